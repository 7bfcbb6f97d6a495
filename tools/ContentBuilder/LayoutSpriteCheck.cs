// The build's check that every sprite a layout names is drawn: a sprite component's atlas must be
// one of the drawn atlases and its sprite one of that atlas's pictures. A picture the code sets at
// run time is left empty in the layout, so an unknown name is always a fault of the layout, which
// would otherwise show nothing and log on every open.
using System.Text.Json;

namespace Vorlinge.ContentBuilder;

public static class LayoutSpriteCheck
{
    static readonly JsonDocumentOptions Reading = new() { CommentHandling = JsonCommentHandling.Skip, AllowTrailingCommas = true };

    /// <summary>One line per sprite a layout under the content names that the drawn atlases lack.</summary>
    public static List<string> Check(string contentRoot, string outputRoot)
    {
        var errors = new List<string>();
        Dictionary<string, HashSet<string>> atlases = DrawnAtlases(Path.Combine(outputRoot, "Atlases"));
        string layouts = Path.Combine(contentRoot, "Layouts");
        if (!Directory.Exists(layouts))
            return errors;
        foreach (string file in Directory.EnumerateFiles(layouts, "*.json", SearchOption.AllDirectories).Order(StringComparer.Ordinal))
        {
            string name = Path.GetRelativePath(contentRoot, file).Replace('\\', '/');
            JsonDocument document;
            try
            {
                document = JsonDocument.Parse(File.ReadAllText(file), Reading);
            }
            catch (JsonException e)
            {
                errors.Add($"{name}: not a layout ({e.Message})");
                continue;
            }
            using (document)
                Walk(document.RootElement, name, atlases, errors);
        }
        return errors;
    }

    /// <summary>The picture names of each atlas the build drew, by atlas name.</summary>
    public static Dictionary<string, HashSet<string>> DrawnAtlases(string folder)
    {
        var atlases = new Dictionary<string, HashSet<string>>(StringComparer.Ordinal);
        if (!Directory.Exists(folder))
            return atlases;
        foreach (string file in Directory.EnumerateFiles(folder, "*.json"))
        {
            using JsonDocument document = JsonDocument.Parse(File.ReadAllText(file));
            var names = new HashSet<string>(StringComparer.Ordinal);
            if (document.RootElement.TryGetProperty("sprites", out JsonElement sprites) && sprites.ValueKind == JsonValueKind.Array)
                foreach (JsonElement sprite in sprites.EnumerateArray())
                    if (sprite.TryGetProperty("name", out JsonElement n) && n.GetString() is { } s)
                        names.Add(s);
            atlases[Path.GetFileNameWithoutExtension(file)] = names;
        }
        return atlases;
    }

    static void Walk(JsonElement element, string file, Dictionary<string, HashSet<string>> atlases, List<string> errors)
    {
        switch (element.ValueKind)
        {
            case JsonValueKind.Object:
                if (element.TryGetProperty("atlas", out JsonElement atlas) && atlas.GetString() is { } atlasName
                    && element.TryGetProperty("sprite", out JsonElement sprite) && sprite.ValueKind == JsonValueKind.String
                    && sprite.GetString() is { Length: > 0 } spriteName)
                {
                    if (!atlases.TryGetValue(atlasName, out HashSet<string>? names))
                        errors.Add($"{file}: atlas \"{atlasName}\" is not drawn (sprite \"{spriteName}\")");
                    else if (!names.Contains(spriteName))
                        errors.Add($"{file}: sprite \"{spriteName}\" is not in atlas \"{atlasName}\"");
                }
                foreach (JsonProperty property in element.EnumerateObject())
                    Walk(property.Value, file, atlases, errors);
                break;
            case JsonValueKind.Array:
                foreach (JsonElement item in element.EnumerateArray())
                    Walk(item, file, atlases, errors);
                break;
        }
    }
}
