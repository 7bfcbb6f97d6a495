// Pictures of the game's own 3D models, drawn at build without a window: the spheres, capsules,
// cylinders and boxes a draw list holds are ray cast from one camera angle under one light (a key
// from the upper left, a sky fill, a rim), each shape casting its shadow on the others, and given
// a dark outline so the silhouette reads on any card. The camera is orthographic and frames the
// model tightly, so every monster, building or scene is posed and lit the same way.
using System.Numerics;
using Vorlinge.Engine;

namespace Vorlinge.ContentBuilder;

public static class ModelPicture
{
    /// <summary>The one light of all the art: from above, to the left and in front of the viewer.</summary>
    private static readonly Vector3 Light = Vector3.Normalize(new Vector3(-0.55f, 0.85f, 0.45f));

    private const int Samples = 3;

    private readonly record struct Shape(DrawCommand3D Command, Vector3 Color);

    /// <summary>The view: the direction it looks from (toward the model) and how much room to leave around it, in parts of the picture.</summary>
    public readonly record struct View(float YawDegrees, float PitchDegrees, float Margin = 0.08f, float Lift = 0f);

    /// <summary>Draws the model's 3D commands into a picture with a clear background: the model framed square in the middle, outlined.</summary>
    public static Canvas Render(IReadOnlyList<DrawCommand3D> commands, int width, int height, View view)
    {
        var shapes = new List<Shape>();
        foreach (DrawCommand3D c in commands)
        {
            Color col = c switch
            {
                SphereCommand s => s.Color,
                CapsuleCommand s => s.Color,
                CylinderCommand s => s.Color,
                BoxCommand s => s.Color,
                _ => default,
            };
            if (col.A > 0f && c is SphereCommand or CapsuleCommand or CylinderCommand or BoxCommand)
                shapes.Add(new Shape(c, new Vector3(col.R, col.G, col.B)));
        }
        var canvas = new Canvas(width, height);
        if (shapes.Count == 0)
            return canvas;

        float yaw = view.YawDegrees * MathF.PI / 180f, pitch = view.PitchDegrees * MathF.PI / 180f;
        // The way the camera looks, and its right and up.
        Vector3 forward = -new Vector3(MathF.Sin(yaw) * MathF.Cos(pitch), MathF.Sin(pitch), MathF.Cos(yaw) * MathF.Cos(pitch));
        Vector3 right = Vector3.Normalize(Vector3.Cross(forward, Vector3.UnitY));
        Vector3 up = Vector3.Cross(right, forward);

        // Frame the model: its extent across the view, made to the picture's shape, with the margin.
        float minX = float.MaxValue, maxX = float.MinValue, minY = float.MaxValue, maxY = float.MinValue, depth = 0f;
        foreach (Shape s in shapes)
            foreach ((Vector3 p, float r) in Extent(s.Command))
            {
                float x = Vector3.Dot(p, right), y = Vector3.Dot(p, up);
                minX = MathF.Min(minX, x - r); maxX = MathF.Max(maxX, x + r);
                minY = MathF.Min(minY, y - r); maxY = MathF.Max(maxY, y + r);
                depth = MathF.Max(depth, p.Length() + r);
            }
        float aspect = width / (float)height;
        float spanY = MathF.Max(maxY - minY, (maxX - minX) / aspect) / (1f - 2f * view.Margin);
        float spanX = spanY * aspect;
        float midX = (minX + maxX) / 2f, midY = (minY + maxY) / 2f + view.Lift * spanY;
        Vector3 origin0 = right * midX + up * midY - forward * (depth + 10f);

        int sw = width * Samples, sh = height * Samples;
        var rgb = new Vector3[sw * sh];
        var hit = new int[sw * sh];
        var dist = new float[sw * sh];
        // Each shape's extent across the view, so a pixel's ray tries only the shapes it can meet.
        var across = new (float X0, float X1, float Y0, float Y1)[shapes.Count];
        for (int s = 0; s < shapes.Count; s++)
        {
            var e = (X0: float.MaxValue, X1: float.MinValue, Y0: float.MaxValue, Y1: float.MinValue);
            foreach ((Vector3 p, float r) in Extent(shapes[s].Command))
            {
                float x = Vector3.Dot(p, right) - midX, y = Vector3.Dot(p, up) - midY, pad = r * 1.01f + 1e-3f;
                e = (MathF.Min(e.X0, x - pad), MathF.Max(e.X1, x + pad), MathF.Min(e.Y0, y - pad), MathF.Max(e.Y1, y + pad));
            }
            across[s] = e;
        }
        // Rows are independent, so they are cast side by side; every pixel comes out the same however they are shared.
        Parallel.For(0, sh, j =>
        {
            var near = new List<Shape>(shapes.Count);
            var nearIndex = new List<int>(shapes.Count);
            float v = (0.5f - (j + 0.5f) / sh) * spanY;
            for (int i = 0; i < sw; i++)
            {
                float u = ((i + 0.5f) / sw - 0.5f) * spanX;
                near.Clear();
                nearIndex.Clear();
                for (int s = 0; s < shapes.Count; s++)
                    if (u >= across[s].X0 && u <= across[s].X1 && v >= across[s].Y0 && v <= across[s].Y1)
                    {
                        near.Add(shapes[s]);
                        nearIndex.Add(s);
                    }
                int k = j * sw + i;
                hit[k] = -1;
                if (near.Count == 0)
                    continue;
                Vector3 ro = origin0 + right * u + up * v;
                (int index, float t, Vector3 n) = Cast(near, ro, forward, -1);
                if (index < 0)
                    continue;
                hit[k] = nearIndex[index];
                dist[k] = t;
                rgb[k] = Shade(shapes, hit[k], ro + forward * t, n, forward);
            }
        });

        // A dark line round the silhouette and, fainter, where one shape stands well in front of another.
        var ink = new Vector3(0.043f, 0.059f, 0.09f);
        int reach = Math.Max(1, (int)MathF.Round(Samples * width / 96f));
        var line = new float[sw * sh];
        Parallel.For(0, sh, j =>
        {
            for (int i = 0; i < sw; i++)
            {
                int k = j * sw + i;
                float strongest = 0f;
                for (int dj = -reach; dj <= reach && strongest < 1f; dj++)
                for (int di = -reach; di <= reach; di++)
                {
                    int x = i + di, y = j + dj;
                    if (x < 0 || y < 0 || x >= sw || y >= sh || di * di + dj * dj > reach * reach) continue;
                    int o = y * sw + x;
                    if (hit[o] < 0) continue;
                    if (hit[k] < 0) { strongest = 1f; break; }
                    if (dist[k] - dist[o] > spanY * 0.06f) strongest = MathF.Max(strongest, 0.55f);
                }
                line[k] = strongest;
            }
        });

        for (int y = 0; y < height; y++)
        for (int x = 0; x < width; x++)
        {
            Vector3 sum = Vector3.Zero;
            float cover = 0f;
            for (int j = 0; j < Samples; j++)
            for (int i = 0; i < Samples; i++)
            {
                int k = (y * Samples + j) * sw + x * Samples + i;
                if (hit[k] >= 0)
                {
                    sum += Vector3.Lerp(rgb[k], ink, line[k]);
                    cover += 1f;
                }
                else if (line[k] > 0f)
                {
                    sum += ink;
                    cover += 1f;
                }
            }
            if (cover <= 0f) continue;
            Vector3 c = sum / cover;
            canvas.Blend(x, y, new Rgba(B(c.X), B(c.Y), B(c.Z)), cover / (Samples * Samples));
        }
        return canvas;
    }

