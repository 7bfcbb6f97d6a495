// A widget that draws one sprite of an atlas stretched over its box, tinted by its colour.
// Without an atlas or with an unknown sprite name it draws its box in its colour.
namespace Vorlinge.Engine;

public class UISprite : UIWidget
{
    private string _spriteName = "";
    private string? _warnedName; // the missing sprite name already logged, so a frame loop logs it once

    public UIAtlas? Atlas { get; set; }

    public string SpriteName
    {
        get => _spriteName;
        set => _spriteName = value ?? "";
    }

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
            list.Texture(Atlas.Texture, region, box, FinalColor, layer, Depth);
            return;
        }
        if (Atlas is not null && _spriteName.Length > 0 && _warnedName != _spriteName)
        {
            _warnedName = _spriteName;
            EngineLog.Warning($"Atlas '{Atlas.Name}' has no sprite '{_spriteName}'.", this);
        }
        list.FillRect(box, FinalColor, layer, Depth);
    }
}
