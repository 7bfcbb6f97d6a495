// A preference store held in memory only: the stand-in until the application installs the
// device's own store, and the store of headless runs and tests.
namespace Vorlinge.Foundation;

public sealed class MemoryPreferenceStore : IPreferenceStore
{
    private readonly Dictionary<string, string> _values = [];

    public string? GetString(string key) => _values.GetValueOrDefault(key);

    public void SetString(string key, string value) => _values[key] = value;

    public void DeleteKey(string key) => _values.Remove(key);

    public void Save() { }
}
