// A player session whose running tutorial stands at one battle action naming a monster, as the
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
    }

    public void Dispose() => PlayerManager.Destroy();
}
