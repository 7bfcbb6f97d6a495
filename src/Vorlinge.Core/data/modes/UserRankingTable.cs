// The ranking pages of the session, one per season and kind, as they arrive: players, guilds and
// world tournament players, each with the player's own entry and the season's entry count.
using Vorlinge.Data.Social;

namespace Vorlinge.Data.Modes;

public class UserRankingTable
{
    /// <summary>Ranks below this are shown as numbers, at or above it as a share of the season's entries.</summary>
    public static ref long _NumRankingLimit => ref InRealm._NumRankingLimit;

    /// <summary>The highest rank that counts as a top rank.</summary>
    public static ref long _ShowTopLimit => ref InRealm._ShowTopLimit;

    /// <summary>The text of "no guild" where a guild name goes.</summary>
    public const long NoGuildTextId = UserGuildTable.NoGuildTextId;

    public Dictionary<long, UserRankingSeason> _UserRanking_New = [];
    public Dictionary<long, GuildRankingSeason> _GuildRanking_New = [];
    public Dictionary<long, WorldTournamentRankingSeason> _WorldTournamentRanking_New = [];

    public static long GetDicKey(RANKING_TYPE rankType, long season_id) => season_id;

    static T Page<T>(Dictionary<long, T> map, long season_id) where T : new()
    {
        if (!map.TryGetValue(season_id, out T? page))
            map[season_id] = page = new T();
        return page;
    }

    public UserRankingSeason GetUserRankingSeason(long season_id) => Page(_UserRanking_New, season_id);

    public GuildRankingSeason GetGuildRankingSeason(long season_id) => Page(_GuildRanking_New, season_id);

    public WorldTournamentRankingSeason GetWTRankingSeason(long season_id) => Page(_WorldTournamentRanking_New, season_id);

    public List<UserRankingData> GetUserRankingList(long season_id) => GetUserRankingSeason(season_id)._users;

    public List<GuildRankingData> GetGuildRankingList(long season_id) => GetGuildRankingSeason(season_id)._guilds;

    static UserWorldTournamentData? Tournament => PlayerSession._UserTable?._UserArenaData._UserWorldTournamentData;

    static bool IsCurrentTournamentSeason(long season_id) =>
        Tournament?._UserWorldTournamentSeason is { } s && s._ID == season_id;

    /// <summary>The live tournament list for its current season (a new list each call), else the stored page.</summary>
    public List<WorldTournamentUserData> GetWTRankingList(long season_id) =>
        IsCurrentTournamentSeason(season_id) ? Tournament!.GetRankList() : GetWTRankingSeason(season_id)._users;

    public void AddUserCount(long season_id, long user_count) => GetUserRankingSeason(season_id)._user_count = user_count;

    public void AddGuildCount(long season_id, long guild_count) => GetGuildRankingSeason(season_id)._guild_count = guild_count;

    public long GetUserCounts(RANKING_TYPE rankType, long season_id) => rankType switch
    {
        RANKING_TYPE.WORLD_TOURNAMENT => _WorldTournamentRanking_New.GetValueOrDefault(season_id)?._user_count ?? 0,
        RANKING_TYPE.USER => _UserRanking_New.GetValueOrDefault(season_id)?._user_count ?? 0,
        _ => 0,
    };

    public long GetGuildCounts(long season_id) => _GuildRanking_New.GetValueOrDefault(season_id)?._guild_count ?? 0;

    public long _global_user_count => GetUserCounts(RANKING_TYPE.USER, PlayerSession._UserTable?._UserArenaData._season_id ?? 0);

    /// <summary>The stored own entry, or a new page's own entry from the profile and the player's guild.</summary>
    public UserRankingData GetMyRanking(long season_id)
    {
        if (_UserRanking_New.TryGetValue(season_id, out UserRankingSeason? page))
            return page._my_ranking;
        page = GetUserRankingSeason(season_id);
        FillOwn(page._my_ranking, withSummonerType: false);
        return page._my_ranking;
    }

    public GuildRankingData GetMyGuildRanking(long season_id)
    {
        if (!_GuildRanking_New.TryGetValue(season_id, out GuildRankingSeason? page))
        {
            page = GetGuildRankingSeason(season_id);
            CopyGuild(page._my_ranking, MyGuild);
            page._my_ranking._rank = 0;
        }
        GuildRankingData own = page._my_ranking;
        // The player joined a guild after the page was made.
        if (own._guild_id == 0 && MyGuild is { _guild_id: > 0 } joined)
            CopyGuild(own, joined);
        if (own._rank == 0 && own._guild_id != 0 && page._guilds.Find(g => g._guild_id == own._guild_id) is { } listed)
            own._rank = listed._rank;
        return own;
    }

