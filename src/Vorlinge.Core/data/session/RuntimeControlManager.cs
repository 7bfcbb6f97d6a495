// Asks whether a server switch applies to this device, and for its parameters. A switch the
// server did not send is off, so every answer before the switch reply is "no".
using System.Runtime.InteropServices;

namespace Vorlinge.Data.Session;

/// <summary>
/// The key overloads fetch the row from the live instance's table and leave the device and version
/// test to the overload that takes a row.
/// </summary>
public class RuntimeControlManager : SingletonEx<RuntimeControlManager>
{
    readonly RuntimeControlTable __RuntimeControlTable = new();

    public string _DeviceName = "";
    public string _OSVer = "";

    public static RuntimeControlTable? _RuntimeControlTable => _instance?.__RuntimeControlTable;

    public override void OnCreateX()
    {
        base.OnCreateX();
        _DeviceName = DeviceNameOf(Environment.MachineName);
        _OSVer = OSVersionOf(RuntimeInformation.OSDescription);
    }

    /// <summary>
    /// The switch table splits its device lists at commas, so a model containing one could not
    /// match as it stands: "Pad8,1" becomes "pad8_1". Matching is case-sensitive, so a row must
    /// list its devices in lower case.
    /// </summary>
    internal static string DeviceNameOf(string model) => model.Replace(",", "_").ToLowerInvariant();

    // The third blank-separated word of the system's description; empty when it has fewer.
    internal static string OSVersionOf(string description)
    {
        string[] words = description.Split(' ', StringSplitOptions.RemoveEmptyEntries);
        return words.Length >= 3 ? words[2] : "";
    }

    public static RuntimeControlData? GetData(string key) => _RuntimeControlTable?.GetData(key);

    public static bool IsShouldControl(string key, bool isCheckOSVer) => IsShouldControl(GetData(key), isCheckOSVer);

    public static bool IsShouldControl(RuntimeControlData? row, bool isCheckOSVer)
    {
        if (row == null)
            return false;
        // An empty device list means every device, whatever the version list holds.
        if (row._DeviceNames.Count == 0)
            return true;
        RuntimeControlManager? m = _instance;
        if (m == null)
            return false;
        if (row._DeviceNames.Contains(m._DeviceName))
            return true;
        // The version is an alternative to the device name, not a further condition: either match
        // turns the switch on.
        return isCheckOSVer && row._OSVersions.Contains(m._OSVer);
    }

    public static bool IsShouldControl(string key, int intParam, bool isCheckOSVer)
    {
        RuntimeControlData? row = GetData(key);
        // A null row has already answered false, so row is set here. An empty parameter list
        // matches nothing, even when the switch applies.
        return IsShouldControl(row, isCheckOSVer) && row!._IntParams.Contains(intParam);
    }

    public static bool IsShouldControl(string key, string stringParam, bool isCheckOSVer)
    {
        RuntimeControlData? row = GetData(key);
        return IsShouldControl(row, isCheckOSVer) && row!._StringParams.Contains(stringParam);
    }

    /// <summary>
    /// Null means the switch does not apply; an empty list means it applies without parameters. The
    /// list is the row's own, so changing it changes the switch.
    /// </summary>
    public static List<int>? GetControlIntParams(string key, bool isCheckOSVer)
    {
        RuntimeControlData? row = GetData(key);
        return IsShouldControl(row, isCheckOSVer) ? row!._IntParams : null;
    }

    public static List<string>? GetControlStringParams(string key, bool isCheckOSVer)
    {
        RuntimeControlData? row = GetData(key);
        return IsShouldControl(row, isCheckOSVer) ? row!._StringParams : null;
    }
}
