// The ban/pick draft before a world tournament or championship battle: both players see both
// decks, each bans monsters of the other's deck, then refills its own deck from its collection
// (as many monsters as it lost), and after a short count-down the battle scene loads. The page
// runs a small state machine over the player's draft record, which the relay client writes as
// the relay's steps arrive; every phase keeps its own deadline on the server-synchronised clock.
// The same page replays a recorded draft and lets a spectator or a contest host watch one.
using Vorlinge.UI.Widgets.Info;
using msg;

namespace Vorlinge.Screens.Arena.Draft;

public partial class UIBanPick : UIBase, IBanPickPage, IBanPickDraftPage
{
    public enum BANPICK_MODE { BATTLE = 0, REPLAY = 1, OBSERVER = 2, MASTER = 3 }

    public enum BAN_PICK_TIMER
    {
        BAN_PICK = 1001, EDIT_DECK = 1002, MONSTER_SPELL_INFO_PRESS_TIMER = 1003, BATTLE_START = 1004, WAIT_ENEMY = 1005, OBSERVER_START = 1006,
    }

    public const string PageName = "UIBanPick";
    public const string LayoutPath = "UI/UIBanPick/BanPick";

    /// <summary>Every page timer re-arms itself after this many seconds.</summary>
    public const float _TimerCycle = 0.05f;

    /// <summary>The clock turns red at this many seconds and trembles at the second one.</summary>
    public const int _LimitPumpingTime = 10, _LimitVibration = 5;

    const float TickPeriod = 0.02f;

    public BANPICK_MODE _Mode;
    public ARENA_MODE _ArenaMode = ARENA_MODE.WORLD_TOURNAMENT;
    public bool _IsSuperUserCreate;
    public UserBanPickData? _UserBanPickData;
    public BanPickTeamData? _ArmyTeam, _EnemyTeam;
    public BAN_PICK_STATE _State;
    public DateTime _EndTime;
    public float _RemainTime;
    public List<UserBoostingMonsterData>? _UserBoostingMonsterList;
    public ArenaLogData? _log_data;
    UserDeckData? _armyDeck, _enemyDeck, _armyAfter, _enemyAfter;
    GameObject? _layout;

    public bool _isGoodWillContest => PlayerSession._arena_mode == ARENA_MODE.GOODWILL_CONTEST;

    ARENA_MODE IBanPickPage._ArenaMode => _ArenaMode;

    public GameObject? _object => EngineObject.Exists(_layout) ? _layout : _layout = LoadUI(LayoutPath, Camera2D.Current?.LayoutParent);

    /// <summary>The layout's root index.</summary>
    public UIResources? Root => _object?.GetComponent<UIResources>();

    static ConstantTable? Constants => TableStore._ConstantTable;

    public static int TimeProgress => Constants?.GetValueI(CONSTANT_TYPE.TIME_BANPICK_PROGRESS) ?? 30;
    public static int TimeSetting => Constants?.GetValueI(CONSTANT_TYPE.TIME_BANPICK_SETTING) ?? 30;
    public static int TimeReady => Constants?.GetValueI(CONSTANT_TYPE.TIME_BANPICK_READY) ?? 5;
    public static int MaxBan => Constants?.GetValueI(CONSTANT_TYPE.MAX_BANMONSTER) ?? 0;

    static DateTime Now => PlayerSession._DateTime;

    /// <summary>A relay time (milliseconds since 1970 UTC) as a date in whole seconds, in ticks.</summary>
    public static long RelayTicks(long unixMillis) => DateTime.UnixEpoch.AddSeconds(unixMillis / 1000).Ticks;

    public UIBanPick()
    {
        _BattleArmyMonsterName = "BattleMatch_MonsterArmyItem_{0}";
        _BattleEnemyMonsterName = "BattleMatch_MonsterEnemyItem_{0}";
        _BattleArmySpellName = "BattleMatch_ArmySpellItem_{0}";
        _BattleEnemySpellName = "BattleMatch_EnemySpellItem_{0}";
    }

    // ---- opening ----

    /// <summary>The spectate record opens the draft view here: a spectator's, or a contest host's after the relay's host login.</summary>
    public static void InstallHooks()
    {
        // A battle watched from a contest room: the room's waiting panel gives way to the draft, the
        // battle, or the notice that the match ended in its draft.
        UserSpectateTable._OnDraftCheck = static () => UiManager.FindPage<Vorlinge.Screens.Contest.UI_GoodwillContest>()?.SetActiveLoading(false);
        UserSpectateTable._OnOpenDraftPage = OpenWatching;
    }

    static void OpenWatching(bool isMaster)
    {
        ArenaReadyTable ready = ArenaMatchingManager._ArenaReadyTable;
        object?[] args = [(int)(isMaster ? BANPICK_MODE.MASTER : BANPICK_MODE.OBSERVER), (int)ARENA_MODE.WORLD_TOURNAMENT, ready._atk_table, ready._def_table];
        if (UiManager.GetCurrentPage() is Matching.UIBattle_ArenaSearch)
            UiManager.Change(typeof(UIBanPick), args);
        else
            UiManager.Attach(typeof(UIBanPick), true, args);
    }

