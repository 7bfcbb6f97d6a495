// Draws a frame's draw list in the window: the 3D pass with the frame's camera (through the
// frame's full-screen effects, when it has any), then the 2D commands over it in their sorted
// order, leaving out those that would show nothing and laying the runs of them that stay the same
// from frame to frame from the textures they are kept drawn in. Can write the finished frame to a PNG file.
using Raylib_cs;
using Vorlinge.Engine;
using RColor = Raylib_cs.Color;

namespace Vorlinge.Desktop;

public sealed class RaylibRenderer : IRenderer, IDisposable
{
    private static readonly RColor Background = new(20, 24, 32, 255);
    private static readonly RColor Missing = new(255, 0, 255, 255); // placeholder of a missing texture

    private readonly RaylibFonts _fonts;
    private readonly RaylibTextures _textures = new();
    private readonly RaylibCaptures _captures = new();
    private readonly RaylibScreenEffects _effects = new();
    private readonly RaylibBloom _bloom = new();
    private readonly RaylibShapeBatch _shapes = new();
    private readonly RaylibMeshes _meshes = new();
    private readonly RaylibFlush _gl = new();
    private readonly RaylibOverdraw _overdraw = new();
    private readonly SteadyRuns _steady = new();
    private readonly RaylibLayerCache _layers = new();
    private readonly List<DrawCommand2D> _drawn = new();
    private IReadOnlyList<SteadyRun> _runs = [];
    private readonly Func<DrawCommand2D, Rect?> _reachOf;
    private readonly Func<TextureRef, Rect, RegionCover> _coverOf;
    private string? _capturePath;

    // The textures the frame's scene views render into, kept by size for the next frames.
    private readonly List<RenderTexture2D> _sceneTargets = new();
    private readonly Dictionary<SceneCommand, RenderTexture2D> _sceneOf = new(ReferenceEqualityComparer.Instance);

    public RaylibRenderer(RaylibFonts fonts)
    {
        _fonts = fonts;
        _coverOf = _textures.CoverOf;
        _reachOf = ReachOf;
    }

    /// <summary>Writes the next frame drawn to <paramref name="path"/> as a PNG, before it is shown.</summary>
    public void CaptureNextFrame(string path) => _capturePath = path;

    /// <summary>Rasterises one frame in this many, and every frame something is captured of.</summary>
    public int DrawEvery { get; set; } = 1;

    private int _undrawn;

    public void Render(DrawList list)
    {
        Present();
        if (DrawEvery > 1 && _capturePath == null && list.Captures.Count == 0 && ++_undrawn < DrawEvery)
        {
            // A frame left undrawn still passes through the window, which polls its input and keeps the pace.
            Raylib.BeginDrawing();
            _unshown = true;
            return;
        }
        _undrawn = 0;
        RenderScenes(list);
        Steady2D(list);
        Raylib.BeginDrawing();
        try
        {
            Raylib.ClearBackground(Background);
            if (list.Camera is { } camera && !_effects.Draw3D(list.Effects3D, () => Draw3D(list, ToRaylib(camera)), Background))
                Draw3D(list, ToRaylib(camera));
            var clip = new RaylibClip(Vector2.Zero);
            for (int i = 0, run = 0; i < _drawn.Count; i++)
            {
                if (run < _runs.Count && _runs[run].Start == i)
                {
                    clip.Set(null);
                    if (_layers.Lay(run))
                    {
                        i += _runs[run++].Count - 1;
                        continue;
                    }
                    run++;
                }
                clip.Set(_drawn[i].Clip);
                Draw2D(_drawn[i]);
            }
            clip.Set(null);
            if (list.Captures.Count > 0)
                _captures.Render(list, l => Draw3D(l, ToRaylib(l.Camera!.Value)), Draw2D, Background);
            if (_capturePath is { } path)
            {
                _capturePath = null;
                Capture(path);
            }
        }
        finally
        {
            Submit();
        }
    }

    // The frame's 2D commands that show, and the steady runs of them, drawn into their textures
    // before the window's pass (when not kept from an earlier frame).
    private void Steady2D(DrawList list)
    {
        IReadOnlyList<DrawCommand2D> sorted = list.Sorted2D();
        IReadOnlyList<bool> hidden = _overdraw.Find(sorted, _coverOf);
        _drawn.Clear();
        for (int i = 0; i < sorted.Count; i++)
            if (!hidden[i]) _drawn.Add(sorted[i]);
        _runs = _steady.Find(_drawn, _reachOf, new Rect(0, 0, Raylib.GetScreenWidth(), Raylib.GetScreenHeight()));
        _layers.Prepare(_drawn, _runs, Draw2D);
    }

