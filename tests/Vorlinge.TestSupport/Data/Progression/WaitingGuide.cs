// A guide of one speech step that waits for a page condition, kept by the game manager and open
// to the player with nothing played yet: the page's coming in is what starts it.

namespace Vorlinge.Tests.Data.Progression;

internal static class WaitingGuide
{
    /// <summary>Gives the player the guide waiting for the condition (on a page's tab, when one is named); the player's tutorials, with none current yet.</summary>
    public static UserTutorialTable For(long guide, TUTORIAL_EXECUTE_CONDITION_TYPE condition, string page, int value1 = 0, string tab = "")
    {
        GameManager.Keep(new TutorialTable { _DataList = [new TutorialData { _ID = guide }] });
        var flows = new TutorialFlowTable
        {
            _DataList =
            [
                new TutorialFlowData
                {
                    _ID = guide,
                    _TutorialFlowGroupList =
                    [
                        new TutorialFlowGroupData
                        {
                            _ExcuteCondition = new TutorialFlowExecutionData { _type = condition, _text_1 = page, _text_2 = tab, _value_1 = value1 },
                            _ActionDataList = [new TutorialFlowSubData { _type = TUTORIAL_ACTION_TYPE.SPEECH_POPUP }],
                        },
                    ],
                },
            ],
        };
        flows.Replace();
        GameManager.Keep(flows);
        UserTutorialTable tutorials = PlayerSession._UserTable!._UserTutorialTable!;
        tutorials.SetServerList([(guide, 0)]);
        return tutorials;
    }
}
