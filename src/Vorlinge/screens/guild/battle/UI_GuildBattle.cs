// The guild battle page: one season of the guild's war, drawn by the war's phase on the server's
// clock and by the progress the server reports. Before it draws it asks, one at a time, for what it
// lacks (the war, the guild's history, the participants or the bases); the apply days show the
// player's wish and the leader's application, the matching the participants, the ready and battle
// days the map of both guilds' bases, the calculation its wait. The server decides every step.
using Vorlinge.UI.Widgets.Anim;
using Vorlinge.Screens.Lobby;
using static Vorlinge.Screens.Arena.Menus.ArenaMenuUi;
using static Vorlinge.Screens.Guild.Battle.GuildBattleUi;

namespace Vorlinge.Screens.Guild.Battle;

public sealed partial class UI_GuildBattle : LobbyPopupPage
{
    public const string LayoutPath = "UI/UIGuildBattle/UI_GuildBattle_n";
    public const string ApplyWaitPath = "UI/UIGuildBattle/popup/UI_GBApplyWait";
    public const string MatchingPath = "UI/UIGuildBattle/popup/UI_GBMatching";

    public enum GB_SUB_UI_TYPE { APPLY_WAIT = 0, MATCHING = 1, READY_BATTLE = 2 }

    public enum GB_PACKET_TYPE { NONE = 0, MATCH_SERVER = 1, GUILD_WAR_INFO = 2, GUILD_WAR_LOG_LIST = 3, GUILD_WAR_PARTICIPATION_LIST = 4, GUILD_WAR_BASE_LIST = 5, GUILD_WAR_BASE_INFO = 6 }

    public enum MAP_TYPE { NONE = 0, ARMY = 1, ENEMY = 2 }

    /// <summary>The server switch that has the war asked for at every opening, and the one that locks the information button.</summary>
    public const string AlwaysAskSwitch = "1_110", LockInfoSwitch = "1_114";

    /// <summary>The side of the map to show when the page next opens; kept with the war table's state.</summary>
    public static MAP_TYPE _LastGuildWarMapType { get => (MAP_TYPE)UserGuildWarTable._LastGuildWarMapType; set => UserGuildWarTable._LastGuildWarMapType = (int)value; }

    /// <summary>The base to select (and scroll to on the enemy side) when the page next opens.</summary>
    public static int _LastGuildWarBaseIndex { get => UserGuildWarTable._LastGuildWarBaseIndex; set => UserGuildWarTable._LastGuildWarBaseIndex = value; }

    public UserGuildWarTable? _UserGuildWarTable;
    public UserGuildWarData? _UserGuildWarData;
    public UserGuildBaseInfoData? _UserGuildWarBaseInfoData;
    public GUILD_WAR_TIME_STATE _TimeState;
    public GUILD_WAR_STATE _State;
    public long _SeasonId, _GuildId, _EnemyGuildId;
    public int _GuildBattleScale;
    public int _SelectBaseIndex;
    public readonly Queue<GB_PACKET_TYPE> _PacketQueue = new();
    public readonly Dictionary<GB_SUB_UI_TYPE, UIResources> _SubUIResources = [];
    public GB_PACKET_TYPE _CurrentPacketType = GB_PACKET_TYPE.NONE;
    public bool _MoveToEenemyBase;
    public MAP_TYPE _MapType = MAP_TYPE.NONE;
    public bool _IsMatchingScrollRefresh = true;
    UILabel? _ApplyWait_LefTimeLabel, _Matching_LefTimeLabel, _ReadyDay_LeftTimeLable, _BattleDay_LeftTimeLabel, _CalculateDay_LeftTimeLable;
    bool _closing;

    // ---- opening ----

