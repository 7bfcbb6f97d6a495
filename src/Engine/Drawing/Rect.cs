// An axis-aligned rectangle in screen pixels: left, top, width, height (y grows downwards).
// Used for 2D draw commands, texture source regions and widget hit tests.
using System.Numerics;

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
}
