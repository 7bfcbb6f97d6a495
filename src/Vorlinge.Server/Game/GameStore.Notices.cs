// What the operator publishes to every player: game notices (banners and chat notices), the
// lobby's broadcast icons and timed in-game buff events. Each is stored as the object the client reads; every change moves the
// notice revision on, which the chat sync reports so that clients fetch the list again.

namespace Vorlinge.Server.Game;

public sealed partial class GameStore
{
    /// <summary>Publishes (or replaces) the notice of "key"; an object without a whole "key" is refused.</summary>
    public void PublishNotice(JsonObject notice)
    {
        long key = WholeNumber(notice["key"]) ?? throw new ArgumentException("a notice needs a whole \"key\"");
        Change("INSERT INTO game_notices (notice_key, body) VALUES ($k, $b) ON CONFLICT (notice_key) DO UPDATE SET body = $b",
            ("$k", key), ("$b", notice.ToJsonString()));
    }

    public void WithdrawNotice(long key) => Change("DELETE FROM game_notices WHERE notice_key = $k", ("$k", key));

    /// <summary>Publishes a notice under the next free key, which it is given and which comes back; one transaction, so two posts never share a key.</summary>
    public long PublishNewNotice(JsonObject notice) => InTransaction((connection, transaction) =>
    {
        using var next = connection.CreateCommand();
        next.Transaction = transaction;
        next.CommandText = "SELECT COALESCE(MAX(notice_key), 0) + 1 FROM game_notices";
        long key = (long)next.ExecuteScalar()!;
        notice["key"] = key;
        foreach (string statement in new[] { "INSERT INTO game_notices (notice_key, body) VALUES ($k, $b)", "UPDATE notice_revision SET value = value + 1 WHERE id = 1" })
        {
            using var command = connection.CreateCommand();
            command.Transaction = transaction;
            command.CommandText = statement;
            command.Parameters.AddWithValue("$k", key);
            command.Parameters.AddWithValue("$b", notice.ToJsonString());
            command.ExecuteNonQuery();
        }
        return key;
    });

    /// <summary>Withdraws every notice at once (banners and chat notices alike).</summary>
    public void WithdrawAllNotices() => Change("DELETE FROM game_notices");

    /// <summary>Publishes (or replaces) the broadcast icon of "icon_id" (not 0).</summary>
    public void PublishBroadcastIcon(JsonObject icon)
    {
        long id = WholeNumber(icon["icon_id"]) is long i and not 0 ? i : throw new ArgumentException("an icon needs a non-zero \"icon_id\"");
        long group = WholeNumber(icon["group_id"]) ?? 0;
        Change("INSERT INTO broadcast_icons (icon_id, group_id, body) VALUES ($i, $g, $b) ON CONFLICT (icon_id) DO UPDATE SET group_id = $g, body = $b",
            ("$i", id), ("$g", group), ("$b", icon.ToJsonString()));
    }

    public void WithdrawBroadcastIcon(long id) => Change("DELETE FROM broadcast_icons WHERE icon_id = $i", ("$i", id));

    /// <summary>Runs an in-game buff event from one instant to another (Unix seconds).</summary>
    public void PublishIngameEvent(int ingameBuff, long startAt, long endAt)
    {
        if (endAt <= startAt)
            throw new ArgumentException("an in-game event must end after it starts");
        InTransaction((connection, transaction) =>
        {
            using var command = connection.CreateCommand();
            command.Transaction = transaction;
            command.CommandText = "INSERT INTO ingame_events (ingame_buff, start_at, end_at) VALUES ($b, $s, $e)";
            command.Parameters.AddWithValue("$b", ingameBuff);
            command.Parameters.AddWithValue("$s", startAt);
            command.Parameters.AddWithValue("$e", endAt);
            return command.ExecuteNonQuery();
        });
    }

    /// <summary>
    /// Publishes (or replaces) a promotion campaign of the platform: the news view lists it while it
    /// runs, and one with a reward marks the news until it ends. A nameless or backwards one is refused.
    /// </summary>
    public void PublishPromotionEvent(long eventPid, string name, long startAt, long endAt, bool isReward, long campaignId)
    {
        if (string.IsNullOrWhiteSpace(name))
            throw new ArgumentException("a promotion event needs a name");
        if (endAt <= startAt)
            throw new ArgumentException("a promotion event must end after it starts");
        Change("INSERT INTO promotion_events (event_pid, event_name, start_at, end_at, is_reward, campaign_id) VALUES ($p, $n, $s, $e, $r, $c) "
            + "ON CONFLICT (event_pid) DO UPDATE SET event_name = $n, start_at = $s, end_at = $e, is_reward = $r, campaign_id = $c",
            ("$p", eventPid), ("$n", name), ("$s", startAt), ("$e", endAt), ("$r", isReward ? 1 : 0), ("$c", campaignId));
    }

    /// <summary>A JSON whole number, or none for any other value.</summary>
    internal static long? WholeNumber(JsonNode? node) =>
        node is JsonValue v && v.GetValueKind() == System.Text.Json.JsonValueKind.Number && long.TryParse(v.ToJsonString(), out long n) ? n : null;

    void Change(string text, params (string Name, object? Value)[] args) => InTransaction((connection, transaction) =>
    {
        foreach (string statement in new[] { text, "UPDATE notice_revision SET value = value + 1 WHERE id = 1" })
        {
            using var command = connection.CreateCommand();
            command.Transaction = transaction;
            command.CommandText = statement;
            foreach ((string name, object? value) in args)
                command.Parameters.AddWithValue(name, value ?? DBNull.Value);
            command.ExecuteNonQuery();
        }
        return 0;
    });
}
