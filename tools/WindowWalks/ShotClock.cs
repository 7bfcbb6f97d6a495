// The frames a window check's timed shots, scripted taps, walks and length count. A show that
// waits on something outside the frame loop (the game server's reply to a request the game waits
// on, a chat login, the video decoder's next picture) holds them, so a slow machine takes each
// shot at the same point of the show and runs no check out of its frames; runs that wait on
// nothing count every frame.
using Vorlinge.Api.Requests;
using Vorlinge.App.Startup;
using Vorlinge.Engine;

namespace Vorlinge.Tools.WindowWalks;

static class ShotClock
{
    /// <summary>A hold that outlasts a minute of frames stops holding, so a peer that never answers cannot stall the run.</summary>
    public const int MaxHeldFrames = 60 * Program.TargetFps;

    public static bool Holds => WaitsOutside || StepWait.HoldsShots;

    /// <summary>The show waits on something outside the frame loop: a server's reply, a chat login, the video decoder.</summary>
    public static bool WaitsOutside => AwaitsServer || LobbyDevChat.HoldsShots || IntroVideoPending || IntroVideoBehind;

    /// <summary>
    /// The counted frame being run, from 1, as --frames and --screenshot-at name frames: a show that
    /// steps by frame number steps on it, so its steps and its shots stand still together while it waits.
    /// </summary>
    public static int Frame { get => InRealm.Frame; set => InRealm.Frame = value; }

    /// <summary>A request the game waits on has not been answered and applied yet.</summary>
    public static bool AwaitsServer => HttpManager._isInstance && HttpManager._instance!.AwaitsServer;

    // The intro video's picture for its clock's time is not decoded yet: the shot would show an older one.
    static bool IntroVideoBehind =>
        SceneManager.FindObjectOfType<IntroController>()?.CurrentManager is IntroLogoManager { VideoPanel.Player: FfmpegVideoPlayer { Behind: true } };

    // Only a start that will show the intro video waits for it: the start step's revision check,
    // the logo, then the decoder's first picture.
    static bool IntroVideoPending =>
        IntroController.introStartStep is IntroController.IntroStep.Start or IntroController.IntroStep.Logo
        && StartupPrefs.GetInt(IntroLogoManager.ShowVideoKey) == 0
        && SceneManager.FindObjectOfType<IntroController>()?.CurrentManager is not IntroLogoManager { VideoPanel.Player.Texture.IsNone: false };

    sealed partial class RealmState
    {
        public int Frame;
    }

    static RealmState InRealm => Realm.Current.Get<RealmState>();
}
