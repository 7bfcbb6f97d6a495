// How an immediate-mode read-out draws its text: font, size and alignment.
// Widgets carry their own settings; this is for overlays drawn straight into the draw list.
namespace Vorlinge.Engine;

public sealed class TextStyle
{
    public FontRef Font { get; set; }

    /// <summary>In pixels.</summary>
    public int FontSize { get; set; } = 20;

    public TextAlign Alignment { get; set; } = TextAlign.Left;
}
