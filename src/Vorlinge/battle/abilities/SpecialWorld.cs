// What the special, dispel, revival and clone rules ask of battle members that other layers own:
// the skill queue, the co-op boss cycle, follow-up sub skills, effects, sounds and relay records.
using Vorlinge.Api.Core;
using Vorlinge.Battle.Simulation;
using Vorlinge.Battle.Units;
using Vorlinge.Data.Units;
using Vorlinge.Foundation;
using Vorlinge.Net.Realtime;

namespace Vorlinge.Battle.Abilities;

/// <summary>
/// The defaults reach the battle manager where its members exist and otherwise answer as a battle
/// without queue, screen or relay. Tests install their own to watch the calls.
/// </summary>
public class SpecialWorld
{
    static SpecialWorld s_current = new();

    public static SpecialWorld _Current
    {
        get => s_current;
        set => s_current = value ?? new SpecialWorld();
    }

    /// <summary>A use of the unit's skill of that type waits in the battle's skill queue.</summary>
    public virtual bool isSkillMonsterRequest(UnitController uc, SKILL_TYPE skillType) =>
        BattleManager._isSkillMonsterAction(uc, skillType);




    /// <summary>Applies the sub rows after the ability's own row in the caster's skill to the target.</summary>
    public virtual void SetPassiveSubSkills(UnitController uc, UnitController uc_t, SkillAbilityData sad, bool showPassiveMSG)
    {
        List<SkillSubData>? rows = AbilityWorld._Current.GetSkillSubList(uc, sad._skillID);
        if (rows == null)
            return;
        int at = rows.FindIndex(r => r._abilityType == sad._type);
        if (at < 0)
            return;
        for (int i = at + 1; i < rows.Count; i++)
            Damage.SystemManager.SetAbility(uc, uc_t, new SkillAbilityData(rows[i]._ID, rows[i], uc), false, null, false, true, false);
        uc_t._UnitStatus.Flush(true, true);
    }

    /// <summary>The sub rows of a skill id in table order, or none.</summary>
    public virtual List<SkillSubData>? GetSkillSubRows(int skillId) => App.GameManager._SkillSubTable?.GetList(skillId);






    /// <summary>Whether this battle writes relay records (arena modes with battle-info sync on).</summary>
    public virtual bool IsSyncOn => BattleManager.KeepsDamageRecords;

    /// <summary>A relay record with the fixed fields of an ability's own report, or none when no records are kept.</summary>
    public virtual FrameSyncBattleInfo? NewRecord()
    {
        if (!IsSyncOn || BattleManager._instance is not { } bm)
            return null;
        var info = new FrameSyncBattleInfo
        {
            _damage = 0,
            _frame = bm._FixedUpdateFrame,
            _timestamp = SocketManager._isInstance ? SocketManager._instance!._NowBattleTime : 0,
            _atkPercent = 1.0f,
        };
        info._chance.Add(1);
        return info;
    }

    public virtual void AddRecord(FrameSyncBattleInfo info, BattleManager.SYNC_BATTLE_INFO_KIND kind) => AddRecord(info, kind, 0);

    /// <summary>Queues the record with the mana its unit had left; a missing entry (below 0) counts as none.</summary>
    public virtual void AddRecord(FrameSyncBattleInfo info, BattleManager.SYNC_BATTLE_INFO_KIND kind, int leftMana) =>
        BattleManager._instance?.AddSyncBattleInfo(info, kind, (byte)Math.Clamp(leftMana, 0, byte.MaxValue));

    // Revival: the relay as a revived unit meets it.
    public virtual bool IsRelayBattle => PlayerManager._game_mode is GAME_MODE.ARENA or GAME_MODE.ARENA_DUMMY;
    public virtual bool EnemyDisconnected => SocketManager._enemyDisconnected;
    public virtual bool IsInSyncFrame => BattleManager._is_in_sync_frame;
    /// <summary>The last revival frame the relay already heard of before a reconnection.</summary>
    public virtual int ReconnectionLastRevivalFrame => ArenaMatchingManager._ArenaReadyTable._reconnection_lastrevival_frame;
    public virtual void ReqMonsterRevival(CHAR_TYPE groupType, int monsterID) => SocketManager.ReqMonsterRevival(groupType, monsterID);

    // Clones.
    /// <summary>The sub rows of the unit skill at its level, or none.</summary>
    public virtual List<SkillSubData>? GetSkillSubRows(UnitSkill us) => us._SkillSubList;

    /// <summary>Spawns a unit of the monster kind in the slot, flagged as a clone; none when the kind is unknown.</summary>
    public virtual UnitController? CreateObject_Event(CHAR_TYPE side, int index, int monsterId, int enchant, decimal scale, long skin) =>
        Damage.SystemManager.CreateObject_Event(side, index, monsterId, enchant, (float)scale, skin, true);


    /// <summary>Switches the clone's model materials to the clone colour.</summary>
    public virtual void SetCloneColor(UnitController clone) => clone._MaterialSet?._MaterialTable.SetCloneColorData();

    // Death passives: the skill queue, animations and removals a dying unit's passive asks for.
    public virtual bool RemoveSkillPool(UnitController uc, SKILL_TYPE skillType) => BattleManager.RemoveSkillPool(uc, skillType);
    /// <summary>Queues the slot's skill of the unit as its death passive plays.</summary>
    public virtual void StartSkillMonster(UnitController uc, SKILL_TYPE skillType) => BattleManager.StartSkillMonster(uc, skillType, 0, -1, 0);
    public virtual void SetAnimation(UnitController uc, ACTION_KIND kind) => uc.SetAnimation(kind, 0, false);
    public virtual bool UseActive(UnitController uc, SKILL_TYPE skillType) => BattleManager.UseActive(uc, skillType);
    public virtual bool IsShouldControl(string key) => RuntimeControlManager.IsShouldControl(key, false);
}
