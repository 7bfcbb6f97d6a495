// The named index of a layout: the widgets, widget containers, scene objects, effect objects
// and tutorial anchors that code may touch, each under a name, found by name and kind instead
// of walking the object tree. Also carries attached data objects in numbered slots.
using Vorlinge.Battle.Movies;

namespace Vorlinge.UI.Framework.Core;

/// <summary>What a look-up by name reads of an element or a group, whatever its kind.</summary>
public interface INamedEntry
{
    string EntryName { get; }

    object? Entry { get; }
}

/// <summary>One named element of a layout; the element may be gone (then it counts as none).</summary>
public class UIComponent<T> : INamedEntry where T : class
{
    public string _Name = "";
    public T? _Component;

    public UIComponent() { }

    public UIComponent(string name, T? component)
    {
        _Name = name ?? "";
        _Component = component;
    }

    string INamedEntry.EntryName => _Name;

    object? INamedEntry.Entry => _Component;
}

/// <summary>A named group of elements of one kind.</summary>
public class UIComponents<T> : INamedEntry where T : class
{
    public string _Name = "";
    public List<T> _Component = new();

    public UIComponents() { }

    public UIComponents(string name, List<T>? components)
    {
        _Name = name ?? "";
        _Component = components ?? new List<T>();
    }

    string INamedEntry.EntryName => _Name;

    object? INamedEntry.Entry => _Component;
}

public sealed class WidgetData : UIComponent<UIWidget> { public WidgetData() { } public WidgetData(string n, UIWidget? c) : base(n, c) { } }
public sealed class WidgetList : UIComponents<UIWidget> { public WidgetList() { } public WidgetList(string n, List<UIWidget>? c) : base(n, c) { } }
public sealed class WidgetContainerData : UIComponent<UIWidgetContainer> { public WidgetContainerData() { } public WidgetContainerData(string n, UIWidgetContainer? c) : base(n, c) { } }
public sealed class WidgetContainerList : UIComponents<UIWidgetContainer> { public WidgetContainerList() { } public WidgetContainerList(string n, List<UIWidgetContainer>? c) : base(n, c) { } }
public sealed class GameObjectData : UIComponent<GameObject> { public GameObjectData() { } public GameObjectData(string n, GameObject? c) : base(n, c) { } }
public sealed class GameObjectList : UIComponents<GameObject> { public GameObjectList() { } public GameObjectList(string n, List<GameObject>? c) : base(n, c) { } }
public sealed class FXObjectData : UIComponent<GameObject> { public FXObjectData() { } public FXObjectData(string n, GameObject? c) : base(n, c) { } }
public sealed class TutorialObjectData : UIComponent<GameObject> { public TutorialObjectData() { } public TutorialObjectData(string n, GameObject? c) : base(n, c) { } }

public sealed class UIResources : MonoRoot, IWidgetIndex
{
    private static Dictionary<Type, int> _GroupData2Index => InRealm._GroupData2Index;
    private static Dictionary<Type, int> _GroupList2Index => InRealm._GroupList2Index;

    public List<WidgetData> _WidgetList = new();
    public List<WidgetList> _WidgetGroup = new();
    public List<WidgetContainerData> _WidgetContainerList = new();
    public List<WidgetContainerList> _WidgetContainerGroup = new();
    public List<GameObjectData> _GameObjectList = new();
    public List<GameObjectList> _GameObjectGroup = new();
    public List<FXObjectData>? _FXObjectList = new();
    public List<TutorialObjectData>? _TutorialObjectList;
    private bool _isLoad;
    private object?[]? _objList;

    /// <summary>The last integer arguments the naming helpers formatted this layout's object name from.</summary>
    public List<int> _IntList { get; set; } = new();

    /// <summary>The last text arguments of the same.</summary>
    public List<string> _TextList { get; set; } = new();

    private void LoadDatas()
    {
        if (_isLoad) return;
        _isLoad = true;
        if (_GroupData2Index.Count == 0) InitGroupDataIndex();
        if (_GroupList2Index.Count == 0) InitGroupListIndex();
    }

