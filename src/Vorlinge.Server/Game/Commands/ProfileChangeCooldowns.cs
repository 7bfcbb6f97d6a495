// A player's name and portrait are seen by everyone he meets, so each may change again only once
// its cool-down since the last change has passed; the content's tuning values give the seconds
// (none when a value is missing or 0). The server decides: a change inside the cool-down is
// refused, and the replies carry the cool-down's end so the profile page can show the wait.

namespace Vorlinge.Server.Game.Commands;

internal static class ProfileChangeCooldowns
{
    /// <summary>One cool-down: the player column holding the last change (seconds) and the tuning value of its length.</summary>
    public sealed record Cooldown(string Column, string Constant, string ReplyKey, int RefusalCode, string Refusal);

    public static readonly Cooldown Name = new("name_changed_at", nameof(Vorlinge.Data.Progression.CONSTANT_TYPE.PROFILE_NICKNAME_EDIT_COOLTIME),
        "name_change_time", GameErrorCode.NAME_CHANGE_TOO_SOON, "the name was changed too recently");

    public static readonly Cooldown Icon = new("icon_changed_at", nameof(Vorlinge.Data.Progression.CONSTANT_TYPE.PROFILE_IMAGE_EDIT_COOLTIME),
        "icon_change_time", GameErrorCode.ICON_CHANGE_TOO_SOON, "the portrait was changed too recently");

    static long Seconds(GameCommandContext context, Cooldown cooldown) => Math.Max(0, EconomyTables.For(context).Constant(cooldown.Constant));

    /// <summary>When the player may change again (seconds since 1970); 0 when he may now.</summary>
    public static long End(GameCommandContext context, long player, Cooldown cooldown)
    {
        long seconds = Seconds(context, cooldown);
        long last = context.Scalar($"SELECT {cooldown.Column} FROM players WHERE id = $p", ("$p", player)) as long? ?? 0;
        return seconds > 0 && last > 0 && context.NowSeconds < last + seconds ? last + seconds : 0;
    }

    /// <summary>Refuses a change while the cool-down runs.</summary>
    public static void Check(GameCommandContext context, long player, Cooldown cooldown)
    {
        if (End(context, player, cooldown) > 0)
            throw new GameCommandException(cooldown.RefusalCode, cooldown.Refusal);
    }

    /// <summary>Records a change made now and puts the new cool-down's end in the reply.</summary>
    public static void Start(GameCommandContext context, long player, Cooldown cooldown, JsonObject reply)
    {
        context.Execute($"UPDATE players SET {cooldown.Column} = $now WHERE id = $p", ("$now", context.NowSeconds), ("$p", player));
        Fill(context, player, cooldown, reply);
    }

    /// <summary>
    /// The cool-down's end under its reply key, 0 when none runs: the client then holds a period that
    /// is over rather than none at all.
    /// </summary>
    public static void Fill(GameCommandContext context, long player, Cooldown cooldown, JsonObject reply) =>
        reply[cooldown.ReplyKey] = End(context, player, cooldown);
}
