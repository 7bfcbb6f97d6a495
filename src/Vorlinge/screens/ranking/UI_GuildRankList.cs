// The guild ranking of the arena season: a recycled list of guilds by their members' trophies with
// the player's guild row under it, the season's title and time left, and last season's top three
// guilds. Without a guild the list reaches down over the own row's place.
// A tapped guild's information is asked of the server once while the page is open, then kept.
using Vorlinge.Screens.Lobby;
using static Vorlinge.Screens.Ranking.RankPageParts;

namespace Vorlinge.Screens.Ranking;

public sealed class UI_GuildRankList : UIBase
{
    public const string LayoutPath = "UI/UIRank/RankList_Guild";

    public UserRankingTable? _UserRankingTable;
    public List<GuildRankingData> _GuildRankingList = [];
    public UILabel? _LeftTimeText, _SeasonTitleText;
    public readonly List<GameObject> _BeforeSeasonGuildPreviewSets = [];
    public long _season_id;
    public readonly Dictionary<long, UserGuildTable> _guild_infos = [];
    public GuildRankingData? _selected_grd;
    public bool _my_guild_info_updated;
    public int _ori_bottom_anchor_value;
    /// <summary>The ranked guilds' list, recycling its rows as it scrolls.</summary>
    public UI_EndlessScroll? _Endless;
    // Its rows are named as the player ranking's are.
    public const string RowKey = UI_RankList.RowKey;

    GameObject? __layout;

    public GameObject? _object => EngineObject.Exists(__layout) ? __layout : __layout = LoadUI(LayoutPath, Transform.Parent);

    UIResources? Res => _object?.GetComponent<UIResources>();

    static UserGuildBaseData? MyGuild => PlayerSession._UserTable?._UserGuildTable?._UserGuildData;

    static bool InGuild => MyGuild?.isInGuild() == true;

    public override void OnPageAwake(object?[]? objs)
    {
        _object?.SetActiveX(true);
        OnAutoPanel(_object);
        __object = Res;
        PlayForward(_object, OnForwardComplete);
        _season_id = PlayerSession._UserTable?._UserArenaData._season_id ?? 0;
        _UserRankingTable = PlayerSession._UserRankTable;
        OnFlush_Awake();
    }

    void OnForwardComplete() => parentPage?.OnPageActive(false);

    // The static parts: titles, the own row hidden until the ranking is in, the season box and the preview rows.
    void OnFlush_Awake()
    {
        UIResources? res = Res;
        Text(res, "title_label", Key("Rank_GuildRanking_Title_01", "Guild Ranking"));
        _ori_bottom_anchor_value = (int)(ListPanel?.BottomAnchorOffset ?? 0f);
        Show(res, "my_guildrank", false);
        ResetScrollviewAnchor();
        Text(res?.GetData<GameObject>("my_guildrank")?.GetComponent<UIResources>(), "my_rank_title_label", Str(10507, "My guild"));
        _Endless = BindList(res, RowKey);
        Show(res, "Endless", false);
        (_SeasonTitleText, _LeftTimeText) = DrawSeasonAndPreview(res);
        PreviewRowsFromTemplate(this, res?.GetData<GameObject>("pre_season_info")?.GetComponent<UIResources>(), "item_base_guild", _BeforeSeasonGuildPreviewSets);
        OnFlush_SeasonInfo();
    }

    public override void OnPageRequest()
    {
        _IsDataReceive = false;
        RequestAtOpen(RequestRankingList, OnPageLoadComplete);
        Text(Res, "discription", "");
    }

    static void RequestRankingList(Action<bool, object?>? done) => GameRequests.Current.Ranking.Request_GuildRankingList(done);

    public override void OnPageLoadCompleteUI(object? data)
    {
        OnFlush_All();
        EndRepeat(0);
        BeginRepeat(0.1f);
    }

    protected override void OnUpdateRepeat(float deltaTime)
    {
        base.OnUpdateRepeat(deltaTime);
        OnFlush_SeasonLeftTime();
    }

    void OnFlush_SeasonLeftTime() => SeasonLeftTime(_LeftTimeText);

    public override void OnPageActive(bool active)
    {
        base.OnPageActive(active);
        if (active && _my_guild_info_updated)
        {
            OnUpdate_MyGuildInfo();
            _my_guild_info_updated = false;
        }
    }

