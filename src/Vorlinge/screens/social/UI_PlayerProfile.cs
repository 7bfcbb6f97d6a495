// A player's profile: who he is (name, code, guild, trophies, level) above the profile tab with the
// season's figures, the records tab with his wins, defeats, win rate and three-star wins, and the
// battle log tab with his kept battles to replay, share or fight. Opened with a profile the opener
// fetched (a chat row's sender), or without one for the player's own, which the page fetches itself;
// the records and the battle log come from the game server when their tab is first shown.

namespace Vorlinge.Screens.Social;

public sealed class UI_PlayerProfile : UIBase
{
    public const string LayoutPath = "UI/UIPlayerInfo/PlayerInfoPopup";
    public const long NoBattlesText = 784015;

    public enum INFO_TYPE { INFO_BASIC = 0, INFO_RECORD = 1, INFO_BATTLE_LOG = 2 }

    public UserPlayerProfileData? _UserPlayerProfileData;
    public UserRecordTable _UserRecordTable = new();
    public INFO_TYPE _CurrentInfoType = INFO_TYPE.INFO_BASIC;
    public bool _isMyProfile;
    public bool _isDataReceive_ArenaLogList;
    public bool _IsBattleRecordScrollRefresh = true;
    public ArenaLogData? _log_battle_ald;
    bool _recordsAsked;
    UIWrapContentX? _logList;

    GameObject? __layout;

    public GameObject? _object => EngineObject.Exists(__layout) ? __layout : __layout = LoadUI(LayoutPath, Transform.Parent);

    UIResources? Res => _object?.GetComponent<UIResources>();

    static string Str(int id, string fallback) => StringTable.GetText(id) is { Length: > 0 } s ? s : fallback;

    static string N0(long v) => v.ToString("N0", CultureInfo.InvariantCulture);

    static long MyId => PlayerSession._UserTable?._UserInfoTable?._account_id ?? 0;

    long OwnerId => _UserPlayerProfileData?._UserProfileInfoData?._account_id ?? MyId;

    /// <summary>Asks the game server for a player's profile and opens it over the current page.</summary>
    public static void OpenFor(long accountId)
    {
        if (accountId <= 0)
            return;
        HttpManager.Request_PlayerProfile(accountId, static (ok, obj) =>
        {
            if (ok && obj is UserPlayerProfileData profile)
                LobbyPages.Open("UI_PlayerProfile", true, profile, false);
        });
    }

    public override void OnPageAwake(object?[]? objs)
    {
        if (objs is [UserPlayerProfileData profile, ..])
            _UserPlayerProfileData = profile;
        // A second argument true opens the page on its battle log.
        if (objs is [_, true, ..])
            _CurrentInfoType = INFO_TYPE.INFO_BATTLE_LOG;
        _isDataReceive_ArenaLogList = false;
        _object?.SetActiveX(true);
        OnAutoPanel(_object);
        __object = Res;
        Res?.GetData<UILabel>("info_tab_label")?.SetTextX_Format("{0}", Str(11011, "Profile"), null, null);
        Res?.GetData<UILabel>("record_tab_label")?.SetTextX_Format("{0}", Str(11012, "Records"), null, null);
        Res?.GetData<UILabel>("log_tab_label")?.SetTextX_Format("{0}", Str(11013, "Battle log"), null, null);
        PlayForward(_object, null);
    }

    public override void OnPageRequest()
    {
        _IsDataReceive = false;
        if (_UserPlayerProfileData == null)
            HttpManager.Request_PlayerProfile(MyId, (ok, obj) =>
            {
                if (ok && obj is UserPlayerProfileData profile)
                    _UserPlayerProfileData = profile;
                OnPageLoadComplete(ok, obj);
            });
        else
            OnPageLoadComplete(true, null);
    }

