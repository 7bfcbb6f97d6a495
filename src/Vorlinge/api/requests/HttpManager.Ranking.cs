// Rankings and red dots: the current season's player and guild rankings with the previous
// season as a preview, the final ranking of a past season, and the server's notice marks.
// A list read as the current season is cut to what arrived; a preview keeps rows beyond it.
using System.Text.Json.Nodes;
using Vorlinge.Api.Requests;
using Vorlinge.Data.Modes;
using Vorlinge.Data.Progression;

namespace Vorlinge.Api.Core;

public partial class HttpManager
{
    /// <summary>
    /// Read anew at each use. Without a user table it is 0, which makes the previous season -1 in
    /// the handlers below.
    /// </summary>
    static long CurrentSeason => PlayerManager._UserTable?._UserArenaData._season_id ?? 0;

    public static void Request_UserRankingList(Action<bool, object?>? success_func) => Request_UserRankingList(RANKING_AREA.GLOBAL, success_func);

    public static void Request_UserRankingList(RANKING_AREA rankArea, Action<bool, object?>? success_func) =>
        SendRankList("rank/UserRankList", rankArea, OnReceive_UserRankList, success_func);

    public static void Request_GuildRankingList(Action<bool, object?>? success_func) => Request_GuildRankingList(RANKING_AREA.GLOBAL, success_func);

    public static void Request_GuildRankingList(RANKING_AREA rankArea, Action<bool, object?>? success_func) =>
        SendRankList("rank/GuildRankList", rankArea, OnReceive_GuildRankList, success_func);

    /// <summary>
    /// Shared sender of both ranking lists: they differ only in command and reply handler. If
    /// GetData gives nothing, it returns without registering the handler or the caller's callback.
    /// </summary>
    static void SendRankList(string command, RANKING_AREA area, Action<JsonNode, JsonObject, object?> onReceive, Action<bool, object?>? success_func)
    {
        HttpData? data = GetData(command, false, false);
        if (data == null)
            return;
        data._isUseGZip = true;
        data.SetData("rank_type", (int)area);
        // The two-argument SetData adds a field to send; this form hands over the reply handler
        // and the caller's callback, so it comes after the fields.
        data.SetData(null, onReceive, success_func);
    }

    public static void OnReceive_UserRankList(JsonNode reply, JsonObject sent, object? obj)
    {
        if (PlayerManager._UserRankTable is not { } table)
            return;
        // The season is taken when the reply arrives, not when the request was made, and is read
        // once so that all the updates below agree on it.
        long season = CurrentSeason;
        OnUpdate_UserRankList(season, table, false, JsonRead.Arr(reply, "ranks"));
        // The previous season is simply the id less one: with season 12 current, these rows go to
        // season 11 as a preview.
        OnUpdate_UserRankList(season - 1, table, true, JsonRead.Arr(reply, "before_ranks"));
        OnUpdate_UserRank(table.GetMyRanking(season), JsonRead.Obj(reply, "my_rank"));
        // A count of zero or less is ignored, leaving the number of players known so far.
        if (JsonRead.Long(reply, "user_count") is long count && count > 0)
            table.AddUserCount(season, count);
    }

    public static void OnReceive_GuildRankList(JsonNode reply, JsonObject sent, object? obj)
    {
        if (PlayerManager._UserRankTable is not { } table)
            return;
        long season = CurrentSeason;
        OnUpdate_GuildRankList(season, table, false, JsonRead.Arr(reply, "ranks"));
        OnUpdate_GuildRankList(season - 1, table, true, JsonRead.Arr(reply, "before_ranks"));
        OnUpdate_GuildRank(table.GetMyGuildRanking(season), JsonRead.Obj(reply, "my_rank"));
        // Unlike the player count, any number the reply carries is stored here, zero included.
        if (JsonRead.Long(reply, "guild_count") is long count)
            table.AddGuildCount(season, count);
    }

    public static void Request_BeforeUserRankList(long before_season_id, Action<bool, object?>? success_func)
    {
        HttpData? data = GetData("rank/BeforeUserRankList", false, false);
        if (data == null)
            return;
        data._isUseGZip = true;
        data.SetData("before_season_id", before_season_id);
        data.SetData(null, OnReceive_BeforeUserRankList, success_func);
    }

