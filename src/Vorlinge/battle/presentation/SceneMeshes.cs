// Small scene components that object templates carry: flat meshes built by code (a quad showing
// one atlas sprite, a tile map over a grid of texture cells, the cloud tiles over a tiled map),
// a fixed drawing order for one renderer, and a holder of assets loaded with its object.
using Vorlinge.UI.Framework.Widgets;

namespace Vorlinge.Battle.Presentation;

static class SceneMesh
{
    public const string MeshName = "tile_map";

    /// <summary>Gives the object the mesh (adding a filter when missing) and a renderer with the material when it has none.</summary>
    public static MeshRendererComponent Apply(GameObject go, Mesh mesh, Material? material)
    {
        mesh.Name = MeshName;
        (go.GetComponent<MeshFilterComponent>() ?? go.AddComponent<MeshFilterComponent>()).SharedMesh = mesh;
        if (go.GetComponent<MeshRendererComponent>() is { } r)
            return r;
        r = go.AddComponent<MeshRendererComponent>();
        r.SharedMaterial = material;
        return r;
    }

    public static void Recalculate(Mesh mesh)
    {
        mesh.RecalculateBounds();
        mesh.RecalculateNormals();
        mesh.RecalculateTangents();
    }
}

/// <summary>A single quad showing one sprite of an atlas, centred on the object, in the XY or the XZ plane.</summary>
public sealed class MeshBuilder : ScriptComponent
{
    public string mSpriteName = "";
    public UIAtlas? mAtlas;
    public Vector2 _Size = Vector2.One;
    MeshRendererComponent? __meshRenderer;

    public MeshRendererComponent? _meshRenderer => __meshRenderer;

    protected override void Awake() => __meshRenderer = GetComponent<MeshRendererComponent>();

    public static Vector3 GetYPosition(Vector2 vpos, bool is_y) => is_y ? new Vector3(vpos.X, vpos.Y, 0f) : new Vector3(vpos.X, 0f, vpos.Y);

    /// <summary>
    /// The texture coordinate of a quad vertex: vsize is (left, bottom, quad height, quad width) and
    /// usize (u left, v bottom, v extent, u extent); the vertex's second coordinate is its y or z.
    /// </summary>
    public static Vector2 GetUVPosition(Vector3 vpos, Vector4 vsize, Vector4 usize, bool is_y)
    {
        float b = is_y ? vpos.Y : vpos.Z;
        float u = vsize.W == 0f ? usize.X : usize.X + usize.W * (vpos.X - vsize.X) / vsize.W;
        float v = vsize.Z == 0f ? usize.Y : usize.Y + usize.Z * (b - vsize.Y) / vsize.Z;
        return new Vector2(u, v);
    }

    public void BuildMesh(bool is_y)
    {
        if (mAtlas?.Material is not { } material || material.MainTexture.IsNone || !mAtlas.TryGetSprite(mSpriteName, out Rect sprite))
            return;
        Vector2 tex = mAtlas.TextureSize;
        if (tex.X <= 0f || tex.Y <= 0f)
            return;
        Vector4 pad = mAtlas.GetPadding(mSpriteName);
        float pl = pad.X, pt = pad.Y, pr = pad.Z, pb = pad.W;
        float sx = _Size.X, sy = _Size.Y;
        float w = pl + sprite.Width + pr, h = pb + sprite.Height + pt;
        float left = pl / w * sx - sx / 2f, right = (w - pr) / w * sx - sx / 2f;
        float bottom = pb / h * sy - sy / 2f, top = (h - pt) / h * sy - sy / 2f;
        float uL = sprite.X / tex.X, uR = (sprite.X + sprite.Width) / tex.X;
        float vB = (tex.Y - (sprite.Y + sprite.Height)) / tex.Y, vT = (tex.Y - sprite.Y) / tex.Y;
        Vector2[] corners = [new(left, bottom), new(right, bottom), new(right, top), new(left, top)];
        var vsize = new Vector4(left, bottom, top - bottom, right - left);
        var usize = new Vector4(uL, vB, vT - vB, uR - uL);
        Vector3[] vertices = corners.Select(c => GetYPosition(c, is_y)).ToArray();
        var mesh = new Mesh
        {
            Vertices = vertices,
            UV = vertices.Select(v => GetUVPosition(v, vsize, usize, is_y)).ToArray(),
            Normals = [new(0f, 0f, -1f), new(0f, 0f, -1f), new(0f, 0f, -1f), new(0f, 0f, -1f)],
            Triangles = [0, 1, 2, 0, 2, 3],
        };
        MeshRendererComponent r = SceneMesh.Apply(GameObject, mesh, material);
        r.SharedMaterial = material;
        r.UseLightProbes = false;
        r.UseReflectionProbes = false;
        r.CastShadows = false;
        r.ReceiveShadows = false;
        __meshRenderer = r;
    }

    public void BuildDestroy()
    {
        if (GetComponent<MeshRendererComponent>() is { } r)
            DestroyImmediate(r);
        if (GetComponent<MeshFilterComponent>() is { } f)
            DestroyImmediate(f);
        __meshRenderer = null;
    }
}

/// <summary>A developer tool: a tile map whose tiles each show one cell of a texture grid, built when its button is pressed.</summary>
public sealed class TestMesh : ScriptComponent, IDrawContributor
{
    public const string BuildCaption = "Mesh Build";

    /// <summary>Where the build button stands, in screen pixels.</summary>
    public static readonly Rect BuildButton = new(10, 10, 200, 50);

    public Material? _Material;
    public int _TexWCount = 1;
    public int _TexHCount = 1;
    public int _WSize = 200;
    public int _HSize = 200;
    public int _WCount = 1;
    public int _HCount = 1;
    public string _TextIndexList = "";