    public override void OnPageLoadCompleteUI(object? data)
    {
        _isMyProfile = OwnerId == MyId;
        _UserRecordTable = _isMyProfile && PlayerSession._UserTable?._UserRecordTable is { } mine ? mine : _UserPlayerProfileData?._UserRecordTable ?? new UserRecordTable();
        // Opened on the battle log (back from a replay started here): its list is asked for at once.
        if (_CurrentInfoType == INFO_TYPE.INFO_BATTLE_LOG && !_isDataReceive_ArenaLogList)
            HttpManager.Request_ArenaLogList(_isMyProfile ? 0 : OwnerId, OnArenaLogList_Network);
    }

    public override void OnPageAttach() => OnFlush();

    public override void OnFlush()
    {
        if (!_IsDataReceive || Res is not { } res || _UserPlayerProfileData?._UserProfileInfoData is not { } info)
            return;
        res.GetData<UILabel>("name_label")?.SetTextX_Format("{0}", info._name, null, null);
        res.GetData<UILabel>("level_label")?.SetTextX_Format("{0}", info._level.ToString(CultureInfo.InvariantCulture), null, null);
        res.GetData<UILabel>("uuid_label")?.SetTextX_Format("{0}", info._user_uuid.Length > 0 ? stringx.Format(Str(11703, "Player code {0}"), info._user_uuid) : "", null, null);
        string guild = _UserPlayerProfileData._UserGuildInfoData?._guild_name ?? "";
        res.GetData<UILabel>("guild_label")?.SetTextX_Format("{0}", guild.Length > 0 ? guild : Str(922019, "No guild"), null, null);
        res.GetData<UILabel>("trophy_label")?.SetTextX_Format(Str(922012, "Trophies {0}"), N0(info._trophy), null, null);
        // Only the player's own name can be changed.
        res.GetData<GameObject>("name_change_btn")?.SetActiveX(_isMyProfile);
        res.GetData<GameObject>("face_change_btn")?.SetActiveX(_isMyProfile);
        foreach ((string name, INFO_TYPE tab) in new[] { ("info_tab", INFO_TYPE.INFO_BASIC), ("record_tab", INFO_TYPE.INFO_RECORD), ("log_tab", INFO_TYPE.INFO_BATTLE_LOG) })
            if (res.GetData<GameObject>(name)?.GetComponent<UISprite>() is { } sprite)
                sprite.SpriteName = tab == _CurrentInfoType ? "btn_blue" : "btn_gray";
        res.GetData<GameObject>("info_panel")?.SetActiveX(_CurrentInfoType == INFO_TYPE.INFO_BASIC);
        res.GetData<GameObject>("record_panel")?.SetActiveX(_CurrentInfoType == INFO_TYPE.INFO_RECORD);
        res.GetData<GameObject>("log_panel")?.SetActiveX(_CurrentInfoType == INFO_TYPE.INFO_BATTLE_LOG);
        if (_CurrentInfoType == INFO_TYPE.INFO_BATTLE_LOG)
            OnFlush_BattleLog(res.GetData<GameObject>("log_panel")?.GetComponent<UIResources>());
        Number(res, "season_win_num_label", N0(info._season_win_count));
        Number(res, "season_play_num_label", N0(info._season_play_count));
        Number(res, "streak_num_label", N0(info._season_max_winning_streak));
        Number(res, "best_trophy_num_label", N0(Math.Max(info._best_season_trophy, info._trophy)));
        Number(res, "cards_num_label", N0(info._card_count));
        Number(res, "rank_num_label", info._ranking > 0 ? N0(info._ranking) : "-");
        UserRecordTable r = _UserRecordTable;
        Number(res, "win_num_label", r._win_count.ToString(CultureInfo.InvariantCulture));
        Number(res, "defeat_num_label", r._lose_count.ToString(CultureInfo.InvariantCulture));
        Number(res, "winningrate_num_label", stringx.Format("{0}%", Math.Clamp(r.WinRate, 0, 100).ToString(CultureInfo.InvariantCulture)));
        string stars = StringTable.GetText("BattleRecord_ThreeStarWin") is { Length: > 0 } t && t != "BattleRecord_ThreeStarWin" ? t : "Three-star wins: {0}";
        res.GetData<UILabel>("star_win_label")?.SetTextX_Format(stars, r._star_3_win_count.ToString(CultureInfo.InvariantCulture), null, null);
    }

