// The inn's dispatch missions: each player has a few slots, each holding a mission the server
// drew from the inn's table, with its enemies (an attribute and up to two weak features each).
// Dispatching up to three owned monsters starts the mission's timer and draws its outcome then,
// by the success ratio the board shows: the monsters' power against the enemies', the enemies'
// weak features the monsters' strengths cover and the attributes that beat the enemies'. Once
// the timer has run out its rune powder is taken once and the slot holds a new mission. An
// offered mission can be exchanged or renewed for crystals. The list starts over each day.

namespace Vorlinge.Server.Game.Commands;

public sealed class InnMissionCommands : GameCommandFamily
{
    public const int Slots = 3, MaxMonsters = 3;

    /// <summary>The crystals an exchange of an offered mission costs, and a renewal from its row, when the content names no price.</summary>
    public const long ChangeCrystals = 10, RenewalCrystals = 15;

    /// <summary>How long a mission runs, by its grade, in seconds.</summary>
    public static readonly IReadOnlyDictionary<GRADE_TYPE, long> Durations = new Dictionary<GRADE_TYPE, long>
    {
        [GRADE_TYPE.COMMON] = 1800, [GRADE_TYPE.RARE] = 3600, [GRADE_TYPE.EPIC] = 7200, [GRADE_TYPE.LEGEND] = 14400,
    };

    /// <summary>A monster's power on a mission: this much per level, as the inn's pages count it.</summary>
    public const int PowerPerLevel = Vorlinge.Data.Modes.UserMissionData.InnPowerPerLevel;

    const int Offered = 0, Dispatched = 1, Finished = 2, Failure = 0, Success = 1, Powder = (int)CURRENCY_TYPE.RUNE_POWDER;

    public override void Register(GameCommandTable table)
    {
        table.Add("MissionList", MissionList);
        table.Add("MissionChange", MissionChange);
        table.Add("MissionStart", MissionStart);
        table.Add("MissionBatchStart", MissionBatchStart);
        table.Add("MissionReward", MissionReward);
        table.Add("MissionBatchReward", MissionBatchReward);
    }

    sealed record Slot(int Number, long MissionId, long Power, int State, long EndTime, int Result, long Powder, string Monsters, string Enemies);

    static Slot? Find(GameCommandContext context, long player, int slot)
    {
        using SqliteCommand command = context.Sql(
            "SELECT mission_id, battle_power, state, end_time, result, powder, monsters, enemies FROM inn_missions WHERE player_id = $p AND slot = $s",
            ("$p", player), ("$s", slot));
        using SqliteDataReader reader = command.ExecuteReader();
        return reader.Read()
            ? new Slot(slot, reader.GetInt64(0), reader.GetInt64(1), (int)reader.GetInt64(2), reader.GetInt64(3), (int)reader.GetInt64(4), reader.GetInt64(5),
                reader.GetString(6), reader.GetString(7))
            : null;
    }

    /// <summary>The enemies' power a mission asks for: 300 a mission at its grade's power multiplier (in percent).</summary>
    public static long EnemyPower(int powerMulti) => 300L * powerMulti / 100;

    // The mission's enemies: each an enemy of the inn's table with an attribute by its weights and one or two weak features.
    static JsonArray DrawEnemies(EconomyTables tables, EconomyTables.InnMission mission, ServerRandom random)
    {
        var enemies = new JsonArray();
        if (tables.InnEnemies.Count == 0)
            return enemies;
        for (int i = 0; i < mission.EnemyCount; i++)
        {
            EconomyTables.InnEnemy enemy = tables.InnEnemies[random.Next(tables.InnEnemies.Count)];
            int attribute = enemy.AttributeWeights.Sum() > 0 ? random.Pick(enemy.AttributeWeights) + 1 : (int)ATTRIBUTE_TYPE.FIRE;
            var weak = new JsonArray();
            var pool = tables.InnWeakFeatures.ToList();
            for (int n = 1 + random.Next(2); n > 0 && pool.Count > 0; n--)
            {
                int at = random.Next(pool.Count);
                weak.Add(pool[at]);
                pool.RemoveAt(at);
            }
            enemies.Add(new JsonObject { ["id"] = enemy.Id, ["type"] = EnemyNormal, ["attribute"] = attribute, ["weak_features"] = weak });
        }
        return enemies;
    }

    const int EnemyNormal = 1;

