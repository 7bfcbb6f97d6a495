// The player ranking page: the arena season's ranking or the world tournament's, each with the
// player's own row above a recycled list, the season's title and time left, and the top three of
// the previous season, and a hall of fame of past champions by year. The rows come from the ranking store the server's replies fill; a tab asks
// the server again and the page stays on its kind when that fails. A tapped row opens the profile.
using Vorlinge.Api.Core;
using Vorlinge.App.Startup;
using Vorlinge.Screens.Lobby;
using Vorlinge.UI.Widgets.Lists;
using static Vorlinge.Screens.Ranking.RankPageParts;

namespace Vorlinge.Screens.Ranking;

/// <summary>
/// Draws three views in one layout and keeps them in step with the player's tables. Opening builds
/// the static parts and hides the data-bound ones, `OnPageRequest` asks for the rows, and
/// `OnPageLoadCompleteUI` draws them and starts the repeating update of the time left. A tab click
/// stores a pending kind, which becomes the shown kind only when `OnReceive_Rank` gets a good
/// reply. Each redraw passes through `OnFlush_All`, where `OnFlush_Tab` first renews the season ids
/// and row lists that the own row, the list and the previous season's preview then read.
/// </summary>
public sealed class UI_RankList : UIBase
{
    public const string LayoutPath = "UI/UIRank/RankList";
    public const string RowKey = "endless_user_rank_index_";
    const string GuildRowKey = "endless_guild_rank_index_";

    /// <summary>
    /// The position pairs each kind with the layout's `rankingtype_tab` list, so the order here
    /// must follow the layout. The hall of fame is not among them, so both tabs show their off
    /// state on that view.
    /// </summary>
    public readonly RANKING_TYPE[] _tab_types = [RANKING_TYPE.WORLD_TOURNAMENT, RANKING_TYPE.USER];
    public RANKING_TYPE _RankingType = RANKING_TYPE.USER;
    /// <summary>
    /// The kind asked for but not yet shown. It equals `_RankingType` except while a tab's request
    /// is under way.
    /// </summary>
    public RANKING_TYPE _NewRankingType = RANKING_TYPE.USER;
    public UserRankingTable? _UserRankingTable;
    /// <summary>
    /// Both lists are replaced from the ranking table by `ResetRankList`; the row count, the row
    /// drawing and the taps index into them.
    /// </summary>
    public List<UserRankingData> _UserRankingList = [];
    public List<WorldTournamentUserData> _WorldTournamentRankingList = [];
    public UILabel? _LeftTimeText, _SeasonTitleText;
    /// <summary>
    /// Entry 0 is the layout's template and the rest are its clones; the place in the list is the
    /// place in the preview.
    /// </summary>
    public readonly List<GameObject> _BeforeSeasonUserPreviewSets = [];
    public readonly List<GameObject> _BeforeSeasonTournamentPreviewSets = [];
    /// <summary>
    /// The current season of each kind. The previous season, for the preview and for `rank_btn`, is
    /// always this id minus 1.
    /// </summary>
    public long _season_id, _wt_season_id;
    /// <summary>The ranked players' list, recycling its rows as it scrolls.</summary>
    public UI_EndlessScroll? _Endless;
    /// <summary>
    /// Stays 0 until a year tab is tapped, so tabs carrying real years all show their off state at
    /// first.
    /// </summary>
    public int _hof_selected_year;
    // No reply carries hall-of-fame entries yet, so its list stays empty until one does.
    public List<HallOfFameData>? _hof_datas;
    public UI_EndlessScroll? _HallOfFameEndless;

    GameObject? __layout;

    /// <summary>
    /// Loads the layout beside the page, under the page's parent, on the first read, and again if
    /// the engine object is gone. Merely reading this can therefore create a layout, which is why
    /// `OnPageDestroy` works on `__layout` instead.
    /// </summary>
    public GameObject? _object => EngineObject.Exists(__layout) ? __layout : __layout = LoadUI(LayoutPath, Transform.Parent);

    UIResources? Res => _object?.GetComponent<UIResources>();

    /// <summary>
    /// Falls back to 0 when the user's table is missing; the id is then used as it is for lookups.
    /// </summary>
    static long ArenaSeason => PlayerSession._UserTable?._UserArenaData._season_id ?? 0;

    /// <summary>
    /// Null when any link of the chain is missing. Callers then take 0 for the id, the season code
    /// and the tier.
    /// </summary>
    static UserWorldTournamentSeason? TournamentSeason => PlayerSession._UserTable?._UserArenaData._UserWorldTournamentData?._UserWorldTournamentSeason;

