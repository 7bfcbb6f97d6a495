// The co-op state kept between battles (room, ticket, how the player came, the partner) and the
// third boss's summoners: made at its summon, sent to attack with its pincer, taken off by a dispel.
using Vorlinge.Battle.Abilities;
using Vorlinge.Net.Realtime;
using SystemManager = Vorlinge.Battle.Damage.SystemManager;

namespace Vorlinge.Battle.Simulation;

/// <summary>
/// Class-wide: reset at each login. Summoners are reused across summons: a dispel takes them off the
/// field (dead, invisible) and the next summon brings the same units back at their spots.
/// </summary>
public static class Coop_Helper
{
    /// <summary>In a co-op battle the enemy side hands out first when the defender deck's account id is not below the attacker's.</summary>
    public static bool CoopEnemyFirst =>
        BattleManager._session.Def?._PlayerAccountId is long defender && BattleManager._session.Atk?._PlayerAccountId is long attacker
        && defender >= attacker;

    /// <summary>
    /// The damage tier of the game's co-op reward table for the boss and the damage dealt to it; none
    /// (no co-op scaling) for a boss the table does not list.
    /// </summary>
    public static CoopRewardScale? GetCoopRewardData(int bossID, int totalDamage) =>
        Data.Modes.CoopBattleRewardTable.Running(bossID, totalDamage)?.ToScale();

    /// <summary>The effect shown when a summoner arrives or leaves.</summary>
    public const int SummonerFx = 3182;

    /// <summary>The formation index of the first summoner; the boss's own slots come before it.</summary>
    public const int FirstSummonerIndex = 4;

    public static ref long _coopID => ref InRealm._coopID;
    public static ref string _coopCode => ref InRealm._coopCode;
    public static ref bool _isUseTicket => ref InRealm._isUseTicket;
    public static ref COOP_BATTLE_PLAY_TYPE _CoopPlayType => ref InRealm._CoopPlayType;

    /// <summary>The co-op invitation of the chat; cleared by the chat client.</summary>
    public static ref object? _coopChat => ref InRealm._coopChat;

    public static ref bool _isCoopRestart => ref InRealm._isCoopRestart;
    public static ref long _replayScore => ref InRealm._replayScore;
    public static ref long _opponent_player_id => ref InRealm._opponent_player_id;
    public static ref List<UnitController>? _coopBoss3Summoners => ref InRealm._coopBoss3Summoners;

    /// <summary>The party chat's own reset at login; the chat client installs it.</summary>
    public static Action? CoopPartyChatInit { get => InRealm.CoopPartyChatInit; set => InRealm.CoopPartyChatInit = value; }

    public static void Init()
    {
        _coopID = 0;
        _coopCode = "";
        _isUseTicket = false;
        _CoopPlayType = COOP_BATTLE_PLAY_TYPE.NONE;
        _coopChat = null;
        _isCoopRestart = false;
        _replayScore = 0;
        _opponent_player_id = 0;
        InitCoopData();
        CoopPartyChatInit?.Invoke();
    }

    public static void ResetCoopChatData() => _coopChat = null;

    /// <summary>
    /// The currencies the last reply granted, one displayable reward each in stored order; none (not
    /// an empty list) when it granted none. A fresh list on every call.
    /// </summary>
    public static List<Data.Social.UserRewardResourceData>? GetResultRewardList()
    {
        if (PlayerSession._UserRewardTable?._UserCurrencyTable?._DataList is not { Count: > 0 } rows)
            return null;
        var list = new List<Data.Social.UserRewardResourceData>();
        foreach (Data.Social.UserCurrencyData? row in rows)
            if (row != null)
                list.Add(Data.Social.UserRewardResourceData.Of(ITEM_TYPE.CURRENCY, (int)row._ID, row._currencyCount, 0, ""));
        return list;
    }

    /// <summary>Destroys the summoners' scene objects and drops the list (battle teardown, co-op retry).</summary>
    public static void InitCoopData()
    {
        if (_coopBoss3Summoners != null)
        {
            foreach (UnitController uc in _coopBoss3Summoners)
            {
                if (Engine.EngineObject.Exists(uc))
                    Engine.EngineObject.Destroy(uc.GameObject);
            }
        }
        _coopBoss3Summoners = null;
    }

    /// <summary>One summoner per summon spot, in spot order at formation indices 4 upwards; existing ones come back.</summary>
    public static void MakeBoss3Summoners(long monID, SkillAbilityData sad)
    {
        if (BattleManager._instance?._coopBoss3SummonerPosList is not { } spots)
            return;
        _coopBoss3Summoners ??= [];
        for (int i = 0; i < spots.Count; i++)
        {
            UnitController? cached = i < _coopBoss3Summoners.Count ? _coopBoss3Summoners[i] : null;
            MakeSummonUnit(monID, sad, i + FirstSummonerIndex, spots[i], cached, cached == null);
        }
    }

