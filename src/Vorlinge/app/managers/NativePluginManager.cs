// The device services a phone build asks its own native layer for, in desktop form: no toasts
// (there is no system toast on a desktop), the network state from the machine's interfaces, and
// false for the battery, notification and sustained-performance questions a desktop cannot answer.
using System.Net.NetworkInformation;

namespace Vorlinge.App.Managers;

public class NativePluginManager : SingletonEx<NativePluginManager>
{
    public enum HapticFeedbackTypes
    {
        LIGHT = 0,
        MEDIUM = 1,
        HEAVY = 2,
    }

    /// <summary>Calling it creates the manager.</summary>
    public void Initialize() { }

    /// <summary>Desktops have no toast; nothing is shown and nothing logged.</summary>
    public void ShowAndroidToast(string message) { }

    /// <summary>A fixed reachability answer in place of the machine's interfaces (a test or a developer's switch); none asks the machine.</summary>
    public static bool? ManualNetworkState { get => InRealm.ManualNetworkState; set => InRealm.ManualNetworkState = value; }

    public bool IsNetworkAlive()
    {
        if (ManualNetworkState is { } manual)
            return manual;
        try
        {
            return NetworkInterface.GetIsNetworkAvailable();
        }
        catch (NetworkInformationException)
        {
            return false;
        }
    }

    public bool IsIgnoreBatteryOptimization() => false;

    public bool IsNotificationEnabled() => false;

    public bool IsSustainedPerformanceModeSupported() => false;

    public void CalliOSFunc(string strMessage) { }

    public void SetLog(string strLog) { }

    public void StartHapticFeedback(HapticFeedbackTypes type) { }

    sealed partial class RealmState
    {
        public bool? ManualNetworkState;
    }

    static RealmState InRealm => Realm.Current.Get<RealmState>();
}
