// The operating-system permissions the game asks for, in the order they are asked.

namespace Vorlinge.PlatformSdk;

public sealed partial class KARVManager
{
    public enum PERMISSION
    {
        WAKE_LOCK = 0,
        FOREGROUND_SERVICE = 1,
        INTERNET = 2,
        ACCESS_NETWORK_STATE = 3,
        BILLING = 4,
    }

    public static readonly IReadOnlyList<(PERMISSION Permission, string Name)> _permissionDictionary =
    [
        (PERMISSION.WAKE_LOCK, "android.permission.WAKE_LOCK"),
        (PERMISSION.FOREGROUND_SERVICE, "android.permission.FOREGROUND_SERVICE"),
        (PERMISSION.INTERNET, "android.permission.INTERNET"),
        (PERMISSION.ACCESS_NETWORK_STATE, "android.permission.ACCESS_NETWORK_STATE"),
        (PERMISSION.BILLING, "com.android.vending.BILLING"),
    ];

    Action<bool, string[]?, string[]?>? _permissionCallback;

    /// <summary>Asks for every permission of the table: (true, granted, denied) on success, (false, none, none) after the error dialog on failure.</summary>
    public void RequestUserPermission(Action<bool, string[]?, string[]?>? callback)
    {
        _permissionCallback = callback;
        PlatformHelper.requestUserPermissions(_permissionDictionary.Select(p => p.Name).ToList(), (result, granted, denied) =>
        {
            Action<bool, string[]?, string[]?>? answer = _permissionCallback;
            _permissionCallback = null;
            if (result.isSuccess())
            {
                answer?.Invoke(true, granted, denied);
                return;
            }
            EngineLog.Warning($"Permission request failed: {result.errorCode} {result.code}");
            DoKarvErrorCode(result, () => answer?.Invoke(false, null, null));
        });
    }
}
