// Whole-number preferences of the start-up ("show_video", "patch_version" and the word-list
// revision) on the device's preference store; an unreadable value reads as the default.

namespace Vorlinge.App.Startup;

public static class StartupPrefs
{
    public static int GetInt(string key, int defaultValue = 0) =>
        int.TryParse(ResourceManager.Prefs.GetString(key), NumberStyles.Integer, CultureInfo.InvariantCulture, out int v) ? v : defaultValue;

    public static void SetInt(string key, int value)
    {
        ResourceManager.Prefs.SetString(key, value.ToString(CultureInfo.InvariantCulture));
        ResourceManager.Prefs.Save();
    }

    public static string GetString(string key) => ResourceManager.Prefs.GetString(key) ?? "";

    public static void SetString(string key, string value)
    {
        ResourceManager.Prefs.SetString(key, value);
        ResourceManager.Prefs.Save();
    }
}
