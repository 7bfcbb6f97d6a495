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
    public BaseSkillData? _Skill { get; set; }
}
