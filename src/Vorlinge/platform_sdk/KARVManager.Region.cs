// The region and device questions the game asks of the SDK, answered without waiting: the
// country comes from the SDK's country code, read when the set-up succeeds.

namespace Vorlinge.PlatformSdk;

public sealed partial class KARVManager
{
    GlobalManager.COUNTRY_TYPE _deviceCountryType = GlobalManager.COUNTRY_TYPE.None;

    /// <summary>The country the SDK placed this device in; None before the set-up, UNKNOWN for a code not in the list.</summary>
    public GlobalManager.COUNTRY_TYPE _DeviceCountryType => _deviceCountryType;

    void InitCountry()
    {
        string code = GetCountryCode();
        _deviceCountryType = code.Length == 2 && Enum.TryParse(code, true, out GlobalManager.COUNTRY_TYPE parsed) && Enum.IsDefined(parsed)
            ? parsed
            : GlobalManager.COUNTRY_TYPE.UNKNOWN;
        // The application's own countries follow, so every question of the country has one answer.
        if (GlobalManager._isInstance && GlobalManager._instance is { } app)
            app.SetDeviceCountry(_deviceCountryType);
    }

    public bool IsCountryIP(GlobalManager.COUNTRY_TYPE type) => type == _deviceCountryType;

    public bool IsChinaIP() => IsCountryIP(GlobalManager.COUNTRY_TYPE.CN);

    public bool IsKoreaIP() => IsCountryIP(GlobalManager.COUNTRY_TYPE.KR);

    public bool IsJapanIP() => IsCountryIP(GlobalManager.COUNTRY_TYPE.JP);

    public bool _IsCanUseCrell => IsChinaIP();

    public static string GetCountryCode() => Configuration.getKarvCountry();

    public static Configuration.ZoneType GetKarvZone() => Configuration.getZone();

    public bool IsAgeGateU13() => _IsEnableKarv && AuthV4.getAgeGateU13();

    public void GetPlayGamesPlayerID(Action<bool, string, string>? callback) => callback?.Invoke(true, "", "");
}
