// The lobby's building models, one per building kind, written by the content builder as a list
// of coloured solids in the building's own units (ground at y 0, one unit = one UI cell of 100).
// Read once; a missing or broken file is logged once and the map draws plain markers instead.
using System.Text.Json;

namespace Vorlinge.Screens.Lobby;

/// <summary>One solid of a model: a box (size), a cylinder (height and radius) or a sphere (radius).</summary>
public sealed record LobbyModelPart(string Kind, Vector3 Center, Vector3 Size, Color Color);

public static class LobbyBuildingModels
{
    public const string Path = "Models/Lobby/buildings.json";

    private static ref Dictionary<string, List<LobbyModelPart>>? s_Models => ref InRealm.s_Models;

    /// <summary>The model of a kind (the widget name the map places it under), or none.</summary>
    public static IReadOnlyList<LobbyModelPart>? Get(string kind)
    {
        s_Models ??= Load();
        return s_Models.TryGetValue(kind, out var parts) ? parts : null;
    }

    public static void Forget() => s_Models = null;

    private static Dictionary<string, List<LobbyModelPart>> Load()
    {
        if (ResourceManager.BuiltIn.Load(Path) is not byte[] bytes)
        {
            EngineLog.Warning($"The lobby's building models ({Path}) are missing; the map shows markers.");
            return new();
        }
        try
        {
            return Parse(System.Text.Encoding.UTF8.GetString(bytes));
        }
        catch (Exception e) when (e is JsonException or InvalidOperationException or FormatException or KeyNotFoundException)
        {
            EngineLog.Warning($"The lobby's building models ({Path}) could not be read: {e.Message}");
            return new();
        }
    }

    /// <summary>Reads the model file: { "models": { kind: [ { kind, center, size, color } ] } }.</summary>
    public static Dictionary<string, List<LobbyModelPart>> Parse(string json)
    {
        var models = new Dictionary<string, List<LobbyModelPart>>(StringComparer.Ordinal);
        using var doc = JsonDocument.Parse(json);
        foreach (var model in doc.RootElement.GetProperty("models").EnumerateObject())
        {
            var parts = new List<LobbyModelPart>();
            foreach (var p in model.Value.EnumerateArray())
                parts.Add(new LobbyModelPart(p.GetProperty("kind").GetString() ?? "box", Vec(p.GetProperty("center")), Vec(p.GetProperty("size")), Hex(p.GetProperty("color").GetString() ?? "#FFFFFF")));
            models[model.Name] = parts;
        }
        return models;
    }

    private static Vector3 Vec(JsonElement e) => new(e[0].GetSingle(), e[1].GetSingle(), e[2].GetSingle());

    private static Color Hex(string s)
    {
        uint v = uint.Parse(s.TrimStart('#'), System.Globalization.NumberStyles.HexNumber, System.Globalization.CultureInfo.InvariantCulture);
        return new Color(((v >> 16) & 255) / 255f, ((v >> 8) & 255) / 255f, (v & 255) / 255f);
    }

    sealed partial class RealmState
    {
        public Dictionary<string, List<LobbyModelPart>>? s_Models;
    }

    static RealmState InRealm => Realm.Current.Get<RealmState>();
}
