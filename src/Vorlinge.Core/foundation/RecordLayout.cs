// The stream layout a record class declares: its stored fields (public instance fields the XML form
// keeps too) in declaration order, each walked with the codec's call for its type. A record that
// states no field list of its own is read and written by this walk.
using System.Collections.Concurrent;
using System.Reflection;

namespace Vorlinge.Foundation;

internal sealed class RecordLayout
{
    delegate void Step(object record, jSerializer s);

    delegate void FieldOf<TValue>(jSerializer s, ref TValue value);

    readonly Step[] _steps;

    RecordLayout(Step[] steps) => _steps = steps;

    /// <summary>The layout of a record type, built once in the realm that asks first.</summary>
    public static RecordLayout Of(Type type) => Realm.Current.Get<Layouts>().ByType.GetOrAdd(type, Build);

    /// <summary>The layout of the fields one class declares itself, for a stated list that places them.</summary>
    public static RecordLayout Declared(Type type) =>
        Realm.Current.Get<Layouts>().Declared.GetOrAdd(type, static t => new RecordLayout([.. DeclaredStoredFields(t).Select(StepOf)]));

    /// <summary>
    /// The fields one class declares itself before the named one, from it on, or after it: the
    /// parts of a stated list that places another block at that field or writes that one field
    /// with a codec of its own.
    /// </summary>
    public static RecordLayout DeclaredPart(Type type, string field, DeclaredSide side) =>
        Realm.Current.Get<Layouts>().Parts.GetOrAdd((type, field, side), static key =>
        {
            List<FieldInfo> fields = [.. DeclaredStoredFields(key.Type)];
            int at = fields.FindIndex(f => f.Name == key.Field);
            if (at < 0)
                throw new InvalidOperationException($"{key.Type.Name} declares no stored field {key.Field}");
            IEnumerable<FieldInfo> part = key.Side switch
            {
                DeclaredSide.Before => fields.Take(at),
                DeclaredSide.From => fields.Skip(at),
                _ => fields.Skip(at + 1),
            };
            return new RecordLayout([.. part.Select(StepOf)]);
        });

    public void Walk(object record, jSerializer s)
    {
        foreach (Step step in _steps)
            step(record, s);
    }

    /// <summary>
    /// The fields of the classes from the first below <see cref="DataRecord"/> down to the first that
    /// states its own field list; from there the stated lists walk the rest. A class below the last
    /// one with a stated list must state its list too, or its fields would never be read or written.
    /// </summary>
    static RecordLayout Build(Type type)
    {
        var chain = new List<Type>();
        for (Type? t = type; t != null && t != typeof(DataRecord); t = t.BaseType)
            chain.Insert(0, t);
        int first = chain.FindIndex(StatesFieldList);
        int last = chain.FindLastIndex(StatesFieldList);
        if (last >= 0 && chain.Skip(last + 1).FirstOrDefault(static t => DeclaredStoredFields(t).Any()) is { } unwalked)
            throw new InvalidOperationException(
                $"{type.Name}: {unwalked.Name} derives from {chain[last].Name}, which states its own field list, so it must state its own too");
        return new RecordLayout([.. chain.Take(first < 0 ? chain.Count : first).SelectMany(DeclaredStoredFields).Select(StepOf)]);
    }

    static bool StatesFieldList(Type t) =>
        t.GetMethod("Fields", BindingFlags.Instance | BindingFlags.NonPublic | BindingFlags.DeclaredOnly, [typeof(jSerializer)]) != null;

