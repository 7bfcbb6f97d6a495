// The self-shadow camera: made once per parent with its shadow-map texture, none without
// shadow-map support, fitted each frame onto the shadow camera, and published to the shaders.

namespace Vorlinge.Tests.Foundation.Base;

/// <summary>
/// Runs the self-shadow helpers of jUtil through their sequence: create the camera and texture
/// under a parent, fit the camera to a view, then publish the texture and matrix as shader globals.
/// Each test gets its own frame host and parent transform from the fields. The shader globals and
/// the format-support delegate are static, so tests that depend on them set or clear them
/// explicitly.
/// </summary>
public sealed class SelfShadowCameraTests : IDisposable
{
    readonly FrameHost _f = new();
    /// <summary>
    /// Field initialisers run in textual order, so the host above exists before this object is
    /// created.
    /// </summary>
    readonly Transform _root = new GameObject("shadow root").Transform;

    public void Dispose()
    {
        // One test replaces this static delegate. Restoring it here also covers a failed
        // assertion, and later tests would otherwise get no shadow camera.
        RenderTexture.SupportsFormat = static _ => true;
        _f.Dispose();
    }

    [Fact]
    public void TheCameraIsMadeOnceUnderItsParent()
    {
        var (cam, tex) = jUtil.CreateCustomShadow(512, _root);
        Assert.NotNull(cam);
        Assert.Equal((jUtil.SelfShadowCamName, _root), (cam!.Name, cam.Transform.Parent));
        Assert.Equal((true, 3f, -1f, 4f, -10f), (cam.Orthographic, cam.OrthographicSize, cam.NearClipPlane, cam.FarClipPlane, cam.Depth));
        Assert.Equal((512, 512, 16, RenderTextureFormat.Shadowmap), (tex!.Width, tex.Height, tex.DepthBits, tex.Format));
        Assert.Same(tex, cam.TargetTexture);
        Assert.Equal((jUtil.SelfShadowDepthShader, jUtil.SelfShadowTag), (cam.ReplacementShader, cam.ReplacementTag));
        // Width and height come first, then their reciprocals, the size of one texel.
        Assert.Equal(new Vector4(512, 512, 1f / 512, 1f / 512), ShaderGlobals.GetVector("_CustomShadowTexSize"));

        // The different size is ignored: a parent that already has its camera gets the same pair
        // back, still 512 wide.
        var again = jUtil.CreateCustomShadow(256, _root);
        Assert.Same(cam, again.Camera);
        Assert.Same(tex, again.Texture);
        Assert.Equal(1, _root.ChildCount);
    }

    [Fact]
    public void WithoutShadowMapsThereIsNoCamera()
    {
        // Only the shadow-map format is refused. Both results are then null, and no half-made
        // child may stay under the parent.
        RenderTexture.SupportsFormat = static f => f != RenderTextureFormat.Shadowmap;
        Assert.Equal((null, null), jUtil.CreateCustomShadow(512, _root));
        Assert.Equal(0, _root.ChildCount);
    }

    [Fact]
    public void TheFitIsSetOnTheShadowCamera()
    {
        CameraComponent shadow = jUtil.CreateCustomShadow(256, _root).Camera!;
        CameraComponent view = new GameObject("view").AddComponent<CameraComponent>();
        view.Aspect = 1f;
        Transform look = new GameObject("look").Transform;
        look.Position = new Vector3(0, 0, 10);
        // A frustum wider than the margin, and no unit: the camera sits at the origin with the margins.
        SelfShadowFit fit = jUtil.SetCustomShadowTarget(view, shadow, null, [], new Vector3(5f, 9f, 3f), look, 0f);
        // The margin's X of 5 becomes the orthographic size and its Z of 3 the planes at -3 and 3;
        // the Y of 9 leaves no trace in the result.
        Assert.Equal(new SelfShadowFit(5f, Vector3.Zero, -3f, 3f, Vector3.Zero), fit);
        Assert.Equal((5f, Vector3.Zero, -3f, 3f), (shadow.OrthographicSize, shadow.Transform.LocalPosition, shadow.NearClipPlane, shadow.FarClipPlane));
        Assert.Equal(SelfShadowFit.Empty, jUtil.SetCustomShadowTarget(null, shadow, null, [], Vector3.One, look, 0f));
    }

    [Fact]
    public void ThePropertyTakesWorldPointsIntoTheShadowMap()
    {
        var (cam, tex) = jUtil.CreateCustomShadow(256, _root);
        // Moving the parent after creation shows that the matrix follows the camera's current
        // world position.
        _root.Position = new Vector3(0, 0, -2);
        jUtil.SetCustomShadowProperty(cam, tex);
        Assert.Same(tex, ShaderGlobals.GetTexture("_CustomShadowTex"));
        Matrix4x4 m = ShaderGlobals.GetMatrix("_CustomShadowMat");
        // Size 3, near -1, far 4: a point 3 up and 1.5 ahead of the camera lands at the top, mid-depth.
        Vector4 clip = Vector4.Transform(new Vector4(0, 3, -0.5f, 1), m);
        // Height is 3 / 3 = 1. The point at z -0.5 is 1.5 ahead of the camera at -2, and (1.5 + 1)
        // / (4 + 1) = 0.5, so depth runs from 0 at the near plane to 1 at the far one.
        Assert.Equal(1f, clip.Y, 5);
        Assert.Equal(0.5f, clip.Z, 5);

        // The slot still holds the texture from the first call. Emptying it first lets the last
        // assertion show that a call without a texture puts nothing there.
        ShaderGlobals.SetTexture("_CustomShadowTex", null);
        jUtil.SetCustomShadowProperty(cam, null);
        Assert.Null(ShaderGlobals.GetTexture("_CustomShadowTex"));
    }
}