    // The guild joined from a page above: its own row, the list sorted again with its trophies, and
    // the list's bottom back above the row.
    void OnUpdate_MyGuildInfo()
    {
        OnFlush_MyInfo();
        OnFlush_Scroll();
        ResetScrollviewAnchor();
    }

    // The list's own panel, under "scroll_view", found whether the list is on show or not.
    UIPanel? ListPanel => Res?.GetData<GameObject>("scroll_view")?.GetComponentInChildren<UIPanel>(true);

    // The list's clip ends above the own guild row as laid out; a player in no guild has no row, and
    // the list takes its place.
    void ResetScrollviewAnchor()
    {
        if (ListPanel is not { } panel)
            return;
        panel.SetBottomAnchor(InGuild ? _ori_bottom_anchor_value : 0);
        // A list on show lays its rows out again for the window's new height.
        if (_GuildRankingList.Count >= 1 && Res?.GetData<GameObject>("Endless") is { ActiveSelf: true })
            _Endless?.OnFlush(this, OnFlush_UserRank, _GuildRankingList.Count, false, 3);
    }

    /// <summary>The player joined a guild from a page above: its row takes the guild's trophies now and redraws when this page is back on top.</summary>
    public void MyGuildInfoUpdated()
    {
        _my_guild_info_updated = true;
        if (MyGuild is { _guild_id: > 0 } mine && _GuildRankingList.Find(g => g._guild_id == mine._guild_id) is { } row)
            row._guild_trophy = mine._guild_trophy;
    }

    public void OnFlush_NetworkGetData() => OnFlush_All();

    void OnFlush_All()
    {
        _UserRankingTable = PlayerSession._UserRankTable;
        OnFlush_MyInfo();
        OnFlush_Scroll();
        OnFlush_SeasonInfo();
        OnFlush_BeforeSeasonInfo();
    }

    void OnFlush_MyInfo()
    {
        if (!InGuild || _UserRankingTable is not { } table)
            return;
        Show(Res, "my_guildrank", true);
        if (Res?.GetData<GameObject>("my_guildrank")?.GetComponent<UIResources>() is { } row)
            OnFlush_GuildRankItem(row, table.GetMyGuildRanking(_season_id), false);
    }

    void OnFlush_Scroll()
    {
        _GuildRankingList = _UserRankingTable?.GetGuildRankingList(_season_id) ?? [];
        _GuildRankingList.Sort(static (a, b) => a._rank.CompareTo(b._rank));
        FillList(this, Res, _Endless, OnFlush_UserRank, _GuildRankingList.Count);
        Text(Res, "discription", _GuildRankingList.Count < 1 ? Str(11927, "No ranking yet.") : "");
    }

    void OnFlush_UserRank(UIResources parts, int index) =>
        OnFlush_RankItem(parts, index, "item_base_guild", _GuildRankingList, OnFlush_GuildRankItem);

    /// <summary>A list row: its child that shows the row, shown and filled with the row at the index.</summary>
    public static void OnFlush_RankItem<T>(UIResources parent, int index, string activechild, List<T> ranklist, Action<UIResources, T, bool> updateFunc)
    {
        if (index < 0 || index >= ranklist.Count || parent.GetData<GameObject>(activechild) is not { } child)
            return;
        child.SetActiveX(true);
        if (child.GetComponent<UIResources>() is { } shown)
            updateFunc(shown, ranklist[index], true);
    }

    void OnFlush_GuildRankItem(UIResources row, GuildRankingData entry, bool isListRow)
    {
        OnFlush_SetRankUI(entry._rank, row);
        if (isListRow)
            Show(row, "myrank", entry._guild_id == _UserRankingTable?.GetMyGuildRanking(_season_id)._guild_id && entry._guild_id > 0);
        Text(row, "name_label", GuildName(entry));
        Text(row, "honor_label", N0(entry._guild_trophy));
        Text(row, "guild_member", Str(11026, "Members"));
        Text(row, "guild_member_num", stringx.Format("{0}/{1}", N0(entry._member_count), N0(entry._max_member_count)));
        UIIcon.SetGuildMarkIcon(row.GetData<GameObject>("GuildMarkIcon"), entry._guild_id, entry._guild_mark, entry._guild_color, entry._guild_level);
        // A list row is its own button; the guild's own row above the list opens nothing.
        if (isListRow)
            row.GameObject.GetComponent<YDButton>()?.SetData(entry);
    }

