// The lobby's part of the tutorial skip: a skip confirmed in a battle or on a tutorial page waits
// for the lobby, whose notice chain asks the server for it first of all; the server's answer then
// shows what the skip gave in a reward box, or simply lets the chain go on.

namespace Vorlinge.Screens.Lobby;

public partial class UI_LobbyMap
{
    static UserTutorialTable? Tutorials => User?._UserTutorialTable;

    /// <summary>The skip is confirmed and not yet answered by the server.</summary>
    public static bool IsTutorialSkipProcess() =>
        Tutorials?._TutorialSkipProcess is TUTORIAL_SKIP_PROCESS_STATE.REQUEST or TUTORIAL_SKIP_PROCESS_STATE.WAIT;

    /// <summary>Sends the confirmed skip once; while its answer is on the way the chain waits.</summary>
    void NotiProcess_TutorialSkip()
    {
        if (Tutorials is not { _TutorialSkipProcess: TUTORIAL_SKIP_PROCESS_STATE.REQUEST } tutorials)
            return;
        tutorials._TutorialSkipProcess = TUTORIAL_SKIP_PROCESS_STATE.WAIT;
        HttpManager.Request_ClientTutorialSkip(OnReceive_TutorialSkip);
    }

    public void OnReceive_TutorialSkip(bool isSuccess, object? data)
    {
        _ = data;
        if (Tutorials is not { } tutorials)
            return;
        tutorials._TutorialSkipProcess = TUTORIAL_SKIP_PROCESS_STATE.NONE;
        UserRewardTable rewards = tutorials._TutorialRewardTable;
        if (!isSuccess || !rewards.IsRewards())
        {
            OnPageAttach();
            return;
        }
        foreach (UserMonsterData? monster in rewards._UserMonsterTable?._DataList ?? [])
            if (monster != null)
                monster._isNew = true;
        foreach (UserSkillData? spell in rewards._UserSkillTable?._DataList ?? [])
            if (spell != null)
                spell._isNew = true;
        int box = TableStore._ConstantTable?.GetValueI(CONSTANT_TYPE.TUTORIAL_SKIP_REWARD_BOX_RESOURCE_ID) ?? 0;
        // Without a reveal for the box the rewards are still the player's; the chain goes on.
        if (UserRewardResourceData.Of(ITEM_TYPE.PACKAGE, 0, 0, box, "").Open(rewards) == null)
            OnPageAttach();
    }
}
