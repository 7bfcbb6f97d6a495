// Showing and hiding scene objects with notification of every component below them,
// and the small naming, parenting and search helpers used on scene objects.

namespace Vorlinge.Foundation;

public static partial class YeldExtensions
{
    // Scratch list of SetActiveX; empty between calls, so showing and hiding allocate nothing.
    static List<MonoRoot> _MonoRootList => InRealm._MonoRootList;
    static List<MonoBase> _MonoBaseList => InRealm._MonoBaseList;

    // Changes the object only when its own flag really changes. Components are told after
    // showing and before hiding, in pre-order, including those under inactive children.
    public static bool SetActiveX(this GameObject go, bool isActive)
    {
        if (go.ActiveSelf == isActive)
            return false;
        jUtil.GetComponentsInChildren(_MonoRootList, go.Transform, -1);
        if (isActive)
        {
            go.SetActive(true);
            OnActiveX(_MonoRootList, true);
        }
        else
        {
            OnActiveX(_MonoRootList, false);
            go.SetActive(false);
        }
        _MonoRootList.Clear();
        return true;
    }

    static void OnActiveX(List<MonoRoot> monoRootList, bool isActive)
    {
        int count = monoRootList.Count;
        for (int i = 0; i < count; i++)
            monoRootList[i].OnActiveX(isActive);
        monoRootList.Clear();
    }

    // Hiding a pooled object hands its effect records back to the pool.
    public static void SetActivePool(this GameObject go, bool isActive)
    {
        SetActiveX(go, isActive);
        if (isActive)
            return;
        go.GetComponents(_MonoBaseList);
        foreach (MonoBase mb in _MonoBaseList)
            mb._ObjectData?.Close();
        _MonoBaseList.Clear();
    }

    public static void SetNameX(this GameObject go, string name)
    {
        if (go.Name != name)
            go.Name = name;
    }

    public static void SetParentEx(this Transform tr, Transform? parnet) => SetParentEx(tr, parnet, Vector3.Zero);

    public static void SetParentEx(this Transform tr, Transform? parnet, Vector3 localPos) =>
        SetParentEx(tr, parnet, localPos, Vector3.One);

    public static void SetParentEx(this Transform tr, Transform? parnet, Vector3 localPos, Vector3 localScale)
    {
        tr.SetParent(parnet, false);
        tr.LocalPosition = localPos;
        tr.LocalScale = localScale;
        tr.LocalRotation = Quaternion.Identity;
    }

    // Exact, case-sensitive; the node itself first, then each child's subtree in order.
    public static Transform? FindRecursively(this Transform tr, string name)
    {
        if (tr.Name == name)
            return tr;
        for (int i = 0; i < tr.ChildCount; i++)
        {
            Transform? found = FindRecursively(tr.GetChild(i), name);
            if (found != null)
                return found;
        }
        return null;
    }

    public static void ShowCallerInfo() { }

    public static void ShowCallerInfo(Component mono) { }

    sealed partial class RealmState
    {
        public List<MonoRoot> _MonoRootList = new();
        public List<MonoBase> _MonoBaseList = new();
    }
}
