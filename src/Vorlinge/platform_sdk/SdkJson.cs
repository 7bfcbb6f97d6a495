// Field readers and writers shared by the SDK modules: absent or mistyped fields give the
// caller's default, so a malformed reply never throws out of a reply handler.
using System.Text.Json;

namespace Vorlinge.PlatformSdk;

public static class SdkJson
{
    public static JsonObject? ParseObject(string? text)
    {
        if (string.IsNullOrEmpty(text)) return null;
        try
        {
            return JsonNode.Parse(text, documentOptions: new JsonDocumentOptions { MaxDepth = 256 }) as JsonObject;
        }
        catch (JsonException)
        {
            return null;
        }
    }

    public static string ToText(JsonNode node) => node.ToJsonString();

    static bool TryValue<T>(JsonObject o, string key, out T value) where T : notnull
    {
        if (o[key] is JsonValue v && v.TryGetValue(out T? got) && got is not null)
        {
            value = got;
            return true;
        }
        value = default!;
        return false;
    }

    public static string? GetString(JsonObject? o, string key) =>
        o is not null && TryValue(o, key, out string s) ? s : null;

    public static int GetInt(JsonObject? o, string key, int fallback)
    {
        if (o is null || o[key] is not JsonValue v) return fallback;
        if (v.TryGetValue(out int i)) return i;
        if (v.TryGetValue(out double d) && d == Math.Floor(d) && d >= int.MinValue && d <= int.MaxValue) return (int)d;
        return fallback;
    }

    public static long GetLong(JsonObject? o, string key, long fallback)
    {
        if (o is null || o[key] is not JsonValue v) return fallback;
        if (v.TryGetValue(out long l)) return l;
        if (v.TryGetValue(out string? s) && long.TryParse(s, NumberStyles.Integer, CultureInfo.InvariantCulture, out l)) return l;
        return fallback;
    }

    public static double GetDouble(JsonObject? o, string key, double fallback) =>
        o is not null && TryValue(o, key, out double d) ? d : fallback;

    public static bool GetBool(JsonObject? o, string key, bool fallback) =>
        o is not null && TryValue(o, key, out bool b) ? b : fallback;

    public static JsonObject? GetObject(JsonObject? o, string key) => o?[key] as JsonObject;

    /// <summary>The array's elements, or none when absent, null or empty.</summary>
    public static JsonArray? GetArray(JsonObject? o, string key) =>
        o?[key] is JsonArray a && a.Count > 0 ? a : null;

    /// <summary>Adds a text member unless the value is none (an empty text is sent as is).</summary>
    public static void PutString(JsonObject o, string key, string? value)
    {
        if (value is not null) o[key] = value;
    }

    /// <summary>An array of the items, or the JSON null when there are none.</summary>
    public static JsonArray? ArrayOrNull<T>(IEnumerable<T>? items)
    {
        if (items is null) return null;
        var a = new JsonArray();
        foreach (T item in items) a.Add(JsonValue.Create(item));
        return a.Count == 0 ? null : a;
    }

    public static List<string> StringList(JsonArray? a)
    {
        var list = new List<string>();
        if (a is null) return list;
        foreach (JsonNode? n in a)
            if (n is JsonValue v && v.TryGetValue(out string? s)) list.Add(s);
        return list;
    }
}
