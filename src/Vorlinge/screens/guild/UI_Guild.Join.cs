// The guild page's join view: the recommended or searched guilds, the filters a search takes, the
// chosen guild's card and its join, apply and cancel buttons, and the player's own applications. A
// search locks the search for 30 seconds, released 2 seconds after the server answers, so a player
// cannot flood the list. After leaving a guild the card counts down the wait the server reported
// before it offers to join again.

using static Vorlinge.Screens.Collection.LabUi;

namespace Vorlinge.Screens.Guild;

public sealed partial class UI_Guild
{
    public const int _SearchTimer = 7763;
    public const float _SearchTimes = 30f, SearchReleaseSeconds = 2f;

    /// <summary>One row of the guild list: the guild and its place in the list.</summary>
    public sealed record GuildRow(UserGuildBaseData Guild, int Index);

    public UserGuildBaseTable _ugbtRecommend = new();
    public int _nJoinSelectIndex = -1;
    public UserGuildBaseData? _SelectGuildBaseData;
    public bool _bSearch, _searchLocked, _bJoinFirst = true;
    public UI_EndlessScroll? _GuildJoin_GuildEndless;

    /// <summary>The guild list names each item it shows by this key and the guild's place in the list.</summary>
    public const string JoinItemKey = "endless_scroll_subItem_index_";

    /// <summary>The size of one guild row of the list, its gap below included.</summary>
    public static readonly Vector2 JoinItemSize = new(700, 86);
    /// <summary>The join view's parts: the search row with its filter panel, the filter panel, and the chosen guild's card.</summary>
    public GameObject? _GuildJoin_Search, _GuildJoin_Filter, _GuildJoin_GuildInfo;
    public UIInput? _SearchInput;

    /// <summary>The search field's label.</summary>
    public UILabel? _lbInput;

    /// <summary>The members of another guild the card asked for.</summary>
    public UserGuildMemberTable _UserGuildMemberTable = new();

    // The filter's bounds: the trophy minimum moves within the left pair, the maximum within the right, by one step.
    public const int _nFILTER__LEFT_TROPHY_MIN = 0, _nFILTER_LEFT_TROPHY_MAX = 100000, _nFILTER_RIGHT_TROPHY_MIN = 150000, _nFILTER__RIGHT_TROPHY_MAX = 250000, _nFILTER_POINT_VALUE = 10000;

    public int _nFilterTrophyMin = _nFILTER__LEFT_TROPHY_MIN, _nFilterTrophyMax = _nFILTER__RIGHT_TROPHY_MAX, _nFilterGuildLevel = 1, _nUserLevel;
    public GUILD_JOIN_FLAG _eJoinFlag = GUILD_JOIN_FLAG.ALL;

    /// <summary>The wait after leaving a guild runs: no join, apply or create button shows.</summary>
    public bool _bReJoin;

    static int GuildLevelMin => TableStore._GuildLevelTable is { _minLevel: > 0 } t ? t._minLevel : 1;

    static int GuildLevelMax => Math.Max(GuildLevelMin, TableStore._GuildLevelTable?._maxLevel ?? 1);

    /// <summary>The text of a guild's join rule as the player sees it.</summary>
    public static string JoinFlagText(GUILD_JOIN_FLAG flag) => flag switch
    {
        GUILD_JOIN_FLAG.FREE => Str(10293, "Open to all"),
        GUILD_JOIN_FLAG.ACCEPT => Str(11018, "By approval"),
        GUILD_JOIN_FLAG.JOIN => Str(11073, "Request sent"),
        GUILD_JOIN_FLAG.ALL => Str(11995, "Any"),
        _ => "",
    };