    public static string GetRankingTypeName(RANKING_TYPE type) => type switch
    {
        RANKING_TYPE.USER => Str(11367, "Ranked Arena"),
        RANKING_TYPE.WORLD_TOURNAMENT => Key("Rank_TournamentRanking_Title_01", "World Tournament"),
        RANKING_TYPE.HALL_OF_FAME => Str(11639, "Hall of Fame"),
        _ => "",
    };

    public override void OnPageAwake(object?[]? objs)
    {
        _object?.SetActiveX(true);
        OnAutoPanel(_object);
        __object = Res;
        // The parent page is switched off in the callback handed to `PlayForward`, so it is not
        // turned off ahead of that call.
        PlayForward(_object, () => parentPage?.OnPageActive(false));
        // The page opens on the arena kind whatever arguments it gets, and the pending kind starts
        // equal to the shown one.
        _RankingType = _NewRankingType = RANKING_TYPE.USER;
        _season_id = ArenaSeason;
        _UserRankingTable = PlayerSession._UserRankTable;
        OnFlush_Awake();
    }

    /// <summary>
    /// Sets captions and bindings once, and hides what depends on a reply, so that the template's
    /// sample contents do not show while the request is under way.
    /// </summary>
    void OnFlush_Awake()
    {
        UIResources? res = Res;
        Text(res, "title_label", Str(10504, "Ranking"));
        for (int i = 0; i < _tab_types.Length; i++)
            if (res?.GetList_Index<GameObject>("rankingtype_tab", i)?.GetComponent<UIResources>() is { } tab)
                foreach (UILabel label in (tab.GetList<UIWidget>("labels") ?? []).OfType<UILabel>())
                    label.SetTextX_Format("{0}", GetRankingTypeName(_tab_types[i]), null, null);
        // Both own rows get their caption now but stay hidden; `OnFlush_MyInfo` later shows the
        // one that fits the kind.
        foreach (string own in new[] { "my_rank", "my_rank_WorldTournament" })
        {
            Show(res, own, false);
            Text(res?.GetData<GameObject>(own)?.GetComponent<UIResources>(), "my_rank_title_label", Str(10506, "My rank"));
        }
        _Endless = BindList(res, RowKey);
        Show(res, "Endless", false);
        (_SeasonTitleText, _LeftTimeText) = DrawSeasonAndPreview(res);
        // Needs the two labels assigned just above. It draws the arena season's title and time
        // from data already held, before any reply.
        OnFlush_SeasonInfo();
        Text(res?.GetData<GameObject>("WorldTournament_season_info")?.GetComponent<UIResources>(), "season_tit_label", Key("Rank_TournamentRanking_Title_01", "World Tournament"));
        PreviewRows(res?.GetData<GameObject>("pre_season_info")?.GetComponent<UIResources>());
        // Both views start hidden; `OnFlush_Tab` shows one of them after the data has come.
        foreach (string view in new[] { "view_type_1", "view_type_2" })
            foreach (GameObject part in res?.GetList<GameObject>(view) ?? [])
                part.SetActiveX(false);
        OnFlush_Awake_HallOfFame();
        OnFlush_TabButton();
    }

    // Each kind's preview rows: its template first, then a clone of each template in turn beside them.
    void PreviewRows(UIResources? pre)
    {
        _BeforeSeasonUserPreviewSets.Clear();
        _BeforeSeasonTournamentPreviewSets.Clear();
        // Both templates are needed: if either is missing, both sets stay empty and neither kind
        // gets preview rows.
        if (pre?.GetData<GameObject>("item_base_user") is not { } user || pre.GetData<GameObject>("item_base_WorldTournament") is not { } tournament)
            return;
        _BeforeSeasonUserPreviewSets.Add(user);
        _BeforeSeasonTournamentPreviewSets.Add(tournament);
        // Starts at 1 because the template itself is the first row. With a count of 3, each kind
        // has its template and two clones.
        for (int i = 1; i < BeforeSeasonPreviewCount; i++)
        {
            if (CreateUI(user, user.Transform.Parent) is { } u)
                _BeforeSeasonUserPreviewSets.Add(u);
            if (CreateUI(tournament, tournament.Transform.Parent) is { } w)
                _BeforeSeasonTournamentPreviewSets.Add(w);
        }
    }

    // The hall of fame's button and year tabs carry their own captions.
    static void OnFlush_Awake_HallOfFame() { }

    UIResources? HallOfFame => Res?.GetData<GameObject>("honor_rank")?.GetComponent<UIResources>();

    /// <summary>
    /// Walks the grid's children afresh on each call and skips those without a `UIResources`
    /// component.
    /// </summary>
    IEnumerable<UIResources> HallOfFameTabs()
    {
        if (HallOfFame?.GetData<GameObject>("tab_grid")?.Transform is not { } grid)
            yield break;
        for (int i = 0; i < grid.ChildCount; i++)
            if (grid.GetChild(i).GameObject.GetComponent<UIResources>() is { } tab)
                yield return tab;
    }