    /// <summary>
    /// The only way in: a player in a guild gets the guild's and the war's information first; a war
    /// without a phase says so; the page then opens above the top page (in place of the chat window).
    /// </summary>
    public static void OnOpen()
    {
        LobbyPages.Requested?.Invoke(new LobbyPageRequest(nameof(UI_GuildBattle), [], false));
        if (Ut?._UserGuildTable is not { } guild || guild._GuildId <= 0)
        {
            Notice(Str(12204, "Join a guild to take part in guild battles."));
            // The player may have just left the guild: its button and badges are drawn as they now stand.
            if (UI_LobbyMap.Find() is { } lobby)
            {
                lobby.OnFlush_GuildBattleButton();
                lobby.OnFlushRedDotUI(null);
            }
            return;
        }
        GameRequests.Current.Guild.Request_GuildInfoX((ok, _) =>
        {
            if (Wars is not { } wars)
                return;
            if (!ok)
            {
                wars.Reset();
                return;
            }
            wars.SetGuildId(Ut?._UserGuildTable?._GuildId ?? 0);
            if (RuntimeControlManager._isInstance && RuntimeControlManager.IsShouldControl(AlwaysAskSwitch, false))
                wars._IsRequest = false;
            if (wars._IsRequest && wars.GetTimeState() is not (GUILD_WAR_TIME_STATE.APPLY_TIME or GUILD_WAR_TIME_STATE.EMERGENCY)
                && wars.GetState() != 0 && wars._LobbyPacketCheck)
                OnWarInfo(true);
            else
                GameRequests.Current.GuildWar.Request_GuildWarInfo((ok2, _) => OnWarInfo(ok2));
        });
    }

    static void OnWarInfo(bool ok)
    {
        if (Wars is not { } wars)
            return;
        if (!ok)
        {
            wars._IsRequest = false;
            return;
        }
        if (wars.GetState() == 0 || wars.GetTimeState() == GUILD_WAR_TIME_STATE.EMERGENCY)
        {
            Notice(Str(11976, "Not open right now."));
            return;
        }
        // The player's cards and decks come first, for the defence deck and the attacks; the page opens whatever they answer.
        HttpManager.Request_CombineBattle((_, _) =>
        {
            // Already open (a notice or a second tap came while the first answers were on their
            // way): a second copy over it would share its war and leave the popups' way back to
            // the one below.
            if (UiManager.FindPage<UI_GuildBattle>() != null)
                return;
            if (UiManager.FindPage("UI_ChatWindow") != null)
                UiManager.Change(typeof(UI_GuildBattle), [wars]);
            else
                UiManager.Attach(typeof(UI_GuildBattle), false, [wars]);
        });
    }

    /// <summary>Back to the page from its popups: they close and the page asks for what it lacks again.</summary>
    public static void OnPage_JoinSelectPopupToGBMain()
    {
        // A page on top is closed as the top; one further down is taken out of the stack.
        static void Remove(UIBase? page)
        {
            if (page == null)
                return;
            if (page == UiManager.GetCurrentPage())
                UiManager.Detach();
            else
                UiManager.Detach(page);
        }
        Remove(UiManager.FindPage<UI_GuildBattle_JoinSelectPopup>());
        Remove(UiManager.FindPage<Vorlinge.Screens.Social.UI_PlayerProfile>());
        Remove(UiManager.FindPage<UI_GuildBattle_ApplyPopup>());
        if (UiManager.FindPage<UI_GuildBattle_JoinMemberSelectPopup>() is { } members)
        {
            members.OnClick_Detach();
            return;
        }
        UiManager.FindPage<UI_GuildBattle>()?.OnPageAttach();
    }

