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
        byte[] frame;
        try
        {
            frame = Convert.FromBase64String(text);
        }
        catch (FormatException e)
        {
            HttpBase._CrashReport("GetNetworkData_Web_ToBytes - 1, type:" + command + ",packet:" + HttpRedaction.Body(text) + ",msg:" + e.Message);
            return LockBytes.ToArray();
        }
        try
        {
            return PacketCipher.GetNetworkBytes(frame, WebKey);
        }
        catch (CryptographicException e)
        {
            HttpBase._CrashReport("GetNetworkData_Web_ToBytes - 2, type:" + command + ",packet:" + HttpRedaction.Body(text) + ",msg:" + e.Message);
            return frame;
        }
    }

    /// <summary>
    /// A one-off download's bytes deciphered with the default key. Not Base64: reported and handed
    /// on unchanged; not decipherable: reported and handed on as decoded.
    /// </summary>
    public static byte[] GetNetworkData_Web_StaticKey(string url, string body, byte[] bytes)
    {
        string text = Encoding.UTF8.GetString(bytes);
        byte[] frame;
        try
        {
            frame = Convert.FromBase64String(text);
        }
        catch (FormatException e)
        {
            HttpBase._CrashReport("GetNetworkData_Web_StaticKey - 1, url:" + url + ",bodyData:" + HttpRedaction.Body(body) + ",msg:" + e.Message);
            return bytes;
        }
        try
        {
            return PacketCipher.GetNetworkBytes(frame, StaticKey);
        }
        catch (CryptographicException e)
        {
            HttpBase._CrashReport("GetNetworkData_Web_StaticKey - 2, url:" + url + ",bodyData:" + HttpRedaction.Body(body) + ",msg:" + e.Message);
            return frame;
        }
    }
}