    public override void OnPageAwake(object?[]? objs)
    {
        object? At(int i) => objs is { } o && o.Length > i ? o[i] : null;
        _Mode = At(0) is int mode ? (BANPICK_MODE)mode : At(0) is BANPICK_MODE m ? m : BANPICK_MODE.BATTLE;
        _ArenaMode = At(1) is int arena ? (ARENA_MODE)arena : At(1) is ARENA_MODE a ? a : ARENA_MODE.WORLD_TOURNAMENT;
        if (PlayerSession._arena_mode == ARENA_MODE.GOODWILL_CONTEST)
        {
            _ArenaMode = ARENA_MODE.GOODWILL_CONTEST;
            _IsSuperUserCreate = PlayerSession._GoodWillContestTable?._cur_gwcd?._is_super_account ?? false;
        }
        else if (PlayerSession._arena_mode == ARENA_MODE.WORLD_CHAMPIONSHIP)
            _ArenaMode = ARENA_MODE.WORLD_CHAMPIONSHIP;
        _UserBanPickData = PlayerSession._UserTable?._UserBanPickData;
        if (_UserBanPickData == null && PlayerSession._UserTable is { } ut)
            _UserBanPickData = ut._UserBanPickData = new UserBanPickData();
        _armyDeck = At(2) as UserDeckData;
        _enemyDeck = At(3) as UserDeckData;
        _UserBoostingMonsterList = PlayerSession._UserTable?._UserBoostingMonsterTable?.GetUserBoostingMonsterList(_ArenaMode);
        _StopTimer = 0;
        _IsGameStart = false;
        GameObject? layout = _object;
        UIResources? root = Root;
        _TimeLabel = root?.GetData<UILabel>("time_label");
        _TimeLabelRed = root?.GetData<UILabel>("time_label_red");
        _TimeLabelVibration = root?.GetData<UILabel>("time_label_vibration");
        if (_UserBanPickData is { } record && _armyDeck != null && _enemyDeck != null)
        {
            switch (_Mode)
            {
                case BANPICK_MODE.OBSERVER:
                case BANPICK_MODE.MASTER:
                    ShowButtons(false, false, false);
                    if (_Mode == BANPICK_MODE.MASTER)
                    {
                        record.Init(_armyDeck, _enemyDeck);
                        record.AddStateData(BAN_PICK_STATE.BAN_PICK_START_ANI_START, BAN_PICK_STATE_STEP.READY, 0);
                    }
                    TakeSides(record);
                    SpectateRecord._OnDraftEnded = ObserverClose;
                    OnUpdate_State();
                    RunFirstPendingPhaseTimer();
                    SetNetworkIndicator(false);
                    break;
                case BANPICK_MODE.REPLAY:
                    _armyAfter = At(4) as UserDeckData ?? _armyDeck;
                    _enemyAfter = At(5) as UserDeckData ?? _enemyDeck;
                    ShowButtons(true, false, true);
                    record.Reset();
                    record.Init(_armyDeck, _armyAfter, _enemyDeck, _enemyAfter);
                    TakeSides(record);
                    _log_data = At(6) as ArenaLogData;
                    OnPageAwake_Replay();
                    SetNetworkIndicator(false);
                    record.AddStateData(BAN_PICK_STATE.BAN_PICK_START_ANI_START, BAN_PICK_STATE_STEP.PLAY, 0);
                    OnFlush_BanPickStartAni(root);
                    break;
                default:
                    record.Reset();
                    record.Init(_armyDeck, _enemyDeck);
                    TakeSides(record);
                    ShowButtons(false, false, false);
                    SetNetworkIndicator(SocketManager._isInstance && !SocketManager._instance!._isConnected);
                    record.AddStateData(BAN_PICK_STATE.BAN_PICK_START_ANI_START, BAN_PICK_STATE_STEP.PLAY, 0);
                    OnFlush_BanPickStartAni(root);
                    break;
            }
        }
        else
            UserDebug.LogWarning("ban/pick draft: opened without both decks");
        SetExitActive(false);
        Text(Sub(root, "ban_obj"), "enemy_ban_title", DraftTexts.Get(_Mode == BANPICK_MODE.BATTLE ? DraftTexts.YourBans : DraftTexts.RightBans));
        Text(Sub(root, "ban_obj"), "army_ban_title", DraftTexts.Get(_Mode == BANPICK_MODE.BATTLE ? DraftTexts.LostBans : DraftTexts.LeftBans));
        layout?.SetActiveX(true);
        DrawPing(-1, -1);
        OnAutoPanel(layout, true, -1, true);
        PlayForward(layout, OnForwardComplete);
    }

    // The player's side is the first deck's account, the other side the second's.
    void TakeSides(UserBanPickData record)
    {
        long army = _armyDeck?._account_id ?? 0;
        _ArmyTeam = record._UserA != null && record._UserA._AccountId == army ? record._UserA : record._UserE;
        _EnemyTeam = ReferenceEquals(_ArmyTeam, record._UserA) ? record._UserE : record._UserA;
    }

