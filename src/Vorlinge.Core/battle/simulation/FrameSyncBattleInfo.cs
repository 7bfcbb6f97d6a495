// One attack or ability result the relay checks: who hit whom with what, the live abilities of
// both units, the outcome and when. Written by the battle, encoded and emptied by the relay client.

namespace Vorlinge.Battle.Simulation;

public class FrameSyncBattleInfo
{
    public sbyte _teamNum;
    public sbyte _targetTeamNum;
    public sbyte _subIndex;
    public sbyte _attackIndex;
    public sbyte _targetIndex;
    public sbyte _skillType;
    public List<SkillAbilityData> _attackBuffList = [];
    public List<SkillAbilityData> _targetBuffList = [];
    public List<sbyte> _chance = [];
    public List<ushort> _abilityList = [];
    public msg.EnumAttackJudgment _attackJudgment;
    public uint _damage;
    public int _frame;
    public long _timestamp;
    public float _atkPercent;
    public sbyte _attackType = 1;
    public byte _mana;
    public byte _leftMana;

    /// <summary>Copies the live abilities of the acting unit and of the target, in their list order.</summary>
    public void SetBuffList(UnitController? uc, UnitController? uc_t)
    {
        CopyLive(uc, _attackBuffList);
        CopyLive(uc_t, _targetBuffList);
    }

    static void CopyLive(UnitController? uc, List<SkillAbilityData> into)
    {
        if (uc == null)
            return;
        int frame = BattleManager._instance?._FixedUpdateFrame ?? 0;
        foreach (SkillAbilityData? sad in uc._UnitStatus._SkillAbilityList)
        {
            // An ability run out by the time removal is over though it waits for its next time check;
            // one whose time merely ticked to its duration is still live in the tick that ends it.
            if (sad == null || sad._isRemove || sad._addFrame == frame || IsTimeRemoved(sad))
                continue;
            into.Add(new SkillAbilityData(sad));
        }
    }

    static bool IsTimeRemoved(SkillAbilityData sad) =>
        sad._isTimeRemoved && sad._State == ABILITY_STATE.TIME_CONTINUE && sad._times > 0m && sad._time == sad._times;
}
