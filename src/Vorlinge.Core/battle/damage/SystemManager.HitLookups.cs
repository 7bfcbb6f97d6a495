// Short forms of the look-ups the hit rules repeat: a live ability, a ready passive (which may
// draw), a chance roll, whether a unit is shown, and the rule that decides whether records are kept.
using Vorlinge.Net.Realtime;

namespace Vorlinge.Battle.Damage;

public static partial class SystemManager
{
    /// <summary>The newest live ability of the type; no draw.</summary>
    internal static SkillAbilityData? Ab(UnitController uc, ABILITY_TYPE type) => uc._UnitStatus.Find_Ability(type);

    internal static bool Has(UnitController uc, ABILITY_TYPE type) => uc._UnitStatus.isFound_Ability(type);

    /// <summary>The ready passive of the type: cool-down, chance, alive and block tests; may draw once per candidate.</summary>
    internal static SkillAbilityData? Ready(UnitController uc, ABILITY_TYPE type) =>
        uc._UnitStatus.Find_PassiveAbility(type, true, true, 0m, true, true);

    /// <summary>A chance of exactly 1 rolls 0 without drawing; any other chance draws once.</summary>
    internal static decimal Roll(decimal chance) => chance == 1m ? 0m : RandomSync.Range01();

    /// <summary>Texts and labels are made only for a unit placed under a scene object.</summary>
    internal static bool Shown(UnitController uc) => uc.transformX.parent != null;

    /// <summary>Records are kept only in arena modes while the relay asks for battle info.</summary>
    internal static bool IsSyncRecordOn() => BattleManager.KeepsDamageRecords;

    internal static int Frame => BattleManager._instance?._FixedUpdateFrame ?? 0;

    internal static int TeamNumber(UnitController uc) => (sbyte)(BattleManager.FindUnitActionGroup(uc._group_type)?._TeamNumber ?? 0);

    /// <summary>A record between two units with one fired chance and their buff lists, not yet added.</summary>
    internal static FrameSyncBattleInfo NewRecord(UnitController attacker, UnitController receiver, sbyte skillType)
    {
        var record = new FrameSyncBattleInfo
        {
            _teamNum = (sbyte)TeamNumber(attacker),
            _targetTeamNum = (sbyte)TeamNumber(receiver),
            _attackIndex = (sbyte)attacker._FormationIndexOriginal,
            _targetIndex = (sbyte)receiver._FormationIndexOriginal,
            _skillType = skillType,
            _attackJudgment = (msg.EnumAttackJudgment)attacker._attackType,
            _frame = Frame,
            _timestamp = Battle.Simulation.BattleManager.RelayBattleTime,
            _atkPercent = 1f,
        };
        record._chance.Add(1);
        record.SetBuffList(attacker, receiver);
        return record;
    }

    /// <summary>The skill type of the skill-monster row of a skill id, 0 without one.</summary>
    internal static sbyte SkillTypeOf(long skillID) => (sbyte)(FindSkillMonster(skillID)?._skillType ?? SKILL_TYPE.NONE);

    internal static SkillMonsterData? FindSkillMonster(long skillID)
    {
        SkillMonsterTable? table = TableStore._SkillMonsterTable;
        return table?.Find(skillID);
    }

    /// <summary>Adds a side record between two units when records are kept.</summary>
    internal static void AddSideRecord(UnitController attacker, UnitController receiver, sbyte skillType, BattleManager.SYNC_BATTLE_INFO_KIND kind,
        ABILITY_TYPE ability = ABILITY_TYPE.NONE, sbyte attackType = 1)
    {
        if (!IsSyncRecordOn())
            return;
        FrameSyncBattleInfo record = NewRecord(attacker, receiver, skillType);
        record._attackType = attackType;
        if (ability != ABILITY_TYPE.NONE)
            record._abilityList.Add((ushort)ability);
        Battle.Simulation.BattleManager.AddSyncRecord(record, kind, 0);
    }

    /// <summary>The alive, present units of the target's side in its formation row, in the side's order; when asked, a clone's row is
    /// the clones whose formation index lies on its side of -4.</summary>
    internal static JList<UnitController> RowOf(UnitController uc_t, bool cloneByIndex = false)
    {
        JList<UnitController> list = BattleManager.GetList<UnitController>();
        UnitActionGroup? side = BattleManager.FindUnitActionGroup(uc_t._group_type);
        if (side == null)
            return list;
        foreach (UnitController? u in side._UnitControllers)
        {
            if (u == null || !u._isAlive)
                continue;
            if (cloneByIndex && uc_t._isMonkeyClone ? u._isMonkeyClone && (u._FormationIndex >= -4) == (uc_t._FormationIndex >= -4)
                : !u._isMonkeyClone && u._FormationType == uc_t._FormationType)
                list.Add(u);
        }
        return list;
    }
}
