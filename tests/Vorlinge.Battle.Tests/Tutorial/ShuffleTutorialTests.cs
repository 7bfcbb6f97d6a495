// A side's shuffle tells a waiting tutorial step which side dealt its cards, so a step that waits
// for the player's deal starts then and not on the enemy's.

namespace Vorlinge.Tests.Battle.Tutorial;

public class ShuffleTutorialTests
{
    static void Keep<TRow, TTable>(params TRow[] rows) where TRow : TableData, new() where TTable : TableList<TRow>, new()
    {
        var table = new TTable { _DataList = [.. rows] };
        table.Replace();
        GameManager.Keep(table);
    }

    [Theory]
    [InlineData(1, CHAR_TYPE.ARMY, true)]
    [InlineData(1, CHAR_TYPE.ENEMY, false)]
    [InlineData(0, CHAR_TYPE.ENEMY, true)]
    [InlineData(0, CHAR_TYPE.ARMY, true)] // a step that names no side waits for either deal
    public void AShuffleStartsTheStepWaitingForThatSidesDeal(int waitsForArmy, CHAR_TYPE dealt, bool starts)
    {
        using var world = new BattleWorld();
        Keep<TutorialData, TutorialTable>(new TutorialData { _ID = 1 });
        Keep<TutorialFlowData, TutorialFlowTable>(new TutorialFlowData
        {
            _ID = 1,
            _TutorialFlowGroupList =
            [
                new TutorialFlowGroupData
                {
                    _ExcuteCondition = new TutorialFlowExecutionData { _type = TUTORIAL_EXECUTE_CONDITION_TYPE.BATTLE_SKILL_SHUFFLE, _value_1 = waitsForArmy },
                    _ActionDataList = [new TutorialFlowSubData { _type = TUTORIAL_ACTION_TYPE.SPEECH_POPUP }],
                },
            ],
        });
        UserTutorialTable tutorials = PlayerSession._UserTable!._UserTutorialTable!;
        tutorials.SetServerList([]);
        world.Unit(dealt, 0, world.Skill(SKILL_TYPE.ACTIVE1));

        (dealt == CHAR_TYPE.ARMY ? world.Army : world.Enemy).Shuffle();

        Assert.Equal(starts, tutorials._CurrentTutorial?._ID == 1);
    }
}
