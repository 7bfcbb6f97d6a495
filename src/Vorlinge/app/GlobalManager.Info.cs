// The application's facts: versions, the operating-system version, the server environment, the
// countries, the battle speed, and the tear-down of the network managers before a restart.
using Vorlinge.App.Managers;

namespace Vorlinge.App;

public partial class GlobalManager
{
    public const string AppRevisionPath = "Remains/AppRevision";
    public const string VersionPath = "Remains/Version";

    /// <summary>The countries' name texts are this plus the country's value.</summary>
    public const int CountryTextBase = 11319;

    public static ref bool _isApplicationQuit => ref InRealm._isApplicationQuit;

    /// <summary>A game-server login reply came since the manager's creation or the last restart.</summary>
    public static ref bool _IsDidLogin => ref InRealm._IsDidLogin;

    private SERVER_TYPE m_ServerType = SERVER_TYPE.SERVICE;
    private string m_AppRevision = "0";
    private string m_ServerAppVersion = "";
    private string m_OSVersionNumber = "";
    private USER_INFO_TYPE m_DataType = USER_INFO_TYPE.NONE;
    private COUNTRY_TYPE m_DeviceCountryType = COUNTRY_TYPE.None;
    private COUNTRY_TYPE m_CurrentCountry = COUNTRY_TYPE.None;
    private string m_BaseCurrency = "USD";
    private int m_BattleSpeedType;

    public static SERVER_TYPE _ServerType
    {
        get => Existing?.m_ServerType ?? SERVER_TYPE.DEV;
        set
        {
            if (Existing is { } gm)
                gm.m_ServerType = value;
        }
    }

    public static string _AppRevision => Existing?.m_AppRevision ?? "0";

    public static string _ServerAppVersion => Existing?.m_ServerAppVersion ?? "";

    public static string _ClientAppVersion => DeviceInfo.ApplicationVersion;

    /// <summary>1 when the platform SDK is enabled, else 9; sent with the login and patch requests.</summary>
    public static int _AuthType => DeviceInfo.PlatformSdkEnabled ? 1 : 9;

    public static string BaseCurrency
    {
        get => Existing?.m_BaseCurrency ?? "USD";
        set
        {
            if (Existing is { } gm)
                gm.m_BaseCurrency = value;
        }
    }

    /// <summary>Where player data comes from: NONE resolves to the game-system table's choice, or MEMORY.</summary>
    public static USER_INFO_TYPE _DataType
    {
        get
        {
            if (Existing is not { } gm)
                return USER_INFO_TYPE.MEMORY;
            if (gm.m_DataType != USER_INFO_TYPE.NONE)
                return gm.m_DataType;
            return TableStore._GameSystemTable?._UserInfoType ?? USER_INFO_TYPE.MEMORY;
        }
        set
        {
            if (Existing is { } gm)
                gm.m_DataType = value;
        }
    }

    /// <summary>The operating system's version, worked out once from the platform's description.</summary>
    public static string _OSVersionNumber
    {
        get
        {
            if (Existing is not { } gm)
                return "";
            if (gm.m_OSVersionNumber.Length == 0)
                gm.m_OSVersionNumber = OSVersionOf(DeviceInfo.OperatingSystemDescription);
            return gm.m_OSVersionNumber;
        }
    }

    /// <summary>
    /// The third blank-separated word of the description ("Android OS 13 / API-33" gives "13"). A
    /// description of fewer words gives its last word that holds a digit, else the whole text, so a
    /// short description never fails the read.
    /// </summary>
    public static string OSVersionOf(string? description)
    {
        if (string.IsNullOrEmpty(description))
            return "";
        string[] words = description.Split(' ');
        if (words.Length >= 3)
            return words[2];
        for (int i = words.Length - 1; i >= 0; i--)
            if (words[i].Any(char.IsAsciiDigit))
                return words[i];
        return description;
    }

    public static COUNTRY_TYPE _DeviceCountryType => Existing?.m_DeviceCountryType ?? COUNTRY_TYPE.None;

    public static COUNTRY_TYPE _CurrentCountry
    {
        get => Existing?.m_CurrentCountry ?? COUNTRY_TYPE.None;
        set
        {
            if (Existing is { } gm && gm.m_CurrentCountry != value)
                gm.m_CurrentCountry = value;
        }
    }

