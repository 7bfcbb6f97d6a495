// Copies a component's own state, private fields included, for components whose settings live
// behind properties (widgets, panels, tweens). References into the copied tree go to the copies;
// event handlers and read-only working state are not copied, so a copy starts with none.
using System.Collections;
using System.Collections.Concurrent;
using System.Reflection;

namespace Vorlinge.Engine;

public static class FieldCopy
{
    private static readonly ConcurrentDictionary<(Type, Type), FieldInfo[]> Cache = new();

    /// <summary>Copies the fields declared from the copy's class down to, not including, <paramref name="stopAt"/>.</summary>
    public static void AllFields(Component copy, Component original, InstantiateMap map, Type stopAt)
    {
        foreach (var f in Fields(copy.GetType(), stopAt))
            f.SetValue(copy, Copy(f.GetValue(original), map, 0));
    }

    private static FieldInfo[] Fields(Type type, Type stopAt) => Cache.GetOrAdd((type, stopAt), key =>
    {
        var list = new List<FieldInfo>();
        for (Type? t = key.Item1; t is not null && t != key.Item2 && t != typeof(Component); t = t.BaseType)
            foreach (var f in t.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
                if (!f.IsInitOnly && !typeof(Delegate).IsAssignableFrom(f.FieldType)) list.Add(f);
        return list.ToArray();
    });

    private static object? Copy(object? value, InstantiateMap map, int level)
    {
        switch (value)
        {
            case null: return null;
            case string: return value;
            case EngineObject eo: return map.Map(eo);
            case Delegate: return null;
            case Array array:
                var arr = (Array)array.Clone();
                for (int i = 0; i < arr.Length; i++) arr.SetValue(Copy(arr.GetValue(i), map, level + 1), i);
                return arr;
            case IList list when value.GetType().IsGenericType && value.GetType().GetGenericTypeDefinition() == typeof(List<>):
                var copy = (IList)Activator.CreateInstance(value.GetType(), list.Count)!;
                foreach (var item in list) copy.Add(Copy(item, map, level + 1));
                return copy;
        }
        Type type = value.GetType();
        if (type.IsValueType) return value;
        // Small records of a layout (named entries) are copied one level deep so their references map too.
        if (level < 2 && type.IsClass && !type.IsAbstract && type.GetConstructor(Type.EmptyTypes) is not null && !typeof(IEnumerable).IsAssignableFrom(type))
        {
            object clone = Activator.CreateInstance(type)!;
            foreach (var f in type.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic))
                if (!typeof(Delegate).IsAssignableFrom(f.FieldType)) f.SetValue(clone, Copy(f.GetValue(value), map, level + 1));
            return clone;
        }
        return value;
    }
}
