// The frame-rate read-out (smoothing, size and the shadowed text placement) and the
// debug material of the gizmo collector, a private copy of the loaded asset.

namespace Vorlinge.Tests.Foundation.Base;

/// <summary>
/// Checks two debug helpers: jfps, which smooths the frame time and draws it as text, and jGizmos,
/// which makes its material from a loaded asset. The host gets a recording renderer, so the text
/// commands of a stepped frame can be read back. Screen size and ResourceManager.BuiltIn are shared
/// by the whole process, so tests that change them have them put back afterwards.
/// </summary>
public sealed class DebugReadoutTests : IDisposable
{
    readonly HeadlessHost _host = new(new RecordingRenderer());

    public void Dispose()
    {
        Screen.SetSize(Screen.DefaultWidth, Screen.DefaultHeight);
        _host.Dispose();
    }

    /// <summary>
    /// The sizes are a twenty-fourth of the height, cut to whole pixels: 500 / 24 = 20.8 gives 20,
    /// and 23 gives 0.
    /// </summary>
    [Theory]
    [InlineData(720, 30)]
    [InlineData(1080, 45)]
    [InlineData(500, 20)]
    [InlineData(23, 0)]
    public void TheSizeFollowsTheScreenHeightInWholePixels(int height, int size) =>
        Assert.Equal(size, jfps.ReadoutSize(height));

    [Fact]
    public void TheFrameTimeMovesATenthOfTheWayEachFrame()
    {
        var fps = new GameObject("fps").AddComponent<jfps>();
        _host.Step(0.1f);
        // From 0 towards 0.1 the first frame gives 0.01; the second adds a tenth of the remaining
        // 0.09, which makes 0.019.
        Assert.Equal(0.01f, fps.deltaTime, 6);
        _host.Step(0.1f);
        Assert.Equal(0.019f, fps.deltaTime, 6);
    }

    [Fact]
    public void TheReadoutIsDrawnBlackThenWhiteAPixelUpAndLeft()
    {
        using var culture = new CultureScope("en-US");
        Screen.SetSize(1280, 720);
        var fps = new GameObject("fps").AddComponent<jfps>();
        // A steady 20 ms frame keeps the smoothed time where it is.
        fps.deltaTime = 0.02f;
        _host.Step(0.02f);
        List<TextCommand> texts = _host.Recorder!.Last2DOf<TextCommand>();
        Assert.Equal(2, texts.Count);
        // One frame of 0.02 s is 50 fps. The y of 685 leaves 5 pixels below the 30-pixel text: 720
        // - 30 - 5.
        Assert.Equal(("  50.00 fps", 30f, Color.Black, new Vector2(5, 685)), (texts[0].Text, texts[0].Size, texts[0].Color, texts[0].Position));
        Assert.Equal((Color.White, new Vector2(4, 684)), (texts[1].Color, texts[1].Position));
        Assert.Equal(30, fps.guiStyle.FontSize);
    }

    [Fact]
    public void TheReadoutSurvivesSceneLoads()
    {
        SceneManager.Register("Other", _ => { });
        var fps = new GameObject("fps").AddComponent<jfps>();
        _host.Step(0.02f);
        SceneManager.LoadScene("Other");
        _host.Step(0.02f);
        Assert.True(EngineObject.Exists(fps));
    }

    /// <summary>
    /// Answers only for the gizmo material path and counts unloads, so the test can see the asset
    /// being given back.
    /// </summary>
    sealed class OneMaterial : IResourceSource
    {
        public readonly Material Asset = new("Gizmos", "Debug/Lines");
        public int Unloads;
        public object? Load(string path) => path == jGizmos.MaterialPath ? Asset : null;
        public void Unload(string path, object asset) => Unloads++;
    }

    [Fact]
    public void TheGizmoMaterialIsAPrivateHiddenCopyOfTheAsset()
    {
        IResourceSource old = ResourceManager.BuiltIn;
        var source = new OneMaterial();
        try
        {
            var g = new GameObject("gizmos").AddComponent<jGizmos>();
            // The source is swapped in after the component is added, so the asset has to be loaded
            // when _Material is read.
            ResourceManager.BuiltIn = source;
            Material? m = g._Material;
            Assert.NotNull(m);
            Assert.NotSame(source.Asset, m);
            Assert.Equal(("Debug/Lines", HideFlags.HideAndDontSave), (m!.ShaderName, m.HideFlags));
            Assert.Same(m, g._Material);
            // Two reads gave one copy and one unload: the asset is let go once the copy exists,
            // and the copy is kept.
            Assert.Equal(1, source.Unloads);
        }
        finally
        {
            ResourceManager.BuiltIn = old;
        }
    }

    [Fact]
    public void WithoutTheAssetThereIsNoGizmoMaterial()
    {
        var g = new GameObject("gizmos").AddComponent<jGizmos>();
        Assert.Null(g._Material);
    }
}
