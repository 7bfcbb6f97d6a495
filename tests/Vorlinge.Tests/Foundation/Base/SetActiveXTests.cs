// Showing and hiding with SetActiveX: only real changes count, and every component below
// the object hears of it in pre-order, after showing and before hiding.
using Vorlinge.Battle.Map;

namespace Vorlinge.Tests.Foundation.Base;

/// <summary>
/// Builds a small object tree for each test and runs the extension methods and jUtil helpers that
/// show, pool, name, search, collect and layer objects. Probe components record each show or hide
/// notice as text, and the tests compare those texts with what a call should have sent. Notices
/// from an earlier step stay in the probes until cleared, so a test that checks a second step
/// empties them in between. Every test owns its frame host and tree, and nothing is shared between
/// them.
/// </summary>
public class SetActiveXTests
{
    /// <summary>
    /// Five probes on four objects: two on the root, one on its child a, one on a1 below a, and one
    /// on the second child b. The doubled root tells calls that work per component from those that
    /// take one component per object.
    /// </summary>
    sealed class Tree
    {
        public readonly List<string> Log = new();
        public readonly ComponentProbe Root, RootSecond, ChildA, GrandChild, ChildB;

        public Tree(FrameHost f)
        {
            Root = f.Probe("root");
            RootSecond = Root.GameObject.AddComponent<ComponentProbe>();
            ChildA = f.Probe("a", Root.Transform);
            GrandChild = f.Probe("a1", ChildA.Transform);
            ChildB = f.Probe("b", Root.Transform);
            // This probe is added directly and not through the host's Probe helper, so it needs
            // its name set here for its notices to begin with root.
            RootSecond._NameX = "root";
            // Drops whatever the probes recorded while the tree was being built, so that a test
            // sees only its own notices.
            foreach (ComponentProbe p in new[] { Root, RootSecond, ChildA, GrandChild, ChildB })
                p.Events.Clear();
        }

        /// <summary>
        /// Joins the probes' separate logs in the order of this array, so an expected list is
        /// grouped by probe.
        /// </summary>
        public List<string> Notices() =>
            new[] { Root, RootSecond, ChildA, GrandChild, ChildB }.SelectMany(p => p.Events).ToList();
    }

    [Fact]
    public void HidingNotifiesInPreOrderWhileStillActiveThenShowingNotifiesAfterActivating()
    {
        using var f = new FrameHost();
        var t = new Tree(f);
        var order = new List<string>();
        // True reports a real change. The texts say active even for hiding because the notice goes
        // out before the object is switched off, while a handler can still work on a live object.
        Assert.True(t.Root.GameObject.SetActiveX(false));
        Assert.False(t.Root.GameObject.ActiveSelf);
        Assert.Equal(new[]
        {
            "root hidden while active", "root hidden while active", "a hidden while active",
            "a1 hidden while active", "b hidden while active",
        }, t.Notices());
        foreach (ComponentProbe p in new[] { t.Root, t.RootSecond, t.ChildA, t.GrandChild, t.ChildB })
            p.Events.Clear();
        Assert.True(t.Root.GameObject.SetActiveX(true));
        Assert.Equal(new[]
        {
            "root shown while active", "root shown while active", "a shown while active",
            "a1 shown while active", "b shown while active",
        }, t.Notices());
    }

    [Fact]
    public void ComponentsUnderAnInactiveChildAreNotifiedButStayHidden()
    {
        using var f = new FrameHost();
        var t = new Tree(f);
        // Child a is now off by its own flag, so showing the root cannot bring a1 into view. The
        // notice still reaches a1, which means a handler must not take it as proof of being
        // visible.
        t.ChildA.GameObject.SetActive(false);
        t.Root.GameObject.SetActiveX(false);
        foreach (ComponentProbe p in new[] { t.Root, t.RootSecond, t.ChildA, t.GrandChild, t.ChildB })
            p.Events.Clear();
        t.Root.GameObject.SetActiveX(true);
        Assert.Contains("a1 shown while active", t.GrandChild.Events);
        Assert.False(t.GrandChild.GameObject.ActiveInHierarchy);
    }

    [Fact]
    public void NoChangeMeansNoNotice()
    {
        using var f = new FrameHost();
        var t = new Tree(f);
        // Plain SetActive sends no notice. Child a is hidden by its parent but its own flag is
        // still true, so SetActiveX(true) on it is no change: the comparison uses the object's own
        // flag, not its state in the hierarchy.
        t.Root.GameObject.SetActive(false);
        Assert.False(t.ChildA.GameObject.SetActiveX(true));
        Assert.False(t.Root.GameObject.SetActiveX(false));
        Assert.Empty(t.Notices());
    }