    public WorldTournamentUserData GetMyWorldTournamentRanking(long season_id)
    {
        if (IsCurrentTournamentSeason(season_id))
            return Tournament!.GetMyData();
        if (_WorldTournamentRanking_New.TryGetValue(season_id, out WorldTournamentRankingSeason? page))
            return page._my_ranking;
        page = GetWTRankingSeason(season_id);
        FillOwn(page._my_ranking._UserRankingData, withSummonerType: true);
        page._my_ranking._win_count = page._my_ranking._star_count = page._my_ranking._lose_count = 0;
        return page._my_ranking;
    }

    // The current trophies (not the best), no rank and no grade.
    static void FillOwn(UserRankingData own, bool withSummonerType)
    {
        if (PlayerSession._UserTable?._UserInfoTable is { } info)
        {
            own.SetProfile(info, withSummonerType);
            own._trohpy = info._trophy_curr;
        }
        own._grade = 0;
        own._rank = 0;
        UserGuildTable? guild = PlayerSession._UserTable?._UserGuildTable;
        own._guild_id = guild is { _guild_position: not GUILD_POSITION.NONE } ? guild._UserGuildData?._guild_id ?? 0 : 0;
        own._guild_name = GuildName(guild?._UserGuildData);
    }

    static UserGuildBaseData? MyGuild => PlayerSession._UserTable?._UserGuildTable?._UserGuildData;

    /// <summary>A guild's name, or the "no guild" text when there is no guild id.</summary>
    static string GuildName(UserGuildBaseData? guild) =>
        guild is { _guild_id: > 0 } ? guild._guild_name : StringTable.GetText(NoGuildTextId);

    static void CopyGuild(GuildRankingData own, UserGuildBaseData? guild)
    {
        own._guild_id = guild?._guild_id ?? 0;
        own._guild_name = guild == null ? StringTable.GetText(NoGuildTextId) : guild._guild_name;
        own._guild_mark = guild?._guild_mark ?? 0;
        own._guild_color = guild?._guild_color ?? 0;
        own._guild_trophy = guild?._guild_trophy ?? 0;
    }

    public bool IsReceiveBeforeRankingData(RANKING_TYPE rankType, long season_id) => rankType switch
    {
        RANKING_TYPE.USER => _UserRanking_New.GetValueOrDefault(season_id) is { _is_preview: false },
        RANKING_TYPE.GUILD => _GuildRanking_New.GetValueOrDefault(season_id) is { _is_preview: false },
        RANKING_TYPE.WORLD_TOURNAMENT => _WorldTournamentRanking_New.GetValueOrDefault(season_id) is { _is_preview: false },
        _ => false,
    };

    public void OnReceiveRankingData(RANKING_TYPE rankType, long season_id)
    {
        switch (rankType)
        {
            case RANKING_TYPE.USER when _UserRanking_New.TryGetValue(season_id, out UserRankingSeason? u): u._is_preview = false; break;
            case RANKING_TYPE.GUILD when _GuildRanking_New.TryGetValue(season_id, out GuildRankingSeason? g): g._is_preview = false; break;
            case RANKING_TYPE.WORLD_TOURNAMENT when _WorldTournamentRanking_New.TryGetValue(season_id, out WorldTournamentRankingSeason? w): w._is_preview = false; break;
        }
    }

    public void ResetRankingData(RANKING_TYPE rankType, long season_id)
    {
        switch (rankType)
        {
            case RANKING_TYPE.USER: _UserRanking_New.Remove(season_id); break;
            case RANKING_TYPE.GUILD: _GuildRanking_New.Remove(season_id); break;
            case RANKING_TYPE.WORLD_TOURNAMENT: _WorldTournamentRanking_New.Remove(season_id); break;
        }
    }

    /// <summary>A top rank raised to the next hundred (capped at the top limit); empty outside 1 to the limit.</summary>
    public static string GetTopRankText(long rank)
    {
        if (rank < 1 || rank > _ShowTopLimit)
            return "";
        long up = rank - 1 - (rank - 1) % 100 + 100;
        return Math.Min(up, _ShowTopLimit).ToStringX();
    }

    sealed partial class RealmState
    {
        public long _NumRankingLimit = 10000;
        public long _ShowTopLimit = 1000;
    }

    static RealmState InRealm => Realm.Current.Get<RealmState>();
}
