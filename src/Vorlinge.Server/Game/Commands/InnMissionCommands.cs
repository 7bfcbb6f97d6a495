// The inn's dispatch missions: each player has a few slots, each holding a mission the server
// drew from the inn's table, with its enemies (an attribute and up to two weak features each).
// Dispatching up to three owned monsters starts the mission's timer and draws its outcome then,
// by the success ratio the board shows: the monsters' power against the enemies', the enemies'
// weak features the monsters' strengths cover and the attributes that beat the enemies'. Once
// the timer has run out its rune powder, and after a success the rune of the grade drawn with the
// mission, is taken once and the slot holds a new mission. An
// offered mission can be exchanged or renewed for crystals. The list starts over each day.

using Vorlinge.Data.Modes;
using Vorlinge.Data.Tables;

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

    sealed record Slot(int Number, long MissionId, long Power, int State, long EndTime, int Result, long Powder, string Monsters, string Enemies, GRADE_TYPE RuneGrade);

    static Slot? Find(GameCommandContext context, long player, int slot)
    {
        using SqliteCommand command = context.Sql(
            "SELECT mission_id, battle_power, state, end_time, result, powder, monsters, enemies, rune_grade FROM inn_missions WHERE player_id = $p AND slot = $s",
            ("$p", player), ("$s", slot));
        using SqliteDataReader reader = command.ExecuteReader();
        return reader.Read()
            ? new Slot(slot, reader.GetInt64(0), reader.GetInt64(1), (int)reader.GetInt64(2), reader.GetInt64(3), (int)reader.GetInt64(4), reader.GetInt64(5),
                reader.GetString(6), reader.GetString(7), (GRADE_TYPE)reader.GetInt64(8))
            : null;
    }

    /// <summary>
    /// The enemies' power a mission of the grade asks for, by the game's own rule: 300 at the level-1
    /// monster multiplier and the grade's power multiplier (in percent); 0 for a mission without enemies.
    /// </summary>
    public static long EnemyPower(GameCommandContext context, GRADE_TYPE grade, int enemyCount) =>
        context.Judge.Reckon(() => UserMissionData.GetBattlePower_Enemy(enemyCount, TableStore._InnMissionTable?.GetData(grade)));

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
        ServerRandom random = context.Random;
        EconomyTables.InnMission mission = missions[random.Next(missions.Count)];
        JsonArray enemies = DrawEnemies(EconomyTables.For(context), mission, random);
        // The rune a success pays is promised with the mission, so the board shows its grade from the start.
        int rune = random.Pick([.. mission.RuneGrades.Select(g => g.Weight)]);
        GRADE_TYPE runeGrade = rune >= 0 ? mission.RuneGrades[rune].Grade : GRADE_TYPE.NONE;
        context.Execute("INSERT INTO inn_missions (player_id, slot, mission_id, battle_power, enemies, rune_grade) VALUES ($p, $s, $m, $b, $e, $g)",
            ("$p", player), ("$s", slot), ("$m", mission.Id), ("$b", EnemyPower(context, mission.Grade, enemies.Count)), ("$e", enemies.ToJsonString()),
            ("$g", (int)runeGrade));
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
                ["rune_grade"] = (int)slot.RuneGrade,
                // A dispatched mission carries the rate its outcome is drawn from, in hundredths of a
                // percent and capped at sure, reckoned from the powers its records keep: the board
                // shows the server's odds, not a figure of its own. An offered one leaves it to the board.
                ["contribution"] = slot.State == Offered ? 0 : Contribution(context, row, slot),
                ["is_battle_pass"] = 0,
                ["result"] = slot.State == Dispatched && context.NowSeconds >= slot.EndTime ? slot.Result : 0,
            },
            ["enemies"] = JsonNode.Parse(slot.Enemies) as JsonArray ?? [],
            ["monsters"] = JsonNode.Parse(slot.Monsters) as JsonArray ?? [],
        };
    }

    static int Contribution(GameCommandContext context, EconomyTables.InnMission? row, Slot slot) =>
        row == null ? 0
        : Math.Min(SuccessRatio(context, row.Grade, slot.Power, JsonNode.Parse(slot.Enemies) as JsonArray ?? [], JsonNode.Parse(slot.Monsters) as JsonArray ?? []), 100) * 100;

    // Each day's first list draws the offered missions anew; dispatched ones run on.
    static JsonObject MissionList(GameCommandContext context)
    {
        long player = context.PlayerId;
        long day = ServerDay.Of(context);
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
        return new JsonObject { ["missions"] = missions, ["mission_reset"] = ServerDay.Next(context.NowSeconds) };
    }

    static Slot RequireSlot(GameCommandContext context, long player, int slot) =>
        slot is >= 1 and <= Slots && Find(context, player, slot) is { } held ? held : throw GameCommandException.BadRequest("no such mission slot");

    // An exchange from the board's detail panel and a renewal from the mission's row both draw a new
    // offered mission in the slot. The body's "renewal" flag tells them apart: each has its own price,
    // and an offered mission can be either exchanged or renewed, so its state alone cannot say which
    // price the player was shown. An exchange applies to an offered mission only; a renewal to any,
    // and a sent one's monsters come home with it, its drawn outcome dropped. The crystals are taken
    // in the command's own transaction, so a refusal draws nothing.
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
        if (!renewal && held.State != Offered)
            throw new GameCommandException(GameErrorCode.NOT_ALLOWED, "a dispatched mission cannot be exchanged");
        long price = EconomyTables.For(context).Constant(renewal ? "INN_MISSION_RENEWAL_COST" : "INN_MISSION_ONE_CHANGE_CRYSTAL", renewal ? RenewalCrystals : ChangeCrystals);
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
        var going = new List<(long Id, StoredMonster Stored, List<WornRune> Worn)>();
        var seen = new HashSet<long>();
        foreach (JsonNode? node in array)
        {
            if (node is not JsonValue v || v.GetValueKind() != JsonValueKind.Number || !v.TryGetValue(out long id) || !seen.Add(id))
                throw GameCommandException.BadRequest("each monster is named once by id");
            if (Stored(context, player, id) is not { } stored)
                throw new GameCommandException(GameErrorCode.NOT_ALLOWED, "the player does not own that monster");
            if (busy.Contains(id))
                throw new GameCommandException(GameErrorCode.NOT_ALLOWED, "that monster is on another mission");
            going.Add((id, stored, Worn(context, player, id)));
        }
        // The record keeps the power each monster goes with, all reckoned in one pass over the rules;
        // the client's figure is never asked for.
        int[] powers = context.Judge.Reckon(() => going.Select(static m => UserMonsterData.GetPower(m.Id, m.Stored.Level, m.Stored.HpGrow,
            m.Stored.AtkGrow, m.Stored.DefGrow, m.Stored.Stone, [.. m.Worn.Select(static r => r.Row())])).ToArray());
        var monsters = new JsonArray();
        for (int i = 0; i < going.Count; i++)
            monsters.Add(new JsonObject { ["id"] = going[i].Id, ["battle_power"] = powers[i] });
        EconomyTables.InnMission row = Row(context, held.MissionId) ?? throw new GameCommandException(GameErrorCode.NOT_ALLOWED, "the mission is gone");
        ServerRandom random = context.Random;
        int ratio = SuccessRatio(context, row.Grade, held.Power, JsonNode.Parse(held.Enemies) as JsonArray ?? [], monsters);
        bool success = ratio >= 100 || random.Next(100) < ratio;
        long powder = (success ? row.SuccessPowder : row.FailurePowder) + (row.PowderRange > 0 ? random.Next(row.PowderRange + 1) : 0);
        context.Execute(
            "UPDATE inn_missions SET state = $d, end_time = $e, result = $r, powder = $w, monsters = $m WHERE player_id = $p AND slot = $s",
            ("$d", Dispatched), ("$e", context.NowSeconds + Durations.GetValueOrDefault(row.Grade, 1800)), ("$r", success ? Success : Failure),
            ("$w", powder), ("$m", monsters.ToJsonString()), ("$p", player), ("$s", held.Number));
        return Find(context, player, held.Number)!;
    }

    sealed record StoredMonster(int Level, int HpGrow, int AtkGrow, int DefGrow, long Stone);

    static StoredMonster? Stored(GameCommandContext context, long player, long monster)
    {
        using SqliteCommand command = context.Sql(
            "SELECT level, hp_grow, atk_grow, def_grow, stone_id FROM monsters WHERE player_id = $p AND monster_id = $m", ("$p", player), ("$m", monster));
        using SqliteDataReader r = command.ExecuteReader();
        return r.Read() ? new StoredMonster(Narrow(r.GetInt64(0)), Narrow(r.GetInt64(1)), Narrow(r.GetInt64(2)), Narrow(r.GetInt64(3)), r.GetInt64(4)) : null;
    }

    // What of a worn rune weighs in a monster's power: its grade and level, its imbues, whether it
    // has a prefix line and the set it belongs to.
    sealed record WornRune(long Id, int Grade, int Level, int UsedImbues, int Prefix, int Set)
    {
        public UserRuneData Row()
        {
            var rune = new UserRuneData { _ID = Id, _grade = (GRADE_TYPE)Grade, _level = Level, _used_imbue_count = UsedImbues, _prefix = (STAT_TYPE)Prefix };
            rune.SetType(USER_RUNE_OPTION_TYPE.SET, (STAT_TYPE)Set);
            return rune;
        }
    }

    static List<WornRune> Worn(GameCommandContext context, long player, long monster)
    {
        using SqliteCommand command = context.Sql(
            """
            SELECT r.id, r.grade, r.level, r.used_imbue_count,
                   COALESCE((SELECT l.stat FROM rune_lines l WHERE l.rune_id = r.id AND l.pending = 0 AND l.line = 0), 0), r.set_option
            FROM runes r WHERE r.player_id = $p AND r.monster_id = $m ORDER BY r.slot, r.id
            """, ("$p", player), ("$m", monster));
        using SqliteDataReader r = command.ExecuteReader();
        var worn = new List<WornRune>();
        while (r.Read())
            worn.Add(new WornRune(r.GetInt64(0), Narrow(r.GetInt64(1)), Narrow(r.GetInt64(2)), Narrow(r.GetInt64(3)), Narrow(r.GetInt64(4)), Narrow(r.GetInt64(5))));
        return worn;
    }

    static int Narrow(long value) => (int)Math.Clamp(value, 0, int.MaxValue);

    /// <summary>
    /// The success ratio in percent (100 or more is sure) of the stored mission with the monster
    /// records (id and battle power), by the game's own rule, so the server draws the outcome from
    /// the ratio the board shows: the power part, the weak features and attributes the monsters cover.
    /// </summary>
    public static int SuccessRatio(GameCommandContext context, GRADE_TYPE grade, long enemyPower, JsonArray enemies, JsonArray monsters)
    {
        var mission = new UserMissionData { _Grade = grade, _BattlePower = (int)Math.Clamp(enemyPower, 0, int.MaxValue) };
        foreach (JsonNode? enemy in enemies)
        {
            if (enemy is not JsonObject e)
                continue;
            var row = new UserEnemyData
            {
                _ID = Number(e["id"]), _Type = (INN_ENEMY_TYPE)Number(e["type"]), _Attribute = (ATTRIBUTE_TYPE)Number(e["attribute"]),
            };
            foreach (JsonNode? f in e["weak_features"] as JsonArray ?? [])
                row._WeakFeaturesList.Add((int)Number(f));
            mission._UserEnemyList.Add(row);
        }
        foreach (JsonNode? sent in monsters)
            mission._UserMissionMonsterList.Add(new UserMissionMonsterData { _ID = Number(sent?["id"]), _battle_power = (int)Number(sent?["battle_power"]) });
        return context.Judge.Reckon(() => mission.GetSuccessRatio(mission._UserMissionMonsterList));
    }

    // A record made in this command holds its numbers as written (an int power), one read back from the store as parsed.
    static long Number(JsonNode? node) => node is JsonValue v ? v.TryGetValue(out long n) ? n : v.TryGetValue(out int i) ? i : 0 : 0;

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

    // An ended mission's powder and, after a success, the rune of its grade, once: the slot then
    // holds a new offered mission. The rune is made whole (its slot drawn among the basic ones, any
    // basic set) and listed with the reward's runes, which the result and the rune lists show.
    // While the player holds the mission powder buff, each mission's powder brings its bonus.
    static (JsonObject Next, int Result, long Powder) Collect(GameCommandContext context, long player, int slotNumber, JsonArray items, JsonArray runes, JsonArray bonus)
    {
        Slot held = RequireSlot(context, player, slotNumber);
        if (held.State != Dispatched || context.NowSeconds < held.EndTime)
            throw new GameCommandException(GameErrorCode.NOT_ALLOWED, "the mission has not ended");
        Wallet.Grant(context, player, ITEM_TYPE.CURRENCY, Powder, (int)held.Powder, items);
        IngameBuffs.GrantBonus(context, player, [INGAME_BUFF_TYPE.RUNE_POWDER_ADD_MISSION],
            nameof(Vorlinge.Data.Progression.CONSTANT_TYPE.RUNE_POWDER_ADD_MISSION_RATIO), Powder, held.Powder, items, bonus);
        if (held.Result == Success && held.RuneGrade != GRADE_TYPE.NONE)
        {
            int runeSlot = 1 + context.Random.Next(RuneCommands.BasicSlots);
            runes.Add(RuneCommands.OwnedRune(context, player, RuneFunctionCommands.Make(context, player, held.RuneGrade, runeSlot, 0)));
        }
        Draw(context, player, held.Number);
        return (Element(context, Find(context, player, held.Number)!), held.Result, held.Powder);
    }

    static JsonObject MissionReward(GameCommandContext context)
    {
        long player = context.PlayerId;
        var items = new JsonArray();
        var runes = new JsonArray();
        var bonus = new JsonArray();
        (JsonObject next, int result, _) = Collect(context, player, context.RequiredInt("slot"), items, runes, bonus);
        return new JsonObject
        {
            ["rewards"] = new JsonObject { ["items"] = items, ["runes"] = runes, ["bonus"] = bonus },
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
        var runes = new JsonArray();
        var bonus = new JsonArray();
        var next = new JsonArray();
        var seen = new HashSet<int>();
        foreach (JsonNode? node in slots)
        {
            int slot = node is JsonValue v && v.TryGetValue(out int n) && seen.Add(n) ? n : throw GameCommandException.BadRequest("each slot is named once");
            next.Add(Collect(context, player, slot, items, runes, bonus).Next);
        }
        return new JsonObject
        {
            ["next_missions"] = next,
            ["rewards"] = new JsonObject { ["items"] = items, ["runes"] = runes, ["bonus"] = bonus },
            ["assets"] = Wallet.Assets(context, player, Powder),
        };
    }
}