    public override void OnPageAwake(object?[]? objs)
    {
        base.OnPageAwake(objs);
        PlayerSession._last_game_mode = GAME_MODE.LOBBY;
        _UserGuildWarTable = objs is [UserGuildWarTable table, ..] ? table : Wars;
        if (_UserGuildWarTable != null)
            _UserGuildWarTable._LobbyPacketCheck = true;
        Ut?._UserRedDotTable?.SetData(CONTENT_TYPE.GUILD_BATTLE, false);
        _SeasonId = _UserGuildWarTable?._SeasonId ?? 0;
        _UserGuildWarData = _UserGuildWarTable?.GetGuildWarDataBySeasonId(_SeasonId);
        _GuildId = _UserGuildWarTable?._GuildId ?? 0;
        _EnemyGuildId = _UserGuildWarData?._UserGuildWarInfoData?._EnemyGuildId ?? 0;
        _GuildBattleScale = _UserGuildWarData?._UserGuildWarBaseInfoData?._GuildBattleScale ?? 0;
        _CurrentPacketType = GB_PACKET_TYPE.NONE;
        _SelectBaseIndex = _LastGuildWarBaseIndex;
        if (_LastGuildWarMapType == MAP_TYPE.NONE)
            _LastGuildWarMapType = _UserGuildWarData?.GetTimeState() == GUILD_WAR_TIME_STATE.BATTLE_TIME ? MAP_TYPE.ENEMY : MAP_TYPE.ARMY;
        _MoveToEenemyBase = false;
        if (LoadLayout(LayoutPath) is not { } ui)
            return;
        if (RuntimeControlManager._isInstance && RuntimeControlManager.IsShouldControl(LockInfoSwitch, false))
            SetButtonKeyLock(Go(ui, "Btn_GuildBattleInfo"), true);
        SetText();
        Init_GBMap();
        if (_UserGuildWarData is { } war && war.GetTimeState() == GUILD_WAR_TIME_STATE.APPLY_TIME && war.GetState() == GUILD_WAR_STATE.APPLY_READY
            && war._UserGuildWarParticipationMemberTable is { } members)
            members._IsRequest = false;
        OnProcessPacket();
        ui.GameObject.SetActiveX(true);
        OnAutoPanel(ui.GameObject);
        PlayForward(ui.GameObject, () => parentPage?.OnPageActive(false));
    }

    // ---- the request queue ----

    void OnProcessPacket()
    {
        _PacketQueue.Clear();
        UserGuildWarData? war = _UserGuildWarTable?.GetGuildWarDataBySeasonId(_SeasonId) ?? _UserGuildWarData;
        if (Ut?._UserArenaData is { _IsMatchServerRequest: false })
            _PacketQueue.Enqueue(GB_PACKET_TYPE.MATCH_SERVER);
        if (_UserGuildWarTable is { _IsRequest: false })
            _PacketQueue.Enqueue(GB_PACKET_TYPE.GUILD_WAR_INFO);
        if (_UserGuildWarTable?._UserGuildWarLogTable is { _IsRequest: false })
            _PacketQueue.Enqueue(GB_PACKET_TYPE.GUILD_WAR_LOG_LIST);
        switch (war?.GetState())
        {
            case GUILD_WAR_STATE.READY or GUILD_WAR_STATE.BATTLE:
                if (war._UserGuildWarBaseInfoData is not { _IsRequest: true })
                    _PacketQueue.Enqueue(GB_PACKET_TYPE.GUILD_WAR_BASE_LIST);
                if (_SelectBaseIndex >= 1 && ShownBase(war, _SelectBaseIndex) is { _IsRequest: false })
                    _PacketQueue.Enqueue(GB_PACKET_TYPE.GUILD_WAR_BASE_INFO);
                break;
            case GUILD_WAR_STATE.APPLY_READY or GUILD_WAR_STATE.MATCHING:
                if (war._UserGuildWarParticipationMemberTable is not { _IsRequest: true })
                    _PacketQueue.Enqueue(GB_PACKET_TYPE.GUILD_WAR_PARTICIPATION_LIST);
                break;
        }
    }

    long ShownGuildId => _MapType == MAP_TYPE.ENEMY ? _EnemyGuildId : _GuildId;

    UserGuildWarBaseData? ShownBase(UserGuildWarData? war, int baseId) =>
        war?._UserGuildWarBaseInfoData?.GetUserGuildWarBaseData(ShownGuildId, baseId);

    public override void OnPageRequest()
    {
        _IsDataReceive = false;
        UserGuildWarData? war = _UserGuildWarData;
        bool days = war?.GetState() is GUILD_WAR_STATE.READY or GUILD_WAR_STATE.BATTLE or GUILD_WAR_STATE.CALCULATE;
        if (!days)
            SetHidePopup();
        if (SubReady() is { } ready)
            ready.GameObject.SetActiveX(days);
        if (war?.GetState() == GUILD_WAR_STATE.CALCULATE)
            OnFlush_HideMap();
        if (Resources is { } ui)
        {
            Text(ui, "Label_Title", "");
            Show(ui, "Label_Title", false);
            Show(ui, "Btn_GuildBattleInfo", false);
            Show(ui, "Btn_EditDeck", false);
            Show(ui, "Tooltip_GuildBattle_Title", false);
        }
        if (_PacketQueue.Count == 0)
            base.OnPageRequest();
        else
            OnReceive_PackgeQueue(true, null);
    }

