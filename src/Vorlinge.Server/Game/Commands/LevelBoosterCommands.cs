// Level boosts: for a while a monster fights at least at a given level in the battle modes that
// allow boosts, and may try any stone made for it. The list answers the player's boosts that have
// not expired; a stone sent for a boosted monster goes on it, or comes off when it is the one on.
using System.Text.Json.Nodes;

namespace Vorlinge.Server.Game.Commands;

public sealed class LevelBoosterCommands : GameCommandFamily
{
    public override void Register(GameCommandTable table)
    {
        table.Add("LevelBoosterInfo", LevelBoosterInfo);
        table.Add("LevelBoosterMonsterStoneAttach", LevelBoosterMonsterStoneAttach);
    }

    static JsonObject LevelBoosterInfo(GameCommandContext context)
    {
        var infos = new JsonArray();
        using var command = context.Sql("SELECT monster_id, level, expire, stone_id FROM level_boosts WHERE player_id = $p AND expire > $n ORDER BY monster_id",
            ("$p", context.PlayerId), ("$n", context.NowSeconds));
        using var reader = command.ExecuteReader();
        while (reader.Read())
        {
            infos.Add(new JsonObject
            {
                ["monster_id"] = reader.GetInt64(0),
                ["monster_level"] = reader.GetInt64(1),
                ["expire"] = reader.GetInt64(2),
                ["stone_id"] = reader.GetInt64(3),
            });
        }
        return new JsonObject { ["user_level_booster_infos"] = infos };
    }

    static JsonObject LevelBoosterMonsterStoneAttach(GameCommandContext context)
    {
        long player = context.PlayerId;
        long monster = context.RequiredLong("monster_id", 1);
        long stone = context.RequiredLong("stone_id", 1);
        object? on = context.Scalar("SELECT stone_id FROM level_boosts WHERE player_id = $p AND monster_id = $m AND expire > $n",
            ("$p", player), ("$m", monster), ("$n", context.NowSeconds));
        if (on is not long current)
            throw new GameCommandException(GameErrorCode.NOT_ALLOWED, "the monster has no running boost");
        if (EconomyTables.For(context).MonsterStones.GetValueOrDefault(stone) != monster)
            throw new GameCommandException(GameErrorCode.NOT_ALLOWED, "that stone is not made for the monster");
        long attached = current == stone ? 0 : stone;
        context.Execute("UPDATE level_boosts SET stone_id = $s WHERE player_id = $p AND monster_id = $m", ("$s", attached), ("$p", player), ("$m", monster));
        return new JsonObject { ["attached"] = attached };
    }
}
