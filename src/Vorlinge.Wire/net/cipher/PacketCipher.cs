// The packet cipher frame that the game server, the relay, the match-maker, the spectate relay and
// the front server speak with the client: a fresh 16-byte initialisation vector, then AES-CBC cipher
// text of the plain bytes zero-padded to whole blocks; deciphering leaves the padding for the reader
// to ignore. The default key is a setting of each side (the client's network manager, each server's
// options); both start from the built-in one.
using System.Security.Cryptography;
using System.Text;

namespace Vorlinge.Net.Cipher;

public static class PacketCipher
{
    public const int _IVSize = 16;

    /// <summary>The default key both sides start from; a deployment that uses another sets it on each side.</summary>
    public const string BuiltInDefaultKey = "v0rL1nGe-rElAy16";

    /// <summary>
    /// A default key checked: its UTF-8 bytes must be 16, 24 or 32 long. Never written to a log or a report.
    /// </summary>
    public static string CheckedKey(string? key)
    {
        int n = Encoding.UTF8.GetByteCount(key ?? "");
        if (n != 16 && n != 24 && n != 32)
            throw new ArgumentException("the default cipher key must be 16, 24 or 32 bytes of UTF-8", nameof(key));
        return key!;
    }


    // Each operation has a cipher object of its own, so threads never share one.
    static Aes CreateNetworkObject(byte[] key)
    {
        Aes aes = Aes.Create();
        try
        {
            aes.Key = key;
            return aes;
        }
        catch
        {
            aes.Dispose();
            throw;
        }
    }

    /// <summary>IV followed by the cipher text; an empty input gives the IV alone.</summary>
    public static byte[] SetNetworkBytes(byte[] plain, byte[] key)
    {
        try
        {
            ArgumentNullException.ThrowIfNull(plain);
            using Aes aes = CreateNetworkObject(key);
            // The vector and the cipher text are written in place in the one frame that goes out.
            int length = plain.Length == 0 ? 0 : aes.GetCiphertextLengthCbc(plain.Length, PaddingMode.Zeros);
            byte[] frame = new byte[_IVSize + length];
            Span<byte> iv = frame.AsSpan(0, _IVSize);
            RandomNumberGenerator.Fill(iv);
            if (length > 0)
                aes.EncryptCbc(plain, iv, frame.AsSpan(_IVSize), PaddingMode.Zeros);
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
            using Aes aes = CreateNetworkObject(key);
            ReadOnlySpan<byte> iv = frame.AsSpan(0, _IVSize);
            ReadOnlySpan<byte> cipher = frame.AsSpan(_IVSize);
            return cipher.Length == 0 ? [] : aes.DecryptCbc(cipher, iv, PaddingMode.None);
        }
        catch (Exception e) when (e is not OutOfMemoryException)
        {
            throw new CryptographicException("DecryptAES Exception: " + e.Message, e);
        }
    }

    /// <summary>The cipher pads with zero bytes; a JSON text ends before them.</summary>
    public static ReadOnlySpan<byte> TrimPadding(byte[] plain)
    {
        int n = plain.Length;
        while (n > 0 && plain[n - 1] == 0)
            n--;
        return plain.AsSpan(0, n);
    }
}
