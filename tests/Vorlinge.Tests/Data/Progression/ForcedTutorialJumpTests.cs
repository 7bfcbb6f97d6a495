// Jumping into a tutorial at a page's own step: the check answers whether the jump applies (never
// for a finished tutorial, always without a condition, otherwise when the step's condition holds),
// and the jump makes the key's tutorial current at the step, putting another current one back.

namespace Vorlinge.Tests.Data.Progression;

public sealed class ForcedTutorialJumpTests : IDisposable
{
    private readonly ProgressWorld _world = new();

    public void Dispose() => _world.Dispose();

    static TutorialFlowGroupData Step(string page, int actions) => new()
    {
        _ExcuteCondition = new TutorialFlowExecutionData { _type = TUTORIAL_EXECUTE_CONDITION_TYPE.UI_PAGE_ATTACH_DECK_CHECK, _text_1 = page },
        _ActionDataList = [.. Enumerable.Range(0, actions).Select(i => new TutorialFlowSubData { _ID = i, _type = TUTORIAL_ACTION_TYPE.SPEECH_POPUP })],
    };

    UserTutorialTable Tutorials(params (long Id, int State)[] server)
    {
        ProgressWorld.Keep<TutorialData, TutorialTable>(
            new TutorialData { _ID = 1, _tutorialKey = TUTORIAL_KEY_INDEX.TUTORIAL_FORCED_DUMMY_1 },
            new TutorialData { _ID = 8, _tutorialKey = TUTORIAL_KEY_INDEX.TUTORIAL_MONSTER_FORMATION });
        ProgressWorld.Keep<TutorialFlowData, TutorialFlowTable>(
            new TutorialFlowData { _ID = 1, _TutorialFlowGroupList = [Step("UI_Title", 1)] },
            new TutorialFlowData { _ID = 8, _TutorialFlowGroupList = [Step("UI_LobbyMap", 3), Step("UI_UnitOrganization", 2)] });
        UserTutorialTable tutorials = ProgressWorld.User._UserTutorialTable!;
        tutorials.SetServerList(server);
        return tutorials;
    }

    [Theory]
    [InlineData(0, TUTORIAL_EXECUTE_CONDITION_TYPE.UI_PAGE_ATTACH_DECK_CHECK, "UI_LobbyMap", true)]
    [InlineData(0, TUTORIAL_EXECUTE_CONDITION_TYPE.UI_PAGE_ATTACH_DECK_CHECK, "UI_Shop", false)]
    [InlineData(0, TUTORIAL_EXECUTE_CONDITION_TYPE.NONE, "", true)]
    [InlineData(1, TUTORIAL_EXECUTE_CONDITION_TYPE.NONE, "", false)]
    public void The_jump_check_follows_the_tutorials_state_and_its_steps_condition(int serverState, TUTORIAL_EXECUTE_CONDITION_TYPE condition, string page, bool applies)
    {
        UserTutorialTable tutorials = Tutorials((8, serverState));
        // The formation step's condition also wants room in the first deck and a card to put there.
        ProgressWorld.User._UserPresetTable!.GetPreset((int)PRESET_INDEX.SET_1)._monster_ids = [5, 0, 0, 0, 0, 0, 0, 0];
        ProgressWorld.User._UserMonsterTable!._DataList = [new UserMonsterData { _ID = 5 }, new UserMonsterData { _ID = 6 }];
        Assert.Equal(applies, tutorials.IsForcedExcuteCheck(TUTORIAL_KEY_INDEX.TUTORIAL_MONSTER_FORMATION, condition, 0, 0, 0, page, ""));
        // A key without a row never jumps.
        Assert.False(tutorials.IsForcedExcuteCheck(TUTORIAL_KEY_INDEX.TUTORIAL_FIRST_ENTER_ARENA, TUTORIAL_EXECUTE_CONDITION_TYPE.NONE, 0, 0, 0, "", ""));
    }

    [Fact]
    public void The_jump_makes_the_keys_tutorial_current_at_the_steps_last_action_and_resets_the_one_before()
    {
        UserTutorialTable tutorials = Tutorials();
        UserTutorialData other = tutorials.Find(1)!;
        other._CurrentState = TUTORIAL_STATE.PROGRESS;
        other._UserTutorialFlowTable.SetStep(0, true);
        tutorials._CurrentTutorial = other;

        tutorials.ForcedTutorialProgress(TUTORIAL_KEY_INDEX.TUTORIAL_MONSTER_FORMATION, 1, true, true);
        UserTutorialData formation = tutorials.Find(8)!;
        Assert.Same(formation, tutorials._CurrentTutorial);
        Assert.True(tutorials.IsCurrentTutorialId(TUTORIAL_KEY_INDEX.TUTORIAL_MONSTER_FORMATION));
        UserTutorialFlowTable flow = formation._UserTutorialFlowTable;
        Assert.Equal((TUTORIAL_STATE.PROGRESS, 1, 1, TUTORIAL_SUB_STATE.PROGRESS), (formation._CurrentState, flow._CurrentStep, flow._CurrentAction, flow.GetState()));
        Assert.Equal([(int)TUTORIAL_SUB_STATE.COMPLETE, (int)TUTORIAL_SUB_STATE.PROGRESS], flow._ActionState!);
        Assert.Equal((TUTORIAL_STATE.READY, 0), (other._CurrentState, other._UserTutorialFlowTable._CurrentStep));
    }

    // Moving on after a jump hands the next action to the performer in either case: the performer,
    // not the flow, decides that a step the jump left ready runs nothing until its start event.
    [Theory]
    [InlineData(true, TUTORIAL_SUB_STATE.PROGRESS)]
    [InlineData(false, TUTORIAL_SUB_STATE.READY)]
    public void After_a_jump_the_next_action_goes_to_the_performer_with_the_steps_state(bool isProgress, TUTORIAL_SUB_STATE state)
    {
        UserTutorialTable tutorials = Tutorials();
        var handed = new List<(int Step, int Action, TUTORIAL_SUB_STATE State)>();
        UserTutorialFlowTable.TutorialAction = flow => handed.Add((flow._CurrentStep, flow._CurrentAction, flow.GetState()));
        try
        {
            tutorials.ForcedTutorialProgress(TUTORIAL_KEY_INDEX.TUTORIAL_MONSTER_FORMATION, 0, isProgress, false);
            Assert.Empty(handed);
            ProgressWorld.User.NextTutorialAction();
            Assert.Equal([(0, 1, state)], handed);
        }
        finally
        {
            UserTutorialFlowTable.TutorialAction = static _ => { };
        }
    }
}
