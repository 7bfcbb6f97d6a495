// The game-server framing of the cipher: Base64 text of the frame, with the web slot's key.
using System.Security.Cryptography;
using System.Text;
using Vorlinge.Net.Cipher;

namespace Vorlinge.Api.Core;

public static partial class NetworkManager
{
    static readonly byte[] LockBytes = "lock"u8.ToArray();

    /// <summary>Base64 of the enciphered UTF-8 text; a failure is reported without the body and thrown to the queue.</summary>
    public static string SetNetworkData_Web(string command, string text)
    {
        try
        {
            return Convert.ToBase64String(PacketCipher.SetNetworkBytes(Encoding.UTF8.GetBytes(text), WebKey));
        }
        catch (CryptographicException e)
        {
            HttpBase._CrashReport("SetNetworkData_Web - 1, type:" + command + ",msg:" + e.Message);
            throw;
        }
    }

    /// <summary>
    /// The plain bytes of a reply. A reply that is not Base64 becomes "lock" (a failed exchange);
    /// one that does not decipher is handed on as decoded, so its JSON read fails.
    /// </summary>
    public static byte[] GetNetworkData_Web_ToBytes(string command, byte[] bytes)
    {
        string text = Encoding.UTF8.GetString(bytes);
        return Decipher(text, WebKey, static () => LockBytes.ToArray(),
            step => "GetNetworkData_Web_ToBytes - " + step + ", type:" + command + ",packet:" + HttpRedaction.Body(text));
    }

    /// <summary>
    /// A one-off download's bytes deciphered with the default key. Not Base64: reported and handed
    /// on unchanged; not decipherable: reported and handed on as decoded.
    /// </summary>
    public static byte[] GetNetworkData_Web_StaticKey(string url, string body, byte[] bytes) =>
        Decipher(Encoding.UTF8.GetString(bytes), StaticKey, () => bytes,
            step => "GetNetworkData_Web_StaticKey - " + step + ", url:" + url + ",bodyData:" + HttpRedaction.Body(body));

    // Both readers: Base64 text of a frame under the key. A failure is reported with the step that
    // failed (1 the Base64, 2 the cipher); text that is not Base64 hands on the caller's fallback,
    // a frame that does not decipher is handed on as decoded.
    static byte[] Decipher(string text, byte[] key, Func<byte[]> notBase64, Func<int, string> report)
    {
        byte[] frame;
        try
        {
            frame = Convert.FromBase64String(text);
        }
        catch (FormatException e)
        {
            HttpBase._CrashReport(report(1) + ",msg:" + e.Message);
            return notBase64();
        }
        try
        {
            return PacketCipher.GetNetworkBytes(frame, key);
        }
        catch (CryptographicException e)
        {
            HttpBase._CrashReport(report(2) + ",msg:" + e.Message);
            return frame;
        }
    }
}
