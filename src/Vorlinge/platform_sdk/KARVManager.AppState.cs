// The application going to the background and coming back: while the player is away the game
// schedules its two reminders (after a day, after three days), and cancels them on return.

namespace Vorlinge.PlatformSdk;

public sealed partial class KARVManager
{
    public const long LogoffReminderSeconds = 86400;
    public const long DormantReminderSeconds = 259200;

    private void ListenToApplication()
    {
        EngineApp.Paused += OnApplicationPause;
        EngineApp.FocusChanged += OnApplicationFocus;
    }

    private void StopListeningToApplication()
    {
        EngineApp.Paused -= OnApplicationPause;
        EngineApp.FocusChanged -= OnApplicationFocus;
    }

    public void OnApplicationPause(bool paused)
    {
        if (!paused || !_IsEnableKarv) return;
        RegisterLocalPush(NOTIFICATION_TYPE.LOCAL_LOGOFF_DURING_1DAY, LogoffReminderSeconds);
        RegisterLocalPush(NOTIFICATION_TYPE.LOCAL_DORMANT_ACCOUNT, DormantReminderSeconds);
    }

    public void OnApplicationFocus(bool focused)
    {
        if (!focused || !_IsEnableKarv) return;
        UnregisterLocalPush(NOTIFICATION_TYPE.LOCAL_LOGOFF_DURING_1DAY, true);
        UnregisterLocalPush(NOTIFICATION_TYPE.LOCAL_DORMANT_ACCOUNT, true);
    }
}
