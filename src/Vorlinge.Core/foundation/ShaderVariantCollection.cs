// A shader-variant collection: the shaders a scene will draw with, resolved once ahead of use
// so the first frame does not stall on them. As a text asset it lists one shader name a line.
namespace Vorlinge.Foundation;

public sealed class ShaderVariantCollection
{
    public ShaderVariantCollection(string name, IEnumerable<string> shaderNames)
    {
        this.name = name;
        ShaderNames = [.. shaderNames];
    }

    public string name { get; }

    public IReadOnlyList<string> ShaderNames { get; }

    public bool isWarmedUp { get; private set; }

    /// <summary>The shaders found by the last warm-up, in list order; names no look-up knows are left out.</summary>
    public List<Shader> Shaders { get; } = [];

    /// <summary>The collection of a text asset: one shader name a line, blank lines and lines starting with '#' skipped.</summary>
    public static ShaderVariantCollection FromText(string name, byte[]? bytes)
    {
        IEnumerable<string> names = jUtil.Bytes2String(bytes)
            .Split('\n')
            .Select(line => line.Trim())
            .Where(line => line.Length > 0 && line[0] != '#');
        return new ShaderVariantCollection(name, names);
    }

    public void WarmUp()
    {
        Shaders.Clear();
        foreach (string shaderName in ShaderNames)
        {
            if (ResourceManager.FindShader(shaderName) is { } shader)
                Shaders.Add(shader);
        }
        isWarmedUp = true;
    }
}
