// The notification settings: all notifications at once, the game notifications (a master switch
// and one switch per kind, kept on the game server in the player's settings row and sent whole
// with "GameSettingSet"), the notice push and the night push (consents kept by the platform SDK).
// A switch whose request or SDK call fails leaves the drawn state as it was.
using Vorlinge.PlatformSdk;

namespace Vorlinge.Screens.TutorialSettings.Settings;

public sealed class UI_SetAlarm : SettingsPopup
{
    public const string LayoutPath = "UI/UIInfo/N_SetAlarm";

    public enum DETAIL_GAMENOTI { REPLAY_BET = 0, BARRIER = 1, HONOR_TOKEN = 2, WANTED = 3, GUILD_CARD = 4, INN_MISSION = 5, GUILD_CHEST = 6, GUILD_EPIC_CARD = 7 }

    /// <summary>Each kind's bit, its local notifications in the order they are switched, and its row (none for the kinds the page does not show).</summary>
    public static readonly (DETAIL_GAMENOTI Bit, NOTIFICATION_TYPE[] Kinds, string? Row, string? Label, int Text, string Fallback)[] Details =
    [
        (DETAIL_GAMENOTI.REPLAY_BET, [(NOTIFICATION_TYPE)13, (NOTIFICATION_TYPE)12], "replay_bet", "replay_label", 11804, "Replay bets"),
        (DETAIL_GAMENOTI.BARRIER, [(NOTIFICATION_TYPE)10, (NOTIFICATION_TYPE)11], "barrier", "barrier_label", 11803, "Barrier seasons"),
        (DETAIL_GAMENOTI.HONOR_TOKEN, [(NOTIFICATION_TYPE)9], "honor_token", "honor_token_label", 11802, "Honour tokens recharged"),
        (DETAIL_GAMENOTI.WANTED, [(NOTIFICATION_TYPE)6, (NOTIFICATION_TYPE)8, (NOTIFICATION_TYPE)7], null, null, 0, ""),
        (DETAIL_GAMENOTI.GUILD_CARD, [(NOTIFICATION_TYPE)3], "guild_demand", "guild_demand_label", 11785, "Guild card requests"),
        (DETAIL_GAMENOTI.INN_MISSION, [(NOTIFICATION_TYPE)1, (NOTIFICATION_TYPE)2], "mission", "mission_label", 11764, "Inn missions"),
        (DETAIL_GAMENOTI.GUILD_CHEST, [(NOTIFICATION_TYPE)17, (NOTIFICATION_TYPE)18], "guildchest", "guildchest_label", 12461, "연맹 상자 알림"),
        (DETAIL_GAMENOTI.GUILD_EPIC_CARD, [(NOTIFICATION_TYPE)19], null, null, 0, ""),
    ];

    protected override string Layout => LayoutPath;

    static UserGameSettingTable? Row => PlayerSession._UserTable?._UserGameSettingTable;

    static KARVManager? Sdk => KARVManager.Instance;

    public override void OnPageAwake(object?[]? objs)
    {
        // The SDK glue switches the player's own row and sends it through the game server.
        if (Sdk is { } sdk && Row is not null)
            sdk._SendGameSetting = static (settings, done) => HttpManager.Request_GameSettingSet(settings, LANGUAGE_TYPE.None, (ok, _) => done(ok));
        _PopupCloseEnable = false;
        _object?.SetActiveX(true);
        OnAutoPanel(_object, true, -1, true);
        foreach (UILabel on in Resources?.GetWidgets<UILabel>("on_label_list") ?? [])
            on.SetTextX_Format("{0}", Text(11657, "On"), null, null);
        foreach (UILabel off in Resources?.GetWidgets<UILabel>("off_label_list") ?? [])
            off.SetTextX_Format("{0}", Text(11658, "Off"), null, null);
        // The epic card kind has no switch of its own: its row leaves the list, so the list closes up, and stays hidden.
        if (Obj("guildepiccard_obj") is { } epic && _object is { } root)
        {
            epic.Transform.SetParent(root.Transform, false);
            epic.SetActiveX(false);
        }
        SetTexts();
        Provisional();
        PlayForward(_object);
        if (Sdk is { } karv) karv.SyncRemotePushSetting(_ => UpdateNotiState());
        else UpdateNotiState();
    }

    protected override void SetTexts()
    {
        foreach ((string label, int id, string fallback) in new[]
        {
            ("title_label", 11272, "Notifications"), ("noti_all_label", 11363, "All notifications"), ("game_noti_label", 11364, "Game notifications"),
            ("noti_label", 11365, "Announcements"), ("night_label", 11366, "Night notifications"), ("desc_label", 11358, "Switch the notifications you want to receive."),
            ("guildbattle_label", 12286, "Guild battles"),
        })
            Resources?.GetData<UILabel>(label)?.SetTextX_Format("{0}", Text(id, fallback), null, null);
        foreach (var d in Details)
            if (d.Label != null) Resources?.GetData<UILabel>(d.Label)?.SetTextX_Format("{0}", Text(d.Text, d.Fallback), null, null);
    }

    static bool NightShown => Sdk?.IsKoreaIP() == true && DeviceState._CurrentLanguage == LANGUAGE_TYPE.Korean;

    void Provisional()
    {
        Obj("noti_all_obj")?.SetActiveX(true);
        Switch("game_noti", true);
        Switch("noti", true);
        Obj("night_obj")?.SetActiveX(NightShown);
    }

    GameObject? Obj(string name) => Resources?.GetData<GameObject>(name);