    /// <summary>
    /// The year is the button's first data item. A tab with no button, or with data that is not an
    /// int, gives null, which equals no selected year, so it is drawn as off.
    /// </summary>
    static int? TabYear(UIResources tab) => tab.GameObject.GetComponent<YDButton>()?.GetDataByIndex(0) as int?;

    // An arena refresh that waits (the season rolled over) runs first; the page completes with it.
    public override void OnPageRequest()
    {
        _IsDataReceive = false;
        // The kind is read when the inner callback runs, not when it is handed over, so a request
        // that had to wait asks for the kind shown at that time.
        RequestAtOpen(done => RequestRankingList(_RankingType, done), OnPageLoadComplete);
        // Blank until the rows are known, so that "No ranking yet." does not stand there while the
        // reply is still on its way.
        Text(Res, "discription", "");
    }

    /// <summary>
    /// The hall of fame needs no request, so `done` is called with success before this method
    /// returns. Callers must have set their state beforehand. A kind without a case sends nothing
    /// and never calls `done`.
    /// </summary>
    static void RequestRankingList(RANKING_TYPE type, Action<bool, object?>? done)
    {
        switch (type)
        {
            case RANKING_TYPE.USER: GameRequests.Current.Ranking.Request_UserRankingList(done); break;
            case RANKING_TYPE.WORLD_TOURNAMENT: GameRequests.Current.Tournament.Request_WorldTournamentRankList(done); break;
            case RANKING_TYPE.HALL_OF_FAME: done?.Invoke(true, null); break;
        }
    }

    public override void OnPageLoadCompleteUI(object? data)
    {
        UpdateMyRankInfo();
        OnFlush_All();
        // Ends any repeat left from an earlier load before starting one, so that loading again
        // does not leave two running.
        EndRepeat(0);
        BeginRepeat(0.1f);
    }

    protected override void OnUpdateRepeat(float deltaTime)
    {
        base.OnUpdateRepeat(deltaTime);
        // Only the time left is redrawn on each tick; the lists and rows wait for a flush.
        OnFlush_SeasonLeftTime();
    }

    /// <summary>
    /// Copies the player's own arena rank from the ranking table into the user's info table, so
    /// both hold the same figure. The tournament rank is not copied, and a missing table leaves the
    /// old value.
    /// </summary>
    void UpdateMyRankInfo()
    {
        if (_RankingType == RANKING_TYPE.USER && _UserRankingTable != null && PlayerSession._UserTable?._UserInfoTable is { } info)
            info._ranking = _UserRankingTable.GetMyRanking(_season_id)._rank;
    }

    /// <summary>
    /// Redraws from the tables as they stand, without sending a request.
    /// </summary>
    public void OnFlush_NetworkGetData() => OnFlush_All();

    /// <summary>
    /// The order matters: the table is read again first, then `OnFlush_Tab` derives the season ids
    /// and lists from it, and only then are the parts that use them drawn. The hall of fame stops
    /// early, as it has no own row, season line or preview.
    /// </summary>
    void OnFlush_All()
    {
        _UserRankingTable = PlayerSession._UserRankTable;
        OnFlush_Tab();
        if (_RankingType == RANKING_TYPE.HALL_OF_FAME)
        {
            OnFlush_HallOfFame();
            return;
        }
        OnFlush_MyInfo();
        OnFlush_Scroll();
        OnFlush_SeasonInfo();
        OnFlush_BeforeSeasonInfo();
    }

    void OnFlush_TabButton()
    {
        for (int i = 0; i < _tab_types.Length; i++)
            if (Res?.GetList_Index<GameObject>("rankingtype_tab", i)?.GetComponent<UIResources>() is { } tab)
            {
                Show(tab, "on", _tab_types[i] == _RankingType);
                Show(tab, "off", _tab_types[i] != _RankingType);
            }
    }

    // Shows one view's parts and hides the other's, the shown first as the views share no part.
    void ShowView(string shown, string hidden)
    {
        foreach (GameObject part in Res?.GetList<GameObject>(shown) ?? [])
            part.SetActiveX(true);
        foreach (GameObject part in Res?.GetList<GameObject>(hidden) ?? [])
            part.SetActiveX(false);
    }

