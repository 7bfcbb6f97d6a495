// The device's preference store of the engine, as the data layer's preference records use it.
// An absent key reads as the empty value, which the records treat as nothing stored.

namespace Vorlinge.Foundation;

public sealed class EnginePreferenceStore : IPreferenceStore
{
    public string? GetString(string key) => Prefs.HasKey(key) ? Prefs.GetString(key) : null;

    public void SetString(string key, string value) => Prefs.SetString(key, value);

    public void DeleteKey(string key) => Prefs.DeleteKey(key);

    public void Save() => Prefs.Save();
}
