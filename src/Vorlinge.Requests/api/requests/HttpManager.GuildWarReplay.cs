// Replays of guild-war battles, from the current war's battle pages and from a finished war's
// result log: the download and loader of the other replays, watched as a guild-war battle, with
// the defender's deck completed by the guild-battle values the battle scene shows.

namespace Vorlinge.Api.Requests;

public partial class HttpManager
{
    /// <summary>The match mode of a guild-war battle, as the relay and the battle log number it.</summary>
    public const long GuildWarReplayMode = 14;

    public static void Request_GuildWarReplay(string replay_root_url, string match_id, long reqAccountID, Action<bool, object?>? success_func) =>
        StartReplayDownload(ReplayFileReader.GetReplayURL(replay_root_url, match_id), HttpReplayData_Pop(reqAccountID, success_func, null, null), false, OnReceive_GuildWar);

    public static void OnReceive_GuildWar(HttpAsyncManager.HTTP_ASYNC_ERROR type, byte[]? bytes, object? obj)
    {
        if (FinishReplayDownload(type, bytes, obj) is not (long account, var done, _, var file))
            return;
        if (file == null)
        {
            done?.Invoke(false, null);
            return;
        }
        LoadGuildWarReplay(file, account);
        GuildWarRequests.OnUpdate_GuildBattleUserDeck(ArenaMatchingManager._ArenaReadyTable._def_table ??= new UserDeckData());
        done?.Invoke(true, null);
    }

    public static void Request_GuildWarReplay_ResultLog(string replay_root_url, string match_id, long reqAccountID, int guild_war_scale,
        int ready_day_star_count, Action<bool, object?>? success_func) =>
        StartReplayDownload(ReplayFileReader.GetReplayURL(replay_root_url, match_id),
            HttpReplayData_Pop(reqAccountID, success_func, guild_war_scale, ready_day_star_count), false, OnReceive_GuildWar_ResultLog);

    // The result log's war scale and ready-day stars ride in the pending record beside the download.
    public static void OnReceive_GuildWar_ResultLog(HttpAsyncManager.HTTP_ASYNC_ERROR type, byte[]? bytes, object? obj)
    {
        object? second = (obj as HttpReplayData)?._object2;
        if (FinishReplayDownload(type, bytes, obj) is not (long account, var done, var first, var file))
            return;
        if (file == null || first is not int scale || second is not int stars)
        {
            done?.Invoke(false, null);
            return;
        }
        LoadGuildWarReplay(file, account);
        GuildWarRequests.OnUpdate_GuildBattleUserDeck_ResultLog(ArenaMatchingManager._ArenaReadyTable._def_table ??= new UserDeckData(), scale, stars);
        done?.Invoke(true, null);
    }

    // No co-op computer side and no starting decks: the battle is watched from the decks as logged.
    static void LoadGuildWarReplay(System.Text.Json.Nodes.JsonNode file, long account) =>
        ReplayFileReader.OnUpdate_ArenaReplay(file, account, ARENA_MODE.GUILD_WAR, GuildWarReplayMode, 0, startingDecks: false);
}
