// The rankings: the current season's player and guild rankings with the previous season as a
// preview, and the final ranking of a past season. A list read as the current season is cut to
// what arrived; a preview keeps rows beyond it. What a list holds is in the ranking rows.

namespace Vorlinge.Api.Requests;

/// <summary>
/// Sends the ranking commands and writes their replies into the session's `_UserRankTable`, which
/// holds one page of rows per season. A request goes through one of two shared senders and hands
/// over the reader for its reply. The current-season readers file rows under the session's own
/// season id, while the past-season readers take the id from the reply and share one generic
/// routine. Player and guild rows both end in `FillRanks`, which reuses the row objects by
/// position. Without a rank table the readers store nothing and still return `Accepted.Done`.
/// </summary>
public sealed class RankingRequests
{
    /// <summary>
    /// Falls back to 0 when the session has no user table; the list readers then file the rows
    /// under season 0 and the preview under -1.
    /// </summary>
    static long CurrentSeason => PlayerSession._UserTable?._UserArenaData._season_id ?? 0;

    public void Request_UserRankingList(Action<bool, Accepted?>? success_func) => Request_UserRankingList(RANKING_AREA.GLOBAL, success_func);

    public void Request_UserRankingList(RANKING_AREA rankArea, Action<bool, Accepted?>? success_func) =>
        SendRankList("rank/UserRankList", rankArea, OnReceive_UserRankList, success_func);

    public void Request_GuildRankingList(Action<bool, Accepted?>? success_func) => Request_GuildRankingList(RANKING_AREA.GLOBAL, success_func);

    public void Request_GuildRankingList(RANKING_AREA rankArea, Action<bool, Accepted?>? success_func) =>
        SendRankList("rank/GuildRankList", rankArea, OnReceive_GuildRankList, success_func);

    /// <summary>
    /// The area goes out as its integer value. The readers do not look at it again and pages are
    /// found by season alone, so a list asked for another area is written over the same season's
    /// rows.
    /// </summary>
    static void SendRankList(string command, RANKING_AREA area, Func<JsonNode, JsonObject, Accepted?> read, Action<bool, Accepted?>? success_func)
    {
        HttpManager.Command(command).GZip().Key("rank_type", (int)area).Send(read, success_func);
    }

    public Accepted OnReceive_UserRankList(JsonNode reply, JsonObject sent)
    {
        if (PlayerSession._UserRankTable is not { } table)
            return Accepted.Done;
        // Read once, so that the list, the preview, the player's own row and the count all land
        // under the same season id.
        long season = CurrentSeason;
        OnUpdate_UserRankList(season, table, false, JsonRead.Arr(reply, "ranks"));
        // The preview belongs to the season id just below: with season 12 current, these rows go
        // to the page of season 11.
        OnUpdate_UserRankList(season - 1, table, true, JsonRead.Arr(reply, "before_ranks"));
        // The player's own row is held apart from the list and is not reset first. If it gets no
        // object, the fill returns at its guard and the row stays as it was.
        OnUpdate_UserRank(table.GetMyRanking(season), JsonRead.Obj(reply, "my_rank"));
        // Only a count above 0 is stored, so a reply with 0 or no count leaves the stored number
        // alone.
        if (JsonRead.Long(reply, "user_count") is long count && count > 0)
            table.AddUserCount(season, count);
        return Accepted.Done;
    }

    public Accepted OnReceive_GuildRankList(JsonNode reply, JsonObject sent)
    {
        if (PlayerSession._UserRankTable is not { } table)
            return Accepted.Done;
        long season = CurrentSeason;
        OnUpdate_GuildRankList(season, table, false, JsonRead.Arr(reply, "ranks"));
        OnUpdate_GuildRankList(season - 1, table, true, JsonRead.Arr(reply, "before_ranks"));
        OnUpdate_GuildRank(table.GetMyGuildRanking(season), JsonRead.Obj(reply, "my_rank"));
        // Unlike the player count, a guild count of 0 is stored too.
        if (JsonRead.Long(reply, "guild_count") is long count)
            table.AddGuildCount(season, count);
        return Accepted.Done;
    }

    public void Request_BeforeUserRankList(long before_season_id, Action<bool, Accepted?>? success_func) =>
        SendBeforeRankList("rank/BeforeUserRankList", before_season_id, OnReceive_BeforeUserRankList, success_func);

