// The steady runs of the 2D commands kept drawn, each in a texture of its box's size: a run is
// drawn into its texture the first frame it is steady and laid over the frame from it while it
// stays the same. The texture holds the run's colours already multiplied by their cover, drawn over
// nothing, so laying it over what lies under gives what drawing the run there would, to rounding.
// Sampled texel for pixel, without filtering: the texture stands on whole pixels of the window.
using Raylib_cs;
using Vorlinge.Engine;
using RColor = Raylib_cs.Color;

namespace Vorlinge.Desktop;

public sealed class RaylibLayerCache : IDisposable
{
    // Blend factors and equation of the graphics library, for blending the run into its texture.
    private const int One = 1, SourceAlpha = 0x0302, OneMinusSourceAlpha = 0x0303, Add = 0x8006;

    private sealed class Kept(DrawCommand2D[] commands, RenderTexture2D target, SteadyRun run)
    {
        public DrawCommand2D[] Commands { get; } = commands;
        public RenderTexture2D Target { get; } = target;
        public SteadyRun Run { get; set; } = run;
        // The frame it was last laid in: a kept run serves one run of a frame at most.
        public int LastUsed { get; set; }
    }

    // Runs that come back (a panel's two looks taking turns) are kept a while after they were last
    // laid, a few of them at most.
    private const int KeptAtMost = 8, KeptFrames = 120;

    private int _frame;

    // Set once the card has refused a texture: it would refuse the next frame's too, so the runs
    // are drawn as they are from then on, and the refusal is logged once.
    private bool _refused;

    private readonly List<Kept> _kept = new();
    private readonly List<Kept?> _ofRun = new();

    /// <summary>
    /// Makes ready a texture for each of <paramref name="runs"/> of <paramref name="drawn"/>: one
    /// kept from an earlier frame with the same commands, or one drawn now with
    /// <paramref name="draw"/>; lets go those no run of the frame uses. Called outside the window's pass.
    /// </summary>
    public void Prepare(IReadOnlyList<DrawCommand2D> drawn, IReadOnlyList<SteadyRun> runs, Action<DrawCommand2D> draw)
    {
        _frame++;
        _ofRun.Clear();
        foreach (SteadyRun run in runs)
        {
            Kept? found = Find(drawn, run);
            if (found is null && !_refused && Draw(drawn, run, draw) is { } made)
            {
                _kept.Add(made);
                found = made;
            }
            if (found is not null)
            {
                found.LastUsed = _frame;
                found.Run = run;
            }
            _ofRun.Add(found);
        }
        _kept.Sort(static (a, b) => b.LastUsed.CompareTo(a.LastUsed));
        for (int i = _kept.Count - 1; i >= 0; i--)
        {
            if (_kept[i].LastUsed == _frame || (i < KeptAtMost && _frame - _kept[i].LastUsed <= KeptFrames)) continue;
            Raylib.UnloadRenderTexture(_kept[i].Target);
            _kept.RemoveAt(i);
        }
    }

    /// <summary>Lays the texture of the run at this place of the frame's runs over the window; false when it has none, and the run is to be drawn as it is.</summary>
    public bool Lay(int run)
    {
        if (run >= _ofRun.Count || _ofRun[run] is not { } kept) return false;
        Texture2D texture = kept.Target.Texture;
        Rect box = kept.Run.Box;
        Raylib.BeginBlendMode(BlendMode.AlphaPremultiply);
        foreach (Rect part in kept.Run.Parts)
        {
            // A render texture is stored bottom-up.
            float x = part.X - box.X, y = texture.Height - (part.Y - box.Y) - part.Height;
            Raylib.DrawTexturePro(texture, new Rectangle(x, y, part.Width, -part.Height), new Rectangle(part.X, part.Y, part.Width, part.Height), Vector2.Zero, 0f, RColor.White);
        }
        Raylib.EndBlendMode();
        return true;
    }

    private Kept? Find(IReadOnlyList<DrawCommand2D> drawn, SteadyRun run)
    {
        foreach (Kept k in _kept)
        {
            if (k.LastUsed == _frame || k.Commands.Length != run.Count || k.Run.Box != run.Box) continue;
            bool same = true;
            for (int i = 0; i < run.Count && same; i++) same = k.Commands[i].Equals(drawn[run.Start + i]);
            if (same) return k;
        }
        return null;
    }

    private Kept? Draw(IReadOnlyList<DrawCommand2D> drawn, SteadyRun run, Action<DrawCommand2D> draw)
    {
        Rect box = run.Box;
        RenderTexture2D target = Raylib.LoadRenderTexture((int)box.Width, (int)box.Height);
        if (!Raylib.IsRenderTextureValid(target))
        {
            // What of it the card did make goes back at once.
            Raylib.UnloadRenderTexture(target);
            _refused = true;
            EngineLog.Warning($"No texture of {box.Width}x{box.Height} to keep a steady part of the frame in; the steady parts are drawn as they are.");
            return null;
        }
        Raylib.SetTextureFilter(target.Texture, TextureFilter.Point);
        var commands = new DrawCommand2D[run.Count];
        Raylib.BeginTextureMode(target);
        Raylib.ClearBackground(new RColor(0, 0, 0, 0));
        // Colour blended by its cover as on the window; the cover added up as one over the other, so
        // the texture holds the run's colour multiplied by its cover.
        Rlgl.SetBlendFactorsSeparate(SourceAlpha, OneMinusSourceAlpha, One, OneMinusSourceAlpha, Add, Add);
        Raylib.BeginBlendMode(BlendMode.CustomSeparate);
        Rlgl.PushMatrix();
        Rlgl.Translatef(-box.X, -box.Y, 0f);
        var clip = new RaylibClip(new Vector2(box.X, box.Y));
        for (int i = 0; i < run.Count; i++)
        {
            commands[i] = drawn[run.Start + i];
            clip.Set(commands[i].Clip);
            draw(commands[i]);
        }
        clip.Set(null);
        Rlgl.PopMatrix();
        Raylib.EndBlendMode();
        Raylib.EndTextureMode();
        return new Kept(commands, target, run);
    }

    public void Dispose()
    {
        foreach (Kept k in _kept) Raylib.UnloadRenderTexture(k.Target);
        _kept.Clear();
        _ofRun.Clear();
    }
}

/// <summary>The window's cut to a command's clip, to whole pixels outward, set again only when it changes; the clip counted from <see cref="Origin"/> of the target drawn into.</summary>
public sealed class RaylibClip(Vector2 origin)
{
    private Rect? _clip;

    public Vector2 Origin { get; } = origin;

    public void Set(Rect? clip)
    {
        if (clip == _clip) return;
        if (_clip is not null) Raylib.EndScissorMode();
        _clip = clip;
        if (clip is { } c)
            Raylib.BeginScissorMode((int)MathF.Floor(c.X - Origin.X), (int)MathF.Floor(c.Y - Origin.Y), (int)MathF.Ceiling(c.Width), (int)MathF.Ceiling(c.Height));
    }
}
