// Lays out the active children of its object in columns, each child taking the room its own
// widgets need: rows are as tall as their tallest cell, columns as wide as their widest.

namespace Vorlinge.Engine;

public sealed class UITable : UIChildLayout
{
    private readonly List<UIWidget> _widgets = new();

    /// <summary>Cells per row; 0 puts all in one row.</summary>
    public int Columns { get; set; }

    public Vector2 Padding { get; set; }

    /// <summary>Where a child smaller than its cell sits in it, as a pivot: (0, 0) the top left (the default), (0, 0.5) the middle of the left side.</summary>
    public Vector2 CellAlignment { get; set; }

    protected override void Arrange()
    {
        var cells = new List<(Transform T, Rect Bounds)>();
        foreach (Transform t in Cells())
            cells.Add((t, LocalBounds(t)));
        int cols = Columns > 0 ? Columns : Math.Max(1, cells.Count);
        int rows = (cells.Count + cols - 1) / cols;
        var colWidth = new float[cols];
        var rowHeight = new float[Math.Max(1, rows)];
        for (int i = 0; i < cells.Count; i++)
        {
            colWidth[i % cols] = Math.Max(colWidth[i % cols], cells[i].Bounds.Width);
            rowHeight[i / cols] = Math.Max(rowHeight[i / cols], cells[i].Bounds.Height);
        }
        float y = 0;
        for (int r = 0; r < rows; r++)
        {
            float x = 0;
            for (int c = 0; c < cols && r * cols + c < cells.Count; c++)
            {
                var (t, b) = cells[r * cols + c];
                // Moves the child so that its widgets lie at the cell's alignment point (its top left by default).
                Vector3 p = t.LocalPosition;
                float ax = (colWidth[c] - b.Width) * CellAlignment.X, ay = (rowHeight[r] - b.Height) * CellAlignment.Y;
                t.LocalPosition = new Vector3(p.X + (x + ax + Padding.X - b.X), p.Y + (y + ay + Padding.Y - b.Y), p.Z);
                x += colWidth[c] + 2 * Padding.X;
            }
            y += rowHeight[r] + 2 * Padding.Y;
        }
    }

    // The box around a child's widgets, relative to this object (unscaled UI units).
    private Rect LocalBounds(Transform child)
    {
        _widgets.Clear();
        child.GameObject.GetComponentsInChildren(false, _widgets);
        Rect? bounds = null;
        foreach (var w in _widgets)
        {
            Rect r = w.WorldRect;
            bounds = bounds is { } b ? b.Union(r) : r;
        }
        if (bounds is not { } box) return default;
        Vector3 origin = Transform.Position;
        Vector3 scale = Transform.LossyScale;
        float sx = Math.Abs(scale.X) > 0 ? scale.X : 1f, sy = Math.Abs(scale.Y) > 0 ? scale.Y : 1f;
        return new Rect((box.X - origin.X) / sx, (box.Y - origin.Y) / sy, box.Width / sx, box.Height / sy);
    }
}