    public void SetCountry(COUNTRY_TYPE country) => m_CurrentCountry = country;

    /// <summary>Both countries from the country the platform SDK placed the device in, at its set-up.</summary>
    public void SetDeviceCountry(COUNTRY_TYPE country) => m_CurrentCountry = m_DeviceCountryType = country;

    /// <summary>Both countries from the platform's country code; UNKNOWN when it is not one of ours.</summary>
    public void InitCountry()
    {
        string code = DeviceInfo.PlatformSdkEnabled ? DeviceInfo.CountryCode : nameof(COUNTRY_TYPE.UNKNOWN);
        COUNTRY_TYPE country = Enum.TryParse(code, false, out COUNTRY_TYPE parsed) && !int.TryParse(code, out _) && Enum.IsDefined(parsed)
            ? parsed
            : COUNTRY_TYPE.UNKNOWN;
        m_CurrentCountry = m_DeviceCountryType = country;
    }

    /// <summary>The country's name for DE to KR; the empty text for None, UNKNOWN and anything else.</summary>
    public static string GetCountryStringbyCountryType(COUNTRY_TYPE country) =>
        country is >= COUNTRY_TYPE.DE and <= COUNTRY_TYPE.KR ? StringTable.GetText(CountryTextBase + (long)country) : "";

    public void InitServerType() => m_ServerType = SERVER_TYPE.SERVICE;

    /// <summary>0 normal, 1 faster (the engine's time scale 1.1); other values are kept and change nothing.</summary>
    public static int _BattleSpeedType
    {
        get => Existing?.m_BattleSpeedType ?? 0;
        set
        {
            if (Existing is not { } gm)
                return;
            gm.m_BattleSpeedType = value;
            if (value == 1)
                EngineTime.TimeScale = 1.1f;
            else if (value == 0)
                EngineTime.TimeScale = 1f;
        }
    }

    /// <summary>A match was found: one buzz when the device setting asks for it. Desktops have nothing to buzz.</summary>
    public static void SetMatchingAlarm()
    {
        if (Existing != null && DeviceState._SetupTable?._MatchingAlarm == true)
            DeviceInfo.Vibrate();
    }

    /// <summary>Keeps the screen on (battles, patching, match-making); desktops never dim a running game.</summary>
    public static void SetNeverSleep() => DeviceInfo.KeepScreenOn(true);

    public static void SetSystemSleep() => DeviceInfo.KeepScreenOn(false);

    /// <summary>The network managers go before a restart; the next use makes fresh ones.</summary>
    public static void DestroyManagers()
    {
        if (PlayerSession._isInstance)
            PlayerSession._UserTable?._UserRefreshTimeTable?._DataList?.Clear();
        ArenaMatchingManager.Destroy();
        Screens.Social.ChatManager.Destroy();
        SocketManager.Destroy();
        SocketSpectateManager.Destroy();
        Api.Requests.HttpManager.Destroy();
        Api.Core.HttpBackManager.Destroy();
        UI.Framework.Core.SpriteManager.Destroy();
        PingManager.Destroy();
        YeldExtensions.Clear();
        if (Existing != null)
            _IsDidLogin = false;
    }

    /// <summary>The built-in revision texts: the first non-empty line of the build revision, the whole table revision.</summary>
    private void LoadBuiltInTexts()
    {
        string revision = ResourceManager.LoadText(AppRevisionPath);
        if (revision.Length > 0)
            m_AppRevision = jUtil.Split_Line(revision).FirstOrDefault(l => l.Length > 0) ?? m_AppRevision;
        string version = ResourceManager.LoadText(VersionPath);
        if (version.Length > 0)
            m_ServerAppVersion = version;
        // Only an application that carries a packaged set needs the patch system this early.
        if (Patch.PatchSystem.PackagedSetIndex() is { } packagedIndex)
            Patch.PatchSystem._instance!.LoadFullbuildAssetBundleInfo(packagedIndex);
    }

    sealed partial class RealmState
    {
        public bool _isApplicationQuit;
        public bool _IsDidLogin;
    }

    static RealmState InRealm => Realm.Current.Get<RealmState>();
}