    // The rank cell; past the medals and numbers the share is of the season's ranked guilds.
    void OnFlush_SetRankUI(long rank, UIResources row) => SetRankCell(row, rank, _UserRankingTable?.GetGuildCounts(_season_id) ?? 0);

    /// <summary>A guild's name as its row writes it: dark on the rows' light ground.</summary>
    public static string GuildName(GuildRankingData entry) => stringx.Format("[000000]{0}[-]", entry._guild_name);

    void OnFlush_SeasonInfo()
    {
        _SeasonTitleText?.SetTextX_Format("{0}", ArenaSeasonTitle(), null, null);
        OnFlush_SeasonLeftTime();
    }

    void OnFlush_BeforeSeasonInfo()
    {
        // Every redraw starts from hidden rows, so a row the last drawing filled does not outlive its guild.
        foreach (GameObject row in _BeforeSeasonGuildPreviewSets)
            row.SetActiveX(false);
        if (_UserRankingTable is not { } table)
            return;
        OnFlush_BeforeSeasonInfo(Res, table.GetGuildRankingList(_season_id - 1), _BeforeSeasonGuildPreviewSets);
    }

    /// <summary>
    /// Last season's best guilds in the page's preview block. Previews past the season's rows are
    /// left as they are: the page hides them before each drawing, so a season that closed with fewer
    /// than three guilds shows only theirs, and the grid closes up over the rows on show.
    /// </summary>
    static void OnFlush_BeforeSeasonInfo(UIResources? parent, List<GuildRankingData> rows, List<GameObject> objlist)
    {
        UIResources? pre = parent?.GetData<GameObject>("pre_season_info")?.GetComponent<UIResources>();
        FillPreview(pre, objlist, rows.Count, (parts, i) =>
        {
            Text(parts, "name_label", GuildName(rows[i]));
            Text(parts, "honor_label", N0(rows[i]._guild_trophy));
        });
    }

    // The past season's full list is asked for once; a failed request leaves the page as it is.
    void RequestBeforeRankList()
    {
        if (_UserRankingTable is not { } table)
            return;
        if (table.IsReceiveBeforeRankingData(RANKING_TYPE.GUILD, _season_id - 1))
            ShowBeforeRankList();
        else
            GameRequests.Current.Ranking.Request_BeforeGuildRankList(_season_id - 1, OnReceive_BeforeRank);
    }

    void OnReceive_BeforeRank(bool isSuccess, object? data)
    {
        if (isSuccess)
            ShowBeforeRankList();
    }

    void ShowBeforeRankList()
    {
        if (_UserRankingTable?.GetGuildRankingSeason(_season_id - 1) is { } page)
            LobbyPages.Open("UI_PreRankList", true, RANKING_TYPE.GUILD, page);
    }

    void OpenGuild(GuildRankingData entry)
    {
        _selected_grd = entry;
        if (_guild_infos.TryGetValue(entry._guild_id, out UserGuildTable? known))
        {
            OnReceive_MemberList(true, known);
            return;
        }
        var table = new UserGuildTable();
        _guild_infos[entry._guild_id] = table;
        GameRequests.Current.Guild.Request_OtherGuildInfo(entry._guild_id, table, (ok, _) =>
        {
            // A failed look-up is asked again at the next tap.
            if (!ok)
                _guild_infos.Remove(entry._guild_id);
            OnReceive_MemberList(ok, table);
        });
    }

    void OnReceive_MemberList(bool ok, UserGuildTable? guild)
    {
        if (ok && guild != null && UiManager.FindPage<UI_GuildRankList>() == this)
            LobbyPages.Open("UI_GuildBasicInfo", true, guild);
    }

    public override void OnClick(GameObject go, Vector3 position, object?[]? objs)
    {
        switch (go?.Name)
        {
            case "RankList_back_btn": OnClick_Detach(); break;
            case "rank_btn": RequestBeforeRankList(); break;
            case "item_base_guild" when objs is [GuildRankingData entry, ..]: OpenGuild(entry); break;
        }
    }

    public override void OnClick_Detach() => PlayReverse(_object, Detach, true);

    public override void OnPageDestroy()
    {
        if (EngineObject.Exists(__layout))
            EngineObject.Destroy(__layout);
        __layout = null;
    }
}
