// The inn's dispatch missions: each player has a few slots, each holding a mission the server
// drew from the inn's table. Dispatching owned monsters starts the mission's timer and draws its
// outcome then (the more the monsters' power against the mission's, the likelier the success);
// once the timer has run out its rune powder is taken once and the slot holds a new mission. An
// offered mission can be exchanged for crystals. The list starts over each day.
using System.Text.Json;
using System.Text.Json.Nodes;
using Microsoft.Data.Sqlite;
using Vorlinge.Data.Units;

namespace Vorlinge.Server.Game.Commands;

public sealed class InnMissionCommands : GameCommandFamily
{
    public const int Slots = 3, MaxMonsters = 5;

    /// <summary>The crystals an exchange of an offered mission costs.</summary>
    public const long ChangeCrystals = 10;

    /// <summary>How long a mission runs, by its grade, in seconds.</summary>
    public static readonly IReadOnlyDictionary<GRADE_TYPE, long> Durations = new Dictionary<GRADE_TYPE, long>
    {
        [GRADE_TYPE.COMMON] = 1800, [GRADE_TYPE.RARE] = 3600, [GRADE_TYPE.EPIC] = 7200, [GRADE_TYPE.LEGEND] = 14400,
    };

    /// <summary>A monster's power on a mission: this much per level.</summary>
    public const int PowerPerLevel = 100;

    const int Offered = 0, Dispatched = 1, Failure = 0, Success = 1, Powder = (int)CURRENCY_TYPE.RUNE_POWDER;

    public override void Register(GameCommandTable table)
    {
        table.Add("MissionList", MissionList);
        table.Add("MissionChange", MissionChange);
        table.Add("MissionStart", MissionStart);
        table.Add("MissionBatchStart", MissionBatchStart);
        table.Add("MissionReward", MissionReward);
        table.Add("MissionBatchReward", MissionBatchReward);
    }

    sealed record Slot(int Number, long MissionId, long Power, int State, long EndTime, int Result, long Powder, string Monsters);

    static Slot? Find(GameCommandContext context, long player, int slot)
    {
        using SqliteCommand command = context.Sql(
            "SELECT mission_id, battle_power, state, end_time, result, powder, monsters FROM inn_missions WHERE player_id = $p AND slot = $s", ("$p", player), ("$s", slot));
        using SqliteDataReader reader = command.ExecuteReader();
        return reader.Read()
            ? new Slot(slot, reader.GetInt64(0), reader.GetInt64(1), (int)reader.GetInt64(2), reader.GetInt64(3), (int)reader.GetInt64(4), reader.GetInt64(5), reader.GetString(6))
            : null;
    }

    // A new offered mission in the slot, drawn from the inn's table; a table without rows leaves the slot empty.
    static void Draw(GameCommandContext context, long player, int slot)
    {
        IReadOnlyList<EconomyTables.InnMission> missions = EconomyTables.For(context).InnMissions;
        context.Execute("DELETE FROM inn_missions WHERE player_id = $p AND slot = $s", ("$p", player), ("$s", slot));
        if (missions.Count == 0)
            return;
        EconomyTables.InnMission mission = missions[ServerRandom.For(context.Options).Next(missions.Count)];
        context.Execute("INSERT INTO inn_missions (player_id, slot, mission_id, battle_power) VALUES ($p, $s, $m, $b)",
            ("$p", player), ("$s", slot), ("$m", mission.Id), ("$b", (long)mission.PowerMulti * 10));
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
                ["state"] = slot.State,
                ["end_time"] = slot.EndTime,
                ["rune_grade"] = (int)(row?.Grade ?? GRADE_TYPE.COMMON),
                ["contribution"] = 0,
                ["is_battle_pass"] = 0,
                ["result"] = slot.State == Dispatched && context.NowSeconds >= slot.EndTime ? slot.Result : 0,
            },
            ["enemies"] = new JsonArray(),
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

    static JsonObject MissionChange(GameCommandContext context)
    {
        long player = context.PlayerId;
        Slot held = RequireSlot(context, player, context.RequiredInt("slot"));
        if (held.State != Offered)
            throw new GameCommandException(GameErrorCode.NOT_ALLOWED, "a dispatched mission cannot be exchanged");
        Wallet.Pay(context, player, (int)CURRENCY_TYPE.CRYSTAL, ChangeCrystals);
        Draw(context, player, held.Number);
        return new JsonObject { ["mission"] = Element(context, Find(context, player, held.Number)!), ["consumed"] = ChangeCrystals };
    }

    // Sends owned monsters that no other running mission holds; the outcome is drawn now and shown once the mission ends.
    static Slot Dispatch(GameCommandContext context, long player, int slotNumber, JsonNode? ids)
    {
        Slot held = RequireSlot(context, player, slotNumber);
        if (held.State != Offered)
            throw new GameCommandException(GameErrorCode.NOT_ALLOWED, "the mission is already dispatched");
        if (ids is not JsonArray array || array.Count == 0 || array.Count > MaxMonsters)
            throw GameCommandException.BadRequest("\"monster_ids\" must name 1 to 5 monsters");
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
        bool success = power >= held.Power || random.Next((int)Math.Max(1, held.Power)) < power;
        long powder = (success ? row.SuccessPowder : row.FailurePowder) + (row.PowderRange > 0 ? random.Next(row.PowderRange + 1) : 0);
        context.Execute(
            "UPDATE inn_missions SET state = $d, end_time = $e, result = $r, powder = $w, monsters = $m WHERE player_id = $p AND slot = $s",
            ("$d", Dispatched), ("$e", context.NowSeconds + Durations.GetValueOrDefault(row.Grade, 1800)), ("$r", success ? Success : Failure),
            ("$w", powder), ("$m", monsters.ToJsonString()), ("$p", player), ("$s", held.Number));
        return Find(context, player, held.Number)!;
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
