// The match-server list the login chain asks for when a contest battle may need resuming (or
// always, by a server switch). The local match server is found through the client's own
// matching flow, so the list here is empty.
using System.Text.Json.Nodes;

namespace Vorlinge.Server.Game.Commands;

public sealed class MatchServerCommands : GameCommandFamily
{
    public override void Register(GameCommandTable table) =>
        table.Add("MatchServer", static _ => new JsonObject { ["match_servers"] = new JsonArray() });
}
