// Target selection over a real battle of two starter decks: a used card's targets are highlighted
// on their bars until the skill begins, pressed cards outline theirs, enemy bars show who aims at
// them; a dying unit leaves both selections; and none of it moves the battle's state.

namespace Vorlinge.Tests.Screens.Battle;

/// <summary>
/// Plays a battle up to its first mana, picks living units from it and checks what the page
/// remembers and draws about targets. A used skill is held as _ArmyActiveSkillOwner with
/// _ArmyTargetSelectList, outlines are held in _OutlineUnitList, and the marks on an enemy's bar
/// come from that unit's _targetToMe. Some tests reach this state by playing frames. Others fill
/// the lists or call SetTargetSelectInfo and the page's OnUpdate methods directly, so that no
/// battle step can blur the result.
/// </summary>
public sealed class TargetSelectionTests
{
    /// <summary>
    /// Throws when the unit has no bar, so callers whose units may have lost theirs must check
    /// first.
    /// </summary>
    static BattleHP BarOf(BattlePageRig rig, UnitController uc) => rig.Page._battleHPList.First(b => b._uc == uc);

    [Fact]
    public void A_used_cards_targets_are_highlighted_in_their_attribute_colour_until_its_skill_begins()
    {
        using var rig = new BattlePageRig();
        rig.StartAndWaitForMana();
        while (rig.Battle._Army._BubbleTimes < 9m)
            rig.Frame();
        // The index found here is also the slot number handed to OnClick_SkillCard, so it must
        // come from _ActiveControllers itself and not from a filtered copy.
        int slot = rig.Battle._Army._ActiveControllers.FindIndex(c => c is { _isAble_ActiveSkill: true, _uc_t._char_type: CHAR_TYPE.ARMY });
        UnitActionData card = rig.Battle._Army._ActiveControllers[slot]!;
        UnitController owner = card._uc_t!;
        Assert.True(rig.Page.OnClick_SkillCard(slot));
        Assert.Same(owner, rig.Page._ArmyActiveSkillOwner);
        // Copied because the page empties its own list once the skill begins, and these units are
        // needed again at the end.
        List<UnitController> targets = [.. rig.Page._ArmyTargetSelectList];
        Assert.NotEmpty(targets);
        rig.Frame();
        // A target may die during the frame just played, so only the living are checked for a
        // highlight.
        foreach (UnitController t in targets.Where(t => t._isAlive))
        {
            BattleHP bar = BarOf(rig, t);
            Assert.True(bar._targetSelectOBJ!.ActiveSelf);
            // SelectColour returns 0 for green, 1 for yellow and 2 for red. For any other value
            // colour is null, and only the highlight object itself is checked.
            GameObject? colour = UIPage_Battle.SelectColour(owner, t) switch
            {
                0 => bar._targetSelectFX_Green,
                1 => bar._targetSelectFX_Yellow,
                2 => bar._targetSelectFX_Red,
                _ => null,
            };
            Assert.True(colour == null || colour.ActiveSelf);
        }
        // Once the unit's skill has begun the selection is forgotten and the bars lose the highlight a step later.
        for (int i = 0; i < 300 && rig.Page._ArmyActiveSkillOwner != null; i++)
            rig.Frame();
        Assert.Null(rig.Page._ArmyActiveSkillOwner);
        Assert.Empty(rig.Page._ArmyTargetSelectList);
        rig.Frames(2);
        // Some targets may have lost their bar by now; the Any filter keeps BarOf from throwing on
        // them.
        Assert.All(targets.Where(t => rig.Page._battleHPList.Any(b => b._uc == t)), t => Assert.False(BarOf(rig, t)._targetSelectOBJ!.ActiveSelf));
    }

