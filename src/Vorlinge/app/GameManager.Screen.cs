// The UI's virtual screen: at least 1280 wide and 720 high, the other side following the window's
// shape; the UI root is scaled so the virtual screen fills the window, again after every resize.
using Vorlinge.App.Device;

namespace Vorlinge.App;

public partial class GameManager
{
    public const int VirtualWidth = 1280;
    public const int VirtualHeight = 720;

    private int __width;
    private int __height;

    public static int _width => s_instance?.__width ?? 0;

    public static int _height => s_instance?.__height ?? 0;

    /// <summary>After the virtual size changed: pages re-fit themselves here.</summary>
    public static event Action? ScreenChangeInfo { add => InRealm.ScreenChangeInfo += value; remove => InRealm.ScreenChangeInfo -= value; }

    /// <summary>
    /// The virtual size of a window: r = W x 720 / H (whole numbers); r of 1280 or more keeps the
    /// height at 720 (fit height), else the width is 1280 and the height H x 1280 / W (fit width).
    /// </summary>
    public static (int Width, int Height, bool FitHeight) VirtualSizeOf(int width, int height)
    {
        // A minimised window reports no size: the UI keeps the base virtual screen.
        if (width <= 0 || height <= 0)
            return (VirtualWidth, VirtualHeight, true);
        long r = (long)width * VirtualHeight / height;
        return r >= VirtualWidth
            ? ((int)r, VirtualHeight, true)
            : (VirtualWidth, (int)((long)height * VirtualWidth / width), false);
    }

    /// <summary>
    /// The UI's virtual screen in UI units: the size worked out at the last screen change, or the
    /// window's own before a manager has worked one out.
    /// </summary>
    public static Vector2 _VirtualSize
    {
        get
        {
            if (s_instance is { __width: > 0 } gm)
                return new Vector2(gm.__width, gm.__height);
            (int w, int h, _) = VirtualSizeOf(Screen.Width, Screen.Height);
            return new Vector2(w, h);
        }
    }

    /// <summary>The UI root of the scene; none before one exists.</summary>
    public static UIRoot? _root => s_instance == null ? null : SceneManager.FindObjectOfType<UIRoot>();

    /// <summary>Works out the virtual size of the window and re-fits every UI root to it.</summary>
    public static void UpdateScreenSize()
    {
        if (s_instance is not { } gm)
            return;
        (gm.__width, gm.__height, _) = VirtualSizeOf(Screen.Width, Screen.Height);
        float scale = (float)Screen.Width / gm.__width;
        foreach (UIRoot root in SceneManager.FindObjectsOfType<UIRoot>())
        {
            root.Transform.LocalScale = new Vector3(scale, scale, 1f);
            // A root scaled by its own height keeps to the virtual screen at its next pass too.
            if (root.ManualHeight > 0)
                root.ManualHeight = gm.__height;
        }
        InRealm.ScreenChangeInfo?.Invoke();
    }

    private void OnCreateScreen()
    {
        UpdateScreenSize();
        ScreenManager._instance?.AddResolutionChangeListener(UpdateScreenSize);
    }

    private static void OnDestroyScreen() => ScreenManager.RemoveResolutionChangeListener(UpdateScreenSize);

    sealed partial class RealmState
    {
        public Action? ScreenChangeInfo;
    }
}