    public void OnFlush_Awake_Join()
    {
        _eJoinFlag = GUILD_JOIN_FLAG.ALL;
        if (_bJoinFirst && _GuildJoin is { } view)
        {
            _bJoinFirst = false;
            _nUserLevel = _nUserLevelMin;
            _GuildJoin_Search = Obj(view, "search_object");
            _GuildJoin_GuildInfo = Obj(view, "guild_info");
            _GuildJoin_Filter = Obj(view, "filter_object_new");
            // Shown while its labels are set; every build ends with it hidden.
            _GuildJoin_Filter?.SetActiveX(true);
            _nFilterGuildLevel = Math.Clamp(_nFilterGuildLevel, GuildLevelMin, GuildLevelMax);
            _lbInput = view.GetData<UILabel>("search_input_label");
            _lbInput?.SetTextX_Format("{0}", Str(11070, "Guild name"), null, null);
            Label(view, "search_label", Str(11071, "Search"));
            Label(view, "filter_label", Str(11072, "Filter"));
            Label(view, "join_request_label", Str(11073, "Request sent"));
            Label(view, "filter_close_label", Str(11074, "Search filter"));
            Label(view, "point_text_label", Str(11075, "Guild trophies"));
            Label(view, "castle_text_label", Str(11076, "Joiner level"));
            Label(view, "castle_min_text_label", Str(11212, "or higher"));
            Label(view, "join_text_label", Str(10292, "Joining"));
            Label(view, "ok_label", Str(10004, "OK"));
            Label(view, "lv_range_title", Str(12277, "Guild level at least"));
            Label(view, "Label", Str(11008, "You may join a guild again in"));
            Label(view, "free_btn_label", Str(11078, "Join"));
            Label(view, "accept_btn_label", Str(11079, "Apply"));
            Label(view, "accept_cancel_btn_label", Str(11080, "Cancel request"));
            Label(view, "memberinfo_label", Str(11027, "Members"));
            if (Obj(view, "Endless") is { } list)
                _GuildJoin_GuildEndless = UI_EndlessScroll.On(list, JoinItemSize, JoinItemKey);
            _SearchInput = Obj(view, "Guild_search_input")?.GetComponent<UIInput>();
            if (_SearchInput != null)
            {
                _SearchInput.DefaultText = Str(11070, "Guild name");
                _SearchInput.Submitted += OnSearchSubmit;
            }
            FlushFilter();
        }
        Label(_GuildJoin, "join_label", JoinFlagText(_eJoinFlag));
        _bSearch = false;
        OnFlush_Join_DefaultSelectGuild();
        _GuildJoin_Filter?.SetActiveX(false);
    }

    /// <summary>The filter's numbers and the marks of the bounds they stand at.</summary>
    void FlushFilter()
    {
        if (_GuildJoin is not { } view)
            return;
        Label(view, "point_min_label", N0(_nFilterTrophyMin));
        Label(view, "point_max_label", N0(_nFilterTrophyMax));
        Label(view, "lv_label_1", N0(_nUserLevel));
        Label(view, "lv_range", N0(_nFilterGuildLevel));
        Label(view, "join_label", JoinFlagText(_eJoinFlag));
        bool minAtMax = _nFilterTrophyMin == _nFilterTrophyMax - _nFILTER_POINT_VALUE;
        Show(view, "inactive_trophy_min_left", _nFilterTrophyMin == _nFILTER__LEFT_TROPHY_MIN);
        Show(view, "inactive_trophy_min_right", minAtMax || _nFilterTrophyMin == _nFILTER_LEFT_TROPHY_MAX);
        Show(view, "inactive_trophy_max_left", minAtMax || _nFilterTrophyMax == _nFILTER_RIGHT_TROPHY_MIN);
        Show(view, "inactive_trophy_max_right", _nFilterTrophyMax == _nFILTER__RIGHT_TROPHY_MAX);
        Show(view, "inactive_castle_lv_left", _nUserLevel == _nUserLevelMin);
        Show(view, "inactive_castle_lv_right", _nUserLevel == _nUserLevelMax);
        Show(view, "inactive_lv_min_left", _nFilterGuildLevel == GuildLevelMin);
        Show(view, "inactive_lv_min_right", _nFilterGuildLevel == GuildLevelMax);
    }

    /// <summary>One tap on a filter arrow; a value at its bound stays.</summary>
    public void FilterStep(string button)
    {
        switch (button)
        {
            case "point_min_left_btn" or "point_min_right_btn":
                PointChange_Min(button == "point_min_right_btn");
                break;
            case "point_max_left_btn" or "point_max_right_btn":
                PointChange_Max(button == "point_max_right_btn");
                break;
            case "lv_left_btn" or "lv_right_btn":
                CastleLevelChange(button == "lv_right_btn");
                break;
            case "joinInfo_left_btn" or "joinInfo_right_btn":
                JoinChange(button == "joinInfo_right_btn");
                break;
            case "guild_lv_left_btn" or "guild_lv_right_btn":
                LvChange(button == "guild_lv_right_btn");
                break;
        }
    }

