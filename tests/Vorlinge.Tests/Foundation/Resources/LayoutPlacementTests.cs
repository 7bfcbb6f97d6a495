// Layouts by path: built once as a sleeping template, copied under a parent at a local
// position, rotation and scale, counted under the loading component and released with it.

namespace Vorlinge.Tests.Foundation.Resources;

/// <summary>
/// Counts its own wakes, so that a test can tell a template that never woke (0) from a copy that
/// woke once (1).
/// </summary>
public sealed class WakeProbe : ScriptComponent
{
    public int Awakes;
    protected override void Awake() => Awakes++;
}

/// <summary>
/// Calls the inherited loaders without passing an owner, so the entries that result show whom
/// MonoBase names as owner on the component's behalf.
/// </summary>
public sealed class LoadingPage : MonoBase
{
    public GameObject? Show(string path, Transform parent) => LoadUI(path, parent);
    public string? Text(string path) => LoadAsset<string>(path);
}

public sealed class LayoutPlacementTests : IDisposable
{
    private const string Popup = "UI/Popup";
    private readonly ResourceRun _run = new();
    /// <summary>
    /// Counts runs of the registered builder, not copies handed out. The test framework makes a new
    /// instance for each test, so it starts at zero every time.
    /// </summary>
    private int _builds;

    public LayoutPlacementTests()
    {
        // The layout registry is static, so this registration would outlast the test if Dispose
        // did not take it back. The builder gives the root a scale of its own and a child with a
        // probe, the two things the tests read back from templates and copies.
        ResourceManager.Layouts.Register(Popup, root =>
        {
            _builds++;
            root.Transform.LocalScale = new Vector3(2f);
            var button = new GameObject("Button");
            button.Transform.SetParent(root.Transform, false);
            button.AddComponent<WakeProbe>();
        });
    }

    public void Dispose()
    {
        ResourceManager.Layouts.Unregister(Popup);
        _run.Dispose();
    }

    /// <summary>
    /// A scale of -1 keeps the template's own 2. A scale of 0.5 replaces it; multiplied into the
    /// template's it would come out as 1.
    /// </summary>
    [Theory]
    [InlineData(-1f, 2f)]
    [InlineData(0.5f, 0.5f)]
    public void ACopyIsPlacedLocallyUnderTheParentWithTheScaleAsked(float scale, float expected)
    {
        var parent = new GameObject("Canvas");
        // The parent is moved and given a quarter turn about Y so that local and world placement
        // cannot be confused: local (1, 2, 0) lies at (10, 2, -1) in the world, and a world-space
        // placement would fail the check below.
        parent.Transform.Position = new Vector3(10f, 0f, 0f);
        parent.Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI / 2f);
        Quaternion tilt = Quaternion.CreateFromAxisAngle(Vector3.UnitX, 0.3f);

        GameObject copy = ResourceManager.LoadUI(Popup, new Vector3(1f, 2f, 0f), tilt, scale, parent.Transform, new object())!;

