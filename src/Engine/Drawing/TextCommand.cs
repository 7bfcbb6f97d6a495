// One run of plain text in one colour, on one line. The position is the top of the line at
// the anchor the alignment names; the renderer measures with the same measurer as the layout.

namespace Vorlinge.Engine;

public sealed record TextCommand(string Text, FontRef Font, float Size, Color Color, Vector2 Position, TextAlign Align = TextAlign.Left) : DrawCommand2D;