    GameObject? _StopBtn, _PlayBtn, _SkipBtn;

    // The replay bar's three buttons, found once.
    GameObject? ReplayButton(ref GameObject? cached, string name) => cached ??= Sub(Root, "bottom_replay")?.GetData<GameObject>(name);

    GameObject? StopBtn => ReplayButton(ref _StopBtn, "stop_btn");

    GameObject? PlayBtn => ReplayButton(ref _PlayBtn, "play_btn");

    GameObject? SkipBtn => ReplayButton(ref _SkipBtn, "skip_btn");

    void ShowButtons(bool stop, bool play, bool skip)
    {
        StopBtn?.SetActiveX(stop);
        PlayBtn?.SetActiveX(play);
        SkipBtn?.SetActiveX(skip);
    }

    void RunFirstPendingPhaseTimer()
    {
        foreach (BAN_PICK_TIMER t in (BAN_PICK_TIMER[])[BAN_PICK_TIMER.BAN_PICK, BAN_PICK_TIMER.EDIT_DECK, BAN_PICK_TIMER.BATTLE_START])
        {
            if (FindTimer((int)t) != null)
            {
                OnTimer((int)t, null, 0, 0);
                return;
            }
        }
    }

    void OnForwardComplete()
    {
        if (_Mode == BANPICK_MODE.BATTLE)
        {
            foreach (string below in (string[])["UIBattle_ArenaSearch", "UIBattle_ArenaDeckSelect"])
            {
                if (UiManager.FindPage(below) is { } page)
                    UiManager.Detach(page);
            }
        }
        UiManager.GetParentPage(this)?.OnPageActive(false);
        BeginRepeat(TickPeriod);
        OnUpdate_State();
    }

    protected override void OnUpdateRepeat(float deltaTime)
    {
        base.OnUpdateRepeat(deltaTime);
        if (EngineObject.Exists(_layout))
            OnUpdate_State();
    }

    protected override void LateUpdate()
    {
        base.LateUpdate();
        // Every mode: a contest host watches over the relay client too, and his link can drop.
        SetNetworkIndicator(SocketManager._isInstance && !SocketManager.IsPingConnect());
    }

    /// <summary>The network indicator: on, the wait text goes blank; off, it reads as waiting for the other player.</summary>
    void SetNetworkIndicator(bool disconnected)
    {
        Show(Root, "network_icon", disconnected);
        // The wait text shows only when an animation's timer shows it; its words change here.
        Root?.GetData<UILabel>("wait_label")?.SetTextX_Format("{0}", disconnected ? " " : DraftTexts.Get(DraftTexts.WaitEnemy), null, null);
    }

    // ---- the tick ----

