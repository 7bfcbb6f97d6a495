// The named index of an asset-holder object: any engine objects (fonts by language, materials,
// loaded objects) under a name, single or in groups, with attached data slots. No kinds, no
// lazy set-up; the first entry of a name wins.

namespace Vorlinge.UI.Framework.Core;

public sealed class ObjectData : UIComponent<EngineObject> { public ObjectData() { } public ObjectData(string n, EngineObject? c) : base(n, c) { } }
public sealed class ObjectList : UIComponents<EngineObject> { public ObjectList() { } public ObjectList(string n, List<EngineObject>? c) : base(n, c) { } }

public sealed class UIObjects : MonoRoot
{
    public List<ObjectData> _ObjectList = new();
    public List<ObjectList> _ObjectGroup = new();
    private object?[]? _objList;

    public T? GetData<T>(string name) where T : class
    {
        foreach (var e in _ObjectList)
            if (e._Name == name) return EngineObject.Exists(e._Component) ? e._Component as T : null;
        return null;
    }

    /// <summary>The stored group itself, only when asked for as base engine objects.</summary>
    public List<T>? GetList<T>(string name) where T : class
    {
        if (typeof(T) != typeof(EngineObject)) return null;
        foreach (var g in _ObjectGroup)
            if (g._Name == name) return g._Component as List<T>;
        return null;
    }

    public T? GetList_Index<T>(string name, int index) where T : class
    {
        foreach (var g in _ObjectGroup)
        {
            if (g._Name != name) continue;
            if (index < 0 || index >= g._Component.Count) return null;
            EngineObject o = g._Component[index];
            return EngineObject.Exists(o) ? o as T : null;
        }
        return null;
    }

    public void SetData(object? a) => DataSlots.Set(ref _objList, a);

    public void SetData(object? a, object? b) => DataSlots.Set(ref _objList, a, b);

    public void SetData(object? a, object? b, object? c) => DataSlots.Set(ref _objList, a, b, c);

    public T? GetData<T>(int slot) where T : class => jUtil.GetData<T>(_objList, slot);

    protected override void CopyFrom(Component original, InstantiateMap map)
    {
        base.CopyFrom(original, map);
        FieldCopy.AllFields(this, original, map, typeof(MonoRoot));
    }
}
