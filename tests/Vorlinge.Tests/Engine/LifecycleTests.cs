// Life-cycle hooks of script components: order, activation, destruction and copying.
// Each test runs on a fresh headless host with a hand-driven clock.

namespace Vorlinge.Tests.Engine;

/// <summary>
/// Checks the order in which script hooks run, using Probe components that write "name.Hook" into a
/// static journal. A test builds objects, steps the host or changes their state, then calls
/// Probe.Take, which hands over the entries and empties the journal, so each assertion covers only
/// what happened since the last Take. Most tests step by 0.01 s and stay below the default fixed
/// step of 1/30 s, which is why FixedUpdate is missing from their lists.
/// </summary>
public sealed class LifecycleTests : IDisposable
{
    private readonly HeadlessHost _host = new();

    /// <summary>
    /// The journal is static, so entries of an earlier test would otherwise show up in the first
    /// Take.
    /// </summary>
    public LifecycleTests() => Probe.Journal.Clear();

    public void Dispose() => _host.Dispose();

    [Fact]
    public void HooksRunInCreationOrderAndStartPrecedesFirstUpdate()
    {
        // With a step as long as the frame, exactly one FixedUpdate falls into the first frame.
        EngineTime.FixedDeltaTime = 0.1f;
        Probe.On("a");
        Probe.On("b");
        // Awake and OnEnable run while the component is being added, before any frame; Start waits
        // for the next one.
        Assert.Equal(["a.Awake", "a.OnEnable", "b.Awake", "b.OnEnable"], Probe.Take());

        _host.Step(0.1f);
        Assert.Equal(
            ["a.Start", "b.Start", "a.FixedUpdate", "b.FixedUpdate", "a.Update", "b.Update", "a.LateUpdate", "b.LateUpdate"],
            Probe.Take());

        _host.Step(0.05f); // no fixed step fits
        Assert.Equal(["a.Update", "b.Update", "a.LateUpdate", "b.LateUpdate"], Probe.Take());
    }

    [Fact]
    public void ComponentAddedDuringUpdateStartsInTheNextFrame()
    {
        var a = Probe.On("a");
        _host.Step(0.01f);
        Probe.Take();
        // The action clears itself first, or each later frame would add another "late".
        a.OnUpdateDo = p => { p.OnUpdateDo = null; Probe.On("late"); };
        _host.Step(0.01f);
        // The newcomer wakes at once but gets neither Update nor LateUpdate in the frame that made
        // it.
        Assert.Equal(["a.Update", "late.Awake", "late.OnEnable", "a.LateUpdate"], Probe.Take());
        _host.Step(0.01f);
        Assert.Equal(["late.Start", "a.Update", "late.Update", "a.LateUpdate", "late.LateUpdate"], Probe.Take());
    }

    [Fact]
    public void InactiveObjectWakesOnFirstActivationAndDisabledComponentWaitsForStart()
    {
        var parent = new GameObject("parent");
        parent.SetActive(false);
        var child = Probe.On("child", parent);
        _host.Step(0.01f);
        Assert.Empty(Probe.Take());

        // Switched off before the object first becomes active: Awake depends on the object alone,
        // while OnEnable and Start also need the component enabled.
        child.Enabled = false;
        parent.SetActive(true);
        Assert.Equal(["child.Awake"], Probe.Take());
        _host.Step(0.01f);
        Assert.Empty(Probe.Take());

        child.Enabled = true;
        // OnEnable comes with the setter itself, but Start is held until the next frame.
        Assert.Equal(["child.OnEnable"], Probe.Take());
        _host.Step(0.01f);
        Assert.Equal(["child.Start", "child.Update", "child.LateUpdate"], Probe.Take());

        parent.SetActive(false);
        Assert.Equal(["child.OnDisable"], Probe.Take());
        Assert.False(child.IsActiveAndEnabled);
        // Switching the parent off leaves the child's own flag alone; only the answer for the
        // hierarchy changes.
        Assert.True(child.GameObject.ActiveSelf);
        Assert.False(child.GameObject.ActiveInHierarchy);
    }

    [Fact]
    public void DestroyWaitsForTheEndOfTheFrame()
    {
        var a = Probe.On("a");
        var b = Probe.On("b", a.GameObject);
        _host.Step(0.01f);
        Probe.Take();
        // Destroy is asked for in the middle of Update, yet both probes still finish Update and
        // LateUpdate. At the end of the frame OnDisable runs through the whole tree before the
        // first OnDestroy.
        a.OnUpdateDo = p => GameObject.Destroy(p.GameObject);
        _host.Step(0.01f);
        Assert.Equal(
            ["a.Update", "b.Update", "a.LateUpdate", "b.LateUpdate", "a.OnDisable", "b.OnDisable", "a.OnDestroy", "b.OnDestroy"],
            Probe.Take());
        Assert.True(a.IsDestroyed && b.IsDestroyed && a.GameObject.IsDestroyed);
        Assert.False(EngineObject.Exists(b.GameObject));
        Assert.Empty(SceneManager.ActiveScene.GetRootGameObjects());
        _host.Step(0.01f);
        Assert.Empty(Probe.Take());
    }