    /// <summary>One step of the draft: the phase read from the record, its deadline, and that phase's step (each runs once).</summary>
    public void OnUpdate_State()
    {
        if (!EngineObject.Exists(_layout) || _UserBanPickData is not { } record || _ArmyTeam == null || _EnemyTeam == null)
            return;
        UIResources? root = Root;
        _State = record.GetState();
        SetEndTime();
        switch (_State)
        {
            case BAN_PICK_STATE.BAN_PICK_START:
            case BAN_PICK_STATE.BAN_PICK_START_ANI_START:
                BAN_PICK_STATE_STEP first = record.GetStateStep(BAN_PICK_STATE.BAN_PICK_START_ANI_START);
                if (first == BAN_PICK_STATE_STEP.PLAY || (first == BAN_PICK_STATE_STEP.READY && _State == BAN_PICK_STATE.BAN_PICK_START))
                {
                    Step(record, BAN_PICK_STATE.BAN_PICK_START_ANI_START);
                    SetAniPlay(_Mode == BANPICK_MODE.REPLAY ? BAN_PICK_ANI.BAN_PICK_REPLAY_START : BAN_PICK_ANI.BAN_PICK_START, BAN_PICK_ANI_TYPE.START);
                    OnFlush_BanPickStartAni(root);
                }
                break;
            case BAN_PICK_STATE.BAN_PICK_START_ANI_END:
                if (Due(record, _State))
                {
                    SetAniPlay(_Mode == BANPICK_MODE.REPLAY ? BAN_PICK_ANI.BAN_PICK_REPLAY_START : BAN_PICK_ANI.BAN_PICK_START, BAN_PICK_ANI_TYPE.END);
                    OnFlush_BanPickStartAni(root);
                }
                break;
            case BAN_PICK_STATE.BAN_PICK_ING:
                OnTick_BanPhase(record, root);
                break;
            case BAN_PICK_STATE.BAN_NOTI_ANI_START:
                if (Due(record, _State))
                {
                    StopTimer(BAN_PICK_TIMER.BAN_PICK);
                    OnFlush_EditDeckStartAni(root);
                    OnFlush_ReadyAni(root);
                    SetAniPlay(BAN_PICK_ANI.BAN_PICK_NOTI_START, BAN_PICK_ANI_TYPE.START);
                }
                break;
            case BAN_PICK_STATE.EDIT_DECK_START_ANI_START:
            case BAN_PICK_STATE.EDIT_DECK_START_ANI_END:
                if (Due(record, _State))
                {
                    StopTimer(BAN_PICK_TIMER.BAN_PICK);
                    SetAniPlay(_Mode == BANPICK_MODE.REPLAY ? BAN_PICK_ANI.EDIT_DECK_REPLAY : BAN_PICK_ANI.EDIT_DECK,
                        _State == BAN_PICK_STATE.EDIT_DECK_START_ANI_START ? BAN_PICK_ANI_TYPE.START : BAN_PICK_ANI_TYPE.END);
                    OnFlush_EditDeckStartAni(root);
                }
                break;
            case BAN_PICK_STATE.EDIT_DECK_ING:
                OnTick_EditPhase(record, root);
                break;
            case BAN_PICK_STATE.BATTLE_START_ANI_START:
            case BAN_PICK_STATE.BATTLE_START_ANI_END:
                if (Due(record, _State))
                {
                    StopTimer(BAN_PICK_TIMER.EDIT_DECK);
                    SetAniPlay(BAN_PICK_ANI.BATTLE_START, _State == BAN_PICK_STATE.BATTLE_START_ANI_START ? BAN_PICK_ANI_TYPE.START : BAN_PICK_ANI_TYPE.END);
                    OnFlush_BattleStartAni(root);
                    if (_State == BAN_PICK_STATE.BATTLE_START_ANI_START)
                        OnFlush_ReadyAni(root);
                }
                break;
            case BAN_PICK_STATE.BATTLE_START_ING:
                if (Due(record, _State))
                {
                    StopTimer(BAN_PICK_TIMER.EDIT_DECK);
                    AniInit();
                    OnFlush_BattleStartAni(root);
                    OnFlush_BattleStartWait(root);
                }
                break;
            case BAN_PICK_STATE.BATTLE_START_END:
                if (Due(record, _State))
                {
                    StopTimer(BAN_PICK_TIMER.BATTLE_START);
                    AniInit();
                    OnFlush_BattleStartAni(root);
                    UpdateTime(0, 0);
                    OnBattleStart();
                }
                break;
        }
    }

    // A phase's step runs when its entry reads PLAY, and marks it WAIT first so it runs once.
    static bool Due(UserBanPickData record, BAN_PICK_STATE state)
    {
        if (record.GetStateStep(state) != BAN_PICK_STATE_STEP.PLAY)
            return false;
        Step(record, state);
        return true;
    }

    static void Step(UserBanPickData record, BAN_PICK_STATE state) => record.SetStateStep(state, BAN_PICK_STATE_STEP.WAIT);

    static void Record(UserBanPickData? record, BAN_PICK_STATE state, long tick) => record?.AddStateData(state, BAN_PICK_STATE_STEP.PLAY, tick);

    static bool IsPlay(BanPickTeamData side, BAN_PICK_USER_STATE state) => side.GetUserStateStep(state) == BAN_PICK_STATE_STEP.PLAY;

    static void End(BanPickTeamData side, BAN_PICK_USER_STATE state) => side.GetUserStateData(state)?.SetStep(BAN_PICK_STATE_STEP.END);

    // The enemy's ready of a phase shows on its side once; in a battle, both sides ready starts the
    // phase's closing animation, recorded once.
    void OnTick_EnemyReady(UserBanPickData record, UIResources? root, BAN_PICK_USER_STATE ready, BAN_PICK_STATE closing)
    {
        if (IsPlay(_EnemyTeam!, ready))
        {
            End(_EnemyTeam!, ready);
            SetUserState(Sub(root, "enemy_obj"), DraftTexts.Get(DraftTexts.Ready));
            SetBottom();
        }
        if (_Mode == BANPICK_MODE.BATTLE && _ArmyTeam!.IsUserState(ready) && _EnemyTeam!.IsUserState(ready)
            && record.GetBanPickStateData(closing) == null)
        {
            Record(record, closing, 0);
            SetBottom();
        }
    }

