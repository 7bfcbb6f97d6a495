// The box event: a ladder of boxes opened one reward at a time for event points. Each opening
// draws, by weight, one reward of the current box the player has not opened yet; drawing a key,
// or emptying the box, lets the player move on to the next box. Boxes past the content's last one
// repeat the rewards of box 0. The ladder and the opened rewards are the server's rows.

namespace Vorlinge.Server.Game.Commands;

/// <summary>
/// Three handlers work over two tables: event_boxes holds one row per player and event with the
/// current box and whether the next is unlocked, and event_box_rewards holds a row per opened
/// reward. Each handler checks the event id, then calls Ladder, which makes sure the event_boxes
/// row exists before any UPDATE relies on it. Opening writes both tables, moving on changes only
/// the ladder, and the info command reads both.
/// </summary>
public sealed class EventBoxCommands : GameCommandFamily
{
    public const int BoxCurrency = (int)CURRENCY_TYPE.EVENT_POINT_C;

    /// <summary>What one opening costs when the content names no price.</summary>
    const long DefaultOpenCost = 10;

    public override void Register(GameCommandTable table)
    {
        table.Add("EventPointCInfo", EventPointCInfo);
        table.Add("EventPointCNextBox", EventPointCNextBox);
        table.Add("EventPointCOpen", EventPointCOpen);
    }

    /// <summary>
    /// Looks the id up in EventCommands.Events and refuses it unless its type is the box type, so
    /// rows are only made for real box events.
    /// </summary>
    static long RequireBoxEvent(GameCommandContext context)
    {
        long id = context.RequiredLong("event_id", 1);
        return EventCommands.Events.Any(e => e.Id == id && e.Type == EventCommands.EventTypeBox)
            ? id : throw GameCommandException.BadRequest("that event has no boxes");
    }

    /// <summary>
    /// Creates the player's row on first use, then reads it. The insert names only the keys, so a
    /// new ladder starts from the table's column defaults.
    /// </summary>
    static (long Box, bool Next) Ladder(GameCommandContext context, long player, long eventId)
    {
        context.Execute("INSERT INTO event_boxes (player_id, event_id) VALUES ($p, $e) ON CONFLICT DO NOTHING", ("$p", player), ("$e", eventId));
        using SqliteCommand command = context.Sql("SELECT box_number, next_box FROM event_boxes WHERE player_id = $p AND event_id = $e", ("$p", player), ("$e", eventId));
        using SqliteDataReader reader = command.ExecuteReader();
        // The insert above guarantees a row, so the result needs no check.
        reader.Read();
        return (reader.GetInt64(0), reader.GetInt64(1) != 0);
    }

    static JsonObject LadderObject(long eventId, long box, bool next) => new() { ["event_id"] = eventId, ["current_box_number"] = box, ["next_box"] = next };

    static JsonObject RewardObject(long eventId, long box, long number, long count) =>
        new() { ["event_id"] = eventId, ["box_number"] = box, ["reward_number"] = number, ["count"] = count };

    /// <summary>The rewards a box holds: its own rows, or box 0's past the last box of the content.</summary>
    static List<EconomyTables.BoxReward> RewardsOf(EconomyTables tables, long box)
    {
        // Max throws on an empty sequence, hence the count test.
        int last = tables.BoxRewards.Count > 0 ? tables.BoxRewards.Max(r => r.Box) : 0;
        // With a last box of 2, box 3 and all later ones read row 0.
        long row = box > last ? 0 : box;
        return [.. tables.BoxRewards.Where(r => r.Box == row)];
    }

    /// <summary>
    /// Keyed by the ladder's own box number, not the content row it maps to, so a repeat of box 0
    /// starts with nothing opened.
    /// </summary>
    static HashSet<long> Opened(GameCommandContext context, long player, long eventId, long box) =>
        [.. context.Longs("SELECT reward_number FROM event_box_rewards WHERE player_id = $p AND event_id = $e AND box_number = $b",
            ("$p", player), ("$e", eventId), ("$b", box))];