    // Every pixel a 2D command may draw, a pixel over round it; none for one whose picture its
    // value does not tell: a scene view, a copy of a frame, a video.
    private Rect? ReachOf(DrawCommand2D command)
    {
        Rect? box = command switch
        {
            RectCommand { Filled: true } r => Upright(r.Rect),
            RectCommand r => Grown(Upright(r.Rect), Math.Max(1f, r.Thickness)),
            TextureCommand t when t.Texture.Path.StartsWith(RenderTexture.Prefix, StringComparison.Ordinal) || t.Texture.Path.StartsWith(StreamTextures.Prefix, StringComparison.Ordinal) => null,
            TextureCommand { Rotation: 0f } t => Upright(t.Destination),
            TextureCommand t => Turned(t.Destination),
            TextCommand t => TextBox(t),
            LineCommand l => Grown(Upright(new Rect(l.From.X, l.From.Y, l.To.X - l.From.X, l.To.Y - l.From.Y)), Math.Max(1f, l.Thickness)),
            CircleCommand c => new Rect(c.Center.X - c.Radius, c.Center.Y - c.Radius, 2 * c.Radius, 2 * c.Radius),
            _ => null,
        };
        if (box is not { } b) return null;
        b = Grown(b, 1f);
        if (command.Clip is not { } clip) return b;
        return b.Intersect(new Rect(MathF.Floor(clip.X), MathF.Floor(clip.Y), MathF.Ceiling(clip.Width), MathF.Ceiling(clip.Height)));
    }

    // A text's line where it is drawn, with half its size round it for the glyphs that reach past their advance.
    private Rect TextBox(TextCommand t)
    {
        if (string.IsNullOrEmpty(t.Text) || !(t.Size > 0)) return default;
        Vector2 size = _fonts.Measure(t.Font, t.Size, t.Text);
        float x = t.Align switch { TextAlign.Center => t.Position.X - size.X / 2f, TextAlign.Right => t.Position.X - size.X, _ => t.Position.X };
        return Grown(new Rect(x, t.Position.Y, size.X, Math.Max(size.Y, t.Size)), t.Size / 2f + 1f);
    }

    private static Rect Turned(Rect d)
    {
        float half = MathF.Sqrt(d.Width * d.Width + d.Height * d.Height) / 2f;
        return new Rect(d.X + d.Width / 2f - half, d.Y + d.Height / 2f - half, 2 * half, 2 * half);
    }

    private static Rect Upright(Rect r) => RaylibOverdraw.Upright(r);

    private static Rect Grown(Rect r, float by) => RaylibOverdraw.Grown(r, by);

    // A drawn frame is handed to the graphics driver at once but shown only when the next frame
    // starts drawing: the software rasteriser fills it while the engine steps the next frame
    // (the battle, the screens, the draw list), where showing it at once would keep the engine
    // waiting for every pixel. The window shows each frame one frame later for it.
    private bool _unshown;

    private void Submit()
    {
        Rlgl.DrawRenderBatchActive();
        _gl.Flush();
        _unshown = true;
    }

    /// <summary>Shows the frame drawn last, if it is not yet on the window (also polls the window's input and keeps the frame rate).</summary>
    public void Present()
    {
        if (!_unshown) return;
        _unshown = false;
        Raylib.EndDrawing();
    }

    /// <summary>Each scene view of the frame into a texture of its box's size, before the window's pass.</summary>
    private void RenderScenes(DrawList list)
    {
        _sceneOf.Clear();
        int used = 0;
        foreach (var command in list.Items2D)
        {
            if (command is not SceneCommand scene) continue;
            int w = Math.Max(1, (int)MathF.Round(scene.Destination.Width)), h = Math.Max(1, (int)MathF.Round(scene.Destination.Height));
            if (used == _sceneTargets.Count) _sceneTargets.Add(Raylib.LoadRenderTexture(w, h));
            else if (_sceneTargets[used].Texture.Width != w || _sceneTargets[used].Texture.Height != h)
            {
                Raylib.UnloadRenderTexture(_sceneTargets[used]);
                _sceneTargets[used] = Raylib.LoadRenderTexture(w, h);
            }
            RenderTexture2D target = _sceneTargets[used++];
            Raylib.BeginTextureMode(target);
            Raylib.ClearBackground(scene.Background.ToRaylib());
            Camera3D camera = ToRaylib(scene.Camera);
            Raylib.BeginMode3D(camera);
            DrawShapes(scene.Items, camera, null);
            Raylib.EndMode3D();
            Raylib.EndTextureMode();
            if (scene.Bloom is { } bloom) _bloom.Apply(target, bloom);
            _sceneOf[scene] = target;
        }
    }

