// The tutorial skip: every tutorial of the content (they all come before the arena rank-up one,
// where the skip stops being offered) is marked complete, each after its predecessor, and the
// reply carries the completed list with the player's currencies and arena standing. The skip
// grants no rewards of its own here, so the reward lists stay empty.
using System.Text.Json.Nodes;

namespace Vorlinge.Server.Game.Commands;

public sealed class TutorialSkipCommands : GameCommandFamily
{
    const int CompleteState = 1;

    public override void Register(GameCommandTable table) => table.Add("ClientTutorialSkip", ClientTutorialSkip);

    static JsonObject ClientTutorialSkip(GameCommandContext context)
    {
        long player = context.PlayerId;
        IReadOnlyDictionary<long, EconomyTables.Tutorial> tutorials = EconomyTables.For(context).Tutorials;
        var done = new HashSet<long>();
        using (var command = context.Sql("SELECT tutorial_id FROM tutorial_states WHERE player_id = $p", ("$p", player)))
        using (var reader = command.ExecuteReader())
            while (reader.Read())
                done.Add(reader.GetInt64(0));
        var completed = new JsonArray();
        // Predecessors first: each pass completes what the passes before made possible.
        for (bool progress = true; progress;)
        {
            progress = false;
            foreach (EconomyTables.Tutorial t in tutorials.Values.OrderBy(t => t.Id))
            {
                if (done.Contains(t.Id) || (t.After != 0 && tutorials.ContainsKey(t.After) && !done.Contains(t.After)))
                    continue;
                context.Execute("INSERT OR IGNORE INTO tutorial_states (player_id, tutorial_id, completed_at) VALUES ($p, $t, $n)",
                    ("$p", player), ("$t", t.Id), ("$n", context.NowSeconds));
                done.Add(t.Id);
                completed.Add(new JsonObject { ["id"] = t.Id, ["state"] = CompleteState });
                progress = true;
            }
        }
        return new JsonObject
        {
            ["tutorials"] = completed,
            ["assets"] = LoginCommands.CurrencyTotals(context, player),
            ["arena"] = MatchEndCommands.ArenaObject(context, player, ArenaRecord.Of(context, player)),
        };
    }
}
