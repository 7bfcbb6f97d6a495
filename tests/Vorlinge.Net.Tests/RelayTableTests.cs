// Every relay table built through its generated builder and read back through its reader, with
// each field set and with every field at its default (which leaves it off the wire), and verified.
using System.Reflection;
using Google.FlatBuffers;
using msg;

namespace Vorlinge.Tests.Net;

/// <summary>
/// Checks the generated FlatBuffers code of the msg namespace by reflection, so a newly generated
/// table is covered without a new test. Table names feed the theories; Build finds a table's Add
/// methods, makes a value for each and writes the table, and Root and Verifies take the bytes back
/// through the reader and the verifier. One pass sets each field and compares it, the other passes
/// zeros and expects an empty vtable. The closing facts cover an integer vector and input that must
/// be refused.
/// </summary>
public class RelayTableTests
{
    public static TheoryData<string> Tables()
    {
        var data = new TheoryData<string>();
        foreach (Type t in TableTypes())
            data.Add(t.Name);
        return data;
    }

    /// <summary>
    /// Generated tables are structs that implement IFlatbufferObject. Sorting by name gives a
    /// stable order, which GetTypes does not promise.
    /// </summary>
    static IEnumerable<Type> TableTypes() =>
        typeof(S2CResLogin).Assembly.GetTypes()
            .Where(t => t.Namespace == "msg" && t.IsValueType && typeof(IFlatbufferObject).IsAssignableFrom(t))
            .OrderBy(t => t.Name, StringComparer.Ordinal);

    static Type TableType(string name) => typeof(S2CResLogin).Assembly.GetType("msg." + name)!;

    /// <summary>
    /// The inner conditional has type float, so the 3 is boxed as 3f and ChangeType turns it into
    /// the field's own type, such as byte 3. The value 1.5 is exact in binary and compares equal
    /// after the round trip.
    /// </summary>
    static object One(Type t) => t == typeof(bool) ? true : Convert.ChangeType(t == typeof(float) ? 1.5f : 3, t);

    /// <summary>
    /// Gives 0 or false for a scalar and an offset of 0 for strings, vectors and nested tables,
    /// which the builder treats as absent.
    /// </summary>
    static object Zero(Type t) => Activator.CreateInstance(t)!;

    /// <summary>
    /// Throws with the table and method name, where GetMethod alone would return null and fail
    /// later with less to go on.
    /// </summary>
    static MethodInfo Static(Type t, string name) =>
        t.GetMethod(name, BindingFlags.Public | BindingFlags.Static) ?? throw new MissingMethodException(t.Name, name);

    /// <summary>
    /// Starts and ends a table with no fields and returns its position. The offset's type is known
    /// only at run time, so Value is read by reflection. Call it only while no other table is open
    /// in the builder.
    /// </summary>
    static int EmptyTable(FlatBufferBuilder b, Type t)
    {
        Static(t, "Start" + t.Name).Invoke(null, [b]);
        object end = Static(t, "End" + t.Name).Invoke(null, [b])!;
        return (int)end.GetType().GetField("Value")!.GetValue(end)!;
    }

    /// <summary>
    /// The two parameters are the builder and the value. Callers get the field name by cutting off
    /// the three letters of Add.
    /// </summary>
    static IEnumerable<MethodInfo> Adders(Type t) =>
        t.GetMethods(BindingFlags.Public | BindingFlags.Static)
            .Where(m => m.Name.StartsWith("Add", StringComparison.Ordinal) && m.GetParameters().Length == 2)
            .OrderBy(m => m.MetadataToken);

    // A value for a field: scalars 3 (1.5, true), strings, one-entry vectors and empty nested tables.
    static object Value(FlatBufferBuilder b, Type table, string field, Type param, bool set)
    {
        if (!set)
            return Zero(param);
        // Putting the field name in the text makes a reader that returns another field's string
        // fail.
        if (param == typeof(StringOffset))
            return b.CreateString("s" + field);
        if (param == typeof(VectorOffset))
        {
            // The generated code overloads this method for other kinds of source, so the array
            // version is picked. Single throws unless exactly one matches.
            MethodInfo create = table.GetMethods(BindingFlags.Public | BindingFlags.Static)
                .Single(m => m.Name == $"Create{field}Vector" && m.GetParameters()[1].ParameterType.IsArray);
            Type element = create.GetParameters()[1].ParameterType.GetElementType()!;
            Array one = Array.CreateInstance(element, 1);
            if (element.IsGenericType && element.GetGenericTypeDefinition() == typeof(Offset<>))
                one.SetValue(Activator.CreateInstance(element, EmptyTable(b, element.GetGenericArguments()[0])), 0);
            else
                one.SetValue(One(element), 0);
            return create.Invoke(null, [b, one])!;
        }
        if (param.IsGenericType && param.GetGenericTypeDefinition() == typeof(Offset<>))
            return Activator.CreateInstance(param, EmptyTable(b, param.GetGenericArguments()[0]))!;
        return One(param);
    }

    static byte[] Build(Type t, bool set)
    {
        var b = new FlatBufferBuilder(64);
        // ToList makes the values now. Left lazy, strings, vectors and nested tables would be
        // created after Start, and the builder refuses to nest them inside an open table.
        var values = Adders(t).Select(m => (m, v: Value(b, t, m.Name[3..], m.GetParameters()[1].ParameterType, set))).ToList();
        Static(t, "Start" + t.Name).Invoke(null, [b]);
        foreach ((MethodInfo m, object v) in values)
            m.Invoke(null, [b, v]);
        object end = Static(t, "End" + t.Name).Invoke(null, [b])!;
        b.Finish((int)end.GetType().GetField("Value")!.GetValue(end)!);
        return b.SizedByteArray();
    }

