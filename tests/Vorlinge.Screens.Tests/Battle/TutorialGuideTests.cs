// Guided tutorial battles over a real battle of two starter decks: the marker over the hand card to
// use next (spell first, the low-health rule, attribute advantage, the even match), the attribute
// overlays, the battle-end guide and the tutorial timer, reached through the tutorial engine's
// action performer the way a running tutorial reaches them.

namespace Vorlinge.Tests.Screens.Battle;

/// <summary>A player in the middle of the forced tutorials whose current tutorial runs the given actions of one step.</summary>
internal sealed class TutorialBattleStep : IDisposable
{
    public TutorialBattleStep(params TutorialFlowSubData[] actions)
        : this(null, actions)
    {
    }

    /// <summary>The step waits for <paramref name="condition"/> (none: the step holds for every event) before its actions run.</summary>
    public TutorialBattleStep(TutorialFlowExecutionData? condition, params TutorialFlowSubData[] actions)
    {
        _ = GameManager._instance;
        _ = PlayerManager._instance;
        var flows = new TutorialFlowTable
        {
            _DataList = [new TutorialFlowData { _ID = 1, _TutorialFlowGroupList = [new TutorialFlowGroupData { _ExcuteCondition = condition ?? new(), _ActionDataList = [.. actions] }] }],
        };
        flows.Replace();
        GameManager.Keep(flows);
        var tutorials = new TutorialTable
        {
            _DataList =
            [
                new TutorialData { _ID = 1, _tutorialKey = TUTORIAL_KEY_INDEX.TUTORIAL_FORCED_DUMMY_1 },
                new TutorialData { _ID = 7, _tutorialKey = TUTORIAL_KEY_INDEX.TUTORIAL_FORCED_END },
            ],
        };
        tutorials.Replace();
        GameManager.Keep(tutorials);
        UserTable user = PlayerSession._UserTable!;
        user._UserTutorialTable = new UserTutorialTable();
        user._UserTutorialTable._DataList!.Add(new UserTutorialData(7) { _CurrentState = TUTORIAL_STATE.PROGRESS });
        Current = new UserTutorialData(1) { _CurrentState = TUTORIAL_STATE.PROGRESS };
        user._UserTutorialTable._DataList.Add(Current);
        user._UserTutorialTable._CurrentTutorial = Current;
    }

    public UserTutorialData Current { get; }

    /// <summary>Performs action <paramref name="index"/> of the step, started, as the tutorial engine does.</summary>
    public void Perform(int index)
    {
        Current._UserTutorialFlowTable.SetStep(0, true);
        Current._UserTutorialFlowTable._CurrentAction = index;
        UserTutorialFlowTable.TutorialAction(Current._UserTutorialFlowTable);
    }

    public void Dispose() => PlayerManager.Destroy();
}

public sealed class TutorialGuideTests
{
    static TutorialFlowSubData Wait => new() { _type = TUTORIAL_ACTION_TYPE.COMPLETE_WAIT };

    static Func<BaseDeckData, BaseDeckData> Lineup(int formation, long[] monsters, int[] spells) => d =>
    {
        BaseDeckData deck = StarterBattle.Deck(formation, monsters, spells);
        deck._EventList = d._EventList;
        return deck;
    };

    static BattlePageRig ManaFull()
    {
        var rig = new BattlePageRig();
        rig.StartAndWaitForMana();
        while (rig.Battle._Army._BubbleTimes < 9m)
            rig.Frame();
        return rig;
    }

    /// <summary>A battle whose mana generation began, its hand cards all usable for the one guide refresh that follows.</summary>
    static BattlePageRig AllUsable(Func<BaseDeckData, BaseDeckData> defender, Func<BaseDeckData, BaseDeckData> attacker)
    {
        var rig = new BattlePageRig(defender: defender, attacker: attacker);
        rig.StartAndWaitForMana();
        Assert.Equal(GAME_STATE.GAME, rig.Battle._GameState);
        foreach (UnitActionData? c in rig.Battle._Army._ActiveControllers)
            if (c != null)
                c._isAble_ActiveSkill = true;
        return rig;
    }

    /// <summary>The marked slot and which of its two marks shows; (−1, "") when no slot is marked.</summary>
    static (int slot, string mark) Marked(BattlePageRig rig)
    {
        List<GameObject> slots = rig.SkillPanel.GetList<GameObject>("army_skill_panel")!;
        (int, string) found = (-1, "");
        for (int i = 0; i < slots.Count; i++)
        {
            UIResources? guide = UIPage_Battle.Res(UIPage_Battle.Res(slots[i])!.GetData<GameObject>("reserve_guide"));
            Assert.NotNull(guide);
            if (!guide!.GameObject.ActiveSelf)
                continue;
            Assert.Equal((-1, ""), found);
            found = (i, guide.GetData<GameObject>("Spell")!.ActiveSelf ? "Spell" : guide.GetData<GameObject>("Monster")!.ActiveSelf ? "Monster" : "?");
        }
        return found;
    }