    /// <summary>
    /// Does more than switch the tabs: it also renews the season id and the list of the shown kind,
    /// so it has to run before the other flushes.
    /// </summary>
    void OnFlush_Tab()
    {
        OnFlush_TabButton();
        UIResources? res = Res;
        if (_RankingType == RANKING_TYPE.HALL_OF_FAME)
            ShowView("view_type_2", "view_type_1");
        else
        {
            // Read on each flush, so when the season has moved on in the user's table, the next
            // redraw uses the new id.
            if (_RankingType == RANKING_TYPE.WORLD_TOURNAMENT)
                _wt_season_id = TournamentSeason?._ID ?? 0;
            else if (_RankingType == RANKING_TYPE.USER)
                _season_id = ArenaSeason;
            Show(res, "season_info", _RankingType == RANKING_TYPE.USER);
            Show(res, "WorldTournament_season_info", _RankingType == RANKING_TYPE.WORLD_TOURNAMENT);
            ShowView("view_type_1", "view_type_2");
        }
        // Comes last because the lists are looked up by the ids set above.
        ResetRankList();
    }

    void ResetRankList()
    {
        // Without a table the lists keep what they had before.
        if (_UserRankingTable is not { } table)
            return;
        if (_RankingType == RANKING_TYPE.WORLD_TOURNAMENT)
            _WorldTournamentRankingList = table.GetWTRankingList(_wt_season_id);
        else if (_RankingType == RANKING_TYPE.USER)
        {
            _UserRankingList = table.GetUserRankingList(_season_id);
            // Lowest rank number first, sorted in place, so row 0 is the best placed player.
            // Tournament rows keep the order in which the table gives them.
            _UserRankingList.Sort(static (a, b) => a._rank.CompareTo(b._rank));
        }
    }

    UserRankingData? MyUserRow => _UserRankingTable?.GetMyRanking(_season_id);

    /// <summary>
    /// Prefers the player's entry in the drawn list, so the own row and the list row show the same
    /// numbers. If the account is not in that list, the separately held record is used; with no
    /// such record the result is null.
    /// </summary>
    WorldTournamentUserData? GetMyWTData()
    {
        if (_UserRankingTable?.GetMyWorldTournamentRanking(_wt_season_id) is not { } own)
            return null;
        long id = own._UserRankingData._account_id;
        return _WorldTournamentRankingList.Find(e => e._UserRankingData._account_id == id) ?? own;
    }

    void OnFlush_MyInfo()
    {
        UIResources? res = Res;
        bool user = _RankingType == RANKING_TYPE.USER, wt = _RankingType == RANKING_TYPE.WORLD_TOURNAMENT;
        if (!user && !wt)
            return;
        // One of the two own rows is shown and the other hidden, before it is known whether there
        // is data. With no own record, the shown row keeps its former contents.
        Show(res, "my_rank", user);
        Show(res, "my_rank_WorldTournament", wt);
        UIResources? row = res?.GetData<GameObject>(user ? "my_rank" : "my_rank_WorldTournament")?.GetComponent<UIResources>();
        if (row == null)
            return;
        // The final false marks this as the own row above the list, so the `myrank` mark is not
        // touched.
        if (user && MyUserRow is { } mine)
            OnFlush_UserRankItem(row, mine, false);
        else if (wt && GetMyWTData() is { } myWt)
            OnFlush_WTRankItem(row, myWt, false);
    }

    int RowCount => _RankingType switch
    {
        RANKING_TYPE.WORLD_TOURNAMENT => _WorldTournamentRankingList.Count,
        RANKING_TYPE.USER => _UserRankingList.Count,
        _ => 0,
    };

    void OnFlush_Scroll()
    {
        // Relies on `OnFlush_Tab` having replaced the lists already, since `RowCount` reads them.
        int count = RowCount;
        FillList(this, Res, _Endless, OnFlush_UserRank, count);
        Text(Res, "discription", count < 1 ? Str(11927, "No ranking yet.") : "");
    }

    void OnFlush_UserRank(UIResources parts, int index)
    {
        if (index >= 0 && index < RowCount && parts.GetData<GameObject>("row_btn") is { } button)
        {
            // The index goes into both the button's name and its data; `OnClick` passes the name
            // to `RowClick` to get the index back.
            button.Name = RowKey + index.ToString(CultureInfo.InvariantCulture);
            button.GetComponent<YDButton>()?.SetData(index);
        }
        // Both branches share one generic helper and differ in the child to show, the child to
        // hide, the list and the method that draws the entry.
        if (_RankingType == RANKING_TYPE.USER)
            OnFlush_RankItem(parts, index, "item_base_user", "item_base_WorldTournament", _UserRankingList, OnFlush_UserRankItem);
        else if (_RankingType == RANKING_TYPE.WORLD_TOURNAMENT)
            OnFlush_RankItem(parts, index, "item_base_WorldTournament", "item_base_user", _WorldTournamentRankingList, OnFlush_WTRankItem);
    }

    /// <summary>The part of a list row that shows its kind's row: the player's or the tournament's.</summary>
    public static UIResources? ShownKind(UIResources? cell) =>
        new[] { "item_base_user", "item_base_WorldTournament" }.Select(n => cell?.GetData<GameObject>(n)).FirstOrDefault(static g => g is { ActiveSelf: true })?.GetComponent<UIResources>();