    private static void InitGroupDataIndex()
    {
        foreach (Type t in new[] { typeof(UISprite), typeof(UILabel), typeof(UIWidget), typeof(UITexture), typeof(UIRenderView) })
            _GroupData2Index.TryAdd(t, 0);
        foreach (Type t in new[] { typeof(UIButton), typeof(UITable), typeof(UIGrid), typeof(UISlider), typeof(UIProgressBar), typeof(UIToggle) })
            _GroupData2Index.TryAdd(t, 1);
        _GroupData2Index.TryAdd(typeof(GameObject), 2);
    }

    private static void InitGroupListIndex()
    {
        _GroupList2Index.TryAdd(typeof(UIWidget), 0);
        _GroupList2Index.TryAdd(typeof(UIWidgetContainer), 1);
        _GroupList2Index.TryAdd(typeof(GameObject), 2);
    }

    private static int GroupDataIndex(Type kind) => _GroupData2Index.TryGetValue(kind, out int g) ? g : -1;

    private static int GroupListIndex(Type kind) => _GroupList2Index.TryGetValue(kind, out int g) ? g : -1;

    /// <summary>The element of kind T registered under the name, or none (first entry of a name wins, even when of another kind).</summary>
    public T? GetData<T>(string name) where T : class
    {
        LoadDatas();
        object? found = GroupDataIndex(typeof(T)) switch
        {
            0 => TryGetValue(_WidgetList, name),
            1 => TryGetValue(_WidgetContainerList, name),
            2 => TryGetValue(_GameObjectList, name),
            _ => null,
        };
        return Alive(found) as T;
    }

    /// <summary>The named group of T's group when its element kind is exactly T; the stored list itself.</summary>
    public List<T>? GetList<T>(string name) where T : class
    {
        LoadDatas();
        object? list = GroupListIndex(typeof(T)) switch
        {
            0 => TryGetValues(_WidgetGroup, name),
            1 => TryGetValues(_WidgetContainerGroup, name),
            2 => TryGetValues(_GameObjectGroup, name),
            _ => null,
        };
        return list as List<T>;
    }

    /// <summary>Element <paramref name="index"/> of the named group of T's group, as T, or none.</summary>
    public T? GetList_Index<T>(string name, int index) where T : class
    {
        LoadDatas();
        System.Collections.IList? list = GroupDataIndex(typeof(T)) switch
        {
            0 => TryGetValues(_WidgetGroup, name),
            1 => TryGetValues(_WidgetContainerGroup, name),
            2 => TryGetValues(_GameObjectGroup, name),
            _ => null,
        };
        if (list == null || index < 0 || index >= list.Count) return null;
        return Alive(list[index]) as T;
    }

    /// <summary>The shown children, in order, of the object or grid registered under the name; none when it is missing.</summary>
    public List<GameObject> ShownChildren(string name)
    {
        var shown = new List<GameObject>();
        if ((GetData<GameObject>(name) ?? GetData<UIGrid>(name)?.GameObject) is { } parent)
            for (int i = 0; i < parent.Transform.ChildCount; i++)
                if (parent.Transform.GetChild(i).GameObject is { ActiveSelf: true } child)
                    shown.Add(child);
        return shown;
    }

    /// <summary>
    /// Registers the element under the name unless the name is listed already; with
    /// <paramref name="replace"/>, a listed name takes the new element instead (a recycled row whose
    /// registered object was destroyed and made anew).
    /// </summary>
    public void AddData<T>(string name, T? element, bool replace = false) where T : class
    {
        // The kind index is made on first use; an element added before any look-up needs it too.
        LoadDatas();
        if (replace && ChangeData(name, element))
            return;
        switch (GroupDataIndex(typeof(T)))
        {
            case 0:
                if (!Has(_WidgetList, name)) _WidgetList.Add(new WidgetData(name, element as UIWidget));
                break;
            case 1:
                if (!Has(_WidgetContainerList, name)) _WidgetContainerList.Add(new WidgetContainerData(name, element as UIWidgetContainer));
                break;
            case 2:
                if (!Has(_GameObjectList, name)) _GameObjectList.Add(new GameObjectData(name, element as GameObject));
                break;
        }
    }