    // The engine's world is left-handed (x right, y up, z forward) and the library's is
    // right-handed, so every world point has its z negated on the way in.
    private static Vector3 W(Vector3 v) => new(v.X, v.Y, -v.Z);

    private void Draw3D(DrawList list, Camera3D camera)
    {
        Raylib.BeginMode3D(camera);
        try
        {
            DrawShapes(list.Items3D, camera, list.Fog);
            foreach (var line in list.DebugLines)
                if (line.DepthTest) Raylib.DrawLine3D(W(line.Start), W(line.End), line.Color.ToRaylib());
            // Lines that ignore depth go after everything else, with the depth test off.
            Rlgl.DrawRenderBatchActive();
            Rlgl.DisableDepthTest();
            foreach (var line in list.DebugLines)
                if (!line.DepthTest) Raylib.DrawLine3D(W(line.Start), W(line.End), line.Color.ToRaylib());
            Rlgl.DrawRenderBatchActive();
            Rlgl.EnableDepthTest();
        }
        finally
        {
            Raylib.EndMode3D();
        }
    }

    // The solid shapes first, from the meshes kept on the graphics card (one call per kind of
    // shape), then the scenery's meshes (kept there too); then, in their order, what sees through
    // (from the same meshes, a run on one mesh at a time), the outlines and the pictures.
    private void DrawShapes(IReadOnlyList<DrawCommand3D> commands, Camera3D camera, DrawFog? fog)
    {
        // The lit shapes are closed, so the depth test alone decides what shows: no face culling
        // that would depend on each triangle's winding.
        Rlgl.DisableBackfaceCulling();
        bool batched = _shapes.Ready;
        if (batched) _shapes.Draw(commands, camera, W, fog);
        _meshes.Draw(commands, _textures, fog, camera.Position);
        var light = new RaylibLitShapes(camera);
        if (batched) _shapes.BeginSeeThrough(camera, W, fog);
        foreach (var command in commands)
        {
            if (RaylibMeshes.Takes(command) || (batched && RaylibShapeBatch.Takes(command)) || ShowsNothing(command)) continue;
            if (batched && _shapes.AddSeeThrough(command)) continue;
            if (batched) _shapes.Interrupt();
            Draw3D(command, camera, light);
        }
        if (batched) _shapes.EndSeeThrough();
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableBackfaceCulling();
    }

    // A shape or picture wholly see-through (a spark faded out) adds no colour; drawn, it would
    // still fill the depth of its pixels and hide what sees through behind it.
    private static bool ShowsNothing(DrawCommand3D command) => command switch
    {
        BoxCommand b => b.Color.IsClear(),
        SphereCommand s => s.Color.IsClear(),
        CylinderCommand c => c.Color.IsClear(),
        CapsuleCommand c => c.Color.IsClear(),
        Line3DCommand l => l.Color.IsClear(),
        BillboardCommand b => b.Tint.IsClear(),
        _ => false,
    };