    /// <summary>The past-season list with no season named: the area is not sent.</summary>
    public void Request_BeforeUserRankList(RANKING_AREA rankArea, Action<bool, Accepted?>? success_func) =>
        SendBeforeRankList("rank/BeforeUserRankList", null, OnReceive_BeforeUserRankList, success_func);

    public void Request_BeforeGuildRankList(long before_season_id, Action<bool, Accepted?>? success_func) =>
        SendBeforeRankList("rank/BeforeGuildRankList", before_season_id, OnReceive_BeforeGuildRankList, success_func);

    public void Request_BeforeWorldTournamentRankList(long before_season_id, Action<bool, Accepted?>? success_func) =>
        SendBeforeRankList("rank/BeforeWorldTournamentRankList", before_season_id, OnReceive_BeforeWorldTournamentRankList, success_func);

    /// <summary>
    /// A null season leaves out the "before_season_id" key.
    /// </summary>
    static void SendBeforeRankList(string command, long? season, Func<JsonNode, JsonObject, Accepted?> read, Action<bool, Accepted?>? success_func)
    {
        // When the command was not queued, nothing is sent and `success_func` is not called from
        // here.
        if (HttpManager.Command(command) is not { Queued: true } request)
            return;
        request.GZip();
        if (season is long id)
            request.Key("before_season_id", id);
        request.Send(read, success_func);
    }

    public Accepted OnReceive_BeforeUserRankList(JsonNode reply, JsonObject sent) =>
        OnReceivePastSeason(reply, static (t, s) => t.GetUserRankingSeason(s), static (t, s, r) => OnUpdate_UserRankList(s, t, false, r),
            static (p, s, code) => (p._season_id, (p._season_year, p._season_num)) = (s, code));

    public Accepted OnReceive_BeforeGuildRankList(JsonNode reply, JsonObject sent) =>
        OnReceivePastSeason(reply, static (t, s) => t.GetGuildRankingSeason(s), static (t, s, r) => OnUpdate_GuildRankList(s, t, false, r),
            static (p, s, code) => (p._season_id, (p._season_year, p._season_num)) = (s, code));

    /// <summary>
    /// Adds one step to the shared routine: the reply's "before_season_tier" is read into the page,
    /// whether or not a season code came.
    /// </summary>
    public Accepted OnReceive_BeforeWorldTournamentRankList(JsonNode reply, JsonObject sent) =>
        OnReceivePastSeason(reply, static (t, s) => t.GetWTRankingSeason(s), static (t, s, r) => TournamentRequests.OnUpdate_WorldTournamentBeforeRankList(s, t, false, r),
            static (p, s, code) => (p._season_id, (p._season_year, p._season_num)) = (s, code),
            static (p, r) => JsonRead.Int(r, "before_season_tier", ref p._season_tier));

    // A past season's reply: nothing without the season's id; its rows fill that season's page,
    // and its code, when given, names the page.
    static Accepted OnReceivePastSeason<TPage>(JsonNode reply, Func<UserRankingTable, long, TPage> page, Action<UserRankingTable, long, JsonArray?> fill,
        Action<TPage, long, (string, string)> name, Action<TPage, JsonNode>? more = null)
    {
        // The id must come from the reply because the request may have named no season, and
        // without it there is no page to fill.
        if (PlayerSession._UserRankTable is not { } table || JsonRead.Long(reply, "before_season_id") is not long season)
            return Accepted.Done;
        fill(table, season, JsonRead.Arr(reply, "ranks"));
        // The page's `_season_id` is set only together with its year and number, so a reply
        // without a code leaves all three untouched.
        if (JsonRead.Long(reply, "before_season_num") is long number)
            name(page(table, season), season, ParseSeasonCode(number));
        more?.Invoke(page(table, season), reply);
        return Accepted.Done;
    }

    /// <summary>A season code's digits split after the fourth: the year, then the number within it; both empty below five digits.</summary>
    public static (string Year, string Number) ParseSeasonCode(long code)
    {
        string digits = code.ToString(System.Globalization.CultureInfo.InvariantCulture);
        // 202412 gives "2024" and "12", 20243 gives "2024" and "3", and 999 gives two empty
        // strings.
        return digits.Length < 5 ? ("", "") : (digits[..4], digits[4..]);
    }