    public static void OnReceive_BeforeUserRankList(JsonNode reply, JsonObject sent, object? obj)
    {
        // The rows are filed under the season the reply names, not the one asked for; a reply
        // without it is dropped.
        if (PlayerManager._UserRankTable is not { } table || JsonRead.Long(reply, "before_season_id") is not long season)
            return;
        // Although the season is past, this is its full list and not a preview, so rows left over
        // from an earlier preview are cut away.
        OnUpdate_UserRankList(season, table, false, JsonRead.Arr(reply, "ranks"));
        // The season's number is optional; without it the rows stay and the page's year and number
        // are untouched.
        if (JsonRead.Long(reply, "before_season_num") is long number)
        {
            UserRankingSeason page = table.GetUserRankingSeason(season);
            page._season_id = season;
            (page._season_year, page._season_num) = ParseSeasonCode(number);
        }
    }

    /// <summary>A season code's digits split after the fourth: the year, then the number within it; both empty below five digits.</summary>
    public static (string Year, string Number) ParseSeasonCode(long code)
    {
        // For example 20243 gives "2024" and "3", 202412 gives "2024" and "12", and 2024 gives two
        // empty strings.
        string digits = code.ToString(System.Globalization.CultureInfo.InvariantCulture);
        return digits.Length < 5 ? ("", "") : (digits[..4], digits[4..]);
    }

    /// <summary>One season's ranked players; the current season's list is cut to the rows received.</summary>
    public static void OnUpdate_UserRankList(long season, UserRankingTable? table, bool isPreview, JsonArray? ranks)
    {
        // A missing array leaves the season as it was; an empty one is still processed, and
        // empties the list unless it is a preview.
        if (table != null && ranks != null)
            FillRanks(table, RANKING_TYPE.USER, season, table.GetUserRankingSeason(season)._users, isPreview, ranks, static (row, node) =>
            {
                // Row objects are reused from the previous fill, so the old player's values are
                // cleared before the new ones are read.
                row.Reset();
                OnUpdate_UserRank(row, node);
            });
    }

    public static void OnUpdate_GuildRankList(long season, UserRankingTable? table, bool isPreview, JsonArray? ranks)
    {
        if (table != null && ranks != null)
            FillRanks(table, RANKING_TYPE.GUILD, season, table.GetGuildRankingSeason(season)._guilds, isPreview, ranks, OnUpdate_GuildRank);
    }

    // A preview overwrites the rows it brings and keeps those past them; a current list is exactly what arrived.
    static void FillRanks<T>(UserRankingTable table, RANKING_TYPE type, long season, List<T> rows, bool isPreview, JsonArray ranks, Action<T, JsonNode?> fill)
        where T : new()
    {
        // Rows are matched by position in the array, not by rank or id, and existing row objects
        // are overwritten in place.
        for (int i = 0; i < ranks.Count; i++)
        {
            // The list grows by at most one row per step, which is enough to keep index i valid.
            if (i >= rows.Count)
                rows.Add(new T());
            fill(rows[i], ranks[i]);
        }
        // A preview stops here: if it brings 3 rows to a page of 100, the other 97 remain, and the
        // table is not told that a list was received.
        if (isPreview)
            return;
        // With 100 rows held and 60 received, the 40 from index 60 on are removed.
        if (rows.Count > ranks.Count)
            rows.RemoveRange(ranks.Count, rows.Count - ranks.Count);
        // Reported last, once the rows are final.
        table.OnReceiveRankingData(type, season);
    }

    /// <summary>
    /// Fills both a list row and the player's own guild entry; without a target or a JSON object it
    /// changes nothing.
    /// </summary>
    public static void OnUpdate_GuildRank(GuildRankingData? rank, JsonNode? node)
    {
        if (rank == null || node is not JsonObject)
            return;
        JsonRead.Int(node, "rank", ref rank._rank);
        JsonRead.Long(node, "guild_id", ref rank._guild_id);
        JsonRead.Text(node, "guild_name", ref rank._guild_name);
        JsonRead.Int(node, "guild_mark", ref rank._guild_mark);
        JsonRead.Int(node, "guild_color", ref rank._guild_color);
        JsonRead.Int(node, "guild_trophy", ref rank._guild_trophy);
        JsonRead.Int(node, "member_count", ref rank._member_count);
        JsonRead.Int(node, "member_max_count", ref rank._max_member_count);
        JsonRead.Int(node, "guild_level", ref rank._guild_level);
    }

    public static void Request_RedDotList(Action<bool, object?>? success_func) =>
        GetData("RedDotList", false, false)?.SetData(null, static (reply, _, _) =>
            OnUpdate_RedDotList(PlayerManager._UserTable?._UserRedDotTable, JsonRead.Arr(reply, "red_dots")), success_func);

