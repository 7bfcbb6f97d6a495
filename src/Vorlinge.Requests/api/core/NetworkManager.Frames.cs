// The relay's key slots as frames: each real-time message is sealed or opened under the key of its
// slot with the shared packet cipher; a session frame before the relay's key fails as the cipher does.
using System.Security.Cryptography;
using Vorlinge.Net.Cipher;

namespace Vorlinge.Api.Core;

public static partial class NetworkManager
{
    public static byte[] SetNetworkData_Real(byte[] data) => PacketCipher.SetNetworkBytes(data, RealKey);

    public static byte[] GetNetworkData_Real(byte[] data) => PacketCipher.GetNetworkBytes(data, RealKey);

    public static byte[] SetNetworkData_Real_New(byte[] data) => PacketCipher.SetNetworkBytes(data, SessionKeyOrFail("EncryptAES"));

    public static byte[] GetNetworkData_Real_New(byte[] data) => PacketCipher.GetNetworkBytes(data, SessionKeyOrFail("DecryptAES"));

    /// <summary>Seals a real-time message under the game session's key (the web slot's), which the match server knows the session by.</summary>
    public static byte[] SetNetworkData_Session(byte[] data) => PacketCipher.SetNetworkBytes(data, WebKey);

    public static byte[] SetNetworkData_Real_Static(byte[] data) => PacketCipher.SetNetworkBytes(data, StaticKey);

    public static byte[] GetNetworkData_Real_Static(byte[] data) => PacketCipher.GetNetworkBytes(data, StaticKey);

    static byte[] SessionKeyOrFail(string operation)
    {
        try
        {
            return SessionKey;
        }
        catch (InvalidOperationException e)
        {
            throw new CryptographicException($"{operation} Exception: {e.Message}", e);
        }
    }
}
