// The 3D shapes of the draw list drawn lit, under the same light the content builder's pictures
// use (a key from the upper left in front of the viewer, a sky fill that brightens what faces up),
// so the lobby, the battle and the generated cards share one look. The shapes' triangles are laid
// here once for both ways of drawing them: the shape batch keeps them as meshes on the graphics
// card and lights them in its shader, opaque or see-through; only when the card refuses that shader
// is every shape lit here per vertex on the CPU and handed to the library as vertex colours.
using Raylib_cs;

namespace Vorlinge.Desktop;

internal readonly struct RaylibLitShapes
{
    private const int SphereRings = 8, SphereSlices = 14, RoundSides = 14;

    /// <summary>How finely a round shape is laid: rings and slices of a ball, sides of a tube (its caps take half the rings).</summary>
    public readonly record struct Detail(int Rings, int Slices, int Sides)
    {
        /// <summary>Smooth at any size the window shows.</summary>
        public static readonly Detail Fine = new(SphereRings, SphereSlices, RoundSides);

        /// <summary>
        /// For a shape a few tens of pixels across: at a radius of twenty pixels a ten-sided section's
        /// corners stand out less than a pixel from a true circle's (a radius times one less the
        /// cosine of 18 degrees), for about half the fine triangles.
        /// </summary>
        public static readonly Detail Medium = new(6, 10, 10);

        /// <summary>
        /// For a shape a few pixels across: at a radius of twelve pixels its outline strays less
        /// than a pixel from the fine one's, for under a third of the triangles.
        /// </summary>
        public static readonly Detail Coarse = new(4, 8, 8);

        /// <summary>
        /// For a shape hardly more than a dot: at a radius of five pixels its outline strays less
        /// than a pixel from a true circle's (a five-sided section's corners stand out by a radius
        /// times one less the cosine of 36 degrees), for under two thirds of the coarse triangles.
        /// </summary>
        public static readonly Detail Tiny = new(4, 5, 5);

        /// <summary>
        /// For a dot: at a radius of two and a half pixels a square section's corners stand out less
        /// than three quarters of a pixel (a radius times one less the cosine of 45 degrees), for
        /// about a quarter of the tiny triangles.
        /// </summary>
        public static readonly Detail Dot = new(2, 4, 4);
    }

    // Unit-sphere directions of the rings and slices, worked out once: a fact of the geometry.
    private static readonly Vector3[] SpherePoints = BuildSphere(Detail.Fine);

    private readonly Vector3 _light;

    /// <summary>The light for a camera: up, to the left and toward the viewer, in the library's space.</summary>
    public RaylibLitShapes(Camera3D camera)
    {
        Vector3 forward = camera.Target - camera.Position;
        forward = forward.LengthSquared() > 1e-12f ? Vector3.Normalize(forward) : -Vector3.UnitZ;
        Vector3 right = Vector3.Cross(forward, camera.Up);
        right = right.LengthSquared() > 1e-12f ? Vector3.Normalize(right) : Vector3.UnitX;
        Vector3 up = Vector3.Cross(right, forward);
        _light = Vector3.Normalize(-0.55f * right + 0.85f * up - 0.45f * forward);
    }

    /// <summary>The lit colour of a surface facing <paramref name="n"/>: the builder's sky fill and key, without its shadows.</summary>
    public Color Shade(Color c, Vector3 n)
    {
        float k = 0.42f + 0.18f * n.Y + 0.72f * MathF.Max(0f, Vector3.Dot(n, _light));
        return new Color(Scale(c.R, k), Scale(c.G, k), Scale(c.B, k), c.A);
    }

    private static byte Scale(byte v, float k) => (byte)Math.Clamp(MathF.Round(v * k), 0f, 255f);

    /// <summary>The direction the light comes from, in the library's space.</summary>
    public Vector3 Light => _light;

    /// <summary>A box's faces: each one's outward normal and the two directions across it.</summary>
    public static readonly (Vector3 N, Vector3 U, Vector3 V)[] BoxFaces =
    [
        (Vector3.UnitX, Vector3.UnitY, Vector3.UnitZ),
        (-Vector3.UnitX, Vector3.UnitY, -Vector3.UnitZ),
        (Vector3.UnitY, Vector3.UnitZ, Vector3.UnitX),
        (-Vector3.UnitY, Vector3.UnitZ, -Vector3.UnitX),
        (Vector3.UnitZ, Vector3.UnitY, -Vector3.UnitX),
        (-Vector3.UnitZ, Vector3.UnitY, Vector3.UnitX),
    ];

    /// <summary>An axis-aligned box, each face in its own shade.</summary>
    public void Box(Vector3 center, Vector3 size, Color color)
    {
        Vector3 h = size / 2f;
        Rlgl.CheckRenderBatchLimit(36);
        Rlgl.Begin(DrawMode.Triangles);
        foreach (var (n, u, v) in BoxFaces)
        {
            Color shade = Shade(color, n);
            Vector3 a = center + (n - u - v) * h, b = center + (n - u + v) * h, d = center + (n + u - v) * h, e = center + (n + u + v) * h;
            Tri(a, b, e, shade);
            Tri(a, e, d, shade);
        }
        Rlgl.End();
    }

    /// <summary>The unit sphere's triangles, their points also their normals.</summary>
    public static IEnumerable<Vector3> SphereTriangles() => SphereTriangles(Detail.Fine);

    public static IEnumerable<Vector3> SphereTriangles(Detail detail)
    {
        Vector3[] points = detail == Detail.Fine ? SpherePoints : BuildSphere(detail);
        int slices = detail.Slices;
        for (int r = 0; r < detail.Rings; r++)
            for (int s = 0; s < slices; s++)
            {
                Vector3 p00 = points[r * (slices + 1) + s], p01 = points[r * (slices + 1) + s + 1];
                Vector3 p10 = points[(r + 1) * (slices + 1) + s], p11 = points[(r + 1) * (slices + 1) + s + 1];
                // The quad p00-p10-p11-p01 as two triangles.
                yield return p00;
                yield return p10;
                yield return p11;
                yield return p00;
                yield return p11;
                yield return p01;
            }
    }

    /// <summary>A sphere, shaded by each vertex's direction from the centre.</summary>
    public void Sphere(Vector3 center, float radius, Color color)
    {
        Rlgl.CheckRenderBatchLimit(SphereRings * SphereSlices * 6);
        Rlgl.Begin(DrawMode.Triangles);
        foreach (Vector3 p in SphereTriangles())
            Vertex(center + p * radius, p, color);
        Rlgl.End();
    }

    /// <summary>A vertex of a round shape: its offset at unit radius from the start or the end, and its normal.</summary>
    public readonly record struct RoundVertex(Vector3 Offset, bool AtEnd, Vector3 Normal);

    /// <summary>
    /// The triangles of a tube around <paramref name="axis"/> (u and v across it), closed by flat caps
    /// or, <paramref name="capped"/>, by half spheres.
    /// </summary>
    public static IEnumerable<RoundVertex> RoundTriangles(Vector3 u, Vector3 v, Vector3 axis, bool capped) =>
        RoundTriangles(u, v, axis, capped, Detail.Fine);

    public static IEnumerable<RoundVertex> RoundTriangles(Vector3 u, Vector3 v, Vector3 axis, bool capped, Detail detail)
    {
        int bands = detail.Rings / 2;
        for (int i = 0; i < detail.Sides; i++)
        {
            Vector3 n0 = Around(u, v, i, detail.Sides), n1 = Around(u, v, i + 1, detail.Sides);
            // The side panel between n0 and n1.
            foreach (RoundVertex q in Quad(new(n0, false, n0), new(n0, true, n0), new(n1, true, n1), new(n1, false, n1)))
                yield return q;
            if (!capped)
            {
                yield return new(Vector3.Zero, true, axis);
                yield return new(n0, true, axis);
                yield return new(n1, true, axis);
                yield return new(Vector3.Zero, false, -axis);
                yield return new(n1, false, -axis);
                yield return new(n0, false, -axis);
                continue;
            }
            // The bands of the half spheres, from their rims up.
            for (int b = 0; b < bands; b++)
            {
                float a0 = MathF.PI / 2f * b / bands, a1 = MathF.PI / 2f * (b + 1) / bands;
                for (int end = 1; end >= 0; end--)
                {
                    bool atEnd = end == 1;
                    Vector3 dir = atEnd ? axis : -axis;
                    Vector3 q00 = Cap(n0, dir, a0), q01 = Cap(n1, dir, a0), q10 = Cap(n0, dir, a1), q11 = Cap(n1, dir, a1);
                    foreach (RoundVertex q in Quad(new(q00, atEnd, q00), new(q10, atEnd, q10), new(q11, atEnd, q11), new(q01, atEnd, q01)))
                        yield return q;
                }
            }
        }
    }

    // A quad a-b-c-d as the two triangles a-b-c and a-c-d.
    private static RoundVertex[] Quad(RoundVertex a, RoundVertex b, RoundVertex c, RoundVertex d) => [a, b, c, a, c, d];

    /// <summary>A cylinder from one point to another with flat caps.</summary>
    public void Cylinder(Vector3 start, Vector3 end, float radius, Color color) => Round(start, end, radius, color, capped: false);

    /// <summary>A capsule: a round tube between two points, closed by half spheres.</summary>
    public void Capsule(Vector3 start, Vector3 end, float radius, Color color)
    {
        if (!Axis(start, end, out _, out _, out _))
        {
            Sphere(start, radius, color);
            return;
        }
        Round(start, end, radius, color, capped: true);
    }

    private void Round(Vector3 start, Vector3 end, float radius, Color color, bool capped)
    {
        if (!Axis(start, end, out Vector3 axis, out Vector3 u, out Vector3 v)) return;
        Rlgl.CheckRenderBatchLimit(RoundSides * 6 * (capped ? 1 + 2 * (SphereRings / 2) : 2));
        Rlgl.Begin(DrawMode.Triangles);
        foreach (RoundVertex r in RoundTriangles(u, v, axis, capped))
            Vertex((r.AtEnd ? end : start) + r.Offset * radius, r.Normal, color);
        Rlgl.End();
    }

    private static Vector3 Cap(Vector3 side, Vector3 dir, float angle) => side * MathF.Cos(angle) + dir * MathF.Sin(angle);

    private static Vector3 Around(Vector3 u, Vector3 v, int i, int sides)
    {
        float a = MathF.Tau * i / sides;
        return u * MathF.Cos(a) + v * MathF.Sin(a);
    }

    /// <summary>The unit axis from start to end and two unit directions across it; false when the two points meet.</summary>
    public static bool Axis(Vector3 start, Vector3 end, out Vector3 axis, out Vector3 u, out Vector3 v)
    {
        Vector3 d = end - start;
        if (d.LengthSquared() < 1e-12f)
        {
            axis = u = v = default;
            return false;
        }
        axis = Vector3.Normalize(d);
        Vector3 helper = MathF.Abs(axis.Y) < 0.9f ? Vector3.UnitY : Vector3.UnitX;
        u = Vector3.Normalize(Vector3.Cross(axis, helper));
        v = Vector3.Cross(axis, u);
        return true;
    }

    private void Vertex(Vector3 p, Vector3 n, Color color)
    {
        Color c = Shade(color, n);
        Rlgl.Color4ub(c.R, c.G, c.B, c.A);
        Rlgl.Vertex3f(p.X, p.Y, p.Z);
    }

    private static void Tri(Vector3 a, Vector3 b, Vector3 c, Color color)
    {
        Rlgl.Color4ub(color.R, color.G, color.B, color.A);
        Rlgl.Vertex3f(a.X, a.Y, a.Z);
        Rlgl.Vertex3f(b.X, b.Y, b.Z);
        Rlgl.Vertex3f(c.X, c.Y, c.Z);
    }

    private static Vector3[] BuildSphere(Detail detail)
    {
        int rings = detail.Rings, slices = detail.Slices;
        var points = new Vector3[(rings + 1) * (slices + 1)];
        for (int r = 0; r <= rings; r++)
        {
            float polar = MathF.PI * r / rings;
            for (int s = 0; s <= slices; s++)
            {
                float azimuth = MathF.Tau * s / slices;
                points[r * (slices + 1) + s] = new Vector3(MathF.Sin(polar) * MathF.Cos(azimuth), MathF.Cos(polar), MathF.Sin(polar) * MathF.Sin(azimuth));
            }
        }
        return points;
    }
}
