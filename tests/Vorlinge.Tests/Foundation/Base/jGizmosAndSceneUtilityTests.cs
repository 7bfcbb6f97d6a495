// Arc points of the gizmo collector, the start-up step scene names, screen and UI
// coordinates and the colour mark-up texts.

namespace Vorlinge.Tests.Foundation.Base;

/// <summary>
/// Covers two helpers: the jGizmos collector, which computes arc points and stores shapes, and the
/// scene, coordinate and colour functions of jUtil. The collector keeps its shapes per instance, so
/// those tests need no clean-up. The jUtil part works through static hooks and a static start-up
/// step. Tests that change them restore the defaults in a finally block, because the values would
/// otherwise carry over into later tests.
/// </summary>
public class jGizmosAndSceneUtilityTests
{
    /// <summary>
    /// Angle around the Y axis in degrees, 0 along +Z and positive towards +X. Rounding to three
    /// digits lets the lists be compared exactly.
    /// </summary>
    static float Yaw(Vector3 p) => MathF.Round(MathF.Atan2(p.X, p.Z) * 180f / MathF.PI, 3);

    [Fact]
    public void ArcPointsStepByFourDegreesAndEndOnTheAngle()
    {
        var g = new jGizmos();
        List<Vector3> points = g.GetArcList(Vector3.Zero, Vector3.UnitY, Vector3.UnitZ, 10f, 2f);
        // The steps run from -10 to 10 by 4, and the end point is then added on its own. Here the
        // last step already lands on 10, so that point appears twice.
        Assert.Equal(new[] { -10f, -6f, -2f, 2f, 6f, 10f, 10f }, points.Select(Yaw));
        Assert.All(points, p => Assert.Equal(2f, p.Length(), 4));
        // An angle of zero still gives two points, the single step and the end point. The centre
        // is added to them: (1, 0, 0) plus one unit forward is (1, 0, 1).
        Assert.Equal(2, g.GetArcList(new Vector3(1, 0, 0), Vector3.UnitY, Vector3.UnitZ, 0f, 1f).Count);
        Assert.Equal(new Vector3(1, 0, 1), g.GetArcList(new Vector3(1, 0, 0), Vector3.UnitY, Vector3.UnitZ, 0f, 1f)[1]);
    }

    [Fact]
    public void ANegativeAngleDrawsTheArcAroundTheBackwardDirection()
    {
        var g = new jGizmos();
        List<Vector3> points = g.GetArcList(Vector3.Zero, Vector3.UnitY, Vector3.UnitZ, -6f, 1f);
        // Turns of 174, 178, 182 (= -178), 186 (= -174), then 180 - angle = 186 again.
        Assert.Equal(new[] { 174f, 178f, -178f, -174f, -174f }, points.Select(Yaw));
    }

    [Fact]
    public void ShapesAreCollectedRedWithClosedOutlines()
    {
        var g = new jGizmos();
        g.AddArc(Vector3.One, Vector3.UnitY, Vector3.UnitZ, 30f, 5f);
        g.AddLine(new(0, 1, 0), Vector3.Zero, new(1, 0, 0), new(1, 1, 0));
        Assert.Equal(GIZMOS_KIND.ARC, g._GizmosList[0]._Kind);
        // The angle is stored first, then the radius.
        Assert.Equal(new[] { 30f, 5f }, g._GizmosList[0]._Floats);
        // Four corners are stored as five points, the first repeated at the end to close the
        // outline.
        Assert.Equal(5, g._GizmosList[1]._Vectors!.Length);
        Assert.Equal(g._GizmosList[1]._Vectors![0], g._GizmosList[1]._Vectors![4]);
        Assert.Equal(Color.Red, g._GizmosList[1]._Color);
        g.Clear();
        Assert.Empty(g._GizmosList);
    }

    /// <summary>
    /// Title and Start are start-up steps 5 and 0, and both load the Start scene. Load is not a
    /// step, so it is loaded under its own name and the step stays at -1.
    /// </summary>
    [Theory]
    [InlineData("Title", "Start", 5)]
    [InlineData("Start", "Start", 0)]
    [InlineData("Load", "Load", -1)]
    public void StartUpStepNamesLoadTheStartScene(string name, string loaded, int step)
    {
        using var f = new FrameHost();
        SceneManager.Register("Start", _ => { });
        SceneManager.Register("Load", _ => { });
        var calls = new List<string>();
        // The hooks write to one list, so the order can be checked: the old bundle is unloaded and
        // resources released before the new bundle is loaded.
        jUtil.UnloadSceneBundle = () => calls.Add("unload bundle");
        jUtil.ReleaseForUnload = () => calls.Add("release");
        jUtil.LoadSceneBundle = s => calls.Add("bundle " + s);
        jUtil.IntroStartStep = -1;
        try
        {
            jUtil.LoadLevel(name, true);
            Assert.Equal(loaded, SceneManager.ActiveScene.Name);
            Assert.Equal(step, jUtil.IntroStartStep);
            // While a step is selected its name is reported as the level, even though the active
            // scene is Start; at -1 the scene's own name is used.
            Assert.Equal(step >= 0 ? name : loaded, jUtil.loadedLevelName);
            Assert.Equal(new[] { "unload bundle", "release", "bundle " + loaded }, calls);
        }
        finally
        {
            jUtil.UnloadSceneBundle = () => { };
            jUtil.ReleaseForUnload = () => { };
            jUtil.LoadSceneBundle = _ => { };
            jUtil.IntroStartStep = -1;
        }
    }

    // The option step has no scene of its own to load, but while it is selected it is the level's name.
    [Theory]
    [InlineData(6, "Login_Server")]
    [InlineData(7, "CheatOption")]
    public void TheSelectedStartUpStepNamesTheLevel(int step, string name)
    {
        // No scene is loaded here, so the name can come only from the step.
        jUtil.IntroStartStep = step;
        try
        {
            Assert.Equal(name, jUtil.loadedLevelName);
        }
        finally
        {
            jUtil.IntroStartStep = -1;
        }
    }

    [Fact]
    public void CoordinatesScaleBetweenScreenAndReferenceSize()
    {
        // Without a reference size there is no scale, and the result is zero.
        Assert.Equal(Vector3.Zero, jUtil.ScreenToClient(new Vector3(10, 10, 5)));
        jUtil.ReferenceSize = () => (1280f, 720f);
        jUtil.ScreenSize = () => (2560f, 1440f);
        try
        {
            // The factor is 1280 / 2560 = 0.5 on both axes. Going to the client drops the depth to
            // 0, while going back doubles X and Y and keeps the 9.
            Assert.Equal(new Vector3(50, 25, 0), jUtil.ScreenToClient(new Vector3(100, 50, 9)));
            Assert.Equal(new Vector3(200, 100, 9), jUtil.ClientToScreen(new Vector3(100, 50, 9)));
        }
        finally
        {
            jUtil.ReferenceSize = () => null;
            jUtil.ScreenSize = () => (1280f, 720f);
        }
    }

    [Fact]
    public void ColourTextsTruncateChannels()
    {
        // 0.999 x 255 = 254.7 becomes 254 (FE) and 127.5 becomes 127 (7F), whereas the log mark-up
        // of UserDebug rounds 0.5 to 80. The alpha of 0.1 is not used; the rich form writes FF.
        var c = new Color(1f, 0.999f, 0.5f, 0.1f);
        Assert.Equal("[FFFE7F]hi[-]", jUtil.MakeColorText("hi", c));
        Assert.Equal("<color=#FFFE7FFF>hi</color>", jUtil.MakeColorText_Rich("hi", c));
    }
}