    /// <summary>The trophy minimum, one step down or up; it stays a step below the maximum.</summary>
    public void PointChange_Min(bool up)
    {
        if (!up && _nFilterTrophyMin > _nFILTER__LEFT_TROPHY_MIN)
            _nFilterTrophyMin -= _nFILTER_POINT_VALUE;
        else if (up && _nFilterTrophyMin < _nFilterTrophyMax - _nFILTER_POINT_VALUE && _nFilterTrophyMin < _nFILTER_LEFT_TROPHY_MAX)
            _nFilterTrophyMin += _nFILTER_POINT_VALUE;
        FlushFilter();
    }

    /// <summary>The trophy maximum, one step down or up; it stays a step above the minimum.</summary>
    public void PointChange_Max(bool up)
    {
        if (!up && _nFilterTrophyMin < _nFilterTrophyMax - _nFILTER_POINT_VALUE && _nFilterTrophyMax > _nFILTER_RIGHT_TROPHY_MIN)
            _nFilterTrophyMax -= _nFILTER_POINT_VALUE;
        else if (up && _nFilterTrophyMax < _nFILTER__RIGHT_TROPHY_MAX)
            _nFilterTrophyMax += _nFILTER_POINT_VALUE;
        FlushFilter();
    }

    /// <summary>The joiner's level the search asks for, by one within the player's level range.</summary>
    public void CastleLevelChange(bool up)
    {
        _nUserLevel = up ? Math.Min(_nUserLevelMax, _nUserLevel + 1) : Math.Max(_nUserLevelMin, _nUserLevel - 1);
        FlushFilter();
    }

    /// <summary>The join rule cycles open, by approval, either; an application never is a filter.</summary>
    public void JoinChange(bool right)
    {
        _eJoinFlag = (right, _eJoinFlag) switch
        {
            (true, GUILD_JOIN_FLAG.FREE) => GUILD_JOIN_FLAG.ACCEPT,
            (true, GUILD_JOIN_FLAG.ACCEPT) => GUILD_JOIN_FLAG.ALL,
            (true, GUILD_JOIN_FLAG.ALL) => GUILD_JOIN_FLAG.FREE,
            (false, GUILD_JOIN_FLAG.FREE) => GUILD_JOIN_FLAG.ALL,
            (false, GUILD_JOIN_FLAG.ALL) => GUILD_JOIN_FLAG.ACCEPT,
            (false, GUILD_JOIN_FLAG.ACCEPT) => GUILD_JOIN_FLAG.FREE,
            _ => _eJoinFlag,
        };
        FlushFilter();
    }

    /// <summary>The least guild level, by one within the guild level table.</summary>
    public void LvChange(bool up)
    {
        _nFilterGuildLevel = up ? Math.Min(GuildLevelMax, _nFilterGuildLevel + 1) : Math.Max(GuildLevelMin, _nFilterGuildLevel - 1);
        FlushFilter();
    }

    /// <summary>The wait after leaving runs exactly while the server's re-join time lies ahead (and the game has a wait at all).</summary>
    public void ReJoinTimeSetting() => _bReJoin = RejoinWaitRuns;

    bool RejoinWaitRuns => TableStore._ConstantTable?.GetValueI(CONSTANT_TYPE.GUILD_REJOIN_COOLTIME) is not (null or 0)
        && _ugbtRecommend._ReJoinTimeData.GetState() == REFRESH_TIME_STATE.PROGRESS;

    /// <summary>Counts the wait down on the label; at its end the buttons come back.</summary>
    bool RejoinCountdown(UILabel? timeLabel)
    {
        if (!_bReJoin)
            return false;
        if (!RejoinWaitRuns)
        {
            timeLabel?.SetTextX_Format("{0}", "", null, null);
            _bReJoin = false;
            return true;
        }
        timeLabel?.SetTextX_Format("{0}", YeldExtensions.GetTimeSpanText("{0}", _ugbtRecommend._ReJoinTimeData.GetEndRemainTime()), null, null);
        return false;
    }

    /// <summary>The join card's countdown of the wait after leaving a guild.</summary>
    public UILabel? _GuildJoin_lbReJoinTime => _GuildJoin?.GetData<UILabel>("time_label");

    public void TimeText_Join()
    {
        if (RejoinCountdown(_GuildJoin_lbReJoinTime))
            OnFlush_GuildJoin_GuildInfo(_nJoinSelectIndex >= 0 && _nJoinSelectIndex < _ugbtRecommend._DataList.Count ? _ugbtRecommend._DataList[_nJoinSelectIndex] : null);
    }

