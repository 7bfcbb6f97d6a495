// The reply parsers of the two invitation tournaments: their current and next seasons with the
// battle and calculation periods, the player's own season record and the ranking lists.

namespace Vorlinge.Api.Requests;

public sealed partial class TournamentRequests
{
    /// <summary>
    /// Reads the tournament part of a reply, for both the info reply and the battle end's reply.
    /// Each block is applied only if the reply carries it, so a reply with only
    /// "user_world_tournament" updates the player's record and leaves the seasons and their refresh
    /// time alone.
    /// </summary>
    public static void OnUpdate_WorldTournamentInfo(UserWorldTournamentData? data, JsonNode? reply)
    {
        if (data == null || reply is not JsonObject)
            return;
        if (JsonRead.Obj(reply, "season") is { } season)
        {
            UserWorldTournamentSeason current = data._UserWorldTournamentSeason ??= new();
            UserWorldTournamentSeason next = data._NextUserWorldTournamenSeason ??= new();
            // Both flags drop before either season is read, so a season held from an earlier reply
            // isn't taken as present on the strength of its old flag.
            current.isExist = false;
            next.isExist = false;
            OnUpdate_WorldTournamentSeason(current, JsonRead.Obj(season, "current"));
            OnUpdate_WorldTournamentSeason(next, JsonRead.Obj(season, "next"));
            data.SetWTRefreshTime();
        }
        // The ranking and reward rows are created when missing, but the player's entry comes from
        // GetMyData; if that is null, the whole record is skipped.
        if (JsonRead.Obj(reply, "user_world_tournament") is { } mine)
            OnUpdate_WorldTournamentMyData(data._UserWorldTournamentRanking ??= new(), data.GetMyData(),
                data._UserWorldTournamentRankRewardData ??= new(), mine);
        JsonRead.Int(reply, "is_open_reward", ref data._is_open_reward);
    }

    public static void OnUpdate_WorldTournamentSeason(UserWorldTournamentSeason? row, JsonNode? season) => row?.ReadSeason(season);

    public static void OnUpdate_WorldTournamentMyData(UserWorldTournamentRanking? ranking, WorldTournamentUserData? mine,
        UserWorldTournamentRankRewardData? reward, JsonNode? node)
    {
        // All three rows are needed because the record is spread over them: counts and rank to the
        // player's entry, the user total to the ranking, the reward time to the reward. With one
        // missing nothing is written, so they can't end up half updated.
        if (ranking == null || mine == null || reward == null || node is not JsonObject)
            return;
        JsonRead.Int(node, "season_star_count", ref mine._star_count);
        JsonRead.Int(node, "season_win_count", ref mine._win_count);
        JsonRead.Int(node, "season_lose_count", ref mine._lose_count);
        JsonRead.Long(node, "max_user_count", ref ranking._wholeUserCount);
        JsonRead.Long(node, "rank", ref mine._UserRankingData._rank);
        // Kept as is: raw Unix seconds, as the reward page compares them.
        JsonRead.Long(node, "season_rewarded_at", ref reward._season_rewarded_at);
    }

    /// <summary>
    /// Runs on the season rank reward's reply. The reward set and tier are the caller's, taken from
    /// the tournament data before this reply is read, while counts, rank and reward time come from
    /// the node.
    /// </summary>
    public static void OnUpdate_WorldTournamentSeasonRankReward(WorldTournamentUserData? mine, UserWorldTournamentRanking? ranking,
        UserWorldTournamentRankRewardData? reward, int rewardSet, int tier, JsonNode? node)
    {
        if (mine == null || ranking == null || reward == null || node is not JsonObject)
            return;
        // One value feeds both the reward's record and the player's entry: a "season_star_count"
        // of 12 leaves 12 in each. Without a readable number both keep what they had. Wins and
        // losses follow the same rule.
        if (JsonRead.Int(node, "season_star_count") is int stars)
            (reward._starCount, mine._star_count) = (stars, stars);
        if (JsonRead.Int(node, "season_win_count") is int wins)
            (reward._winCount, mine._win_count) = (wins, wins);
        if (JsonRead.Int(node, "season_lose_count") is int losses)
            (reward._loseCount, mine._lose_count) = (losses, losses);
        JsonRead.Long(node, "max_user_count", ref reward._wholeUserCount);
        JsonRead.IntToLong(node, "max_user_count", ref ranking._wholeUserCount);
        JsonRead.Long(node, "rank", ref reward._rank);
        JsonRead.IntToLong(node, "rank", ref mine._UserRankingData._rank);
        JsonRead.Long(node, "season_rewarded_at", ref reward._season_rewarded_at);
        reward._rewardSet = rewardSet;
        reward._tier = tier;
    }

