// A player session whose running tutorial has run one battle action naming a monster, as the
// tutorial flow leaves it when the scripted battle begins: a tutorial of the forced introduction,
// since past it no tutorial steers a battle's hits.

namespace Vorlinge.Tests.Battle.Tutorial;

internal sealed class TutorialStep : IDisposable
{
    public TutorialStep(TUTORIAL_ACTION_TYPE type, long monster)
    {
        _ = GameManager._instance;
        _ = PlayerManager._instance;
        var flows = new TutorialFlowTable
        {
            _DataList =
            [
                new TutorialFlowData
                {
                    _ID = 1,
                    _TutorialFlowGroupList = [new TutorialFlowGroupData { _ActionDataList = [new TutorialFlowSubData { _type = type, _value_1 = (int)monster }] }],
                },
            ],
        };
        flows.Replace();
        GameManager.Keep(flows);
        var tutorials = new TutorialTable { _DataList = [new TutorialData { _ID = 1, _tutorialKey = TUTORIAL_KEY_INDEX.TUTORIAL_FORCED_END }] };
        tutorials.Replace();
        GameManager.Keep(tutorials);
        UserTable user = PlayerSession._UserTable!;
        user._UserTutorialTable ??= new UserTutorialTable();
        var current = new UserTutorialData(1) { _CurrentState = TUTORIAL_STATE.PROGRESS };
        user._UserTutorialTable._DataList = [current];
        user._UserTutorialTable._CurrentTutorial = current;
        // The action has named its monster, as the tutorial's dispatcher does when it runs it.
        if (type == TUTORIAL_ACTION_TYPE.BATTLE_SKILL_MUST_CRITICAL)
            user._UserTutorialTable._TutorialCriticalMonsterId = monster;
        else if (type == TUTORIAL_ACTION_TYPE.BATTLE_SKILL_UNCONDITIONAL_APPLY)
            user._UserTutorialTable._TutorialMonsterId = monster;
    }

    public void Dispose() => PlayerManager.Destroy();
}