    // A new offered mission in the slot, drawn from the inn's table; a table without rows leaves the slot empty.
    static void Draw(GameCommandContext context, long player, int slot)
    {
        IReadOnlyList<EconomyTables.InnMission> missions = EconomyTables.For(context).InnMissions;
        context.Execute("DELETE FROM inn_missions WHERE player_id = $p AND slot = $s", ("$p", player), ("$s", slot));
        if (missions.Count == 0)
            return;
        ServerRandom random = ServerRandom.For(context.Options);
        EconomyTables.InnMission mission = missions[random.Next(missions.Count)];
        JsonArray enemies = DrawEnemies(EconomyTables.For(context), mission, random);
        context.Execute("INSERT INTO inn_missions (player_id, slot, mission_id, battle_power, enemies) VALUES ($p, $s, $m, $b, $e)",
            ("$p", player), ("$s", slot), ("$m", mission.Id), ("$b", EnemyPower(mission.PowerMulti)), ("$e", enemies.ToJsonString()));
    }

    static EconomyTables.InnMission? Row(GameCommandContext context, long id) => EconomyTables.For(context).InnMissions.FirstOrDefault(m => m.Id == id);

    static JsonObject Element(GameCommandContext context, Slot slot)
    {
        EconomyTables.InnMission? row = Row(context, slot.MissionId);
        return new JsonObject
        {
            ["mission"] = new JsonObject
            {
                ["slot"] = slot.Number,
                ["grade"] = (int)(row?.Grade ?? GRADE_TYPE.COMMON),
                ["battle_power"] = slot.Power,
                ["success_reward_powder"] = row?.SuccessPowder ?? 0,
                ["failure_reward_powder"] = row?.FailurePowder ?? 0,
                // A mission past its end is finished and waits for its claim.
                ["state"] = slot.State == Dispatched && context.NowSeconds >= slot.EndTime ? Finished : slot.State,
                ["end_time"] = slot.EndTime,
                // The inn pays rune powder only: no mission promises a rune.
                ["rune_grade"] = (int)GRADE_TYPE.NONE,
                ["contribution"] = 0,
                ["is_battle_pass"] = 0,
                ["result"] = slot.State == Dispatched && context.NowSeconds >= slot.EndTime ? slot.Result : 0,
            },
            ["enemies"] = JsonNode.Parse(slot.Enemies) as JsonArray ?? [],
            ["monsters"] = JsonNode.Parse(slot.Monsters) as JsonArray ?? [],
        };
    }

    static long ListDay(GameCommandContext context) => SocialRows.Day(context);

    // Each day's first list draws the offered missions anew; dispatched ones run on.
    static JsonObject MissionList(GameCommandContext context)
    {
        long player = context.PlayerId;
        long day = ListDay(context);
        bool newDay = context.Execute("INSERT OR IGNORE INTO reward_claims (player_id, kind, period, claimed_at) VALUES ($p, 'inn_list', $d, $t)",
            ("$p", player), ("$d", day), ("$t", context.NowSeconds)) == 1;
        var missions = new JsonArray();
        for (int slot = 1; slot <= Slots; slot++)
        {
            if (Find(context, player, slot) is not { } held || (newDay && held.State == Offered))
                Draw(context, player, slot);
            if (Find(context, player, slot) is { } mission)
                missions.Add(Element(context, mission));
        }
        return new JsonObject { ["missions"] = missions, ["mission_reset"] = (day + 1) * 86400 };
    }

    static Slot RequireSlot(GameCommandContext context, long player, int slot) =>
        slot is >= 1 and <= Slots && Find(context, player, slot) is { } held ? held : throw GameCommandException.BadRequest("no such mission slot");

    // An exchange from the board's detail panel and a renewal from the mission's row both draw a new
    // offered mission in the slot; the body's "renewal" flag tells them apart, since each has its own
    // price. Either applies to an offered mission only: one under way holds monsters and one finished
    // its powder. The crystals are taken in the command's own transaction, so a refusal draws nothing.
    static JsonObject MissionChange(GameCommandContext context)
    {
        long player = context.PlayerId;
        Slot held = RequireSlot(context, player, context.RequiredInt("slot"));
        bool renewal = context.Body["renewal"] switch
        {
            null => false,
            JsonValue flag when flag.GetValueKind() is JsonValueKind.True or JsonValueKind.False => flag.GetValue<bool>(),
            _ => throw GameCommandException.BadRequest("\"renewal\" must be true or false"),
        };
        if (held.State != Offered)
            throw new GameCommandException(GameErrorCode.NOT_ALLOWED, "a dispatched mission cannot be exchanged");
        long price = EconomyTables.For(context).Constant(renewal ? "INN_MISSION_RENEWAL_COST" : "INN_MISSION_ONE_CHANGE_CRYSTAL") is > 0 and var c
            ? c : renewal ? RenewalCrystals : ChangeCrystals;
        Wallet.Pay(context, player, (int)CURRENCY_TYPE.CRYSTAL, price);
        Draw(context, player, held.Number);
        return new JsonObject { ["mission"] = Element(context, Find(context, player, held.Number)!), ["consumed"] = price };
    }

