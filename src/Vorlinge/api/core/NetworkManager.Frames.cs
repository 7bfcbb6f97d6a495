// The packet cipher frame: a fresh 16-byte initialisation vector, then AES-CBC cipher text of the
// plain bytes zero-padded to whole blocks; deciphering leaves the padding for the reader to ignore.
using System.Security.Cryptography;

namespace Vorlinge.Api.Core;

public static partial class NetworkManager
{
    public const int _IVSize = 16;

    public static byte[] SetNetworkData_Real(byte[] data) => SetNetworkBytes(data, RealKey);

    public static byte[] GetNetworkData_Real(byte[] data) => GetNetworkBytes(data, RealKey);

    public static byte[] SetNetworkData_Real_New(byte[] data) => SetNetworkBytes(data, SessionKeyOrFail("EncryptAES"));

    public static byte[] GetNetworkData_Real_New(byte[] data) => GetNetworkBytes(data, SessionKeyOrFail("DecryptAES"));

    public static byte[] SetNetworkData_Real_Static(byte[] data) => SetNetworkBytes(data, StaticKey);

    public static byte[] GetNetworkData_Real_Static(byte[] data) => GetNetworkBytes(data, StaticKey);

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

    /// <summary>IV followed by the cipher text; an empty input gives the IV alone.</summary>
    public static byte[] SetNetworkBytes(byte[] plain, byte[] key)
    {
        try
        {
            ArgumentNullException.ThrowIfNull(plain);
            using Aes aes = Aes.Create();
            aes.Key = key;
            byte[] iv = RandomNumberGenerator.GetBytes(_IVSize);
            byte[] cipher = plain.Length == 0 ? [] : aes.EncryptCbc(plain, iv, PaddingMode.Zeros);
            byte[] frame = new byte[_IVSize + cipher.Length];
            iv.CopyTo(frame, 0);
            cipher.CopyTo(frame, _IVSize);
            return frame;
        }
        catch (Exception e) when (e is not OutOfMemoryException)
        {
            throw new CryptographicException("EncryptAES Exception: " + e.Message, e);
        }
    }

    /// <summary>The plain bytes with their zero padding; a frame under 16 bytes or of broken blocks fails.</summary>
    public static byte[] GetNetworkBytes(byte[] frame, byte[] key)
    {
        try
        {
            ArgumentNullException.ThrowIfNull(frame);
            if (frame.Length < _IVSize)
                throw new ArgumentException($"a frame of {frame.Length} bytes holds no initialisation vector");
            using Aes aes = Aes.Create();
            aes.Key = key;
            ReadOnlySpan<byte> iv = frame.AsSpan(0, _IVSize);
            ReadOnlySpan<byte> cipher = frame.AsSpan(_IVSize);
            return cipher.Length == 0 ? [] : aes.DecryptCbc(cipher, iv, PaddingMode.None);
        }
        catch (Exception e) when (e is not OutOfMemoryException)
        {
            throw new CryptographicException("DecryptAES Exception: " + e.Message, e);
        }
    }
}
