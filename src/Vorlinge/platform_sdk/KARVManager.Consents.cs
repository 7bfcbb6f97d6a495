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

    /// <summary>Night notices are not offered to players in Korea who play in Korean.</summary>
    public Func<bool> _IsKoreanInKorea { get; set; } = () => false;

    bool NightOffered() => !_IsKoreanInKorea() && !(IsKoreaIP() && GlobalManager._CurrentLanguage == Data.Progression.LANGUAGE_TYPE.Korean);

    /// <summary>
    /// The settings page's master switch: both notice consents (the night one with the Korean
    /// exception) and every game alarm kind at once. The game alarm goes to the server only when
    /// it changes; the consents go to the SDK once the network is there.
    /// </summary>
    public void SetEnable_AllAlarm(bool isEnable, Action<bool>? callback)
    {
        __IsEnable_NoticeAlarm = isEnable;
        Callback_Alarm = callback;
        __IsEnable_NightNoticeAlarm = isEnable && NightOffered();
        SendAlarmValues(isEnable, null);
        CheckNetworkState(SetRemotePushSetting);
    }

    /// <summary>
    /// Writes the all-on or all-off values and sends the game alarm when it changes; a refusal
    /// puts the previous switch and bits back, so the page and the server never disagree.
    /// </summary>
    void SendAlarmValues(bool isEnable, Action<bool>? callback)
    {
        (int oldAlarm, int oldBits, bool oldWar) = (_GameSetting._game_alarm, _GameSetting._binary_alarm, _GameSetting._guild_war_alarm);
        if (isEnable)
            SetGameAlarm_AllOn();
        else
            SetGameAlarm_AllOff();
        SendGameAlarmToServer(isEnable, ok =>
        {
            if (!ok)
                (_GameSetting._game_alarm, _GameSetting._binary_alarm, _GameSetting._guild_war_alarm) = (oldAlarm, oldBits, oldWar);
            callback?.Invoke(ok);
        });
    }

    // Every kind on (the wanted and epic-card bits stay clear, the chest's clear bit means on), or every kind off.
    void SetGameAlarm_AllOn() => (_GameSetting._binary_alarm, _GameSetting._guild_war_alarm) = (55, true);

    void SetGameAlarm_AllOff() => (_GameSetting._binary_alarm, _GameSetting._guild_war_alarm) = (64, false);

    /// <summary>The game alarm switch to the server, only when it changes; the reply re-schedules the local notifications.</summary>
    public void SendGameAlarmToServer(bool isEnable, Action<bool>? callback)
    {
        int value = isEnable ? 1 : 0;
        if (_GameSetting._game_alarm == value)
            return;
        _GameSetting._game_alarm = value;
        if (_SendGameSetting is null)
        {
            UpdateLocalPush(value);
            callback?.Invoke(true);
            return;
        }
        _SendGameSetting(_GameSetting, ok =>
        {
            if (ok) UpdateLocalPush(_GameSetting._game_alarm);
            callback?.Invoke(ok);
        });
    }

    public void UpdateAllAlarmState() =>
        _IsEnable_AllAlarm = _GameSetting._game_alarm != 0 || _IsEnable_NoticeAlarm || _IsEnable_NightNoticeAlarm;

    public void SetEnable_NoticeAlarm(bool isEnable, Action<bool>? callback)
    {
        if (!_IsEnableKarv) return;
        __IsEnable_NoticeAlarm = isEnable;
        __IsEnable_NightNoticeAlarm = isEnable && NightOffered();
        Callback_Alarm = callback;
        CheckNetworkState(SetRemotePushSetting);
    }

    public void SetEnable_NoticeNightAlarm(bool isEnable, Action<bool>? callback)
    {
        if (!_IsEnableKarv) return;
        __IsEnable_NightNoticeAlarm = isEnable;
        if (isEnable) __IsEnable_NoticeAlarm = true;
        Callback_Alarm = callback;
        CheckNetworkState(SetRemotePushSetting);
    }

    public void SetRemotePushSetting() =>
        Push.setRemotePush(new RemotePush(__IsEnable_NoticeAlarm, __IsEnable_NightNoticeAlarm), ConsentAnswer(SetRemotePushSetting));

    /// <summary>Reads the SDK's remote-notification consents into the alarm settings, behind the network gate.</summary>
    public void SyncRemotePushSetting(Action<bool>? callback)
    {
        if (!_IsEnableKarv)
        {
            callback?.Invoke(true);
            return;
        }
        Callback_Alarm = callback;
        CheckNetworkState(Inner_SyncRemotePushSetting);
    }

    public void Inner_SyncRemotePushSetting() => Push.getRemotePush(ConsentAnswer(Inner_SyncRemotePushSetting));

    // Writing and reading the consents answer alike: a lost network waits for it and asks again,
    // so the caller hears only the final answer.
    Push.onRemotePush ConsentAnswer(Action again) => (result, consent) =>
    {
        if (!result.isSuccess() && IsNetworkFailure(result))
            CheckNetworkState(again);
        else
            OnRemotePush(result, consent);
    };

    void OnRemotePush(ResultAPI result, RemotePush consent)
    {
        Action<bool>? cb = Callback_Alarm;
        Callback_Alarm = null;
        if (!result.isSuccess())
        {
            DoKarvErrorCode(result, () => cb?.Invoke(false));
            return;
        }
        __IsEnable_NoticeAlarm = _IsEnable_NoticeAlarm = consent.isAgreeNotice;
        __IsEnable_NightNoticeAlarm = _IsEnable_NightNoticeAlarm = consent.isAgreeNight;
        UpdateAllAlarmState();
        cb?.Invoke(true);
    }

    public void SetForegroundPush(bool foregroundLocal, bool foregroundRemote)
    {
        if (_IsEnableKarv) Push.setForegroundPush(new PushSetting(foregroundRemote, foregroundLocal), (_, _) => { });
    }
}
