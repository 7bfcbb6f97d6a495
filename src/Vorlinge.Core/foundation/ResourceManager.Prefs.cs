// Preference records: the Base64 of a record's XML document stored under a key. A stored value
// that no longer fits its record is logged and replaced by a new record, so start-up goes on.
namespace Vorlinge.Foundation;

public partial class ResourceManager
{
    public static void SavePrefs(string key, object record)
    {
        byte[] xml = Serialize_Xml(record);
        Prefs.SetString(key, jUtil.ToBase64X(xml, xml.Length));
        Prefs.Save();
    }

    /// <summary>
    /// The record under the key; none when the key is absent or empty. A value that is not Base64 or
    /// not XML of the class gives a new record of the class and a log line, never an error.
    /// </summary>
    public static object? LoadPrefs(string key, Type type)
    {
        string? value = Prefs.GetString(key);
        if (string.IsNullOrEmpty(value))
            return null;
        try
        {
            return Deserialize_Xml(jUtil.FromBase64X(value), type);
        }
        catch (Exception e) when (e is FormatException or InvalidDataException)
        {
            DataLog.Error($"preference \"{key}\" is not a {type.Name} ({e.Message}); a new record is used");
            return Activator.CreateInstance(type);
        }
    }

    public static T? LoadPrefs<T>(string key) where T : class => LoadPrefs(key, typeof(T)) as T;

    public static void DeletePrefs(string key)
    {
        Prefs.DeleteKey(key);
        Prefs.Save();
    }
}
