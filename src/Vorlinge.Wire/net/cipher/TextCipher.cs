// The text cipher pair: AES-CBC with PKCS#7 padding under a key and initialisation vector
// that the caller supplies as Base64 texts; nothing secret is kept here.
using System.Security.Cryptography;
using System.Text;

namespace Vorlinge.Net.Cipher;

public static class TextCipher
{
    static readonly UTF8Encoding Utf8NoBom = new(false);

    /// <summary>Enciphers the text's UTF-8 bytes; the Base64 of the cipher text. The key length (16, 24, 32 bytes) picks the AES size.</summary>
    public static string SetData(string plainText, string key, string iv)
    {
        using Aes aes = MakeAes(key);
        byte[] cipher = aes.EncryptCbc(Utf8NoBom.GetBytes(plainText), Convert.FromBase64String(iv), PaddingMode.PKCS7);
        return Convert.ToBase64String(cipher);
    }

    /// <summary>Deciphers a Base64 cipher text; throws <see cref="CryptographicException"/> for a wrong key, vector or padding.</summary>
    public static string GetData(string encryptedText, string key, string iv)
    {
        using Aes aes = MakeAes(key);
        byte[] plain = aes.DecryptCbc(Convert.FromBase64String(encryptedText), Convert.FromBase64String(iv), PaddingMode.PKCS7);
        if (plain.Length == 0)
            return "";
        // Read as a stream: a byte-order mark picks UTF-8, UTF-16 or UTF-32 and is dropped; UTF-8 otherwise.
        using var reader = new StreamReader(new MemoryStream(plain), Utf8NoBom, detectEncodingFromByteOrderMarks: true);
        return reader.ReadToEnd();
    }

    private static Aes MakeAes(string key)
    {
        var aes = Aes.Create();
        aes.Key = Convert.FromBase64String(key);
        return aes;
    }
}
