// What the player and guild ranking pages draw alike: the rank cell (a dash, a medal for the first
// three, the number below the ranking's limit, else the top share of the ranked count), the time
// left of the arena season, and last season's top three with the button to its full ranking.

namespace Vorlinge.Screens.Ranking;

public static class RankPageParts
{
    public const int BeforeSeasonPreviewCount = 3;

    public static string Str(int id, string fallback) => StringTable.GetText(id) is { Length: > 0 } s ? s : fallback;

    public static string Key(string key, string fallback) => Vorlinge.Data.Tables.TableStore._StringTable?.GetData(key, fallback) is { Length: > 0 } s ? s : fallback;

    /// <summary>A number as the game writes counts: thousands grouped by commas, by blanks for a Russian player.</summary>
    public static string N0(long v) => v.ToStringN();

    public static void Text(UIResources? res, string name, string text) => res?.GetData<UILabel>(name)?.SetTextX_Format("{0}", text, null, null);

    /// <summary>Shows or hides a named part, whether the layout indexed it as an object or as a widget.</summary>
    public static void Show(UIResources? res, string name, bool shown) =>
        (res?.GetData<GameObject>(name) ?? res?.GetData<UIWidget>(name)?.GameObject)?.SetActiveX(shown);

    public static UserRefreshTimeCallbackData? ArenaTimer => PlayerSession._UserTable?._UserRefreshTimeTable?.GetData(REFRESH_ID.ARENA_INFO);

    /// <summary>A clicked name as the ranking lists key their rows: a player row's prefix with its index, a guild row's prefix, or the name itself.</summary>
    public static (string Name, int Index) RowClick(string name, string rowKey, string guildRowKey)
    {
        if (name.StartsWith(rowKey, StringComparison.Ordinal))
            return (rowKey, stringx.ToInt(name[rowKey.Length..]));
        return (name.StartsWith(guildRowKey, StringComparison.Ordinal) ? guildRowKey : name, -1);
    }

    /// <summary>Asks the server for a player's profile and opens it over the page while the page is still the one asking.</summary>
    public static void OpenProfile(long accountId, Func<bool> stillOpen)
    {
        if (accountId <= 0)
            return;
        Vorlinge.Api.Requests.HttpManager.Request_PlayerProfile(accountId, OnReceive_RankUserPlayerProfile);

        // The profile opens over the page only while the page that asked is still the one on show.
        void OnReceive_RankUserPlayerProfile(bool ok, object? obj)
        {
            if (ok && obj is Vorlinge.Data.Social.UserPlayerProfileData profile && stillOpen())
                Vorlinge.Screens.Lobby.LobbyPages.Open("UI_PlayerProfile", false, profile);
        }
    }

    public static string GetRankSpriteName(long rank) => stringx.Format("{0}{1}", "rank_icon_", rank.ToString(CultureInfo.InvariantCulture));

    /// <summary>The rank as the cell writes it past the medals: the number below the limit, else the share of the count (1 when the count is not above 1).</summary>
    public static string RankText(long rank, long count)
    {
        if (rank < UserRankingTable._NumRankingLimit)
            return rank.ToString(CultureInfo.InvariantCulture);
        float divisor = count > 1 ? count : 1;
        float percent = Math.Min(rank / divisor, 1f) * 100f;
        return stringx.Format("{0}\n{1}", Str(11671, "Top"), percent.ToString("0", CultureInfo.InvariantCulture) + "%");
    }

    public static void SetRankCell(UIResources row, long rank, long count) => DrawRankCell(row, rank, RankText(rank, count));

    /// <summary>A rank cell: a dash for no rank, a medal for any other rank up to the third, else the text the rank is written as.</summary>
    public static void DrawRankCell(UIResources row, long rank, string written)
    {
        bool medal = rank != 0 && rank <= 3;
        Show(row, "rank_icon", medal);
        Show(row, "rank_label_obj", true);
        // The dash needs the label shown as much as a number does: a cell that last drew a medal hid
        // it, and a recycled list cell (or the own row drawn again) with no rank would stand blank.
        row.GetData<UILabel>("rank_label")?.GameObject.SetActiveX(!medal);
        if (medal && row.GetData<UISprite>("rank_icon_spr") is { } icon)
            icon.SpriteName = GetRankSpriteName(rank);
        else if (!medal)
            Text(row, "rank_label", rank == 0 ? "-" : written);
    }

    /// <summary>The season's time left, never below zero; nothing without the arena timer or the label.</summary>
    public static void SeasonLeftTime(UILabel? label)
    {
        if (ArenaTimer is not { } timer || label == null)
            return;
        TimeSpan left = timer.GetEndRemainTime();
        label.SetTextX_CountDown("{0}", left);
    }

