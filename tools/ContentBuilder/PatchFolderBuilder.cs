// Builds the patch folder the local content server serves: the converted game tables packed into
// three bundles (texts, units, the rest; the rest depends on the texts), the scene files in a
// scene bundle of their own, the dependency-manifest bundle "total", and "current.txt" naming the version. The server writes the manifest itself.
// The output is deterministic: the same tables give the same bytes.
using Vorlinge.App.Patch;

namespace Vorlinge.ContentBuilder;

public static class PatchFolderBuilder
{
    public const string Version = "1.0.1";
    public const string TextBundle = "tables_text.data";
    public const string UnitBundle = "tables_units.data";
    public const string GameBundle = "tables_game.data";
    public const string SceneBundle = "scenes.data";

    /// <summary>Writes the patch folder under the output; answers the files written.</summary>
    public static IEnumerable<string> Build(string output, string? contentRoot = null)
    {
        string tables = Path.Combine(output, "XmlsConv", "Tables");
        if (!Directory.Exists(tables))
            yield break;
        string root = Path.Combine(output, "Patch");
        string folder = Path.Combine(root, Version);
        if (Directory.Exists(root))
            Directory.Delete(root, true);
        Directory.CreateDirectory(folder);
        var bundles = new SortedDictionary<string, List<(string, byte[])>>(StringComparer.Ordinal)
        {
            [TextBundle] = [],
            [UnitBundle] = [],
            [GameBundle] = [],
        };
        foreach (string file in Directory.GetFiles(tables, "*.bytes").Order(StringComparer.Ordinal))
        {
            string name = Path.GetFileName(file);
            string bundle = name.StartsWith("table_StringTable", StringComparison.Ordinal) ? TextBundle
                : name.StartsWith("table_Monster", StringComparison.Ordinal) || name.StartsWith("table_Skill", StringComparison.Ordinal) ? UnitBundle
                : GameBundle;
            bundles[bundle].Add(("assets/resources/xmlsconv/tables/" + name.ToLowerInvariant(), File.ReadAllBytes(file)));
        }
        foreach ((string name, List<(string, byte[])> assets) in bundles)
        {
            string path = Path.Combine(folder, name);
            File.WriteAllBytes(path, AssetBundle.Build(assets));
            yield return path;
        }
        var dependencies = new Dictionary<string, string[]>
        {
            [TextBundle] = [],
            [UnitBundle] = [TextBundle],
            [GameBundle] = [TextBundle],
        };
        string scenes = Path.Combine(contentRoot ?? output, "Scenes");
        if (Directory.Exists(scenes))
        {
            var assets = new List<(string, byte[])>();
            var paths = new List<string>();
            foreach (string file in Directory.GetFiles(scenes, "*.json").Order(StringComparer.Ordinal))
            {
                string name = Path.GetFileNameWithoutExtension(file);
                assets.Add(("assets/scenes/" + name.ToLowerInvariant() + ".json", File.ReadAllBytes(file)));
                paths.Add("assets/scenes/" + name + ".scene");
            }
            string path = Path.Combine(folder, SceneBundle);
            File.WriteAllBytes(path, AssetBundle.Build(assets, paths));
            dependencies[SceneBundle] = [];
            yield return path;
        }
        string total = Path.Combine(folder, PatchPathInfo._AssetBundlesManifestFileName);
        File.WriteAllBytes(total, AssetBundle.Build([("assets/" + AssetBundleManifest.AssetName.ToLowerInvariant() + ".json", AssetBundleManifest.ToBytes(dependencies))]));
        yield return total;
        string current = Path.Combine(root, "current.txt");
        File.WriteAllText(current, Version + "\n");
        yield return current;
    }
}