    /// <summary>
    /// A guild refused the player's application, as its master or manager told over chat: the first
    /// listed guild of that master asks for approval again, and the join view redraws in place.
    /// </summary>
    public void OnFlush_JoinReject(long masterAccountId)
    {
        if (_ugbtRecommend._DataList.Find(g => g != null && g._master_account_id == masterAccountId) is { } guild)
            guild._free_reg = GUILD_JOIN_FLAG.ACCEPT;
        FlushJoinList(false);
        OnFlush_GuildJoin_GuildInfo(_nJoinSelectIndex >= 0 && _nJoinSelectIndex < _ugbtRecommend._DataList.Count ? _ugbtRecommend._DataList[_nJoinSelectIndex] : null);
        UiManager.FindPage<UI_GuildRequest>()?.OnFlush();
    }

    void OnSearchSubmit(UIInput _) => SearchSubmit(false);

    // The number of guilds the list last showed: with the server's switch on, a list of another length starts at its top.
    int _JoinListCount = -1;

    public void OnFlush_Join_DefaultSelectGuild()
    {
        int count = _ugbtRecommend._DataList.Count;
        bool reset = RuntimeControlManager.IsShouldControl("1_111", false) && count != _JoinListCount;
        _JoinListCount = count;
        _nJoinSelectIndex = count > 0 ? 0 : -1;
        OnFlush_Join(_nJoinSelectIndex >= 0 ? _ugbtRecommend._DataList[0] : null, reset);
    }

    /// <summary>
    /// The list, the card of the guild and the search row. The list keeps the place the player
    /// scrolled to (an application, a withdrawal or a refusal redraws it where he looks) unless told to start at its top.
    /// </summary>
    public void OnFlush_Join(UserGuildBaseData? guild, bool resetPosition = false)
    {
        if (_GuildJoin is not { } view)
            return;
        List<UserGuildBaseData> guilds = _ugbtRecommend._DataList;
        Show(view, "Endless", guilds.Count > 0);
        FlushJoinList(resetPosition);
        Label(view, "discription", guilds.Count > 0 ? "" : _bSearch ? Str(11932, "No guild matches your search.") : Str(11931, "No guild to recommend right now."));
        OnFlush_GuildJoin_GuildInfo(guild);
        OnFlush_Join_SearchBar(view, InGuild);
    }

    /// <summary>
    /// Where the search bar's pieces sit in the search part: x of the search and filter buttons, the field's
    /// look (width and x) with its lens (x in the look), the field's width, and the typed name's left x in the
    /// field; the filter's close button's place in its corner of the filter panel.
    /// </summary>
    public readonly record struct SearchBarPlacement(float SearchX, float FilterX, float SpriteWidth, float SpriteX, float IconX, float FieldWidth, float LabelX, Vector2 FilterClose);

    // Without a guild the player's own applications button ends the search row. A member has none, so the
    // field keeps its left edge and takes that room, and the two buttons move right. The filter's close
    // button stays under the filter button.
    public static readonly SearchBarPlacement SearchBarOutOfGuild = new(31f, 156.9f, 334f, -203.2f, 143f, 334f, -155.5f, new(-59.3f, 32.7f));
    public static readonly SearchBarPlacement SearchBarInGuild = new(171.1f, 297f, 468f, -136f, 209.1f, 461f, -219f, new(81.1f, 32.7f));

    void OnFlush_Join_SearchBar(UIResources view, bool inGuild)
    {
        SearchBarPlacement at = inGuild ? SearchBarInGuild : SearchBarOutOfGuild;
        static void MoveX(GameObject? go, float x)
        {
            if (go != null)
                go.Transform.LocalPosition = go.Transform.LocalPosition with { X = x };
        }
        MoveX(Obj(view, "GuildJoin_search_btn"), at.SearchX);
        MoveX(Obj(view, "GuildJoin_filter_btn"), at.FilterX);
        if (Obj(view, "filter_close_btn") is { } close)
            close.Transform.LocalPosition = close.Transform.LocalPosition with { X = at.FilterClose.X, Y = at.FilterClose.Y };
        GameObject? look = Obj(view, "search_sprite");
        MoveX(look, at.SpriteX);
        if (look?.GetComponent<UIWidget>() is { } face)
            face.Width = at.SpriteWidth;
        MoveX(Obj(view, "search_icon"), at.IconX);
        // The field's tap area lies on its look, so a tap anywhere on the drawn field types into it.
        GameObject? field = Obj(view, "Guild_search_input");
        MoveX(field, at.SpriteX);
        if (field?.GetComponent<UIWidget>() is { } box)
            box.Width = at.FieldWidth;
        // The typed name starts a little inside the field's left edge and stops short of the lens.
        if (field?.GetComponent<UIInput>()?.Label is { } typed)
        {
            typed.Transform.LocalPosition = typed.Transform.LocalPosition with { X = at.LabelX };
            typed.Width = at.FieldWidth / 2 - at.LabelX - 44;
        }
        Show(view, "GuildJoin_request_list_btn", !inGuild);
    }