    /// <summary>The marks of the contents the reply names; a mark the reply does not name is left as it was.</summary>
    public static void OnUpdate_RedDotList(UserRedDotTable? table, JsonArray? dots)
    {
        // A missing list also leaves _IsRequest unset, whereas an empty one counts as received.
        if (table == null || dots == null)
            return;
        foreach (JsonNode? dot in dots)
        {
            if (JsonRead.Int(dot, "content_type") is not int type)
                continue;
            // The mark may come as a boolean or as the number 1. The null-forgiving access holds
            // because a content type was just read from this same node.
            table.SetData(type, JsonRead.AsBool(dot!["is_dot"]) || JsonRead.Int(dot, "is_dot") == 1);
            // Only the number 1 sets this; a missing need_update clears it.
            table.SetNeedRequestData(type, JsonRead.Int(dot, "need_update") == 1);
            // The time is written straight into the entry Get returns, so this follows the SetData
            // calls for the same type.
            JsonRead.Date(dot, "reset_time", ref table.Get(type)._reset_time);
        }
        table._IsRequest = true;
    }

    public static void Request_RedDotUpdate(int type, Action<bool, object?>? success_func)
    {
        HttpData? data = GetData("RedDotUpdate", false, false);
        if (data == null)
            return;
        data.SetData("content_type", type);
        data.SetData(null, static (_, sent, _) =>
        {
            // The static handler cannot capture the method's parameter, so the type is read back
            // from the sent fields. Only the need to ask again is cleared; the mark itself stays
            // as it is.
            if (JsonRead.Int(sent, "content_type") is int type)
                PlayerManager._UserTable?._UserRedDotTable?.SetNeedRequestData(type, false);
        }, success_func);
    }

    /// <summary>The lobby redraws its marks; installed by the lobby while it is open.</summary>
    public static Action? _LobbyFlushRedDot;

    /// <summary>
    /// The callback of every red-dot timer: the expired timer's id lights its content's mark (never
    /// clears one; the next red-dot list rebuilds them), then the open lobby redraws.
    /// </summary>
    public static readonly RefreshCallback _OnRefreshCallback_RedDotList = static (inst, _) =>
    {
        UserTable? user = PlayerManager._UserTable;
        if (user?._UserRedDotTable is { } dots && inst != null)
        {
            // A missing guild table yields null and counts as outside a guild, as do the positions
            // NONE and WAIT.
            bool inGuild = user._UserGuildTable?._guild_position is not (null or Vorlinge.Data.Social.GUILD_POSITION.NONE or Vorlinge.Data.Social.GUILD_POSITION.WAIT);
            switch ((REFRESH_ID)inst._ID)
            {
                case REFRESH_ID.WANTED_REDDOT:
                    dots.SetData(CONTENT_TYPE.WANTED, true);
                    // Clearing the flag makes the wanted list count as not loaded, alongside its
                    // mark.
                    if (user._UserWantedTable is { } wanted)
                        wanted._IsRequest = false;
                    break;
                // When the player is not in a guild the guard fails, no other case matches, and
                // the expired timer lights nothing.
                case REFRESH_ID.GUILD_SHOP_REDDOT when inGuild:
                    dots.SetData(CONTENT_TYPE.GUILD_SHOP, true);
                    // The shop cases set the need to ask again as well as the mark; the cases that
                    // set only the mark leave that need unchanged.
                    dots.SetNeedRequestData(CONTENT_TYPE.GUILD_SHOP, true);
                    break;
                case REFRESH_ID.MAGIC_SHOP_REDDOT:
                    dots.SetData(CONTENT_TYPE.MAGIC_SHOP, true);
                    dots.SetNeedRequestData(CONTENT_TYPE.MAGIC_SHOP, true);
                    break;
                case REFRESH_ID.INN_MISSION_REDDOT:
                    dots.SetData(CONTENT_TYPE.QUEST_OFFICE, true);
                    break;
                case REFRESH_ID.BARRIER_SEASON_REDDOT:
                    dots.SetData(CONTENT_TYPE.BARRIER_SEASON, true);
                    break;
                // Either of the two shop timers lights the one shared shop mark.
                case REFRESH_ID.SHOP_FREE_ITEM_REDDOT:
                case REFRESH_ID.SHOP_CURRENCY_ITEM_REDDOT:
                    dots.SetData(CONTENT_TYPE.SHOP, true);
                    break;
                case REFRESH_ID.GUILD_MONSTER_SUPPORT_REDDOT when inGuild:
                    dots.SetData(CONTENT_TYPE.GUILD_EXCHANGE, true);
                    break;
            }
        }
        // Runs even when no mark changed or no user is loaded; with no lobby open the field is
        // null and nothing happens.
        _LobbyFlushRedDot?.Invoke();
    };
}