    void OnTick_BanPhase(UserBanPickData record, UIResources? root)
    {
        if (Due(record, BAN_PICK_STATE.BAN_PICK_ING))
        {
            AniInit();
            OnFlush_BanPickStartAni(root);
            OnFlush_BanPickStart(root);
        }
        if (IsPlay(_ArmyTeam!, BAN_PICK_USER_STATE.BAN_PICK_READY))
        {
            End(_ArmyTeam!, BAN_PICK_USER_STATE.BAN_PICK_READY);
            SetUserState(Sub(root, "army_obj"), DraftTexts.Get(DraftTexts.Ready));
            if (_Mode == BANPICK_MODE.BATTLE)
            {
                Text(Sub(root, "ban_obj"), "ban_guide_label", DraftTexts.Get(DraftTexts.WaitEnemy));
                UIResources? ban = Sub(root, "ban_obj");
                SetBanPickMonster(ban, false, _EnemyTeam!._BanUmdList, BAN_PICK_ICON.NONE);
                UIResources? enemy = Sub(root, "enemy_info");
                SetDeckMonsterList(enemy, _EnemyTeam.GetUserStateData(BAN_PICK_USER_STATE.BAN_PICK_ENEMY_READY)?.Monsters, _BattleEnemyMonsterName);
                List<UserMonsterData?> start = _EnemyTeam.GetUserStateData(BAN_PICK_USER_STATE.BAN_PICK_START)?.Monsters ?? [];
                for (int i = 0; i < start.Count; i++)
                {
                    if (start[i] is { } m && _EnemyTeam.IsBanMonster((int)m._ID))
                        SetDeckMonsterList_Ani(enemy, _BattleEnemyMonsterName, i, BAN_PICK_ICON.SLOT_BAN_SELECT, true);
                }
            }
            SetBottom();
        }
        OnTick_EnemyReady(record, root, BAN_PICK_USER_STATE.BAN_PICK_READY, BAN_PICK_STATE.BAN_NOTI_ANI_START);
    }

    void OnTick_EditPhase(UserBanPickData record, UIResources? root)
    {
        if (Due(record, BAN_PICK_STATE.EDIT_DECK_ING))
        {
            StopTimer(BAN_PICK_TIMER.BAN_PICK);
            AniInit();
            OnFlush_EditDeckStartAni(root);
            OnFlush_EditDeckStart(root);
        }
        if (IsPlay(_ArmyTeam!, BAN_PICK_USER_STATE.EDIT_DECK_READY))
        {
            End(_ArmyTeam!, BAN_PICK_USER_STATE.EDIT_DECK_READY);
            SetUserState(Sub(root, "army_obj"), DraftTexts.Get(DraftTexts.Ready));
            Text(Sub(root, "ban_obj"), "ban_guide_label", DraftTexts.Get(DraftTexts.WaitEnemy));
            OnFlush_Deck();
            SetBottom();
        }
        OnTick_EnemyReady(record, root, BAN_PICK_USER_STATE.EDIT_DECK_READY, BAN_PICK_STATE.BATTLE_START_ANI_START);
    }

    void StopTimer(BAN_PICK_TIMER timer)
    {
        if (_Mode != BANPICK_MODE.REPLAY)
            KillTimer((int)timer);
    }

    // ---- deadlines and timers ----

    /// <summary>The current phase's deadline: its running entry's time (now when it has none) plus the phase's length.</summary>
    public void SetEndTime()
    {
        if (_Mode == BANPICK_MODE.REPLAY || _UserBanPickData is not { } record)
            return;
        (BAN_PICK_STATE basis, int seconds) = (int)_State switch
        {
            <= 4 => (BAN_PICK_STATE.BAN_PICK_ING, TimeProgress),
            <= 7 => (BAN_PICK_STATE.EDIT_DECK_ING, TimeSetting),
            _ => (BAN_PICK_STATE.BATTLE_START_ING, TimeReady),
        };
        long tick = record.GetBanPickStateData(basis)?._Tick ?? 0;
        DateTime start = _State == BAN_PICK_STATE.BAN_PICK_START || tick <= 0 || tick > DateTime.MaxValue.Ticks ? Now : new DateTime(tick);
        _EndTime = start.AddSeconds(seconds);
    }

    // Whole seconds to the deadline; the phase is over at zero or less.
    bool TimeUp()
    {
        double left = (_EndTime - Now).TotalSeconds;
        _RemainTime = left <= 0 ? 0 : (float)Math.Floor(left);
        return left <= 0;
    }

    protected override void OnTimer(int id, object? obj, int val1, int val2)
    {
        base.OnTimer(id, obj, val1, val2);
        if (_Mode == BANPICK_MODE.REPLAY && id is (int)BAN_PICK_TIMER.BAN_PICK or (int)BAN_PICK_TIMER.EDIT_DECK or (int)BAN_PICK_TIMER.BATTLE_START)
        {
            OnTimer_Replay((BAN_PICK_TIMER)id);
            return;
        }
        switch ((BAN_PICK_TIMER)id)
        {
            case BAN_PICK_TIMER.BAN_PICK:
                PhaseTimer(id, TimeProgress, () =>
                {
                    if (_ArmyTeam?.IsUserState(BAN_PICK_USER_STATE.BAN_PICK_WAIT) == false)
                        OnRequest_ArmyReady(false);
                });
                break;
            case BAN_PICK_TIMER.EDIT_DECK:
                PhaseTimer(id, TimeSetting, () =>
                {
                    if (_ArmyTeam?.IsUserState(BAN_PICK_USER_STATE.EDIT_DECK_READY_WAIT) == false)
                        OnRequest_ArmyBattleReady(false);
                });
                break;
            case BAN_PICK_TIMER.BATTLE_START:
                PhaseTimer(id, TimeReady, () =>
                {
                    if (SocketManager._isInstance)
                        SocketManager.ReqLoading();
                });
                break;
            case BAN_PICK_TIMER.MONSTER_SPELL_INFO_PRESS_TIMER:
                SetTimer(id, _TimerCycle, false);
                UI_InfoPopup.Update(_TimerCycle);
                break;
            case BAN_PICK_TIMER.WAIT_ENEMY:
                Show(Root, "wait_label", true);
                break;
            case BAN_PICK_TIMER.OBSERVER_START:
                OnTimer_ContestState();
                break;
        }
    }

