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

    /// <summary>
    /// A material written as text, one setting a line: "shader NAME", "queue N", "NAME = x" for a
    /// number or "NAME = r, g, b, a" for a vector ("_Color" sets the colour); blank lines and lines
    /// starting with "#" are skipped. A line that reads as none of these is an error naming the line.
    /// </summary>
    public static Material FromText(string name, string text)
    {
        var m = new Material(name);
        int number = 0;
        foreach (string raw in (text ?? "").Split('\n'))
        {
            number++;
            string line = raw.Trim();
            if (line.Length == 0 || line[0] == '#') continue;
            if (line.StartsWith("shader ", StringComparison.Ordinal)) { m.ShaderName = line[7..].Trim(); continue; }
            if (line.StartsWith("queue ", StringComparison.Ordinal) && int.TryParse(line[6..].Trim(), System.Globalization.NumberStyles.Integer, System.Globalization.CultureInfo.InvariantCulture, out int queue))
            {
                m.RenderQueue = queue;
                continue;
            }
            int eq = line.IndexOf('=');
            float[]? values = eq > 0 ? Numbers(line[(eq + 1)..]) : null;
            string key = eq > 0 ? line[..eq].Trim() : "";
            if (values is { Length: 1 } && key.Length > 0) m.SetFloat(key, values[0]);
            else if (values is { Length: 4 } && key == ColorProperty) m.Color = new Color(values[0], values[1], values[2], values[3]);
            else if (values is { Length: 4 } && key.Length > 0) m.SetVector(key, new System.Numerics.Vector4(values[0], values[1], values[2], values[3]));
            else throw new FormatException($"material {name}: line {number} is not a setting: \"{line}\"");
        }
        return m;
    }

    private static float[]? Numbers(string text)
    {
        string[] parts = text.Split(',');
        var values = new float[parts.Length];
        for (int i = 0; i < parts.Length; i++)
        {
            if (!float.TryParse(parts[i].Trim(), System.Globalization.NumberStyles.Float, System.Globalization.CultureInfo.InvariantCulture, out values[i]))
                return null;
        }
        return values;
    }
}
