// A widget that draws one sprite of an atlas over its box, tinted by its colour: stretched
// (simple), with its border kept (sliced), partly shown (filled) or repeated (tiled).
// Without an atlas or with an unknown sprite name it draws its box in its colour.

namespace Vorlinge.Engine;

public enum UISpriteType
{
    Simple,
    Sliced,
    Filled,
    Tiled,
}

public enum UIFillDirection
{
    Horizontal,
    Vertical,
}

public class UISprite : UIWidget
{
    private string _spriteName = "";
    private string? _warnedName; // the missing sprite name already logged, so a frame loop logs it once
    private float _fillAmount = 1f;

    public UIAtlas? Atlas { get; set; }

    public string SpriteName
    {
        get => _spriteName;
        set => _spriteName = value ?? "";
    }

    public UISpriteType Type { get; set; }

    /// <summary>How much of a filled sprite shows, 0 to 1.</summary>
    public float FillAmount
    {
        get => _fillAmount;
        set => _fillAmount = Fraction.Clamp(value);
    }

    public UIFillDirection FillDirection { get; set; }

    /// <summary>A filled sprite shows from the right (horizontal) or the bottom (vertical) instead.</summary>
    public bool InvertFill { get; set; }

    /// <summary>Whether the sprite's centre is drawn when sliced (off: a frame only).</summary>
    public bool FillCenter { get; set; } = true;

    /// <summary>True when the atlas has the sprite, so it draws as a texture.</summary>
    public bool HasSprite => Atlas is not null && Atlas.TryGetSprite(_spriteName, out _);

    /// <summary>Gives the widget the sprite's own size in texture pixels; without the sprite nothing changes.</summary>
    public void MakePixelPerfect()
    {
        if (Atlas is null || !Atlas.TryGetSprite(_spriteName, out Rect region)) return;
        Width = region.Width;
        Height = region.Height;
    }

    protected override void OnDraw(DrawList list, int layer)
    {
        Rect box = WorldRect;
        if (box.IsEmpty) return;
        if (Atlas is not null && Atlas.TryGetSprite(_spriteName, out Rect region))
        {
            Color tint = FinalColor;
            switch (Type)
            {
                case UISpriteType.Sliced: DrawSliced(list, region, box, tint, layer); break;
                case UISpriteType.Filled: DrawFilled(list, region, box, tint, layer); break;
                case UISpriteType.Tiled: DrawTiled(list, region, box, tint, layer); break;
                default:
                    float turn = Transform.EulerAnglesWorld.Z;
                    if (Math.Abs(turn) < 0.01f) list.Texture(Atlas.Texture, region, box, tint, layer, Depth);
                    else list.Add(new TextureCommand(Atlas.Texture, region, box, tint) { Layer = layer, Depth = Depth, Rotation = turn });
                    break;
            }
            return;
        }
        if (Atlas is not null && _spriteName.Length > 0 && _warnedName != _spriteName)
        {
            _warnedName = _spriteName;
            EngineLog.Warning($"Atlas '{Atlas.Name}' has no sprite '{_spriteName}'.", this);
        }
        if (Type == UISpriteType.Filled) box = FillPart(box, _fillAmount);
        if (!box.IsEmpty) list.FillRect(box, FinalColor, layer, Depth);
    }

    // Nine parts: corners keep their size, edges stretch along one axis, the centre along both.
    // A box smaller than the borders shrinks them in proportion so the corners never overlap.
    private void DrawSliced(DrawList list, Rect src, Rect box, Color tint, int layer)
    {
        Vector4 b = Atlas!.GetBorder(_spriteName);
        if (b == Vector4.Zero)
        {
            list.Texture(Atlas.Texture, src, box, tint, layer, Depth);
            return;
        }
        Vector3 scale = Transform.LossyScale;
        float sx = Math.Abs(scale.X), sy = Math.Abs(scale.Y);
        float l = b.X * sx, t = b.Y * sy, r = b.Z * sx, bo = b.W * sy;
        if (l + r > box.Width && l + r > 0) { float k = box.Width / (l + r); l *= k; r *= k; }
        if (t + bo > box.Height && t + bo > 0) { float k = box.Height / (t + bo); t *= k; bo *= k; }
        Span<float> dx = [box.X, box.X + l, box.Right - r, box.Right];
        Span<float> dy = [box.Y, box.Y + t, box.Bottom - bo, box.Bottom];
        Span<float> sxs = [src.X, src.X + b.X, src.Right - b.Z, src.Right];
        Span<float> sys = [src.Y, src.Y + b.Y, src.Bottom - b.W, src.Bottom];
        for (int row = 0; row < 3; row++)
        for (int col = 0; col < 3; col++)
        {
            if (row == 1 && col == 1 && !FillCenter) continue;
            var d = new Rect(dx[col], dy[row], dx[col + 1] - dx[col], dy[row + 1] - dy[row]);
            var s = new Rect(sxs[col], sys[row], sxs[col + 1] - sxs[col], sys[row + 1] - sys[row]);
            if (d.IsEmpty || s.IsEmpty) continue;
            list.Texture(Atlas.Texture, s, d, tint, layer, Depth);
        }
    }

    private void DrawFilled(DrawList list, Rect src, Rect box, Color tint, int layer)
    {
        if (_fillAmount <= 0f) return;
        Rect d = FillPart(box, _fillAmount);
        // A sprite with borders (a rounded bar) keeps its ends at any fill: stretched whole, a long
        // gauge's rounded picture drew as a lens. One without borders shows the filled part of its picture.
        if (Atlas!.GetBorder(_spriteName) != Vector4.Zero)
        {
            DrawSliced(list, src, d, tint, layer);
            return;
        }
        Rect s = FillPart(src, _fillAmount);
        list.Texture(Atlas.Texture, s, d, tint, layer, Depth);
    }

    private Rect FillPart(Rect r, float amount)
    {
        if (FillDirection == UIFillDirection.Horizontal)
        {
            float w = r.Width * amount;
            return InvertFill ? new Rect(r.Right - w, r.Y, w, r.Height) : new Rect(r.X, r.Y, w, r.Height);
        }
        float h = r.Height * amount;
        return InvertFill ? new Rect(r.X, r.Y, r.Width, h) : new Rect(r.X, r.Bottom - h, r.Width, h);
    }

    // Whole tiles of the sprite's size from the top left; the last row and column show part of a tile.
    private void DrawTiled(DrawList list, Rect src, Rect box, Color tint, int layer)
    {
        Vector3 scale = Transform.LossyScale;
        float tw = src.Width * Math.Abs(scale.X), th = src.Height * Math.Abs(scale.Y);
        if (tw <= 0 || th <= 0) return;
        for (float y = box.Y; y < box.Bottom - 0.01f; y += th)
        for (float x = box.X; x < box.Right - 0.01f; x += tw)
        {
            float w = Math.Min(tw, box.Right - x), h = Math.Min(th, box.Bottom - y);
            var s = new Rect(src.X, src.Y, src.Width * (w / tw), src.Height * (h / th));
            list.Texture(Atlas!.Texture, s, new Rect(x, y, w, h), tint, layer, Depth);
        }
    }
}