    /// <summary>A list row of one kind: the other kind's child hidden, this kind's shown and filled with the row at the index.</summary>
    public static void OnFlush_RankItem<T>(UIResources parent, int index, string activechild, string deactivechild, List<T> ranklist, Action<UIResources, T, bool> updateFunc)
    {
        // A stale index leaves the row as it was: nothing is hidden, shown or drawn.
        if (index < 0 || index >= ranklist.Count)
            return;
        // A recycled row may still show the other kind from before a tab switch, so that child is
        // hidden first.
        parent.GetData<GameObject>(deactivechild)?.SetActiveX(false);
        if (parent.GetData<GameObject>(activechild) is not { } child)
            return;
        child.SetActiveX(true);
        if (child.GetComponent<UIResources>() is { } shown)
            updateFunc(shown, ranklist[index], true);
    }

    /// <summary>The colour of a ranked name without a title, dark on the rows' light ground.</summary>
    public const string RankNameColour = "000000";

    void OnFlush_CommonRankItem(UIResources row, UserRankingData entry, bool isListRow)
    {
        OnFlush_SetRankUI(entry._rank, row);
        // Marks the player's own entry among the list rows. Without a user table the comparison
        // uses -1, so no entry with an ordinary account id is marked.
        if (isListRow)
            Show(row, "myrank", entry._account_id == (PlayerSession._UserTable?._UserInfoTable?._account_id ?? -1));
        // The icon takes the current grade, trophies and rank, but its closing pair is last
        // season's rank and trophies, as with the name's title below.
        UIIcon.SetSummonerRankIcon(row.GetData<GameObject>("summoner_icon")?.GetComponent<UIResources>(), entry._summoner_id, entry._summoner_type,
            entry._grade, entry._trohpy, entry._rank, false, false, null, -1, entry._before_season_rank, entry._before_season_trophy);
        // The title earned last season, as its close ranked the player.
        if (row.GetData<UILabel>("name_label") is { } name)
            UI_LobbyMap.DrawNameWithTitle(name, entry._name, entry._before_season_trophy, entry._before_season_rank, RankNameColour);
        Text(row, "guild_label", entry._guild_name);
        row.GetData<GameObject>("N_NationalFlag_base")?.GetComponent<UI_NationalFlag>()?.ChangeFlag(entry._country);
    }

    void OnFlush_UserRankItem(UIResources row, UserRankingData entry, bool isListRow)
    {
        OnFlush_CommonRankItem(row, entry, isListRow);
        Text(row, "honor_label", N0(entry._trohpy));
        UIIcon.SetArenaRankIcon(row.GetData<GameObject>("ArenaRankIcon"), entry._trohpy, entry._rank);
    }

    /// <summary>
    /// Player details come from the nested `_UserRankingData`. Stars and wins stand where an arena
    /// row has its trophies and arena icon.
    /// </summary>
    void OnFlush_WTRankItem(UIResources row, WorldTournamentUserData entry, bool isListRow)
    {
        OnFlush_CommonRankItem(row, entry._UserRankingData, isListRow);
        Text(row, "star_label", N0(entry._star_count));
        Text(row, "win_label", stringx.Format(Str(12085, "{0} wins"), N0(entry._win_count)));
    }

    /// <summary>The rank cell; the top share counts the season's ranked players on the arena kind only.</summary>
    public void OnFlush_SetRankUI(long rank, UIResources row) =>
        SetRankCell(row, rank, _RankingType == RANKING_TYPE.USER ? _UserRankingTable?.GetUserCounts(RANKING_TYPE.USER, _season_id) ?? 0 : 0);

    void OnFlush_SeasonInfo()
    {
        UIResources? res = Res;
        if (_RankingType == RANKING_TYPE.USER)
        {
            _SeasonTitleText?.SetTextX_Format("{0}", ArenaSeasonTitle(), null, null);
            OnFlush_SeasonLeftTime();
            return;
        }
        UIResources? info = res?.GetData<GameObject>("WorldTournament_season_info")?.GetComponent<UIResources>();
        // Without a season the code and the tier are both 0, so the line takes the form without a
        // tier and no tier icon or glow shows.
        UserWorldTournamentSeason? season = TournamentSeason;
        (string year, string number) = RankingRequests.ParseSeasonCode(season?._seasonNum ?? 0);
        int tier = season?._tier ?? 0;
        // A tier below 1 takes the text with two values; tier 2 takes the one that also names the
        // tier.
        Text(info, "season_time_label", tier < 1
            ? stringx.Format(Key("Rank_TournamentRanking_SeasonInfo", "Season {0}-{1}"), year, number)
            : stringx.Format(Str(12646, "Season {0}-{1}, tier {2}"), year, number, tier.ToString(CultureInfo.InvariantCulture)));
        // The tier's own glow stands behind its icon.
        List<GameObject> glows = info?.GetList<GameObject>("TierFx") ?? [];
        // Glow `i` belongs to tier `i + 1`: tier 2 lights only the entry at index 1, and tier 0
        // lights none.
        for (int i = 0; i < glows.Count; i++)
            glows[i].SetActiveX(tier == i + 1);
        // Exactly one of the two is shown. A tier above 3 still appears in the text but counts as
        // having no icon.
        Show(info, "tier_icon", tier is >= 1 and <= 3);
        Show(info, "none_tier", tier is < 1 or > 3);
        // The sprite's name is built from the number, so tier 2 needs a sprite called
        // "tournament_tier2".
        if (tier is >= 1 and <= 3 && info?.GetData<UISprite>("tier_icon") is { } icon)
            icon.SpriteName = "tournament_tier" + tier.ToString(CultureInfo.InvariantCulture);
    }