    private static byte B(float v) => (byte)Math.Clamp(MathF.Round(v * 255f), 0f, 255f);

    private static Vector3 Shade(List<Shape> shapes, int index, Vector3 p, Vector3 n, Vector3 rd)
    {
        Vector3 albedo = shapes[index].Color;
        float key = MathF.Max(0f, Vector3.Dot(n, Light));
        if (key > 0f && Cast(shapes, p + n * 0.002f, Light, index).Index >= 0)
            key *= 0.3f;
        float sky = 0.42f + 0.18f * n.Y;
        float rim = MathF.Pow(1f - MathF.Max(0f, Vector3.Dot(n, -rd)), 3f) * 0.22f;
        Vector3 half = Vector3.Normalize(Light - rd);
        float spec = MathF.Pow(MathF.Max(0f, Vector3.Dot(n, half)), 28f) * 0.28f * (key > 0.2f ? 1f : 0f);
        Vector3 c = albedo * (sky + key * 0.72f) + new Vector3(rim + spec);
        return Vector3.Clamp(c, Vector3.Zero, Vector3.One);
    }

    // The nearest shape along a ray (one skipped for the shadow ray from it): its index, distance and normal there.
    private static (int Index, float T, Vector3 N) Cast(List<Shape> shapes, Vector3 ro, Vector3 rd, int skip)
    {
        int best = -1;
        float bestT = float.MaxValue;
        Vector3 bestN = default;
        for (int s = 0; s < shapes.Count; s++)
        {
            if (s == skip) continue;
            if (Intersect(shapes[s].Command, ro, rd) is { } h && h.T > 0f && h.T < bestT)
            {
                best = s;
                bestT = h.T;
                bestN = h.N;
            }
        }
        return (best, bestT, bestN);
    }

    private static IEnumerable<(Vector3 P, float R)> Extent(DrawCommand3D c)
    {
        switch (c)
        {
            case SphereCommand s: yield return (s.Center, s.Radius); break;
            case CapsuleCommand s: yield return (s.Start, s.Radius); yield return (s.End, s.Radius); break;
            case CylinderCommand s: yield return (s.Start, s.Radius); yield return (s.End, s.Radius); break;
            case BoxCommand b:
                for (int i = 0; i < 8; i++)
                    yield return (b.Center + new Vector3((i & 1) == 0 ? -0.5f : 0.5f, (i & 2) == 0 ? -0.5f : 0.5f, (i & 4) == 0 ? -0.5f : 0.5f) * b.Size, 0f);
                break;
        }
    }

