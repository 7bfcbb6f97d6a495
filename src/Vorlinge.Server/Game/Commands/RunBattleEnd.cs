// The end of one battle of a run mode (barrier, grand, exploration): the battle the body names
// must be the player's open battle of the mode; the relay's verdict decides it, and without one
// only what costs the player alone (a loss or a cancel, counted as a loss) is taken. The battle
// is closed with that result, so a second end finds nothing open.
using Vorlinge.Data.Modes;

namespace Vorlinge.Server.Game.Commands;

internal static class RunBattleEnd
{
    public const int Lose = (int)BATTLE_RESULT.LOSE, Win = (int)BATTLE_RESULT.WIN, Cancel = (int)BATTLE_RESULT.CANCEL;

    /// <summary>
    /// Closes the open battle of the mode named by "match_id" and gives its result and the battle's
    /// kept record. <paramref name="reported"/> is the client's own word, null when the mode sends none
    /// (then a battle the relay did not judge counts as lost).
    /// </summary>
    public static (int Result, string Record) Close(GameCommandContext context, string mode, int? reported)
    {
        long player = context.PlayerId;
        string matchId = context.MatchId();
        if (BattleCommands.OpenBattle(context, player, mode) is not { } open || open.Item1 != matchId)
            throw new GameCommandException(GameErrorCode.NOT_ALLOWED, "that battle is not open");
        int result = MatchEndCommands.Verdict(context, matchId, player) switch
        {
            int judged => judged,
            null when reported is null or Lose or Cancel => Lose,
            _ => throw new GameCommandException(GameErrorCode.NOT_ALLOWED, "the relay has not judged this battle"),
        };
        context.Execute("UPDATE battles SET state = $s, result = $r, ended_at = $t WHERE match_id = $m AND player_id = $p",
            ("$s", BattleCommands.StateEnded), ("$r", result), ("$t", context.NowSeconds), ("$m", matchId), ("$p", player));
        return (result, open.Item2);
    }
}
