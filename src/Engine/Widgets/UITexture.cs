// A widget that draws a whole texture (or a region of it) stretched over its box, tinted by its colour.
// Without a texture it draws its box in its colour.
namespace Vorlinge.Engine;

public class UITexture : UIWidget
{
    public TextureRef Texture { get; set; }

    /// <summary>The region in texture pixels; empty: the whole texture.</summary>
    public Rect Source { get; set; }

    protected override void OnDraw(DrawList list, int layer)
    {
        Rect box = WorldRect;
        if (box.IsEmpty) return;
        if (Texture.IsNone) list.FillRect(box, FinalColor, layer, Depth);
        else list.Texture(Texture, Source, box, FinalColor, layer, Depth);
    }
}
