// The banned-word file as the content server serves it and the client takes it: the zlib word list,
// AES-CBC with PKCS#7 padding and a zero initialisation vector under the deployment's 16-digit key.
using System.Security.Cryptography;

namespace Vorlinge.Net.Content;

public static class BannedWordFile
{
    /// <summary>The key of the local servers; a deployment configures its own.</summary>
    public const string DefaultKey = "4815162342108153";

    /// <summary>The application and the game whose list the service keeps, as a device names them by default.</summary>
    public const string DefaultAppId = "com.velmor.vorlinge", DefaultGame = "ThornvaleEmbermoor";

    public static byte[] Decipher(byte[] bytes, byte[] key)
    {
        using var aes = Aes.Create();
        aes.Key = key;
        return aes.DecryptCbc(bytes, new byte[16], PaddingMode.PKCS7);
    }

    public static byte[] Encipher(byte[] plain, byte[] key)
    {
        using var aes = Aes.Create();
        aes.Key = key;
        return aes.EncryptCbc(plain, new byte[16], PaddingMode.PKCS7);
    }
}
