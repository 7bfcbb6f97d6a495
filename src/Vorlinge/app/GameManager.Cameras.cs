// The scene's 3D camera, switched by the pages that cover the whole screen: a page that hid the
// 3D view turns it back on as it goes, so the view below it draws again.
using Vorlinge.Battle.Presentation;

namespace Vorlinge.App;

public partial class GameManager
{
    /// <summary>The UI camera root of the scene, or none before the UI is made.</summary>
    public static Vorlinge.UI.Framework.Core.Camera2D? _camera2d => Vorlinge.UI.Framework.Core.Camera2D.Current;

    /// <summary>
    /// Switches the scene's 3D camera on or off; nothing without a manager or a 3D camera. The UI
    /// is drawn over the 3D picture when the camera draws and over a cleared window when it does
    /// not, so the 2D side has no clearing of its own to follow.
    /// </summary>
    public static void SetActive_3DCamera(bool active)
    {
        if (s_instance == null || Camera3D._Current is not { IsDestroyed: false } camera)
            return;
        camera._camera.Enabled = active;
    }
}