    /// <summary>One season's ranked players; the current season's list is cut to the rows received.</summary>
    public static void OnUpdate_UserRankList(long season, UserRankingTable? table, bool isPreview, JsonArray? ranks)
    {
        if (table != null && ranks != null)
            FillRanks(table, RANKING_TYPE.USER, season, table.GetUserRankingSeason(season)._users, isPreview, ranks, static (row, node) =>
            {
                // Rows are reused by position and may hold another player's values, so they are
                // cleared before filling. An element that is not an object therefore leaves a
                // blank row in its place.
                row.Reset();
                OnUpdate_UserRank(row, node);
            });
    }

    /// <summary>
    /// A null array leaves the page untouched, whereas an empty one with `isPreview` false removes
    /// all its rows.
    /// </summary>
    public static void OnUpdate_GuildRankList(long season, UserRankingTable? table, bool isPreview, JsonArray? ranks)
    {
        if (table != null && ranks != null)
            FillRanks(table, RANKING_TYPE.GUILD, season, table.GetGuildRankingSeason(season)._guilds, isPreview, ranks, OnUpdate_GuildRank);
    }

    // A preview overwrites the rows it brings and keeps those past them; a current list is exactly what arrived.
    internal static void FillRanks<T>(UserRankingTable table, RANKING_TYPE type, long season, List<T> rows, bool isPreview, JsonArray ranks, Action<T, JsonNode?> fill)
        where T : new()
    {
        for (int i = 0; i < ranks.Count; i++)
        {
            // The index rises by one each turn, so adding a single row is enough to make `rows[i]`
            // valid.
            if (i >= rows.Count)
                rows.Add(new T());
            fill(rows[i], ranks[i]);
        }
        if (isPreview)
            return;
        // With 100 rows held and 30 received, the 70 from index 30 on are removed; a preview has
        // returned by now and keeps them.
        if (rows.Count > ranks.Count)
            rows.RemoveRange(ranks.Count, rows.Count - ranks.Count);
        // Called after the cut, when the list has its final length, and not for previews.
        table.OnReceiveRankingData(type, season);
    }

    public static void OnUpdate_GuildRank(GuildRankingData? rank, JsonNode? node)
    {
        if (rank == null || node is not JsonObject)
            return;
        JsonRead.Int(node, "rank", ref rank._rank);
        JsonRead.Long(node, "guild_id", ref rank._guild_id);
        HttpManager.ReadShownText(node, "guild_name", ref rank._guild_name, HttpManager.LocalisedText);
        JsonRead.Int(node, "guild_mark", ref rank._guild_mark);
        JsonRead.Int(node, "guild_color", ref rank._guild_color);
        JsonRead.Int(node, "guild_trophy", ref rank._guild_trophy);
        JsonRead.Int(node, "member_count", ref rank._member_count);
        JsonRead.Int(node, "max_member_count", ref rank._max_member_count);
        JsonRead.Int(node, "guild_level", ref rank._guild_level);
    }

    public static void OnUpdate_UserRank(UserRankingData? rank, JsonNode? node)
    {
        if (rank == null || node is not JsonObject)
            return;
        JsonRead.IntToLong(node, "rank", ref rank._rank);
        JsonRead.Long(node, "account_id", ref rank._account_id);
        // The "icon" and "icon_type" keys fill the `_summoner_id` and `_summoner_type` fields.
        JsonRead.Long(node, "icon", ref rank._summoner_id);
        JsonRead.Int(node, "icon_type", ref rank._summoner_type);
        HttpManager.ReadShownText(node, "name", ref rank._name, HttpManager.LocalisedText);
        JsonRead.Text(node, "country", ref rank._country);
        JsonRead.Int(node, "trophy", ref rank._trohpy);
        JsonRead.Int(node, "grade", ref rank._grade);
        JsonRead.Long(node, "before_season_rank", ref rank._before_season_rank);
        JsonRead.Int(node, "before_season_trophy", ref rank._before_season_trophy);
        JsonRead.Int(node, "best_trophy", ref rank._best_trophy);
        JsonRead.Long(node, "guild_id", ref rank._guild_id);
        // Must stay after the "guild_id" read, since the lambda picks the text by
        // `rank._guild_id`: with 0 there, the no-guild text is chosen whatever name was sent.
        HttpManager.ReadShownText(node, "guild_name", ref rank._guild_name, sent => RankedGuildName(rank._guild_id, sent));
    }

    /// <summary>A ranked player's guild name: the sent text when in a guild, otherwise the no-guild text.</summary>
    internal static string RankedGuildName(long guildId, string sent) => guildId > 0 ? HttpManager.LocalisedText(sent) : StringTable.GetText(UserGuildTable.NoGuildTextId);
}