    /// <summary>A class's own stored fields in declaration order.</summary>
    internal static IEnumerable<FieldInfo> DeclaredStoredFields(Type t) =>
        t.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.DeclaredOnly)
            .Where(static f => f.GetCustomAttribute<XmlIgnoreAttribute>() == null)
            .OrderBy(static f => f.MetadataToken);

    static Step StepOf(FieldInfo f)
    {
        Type t = f.FieldType;
        if (t == typeof(bool)) return Value(f, static (jSerializer s, ref bool v) => s.Field(ref v));
        if (t == typeof(byte)) return Value(f, static (jSerializer s, ref byte v) => s.Field(ref v));
        if (t == typeof(int)) return Value(f, static (jSerializer s, ref int v) => s.Field(ref v));
        if (t == typeof(long)) return Value(f, static (jSerializer s, ref long v) => s.Field(ref v));
        if (t == typeof(float)) return Value(f, static (jSerializer s, ref float v) => s.Field(ref v));
        if (t == typeof(double)) return Value(f, static (jSerializer s, ref double v) => s.Field(ref v));
        if (t == typeof(decimal)) return Value(f, static (jSerializer s, ref decimal v) => s.Field(ref v));
        if (t == typeof(string)) return Value(f, static (jSerializer s, ref string v) => s.Field(ref v));
        if (t == typeof(byte[])) return Value(f, static (jSerializer s, ref byte[] v) => s.Field(ref v));
        if (t == typeof(DateTime)) return Value(f, static (jSerializer s, ref DateTime v) => s.Field(ref v));
        if (t == typeof(Vector3)) return Value(f, static (jSerializer s, ref Vector3 v) => s.Field(ref v));
        if (t == typeof(Vector4)) return Value(f, static (jSerializer s, ref Vector4 v) => s.Field(ref v));
        if (t == typeof(ColorRGBA)) return Value(f, static (jSerializer s, ref ColorRGBA v) => s.Field(ref v));
        if (t == typeof(KeyframeCurve)) return Value(f, static (jSerializer s, ref KeyframeCurve v) => s.Field(ref v));
        if (t == typeof(List<int>)) return Value(f, static (jSerializer s, ref List<int> v) => s.Values(ref v));
        if (t == typeof(List<long>)) return Value(f, static (jSerializer s, ref List<long> v) => s.Values(ref v));
        if (t == typeof(List<float>)) return Value(f, static (jSerializer s, ref List<float> v) => s.Values(ref v));
        if (t == typeof(List<decimal>)) return Value(f, static (jSerializer s, ref List<decimal> v) => s.Values(ref v));
        if (t == typeof(List<string>)) return Value(f, static (jSerializer s, ref List<string> v) => s.Values(ref v));
        if (IsIntEnum(t))
            return EnumStep(f);
        if (t.IsGenericType && t.GetGenericTypeDefinition() == typeof(List<>))
        {
            Type element = t.GetGenericArguments()[0];
            if (IsIntEnum(element))
                return Generic(nameof(EnumListStep), element, f);
            if (IsRecord(element))
                return Generic(nameof(ListStep), element, f);
        }
        if (IsRecord(t))
            return Generic(nameof(OptionalStep), t, f);
        throw new NotSupportedException($"{f.DeclaringType?.Name}.{f.Name}: no field call for {t.Name}");
    }

    static bool IsIntEnum(Type t) => t.IsEnum && Enum.GetUnderlyingType(t) == typeof(int);

    static bool IsRecord(Type t) =>
        t.IsClass && !t.IsAbstract && typeof(IPackable).IsAssignableFrom(t) && t.GetConstructor(Type.EmptyTypes) != null;

    static Step Value<TValue>(FieldInfo f, FieldOf<TValue> field) => (record, s) =>
    {
        var value = (TValue)f.GetValue(record)!;
        field(s, ref value);
        if (s.IsReading)
            f.SetValue(record, value);
    };

    static Step Generic(string step, Type argument, FieldInfo f) =>
        (Step)typeof(RecordLayout).GetMethod(step, BindingFlags.Static | BindingFlags.NonPublic)!
            .MakeGenericMethod(argument).Invoke(null, [f])!;

    // A 32-bit enumeration field walked as its number, the form the codec stores: a step made for
    // each enumeration type was code compiled for each of the hundred or so types the tables hold,
    // at every start, since no precompiled build can know them.
    static Step EnumStep(FieldInfo f) => (record, s) =>
    {
        int value = (int)f.GetValue(record)!;
        s.Field(ref value);
        if (s.IsReading)
            f.SetValue(record, Enum.ToObject(f.FieldType, value));
    };

    static Step EnumListStep<TEnum>(FieldInfo f) where TEnum : struct, Enum =>
        Value(f, static (jSerializer s, ref List<TEnum> v) => s.EnumValues(ref v));

    static Step ListStep<T>(FieldInfo f) where T : class, IPackable, new() =>
        Value(f, static (jSerializer s, ref List<T> v) => s.List(ref v));

    static Step OptionalStep<T>(FieldInfo f) where T : class, IPackable, new() =>
        (record, s) =>
        {
            var value = (T?)f.GetValue(record);
            s.Optional(ref value);
            if (s.IsReading)
                f.SetValue(record, value);
        };

    sealed class Layouts
    {
        public readonly ConcurrentDictionary<Type, RecordLayout> ByType = new();
        public readonly ConcurrentDictionary<Type, RecordLayout> Declared = new();
        public readonly ConcurrentDictionary<(Type Type, string Field, DeclaredSide Side), RecordLayout> Parts = new();
    }
}

/// <summary>Which side of a named field a part of a class's declared fields takes.</summary>
public enum DeclaredSide
{
    Before,
    From,
    After,
}