    // A phase clock: drawn every run; at the deadline the player's own step ends (a draft only), else it runs again.
    void PhaseTimer(int id, int limit, Action atDeadline)
    {
        bool up = TimeUp();
        UpdateTime(_RemainTime, limit);
        if (!up)
        {
            SetTimer(id, _TimerCycle, false);
            return;
        }
        if (_Mode == BANPICK_MODE.BATTLE)
            atDeadline();
    }

    // The contest member's state turns to "in a battle" once the draft has begun, with the relay's
    // address for an invited match. It is said again every second until the room's party has
    // echoed it back, so a word lost on the way (the chat link down, the party not yet joined)
    // does not leave the room showing the player idle through his battle.
    void OnTimer_ContestState()
    {
        GoodWillContestData? room = PlayerSession._GoodWillContestTable?._cur_gwcd;
        long own = PlayerSession._UserTable?._UserInfoTable?._account_id ?? 0;
        if (room?.FindUser(own) is not { } me || me._state == ContestStateBattle)
            return;
        GoodWillContestMatchInfo? match = PlayerSession._GoodWillContestTable?._match;
        bool invited = match?._match_type == GWC_MATCH_TYPE.INVITATION_PLAYER;
        ArenaServerInfo? server = ArenaMatchingManager._ArenaReadyTable._arena_server;
        Social.ChatManager.Request_UpdateGoodWillContestState(room, ContestStateBattle, ArenaMatchingManager._ArenaMatchTable._match_id,
            invited ? server?._server_dns ?? "" : "", invited ? server?._server_port ?? 0 : 0);
        SetTimer((int)BAN_PICK_TIMER.OBSERVER_START, ContestStateRepeat, false);
    }

    const int ContestStateBattle = 1;
    const float ContestStateRepeat = 1f;

    // ---- what the relay client calls ----

    public void OnReceive_BackPickStart()
    {
        if (PlayerSession._arena_mode == ARENA_MODE.GOODWILL_CONTEST && PlayerSession._game_mode == GAME_MODE.ARENA)
            SetTimer((int)BAN_PICK_TIMER.OBSERVER_START, 0.1f, false);
    }

    /// <summary>The player's own bans were sent: the other side loses those monsters, the player's side is ready.</summary>
    public void BanPickReady(long accountId, List<int> monsterIds)
    {
        _ = accountId;
        if (_EnemyTeam == null || _ArmyTeam == null)
            return;
        _EnemyTeam.SetBanMonsterList(monsterIds);
        _ArmyTeam.AddUserStateData(BAN_PICK_USER_STATE.BAN_PICK_READY, BAN_PICK_STATE_STEP.PLAY, null, 0);
    }

    /// <summary>The other side's bans arrived: the player's side loses those monsters, the other side is ready.</summary>
    public void BanPickReady(S2CSendBanPickList message)
    {
        if (_EnemyTeam == null || _ArmyTeam == null)
            return;
        _ArmyTeam.SetBanMonsterList(message);
        _EnemyTeam.AddUserStateData(BAN_PICK_USER_STATE.BAN_PICK_READY, BAN_PICK_STATE_STEP.PLAY, null, 0);
    }

    /// <summary>A side's final deck is known: it is ready, with its added and boosted monsters.</summary>
    public void EditDeckReady(long accountId, int[]? addMonsterIds, int[]? boostMonsterIds)
    {
        if (_ArmyTeam == null || _EnemyTeam == null)
            return;
        bool own = _ArmyTeam._AccountId == accountId;
        BanPickTeamData side = own ? _ArmyTeam : _EnemyTeam;
        ArenaReadyTable ready = ArenaMatchingManager._ArenaReadyTable;
        side.AddUserStateData(BAN_PICK_USER_STATE.EDIT_DECK_READY, BAN_PICK_STATE_STEP.PLAY, null, 0);
        side.AddUserStateData(BAN_PICK_USER_STATE.BATTLE_START_START, BAN_PICK_STATE_STEP.END, own ? ready._atk_table : ready._def_table, 0);
        side.SetAddMonster(addMonsterIds);
        side.SetBoostMonster(boostMonsterIds);
    }