    void OnFlush_SeasonLeftTime() => SeasonLeftTime(_LeftTimeText);

    void OnFlush_BeforeSeasonInfo()
    {
        if (_RankingType == RANKING_TYPE.HALL_OF_FAME || _UserRankingTable is not { } table)
            return;
        // The rows of both kinds are hidden first, so neither the other kind's rows nor those of a
        // longer earlier list stay on screen.
        foreach (GameObject row in _BeforeSeasonUserPreviewSets.Concat(_BeforeSeasonTournamentPreviewSets))
            row.SetActiveX(false);
        UIResources? pre = Res?.GetData<GameObject>("pre_season_info")?.GetComponent<UIResources>();
        // The previous season is the current id minus 1, so season 12 previews 11. This only reads
        // the table and sends no request.
        if (_RankingType == RANKING_TYPE.WORLD_TOURNAMENT)
            OnFlush_BeforeWTSeasonInfo(pre, table.GetWTRankingList(_wt_season_id - 1), _BeforeSeasonTournamentPreviewSets);
        else if (_RankingType == RANKING_TYPE.USER)
            OnFlush_BeforeSeasonInfo(pre, table.GetUserRankingList(_season_id - 1), _BeforeSeasonUserPreviewSets);
    }

    /// <summary>
    /// The index `i` serves both the preview slot and the list, so slot 0 shows `list[0]`. Nothing
    /// is sorted here; the table's order decides who comes first.
    /// </summary>
    void OnFlush_BeforeWTSeasonInfo(UIResources? pre, List<WorldTournamentUserData> list, List<GameObject> objlist) =>
        FillPreview(pre, objlist, list.Count, (parts, i) =>
        {
            UserRankingData u = list[i]._UserRankingData;
            NameWithTitle(parts, u);
            Text(parts, "win_label", stringx.Format(Str(12085, "{0} wins"), N0(list[i]._win_count)));
            Text(parts, "star_label", N0(list[i]._star_count));
        });

    void OnFlush_BeforeSeasonInfo(UIResources? pre, List<UserRankingData> list, List<GameObject> objlist) =>
        FillPreview(pre, objlist, list.Count, (parts, i) =>
        {
            NameWithTitle(parts, list[i]);
            Text(parts, "honor_label", N0(list[i]._trohpy));
        });

    // Last season's standing is what its top players earned their titles by; no title leaves the plain name.
    static void NameWithTitle(UIResources parts, UserRankingData u)
    {
        if (parts.GetData<UILabel>("name_label") is { } name)
            UI_LobbyMap.DrawNameWithTitle(name, u._name, u._best_trophy, u._rank, RankNameColour);
    }

    void OnFlush_HallOfFame()
    {
        OnFlush_HallOfFame_Tab();
        OnFlush_HallOfFame_List();
    }

    void OnFlush_HallOfFame_Tab()
    {
        foreach (UIResources tab in HallOfFameTabs())
        {
            // The tabs are redrawn from `_hof_selected_year` alone, so the year has to be stored
            // before this flush, as `OnClick` does.
            bool on = TabYear(tab) == _hof_selected_year;
            Show(tab, "tab_on_btn", on);
            Show(tab, "tab_off_btn", !on);
        }
    }

    // Flushed with no rows: nothing fills the entries yet.
    void OnFlush_HallOfFame_List()
    {
        // Bound on the first flush of this view and kept afterwards; if binding gave null, the
        // next flush tries again.
        _HallOfFameEndless ??= BindList(HallOfFame, "endless_hof_index_");
        _HallOfFameEndless?.OnFlush(this, OnFlush_HallOfFame_ListItem, 0, true, 3);
    }

