// How a surface is drawn: a named shader with a colour and a main texture. Assets share one
// material; a renderer's own copies let one object be tinted without touching the others.
namespace Vorlinge.Engine;

public sealed class Material : EngineObject
{
    private string _name;

    public Material(string name, string shaderName = "")
    {
        _name = name ?? "";
        ShaderName = shaderName ?? "";
    }

    /// <summary>A copy of every setting of <paramref name="source"/>, under the same name.</summary>
    public Material(Material source)
    {
        ArgumentNullException.ThrowIfNull(source);
        _name = source._name;
        ShaderName = source.ShaderName;
        Color = source.Color;
        MainTexture = source.MainTexture;
        RenderQueue = source.RenderQueue;
        foreach (KeyValuePair<string, float> f in source._floats)
            _floats[f.Key] = f.Value;
        foreach (KeyValuePair<string, System.Numerics.Vector4> v in source._vectors)
            _vectors[v.Key] = v.Value;
    }

    private readonly Dictionary<string, float> _floats = new(StringComparer.Ordinal);
    private readonly Dictionary<string, System.Numerics.Vector4> _vectors = new(StringComparer.Ordinal);

    /// <summary>Whether the material has the named value; "_Color" is always there.</summary>
    public bool HasProperty(string name) => name == ColorProperty || _floats.ContainsKey(name) || _vectors.ContainsKey(name);

    public const string ColorProperty = "_Color";

    /// <summary>A named number of the shader (0 when the material has none).</summary>
    public float GetFloat(string name) => _floats.TryGetValue(name, out float v) ? v : 0f;

    public void SetFloat(string name, float value) => _floats[name] = value;

    /// <summary>A named vector (or colour) of the shader; zero when the material has none.</summary>
    public System.Numerics.Vector4 GetVector(string name) => _vectors.TryGetValue(name, out System.Numerics.Vector4 v) ? v : default;

    public void SetVector(string name, System.Numerics.Vector4 value) => _vectors[name] = value;

    public override string Name
    {
        get => _name;
        set => _name = value ?? "";
    }

    /// <summary>The shader the renderer resolves by name; empty for its default.</summary>
    public string ShaderName { get; set; }

    public Color Color { get; set; } = Color.White;

    public TextureRef MainTexture { get; set; }

    /// <summary>Drawing order among materials; greater is drawn later.</summary>
    public int RenderQueue { get; set; }

    /// <summary>Whether tools may save or list this material; run-time copies are neither.</summary>
    public HideFlags HideFlags { get; set; }

    internal void MarkDestroyed() => IsDestroyed = true;
}
