// The championship's hall of fame: the newest replays of championship battles only, listed and
// watched as the arena's hall of fame is; the side a viewer watches from is the client's own choice.

namespace Vorlinge.Server.Game.Commands;

public sealed class ChampionshipReplayHofCommands : GameCommandFamily
{
    // A replay belongs to the championship when one of its players started it as a championship battle.
    const string OfChampionship = "match_id IN (SELECT match_id FROM battles WHERE mode = 'WORLD_CHAMPIONSHIP')";

    public override void Register(GameCommandTable table)
    {
        table.Add("WorldChampionshipReplayHofList", WorldChampionshipReplayHofList, gzipReply: true);
        table.Add("WorldChampionshipReplayHofView", WorldChampionshipReplayHofView);
    }

    static JsonObject WorldChampionshipReplayHofList(GameCommandContext context)
    {
        context.RequiredLong("created_at", 0);
        var list = new JsonArray();
        foreach (ReplayHofCommands.Row row in ReplayHofCommands.Rows(context, "WHERE " + OfChampionship))
            list.Add(ReplayHofCommands.Entry(context, row));
        return new JsonObject { ["replay_url"] = context.Options.ReplayRoot, ["world_championship_replay_hof_list"] = list };
    }

    static JsonObject WorldChampionshipReplayHofView(GameCommandContext context)
    {
        long createdAt = context.RequiredLong("created_at", 0);
        if (ReplayHofCommands.Rows(context, "WHERE created_at = $c AND " + OfChampionship, ("$c", createdAt)) is not [ReplayHofCommands.Row row, ..])
            throw new GameCommandException(GameErrorCode.NOT_ALLOWED, "no such championship replay");
        context.Execute("UPDATE replays SET view_count = view_count + 1 WHERE match_id = $m", ("$m", row.MatchId));
        return new JsonObject
        {
            ["replay_url"] = context.Options.ReplayRoot,
            ["world_championship_replay_hof"] = ReplayHofCommands.Entry(context, row with { Views = row.Views + 1 }),
        };
    }
}
