// Skipping the forced tutorials: every forced tutorial not yet complete completes at once, in any
// order, and the reply lists those it completed with what the skip gives (the server folder's
// list, which the client shows in the skip's reward box). Once none is left the skip is refused,
// so it pays out and counts only once.
using Vorlinge.Data.Progression;

namespace Vorlinge.Server.Game.Commands;

public sealed class TutorialSkipCommands : GameCommandFamily
{
    const int CompleteState = (int)TUTORIAL_SERVER_STATE.COMPLETE;

    /// <summary>The list of what the skip gives, in the content's server folder.</summary>
    public const string RewardList = "tutorial_skip_rewards.txt";

    public override void Register(GameCommandTable table) => table.Add("ClientTutorialSkip", ClientTutorialSkip);

    static JsonObject ClientTutorialSkip(GameCommandContext context)
    {
        long player = context.PlayerId;
        EconomyTables tables = EconomyTables.For(context);
        var skipped = new JsonArray();
        foreach (EconomyTables.Tutorial tutorial in tables.Tutorials.Values.Where(t => t.Forced).OrderBy(t => t.Id))
            if (context.Execute("INSERT OR IGNORE INTO tutorial_states (player_id, tutorial_id, completed_at) VALUES ($p, $t, $n)",
                    ("$p", player), ("$t", tutorial.Id), ("$n", context.NowSeconds)) > 0)
                skipped.Add(new JsonObject { ["id"] = tutorial.Id, ["state"] = CompleteState });
        if (skipped.Count == 0)
            throw new GameCommandException(GameErrorCode.NOT_ALLOWED, "no forced tutorial is left to skip");
        var items = new JsonArray();
        foreach (EconomyTables.Reward reward in tables.TutorialSkipRewards)
            Wallet.Grant(context, player, (ITEM_TYPE)reward.Type, reward.Value, reward.Count, items);
        int[] currencies = [.. tables.TutorialSkipRewards.Where(r => r.Type == (int)ITEM_TYPE.CURRENCY).Select(r => (int)r.Value).Distinct()];
        return new JsonObject
        {
            ["rewards"] = new JsonObject { ["items"] = items },
            ["assets"] = Wallet.Assets(context, player, currencies),
            ["arena"] = MatchEndCommands.ArenaObject(context, player, ArenaRecord.Of(context, player)),
            ["tutorials"] = skipped,
        };
    }

    /// <summary>
    /// The skip's rewards: a header line, then reward kind, id and count separated by tabs. A line
    /// that does not read, or names an item the tables do not hold, is left out with a log line;
    /// without the list the skip gives nothing.
    /// </summary>
    internal static IReadOnlyList<EconomyTables.Reward> ReadRewards(string contentRoot, EconomyTables tables, Action<string>? log)
    {
        string path = Path.Combine(contentRoot, "Server", RewardList);
        var rewards = new List<EconomyTables.Reward>();
        foreach ((int number, string[] f) in ServerFolderList.Entries(path))
        {
            if (ServerFolderList.Reward(f, 0) is not var (type, id, count))
                log?.Invoke($"Tutorial skip rewards: line {number} of {path} was left out: it needs a reward kind, an id and a count above 0.");
            else if (!tables.Knows(type, id))
                log?.Invoke($"Tutorial skip rewards: line {number} of {path} was left out: {ServerFolderList.Unknown(type, id)}");
            else
                rewards.Add(new EconomyTables.Reward((int)type, id, count));
        }
        return rewards;
    }
}
