// Restarting the game flow at a start-up step: the network side is torn down first (a reload of
// the lobby keeps it), then the step's scene loads, so the next login starts afresh.
using Vorlinge.App;
using Vorlinge.Data.Units;
using Vorlinge.PlatformSdk;

namespace Vorlinge.UI.Framework.Pages;

public partial class UiManager
{
    /// <summary>The start-up scene a restart of a type lands in; none for a type outside them.</summary>
    public static string? RestartScene(KARVManager.RESTART_TYPE type) => type switch
    {
        KARVManager.RESTART_TYPE.DEFAULT => "Patch",
        KARVManager.RESTART_TYPE.START => "Start",
        KARVManager.RESTART_TYPE.SERVER => "ServerSelect",
        KARVManager.RESTART_TYPE.MAIN => "MainX",
        KARVManager.RESTART_TYPE.SETUP => "Login_Setup",
        _ => null,
    };

    /// <summary>Restarts the game at the type's step; all but the lobby reload destroy the network managers first.</summary>
    public static void ReStartGame(KARVManager.RESTART_TYPE type)
    {
        if (RestartScene(type) is not { } scene) return;
        GlobalManager._ResourceLoadType = LOAD_TYPE.NONE;
        if (type != KARVManager.RESTART_TYPE.MAIN)
            GlobalManager.DestroyManagers();
        KARVManager._Restarts.Add(scene);
        KARVManager.LoadStartupStep(scene);
    }

    /// <summary>Restarts at once: the patch step and the full start-up tear the network down, the server selection and the lobby do not; the SDK set-up is no forced target.</summary>
    public static void ReStartGame_Force(KARVManager.RESTART_TYPE type)
    {
        if (type is not (KARVManager.RESTART_TYPE.DEFAULT or KARVManager.RESTART_TYPE.START or KARVManager.RESTART_TYPE.SERVER or KARVManager.RESTART_TYPE.MAIN)
            || RestartScene(type) is not { } scene) return;
        if (type is KARVManager.RESTART_TYPE.DEFAULT or KARVManager.RESTART_TYPE.START)
            GlobalManager.DestroyManagers();
        KARVManager._Restarts.Add(scene);
        KARVManager.LoadStartupStep(scene);
    }
}
