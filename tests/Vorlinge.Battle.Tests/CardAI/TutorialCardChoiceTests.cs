// A guided battle's step that names the computer side's monster: the side waits for the step and
// its mana, then plays that monster's card at once and starts its own decisions afresh; a step whose
// monster is not in hand leaves the side to decide as usual.

using Vorlinge.Data.Progression;
using Vorlinge.Tests.Data.Progression;

namespace Vorlinge.Tests.Battle.CardAI;

public class TutorialCardChoiceTests
{
    public enum Outcome { Scripted, Held, Ordinary }

    [Theory]
    [InlineData(55, 2, Outcome.Scripted)]
    [InlineData(55, 5, Outcome.Held)]     // the side has 3 mana, the step asks 5
    [InlineData(56, 2, Outcome.Ordinary)] // no card of monster 56 in hand
    public void TheStepNamingAMonsterPlaysItsCardOnceTheManaIsThere(int monster, int mana, Outcome outcome)
    {
        using var world = new BattleWorld();
        ProgressWorld.Keep<TutorialData, TutorialTable>(new TutorialData { _ID = 1 });
        ProgressWorld.Keep<TutorialFlowData, TutorialFlowTable>(new TutorialFlowData
        {
            _ID = 1,
            _TutorialFlowGroupList =
            [
                new TutorialFlowGroupData
                {
                    _ExcuteCondition = new TutorialFlowExecutionData { _type = TUTORIAL_EXECUTE_CONDITION_TYPE.UI_PAGE_ATTACH, _text_1 = "Battle" },
                    _ActionDataList =
                    [
                        new TutorialFlowSubData { _ID = 0, _type = TUTORIAL_ACTION_TYPE.BATTLE_SKILL_AI_MONSTER, _value_1 = monster, _value_2 = mana },
                        new TutorialFlowSubData { _ID = 1, _type = TUTORIAL_ACTION_TYPE.SPEECH_POPUP },
                    ],
                },
            ],
        });
        UserTable user = PlayerSession._UserTable!;
        user._UserTutorialTable!.SetServerList([]);
        Assert.True(user.TutorialEvent(TUTORIAL_EXECUTE_CONDITION_TYPE.UI_PAGE_ATTACH, "Battle"));
        UserTutorialFlowTable flow = user._UserTutorialTable._CurrentTutorial!._UserTutorialFlowTable;

        UnitActionData card = CardAIWorld.Card(world, CHAR_TYPE.ENEMY, 0, "ATK");
        card._uc_t!._UnitStatus._UserMonsterData = new UserMonsterData { _ID = 55 };
        card._isAble_ActiveSkill = false;
        world.Enemy._ActiveControllers.Add(card);
        world.Enemy._BubbleTimes = 3m;
        world.Enemy._ai_interval = 1.5m;
        world.Enemy._aiInstantCheck_Interval = 1.5m;
        var ai = new DummyAI { _isUsed = SKILL_USED_TYPE.USED, _aiGroup_ID = CardAIWorld.Group, _aiCheck_Interval = 2, _aiDefault_Chance = 1m };

        UnitActionData? chosen = BattleManager.AI_GetActiveController(CHAR_TYPE.ENEMY, ai, world.Enemy, null, world.Army, 0.25m, 0.25m);

        (UnitActionData?, bool, decimal, int) expected = outcome switch
        {
            Outcome.Scripted => (card, true, 0m, 1),
            Outcome.Held => (null, false, 1.5m, 0),
            _ => (null, false, 1.75m, 0),
        };
        Assert.Equal(expected, (chosen, card._isAble_ActiveSkill, world.Enemy._ai_interval, flow._CurrentAction));
    }
}