        Assert.Same(parent.Transform, copy.Transform.Parent);
        Assert.Equal(new Vector3(1f, 2f, 0f), copy.Transform.LocalPosition, new VectorClose());
        // The dot product of two unit quaternions nears 1 as the rotations agree, which leaves
        // room for rounding.
        Assert.True(Quaternion.Dot(tilt, copy.Transform.LocalRotation) > 0.9999f);
        Assert.Equal(new Vector3(expected), copy.Transform.LocalScale);
        Assert.Equal(1, copy.GetComponentInChildren<WakeProbe>()!.Awakes);
    }

    [Fact]
    public void TheTemplateIsBuiltOnceSleepsAndOutlivesSceneLoads()
    {
        object owner = new();
        GameObject first = ResourceManager.LoadUI(Popup, null, owner)!;
        SceneManager.Register("Next", _ => { });
        // The scene change destroys the first copy, while the template stays alive. The second
        // load therefore copies the same template, and the build count remains 1.
        SceneManager.LoadScene("Next");
        GameObject second = ResourceManager.LoadUI(Popup, null, owner)!;

        Assert.Equal(1, _builds);
        Assert.True(first.IsDestroyed);
        Assert.NotSame(first, second);
        // The load entry holds the template itself; the copies are not what is stored here.
        var template = (GameObject)ResourceManager._LoadDic[Popup]._obj!;
        Assert.False(template.ActiveInHierarchy);
        // The template is inactive, so the search has to include inactive objects to reach the
        // probe on its child.
        Assert.Equal(0, template.GetComponentInChildren<WakeProbe>(includeInactive: true)!.Awakes);
        Assert.Null(ResourceManager.LoadUI("UI/Unknown", null, owner));
    }

    [Fact]
    public void AForcedReleaseOrASweepDestroysTheTemplateAndTheNextLoadBuildsAgain()
    {
        object owner = new();
        ResourceManager.LoadUI(Popup, null, owner);
        var template = (GameObject)ResourceManager._LoadDic[Popup]._obj!;
        // An unforced release removes the owner but leaves the template alive; the sweep two lines
        // on is what destroys it. The assertion between the two steps keeps them apart.
        ResourceManager.UnloadAssets(owner, false);
        Assert.False(template.IsDestroyed);
        ResourceManager.UnloadUnusedAssets();
        Assert.True(template.IsDestroyed);

        // With the template gone, this load has to run the builder again, which makes the second
        // of the two builds counted below. The forced release then destroys the new template
        // without waiting for a sweep.
        ResourceManager.LoadUI(Popup, null, owner);
        template = (GameObject)ResourceManager._LoadDic[Popup]._obj!;
        ResourceManager.UnloadAssets(owner, true);
        Assert.True(template.IsDestroyed);
        Assert.Equal(2, _builds);
        // A layout comes from its builder and not from an asset source, so destroying a template
        // hands nothing back to the built-in content.
        Assert.Empty(_run.BuiltIn.Unloads);
    }

    [Fact]
    public void AComponentsLoadsAreCountedUnderItAndGoWhenItIsDestroyed()
    {
        var page = new GameObject("Page").AddComponent<LoadingPage>();
        GameObject shown = page.Show(Popup, page.Transform)!;
        Assert.Equal("asset:UI/Page", page.Text("UI/Page"));
        Assert.Same(page.Transform, shown.Transform.Parent);
        // The owner on record is the component, not its game object.
        Assert.Equal([page], ResourceManager._LoadDic[Popup]._list);

        // Immediate destruction lets the next line check the result without stepping a frame. Both
        // entries, the layout and the text, had the page as their only owner, so both must go.
        EngineObject.DestroyImmediate(page.GameObject);
        Assert.Empty(ResourceManager._LoadDic);
    }

    [Fact]
    public void CreateUIByNameMakesAnEmptyObjectAtTheParentsOrigin()
    {
        var parent = new GameObject("Root");
        parent.Transform.LocalScale = new Vector3(3f);
        GameObject made = ResourceManager.CreateUI("Slot", parent.Transform);
        Assert.Equal("Slot", made.Name);
        Assert.Same(parent.Transform, made.Transform.Parent);
        Assert.Equal(Vector3.Zero, made.Transform.LocalPosition);
        // The new object keeps a local scale of one under a parent scaled by 3: it takes on the
        // parent's scale through the hierarchy and does not cancel it out.
        Assert.Equal(Vector3.One, made.Transform.LocalScale);
        // The cast selects the overload that copies an object; a bare null would fit the overload
        // taking a name as well.
        Assert.Null(ResourceManager.CreateUI((GameObject?)null, parent.Transform));
    }

    [Fact]
    public void ABrokenBuilderIsAMissingLayoutAndALogLine()
    {
        // The builder's exception must not reach the caller of LoadUI. It turns into a null
        // result, and the log line carries both the path and the exception's message.
        ResourceManager.Layouts.Register("UI/Broken", _ => throw new InvalidOperationException("no atlas"));
        try
        {
            Assert.Null(ResourceManager.LoadUI("UI/Broken", null, new object()));
            Assert.Contains(_run.EngineLines, l => l.Contains("UI/Broken") && l.Contains("no atlas"));
            // Nothing is held for the broken layout (layouts other tests left loaded may be).
            Assert.DoesNotContain(ResourceManager._LoadDic.Keys, k => k.Contains("UI/Broken", StringComparison.Ordinal));
        }
        finally
        {
            // Runs even when an assertion fails, since a throwing builder left in the static
            // registry would reach later tests.
            ResourceManager.Layouts.Unregister("UI/Broken");
        }
    }

    /// <summary>
    /// Compares within a tolerance, because positions pass through float arithmetic. The hash is
    /// constant since vectors that count as equal must share one, and closeness cannot be expressed
    /// in a hash.
    /// </summary>
    private sealed class VectorClose : IEqualityComparer<Vector3>
    {
        public bool Equals(Vector3 a, Vector3 b) => Vector3.Distance(a, b) < 1e-4f;
        public int GetHashCode(Vector3 v) => 0;
    }
}
