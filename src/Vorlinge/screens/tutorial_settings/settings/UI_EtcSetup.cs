// The other options of the settings: whether the player's battle records are open to others (a
// game-server setting, sent when the page closes if it changed) and whether the device vibrates
// when a match is found (a device setting, kept at once; off and fixed on a device that cannot
// vibrate).
using Vorlinge.App.Managers;

namespace Vorlinge.Screens.TutorialSettings.Settings;

public sealed class UI_EtcSetup : SettingsPopup
{
    public const string LayoutPath = "UI/UIInfo/Etc_setup";

    public enum eETC_SETTING_TYPE { BATTLE_LOG = 0, MATCHING_ALARM = 1, MAX = 2 }

    public int _nBattleLog;

    protected override string Layout => LayoutPath;

    static UserGameSettingTable? Settings => PlayerSession._UserTable?._UserGameSettingTable;

    public override void OnPageAwake(object?[]? objs)
    {
        _nBattleLog = Settings?._battle_log ?? 0;
        OpenFrame();
    }

    protected override void SetTexts()
    {
        UIResources? res = Resources;
        res?.GetData<UILabel>("title_label")?.SetTextX_Format("{0}", Text(11823, "Other"), null, null);
        (string List, int Log, string LogText, int Alarm, string AlarmText)[] lists =
        [
            ("optionLabelList", 11824, "Battle records open to others", 11653, "Vibrate when a match is found"),
            ("optionOnLabelList", 11506, "Open", 11657, "On"),
            ("optionOffLabelList", 11820, "Private", 11658, "Off"),
        ];
        foreach ((string list, int log, string logText, int alarm, string alarmText) in lists)
        {
            res?.GetList_Index<UILabel>(list, (int)eETC_SETTING_TYPE.BATTLE_LOG)?.SetTextX_Format("{0}", Text(log, logText), null, null);
            res?.GetList_Index<UILabel>(list, (int)eETC_SETTING_TYPE.MATCHING_ALARM)?.SetTextX_Format("{0}", Text(alarm, alarmText), null, null);
        }
    }

    public override void OnFlush()
    {
        if (DeviceState._SetupTable is not { } setup || Resources is not { } res) return;
        if (!DeviceInfo.CanVibrate && setup._MatchingAlarm)
        {
            setup._MatchingAlarm = false;
            DeviceState.SaveSetup();
        }
        Show(res, eETC_SETTING_TYPE.BATTLE_LOG, _nBattleLog == 0);
        Show(res, eETC_SETTING_TYPE.MATCHING_ALARM, setup._MatchingAlarm);
        if (res.GetList_Index<GameObject>("optionOffList", (int)eETC_SETTING_TYPE.MATCHING_ALARM)?.GetComponent<YDButton>() is { } switchOn)
            switchOn.IsEnabled = DeviceInfo.CanVibrate;
    }

    static void Show(UIResources res, eETC_SETTING_TYPE option, bool on)
    {
        res.GetList_Index<GameObject>("optionOnList", (int)option)?.SetActiveX(on);
        res.GetList_Index<GameObject>("optionOffList", (int)option)?.SetActiveX(!on);
    }

    public override void OnClick(GameObject go, Vector3 position)
    {
        switch (go.Name)
        {
            case "record_on" or "record_off":
                _nBattleLog = _nBattleLog == 0 ? 1 : 0;
                OnFlush();
                break;
            case "matching_on" or "matching_off":
                if (DeviceState._SetupTable is { } setup && (DeviceInfo.CanVibrate || setup._MatchingAlarm))
                {
                    setup._MatchingAlarm = !setup._MatchingAlarm;
                    DeviceState.SaveSetup();
                }
                OnFlush();
                break;
            case "popup_close_btn":
                Close(false);
                break;
            case "popup_background_btn":
                Close(true);
                break;
        }
    }

    // A changed battle-record choice is sent with the whole settings row; the close button waits
    // for the answer (a refusal keeps the page open), a background tap does not. The row holds the
    // choice from the first send on, so a close after it finds nothing changed and closes at once.
    // A refusal gives the row back the choice the server keeps, so the next close sends it again.
    void Close(bool atOnce)
    {
        if (Settings is { } row && row._battle_log != _nBattleLog)
        {
            (int kept, int sent) = (row._battle_log, _nBattleLog);
            row._battle_log = sent;
            HttpManager.Request_GameSettingSet(row, LANGUAGE_TYPE.None, (ok, _) =>
            {
                if (!ok)
                {
                    if (row._battle_log == sent) row._battle_log = kept;
                    return;
                }
                if (!atOnce && EngineObject.Exists(this)) OnClick_Detach();
            });
            if (!atOnce) return;
        }
        OnClick_Detach();
    }
}
