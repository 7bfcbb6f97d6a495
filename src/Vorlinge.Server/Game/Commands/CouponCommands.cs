// Coupons: a code the operator hands out, typed by the player in the settings. The server alone
// knows the codes (a list beside the banned words, which the client never reads), so a client
// cannot learn them or grant itself one. A code is taken once per player and only until its end
// date; an unknown, already used or expired code is refused with its own code, which the client
// shows with the text of its row. The reward arrives as a mail, so the mailbox's single claim
// credits it, once.
using System.Globalization;

namespace Vorlinge.Server.Game.Commands;

public sealed class CouponCommands : GameCommandFamily
{
    /// <summary>The longest code read; anything longer is no code of the list.</summary>
    public const int MaxCodeInput = 32;

    /// <summary>The title of the mail that carries a coupon's reward.</summary>
    public const string MailTitle = "Coupon";

    /// <summary>One coupon of the list: its reward and the moment it stops being taken (none: it never does).</summary>
    public sealed record Coupon(string Code, ITEM_TYPE Type, long Id, int Count, DateTimeOffset? Ends);

    public override void Register(GameCommandTable table) => table.Add("CouponUse", CouponUse);

    static JsonObject CouponUse(GameCommandContext context)
    {
        long player = context.PlayerId;
        string code = Normalise(context.RequiredString("code", MaxCodeInput));
        if (code.Length == 0 || !context.Tables.Coupons.TryGetValue(code, out Coupon? coupon))
            throw new GameCommandException(GameErrorCode.COUPON_UNKNOWN, "no coupon has this code");
        if (context.Scalar("SELECT 1 FROM coupon_uses WHERE player_id = $p AND code = $c", ("$p", player), ("$c", code)) != null)
            throw new GameCommandException(GameErrorCode.COUPON_USED, "the player has used this coupon");
        if (coupon.Ends is { } ends && context.Now >= ends)
            throw new GameCommandException(GameErrorCode.COUPON_EXPIRED, "the coupon has ended");
        context.Execute("INSERT INTO coupon_uses (player_id, code, used_at) VALUES ($p, $c, $now)",
            ("$p", player), ("$c", code), ("$now", context.NowSeconds));
        MailCommands.Send(context, player, coupon.Type, coupon.Id, coupon.Count, MailTitle);
        return new JsonObject { ["code"] = code, ["mail_count"] = MailCount(context, player) };
    }

    // Codes are handed out in capitals; a player may type them in any case and with stray blanks.
    static string Normalise(string typed) => typed.Trim().ToUpperInvariant();

    static long MailCount(GameCommandContext context, long player) =>
        context.Scalar("SELECT COUNT(*) FROM mails WHERE player_id = $p AND taken_at = 0 AND expire_at > $now",
            ("$p", player), ("$now", context.NowSeconds)) as long? ?? 0;

    /// <summary>The coupons of the content folder's list, by code.</summary>
    internal static IReadOnlyDictionary<string, Coupon> ReadList(string contentRoot, EconomyTables economy, Action<string>? log) =>
        Read(Path.Combine(contentRoot, "Server", "coupons.txt"), economy, log);

    // The list: a header line, then code, reward kind, reward id, count and end date (UTC,
    // yyyy-MM-dd, empty for none) separated by tabs. A line that does not read, or whose reward is
    // no item of the tables, is left out with a log line, so one mistake does not take every
    // coupon away and no coupon grants a card the game does not have.
    static Dictionary<string, Coupon> Read(string path, EconomyTables tables, Action<string>? log)
    {
        var coupons = new Dictionary<string, Coupon>(StringComparer.Ordinal);
        foreach ((int number, string[] f) in ServerFolderList.Entries(path))
        {
            Coupon? coupon = Parse(f);
            if (coupon != null && !tables.Knows(coupon.Type, coupon.Id))
                log?.Invoke($"Coupons: line {number} of {path} was left out: {ServerFolderList.Unknown(coupon.Type, coupon.Id)}");
            else if (coupon == null || !coupons.TryAdd(coupon.Code, coupon))
                log?.Invoke($"Coupons: line {number} of {path} was left out: it needs a new code, a reward kind, id and count above 0, and an end date or none.");
        }
        return coupons;
    }

    static Coupon? Parse(string[] f)
    {
        if (f.Length < 4)
            return null;
        string code = Normalise(f[0]);
        if (code.Length == 0 || code.Length > MaxCodeInput || ServerFolderList.Reward(f, 1) is not var (type, id, count))
            return null;
        DateTimeOffset? ends = null;
        string end = f.Length > 4 ? f[4].Trim() : "";
        if (end.Length > 0)
        {
            if (!DateTimeOffset.TryParseExact(end, "yyyy-MM-dd", CultureInfo.InvariantCulture, DateTimeStyles.AssumeUniversal, out DateTimeOffset day))
                return null;
            ends = day;
        }
        return new Coupon(code, type, id, count, ends);
    }
}
