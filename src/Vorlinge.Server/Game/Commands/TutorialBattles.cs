// The scripted battles of the forced tutorial: a start with no match names none, and the server
// answers the fixed opponent of the first such battle the player has not won yet (once the
// tutorial before it is complete), played on the device from the seed given here. The scripted
// battle is steered by its tutorial on the device (the hand order, mana and hit points it sets),
// so no re-run can reproduce it: its end is taken at the client's word, and a won one completes
// its tutorial and nothing else, so that word can win the player nothing but the step.
using Vorlinge.Battle.Simulation;
using Vorlinge.Data.Progression;
using Vorlinge.Server.Game.Battles;
using Vorlinge.Data.Modes;

namespace Vorlinge.Server.Game.Commands;

internal static class TutorialBattles
{
    /// <summary>The mode the battles table keeps them under.</summary>
    public const string Mode = "TUTORIAL";

    const string Prefix = "tutorial-";

    const int Lose = (int)BATTLE_RESULT.LOSE, Win = (int)BATTLE_RESULT.WIN, Cancel = (int)BATTLE_RESULT.CANCEL;

    /// <summary>Whether an arena start or end is a tutorial battle's: a start naming no match, an end naming one of ours.</summary>
    public static bool IsStart(GameCommandContext context) => context.Body["match_id"] is null || context.Body["match_id"] is JsonValue v && v.TryGetValue(out string? s) && s.Length == 0;

    public static bool IsEnd(GameCommandContext context) =>
        context.Body["match_id"] is JsonValue v && v.TryGetValue(out string? s) && s.StartsWith(Prefix, StringComparison.Ordinal);

    /// <summary>The first scripted battle in id order that is not complete and whose predecessor is; none when all are behind the player.</summary>
    internal static EconomyTables.Tutorial? Due(GameCommandContext context, long player) =>
        EconomyTables.For(context).Tutorials.Values
            .Where(t => t.Complete == COMPLETE_TYPE.ARENA_VICTORY_BY_FIXED_DUMMY)
            .OrderBy(t => t.Id)
            .FirstOrDefault(t => TutorialCommands.IsDue(context, player, t));

    public static JsonObject Start(GameCommandContext context)
    {
        long player = context.PlayerId;
        EconomyTables.Tutorial tutorial = Due(context, player)
            ?? throw new GameCommandException(GameErrorCode.NOT_ALLOWED, "no tutorial battle is due");
        if (!EconomyTables.For(context).FixedDummies.TryGetValue(tutorial.CompleteValue, out EconomyTables.FixedDummy? dummy) || dummy.Monsters.Count == 0)
            throw new GameCommandException(GameErrorCode.NOT_ALLOWED, "the tutorial battle has no fixed opponent");
        var computer = new BattleRecordDeck { Monsters = [.. dummy.Monsters], Spells = [.. dummy.Spells], Enchant = dummy.Level, Ai = true };
        JsonObject reply = BattleCommands.StartOffline(context, Mode, $"{Prefix}{tutorial.Id}-", computer);
        // The opponent is named by its row, which the client dresses it from.
        (string _, int level, int _) = BattleCommands.Header(context, player);
        reply["opponent_deck"] = BattleDeckObject.Of(dummy.Id, "", level, 0, computer);
        reply["fixed_dummy"] = true;
        reply["tutorial_id"] = tutorial.Id;
        return reply;
    }

    public static JsonObject End(GameCommandContext context)
    {
        long player = context.PlayerId;
        string matchId = context.RequiredString("match_id", 64);
        if (BattleCommands.OpenBattle(context, player, Mode) is not { } open || open.Item1 != matchId)
            throw new GameCommandException(GameErrorCode.NOT_ALLOWED, "that battle is not open");
        int result = context.RequiredInt("game_result", Lose, Cancel);
        context.Execute("UPDATE battles SET state = $s, result = $r, ended_at = $t WHERE match_id = $m AND player_id = $p",
            ("$s", BattleCommands.StateEnded), ("$r", result), ("$t", context.NowSeconds), ("$m", matchId), ("$p", player));
        var reply = new JsonObject
        {
            ["game_result"] = result,
            ["rewards"] = new JsonObject { ["items"] = new JsonArray() },
            ["assets"] = MatchEndCommands.Assets(context, player),
        };
        long id = long.TryParse(matchId.AsSpan(Prefix.Length, Math.Max(0, matchId.IndexOf('-', Prefix.Length) - Prefix.Length)), out long n) ? n : 0;
        if (result == Win && EconomyTables.For(context).Tutorials.TryGetValue(id, out EconomyTables.Tutorial? tutorial)
            && tutorial.Complete == COMPLETE_TYPE.ARENA_VICTORY_BY_FIXED_DUMMY && TutorialCommands.Complete(context, player, tutorial))
            reply["completed_tutorial_id"] = id;
        return reply;
    }
}