    [Fact]
    public void HidingAPooledObjectClosesTheEffectRecordsOfItsOwnComponentsOnly()
    {
        using var f = new FrameHost();
        var t = new Tree(f);
        var closed = new List<FxManager.FxData>();
        // Returning to the pool is replaced by adding to a list, so each closing can be counted.
        var own = new FxManager.FxData { _ReturnToPool = closed.Add };
        var child = new FxManager.FxData { _ReturnToPool = closed.Add };
        t.Root._ObjectData = own;
        t.ChildA._ObjectData = child;
        t.Root.GameObject.SetActivePool(true);
        Assert.Empty(closed);
        t.Root.GameObject.SetActivePool(false);
        Assert.Equal(new[] { own }, closed);
        // Hiding has already closed this record. A second Close must not return it again, or the
        // pool would hold the same record twice.
        own.Close();
        Assert.Single(closed);
    }

    [Fact]
    public void NamingParentingAndSearch()
    {
        using var f = new FrameHost();
        var t = new Tree(f);
        var extra = new GameObject("x");
        // A scale other than one makes it visible that SetParentEx resets the scale as well as
        // setting the parent and local position.
        extra.Transform.LocalScale = new System.Numerics.Vector3(3f);
        extra.Transform.SetParentEx(t.ChildB.Transform, new System.Numerics.Vector3(1, 2, 3));
        Assert.Same(t.ChildB.Transform, extra.Transform.Parent);
        Assert.Equal(new System.Numerics.Vector3(1, 2, 3), extra.Transform.LocalPosition);
        Assert.Equal(System.Numerics.Vector3.One, extra.Transform.LocalScale);
        // Two objects are now called a1, one below a and one below b, so the search order decides
        // which is found.
        extra.SetNameX("a1");
        // Depth-first in child order finds the first child's subtree first; FindPath goes last child first.
        Assert.Same(t.GrandChild.Transform, t.Root.Transform.FindRecursively("a1"));
        // The upper-case name still matches here because FindPath ignores case; FindRecursively
        // compares exactly and returns null for it.
        Assert.Same(extra.Transform, jUtil.FindPath(t.Root.Transform, "A1"));
        Assert.Null(t.Root.Transform.FindRecursively("A1"));
    }

    [Fact]
    public void ComponentCollectionByDepth()
    {
        using var f = new FrameHost();
        var t = new Tree(f);
        var list = new List<ComponentProbe>();
        // Depth 0 takes the start object alone, 1 adds its direct children and -1 has no limit.
        // The same list is passed each time and ends up with just the new result, so the calls
        // empty it first.
        Assert.True(jUtil.GetComponentsInChildren(list, t.Root.Transform, 0));
        Assert.Equal(new[] { t.Root, t.RootSecond }, list);
        jUtil.GetComponentsInChildren(list, t.Root.Transform, 1);
        Assert.Equal(new[] { t.Root, t.RootSecond, t.ChildA, t.ChildB }, list);
        // The X variant takes the first component of each object, so the root's second probe is
        // missing.
        jUtil.GetComponentsInChildrenX(list, t.Root.Transform, -1);
        Assert.Equal(new[] { t.Root, t.ChildA, t.GrandChild, t.ChildB }, list);
        // False means that nothing was found.
        Assert.False(jUtil.GetComponentsInChildren(new List<FxManager>(), t.Root.Transform, -1));
    }

    [Fact]
    public void CollectionExceptSkipsNestedSubtreesOfTheExcludedKind()
    {
        using var f = new FrameHost();
        var t = new Tree(f);
        // A marker on a cuts off a and a1 below it. The marker on the root has no such effect,
        // because the start object is exempt from the exclusion.
        t.ChildA.GameObject.AddComponent<Marker>();
        t.Root.GameObject.AddComponent<Marker>();
        var list = new List<ComponentProbe>();
        jUtil.GetRenderersInChildrenExcept<ComponentProbe, Marker>(list, t.Root.Transform, true);
        Assert.Equal(new[] { t.Root, t.ChildB }, list);
    }

    sealed class Marker : ScriptComponent { }

    [Fact]
    public void LayersReachTheWholeTreeAndUnknownNamesChangeNothing()
    {
        using var f = new FrameHost();
        var t = new Tree(f);
        jUtil.SetLayerName(9, "Unit");
        jUtil.LayerMask(t.Root.Transform, "Unit");
        Assert.Equal(9, t.GrandChild.GameObject.Layer);
        // An unknown name must leave the layers at 9 and not reset them to a default.
        jUtil.LayerMask(t.Root.Transform, "NoSuchLayer");
        Assert.Equal(9, t.ChildB.GameObject.Layer);
        // UI resolves to layer 5 without being registered in this test.
        jUtil.LayerMask(t.Root.Transform, "UI");
        Assert.Equal(5, t.Root.GameObject.Layer);
    }
}