    /// <summary>Last season's top rows by position in the stored list (the medals go 1, 2, 3 whatever the entries' ranks); an empty list says it is the first season and idles the button.</summary>
    public static void FillPreview(UIResources? pre, List<GameObject> rows, int count, Action<UIResources, int> fill)
    {
        // Previews past the season's rows are left as they are: a page whose block holds the previews
        // of more than one ranking hides them itself before it fills one.
        // A disabled button greys itself: its sprite stays as laid out.
        if (pre?.GetData<GameObject>("rank_btn")?.GetComponent<YDButton>() is { } more)
            more.IsEnabled = count > 0;
        Show(pre, "first_season_label", count == 0);
        Show(pre, "grid", count > 0);
        if (count == 0)
            return;
        for (int i = 0; i < Math.Min(count, Math.Min(rows.Count, BeforeSeasonPreviewCount)); i++)
        {
            rows[i].SetActiveX(true);
            if (rows[i].GetComponent<UIResources>() is not { } parts)
                continue;
            fill(parts, i);
            if (parts.GetData<UISprite>("rank_icon") is { } medal)
                medal.SpriteName = GetRankSpriteName(i + 1);
        }
        // The rows on show close up: hidden ones take no place in the grid.
        if (pre?.GetData<GameObject>("grid")?.GetComponent<UIGrid>() is { } grid)
        {
            grid.HideInactive = true;
            grid.Reposition();
        }
    }

    /// <summary>The static texts of the season box and the preview block; binds the season's title and time-left labels.</summary>
    public static (UILabel? Title, UILabel? Left) DrawSeasonAndPreview(UIResources? res)
    {
        UIResources? season = res?.GetData<GameObject>("season_info")?.GetComponent<UIResources>();
        Text(season, "timetext_label", Str(11755, "Season ends in"));
        UIResources? pre = res?.GetData<GameObject>("pre_season_info")?.GetComponent<UIResources>();
        Text(pre, "tit_label", Str(11753, "Last season"));
        Text(pre, "more_btn_label", Str(11756, "More"));
        Text(pre, "first_season_label", Str(11758, "This is the first season."));
        Show(pre, "grid", false);
        return (season?.GetData<UILabel>("season_tit_label"), season?.GetData<UILabel>("season_time_label"));
    }

    /// <summary>Last season's preview rows made from the block's one row template: the template itself first, then clones of it beside it up to the preview count.</summary>
    public static void PreviewRowsFromTemplate(UIBase page, UIResources? pre, string templateName, List<GameObject> rows)
    {
        rows.Clear();
        if (pre?.GetData<GameObject>(templateName) is not { } template)
            return;
        rows.Add(template);
        while (rows.Count < BeforeSeasonPreviewCount && page.CreateUI(template, template.Transform.Parent) is { } clone)
            rows.Add(clone);
    }

    /// <summary>The arena season's title: its description.</summary>
    public static string ArenaSeasonTitle() => PlayerSession._UserTable?._UserArenaData._SeasonDesc ?? "";

    /// <summary>The layout's "Endless" as a recycling list whose rows are named by the key and their index, each the size of its grid's cell.</summary>
    public static UI_EndlessScroll? BindList(UIResources? res, string key)
    {
        if (res?.GetData<GameObject>("Endless") is not { } list)
            return null;
        System.Numerics.Vector2 cell = list.GetComponent<UIResources>()?.GetData<UIGrid>("endless_grid") is { } grid ? new System.Numerics.Vector2(grid.CellWidth, grid.CellHeight) : default;
        return UI_EndlessScroll.On(list, cell, key);
    }

    /// <summary>The list shown with its rows by index when it has any, hidden when it has none; every drawing starts from its top, where a new standing is read, whatever place was scrolled to.</summary>
    public static void FillList(UIBase page, UIResources? res, UI_EndlessScroll? list, Action<UIResources, int> onItem, int count)
    {
        Show(res, "Endless", count >= 1);
        if (count >= 1)
            list?.OnFlush(page, onItem, count, true, 3);
    }

    /// <summary>The load request; a pending arena refresh (the season rolled over) runs first and the page completes with it.</summary>
    public static void RequestAtOpen(Action<Action<bool, object?>?> send, Action<bool, object?> complete)
    {
        if (ArenaTimer is { _state: REFRESH_STATE.REQUEST_WAIT } timer)
        {
            send(null);
            timer.RequestWaitAction(complete);
        }
        else
            send(complete);
    }
}
