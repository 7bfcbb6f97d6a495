// What the login tells the game server about this client and device. The application shell
// fills these at start; the defaults describe a desktop build without the platform SDK.
namespace Vorlinge.Api.Requests;

public static class LoginDeviceInfo
{
    /// <summary>1 with the platform SDK, 9 without it.</summary>
    public static int _AuthType = 9;
    public static string _OSVersionNumber = Environment.OSVersion.Version.ToString();
    public static string _ClientAppVersion = "1.0.0";
    public static string _ServerAppVersion = "1";
    public static string _DeviceName = Environment.MachineName.ToLowerInvariant();
    public static int _DeviceLanguageType;
    public static string _DeviceCountry = "KR";
    public static string _ClientPatchVersion = "1.0.0";
    public static string _SdkVersion = "";
    public static string _PlayerName = "";
    public static string _PlayerProfileUrl = "";

    /// <summary>
    /// Whether this is a developer build. Only developer builds may log in with a device id
    /// alone or send the cheat commands; a release build refuses both without sending.
    /// </summary>
#if DEBUG
    public static bool _IsDeveloperBuild = true;
#else
    public static bool _IsDeveloperBuild = false;
#endif
}
