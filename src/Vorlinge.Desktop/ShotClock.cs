// The frames a window check's timed shots, scripted taps and length count. A show that waits on
// something outside the frame loop (a peer's reply, a chat login, the video decoder's first
// picture) holds them, so a slow machine takes each shot at the same point of the show; runs that
// wait on nothing count every frame.
using Vorlinge.App.Startup;
using Vorlinge.Engine;

namespace Vorlinge.Desktop;

static class ShotClock
{
    /// <summary>A hold that outlasts a minute of frames stops holding, so a peer that never answers cannot stall the run.</summary>
    public const int MaxHeldFrames = 60 * Program.TargetFps;

    public static bool Holds => LobbyDevChat.HoldsShots || IntroVideoPending;

    // Only a start that will show the intro video waits for it: the start step's revision check,
    // the logo, then the decoder's first picture.
    static bool IntroVideoPending =>
        IntroController.introStartStep is IntroController.IntroStep.Start or IntroController.IntroStep.Logo
        && StartupPrefs.GetInt(IntroLogoManager.ShowVideoKey) == 0
        && SceneManager.FindObjectOfType<IntroController>()?.CurrentManager is not IntroLogoManager { VideoPanel.Player.Texture.IsNone: false };
}