    /// <summary>One summoner: made or reused at the spot, given the boss's attack and fire-fake buffs, listed when new.</summary>
    public static UnitController? MakeSummonUnit(long monID, SkillAbilityData sad, int formationIndex, VectorX monPosition,
        UnitController? cacheUnit, bool isInputState)
    {
        BattleManager? bm = BattleManager._instance;
        if (bm?._coopBossUC is not { } boss)
            return null;
        UnitController? uc = SystemManager.CreateCoopBoss3Summoner(formationIndex, monID, bm._coopDeckTable?._BuffStatTable, monPosition, cacheUnit);
        if (uc == null)
            return null;
        if (boss._UnitStatus.Find_Ability(ABILITY_TYPE.BUFF_ATK_UP) is { } atk)
            SystemManager.SetAbility(uc, uc, atk, false, null, false, true, false);
        if (boss._UnitStatus.Find_Ability(ABILITY_TYPE.BUFF_MONKEYKING_FIREFAKE) is { } fire)
        {
            SystemManager.SetAbility(uc, uc, fire, false, null, false, true, false);
            if (UnitActionGroup.SyncRecord(boss, boss, boss._FormationIndexOriginal, formationIndex,
                    SystemManager.SkillTypeOf(sad._skillID), boss._attackType, boss, uc) is { } info)
            {
                info._abilityList.Add((ushort)ABILITY_TYPE.BUFF_MONKEYKING_FIREFAKE);
                UnitActionGroup.AddRecord(info);
            }
        }
        uc._cloneParent = boss;
        if (isInputState)
            _coopBoss3Summoners?.Add(uc);
        uc.GameObject.SetActiveX(true);
        BattleManager.View.InitSummon_HPInfo(uc);
        Battle.Damage.SystemManager.ShowUnitEffect(uc, SummonerFx);
        return uc;
    }

    /// <summary>Every summoner leaves the field; they stay listed for the next summon. Empty entries are dropped.</summary>
    public static void RemoveBoss3Summoners(SkillAbilityData sad)
    {
        if (_coopBoss3Summoners is not { } list)
            return;
        UnitController? boss = BattleManager._instance?._coopBossUC;
        for (int i = 0; i < list.Count;)
        {
            if (!Engine.EngineObject.Exists(list[i]))
            {
                list.RemoveAt(i);
                continue;
            }
            UnitController uc = list[i];
            // The dispel shows once the summoner's own effects are down; shown before, the removal
            // would take it down with them in the same step and it would never be seen.
            BattleManager.RemoveCoopBoss3Summon(uc);
            Battle.Damage.SystemManager.ShowUnitEffect(uc, SummonerFx);
            BattleManager.View.RemoveHPUC(uc);
            uc.OnUnitAlphaNow(0f);
            if (boss != null && UnitActionGroup.SyncRecord(boss, boss, boss._FormationIndexOriginal, i + FirstSummonerIndex, 0,
                    boss._attackType, boss, uc) is { } info)
            {
                info._abilityList.Add((ushort)ABILITY_TYPE.DISPELL_BOSS3_FAKE);
                UnitActionGroup.AddRecord(info);
            }
            i++;
        }
    }

    /// <summary>Summoners with the boss's attack buff and no crowd control attack on command.</summary>
    public static void ActSummonerDmgATKBoss3FakePincer()
    {
        if (_coopBoss3Summoners is not { } list)
            return;
        foreach (UnitController uc in list)
        {
            UnitStatus st = uc._UnitStatus;
            if (!st.isFound_Ability(ABILITY_TYPE.BUFF_ATK_UP) || CheckDebuffCCList(st._SkillAbilityList))
                continue;
            LiftMarks(uc);
            st._IsInputAction = 1;
            st._InputAction = ACTION_KIND.ACTIVE2;
            uc.SetAnimation(ACTION_KIND.ACTIVE2, 0, false);
        }
    }

    /// <summary>The fade, pause and stop marks of every summoner are lifted.</summary>
    public static void RemoveBoss3SummonerFade()
    {
        foreach (UnitController uc in _coopBoss3Summoners ?? [])
            LiftMarks(uc);
    }

    static void LiftMarks(UnitController uc)
    {
        Battle.Simulation.BattleManager._instance?._SkillFade.FadeRemove(uc);
        Battle.Simulation.BattleManager._instance?.PauseRemove(uc);
        Battle.Simulation.BattleManager._instance?._SkillFade.StopRemove(uc);
    }

    /// <summary>Crowd control for the summoner rules: the stun to freeze range, charm and exile excepted.</summary>
    public static bool CheckDebuffCC(SkillAbilityData? sad) =>
        sad != null && sad._type is >= ABILITY_TYPE.DEBUFF_CC_STUN and <= ABILITY_TYPE.DEBUFF_CC_FREEZE_IFHAVEDEBUFF_WEAK_MRG_COOLTIME_DOWN_HARD
            and not ABILITY_TYPE.DEBUFF_CC_CHARMED and not ABILITY_TYPE.DEBUFF_CC_EXILE;

    public static bool CheckDebuffCCList(List<SkillAbilityData?>? list)
    {
        foreach (SkillAbilityData? sad in list ?? [])
        {
            if (sad is { _isRemove: false } && CheckDebuffCC(sad))
                return true;
        }
        return false;
    }

    sealed partial class RealmState
    {
        public long _coopID;
        public string _coopCode = "";
        public bool _isUseTicket;
        public COOP_BATTLE_PLAY_TYPE _CoopPlayType = COOP_BATTLE_PLAY_TYPE.NONE;
        public object? _coopChat;
        public bool _isCoopRestart;
        public long _replayScore;
        public long _opponent_player_id;
        public List<UnitController>? _coopBoss3Summoners;
        public Action? CoopPartyChatInit;
    }

    static RealmState InRealm => Realm.Current.Get<RealmState>();
}
