// A dispatched inn mission's completion popup, opened with the mission and its monsters (the board
// claims its rewards itself and opens it nowhere): the same summary as the start popup (rate and
// rewards), a title and text that follow the mission while it runs and once it has ended, and the
// player's crystals. Once it has ended its complete button claims the reward, and the popup gives
// way to the result screen; while it runs the continue button leaves it as it is.
using static Vorlinge.Screens.Arena.Menus.ArenaMenuUi;

namespace Vorlinge.Screens.Campaign;

public sealed class UI_Inn_Complete : InnMissionPopup
{
    public const string LayoutPath = "UI/UIInn/Mission_complete";

    /// <summary>The texts of this popup: the title and text while the mission runs, and the continue button.</summary>
    public const int UnderwayTitle = 10093, UnderwayText = 10099, Continue = 780022;


    /// <summary>Still running: the derived state is END until the mission's timer ends.</summary>
    bool Underway => _UserInnMissionData?._MissionState == MISSION_STATE.END;

    public override void OnPageAwake(object?[]? objs)
    {
        if (!OpenMission(objs, LayoutPath))
            return;
        // The state follows the mission's timer, so it is read again every frame while the popup is open.
        BeginRepeat(0f);
    }

    public override void OnFlush()
    {
        if (Resources is not { } res || _UserInnMissionData is not { } mission)
            return;
        UI_Inn_Start.OnFlush_Misstion(this, res, mission, _UserInnMissionMonsterList);
        Text(res, "lb_percentText", InnText.PopupSuccessRate);
        Text(res, "success_info_label", InnText.StartInfo);
        Text(res, "complete_label", 10097);
        Text(res, "continue_label", Continue);
        Text(res, "close_label", InnText.Close);
        OnUpdateRepeat(0);
    }

    protected override void OnUpdateRepeat(float deltaTime) => OnUpdate_All();

    // Every frame, since the mission may end while the popup is open.
    void OnUpdate_All()
    {
        if (Resources is not { } res || _UserInnMissionData == null)
            return;
        bool underway = Underway;
        Text(res, "tit_label", underway ? UnderwayTitle : 10097);
        Text(res, "info_label", underway ? UnderwayText : InnText.MissionOver);
        Show(res, "continue_btn", underway);
        Show(res, "complete_btn", !underway);
        if (underway)
            Text(res, "need_crystal_label", 0.ToStringN());
        Text(res, "curr_crystal_label", (PlayerSession._UserTable?._UserCurrencyTable?.GetCount(CURRENCY_TYPE.CRYSTAL) ?? 0).ToStringN());
    }

    protected override string[] CloseButtons => ["close_btn"];

    protected override void OnButton(GameObject go, Vector3 position, object?[]? objs)
    {
        switch (go.Name)
        {
            case "complete_btn":
                if (Underway || _UserInnMissionData is not { } mission)
                    break;
                UserRewardTable? rewards = PlayerSession._UserRewardTable;
                Send<UserRewardTable>(done =>
                {
                    rewards?.Reset();
                    GameRequests.Current.Missions.Request_MissionReward(mission, rewards, done);
                }, (ok, _) => OnInnMissionEnd_Network(ok, rewards));
                break;
        }
    }

    void OnInnMissionEnd_Network(bool ok, UserRewardTable? rewards)
    {
        if (!ok || !EngineObject.Exists(this))
            return;
        findPage<UI_Inn>()?.OnRewardsTaken();
        Change(typeof(UI_Inn_Result), rewards, false);
    }
}
