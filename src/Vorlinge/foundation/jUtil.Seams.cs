// Where the utility class reaches into the application shell (reference and screen size,
// the start-up step, scene bundles, the battle's release); the shell plugs in at start-up.
namespace Vorlinge.Foundation;

public static partial class jUtil
{
    // The application's reference size in UI units; null while there is no game manager.
    public static Func<(float Width, float Height)?> ReferenceSize { get; set; } = static () => null;

    // The current screen size in pixels.
    public static Func<(float Width, float Height)> ScreenSize { get; set; } = static () => (1280f, 720f);

    // The start-up step the start scene begins with; -1 (none) until one is chosen.
    public static int IntroStartStep { get; set; } = -1;

    public static Action UnloadSceneBundle { get; set; } = static () => { };

    public static Action<string> LoadSceneBundle { get; set; } = static _ => { };

    // Releases every counted resource for loads that unload; the shell also destroys the battle manager first.
    public static Action ReleaseForUnload { get; set; } = static () => ResourceManager.Release();
}
