// Lays out the active children of its object in cells of one size: along a row (or column)
// until the line is full, then the next line. Re-laid out on demand or when marked.

namespace Vorlinge.Engine;

public enum UIGridArrangement
{
    Horizontal,
    Vertical,
}

public sealed class UIGrid : UIChildLayout
{
    public UIGridArrangement Arrangement { get; set; } = UIGridArrangement.Horizontal;

    public float CellWidth { get; set; } = 100f;

    public float CellHeight { get; set; } = 100f;

    /// <summary>Cells per line; 0 puts all in one line.</summary>
    public int MaxPerLine { get; set; }

    /// <summary>Places each child's local position at its cell, in child order; cell (0, 0) at the object.</summary>
    protected override void Arrange()
    {
        int x = 0, y = 0;
        foreach (Transform t in Cells())
        {
            t.LocalPosition = new Vector3(x * CellWidth, y * CellHeight, t.LocalPosition.Z);
            if (Arrangement == UIGridArrangement.Horizontal)
            {
                if (++x >= MaxPerLine && MaxPerLine > 0) { x = 0; y++; }
            }
            else if (++y >= MaxPerLine && MaxPerLine > 0)
            {
                y = 0;
                x++;
            }
        }
    }
}
