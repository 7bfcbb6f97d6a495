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

    sealed partial class RealmState
    {
        public int Width = DefaultWidth;
        public int Height = DefaultHeight;
    }

    static RealmState InRealm => Realm.Current.Get<RealmState>();
}