    void OnReceive_PackgeQueue(bool ok, object? _)
    {
        if (Resources == null || _closing)
            return;
        if (!ok)
        {
            switch (_CurrentPacketType)
            {
                case GB_PACKET_TYPE.MATCH_SERVER when Ut?._UserArenaData is { } arena:
                    arena._IsMatchServerRequest = false;
                    break;
                case GB_PACKET_TYPE.GUILD_WAR_LOG_LIST when _UserGuildWarTable?._UserGuildWarLogTable is { } logs:
                    logs._IsRequest = false;
                    break;
                case GB_PACKET_TYPE.GUILD_WAR_INFO when _UserGuildWarTable != null:
                    _UserGuildWarTable._IsRequest = false;
                    break;
            }
            OnClick_Detach();
            return;
        }
        if (_PacketQueue.Count == 0)
        {
            _CurrentPacketType = GB_PACKET_TYPE.NONE;
            OnPageLoadComplete(true, null);
            return;
        }
        _CurrentPacketType = _PacketQueue.Dequeue();
        switch (_CurrentPacketType)
        {
            case GB_PACKET_TYPE.MATCH_SERVER:
                HttpManager.Request_MatchServer(OnReceive_PackgeQueue);
                if (Ut?._UserArenaData is { } arena)
                    arena._IsMatchServerRequest = true;
                break;
            case GB_PACKET_TYPE.GUILD_WAR_INFO:
                GameRequests.Current.GuildWar.Request_GuildWarInfo(OnReceive_PackgeQueue);
                break;
            case GB_PACKET_TYPE.GUILD_WAR_LOG_LIST:
                GameRequests.Current.GuildWar.Request_GuildWarLogList(OnReceive_PackgeQueue);
                break;
            case GB_PACKET_TYPE.GUILD_WAR_PARTICIPATION_LIST:
                GameRequests.Current.GuildWar.Request_GuildWarParticipationMemberList(_SeasonId, OnReceive_PackgeQueue);
                break;
            case GB_PACKET_TYPE.GUILD_WAR_BASE_LIST:
                GameRequests.Current.GuildWar.Request_GuildWarBaseList(_SeasonId, OnReceive_PackgeQueue);
                break;
            case GB_PACKET_TYPE.GUILD_WAR_BASE_INFO when _SelectBaseIndex >= 1:
                GameRequests.Current.GuildWar.Request_GuildWarBaseInfo(ShownGuildId, _SelectBaseIndex, _SeasonId, OnReceive_PackgeQueue);
                break;
            default:
                OnReceive_PackgeQueue(true, null);
                break;
        }
    }

    public override void OnPageLoadCompleteUI(object? data)
    {
        if (Resources == null)
            return;
        base.OnPageLoadCompleteUI(data);
        // Back from an attack (a base is still selected): the war's party hears the bases as this client now holds them.
        if (_LastGuildWarBaseIndex > 0)
            Vorlinge.Screens.Social.ChatManager.Request_GuildBattleUpdate();
    }

    // ---- attach and redraw ----

    public override void OnPageAttach()
    {
        base.OnPageAttach();
        if (_closing)
            return;
        if (Ut?._UserGuildTable is not { _GuildId: > 0 })
        {
            OnClick_Detach();
            return;
        }
        if (!_IsDataReceive)
            return;
        OnProcessPacket();
        if (_PacketQueue.Count > 0)
        {
            OnPageRequest();
            return;
        }
        _UserGuildWarTable = Wars;
        _SeasonId = _UserGuildWarTable?._SeasonId ?? 0;
        _UserGuildWarData = _UserGuildWarTable?.GetGuildWarDataBySeasonId(_SeasonId);
        if (_UserGuildWarData is not { } war)
        {
            Notice(Str(11976, "Not open right now."));
            return;
        }
        _TimeState = war.GetTimeState();
        _State = war.GetState();
        LoadDefenceMatching(war);
        if (_State == 0 || _TimeState == 0)
        {
            Notice(Str(11976, "Not open right now."));
            OnClick_Detach();
            return;
        }
        _GuildId = _UserGuildWarTable!._GuildId;
        _EnemyGuildId = war._UserGuildWarInfoData?._EnemyGuildId ?? 0;
        _GuildBattleScale = war._UserGuildWarBaseInfoData?._GuildBattleScale ?? 0;
        EndRepeat(-1);
        BeginRepeat(0.1f);
        OnUpdate_TimeState();
        OnFlush();
        // The season's result opens over the page; the day's notices below are still the page's to record.
        if (_UserGuildWarTable.IsLastSeasonIdGetReward() is { } last && _TimeState is GUILD_WAR_TIME_STATE.APPLY_TIME or GUILD_WAR_TIME_STATE.MATCHING_TIME)
        {
            SetHidePopup();
            Attach(typeof(UI_GuildBattle_FinalResult), false, last);
        }
        DayNotices(war);
    }

