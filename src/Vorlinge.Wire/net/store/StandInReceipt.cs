// The stand-in store's receipts: the bypass info is the purchase's fields and an HMAC over them,
// so the game server can tell a receipt the store issued from a made-up one.
using System.Globalization;
using System.Security.Cryptography;
using System.Text;
using System.Text.Json;
using System.Text.Json.Nodes;

namespace Vorlinge.Net.Store;

public sealed record StandInReceipt(string TransactionId, string MarketPid, long PlayerId)
{
    /// <summary>The key the local store and the local game server sign with; like any key, configuration.</summary>
    public const string DefaultKey = "local-store-receipt-key";

    public string ToBypassInfo(string key)
    {
        string body = new JsonObject
        {
            ["transactionId"] = TransactionId,
            ["marketPid"] = MarketPid,
            ["playerId"] = PlayerId,
        }.ToJsonString();
        return Convert.ToBase64String(Encoding.UTF8.GetBytes(body)) + "." + Sign(body, key);
    }

    /// <summary>The receipt, or none when the text is malformed or its signature does not match.</summary>
    public static StandInReceipt? FromBypassInfo(string? bypassInfo, string key)
    {
        if (string.IsNullOrEmpty(bypassInfo) || bypassInfo.Length > 4096) return null;
        int dot = bypassInfo.IndexOf('.');
        if (dot <= 0) return null;
        string body;
        try
        {
            body = Encoding.UTF8.GetString(Convert.FromBase64String(bypassInfo[..dot]));
        }
        catch (FormatException)
        {
            return null;
        }
        byte[] expected = Encoding.ASCII.GetBytes(Sign(body, key));
        byte[] given = Encoding.ASCII.GetBytes(bypassInfo[(dot + 1)..]);
        if (!CryptographicOperations.FixedTimeEquals(expected, given)) return null;
        JsonObject? o;
        try
        {
            o = JsonNode.Parse(body) as JsonObject;
        }
        catch (JsonException)
        {
            return null;
        }
        string? tid = Text(o, "transactionId");
        string? pid = Text(o, "marketPid");
        return tid is null || pid is null ? null : new StandInReceipt(tid, pid, Number(o, "playerId"));
    }

    static string? Text(JsonObject? o, string key) => o?[key] is JsonValue v && v.TryGetValue(out string? s) ? s : null;

    // The player id as a number or a decimal text; 0 otherwise.
    static long Number(JsonObject? o, string key)
    {
        if (o?[key] is not JsonValue v) return 0;
        if (v.TryGetValue(out long l)) return l;
        return v.TryGetValue(out string? s) && long.TryParse(s, NumberStyles.Integer, CultureInfo.InvariantCulture, out l) ? l : 0;
    }

    static string Sign(string body, string key) =>
        Convert.ToHexStringLower(HMACSHA256.HashData(Encoding.UTF8.GetBytes(key), Encoding.UTF8.GetBytes(body)));
}
