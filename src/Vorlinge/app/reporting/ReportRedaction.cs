// Takes out of a report what must not leave the device: tokens, device and player ids, keys and
// long opaque values (session keys, Base64 or hex strings), whatever text they are embedded in.
using System.Text.RegularExpressions;

namespace Vorlinge.App.Reporting;

public static partial class ReportRedaction
{
    public const string Mask = "(redacted)";

    [GeneratedRegex("(\"?(?:karv_token|karv_did|karv_player_id|player_token|playerToken|playerId|did|token|cipher|key|account_id|appKey)\"?\\s*[:=]\\s*\"?)([^\",}\\s]+)", RegexOptions.IgnoreCase)]
    private static partial Regex Named();

    [GeneratedRegex("[A-Za-z0-9+/=_-]{20,}")]
    private static partial Regex Opaque();

    public static string Redact(string text)
    {
        string named = Named().Replace(text, m => m.Groups[1].Value + Mask);
        return Opaque().Replace(named, Mask);
    }
}
