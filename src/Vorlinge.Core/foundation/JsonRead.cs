// How the reply parsers read one value of a server object. A read never throws and never fails:
// a key that is missing (or an object that is missing or null) leaves the caller's field as it
// was, and a present key of the wrong kind reads as the neutral value of its type.
using System.Globalization;
using System.Runtime.CompilerServices;
using System.Text.Json;
using System.Text.Json.Nodes;

namespace Vorlinge.Foundation;

public static class JsonRead
{
    /// <summary>The tick count that stands for "never ends".</summary>
    public const long Endless = -2;

    const long MaxUnixSeconds = 253_402_300_799L;
    static readonly long UnixEpochTicks = new DateTime(1970, 1, 1).Ticks;

    /// <summary>An object that counts as absent: missing, JSON null or not an object.</summary>
    public static JsonObject? Obj(JsonNode? parent, string key) =>
        parent is JsonObject o && o.TryGetPropertyValue(key, out JsonNode? v) ? v as JsonObject : null;

    /// <summary>An array under the key; none when missing, null or of another kind.</summary>
    public static JsonArray? Arr(JsonNode? parent, string key) =>
        parent is JsonObject o && o.TryGetPropertyValue(key, out JsonNode? v) ? v as JsonArray : null;

    public static bool Has(JsonNode? parent, string key) =>
        parent is JsonObject o && o.ContainsKey(key);

    static bool TryGet(JsonNode? parent, string key, out JsonNode? value)
    {
        value = null;
        return parent is JsonObject o && o.TryGetPropertyValue(key, out value);
    }

    // The text of a number, or of a string that may hold one; null for other kinds.
    static string? NumberText(JsonNode? value) => value is JsonValue v
        ? v.GetValueKind() switch
        {
            JsonValueKind.Number => v.ToJsonString(),
            JsonValueKind.String => v.GetValue<string>(),
            _ => null,
        }
        : null;

    /// <summary>A whole decimal number in the value's text form; fractions, exponents, other kinds and overflow read 0.</summary>
    public static long AsLong(JsonNode? value) =>
        NumberText(value) is { } text && long.TryParse(text, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out long l) ? l : 0;

    /// <summary>A number (or a number's text) as a double; other kinds, unreadable text and infinities read 0.</summary>
    public static double AsDouble(JsonNode? value) =>
        NumberText(value) is { } text && double.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out double d) && double.IsFinite(d) ? d : 0;

    /// <summary>The long read cut to its low 32 bits.</summary>
    public static int AsInt(JsonNode? value) => unchecked((int)AsLong(value));

    public static string? AsText(JsonNode? value) => value switch
    {
        null => null,
        JsonValue v when v.GetValueKind() == JsonValueKind.String => v.GetValue<string>(),
        JsonValue v => v.ToJsonString(),
        _ => value.ToJsonString(),
    };

    public static bool AsBool(JsonNode? value) => value is JsonValue v && v.GetValueKind() switch
    {
        JsonValueKind.True => true,
        JsonValueKind.Number => AsLong(v) != 0,
        _ => false,
    };

    /// <summary>Unix seconds as ticks of UTC wall time: 0 stays 0, a date past the calendar reads endless, one before it 0.</summary>
    public static long SecondsToTicks(long seconds)
    {
        if (seconds == 0)
            return 0;
        if (seconds > MaxUnixSeconds)
            return Endless;
        long min = -UnixEpochTicks / TimeSpan.TicksPerSecond;
        if (seconds < min)
            return 0;
        return UnixEpochTicks + seconds * TimeSpan.TicksPerSecond;
    }

    public static long AsDate(JsonNode? value) => SecondsToTicks(AsLong(value));

    // Each keyed reader sets its field only when the key is present and says whether it was.
    static bool Read<T>(JsonNode? parent, string key, ref T field, Func<JsonNode?, T> read)
    {
        if (!TryGet(parent, key, out JsonNode? v))
            return false;
        field = read(v);
        return true;
    }

    public static bool Long(JsonNode? parent, string key, ref long field) => Read(parent, key, ref field, AsLong);

    public static bool Int(JsonNode? parent, string key, ref int field) => Read(parent, key, ref field, AsInt);

    /// <summary>Read as int, kept sign-extended in a 64-bit field.</summary>
    public static bool IntToLong(JsonNode? parent, string key, ref long field) => Read(parent, key, ref field, static v => (long)AsInt(v));

    /// <summary>A present JSON null reads as no text, which leaves an empty field.</summary>
    public static bool Text(JsonNode? parent, string key, ref string field) => Read(parent, key, ref field, static v => AsText(v) ?? "");

    public static bool Bool(JsonNode? parent, string key, ref bool field) => Read(parent, key, ref field, AsBool);

    /// <summary>A whole number read as the enum value it names; a number no member names is kept as it is.</summary>
    public static bool Enum<T>(JsonNode? parent, string key, ref T field) where T : struct, System.Enum =>
        Read(parent, key, ref field, static v =>
        {
            int raw = AsInt(v);
            return Unsafe.SizeOf<T>() == sizeof(int) ? Unsafe.As<int, T>(ref raw) : (T)System.Enum.ToObject(typeof(T), raw);
        });

    public static bool Date(JsonNode? parent, string key, ref long ticks) => Read(parent, key, ref ticks, AsDate);

    /// <summary>The value under the key as a long when present.</summary>
    public static long? Long(JsonNode? parent, string key) => TryGet(parent, key, out JsonNode? v) ? AsLong(v) : null;

    public static int? Int(JsonNode? parent, string key) => TryGet(parent, key, out JsonNode? v) ? AsInt(v) : null;
}
