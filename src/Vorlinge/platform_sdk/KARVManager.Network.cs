// The network gate every SDK operation passes first: while the device is offline an offline
// dialog offers to wait or to restart; once the network is back the operation's inner step runs.
// Also where an SDK state sends the game back to an earlier start-up step.
using System.Collections;
using Vorlinge.App.Managers;

namespace Vorlinge.PlatformSdk;

public sealed partial class KARVManager
{
    public enum RESTART_TYPE
    {
        DEFAULT = 0,
        START = 1,
        SERVER = 2,
        MAIN = 3,
        SETUP = 4,
    }

    Action? Action_NextFunction;
    bool __isNeedOpenPopup = true;
    bool __isNeedRestart;
    Routine? _networkRoutine;
    bool _isClosingOfflineDialog;

    public static bool _isEnableKarvX => Instance is { _IsEnableKarv: true };

    /// <summary>Whether a server switch is on; the switch table of the game server by default.</summary>
    public static Func<string, bool> IsSwitchOn { get => InRealm.IsSwitchOn; set => InRealm.IsSwitchOn = value; }

    /// <summary>Where a restart lands: the start-up step's scene, loaded through the load scene.</summary>
    public static Action<string> LoadStartupStep { get => InRealm.LoadStartupStep; set => InRealm.LoadStartupStep = value; }

    /// <summary>The start-up step scenes that were restarted to, oldest first (for the developer overlay and tests).</summary>
    public static List<string> _Restarts => InRealm._Restarts;

    public static bool IsNetworkAlive() => NativePluginManager._instance?.IsNetworkAlive() ?? NativePluginManager.ManualNetworkState ?? true;

    /// <summary>
    /// Starts the network gate with the step to run once the network is reachable: at once when
    /// it is, else after the offline dialog's wait, one check per frame.
    /// </summary>
    public void CheckNetworkState(Action nextFunc)
    {
        // The gate keeps one continuation: a check started while another waits replaces it.
        if (_networkRoutine is { IsRunning: true }) StopRoutine(_networkRoutine);
        _networkRoutine = null;
        if (IsNetworkAlive())
        {
            Action_NextFunction = null;
            __isNeedRestart = false;
            CloseTopKarvDialog();
            nextFunc();
            return;
        }
        _networkRoutine = StartRoutine(CheckNetwork(nextFunc));
    }

    public IEnumerator CheckNetwork(Action nextFunc)
    {
        Action_NextFunction = nextFunc;
        __isNeedOpenPopup = true;
        __isNeedRestart = false;
        while (!__isNeedRestart)
        {
            if (!IsNetworkAlive())
            {
                if (__isNeedOpenPopup)
                {
                    __isNeedOpenPopup = false;
                    bool afterLogin = GlobalManager._IsDidLogin || HttpManager._IsDidLogin;
                    UICommon_KarvPopup.Open(StringTable.GetText(10001), StringTable.GetText(afterLogin ? 10020 : 11853),
                        StringTable.GetText(10019), StringTable.GetText(10018), false, callback_NetworkErrorPopup, null);
                }
                yield return null;
                continue;
            }
            CloseTopKarvDialog();
            if (__isNeedRestart) break;
            Action? next = Action_NextFunction;
            Action_NextFunction = null;
            _networkRoutine = null;
            next?.Invoke();
            yield break;
        }
        Action_NextFunction = null;
        _networkRoutine = null;
        ReStartGame(IsSwitchOn("1_103") && _isSuccess_Login ? RESTART_TYPE.DEFAULT : RESTART_TYPE.START);
    }

    // The network is back: the topmost SDK dialog goes, whichever it is. The offline dialog
    // answers its left button as it closes; that answer is not the player's.
    void CloseTopKarvDialog()
    {
        if (!UICommon_KarvPopup.IsOpen) return;
        _isClosingOfflineDialog = UICommon_KarvPopup.GetCurrentPopup()?._Callback_Karv == callback_NetworkErrorPopup;
        UICommon_KarvPopup.Close();
    }

    /// <summary>True while the gate waits for the network.</summary>
    public bool _IsWaitingForNetwork => _networkRoutine is { IsRunning: true };

    public void callback_NetworkErrorPopup(POPUP_RESULT_KARV result, object?[]? parameters)
    {
        if (_isClosingOfflineDialog)
        {
            _isClosingOfflineDialog = false;
            return;
        }
        switch (result)
        {
            case POPUP_RESULT_KARV.RESULT_RIGHT or POPUP_RESULT_KARV.RESULT_CLOSE:
                __isNeedOpenPopup = true;
                break;
            case POPUP_RESULT_KARV.RESULT_LEFT:
                __isNeedRestart = true;
                break;
        }
    }

    /// <summary>Sends the game flow back to a start-up step; the lobby and the SDK set-up are no restart targets here.</summary>
    public static void ReStartGame(RESTART_TYPE type)
    {
        if (type is RESTART_TYPE.DEFAULT or RESTART_TYPE.START or RESTART_TYPE.SERVER)
            Vorlinge.UI.Framework.Pages.UiManager.ReStartGame(type);
    }

    sealed partial class RealmState
    {
        public Func<string, bool> IsSwitchOn = static key => RuntimeControlManager.IsShouldControl(key, false);
        public Action<string> LoadStartupStep = static scene => Vorlinge.UI.Framework.Pages.UiManager.LoadRestartScene(scene);
        public List<string> _Restarts = new();
    }
}