    // Sends owned monsters that no other running mission holds; the outcome is drawn now and shown once the mission ends.
    static Slot Dispatch(GameCommandContext context, long player, int slotNumber, JsonNode? ids)
    {
        Slot held = RequireSlot(context, player, slotNumber);
        if (held.State != Offered)
            throw new GameCommandException(GameErrorCode.NOT_ALLOWED, "the mission is already dispatched");
        if (ids is not JsonArray array || array.Count == 0 || array.Count > MaxMonsters)
            throw GameCommandException.BadRequest("\"monster_ids\" must name 1 to 3 monsters");
        var busy = new HashSet<long>();
        using (SqliteCommand command = context.Sql("SELECT monsters FROM inn_missions WHERE player_id = $p AND state = $d", ("$p", player), ("$d", Dispatched)))
        using (SqliteDataReader reader = command.ExecuteReader())
            while (reader.Read())
                foreach (JsonNode? sent in JsonNode.Parse(reader.GetString(0)) as JsonArray ?? [])
                    busy.Add(sent?["id"]?.GetValue<long>() ?? 0);
        var monsters = new JsonArray();
        long power = 0;
        var seen = new HashSet<long>();
        foreach (JsonNode? node in array)
        {
            if (node is not JsonValue v || v.GetValueKind() != JsonValueKind.Number || !v.TryGetValue(out long id) || !seen.Add(id))
                throw GameCommandException.BadRequest("each monster is named once by id");
            if (context.Scalar("SELECT level FROM monsters WHERE player_id = $p AND monster_id = $m", ("$p", player), ("$m", id)) is not long level)
                throw new GameCommandException(GameErrorCode.NOT_ALLOWED, "the player does not own that monster");
            if (busy.Contains(id))
                throw new GameCommandException(GameErrorCode.NOT_ALLOWED, "that monster is on another mission");
            power += level * PowerPerLevel;
            monsters.Add(new JsonObject { ["id"] = id, ["battle_power"] = level * PowerPerLevel });
        }
        EconomyTables.InnMission row = Row(context, held.MissionId) ?? throw new GameCommandException(GameErrorCode.NOT_ALLOWED, "the mission is gone");
        ServerRandom random = ServerRandom.For(context.Options);
        EconomyTables tables = EconomyTables.For(context);
        List<long> sentIds = [.. monsters.Select(m => m!["id"]!.GetValue<long>())];
        int ratio = SuccessRatio(row, held.Power, power, JsonNode.Parse(held.Enemies) as JsonArray ?? [], sentIds, tables.InnMonsterGroups);
        bool success = ratio >= 100 || random.Next(100) < ratio;
        long powder = (success ? row.SuccessPowder : row.FailurePowder) + (row.PowderRange > 0 ? random.Next(row.PowderRange + 1) : 0);
        context.Execute(
            "UPDATE inn_missions SET state = $d, end_time = $e, result = $r, powder = $w, monsters = $m WHERE player_id = $p AND slot = $s",
            ("$d", Dispatched), ("$e", context.NowSeconds + Durations.GetValueOrDefault(row.Grade, 1800)), ("$r", success ? Success : Failure),
            ("$w", powder), ("$m", monsters.ToJsonString()), ("$p", player), ("$s", held.Number));
        return Find(context, player, held.Number)!;
    }

