// A player session whose running tutorial stands at one battle action naming a monster, as the
// tutorial flow leaves it when the scripted battle begins.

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
        UserTable user = PlayerSession._UserTable!;
        user._UserTutorialTable ??= new UserTutorialTable();
        user._UserTutorialTable._CurrentTutorial = new UserTutorialData(1);
    }

    public void Dispose() => PlayerManager.Destroy();
}
