// A triangle mesh built by code: vertices, triangles (three indices each), texture coordinates,
// and the normals, tangents and bounds worked out from them on request.

namespace Vorlinge.Engine;

public sealed class Mesh : EngineObject
{
    private string _name = "";

    public override string Name
    {
        get => _name;
        set => _name = value ?? "";
    }

    public Vector3[] Vertices { get; set; } = [];

    public int[] Triangles { get; set; } = [];

    public Vector2[] UV { get; set; } = [];

    public Vector3[] Normals { get; set; } = [];

    /// <summary>Per vertex: the direction of growing u, with w the handedness of the v direction.</summary>
    public Vector4[] Tangents { get; set; } = [];

    /// <summary>The smallest box around the vertices (centre and size).</summary>
    public (Vector3 Center, Vector3 Size) Bounds { get; private set; }

    public void RecalculateBounds()
    {
        if (Vertices.Length == 0)
        {
            Bounds = (Vector3.Zero, Vector3.Zero);
            return;
        }
        Vector3 min = Vertices[0], max = Vertices[0];
        foreach (Vector3 v in Vertices)
        {
            min = Vector3.Min(min, v);
            max = Vector3.Max(max, v);
        }
        Bounds = ((min + max) * 0.5f, max - min);
    }

    /// <summary>Each vertex's normal: the normalised sum of the faces it belongs to (zero for none).</summary>
    public void RecalculateNormals()
    {
        var n = new Vector3[Vertices.Length];
        for (int t = 0; t + 2 < Triangles.Length; t += 3)
        {
            int a = Triangles[t], b = Triangles[t + 1], c = Triangles[t + 2];
            Vector3 face = Vector3.Cross(Vertices[b] - Vertices[a], Vertices[c] - Vertices[a]);
            n[a] += face;
            n[b] += face;
            n[c] += face;
        }
        for (int i = 0; i < n.Length; i++)
            n[i] = n[i].LengthSquared() > 0f ? Vector3.Normalize(n[i]) : Vector3.Zero;
        Normals = n;
    }

    /// <summary>Each vertex's tangent from its faces' texture coordinates; (1, 0, 0, 1) where they give none.</summary>
    public void RecalculateTangents()
    {
        var tan = new Vector3[Vertices.Length];
        var bit = new Vector3[Vertices.Length];
        for (int t = 0; t + 2 < Triangles.Length && UV.Length == Vertices.Length; t += 3)
        {
            int a = Triangles[t], b = Triangles[t + 1], c = Triangles[t + 2];
            Vector3 e1 = Vertices[b] - Vertices[a], e2 = Vertices[c] - Vertices[a];
            Vector2 d1 = UV[b] - UV[a], d2 = UV[c] - UV[a];
            float det = d1.X * d2.Y - d2.X * d1.Y;
            if (MathF.Abs(det) < 1e-12f)
                continue;
            float r = 1f / det;
            Vector3 sdir = (e1 * d2.Y - e2 * d1.Y) * r, tdir = (e2 * d1.X - e1 * d2.X) * r;
            foreach (int i in new[] { a, b, c })
            {
                tan[i] += sdir;
                bit[i] += tdir;
            }
        }
        if (Normals.Length != Vertices.Length)
            RecalculateNormals();
        var result = new Vector4[Vertices.Length];
        for (int i = 0; i < result.Length; i++)
        {
            Vector3 n = Normals[i], t = tan[i] - n * Vector3.Dot(n, tan[i]);
            if (t.LengthSquared() < 1e-12f)
            {
                result[i] = new Vector4(1f, 0f, 0f, 1f);
                continue;
            }
            t = Vector3.Normalize(t);
            result[i] = new Vector4(t, Vector3.Dot(Vector3.Cross(n, t), bit[i]) < 0f ? -1f : 1f);
        }
        Tangents = result;
    }
}

/// <summary>Holds the mesh its object's renderer draws.</summary>
public sealed class MeshFilterComponent : Component
{
    public Mesh? SharedMesh { get; set; }
}

/// <summary>The light maps of the scene: the colour texture of each entry, indexed by the renderers' light-map index.</summary>
public static class LightmapSettings
{
    public static List<LightmapData> Lightmaps { get => InRealm.Lightmaps; set => InRealm.Lightmaps = value; }

    sealed partial class RealmState
    {
        public List<LightmapData> Lightmaps = [];
    }

    static RealmState InRealm => Realm.Current.Get<RealmState>();
}

public sealed class LightmapData
{
    public TextureRef LightmapColor { get; set; }
}
