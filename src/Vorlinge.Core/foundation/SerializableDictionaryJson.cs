// The JSON form of a serialisable dictionary: an object with the arrays _Keys and _Values,
// with the dictionary's before-write and after-read steps run around them.
using System.Text.Json;
using System.Text.Json.Serialization;

namespace Vorlinge.Foundation;

/// <summary>
/// Reads and writes a SerializableDictionary, or a class derived from it, as two parallel lists.
/// The factory finds that base among the type's ancestors and closes Converter over the concrete
/// type, so reading gives back the derived class.
/// </summary>
internal sealed class SerializableDictionaryJson : JsonConverterFactory
{
    public override bool CanConvert(Type typeToConvert) => FindBase(typeToConvert) != null;

    public override JsonConverter? CreateConverter(Type typeToConvert, JsonSerializerOptions options)
    {
        // Taken from the base because a derived class may declare no type arguments, or different
        // ones.
        Type[] args = FindBase(typeToConvert)!.GetGenericArguments();
        var converter = typeof(Converter<,,>).MakeGenericType(typeToConvert, args[0], args[1]);
        return (JsonConverter?)Activator.CreateInstance(converter);
    }

    private static Type? FindBase(Type? t)
    {
        for (; t != null; t = t.BaseType)
        {
            if (t.IsGenericType && t.GetGenericTypeDefinition() == typeof(SerializableDictionary<,>))
                return t;
        }
        return null;
    }

    private sealed class Converter<TDict, TKey, TValue> : JsonConverter<TDict>
        where TDict : SerializableDictionary<TKey, TValue>, new()
        where TKey : notnull
    {
        /// <summary>
        /// Properties, since System.Text.Json skips public fields by default.
        /// </summary>
        private sealed class Lists
        {
            public List<TKey>? _Keys { get; set; }

            public List<TValue>? _Values { get; set; }
        }

        public override TDict Read(ref Utf8JsonReader reader, Type typeToConvert, JsonSerializerOptions options)
        {
            var lists = JsonSerializer.Deserialize<Lists>(ref reader, options) ?? new Lists();
            // An absent list counts as empty, so three _Keys without _Values compare as 3 to 0 and
            // the rebuild throws.
            var dict = new TDict { _Keys = lists._Keys ?? [], _Values = lists._Values ?? [] };
            dict.OnAfterDeserialize();
            return dict;
        }

        public override void Write(Utf8JsonWriter writer, TDict value, JsonSerializerOptions options)
        {
            // Refills both lists from the current pairs; without it, entries changed since the
            // last fill would be written stale.
            value.OnBeforeSerialize();
            JsonSerializer.Serialize(writer, new Lists { _Keys = value._Keys, _Values = value._Values }, options);
        }
    }
}