    /// <summary>
    /// The success ratio in percent (above 100 is sure): the power part, plus the share of the
    /// enemies' weak features the monsters' strong features cover, plus the share of enemies whose
    /// beating attribute a monster has, each share clamped to the mission's range.
    /// </summary>
    public static int SuccessRatio(EconomyTables.InnMission row, long enemyPower, long armyPower, JsonArray enemies, IReadOnlyList<long> monsters,
        IReadOnlyDictionary<long, EconomyTables.InnMonsterGroup> groups)
    {
        if (monsters.Count == 0)
            return 0;
        int power;
        if (enemyPower < 1)
            power = 100;
        else
        {
            float x = armyPower * 100f / enemyPower;
            float y = x <= 100f ? x * row.MaxLevelRatio : (float)Math.Log10(x) * 50f * row.MaxLevelRatio;
            power = (int)(y / 100f);
        }
        var strong = new HashSet<int>();
        var attributes = new HashSet<ATTRIBUTE_TYPE>();
        foreach (long id in monsters)
            if (groups.TryGetValue(id, out EconomyTables.InnMonsterGroup? g))
            {
                attributes.Add(g.Attribute);
                if (g.Strong1 > 0) strong.Add(g.Strong1);
                if (g.Strong2 > 0) strong.Add(g.Strong2);
            }
        int features = 0, featureHits = 0, attributeHits = 0;
        foreach (JsonNode? enemy in enemies)
        {
            // A monster of the attribute the enemy is weak against beats it, as the inn's pages say.
            if (enemy?["attribute"] is JsonValue a && a.TryGetValue(out int attribute)
                && attributes.Contains(Vorlinge.Data.Modes.UserMissionData.WeakAttribute((ATTRIBUTE_TYPE)attribute)))
                attributeHits++;
            foreach (JsonNode? f in enemy?["weak_features"] as JsonArray ?? [])
                if (f is JsonValue v && v.TryGetValue(out int feature) && feature > 0)
                {
                    features++;
                    if (strong.Contains(feature))
                        featureHits++;
                }
        }
        int featurePart = features < 1 ? 0 : featureHits * row.MaxFeatureRatio / features;
        int attributePart = enemies.Count == 0 ? 0 : attributeHits * row.MaxAttributeRatio / enemies.Count;
        return power + Math.Clamp(featurePart, row.MinFeatureRatio, Math.Max(row.MinFeatureRatio, row.MaxFeatureRatio))
            + Math.Clamp(attributePart, row.MinAttributeRatio, Math.Max(row.MinAttributeRatio, row.MaxAttributeRatio));
    }

    static JsonObject MissionStart(GameCommandContext context)
    {
        JsonObject element = Element(context, Dispatch(context, context.PlayerId, context.RequiredInt("slot"), context.Body["monster_ids"]));
        JsonObject reply = (JsonObject)element["mission"]!.DeepClone();
        reply["monsters"] = element["monsters"]!.DeepClone();
        return reply;
    }

    static JsonObject MissionBatchStart(GameCommandContext context)
    {
        if (context.Body["mission_slots"] is not JsonArray slots || slots.Count == 0 || slots.Count > Slots)
            throw GameCommandException.BadRequest("\"mission_slots\" must name the slots");
        var started = new JsonArray();
        foreach (JsonNode? entry in slots)
        {
            int slot = entry?["slot"] is JsonValue v && v.TryGetValue(out int n) ? n : throw GameCommandException.BadRequest("a slot without its number");
            Slot held = Dispatch(context, context.PlayerId, slot, entry["monster_ids"]);
            started.Add(new JsonObject { ["slot"] = held.Number, ["end_time"] = held.EndTime, ["monsters"] = JsonNode.Parse(held.Monsters) });
        }
        return new JsonObject { ["mission_batched_slot"] = started };
    }

    // An ended mission's powder, once: the slot then holds a new offered mission.
    static (JsonObject Next, int Result, long Powder) Collect(GameCommandContext context, long player, int slotNumber, JsonArray items)
    {
        Slot held = RequireSlot(context, player, slotNumber);
        if (held.State != Dispatched || context.NowSeconds < held.EndTime)
            throw new GameCommandException(GameErrorCode.NOT_ALLOWED, "the mission has not ended");
        Wallet.Grant(context, player, ITEM_TYPE.CURRENCY, Powder, (int)held.Powder, items);
        Draw(context, player, held.Number);
        return (Element(context, Find(context, player, held.Number)!), held.Result, held.Powder);
    }

    static JsonObject MissionReward(GameCommandContext context)
    {
        long player = context.PlayerId;
        var items = new JsonArray();
        (JsonObject next, int result, _) = Collect(context, player, context.RequiredInt("slot"), items);
        return new JsonObject
        {
            ["rewards"] = new JsonObject { ["items"] = items },
            ["next"] = next,
            ["result"] = result,
            ["assets"] = Wallet.Assets(context, player, Powder),
        };
    }

    static JsonObject MissionBatchReward(GameCommandContext context)
    {
        long player = context.PlayerId;
        if (context.Body["slots"] is not JsonArray slots || slots.Count == 0 || slots.Count > Slots)
            throw GameCommandException.BadRequest("\"slots\" must name the slots");
        var items = new JsonArray();
        var next = new JsonArray();
        var seen = new HashSet<int>();
        foreach (JsonNode? node in slots)
        {
            int slot = node is JsonValue v && v.TryGetValue(out int n) && seen.Add(n) ? n : throw GameCommandException.BadRequest("each slot is named once");
            next.Add(Collect(context, player, slot, items).Next);
        }
        return new JsonObject
        {
            ["next_missions"] = next,
            ["rewards"] = new JsonObject { ["items"] = items },
            ["assets"] = Wallet.Assets(context, player, Powder),
        };
    }
}