    /// <summary>Replaces the element of the first entry of the name; true when there was one.</summary>
    public bool ChangeData<T>(string name, T? element) where T : class
    {
        LoadDatas();
        return GroupDataIndex(typeof(T)) switch
        {
            0 => ChangeValue(_WidgetList, name, element as UIWidget),
            1 => ChangeValue(_WidgetContainerList, name, element as UIWidgetContainer),
            2 => ChangeValue(_GameObjectList, name, element as GameObject),
            _ => false,
        };
    }

    /// <summary>A new list of the effect objects that still exist, in list order.</summary>
    public List<GameObject> GetFXObjectList()
    {
        LoadDatas();
        var list = new List<GameObject>();
        if (_FXObjectList == null) return list;
        foreach (var e in _FXObjectList)
            if (EngineObject.Exists(e._Component)) list.Add(e._Component!);
        return list;
    }

    public void AddTutorialObject(string name, GameObject? go)
    {
        _TutorialObjectList ??= new List<TutorialObjectData>();
        _TutorialObjectList.Add(new TutorialObjectData(name, go));
    }

    /// <summary>The first tutorial anchor of the name that still exists.</summary>
    public GameObject? GetTutorialObject(string name)
    {
        if (_TutorialObjectList == null) return null;
        foreach (var e in _TutorialObjectList)
            if (e._Name == name && EngineObject.Exists(e._Component)) return e._Component;
        return null;
    }

    public void SetData(object? a) => DataSlots.Set(ref _objList, a);

    public void SetData(object? a, object? b) => DataSlots.Set(ref _objList, a, b);

    public void SetData(object? a, object? b, object? c) => DataSlots.Set(ref _objList, a, b, c);

    public T? GetData<T>(int slot) where T : class => jUtil.GetData<T>(_objList, slot);

    // The first entry of a name wins; indexed, so a look-up allocates nothing.
    private static INamedEntry? Find(IReadOnlyList<INamedEntry>? list, string name)
    {
        if (list == null) return null;
        for (int i = 0; i < list.Count; i++)
            if (list[i].EntryName == name) return list[i];
        return null;
    }

    private static object? TryGetValue(IReadOnlyList<INamedEntry>? list, string name) => Find(list, name)?.Entry;

    /// <summary>
    /// The widgets of kind T in the named widget group, in order; empty when there is none. A group
    /// stores its members as widgets of every kind, so asking <see cref="GetList{T}"/> for labels or
    /// sprites finds nothing: this is the look-up for one kind.
    /// </summary>
    public List<T> GetWidgets<T>(string name) where T : UIWidget => [.. GetList<UIWidget>(name)?.OfType<T>() ?? []];

    private static System.Collections.IList? TryGetValues(IReadOnlyList<INamedEntry>? list, string name) => Find(list, name)?.Entry as System.Collections.IList;

    private static bool Has(IReadOnlyList<INamedEntry> list, string name) => Find(list, name) != null;

    private static bool ChangeValue<TEntry, TElement>(List<TEntry> list, string name, TElement? element) where TEntry : UIComponent<TElement> where TElement : class
    {
        foreach (var e in list)
        {
            if (e._Name != name) continue;
            e._Component = element;
            return true;
        }
        return false;
    }

    protected override void CopyFrom(Component original, InstantiateMap map)
    {
        base.CopyFrom(original, map);
        FieldCopy.AllFields(this, original, map, typeof(MonoRoot));
    }

    // An element destroyed with its layout counts as none.
    private static object? Alive(object? o) => o is EngineObject eo && !EngineObject.Exists(eo) ? null : o;

    sealed partial class RealmState
    {
        public Dictionary<Type, int> _GroupData2Index = new();
        public Dictionary<Type, int> _GroupList2Index = new();
    }

    static RealmState InRealm => Realm.Current.Get<RealmState>();
}