    [Fact]
    public void A_unit_whose_death_begins_leaves_the_outlined_and_the_selected_targets()
    {
        using var rig = new BattlePageRig();
        rig.StartAndWaitForMana();
        UnitController foe = rig.Battle._UnitList.First(u => u is { _isAlive: true, _char_type: CHAR_TYPE.ENEMY })!;
        // The unit is put in both lists by hand, so the test needs no card or press to get it
        // there.
        rig.Page._OutlineUnitList.Add(foe);
        rig.Page._ArmyTargetSelectList.Add(foe);

        // No frame follows these two calls, so the unit must leave both lists while the new action
        // is being set.
        foe.SetNewAction(true, 0, ACTION_KIND.DIE, 0);
        foe.OnNewAction(ACTION_KIND.NONE, 0);

        // Confirms that the death action was really taken up, so that the removal below is tied to
        // it.
        Assert.Equal(ACTION_KIND.DIE, foe._UnitFile!._ActionKind);
        Assert.DoesNotContain(foe, rig.Page._OutlineUnitList);
        Assert.DoesNotContain(foe, rig.Page._ArmyTargetSelectList);
    }

    [Fact]
    public void A_remembered_selection_is_forgotten_when_any_units_active_skill_ends()
    {
        using var rig = new BattlePageRig();
        rig.StartAndWaitForMana();
        UnitController? Playing() => rig.Battle._UnitList.FirstOrDefault(u => u is { _isActive: true });
        // Playing() is asked again before every frame. The pattern also fails on null, so the loop
        // goes on while nobody plays a skill or while the first one found is not on the enemy's
        // side.
        for (int i = 0; i < 3000 && Playing() is not { _group_type: CHAR_TYPE.ENEMY }; i++)
            rig.Frame();
        UnitController enemy = Playing()!;
        Assert.Equal(CHAR_TYPE.ENEMY, enemy._group_type);
        // An own unit's skill remembered while the enemy's plays; the own unit plays nothing.
        UnitController own = rig.Battle._UnitList.First(u => u is { _isAlive: true, _char_type: CHAR_TYPE.ARMY, _isActive: false })!;
        rig.Page.SetTargetSelectInfo(own, SKILL_TYPE.ACTIVE1, -1);
        Assert.Same(own, rig.Page._ArmyActiveSkillOwner);
        // Stops at whichever comes first, the skill's end or the page forgetting its owner; the
        // assertion below accepts only the second.
        for (int i = 0; i < 600 && enemy._isActive && rig.Page._ArmyActiveSkillOwner != null; i++)
            rig.Frame();
        Assert.Null(rig.Page._ArmyActiveSkillOwner);
        Assert.Empty(rig.Page._ArmyTargetSelectList);
        // The remembered unit still plays nothing, so it was not its own skill that cleared the
        // selection.
        Assert.False(own._isActive);
    }

    [Fact]
    public void Remembering_and_drawing_a_selection_leaves_the_battles_state_and_the_units_own_targets_alone()
    {
        using var rig = new BattlePageRig();
        rig.StartAndWaitForMana();
        rig.Frames(60);
        BattleManager bm = rig.Battle;
        UnitController own = bm._UnitList.First(u => u is { _isAlive: true, _char_type: CHAR_TYPE.ARMY })!;
        // A copy, since comparing the live list with itself would pass whatever happened to it.
        List<UnitController> first = [.. own.__skill_targets_first];
        // No frame is played between the two hashes, so a difference could come only from the
        // three page calls.
        ulong hash = bm.GetStateHash();
        rig.Page.SetTargetSelectInfo(own, SKILL_TYPE.ACTIVE1, -1);
        rig.Page.OnUpdate_HP();
        rig.Page.OnUpdate_SkillMonster();
        Assert.Equal(hash, bm.GetStateHash());
        // Checked apart from the hash, so a changed target list is noticed whether or not the hash
        // covers it.
        Assert.Equal(first, own.__skill_targets_first);
        // An own unit on the list always shows green.
        Assert.Equal(0, UIPage_Battle.SelectColour(own, own));
    }