    /// <summary>
    /// On the battle day a defender registers at the match server without its screen, so the war's
    /// battle server is known before the base is attacked; once it is, nothing is loaded again.
    /// </summary>
    void LoadDefenceMatching(UserGuildWarData war)
    {
        if (_State != GUILD_WAR_STATE.BATTLE || MyBase() == null || war._ArenaServerAddress.Length > 0 || ArenaMatchingManager._isInstance)
            return;
        BattleManager._PVP_Mode = BattleManager.PVP_MODE_GUILD_WAR;
        if (UserArenaData.GetMatchServerTable(packet.match.Mode.GUILD_WAR) is not { } server)
            return;
        ArenaMatchingManager._instance!._MatchingHost = Arena.Matching.ArenaMatchingHost.Instance;
        ArenaMatchingManager.Load(server._server_dns, server._server_port, 3f, true);
    }

    // A match client that fell into an error is given up with the war's battle server, so the next
    // attach on the battle day registers afresh.
    protected override void LateUpdate()
    {
        base.LateUpdate();
        if (!ArenaMatchingManager._isInstance || ArenaMatchingManager._instance is not { } matching
            || matching.ErrorState == ArenaMatchingManager.MatchErrorState.NONE)
            return;
        matching.ErrorState = ArenaMatchingManager.MatchErrorState.NONE;
        matching.Shutdown(false);
        ArenaMatchingManager.Destroy();
        (_UserGuildWarData ?? _UserGuildWarTable?.GetGuildWarDataBySeasonId(_SeasonId))?.SetArenaServer("");
    }

    void DayNotices(UserGuildWarData war)
    {
        GuildBattleUserData? seen = DeviceState._UserSetupTable?._GuildBattleUserData;
        if (_State == GUILD_WAR_STATE.READY)
        {
            seen?.SetData(_SeasonId, (int)GUILD_BATTL_DATA_TYPE.READY_DAY_NOTI);
            Ut?._UserRedDotTable?.SetData(CONTENT_TYPE.GUILD_BATTLE, false);
            if (!war._ReadyDayAni)
            {
                war._ReadyDayAni = true;
                OnStartAni(Str(12230, "Ready day"));
            }
        }
        else if (_State == GUILD_WAR_STATE.BATTLE)
        {
            seen?.SetData(_SeasonId, (int)GUILD_BATTL_DATA_TYPE.BATTLE_DAY_NOTI);
            seen?.SetData(_SeasonId, UserGuildWarTable.BattleStartNotice);
            Ut?._UserRedDotTable?.SetData(CONTENT_TYPE.GUILD_BATTLE, false);
            if (!war._BattleDayAni)
            {
                war._BattleDayAni = true;
                OnStartAni(Str(12239, "Battle day"));
            }
        }
    }

    void SetText()
    {
        if (Resources is not { } ui)
            return;
        bool days = _TimeState is GUILD_WAR_TIME_STATE.READY_TIME or GUILD_WAR_TIME_STATE.BATTLE_TIME;
        Text(ui, "Label_Title", days ? "" : Str(12205, "Guild battle"));
        Show(ui, "Label_Title", !days);
        Text(ui, "Label_GuildBattleInfo", Str(12216, "Battle info"));
        Text(ui, "Label_EditDeck", Str(12231, "Defence deck"));
        Text(ui, "back_label", Str(550014, "Back"));
        Text(ui, "Tooltip_GuildBattle_Title", Str(766076, "Guilds apply in the first days of the week, prepare on the ready days and attack on the battle days."));
    }

