// Restarting the game flow at a start-up step: the network side is torn down first (a reload of
// the lobby keeps it), then the step's scene loads, so the next login starts afresh.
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
    public static void ReStartGame(KARVManager.RESTART_TYPE type) => Restart(type, KARVManager.LoadStartupStep);

    // Both restarts: the loading kind reset, the network torn down for all but the lobby reload, the step loaded.
    static void Restart(KARVManager.RESTART_TYPE type, Action<string> load)
    {
        if (RestartScene(type) is not { } scene) return;
        GlobalManager._ResourceLoadType = LOAD_TYPE.NONE;
        if (type != KARVManager.RESTART_TYPE.MAIN)
            GlobalManager.DestroyManagers();
        KARVManager._Restarts.Add(scene);
        load(scene);
    }

    /// <summary>
    /// How a restart reaches its scene: a lobby reload from the lobby, or any restart from the load
    /// scene, starts the sounds afresh and loads at once; any other fades for a quarter second
    /// through the load scene.
    /// </summary>
    public static void LoadRestartScene(string scene)
    {
        string current = jUtil.loadedLevelName;
        if (current.Contains("MainX", StringComparison.Ordinal) && scene.Contains("MainX", StringComparison.Ordinal)
            || current.Contains("Load", StringComparison.Ordinal))
        {
            SoundManager.Destroy();
            jUtil.LoadLevel(scene, true);
        }
        else
            LoadLevel(scene, 0.25f);
    }

    /// <summary>Restarts at once, without a fade: as <see cref="ReStartGame"/> for every kind but the SDK set-up, which does nothing.</summary>
    public static void ReStartGame_Force(KARVManager.RESTART_TYPE type)
    {
        if (type != KARVManager.RESTART_TYPE.SETUP)
            Restart(type, static scene => jUtil.LoadLevel(scene, true));
    }
}