    [Fact]
    public void A_selection_drawn_for_a_scripted_skill_leaves_the_units_script_lock_alone()
    {
        using var rig = new BattlePageRig();
        rig.StartAndWaitForMana();
        // The unit needs an ACTIVE1 action with at least one search entry to carry the script. A
        // null anywhere in the chain makes the comparison false, and the unit is passed over.
        UnitController own = rig.Battle._UnitList.First(u => u is { _isAlive: true, _char_type: CHAR_TYPE.ARMY }
            && u.GetUnitSkill(SKILL_TYPE.ACTIVE1)?._Skill is { } s && u._UnitFile?.GetUnitAction(s._ActionKind)?._TargetSearchList.Count > 0)!;
        TargetSearch element = own._UnitFile!.GetUnitAction(own.GetUnitSkill(SKILL_TYPE.ACTIVE1)!._Skill!._ActionKind)!._TargetSearchList[0];
        string kept = element._Script;
        // This writes into the unit file's own entry, so the old name is kept and put back in the
        // finally block even when an assertion fails.
        element._Script = "AlongTheLine";
        try
        {
            List<UnitController> would = [];
            // Shows first that the scripted search finds targets for this unit, so an empty page
            // list below could not be blamed on the choice of unit.
            Assert.True(own.GetActionTarget(SKILL_TYPE.ACTIVE1, would, ACTION_ID.NONE, true));
            // The direct search above may have set the lock itself. Clearing it here means that
            // whatever is found afterwards was left by SetTargetSelectInfo.
            own._SearchScript = "";
            rig.Page.SetTargetSelectInfo(own, SKILL_TYPE.ACTIVE1, -1);
            Assert.NotEmpty(rig.Page._ArmyTargetSelectList);
            // The lock would make the unit's next unscripted search of its current action find nothing.
            Assert.Equal("", own._SearchScript);
        }
        finally
        {
            element._Script = kept;
        }
    }

    [Fact]
    public void An_enemy_bar_shows_a_face_per_own_unit_aiming_at_it_and_hides_the_ones_that_stop()
    {
        using var rig = new BattlePageRig();
        rig.StartAndWaitForMana();
        BattleManager bm = rig.Battle;
        UnitController enemy = bm._UnitList.First(u => u is { _isAlive: true, _char_type: CHAR_TYPE.ENEMY })!;
        UnitController[] own = bm._UnitList.Where(u => u is { _isAlive: true, _char_type: CHAR_TYPE.ARMY }).Take(3).ToArray()!;
        BattleHP bar = BarOf(rig, enemy);
        // Reads the children afresh on each call, in child order, so that the mark at index i can
        // be matched with the unit at index i of _targetToMe.
        UIResources[] Marks() => Enumerable.Range(0, bar._targetList!.Transform.ChildCount)
            .Select(i => bar._targetList.Transform.GetChild(i).GameObject.GetComponent<UIResources>()!).ToArray();

        // The aiming units are added directly and only the bars are redrawn, so no battle step can
        // change who aims at whom.
        enemy._targetToMe.AddRange(own);
        rig.Page.OnUpdate_HP();
        Assert.Equal(3, Marks().Count(m => m.GameObject.ActiveSelf));
        Assert.Equal(own[1]._UnitStatus._MonsterCopy!._icon + "_TargetGuide", Marks()[1].GetData<UISprite>("TargetGuide_icon")!.SpriteName);
        enemy._targetToMe.RemoveAt(2);
        rig.Page.OnUpdate_HP();
        // Three entries are still expected after one unit stopped aiming: its mark stays a child
        // of the list and is only switched off.
        Assert.Equal([true, true, false], Marks().Select(m => m.GameObject.ActiveSelf));
        // Own bars never show marks.
        own[0]._targetToMe.Add(own[1]);
        // An own unit gets an entry in _targetToMe just as the enemy did, yet its bar must not
        // even create a mark.
        rig.Page.OnUpdate_HP();
        Assert.Equal(0, BarOf(rig, own[0])._targetList!.Transform.ChildCount);
    }
}
