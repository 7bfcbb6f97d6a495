// Base64 and UTF-8 conversions of the client, with the byte decoder that a server
// switch can move to the byte-order-aware form.
using System.Text;

namespace Vorlinge.Foundation;

public static partial class jUtil
{
    private static readonly UTF8Encoding Utf8NoBom = new(encoderShouldEmitUTF8Identifier: false);

    public static string ToBase64X(byte[] bytes, int length) => Convert.ToBase64String(bytes, 0, length);

    /// <summary>The bytes of a standard Base64 text; throws <see cref="FormatException"/> for an invalid one.</summary>
    public static byte[] FromBase64X(string s) => Convert.FromBase64String(s);

    public static string ToBase64(string s)
    {
        byte[] bytes = String2Bytes(s);
        return ToBase64X(bytes, bytes.Length);
    }

    public static string FromBase64(string s) => Bytes2String(FromBase64X(s));

    /// <summary>The UTF-8 bytes of the text, without a byte-order mark.</summary>
    public static byte[] String2Bytes(string s) => Utf8NoBom.GetBytes(s);

    /// <summary>Exactly <paramref name="size"/> bytes: the text's UTF-8 bytes cut after size (also inside a character), the rest zero.</summary>
    public static byte[] String2Bytes(string s, int size)
    {
        var result = new byte[size];
        byte[] bytes = String2Bytes(s);
        Array.Copy(bytes, result, Math.Min(size, bytes.Length));
        return result;
    }

    public static string Bytes2String(byte[]? bytes) => bytes == null ? "" : Bytes2String(bytes, 0, bytes.Length);

    public static string Bytes2String(byte[]? bytes, int index, int count) =>
        XmlByteDecoding()
            ? Bytes2XmlString(bytes, index, count)
            : Bytes2Utf8String(bytes, index, count);

    /// <summary>The server switch "1_100" moves every text decoding to the byte-order-aware decoder; off without the switch manager.</summary>
    static bool XmlByteDecoding() =>
        RuntimeControlManager._isInstance && RuntimeControlManager.IsShouldControl("1_100", false);

    public static string Bytes2Utf8String(byte[]? bytes) =>
        bytes == null || bytes.Length == 0 ? "" : Bytes2Utf8String(bytes, 0, bytes.Length);

    /// <summary>
    /// UTF-8 text of a range, forgiving the range: a negative index counts as 0 and the count stops at the end.
    /// Invalid sequences become U+FFFD, a leading byte-order mark stays as U+FEFF, and JSON's escaped
    /// slashes (backslash slash) become plain slashes.
    /// </summary>
    public static string Bytes2Utf8String(byte[]? bytes, int index, int count)
    {
        if (bytes == null)
            return "";
        index = Math.Max(0, index);
        count = Math.Min(count, bytes.Length - index);
        if (count <= 0)
            return "";
        string text = Utf8NoBom.GetString(bytes, index, count);
        return text.Contains("\\/", StringComparison.Ordinal) ? text.Replace("\\/", "/", StringComparison.Ordinal) : text;
    }

    public static string Bytes2XmlString(byte[]? bytes) =>
        bytes == null || bytes.Length == 0 ? "" : Bytes2XmlString(bytes, 0, bytes.Length);

    /// <summary>Text of a range read as a stream: a byte-order mark picks UTF-8, UTF-16 or UTF-32 and is dropped; UTF-8 otherwise.</summary>
    public static string Bytes2XmlString(byte[]? bytes, int index, int count)
    {
        if (bytes == null)
            return "";
        using var reader = new StreamReader(new MemoryStream(bytes, index, count), Utf8NoBom, detectEncodingFromByteOrderMarks: true);
        return reader.ReadToEnd();
    }
}
