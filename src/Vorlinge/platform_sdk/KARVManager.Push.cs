// Local notifications by kind: each kind has an alarm bit and a due time on the server clock. A
// kind switched off keeps its due time, so switching it on again schedules the time that is left.

namespace Vorlinge.PlatformSdk;

public sealed partial class KARVManager
{
    public sealed class RegisteredLocalPush
    {
        public NOTIFICATION_TYPE _type;
        public long _endTick;
        public bool _isEnable;
    }

    const int ChestBit = 6;

    RegisteredLocalPush[]? _RegisteredLocalPushArray;
    int _IsEnable_GameAlarm;

    UserGameSettingTable? _gameSetting;
    readonly UserGameSettingTable _settingWithoutPlayer = new() { _game_alarm = 1, _binary_alarm = 55 };

    /// <summary>
    /// The alarm settings the server keeps: the signed-in player's row, which the login and
    /// "GameSettingSet" replies fill (all on before there is a player). A row set here stands in
    /// for the player's.
    /// </summary>
    public UserGameSettingTable _GameSetting
    {
        get => _gameSetting ?? PlayerSession._UserTable?._UserGameSettingTable ?? _settingWithoutPlayer;
        set => _gameSetting = value;
    }

    /// <summary>The notification rows in the current language; none for a kind that has no row.</summary>
    public Func<NOTIFICATION_TYPE, NotificationText?> _NotificationSource { get; set; } = NotificationRow;

    // The kind's row of the notification table: its id is the platform's notice id.
    static NotificationText? NotificationRow(NOTIFICATION_TYPE type)
    {
        if (TableStore._NotificationTable?.GetData(type) is not { } row) return null;
        LANGUAGE_TYPE lang = GlobalManager._CurrentLanguage;
        return new NotificationText((int)row._ID, (int)row._uiType, row.GetTitleMessage(lang), row.GetMessage(lang));
    }

    /// <summary>Sends "GameSettingSet" with the settings; the answer tells whether the server took them.</summary>
    public Action<UserGameSettingTable, Action<bool>>? _SendGameSetting { get; set; }

    public IReadOnlyList<RegisteredLocalPush> _RegisteredLocalPushes => _RegisteredLocalPushArray ?? [];

    static long Now => PlayerSession._DateTime.Ticks;

    static bool IsWanted(NOTIFICATION_TYPE t) => t is >= NOTIFICATION_TYPE.LOCAL_WANTED_LISTUP_01 and <= NOTIFICATION_TYPE.LOCAL_WANTED_LISTUP_02;

    static int? AlarmBit(NOTIFICATION_TYPE t) => t switch
    {
        NOTIFICATION_TYPE.LOCAL_COMPLETE_INN_MISSION or NOTIFICATION_TYPE.LOCAL_LISTUP_INN_MISSION => 5,
        NOTIFICATION_TYPE.LOCAL_COMPLETE_GUILD_DEMAND_TIME => 4,
        >= NOTIFICATION_TYPE.LOCAL_WANTED_LISTUP_01 and <= NOTIFICATION_TYPE.LOCAL_WANTED_LISTUP_02 => 3,
        NOTIFICATION_TYPE.LOCAL_HONOR_TOKEN_RECHARGE_FULL => 2,
        NOTIFICATION_TYPE.LOCAL_BARRIER_NEW_SEASON or NOTIFICATION_TYPE.LOCAL_BARRIER_END_SEASON => 1,
        NOTIFICATION_TYPE.LOCAL_REPLAY_BET_SUCCESS_LIGHT or NOTIFICATION_TYPE.LOCAL_REPLAY_BET_SUCCESS_HEAVY => 0,
        NOTIFICATION_TYPE.LOCAL_GUILD_CHEST_MISSION_OPEN or NOTIFICATION_TYPE.LOCAL_GUILD_CHEST_REWARD_OPEN => ChestBit,
        NOTIFICATION_TYPE.LOCAL_GUILD_SUPPORT_CARD_EPIC_OPEN => 7,
        _ => null,
    };

    RegisteredLocalPush? Record(NOTIFICATION_TYPE t) =>
        _RegisteredLocalPushArray is { } a && (int)t >= 0 && (int)t < a.Length ? a[(int)t] : null;

    public void InitLocalPushInfo()
    {
        _RegisteredLocalPushArray ??= Enum.GetValues<NOTIFICATION_TYPE>()
            .Select(t => new RegisteredLocalPush { _type = t }).ToArray();
        Unregister_Wanted();
    }

    public void Unregister_Wanted()
    {
        UnregisterLocalPush(NOTIFICATION_TYPE.LOCAL_WANTED_LISTUP_01, true);
        UnregisterLocalPush(NOTIFICATION_TYPE.LOCAL_WANTED_LISTUP_02, true);
        UnregisterLocalPush(NOTIFICATION_TYPE.LOCAL_WANTED_LIST_FULL, true);
    }

