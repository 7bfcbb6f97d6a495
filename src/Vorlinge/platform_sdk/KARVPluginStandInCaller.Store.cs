// The stand-in store keeps paid but unfinished transactions in a file, as a real store keeps them
// on its side: a purchase interrupted before its credit is still there for the next run's restore.

namespace Vorlinge.PlatformSdk;

public sealed partial class KARVPluginStandInCaller
{
    const int MaxStoreBytes = 1 << 20;

    void LoadOpenTransactions()
    {
        string? path = _settings.StorePath;
        if (path is null || !File.Exists(path)) return;
        JsonNode? node = null;
        try
        {
            if (RegularFile.ReadAllBytes(path, MaxStoreBytes) is { } bytes) node = JsonNode.Parse(bytes);
        }
        catch (Exception e) when (e is System.Text.Json.JsonException or IOException)
        {
        }
        if (node is not JsonArray list)
        {
            // Kept aside rather than overwritten, so nothing paid is lost to a damaged file.
            EngineLog.Warning("The stand-in store's file is unreadable; it is kept aside and the store starts empty.");
            try { File.Move(path, path + ".bad", true); } catch (IOException) { }
            return;
        }
        foreach (JsonObject receipt in list.OfType<JsonObject>())
            if (SdkJson.GetString(receipt, "bypassInfo") is not null)
                _openTransactions.Add((JsonObject)receipt.DeepClone());
    }

    void SaveOpenTransactions()
    {
        string? path = _settings.StorePath;
        if (path is null) return;
        var list = new JsonArray();
        foreach (JsonObject t in _openTransactions) list.Add(t.DeepClone());
        try
        {
            Directory.CreateDirectory(Path.GetDirectoryName(path)!);
            string temp = path + ".tmp";
            File.WriteAllText(temp, list.ToJsonString());
            File.Move(temp, path, true);
        }
        catch (IOException e)
        {
            EngineLog.Warning("The stand-in store could not be saved: " + e.Message);
        }
    }
}
