// A custom summon pack draws only from monsters the player picked. The picks come with the
// purchase; the server takes them only when they are a full, fitting set: exactly the pack's count
// of monsters of each grade, each one of the custom pool of the current summon season, and legend
// skill stones of exactly the pack's count of pooled monsters the player owns. Anything else is
// refused before anything is paid.
using Vorlinge.Data.Social;

namespace Vorlinge.Server.Game.Commands;

public static class CustomSummonPicks
{
    /// <summary>The summon range of the custom pool's range rows.</summary>
    public const int CustomRange = 9999;

    /// <summary>The monsters a custom pack of the season may take picks from, by id.</summary>
    public static HashSet<long> Pool(EconomyTables tables, int summonSet) =>
        [.. tables.Ranges.Where(r => r.Range == CustomRange && r.ItemType == ITEM_TYPE.MONSTER && r.SummonSet <= summonSet && tables.MonsterGrades.ContainsKey(r.ItemValue)).Select(r => r.ItemValue)];

    /// <summary>The purchase's picks as pool items, refused when they are not the pack's full set.</summary>
    public static List<SummonPool.Item> Read(GameCommandContext context, long player, EconomyTables tables, EconomyTables.SummonPackage package)
    {
        if (context.Body["filter_items"] is not JsonArray filter || filter.Count == 0)
            throw new GameCommandException(GameErrorCode.NOT_ALLOWED, "a custom pack needs the player's picks");
        if (filter.Count > 64)
            throw GameCommandException.BadRequest("too many picks");
        HashSet<long> pool = Pool(tables, ShopCommands.SummonSet);
        var monsters = new List<long>();
        var stones = new List<long>();
        foreach (JsonNode? node in filter)
        {
            if (node is not JsonObject pick || !TryInt(pick["item_type"], out long type) || !TryInt(pick["item_id"], out long id))
                throw GameCommandException.BadRequest("a pick needs item_type and item_id");
            if (type == (int)ITEM_TYPE.MONSTER)
                monsters.Add(id);
            else if (type == (int)ITEM_TYPE.MONSTER_STONE)
                stones.Add(id);
            else
                throw GameCommandException.BadRequest("a pick is a monster or a skill stone");
        }
        if (monsters.Distinct().Count() != monsters.Count || stones.Distinct().Count() != stones.Count)
            throw new GameCommandException(GameErrorCode.NOT_ALLOWED, "a monster or stone is picked twice");
        if (monsters.FirstOrDefault(m => !pool.Contains(m)) is long stranger and not 0)
            throw new GameCommandException(GameErrorCode.NOT_ALLOWED, $"monster {stranger} is not in this season's custom pool");
        foreach (GRADE_TYPE grade in new[] { GRADE_TYPE.COMMON, GRADE_TYPE.RARE, GRADE_TYPE.EPIC, GRADE_TYPE.LEGEND })
        {
            int want = package.CustomCounts.GetValueOrDefault(grade);
            int got = monsters.Count(m => tables.MonsterGrades[m] == grade);
            if (want != got)
                throw new GameCommandException(GameErrorCode.NOT_ALLOWED, $"the pack takes {want} {grade} monsters, {got} were picked");
        }
        var stoneMonsters = new HashSet<long>();
        foreach (long stone in stones)
        {
            if (!tables.MonsterStones.TryGetValue(stone, out long monster) || tables.MonsterStoneGrades.GetValueOrDefault(stone) != GRADE_TYPE.LEGEND || !pool.Contains(monster))
                throw new GameCommandException(GameErrorCode.NOT_ALLOWED, $"skill stone {stone} is no legend stone of the custom pool");
            if (context.Scalar("SELECT 1 FROM monsters WHERE player_id = $p AND monster_id = $m", ("$p", player), ("$m", monster)) == null)
                throw new GameCommandException(GameErrorCode.NOT_ALLOWED, $"the stones of monster {monster} need the monster owned");
            stoneMonsters.Add(monster);
        }
        if (stoneMonsters.Count != package.CustomStones)
            throw new GameCommandException(GameErrorCode.NOT_ALLOWED, $"the pack takes the stones of {package.CustomStones} monsters, {stoneMonsters.Count} were picked");
        return [.. monsters.Select(m => new SummonPool.Item(ITEM_TYPE.MONSTER, m, tables.MonsterGrades[m], 1)),
            .. stones.Select(s => new SummonPool.Item(ITEM_TYPE.MONSTER_STONE, s, GRADE_TYPE.LEGEND, 1))];
    }

    static bool TryInt(JsonNode? node, out long value)
    {
        value = 0;
        return node is JsonValue v && v.TryGetValue(out value);
    }
}