    static JsonObject EventPointCInfo(GameCommandContext context)
    {
        long player = context.PlayerId;
        long eventId = RequireBoxEvent(context);
        (long box, bool next) = Ladder(context, player, eventId);
        // Lists openings from all boxes, not just the current one, in the order they were inserted
        // within each box.
        var rewards = new JsonArray();
        using (SqliteCommand command = context.Sql(
                   "SELECT box_number, reward_number, count FROM event_box_rewards WHERE player_id = $p AND event_id = $e ORDER BY box_number, rowid",
                   ("$p", player), ("$e", eventId)))
        using (SqliteDataReader reader = command.ExecuteReader())
            while (reader.Read())
                rewards.Add(RewardObject(eventId, reader.GetInt64(0), reader.GetInt64(1), reader.GetInt64(2)));
        return new JsonObject { ["user_event_point_c"] = LadderObject(eventId, box, next), ["user_event_point_c_rewards"] = rewards };
    }

    static JsonObject EventPointCNextBox(GameCommandContext context)
    {
        long player = context.PlayerId;
        long eventId = RequireBoxEvent(context);
        (long box, bool next) = Ladder(context, player, eventId);
        if (!next)
            throw new GameCommandException(GameErrorCode.NOT_ALLOWED, "the box's key has not been found yet");
        // Clearing next_box in the same update locks the new box until its own key is drawn or it
        // is emptied. Rewards left unopened stay behind, as the number only goes up.
        context.Execute("UPDATE event_boxes SET box_number = $b, next_box = 0 WHERE player_id = $p AND event_id = $e",
            ("$b", box + 1), ("$p", player), ("$e", eventId));
        return new JsonObject { ["user_event_point_c"] = LadderObject(eventId, box + 1, false) };
    }

    static JsonObject EventPointCOpen(GameCommandContext context)
    {
        long player = context.PlayerId;
        long eventId = RequireBoxEvent(context);
        EconomyTables tables = EconomyTables.For(context);
        (long box, bool next) = Ladder(context, player, eventId);
        HashSet<long> opened = Opened(context, player, eventId, box);
        List<EconomyTables.BoxReward> left = [.. RewardsOf(tables, box).Where(r => !opened.Contains(r.Number))];
        // Checked before the payment, so an emptied box costs nothing.
        if (left.Count == 0)
            throw new GameCommandException(GameErrorCode.NOT_ALLOWED, "every reward of the box is open");
        long cost = tables.Constant("EVENT_POINT_C_PER_BOX", DefaultOpenCost);
        Wallet.Pay(context, player, BoxCurrency, cost);

        // Weights 5, 3 and 2 give a roll of 0 to 9. A roll of 6 passes the first (6 - 5 = 1), then
        // 1 < 3 draws the second.
        int roll = context.Random.Next(left.Sum(r => r.Weight));
        // Fallback for when no weight exceeds the roll, as when all are zero.
        EconomyTables.BoxReward drawn = left[^1];
        foreach (EconomyTables.BoxReward reward in left)
        {
            if (roll < reward.Weight)
            {
                drawn = reward;
                break;
            }
            roll -= reward.Weight;
        }
        context.Execute("INSERT INTO event_box_rewards (player_id, event_id, box_number, reward_number, count) VALUES ($p, $e, $b, $n, $c)",
            ("$p", player), ("$e", eventId), ("$b", box), ("$n", drawn.Number), ("$c", drawn.Count));
        // The list was built before this draw, so a count of 1 means the box is now empty. The |=
        // keeps a key found earlier.
        next |= drawn.Key || left.Count == 1;
        context.Execute("UPDATE event_boxes SET next_box = $x WHERE player_id = $p AND event_id = $e", ("$x", next ? 1 : 0), ("$p", player), ("$e", eventId));

        var items = new JsonArray();
        Wallet.Grant(context, player, drawn.Type, drawn.Value, drawn.Count, items);
        // The points just spent are reported too, so the reply carries their new balance.
        var currencies = new List<int> { BoxCurrency };
        // The value is a currency number only for this item type.
        if (drawn.Type == ITEM_TYPE.CURRENCY)
            currencies.Add((int)drawn.Value);
        return new JsonObject
        {
            ["user_event_point_c_reward"] = RewardObject(eventId, box, drawn.Number, drawn.Count),
            ["user_event_point_c"] = LadderObject(eventId, box, next),
            ["assets"] = Wallet.Assets(context, player, [.. currencies]),
            ["rewards"] = new JsonObject { ["items"] = items },
        };
    }
}
