// What the guild screens share: the player's guild rows, texts by number with their fallback, and
// one server request at a time per page, whose answer reaches the page only while it is open.
using Vorlinge.Screens.Lobby;

using static Vorlinge.Screens.Collection.LabUi;

namespace Vorlinge.Screens.Guild;

public abstract class GuildPage : LobbyPopupPage
{
    /// <summary>A server request of this page is out: further requests and closing wait for it.</summary>
    public bool _Busy;

    protected static UserGuildTable? OwnGuild => PlayerSession._UserTable?._UserGuildTable;

    protected static long MyId => PlayerSession._UserTable?._UserInfoTable?._account_id ?? 0;

    protected static bool InGuild => (OwnGuild?._GuildId ?? 0) > 0;

    protected static GUILD_POSITION MyPosition => OwnGuild?._guild_position ?? GUILD_POSITION.NONE;

    /// <summary>
    /// The page's back and close buttons: a press on one closes the page and is not handed on.
    /// </summary>
    protected virtual string[] CloseButtons => [];

    public override void OnClick(GameObject go, Vector3 position, object?[]? objs)
    {
        if (go == null)
            return;
        if (Array.IndexOf(CloseButtons, go.Name) >= 0)
            OnClick_Detach();
        else
            OnButton(go, position, objs);
    }

    /// <summary>A press on any other button of the page.</summary>
    protected virtual void OnButton(GameObject go, Vector3 position, object?[]? objs) => base.OnClick(go, position, objs);

    /// <summary>Closes the page with its tweens, unless one of its requests is still out.</summary>
    protected void CloseUnlessBusy(bool keepDelays)
    {
        if (!_Busy)
            CloseWithTweens(keepDelays);
    }

    public static string Str(int id, string fallback) => StringTable.GetText(id) is { Length: > 0 } s ? s : fallback;

    public static string Str(string key, string fallback) => StringTable.GetText(key) is { Length: > 0 } s && s != key ? s : fallback;

    /// <summary>The name of a guild position: master, manager or member; nothing for any other.</summary>
    public static string GetPosition(GUILD_POSITION position) => position switch
    {
        GUILD_POSITION.MASTER => Str(11024, "Master"),
        GUILD_POSITION.MANAGER => Str(11025, "Manager"),
        GUILD_POSITION.MEMBER => Str(11026, "Member"),
        _ => "",
    };

    /// <summary>The recycled list under the named holder, its rows copied from the named template (kept hidden) and drawn by the filler.</summary>
    public static UIWrapContentX? BindList(UIResources? ui, string holder, string template, UIWrapContentX.OnInitializeItem fill)
    {
        if (ui?.GetData<GameObject>(holder) is not { } list || ui.GetData<GameObject>(template) is not { } row)
            return null;
        UIWrapContentX wrap = list.GetComponent<UIWrapContentX>() ?? list.AddComponent<UIWrapContentX>();
        wrap._Original = row;
        wrap.onInitializeItem = fill;
        row.SetActiveX(false);
        return wrap;
    }

    /// <summary>Shows exactly these rows, from the top.</summary>
    protected static void Fill<T>(UIWrapContentX? wrap, IEnumerable<T> rows)
    {
        if (wrap == null)
            return;
        wrap.Clear();
        foreach (T row in rows)
            wrap.Add(row);
        wrap.SortBasedOnScrollMovement(true, false, false, UIWrapContentX._WrapMinDefault);
    }

    /// <summary>
    /// Shows the rows from the top, or, with none, hides the list's view and says why in the page's
    /// "discription" label; told where the list goes, it starts from its top or keeps its place.
    /// </summary>
    protected static void FillOrSay<T>(UIResources ui, UIWrapContentX? wrap, string view, IReadOnlyCollection<T> rows, string empty, bool? toTop = null)
    {
        Show(ui, view, rows.Count > 0);
        Label(ui, "discription", rows.Count > 0 ? "" : empty);
        if (toTop is { } top)
            Refill(wrap, rows, top);
        else
            Fill(wrap, rows);
    }

    /// <summary>
    /// Fills a recycled list again: every row is measured anew (a row left unmeasured would lie on
    /// top of the others), then the list starts from its top or keeps the place it was scrolled to.
    /// </summary>
    public static void Refill<T>(UIWrapContentX? wrap, IEnumerable<T> rows, bool toTop)
    {
        if (wrap == null)
            return;
        Fill(wrap, rows);
        if (toTop)
            wrap.GameObject.GetComponentInParent<UIScrollView>()?.ResetPosition();
        else
            wrap.Refresh();
    }