    void Switch(string prefix, bool on)
    {
        Obj(prefix + "_on")?.SetActiveX(on);
        Obj(prefix + "_off")?.SetActiveX(!on);
    }

    /// <summary>Whether a kind is on in a settings row: its bit set, except the guild chest, which is on while its bit is clear.</summary>
    public static bool IsOn(int bits, DETAIL_GAMENOTI kind) => ((bits >> (int)kind) & 1) != 0 != (kind == DETAIL_GAMENOTI.GUILD_CHEST);

    /// <summary>The bits with one kind switched; only its own bit changes.</summary>
    public static int WithKind(int bits, DETAIL_GAMENOTI kind, bool on) =>
        on != (kind == DETAIL_GAMENOTI.GUILD_CHEST) ? bits | (1 << (int)kind) : bits & ~(1 << (int)kind);

    public void UpdateNotiState()
    {
        if (Row is not { } row || !EngineObject.Exists(this)) return;
        bool game = row._game_alarm != 0;
        Switch("game_noti", game);
        if (game)
            UpdateDetailGameNotiState(row);
        else
        {
            foreach (var d in Details)
                if (d.Row != null) Switch(d.Row, false);
            Switch("guildbattle", false);
        }
        Switch("noti", Sdk?._IsEnable_NoticeAlarm ?? false);
        if (NightShown) Switch("night", Sdk?._IsEnable_NightNoticeAlarm ?? false);
        Sdk?.UpdateAllAlarmState();
        Switch("noti_all", Sdk?._IsEnable_AllAlarm ?? game);
    }

    // The rows in the order they are drawn; the wanted kind among them has no row.
    static readonly DETAIL_GAMENOTI[] DrawOrder =
    [
        DETAIL_GAMENOTI.INN_MISSION, DETAIL_GAMENOTI.GUILD_CARD, DETAIL_GAMENOTI.WANTED, DETAIL_GAMENOTI.HONOR_TOKEN,
        DETAIL_GAMENOTI.BARRIER, DETAIL_GAMENOTI.REPLAY_BET, DETAIL_GAMENOTI.GUILD_CHEST,
    ];

    void UpdateDetailGameNotiState(UserGameSettingTable row)
    {
        foreach (DETAIL_GAMENOTI kind in DrawOrder)
        {
            // The page keeps the wanted kind off: a bit the server left set is cleared and sent.
            if (kind == DETAIL_GAMENOTI.WANTED)
            {
                if (IsOn(row._binary_alarm, kind)) SetDetailAlarmValue(kind, false);
            }
            else if (Details[(int)kind].Row is { } name)
                Switch(name, IsOn(row._binary_alarm, kind));
        }
        Switch("guildbattle", row._guild_war_alarm);
    }

    public void SetDetailAlarmValue(DETAIL_GAMENOTI kind, bool on)
    {
        if (Row is not { } row) return;
        foreach (NOTIFICATION_TYPE type in Details[(int)kind].Kinds)
            Sdk?.SetEnable_DetailGameAlarm(type, on);
        row._binary_alarm = WithKind(row._binary_alarm, kind, on);
        Send(row);
    }

    void Send(UserGameSettingTable row) => HttpManager.Request_GameSettingSet(row, LANGUAGE_TYPE.None, (ok, _) => { if (ok) UpdateNotiState(); });

    public override void OnClick(GameObject go, Vector3 position)
    {
        string name = go.Name;
        bool on = name.EndsWith("_off", StringComparison.Ordinal);
        string prefix = name.EndsWith("_on", StringComparison.Ordinal) ? name[..^3] : on ? name[..^4] : name;
        switch (prefix)
        {
            case "noti_all":
                if (Sdk is { } all)
                    all.SetEnable_AllAlarm(on, ok => { if (ok) Result(on, 10305, 10306); UpdateNotiState(); });
                else
                    SetGameAlarm(on);
                return;
            case "game_noti":
                if (Sdk is { } game) game.SetEnable_GameAlarm(on, _ => UpdateNotiState());
                else SetGameAlarm(on);
                return;
            case "noti":
                Sdk?.SetEnable_NoticeAlarm(on, ok => { if (ok) Result(on, 10305, 10306); UpdateNotiState(); });
                return;
            case "night":
                if (Sdk is { _IsEnable_NoticeAlarm: true } night)
                    night.SetEnable_NoticeNightAlarm(on, ok => { if (ok) Result(on, 11591, 11592); UpdateNotiState(); });
                return;
            case "guildbattle":
                if (Row is { } row)
                {
                    row._guild_war_alarm = on;
                    Send(row);
                }
                return;
            case "popup_close_btn":
                OnClick_Detach();
                return;
        }
        foreach (var d in Details)
            if (d.Row == prefix && name != prefix)
            {
                SetDetailAlarmValue(d.Bit, on);
                return;
            }
    }

    // Without the SDK glue the game notifications are switched as it would: all kinds on or off, then sent.
    void SetGameAlarm(bool on)
    {
        if (Row is not { } row || row._game_alarm == (on ? 1 : 0)) return;
        (row._game_alarm, row._binary_alarm, row._guild_war_alarm) = (on ? 1 : 0, on ? 55 : 64, on);
        Send(row);
    }

    static void Result(bool on, int onText, int offText) =>
        UICommon_Popup.Open(Text(10001, "Notice"), stringx.Format(Text(on ? onText : offText, on ? "Notifications on ({0})." : "Notifications off ({0})."),
            DateTime.Now.ToStringS()), Text(10004, "OK"), false, null, null);
}
