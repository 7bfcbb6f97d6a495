// Reading numbers out of server reply objects without trusting their shape: a key that is
// missing, null, of another kind or out of range counts as absent.
using System.Globalization;
using System.Text.Json;
using System.Text.Json.Nodes;

namespace Vorlinge.Data.Units;

internal static class ReplyValues
{
    /// <summary>The key's integer value: a JSON number, or a text holding one.</summary>
    public static bool TryLong(JsonNode? node, string key, out long value)
    {
        value = 0;
        if (node is not JsonObject obj || !obj.TryGetPropertyValue(key, out JsonNode? item))
            return false;
        return TryLong(item, out value);
    }

    public static bool TryLong(JsonNode? item, out long value)
    {
        value = 0;
        if (item is not JsonValue v)
            return false;
        switch (v.GetValueKind())
        {
            case JsonValueKind.Number:
                if (v.TryGetValue(out long l))
                {
                    value = l;
                    return true;
                }
                if (v.TryGetValue(out double d) && d >= long.MinValue && d <= long.MaxValue)
                {
                    value = (long)d;
                    return true;
                }
                return false;
            case JsonValueKind.String:
                return long.TryParse(v.GetValue<string>(), NumberStyles.Integer, CultureInfo.InvariantCulture, out value);
            default:
                return false;
        }
    }

    /// <summary>The key's value as a 32-bit integer; a value outside that range counts as absent.</summary>
    public static bool TryInt(JsonNode? node, string key, out int value)
    {
        value = 0;
        if (!TryLong(node, key, out long l) || l < int.MinValue || l > int.MaxValue)
            return false;
        value = (int)l;
        return true;
    }

    /// <summary>The key's array, or none when the key is missing or holds something else.</summary>
    public static JsonArray? Array(JsonNode? node, string key) =>
        node is JsonObject obj && obj.TryGetPropertyValue(key, out JsonNode? item) ? item as JsonArray : null;
}
