// The championship's hall of fame: its list, read into its own table as championship entries, and
// one entry's view from the side the player chose, whose watch count the listed row takes too.

namespace Vorlinge.Api.Requests;

public partial class HttpManager
{
    public static void Request_WorldChampionshipReplayHofList(long created_at, Action<bool, object?>? success_func) =>
        SendKeyed("WorldChampionshipReplayHofList", "created_at", created_at, null, OnReceive_WorldChampionshipReplayHofList, success_func, gzip: true);

    public static void OnReceive_WorldChampionshipReplayHofList(JsonNode reply, JsonObject sent, object? obj)
    {
        if (PlayerSession._WorldChampionshipReplayHofTable is not { } table)
            return;
        ReadReplayRoot(table, reply);
        OnUpdate_ArenaReplayHofList(table, JsonRead.Arr(reply, "world_championship_replay_hof_list"), ArenaReplayHofData.WORLD_CHAMPIONSHIP);
    }

    public static void Request_WorldChampionshipReplayHofView(ArenaReplayHofData arhd, int team, Action<bool, object?>? success_func)
    {
        arhd._team = team;
        SendKeyed("WorldChampionshipReplayHofView", "created_at", arhd._created_at, arhd, OnReceive_WorldChampionshipReplayHofView, success_func);
    }

    public static void OnReceive_WorldChampionshipReplayHofView(JsonNode reply, JsonObject sent, object? obj)
    {
        ArenaReplayHofTable? table = PlayerSession._WorldChampionshipReplayHofTable;
        if (table != null)
            ReadReplayRoot(table, reply);
        if (obj is not ArenaReplayHofData entry)
            return;
        OnUpdate_ArenaReplayHofData(entry, JsonRead.Obj(reply, "world_championship_replay_hof"));
        if (table?.Find(entry._match_id, entry._created_at) is { } listed && !ReferenceEquals(listed, entry))
            listed._view_count = entry._view_count;
    }

    /// <summary>The replay folder a hall-of-fame reply names, kept when it names none.</summary>
    static void ReadReplayRoot(ArenaReplayHofTable table, JsonNode reply)
    {
        string root = table._replayURL;
        if (JsonRead.Text(reply, "replay_url", ref root))
            table._replayURL = root;
    }
}
