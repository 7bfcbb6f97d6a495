// Base of everything attached to a scene object.
// Also defines how a component is copied when its object tree is instantiated.
using System.Collections;
using System.Collections.Concurrent;
using System.Reflection;

namespace Vorlinge.Engine;

public abstract class Component : EngineObject
{
    private GameObject? _gameObject;

    /// <summary>The scene object this component is attached to.</summary>
    public GameObject GameObject => _gameObject ?? throw new InvalidOperationException("The component is not attached to a scene object.");

    public Transform Transform => GameObject.Transform;

    /// <summary>The scene object's name.</summary>
    public override string Name
    {
        get => _gameObject?.Name ?? "";
        set => GameObject.Name = value;
    }

    internal void Attach(GameObject go) => _gameObject = go;

    public T? GetComponent<T>() where T : class => GameObject.GetComponent<T>();
    public List<T> GetComponents<T>() where T : class => GameObject.GetComponents<T>();
    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class => GameObject.GetComponentInChildren<T>(includeInactive);
    public void GetComponentsInChildren<T>(bool includeInactive, List<T> results) where T : class => GameObject.GetComponentsInChildren(includeInactive, results);
    public T? GetComponentInParent<T>(bool includeInactive = false) where T : class => GameObject.GetComponentInParent<T>(includeInactive);

    /// <summary>
    /// Fills this fresh copy (made by the parameterless constructor, so its private
    /// state is new) from <paramref name="original"/> before the copy wakes. The base
    /// copies public, writable instance fields whose values are plain values (numbers,
    /// strings, enums, structs), engine objects (mapped to their copies when they lie in
    /// the copied tree), or arrays and lists of those (copied, elements mapped). Other
    /// reference fields keep the fresh instance's value. Override to copy more; call base.
    /// </summary>
    protected internal virtual void CopyFrom(Component original, InstantiateMap map)
    {
        foreach (var field in CopyableFields(GetType()))
            field.SetValue(this, CopyValue(field.GetValue(original), map));
    }

    private static readonly ConcurrentDictionary<Type, FieldInfo[]> FieldCache = new();

    private static FieldInfo[] CopyableFields(Type type) => FieldCache.GetOrAdd(type, t =>
        t.GetFields(BindingFlags.Instance | BindingFlags.Public)
            .Where(f => !f.IsInitOnly && !f.IsLiteral && IsCopyable(f.FieldType))
            .ToArray());

    private static bool IsCopyable(Type t)
    {
        if (IsPlain(t)) return true;
        if (t.IsArray) return t.GetArrayRank() == 1 && IsPlain(t.GetElementType()!);
        return t.IsGenericType && t.GetGenericTypeDefinition() == typeof(List<>) && IsPlain(t.GetGenericArguments()[0]);
    }

    private static bool IsPlain(Type t) => t.IsValueType || t == typeof(string) || typeof(EngineObject).IsAssignableFrom(t);

    private static object? CopyValue(object? value, InstantiateMap map)
    {
        switch (value)
        {
            case null: return null;
            case EngineObject eo: return map.Map(eo);
            case Array array:
                var copy = (Array)array.Clone();
                for (int i = 0; i < copy.Length; i++)
                    if (copy.GetValue(i) is EngineObject e) copy.SetValue(map.Map(e), i);
                return copy;
            case IList list when value.GetType().IsGenericType:
                var newList = (IList)Activator.CreateInstance(value.GetType(), list.Count)!;
                foreach (var item in list) newList.Add(item is EngineObject e2 ? map.Map(e2) : item);
                return newList;
            default: return value;
        }
    }
}