    // The items in view are filled again; with none the list hides its own view.
    void FlushJoinList(bool resetPosition) =>
        _GuildJoin_GuildEndless?.OnFlush(this, OnFlush_GuildJoin_MemberItemInit, _ugbtRecommend._DataList.Count, resetPosition, 3);

    void OnFlush_GuildJoin_MemberItemInit(UIResources parts, int index)
    {
        if (index < 0 || index >= _ugbtRecommend._DataList.Count)
            return;
        var row = new GuildRow(_ugbtRecommend._DataList[index], index);
        UserGuildBaseData g = row.Guild;
        Label(parts, "name_label", g._guild_name);
        Label(parts, "members_label", MemberCount(g));
        Label(parts, "Label", N0(g._guild_trophy));
        Label(parts, "join_label", JoinFlagText(g._free_reg));
        string condition = stringx.Format(Str(11211, "Level {0} or higher"), g._user_level.ToString(CultureInfo.InvariantCulture));
        Label(parts, "condition_label", condition);
        Label(parts, "condition_red_label", condition);
        Show(parts, "select_object", row.Index == _nJoinSelectIndex);
        Obj(parts, "bg")?.GetComponent<YDButton>()?.SetData(row);
        UIIcon.SetGuildMarkIcon(Obj(parts, "GuildMarkIcon"), g._guild_id, g._guild_mark, g._guild_color, g._guild_level);
    }

    /// <summary>A guild's members and room, "{0}/{1}" with digit grouping, as the guild pages show them.</summary>
    internal static string MemberCount(UserGuildBaseData g) =>
        stringx.Format("{0}/{1}", N0(g._member_count), N0(g._member_max_count));

    public void OnFlush_GuildJoin_GuildInfo(UserGuildBaseData? guild)
    {
        if (_GuildJoin is not { } view)
            return;
        _SelectGuildBaseData = guild;
        bool full = guild != null && guild._free_reg != GUILD_JOIN_FLAG.JOIN && guild._member_count >= guild._member_max_count;
        Label(view, "name_label", guild?._guild_name ?? "");
        Label(view, "desc_label_new", guild?._introduce ?? "");
        // The values stand bare beside their captions; the title heads the guild's introduction.
        Label(view, "tit_label", Str(10290, "Introduction"));
        Label(view, "master_label", guild?._master_name ?? "");
        Label(view, "members_label", guild == null ? "" : MemberCount(guild));
        Label(view, "condition_label", guild == null ? "" : JoinFlagText(guild._free_reg) + "  ·  "
            + stringx.Format(Str(11211, "Level {0} or higher"), guild._user_level.ToString(CultureInfo.InvariantCulture)));
        RejoinCountdown(_GuildJoin_lbReJoinTime);
        // The way in a guild's rule gives shows even when it cannot be taken: for a full guild, or with no
        // guild chosen (then by the filter's rule), the greyed button lies over it and takes the tap.
        bool offer = !_bReJoin;
        GUILD_JOIN_FLAG way = guild?._free_reg ?? (_eJoinFlag == GUILD_JOIN_FLAG.ACCEPT ? GUILD_JOIN_FLAG.ACCEPT : GUILD_JOIN_FLAG.FREE);
        Show(view, "Guild_join_btn", offer && way == GUILD_JOIN_FLAG.FREE);
        Show(view, "Guild_application_btn", offer && way == GUILD_JOIN_FLAG.ACCEPT);
        Show(view, "Guild_application_cancel_btn", offer && guild != null && way == GUILD_JOIN_FLAG.JOIN);
        Show(view, "Guild_inactive_btn", !_bReJoin && (guild == null || full));
        // The greyed button says why it cannot be pressed: no guild is chosen yet, or the chosen one is full.
        Label(view, "inactive_label", guild == null ? Str(550090, "Choose a guild") : Str(550015, "Guild full"));
        Show(view, "timelimit_info", _bReJoin);
        Show(view, "btn", !InGuild);
        Show(view, "Guild_join_memberinfo_btn", guild != null);
        UIIcon.SetGuildMarkIcon(Obj(view, "GuildMarkIcon"), guild?._guild_id ?? 0, guild?._guild_mark ?? 0, guild?._guild_color ?? 0, guild?._guild_level ?? 0);
    }

