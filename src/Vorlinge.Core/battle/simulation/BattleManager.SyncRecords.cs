// The records a relay battle keeps for the relay's checks: one per hit, the stretches the battle
// stood still, and the hit-point history of the last sync windows. They never change the battle.
using Vorlinge.Net.Realtime;

namespace Vorlinge.Battle.Simulation;

public partial class BattleManager
{
    public enum SYNC_BATTLE_INFO_KIND
    {
        NORMAL = 0,
        JOKER = 1,
        DOT = 2,
        REFLECT = 3,
        BOSS = 4,
        TPC = 5,
        PASSIVE = 6,
        DEF = 7,
        DMG = 8,
        ADD = 9,
        REVIVAL = 10,
    }

    public readonly FrameSyncInfos _syncInfo = new();
    public readonly List<FrameSyncBattleInfo> _syncBattleInfo = [];
    public readonly List<FrameSyncBattleInfo_Skill> _syncBattleInfo_Skill = [];

    /// <summary>Records are kept only in arena modes while the relay asks for battle info, so other battles make none.</summary>
    public static bool KeepsDamageRecords => IsRelayMode && (BattleRelay.Current?.BattleInfoSendInterval ?? 0) != 0;

    /// <summary>The relay client's battle time, which stamps the records; 0 without a relay.</summary>
    public static long RelayBattleTime => BattleRelay.Current?.NowBattleTime ?? 0;

    /// <summary>Queues a finished record with the running battle's records, with the mana its unit had left (below 0 counts as none).</summary>
    public static void AddSyncRecord(FrameSyncBattleInfo record, SYNC_BATTLE_INFO_KIND kind, int leftMana = 0) =>
        _instance?.AddSyncBattleInfo(record, kind, (byte)Math.Clamp(leftMana, 0, byte.MaxValue));

    /// <summary>A record with the fixed fields of an ability's own report, or none when no records are kept.</summary>
    public static FrameSyncBattleInfo? NewAbilityRecord()
    {
        if (!KeepsDamageRecords || _instance is not { } bm)
            return null;
        var info = new FrameSyncBattleInfo { _damage = 0, _frame = bm._FixedUpdateFrame, _timestamp = RelayBattleTime, _atkPercent = 1.0f };
        info._chance.Add(1);
        return info;
    }

    static Data.Progression.UserTutorialTable? Tutorials => PlayerSession._UserTable?._UserTutorialTable;

    /// <summary>The monster whose abilities the running tutorial step lands without their usual conditions; 0 for none.</summary>
    public static long TutorialMonsterId => Tutorials?.GetTutorialMonsterId() ?? 0;

    /// <summary>The player monster whose active hits the running tutorial step makes critical; 0 for none.</summary>
    public static long TutorialCriticalMonsterId => Tutorials?.GetTutorialMonsterCriticalId() ?? 0;

    public void SetSyncBattleInfo(UnitController uc, UnitController uc_t2, int subIndex, SKILL_TYPE skillType,
        msg.EnumAttackJudgment attackType, uint damage, float atkPercent, sbyte serverAtkType, ABILITY_TYPE abilityType)
    {
        if (!KeepsDamageRecords)
            return;
        var info = new FrameSyncBattleInfo
        {
            _teamNum = (sbyte)(uc._UnitActionGroup?._TeamNumber ?? 0),
            _targetTeamNum = (sbyte)(uc_t2._UnitActionGroup?._TeamNumber ?? 0),
            _subIndex = (sbyte)subIndex,
            _attackIndex = (sbyte)uc._FormationIndexOriginal,
            _targetIndex = (sbyte)uc_t2._FormationIndexOriginal,
            _attackJudgment = attackType,
            _skillType = (sbyte)skillType,
            _damage = damage,
            _frame = _FixedUpdateFrame,
            _timestamp = RelayBattleTime,
            _attackType = serverAtkType,
            _atkPercent = atkPercent,
        };
        info._chance.Add(1);
        info.SetBuffList(uc, uc_t2);
        if (abilityType != 0)
            info._abilityList.Add((ushort)abilityType);
        AddSyncBattleInfo(info, SYNC_BATTLE_INFO_KIND.NORMAL, 0);
    }

    public void AddSyncBattleInfo(FrameSyncBattleInfo? syncBattleInfo, SYNC_BATTLE_INFO_KIND syncKind, byte leftMana)
    {
        if (syncBattleInfo == null)
            return;
        syncBattleInfo._leftMana = leftMana;
        _syncBattleInfo.Add(syncBattleInfo);
    }

    /// <summary>The current life of a side's living monsters, exiled ones included; 0 without a battle.</summary>
    public static ulong GetMonsterTotalHP(CHAR_TYPE groupType)
    {
        if (FindUnitActionGroup(groupType) is not { } side)
            return 0;
        ulong total = 0;
        JList<UnitController> alive = side.GetAliveList(false);
        foreach (UnitController uc in alive)
        {
            if (uc._UnitStatus.__life > 0)
                total += (ulong)uc._UnitStatus.__life;
        }
        alive.Close();
        return total;
    }

    public static void AddHPInfo(long monsterid, int hp, long relid, bool ismyteam) =>
        _instance?._AddHPInfo(monsterid, hp, relid, ismyteam);

    /// <summary>Every change between two sync requests lands in the window of the next request's frame.</summary>
    public void _AddHPInfo(long monsterid, int hp, long relid, bool ismyteam)
    {
        if (!_Session.IsArenaPlay)
            return;
        if (_syncInfo._curSyncFrame is not { } window || window._frame != _FixedUpdateSendFrame)
            window = _syncInfo.AddFrameSync(_FixedUpdateSendFrame);
        window.AddHPInfo(monsterid, hp, _FixedUpdateFrame, relid, ismyteam);
    }

    public void AddSkillStopStart(int frame)
    {
        if (KeepsDamageRecords)
            _syncBattleInfo_Skill.Add(new FrameSyncBattleInfo_Skill { _startFrame = frame });
    }

    public void AddSkillStopEnd(int frame)
    {
        if (KeepsDamageRecords)
            _syncBattleInfo_Skill.Add(new FrameSyncBattleInfo_Skill { _endFrame = frame });
    }
}
