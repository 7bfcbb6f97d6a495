// A unit model's material as the colour layers see it: a shader name, named colour, float and vector
// properties, shader passes and a render queue. Our own stand-in for the drawn material; no simulation reads it.

namespace Vorlinge.Battle.Units;

public sealed class UnitMaterial
{
    public const string TintColor = "_TintColor";
    public const string Color = "_Color";
    public const string Alpha = "_Alpha";

    readonly Dictionary<string, ColorRGBA> _colors = [];
    readonly Dictionary<string, float> _floats = [];
    readonly Dictionary<string, Vector4> _vectors = [];
    readonly HashSet<string> _disabledPasses = [];

    public UnitMaterial(string shader, params string[] properties)
    {
        Shader = shader ?? "";
        foreach (string p in properties)
            Declare(p);
    }

    public string Shader { get; set; }

    public int RenderQueue { get; set; }

    /// <summary>The colour a material without a colour property shows.</summary>
    public ColorRGBA MainColor { get; set; } = ColorRGBA.White;

    /// <summary>Gives the material a property; colours start white, numbers 0 and alpha 1.</summary>
    public UnitMaterial Declare(string name)
    {
        if (name == Alpha)
            _floats[name] = 1f;
        else if (name.Contains("Color", StringComparison.Ordinal))
            _colors[name] = ColorRGBA.White;
        else if (name == "_WorldSpaceLightPos")
            _vectors[name] = Vector4.Zero;
        else
            _floats[name] = 0f;
        return this;
    }

    public bool HasProperty(string name) => _colors.ContainsKey(name) || _floats.ContainsKey(name) || _vectors.ContainsKey(name);

    public ColorRGBA GetColor(string name) => _colors.TryGetValue(name, out ColorRGBA c) ? c : ColorRGBA.White;

    public float GetFloat(string name) => _floats.TryGetValue(name, out float f) ? f : 0f;

    public Vector4 GetVector(string name) => _vectors.TryGetValue(name, out Vector4 v) ? v : Vector4.Zero;

    /// <summary>Writes a declared property; an undeclared one is left alone, as a shader ignores it.</summary>
    public void SetColor(string name, ColorRGBA value)
    {
        if (_colors.ContainsKey(name))
            _colors[name] = value;
    }

    public void SetFloat(string name, float value)
    {
        if (_floats.ContainsKey(name))
            _floats[name] = value;
    }

    public void SetVector(string name, Vector4 value)
    {
        if (_vectors.ContainsKey(name))
            _vectors[name] = value;
    }

    public void SetShaderPassEnabled(string pass, bool enabled)
    {
        if (enabled)
            _disabledPasses.Remove(pass);
        else
            _disabledPasses.Add(pass);
    }

    public bool GetShaderPassEnabled(string pass) => !_disabledPasses.Contains(pass);
}
