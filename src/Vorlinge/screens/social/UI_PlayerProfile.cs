// A player's profile: who he is (portrait in its grade frame, name with last season's title, code
// to copy, guild, trophies, level) above the profile tab with the season's figures, the three
// season panels and the deck he last fought with, the records tab with his wins, defeats, win rate and three-star wins, and the
// battle log tab with his kept battles to replay, share or fight. Opened with a profile the opener
// fetched (a chat row's sender), or without one for the player's own, which the page fetches itself;
// the records and the battle log come from the game server when their tab is first shown.
using Vorlinge.Screens.Lobby;

namespace Vorlinge.Screens.Social;

public sealed partial class UI_PlayerProfile : UIBase
{
    public const string LayoutPath = "UI/UIPlayerInfo/PlayerInfoPopup";
    public const long NoBattlesText = 784015;
    /// <summary>The battle log's footer: under kept battles, and where there are none.</summary>
    public const long LogLimitText = 11383, NoLogText = 11926;

    public enum INFO_TYPE { INFO_BASIC = 0, INFO_RECORD = 1, INFO_BATTLE_LOG = 2 }

    public UserPlayerProfileData? _UserPlayerProfileData;
    public UserRecordTable _UserRecordTable = new();
    public INFO_TYPE _CurrentInfoType = INFO_TYPE.INFO_BASIC;
    /// <summary>The tab asked for while its data is on its way.</summary>
    public INFO_TYPE _NewCurrentInfoType = INFO_TYPE.INFO_BASIC;
    public bool _isMyProfile;
    public bool _isDataReceive_ArenaLogList;
    public bool _IsBattleRecordScrollRefresh = true;
    public ArenaLogData? _log_battle_ald;
    bool _recordsAsked;
    long _askedAccount;
    public bool _isUpdateBadgeList;
    public UIWrapContentX? _logList;
    UI_EndlessScroll? _badgeList;
    // One monster row and one spell row, reused for every card shown from a log.
    public readonly Vorlinge.Data.Units.UserMonsterData _UserMonsterData = new();
    public readonly Vorlinge.Data.Units.UserSkillData _UserSkillData = new();

    GameObject? __layout;

    public GameObject? _object => EngineObject.Exists(__layout) ? __layout : __layout = LoadUI(LayoutPath, Transform.Parent);

    UIResources? Res => _object?.GetComponent<UIResources>();

    static string Str(int id, string fallback) => StringTable.GetText(id) is { Length: > 0 } s ? s : fallback;

