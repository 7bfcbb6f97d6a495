// Lays out the active children of its object in cells of one size: along a row (or column)
// until the line is full, then the next line; the first cell at the object, or the whole block of
// cells centred on it. Re-laid out on demand or when marked.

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

    /// <summary>Centre the block of laid-out cells on the object instead of starting it there, so a row keeps its middle whatever cells are hidden.</summary>
    public bool Centred { get; set; }

    /// <summary>Places each child's local position at its cell, in child order; cell (0, 0) at the object unless centred.</summary>
    protected override void Arrange()
    {
        Vector2 shift = Centred ? BlockMiddle(Cells().Count()) : Vector2.Zero;
        int x = 0, y = 0;
        foreach (Transform t in Cells())
        {
            t.LocalPosition = new Vector3(x * CellWidth - shift.X, y * CellHeight - shift.Y, t.LocalPosition.Z);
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

    // The middle of the block the cells fill, measured from cell (0, 0).
    Vector2 BlockMiddle(int count)
    {
        if (count == 0) return Vector2.Zero;
        int along = MaxPerLine > 0 ? Math.Min(MaxPerLine, count) : count;
        int lines = (count + along - 1) / along;
        return Arrangement == UIGridArrangement.Horizontal
            ? new Vector2((along - 1) * CellWidth / 2f, (lines - 1) * CellHeight / 2f)
            : new Vector2((lines - 1) * CellWidth / 2f, (along - 1) * CellHeight / 2f);
    }
}