    void OnFlush_HallOfFame_ListItem(UIResources row, int index)
    {
        // Covers a missing entry list as well as an index outside it; the row is then left
        // undrawn.
        if (_hof_datas is not { } entries || index < 0 || index >= entries.Count)
            return;
        HallOfFameData entry = entries[index];
        if (row.GetData<UISprite>("title_img") is { } symbol)
            symbol.SpriteName = entry._symbol;
        Text(row, "watching_label", Key("Rank_HallOfFame_Replay", "Watch replay"));
        // The whole entry rides on the button, and `OnClick` takes the link to open from it.
        row.GetData<GameObject>("watching_btn")?.GetComponent<YDButton>()?.SetData(entry);
        (string Name, string Guild, long Account, string Link)[] places =
        [
            (entry._winnerNickName, entry._winnerGuildName, entry._winnerAccountId, entry._winnerPlayerLink),
            (entry._2ndNickName, entry._2ndGuildName, entry._2ndAccountId, entry._2ndPlayerLink),
            (entry._3rdNickName, entry._3rdGuildName, entry._3rdAccountId, entry._3rdPlayerLink),
            (entry._4thNickName, entry._4thGuildName, entry._4thAccountId, entry._4thPlayerLink),
        ];
        List<GameObject> rankers = row.GetList<GameObject>("rankers") ?? [];
        // Stops at the shorter of the two: a row with three ranker slots leaves out the fourth
        // place, and slots beyond the fourth are left as they are.
        for (int i = 0; i < Math.Min(rankers.Count, places.Length); i++)
        {
            if (rankers[i].GetComponent<UIResources>() is not { } ranker)
                continue;
            Text(ranker, "name_label", places[i].Name);
            Text(ranker, "guild_label", places[i].Guild);
            // The account goes in as a long, the type the `profile_btn` case in `OnClick` matches
            // on; another number type would not match there.
            ranker.GetData<GameObject>("profile_btn")?.GetComponent<YDButton>()?.SetData(places[i].Account);
            ShowRankerPicture(ranker.GetData<UITexture>("profile_img"), places[i].Link);
            // Only the first place carries the champion's caption, the season and the date.
            if (i != 0)
                continue;
            Text(ranker, "champion_label", Str(12434, "Champion"));
            Text(ranker, "season_tit_label", stringx.Format(Key("Rank_HallOfFame_Season", "Season {0}"), N0(entry._season)));
            Text(ranker, "season_label", entry._date);
        }
    }

    // The picture each hall-of-fame place last asked for: a recycled row keeps only its latest.
    readonly Dictionary<UITexture, string> _rankerPictures = [];

    /// <summary>A ranker's picture, fetched from the content server under the ranker's player link.</summary>
    public static string RankerPictureAddress(string link) =>
        link.Length == 0 ? "" : WebServerManager._UrlSFTP.TrimEnd('/') + "/" + link.TrimStart('/');

    void ShowRankerPicture(UITexture? picture, string link)
    {
        if (picture == null)
            return;
        string address = RankerPictureAddress(link);
        // Recorded before the picture is looked up or fetched, also when the address is empty. If
        // a row asks for A and is then reused for B, A's late reply finds B here and is dropped.
        _rankerPictures[picture] = address;
        // Until the picture is there the place shows its plain backdrop.
        picture.Texture = TextureRef.None;
        // Hidden again for each new entry, so the former ranker's picture does not stand under the
        // new name.
        picture.GameObject.SetActiveX(false);
        if (address.Length == 0)
            return;
        // A picture already fetched is drawn again from memory: redraws and scrolls fetch nothing.
        string name = "hall_of_fame/" + address;
        // Looked up under the same name that the reply below registers, which is what lets a
        // second draw find it.
        if (MemoryTextures.Kept(name) is { IsNone: false } kept)
        {
            picture.Texture = kept;
            picture.GameObject.SetActiveX(true);
            return;
        }
        // Only an http or https picture is fetched; anything else comes back refused.
        HttpAsyncManager.SendImageRequest(address, null, (image, _, _) =>
        {
            // The reply is dropped when it has no image, when the picture object is gone, or when
            // the place has since asked for another address. A dropped image is not registered, so
            // it is fetched again the next time it is needed.
            if (image == null || !EngineObject.Exists(picture) || !_rankerPictures.TryGetValue(picture, out string? wanted) || wanted != address)
                return;
            picture.Texture = MemoryTextures.Register(name, image);
            picture.GameObject.SetActiveX(true);
        });
    }

