// Skipping the forced tutorials: every forced tutorial not yet complete completes at once, in any
// order, and the reply lists those it completed. Once none is left the skip is refused, so it pays
// out and counts only once.

using Vorlinge.Data.Progression;

namespace Vorlinge.Server.Game.Commands;

public sealed class TutorialSkipCommands : GameCommandFamily
{
    const int CompleteState = (int)TUTORIAL_SERVER_STATE.COMPLETE;

    public override void Register(GameCommandTable table) => table.Add("ClientTutorialSkip", ClientTutorialSkip);

    static JsonObject ClientTutorialSkip(GameCommandContext context)
    {
        long player = context.PlayerId;
        var skipped = new JsonArray();
        foreach (EconomyTables.Tutorial tutorial in EconomyTables.For(context).Tutorials.Values.Where(t => t.Forced).OrderBy(t => t.Id))
            if (context.Execute("INSERT OR IGNORE INTO tutorial_states (player_id, tutorial_id, completed_at) VALUES ($p, $t, $n)",
                    ("$p", player), ("$t", tutorial.Id), ("$n", context.NowSeconds)) > 0)
                skipped.Add(new JsonObject { ["id"] = tutorial.Id, ["state"] = CompleteState });
        if (skipped.Count == 0)
            throw new GameCommandException(GameErrorCode.NOT_ALLOWED, "no forced tutorial is left to skip");
        return new JsonObject
        {
            ["rewards"] = new JsonObject { ["items"] = new JsonArray() },
            ["assets"] = new JsonArray(),
            ["arena"] = MatchEndCommands.ArenaObject(context, player, ArenaRecord.Of(context, player)),
            ["tutorials"] = skipped,
        };
    }
}
