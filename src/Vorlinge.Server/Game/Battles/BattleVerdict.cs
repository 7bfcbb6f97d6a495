// What a re-run battle came to: the outcome as the battle states it (0 undecided at the frame
// limit, 1 the army won, 2 it lost, 3 a draw), the last frame, its state hash, how many of
// the reported card uses could not be played, and what the army did that guide quests count.
namespace Vorlinge.Server.Game.Battles;

public sealed record BattleVerdict(int Outcome, int FinalFrame, ulong FinalHash, int RefusedUses, Vorlinge.Data.Modes.StarBattleState? Stars = null,
    int Kills = 0, int SpellUses = 0, int CounterAttacks = 0)
{
    /// <summary>The army's battle result (0 lose, 1 win, 2 draw) the outcome gives; an undecided battle counts as a draw.</summary>
    public int ArmyResult => Outcome switch
    {
        1 => 1,
        2 => 0,
        _ => 2,
    };
}