    /// <summary>
    /// Asks the server only when the previous season's list has not been received yet, and
    /// otherwise opens it at once. The hall of fame also ends in the last branch, where no season
    /// is found and nothing opens.
    /// </summary>
    void RequestBeforeRankList()
    {
        if (_UserRankingTable is not { } table)
            return;
        if (_RankingType == RANKING_TYPE.WORLD_TOURNAMENT && !table.IsReceiveBeforeRankingData(RANKING_TYPE.WORLD_TOURNAMENT, _wt_season_id - 1))
            GameRequests.Current.Ranking.Request_BeforeWorldTournamentRankList(_wt_season_id - 1, OnReceive_BeforeRank);
        else if (_RankingType == RANKING_TYPE.USER && !table.IsReceiveBeforeRankingData(RANKING_TYPE.USER, _season_id - 1))
            GameRequests.Current.Ranking.Request_BeforeUserRankList(_season_id - 1, OnReceive_BeforeRank);
        else
            ShowBeforeRankList();
    }

    void OnReceive_BeforeRank(bool ok, object? _)
    {
        // A failed reply, or one that comes after this page has closed, opens nothing.
        if (ok && UiManager.FindPage<UI_RankList>() == this)
            ShowBeforeRankList();
    }

    void ShowBeforeRankList()
    {
        object? page = _RankingType switch
        {
            RANKING_TYPE.WORLD_TOURNAMENT => _UserRankingTable?.GetWTRankingSeason(_wt_season_id - 1),
            RANKING_TYPE.USER => _UserRankingTable?.GetUserRankingSeason(_season_id - 1),
            _ => null,
        };
        // The kind and the season object go in the order that `UI_PreRankList.OnPageAwake` matches
        // on.
        if (page != null)
            LobbyPages.Open("UI_PreRankList", true, _RankingType, page);
    }

    void SwitchTo(RANKING_TYPE type)
    {
        // The tab's own click has sounded already, as every button's does.
        if (_RankingType == type)
            return;
        // Set before the request, because the hall of fame's callback runs inside the call and
        // reads it. The tabs and rows stay on the old kind until the reply comes.
        _NewRankingType = type;
        RequestRankingList(type, OnReceive_Rank);
    }

    void OnReceive_Rank(bool ok, object? _)
    {
        if (UiManager.FindPage<UI_RankList>() != this)
            return;
        if (!ok)
        {
            // Drops the pending kind, so the page and its tabs stay as they were.
            _NewRankingType = _RankingType;
            return;
        }
        // The kind is switched first, since both calls below choose what to do by it.
        _RankingType = _NewRankingType;
        UpdateMyRankInfo();
        OnFlush_All();
    }

    void OpenProfile(long accountId) => RankPageParts.OpenProfile(accountId, () => UiManager.FindPage<UI_RankList>() == this);

    public override void OnClick(GameObject go, Vector3 position, object?[]? objs)
    {
        if (go == null)
            return;
        (string name, int index) = RowClick(go.Name, RowKey, GuildRowKey);
        switch (name)
        {
            case "RankList_back_btn": OnClick_Detach(); break;
            case "players_rank_btn": SwitchTo(RANKING_TYPE.USER); break;
            case "WorldTournament_rank_btn": SwitchTo(RANKING_TYPE.WORLD_TOURNAMENT); break;
            case "honor_rank_btn": SwitchTo(RANKING_TYPE.HALL_OF_FAME); break;
            case "rank_btn": RequestBeforeRankList(); break;
            // The index is checked against the current list, which a flush may have replaced since
            // the row was drawn.
            case RowKey when _RankingType == RANKING_TYPE.USER && index >= 0 && index < _UserRankingList.Count:
                OpenProfile(_UserRankingList[index]._account_id);
                break;
            case RowKey when _RankingType == RANKING_TYPE.WORLD_TOURNAMENT && index >= 0 && index < _WorldTournamentRankingList.Count:
                OpenProfile(_WorldTournamentRankingList[index]._UserRankingData._account_id);
                break;
            // Matches only when the button carries an account as its first item, as the hall of
            // fame's rows set it.
            case "profile_btn" when objs is [long account, ..]:
                OpenProfile(account);
                break;
            // A tap on the year already selected matches no case, so nothing is redrawn.
            case "tab_btn" when objs is [int year, ..] && year != _hof_selected_year:
                _hof_selected_year = year;
                OnFlush_HallOfFame();
                break;
            case "watching_btn" when objs is [HallOfFameData entry, ..]:
                EngineApp.OpenURL(entry._link);
                break;
        }
    }

    /// <summary>
    /// `Detach` is handed to the closing animation as its callback instead of being called here.
    /// </summary>
    public override void OnClick_Detach() => PlayReverse(_object, Detach, true);

    public override void OnPageDestroy()
    {
        // The layout hangs under the page's parent and not under the page, so it has to be
        // destroyed explicitly. `__layout` is tested directly because reading `_object` would load
        // a new one.
        if (EngineObject.Exists(__layout))
            EngineObject.Destroy(__layout);
        __layout = null;
    }
}
