// The text cipher pair: AES-CBC with PKCS#7 padding under a key and initialisation vector
// that the caller supplies as Base64 texts; nothing secret is kept here.
using System.Security.Cryptography;

namespace Vorlinge.Foundation;

public static partial class jUtil
{
    /// <summary>Enciphers the text's UTF-8 bytes; the Base64 of the cipher text. The key length (16, 24, 32 bytes) picks the AES size.</summary>
    public static string SetData(string plainText, string key, string iv)
    {
        using Aes aes = MakeAes(key);
        byte[] cipher = aes.EncryptCbc(String2Bytes(plainText), FromBase64X(iv), PaddingMode.PKCS7);
        return ToBase64X(cipher, cipher.Length);
    }

    /// <summary>Deciphers a Base64 cipher text; throws <see cref="CryptographicException"/> for a wrong key, vector or padding.</summary>
    public static string GetData(string encryptedText, string key, string iv)
    {
        using Aes aes = MakeAes(key);
        byte[] plain = aes.DecryptCbc(FromBase64X(encryptedText), FromBase64X(iv), PaddingMode.PKCS7);
        return plain.Length == 0 ? "" : Bytes2XmlString(plain, 0, plain.Length);
    }

    private static Aes MakeAes(string key)
    {
        var aes = Aes.Create();
        aes.Key = FromBase64X(key);
        return aes;
    }
}
