// The tutorials a player completed, kept by the server so that a new login (or a new device of
// the same account) resumes after them. A tutorial of the content completes only once the
// tutorial before it has; ids the content does not know are left out.

using Vorlinge.Data.Progression;

namespace Vorlinge.Server.Game.Commands;

public sealed class TutorialCommands : GameCommandFamily
{
    const int CompleteState = (int)TUTORIAL_SERVER_STATE.COMPLETE;

    public override void Register(GameCommandTable table)
    {
        table.Add("ClientTutorialAction", ClientTutorialAction);
        table.Add("TutorialState", TutorialState);
    }

    const int OpenState = (int)TUTORIAL_SERVER_STATE.READY;

    /// <summary>
    /// The login's "tutorials" list: every tutorial the player completed (state 1), then every
    /// tutorial of the content that is open to play because the one before it is complete or it
    /// needs none (state 0), each in id order. A tutorial still waiting for its predecessor is left
    /// out, so the client keeps it waiting too.
    /// </summary>
    internal static JsonArray LoginList(GameCommandContext context, long player)
    {
        var completed = new SortedSet<long>(context.Longs("SELECT tutorial_id FROM tutorial_states WHERE player_id = $p", ("$p", player)));
        var list = new JsonArray();
        foreach (long id in completed)
            list.Add(new JsonObject { ["id"] = id, ["state"] = CompleteState });
        foreach (EconomyTables.Tutorial tutorial in EconomyTables.For(context).Tutorials.Values.OrderBy(t => t.Id))
            if (!completed.Contains(tutorial.Id) && (tutorial.After == 0 || completed.Contains(tutorial.After)))
                list.Add(new JsonObject { ["id"] = tutorial.Id, ["state"] = OpenState });
        return list;
    }

    internal static bool Done(GameCommandContext context, long player, long tutorial) =>
        context.Scalar("SELECT 1 FROM tutorial_states WHERE player_id = $p AND tutorial_id = $t", ("$p", player), ("$t", tutorial)) != null;

    /// <summary>Whether the tutorial is not complete and open to play (the one before it complete, or none): the login lists it open.</summary>
    internal static bool IsDue(GameCommandContext context, long player, EconomyTables.Tutorial tutorial) =>
        !Done(context, player, tutorial.Id) && (tutorial.After == 0 || Done(context, player, tutorial.After));

    // Completes a known tutorial whose predecessor is complete; false when it cannot complete yet.
    internal static bool Complete(GameCommandContext context, long player, EconomyTables.Tutorial tutorial)
    {
        if (tutorial.After != 0 && !Done(context, player, tutorial.After))
            return false;
        context.Execute("INSERT OR IGNORE INTO tutorial_states (player_id, tutorial_id, completed_at) VALUES ($p, $t, $n)",
            ("$p", player), ("$t", tutorial.Id), ("$n", context.NowSeconds));
        return true;
    }

    /// <summary>Completes the first tutorial of the kind (in id order) that is not complete and may complete now; its id, or none.</summary>
    internal static long? CompleteDue(GameCommandContext context, long player, Vorlinge.Data.Progression.COMPLETE_TYPE kind)
    {
        foreach (EconomyTables.Tutorial tutorial in EconomyTables.For(context).Tutorials.Values.Where(t => t.Complete == kind).OrderBy(t => t.Id))
            if (!Done(context, player, tutorial.Id) && Complete(context, player, tutorial))
                return tutorial.Id;
        return null;
    }

    static JsonObject ClientTutorialAction(GameCommandContext context)
    {
        long id = context.RequiredLong("tutorial_id", 1);
        if (!EconomyTables.For(context).Tutorials.TryGetValue(id, out EconomyTables.Tutorial? tutorial))
            throw GameCommandException.BadRequest("no such tutorial");
        if (!Complete(context, context.PlayerId, tutorial))
            throw new GameCommandException(GameErrorCode.NOT_ALLOWED, "the tutorial before it is not complete");
        return new JsonObject { ["completed_tutorial_id"] = id };
    }

    static JsonObject TutorialState(GameCommandContext context)
    {
        long player = context.PlayerId;
        if (context.Body["tutorial_ids"] is not JsonArray ids)
            throw GameCommandException.BadRequest("\"tutorial_ids\" must be an array");
        var done = new JsonArray();
        foreach (JsonNode? node in ids)
        {
            if (node is not JsonValue v || v.GetValueKind() != JsonValueKind.Number || !v.TryGetValue(out long id))
                throw GameCommandException.BadRequest("\"tutorial_ids\" must hold integers");
            if (EconomyTables.For(context).Tutorials.TryGetValue(id, out EconomyTables.Tutorial? tutorial) && Complete(context, player, tutorial))
                done.Add(new JsonObject { ["id"] = id, ["state"] = CompleteState });
        }
        return new JsonObject { ["tutorials"] = done };
    }
}
