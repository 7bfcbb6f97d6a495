// A player's battle log: the log is replaced by the reply's list as a whole, newest first, and
// remembers the root address its entries' replays download from.
using System.Text.Json.Nodes;
using Vorlinge.Api.Core;
using Vorlinge.Data.Modes;
using Vorlinge.Data.Session;
using Vorlinge.Foundation;

namespace Vorlinge.Api.Requests;

public partial class HttpManager
{
    public static void Request_ArenaLogList(long target_account_id, Action<bool, object?>? completion) =>
        SendKeyed("ArenaLogList", "target_account_id", target_account_id, null, OnReceive_ArenaLogList, completion, gzip: true);

    public static void OnReceive_ArenaLogList(JsonNode reply, JsonObject sent, object? obj)
    {
        if (PlayerSession._ArenaLogTable is not { } table)
            return;
        string root = table._replayURL;
        if (JsonRead.Text(reply, "replay_url", ref root))
            table._replayURL = root;
        table.BeginUpdate();
        OnUpdate_ArenaLogList(table, JsonRead.Arr(reply, "arena_logs"));
        table.EndUpdate();
        table.Sort();
    }

    public static void OnUpdate_ArenaLogList(ArenaLogTable table, JsonArray? sons)
    {
        foreach (JsonNode? son in sons ?? [])
        {
            if (OnUpdate_ArenaLogData(table, son) is { } row)
                row.isExist = true;
        }
    }
}