    public static void OnUpdate_WorldTournamentRankList(UserWorldTournamentData? data, JsonNode? reply)
    {
        if (data == null || reply is not JsonObject)
            return;
        UserWorldTournamentRanking ranking = data._UserWorldTournamentRanking ??= new();
        // The own entry and the user count are taken before the list is looked at, so they are
        // updated even by a reply without "ranks".
        if (JsonRead.Obj(reply, "my_rank") is { } mine)
            OnUpdate_WorldTournamentUserRank(data.GetMyData(), mine);
        JsonRead.Long(reply, "user_count", ref ranking._wholeUserCount);
        // A missing array stops here with the held rows, the request flag and the refresh time
        // unchanged. An empty array goes on: it fills no row but still marks the list as requested
        // and sets the refresh time.
        if (JsonRead.Arr(reply, "ranks") is not { } ranks)
            return;
        ranking._IsRequest = true;
        List<WorldTournamentUserData> list = ranking._DataList ??= [];
        // Null rows must go first, since the sort's comparer dereferences both of its rows.
        list.RemoveAll(static e => e == null);
        ranking.BeginUpdate();
        // Rows are reused and the list only grows: with 3 held and 5 received, 2 are added; with 5
        // held and 3 received, none is added and the last 2 are neither filled nor marked by the
        // loop below.
        while (list.Count < ranks.Count)
            list.Add(new WorldTournamentUserData());
        for (int i = 0; i < ranks.Count; i++)
        {
            // Rows are matched by position, not by player, so a row object may stand for someone
            // else after a refresh.
            OnUpdate_WorldTournamentUserRank(list[i], ranks[i]);
            list[i].isExist = true;
        }
        ranking.EndUpdate();
        list.SortX(OnWorldTournamentSortX);
        ranking.SetRefreshTimeCallback();
    }

    /// <summary>
    /// Serves the player's own entry, the current list and, passed as a delegate to FillRanks, the
    /// past season's ranking.
    /// </summary>
    public static void OnUpdate_WorldTournamentUserRank(WorldTournamentUserData? entry, JsonNode? node)
    {
        if (entry != null)
            TournamentEntry(entry._UserRankingData, node, ref entry._star_count, ref entry._win_count, ref entry._lose_count);
    }

    /// <summary>
    /// Shared by the tournament and championship rows, which pass their counters by ref so the
    /// values land straight in the row. The rank data sits in the nested "rank_info", while the
    /// three season counts sit on the node itself.
    /// </summary>
    static void TournamentEntry(UserRankingData rank, JsonNode? node, ref int stars, ref int wins, ref int losses)
    {
        RankingRequests.OnUpdate_UserRank(rank, JsonRead.Obj(node, "rank_info"));
        JsonRead.Int(node, "season_star_count", ref stars);
        JsonRead.Int(node, "season_win_count", ref wins);
        JsonRead.Int(node, "season_lose_count", ref losses);
    }

    /// <summary>
    /// Ascending by rank, so 1 comes before 2; a row whose rank is still 0 sorts ahead of both.
    /// </summary>
    public static int OnWorldTournamentSortX(WorldTournamentUserData a, WorldTournamentUserData b) =>
        a._UserRankingData._rank.CompareTo(b._UserRankingData._rank);