    /// <summary>Ends the player's ban phase: the bans go to the relay (none is a valid choice).</summary>
    public void OnRequest_ArmyReady(bool isForce)
    {
        if (_ArmyTeam is not { } army || _EnemyTeam is not { } enemy)
            return;
        if (!isForce && army.IsUserState(BAN_PICK_USER_STATE.BAN_PICK_WAIT))
            return;
        UI_InfoPopup.AllClose();
        army.AddUserStateData(BAN_PICK_USER_STATE.BAN_PICK_WAIT, BAN_PICK_STATE_STEP.END, null, 0);
        SetBottom();
        List<int> bans = enemy._BanUmdList?.Where(m => m != null).Select(m => (int)m!._ID).ToList() ?? [];
        if (SocketManager._isInstance)
            SocketManager.SendBanPick(army._AccountId, bans);
        else
            UserDebug.LogWarning("ban/pick draft: no relay client to send the bans to");
    }

    /// <summary>Ends the player's edit phase: an incomplete deck is filled from the candidates, then the changes go to the relay.</summary>
    public void OnRequest_ArmyBattleReady(bool isForced)
    {
        if (_ArmyTeam is not { } army)
            return;
        if (!isForced && army.IsUserState(BAN_PICK_USER_STATE.EDIT_DECK_READY_WAIT))
            return;
        UI_InfoPopup.AllClose();
        if (!army.IsDeckReady())
        {
            foreach (UserMonsterData? candidate in _CandidateMonsterList)
            {
                if (army.IsDeckReady())
                    break;
                if (candidate != null && !army.IsAddMonster((int)candidate._ID))
                    army.AddMonsterAuto(candidate);
            }
        }
        _SelectUmd.Init();
        _SelectUsd = null;
        army.AddUserStateData(BAN_PICK_USER_STATE.EDIT_DECK_READY_WAIT, BAN_PICK_STATE_STEP.END, null, 0);
        Show(Root, "arrow_object", false);
        SetScroll(false);
        OnFlush_Deck();
        SetBottom();
        RequestBanPickDeckChange();
    }

    // ---- hand-over and endings ----

    /// <summary>The draft is over: the battle decks are taken from the prepared match and the battle scene loads.</summary>
    public void OnBattleStart()
    {
        if (_Mode == BANPICK_MODE.BATTLE)
            Record(_UserBanPickData, BAN_PICK_STATE.BATTLE_START_END, 0);
        if (_Mode == BANPICK_MODE.REPLAY || _IsLoading)
            return;
        _IsLoading = true;
        ArenaReadyTable ready = ArenaMatchingManager._ArenaReadyTable;
        foreach (UserDeckData? deck in (UserDeckData?[])[ready._atk_table, ready._def_table, ready._com_table])
            deck?._BattleDeckTable?.UpdateMonsterData();
        SpectateSteps.TakeReadyDecks(ready);
        string scene;
        if (_Mode == BANPICK_MODE.OBSERVER)
        {
            PlayerSession._game_mode = PlayerSession._last_game_mode = GAME_MODE.ARENA_SPECTATE;
            PlayerSession._arena_mode = ARENA_MODE.GOODWILL_CONTEST;
            GlobalManager._ResourceLoadType = LOAD_TYPE.ARENA_REPLAY;
            scene = ArenaStage.LayEvents(ready, ARENA_MATCH_TYPE.USER, false, false);
        }
        else
        {
            if (_isGoodWillContest && GoodWillContestMatchInfo._gwcd is { } room && PlayerSession._GoodWillContestTable is { } contest)
            {
                long atk = ready._atk_table?._account_id ?? 0, def = ready._def_table?._account_id ?? 0;
                contest._battle_users = room._all_users.Where(u => u._account_id == atk || u._account_id == def).Select(CopyUser).ToArray();
            }
            GlobalManager._ResourceLoadType = LOAD_TYPE.ARENA;
            PlayerSession._last_game_mode = PlayerSession._game_mode;
            scene = ArenaStage.LayEvents(ready, ArenaMatchingManager._ArenaMatchTable._type, false, false);
        }
        UserDebug.Log($"ban/pick draft: battle on the stage {scene}");
        string target = AppScenes.StageOrBattle(scene, "The drafted battle's stage");
        Matching.UIBattle_ArenaSearch.BattleSceneRequested?.Invoke(target);
        UiManager.LoadLevel(target, 0.25f);
    }

    bool _IsLoading;

    static GoodWillContestUser? CopyUser(GoodWillContestUser u)
    {
        var copy = new GoodWillContestUser();
        copy.CopyFrom(u);
        return copy;
    }

    /// <summary>The relay failed during the draft: everything of the road is taken down and the page closes.</summary>
    public void ErrorProcess()
    {
        foreach (BAN_PICK_TIMER t in Enum.GetValues<BAN_PICK_TIMER>())
            KillTimer((int)t);
        EndRepeat(-1);
        if (UiManager.FindPage<Matching.UIBattle_ArenaSearch>() is { } search)
        {
            search.MatchCancel();
            UiManager.Detach(search);
        }
        foreach (string name in (string[])["UIBattle_ArenaDeckSelect", "UI_LabMonsterStoneList", "UI_MonsterInfoPopup_Army", "UI_MonsterInfoPopup_Enemy", "UI_BuffToolTipNew", "UIBattle_Challenge_WorldTournament"])
        {
            if (UiManager.FindPage(name) is { } page)
                UiManager.Detach(page);
        }
        PlayerSession._last_game_mode = GAME_MODE.LOBBY;
        PlayerSession._GoodWillContestTable?._match?.Reset();
        ReportContestLeft();
        PlayReverse(_object, Detach, false);
    }

