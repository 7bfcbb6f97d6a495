// The reward for watching a broadcast clip: a clip whose body names an item hands it out once per
// player and clip group (a clip without a group is its own group), as mail. A clip that is not
// published, outside its exposure time, without an item, or whose group already paid refuses.

namespace Vorlinge.Server.Game.Commands;

public sealed class BroadcastIconCommands : GameCommandFamily
{
    public const string MailTitle = "Broadcast reward";

    public override void Register(GameCommandTable table) => table.Add("BroadcastIconReward", BroadcastIconReward);

    static JsonObject BroadcastIconReward(GameCommandContext context)
    {
        long player = context.PlayerId;
        long iconId = context.RequiredLong("icon_id", 1);
        if (context.Scalar("SELECT body FROM broadcast_icons WHERE icon_id = $i", ("$i", iconId)) is not string text
            || JsonNode.Parse(text) is not JsonObject icon)
            throw new GameCommandException(GameErrorCode.NOT_ALLOWED, "no such broadcast icon");
        long start = GameStore.WholeNumber(icon["exposure_start_time"]) ?? long.MinValue, end = GameStore.WholeNumber(icon["exposure_end_time"]) ?? long.MaxValue;
        if (context.NowSeconds < start || context.NowSeconds > end)
            throw new GameCommandException(GameErrorCode.NOT_ALLOWED, "the clip is not on show");
        if (GameStore.WholeNumber(icon["item_type"]) is not (> 0 and var type))
            throw new GameCommandException(GameErrorCode.NOT_ALLOWED, "the clip has no reward");
        long group = GroupOf(icon, iconId);
        if (Taken(context, player, group))
            throw new GameCommandException(GameErrorCode.NOT_ALLOWED, "the clip's reward was taken");
        context.Execute("INSERT INTO broadcast_icon_rewards (player_id, group_key, taken_at) VALUES ($p, $g, $now)",
            ("$p", player), ("$g", group), ("$now", context.NowSeconds));
        int count = (int)Math.Clamp(GameStore.WholeNumber(icon["item_count"]) ?? 1, 1, int.MaxValue);
        MailCommands.Send(context, player, (ITEM_TYPE)type, GameStore.WholeNumber(icon["item_id"]) ?? 0, count, MailTitle);
        return new JsonObject();
    }

    /// <summary>The key a clip's reward is kept under: its group, or the clip itself as a negative key when it has none.</summary>
    public static long GroupOf(JsonObject icon, long iconId) => GameStore.WholeNumber(icon["group_id"]) is long g and not 0 ? g : -iconId;

    /// <summary>Whether the player took the reward of that group.</summary>
    public static bool Taken(GameCommandContext context, long player, long group) =>
        context.Scalar("SELECT 1 FROM broadcast_icon_rewards WHERE player_id = $p AND group_key = $g", ("$p", player), ("$g", group)) is not null;
}
