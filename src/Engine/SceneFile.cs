// A scene as content: a small JSON file naming the parts the scene is made of, in the order they
// are built ({"parts": ["lobby"]}). The game registers each part's builder by name; a file never
// names a type, only parts the game registered.
using System.Text.Json;

namespace Vorlinge.Engine;

public static class SceneFile
{
    public const int MaxBytes = 64 * 1024;

    /// <summary>The part names of a scene file, or none (with the reason) when the file is not one.</summary>
    public static IReadOnlyList<string>? Parts(byte[] bytes, out string error)
    {
        error = "";
        if (bytes.Length > MaxBytes)
        {
            error = "the scene file is larger than " + MaxBytes + " bytes";
            return null;
        }
        try
        {
            using JsonDocument doc = JsonDocument.Parse(bytes);
            if (doc.RootElement.ValueKind != JsonValueKind.Object || !doc.RootElement.TryGetProperty("parts", out JsonElement parts)
                || parts.ValueKind != JsonValueKind.Array)
            {
                error = "the scene file has no list of parts";
                return null;
            }
            var names = new List<string>();
            foreach (JsonElement part in parts.EnumerateArray())
            {
                if (part.ValueKind != JsonValueKind.String || part.GetString() is not { Length: > 0 } name)
                {
                    error = "a part of the scene file is not a name";
                    return null;
                }
                names.Add(name);
            }
            return names;
        }
        catch (JsonException e)
        {
            error = "the scene file is not JSON: " + e.Message;
            return null;
        }
    }
}
