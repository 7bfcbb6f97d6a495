// The desktop has no system notifications: a local notification that falls due while the game runs
// is written to the log and shown to the player as a short text over the screen.
using Vorlinge.Engine;
using Vorlinge.PlatformSdk;

namespace Vorlinge.Desktop;

public sealed class DesktopLocalNotices : ILocalNotices
{
    public void Show(ScheduledLocalPush push)
    {
        string text = string.IsNullOrEmpty(push.Title) ? push.Message : $"{push.Title}: {push.Message}";
        EngineLog.Info($"local notice {push.NoticeId}: {text}");
        Camera2D.FadeSystemTextX(text, SYSTEM_MESSAGE_TYPE.SYSTEM_IN);
    }
}