    public override void OnFlush()
    {
        base.OnFlush();
        if (!_IsDataReceive || Resources is not { } ui || _UserGuildWarData is not { } war || _UserGuildWarTable is not { } table)
            return;
        SetText();
        bool defends = MyBase() != null;
        (bool info, bool edit, bool tip) = _TimeState switch
        {
            GUILD_WAR_TIME_STATE.READY_TIME => (true, defends, false),
            GUILD_WAR_TIME_STATE.BATTLE_TIME => (true, false, false),
            GUILD_WAR_TIME_STATE.CALCULATE_TIME => (false, false, true),
            _ => (true, false, true),
        };
        switch (_TimeState)
        {
            case GUILD_WAR_TIME_STATE.APPLY_TIME when _State == GUILD_WAR_STATE.APPLY_WAIT:
                OnFlush_ApplyWait(table, war);
                break;
            case GUILD_WAR_TIME_STATE.APPLY_TIME when _State == GUILD_WAR_STATE.APPLY_READY:
                OnFlush_MatchingReady(war);
                break;
            case GUILD_WAR_TIME_STATE.APPLY_TIME:
                SetHidePopup();
                break;
            case GUILD_WAR_TIME_STATE.MATCHING_TIME:
                OnFlush_MatchingWait(war);
                break;
            case GUILD_WAR_TIME_STATE.READY_TIME:
                OnFlush_ReadyDay(war);
                break;
            case GUILD_WAR_TIME_STATE.BATTLE_TIME:
                OnFlush_BattleDay(war);
                break;
            case GUILD_WAR_TIME_STATE.CALCULATE_TIME:
                OnFlush_CalculateDay();
                break;
            default:
                return;
        }
        Show(ui, "Btn_GuildBattleInfo", info);
        Show(ui, "Btn_EditDeck", edit);
        Show(ui, "Tooltip_GuildBattle_Title", tip);
        if (info)
            Show(ui, "Icon_GuildBattleInfo_Noti", table._UserGuildWarLogTable?.IsReward() == true);
    }

    /// <summary>
    /// Redraws only the selected base's panel of the ready or battle day, after news of the war's
    /// party changed the rows: the map, the counters and the stars in flight stay as they are.
    /// </summary>
    public void OnRefresh_BaseInfo()
    {
        if (!_IsDataReceive || Resources == null)
            return;
        if (_TimeState == GUILD_WAR_TIME_STATE.BATTLE_TIME)
            OnFlush_BattleDayBaseInfo();
        else if (_TimeState == GUILD_WAR_TIME_STATE.READY_TIME)
            OnFlush_ReadyDayBaseInfo();
    }

    /// <summary>The base the player defends in the own guild, if the player is a participant.</summary>
    UserGuildWarBaseData? MyBase() =>
        _UserGuildWarData?._UserGuildWarBaseInfoData?.GetUserGuildWarBaseData(_GuildId, Ut?._UserInfoTable?._account_id ?? 0L);

    // ---- sub-views ----

    UIResources? SubReady() => Nested(Resources, "UI_GBReadyBattle");

    public UIResources? GetSubUIResources(GB_SUB_UI_TYPE type)
    {
        if (!_SubUIResources.TryGetValue(type, out UIResources? sub))
        {
            sub = type == GB_SUB_UI_TYPE.READY_BATTLE
                ? SubReady()
                : LoadUI(type == GB_SUB_UI_TYPE.MATCHING ? MatchingPath : ApplyWaitPath, Go(Resources, "PopupContainer")?.Transform)?.GetComponent<UIResources>();
            if (sub == null)
                return null;
            _SubUIResources[type] = sub;
            if (type != GB_SUB_UI_TYPE.READY_BATTLE)
                OnAutoPanelX(sub.GameObject);
        }
        foreach ((GB_SUB_UI_TYPE other, UIResources res) in _SubUIResources)
            res.GameObject.SetActiveX(other == type);
        return sub;
    }

    void SetHidePopup()
    {
        foreach (GB_SUB_UI_TYPE type in new[] { GB_SUB_UI_TYPE.APPLY_WAIT, GB_SUB_UI_TYPE.MATCHING })
            if (_SubUIResources.TryGetValue(type, out UIResources? res))
                res.GameObject.SetActiveX(false);
    }

