// The device's key-value preference store as the data layer uses it: string values by key,
// flushed to disk on request.
namespace Vorlinge.Foundation;

public interface IPreferenceStore
{
    string? GetString(string key);

    void SetString(string key, string value);

    void DeleteKey(string key);

    /// <summary>Writes the store to disk.</summary>
    void Save();
}
