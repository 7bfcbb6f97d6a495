// The stand-in identity service: a device always signs in as the same player, with a token the
// game server can check against the shared sign-in key.
using System.Security.Cryptography;
using System.Text;

namespace Vorlinge.PlatformSdk;

public static class StandInSignIn
{
    /// <summary>A positive id below 2^53 (it must survive JSON readers that use doubles).</summary>
    public static long PlayerIdFor(string deviceId)
    {
        byte[] h = SHA256.HashData(Encoding.UTF8.GetBytes("player:" + deviceId));
        long v = BitConverter.ToInt64(h, 0) & ((1L << 53) - 1);
        return v == 0 ? 1 : v;
    }

    public static string TokenFor(string deviceId, long playerId, string key) =>
        Convert.ToHexStringLower(HMACSHA256.HashData(Encoding.UTF8.GetBytes(key), Encoding.UTF8.GetBytes(deviceId + ":" + playerId)));

    public static bool IsValidToken(string deviceId, long playerId, string? token, string key) =>
        token is { Length: 64 } && CryptographicOperations.FixedTimeEquals(
            Encoding.ASCII.GetBytes(TokenFor(deviceId, playerId, key)), Encoding.ASCII.GetBytes(token));
}