    static void Number(UIResources res, string name, string text) => res.GetData<UILabel>(name)?.SetTextX_Format("{0}", text, null, null);

    public override void OnClick(GameObject go, Vector3 position, object?[]? objs)
    {
        if (go == null || !_IsDataReceive)
            return;
        switch (go.Name)
        {
            case "PlayerProfile_close_btn":
            case "PlayerProfile_back_btn":
                OnClick_Detach();
                break;
            case "info_tab" when _CurrentInfoType != INFO_TYPE.INFO_BASIC:
                SoundManager.PlayButton();
                _CurrentInfoType = INFO_TYPE.INFO_BASIC;
                OnFlush();
                break;
            case "record_tab" when _CurrentInfoType != INFO_TYPE.INFO_RECORD:
                SoundManager.PlayButton();
                ShowRecords();
                break;
            case "name_change_btn" when _isMyProfile && _UserPlayerProfileData is { } profile:
                // A period the content does not define (a player who never changed his name) holds nothing back.
                if (profile._name_change_time is not { } wait || !wait.IsValidData() || wait.CheckRemainTime())
                    LobbyPages.Open(INickNamePage.PageName, true, profile);
                else
                    UICommon_Popup.OpenRemainTime(StringManager.GetStringTable(10001), StringTable.GetText("ErrorMessage_ErrorNameChangeTime"),
                        StringManager.GetStringTable(10004), wait._endTime, true, true, null);
                break;
            case "face_change_btn" when _isMyProfile && _UserPlayerProfileData is { } owner:
                if (owner._icon_change_time is not { } iconWait || !iconWait.IsValidData() || iconWait.CheckRemainTime())
                    LobbyPages.Open(nameof(UI_PlayerProfile_Custom), false, owner);
                else
                    UICommon_Popup.OpenRemainTime(StringManager.GetStringTable(10001), StringTable.GetText("ErrorMessage_ErrorIconChangeTime"),
                        StringManager.GetStringTable(10004), iconWait._endTime, true, true, null);
                break;
            case "log_tab" when _CurrentInfoType != INFO_TYPE.INFO_BATTLE_LOG:
                ShowBattleLog();
                break;
            default:
                if (_CurrentInfoType == INFO_TYPE.INFO_BATTLE_LOG)
                    OnClick_BattleRecord(go, objs);
                break;
        }
    }

    // ---- the battle log ----

    /// <summary>The public battle log: another player may keep his private; the list is asked for once a page.</summary>
    void ShowBattleLog()
    {
        if (_UserPlayerProfileData?._battle_log == 1 && !_isMyProfile)
        {
            Camera2D.FadeSystemTextX(StringTable.GetText("PlayerProfile_Replay_Private"), SYSTEM_MESSAGE_TYPE.SYSTEM_IN);
            return;
        }
        SoundManager.PlayButton();
        if (_isDataReceive_ArenaLogList)
        {
            _CurrentInfoType = INFO_TYPE.INFO_BATTLE_LOG;
            OnFlush();
            return;
        }
        HttpManager.Request_ArenaLogList(_isMyProfile ? 0 : OwnerId, OnArenaLogList_Network);
    }

    static void OnArenaLogList_Network(bool ok, object? _)
    {
        if (!ok || UiManager.FindPage<UI_PlayerProfile>() is not { } page)
            return;
        page._CurrentInfoType = INFO_TYPE.INFO_BATTLE_LOG;
        page._isDataReceive_ArenaLogList = true;
        page.OnFlush();
    }

    static List<ArenaLogData> Logs => [.. (PlayerSession._ArenaLogTable?._DataList ?? []).OfType<ArenaLogData>()];

