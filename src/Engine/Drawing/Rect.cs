// An axis-aligned rectangle in screen pixels: left, top, width, height (y grows downwards).
// Used for 2D draw commands, texture source regions and widget hit tests.

namespace Vorlinge.Engine;

public readonly record struct Rect(float X, float Y, float Width, float Height)
{
    public float Left => X;
    public float Top => Y;
    public float Right => X + Width;
    public float Bottom => Y + Height;
    public Vector2 Position => new(X, Y);
    public Vector2 Size => new(Width, Height);
    public Vector2 Center => new(X + Width / 2f, Y + Height / 2f);

    /// <summary>True when the rectangle covers nothing (a texture source region of this kind means the whole texture).</summary>
    public bool IsEmpty => Width <= 0 || Height <= 0;

    /// <summary>Edges included on the left and top, excluded on the right and bottom, so neighbours never both hit.</summary>
    public bool Contains(Vector2 point) => point.X >= X && point.X < X + Width && point.Y >= Y && point.Y < Y + Height;

    /// <summary>Whether every point of the other rectangle lies within this one, edges included.</summary>
    public bool Contains(Rect other) => X <= other.X && Y <= other.Y && Right >= other.Right && Bottom >= other.Bottom;

    /// <summary>The part both rectangles cover; empty (zero size) when they do not overlap.</summary>
    public Rect Intersect(Rect other)
    {
        float l = Math.Max(X, other.X), t = Math.Max(Y, other.Y);
        float r = Math.Min(Right, other.Right), b = Math.Min(Bottom, other.Bottom);
        return r <= l || b <= t ? new Rect(l, t, 0, 0) : new Rect(l, t, r - l, b - t);
    }

    /// <summary>The smallest rectangle holding both.</summary>
    public Rect Union(Rect other)
    {
        float l = Math.Min(X, other.X), t = Math.Min(Y, other.Y);
        return new Rect(l, t, Math.Max(Right, other.Right) - l, Math.Max(Bottom, other.Bottom) - t);
    }
}