    public static void OnUpdate_WorldChampionshipInfo(UserWorldChampionshipData? data, JsonNode? reply)
    {
        if (data == null || reply is not JsonObject)
            return;
        if (JsonRead.Obj(reply, "season") is { } season)
        {
            WorldChampionshipSeason pair = data._season ??= new();
            WorldChampionshipSeasonInfo current = pair._current ??= new();
            WorldChampionshipSeasonInfo next = pair._next ??= new();
            // The season reader raises isExist again only when it gets an object. With "next"
            // null, the next season ends up flagged absent, though its id and dates still hold the
            // earlier values, so isExist has to be checked before they are used.
            current.isExist = false;
            next.isExist = false;
            OnUpdate_WorldChampionshipSeason(current, JsonRead.Obj(season, "current"));
            OnUpdate_WorldChampionshipSeason(next, JsonRead.Obj(season, "next"));
            data.SetWCRefreshTime();
        }
        if (JsonRead.Obj(reply, "user_world_championship") is { } mine)
            OnUpdate_UserWorldChampionshipInfo(data._user_world_championship ??= new(), mine);
        // Read whether or not a season came. The enter command's reply also sets _is_open to true
        // directly.
        JsonRead.Bool(reply, "is_eligible", ref data._is_eligible);
        JsonRead.Bool(reply, "is_open", ref data._is_open);
    }

    public static void OnUpdate_WorldChampionshipSeason(WorldChampionshipSeasonInfo? row, JsonNode? season)
    {
        if (row == null || season is not JsonObject)
            return;
        row.isExist = true;
        JsonRead.Long(season, "world_championship_season_id", ref row._ID);
        JsonRead.Int(season, "world_championship_type", ref row._world_championship_type);
        JsonRead.Date(season, "start_time", ref row._tournamentStartTime);
        // "end_time" closes the calculation period, not the battles, which end at
        // "battle_end_time".
        JsonRead.Date(season, "end_time", ref row._calculateEndTime);
        // One moment ends the battles and starts the calculation: with "battle_end_time" at 10:00
        // and "end_time" at 12:00, battles stop at 10:00 and calculation runs from 10:00 to 12:00.
        // If the date isn't read, the calculation start stays as it was.
        if (JsonRead.Date(season, "battle_end_time", ref row._tournamentEndTime))
            row._calculateStartTime = row._tournamentEndTime;
        JsonRead.Date(season, "display_start_time", ref row._displayStartTime);
        // Kept after the date reads, so it runs on a row that already holds this reply's dates.
        row.SetTimers();
    }

    /// <summary>
    /// Fills the player's record from the info and battle end replies, and the ranking's own entry.
    /// Once a ranking reply with "my_rank" has arrived, the record and that entry are the same
    /// object, so a later write through one shows in the other.
    /// </summary>
    public static void OnUpdate_UserWorldChampionshipInfo(UserWorldChampionship? row, JsonNode? node)
    {
        if (row == null || node is not JsonObject)
            return;
        JsonRead.Int(node, "season_win_count", ref row._season_win_count);
        JsonRead.Int(node, "season_lose_count", ref row._season_lose_count);
        JsonRead.Int(node, "season_star_count", ref row._season_star_count);
        JsonRead.Long(node, "rank", ref row._rank);
        JsonRead.Long(node, "max_user_count", ref row._max_user_count);
    }

    public static void OnUpdate_WorldChampionshipRankList(UserWorldChampionshipRanking? ranking, JsonNode? reply)
    {
        if (ranking == null || reply is not JsonObject)
            return;
        if (JsonRead.Obj(reply, "my_rank") is { } mine)
            OnUpdate_UserWorldChampionshipInfo(ranking._my_rank ??= new(), mine);
        List<WorldChampionshipRank> list = ranking._DataList ??= [];
        // Unlike the tournament's list, this one is emptied and rebuilt with new rows, so a row
        // object kept from before no longer belongs to it.
        list.Clear();
        // Without "ranks" the list stays empty and Replace still runs, but the request flag and
        // refresh time aren't touched.
        if (JsonRead.Arr(reply, "ranks") is not { } ranks)
        {
            ranking.Replace();
            return;
        }
        ranking._IsRequest = true;
        foreach (JsonNode? node in ranks)
        {
            var entry = new WorldChampionshipRank();
            OnUpdate_WorldChampionshipUserRank(entry, node);
            list.Add(entry);
        }
        // Sorting comes before Replace, so the list is already in rank order when Replace runs.
        list.SortX(OnWorldChampionshipSortX);
        ranking.Replace();
        ranking.SetRefreshTimeCallback();
    }