    public bool IsEnableDetailGameAlarm(NOTIFICATION_TYPE type, long aftersec)
    {
        if (AlarmBit(type) is not int bit) return true;
        bool set = (_GameSetting._binary_alarm & (1 << bit)) != 0;
        // The chest bit is the one that means off when set.
        bool on = bit == ChestBit ? !set : set;
        if (on) return !IsWanted(type);
        if (!IsWanted(type) && Record(type) is { } r) r._endTick = Now + aftersec * TimeSpan.TicksPerSecond;
        return false;
    }

    public void RegisterLocalPush(NOTIFICATION_TYPE type, long aftersec)
    {
        if (!_isInitialized || aftersec <= 0 || IsWanted(type)) return;
        RegisteredLocalPush? record = Record(type);
        if (_GameSetting._game_alarm == 0)
        {
            if (record is not null) record._endTick = Now + aftersec * TimeSpan.TicksPerSecond;
            return;
        }
        if (!IsEnableDetailGameAlarm(type, aftersec)) return;
        UnregisterLocalPush(type, true);
        NotificationText? text = _NotificationSource(type);
        if (text is null || string.IsNullOrEmpty(text.Title) || string.IsNullOrEmpty(text.Message)) return;
        var push = new LocalPush(text.Id, text.Title, text.Message, aftersec)
        {
            type = text.UiType switch { 1 => "bar", 2 => "popup", 3 => "bar,popup", _ => null },
        };
        long due = Now + aftersec * TimeSpan.TicksPerSecond;
        if (!_IsEnableKarv)
        {
            // No platform to schedule with: the record is kept as if it had been.
            if (record is not null) (record._endTick, record._isEnable) = (due, true);
            return;
        }
        Push.registerLocalPush(push, (result, _) =>
        {
            if (!result.isSuccess() || record is null) return;
            record._endTick = due;
            record._isEnable = true;
        });
    }

    public void UnregisterLocalPush(NOTIFICATION_TYPE type, bool isResetEndTick)
    {
        if (_IsEnableKarv) Push.unregisterLocalPush(_NotificationSource(type)?.Id ?? 0);
        if (Record(type) is not { } r) return;
        r._isEnable = false;
        if (isResetEndTick) r._endTick = 0;
    }

    public void UnregisterLocalPushAll()
    {
        foreach (NOTIFICATION_TYPE t in Enum.GetValues<NOTIFICATION_TYPE>()) UnregisterLocalPush(t, true);
    }

    public void RegisterAllLocalPushs()
    {
        long now = Now;
        foreach (RegisteredLocalPush r in _RegisteredLocalPushes)
            if (!IsWanted(r._type) && r._endTick > now)
                RegisterLocalPush(r._type, (r._endTick - now) / TimeSpan.TicksPerSecond);
    }

    public void UpdateLocalPush(int gameAlarm)
    {
        if (gameAlarm == _IsEnable_GameAlarm) return;
        _IsEnable_GameAlarm = gameAlarm;
        if (gameAlarm != 0)
        {
            RegisterAllLocalPushs();
            return;
        }
        foreach (RegisteredLocalPush r in _RegisteredLocalPushes)
            if (r._isEnable) UnregisterLocalPush(r._type, false);
    }

    /// <summary>After each game-server login: the login's game alarm is the one the notifications follow.</summary>
    public void InitLocalPushSetting()
    {
        _IsEnable_GameAlarm = _GameSetting._game_alarm;
        UpdateAllAlarmState();
    }

    public void SetEnable_DetailGameAlarm(NOTIFICATION_TYPE type, bool isEnable)
    {
        if (!isEnable)
        {
            UnregisterLocalPush(type, false);
            return;
        }
        if (IsWanted(type) || Record(type) is not { } r || r._endTick <= Now) return;
        RegisterLocalPush(type, (r._endTick - Now) / TimeSpan.TicksPerSecond);
    }

    /// <summary>The settings page's game alarm switch; nothing is sent (and nobody called back) when it does not change.</summary>
    public void SetEnable_GameAlarm(bool isEnable, Action<bool>? callback)
    {
        if (_GameSetting._game_alarm == (isEnable ? 1 : 0)) return;
        SendAlarmValues(isEnable, ok =>
        {
            if (ok) UpdateAllAlarmState();
            callback?.Invoke(ok);
        });
    }

    // A notification whose time has passed has been shown: it is no longer scheduled or due.
    protected override void LateUpdate()
    {
        if (_RegisteredLocalPushArray is null) return;
        long now = Now;
        foreach (RegisteredLocalPush r in _RegisteredLocalPushArray)
            if (r._endTick > 0 && r._endTick <= now)
            {
                r._isEnable = false;
                r._endTick = 0;
            }
    }
}