    static string N0(long v) => v.ToStringN();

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
        // Opened with neither a profile nor an account (the lobby back from a replay or a battle
        // started on a profile's battle log): the profile last shown to this player, as it was.
        else if (objs is not [long, ..] && InRealm is { _lastShown: { } last } shown && shown._viewer == MyId)
            _UserPlayerProfileData = last;
        // Opened with an account (0 the player's own) rather than its profile: the page fetches that one.
        _askedAccount = objs is [long account, ..] && account > 0 ? account : 0;
        // A second argument true opens the page on its battle log.
        if (objs is [_, true, ..])
            _CurrentInfoType = _NewCurrentInfoType = INFO_TYPE.INFO_BATTLE_LOG;
        // The battle deck slots belong to a battle; a profile looked at in between starts them afresh.
        PlayerSession.OnDeckClear();
        // The dimmed background around the popup closes it too.
        _PopupCloseEnable = true;
        _isDataReceive_ArenaLogList = false;
        _IsManage = false;
        _object?.SetActiveX(true);
        OnAutoPanel(_object);
        __object = Res;
        List<GameObject> tabs = Res?.GetList<GameObject>("rt_tab") ?? [];
        for (int i = 0; i < tabs.Count; i++)
            foreach (UILabel label in (tabs[i].GetComponent<UIResources>()?.GetList<UIWidget>("labels") ?? []).OfType<UILabel>())
                label.SetTextX_Format("{0}", GetRightTopTabName(i), null, null);
        Res?.GetData<UILabel>("GuildName_Empty")?.SetTextX_Format("{0}", Str(11001, "No guild"), null, null);
        Res?.GetData<UILabel>("last_season_label")?.SetTextX_Format("{0}", Str(11452, "Last season"), null, null);
        Res?.GetData<UILabel>("best_season_label")?.SetTextX_Format("{0}", Str(11453, "Best season"), null, null);
        Res?.GetData<UILabel>("badge_label")?.SetTextX_Format("{0}", StringTable.GetText(BadgeHeadingKey) is { Length: > 0 } heading && heading != BadgeHeadingKey ? heading : "Badges", null, null);
        Res?.GetData<UILabel>("copy_label")?.SetTextX_Format("{0}", Str(CopyCodeText, "Copy"), null, null);
        foreach (string label in (string[])["Label_Join", "Label_Not_Join"])
            Res?.GetData<UILabel>(label)?.SetTextX_Format("{0}", Str(GuildBattleText, "Guild battle"), null, null);
        foreach ((string label, int id, string fallback) in Captions)
            Res?.GetData<UILabel>(label)?.SetTextX_Format("{0}", Str(id, fallback), null, null);
        // The record tab counts the viewer's current season, whoever's profile it shows.
        string[] season = PlayerSession._UserTable?._UserArenaData?._SeasonCode ?? ["", ""];
        Res?.GetData<UILabel>("season_lable")?.SetTextX_Format(StringTable.GetText(SeasonRecordKey), season[0].Length > 0 ? season[0] : "0", season[1].Length > 0 ? season[1] : "0", null);
        OnFlush_AwakeDeck();
        PlayForward(_object, null);
    }

    /// <summary>The caption of a tab by its place: the profile, its records, its battle log; empty for any other.</summary>
    public static string GetRightTopTabName(int tabIndex) => tabIndex switch
    {
        0 => Str(11762, "Profile"),
        1 => Str(12003, "Records"),
        2 => Str(11224, "Battle records"),
        _ => "",
    };

    public override void OnPageRequest()
    {
        _IsDataReceive = false;
        if (_UserPlayerProfileData == null)
            HttpManager.Request_PlayerProfile(_askedAccount > 0 ? _askedAccount : MyId, (ok, obj) =>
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
        if (_UserPlayerProfileData != null)
            (InRealm._lastShown, InRealm._viewer) = (_UserPlayerProfileData, MyId);
        _UserRecordTable = _isMyProfile && PlayerSession._UserTable?._UserRecordTable is { } mine ? mine : _UserPlayerProfileData?._UserRecordTable ?? new UserRecordTable();
        CheckDeckCopyable();
        // Opened on the battle log (back from a replay started here): its list is asked for at once.
        if (_CurrentInfoType == INFO_TYPE.INFO_BATTLE_LOG && !_isDataReceive_ArenaLogList)
            GameRequests.Current.Arena.Request_ArenaLogList(_isMyProfile ? 0 : OwnerId, OnArenaLogList_Network);
    }

    public override void OnPageAttach()
    {
        _IsManage = false;
        OnFlush();
    }

    public override void OnFlush()
    {
        if (!_IsDataReceive || Res is not { } res || _UserPlayerProfileData?._UserProfileInfoData is not { } info)
            return;
        OnFlush_UserInfo(res, info);
        res.GetData<UILabel>("level_label")?.SetTextX_Format("{0}", info._level.ToString(CultureInfo.InvariantCulture), null, null);
        // The guild's name and emblem; without a guild its empty line and the empty emblem.
        UserGuildInfo? guildInfo = _UserPlayerProfileData._UserGuildInfoData is { _guild_id: > 0 } g ? g : null;
        res.GetData<GameObject>("GuildInfoEmpty")?.SetActiveX(guildInfo == null);
        if (res.GetData<UILabel>("GuildName_label") is { } guildName)
        {
            guildName.GameObject.SetActiveX(guildInfo != null);
            if (guildInfo != null)
                guildName.SetTextX_Format("{0}", guildInfo._guild_name, null, null);
        }
        UIIcon.SetGuildMarkIcon(res.GetData<GameObject>("GuildMarkIcon"), guildInfo?._guild_id ?? 0, guildInfo?._guild_mark ?? 0, guildInfo?._guild_color ?? 0, guildInfo?._guild_level ?? 0);
        res.GetData<UILabel>("trophy_label")?.SetTextX_Format(Str(922012, "Trophies {0}"), N0(info._trophy), null, null);
        OnFlush_Tab(res);
        OnFlush_GuildManage(res);
        if (_CurrentInfoType == INFO_TYPE.INFO_BATTLE_LOG)
            OnFlush_BattleLog(res.GetData<GameObject>("anchor_cc_log")?.GetComponent<UIResources>());
        // The badges are drawn once the owner's records are in.
        if (_CurrentInfoType == INFO_TYPE.INFO_RECORD && _UserRecordTable._IsRequest)
            OnFlush_BadgeList(res);
        Number(res, "season_win_num_label", N0(info._season_win_count));
        Number(res, "season_play_num_label", N0(info._season_play_count));
        Number(res, "streak_num_label", N0(info._season_max_winning_streak));
        Number(res, "best_trophy_num_label", N0(Math.Max(info._best_season_trophy, info._trophy)));
        Number(res, "rank_num_label", info._ranking > 0 ? N0(info._ranking) : "-");
        OnFlush_History(res, info);
        OnFlush_DeckRecord();
    }

    /// <summary>The tab on show: its entry in its selected look, the others unselected, and only its own content.</summary>
    void OnFlush_Tab(UIResources res)
    {
        List<GameObject> tabs = res.GetList<GameObject>("rt_tab") ?? [];
        for (int i = 0; i < tabs.Count; i++)
        {
            UIResources? entry = tabs[i].GetComponent<UIResources>();
            entry?.GetData<GameObject>("on")?.SetActiveX(i == (int)_CurrentInfoType);
            entry?.GetData<GameObject>("off")?.SetActiveX(i != (int)_CurrentInfoType);
        }
        res.GetData<GameObject>("anchor_cc_info")?.SetActiveX(_CurrentInfoType == INFO_TYPE.INFO_BASIC);
        res.GetData<GameObject>("anchor_cc_record")?.SetActiveX(_CurrentInfoType == INFO_TYPE.INFO_RECORD);
        res.GetData<GameObject>("anchor_cc_log")?.SetActiveX(_CurrentInfoType == INFO_TYPE.INFO_BATTLE_LOG);
    }

    public const int CopyCodeText = 833014, GuildBattleText = 12205;
    public const string TitleKey = "PlayerProfile_Title", SeasonRecordKey = "BattleRecord_SubTitle_01", BadgeHeadingKey = "BattleRecord_SubTitle_02";

    /// <summary>The captions over the numbers of the profile and its records, and the rename button's.</summary>
    public static readonly (string Label, int Text, string Fallback)[] Captions =
    [
        ("name_change_label", 806033, "Rename"), ("season_win_caption", 806034, "Season wins"), ("season_play_caption", 806035, "Season battles"),
        ("streak_caption", 806036, "Best win streak"), ("rank_caption", 10504, "Ranking"),
        ("win_label", 11227, "Wins"), ("defeat_label", 11228, "Defeats"), ("WinningRate_label", 12004, "Win rate"),
    ];

    public override void OnPageActive(bool isActive)
    {
        base.OnPageActive(isActive);
        // Back from the portrait or the name change: the header shows what was chosen there.
        if (isActive && _IsDataReceive && Res is { } res && _UserPlayerProfileData?._UserProfileInfoData is { } info)
            OnFlush_UserInfo(res, info);
    }

    /// <summary>The header: the portrait in its grade frame, the name with the title last season earned, the country's flag, the code to copy.</summary>
    void OnFlush_UserInfo(UIResources res, UserProfileInfoData info)
    {
        UIIcon.SetSummonerRankIcon(res.GetData<GameObject>("summoner_icon")?.GetComponent<UIResources>(), info._summoner_id, info._summoner_type, info._grade,
            info._trophy, info._ranking, false, false, null, -1, info._before_season_rank, info._before_season_trophy);
        // Dark ink on the name's light plate; a title's colour still wins.
        if (res.GetData<UILabel>("user_name_label") is { } name)
            Vorlinge.Screens.Lobby.UI_LobbyMap.DrawNameWithTitle(name, info._name, info._before_season_best_trophy, info._before_season_rank, "000000");
        res.GetData<UILabel>("title_label")?.SetTextX_Format(StringTable.GetText(TitleKey), info._name, null, null);
        foreach (string flag in (string[])["N_NationalFlag_base", "N_NationalFlag_base_2"])
            res.GetData<GameObject>(flag)?.GetComponent<UI_NationalFlag>()?.ChangeFlag(info._country.Length > 0 ? info._country : "UNKNOWN");
        res.GetData<UILabel>("ID_label")?.SetTextX_Format("{0}", info._user_uuid, null, null);
        res.GetData<GameObject>("copy_btn")?.SetActiveX(info._user_uuid.Length > 0);
        // Only the player's own name and portrait can be changed.
        res.GetData<GameObject>("name_change_btn")?.SetActiveX(_isMyProfile);
        res.GetData<GameObject>("face_change_btn")?.SetActiveX(_isMyProfile);
    }

    /// <summary>Wins in percent of the battles won and lost, truncated and kept within 0..100; 0 without any.</summary>
    public static long WinRate(long wins, long losses) => UserRecordTable.WinRateOf(wins, losses);

    // ---- the records ----

    /// <summary>
    /// The owner's badges and season counts, once a page: later visits of the tab show the shelf and
    /// the counts as first built.
    /// </summary>
    void OnFlush_BadgeList(UIResources recordPanel)
    {
        if (_isUpdateBadgeList)
            return;
        _isUpdateBadgeList = true;
        if (recordPanel.GetData<GameObject>("Endless") is { } list)
        {
            list.SetActiveX(true);
            if (_badgeList == null)
            {
                _badgeList = list.GetComponent<UI_EndlessScroll>() ?? list.AddComponent<UI_EndlessScroll>();
                _badgeList.itemSize = new Vector2(110, 110);
                _badgeList.btnKey = "badge_";
            }
            _badgeList.OnFlush(this, OnFlush_BadgeListItemInit, _UserRecordTable._sortedList.Count, true, 3);
        }
        UserRecordTable r = _UserRecordTable;
        Number(recordPanel, "win_num_label", r._win_count.ToString(CultureInfo.InvariantCulture));
        Number(recordPanel, "defeat_num_label", r._lose_count.ToString(CultureInfo.InvariantCulture));
        Number(recordPanel, "winningrate_num_label", stringx.Format("{0}%", WinRate(r._win_count, r._lose_count).ToString(CultureInfo.InvariantCulture)));
        string stars = StringTable.GetText("BattleRecord_ThreeStarWin") is { Length: > 0 } t && t != "BattleRecord_ThreeStarWin" ? t : "Three-star wins: {0}";
        recordPanel.GetData<UILabel>("star_win_label")?.SetTextX_Format(stars, r._star_3_win_count.ToString(CultureInfo.InvariantCulture), null, null);
    }

    void OnFlush_BadgeListItemInit(UIResources row, int index)
    {
        List<UserBadgeData> badges = _UserRecordTable._sortedList;
        if (index < 0 || index >= badges.Count || row.GetData<UISprite>("badge_icon") is not { } icon)
            return;
        UserBadgeData badge = badges[index];
        icon.SpriteName = badge._Data?._badgeIcon ?? "";
        // A badge not yet earned shows grey.
        icon.Color = badge._badgeStatus == BadgeStatus.ACTIVE ? Color.White : new Color(0.35f, 0.35f, 0.38f, 1f);
        row.GetData<GameObject>("bg")?.GetComponent<YDButton>()?.SetData(badge);
    }

    /// <summary>The shown badges, in shelf order (for the record tab's rows).</summary>
    public List<UIResources> DrawnBadgeRows() =>
        _badgeList?.GameObject.GetComponentsInChildren<UIResources>().Where(r => r.GameObject.ActiveInHierarchy && r.GameObject.Name.StartsWith("badge_", StringComparison.Ordinal))
            .OrderBy(r => r.GameObject.Name.Length).ThenBy(r => r.GameObject.Name, StringComparer.Ordinal).ToList() ?? [];

    void OnClick_Record(GameObject go, object?[]? objs)
    {
        if (go.Name == "bg" && objs is [UserBadgeData badge, ..])
            LobbyPages.Open("UI_ItemTooltip", true, go, badge);
    }

    static void Number(UIResources res, string name, string text) => res.GetData<UILabel>(name)?.SetTextX_Format("{0}", text, null, null);

    public override void OnClick(GameObject go, Vector3 position, object?[]? objs)
    {
        if (go == null)
            return;
        // The page closes whether or not its profile came: a refused request must not trap the player.
        if (go.Name == "PlayerInfoPopup_close_btn")
        {
            OnClick_Detach();
            return;
        }
        if (go.Name == _PopupCloseBtnName)
        {
            OnPopupClose(go.Name);
            return;
        }
        if (!_IsDataReceive)
            return;
        switch (go.Name)
        {
            case "info_btn" when _CurrentInfoType != INFO_TYPE.INFO_BASIC:
                _CurrentInfoType = _NewCurrentInfoType = INFO_TYPE.INFO_BASIC;
                OnFlush();
                break;
            case "record_btn" when _CurrentInfoType != INFO_TYPE.INFO_RECORD:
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
            case "battle_log" when _CurrentInfoType != INFO_TYPE.INFO_BATTLE_LOG:
                ShowBattleLog();
                break;
            case "copy_btn" when _UserPlayerProfileData?._UserProfileInfoData?._user_uuid is { Length: > 0 } code:
                Clipboard.Text = code;
                Camera2D.FadeSystemTextX(StringTable.GetText(Vorlinge.Screens.TutorialSettings.Settings.UI_SetupInfo.CopiedKey), SYSTEM_MESSAGE_TYPE.SYSTEM_IN);
                break;
            case "Join_btn" or "notJoin_btn" when _isMyProfile:
                SetButtonKeyLock(go, true);
                LobbyPages.Open("UI_GuildBattle_JoinSelectPopup", true, PlayerSession._UserTable?._UserGuildWarTable?._GuildWarIntention ?? false);
                break;
            case var name when _CurrentInfoType == INFO_TYPE.INFO_BASIC && OnClick_Manage(name):
                break;
            case var name when _CurrentInfoType == INFO_TYPE.INFO_BASIC && OnClick_Deck(name, objs):
                break;
            default:
                if (_CurrentInfoType == INFO_TYPE.INFO_BATTLE_LOG)
                    OnClick_BattleRecord(go, objs);
                else if (_CurrentInfoType == INFO_TYPE.INFO_RECORD)
                    OnClick_Record(go, objs);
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
        _NewCurrentInfoType = INFO_TYPE.INFO_BATTLE_LOG;
        if (_isDataReceive_ArenaLogList)
        {
            _CurrentInfoType = INFO_TYPE.INFO_BATTLE_LOG;
            OnFlush();
            return;
        }
        GameRequests.Current.Arena.Request_ArenaLogList(_isMyProfile ? 0 : OwnerId, OnArenaLogList_Network);
    }

    static void OnArenaLogList_Network(bool ok, object? _)
    {
        if (!ok || UiManager.FindPage<UI_PlayerProfile>() is not { } page)
            return;
        page._CurrentInfoType = page._NewCurrentInfoType = INFO_TYPE.INFO_BATTLE_LOG;
        page._isDataReceive_ArenaLogList = true;
        page.OnFlush();
    }

    static List<ArenaLogData> Logs => [.. (PlayerSession._ArenaLogTable?._DataList ?? []).OfType<ArenaLogData>()];

    /// <summary>The rows drawn on the battle log, top first.</summary>
    public List<UIResources> DrawnLogRows() =>
        _logList is { } wrap
            ? [.. wrap.GetChildList().Where(c => c.GameObject.ActiveSelf).OrderBy(c => c.LocalPosition.Y).Select(c => c.GameObject.GetComponent<UIResources>()).OfType<UIResources>()]
            : [];

    // The battle log is an endless list: "Endless" keeps its grid of rows and its footer in a lookup
    // of its own; the rows are recycled over the grid from the template "item_base".
    void OnFlush_BattleLog(UIResources? panel)
    {
        if (panel == null)
            return;
        GameObject? endless = panel.GetData<GameObject>("Endless");
        if (_logList == null && endless?.GetComponent<UIResources>()?.GetData<GameObject>("endless_grid") is { } grid
            && panel.GetData<GameObject>("item_base") is { } template)
        {
            _logList = grid.GetComponent<UIWrapContentX>() ?? grid.AddComponent<UIWrapContentX>();
            _logList._Original = template;
            _logList.onInitializeItem = OnFlush_BattleRecordListItemInit;
            template.SetActiveX(false);
        }
        int count = Logs.Count;
        panel.GetData<UILabel>("discription")?.SetTextX_Format("{0}", count > 0 ? "" : StringTable.GetText(NoBattlesText), null, null);
        // The first fill starts at the top; a later one (back on the tab, or the page drawn again)
        // keeps its place. The list holds a row per log but only the cells that cover its view, so
        // it is its rows, not its cells, that tell whether the logs changed.
        if (_logList != null)
        {
            if (_IsBattleRecordScrollRefresh || _logList._WrapList.Count != count)
            {
                Vorlinge.Screens.Records.UI_BattleRecord.RefillRecordRows(_logList, count, _IsBattleRecordScrollRefresh);
                _IsBattleRecordScrollRefresh = false;
            }
            else
                _logList.Refresh();
        }
        if (endless?.GetComponent<UIResources>()?.GetData<GameObject>("footer") is not { } footer)
            return;
        footer.SetActiveX(true);
        Vorlinge.Screens.Records.UI_BattleRecord.PlaceRecordFooter(endless, footer, _logList, count, LogCellHeight);
        string text = count > 0 ? Str((int)LogLimitText, StringTable.GetText(806031)) : Str((int)NoLogText, StringTable.GetText(806032));
        footer.GetComponent<UIResources>()?.GetData<UILabel>("limit_desc")?.SetTextX_Format("{0}", text, null, null);
    }

    /// <summary>Row height of the battle log, when the list has not measured its rows.</summary>
    public const float LogCellHeight = 106f;

    void OnFlush_BattleRecordListItemInit(GameObject cell, int _, object? data)
    {
        List<ArenaLogData> logs = Logs;
        if (data is int index && index >= 0 && index < logs.Count && cell.GetComponent<UIResources>() is { } row)
            Vorlinge.Screens.Records.UI_BattleRecord.SetLogRowData(row, logs[index], _isMyProfile);
    }

    static readonly string[] DeckSlotPrefixes = ["Army_MonsterItem_", "Army_SpellItem_", "Enemy_MonsterItem_", "Enemy_SpellItem_"];

    void OnArenaLogDeckRecordShare_Network(bool ok, ArenaLogData log)
    {
        if (ok)
            LobbyPages.Open("UI_BattleRecord_Share", true, Vorlinge.Screens.Tv.UI_TV.TAB_TYPE.NONE, log);
    }

    void OnClick_BattleRecord(GameObject go, object?[]? objs)
    {
        string name = go.Name;
        ArenaLogData? log = objs is [ArenaLogData own, ..] ? own : null;
        int slot = -1;
        // A deck slot names its card by its number; the log is the one its row's replay button carries.
        if (Array.Find(DeckSlotPrefixes, p => name.StartsWith(p, StringComparison.Ordinal)) is { } prefix)
        {
            slot = stringx.ToInt(name) - 1;
            name = prefix;
            log = RowLog(go);
        }
        if (log == null)
            return;
        switch (name)
        {
            case "Army_MonsterItem_" or "Enemy_MonsterItem_":
                List<Vorlinge.Data.Units.UserMonsterData?> monsters = (name[0] == 'A' ? log._ally_deck : log._opponent_deck)?._BattleDeckTable?._UserMonsterList ?? [];
                if (slot >= 0 && slot < monsters.Count && monsters[slot] is { } monster)
                {
                    _UserMonsterData.SetData(monster._ID, monster._enchantLV, 1f, 1, monster._SkinID);
                    LobbyPages.Open("UI_MonsterInfoPopup_Enemy", true, _UserMonsterData);
                }
                return;
            case "Army_SpellItem_" or "Enemy_SpellItem_":
                // A spell fight's decks show no spells of their own.
                if (log.arenamode == Vorlinge.Data.Units.ARENA_MODE.SPELL_FIGHT)
                    return;
                List<Vorlinge.Data.Units.UserSkillData?> spells = (name[0] == 'A' ? log._ally_deck : log._opponent_deck)?._BattleDeckTable?._UserSkillList ?? [];
                if (slot >= 0 && slot < spells.Count && spells[slot] is { } spell)
                {
                    _UserSkillData.SetData(spell._ID, spell._Level, 1);
                    LobbyPages.Open("UI_SpellInfoPopup", true, _UserSkillData);
                }
                return;
        }
        switch (name)
        {
            case "share_btn":
                OnArenaLogDeckRecordShare_Network(true, log);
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

    // The log of the row a deck slot sits in: the one its replay button carries.
    static ArenaLogData? RowLog(GameObject slot)
    {
        for (Transform? t = slot.Transform.Parent; t != null; t = t.Parent)
            if (t.GameObject.GetComponent<UIResources>()?.GetData<GameObject>("replay_btn") is { } replay)
                return replay.GetComponent<YDButton>()?.GetDataByIndex(0) as ArenaLogData;
        return null;
    }

    // The records are the game server's: asked for until a reply has filled the table, then drawn
    // from it. The tab on show stays until the reply is in, so a failed request leaves it as it was.
    void ShowRecords()
    {
        _NewCurrentInfoType = INFO_TYPE.INFO_RECORD;
        if (_UserRecordTable._IsRequest)
        {
            _CurrentInfoType = _NewCurrentInfoType;
            OnFlush();
            return;
        }
        if (_recordsAsked)
            return;
        _recordsAsked = true;
        HttpManager.Request_PlayerProfileTotal(_isMyProfile ? 0 : OwnerId, _UserRecordTable, OnPlayerProfileTotal_Network);
    }

    // The records reply: the tab asked for opens on this page while it is still open.
    void OnPlayerProfileTotal_Network(bool success, object? obj)
    {
        _recordsAsked = false;
        if (!success || UiManager.FindPage<UI_PlayerProfile>() != this)
            return;
        _CurrentInfoType = _NewCurrentInfoType;
        OnFlush();
    }

    // A player in a contest room goes back to his room, unless the room's page is what lies below.
    public override void OnClick_Detach()
    {
        if (PlayerSession._GoodWillContestTable?._cur_gwcd is { } room && UiManager.GetParentPage(this) is not Vorlinge.Screens.Contest.UI_GoodwillContest)
        {
            Vorlinge.Screens.Contest.ContestUi.Open(nameof(Vorlinge.Screens.Contest.UI_GoodwillContest), true, room);
            return;
        }
        PlayReverse(_object, Detach, true);
    }

    // The profile last shown, and to whom: a page opened without one shows it again.
    sealed class RealmState
    {
        public UserPlayerProfileData? _lastShown;
        public long _viewer;
    }

    static RealmState InRealm => Realm.Current.Get<RealmState>();

    public override void OnPageDestroy()
    {
        Vorlinge.UI.Widgets.Info.UI_InfoPopup.Clear();
        if (EngineObject.Exists(__layout))
            EngineObject.Destroy(__layout);
        __layout = null;
    }
}
