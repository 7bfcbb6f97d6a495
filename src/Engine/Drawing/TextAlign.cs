// Horizontal alignment of text about its anchor point or within its box.
// Left: the anchor is the left edge; Center: the middle; Right: the right edge.
namespace Vorlinge.Engine;

public enum TextAlign
{
    Left,
    Center,
    Right,
}
