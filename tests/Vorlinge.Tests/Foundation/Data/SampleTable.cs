// A small made-up table that uses every kind of field the row codec offers; the content
// fixtures under content/Xmls/Tables hold its authored form.
using System.Xml.Serialization;

namespace Vorlinge.Tests.Foundation.Data;

/// <summary>
/// Defines the small tables that the row codec tests write and read. The Fields methods hand each
/// field by reference to the jSerializer, so one list serves both writing and reading, and its
/// order is the binary layout. SampleData nests SampleLine as an optional record and as a list, and
/// SampleTable holds the rows and indexes them by name in Replace. BareTable has rows without
/// fields of their own.
/// </summary>
public enum SAMPLE_KIND
{
    NONE = 0,
    FIRE = 1,
    WATER = 2,
}

public sealed class SampleLine : DataRecord
{
    public int _type;
    public int _m_value;

    protected override void Fields(jSerializer s)
    {
        s.Field(ref _type);
        s.Field(ref _m_value);
    }
}

public sealed class SampleData : TableData
{
    public string _name = "";
    public bool _enabled;
    public byte _tier;
    public int _level;
    public long _owner;
    public float _scale;
    public double _weight;
    public decimal _price;
    public int _m_rate;
    public SAMPLE_KIND _kind;
    public DateTime _since;
    public byte[] _blob = [];
    public Vector3 _offset;
    public Vector4 _tint;
    public List<int> _skills = [];
    public List<long> _links = [];
    public List<float> _curve = [];
    public List<decimal> _steps = [];
    public List<string> _tags = [];
    public List<SAMPLE_KIND> _kinds = [];
    /// <summary>
    /// May be null; it goes through Optional, which writes a presence byte ahead of the record.
    /// </summary>
    public SampleLine? _bonus;
    public List<SampleLine> _lines = [];

    /// <summary>
    /// A decimal view of _m_rate. Only the integer is stored: XmlIgnore keeps this property out of
    /// the XML, and Fields doesn't list it.
    /// </summary>
    [XmlIgnore]
    public decimal _rate { get => jUtil.Int2Decimal(_m_rate); set => _m_rate = jUtil.Decimal2Int(value); }

    protected override void Fields(jSerializer s)
    {
        // Inherited fields come first in the stream. A new stored field must be added to this list
        // too, or the XML form would keep it while the binary form loses it.
        base.Fields(s);
        s.Field(ref _name);
        s.Field(ref _enabled);
        s.Field(ref _tier);
        s.Field(ref _level);
        s.Field(ref _owner);
        s.Field(ref _scale);
        s.Field(ref _weight);
        s.Field(ref _price);
        s.Field(ref _m_rate);
        s.Enum(ref _kind);
        s.Field(ref _since);
        s.Field(ref _blob);
        s.Field(ref _offset);
        s.Field(ref _tint);
        s.Values(ref _skills);
        s.Values(ref _links);
        s.Values(ref _curve);
        s.Values(ref _steps);
        s.Values(ref _tags);
        s.EnumValues(ref _kinds);
        s.Optional(ref _bonus);
        s.List(ref _lines);
    }
}

public sealed class SampleTable : TableList<SampleData>
{
    [XmlIgnore]
    public Dictionary<string, SampleData> _byName = [];

    public override void Replace()
    {
        // Clearing first lets Replace run again after the rows change. TryAdd keeps the first row
        // when two share a name, and a null _DataList leaves the index empty.
        _byName.Clear();
        foreach (var row in _DataList ?? [])
            _byName.TryAdd(row._name, row);
    }
}

/// <summary>A row without own fields, as the byte examples of the table format use.</summary>
public sealed class BareData : TableData
{
}

public sealed class BareTable : TableList<BareData>
{
}