    /// <summary>An application withdrawn on the applications popup: the listed guild takes applications again.</summary>
    public void OnFlush_JoinCancelRefresh(UserGuildBaseData guild)
    {
        if (_ugbtRecommend._DataList.FirstOrDefault(g => g._guild_id == guild._guild_id) is { } listed)
            listed._free_reg = GUILD_JOIN_FLAG.ACCEPT;
        OnFlush_Join(_SelectGuildBaseData);
    }

    public void OnClick_Join(GameObject go, object?[]? objs)
    {
        // A list item's place is in its name, the guild on its button.
        if (go.Name.StartsWith("bg", StringComparison.Ordinal) && objs is [GuildRow { Guild: var carried }, ..]
            && go.Transform.Parent?.GameObject is { } item && item.Name.StartsWith(JoinItemKey, StringComparison.Ordinal))
        {
            SelectJoinGuildListItem(item, carried, stringx.ToInt(item.Name));
            return;
        }
        switch (go.Name)
        {
            case "Guild_search_input":
                _SearchInput?.OnClick();
                break;
            case "GuildJoin_search_btn":
                SearchSubmit(true);
                break;
            case "GuildJoin_filter_btn":
                _GuildJoin_Filter?.SetActiveX(true);
                break;
            case "filter_close_btn":
                _GuildJoin_Filter?.SetActiveX(false);
                break;
            case "Guild_filter_ok_btn":
                _GuildJoin_Filter?.SetActiveX(false);
                SearchSubmit(false);
                break;
            case "GuildJoin_request_list_btn" when !InGuild:
                Send<UserGuildBaseTable>(GameRequests.Current.Guild.Request_GuildMemberJoinWaitList, (ok, applied) =>
                {
                    if (ok)
                        Attach(typeof(UI_GuildRequest), false, applied ?? new UserGuildBaseTable());
                });
                break;
            default:
                FilterStep(go.Name);
                break;
            case "Guild_join_btn" when _SelectGuildBaseData is { } guild:
                Attach(typeof(UI_GuildJoinPopup), false, guild, (Action)ProcessJoin);
                break;
            case "Guild_application_btn" when _SelectGuildBaseData != null:
                ProcessJoin();
                break;
            case "Guild_join_memberinfo_btn" when _SelectGuildBaseData is { } guild:
                _UserGuildMemberTable = new UserGuildMemberTable();
                Send(done => GameRequests.Current.Guild.Request_GuildMemberList(guild._guild_id, _UserGuildMemberTable, done), OnReceive_GuildJoin_GuildMemeberList);
                break;
            case "Guild_application_cancel_btn" when _SelectGuildBaseData is { } guild:
                Send<UserGuildBaseData>(done => GameRequests.Current.Guild.Request_GuildJoin(guild, GUILD_JOIN_STATE.JOINCANCEL, done), OnReceive_GuildJoin);
                break;
        }
    }

    /// <summary>Another guild's members arrived: they show in a popup, and the list is the server's count of the guild now.</summary>
    void OnReceive_GuildJoin_GuildMemeberList(bool ok, object? _)
    {
        if (!ok)
            return;
        Attach(typeof(UI_GuildMember), false, _UserGuildMemberTable);
        if (_SelectGuildBaseData is { } guild && _UserGuildMemberTable._DataList.Count != guild._member_count)
        {
            guild._member_count = _UserGuildMemberTable._DataList.Count;
            OnFlush_Join(guild);
        }
    }

    void SelectJoinGuildListItem(GameObject item, UserGuildBaseData guild, int index)
    {
        if (index == _nJoinSelectIndex)
            return;
        if (_GuildJoin_GuildEndless?.GetUIResourceByIndex(_nJoinSelectIndex) is { } before)
            Show(before, "select_object", false);
        _nJoinSelectIndex = index;
        Show(item.GetComponent<UIResources>(), "select_object", true);
        OnFlush_GuildJoin_GuildInfo(guild);
    }

