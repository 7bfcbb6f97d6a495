// One player's arena record as the arena replies read it; a player who never fought a ranked
// battle has the empty record.

namespace Vorlinge.Server.Game.Commands;

/// <summary>
/// Holds a snapshot of one arena_records row: Of only reads, so after an UPDATE a caller must call
/// it again to see new values, while Ensure creates the row that an UPDATE needs in order to change
/// anything.
/// </summary>
public sealed record ArenaRecord(int StarCount, int LastRewardedStarCount, int LosingStreak, bool LosingReward, int BestTrophy, int Wins, int Losses)
{
    /// <summary>
    /// Inserts only the key, leaving the other columns to the table's defaults; an existing row
    /// stays untouched, so repeated calls lose no counts.
    /// </summary>
    internal static void Ensure(GameCommandContext context, long player) =>
        context.Execute("INSERT INTO arena_records (player_id) VALUES ($p) ON CONFLICT (player_id) DO NOTHING", ("$p", player));

    internal static ArenaRecord Of(GameCommandContext context, long player)
    {
        using SqliteCommand command = context.Sql(
            "SELECT star_count, last_rewarded_star_count, losing_streak, losing_reward, best_trophy, wins, losses FROM arena_records WHERE player_id = $p",
            ("$p", player));
        using SqliteDataReader reader = command.ExecuteReader();
        // A missing row reads as zeros and is not created here.
        if (!reader.Read())
            return new ArenaRecord(0, 0, 0, false, 0, 0, 0);
        // Ordinals follow the SELECT's column order, so change both together; losing_reward is
        // stored as an integer, and any nonzero value means true.
        return new ArenaRecord((int)reader.GetInt64(0), (int)reader.GetInt64(1), (int)reader.GetInt64(2), reader.GetInt64(3) != 0,
            (int)reader.GetInt64(4), (int)reader.GetInt64(5), (int)reader.GetInt64(6));
    }
}
