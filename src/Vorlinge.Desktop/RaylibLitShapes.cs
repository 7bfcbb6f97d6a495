// The 3D shapes of the draw list drawn lit, under the same light the content builder's pictures
// use (a key from the upper left in front of the viewer, a sky fill that brightens what faces up),
// so the lobby, the battle and the generated cards share one look. The shading is worked out per
// vertex on the CPU and handed to the library as vertex colours: no shader to compile, and the
// same result on the software driver of the virtual screen as on a real card.
using Raylib_cs;

namespace Vorlinge.Desktop;

internal readonly struct RaylibLitShapes
{
    private const int SphereRings = 8, SphereSlices = 14, RoundSides = 14;

    // Unit-sphere directions of the rings and slices, worked out once: a fact of the geometry.
    private static readonly Vector3[] SpherePoints = BuildSphere();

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

    /// <summary>An axis-aligned box, each face in its own shade.</summary>
    public void Box(Vector3 center, Vector3 size, Color color)
    {
        Vector3 h = size / 2f;
        Rlgl.CheckRenderBatchLimit(36);
        Rlgl.Begin(DrawMode.Triangles);
        Face(center, h, Vector3.UnitX, Vector3.UnitY, Vector3.UnitZ, color);
        Face(center, h, -Vector3.UnitX, Vector3.UnitY, -Vector3.UnitZ, color);
        Face(center, h, Vector3.UnitY, Vector3.UnitZ, Vector3.UnitX, color);
        Face(center, h, -Vector3.UnitY, Vector3.UnitZ, -Vector3.UnitX, color);
        Face(center, h, Vector3.UnitZ, Vector3.UnitY, -Vector3.UnitX, color);
        Face(center, h, -Vector3.UnitZ, Vector3.UnitY, Vector3.UnitX, color);
        Rlgl.End();
    }

    private void Face(Vector3 c, Vector3 h, Vector3 n, Vector3 u, Vector3 v, Color color)
    {
        Color shade = Shade(color, n);
        Vector3 mid = c + n * h, du = u * h, dv = v * h;
        Vector3 a = mid - du - dv, b = mid - du + dv, d = mid + du - dv, e = mid + du + dv;
        Tri(a, b, e, shade);
        Tri(a, e, d, shade);
    }

    /// <summary>A sphere, shaded by each vertex's direction from the centre.</summary>
    public void Sphere(Vector3 center, float radius, Color color)
    {
        Rlgl.CheckRenderBatchLimit(SphereRings * SphereSlices * 6);
        Rlgl.Begin(DrawMode.Triangles);
        for (int r = 0; r < SphereRings; r++)
            for (int s = 0; s < SphereSlices; s++)
            {
                Vector3 p00 = SpherePoints[r * (SphereSlices + 1) + s], p01 = SpherePoints[r * (SphereSlices + 1) + s + 1];
                Vector3 p10 = SpherePoints[(r + 1) * (SphereSlices + 1) + s], p11 = SpherePoints[(r + 1) * (SphereSlices + 1) + s + 1];
                Quad(center + p00 * radius, p00, center + p10 * radius, p10, center + p11 * radius, p11, center + p01 * radius, p01, color);
            }
        Rlgl.End();
    }

    /// <summary>A cylinder from one point to another with flat caps.</summary>
    public void Cylinder(Vector3 start, Vector3 end, float radius, Color color)
    {
        if (!Axis(start, end, out Vector3 axis, out Vector3 u, out Vector3 v)) return;
        Rlgl.CheckRenderBatchLimit(RoundSides * 12);
        Rlgl.Begin(DrawMode.Triangles);
        Color top = Shade(color, axis), bottom = Shade(color, -axis);
        for (int i = 0; i < RoundSides; i++)
        {
            Vector3 n0 = Around(u, v, i), n1 = Around(u, v, i + 1);
            TubeSide(start, end, n0, n1, radius, color);
            Tri(end, end + n0 * radius, end + n1 * radius, top);
            Tri(start, start + n1 * radius, start + n0 * radius, bottom);
        }
        Rlgl.End();
    }

    /// <summary>A capsule: a round tube between two points, closed by half spheres.</summary>
    public void Capsule(Vector3 start, Vector3 end, float radius, Color color)
    {
        if (!Axis(start, end, out Vector3 axis, out Vector3 u, out Vector3 v))
        {
            Sphere(start, radius, color);
            return;
        }
        const int Bands = SphereRings / 2;
        Rlgl.CheckRenderBatchLimit(RoundSides * 6 * (1 + 2 * Bands));
        Rlgl.Begin(DrawMode.Triangles);
        for (int i = 0; i < RoundSides; i++)
        {
            Vector3 n0 = Around(u, v, i), n1 = Around(u, v, i + 1);
            TubeSide(start, end, n0, n1, radius, color);
            for (int b = 0; b < Bands; b++)
            {
                float a0 = MathF.PI / 2f * b / Bands, a1 = MathF.PI / 2f * (b + 1) / Bands;
                CapBand(end, axis, n0, n1, a0, a1, radius, color);
                CapBand(start, -axis, n0, n1, a0, a1, radius, color);
            }
        }
        Rlgl.End();
    }

    private static Vector3 Cap(Vector3 side, Vector3 dir, float angle) => side * MathF.Cos(angle) + dir * MathF.Sin(angle);

    // One band of a half sphere closing a tube at c, between the angles a0 and a1 up from its rim.
    private void CapBand(Vector3 c, Vector3 dir, Vector3 n0, Vector3 n1, float a0, float a1, float radius, Color color)
    {
        Vector3 q00 = Cap(n0, dir, a0), q01 = Cap(n1, dir, a0), q10 = Cap(n0, dir, a1), q11 = Cap(n1, dir, a1);
        Quad(c + q00 * radius, q00, c + q10 * radius, q10, c + q11 * radius, q11, c + q01 * radius, q01, color);
    }

    // One side panel of a round tube, between the directions n0 and n1 from its axis.
    private void TubeSide(Vector3 start, Vector3 end, Vector3 n0, Vector3 n1, float radius, Color color) =>
        Quad(start + n0 * radius, n0, end + n0 * radius, n0, end + n1 * radius, n1, start + n1 * radius, n1, color);

    // A quad a-b-c-d as the two triangles a-b-c and a-c-d, each vertex lit by its own normal.
    private void Quad(Vector3 a, Vector3 na, Vector3 b, Vector3 nb, Vector3 c, Vector3 nc, Vector3 d, Vector3 nd, Color color)
    {
        Vertex(a, na, color);
        Vertex(b, nb, color);
        Vertex(c, nc, color);
        Vertex(a, na, color);
        Vertex(c, nc, color);
        Vertex(d, nd, color);
    }

    private static Vector3 Around(Vector3 u, Vector3 v, int i)
    {
        float a = MathF.Tau * i / RoundSides;
        return u * MathF.Cos(a) + v * MathF.Sin(a);
    }

    private static bool Axis(Vector3 start, Vector3 end, out Vector3 axis, out Vector3 u, out Vector3 v)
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

    private static Vector3[] BuildSphere()
    {
        var points = new Vector3[(SphereRings + 1) * (SphereSlices + 1)];
        for (int r = 0; r <= SphereRings; r++)
        {
            float polar = MathF.PI * r / SphereRings;
            for (int s = 0; s <= SphereSlices; s++)
            {
                float azimuth = MathF.Tau * s / SphereSlices;
                points[r * (SphereSlices + 1) + s] = new Vector3(MathF.Sin(polar) * MathF.Cos(azimuth), MathF.Cos(polar), MathF.Sin(polar) * MathF.Sin(azimuth));
            }
        }
        return points;
    }
}
