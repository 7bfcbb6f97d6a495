// Every row and record type written with filled-in fields, read back, compared field by field
// and packed again to the same bytes. Row types are found by reflection over the game assembly.
using System.Collections;
using System.Reflection;
using System.Xml.Serialization;

namespace Vorlinge.Tests.Foundation.Data;

public class RowRoundTripTests
{
    /// <summary>
    /// Every concrete row and record type of the game, found by reflection, so a new row type is
    /// covered without touching this file, plus the fixtures of these tests.
    /// </summary>
    public static TheoryData<Type> RowTypes
    {
        get
        {
            var data = new TheoryData<Type> { typeof(BareData), typeof(SampleLine), typeof(SampleData), typeof(SampleTable) };
            foreach (Type t in GameRowTypes())
                data.Add(t);
            return data;
        }
    }

    private static IEnumerable<Type> GameRowTypes() =>
        typeof(IPackable).Assembly.GetTypes()
            .Where(t => typeof(IPackable).IsAssignableFrom(t) && !t.IsAbstract && !t.IsInterface
                        && !t.ContainsGenericParameters && t.GetConstructor(Type.EmptyTypes) != null)
            .OrderBy(t => t.FullName, StringComparer.Ordinal);

    [Theory]
    [MemberData(nameof(RowTypes))]
    public void RowSurvivesWriteReadAndRepacksToTheSameBytes(Type type)
    {
        var filler = new Filler(seed: 17);
        var original = (IPackable)filler.Make(type, depth: 0);
        byte[] bytes = Pack(original);

        var back = (IPackable)Activator.CreateInstance(type)!;
        var reader = new jSerializerReader(bytes);
        back.UnpackData(reader);
        Assert.Equal(0, reader.Remaining);
        FieldsEqual(original, back, type.Name);
        Assert.Equal(bytes, Pack(back));
    }

    /// <summary>Every table type of the game: a list of rows, possibly with stored fields of its own.</summary>
    public static TheoryData<Type> TableTypes
    {
        get
        {
            var data = new TheoryData<Type> { typeof(SampleTable) };
            foreach (Type t in GameRowTypes().Where(IsTable))
                data.Add(t);
            return data;
        }
    }

    private static bool IsTable(Type t)
    {
        for (Type? b = t; b != null; b = b.BaseType)
        {
            if (b.IsGenericType && b.GetGenericTypeDefinition() == typeof(TableList<>))
                return true;
        }
        return false;
    }

    [Theory]
    [MemberData(nameof(TableTypes))]
    public void TableCopyTakesItsRowsAndItsOwnStoredFields(Type type)
    {
        object original = new Filler(seed: 29).Make(type, depth: 0);
        object copy = Activator.CreateInstance(type)!;
        type.GetMethod("CopyFrom", [typeof(object)])!.Invoke(copy, [original]);
        // What a row copies of itself is the row's own affair; the table must carry each row over.
        static long[] Ids(object table) =>
            [.. ((IEnumerable)table.GetType().GetField("_DataList")!.GetValue(table)!).Cast<TableData>().Select(static r => r._ID)];
        Assert.Equal(Ids(original), Ids(copy));
        foreach (FieldInfo f in StoredFields(type).Where(static f => f.Name != "_DataList"))
            FieldsEqual(f.GetValue(original), f.GetValue(copy), $"{type.Name}.{f.Name}");
    }

    /// <summary>
    /// Every row type made only of plain fields packs to exactly the sum of its fields' encodings:
    /// no stored field is left out of the stream or written twice (as when a base class's fields are
    /// walked and also placed by a derived row's list).
    /// </summary>
    [Theory]
    [MemberData(nameof(RowTypes))]
    public void EveryStoredFieldOfAPlainRowIsWrittenOnce(Type type)
    {
        object row = new Filler(seed: 23).Make(type, depth: 0);
        int expected = 0;
        foreach (FieldInfo f in StoredFields(type))
        {
            if (PlainSize(f.GetValue(row)) is not int size)
                return;
            expected += size;
        }
        Assert.Equal(expected, Pack((IPackable)row).Length);
    }

    private static int? PlainSize(object? value) => value switch
    {
        bool or byte => 1,
        int or float or Enum => 4,
        long or double or DateTime => 8,
        decimal or System.Numerics.Vector4 or Vorlinge.Data.Units.ColorRGBA => 16,
        System.Numerics.Vector3 => 12,
        string text => LengthPrefix(System.Text.Encoding.UTF8.GetByteCount(text)) + System.Text.Encoding.UTF8.GetByteCount(text),
        _ => null,
    };

