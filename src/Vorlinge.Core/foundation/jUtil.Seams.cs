// Where the utility class reaches into the application shell (reference and screen size,
// the start-up step, scene bundles, the battle's release); the shell plugs in at start-up.

namespace Vorlinge.Foundation;

public static partial class jUtil
{
    // The application's reference size in UI units; null while there is no game manager.
    public static Func<(float Width, float Height)?> ReferenceSize { get => InRealm.ReferenceSize; set => InRealm.ReferenceSize = value; }

    // The current screen size in pixels.
    public static Func<(float Width, float Height)> ScreenSize { get => InRealm.ScreenSize; set => InRealm.ScreenSize = value; }

    // The start-up step the start scene begins with; -1 (none) until one is chosen.
    public static int IntroStartStep { get => InRealm.IntroStartStep; set => InRealm.IntroStartStep = value; }

    public static Action UnloadSceneBundle { get => InRealm.UnloadSceneBundle; set => InRealm.UnloadSceneBundle = value; }

    public static Action<string> LoadSceneBundle { get => InRealm.LoadSceneBundle; set => InRealm.LoadSceneBundle = value; }

    // Releases every counted resource for loads that unload; the shell also destroys the battle manager first.
    public static Action ReleaseForUnload { get => InRealm.ReleaseForUnload; set => InRealm.ReleaseForUnload = value; }

    sealed partial class RealmState
    {
        public Func<(float Width, float Height)?> ReferenceSize = static () => null;
        public Func<(float Width, float Height)> ScreenSize = static () => (1280f, 720f);
        public int IntroStartStep = -1;
        public Action UnloadSceneBundle = static () => { };
        public Action<string> LoadSceneBundle = static _ => { };
        public Action ReleaseForUnload = static () => ResourceManager.Release();
    }
}
