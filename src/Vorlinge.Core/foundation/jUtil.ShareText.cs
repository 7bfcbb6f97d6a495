// The share text: a JSON object packed into a short printable text (Base64 of a zlib stream
// of the UTF-8 JSON) that one client hands another through the chat channels.
using System.Text.Encodings.Web;
using System.Text.Json;
using System.Text.Json.Nodes;

namespace Vorlinge.Foundation;

public static partial class jUtil
{
    /// <summary>Share texts come from other players: their inflated JSON may not exceed this many bytes.</summary>
    public const int ShareTextMaxInflated = 64 * 1024;

    // Apart from the helpers' other fields, so that their first use (a battle's first frames reach
    // it through the layer names) does not build the serializer's options and encoder.
    static class ShareText
    {
        internal static readonly JsonSerializerOptions Json = new()
        {
            WriteIndented = false,
            // Keeps non-ASCII text as UTF-8 instead of \u escapes, so shared texts stay short.
            Encoder = JavaScriptEncoder.UnsafeRelaxedJsonEscaping,
        };
    }

    public static string ToData(JsonNode sons)
    {
        byte[] zipped = ZipCompress(String2Bytes(sons.ToJsonString(ShareText.Json)))!;
        return ToBase64X(zipped, zipped.Length);
    }

    /// <summary>
    /// The JSON node of a share text. Throws <see cref="InvalidDataException"/> when the text is not Base64,
    /// not a zlib stream, inflates past <see cref="ShareTextMaxInflated"/> bytes, or is not JSON.
    /// </summary>
    public static JsonNode FromData(string msg)
    {
        try
        {
            byte[] json = ZipUncompress(FromBase64X(msg), ShareTextMaxInflated)!;
            return JsonNode.Parse(Bytes2String(json, 0, json.Length))
                ?? throw new InvalidDataException("share text holds the JSON literal null");
        }
        catch (Exception e) when (e is FormatException or JsonException)
        {
            throw new InvalidDataException("share text malformed: " + e.Message, e);
        }
    }

    /// <summary>
    /// The form for texts received from other players: a malformed or oversized text is dropped
    /// with a log line and gives false, so it never reaches the chat handler as an exception.
    /// </summary>
    public static bool TryFromData(string? msg, out JsonNode? node)
    {
        node = null;
        if (string.IsNullOrEmpty(msg))
        {
            DataLog.Error("share text dropped: empty");
            return false;
        }
        try
        {
            node = FromData(msg);
            return true;
        }
        catch (InvalidDataException e)
        {
            DataLog.Error("share text dropped: " + e.Message);
            return false;
        }
    }
}
