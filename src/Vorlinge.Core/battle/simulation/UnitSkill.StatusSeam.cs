// The parts of a unit's skill instance that the passive lookup reads: its owner, the frame from
// which it may fire, its remaining cooldown, whether its passive is switched off, and its row.


namespace Vorlinge.Battle.Simulation;

public partial class UnitSkill
{
    public UnitController? _uc;

    public int _enableFrame;

    /// <summary>Remaining cooldown.</summary>
    public decimal _CurrentTimes;

    public bool _passiveSkillOFF;

    /// <summary>The skill row; its <c>_ID</c> identifies the skill.</summary>
    /// <remarks>
    /// Every change is counted on the realm's <see cref="SkillRowChanges"/>: a unit's kept slot look-ups
    /// go by that count. Setting the row a slot already has changes nothing and is not counted: a unit
    /// without a skill link clears its first active's link on every tick.
    /// </remarks>
    public BaseSkillData? _Skill
    {
        get => _skill;
        set
        {
            if (ReferenceEquals(_skill, value))
                return;
            _skill = value;
            SkillRowChanges.OfRealm.Count++;
        }
    }

    BaseSkillData? _skill;
}

/// <summary>
/// How many times a skill slot of the realm has had its row changed (set up, linked to another row,
/// given back its base row). A unit keeps which of its slots answers each slot type, asked many times
/// a frame, and works the answers out again when this count, its slot list or the list's length has
/// moved since; every change of a slot's row goes through <see cref="UnitSkill._Skill"/>.
/// </summary>
public sealed class SkillRowChanges
{
    public long Count;

    public static SkillRowChanges OfRealm => Realm.Current.Get<SkillRowChanges>();
}