    private static (float T, Vector3 N)? Intersect(DrawCommand3D c, Vector3 ro, Vector3 rd) => c switch
    {
        SphereCommand s => Sphere(ro, rd, s.Center, s.Radius),
        CapsuleCommand s => Capsule(ro, rd, s.Start, s.End, s.Radius),
        CylinderCommand s => Cylinder(ro, rd, s.Start, s.End, s.Radius),
        BoxCommand b => Box(ro, rd, b.Center, b.Size * 0.5f),
        _ => null,
    };

    private static (float, Vector3)? Sphere(Vector3 ro, Vector3 rd, Vector3 c, float r)
    {
        Vector3 oc = ro - c;
        float b = Vector3.Dot(oc, rd), k = Vector3.Dot(oc, oc) - r * r, h = b * b - k;
        if (h < 0f) return null;
        float t = -b - MathF.Sqrt(h);
        if (t <= 0f) return null;
        return (t, Vector3.Normalize(ro + rd * t - c));
    }

    private static (float, Vector3)? Capsule(Vector3 ro, Vector3 rd, Vector3 pa, Vector3 pb, float r)
    {
        Vector3 ba = pb - pa, oa = ro - pa;
        float baba = Vector3.Dot(ba, ba);
        if (baba < 1e-8f) return Sphere(ro, rd, pa, r);
        float bard = Vector3.Dot(ba, rd), baoa = Vector3.Dot(ba, oa), rdoa = Vector3.Dot(rd, oa), oaoa = Vector3.Dot(oa, oa);
        float a = baba - bard * bard, b = baba * rdoa - baoa * bard, k = baba * oaoa - baoa * baoa - r * r * baba;
        float h = b * b - a * k;
        if (h < 0f) return null;
        if (a > 1e-8f)
        {
            float t = (-b - MathF.Sqrt(h)) / a, y = baoa + t * bard;
            if (y > 0f && y < baba && t > 0f)
            {
                Vector3 p = ro + rd * t;
                return (t, Vector3.Normalize(p - (pa + ba * (y / baba))));
            }
        }
        // The rounded ends.
        var near = Sphere(ro, rd, pa, r);
        var far = Sphere(ro, rd, pb, r);
        if (near is null) return far;
        if (far is null) return near;
        return near.Value.Item1 < far.Value.Item1 ? near : far;
    }

    private static (float, Vector3)? Cylinder(Vector3 ro, Vector3 rd, Vector3 a, Vector3 b, float r)
    {
        Vector3 ba = b - a, oc = ro - a;
        float baba = Vector3.Dot(ba, ba), bard = Vector3.Dot(ba, rd), baoc = Vector3.Dot(ba, oc);
        if (baba < 1e-10f) return null;
        float k2 = baba - bard * bard, k1 = baba * Vector3.Dot(oc, rd) - baoc * bard, k0 = baba * Vector3.Dot(oc, oc) - baoc * baoc - r * r * baba;
        float h = k1 * k1 - k2 * k0;
        if (h < 0f) return null;
        h = MathF.Sqrt(h);
        if (MathF.Abs(k2) > 1e-8f)
        {
            float t = (-k1 - h) / k2, y = baoc + t * bard;
            if (y > 0f && y < baba && t > 0f)
                return (t, Vector3.Normalize((oc + rd * t - ba * (y / baba)) / r));
            if (MathF.Abs(bard) > 1e-8f)
            {
                float tc = ((y < 0f ? 0f : baba) - baoc) / bard;
                if (tc > 0f && MathF.Abs(k1 + k2 * tc) < h)
                    return (tc, Vector3.Normalize(ba * MathF.Sign(y)));
            }
            return null;
        }
        // Looking straight down the axis: the cap facing the ray.
        float tcap = ((bard > 0f ? 0f : baba) - baoc) / bard;
        return tcap > 0f ? (tcap, Vector3.Normalize(ba * -MathF.Sign(bard))) : null;
    }

    private static (float, Vector3)? Box(Vector3 ro, Vector3 rd, Vector3 c, Vector3 half)
    {
        Vector3 m = new(1f / (rd.X == 0f ? 1e-9f : rd.X), 1f / (rd.Y == 0f ? 1e-9f : rd.Y), 1f / (rd.Z == 0f ? 1e-9f : rd.Z));
        Vector3 n = m * (ro - c), k = Vector3.Abs(m) * half;
        Vector3 t1 = -n - k, t2 = -n + k;
        float tN = MathF.Max(MathF.Max(t1.X, t1.Y), t1.Z), tF = MathF.Min(MathF.Min(t2.X, t2.Y), t2.Z);
        if (tN > tF || tF < 0f || tN <= 0f) return null;
        Vector3 normal = tN == t1.X ? new Vector3(-MathF.Sign(rd.X), 0, 0) : tN == t1.Y ? new Vector3(0, -MathF.Sign(rd.Y), 0) : new Vector3(0, 0, -MathF.Sign(rd.Z));
        return (tN, normal);
    }
}
