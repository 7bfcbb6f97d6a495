// The battle's records of the plain stat buffs (attack, defence, critical, damage cut and the like):
// a skill lays them on its targets again and again, and each one laid used to be a new record that
// was dropped when it ran out. Only these kinds are made here, because nothing but the unit's own
// list holds one of them: no robbed list (those keep debuffs), no stored shield, no saved target
// ability, no delayed rule; the icon list and the relay's reports copy or re-read the live list.
// A record comes back when its unit sweeps it out ended, or at once when the buff merged into one
// already laid, and is free again only after the frame, as a rule of that frame may still read it.
// The realm keeps them between its battles, like its other pools. Records still laid when a battle
// ends stay with its units and are never taken back; instead each battle starts with as many free
// records as the most any battle of the realm had out at once, so a later battle makes none in its frames.

namespace Vorlinge.Battle.Damage;

public sealed class AbilityRecords
{
    // Room for a side's worth of buffs laid and ended at once before the lists grow.
    const int Room = 32;

    readonly Stack<SkillAbilityData> _free = new(Room);
    readonly List<SkillAbilityData> _dropped = new(Room);

    /// <summary>The realm's records; each battle of the realm takes and gives back through them.</summary>
    public static AbilityRecords Current => Realm.Current.Get<AbilityRecords>();

    /// <summary>The kinds made here; a record whose kind has since changed is left to the collector.</summary>
    public static bool IsPooledKind(ABILITY_TYPE type) => type is ABILITY_TYPE.BUFF_ATK_UP or ABILITY_TYPE.BUFF_DEF_UP
        or ABILITY_TYPE.BUFF_CRC_UP or ABILITY_TYPE.BUFF_RECEIVE_DMG_DOWN or ABILITY_TYPE.BUFF_RESIST_CRITICAL
        or ABILITY_TYPE.BUFF_SUBCARD_GET_IFSTACK or ABILITY_TYPE.BUFF_RECEIVE_DMG_DOWN_EXCEPT_BUFF_ATK_UP_GRADE
        or ABILITY_TYPE.BUFF_RECEIVE_DMG_DOWN_EXCEPT_BUFF_ATK_UP_GRADE_HARD;

    int _out;
    int _peak;

    /// <summary>Records this battle has out (laid, or back but not yet free).</summary>
    public int Out => _out;

    /// <summary>Free records, ready for a copy without making one.</summary>
    public int Free => _free.Count;

    /// <summary>Called as a battle is made: counts afresh and makes the free records up to the realm's most.</summary>
    public void BeginBattle()
    {
        _out = 0;
        while (_free.Count < _peak)
            _free.Push(new SkillAbilityData());
    }

    /// <summary>A whole copy of the ability (its running state included), as the copying constructor makes.</summary>
    public SkillAbilityData Copy(SkillAbilityData sad)
    {
        ArgumentNullException.ThrowIfNull(sad);
        SkillAbilityData r;
        if (_free.Count > 0)
        {
            r = _free.Pop();
            r.SetCopy(sad);
        }
        else
            r = new SkillAbilityData(sad);
        r._records = this;
        _peak = Math.Max(_peak, ++_out);
        return r;
    }

    /// <summary>
    /// Takes the record back if it was made here, is of a kind made here and is not back already;
    /// anything else is left alone. It is free for a later copy once the frame ends.
    /// </summary>
    public void Drop(SkillAbilityData? sad)
    {
        if (sad == null || !ReferenceEquals(sad._records, this) || !IsPooledKind(sad._type))
            return;
        sad._records = null;
        _dropped.Add(sad);
    }

    /// <summary>Called after every frame: what came back in it is free, holding no unit.</summary>
    public void EndFrame()
    {
        foreach (SkillAbilityData sad in _dropped)
        {
            sad._parent = null;
            _free.Push(sad);
            // A record of an earlier battle that came back in this one was not counted here.
            _out = Math.Max(0, _out - 1);
        }
        _dropped.Clear();
    }
}