    /// <summary>
    /// Names the parameter type because the generated reader has a second overload that also takes
    /// an object to reuse.
    /// </summary>
    static object Root(Type t, byte[] bytes) =>
        t.GetMethod("GetRootAs" + t.Name, [typeof(ByteBuffer)])!.Invoke(null, [new ByteBuffer(bytes)])!;

    static bool Verifies(Type t, byte[] bytes) =>
        TableVerify.Root(new ByteBuffer(bytes), Static(typeof(TableVerify), t.Name).CreateDelegate<VerifyTableAction>());

    // The vtable of the root table: its length in bytes and whether any field slot is filled.
    static (int length, bool anyField) RootVtable(byte[] bytes)
    {
        var bb = new ByteBuffer(bytes);
        int table = bb.GetInt(0);
        // A table begins with the signed distance back to its vtable, so subtracting it gives the
        // vtable's position.
        int vtable = table - bb.GetInt(table);
        int length = bb.GetShort(vtable);
        bool any = false;
        // The first four bytes hold the vtable's length and the table's size; two-byte field slots
        // follow, with 0 for an absent field. A length of 8 means slots at 4 and 6, and a length
        // of 4 means none.
        for (int at = 4; at < length; at += 2)
            any |= bb.GetShort(vtable + at) != 0;
        return (length, any);
    }

    [Theory]
    [MemberData(nameof(Tables))]
    public void EveryFieldSetReadsBackThroughTheReader(string name)
    {
        Type t = TableType(name);
        byte[] bytes = Build(t, set: true);
        Assert.True(Verifies(t, bytes));
        object reader = Root(t, bytes);
        foreach (MethodInfo add in Adders(t))
        {
            string field = add.Name[3..];
            Type param = add.GetParameters()[1].ParameterType;
            if (param == typeof(VectorOffset))
            {
                Assert.Equal(1, t.GetProperty(field + "Length")!.GetValue(reader));
                object? first = t.GetMethod(field, [typeof(int)])!.Invoke(reader, [0]);
                Assert.NotNull(first);
                // Elements that are tables were built empty, so being present is all there is to
                // check for them.
                if (first!.GetType().IsPrimitive)
                    Assert.Equal(One(first.GetType()), first);
            }
            else if (param == typeof(StringOffset))
            {
                Assert.Equal("s" + field, t.GetProperty(field)!.GetValue(reader));
            }
            else if (param.IsGenericType)
            {
                // The property is nullable and boxes to null when the field is absent, so this
                // proves that the nested table was written.
                Assert.NotNull(t.GetProperty(field)!.GetValue(reader));
            }
            else
            {
                Assert.Equal(One(param), t.GetProperty(field)!.GetValue(reader));
            }
        }
    }

    [Theory]
    [MemberData(nameof(Tables))]
    public void DefaultsStayOffTheWireAndReadAsDefaults(string name)
    {
        Type t = TableType(name);
        byte[] bytes = Build(t, set: false);
        Assert.True(Verifies(t, bytes));
        // The builder skips a scalar equal to its default. This holds only while the defaults are
        // zero: a field with another default would have its 0 written and fill a slot.
        Assert.False(RootVtable(bytes).anyField);
        object reader = Root(t, bytes);
        foreach (PropertyInfo p in t.GetProperties().Where(p => p.PropertyType.IsPrimitive))
            Assert.Equal(p.Name.EndsWith("Length", StringComparison.Ordinal) ? 0 : Zero(p.PropertyType), p.GetValue(reader));
    }

    [Fact]
    public void ATargetInfoWithFormationIndexesReadsBackAsAnArray()
    {
        var b = new FlatBufferBuilder(64);
        // The vector must be finished before the table that points to it is started. Its middle 0
        // has to survive, since elements are stored even when zero, unlike default fields.
        VectorOffset list = TargetInfo.CreateTargetListVector(b, [3, 0, 7]);
        b.Finish(TargetInfo.CreateTargetInfo(b, 1, list).Value);
        TargetInfo t = TargetInfo.GetRootAsTargetInfo(new ByteBuffer(b.SizedByteArray()));
        Assert.Equal(new[] { 3, 0, 7 }, t.GetTargetListArray());
        Assert.Equal(1, t.TeamNum);
    }

    [Fact]
    public void BytesThatAreNoTableOfTheMessageDoNotVerify()
    {
        // Three bytes cannot even hold the four-byte root offset.
        Assert.False(RelayCatalogue.Verify((int)S2CPacket.ResLogin, [1, 2, 3]));
        // Read little-endian, the root offset is 0x7FFFFFF0, far beyond the eight bytes and so
        // near the integer limit that adding 16 would overflow.
        Assert.False(RelayCatalogue.Verify((int)S2CPacket.ResLogin, [0xF0, 0xFF, 0xFF, 0x7F, 0, 0, 0, 0]));
        // The bytes are a well-formed table, so it is the id without a known message that gets
        // refused.
        Assert.False(RelayCatalogue.Verify(9999, Build(typeof(S2CResLogin), true)));
        // Zero bytes after the table's end must not make it fail.
        Assert.True(RelayCatalogue.Verify((int)S2CPacket.ResLogin, [.. Build(typeof(S2CResLogin), true), 0, 0, 0, 0]));
    }
}
