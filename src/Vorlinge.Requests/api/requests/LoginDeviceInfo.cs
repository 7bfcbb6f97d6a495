// What the login tells the game server about this client and device. The application shell
// fills these at start; the defaults describe a desktop build without the platform SDK.

namespace Vorlinge.Api.Requests;

public static class LoginDeviceInfo
{
    /// <summary>1 with the platform SDK, 9 without it.</summary>
    public static ref int _AuthType => ref InRealm._AuthType;
    public static ref string _OSVersionNumber => ref InRealm._OSVersionNumber;
    public static ref string _ClientAppVersion => ref InRealm._ClientAppVersion;
    public static ref string _ServerAppVersion => ref InRealm._ServerAppVersion;
    public static ref string _DeviceName => ref InRealm._DeviceName;
    public static ref int _DeviceLanguageType => ref InRealm._DeviceLanguageType;
    public static ref string _DeviceCountry => ref InRealm._DeviceCountry;
    public static ref string _ClientPatchVersion => ref InRealm._ClientPatchVersion;
    public static ref string _SdkVersion => ref InRealm._SdkVersion;
    public static ref string _PlayerName => ref InRealm._PlayerName;
    public static ref string _PlayerProfileUrl => ref InRealm._PlayerProfileUrl;

    /// <summary>
    /// The code of the invitation the game was started from (the inviting player's account id), empty
    /// when none. Every login carries it; the game server keeps it for a new player's first login only.
    /// </summary>
    public static ref string _InviteCode => ref InRealm._InviteCode;

    /// <summary>
    /// Whether this is a developer build. Only developer builds may log in with a device id
    /// alone or send the cheat commands; a release build refuses both without sending.
    /// </summary>
    public static ref bool _IsDeveloperBuild => ref InRealm._IsDeveloperBuild;

    sealed partial class RealmState
    {
#if DEBUG
        public bool _IsDeveloperBuild = true;
#else
        public bool _IsDeveloperBuild;
#endif
        public int _AuthType = 9;
        public string _OSVersionNumber = Environment.OSVersion.Version.ToString();
        public string _ClientAppVersion = "1.0.0";
        public string _ServerAppVersion = "1";
        public string _DeviceName = Environment.MachineName.ToLowerInvariant();
        public int _DeviceLanguageType;
        public string _DeviceCountry = "KR";
        public string _ClientPatchVersion = "1.0.0";
        public string _SdkVersion = "";
        public string _PlayerName = "";
        public string _PlayerProfileUrl = "";
        public string _InviteCode = "";
    }

    static RealmState InRealm => Realm.Current.Get<RealmState>();
}
