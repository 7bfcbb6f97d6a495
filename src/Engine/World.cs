// The live objects of the process and the calls of their life-cycle hooks.
// Keeps script components in creation order; the frame loop walks that order.
namespace Vorlinge.Engine;

internal static class World
{
    private static List<ScriptComponent> Scripts => InRealm.Scripts;
    private static List<ScriptComponent> PendingStart => InRealm.PendingStart;
    private static List<IDrawContributor> Drawers => InRealm.Drawers;
    private static List<(EngineObject Target, double DueTime)> PendingDestroy => InRealm.PendingDestroy;
    private static List<ScriptComponent> Scratch => InRealm.Scratch;
    private static List<ScriptComponent> StartScratch => InRealm.StartScratch;
    private static Stack<List<Component>> ComponentCopies => InRealm.ComponentCopies;
    private static Stack<List<GameObject>> TreeLists => InRealm.TreeLists;

    public static void Reset()
    {
        Scripts.Clear();
        PendingStart.Clear();
        Drawers.Clear();
        PendingDestroy.Clear();
    }

    public static void Register(Component c)
    {
        if (c is ScriptComponent s) Scripts.Add(s);
        if (c is IDrawContributor d) Drawers.Add(d);
    }

    private static void Unregister(Component c)
    {
        if (c is ScriptComponent s)
        {
            Scripts.Remove(s);
            PendingStart.Remove(s);
        }
        if (c is IDrawContributor d) Drawers.Remove(d);
    }

    // ---- hooks ----

    private static void Call(ScriptComponent s, Action<ScriptComponent> hook)
    {
        try { hook(s); }
        catch (Exception e) { EngineLog.Exception(e, s); }
    }

    public static void WakeIfActive(Component c)
    {
        if (c is ScriptComponent s && !s.IsDestroyed && s.GameObject.ActiveInHierarchy) Wake(s);
    }

    private static void Wake(ScriptComponent s)
    {
        if (!s.Awoken)
        {
            s.Awoken = true;
            PendingStart.Add(s);
            Call(s, static x => x.Awake());
        }
        if (s.Enabled && !s.IsDestroyed && s.GameObject.ActiveInHierarchy) CallEnable(s);
    }

    public static void CallEnable(ScriptComponent s)
    {
        if (s.EnableCalled) return;
        s.EnableCalled = true;
        Call(s, static x => x.OnEnable());
    }

    public static void CallDisable(ScriptComponent s)
    {
        if (!s.EnableCalled) return;
        s.EnableCalled = false;
        Call(s, static x => x.OnDisable());
    }

    /// <summary>After an object's effective active state may have changed: wake or put to sleep its tree.</summary>
    public static void ActivationChanged(GameObject go, bool wasActive)
    {
        bool now = go.ActiveInHierarchy;
        if (now == wasActive) return;
        if (now) WakeTree(go);
        else SleepTree(go);
    }

    // A hook may add or remove components, or switch other objects, while an object's list is
    // walked: the walk goes over a copy, a list lent from the realm's free ones, so switching an
    // object on or off makes no garbage.
    private static List<Component> CopyOfComponents(GameObject go)
    {
        List<Component> copy = ComponentCopies.Count > 0 ? ComponentCopies.Pop() : new List<Component>();
        copy.AddRange(go.ComponentList);
        return copy;
    }

    private static void GiveBack(List<Component> copy)
    {
        copy.Clear();
        ComponentCopies.Push(copy);
    }

    private static void WakeTree(GameObject go)
    {
        if (go.IsDestroyed || !go.ActiveInHierarchy) return;
        List<Component> components = CopyOfComponents(go);
        try
        {
            foreach (var c in components)
                if (c is ScriptComponent s && !s.IsDestroyed && go.ActiveInHierarchy) Wake(s);
        }
        finally { GiveBack(components); }
        for (int i = 0; i < go.Transform.ChildCount; i++)
            WakeTree(go.Transform.GetChild(i).GameObject);
    }

    private static void SleepTree(GameObject go)
    {
        if (go.IsDestroyed) return;
        List<Component> components = CopyOfComponents(go);
        try
        {
            foreach (var c in components)
            {
                if (c is not ScriptComponent s || s.IsDestroyed) continue;
                CallDisable(s); // its routines still run here, so the hook can note which to resume
                RoutineScheduler.StopAll(s);
            }
        }
        finally { GiveBack(components); }
        for (int i = 0; i < go.Transform.ChildCount; i++)
            SleepTree(go.Transform.GetChild(i).GameObject);
    }

    // ---- destruction ----

    public static void QueueDestroy(EngineObject target, float delay)
    {
        foreach (var (t, _) in PendingDestroy)
            if (ReferenceEquals(t, target)) return;
        PendingDestroy.Add((target, EngineTime.TimeAsDouble + Math.Max(0f, delay)));
    }

