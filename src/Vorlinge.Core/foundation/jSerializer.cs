// The row codec: one field list per record, walked by the reader and the writer alike. Most rows
// state their layout only by declaring their fields; the few whose stream differs list it themselves.
using System.Runtime.CompilerServices;

namespace Vorlinge.Foundation;

/// <summary>
/// The field calls a record makes in <c>Fields</c>. On a <see cref="jSerializerReader"/> each call
/// reads the next value into the field; on a <see cref="jSerializerWriter"/> it writes the field.
/// A record that lists nothing is walked in the order it declares its stored fields, base class
/// first, each with the call for its type; the row below would stream the same without its
/// <c>Fields</c>. A record lists its fields itself where the stream is not that walk (a field placed
/// among a derived row's own, a versioned layout); the classes derived from it then list theirs too.
/// <code>
/// public sealed class MonsterSampleData : TableData
/// {
///     public string _name = "";                  // UTF-8, 7-bit length prefix
///     public int _level;                         // 32-bit little-endian
///     public int _m_rate;                        // ten-thousandths; decimal view below
///     public GRADE_TYPE _grade;                  // enumerations as 32-bit integers
///     public List&lt;int&gt; _skills = [];          // count, then the values
///     public StatLine? _bonus;                   // presence byte 1, then the record; 0 when none
///     public List&lt;StatLine&gt; _lines = [];       // count, then presence byte and record per element
///
///     [XmlIgnore] public decimal _rate { get => jUtil.Int2Decimal(_m_rate); set => _m_rate = jUtil.Decimal2Int(value); }
///     [XmlIgnore] public Dictionary&lt;int, StatLine&gt; _byType = [];   // derived, not stored
///
///     protected override void Fields(jSerializer s)
///     {
///         base.Fields(s);                        // _ID first
///         s.Field(ref _name);
///         s.Field(ref _level);
///         s.Field(ref _m_rate);
///         s.Enum(ref _grade);
///         s.Values(ref _skills);
///         s.Optional(ref _bonus);
///         s.List(ref _lines);
///     }
/// }
/// </code>
/// Every public field that is not in the stream carries <c>[XmlIgnore]</c>: it is then left out of
/// the XML form too, and the round-trip test of all row types knows to skip it. A record that must
/// do more than walk its fields (post-processing after a read, a versioned layout) overrides
/// <c>UnpackData</c>/<c>PackData</c>, calls the base and adds its step, or tests <see cref="IsReading"/>.
/// </summary>
public abstract class jSerializer
{
    public abstract bool IsReading { get; }

    public abstract void Field(ref bool value);

    public abstract void Field(ref byte value);

    public abstract void Field(ref int value);

    public abstract void Field(ref long value);

    public abstract void Field(ref float value);

    public abstract void Field(ref double value);

    public abstract void Field(ref decimal value);

    /// <summary>A text field; an absent text is written as the empty text and never read back as absent.</summary>
    public abstract void Field(ref string value);

    /// <summary>A byte block with a 32-bit length; a length below 1 reads as an empty array.</summary>
    public abstract void Field(ref byte[] value);

    public abstract void Field(ref DateTime value);

    /// <summary>Floats x, y, z.</summary>
    public abstract void Field(ref Vector3 value);

    /// <summary>Floats x, y, z, w.</summary>
    public abstract void Field(ref Vector4 value);

    /// <summary>An enumeration stored as its 32-bit value.</summary>
    public void Enum<TEnum>(ref TEnum value) where TEnum : struct, Enum
    {
        if (Unsafe.SizeOf<TEnum>() != sizeof(int))
            throw new NotSupportedException($"{typeof(TEnum).Name} is not a 32-bit enumeration");
        Field(ref Unsafe.As<TEnum, int>(ref value));
    }

    /// <summary>An optional nested row, record or table: presence byte 1 then its encoding, or 0 when absent.</summary>
    public abstract void Optional<T>(ref T? value) where T : class, IPackable, new();

    /// <summary>A list of rows or records: count, then per element presence byte 1 and the element, or 0 for an empty (none) element.</summary>
    public abstract void List<T>(ref List<T> list) where T : class, IPackable, new();

    /// <summary>A list of plain values: count, then the values. An absent list is written as count 0.</summary>
    public void Values(ref List<int> list) => ValueList(ref list, static (s, ref v) => s.Field(ref v));

    public void Values(ref List<long> list) => ValueList(ref list, static (s, ref v) => s.Field(ref v));

    public void Values(ref List<float> list) => ValueList(ref list, static (s, ref v) => s.Field(ref v));

    public void Values(ref List<decimal> list) => ValueList(ref list, static (s, ref v) => s.Field(ref v));

    public void Values(ref List<string> list) => ValueList(ref list, static (s, ref v) => s.Field(ref v));

    /// <summary>A list of 32-bit enumerations: count, then the values.</summary>
    public void EnumValues<TEnum>(ref List<TEnum> list) where TEnum : struct, Enum =>
        ValueList(ref list, static (s, ref v) => s.Enum(ref v));

    private delegate void FieldOf<TValue>(jSerializer s, ref TValue value);

    private void ValueList<TValue>(ref List<TValue> list, FieldOf<TValue> field)
    {
        if (IsReading)
        {
            int n = 0;
            Field(ref n);
            var read = new List<TValue>();
            for (int i = 0; i < n; i++)
            {
                TValue v = default!;
                field(this, ref v);
                read.Add(v);
            }
            list = read;
            return;
        }
        int count = list?.Count ?? 0;
        Field(ref count);
        for (int i = 0; i < count; i++)
        {
            TValue v = list![i];
            field(this, ref v);
        }
    }
}
