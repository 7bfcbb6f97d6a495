// A map by number for keys that are almost always the numbers of one small enum: an array for
// those, a map for any other. Read on the steps of a battle, where a map keyed by the enum itself
// is generic code of its own that is compiled inside the battle's first frames. Nothing walks the
// entries, so no order is ever at stake.

using System.Diagnostics.CodeAnalysis;

namespace Vorlinge.Foundation;

public sealed class NumberTable<TValue>
{
    readonly TValue[] _values;
    readonly bool[] _held;

    // Keys beyond the array (a damaged row) are kept as any other.
    Dictionary<int, TValue>? _others;

    /// <param name="size">One more than the largest key the array holds.</param>
    public NumberTable(int size)
    {
        _values = new TValue[size];
        _held = new bool[size];
    }

    public bool TryGetValue(int key, [MaybeNullWhen(false)] out TValue value)
    {
        if ((uint)key < (uint)_values.Length)
        {
            value = _values[key];
            return _held[key];
        }
        value = default;
        return _others != null && _others.TryGetValue(key, out value);
    }

    public TValue this[int key]
    {
        set
        {
            if ((uint)key < (uint)_values.Length)
            {
                _values[key] = value;
                _held[key] = true;
            }
            else
                (_others ??= [])[key] = value;
        }
    }

    public void Clear()
    {
        Array.Clear(_values);
        Array.Clear(_held);
        _others?.Clear();
    }
}
