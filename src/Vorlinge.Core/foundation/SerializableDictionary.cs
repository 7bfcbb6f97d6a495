// A dictionary that passes through list-only serializers: before writing it copies its pairs
// into a key list and a value list, after reading it rebuilds itself from them.
using System.Text.Json.Serialization;

namespace Vorlinge.Foundation;

[JsonConverter(typeof(SerializableDictionaryJson))]
public class SerializableDictionary<TKey, TValue> : Dictionary<TKey, TValue> where TKey : notnull
{
    public const string MismatchMessage = "Make sure that both key and value types are serializable.";

    public List<TKey> _Keys = [];

    public List<TValue> _Values = [];

    public void OnBeforeSerialize()
    {
        _Keys.Clear();
        _Values.Clear();
        foreach (var pair in this)
        {
            _Keys.Add(pair.Key);
            _Values.Add(pair.Value);
        }
    }

    /// <summary>Rebuilds the pairs from the lists; unequal lengths or a repeated key are an <see cref="InvalidDataException"/>.</summary>
    public void OnAfterDeserialize()
    {
        Clear();
        if (_Keys.Count != _Values.Count)
            throw new InvalidDataException(MismatchMessage);
        for (int i = 0; i < _Keys.Count; i++)
        {
            if (!TryAdd(_Keys[i], _Values[i]))
                throw new InvalidDataException($"key '{_Keys[i]}' occurs twice");
        }
    }
}
