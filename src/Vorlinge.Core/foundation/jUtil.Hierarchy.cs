// Hierarchy walks of the game's utility class: layers, search by name, and component
// collection by depth, in the fixed orders pages and units rely on.

namespace Vorlinge.Foundation;

public static partial class jUtil
{
    // Children are visited from the last to the first.
    public static void LayerMask(Transform form, int layer)
    {
        form.GameObject.Layer = layer;
        for (int i = form.ChildCount - 1; i >= 0; i--)
            LayerMask(form.GetChild(i), layer);
    }

    // An unknown layer name is reported and changes nothing.
    public static void LayerMask(Transform form, string layer_name)
    {
        int layer = NameToLayer(layer_name);
        if (layer < 0)
        {
            UserDebug.LogError("Unknown layer name: " + layer_name);
            return;
        }
        LayerMask(form, layer);
    }

    static readonly string[] _LayerNames = { "Default", "TransparentFX", "Ignore Raycast", "", "Water", "UI" };
    static Dictionary<string, int> _NamedLayers => InRealm._NamedLayers;

    // Names the game gives to its layers beyond the built-in ones, from start-up.
    public static void SetLayerName(int layer, string name)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(layer);
        ArgumentOutOfRangeException.ThrowIfGreaterThan(layer, 31);
        lock (_NamedLayers)
            _NamedLayers[name] = layer;
    }

    public static int NameToLayer(string layer_name)
    {
        lock (_NamedLayers)
            if (_NamedLayers.TryGetValue(layer_name, out int layer))
                return layer;
        int i = Array.IndexOf(_LayerNames, layer_name);
        return string.IsNullOrEmpty(layer_name) ? -1 : i;
    }

    // Case-insensitive; the later of two matching children is found first.
    public static Transform? FindPath(Transform form, string str)
    {
        if (string.Equals(form.Name.ToUpperInvariant(), str.ToUpperInvariant(), StringComparison.Ordinal))
            return form;
        for (int i = form.ChildCount - 1; i >= 0; i--)
        {
            Transform? found = FindPath(form.GetChild(i), str);
            if (found != null)
                return found;
        }
        return null;
    }

    // Depth -1 (any negative) means all levels, 0 the form only, n the form and n levels below.
    public static bool GetComponentsInChildren<T>(List<T> list, Transform form, int depth) where T : class
    {
        list.Clear();
        GetComponentsInChildrenSub(list, form, 0, depth, true);
        return list.Count > 0;
    }

    public static bool GetComponentsInChildrenX<T>(List<T> list, Transform form, int depth) where T : class
    {
        list.Clear();
        GetComponentsInChildrenSub(list, form, 0, depth, false);
        return list.Count > 0;
    }

    static void GetComponentsInChildrenSub<T>(List<T> list, Transform form, int curr, int depth, bool multi) where T : class
    {
        IReadOnlyList<Component> components = form.GameObject.Components;
        for (int i = 0; i < components.Count; i++)
        {
            if (components[i] is not T c)
                continue;
            list.Add(c);
            if (!multi)
                break;
        }
        if (depth >= 0 && depth < curr + 1)
            return;
        for (int i = 0; i < form.ChildCount; i++)
            GetComponentsInChildrenSub(list, form.GetChild(i), curr + 1, depth, multi);
    }

    // Subtrees of nested objects of kind E are left out; the start node itself may carry one.
    public static void GetRenderersInChildrenExcept<T, E>(List<T> list, Transform? form, bool isStart)
        where T : class where E : class
    {
        if (isStart)
            list.Clear();
        if (form == null)
            return;
        if (!isStart && form.GameObject.GetComponent<E>() != null)
            return;
        T? c = form.GameObject.GetComponent<T>();
        if (c != null)
            list.Add(c);
        for (int i = 0; i < form.ChildCount; i++)
            GetRenderersInChildrenExcept<T, E>(list, form.GetChild(i), false);
    }

    sealed partial class RealmState
    {
        public Dictionary<string, int> _NamedLayers = new(StringComparer.Ordinal);
    }

    static RealmState InRealm => Realm.Current.Get<RealmState>();
}
