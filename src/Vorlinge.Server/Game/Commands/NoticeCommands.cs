// The published notices, broadcast icons and in-game events, answered to every signed-in player as stored, with
// whether the player took each icon group's reward.

namespace Vorlinge.Server.Game.Commands;

public sealed class NoticeCommands : GameCommandFamily
{
    public override void Register(GameCommandTable table)
    {
        table.Add("patch/GameNoticeAlert", static context => new JsonObject { ["list"] = Bodies(context, "SELECT body FROM game_notices ORDER BY notice_key") });
        table.Add("BroadcastIconList", BroadcastIconList);
        table.Add("IngameEventList", IngameEventList);
        table.Add("KarvEventList", static context => { _ = context.PlayerId; return new JsonObject { ["karv_event_list"] = new JsonArray() }; });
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