    /// <summary>Joins the chosen guild, or asks to when it takes members by approval.</summary>
    public void ProcessJoin()
    {
        if (_SelectGuildBaseData is { } guild)
            Send<UserGuildBaseData>(done => GameRequests.Current.Guild.Request_GuildJoin(guild, GUILD_JOIN_STATE.JOIN, done), OnReceive_GuildJoin);
    }

    void OnReceive_GuildJoin(bool ok, UserGuildBaseData? sent)
    {
        if (!ok)
            return;
        if (!InGuild)
        {
            OnFlush_Join(sent ?? _SelectGuildBaseData);
            return;
        }
        OnFlush_GuildRedDot();
        OnFlush_Awake_GuildInfo();
        // The rows held from the last five minutes may be a guild left since: the joined guild's are asked.
        RequestGuildAttendanceList();
    }

    // A guild joined: its shop is marked for the server to refresh, and its exchange too once the
    // wait of the exchange's support has run out.
    static void OnFlush_GuildRedDot()
    {
        if (MarkGuildShop() is not { } user)
            return;
        if (user._UserRefreshTimeTable?.GetData(REFRESH_ID.GUILD_MONSTER_SUPPORT_REDDOT) is { } timer && timer.GetEndRemainTime() == TimeSpan.Zero)
            user._UserRedDotTable!.SetData(CONTENT_TYPE.GUILD_EXCHANGE, true);
    }

    /// <summary>The guild shop's mark, set and due for the server's refresh; the player's rows, none without a mark table.</summary>
    static UserTable? MarkGuildShop()
    {
        if (PlayerSession._UserTable is not { _UserRedDotTable: { } dots } user)
            return null;
        dots.SetData(CONTENT_TYPE.GUILD_SHOP, true);
        dots.SetNeedRequestData(CONTENT_TYPE.GUILD_SHOP, true);
        return user;
    }

    // The search button with an empty field asks for the recommendation; a typed name searches by name.
    void SearchSubmit(bool bSearch)
    {
        if (_searchLocked)
            return;
        string name = _SearchInput?.Value ?? "";
        if (name.Length == 0 || name == _SearchInput?.DefaultText)
        {
            _bSearch = !bSearch;
            SearchList(bSearch ? GUILD_SEARCH_TYEP.RECOMMEND : GUILD_SEARCH_TYEP.CONDITIONNAL, "");
        }
        else
        {
            _bSearch = true;
            SearchList(GUILD_SEARCH_TYEP.CONDITIONNAL, name);
        }
    }

    void SearchList(GUILD_SEARCH_TYEP type, string name)
    {
        SetSearchLock(true);
        SetTimer(_SearchTimer, _SearchTimes, false);
        _bSendGuildList = true;
        GameRequests.Current.Guild.Request_GuildList(type, OnReceive_GuildList, name, _nUserLevel, _nFilterTrophyMin, _nFilterTrophyMax, _eJoinFlag, _nFilterGuildLevel);
    }

    /// <summary>A list the page asked for: the search buttons come back two seconds after any answer.</summary>
    void OnReceive_GuildList(bool ok, UserGuildBaseTable? found)
    {
        _bSendGuildList = false;
        if (!IsOpen)
            return;
        SetTimer(_SearchTimer, SearchReleaseSeconds, false);
        if (!ok)
            return;
        _ugbtRecommend = found ?? new UserGuildBaseTable();
        ReJoinTimeSetting();
        OnFlush_Join_DefaultSelectGuild();
    }

    /// <summary>The search and filter buttons, looked up once: a locked search greys them.</summary>
    public UIButton? _SearchButton, _FilterButton;

    /// <summary>While a search is locked its two buttons are greyed and take no tap.</summary>
    void SetSearchLock(bool locked)
    {
        _searchLocked = locked;
        _SearchButton ??= Obj(_GuildJoin, "GuildJoin_search_btn")?.GetComponent<UIButton>();
        _FilterButton ??= Obj(_GuildJoin, "GuildJoin_filter_btn")?.GetComponent<UIButton>();
        foreach (UIButton? button in (UIButton?[])[_SearchButton, _FilterButton])
            if (button != null)
                button.IsEnabled = !locked;
    }
}