    [Fact]
    public void DelayedDestroyWaitsForScaledTime()
    {
        var a = Probe.On("a");
        GameObject.Destroy(a.GameObject, 0.5f);
        // Four frames reach 0.4 s, short of the 0.5 s delay; the fifth reaches it.
        _host.StepFrames(4, 0.1f);
        Assert.False(a.IsDestroyed);
        _host.Step(0.1f);
        Assert.True(a.IsDestroyed);
    }

    [Fact]
    public void DestroyingOneComponentLeavesTheObject()
    {
        var a = Probe.On("a");
        var second = a.GameObject.AddComponent<Probe>();
        Probe.Take();
        // DestroyImmediate runs the hooks before it returns, so no frame is needed before the
        // check.
        GameObject.DestroyImmediate(a);
        Assert.Equal(["a.OnDisable", "a.OnDestroy"], Probe.Take());
        Assert.Same(second, a.GameObject.GetComponent<Probe>());
        Assert.False(a.GameObject.IsDestroyed);
    }

    [Fact]
    public void InstantiateCopiesTheTreeSettingsAndInnerLinks()
    {
        var root = Probe.On("root");
        var child = Probe.On("child", root.GameObject);
        var outside = new GameObject("outside");
        root.Setting = 7;
        root.Link = child.GameObject;
        // One link inside the copied tree and one outside it, so the list shows both treatments.
        root.Links = [child.GameObject, outside];
        child.Link = outside;
        child.Enabled = false;
        root.Transform.LocalPosition = new System.Numerics.Vector3(1, 2, 3);
        Probe.Take();

        // Given a component, Instantiate copies its whole object with the children and returns the
        // matching component of the copy.
        var copy = GameObject.Instantiate(root);

        Assert.Equal("root(Clone)", copy.Name);
        var copyChild = copy.Transform.Find("child")!.GetComponent<Probe>()!;
        Assert.Equal(7, copy.Setting);
        // A link into the tree is turned to the copy's own child; a link to an object outside
        // keeps its target.
        Assert.Same(copyChild.GameObject, copy.Link);
        Assert.Equal([copyChild.GameObject, outside], copy.Links);
        // The copy needs a list of its own, or a change to one would show in the other.
        Assert.NotSame(root.Links, copy.Links);
        Assert.Same(outside, copyChild.Link);
        Assert.False(copyChild.Enabled);
        Assert.Equal(root.Transform.LocalPosition, copy.Transform.LocalPosition);
        // The whole copy exists before any hook runs; the disabled child only wakes.
        Assert.Equal(["root(Clone).Awake", "root(Clone).OnEnable", "child.Awake"], Probe.Take());
    }

    [Fact]
    public void LookupsWalkChildrenAndParentsInOrder()
    {
        var root = Probe.On("root");
        var hidden = Probe.On("hidden", root.GameObject);
        hidden.GameObject.SetActive(false);
        var deep = Probe.On("deep", hidden.GameObject);

        Assert.Same(root, root.GetComponentInChildren<Probe>());
        var all = new List<Probe>();
        root.GetComponentsInChildren(false, all);
        // An inactive object hides its whole branch: deep is left out although its own flag is on.
        Assert.Equal([root], all);
        all.Clear();
        root.GetComponentsInChildren(true, all);
        Assert.Equal([root, hidden, deep], all);
        // The search starts at deep itself but passes over it and hidden, both inactive in the
        // hierarchy, and ends at root.
        Assert.Same(root, deep.GameObject.GetComponentInParent<Probe>());
        Assert.Same(deep, deep.GameObject.GetComponentInParent<Probe>(includeInactive: true));
        Assert.Null(GameObject.Find("root/hidden")); // inactive
        Assert.Null(GameObject.Find("deep"));
        Assert.Same(root.GameObject, GameObject.Find("root"));
    }

    [Fact]
    public void AHookThatThrowsIsLoggedAndTheFrameGoesOn()
    {
        using var log = new LogCapture();
        var a = Probe.On("a");
        Probe.On("b");
        a.OnUpdateDo = _ => throw new InvalidOperationException("boom");
        _host.Step(0.01f);
        // b comes after a, and LateUpdate after Update, so this entry shows that neither the other
        // component nor the later phase was lost.
        Assert.Contains("b.LateUpdate", Probe.Take());
        var e = Assert.Single(log.Entries);
        Assert.Equal(LogLevel.Exception, e.Level);
        // The entry carries the component that threw, so the log can point to it.
        Assert.Same(a, e.Context);
    }
}
