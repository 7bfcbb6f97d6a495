// The last step of sending monsters on an inn mission: the mission's duration, the expected
// success rate and the rewards, then the start command. On success it closes itself and the
// picker beneath it, so the player is back on the board, which shows the mission under way.
using static Vorlinge.Screens.Arena.Menus.ArenaMenuUi;

namespace Vorlinge.Screens.Campaign;

public class UI_Inn_Start : InnMissionPopup
{
    public const string LayoutPath = "UI/UIInn/Mission_start";

    public override void OnPageAwake(object?[]? objs)
    {
        _PopupCloseEnable = true;
        OpenMission(objs, LayoutPath);
    }

    public override void OnFlush()
    {
        if (Resources is not { } res || _UserInnMissionData is not { } mission)
            return;
        Text(res, "tit_label", InnText.StartTitle);
        Time(res, "time_label", "{0}", TimeSpan.FromSeconds(mission._MissionSeconds));
        Text(res, "info_label", InnText.StartInfo);
        Text(res, "lb_percentText", InnText.PopupSuccessRate);
        Text(res, "start_info_label", InnText.StartAway);
        Text(res, "ok_label", 10004);
        Text(res, "close_label", InnText.Close);
        OnFlush_Misstion(this, res, mission, _UserInnMissionMonsterList);
    }

    /// <summary>The summary both inn popups show: the capped rate without colour, and the reward slots.</summary>
    public static void OnFlush_Misstion(CampaignPage page, UIResources panel, UserMissionData mission, List<UserMissionMonsterData> monsters)
    {
        int rate = Math.Min(mission.GetSuccessRatio(monsters), 100);
        Text(panel, "lb_percent", rate.ToStringN() + "%");
        UI_Inn.FillRewards(page, panel.GetData<UIGrid>("grid"), panel.GetData<GameObject>("slot"), mission, true);
    }

    protected override string[] CloseButtons => ["close_btn"];

    protected override void OnButton(GameObject go, Vector3 position, object?[]? objs)
    {
        switch (go.Name)
        {
            case "ok_btn":
                if (_UserInnMissionData is { } mission)
                    Send<UserMissionData>(done => GameRequests.Current.Missions.Request_MissionStart(mission, _UserInnMissionMonsterList, done), OnInnMissionStart_Network);
                break;
        }
        OnPopupClose(go.Name);
    }

    void OnInnMissionStart_Network(bool ok, UserMissionData? reply)
    {
        if (!ok)
        {
            // A start refused during the mission-start tutorial asks for the tutorial's state, so the tutorial does not hold the player.
            if (PlayerSession._UserTable?._UserTutorialTable?.FindByKey(TUTORIAL_KEY_INDEX.TUTORIAL_MISSION_START) is { } t
                && t._CurrentState is not (TUTORIAL_STATE.COMPLETED or TUTORIAL_STATE.FINISH))
                HttpManager.Request_TutorialState([t._ID], COMPLETE_TYPE.MISSION_START, null);
            return;
        }
        findPage<UI_Inn>()?.OnMissionsSent();
        if (Resources == null)
            return;
        PlayReverse(Resources.GameObject, OnMissionStart, true);
    }

    // This popup, then the picker beneath it: the board is on top again.
    void OnMissionStart()
    {
        DetachNow();
        if (findPage<UI_Inn_MonsterList>() is { } picker)
        {
            if (UiManager.GetCurrentPage() == picker)
                UiManager.Detach();
            else
                UiManager.Detach(picker);
        }
    }
}