    private void Draw3D(DrawCommand3D command, Camera3D camera, RaylibLitShapes lit)
    {
        switch (command)
        {
            case BoxCommand b:
                if (b.Wireframe) Raylib.DrawCubeWiresV(W(b.Center), b.Size, b.Color.ToRaylib());
                else lit.Box(W(b.Center), b.Size, b.Color.ToRaylib());
                break;
            case SphereCommand s when s.Radius > 0:
                if (s.Wireframe) Raylib.DrawSphereWires(W(s.Center), s.Radius, 8, 12, s.Color.ToRaylib());
                else lit.Sphere(W(s.Center), s.Radius, s.Color.ToRaylib());
                break;
            case CylinderCommand c when c.Radius > 0:
                if (c.Wireframe) Raylib.DrawCylinderWiresEx(W(c.Start), W(c.End), c.Radius, c.Radius, 12, c.Color.ToRaylib());
                else lit.Cylinder(W(c.Start), W(c.End), c.Radius, c.Color.ToRaylib());
                break;
            case CapsuleCommand c when c.Radius > 0:
                if (c.Wireframe) Raylib.DrawCapsuleWires(W(c.Start), W(c.End), c.Radius, 10, 3, c.Color.ToRaylib());
                else lit.Capsule(W(c.Start), W(c.End), c.Radius, c.Color.ToRaylib());
                break;
            case Line3DCommand l:
                Raylib.DrawLine3D(W(l.From), W(l.To), l.Color.ToRaylib());
                break;
            case BillboardCommand b:
                if (_textures.TryGet(b.Texture, out Texture2D t))
                    Raylib.DrawBillboardRec(camera, t, SourceOf(b.Source, t), W(b.Position), b.Size, b.Tint.ToRaylib());
                else
                    Raylib.DrawCubeWiresV(W(b.Position), new Vector3(b.Size.X, b.Size.Y, b.Size.X), Missing);
                break;
        }
    }

    private void Draw2D(DrawCommand2D command)
    {
        switch (command)
        {
            case RectCommand r:
                if (r.Filled) Raylib.DrawRectangleRec(ToRaylib(r.Rect), r.Color.ToRaylib());
                else Raylib.DrawRectangleLinesEx(ToRaylib(r.Rect), Math.Max(1f, r.Thickness), r.Color.ToRaylib());
                break;
            case TextureCommand t when _captures.TryGet(t.Texture.Path, out Texture2D captured):
                // A capture is a render texture, stored bottom-up.
                Rectangle region = SourceOf(t.Source, captured);
                Raylib.DrawTexturePro(captured, region with { Height = -region.Height }, ToRaylib(t.Destination), Vector2.Zero, 0f, t.Tint.ToRaylib());
                break;
            case TextureCommand t:
                if (_textures.TryGet(t.Texture, out Texture2D texture) && t.Rotation != 0f)
                {
                    Rect d = t.Destination;
                    var centred = new Rectangle(d.X + d.Width / 2f, d.Y + d.Height / 2f, d.Width, d.Height);
                    Raylib.DrawTexturePro(texture, SourceOf(t.Source, texture), centred, new Vector2(d.Width / 2f, d.Height / 2f), t.Rotation, t.Tint.ToRaylib());
                }
                else if (_textures.TryGet(t.Texture, out texture))
                {
                    (Rect from, Rect to) = Shown(t, texture);
                    if (to.Width > 0 && to.Height > 0 && _textures.OneColourOf(t.Texture, t.Source) is { } one && Tinted(one, t.Tint.ToRaylib()) is { } plain)
                        Raylib.DrawRectangleRec(ToRaylib(to), plain);
                    else
                        Raylib.DrawTexturePro(texture, ToRaylib(from), ToRaylib(to), Vector2.Zero, 0f, t.Tint.ToRaylib());
                }
                // A capture asked for this frame exists from the next one on: nothing until then.
                else if (!t.Texture.Path.StartsWith(RenderTexture.Prefix, StringComparison.Ordinal))
                    DrawPlaceholder(t.Destination);
                break;
            case TextCommand t:
                DrawText(t);
                break;
            case SceneCommand s when _sceneOf.TryGetValue(s, out RenderTexture2D target):
                // A render texture is stored bottom-up.
                var source = new Rectangle(0, 0, target.Texture.Width, -target.Texture.Height);
                Raylib.DrawTexturePro(target.Texture, source, ToRaylib(s.Destination), Vector2.Zero, 0f, s.Tint.ToRaylib());
                break;
            case LineCommand l:
                Raylib.DrawLineEx(l.From, l.To, Math.Max(1f, l.Thickness), l.Color.ToRaylib());
                break;
            case CircleCommand c when c.Radius > 0:
                if (c.Filled) Raylib.DrawCircleV(c.Center, c.Radius, c.Color.ToRaylib());
                else Raylib.DrawCircleLinesV(c.Center, c.Radius, c.Color.ToRaylib());
                break;
        }
    }