    private static int LengthPrefix(int length)
    {
        int bytes = 1;
        for (uint rest = (uint)length >> 7; rest != 0; rest >>= 7)
            bytes++;
        return bytes;
    }

    internal static byte[] Pack(IPackable p)
    {
        var sw = new jSerializerWriter();
        p.PackData(sw);
        return sw.ToArray();
    }

    /// <summary>Stored fields: public instance fields that the XML form keeps too.</summary>
    internal static IEnumerable<FieldInfo> StoredFields(Type t) =>
        t.GetFields(BindingFlags.Public | BindingFlags.Instance).Where(f => f.GetCustomAttribute<XmlIgnoreAttribute>() == null);

    internal static void FieldsEqual(object? a, object? b, string path)
    {
        // The codec writes an absent list as count 0, and some rows read count 0 back as absent.
        if ((a == null && b is IList { Count: 0 }) || (b == null && a is IList { Count: 0 }))
            return;
        if (a == null || b == null)
        {
            Assert.True(a == null && b == null, $"{path}: one side is none");
            return;
        }
        Type t = a.GetType();
        Assert.Equal(t, b.GetType());
        if (t.IsPrimitive || t.IsEnum || a is string or decimal or DateTime or System.Numerics.Vector3 or System.Numerics.Vector4)
        {
            Assert.True(a.Equals(b), $"{path}: {a} != {b}");
            return;
        }
        if (a is IList la)
        {
            var lb = (IList)b;
            Assert.True(la.Count == lb.Count, $"{path}: count {la.Count} != {lb.Count}");
            for (int i = 0; i < la.Count; i++)
                FieldsEqual(la[i], lb[i], $"{path}[{i}]");
            return;
        }
        foreach (FieldInfo f in StoredFields(t))
            FieldsEqual(f.GetValue(a), f.GetValue(b), $"{path}.{f.Name}");
    }

    /// <summary>Fills every stored field with a distinct non-default value, recursing into lists and records.</summary>
    private sealed class Filler(int seed)
    {
        private int _next = seed;

        private int Next() => _next = unchecked(_next * 1103515245 + 12345) & 0x7FFFFFFF;

        public object Make(Type t, int depth)
        {
            object o = Activator.CreateInstance(t)!;
            foreach (FieldInfo f in StoredFields(t))
                f.SetValue(o, Value(f.FieldType, depth));
            return o;
        }

        private object? Value(Type t, int depth)
        {
            int n = Next();
            if (t == typeof(bool)) return true;
            if (t == typeof(byte)) return (byte)(n % 250 + 1);
            if (t == typeof(int)) return n % 100000 - 50000 == 0 ? 7 : n % 100000 - 50000;
            if (t == typeof(long)) return (long)n * 4099 + 1;
            if (t == typeof(float)) return n % 1000 / 8f + 0.5f;
            if (t == typeof(double)) return n % 1000 / 3.0 + 0.25;
            if (t == typeof(decimal)) return new decimal(n, n % 7, 0, n % 2 == 0, (byte)(n % 10));
            if (t == typeof(string)) return "s" + n + "\u00e9";
            if (t == typeof(DateTime)) return new DateTime(630_000_000_000_000_000L + n, DateTimeKind.Unspecified);
            if (t == typeof(System.Numerics.Vector3)) return new System.Numerics.Vector3(n % 97, 0.5f, -n % 13);
            if (t == typeof(System.Numerics.Vector4)) return new System.Numerics.Vector4(n % 97, 0.5f, -n % 13, 0.25f);
            if (t == typeof(byte[])) return new[] { (byte)n, (byte)(n >> 8), (byte)(n >> 16) };
            if (t.IsEnum)
            {
                Array values = Enum.GetValues(t);
                return values.GetValue(values.Length - 1);
            }
            if (t.IsArray)
            {
                var array = Array.CreateInstance(t.GetElementType()!, 2);
                for (int i = 0; i < 2; i++)
                    array.SetValue(Value(t.GetElementType()!, depth + 1), i);
                return array;
            }
            if (t.IsGenericType && t.GetGenericTypeDefinition() == typeof(List<>))
            {
                var list = (IList)Activator.CreateInstance(t)!;
                if (depth < 3)
                {
                    for (int i = 0; i < 2; i++)
                        list.Add(Value(t.GetGenericArguments()[0], depth + 1));
                }
                return list;
            }
            return depth < 3 ? Make(t, depth + 1) : null;
        }
    }
}
