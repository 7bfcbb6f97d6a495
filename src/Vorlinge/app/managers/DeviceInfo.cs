// What the game knows of the machine it runs on, in the desktop's forms: the system language as
// a language name, the operating system, the machine's name, free storage, the region's country
// code, and no battery reading. Tests and other hosts may set the sources.
using System.Runtime.InteropServices;

namespace Vorlinge.App.Managers;

public static class DeviceInfo
{
    /// <summary>The reading of a device fact the desktop has no way to know.</summary>
    public const string Unknown = "unknown";

    /// <summary>The system language's name as the language list spells it (English, Korean, ChineseSimplified...).</summary>
    public static Func<string> SystemLanguageSource { get => InRealm.SystemLanguageSource; set => InRealm.SystemLanguageSource = value; }

    public static Func<string> OperatingSystemSource { get => InRealm.OperatingSystemSource; set => InRealm.OperatingSystemSource = value; }

    public static string SystemLanguage => SystemLanguageSource();

    public static string OperatingSystemDescription => OperatingSystemSource();

    public static string DeviceName => Environment.MachineName;

    public static string DeviceModel => RuntimeInformation.OSArchitecture + " desktop";

    /// <summary>The desktop build runs without the platform SDK.</summary>
    public static bool PlatformSdkEnabled => false;

    /// <summary>The country of the system region as a two-letter code; empty when the region is invariant.</summary>
    public static string CountryCode
    {
        get
        {
            try
            {
                return RegionInfo.CurrentRegion.TwoLetterISORegionName;
            }
            catch (ArgumentException)
            {
                return "";
            }
        }
    }

    public static string BatteryLevel => Unknown;

    /// <summary>Free space of the drive that holds the game's saved data, in megabytes; -1 when it cannot be read.</summary>
    public static long FreeStorageMB
    {
        get
        {
            try
            {
                string root = Path.GetPathRoot(Path.GetFullPath(AppPaths.PersistentDataPath)) ?? "/";
                return new DriveInfo(root).AvailableFreeSpace / (1024 * 1024);
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException)
            {
                return -1;
            }
        }
    }

    /// <summary>The screen stays on while true (battles, downloads).</summary>
    public static bool ScreenKeptOn { get => InRealm.ScreenKeptOn; private set => InRealm.ScreenKeptOn = value; }

    public static void KeepScreenOn(bool on) => ScreenKeptOn = on;

    /// <summary>Desktops have nothing to vibrate.</summary>
    public static void Vibrate() { }

    /// <summary>Whether the device can vibrate; a desktop cannot.</summary>
    public static bool CanVibrate => false;

    public static string ApplicationVersion
    {
        get
        {
            Version v = typeof(DeviceInfo).Assembly.GetName().Version ?? new Version(1, 0, 0);
            return $"{v.Major}.{v.Minor}.{Math.Max(0, v.Build)}";
        }
    }

    /// <summary>Back to the machine's own readings.</summary>
    public static void Reset()
    {
        SystemLanguageSource = FromCulture;
        OperatingSystemSource = static () => RuntimeInformation.OSDescription;
    }

    /// <summary>The language name of a culture: Chinese by script, a plain "Chinese" when the script is not known.</summary>
    public static string LanguageNameOf(CultureInfo culture)
    {
        string two = culture.TwoLetterISOLanguageName;
        if (two == "zh")
        {
            string name = culture.Name;
            if (name.Contains("Hant", StringComparison.Ordinal) || name is "zh-TW" or "zh-HK" or "zh-MO")
                return "ChineseTraditional";
            if (name.Contains("Hans", StringComparison.Ordinal) || name is "zh-CN" or "zh-SG")
                return "ChineseSimplified";
            return "Chinese";
        }
        return two switch
        {
            "en" => "English",
            "ko" => "Korean",
            "ja" => "Japanese",
            "de" => "German",
            "ru" => "Russian",
            "vi" => "Vietnamese",
            "es" => "Spanish",
            "it" => "Italian",
            "id" => "Indonesian",
            "th" => "Thai",
            "tr" => "Turkish",
            "pt" => "Portuguese",
            "fr" => "French",
            "ar" => "Arabic",
            _ => "Unknown",
        };
    }

    private static string FromCulture() => LanguageNameOf(CultureInfo.CurrentUICulture);

    sealed partial class RealmState
    {
        public Func<string> SystemLanguageSource = FromCulture;
        public Func<string> OperatingSystemSource = static () => RuntimeInformation.OSDescription;
        public bool ScreenKeptOn;
    }

    static RealmState InRealm => Realm.Current.Get<RealmState>();
}