    // A region of one colour (a bar's white texel) filled with that colour times the tint: the
    // software rasteriser fills a plain quad for a fraction of what filtering every pixel's texels
    // costs it. Only where each channel's product is exact however it is rounded (one of its two
    // factors none or full), as the rasteriser's own products of other steps may round a step
    // apart; null otherwise, and the texture is drawn.
    private static RColor? Tinted(RColor texel, RColor tint)
    {
        static bool Exact(byte a, byte b) => a is 0 or 255 || b is 0 or 255;
        if (!Exact(texel.R, tint.R) || !Exact(texel.G, tint.G) || !Exact(texel.B, tint.B) || !Exact(texel.A, tint.A)) return null;
        static byte Times(byte a, byte b) => (byte)(a * b / 255);
        return new RColor(Times(texel.R, tint.R), Times(texel.G, tint.G), Times(texel.B, tint.B), Times(texel.A, tint.A));
    }

    // An upright picture drawn over the part of its region that shows alone: the clear texels round
    // a piece of art (its shadow's margin, a ring's corners) left the software rasteriser blending
    // pixels that stay as they were.
    private (Rect Source, Rect Destination) Shown(TextureCommand t, Texture2D texture)
    {
        Rect source = t.Source.IsEmpty ? new Rect(0, 0, texture.Width, texture.Height) : t.Source, d = t.Destination;
        Rect shown = _textures.ShownOf(t.Texture, t.Source);
        if (shown == source || d.Width <= 0 || d.Height <= 0 || source.Width <= 0 || source.Height <= 0) return (source, d);
        float sx = d.Width / source.Width, sy = d.Height / source.Height;
        return (shown, new Rect(d.X + (shown.X - source.X) * sx, d.Y + (shown.Y - source.Y) * sy, shown.Width * sx, shown.Height * sy));
    }

    private void DrawText(TextCommand t)
    {
        if (string.IsNullOrEmpty(t.Text) || !(t.Size > 0)) return;
        Vector2 at = t.Position;
        if (t.Align != TextAlign.Left)
        {
            float width = _fonts.Measure(t.Font, t.Size, t.Text).X;
            at.X -= t.Align == TextAlign.Center ? width / 2f : width;
        }
        // Whole pixels keep the glyphs crisp.
        _fonts.Draw(t.Font, t.Size, t.Text, new Vector2(MathF.Round(at.X), MathF.Round(at.Y)), t.Color.ToRaylib());
    }

    private static void DrawPlaceholder(Rect r)
    {
        Raylib.DrawRectangleRec(ToRaylib(r), Missing);
        Raylib.DrawRectangleLinesEx(ToRaylib(r), 1f, new RColor(0, 0, 0, 255));
    }

    private static void Capture(string path)
    {
        try
        {
            string? dir = Path.GetDirectoryName(Path.GetFullPath(path));
            if (!string.IsNullOrEmpty(dir)) Directory.CreateDirectory(dir);
            Rlgl.DrawRenderBatchActive(); // the frame must be on the buffer before it is read back
            Image image = Raylib.LoadImageFromScreen();
            try
            {
                if (!Raylib.ExportImage(image, path)) EngineLog.Error($"Screenshot not written to '{path}'.");
                else EngineLog.Info($"Screenshot written to '{path}'.");
            }
            finally
            {
                Raylib.UnloadImage(image);
            }
        }
        catch (Exception e)
        {
            EngineLog.Error($"Screenshot not written to '{path}': {e.Message}");
        }
    }

    private static Rectangle SourceOf(Rect source, Texture2D texture) =>
        source.IsEmpty ? new Rectangle(0, 0, texture.Width, texture.Height) : ToRaylib(source);

    private static Rectangle ToRaylib(Rect r) => new(r.X, r.Y, r.Width, r.Height);

    private static Camera3D ToRaylib(DrawCamera c) => new(
        W(c.Position), W(c.Target), W(c.Up), c.FieldOfView,
        c.Projection == Vorlinge.Engine.CameraProjection.Orthographic ? Raylib_cs.CameraProjection.Orthographic : Raylib_cs.CameraProjection.Perspective);

    public void Dispose()
    {
        Present();
        foreach (RenderTexture2D t in _sceneTargets) Raylib.UnloadRenderTexture(t);
        _layers.Dispose();
        _effects.Dispose();
        _bloom.Dispose();
        _shapes.Dispose();
        _meshes.Dispose();
        _sceneTargets.Clear();
        _textures.Dispose();
        _captures.Dispose();
    }
}
