// The two remote-notification consents live in the SDK; the game sends what the player chose and
// keeps what the SDK confirms.
namespace Vorlinge.PlatformSdk;

public sealed partial class KARVManager
{
    bool __IsEnable_NoticeAlarm, __IsEnable_NightNoticeAlarm;
    Action<bool>? Callback_Alarm;

    public bool _IsEnable_NoticeAlarm { get; private set; }
    public bool _IsEnable_NightNoticeAlarm { get; private set; }
    public bool _IsEnable_AllAlarm { get; private set; }

    /// <summary>Night notices are not offered to Korean players in Korea.</summary>
    public Func<bool> _IsKoreanInKorea { get; set; } = () => false;

    public void UpdateAllAlarmState() =>
        _IsEnable_AllAlarm = _GameSetting._game_alarm != 0 || _IsEnable_NoticeAlarm || _IsEnable_NightNoticeAlarm;

    public void SetEnable_NoticeAlarm(bool isEnable, Action<bool>? callback)
    {
        __IsEnable_NoticeAlarm = isEnable;
        __IsEnable_NightNoticeAlarm = isEnable && !_IsKoreanInKorea();
        Callback_Alarm = callback;
        SetRemotePushSetting();
    }

    public void SetEnable_NoticeNightAlarm(bool isEnable, Action<bool>? callback)
    {
        __IsEnable_NightNoticeAlarm = isEnable;
        if (isEnable) __IsEnable_NoticeAlarm = true;
        Callback_Alarm = callback;
        SetRemotePushSetting();
    }

    public void SetRemotePushSetting() =>
        Push.setRemotePush(new RemotePush(__IsEnable_NoticeAlarm, __IsEnable_NightNoticeAlarm), OnRemotePush);

    /// <summary>Reads the SDK's remote-notification consents into the alarm settings, behind the network gate.</summary>
    public void SyncRemotePushSetting(Action<bool>? callback)
    {
        if (!_IsEnableKarv)
        {
            callback?.Invoke(true);
            return;
        }
        Callback_Alarm = callback;
        CheckNetworkState(() => Push.getRemotePush(OnRemotePush));
    }

    void OnRemotePush(ResultAPI result, RemotePush consent)
    {
        Action<bool>? cb = Callback_Alarm;
        Callback_Alarm = null;
        if (!result.isSuccess())
        {
            cb?.Invoke(false);
            return;
        }
        __IsEnable_NoticeAlarm = _IsEnable_NoticeAlarm = consent.isAgreeNotice;
        __IsEnable_NightNoticeAlarm = _IsEnable_NightNoticeAlarm = consent.isAgreeNight;
        UpdateAllAlarmState();
        cb?.Invoke(true);
    }

    public void SetForegroundPush(bool foregroundLocal, bool foregroundRemote) =>
        Push.setForegroundPush(new PushSetting(foregroundRemote, foregroundLocal), (_, _) => { });
}
