/*
 * Runs the tilt camera and its layers on a headless host. A test names the level, builds one
 * camera and its layers, sets the gyroscope's rate and then steps frames of 1/30 second before
 * reading where things stand. Level name, rate and screen size are static, so Dispose has to put
 * them back or they would leak into the next test.
 */
using Vorlinge.UI.Widgets.Effects;

namespace Vorlinge.Tests.UI.Widgets;

public sealed class GyroParallaxTests : IDisposable
{
    private readonly HeadlessHost _host = new();

    public void Dispose()
    {
        UI_GyroCamera.LevelName = null;
        Gyroscope.RotationRateUnbiased = Vector3.Zero;
        _host.Dispose();
        GameManager.Destroy();
        Screen.SetSize(Screen.DefaultWidth, Screen.DefaultHeight);
    }

    private UI_GyroCamera Camera(string level, float maxShift)
    {
        UI_GyroCamera.LevelName = () => level;
        var cam = new GameObject("gyro").AddComponent<UI_GyroCamera>();
        cam.SetMaxHeightMovePos(maxShift);
        return cam;
    }

    private static UI_GyroFollower Layer(Vector3 at, float depth, UI_GyroFollower.AlignType align)
    {
        var go = new GameObject("layer");
        go.Transform.LocalPosition = at;
        // The depth and alignment are set after the component is added, so they count only if the
        // follower reads them later, when frames are stepped.
        var f = go.AddComponent<UI_GyroFollower>();
        f._zpos = depth;
        f._alignType = align;
        return f;
    }

    [Fact]
    public void OutsideTheTitleEveryLayerRestsAtItsAdjustedPlace()
    {
        Camera("MainX", 100f);
        UI_GyroFollower layer = Layer(new Vector3(30, 40, 0), 500, UI_GyroFollower.AlignType.ADJUST_POS);
        Gyroscope.RotationRateUnbiased = new Vector3(3, 2, 0);
        for (int i = 0; i < 30; i++) _host.Step(1f / 30f);
        // After a second of turning, x and y are unchanged and z has taken the depth, 500.
        Assert.Equal(new Vector3(30, 40, 500), layer.Transform.LocalPosition);
    }

    [Fact]
    public void WithoutAnAngleLimitLayersOnlyWanderAndAScreenFillingLayerNeverDoes()
    {
        Camera("Title", 0f);
        UI_GyroFollower near = Layer(new Vector3(30, 40, 0), 200, UI_GyroFollower.AlignType.ADJUST_POS);
        UI_GyroFollower fill = Layer(new Vector3(0, 0, 0), 900, UI_GyroFollower.AlignType.FILL_SCREEN);
        Gyroscope.RotationRateUnbiased = new Vector3(5, 5, 0);
        for (int i = 0; i < 90; i++) _host.Step(1f / 30f);
        // The wander stays within its radius: 20 x (1000 - 200) / 1000 = 16.
        Vector3 offset = near.Transform.LocalPosition - new Vector3(30, 40, 0);
        Assert.True(new Vector2(offset.X, offset.Y).Length() <= 16.01f, $"wandered {offset}");
        Assert.Equal(0f, near.Transform.LocalPosition.Z);
        // By the radius formula a depth of 900 would still allow a wander of 2, so staying at zero
        // comes from FILL_SCREEN.
        Assert.Equal(Vector3.Zero, fill.Transform.LocalPosition);
    }

    [Fact]
    public void ATiltIsBoundedAndReturnsToRestWhenHeldStill()
    {
        UI_GyroCamera cam = Camera("Title", 100f);
        Gyroscope.RotationRateUnbiased = new Vector3(4, 6, 0);
        for (int i = 0; i < 20; i++) _host.Step(1f / 30f);
        Vector3 angles = EulerAngles.FromQuaternion(Quaternion.Inverse(cam._worldToCam));
        // The limit is atan(100 / 1000), about 5.7 degrees. Angles may be read as 0 to 360, so a
        // tilt of -5 appears as 355 and the smaller of a and 360 - a is compared.
        float limit = MathF.Atan2(100, 1000) * 180 / MathF.PI;
        // Without this check a camera that never turned would pass the bound too.
        Assert.NotEqual(Quaternion.Identity, cam._worldToCam);
        Assert.All([angles.X, angles.Y], a => Assert.True(MathF.Min(a, 360 - a) <= limit + 0.01f, $"angle {a}"));

        Gyroscope.RotationRateUnbiased = Vector3.Zero;
        // Twenty seconds without rotation; a dot product above 0.9999 leaves under two degrees of
        // tilt.
        for (int i = 0; i < 600; i++) _host.Step(1f / 30f);
        Assert.True(Quaternion.Dot(cam._worldToCam, Quaternion.Identity) > 0.9999f);
    }

    [Fact]
    public void OnATallScreenFittedByWidthARestingLayersHeightDoubles()
    {
        Screen.SetSize(1280, 1440);
        // Read only for what the getter does; the value itself is not used.
        _ = GameManager._instance;
        new GameObject("UI Root").AddComponent<UIRoot>();
        Camera("MainX", 0f);
        UI_GyroFollower layer = Layer(new Vector3(30, 40, 0), 100, UI_GyroFollower.AlignType.ADJUST_POS);
        _host.Step(1f / 30f);
        Assert.Equal(new Vector3(30, 80, 100), layer.Transform.LocalPosition);
    }
}