    // ---- countdowns ----

    protected override void OnUpdateRepeat(float deltaTime)
    {
        base.OnUpdateRepeat(deltaTime);
        OnUpdate_TimeState();
    }

    void OnUpdate_TimeState()
    {
        if (_UserGuildWarData?._UserGuildWarTimeData is not { } time)
            return;
        switch (_TimeState)
        {
            case GUILD_WAR_TIME_STATE.APPLY_TIME when _State == GUILD_WAR_STATE.APPLY_READY:
                OnUpdate_MatchingReadyTime(time);
                break;
            // A war in neither apply state has no panel on show, so nothing counts down.
            case GUILD_WAR_TIME_STATE.APPLY_TIME when _State == GUILD_WAR_STATE.APPLY_WAIT:
                OnUpdate_ApplyWaitTime(time);
                break;
            case GUILD_WAR_TIME_STATE.MATCHING_TIME:
                OnUpdate_MatchingWaitTime(time);
                break;
            case GUILD_WAR_TIME_STATE.READY_TIME:
                OnUpdate_ReadyDayTime(time);
                break;
            case GUILD_WAR_TIME_STATE.BATTLE_TIME:
                OnUpdate_BattleDayTime(time);
                break;
            case GUILD_WAR_TIME_STATE.CALCULATE_TIME:
                OnUpdate_CalculateDayTime(time);
                break;
        }
    }

    // The apply panel and the matching panel of an applied guild both count to the close of applications.
    void OnUpdate_ApplyWaitTime(UserGuildWarTimeData time) => TimeLeft(_ApplyWait_LefTimeLabel, time._MatchingStartTime);

    void OnUpdate_MatchingReadyTime(UserGuildWarTimeData time) => TimeLeft(_Matching_LefTimeLabel, time._MatchingStartTime);

    void OnUpdate_MatchingWaitTime(UserGuildWarTimeData time) => TimeLeft(_Matching_LefTimeLabel, time._ReadyStartTime);

    void OnUpdate_ReadyDayTime(UserGuildWarTimeData time) => TimeLeft(_ReadyDay_LeftTimeLable, time._BattleStartTime);

    /// <summary>The battle day's clock: the attack button, the bases' own times and the time to the count.</summary>
    void OnUpdate_BattleDayTime(UserGuildWarTimeData time)
    {
        OnUpdate_BattleBtn();
        _Army?.OnUpdate_BaseList(Table(_GuildId)?._DataList);
        _Enemy?.OnUpdate_BaseList(Table(_EnemyGuildId)?._DataList);
        TimeLeft(_BattleDay_LeftTimeLabel, time._CalculateStartTime);
    }

    void OnUpdate_CalculateDayTime(UserGuildWarTimeData time) => TimeLeft(_CalculateDay_LeftTimeLable, time._SeasonEndTime);

    UserGuildWarBaseTable? Table(long guild) => _UserGuildWarBaseInfoData?.GetTable(guild);

    // ---- clicks ----

    public override void OnClick(GameObject go, Vector3 position, object?[]? objs)
    {
        if (go == null || _closing || _isTweenContinue)
            return;
        switch (go.Name)
        {
            case "Btn_UI_GuildBattle_Back":
                OnClick_Detach();
                return;
            case "Btn_GuildBattleInfo":
                SetButtonKeyLock(go);
                OpenBattleInfo(true);
                return;
            case "Btn_EditDeck":
                OnClick_EditDeck();
                return;
        }
        if (OnClick_Map(go, go.Name, objs))
            return;
        switch (_TimeState)
        {
            case GUILD_WAR_TIME_STATE.APPLY_TIME when _State == GUILD_WAR_STATE.APPLY_WAIT:
                _IsMatchingScrollRefresh = true;
                OnClick_ApplyWaitUI(go, go.Name, objs);
                break;
            case GUILD_WAR_TIME_STATE.APPLY_TIME when _State == GUILD_WAR_STATE.APPLY_READY:
            case GUILD_WAR_TIME_STATE.MATCHING_TIME:
                OnClick_MatchingUI(go, go.Name, objs);
                break;
            // The ready day's guild blocks act on the ready day only: a tap left over from it when
            // the battle day begins opens nothing of the day gone.
            case GUILD_WAR_TIME_STATE.READY_TIME:
                OnClick_ReadyDayUI(go, go.Name, objs);
                break;
            case GUILD_WAR_TIME_STATE.BATTLE_TIME:
                OnClick_BattleDayUI(go.Name, objs);
                break;
        }
    }

