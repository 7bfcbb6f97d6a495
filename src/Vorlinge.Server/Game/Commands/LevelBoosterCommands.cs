// The week's level boosts of the dual mode: a few monsters of the content, in turn week by week,
// are raised to the boost level until the week ends, for every player alike. While a boost runs
// the player may lend the monster any of its stones for that mode; the choice lives on the boost,
// never on the monster, and sending the stone already lent takes it off.

namespace Vorlinge.Server.Game.Commands;

public sealed class LevelBoosterCommands : GameCommandFamily
{
    /// <summary>How many monsters a week boosts.</summary>
    public const int BoostsPerWeek = 3;

    /// <summary>The boost level when the content names none.</summary>
    const int DefaultBoostLevel = 9;

    public override void Register(GameCommandTable table)
    {
        table.Add("LevelBoosterInfo", LevelBoosterInfo);
        table.Add("LevelBoosterMonsterStoneAttach", LevelBoosterMonsterStoneAttach);
    }

    static long Week(GameCommandContext context) => ServerWeek.Index(context.NowSeconds);

    /// <summary>The monsters boosted in the week that holds now, in the content's order from the week's turn.</summary>
    public static IReadOnlyList<long> Boosted(GameCommandContext context)
    {
        IReadOnlyList<long> monsters = EconomyTables.For(context).DrawnMonsterIds;
        if (monsters.Count == 0)
            return [];
        long first = Week(context) * BoostsPerWeek % monsters.Count;
        return [.. Enumerable.Range(0, Math.Min(BoostsPerWeek, monsters.Count)).Select(i => monsters[(int)((first + i) % monsters.Count)])];
    }

    static long LentStone(GameCommandContext context, long player, long monster) =>
        context.Scalar("SELECT stone_id FROM level_boost_stones WHERE player_id = $p AND week = $w AND monster_id = $m",
            ("$p", player), ("$w", Week(context)), ("$m", monster)) as long? ?? 0;

    static JsonObject LevelBoosterInfo(GameCommandContext context)
    {
        long player = context.PlayerId;
        long level = EconomyTables.For(context).Constant("MIN_BOOSTER_MONSTER_LEVEL", DefaultBoostLevel);
        long expire = ServerWeek.Start(context.NowSeconds) + ServerWeek.Length;
        var infos = new JsonArray();
        foreach (long monster in Boosted(context))
            infos.Add(new JsonObject
            {
                ["monster_id"] = monster, ["monster_level"] = level, ["expire"] = expire, ["stone_id"] = LentStone(context, player, monster),
            });
        return new JsonObject { ["user_level_booster_infos"] = infos };
    }

    static JsonObject LevelBoosterMonsterStoneAttach(GameCommandContext context)
    {
        long player = context.PlayerId;
        long monster = context.RequiredLong("monster_id", 1);
        long stone = context.RequiredLong("stone_id", 1);
        if (!Boosted(context).Contains(monster))
            throw new GameCommandException(GameErrorCode.NOT_ALLOWED, "the monster has no running boost");
        if (!EconomyTables.For(context).MonsterStones.TryGetValue(stone, out long owner) || owner != monster)
            throw GameCommandException.BadRequest("no such stone for that monster");
        long attached = LentStone(context, player, monster) == stone ? 0 : stone;
        context.Execute(
            """
            INSERT INTO level_boost_stones (player_id, week, monster_id, stone_id) VALUES ($p, $w, $m, $s)
            ON CONFLICT (player_id, week, monster_id) DO UPDATE SET stone_id = $s
            """, ("$p", player), ("$w", Week(context)), ("$m", monster), ("$s", attached));
        return new JsonObject { ["attached"] = attached };
    }
}
