// An asset source that records its loads and unloads and plays the patch system's shader part.

namespace Vorlinge.Tests.Foundation.Resources;

public sealed class CountingSource(params string[] paths) : IPatchSource
{
    public List<string> Loads { get; } = [];

    public List<string> Unloads { get; } = [];

    /// <summary>Assets other than the default text, by path.</summary>
    public Dictionary<string, object> Assets { get; } = [];

    public Dictionary<string, Shader> Shaders { get; } = [];

    public int ShaderBundleLoads { get; private set; }

    public int Destroys { get; private set; }

    public object? Load(string path)
    {
        if (!paths.Contains(path) && !Assets.ContainsKey(path))
            return null;
        Loads.Add(path);
        return Assets.TryGetValue(path, out object? asset) ? asset : "asset:" + path;
    }

    public void Unload(string path, object asset) => Unloads.Add(path);

    public void LoadShaderAssetBundles() => ShaderBundleLoads++;

    public Shader? GetShader(string name) => Shaders.GetValueOrDefault(name);

    public void Destroy() => Destroys++;
}
