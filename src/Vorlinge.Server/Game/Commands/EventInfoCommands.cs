// The event list the lobby and the event page read: every event this server runs, with its
// period and its missions.
using System.Text.Json.Nodes;

namespace Vorlinge.Server.Game.Commands;

public sealed class EventInfoCommands : GameCommandFamily
{
    public override void Register(GameCommandTable table) => table.Add("EventInfoList", EventInfoList, gzipReply: true);

    static JsonObject EventInfoList(GameCommandContext context)
    {
        _ = context.PlayerId;
        return new JsonObject { ["events"] = new JsonArray() };
    }
}
