// The size of the window's drawing area in pixels, as the host last reported it.
// Until a host reports one, it is the default window size of 1280 x 720.
namespace Vorlinge.Engine;

public static class Screen
{
    public const int DefaultWidth = 1280;
    public const int DefaultHeight = 720;

    public static int Width { get => InRealm.Width; private set => InRealm.Width = value; }

    public static int Height { get => InRealm.Height; private set => InRealm.Height = value; }

    /// <summary>Set by the host when the window opens or is resized; sizes below 1 count as 1.</summary>
    public static void SetSize(int width, int height)
    {
        Width = Math.Max(1, width);
        Height = Math.Max(1, height);
    }

    /// <summary>The smallest window a resolution request can ask for: below it the UI cannot be read.</summary>
    public const int MinRequestWidth = 320, MinRequestHeight = 180;

    /// <summary>
    /// Asks the host for a new drawing size (the game's resolution factor); the host applies it
    /// before its next frame. A size below the smallest readable one is raised to it.
    /// </summary>
    public static void RequestResolution(int width, int height, bool fullScreen) =>
        InRealm.Requested = (Math.Max(MinRequestWidth, width), Math.Max(MinRequestHeight, height), fullScreen);

    /// <summary>The size asked for since the host last looked, once; none when nothing was asked.</summary>
    public static (int Width, int Height, bool FullScreen)? TakeRequestedResolution()
    {
        var r = InRealm.Requested;
        InRealm.Requested = null;
        return r;
    }

    sealed partial class RealmState
    {
        public int Width = DefaultWidth;
        public int Height = DefaultHeight;
        public (int, int, bool)? Requested;
    }

    static RealmState InRealm => Realm.Current.Get<RealmState>();
}
