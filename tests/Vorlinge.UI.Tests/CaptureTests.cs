// Captures of the drawn frame through the UI manager: what the renderer is asked for (the 3D
// view, the UI, the blur with its tint unpacked from 0xRRGGBBAA), and nothing without a manager.

namespace Vorlinge.Tests.UI;

/// <summary>
/// Each test notes how many captures the frame's recorder already holds, acts through the UI
/// manager, runs frames, and judges only what was added after that count. Render targets are
/// compared by identity, so a request that drew into another texture of the same size would not
/// pass.
/// </summary>
public sealed class CaptureTests : IDisposable
{
    private readonly UIFrame _ui = new();

    public void Dispose() => _ui.Dispose();

    [Fact]
    public void A_blurred_capture_reaches_the_renderer_once_with_its_tint_unpacked()
    {
        // With no manager captures are dropped, so the instance is touched before anything is
        // asked for.
        _ = UiManager._instance;
        var rt = new RenderTexture(320, 180, 0);
        int before = _ui.Recorder.Captures.Count;
        // 0xFF800040 splits into FF, 80, 00, 40: red 1, green 128/255, blue 0, alpha 64/255. The
        // value exceeds int's range, hence the unchecked cast.
        UiManager.CaptureBlur(rt, true, true, unchecked((int)0xFF800040u), 0.5f, 6f, 0);
        _ui.Frames(2);
        CaptureRequest request = Assert.Single(_ui.Recorder.Captures.Skip(before));
        Assert.Same(rt, request.Target);
        Assert.True(request.With3D && request.With2D);
        CaptureBlur blur = request.Blur!.Value;
        Assert.Equal((1f, 128 / 255f, 0f, 64 / 255f), (blur.Tint.R, blur.Tint.G, blur.Tint.B, blur.Tint.A));
        Assert.Equal((0.5f, 6f, 0), (blur.Tinting, blur.BlurSize, blur.Passes)); // no passes still tints
        UiManager.Capture(rt, is3d: false);
        _ui.Frames(1);
        Assert.Null(_ui.Recorder.Captures[^1].Blur);
        Assert.False(_ui.Recorder.Captures[^1].With3D);
        // Equal-sized textures still differ here, which gives the shared-texture check in the
        // backdrop test its meaning.
        Assert.NotEqual(rt.AsTexture, new RenderTexture(320, 180, 0).AsTexture);
    }

    [Fact]
    public void A_page_backdrop_blurs_the_3D_view_into_one_texture_however_often_it_is_asked()
    {
        _ = UiManager._instance;
        int before = _ui.Recorder.Captures.Count;
        TextureRef first = UiManager.BlurredBackdrop(), second = UiManager.BlurredBackdrop();
        _ui.Frames(1);
        Assert.Equal(first, second);
        Assert.False(first.IsNone);
        CaptureRequest[] made = _ui.Recorder.Captures.Skip(before).ToArray();
        // Both calls ask for a capture; what they share is the target.
        Assert.Equal(2, made.Length);
        Assert.All(made, r => Assert.True(r.With3D && !r.With2D && r.Blur is { Passes: > 0 } && r.Target.AsTexture == first));
    }

    [Fact]
    public void Without_a_manager_nothing_is_captured()
    {
        UiManager.Destroy();
        int before = _ui.Recorder.Captures.Count;
        UiManager.CaptureBlur(new RenderTexture(8, 8, 0));
        _ui.Frames(1);
        Assert.Equal(before, _ui.Recorder.Captures.Count);
    }
}
