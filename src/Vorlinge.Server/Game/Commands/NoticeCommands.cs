// The published notices, broadcast icons, in-game events and the platform's promotion campaigns, answered to every signed-in player as stored, with
// whether the player took each icon group's reward.

namespace Vorlinge.Server.Game.Commands;

public sealed class NoticeCommands : GameCommandFamily
{
    public override void Register(GameCommandTable table)
    {
        table.Add("patch/GameNoticeAlert", static context => new JsonObject { ["list"] = Bodies(context, "SELECT body FROM game_notices ORDER BY notice_key") });
        table.Add("BroadcastIconList", BroadcastIconList);
        table.Add("IngameEventList", IngameEventList);
        table.Add("KarvEventList", KarvEventList);
    }

    /// <summary>The revision of what is published; the chat sync hands it out as its notice mark.</summary>
    public static int Revision(GameCommandContext context) => unchecked((int)(context.Scalar("SELECT value FROM notice_revision WHERE id = 1") as long? ?? 0));

    static JsonObject BroadcastIconList(GameCommandContext context)
    {
        var groups = new JsonArray();
        using (SqliteCommand command = context.Sql("SELECT DISTINCT group_id FROM broadcast_icons WHERE group_id <> 0 ORDER BY group_id"))
        using (SqliteDataReader reader = command.ExecuteReader())
            while (reader.Read())
                groups.Add(new JsonObject { ["group_id"] = reader.GetInt64(0), ["got_reward"] = BroadcastIconCommands.Taken(context, context.PlayerId, reader.GetInt64(0)) });
        return new JsonObject
        {
            ["broadcast_icons"] = Bodies(context, "SELECT body FROM broadcast_icons ORDER BY icon_id"),
            ["broadcast_icon_groups"] = groups,
        };
    }

    // The events that have not ended yet, in the order they start.
    static JsonObject IngameEventList(GameCommandContext context)
    {
        _ = context.PlayerId;
        var events = new JsonArray();
        using SqliteCommand command = context.Sql("SELECT ingame_buff, start_at, end_at FROM ingame_events WHERE end_at > $now ORDER BY start_at, id",
            ("$now", context.Now.ToUnixTimeSeconds()));
        using SqliteDataReader reader = command.ExecuteReader();
        while (reader.Read())
            events.Add(new JsonObject { ["ingame_buff"] = reader.GetInt64(0), ["start_date"] = reader.GetInt64(1), ["end_date"] = reader.GetInt64(2) });
        return new JsonObject { ["events"] = events };
    }

    static JsonObject KarvEventList(GameCommandContext context)
    {
        _ = context.PlayerId;
        return new JsonObject { ["karv_event_list"] = PromotionEvents(context) };
    }

    /// <summary>The platform's promotion campaigns that have not ended, in the order they start (the login lists them too).</summary>
    internal static JsonArray PromotionEvents(GameCommandContext context)
    {
        var events = new JsonArray();
        using SqliteCommand command = context.Sql(
            "SELECT event_pid, event_name, start_at, end_at, is_reward, campaign_id FROM promotion_events WHERE end_at > $now ORDER BY start_at, event_pid",
            ("$now", context.Now.ToUnixTimeSeconds()));
        using SqliteDataReader reader = command.ExecuteReader();
        while (reader.Read())
            events.Add(new JsonObject
            {
                ["karv_event_pid"] = reader.GetInt64(0), ["event_name"] = reader.GetString(1), ["start_date"] = reader.GetInt64(2),
                ["end_date"] = reader.GetInt64(3), ["is_reward"] = reader.GetInt64(4) != 0, ["campaign_id"] = reader.GetInt64(5),
            });
        return events;
    }

    static JsonArray Bodies(GameCommandContext context, string query)
    {
        _ = context.PlayerId;
        var list = new JsonArray();
        using SqliteCommand command = context.Sql(query);
        using SqliteDataReader reader = command.ExecuteReader();
        while (reader.Read())
            if (JsonNode.Parse(reader.GetString(0)) is JsonObject body)
                list.Add(body);
        return list;
    }
}
