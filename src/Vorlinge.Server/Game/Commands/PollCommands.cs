// The background polls whose answer this server knows without further tables: the chat sync's
// change marks (no guild and no notice has changed on a local server: all 0) and the contest
// keep-alive, which reads nothing.
using System.Text.Json.Nodes;

namespace Vorlinge.Server.Game.Commands;

public sealed class PollCommands : GameCommandFamily
{
    public override void Register(GameCommandTable table)
    {
        table.Add("ChatSync", static _ => new JsonObject { ["guild_info"] = 0, ["guild_assist"] = 0, ["notice"] = 0 });
        table.Add("CompetitionMaintain", static context =>
        {
            context.RequiredString("code", 64, minLength: 0);
            return new JsonObject();
        });
    }
}