    public static void OnUpdate_WorldChampionshipUserRank(WorldChampionshipRank? entry, JsonNode? node)
    {
        if (entry != null)
            TournamentEntry(entry._UserRankingData, node, ref entry._star_count, ref entry._win_count, ref entry._lose_count);
    }

    public static int OnWorldChampionshipSortX(WorldChampionshipRank a, WorldChampionshipRank b) =>
        a._UserRankingData._rank.CompareTo(b._UserRankingData._rank);

    /// <summary>A championship replay with its two players; no reply carries one today.</summary>
    public static void OnUpdate_UserWorldChampionshipReplayHof(WorldChampionshipReplayHof? hof, JsonNode? node)
    {
        if (hof == null || node is not JsonObject)
            return;
        JsonRead.Text(node, "match_id", ref hof._match_id);
        JsonRead.Long(node, "view_count", ref hof._view_count);
        JsonRead.Date(node, "created_at", ref hof._created_at);
        JsonRead.Long(node, "replay_version", ref hof._replay_version);
        // Cleared only past the guard, so a null node keeps the earlier players, while an object
        // without "replay_hof_users" leaves none.
        hof._replay_hof_users.Clear();
        foreach (JsonNode? element in JsonRead.Arr(node, "replay_hof_users") ?? [])
        {
            var user = new WorldChampionshipReplayHofUser();
            OnUpdate_WorldChampionshipReplayHofUser(user, element);
            // Added even if the element is no object, as a blank player, so the count matches the
            // array's.
            hof._replay_hof_users.Add(user);
        }
    }

    public static void OnUpdate_WorldChampionshipReplayHofUser(WorldChampionshipReplayHofUser? user, JsonNode? node)
    {
        if (user == null || node is not JsonObject)
            return;
        JsonRead.Int(node, "result", ref user._result);
        JsonRead.Long(node, "account_id", ref user._account_id);
        JsonRead.Long(node, "icon", ref user._icon);
        JsonRead.Int(node, "icon_type", ref user._icon_type);
        JsonRead.Int(node, "level", ref user._level);
        JsonRead.Text(node, "name", ref user._name);
        JsonRead.Text(node, "country", ref user._country);
        JsonRead.Long(node, "ranking", ref user._ranking);
        JsonRead.Int(node, "grade", ref user._grade);
        JsonRead.Int(node, "trophy", ref user._trophy);
        JsonRead.Long(node, "guild_id", ref user._guild_id);
        JsonRead.Text(node, "guild_name", ref user._guild_name);
        // The deck record is created only when a deck is sent; otherwise the field keeps its
        // value.
        if (JsonRead.Obj(node, "replay_deck_record") is { } deck)
            OnUpdateWorldChampionshipReplayDeckRecord(user._replay_deck_record ??= new(), deck);
    }

    public static void OnUpdateWorldChampionshipReplayDeckRecord(WorldChampionshipReplayDeckRecord? record, JsonNode? node)
    {
        // The guard stands before the clearing below, so a call without a deck doesn't wipe one
        // already read.
        if (record == null || node is not JsonObject)
            return;
        (record._UserSkillTable ??= new())._DataList!.Clear();
        (record._UserMonsterTable ??= new())._DataList!.Clear();
        // Both tables were emptied first, so skills and monsters of a deck read earlier into this
        // record don't mix with the new ones.
        HttpManager.OnUpdate_SkillTable(record._UserSkillTable, JsonRead.Arr(node, "spells"));
        HttpManager.OnUpdate_MonsterTable(record._UserMonsterTable, JsonRead.Arr(node, "monsters"));
    }
}