    /// <summary>
    /// The member and place a ranked member row was filled with (the rows are (member, place) pairs),
    /// with its place, name, position and arena grade written; false for anything else.
    /// </summary>
    protected static bool RankedMember(GameObject cell, object? data, string positionLabel, string nameColour, out UIResources parts, out UserGuildMemberData member)
    {
        parts = cell.GetComponent<UIResources>()!;
        member = null!;
        if (parts == null || data is not ValueTuple<UserGuildMemberData, int> row)
            return false;
        (member, int place) = row;
        parts.GetData<UILabel>("LowRank_label")?.SetTextX_Format("{0}", (place + 1).ToStringN(), null, null);
        // The first three places wear their medals on rows that have one.
        if (parts.GetData<UISprite>("HighRank_icon") is { } high && parts.GetData<UILabel>("LowRank_label") is { } low)
            jUtil.ShowRanking(high, low, place);
        // Rows with a flag show the member's country.
        parts.GetData<GameObject>("N_NationalFlag_base")?.GetComponent<UI_NationalFlag>()?.ChangeFlag(string.IsNullOrEmpty(member._country) ? "UNKNOWN" : member._country);
        // The name carries the member's last-season title; without one it takes the page's colour.
        if (parts.GetData<UILabel>("name_label") is { } name)
            Vorlinge.Screens.Lobby.UI_LobbyMap.DrawNameWithTitle(name, member._name, member._before_season_trophy, member._before_season_rank, nameColour);
        parts.GetData<UILabel>(positionLabel)?.SetTextX_Format("{0}", GetPosition(member._guild_position), null, null);
        // The member's arena grade by trophies and ranking; rows without the emblem skip it.
        UIIcon.SetArenaRankIcon(parts.GetData<GameObject>("ArenaRankIcon"), member._trophy, member._ranking);
        return true;
    }

    /// <summary>Marks the open tab: element i of the layout's "mode_on_btn" shows for the open tab i, of "mode_off_btn" for every other.</summary>
    protected static void ShowTab(UIResources? ui, int open)
    {
        List<GameObject> on = ui?.GetList<GameObject>("mode_on_btn") ?? [];
        List<GameObject> off = ui?.GetList<GameObject>("mode_off_btn") ?? [];
        for (int i = 0; i < on.Count; i++)
        {
            on[i].SetActiveX(i == open);
            if (i < off.Count)
                off[i].SetActiveX(i != open);
        }
    }

    /// <summary>
    /// The page of a content with a red dot is seen: the dot is cleared here and on the game server,
    /// once, while the table still shows it and its refresh is due.
    /// </summary>
    protected static bool ClearRedDot(CONTENT_TYPE content)
    {
        if (PlayerSession._UserTable?._UserRedDotTable is not { } dots || !dots.GetData(content) || !dots.needUpdateRequest((int)content))
            return false;
        HttpManager.Request_RedDotUpdate((int)content, null);
        dots.SetData(content, false);
        return true;
    }

    /// <summary>A guild building's name as the player's building row gives it, else the string row's.</summary>
    protected static string BuildingName(BUILDING_TYPE building, int fallbackId, string fallback) =>
        PlayerSession._UserTable?._UserBuildingTable?.GetUserBuildingData(building)._Name is { Length: > 0 } n ? n : Str(fallbackId, fallback);

    /// <summary>
    /// A building's title as the lobby names it: its level and name, or without a level the player
    /// has (a building the server keeps without levels) its name alone, as "Lv.0" would misread.
    /// </summary>
    protected static string BuildingTitle(BUILDING_TYPE building, int fallbackId, string fallback) =>
        PlayerSession._UserTable?._UserBuildingTable?.GetUserBuildingData(building) is { _Lv: > 0 } row ? row._LvName : BuildingName(building, fallbackId, fallback);

    /// <summary>
    /// Shows a page that covers the screen and plays its opening, or jumps it to its end when the
    /// screen fades in over it anyway; the page below stops drawing once it is up.
    /// </summary>
    protected void ShowCoveringLayout(UIResources ui, bool jump = false)
    {
        ui.GameObject.SetActiveX(true);
        OnAutoPanelX(ui.GameObject);
        if (jump)
            PlayComplete(ui.GameObject, () => parentPage?.OnPageActive(false));
        else
            PlayForward(ui.GameObject, () => parentPage?.OnPageActive(false));
    }

    protected bool IsOpen => UiManager.FindPage(GetType().Name) == this;

    public bool IsOpenPage => IsOpen;

    /// <summary>
    /// Sends one request; a tap while one is out does nothing. The answer is handed on only while
    /// the page is still open, so a page closed mid-request is left alone.
    /// </summary>
    protected void Send(Action<Action<bool, object?>> request, Action<bool, object?> done) => Send<object>(request, done);

    /// <summary>As above, for a request whose answer hands the page a result of its own type.</summary>
    protected void Send<T>(Action<Action<bool, T?>> request, Action<bool, T?> done) where T : class
    {
        if (_Busy)
            return;
        _Busy = true;
        request((ok, obj) =>
        {
            _Busy = false;
            if (IsOpen)
                done(ok, obj);
        });
    }
}