    protected override void Update()
    {
        if (DeveloperButton.Pressed(BuildButton))
            MeshBuild();
    }

    public void Draw(DrawList list) => DeveloperButton.Draw(list, BuildCaption, BuildButton);

    int TexW => Math.Max(1, _TexWCount);
    int TexH => Math.Max(1, _TexHCount);

    /// <summary>The texture coordinate of corner <paramref name="depth"/> (0 lower-left, then clockwise) of cell <paramref name="tIndex"/>.</summary>
    public Vector2 GetPosition(int tIndex, int depth)
    {
        int c = tIndex % TexW, r = tIndex / TexW;
        (int du, int dv) = depth switch { 0 => (0, 0), 1 => (0, 1), 2 => (1, 1), 3 => (1, 0), _ => (-1, -1) };
        if (du < 0)
            return Vector2.Zero;
        return new Vector2(Math.Clamp((float)(c + du) / TexW, 0f, 1f), Math.Clamp((float)(r + dv) / TexH, 0f, 1f));
    }

    /// <summary>The vertex index of a tile's corner, from its lower-left vertex in a grid row of 2 × wCount + 1.</summary>
    public static int GetPosition(int wCount, int position, int depth) => depth switch
    {
        0 => position,
        1 => position + wCount + 1,
        2 => position + wCount + 2,
        3 => position + 1,
        _ => -1,
    };

    public void SetUV(Vector2[] uvs, int wCount, int position, int tIndex)
    {
        for (int d = 0; d < 4; d++)
            uvs[GetPosition(wCount, position, d)] = GetPosition(tIndex, d);
    }

    public Mesh MeshBuild()
    {
        int w = Math.Max(0, _WCount), h = Math.Max(0, _HCount);
        int cols = 2 * w + 1, rows = 2 * h + 1;
        var vertices = new Vector3[cols * rows];
        for (int r = 0; r < rows; r++)
        {
            for (int k = 0; k < cols; k++)
                vertices[r * cols + k] = new Vector3(_WSize * ((k + 1) / 2), 0f, _HSize * ((r + 1) / 2));
        }
        string[] cells = _TextIndexList.Split(',');
        var uvs = new Vector2[vertices.Length];
        for (int i = 0, tile = 0; i < h; i++)
        {
            for (int j = 0; j < w; j++, tile++)
            {
                int cell = tile < cells.Length && _TextIndexList.Length > 0 ? stringx.ToInt(cells[tile]) : 0;
                SetUV(uvs, 2 * w, 2 * i * cols + 2 * j, cell);
            }
        }
        var triangles = new List<int>(2 * w * 2 * h * 6);
        for (int r = 0; r < 2 * h; r++)
        {
            for (int k = 0; k < 2 * w; k++)
            {
                int ll = r * cols + k, ul = ll + cols;
                triangles.AddRange([ll, ul, ul + 1, ll, ul + 1, ll + 1]);
            }
        }
        var mesh = new Mesh { Vertices = vertices, UV = uvs, Triangles = [.. triangles] };
        SceneMesh.Recalculate(mesh);
        SceneMesh.Apply(GameObject, mesh, _Material);
        return mesh;
    }
}

/// <summary>A flat layer of cloud tiles over a tiled map: tile n lies at column n / 100 and row n mod 100.</summary>
public sealed class CloudMesh : ScriptComponent
{
    public Material? _Material;
    public int _WSize = 200;
    public int _HSize = 200;
    public string _TileList = "0,100,200,300,1,301,2,302,3,103,203,303";

    protected override void Awake() => MeshBuild();

    public Mesh MeshBuild()
    {
        string[] parts = _TileList.Split(',');
        var vertices = new Vector3[parts.Length * 4];
        var uvs = new Vector2[parts.Length * 4];
        var triangles = new int[parts.Length * 6];
        for (int i = 0; i < parts.Length; i++)
        {
            int n = stringx.ToInt(parts[i]);
            int c = n / 100, r = n % 100;
            float x0 = c * _WSize, x1 = (c + 1) * _WSize, z0 = r * _HSize, z1 = (r + 1) * _HSize;
            vertices[4 * i] = new Vector3(x0, 0f, z0);
            vertices[4 * i + 1] = new Vector3(x0, 0f, z1);
            vertices[4 * i + 2] = new Vector3(x1, 0f, z1);
            vertices[4 * i + 3] = new Vector3(x1, 0f, z0);
            uvs[4 * i] = new Vector2(0f, 0f);
            uvs[4 * i + 1] = new Vector2(0f, 1f);
            uvs[4 * i + 2] = new Vector2(1f, 1f);
            uvs[4 * i + 3] = new Vector2(1f, 0f);
            int[] t = [4 * i, 4 * i + 1, 4 * i + 2, 4 * i, 4 * i + 2, 4 * i + 3];
            t.CopyTo(triangles, 6 * i);
        }
        var mesh = new Mesh { Vertices = vertices, UV = uvs, Triangles = triangles };
        SceneMesh.Recalculate(mesh);
        SceneMesh.Apply(GameObject, mesh, _Material);
        return mesh;
    }
}

/// <summary>Forces the drawing order of its object's renderer, once, then switches itself off.</summary>
public sealed class RSOrder : ScriptComponent
{
    public int _sortOrder;

    protected override void Start() => Apply();

    protected override void LateUpdate() => Apply();

    void Apply()
    {
        if (GetComponent<MeshRendererComponent>() is { } r)
            r.SortingOrder = _sortOrder;
        Enabled = false;
    }
}

/// <summary>Holds text assets and textures so that they load with the object that carries it.</summary>
public sealed class LinkBehaviour : ScriptComponent
{
    public List<string> _TextAssetList = [];
    public List<TextureRef> _TextureAssetList = [];
}
