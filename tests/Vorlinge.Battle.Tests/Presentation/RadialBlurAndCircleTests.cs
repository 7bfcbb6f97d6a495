// The camera's radial blur and the circle tints: the samples drawn at each graphics quality, a
// hidden blur keeping its values, the server's switch keeping it off, and a circle's strength
// taken toward 0 by a fade's clamped factor while a material without it only changes colour, and
// the battle page's markers tinted through the camera during a skill fade.

namespace Vorlinge.Tests.Battle.Presentation;

/// <summary>
/// The tests work on hand-made objects: a blur on a bare camera object, a circle table filled
/// directly, and a camera with a one-marker panel that CameraSkillFadeView reaches by itself. No
/// battle runs, so each value asserted comes from the calls in the test body.
/// </summary>
public sealed class RadialBlurAndCircleTests : IDisposable
{
    readonly HeadlessHost _host = new();

    public void Dispose()
    {
        // The manager is static, so the row that switches the blur off would otherwise stay in
        // force for later tests.
        RuntimeControlManager.Destroy();
        _host.Dispose();
    }

    static RadialBlur Blur() => new GameObject("camera").AddComponent<RadialBlur>();

    /// <summary>
    /// With 12 samples asked for, high quality draws all 12 and normal a quarter of them, 3. The
    /// low case, 7 asked for and 1 drawn, shows that the count stays a whole number and does not
    /// reach 0.
    /// </summary>
    [Theory]
    [InlineData(12, GRAPHIC_QUALITY.NORMAL, 3)]
    [InlineData(12, GRAPHIC_QUALITY.HIGH, 12)]
    [InlineData(7, GRAPHIC_QUALITY.LOW, 1)]
    public void TheBlurDrawsFewerSamplesAtTheLowerQualities(int samples, GRAPHIC_QUALITY quality, int drawn)
    {
        RadialBlur blur = Blur();
        blur._shader = new Shader(RadialBlur.ShaderName);
        blur.SetValue(true, 0.3f, 0.4f, 0.25f, 0.75f, samples);
        blur.InnerSetQuality(quality);
        Material material = blur.OnRenderImage()!;
        Assert.Equal((drawn, 0.3f, 0.4f), (material.GetFloat("_Samples"), material.GetFloat("_BlurSize"), material.GetFloat("_Radius")));
        Assert.Equal(new System.Numerics.Vector4(0.25f, 0.75f, 0f, 0f), material.GetVector("_BlurCenterPos"));
    }

    [Fact]
    public void AHiddenBlurKeepsItsValuesAndTheServersSwitchKeepsItOff()
    {
        RadialBlur blur = Blur();
        blur._shader = new Shader(RadialBlur.ShaderName);
        blur.SetValue(true, 0.3f, 0.4f, 0.5f, 0.5f, 8);
        // The zeros passed along with false must be ignored: the size stays 0.3 and the samples
        // stay 8.
        blur.SetValue(false, 0f, 0f, 0f, 0f, 0);
        Assert.Equal((false, 0.3f, 8), (blur.Enabled, blur._blurSize, blur._samples));

        // The value is thrown away; the access is made for its effect, since the next line already
        // needs the manager's table to exist.
        _ = RuntimeControlManager._instance;
        RuntimeControlManager._RuntimeControlTable!._DataList = [new RuntimeControlData { _ID = 1, _Key = "1_29" }];
        RuntimeControlManager._RuntimeControlTable.Replace();
        // Setting true is accepted without an error, but the property still reads false and
        // OnRenderImage gives no material.
        blur.Enabled = true;
        Assert.False(blur.Enabled);
        Assert.Null(blur.OnRenderImage());
    }

    /// <summary>
    /// The strength starts at 1 and is multiplied by one minus the clamped factor: 0.5 leaves 0.5,
    /// 2.5 counts as 1 and leaves 0, and 0 leaves 1. In the last case the material lacks the
    /// property, so the -1 is not used and a read of 0 is expected instead.
    /// </summary>
    [Theory]
    [InlineData(true, 0.5f, 0.5f)]
    [InlineData(true, 2.5f, 0f)]
    [InlineData(true, 0f, 1f)]
    [InlineData(false, 0.5f, -1f)]
    public void ACirclesStrengthGoesTowardNothingByTheClampedFactor(bool hasFacter, float factor, float facter)
    {
        var shared = new Material("circle");
        if (hasFacter)
            shared.SetFloat(Camera3D.CircleData.FacterProperty, 1f);
        MeshRendererComponent mr = new GameObject("circle").AddComponent<MeshRendererComponent>();
        mr.SharedMaterial = shared;
        var table = new Camera3D.CircleTable();
        // The same renderer goes in twice on purpose; Assert.Single in CircleDataOf fails if that
        // makes two entries.
        table.AddRange([mr, mr]);
        CircleDataOf(table).SetColor(Color.Red, factor);
        // Kept in a local because the list is empty after Destroy and could not be asked for the
        // material again.
        Material own = CircleDataOf(table)._Material!;
        Assert.Equal(Color.Red, own.Color);
        Assert.Equal(hasFacter ? facter : 0f, own.GetFloat(Camera3D.CircleData.FacterProperty), 4);
        // The entry remembers the starting strength, not the faded one, so a later factor does not
        // build on an earlier one. A value of -1 marks a material without the property.
        Assert.Equal(hasFacter ? 1f : -1f, CircleDataOf(table)._Facter);
        // The shared material stays as it was.
        Assert.Equal(Color.White, shared.Color);
        table.Destroy();
        Assert.True(own.IsDestroyed);
        Assert.Empty(table._DataList);

        static Camera3D.CircleData CircleDataOf(Camera3D.CircleTable t) => Assert.Single(t._DataList);
    }

    [Fact]
    public void ASkillFadeTintsTheBattlePagesCircleMarkersThroughTheCamera()
    {
        Camera3D camera = new GameObject("camera").AddComponent<Camera3D>();
        var panel = new GameObject("circle_panel");
        var marker = new GameObject("army");
        marker.Transform.SetParent(panel.Transform, false);
        var shared = new Material("circle");
        shared.SetFloat(Camera3D.CircleData.FacterProperty, 0.8f);
        marker.AddComponent<MeshRendererComponent>().SharedMaterial = shared;
        // The panel has to be set before the circles are collected, because the marker is found
        // through it.
        camera._CirclePanel = panel;
        CameraSkillFadeView.Instance.CollectCircles();
        // Collecting again must not add the marker a second time; Assert.Single below would fail.
        CameraSkillFadeView.Instance.CollectCircles();
        CameraSkillFadeView.Instance.OnUpdate_FadeCircle(new Vorlinge.Data.Units.ColorRGBA(0.5f, 0.5f, 0.5f), 0.5m);
        Material own = Assert.Single(camera._CircleTable._DataList)._Material!;
        // The marker's 0.8 taken halfway toward 0 gives 0.4.
        Assert.Equal((new Color(0.5f, 0.5f, 0.5f), 0.4f), (own.Color, own.GetFloat(Camera3D.CircleData.FacterProperty)));
    }
}