    /// <summary>The rows drawn on the battle log, top first.</summary>
    public List<UIResources> DrawnLogRows() =>
        _logList is { } wrap
            ? [.. wrap.GetChildList().Where(c => c.GameObject.ActiveSelf).OrderBy(c => c.LocalPosition.Y).Select(c => c.GameObject.GetComponent<UIResources>()).OfType<UIResources>()]
            : [];

    void OnFlush_BattleLog(UIResources? panel)
    {
        if (panel == null)
            return;
        if (_logList == null && panel.GetData<GameObject>("Endless") is { } list && panel.GetData<GameObject>("item_base") is { } template)
        {
            _logList = list.GetComponent<UIWrapContentX>() ?? list.AddComponent<UIWrapContentX>();
            _logList._Original = template;
            _logList.onInitializeItem = OnFlush_BattleRecordListItemInit;
            template.SetActiveX(false);
        }
        int count = Logs.Count;
        panel.GetData<UILabel>("discription")?.SetTextX_Format("{0}", count > 0 ? "" : StringTable.GetText(NoBattlesText), null, null);
        panel.GetData<GameObject>("footer")?.SetActiveX(false);
        if (_logList == null)
            return;
        // The first fill starts at the top; a later one (back on the tab) keeps its place.
        if (_IsBattleRecordScrollRefresh || _logList.GetChildList().Count(c => c.GameObject.ActiveSelf) != count)
        {
            _logList.Clear();
            for (int i = 0; i < count; i++)
                _logList.Add(i);
            _logList.SortBasedOnScrollMovement(true, false, false, UIWrapContentX._WrapMinDefault);
            _IsBattleRecordScrollRefresh = false;
        }
        else
            _logList.Refresh();
    }

    void OnFlush_BattleRecordListItemInit(GameObject cell, int _, object? data)
    {
        List<ArenaLogData> logs = Logs;
        if (data is int index && index >= 0 && index < logs.Count && cell.GetComponent<UIResources>() is { } row)
            Vorlinge.Screens.Records.UI_BattleRecord.SetLogRowData(row, logs[index], _isMyProfile);
    }

    void OnClick_BattleRecord(GameObject go, object?[]? objs)
    {
        if (objs is not [ArenaLogData log, ..])
            return;
        switch (go.Name)
        {
            case "share_btn":
                LobbyPages.Open("UI_BattleRecord_Share", true, Vorlinge.Screens.Tv.UI_TV.TAB_TYPE.NONE, log);
                break;
            case "replay_btn":
                LobbyPages.Open("UI_ReplayOptionSelect", false, 0, log);
                break;
            case "battle_btn":
                _log_battle_ald = log;
                HttpManager.Request_CombineStages((ok, _) =>
                {
                    if (!ok || UiManager.FindPage<UI_PlayerProfile>() != this || _log_battle_ald == null)
                        return;
                    if (PlayerManager._instance is { } pm)
                        pm._LogBattlePath = PlayerManager.LOG_BATTLE_PATH.PLAYER_PROFILE;
                    LobbyPages.Open("UIBattle_ArenaDeckSelect", false, Vorlinge.Data.Units.ARENA_MODE.LOG_BATTLE, _log_battle_ald);
                });
                break;
        }
    }

    // The records are the game server's: asked for once a page, then drawn from the table its reply fills.
    void ShowRecords()
    {
        _CurrentInfoType = INFO_TYPE.INFO_RECORD;
        if (_recordsAsked)
        {
            OnFlush();
            return;
        }
        _recordsAsked = true;
        HttpManager.Request_PlayerProfileTotal(OwnerId, _UserRecordTable, (ok, _) =>
        {
            if (!ok)
                _recordsAsked = false;
            if (UiManager.FindPage<UI_PlayerProfile>() == this)
                OnFlush();
        });
    }

    public override void OnClick_Detach() => PlayReverse(_object, Detach, true);

    public override void OnPageDestroy()
    {
        if (EngineObject.Exists(__layout))
            EngineObject.Destroy(__layout);
        __layout = null;
    }
}
