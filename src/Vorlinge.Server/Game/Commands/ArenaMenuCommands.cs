// What the battle mode menus ask of the modes this server does not run: the grand mode and the
// world tournament. The grand mode has no run open and its first entry is free; no world
// tournament season is scheduled, so the tournament shows as closed. Both answer for the
// signed-in player only.
using System.Text.Json.Nodes;

namespace Vorlinge.Server.Game.Commands;

public sealed class ArenaMenuCommands : GameCommandFamily
{
    public override void Register(GameCommandTable table)
    {
        table.Add("GrandInfo", GrandInfo);
        table.Add("WorldTournamentInfo", WorldTournamentInfo);
    }

    static JsonObject GrandInfo(GameCommandContext context)
    {
        _ = context.PlayerId;
        return new JsonObject
        {
            ["user_grand"] = new JsonObject { ["is_open"] = 0, ["win_count"] = 0, ["lose_count"] = 0, ["is_open_reward"] = 0, ["free_time"] = 0 },
        };
    }

    static JsonObject WorldTournamentInfo(GameCommandContext context)
    {
        _ = context.PlayerId;
        return new JsonObject();
    }
}
