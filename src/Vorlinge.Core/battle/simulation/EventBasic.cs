// One condition or one action of a battle event script, or a marker of the flat stored list:
// a type and kind, six integer and six decimal parameters and two texts, in storage order.

namespace Vorlinge.Battle.Simulation;

public class EventBasic : IPackable
{
    /// <summary>In the flat list: the start of an event.</summary>
    public const int MARKER_EVENT = -1;

    /// <summary>In the flat list: the start of the current event's actions.</summary>
    public const int MARKER_ACTION = -2;

    public int _Type;
    public int _Kind;
    public int _i01;
    public int _i02;
    public int _i03;
    public int _i04;
    public int _i05;
    public int _i06;
    public decimal _f01;
    public decimal _f02;
    public decimal _f03;
    public decimal _f04;
    public decimal _f05;
    public decimal _f06;

    /// <summary>A text parameter; in an event marker the event's description.</summary>
    public string _szData = "";

    /// <summary>Carried through unchanged; nothing executes it.</summary>
    public string _szNext = "";

    public EventBasic() { }

    public EventBasic(int type, int kind, string description)
    {
        _Type = type;
        _Kind = kind;
        _szData = description;
    }

    public virtual void UnpackData(jSerializerReader sr) => Fields(sr);

    public virtual void PackData(jSerializerWriter sw) => Fields(sw);

    void Fields(jSerializer s)
    {
        s.Field(ref _Type);
        s.Field(ref _Kind);
        s.Field(ref _i01);
        s.Field(ref _i02);
        s.Field(ref _i03);
        s.Field(ref _i04);
        s.Field(ref _i05);
        s.Field(ref _i06);
        s.Field(ref _f01);
        s.Field(ref _f02);
        s.Field(ref _f03);
        s.Field(ref _f04);
        s.Field(ref _f05);
        s.Field(ref _f06);
        s.Field(ref _szData);
        s.Field(ref _szNext);
    }

    public virtual void CopyFrom(object source)
    {
        var o = (EventBasic)source;
        _Type = o._Type;
        _Kind = o._Kind;
        _i01 = o._i01;
        _i02 = o._i02;
        _i03 = o._i03;
        _i04 = o._i04;
        _i05 = o._i05;
        _i06 = o._i06;
        _f01 = o._f01;
        _f02 = o._f02;
        _f03 = o._f03;
        _f04 = o._f04;
        _f05 = o._f05;
        _f06 = o._f06;
        _szData = o._szData;
        _szNext = o._szNext;
    }

    public EventBasic Clone()
    {
        var copy = new EventBasic();
        copy.CopyFrom(this);
        return copy;
    }

    /// <summary>Fresh copies of the records of a list; a null entry stays null, a null list gives null.</summary>
    internal static List<T>? CopyList<T>(List<T>? source, Func<T, T> copy) where T : class
    {
        if (source == null)
            return null;
        var list = new List<T>(source.Count);
        foreach (T? item in source)
            list.Add(item == null ? null! : copy(item));
        return list;
    }
}
