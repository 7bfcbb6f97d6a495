// The stand-in store's receipts: the bypass info is the purchase's fields and an HMAC over them,
// so the game server can tell a receipt the store issued from a made-up one.
using System.Security.Cryptography;
using System.Text;
using System.Text.Json.Nodes;

namespace Vorlinge.PlatformSdk;

public sealed record StandInReceipt(string TransactionId, string MarketPid, long PlayerId)
{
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
        JsonObject? o = SdkJson.ParseObject(body);
        string? tid = SdkJson.GetString(o, "transactionId");
        string? pid = SdkJson.GetString(o, "marketPid");
        long player = SdkJson.GetLong(o, "playerId", 0);
        return tid is null || pid is null ? null : new StandInReceipt(tid, pid, player);
    }

    static string Sign(string body, string key) =>
        Convert.ToHexStringLower(HMACSHA256.HashData(Encoding.UTF8.GetBytes(key), Encoding.UTF8.GetBytes(body)));
}