    static int SlotOf(BattlePageRig rig, ATTRIBUTE_TYPE attribute) =>
        rig.Battle._Army._ActiveControllers.FindIndex(c => c?._uc_t?._UnitStatus._UserMonsterData?._MonsterData?._attribute == attribute);

    [Fact]
    public void A_usable_spell_is_marked_after_a_frame_and_no_marker_shows_outside_a_waiting_step()
    {
        using var rig = ManaFull();
        using (var step = new TutorialBattleStep(Wait))
        {
            rig.Frame();
            int spell = rig.Battle._Army._ActiveControllers.FindIndex(c => c is { _uc_t._UnitStatus._UserSkillData: not null, _isAble_ActiveSkill: true });
            Assert.True(spell >= 0, "the starter hand holds a usable spell");
            Assert.Equal((spell, "Spell"), Marked(rig));
        }
        using (new TutorialBattleStep(new TutorialFlowSubData { _type = TUTORIAL_ACTION_TYPE.BATTLE_TIMER, _value_1 = 100 }))
        {
            rig.Frame();
            Assert.Equal((-1, ""), Marked(rig));
        }
    }

    // A hand of monsters only, WIND (1005) and FIRE (1001), against five copies of one enemy monster,
    // so the first target's attribute is known: FIRE strikes WIND, WIND strikes WATER, LIGHT gives
    // nothing. Monster 30 at or below half of its HP wins over any advantage; 17 and 42 never qualify.
    [Theory]
    [InlineData(1006L, null, 0, 100, "FIRE")]
    [InlineData(1003L, null, 0, 100, "WIND")]
    [InlineData(1002L, null, 0, 100, "FIRE")]
    [InlineData(1008L, null, 0, 100, null)]
    [InlineData(1006L, "WIND", 30, 50, "WIND")]
    [InlineData(1006L, "WIND", 30, 51, "FIRE")]
    [InlineData(1006L, "FIRE", 42, 100, "WIND")]
    [InlineData(1002L, "FIRE", 17, 100, null)]
    public void Without_a_usable_spell_a_monster_is_marked_by_health_then_attribute(long enemy, string? changed, long changedId, int lifePercent, string? expected)
    {
        using var rig = AllUsable(Lineup(2, [enemy, enemy, enemy, enemy, enemy], []), Lineup(1, [1005, 1001, 1005, 1001, 1005], []));
        Assert.True(SlotOf(rig, ATTRIBUTE_TYPE.WIND) >= 0 && SlotOf(rig, ATTRIBUTE_TYPE.FIRE) >= 0, "the hand holds both kinds");
        using var step = new TutorialBattleStep(Wait);
        int expectedSlot = expected == null ? -1 : SlotOf(rig, Enum.Parse<ATTRIBUTE_TYPE>(expected));
        foreach (UnitActionData? c in rig.Battle._Army._ActiveControllers)
        {
            // The card's monster takes another id but keeps its row, as a changed monster does.
            if (c?._uc_t?._UnitStatus is not { _UserMonsterData: { } owned } st || owned._MonsterData?._attribute.ToString() != changed)
                continue;
            owned._ChangeID = (int)owned._ID;
            owned._ID = changedId;
            st.__life = st.GetNowMaxHP(true) * lifePercent / 100;
        }
        RandomSyncState before = RandomSync.Save();
        rig.Page.OnTtutorialBattleSkillGuide();
        Assert.Equal(expected == null ? (-1, "") : (expectedSlot, "Monster"), Marked(rig));
        // The guide's target searches leave the battle's generator where it was.
        Assert.Equal(before.Index, RandomSync.Save().Index);
        Assert.Equal(before[0], RandomSync.Save()[0]);
    }

    [Fact]
    public void A_card_in_its_use_motion_keeps_its_marker_hidden()
    {
        using var rig = ManaFull();
        using var step = new TutorialBattleStep(Wait);
        rig.Frame();
        (int slot, _) = Marked(rig);
        rig.Page._cardsInFlight.Add(rig.Battle._Army._ActiveControllers[slot]!);
        rig.Page.OnTtutorialBattleSkillGuide();
        Assert.Equal((-1, ""), Marked(rig));
    }

