// Received share texts of the mode rows: a malformed or oversized text is dropped with a log line
// and reported as false; a readable one is handed to the row's JSON reader.
using System.Text.Json.Nodes;

namespace Vorlinge.Data.Modes;

internal static class ShareTexts
{
    public static bool Read(string text, Action<JsonNode?> fromJson)
    {
        if (!jUtil.TryFromData(text, out JsonNode? node))
            return false;
        fromJson(node);
        return true;
    }
}
