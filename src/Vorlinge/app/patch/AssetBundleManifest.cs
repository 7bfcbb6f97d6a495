// The dependency manifest of a bundle set, the asset "AssetBundleManifest" of its "total"
// bundle: JSON {"bundles": {"a.data": ["b.data", ...]}} with each bundle's direct dependencies.
// A bundle's dependencies are the whole transitive list, nearest first, without the bundle itself.
using System.Text;
using System.Text.Json;

namespace Vorlinge.App.Patch;

/// <summary>
/// Answers which bundles must be open before a given bundle can be used. FromBytes reads the direct
/// dependencies from JSON into one dictionary, ToBytes writes the same shape, and
/// GetAllDependencies walks the dictionary to get the indirect ones.
/// </summary>
public sealed class AssetBundleManifest
{
    public const string AssetName = "AssetBundleManifest";

    readonly Dictionary<string, string[]> _direct = new(StringComparer.Ordinal);

    public static AssetBundleManifest? FromBytes(byte[]? bytes)
    {
        if (bytes == null)
            return null;
        try
        {
            if (JsonNode.Parse(bytes)?["bundles"] is not JsonObject bundles)
                return null;
            var manifest = new AssetBundleManifest();
            // A value that is not an array counts as no dependencies, and null or empty names are
            // dropped; an entry of another JSON kind throws and makes the whole manifest null.
            foreach ((string name, JsonNode? deps) in bundles)
                manifest._direct[name] = (deps as JsonArray ?? []).Select(d => d?.GetValue<string>() ?? "").Where(d => d.Length > 0).ToArray();
            return manifest;
        }
        catch (Exception e) when (e is JsonException or InvalidOperationException or FormatException)
        {
            return null;
        }
    }

    public static byte[] ToBytes(IReadOnlyDictionary<string, string[]> direct)
    {
        var bundles = new JsonObject();
        // Sorted by name so that equal content gives equal bytes whatever the dictionary's order.
        foreach ((string name, string[] deps) in direct.OrderBy(p => p.Key, StringComparer.Ordinal))
            bundles[name] = new JsonArray(deps.Select(d => (JsonNode)d).ToArray());
        return Encoding.UTF8.GetBytes(new JsonObject { ["bundles"] = bundles }.ToJsonString());
    }

    public string[] GetAllBundles() => [.. _direct.Keys];

    public string[] GetAllDependencies(string bundleName)
    {
        var result = new List<string>();
        // Starting with the bundle itself keeps it out of the result and, with the check below,
        // ends the walk on circular dependencies.
        var seen = new HashSet<string>(StringComparer.Ordinal) { bundleName };
        var queue = new Queue<string>();
        queue.Enqueue(bundleName);
        // Breadth first: with a needing b and c, and b needing d, the result is b, c, d. An
        // unknown bundle gives an empty array.
        while (queue.Count > 0)
            foreach (string dep in _direct.GetValueOrDefault(queue.Dequeue()) ?? [])
                if (seen.Add(dep))
                {
                    result.Add(dep);
                    queue.Enqueue(dep);
                }
        return [.. result];
    }
}