    /// <summary>The ready day's two guild blocks open the battle information on that guild's side.</summary>
    void OnClick_ReadyDayUI(GameObject go, string name, object?[]? objs)
    {
        _ = (go, objs);
        if (name is "Btn_ReadyDay_Army" or "Btn_ReadyDay_Enemy")
            OpenBattleInfo(name != "Btn_ReadyDay_Enemy");
    }

    void OpenBattleInfo(bool army)
    {
        if (_UserGuildWarTable != null && _UserGuildWarData != null)
            Attach(typeof(UI_GuildBattleInfo), false, _UserGuildWarTable, _UserGuildWarData, _State, _TimeState, army);
    }

    void OnClick_EditDeck()
    {
        if (MyBase() is not { } own)
        {
            Notice(Str(12236, "You defend no base in this war."));
            return;
        }
        if (own._IsRequest)
            OnReceive_GuildBattleDefenceDeckSetting(true, null);
        else
            GameRequests.Current.GuildWar.Request_GuildWarBaseInfo(_GuildId, (int)own._ID, _SeasonId, OnReceive_GuildBattleDefenceDeckSetting);
    }

    void OnReceive_GuildBattleDefenceDeckSetting(bool ok, object? _)
    {
        if (!ok)
        {
            OnPageAttach();
            return;
        }
        var preset = new UserPresetData();
        if (MyBase()?._DeckRecord?._BattleDeckTable is { } deck)
        {
            int[] monsters = preset._monster_ids ??= new int[8], spells = preset._skill_ids ??= new int[3];
            for (int i = 0; i < monsters.Length && i < (deck._UserMonsterList?.Count ?? 0); i++)
                monsters[i] = (int)(deck._UserMonsterList![i]?._ID ?? 0);
            for (int i = 0; i < spells.Length && i < (deck._UserSkillList?.Count ?? 0); i++)
                spells[i] = (int)(deck._UserSkillList![i]?._ID ?? 0);
        }
        Attach(typeof(Collection.UI_UnitOrganization), true, Collection.UI_UnitOrganization.UNIT_ORGANIZATION_TYPE.GUILD_BATTLE_DEFENCE, preset);
    }

    /// <summary>The day's start: the banner in the map's view plays its clip once and hides itself when the clip ends.</summary>
    void OnStartAni(string text)
    {
        if (Nested(SubReady(), "Anchor") is not { } anchor || Go(anchor, "CC_StartAni") is not { } ani)
            return;
        Text(Nested(anchor, "CC_StartAni"), "Label_StartAni", text);
        ani.SetActiveX(true);
        if (ani.GetComponent<UnitPlayer>() is not { } player)
        {
            // Nothing would end a banner without its player: it goes at once rather than staying over the map.
            EngineLog.Warning("guild battle page: \"CC_StartAni\" has no sprite player; the day's banner is not shown");
            ani.SetActiveX(false);
            return;
        }
        player._OnComplete = (done, _) =>
        {
            done.SetAnimation(-1, 0);
            ani.SetActiveX(false);
        };
        player.SetAnimation(0, 0);
        player.isEnabled = true;
    }

    protected override void OnTimer(int id, object? obj, int val1, int val2)
    {
        base.OnTimer(id, obj, val1, val2);
        if (id == _StarCheckTimer)
            OnStarCheck();

    }

    public override void OnClick_Detach()
    {
        if (_closing)
            return;
        _closing = true;
        EndRepeat(-1);
        CloseWithTweens(false);
    }

    public override void OnPageDestroy()
    {
        EndRepeat(-1);
        OnPageDestroy_Map();
        if (ArenaMatchingManager._isInstance && ArenaMatchingManager._instance is { } matching && matching.ErrorState != ArenaMatchingManager.MatchErrorState.NONE)
        {
            matching.Shutdown(false);
            ArenaMatchingManager.Destroy();
        }
        base.OnPageDestroy();
    }
}