    [Fact]
    public void The_tutorial_actions_show_the_attribute_overlays_the_timer_and_the_battle_end_guide_until_its_character_finishes()
    {
        using var rig = ManaFull();
        // Each action stands between waits: in a started step the actions that finish at once run on
        // one after another, up to the next wait.
        using var step = new TutorialBattleStep(
            new TutorialFlowSubData { _type = TUTORIAL_ACTION_TYPE.BATTLE_ATTRIBUTE_GUIDE, _value_1 = 1 },
            Wait,
            new TutorialFlowSubData { _type = TUTORIAL_ACTION_TYPE.BATTLE_TIMER, _value_1 = 150 },
            Wait,
            new TutorialFlowSubData { _type = TUTORIAL_ACTION_TYPE.BATTLE_END_NOTI, _text_3 = "TUTO_BATTLE_END_GUIDE" },
            Wait,
            new TutorialFlowSubData { _type = TUTORIAL_ACTION_TYPE.BATTLE_ATTRIBUTE_GUIDE, _value_1 = 0 },
            Wait);

        step.Perform(0);
        Assert.Equal(1, step.Current._UserTutorialFlowTable._CurrentAction);
        List<GameObject> bars = Enumerable.Range(0, rig.Page._form!.ChildCount).Select(i => rig.Page._form.GetChild(i).GameObject).ToList();
        Assert.NotEmpty(bars);
        List<GameObject> anchors = bars.Select(b => UIPage_Battle.Res(b)!.GetTutorialObject(UIPage_Battle.AttributeGuideAnchor)!).ToList();
        Assert.All(anchors, a => Assert.True(a.ActiveSelf));
        Assert.All(anchors, a => Assert.NotNull(UIPage_Battle.Res(a)!.GetData<GameObject>(UIPage_Battle.AttributeGuideName)));

        step.Perform(2);
        Assert.True(rig.Page.IsTimerPending(UIPage_Battle.TIMER_TYPE.TutorialTimer));
        rig.Frames(50);
        Assert.False(rig.Page.IsTimerPending(UIPage_Battle.TIMER_TYPE.TutorialTimer));

        step.Perform(4);
        UIResources panel = rig.Page._battle_end_tutorial_panel!;
        Assert.True(panel.GameObject.ActiveSelf);
        UILabel label = panel.GetData<UILabel>("guide_label")!;
        Assert.Equal(StringTable.GetText("TUTO_BATTLE_END_GUIDE"), label.Text);
        label.Text = "kept";
        rig.Page.OnTutorialBattleEndNoti("OTHER");
        Assert.Equal("kept", label.Text);
        rig.Frames((int)(UIPage_Battle.GuideAnimationSeconds * 30) + 10);
        Assert.False(panel.GameObject.ActiveSelf);

        step.Perform(6);
        Assert.All(anchors, a => Assert.False(a.ActiveSelf));
        Assert.All(anchors, a => Assert.Single(Enumerable.Range(0, a.Transform.ChildCount)));
    }

    // A step a jump left waiting: moving the flow on hands its next action to the performer, but
    // the battle's own actions, like the engine's, wait for the step's start event; run early, the
    // timer would start before its step and the flow would pass the action by.
    [Fact]
    public void A_battle_action_of_a_step_not_yet_started_waits_for_the_steps_start_event()
    {
        using var rig = ManaFull();
        using var step = new TutorialBattleStep(new TutorialFlowExecutionData { _type = TUTORIAL_EXECUTE_CONDITION_TYPE.BATTLE_SKILL_SHOW },
            Wait,
            new TutorialFlowSubData { _type = TUTORIAL_ACTION_TYPE.BATTLE_TIMER, _value_1 = 150 },
            Wait);
        UserTutorialFlowTable flow = step.Current._UserTutorialFlowTable;
        Assert.Equal(TUTORIAL_SUB_STATE.READY, flow.GetState());

        PlayerSession._UserTable!.NextTutorialAction();
        Assert.Equal((1, TUTORIAL_SUB_STATE.READY), (flow._CurrentAction, flow.GetState()));
        Assert.False(rig.Page.IsTimerPending(UIPage_Battle.TIMER_TYPE.TutorialTimer));

        Assert.False(PlayerSession._UserTable.TutorialEvent(TUTORIAL_EXECUTE_CONDITION_TYPE.BATTLE_SKILL_SHOW));
        Assert.True(rig.Page.IsTimerPending(UIPage_Battle.TIMER_TYPE.TutorialTimer));
        Assert.Equal((2, TUTORIAL_SUB_STATE.PROGRESS), (flow._CurrentAction, flow.GetState()));
    }
}