    /// <summary>End of frame: destroys what was queued and has fallen due, in queue order.</summary>
    public static void RunPendingDestroys()
    {
        if (PendingDestroy.Count == 0) return;
        var due = new List<EngineObject>();
        for (int i = 0; i < PendingDestroy.Count; i++)
        {
            if (PendingDestroy[i].DueTime <= EngineTime.TimeAsDouble)
            {
                due.Add(PendingDestroy[i].Target);
                PendingDestroy.RemoveAt(i--);
            }
        }
        foreach (var target in due) EngineObject.DestroyImmediate(target);
    }

    // A hook may destroy other objects while a tree is being destroyed: each destruction walks a
    // tree list and component copies lent from the realm's free ones, so ending a battle's
    // hundreds of objects makes no garbage.
    public static void DestroyObjectNow(GameObject go)
    {
        if (go.IsDestroyed) return;
        List<GameObject> tree = TreeLists.Count > 0 ? TreeLists.Pop() : new List<GameObject>();
        try
        {
            Collect(go, tree);
            // Every script of the tree is disabled before any component is finished, so a disable
            // hook still finds its siblings and children whole.
            EachComponent(tree, static c =>
            {
                if (c is ScriptComponent s && !s.IsDestroyed) { CallDisable(s); RoutineScheduler.StopAll(s); }
            });
            EachComponent(tree, FinishComponent);
            go.Transform.DetachForDestroy();
            foreach (var o in tree) o.IsDestroyed = true;
        }
        finally
        {
            tree.Clear();
            TreeLists.Push(tree);
        }
    }

    // Each component of each object of the tree, over a copy lent for the object, so a hook that
    // adds or removes components does not upset the walk.
    private static void EachComponent(List<GameObject> tree, Action<Component> act)
    {
        foreach (var o in tree)
        {
            List<Component> components = CopyOfComponents(o);
            try
            {
                foreach (var c in components) act(c);
            }
            finally { GiveBack(components); }
        }
    }

    private static void Collect(GameObject go, List<GameObject> into)
    {
        into.Add(go);
        for (int i = 0; i < go.Transform.ChildCount; i++) Collect(go.Transform.GetChild(i).GameObject, into);
    }

    public static void DestroyComponentNow(Component c)
    {
        if (c.IsDestroyed) return;
        if (c is Transform)
        {
            EngineLog.Error("A transform cannot be destroyed on its own; destroy its object.", c);
            return;
        }
        if (c is ScriptComponent s) { CallDisable(s); RoutineScheduler.StopAll(s); }
        FinishComponent(c);
        c.GameObject.RemoveComponent(c);
    }

    private static void FinishComponent(Component c)
    {
        if (c.IsDestroyed) return;
        if (c is ScriptComponent s)
        {
            RoutineScheduler.StopAll(s);
            if (s.Awoken) Call(s, static x => x.OnDestroy());
        }
        c.IsDestroyed = true;
        Unregister(c);
    }

    // ---- frame phases ----

    /// <summary>Start for every woken component that is now active and enabled, in wake order.</summary>
    public static void RunStarts()
    {
        while (PendingStart.Count > 0)
        {
            StartScratch.Clear();
            foreach (var s in PendingStart)
                if (s.IsActiveAndEnabled) StartScratch.Add(s);
            if (StartScratch.Count == 0) return;
            foreach (var s in StartScratch)
            {
                PendingStart.Remove(s);
                s.Started = true;
                Call(s, static x => x.Start());
            }
        }
    }

    public static void RunFixedUpdate() => RunPhase(static s => s.FixedUpdate());
    public static void RunUpdate() => RunPhase(static s => s.Update());
    public static void RunLateUpdate() => RunPhase(static s => s.LateUpdate());

    private static void RunPhase(Action<ScriptComponent> hook)
    {
        Scratch.Clear();
        Scratch.AddRange(Scripts);
        foreach (var s in Scratch)
            if (s.Started && s.IsActiveAndEnabled) Call(s, hook);
    }

    public static void CollectDraws(DrawList list)
    {
        foreach (var d in Drawers.ToArray())
        {
            if (d is Component c && (c.IsDestroyed || !c.GameObject.ActiveInHierarchy)) continue;
            if (d is Behaviour b && !b.Enabled) continue;
            try { d.Draw(list); }
            catch (Exception e) { EngineLog.Exception(e, d as EngineObject); }
        }
    }

    sealed partial class RealmState
    {
        public List<ScriptComponent> Scripts = new();
        public List<ScriptComponent> PendingStart = new();
        public List<IDrawContributor> Drawers = new();
        public List<(EngineObject Target, double DueTime)> PendingDestroy = new();
        public List<ScriptComponent> Scratch = new();
        public List<ScriptComponent> StartScratch = new();
        public Stack<List<Component>> ComponentCopies = new();
        public Stack<List<GameObject>> TreeLists = new();
    }

    static RealmState InRealm => Realm.Current.Get<RealmState>();
}