    // A watched contest room hears that this member watches no more.
    static void ReportContestLeft()
    {
        if (SpectateRecord._Table._gwcd is { } room)
            Social.ChatManager.Request_UpdateGoodWillContestState(room, 0, "", "", 0);
    }

    /// <summary>The spectator leaves the watched draft.</summary>
    public void ObserverClose() => CloseWatching(false);

    /// <summary>The contest host leaves the watched draft.</summary>
    public void MasterClose() => CloseWatching(true);

    void CloseWatching(bool master)
    {
        KillTimer((int)BAN_PICK_TIMER.BATTLE_START);
        ReportContestLeft();
        PlayerSession.OnDeckClear();
        PlayerSession._UserTable?.OnUpdate(false);
        PlayerSession._game_mode = PlayerSession._last_game_mode = GAME_MODE.LOBBY;
        if (master)
        {
            PlayReverse(_object, Detach, true);
            SocketManager.Destroy();
            return;
        }
        SocketSpectateManager.Destroy();
        PlayReverse(_object, Detach, true);
    }

    /// <summary>
    /// The layout the latency display lives in, only while the page holds it: unlike <see cref="_object"/>
    /// it never loads the layout, so a draw that comes while the page is being taken down cannot
    /// bring back its full-screen layout (whose background takes every touch) over what follows.
    /// </summary>
    public GameObject? GetPingResources() => EngineObject.Exists(_layout) ? _layout : null;

    /// <summary>The latency display: a negative time hides that side (the relay hands the draft −1 and −1).</summary>
    public void DrawPing(int army, int enemy) => Battle.UIPage_Battle.SetPingRangeData(GetPingResources()?.GetComponent<UIResources>(), army, enemy);

    public void OnReceive_InitReady()
    {
        SetUserState(Sub(Root, "army_obj"), "");
        SetUserState(Sub(Root, "enemy_obj"), "");
    }

    // ---- input ----

    public override void OnClick(GameObject go, System.Numerics.Vector3 position, object?[]? objs)
    {
        base.OnClick(go, position, objs);
        switch (_Mode)
        {
            case BANPICK_MODE.BATTLE:
                if (_State == BAN_PICK_STATE.EDIT_DECK_ING)
                    OnClick_EditDeck(go, objs);
                else if (_State == BAN_PICK_STATE.BAN_PICK_ING)
                    OnClick_Pick(go, objs);
                break;
            case BANPICK_MODE.REPLAY:
                OnClick_Replay(go.Name);
                break;
            case BANPICK_MODE.OBSERVER:
                OnClick_Observer(go.Name);
                break;
            case BANPICK_MODE.MASTER:
                OnClick_Master(go.Name);
                break;
        }
    }

    /// <summary>The back key: nothing during a draft; in the watching modes it opens or closes the exit panel.</summary>
    public override void OnClick_Detach()
    {
        if (_Mode == BANPICK_MODE.BATTLE || _IsGameStart)
            return;
        SetExitActive(!(Sub(Root, "BanPick_Replay_Exit")?.GameObject.ActiveSelf ?? false));
    }

    public override void OnPageDestroy()
    {
        foreach (BAN_PICK_TIMER t in (BAN_PICK_TIMER[])[BAN_PICK_TIMER.BAN_PICK, BAN_PICK_TIMER.BATTLE_START, BAN_PICK_TIMER.EDIT_DECK, BAN_PICK_TIMER.MONSTER_SPELL_INFO_PRESS_TIMER])
            KillTimer((int)t);
        EndRepeat(-1);
        if (SpectateRecord._OnDraftEnded == ObserverClose)
            SpectateRecord._OnDraftEnded = null;
        if (EngineObject.Exists(_layout))
            EngineObject.Destroy(_layout);
        _layout = null;
    }

    // ---- small helpers ----

    internal static UIResources? Sub(UIResources? ui, string name) => ui?.GetData<GameObject>(name)?.GetComponent<UIResources>();

    // Labels (the guide and wait lines) are laid out as widgets, the marks as objects: either is found.
    internal static void Show(UIResources? ui, string name, bool show) => Part(ui, name)?.SetActiveX(show);

    /// <summary>A named part of a layout, registered as an object or as a widget.</summary>
    internal static GameObject? Part(UIResources? ui, string name) => ui?.GetData<GameObject>(name) ?? ui?.GetData<UIWidget>(name)?.GameObject;

    internal static void Text(UIResources? ui, string name, string text)
    {
        if (ui?.GetData<UILabel>(name) is { } label)
        {
            label.GameObject.SetActiveX(true);
            label.SetTextX_Format("{0}", text, null, null);
        }
    }
}
