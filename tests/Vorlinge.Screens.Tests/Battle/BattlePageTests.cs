// The battle page over a real battle of two starter decks, opened by the battle scene's loader:
// what it builds when it wakes, what a tap on a card does in each mode, the mana bar's effects,
// the bars and texts over the units, pause and retire; and that drawing leaves the battle alone.
using Vorlinge.Data.Events;
using Vorlinge.UI.Framework.Input;
using Vorlinge.UI.Framework.Tweens;

namespace Vorlinge.Tests.Screens.Battle;

/// <summary>
/// Drives UIPage_Battle through real battles in a BattlePageRig and checks what it draws, which
/// presses it accepts and what it leaves in the battle. The rig's mode, event list and deck hooks
/// shape the battle before the page opens. Tests then step frames, thirty to the second, and act
/// through the InputState queue or by calling page methods directly. Some swap _gameMode on a
/// running battle to reach another mode's rules. UiManager, PlayerSession, GlobalManager and other
/// state is static, so the order of the set-up and the finally blocks matter.
/// </summary>
public sealed class BattlePageTests
{
    [Fact]
    public void The_scene_loader_opens_the_page_which_resets_the_battle_and_builds_its_panels_in_order()
    {
        // The middle entry, 2, has no colon and names no script, so the battle is expected to get
        // two scripts, with the ids 1 and 3.
        using var rig = new BattlePageRig(GAME_MODE.PRACTICE, eventList: "1:Battle_Start,2,3:Battle_End_Clear");
        UIPage_Battle page = rig.Page;
        Assert.Same(page, UiManager.GetCurrentPage());
        Assert.Equal(GAME_MODE.PRACTICE, page._gameMode);
        // Start panel and unit bars wait hidden for the battle; texts, messages, hand and timer show.
        Assert.False(page.__start_panel!.ActiveSelf);
        Assert.False(page.__hp_panel!.ActiveSelf);
        Assert.True(page.__damage_panel!.ActiveSelf);
        Assert.True(page.__skill_panel!.ActiveSelf);
        Assert.True(page.__timer_panel!.ActiveSelf);
        // The simulation was reset and the defending deck's scripts installed after the list was cleared.
        Assert.Equal(GAME_STATE.GAME, rig.Battle._GameState);
        Assert.Equal([(1, "Battle_Start"), (3, "Battle_End_Clear")], rig.Battle._EventList.Cast<GameEvent>().Select(e => (e._ID, e._FileName)));
        // The battle reaches the page through this view, which the page puts in the place of the
        // one the battle had.
        Assert.IsType<BattlePageView>(rig.Battle._View);
        Assert.True(rig.Battle._View.IsBattlePageOpen);

        // The battle's start builds a bar per monster on the field and the hand of four cards.
        rig.StartAndWaitForMana();
        rig.Frames(2);
        Assert.True(page.__hp_panel.ActiveSelf);
        // The list may hold bars that no unit uses, so only those with a _uc are counted against
        // the living monsters.
        Assert.Equal(rig.Battle._UnitList.Count(u => u is { _isAlive: true } && !u._char_type.IsSpell()),
            page._battleHPList.Count(b => b._uc != null));
        Assert.Equal(["Skill_1", "Skill_2", "Skill_3", "Skill_4"], Enumerable.Range(0, 4).Select(i => rig.HandCard(i).Name));
    }

    /// <summary>
    /// The view is exchanged before the battle starts. The page therefore has to notice at a step
    /// that the battle's view is not its own wrapper, wrap the new one and keep it as Inner, or the
    /// battle's calls would go past the page.
    /// </summary>
    [Fact]
    public void A_view_the_battle_is_given_after_the_page_opened_is_wrapped_at_the_next_step_and_keeps_its_own_calls()
    {
        using var rig = new BattlePageRig();
        var later = new RecordingView();
        rig.Battle._View = later;
        rig.Start();
        rig.Frame();
        BattlePageView view = Assert.IsType<BattlePageView>(rig.Battle._View);
        Assert.Same(later, view.Inner);
        // The call enters through the wrapper and has to arrive in the inner view; a wrapper that
        // kept it to itself would leave the list empty.
        view.PlaySound("hit");
        Assert.Equal(["hit"], later.Sounds);
    }

    /// <summary>
    /// Implements PlaySound alone, which compiles only because any other member of
    /// IBattlePresentation has a default body. The keys are kept in the order of the calls.
    /// </summary>
    sealed class RecordingView : IBattlePresentation
    {
        public readonly List<string> Sounds = [];

        public void PlaySound(string key) => Sounds.Add(key);
    }

    /// <summary>
    /// An entry is split at its colons and counts only with exactly two parts, so 2 (one part) and
    /// 3:x:y (three parts) drop out. The id is the number found in the first part: x7y gives 7, and
    /// the sign of -4 is kept.
    /// </summary>
    [Theory]
    [InlineData("1:a,2,3:c", new[] { 1, 3 })]
    [InlineData("1:TimeBuff_a,2,3:x:y", new[] { 1 })]
    [InlineData("x7y:a,-4:b", new[] { 7, -4 })]
    public void Event_script_entries_that_do_not_split_into_two_parts_are_skipped(string list, int[] ids)
    {
        using var rig = new BattlePageRig(eventList: list);
        Assert.Equal(ids, rig.Battle._EventList.Cast<GameEvent>().Select(e => e._ID));
    }

    [Fact]
    public void Without_an_event_list_the_scripts_already_on_the_host_stay_the_battles()
    {
        using var rig = new BattlePageRig(eventList: "");
        var host = new GameObject("camera");
        GameEvent kept = host.AddComponent<GameEvent>();
        // Cleared first, so the script found afterwards can have come only from the host object,
        // which an empty list makes the source.
        rig.Battle._EventList.Clear();
        UIPage_Battle.InstallEventScripts(rig.Battle, "", host);
        Assert.Equal([kept], rig.Battle._EventList);
    }

    [Fact]
    public void A_tap_on_a_usable_card_through_the_pointer_queue_starts_its_use_and_the_slot_goes_faceless()
    {
        using var rig = new BattlePageRig();
        rig.StartAndWaitForMana();
        // Mana for a card.
        while (rig.Battle._Army._BubbleTimes < 5m)
            rig.Frame();
        // First throws when five mana make no card usable, so the test cannot pass by tapping
        // nothing.
        UnitActionData card = rig.Battle._Army._ActiveControllers.First(c => c is { _isAble_ActiveSkill: true })!;
        int slot = rig.Battle._Army._ActiveControllers.IndexOf(card);
        rig.Tap(rig.HandCard(slot));
        Assert.Equal(1, rig.Battle._Army._cardUsesPlayed);
        // The lock after a use belongs to the arena rules. In this battle the hand has to stay
        // open.
        Assert.False(rig.Page._handCardLock);
        var faces = UIPage_Battle.Res(rig.HandCard(slot))!;
        rig.Frame();
        // A slot draws one of three face objects, so it is faceless only when all three are off.
        bool faceShown = new[] { "monster_skill", "monster_skill_sub", "summoner_skill" }.Any(f => faces.GetData<GameObject>(f)!.ActiveSelf);
        // Two outcomes are accepted. The battle may already have dealt another card into the slot,
        // and that one may show its face; only the used card must not.
        Assert.True(rig.Battle._Army._ActiveControllers[slot] != card || !faceShown);
    }

    // A raid holds the player's cards for half a second after one is played, and the camera zooms
    // on the unit; elsewhere neither happens.
    [Theory]
    [InlineData(GAME_MODE.RAID_FIRE, true)]
    [InlineData(GAME_MODE.PRACTICE, false)]
    public void A_card_played_in_a_raid_pauses_the_hand_and_zooms_the_camera_on_its_unit(GAME_MODE mode, bool raid)
    {
        using var rig = new BattlePageRig(mode);
        // The test makes a camera of its own, so that the zoom has an object to act on and its
        // _isZoom and _zoomUC can be read afterwards.
        Vorlinge.Battle.Presentation.Camera3D camera = new GameObject("camera").AddComponent<Vorlinge.Battle.Presentation.Camera3D>();
        rig.StartAndWaitForMana();
        while (rig.Battle._Army._BubbleTimes < 5m)
            rig.Frame();
        // The pattern asks for a usable card whose unit is of type ARMY. This leaves spell cards
        // out, so that the camera's unit can be compared with the monster that plays the card.
        UnitActionData card = rig.Battle._Army._ActiveControllers.First(c => c is { _isAble_ActiveSkill: true, _uc_t._char_type: CHAR_TYPE.ARMY })!;
        rig.Tap(rig.HandCard(rig.Battle._Army._ActiveControllers.IndexOf(card)));
        Assert.Equal(1, rig.Battle._Army._cardUsesPlayed);
        Assert.Equal(raid ? BattleManager.RaidCardPause : 0m, rig.Battle._Army._SkillBlockCoolTime);
        Assert.Equal(raid, camera._isZoom);
        Assert.Equal(raid ? card._uc_t : null, camera._zoomUC);
    }

    // Every card the player sees shows what it plays: a monster card its monster's picture and
    // name, a spell card the spell's own picture, grade frame and name (not a placeholder disc).
    [Fact]
    public void Each_card_in_the_hand_and_the_next_slot_shows_its_own_picture_and_name()
    {
        using var rig = new BattlePageRig();
        rig.StartAndWaitForMana();
        rig.Frame();
        var seen = new List<string>();
        // Works out from the unit what the card should show. A unit of a spell type takes its
        // picture, frame and name from its base skill, any other from its monster copy. Spell data
        // that is null also leads to the monster rule. The kind is noted in seen, which steers the
        // loop below.
        void Check(GameObject card, UnitActionData c)
        {
            var faces = UIPage_Battle.Res(card)!;
            UnitStatus st = c._uc_t!._UnitStatus;
            BaseSkillData? spell = c._uc_t._char_type.IsSpell() ? st._UserSkillData?._BaseSkillData : null;
            var face = UIPage_Battle.Res(faces.GetData<GameObject>(spell != null ? "summoner_skill" : "monster_skill"))!;
            string picture = spell?._icon ?? st._MonsterCopy!._icon;
            Assert.Equal(picture, face.GetData<UISprite>("icon_sprite")!.SpriteName);
            Assert.False(string.IsNullOrEmpty(face.GetData<UILabel>("name_label")!.Text), $"{picture} has no name");
            if (spell != null)
                Assert.Equal("frame_" + spell._Grade, face.GetData<UISprite>("grade_front")!.SpriteName);
            seen.Add(spell != null ? "spell" : "monster");
        }
        // The cards are played as mana allows until a spell has come up, each face checked as drawn.
        for (int round = 0; round < 200 && !seen.Contains("spell"); round++)
        {
            // The faces are compared before a card is played in this round, so they are seen as
            // the frames of the last round left them. Empty slots are null and are passed over.
            for (int slot = 0; slot < rig.Battle._Army._ActiveControllers.Count; slot++)
                if (rig.Battle._Army._ActiveControllers[slot] is { } c)
                    Check(rig.HandCard(slot), c);
            // The next slot shows the first card of the reserve. An empty reserve leaves nothing
            // to compare.
            if (rig.Battle._Army._ReserveControllers.FirstOrDefault() is { } next)
                Check(UIPage_Battle.Res(rig.SkillPanel.GetList<GameObject>("army_resv_panel")![0])!.GetData<GameObject>("Card")!, next);
            // Only monster cards are played, so a spell that comes up is not used by the loop
            // before its face has been compared.
            int usable = rig.Battle._Army._ActiveControllers.FindIndex(c => c is { _isAble_ActiveSkill: true } && c._uc_t?._char_type.IsSpell() == false);
            if (usable >= 0)
                rig.Tap(rig.HandCard(usable));
            // Twenty frames let the used card leave and the next one arrive before the faces are
            // read again.
            for (int f = 0; f < 20; f++)
                rig.Frame();
        }
        Assert.Contains("monster", seen);
        // The loop gives up after 200 rounds, so a hand that shows no spell fails here instead of
        // running for ever.
        Assert.Contains("spell", seen);
    }

    [Theory]
    [InlineData(300f, true)]
    [InlineData(600f, false)]
    public void A_card_dragged_from_the_hand_and_let_go_on_the_field_is_used_and_one_let_go_over_the_hand_is_not(float dropY, bool used)
    {
        using var rig = new BattlePageRig();
        rig.StartAndWaitForMana();
        while (rig.Battle._Army._BubbleTimes < 5m)
            rig.Frame();
        int slot = rig.Battle._Army._ActiveControllers.FindIndex(c => c is { _isAble_ActiveSkill: true });
        Vector2 from = rig.HandCard(slot).GetComponent<UIWidget>()!.WorldRect.Center;
        // A larger y lies lower on the screen: 300 is a point on the field, 600 one over the hand.
        // The card's own centre is the start in both rows, so only the end of the drag differs.
        var to = new Vector2(640f, dropY);
        InputState.Enqueue(InputEvent.PointerDown(0, from));
        rig.Frame();
        // Six even moves with a frame each let the page see the card being dragged; a single jump
        // from press to release would test something else.
        for (int i = 1; i <= 6; i++)
        {
            InputState.Enqueue(InputEvent.PointerMove(0, Vector2.Lerp(from, to, i / 6f)));
            rig.Frame();
        }
        InputState.Enqueue(InputEvent.PointerUp(0, to));
        rig.Frame();
        Assert.Equal(used ? 1 : 0, rig.Battle._Army._cardUsesPlayed);
    }

    // The arena's gates, one broken per row; all holding, the card is used and the hand locks.
    public enum Gate { None, NotStepping, NoRelay, SyncFrame, Reconnecting, SideBusy, Locked }

    /// <summary>
    /// A row breaks one gate and leaves the others holding, so a refusal can be put down to that
    /// gate alone. The Gate.None row proves that the set-up itself lets a card through.
    /// </summary>
    [Theory]
    [InlineData(Gate.None, true)]
    [InlineData(Gate.NotStepping, false)]
    [InlineData(Gate.NoRelay, false)]
    [InlineData(Gate.SyncFrame, false)]
    [InlineData(Gate.Reconnecting, false)]
    [InlineData(Gate.SideBusy, false)]
    [InlineData(Gate.Locked, false)]
    public void In_an_arena_battle_a_tap_uses_the_card_only_when_every_gate_holds_then_locks_for_one_and_a_half_seconds(Gate broken, bool used)
    {
        using var rig = new BattlePageRig(GAME_MODE.PRACTICE);
        rig.StartAndWaitForMana();
        while (rig.Battle._Army._BubbleTimes < 9m)
            rig.Frame();
        // The page of an arena battle, over the same battle.
        rig.Page._gameMode = GAME_MODE.ARENA;
        // Without a relay a card cannot be sent in an arena battle, so this static flag has to be
        // raised in the rows that do not test it.
        SocketManager._CurrentConnectStatus = broken != Gate.NoRelay;
        try
        {
            BattleManager bm = rig.Battle;
            // A use is accepted only while the battle is stepping. The flag is set by hand, so the
            // gate does not depend on when the test asks.
            bm._isFixedUpdate = broken != Gate.NotStepping;
            // This gate refuses a use in the frame of the last sync request, so writing the
            // current frame number there is enough to break it.
            if (broken == Gate.SyncFrame)
                SocketManager._instance!._prevReqSyncFrame = bm._FixedUpdateFrame;
            if (broken == Gate.Reconnecting)
                BattleManager._reconnection_state = RECONNECTION_STATE.WAIT_SYNCING;
            bm._Army._isSkillUsed = broken == Gate.SideBusy;
            rig.Page._handCardLock = broken == Gate.Locked;
            int slot = bm._Army._ActiveControllers.FindIndex(c => c is { _isAble_ActiveSkill: true });
            // Called directly and not tapped, so that no frame runs between setting the gates and
            // asking. The result has to agree with the number of uses the battle counted.
            Assert.Equal(used, rig.Page.OnClick_SkillCard(slot));
            Assert.Equal(used ? 1 : 0, bm._Army._cardUsesPlayed);
            if (!used)
                return;
            Assert.True(rig.Page._handCardLock);
            // Timeline: 0 s use; 1.4 s still locked; 1.6 s free again.
            bm._Army._isSkillUsed = false;
            int next = bm._Army._ActiveControllers.FindIndex(c => c is { _isAble_ActiveSkill: true });
            bm._isFixedUpdate = false;
            for (int i = 0; i < 42; i++)
                rig.Frame();
            Assert.True(rig.Page._handCardLock);
            // Raised again for the click alone, so that the refusal at 1.4 s comes from the lock
            // and not from the step gate.
            bm._isFixedUpdate = true;
            Assert.False(rig.Page.OnClick_SkillCard(next));
            bm._isFixedUpdate = false;
            // 42 frames at 30 a second made 1.4 s; these six bring the sum to 48 frames or 1.6 s,
            // just past the lock's 1.5 s.
            for (int i = 0; i < 6; i++)
                rig.Frame();
            Assert.False(rig.Page._handCardLock);
        }
        finally
        {
            // Runs for the refused rows too, which leave by the return above. The relay status and
            // the reconnection state are static and would otherwise reach the next test.
            SocketManager._CurrentConnectStatus = false;
            BattleManager._reconnection_state = RECONNECTION_STATE.NONE;
            SocketManager.Destroy();
        }
    }

    // Screen-layer skill effects stand in the lower panel's effect holder, whichever panel the mode loads.
    [Theory]
    [InlineData(GAME_MODE.PRACTICE)]
    [InlineData(GAME_MODE.ARENA_REPLAY)]
    public void The_lower_panel_holds_the_screen_layer_skill_effects(GAME_MODE mode)
    {
        using var rig = new BattlePageRig(mode);
        // The holder is asked for through the battle's view and compared below with the page's
        // FxList, so both have to name the same object. With exactMatch false a type derived from
        // Transform passes as well.
        Transform holder = Assert.IsType<Transform>(rig.Battle._View.SkillEffectContainer, exactMatch: false);
        Assert.Equal("fxList", holder.GameObject.Name);
        Assert.Same(rig.Page.FxList, holder.GameObject);
        Assert.True(holder.IsChildOf(rig.Page.__skill_panel!.Transform));
    }

    [Theory]
    [InlineData(GAME_MODE.ARENA_REPLAY)]
    [InlineData(GAME_MODE.ARENA_SPECTATE)]
    public void Replays_and_spectators_never_use_cards(GAME_MODE mode)
    {
        using var rig = new BattlePageRig();
        rig.StartAndWaitForMana();
        while (rig.Battle._Army._BubbleTimes < 5m)
            rig.Frame();
        // The mode is changed only after the mana wait, so the battle is one with mana for a card
        // and it is the mode that refuses the use.
        rig.Page._gameMode = mode;
        Assert.False(rig.Page.OnClick_SkillCard(rig.Battle._Army._ActiveControllers.FindIndex(c => c is { _isAble_ActiveSkill: true })));
    }

    // A monster card that becomes usable rises over several frames; when its rise ends during a
    // tutorial, a step waiting for that monster's card (and, when asked, for enough mana) starts.
    [Theory]
    [InlineData(true, 0, true)]
    [InlineData(false, 0, false)]
    [InlineData(true, 99, false)]
    public void A_card_rising_in_a_tutorial_tells_the_tutorial_its_monster_and_the_mana(bool sameMonster, int manaAtLeast, bool starts)
    {
        using var rig = new BattlePageRig();
        rig.StartAndWaitForMana();
        List<UnitActionData?> hand = rig.Battle._Army._ActiveControllers;
        int slot = hand.FindIndex(c => c?._uc_t is { } u && !u._char_type.IsSpell());
        // Without this check a hand of spells alone would give slot -1 and fail further down with
        // a less clear error.
        Assert.True(slot >= 0, "the starter hand holds a monster card");
        long monster = hand[slot]!._uc_t!._UnitStatus._MonsterCopy!._ID;
        // _value_1 asks for a monster and _value_2 for the least mana, where 0 asks for none.
        // Adding 1 to the id makes it differ from this card's monster, and 99 is more mana than
        // the battle has when the card rises.
        var condition = new TutorialFlowExecutionData
        {
            _type = TUTORIAL_EXECUTE_CONDITION_TYPE.BATTLE_SKILL_CARD_ACTIVE,
            _value_1 = (int)(sameMonster ? monster : monster + 1),
            _value_2 = manaAtLeast,
        };
        using var step = new TutorialBattleStep(condition, new TutorialFlowSubData { _type = TUTORIAL_ACTION_TYPE.COMPLETE_WAIT });
        // READY is the state of a step whose condition has not been met; the test takes leaving it
        // as the sign that the step started.
        UserTutorialFlowTable flow = step.Current._UserTutorialFlowTable;
        Transform card = rig.HandCard(slot).Transform;
        UISprite icon = UIPage_Battle.Res(UIPage_Battle.Res(rig.HandCard(slot))!.GetData<GameObject>("monster_skill"))!.GetData<UISprite>("icon_sprite")!;
        rig.Frame();
        // The test has to begin with an unusable card, or there would be no change to set off the
        // rise.
        Assert.False(hand[slot]!._isAble_ActiveSkill, "the card waits for mana");
        Assert.Equal(UIPage_Battle.UnusableTint, icon.Color);
        // 900 frames are 30 seconds. A card that does not become usable in that time ends the loop
        // and fails at the next assert instead of hanging the test.
        for (int i = 0; i < 900 && hand[slot] is not { _isAble_ActiveSkill: true }; i++)
            rig.Frame();
        Assert.True(hand[slot]!._isAble_ActiveSkill, "the card became usable");
        // Being usable is not enough to start the step: the tutorial is told when the card's rise
        // ends, and that has not happened yet.
        Assert.Equal(TUTORIAL_SUB_STATE.READY, flow.GetState());
        rig.Frame();
        // Upward is negative, so the full lift is -CardLift. One frame in, the card has to have
        // left 0 by at least 0.1 and still be half a unit short of the top, which proves a rise
        // over several frames.
        Assert.InRange(card.LocalPosition.Y, -UIPage_Battle.CardLift + 0.5f, -0.1f);
        rig.Frames(15);
        Assert.Equal(-UIPage_Battle.CardLift, card.LocalPosition.Y, 3);
        Assert.Equal(Color.White, icon.Color);
        // Read after the fifteen frames in which the rise ends. Only the row with the right
        // monster and no demand for mana has left READY.
        Assert.Equal(starts, flow.GetState() != TUTORIAL_SUB_STATE.READY);
    }

    // A tapped card's skill begins: the player's banner slides in with the skill's name; a tutorial
    // waiting for a skill to show starts once it has slid in; the banner fades after the skill.
    [Fact]
    public void A_used_card_is_announced_on_the_players_banner_which_tells_a_tutorial_and_fades_after_the_skill()
    {
        using var rig = new BattlePageRig();
        rig.StartAndWaitForMana();
        List<UnitActionData?> hand = rig.Battle._Army._ActiveControllers;
        for (int i = 0; i < 900 && !hand.Exists(c => c is { _isAble_ActiveSkill: true }); i++)
            rig.Frame();
        int slot = hand.FindIndex(c => c is { _isAble_ActiveSkill: true });
        UnitActionData card = hand[slot]!;
        GameObject banner = rig.Page.Find_SkillMonster_Action(CHAR_TYPE.ARMY)!;
        Assert.False(banner.ActiveSelf);
        using var step = new TutorialBattleStep(new TutorialFlowExecutionData { _type = TUTORIAL_EXECUTE_CONDITION_TYPE.BATTLE_SKILL_SHOW },
            new TutorialFlowSubData { _type = TUTORIAL_ACTION_TYPE.COMPLETE_WAIT });
        UserTutorialFlowTable flow = step.Current._UserTutorialFlowTable;
        Assert.True(rig.Page.OnClick_SkillCard(slot));
        // The banner waits for the skill to begin and not for the press, so the test allows up to
        // ten seconds for it.
        for (int i = 0; i < 300 && !banner.ActiveSelf; i++)
            rig.Frame();
        Assert.True(banner.ActiveSelf, "the skill was announced");
        UIResources res = UIPage_Battle.Res(banner)!;
        // The expected name is taken from the level row of the skill that the card's _skillType
        // selects on its unit, and not from the unit's or the monster's name.
        Assert.Equal(card._uc_t!.GetUnitSkill(card._skillType)!._SkillLevelData!._Name, res.GetData<UILabel>("skill_name")!.Text);
        Assert.Same(rig.Page._SkillMonster_Action_Army, card._uc_t);
        // The banner has only begun to slide, so the tutorial must not have started. Twelve frames
        // later the slide is over and the state has to have changed.
        Assert.Equal(TUTORIAL_SUB_STATE.READY, flow.GetState());
        rig.Frames(12);
        Assert.NotEqual(TUTORIAL_SUB_STATE.READY, flow.GetState());
        for (int i = 0; i < 900 && banner.ActiveSelf; i++)
            rig.Frame();
        Assert.False(banner.ActiveSelf, "the banner faded");
        // This card was not part of a counter, so the strip behind the counter line has to be off
        // as well.
        Assert.False(res.GetData<GameObject>("counter_bg")!.ActiveSelf);
    }

    // The counter verdicts on the opponent's banner: the counter text in red, the failed counter on
    // two lines in orange fading without delay; a counter holds the player's banner meanwhile.
    [Theory]
    [InlineData(BattleManager.SKILL_COUNTER.SUCCESS, "[ Skill Counter ]", 27, true)]
    [InlineData(BattleManager.SKILL_COUNTER.FAIL, "[ Skill Counter ]\nFailed", 151, false)]
    [InlineData(BattleManager.SKILL_COUNTER.NONE, null, 0, false)]
    public void The_opponents_banner_shows_the_counter_verdict(BattleManager.SKILL_COUNTER counter, string? text, int green, bool holdsOther)
    {
        using var rig = new BattlePageRig();
        rig.StartAndWaitForMana();
        UnitController army = rig.Battle._Army._ActiveControllers.First(c => c?._uc_t is { } u && !u._char_type.IsSpell())!._uc_t!;
        UnitController enemy = rig.Battle._Enemy._ActiveControllers.First(c => c?._uc_t is { } u && !u._char_type.IsSpell())!._uc_t!;
        // The player's banner is raised first, without a verdict, so that the opponent's call
        // finds one to hold. Only a successful counter holds it: _otherOBJ then points to it and
        // its position tween is stopped. In the other rows it goes on sliding.
        rig.Page.Set_SkillMonster_Action(army, SKILL_TYPE.ACTIVE1, BattleManager.SKILL_COUNTER.NONE);
        rig.Page.Set_SkillMonster_Action(enemy, SKILL_TYPE.ACTIVE1, counter);
        GameObject banner = rig.Page.Find_SkillMonster_Action(CHAR_TYPE.ENEMY)!;
        UILabel label = UIPage_Battle.Res(banner)!.GetData<UILabel>("skill_Counter")!;
        Assert.Equal(text != null, label.GameObject.ActiveSelf);
        if (text != null)
        {
            Assert.Equal(text, label.Text);
            // Only the green part of the colour is compared: 27 of 255 for the red text and 151
            // for the orange one, which is enough to tell the two apart.
            Assert.Equal(green / 255f, label.Color.G, 3);
        }
        if (counter == BattleManager.SKILL_COUNTER.FAIL)
            Assert.Equal(0f, banner.GetComponent<YDTweenAlpha>()!.delay);
        GameObject left = rig.Page.Find_SkillMonster_Action(CHAR_TYPE.ARMY)!;
        Assert.Equal(holdsOther, rig.Page._otherOBJ == left);
        Assert.Equal(!holdsOther, left.GetComponent<YDTweenPosition>()!.isPlay);
        // The dark strip shows only behind a counter line: under the failed verdict, never as an
        // empty bar over the held banner, which has no verdict of its own.
        Assert.Equal(counter == BattleManager.SKILL_COUNTER.FAIL, UIPage_Battle.Res(banner)!.GetData<GameObject>("counter_bg")!.ActiveInHierarchy);
        Assert.False(UIPage_Battle.Res(left)!.GetData<GameObject>("counter_bg")!.ActiveInHierarchy);
    }

    /// <summary>
    /// The number is the index of the language's entry in the start panel's effect lists. German,
    /// Thai and None have no entry of their own here and get 0, the one English uses.
    /// </summary>
    [Theory]
    [InlineData(LANGUAGE_TYPE.English, 0)]
    [InlineData(LANGUAGE_TYPE.German, 0)]
    [InlineData(LANGUAGE_TYPE.Thai, 0)]
    [InlineData(LANGUAGE_TYPE.None, 0)]
    [InlineData(LANGUAGE_TYPE.Arabic, 12)]
    [InlineData(LANGUAGE_TYPE.Korean, 13)]
    [InlineData(LANGUAGE_TYPE.Japanese, 1)]
    [InlineData(LANGUAGE_TYPE.French, 11)]
    public void Each_language_has_its_start_effect_variant(LANGUAGE_TYPE language, int variant) =>
        Assert.Equal(variant, (int)UIPage_Battle.StartEffectOf(language));

    // A co-op battle starts when the boss's intro hands over, not at the page's start: its start panel
    // shows then, as another battle's shows at its start.
    [Fact]
    public void A_co_op_battle_shows_its_start_panel_once_the_boss_intro_hands_over()
    {
        try
        {
            using var rig = new BattlePageRig(GAME_MODE.ARENA, pvpMode: BattleManager.PVP_MODE_COOP);
            // The battle is started by hand: monsters are made, the shuffle is done and stepping
            // is turned on before the battle camera starts. The loop below then steps through the
            // boss's intro.
            SystemManager.CreateMonster();
            BattleManager.ShuffleAll();
            BattleManager.SetFixedUpdate(true);
            rig.Battle.StartBattleCamera(null);
            // The pattern also holds while __start_panel is null, so the loop waits both for the
            // panel to be there and for it to show, 600 frames at most.
            for (int i = 0; i < 600 && rig.Page.__start_panel is not { ActiveSelf: true }; i++)
                rig.Frame();
            Assert.True(rig.Battle._startBattle);
            Assert.True(rig.Page.__start_panel!.ActiveSelf);
        }
        finally
        {
            // The mode is static, so leaving it at co-op would change the battles of later tests.
            BattleManager._PVP_Mode = 0;
        }
    }

    // The start panel shows, in both of its effect lists, the entry of the player's language alone.
    [Fact]
    public void The_start_panel_shows_the_players_language_entry_in_both_effect_lists()
    {
        using var rig = new BattlePageRig();
        rig.Start();
        for (int i = 0; i < 600 && rig.Page.__start_panel is not { ActiveSelf: true }; i++)
            rig.Frame();
        UIResources panel = UIPage_Battle.Res(rig.Page.__start_panel)!;
        Assert.True(panel.GameObject.ActiveSelf);
        foreach (string list in new[] { "LanguageEffectList1", "LanguageEffectList2" })
        {
            List<GameObject> entries = panel.GetList<GameObject>(list)!;
            Assert.Equal(14, entries.Count);
            // Comparing the indexes of the active entries with 0 alone checks at once that the
            // English entry is on and that the other thirteen are off.
            Assert.Equal([0], Enumerable.Range(0, entries.Count).Where(i => entries[i].ActiveSelf));
        }
        Assert.Equal(StringTable.GetText("BATTLE_START_BANNER"), panel.GetData<UILabel>("start_label")!.Text);
    }

    [Theory]
    [InlineData(1280, 720, 1f)]
    [InlineData(2560, 1080, 1f)]
    [InlineData(1024, 768, 1f + (960f / 720f - 1f) * 0.5f)]
    public void The_fog_is_pushed_back_by_half_the_extra_height_of_a_screen_narrower_than_the_games(int width, int height, float scale)
    {
        using var rig = new BattlePageRig();
        // At the games' width of 1280 a 1024 x 768 screen is 960 high, a third more than 720. Half
        // of that third gives a scale of about 1.167. Screens of the games' shape or wider keep 1.
        Assert.Equal(scale, UIPage_Battle.FogScale(width, height), 4);
        (bool fog, float start, float end) = (RenderSettings.Fog, RenderSettings.FogStartDistance, RenderSettings.FogEndDistance);
        (int w, int h) = (Screen.Width, Screen.Height);
        try
        {
            (RenderSettings.Fog, RenderSettings.FogStartDistance, RenderSettings.FogEndDistance) = (true, 20f, 60f);
            Screen.SetSize(width, height);
            // The value -1 marks the distances as not yet taken from the scene, so the first
            // resize picks up the 20 and 60 set just above.
            rig.Page._fogStartDistance = rig.Page._fogEndDistance = -1f;
            // Asked twice (a resize, a page closed over it): always from the scene's own distances.
            rig.Page.OnPageFXResize();
            // Scaling the scaled value again would give a start of about 27.2 on the 4:3 screen,
            // where 20 x 1.167 = 23.3 is expected both times.
            rig.Page.OnPageFXResize();
            Assert.Equal((20f * scale, 60f * scale), (RenderSettings.FogStartDistance, RenderSettings.FogEndDistance));
        }
        finally
        {
            // Screen size and fog are static, so the values saved before the try go back whatever
            // the asserts did.
            Screen.SetSize(w, h);
            (RenderSettings.Fog, RenderSettings.FogStartDistance, RenderSettings.FogEndDistance) = (fog, start, end);
        }
    }

    // The battle screen's own words (the next card, the mana pace, the auto button, the counter
    // verdict) are string rows: a player in another language reads them in it.
    [Theory]
    [InlineData(LANGUAGE_TYPE.Korean, "다음", "자동", "[ 스킬 카운터 ]")]
    [InlineData(LANGUAGE_TYPE.Thai, "ถัดไป", "ออโต้", "[ สวนกลับสกิล ]")]
    public void The_battle_screens_words_read_in_the_players_language(LANGUAGE_TYPE language, string next, string auto, string counter)
    {
        // The attacker hook is used for its moment alone: it runs while the decks are laid, before
        // the page opens, and it hands the deck back unchanged.
        using var rig = new BattlePageRig(attacker: d =>
        {
            // As the game started with that language chosen.
            GlobalManager._StartLanguage = language;
            return d;
        });
        try
        {
            rig.StartAndWaitForMana();
            UIResources skill = UIPage_Battle.Res(rig.Page.__skill_panel)!;
            Assert.Equal(next, skill.GameObject.Transform.Find("RB/next_label")!.GameObject.GetComponent<UILabel>()!.Text);
            // A word hidden until the battle shows it reads in the language once it shows.
            GameObject fast = skill.GetData<GameObject>("Fx_ManaWind_Up")!;
            fast.SetActiveX(true);
            Assert.Equal(StringTable.GetText("BATTLE_MANA_FAST"), fast.GetComponent<UILabel>()!.Text);
            // Rules out a false pass of the line above, where both sides would agree even if the
            // table had returned the English word.
            Assert.NotEqual("FAST", fast.GetComponent<UILabel>()!.Text);
            UIResources timer = UIPage_Battle.Res(rig.Page.__timer_panel)!;
            // The argument true makes the search take in inactive children as well, so the label
            // is found whether or not the button shows it at this moment.
            Assert.Equal(auto, timer.GameObject.GetComponentsInChildren<UILabel>(true).First(l => l.GameObject.Name == "auto_able_label").Text);
            UnitController enemy = rig.Battle._Enemy._ActiveControllers.First(c => c?._uc_t is { } u && !u._char_type.IsSpell())!._uc_t!;
            rig.Page.Set_SkillMonster_Action(enemy, SKILL_TYPE.ACTIVE1, BattleManager.SKILL_COUNTER.SUCCESS);
            UILabel verdict = UIPage_Battle.Res(rig.Page.Find_SkillMonster_Action(CHAR_TYPE.ENEMY))!.GetData<UILabel>("skill_Counter")!;
            Assert.Equal(counter, verdict.Text);
        }
        finally
        {
            // The choice is saved with the device's settings: the next test reads English again.
            GlobalManager._CurrentLanguage = LANGUAGE_TYPE.English;
        }
    }

    // Holding a card shows its skill's tooltip text after 0.3 s and, away from the arena, all but
    // stops the battle; letting go closes the tooltip and gives the battle its pace back.
    [Theory]
    [InlineData(GAME_MODE.PRACTICE, true)]
    [InlineData(GAME_MODE.ARENA, false)]
    public void Holding_a_card_shows_its_tooltip_and_slows_the_battle_outside_the_arena(GAME_MODE mode, bool slows)
    {
        using var rig = new BattlePageRig();
        rig.StartAndWaitForMana();
        rig.Page._gameMode = mode;
        // Kept from before the press, because the pace of a battle need not be 1; the release is
        // checked against this value.
        decimal pace = GameManager._CurrentTimeScale;
        GameObject held = rig.HandCard(0);
        UnitActionData card = rig.Battle._Army._ActiveControllers[0]!;
        Vector2 at = held.GetComponent<UIWidget>()!.WorldRect.Center;
        InputState.Enqueue(InputEvent.PointerDown(0, at));
        // Fifteen frames are half a second, well past the 0.3 s for which the card has to be held.
        rig.Frames(15);
        Assert.True(rig.Page._skillTooltipOBJ!.ActiveSelf);
        Assert.Equal($"[3B3B57]{card._uc_t!.GetUnitSkill(card._skillType)!._SkillLevelData!._Tooltip1}[-]", rig.Page._skillToolTipLB!.Text);
        // The slowed pace is 0.1 and not 0, so the battle still creeps on under the tooltip. In
        // the arena the pace is left alone.
        Assert.Equal(slows ? 0.1m : pace, GameManager._CurrentTimeScale);
        InputState.Enqueue(InputEvent.PointerUp(0, at));
        rig.Frame();
        Assert.False(rig.Page._skillTooltipOBJ.ActiveSelf);
        Assert.Equal(pace, GameManager._CurrentTimeScale);
    }

    // The player's own portrait at the start of a battle shows the summoner of the deck the prepared
    // match gave him, whatever the summoner the layout draws by default.
    [Fact]
    public void The_players_own_portrait_shows_the_summoner_of_the_deck_he_fights_with()
    {
        ArenaReadyTable ready = ArenaMatchingManager._ArenaReadyTable;
        PlayerSummonerData? summoner = null;
        try
        {
            // The match is prepared as the battle's decks are laid, once the tables are in.
            using var rig = new BattlePageRig(attacker: deck =>
            {
                // Picks a summoner whose picture is not the default one, so a portrait that kept
                // the layout's own picture would fail the comparison.
                summoner = TableStore._PlayerSummonerTable!._DataList!.Last(r => r._icon is { Length: > 0 } && r._icon != PlayerSummonerTable.DefaultIcon);
                ready._atk_table = new UserDeckData { _summoner_id = summoner._ID, _summoner_type = (int)Vorlinge.UI.Widgets.Icons.UIIcon.SUMMONER_TYPE.SUMMONER };
                return deck;
            });
            rig.Start();
            rig.Frame();
            UIResources portrait = UIPage_Battle.Res(rig.SkillPanel.GetData<GameObject>("summoner_army"))!;
            Assert.Equal(summoner!._icon, portrait.GetData<UISprite>("face_icon")!.SpriteName);
            Assert.True(rig.SkillPanel.GetData<GameObject>("summon_profile")!.ActiveSelf);
        }
        finally
        {
            // The prepared match is static; a deck left in it would give its summoner to the
            // portraits of later battles.
            ready._atk_table = null;
        }
    }

    // A unit whose card-change passive waits for its card describes, on its main card, the skill the
    // card turns into, at the card's level.
    [Fact]
    public void A_held_card_whose_unit_will_change_its_skill_describes_the_skill_it_turns_into()
    {
        using var rig = new BattlePageRig();
        rig.StartAndWaitForMana();
        // The slot has to hold a monster's ACTIVE1 card, the main card that the changed skill is
        // described on.
        int slot = rig.Battle._Army._ActiveControllers.FindIndex(c => c is { _skillType: SKILL_TYPE.ACTIVE1, _uc_t._char_type: CHAR_TYPE.ARMY });
        UnitController uc = rig.Battle._Army._ActiveControllers[slot]!._uc_t!;
        UnitSkill own = uc.GetUnitSkill(SKILL_TYPE.ACTIVE1)!;
        // Looks for a row of another skill at the card's own level, with a name that is neither
        // empty nor the same as the own skill's. The tooltip can then match it only by having
        // turned to that skill and level.
        SkillLevelData other = TableStore._SkillLevelTable!._DataDic.Values.First(r =>
            r._skillID != own._Skill!._ID && r._skillLevel == own._Level && r._Name.Length > 0 && r._Name != own._SkillLevelData!._Name);
        // The ability carries the id of the other skill. While it is in the unit's list, the
        // tooltip has to go by that id instead of the card's own skill.
        uc._UnitStatus._SkillAbilityList.Add(new SkillAbilityData(0, ABILITY_TYPE.PASSIVE_ACTIVESKILL_CHANGE_IFGET_CARD, 0, 1m, 0m, 0m, 0m, other._skillID, 0m, 0m, uc, 1));
        Vector2 at = rig.HandCard(slot).GetComponent<UIWidget>()!.WorldRect.Center;
        InputState.Enqueue(InputEvent.PointerDown(0, at));
        rig.Frames(15);

        Assert.True(rig.Page._skillTooltipOBJ!.ActiveSelf);
        Assert.Equal(other._Name, rig.Page._skillNameToolTipLB!.Text);
        Assert.Equal($"[3B3B57]{other._Tooltip1}[-]", rig.Page._skillToolTipLB!.Text);
        InputState.Enqueue(InputEvent.PointerUp(0, at));
        rig.Frame();
    }

    [Fact]
    public void Mana_falling_from_7_to_3_hides_the_point_effects_6_to_3_and_rising_restarts_the_gained_ones()
    {
        using var rig = new BattlePageRig();
        UIPage_Battle page = rig.Page;
        // A side made by the test and not the battle's own, so its mana can be set to any value
        // without the simulation changing it. The capacity of 10 matches the ten point effects.
        var side = new UnitActionGroup(CHAR_TYPE.ARMY) { __BubbleMax = 10m };
        bool[] Shown() => page._manaGuageFx.Select(f => f!.ActiveSelf).ToArray();

        // First drawing with 2: points 0 and 1 restart, the point-gained effect once.
        side._BubbleTimes = 2m;
        page.OnUpdate_Mana(side, true);
        Assert.Equal([true, true, false, false, false, false, false, false, false, false], Shown());
        Assert.Equal(1, page._manaHexaRestarts);
        side._BubbleTimes = 7.9m;
        page.OnUpdate_Mana(side, true);
        // 7.9 draws as 7 and lights seven effects, because only whole points count.
        Assert.Equal(7, Shown().Count(s => s));
        Assert.Equal("7", page._bubbles_label!.Text);
        side._BubbleTimes = 3m;
        page.OnUpdate_Mana(side, true);
        Assert.Equal([true, true, true, false, false, false, false, false, false, false], Shown());
        // The counter went up once for the rise from 2 to 7, although five points came together,
        // and not at all for the fall to 3.
        Assert.Equal(2, page._manaHexaRestarts);
        // The full effect only at capacity exactly.
        side._BubbleTimes = 9.99m;
        page.OnUpdate_Mana(side, true);
        Assert.False(page._manaFullFx!.ActiveSelf);
        side._BubbleTimes = 10m;
        page.OnUpdate_Mana(side, true);
        Assert.True(page._manaFullFx.ActiveSelf);
    }

    [Theory]
    [InlineData(1.0, false, false)]
    [InlineData(1.5, true, false)]
    [InlineData(0.5, false, true)]
    [InlineData(3.0, true, false)]
    public void The_wind_effects_follow_the_regeneration_rate(double rate, bool up, bool down)
    {
        using var rig = new BattlePageRig();
        // The rate is the current regeneration over the base of 2: 3 over 2 gives 1.5 and lights
        // the fast effect, 1 over 2 gives 0.5 and lights the slow one. When both are equal neither
        // shows.
        var side = new UnitActionGroup(CHAR_TYPE.ARMY) { __BubbleMax = 10m, _mana_generate = 2m, _curr_mana_generate = 2m * (decimal)rate };
        rig.Page.OnUpdate_Mana(side, true);
        Assert.Equal((up, down), (rig.Page._manaFaseFx1!.ActiveSelf, rig.Page._manaSlowFx1!.ActiveSelf));
    }

    [Fact]
    public void The_card_use_motion_rises_63_and_grows_to_1_20_then_fades_growing_from_1_21_to_1_61()
    {
        CardMotionStep[] steps = CardUseMotion.Steps().ToArray();
        // The motion has three parts: 21 steps of rising (0 to 20), 30 of standing still (21 to
        // 50) and 5 of fading (51 to 55), 56 in all. The indexes used below follow from these
        // lengths.
        Assert.Equal(21 + 30 + 5, steps.Length);
        Assert.Equal(1.00f, steps[0].Scale, 3);
        Assert.Equal(1.00f, steps[0].ScaleX, 3);
        Assert.Equal(63f, steps[20].Rise, 3);
        Assert.Equal(1.20f, steps[20].Scale, 3);
        Assert.Equal(1.20f, steps[20].ScaleX, 3);
        // The end of a C# range is left out, so 21..51 covers exactly the thirty still steps. Rise
        // and alpha are compared without rounding, because they do not change there.
        Assert.All(steps[21..51], s => Assert.Equal((1.20f, 63f, 1f), (MathF.Round(s.Scale, 3), s.Rise, s.Alpha)));
        Assert.Equal([1.21f, 1.31f, 1.41f, 1.51f, 1.61f], steps[51..].Select(s => MathF.Round(s.Scale, 2)));
        // Each of the five steps takes 0.2 off the alpha while the scale grows by 0.1, so the card
        // is gone on the last step and not one later.
        Assert.Equal([0.8f, 0.6f, 0.4f, 0.2f, 0f], steps[51..].Select(s => MathF.Round(s.Alpha, 2)));
        // Folded flat at the sixth step of each fold.
        Assert.Equal(0f, steps[5].ScaleX, 3);
    }

    [Fact]
    public void A_used_card_flies_out_of_the_hand_and_its_slot_stays_faceless_until_the_copy_lands()
    {
        using var rig = new BattlePageRig();
        rig.StartAndWaitForMana();
        while (rig.Battle._Army._BubbleTimes < 5m)
            rig.Frame();
        int slot = rig.Battle._Army._ActiveControllers.FindIndex(c => c is { _isAble_ActiveSkill: true });
        UnitActionData card = rig.Battle._Army._ActiveControllers[slot]!;
        Assert.True(rig.Page.OnClick_SkillCard(slot));
        // While a card is in this set, its slot is drawn without a face, so the same card is not
        // seen both in the hand and in flight.
        Assert.Contains(card, rig.Page._cardsInFlight);
        GameObject flying = rig.SkillPanel.GetData<GameObject>("action_panel")!.Transform.GetChild(0).GameObject;
        Assert.True(flying.ActiveSelf);
        // Seventy frames outlast the 56 steps of the motion. By then the card has to be out of the
        // set, or its slot would stay faceless.
        rig.Frames(70);
        Assert.DoesNotContain(card, rig.Page._cardsInFlight);
        Assert.False(flying.ActiveSelf);
    }

    /// <summary>
    /// A line stands at each 500 below the maximum. 1250 has them at 500 and 1000, and 1500 has the
    /// same two, since a third would fall on the bar's end. 3500 has six, from 500 to 3000.
    /// </summary>
    [Theory]
    [InlineData(500, 0)]
    [InlineData(1000, 1)]
    [InlineData(1250, 2)]
    [InlineData(1499, 2)]
    [InlineData(1500, 2)]
    [InlineData(3500, 6)]
    public void A_bar_has_a_divider_line_per_full_500_hit_points_and_none_at_its_end(int maxHp, int lines)
    {
        Assert.Equal(lines, UIPage_Battle.DividerLines(maxHp));
        using var rig = new BattlePageRig();
        rig.StartAndWaitForMana();
        BattleHP bar = rig.Page._battleHPList.First(b => b._uc != null);
        // The unit of the running battle is changed directly. The page takes the maximum from the
        // monster copy, and the raised flag is what asks it to lay the lines anew.
        bar._uc!._UnitStatus._MonsterCopy._MaxHP = maxHp;
        bar._uc.RefreshHP_Line = true;
        rig.Page.OnUpdate_HP();
        // The grid may keep lines it does not need as inactive children, so only the active ones
        // are counted.
        Assert.Equal(lines, Enumerable.Range(0, bar._hpLineGrid!.Transform.ChildCount).Count(i => bar._hpLineGrid.Transform.GetChild(i).GameObject.ActiveSelf));
        // Without a shield the unit's redraw flag is lowered again.
        Assert.False(bar._uc.RefreshHP_Line);
    }

    [Fact]
    public void Divider_spacing_of_1250_hit_points_is_cells_of_27_starting_at_6()
    {
        (float cell, float x) = UIPage_Battle.DividerSpacing(2, 250);
        // The arguments are the full 500s and the rest: 1250 is 2 x 500 + 250. A rest of 0 gives
        // narrower cells that begin at 0 instead of 6.
        Assert.Equal((27f, 6f), (cell, x));
        Assert.Equal((24f, 0f), UIPage_Battle.DividerSpacing(2, 0));
    }

    /// <summary>
    /// The fill of the first rows is time over times, 4 of 10 giving 0.4. The number null means
    /// that the icon shows no number, while 0 means that it shows a zero, as the last row expects.
    /// </summary>
    public static TheoryData<int, decimal, decimal, decimal, decimal, int, float, long?> BuffRows => new()
    {
        // type, times, time, value1, value, grade -> fill, number
        { 6000, 10m, 4m, 0m, 0m, 0, 0.4f, null },          // graded, grade 0: no number
        { 6000, 10m, 4m, 0m, 0m, 2, 0.4f, 2 },             // graded, grade 2
        { 10000, 10m, 3m, 2m, 3m, 0, 0.5f, 2 },            // ticking: 10 / 2 - 3 ticks to come
        { 6046, 10m, 3m, 0m, 1234.9m, 0, 0f, 1234 },       // counter, truncated
        { 6081, 10m, 3m, 5m, 0m, 0, 0.5f, null },          // fight force: 1 - 5 / 10
        { 10000, 10m, 3m, 0m, 0m, 0, 0f, 0 },              // a zero interval gives an empty overlay, not a fault
    };

    [Theory]
    [MemberData(nameof(BuffRows))]
    public void Buff_icons_show_the_overlay_and_number_of_their_rule(int type, decimal times, decimal time, decimal value1, decimal value, int grade,
        float fill, long? number)
    {
        var sad = new SkillAbilityData { _type = (ABILITY_TYPE)type, _times = times, _value1 = value1, _value2 = 10m, _buffGrade = grade };
        sad._time = time;
        sad._value = value;
        // Value throws when LookOf gives null, so a row whose icon is wrongly left out fails here
        // and not at the fill.
        UIPage_Battle.BuffLook look = UIPage_Battle.LookOf(sad, ATTRIBUTE_TYPE.FIRE)!.Value;
        Assert.Equal(fill, look.Fill, 3);
        Assert.Equal(number, look.Number);
        // No duration: not shown.
        sad._times = 0m;
        // The result is null and not a look with an empty fill, so a caller has to check it before
        // reading.
        Assert.Null(UIPage_Battle.LookOf(sad, ATTRIBUTE_TYPE.FIRE));
    }

    [Fact]
    public void The_newest_text_of_a_column_sits_on_its_anchor_and_older_ones_step_away_while_a_buff_text_has_its_own_column()
    {
        using var rig = new BattlePageRig();
        rig.StartAndWaitForMana();
        UnitController uc = rig.Battle._UnitList.First(u => u is { _isAlive: true } && !u._char_type.IsSpell())!;
        UIPage_Battle page = rig.Page;
        // The first text goes in through the battle's view, whose less specific return type needs
        // the cast. It has to share the pool and the column with the texts made on the page
        // itself.
        BattleDamage first = (BattleDamage)rig.Battle._View.CreateDamage(uc, "10", BattleTextType.Damage, false, 0, "", "", false)!;
        BattleDamage second = page.CreateDamage(uc, "20", BattleTextType.Damage, true, 0, false)!;
        BattleDamage buff = page.CreateDamage(uc, "ATK +", BattleTextType.Buff, false, 0, false)!;
        BattleDamage third = page.CreateDamage(uc, "30", BattleTextType.Damage, false, 1500, false)!;
        // The columns are laid out in this call, so it has to run before positions are compared.
        page.OnUpdate_Damage();
        Vector3 step = page._textInfo._offsetY;
        // The last number made sits on the anchor, the second one step away and the first two
        // steps. The buff text made between them takes no step, because it stands in another
        // column.
        Assert.Equal(third.Transform.LocalPosition + step, second.Transform.LocalPosition);
        Assert.Equal(third.Transform.LocalPosition + 2 * step, first.Transform.LocalPosition);
        Assert.NotEqual(third.Transform.LocalPosition, buff.Transform.LocalPosition);
        Assert.Equal("20", second._damageText!.Text);
        Assert.Equal(page._textInfo._CriticalFontSize, second._damageText.FontSize);
        // The critical flag alone raises the start scale from 1.5 to 2.0; the kind of both texts
        // is Damage.
        Assert.Equal(2.0f, second._startScale);
        Assert.Equal(1.5f, first._startScale);
        Assert.True(third._shieldText!.GameObject.ActiveSelf);
        // The shield amount given at creation, 1500, goes on a line of its own and is written with
        // a thousands separator.
        Assert.Contains("1,500", third._shieldText.Text);
        // Texts end and go back to the pool after their fade (1.05 s for a damage number).
        rig.Frames(60);
        Assert.All(new[] { first, second, third, buff }, d => Assert.False(d.GameObject.ActiveSelf));
        Assert.Empty(page._msgDic[uc]);
        // The pool hands the very object of the first text out again. Code that keeps a
        // BattleDamage past its fade would therefore see another text's values.
        Assert.Same(first, rig.Battle._View.CreateDamage(uc, "40", BattleTextType.Heal, false, 0, "", "", false));
    }

    // Two units standing side by side both gain a buff at once: each name stays readable, the
    // later one stacked clear of the other while they slide and fade.
    [Fact]
    public void Status_texts_of_two_units_standing_close_are_stacked_apart()
    {
        using var rig = new BattlePageRig();
        rig.StartAndWaitForMana();
        // Takes the two monsters with the smallest distance between them, the pair whose texts are
        // likeliest to meet. MinBy throws if the battle has fewer than two.
        UnitController[] units = [.. rig.Battle._UnitList.Where(u => u is { _isAlive: true } && !u._char_type.IsSpell()).Select(u => u!)];
        (UnitController a, UnitController b) = units.SelectMany(x => units.Where(y => y != x).Select(y => (x, y)))
            .MinBy(p => System.Numerics.Vector3.Distance(p.x.transformX.positionV3, p.y.transformX.positionV3));
        UIPage_Battle page = rig.Page;
        BattleDamage first = page.CreateDamage(a, "Defence Up I", BattleTextType.Buff, false, 0, false)!;
        BattleDamage second = page.CreateDamage(b, "Defence Up I", BattleTextType.Buff, false, 0, false)!;
        for (int frame = 0; frame < 40; frame++)
        {
            page.OnUpdate_Damage();
            // A null box means that a text prints nothing any more, so there is nothing left to
            // overlap; the forty frames are only the upper limit.
            if (UIPage_Battle.PrintedBox(first) is not { } one || UIPage_Battle.PrintedBox(second) is not { } two)
                break;
            // Checked again in each frame, since texts that start apart could still cross while
            // they slide.
            Assert.True(one.Intersect(two).IsEmpty, $"frame {frame}: {one} over {two}");
            rig.Frame();
        }
    }

    [Theory]
    [InlineData(BattleTextType.Attk_Miss, true, "buff_up", "", false, true, false)]
    [InlineData(BattleTextType.Attk_Regist, true, "", "", false, false, false)]
    [InlineData(BattleTextType.Reflect_Damage, false, "", "spell_x", false, false, true)]
    [InlineData(BattleTextType.Buff, false, "buff_up", "", true, false, false)]
    [InlineData(BattleTextType.Debuff, false, "", "", false, false, false)]
    public void Each_kind_takes_its_own_line_size_colour_and_icons(BattleTextType type, bool status, string face, string spell, bool buffIcon, bool faceIcon, bool spellIcon)
    {
        using var rig = new BattlePageRig();
        rig.StartAndWaitForMana();
        UnitController uc = rig.Battle._UnitList.First(u => u is { _isAlive: true } && !u._char_type.IsSpell())!;
        UIPage_Battle page = rig.Page;
        // The settings get sizes and colours of the test's own for miss and resist, so neither can
        // be taken for the shared text size or for one another.
        BattleTextSetting s = page._textInfo;
        (s._TextMissFontSize, s._TextResistFontSize, s._TextMiss, s._TextRegist) = (21, 23, new Color(0.1f, 0.2f, 0.3f, 1f), new Color(0.4f, 0.5f, 0.6f, 1f));
        BattleDamage bd = page.CreateDamage(uc, "w", type, false, 0, face, spell, false)!;
        // Miss and resist are words on the status line, the other kinds of these rows go on the
        // number line; the assert below wants exactly one of the two active.
        UILabel line = status ? bd._statusText! : bd._damageText!;
        Assert.Equal((status, !status), (bd._statusText!.GameObject.ActiveSelf, bd._damageText!.GameObject.ActiveSelf));
        (int size, Color colour) = type switch
        {
            BattleTextType.Attk_Miss => (21, s._TextMiss),
            BattleTextType.Attk_Regist => (23, s._TextRegist),
            BattleTextType.Reflect_Damage => (s._DamageFontSize, s._ReflectDamage),
            BattleTextType.Buff => (s._TextFontSize, s._Buff),
            _ => (s._TextFontSize, s._Debuff),
        };
        Assert.Equal((size, colour), (line.FontSize, line.Color));
        // The kind decides where a sprite key goes: buff_up lights the buff icon for a Buff but
        // the face icon for a miss. Without a key no icon shows, as the resist and debuff rows
        // expect.
        Assert.Equal((buffIcon, faceIcon, spellIcon), (bd._buffDebuffSprite!.GameObject.ActiveSelf, bd._faceSprite!.GameObject.ActiveSelf, bd._spellSprite!.GameObject.ActiveSelf));
        // A status word shown with its number stands one line interval over it.
        bd.SetStatusLocalPosition(true);
        Assert.Equal(page.BattleTextInverval, bd._statusTran!.LocalPosition);
    }

    [Theory]
    // kind, critical, boss -> the line whose tweens play, start scale, seconds of the scale, rise to, seconds of the rise
    [InlineData(BattleTextType.Damage, true, false, false, 2.0f, 0.5f, 0f, -100f, 1f)]
    [InlineData(BattleTextType.Attk_Critical, false, false, true, 1.5f, 0.5f, 0f, -100f, 1f)]
    [InlineData(BattleTextType.Buff, false, false, false, 1.5f, 0.7f, 120f, -40f, 0.5f)]
    [InlineData(BattleTextType.BarrierDEF, false, true, false, 1.5f, 0.7f, 0f, -100f, 1.5f)]
    public void A_text_scales_in_then_rises_and_fades_on_its_own_lines_tweens(BattleTextType type, bool critical, bool boss, bool status,
        float start, float scaleSeconds, float toX, float toY, float riseSeconds)
    {
        using var rig = new BattlePageRig();
        rig.StartAndWaitForMana();
        UnitController uc = rig.Battle._UnitList.First(u => u is { _isAlive: true } && !u._char_type.IsSpell())!;
        // A boss's texts are larger by a rate from the system table. It applies to both ends of
        // the scale tween, so the text shrinks in the same proportion as any other.
        float rate = boss ? TableStore._GameSystemTable!._raidBoss_damageText_rate : 1f;
        BattleDamage bd = rig.Page.CreateDamage(uc, "12", type, critical, 0, "", "", boss)!;
        // The status line and the number line have a set of three tweens each; status picks the
        // set that should be playing, and the other one is checked to stand still.
        YDTweenScale scale = (status ? bd._statusTweenScale : bd._damageTweenScale)!;
        YDTweenPosition rise = (status ? bd._statusTweenPosition : bd._damageTweenPosition)!;
        YDTweenAlpha fade = (status ? bd._statusTweenAlpha : bd._damageTweenAlpha)!;
        // The other line's tweens stay still.
        Assert.False((status ? bd._damageTweenScale : bd._statusTweenScale)!._isPlay);
        Assert.Equal((start * rate, 1.25f * rate, scaleSeconds), (scale.from.X, scale.to.X, scale.duration));
        Assert.True(scale._isPlay);
        Assert.Equal((toX, toY, riseSeconds, riseSeconds), (rise.to.X, rise.to.Y, rise.duration, fade.duration));
        // The rise and the fade wait for the kind's pause: they start at the beginning of their paths.
        Assert.False(rise._isPlay || fade._isPlay);
        Assert.Equal(1f, fade.value);
        // The pause before the rise differs by kind, so the test waits for the fade to start
        // instead of counting frames.
        while (!fade._isPlay)
            rig.Frame();
        Assert.True(rise._isPlay);
        for (int i = 0; i < 6; i++)
            rig.Frame();
        // Even the shortest fade in these rows lasts 0.5 s or 15 frames, so after six frames it
        // has to be under way and not yet done.
        Assert.InRange(fade.value, 0.01f, 0.99f);
        while (bd.GameObject.ActiveSelf)
            rig.Frame();
        Assert.Equal(1.25f * rate, scale.Transform.LocalScale.X, 3);
        Assert.False(fade._isPlay);
        Assert.Equal(0f, fade.value, 3);
        // A finished text has to leave the unit's list as well, or it would keep its place in the
        // column of newer ones.
        Assert.DoesNotContain(bd, rig.Page._msgDic[uc]);
    }

    [Fact]
    public void A_buff_name_slides_sideways_after_its_wait_while_numbers_rise()
    {
        var buff = UIPage_Battle.TextPath(BattleTextType.Buff);
        var rise = UIPage_Battle.TextPath(BattleTextType.Damage);
        var passive = UIPage_Battle.TextPath(BattleTextType.BarrierDEF);
        // The expected end height is the path's own start height, which says that a buff name
        // moves level: from 30 to 120 across, in half a second.
        Assert.Equal((30f, 120f, buff.From.Y, 0.5f), (buff.From.X, buff.To.X, buff.To.Y, buff.Seconds));
        // Numbers do the opposite and move on y alone, with up being negative. BarrierDEF takes
        // 1.5 s for its way, half a second more than a plain damage number.
        Assert.Equal((0f, -UIPage_Battle.TextRise, 1f, 1.5f), (rise.To.X, rise.To.Y, rise.Seconds, passive.Seconds));
    }

    [Fact]
    public void Redrawing_the_page_never_draws_from_the_synchronised_generator_nor_changes_the_battles_state()
    {
        using var rig = new BattlePageRig();
        rig.StartAndWaitForMana();
        rig.Frames(120);
        UnitController uc = rig.Battle._UnitList.First(u => u is { _isAlive: true } && !u._char_type.IsSpell())!;
        // Taken right before the redrawing. The loop calls only page methods and steps no battle,
        // so a different hash afterwards can come only from the drawing. The page may then redraw
        // at any rate without touching the simulation.
        ulong hash = rig.Battle.GetStateHash();
        for (int i = 0; i < 5; i++)
        {
            rig.Page.OnUpdate_HP();
            rig.Page.OnUpdate_SkillMonster();
            rig.Page.CreateDamage(uc, "1", BattleTextType.Damage, false, 0, false);
            rig.Page.OnUpdate_Damage();
            UIPage_Battle.RefreshAll_HP_Line();
        }
        Assert.Equal(hash, rig.Battle.GetStateHash());
    }

    [Fact]
    public void Pause_opens_only_after_mana_generation_starts_and_freezes_an_offline_battle()
    {
        using var rig = new BattlePageRig();
        GameObject pause = UIPage_Battle.Res(rig.Page.__timer_panel)!.GetData<GameObject>("pause_btn")!;
        rig.Start();
        // Mana generation has not started at this point, so the button is there but must open
        // nothing.
        rig.Tap(pause);
        Assert.Null(UiManager.FindPage<UI_Battle_Pause>());
        // The back key presses the same button.
        rig.Page.OnClick_Detach();
        Assert.Null(UiManager.FindPage<UI_Battle_Pause>());
        while (!rig.Battle._startManaGen)
            rig.Frame();
        rig.Tap(pause);
        UI_Battle_Pause popup = Assert.IsType<UI_Battle_Pause>(UiManager.GetCurrentPage());
        // An offline battle is held in two ways: the time scale goes to 0 and the page itself is
        // disabled. Both have to be undone when the popup goes.
        Assert.Equal(0m, GameManager._CurrentTimeScale);
        Assert.False(rig.Page.Enabled);
        // Continue: the popup goes and the battle runs again.
        popup.OnClick(new GameObject("game_pause_close_btn"), Vector3.Zero);
        Assert.Same(rig.Page, UiManager.GetCurrentPage());
        Assert.NotEqual(0m, GameManager._CurrentTimeScale);
    }

    [Fact]
    public void Exiting_a_practice_sends_one_loss_and_greys_the_exit_button_while_it_goes()
    {
        using var rig = new BattlePageRig();
        // Read for its side effect: it brings the manager up before the tap, so that its queue can
        // be looked at afterwards.
        _ = HttpManager._instance;
        try
        {
            rig.StartAndWaitForMana();
            rig.Tap(UIPage_Battle.Res(rig.Page.__timer_panel)!.GetData<GameObject>("pause_btn")!);
            UI_Battle_Pause popup = Assert.IsType<UI_Battle_Pause>(UiManager.GetCurrentPage());
            GameObject exit = UIPage_Battle.Res(popup._layout)!.GetData<GameObject>("game_pause_exit_btn")!;
            rig.Tap(exit);
            // The second tap has to find the button disabled. Single fails if it queued another
            // request, which would count the loss twice.
            rig.Tap(exit);
            Assert.Equal("PracticeEnd", Assert.Single(HttpManager._instance!._HttpList)._type);
            Assert.True(exit.ActiveSelf);
            // The button is disabled but not hidden, so the player still sees what was pressed
            // while the request is under way.
            Assert.False(exit.GetComponent<UIButton>()!.IsEnabled);
            Assert.Same(popup, UiManager.GetCurrentPage());
        }
        finally
        {
            // The queued request goes with the manager and does not reach the next test.
            HttpManager.Destroy();
        }
    }

    /// <summary>The shipped defence spell, which an attacking deck may carry as its event spell.</summary>
    const int DefenceSpell = 600101;

    // The attacking deck's defence spell stands beside the timer in arena battles only; holding its
    // button shows its description after 0.3 s, and letting go hides it.
    [Theory]
    [InlineData(GAME_MODE.ARENA, true)]
    [InlineData(GAME_MODE.PRACTICE, false)]
    public void An_arena_battle_shows_the_attacking_decks_defence_spell_as_its_event_spell(GAME_MODE mode, bool shown)
    {
        using var rig = new BattlePageRig(mode, pvpMode: 0, attacker: d =>
        {
            // Added while the decks are laid, since the page looks the spell up in the attacking
            // deck when it opens.
            d._BattleDeckTable!._UserSkillList!.Add(new UserSkillData { _ID = DefenceSpell, _Level = 1 });
            return d;
        });
        GameObject info = UIPage_Battle.Res(rig.Page.__timer_panel)!.GetData<GameObject>("event_info")!;
        Assert.Equal(shown, info.ActiveSelf);
        // Expected in both rows: the page finds the spell whatever the mode, and only its display
        // beside the timer depends on the arena.
        Assert.Equal(DefenceSpell, rig.Page._eventSkillData?._ID);
        if (!shown)
            return;
        UIResources res = UIPage_Battle.Res(info)!;
        BaseSkillData spell = rig.Page._eventSkillData!._BaseSkillData!;
        Assert.Equal(ITEM_TYPE.SKILLDEF, spell._SkillKind);
        Assert.Equal(spell._icon, UIPage_Battle.Res(res.GetData<GameObject>("SpellIcon_ArenaEvent"))!.GetData<GameObject>("spell_icon")!.GetComponent<UISprite>()!.SpriteName);
        GameObject tooltip = res.GetData<GameObject>("tooltip")!;
        Assert.False(tooltip.ActiveSelf);
        rig.StartAndWaitForMana();
        Vector2 at = res.GetData<GameObject>("event_spell")!.GetComponent<UIWidget>()!.WorldRect.Center;
        InputState.Enqueue(InputEvent.PointerDown(0, at));
        // Half a second of frames, longer than the 0.3 s the button has to be held for.
        rig.Frames(15);
        Assert.True(tooltip.ActiveSelf);
        Assert.Equal(rig.Page._eventSkillData._Desc, res.GetData<UILabel>("event_info_label")!.Text);
        // Without this line the comparison above would also pass for a spell that has no
        // description.
        Assert.NotEqual("", rig.Page._eventSkillData._Desc);
        InputState.Enqueue(InputEvent.PointerUp(0, at));
        rig.Frame();
        Assert.False(tooltip.ActiveSelf);
    }

    [Fact]
    public void In_an_arena_battle_the_retire_button_opens_at_frame_SURRENDER_DUE_TIME_times_30()
    {
        using var rig = new BattlePageRig(GAME_MODE.ARENA, pvpMode: 0);
        int due = TableStore._ConstantTable!.GetValueI(CONSTANT_TYPE.SURRENDER_DUE_TIME);
        rig.Battle._startManaGen = true;
        // One frame short of the limit, so the popup opens with the retire button still closed and
        // the next frame number is the boundary itself.
        rig.Battle._FixedUpdateFrame = due * 30 - 1;
        UI_Battle_Pause popup = UiManager.Attach<UI_Battle_Pause>(false)!;
        Assert.Equal(due * 30, popup._surrenderEnableFrame);
        Assert.False(popup.RetireEnabled);
        // The battle keeps running under an arena battle's popup.
        Assert.True(rig.Page.Enabled);
        rig.Battle._FixedUpdateFrame = due * 30;
        // The popup looks at the battle's frame number in its own update, so one frame has to run.
        // At exactly the due frame the button counts as open.
        rig.Frame();
        Assert.True(popup.RetireEnabled);
    }

    [Theory]
    [InlineData(0L, "You can retire once the battle has run for a while.")]
    [InlineData(BattleManager.PVP_MODE_COOP, "A co-op battle cannot be retired.")]
    public void The_arena_pause_says_why_retiring_waits(long pvpMode, string why)
    {
        using var rig = new BattlePageRig(GAME_MODE.ARENA, pvpMode: pvpMode);
        UI_Battle_Pause popup = UiManager.Attach<UI_Battle_Pause>(false)!;
        Assert.Equal(why, UIPage_Battle.Res(popup._layout)!.GetData<UILabel>("retire_desc_label")!.Text);
    }

    [Theory]
    // Leaving a replay of the TV's cheer tab asks first; its close button goes back to the replay at the
    // default speed, its own button to the lobby. Another tab's replay leaves at once.
    [InlineData(PlayerManager.TV_TAB_TYPE.CHEER, POPUP_RESULT.RESULT_CLOSE, true, false)]
    [InlineData(PlayerManager.TV_TAB_TYPE.CHEER, POPUP_RESULT.RESULT_CENTER, true, true)]
    [InlineData(PlayerManager.TV_TAB_TYPE.REPLAY_HOF, null, false, true)]
    public void Leaving_a_TV_cheer_replay_asks_first(PlayerManager.TV_TAB_TYPE tab, POPUP_RESULT? answer, bool asks, bool leaves)
    {
        using var rig = new BattlePageRig(GAME_MODE.ARENA_REPLAY);
        PlayerManager pm = PlayerManager._instance!;
        (PlayerManager.REPLAY_PLAY_PATH path, PlayerManager.TV_TAB_TYPE lastTab) = (pm._ReplayPlayPath, pm._last_tv_tab);
        try
        {
            pm._ReplayPlayPath = PlayerManager.REPLAY_PLAY_PATH.TV;
            pm._last_tv_tab = tab;
            // Emptied first, because the name of the scene to load is what shows whether the popup
            // asked to leave.
            GlobalManager._LoadLevelName = "";
            UI_Battle_Pause popup = UiManager.Attach<UI_Battle_Pause>(false)!;
            Assert.Equal(0m, GameManager._CurrentTimeScale);

            // The handler goes by the name of the object it is given, so a new object named like
            // the button is enough for a press.
            popup.OnClick(new GameObject("game_pause_exit_btn"), Vector3.Zero);
            Assert.Equal(asks, UICommon_Popup.IsOpen);
            if (asks)
            {
                UICommon_Popup question = UICommon_Popup.GetCurrentPopup()!;
                Assert.Contains(question.GameObject.GetComponentsInChildren<UILabel>(true),
                    l => l.Text == "Leave this replay and go back to the lobby? Your cheer stays as it is.");
                // Asking must not leave yet: no scene may be requested before the question is
                // answered.
                Assert.Equal("", GlobalManager._LoadLevelName);
                // The back key waits for the answer.
                popup.OnClick_Detach();
                Assert.Same(popup, UiManager.GetCurrentPage());
                if (answer == POPUP_RESULT.RESULT_CLOSE)
                    question.OnClickClose();
                else
                    question.OnClickCenter();
                // The dialog answers once it has closed.
                for (int i = 0; i < 120 && popup._bTVReplayQuitPopup; i++)
                    rig.Frame();
                Assert.False(popup._bTVReplayQuitPopup);
            }
            Assert.Equal(leaves ? GlobalManager.LobbyScene : "", GlobalManager._LoadLevelName);
            if (!leaves)
            {
                // Staying closes the pause popup together with the question and lets the time run
                // again, so the replay goes on without another press.
                Assert.Null(UiManager.FindPage<UI_Battle_Pause>());
                Assert.NotEqual(0m, GameManager._CurrentTimeScale);
            }
        }
        finally
        {
            (pm._ReplayPlayPath, pm._last_tv_tab) = (path, lastTab);
            GlobalManager._LoadLevelName = "";
        }
    }

    [Fact]
    public void Exiting_a_test_battle_from_the_pause_popup_goes_the_common_way_out_which_a_test_battle_never_takes()
    {
        using var rig = new BattlePageRig(GAME_MODE.TEST);
        try
        {
            GlobalManager._LoadLevelName = "";
            UI_Battle_Pause popup = UiManager.Attach<UI_Battle_Pause>(false)!;
            popup.OnClick(new GameObject("game_pause_exit_btn"), Vector3.Zero);
            // Nothing may have happened: no scene is requested, and the session keeps its TEST
            // mode.
            Assert.Equal("", GlobalManager._LoadLevelName);
            Assert.Equal(GAME_MODE.TEST, PlayerSession._game_mode);
        }
        finally
        {
            GlobalManager._LoadLevelName = "";
        }
    }

    [Fact]
    public void A_spectating_host_holds_the_relays_controls_in_the_pause_popup_by_the_battles_stop_state()
    {
        SpectateRecord._Table._host_mode = true;
        SpectateRecord._Table._gwcd = new Vorlinge.Data.Social.GoodWillContestData { _is_super_account = true };
        try
        {
            using var rig = new BattlePageRig(GAME_MODE.ARENA_SPECTATE);
            rig.StartAndWaitForMana();
            // The host's buttons lie two lookups deep: the popup's layout gives the observer
            // block, which has a resource table of its own.
            static UIResources Observer(UI_Battle_Pause p) => UIPage_Battle.Res(UIPage_Battle.Res(p._layout)!.GetData<GameObject>("observer"))!;
            static bool Shown(UIResources res, string name) => res.GetData<GameObject>(name)!.ActiveSelf;

            // The relay stopped the battle: the host's popup opens on its own, offering to resume it.
            BattleManager.OnReceive_ForceStop(rig.Battle._FixedUpdateFrame + 30);
            UI_Battle_Pause popup = Assert.IsType<UI_Battle_Pause>(UiManager.GetCurrentPage());
            UIResources host = Observer(popup);
            Assert.True(host.GameObject.ActiveSelf);
            Assert.False(UIPage_Battle.Res(popup._layout)!.GetData<GameObject>("PVE")!.ActiveSelf);
            // The order is close, pause, continue, stop. A stopped battle offers to continue or to
            // end, but neither to pause again nor to close the popup.
            Assert.Equal((false, false, true, true),
                (Shown(host, "game_pause_close_btn"), Shown(host, "game_pause_pause_btn"), Shown(host, "game_pause_continue_btn"), Shown(host, "game_pause_stop_btn")));
            Assert.True(host.GetData<GameObject>("game_pause_continue_btn")!.GetComponent<YDButton>()!.IsEnabled);
            // The popup lies over the stop's notice, whose full-screen background takes no tap meant for it.
            rig.Frame();
            foreach (string button in new[] { "game_pause_continue_btn", "game_pause_stop_btn" })
            {
                // The hit test at the button's centre has to return the button itself; with the
                // notice's background on top it would return that instead.
                GameObject shown = host.GetData<GameObject>(button)!;
                Assert.Same(shown, UICamera.HitTest(shown.GetComponent<UIWidget>()!.WorldRect.Center)?.GameObject);
            }
            Assert.Equal("Resume battle", host.GetData<UILabel>("game_pause_continue_label")!.Text);
            // The shown buttons sit side by side around the popup's middle.
            float left = host.GetData<GameObject>("game_pause_continue_btn")!.GetComponent<UIWidget>()!.WorldRect.Center.X;
            float right = host.GetData<GameObject>("game_pause_stop_btn")!.GetComponent<UIWidget>()!.WorldRect.Center.X;
            // 640 is half of the 1280 units the layout is wide, and the last argument allows a
            // difference of one unit.
            Assert.Equal(640f, (left + right) / 2f, 1f);
            // Watching the host does not freeze the battle.
            Assert.NotEqual(0m, GameManager._CurrentTimeScale);

            // The relay resumed it: the popup has done its work.
            BattleManager.OnReceive_ForceResume();
            // The popup that opened on its own also goes on its own when the battle resumes.
            Assert.Null(UiManager.FindPage<UI_Battle_Pause>());

            // Opened while the battle runs: close, pause and end.
            rig.Battle._StopState = BattleManager.StopState.NONE;
            popup = UiManager.Attach<UI_Battle_Pause>(false)!;
            // Looked up again, because the new popup has its own layout and the former block
            // belongs to the one that was closed.
            host = Observer(popup);
            Assert.Equal((true, true, false, true),
                (Shown(host, "game_pause_close_btn"), Shown(host, "game_pause_pause_btn"), Shown(host, "game_pause_continue_btn"), Shown(host, "game_pause_stop_btn")));
            Assert.Equal(("Pause battle", "End battle"),
                (host.GetData<UILabel>("game_pause_pause_label")!.Text, host.GetData<UILabel>("game_pause_stop_label")!.Text));
        }
        finally
        {
            // The spectate record is static; with the host mode left on, later spectating tests
            // would get the host's controls.
            SpectateRecord._Table._host_mode = false;
            SpectateRecord._Table._gwcd = null;
        }
    }

    /// <summary>
    /// 3725.4 s are 1 h 2 min 5.4 s; the hour and the fraction fall away and 02:05 is left. Seconds
    /// are cut and not rounded, so 59.99 stays 00:59, and a negative rest shows as zero.
    /// </summary>
    [Theory]
    [InlineData(3725.4, "02:05")]
    [InlineData(59.99, "00:59")]
    [InlineData(-3, "00:00")]
    public void The_countdown_shows_minutes_and_seconds_with_hours_dropped(double seconds, string text) =>
        Assert.Equal(text, UIPage_Battle.FormatRemain((decimal)seconds));

    [Fact]
    public void The_time_buff_phases_are_the_kind_12_actions_of_the_first_TimeBuff_script()
    {
        var host = new GameObject("host");
        GameEvent other = host.AddComponent<GameEvent>();
        other._FileName = "Battle_Start";
        other.SetData(Script(99m));
        GameEvent timeBuff = host.AddComponent<GameEvent>();
        timeBuff._FileName = "TimeBuff_a";
        timeBuff.SetData(Script(60m, 120m, 180m));
        GameEvent second = host.AddComponent<GameEvent>();
        second._FileName = "TimeBuff_b";
        second.SetData(Script(5m));
        // The first script is passed over for its name, and the last one because a TimeBuff script
        // has already been found, so its 5 does not appear. The decimals come out as floats.
        Assert.Equal([60f, 120f, 180f], UIPage_Battle.ReadTimeBuffTimes([other, timeBuff, second]));
        Assert.Empty(UIPage_Battle.ReadTimeBuffTimes([other]));
        // Destroyed at once, so the three scripts do not stay behind as live objects for the next
        // test.
        EngineObject.DestroyImmediate(host);

        // Puts an action of kind 12 with _i01 = 2 before the wanted ones. A reader that went by
        // the kind alone would return its 1 as an extra phase.
        static EventData Script(params decimal[] times)
        {
            var status = new EventStatus();
            status._ActionList.Add(new EventBasic { _Kind = 12, _i01 = 2, _f01 = 1m });
            foreach (decimal t in times)
                status._ActionList.Add(new EventBasic { _Kind = 12, _i01 = 1, _f01 = t });
            var data = new EventData();
            data._EventList.Add(status);
            return data;
        }
    }

    /// <summary>
    /// 0 is red like 500, because it is the time that PingValues gives for a lost link and not a
    /// very fast one. Between them the colour goes from green at 120 through yellow at 350 to
    /// orange at 450.
    /// </summary>
    [Theory]
    [InlineData(0, 1f, 0f, 0f)]
    [InlineData(120, 0f, 1f, 0f)]
    [InlineData(350, 1f, 235f / 255f, 4f / 255f)]
    [InlineData(450, 1f, 0.5f, 0f)]
    [InlineData(500, 1f, 0f, 0f)]
    public void Ping_colours(int ping, float r, float g, float b) =>
        Assert.Equal(new Color(r, g, b, 1f), UIPage_Battle.PingColor(ping));
    [Fact]
    public void A_co_op_battle_ends_the_restart_agreed_before_it_and_its_page_keeps_the_mode_only_while_another_is_agreed()
    {
        // Set before the page opens, so the assert in the loop proves that opening a co-op battle
        // is what clears it.
        Coop_Helper._isCoopRestart = true;
        try
        {
            foreach (bool agreed in (bool[])[true, false])
            {
                using var rig = new BattlePageRig(GAME_MODE.ARENA, pvpMode: BattleManager.PVP_MODE_COOP);
                _ = GameManager._instance;
                // The agreed battle has begun: leaving its result later withdraws a new offer again.
                Assert.False(Coop_Helper._isCoopRestart);
                // Its result agrees on another one (or not): the page goes, and only a co-op search keeps the mode.
                Coop_Helper._isCoopRestart = agreed;
                // The mode is written by hand just before the page goes, so the value read
                // afterwards shows what closing did: it stays ARENA with a new agreement and falls
                // back to LOBBY without one.
                PlayerSession._game_mode = GAME_MODE.ARENA;
                UiManager.ClearPage();
                Assert.Equal(agreed ? GAME_MODE.ARENA : GAME_MODE.LOBBY, PlayerSession._game_mode);
                // Dropped at the end of each pass, so the second one begins with a manager of its
                // own.
                GameManager.Destroy();
            }
        }
        finally
        {
            Coop_Helper._isCoopRestart = false;
            BattleManager._PVP_Mode = 0;
        }
    }
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_tutorials_page_over_the_battle_leaves_the_hand_the_texts_and_the_timer_on_show(bool tutorial)
    {
        using var rig = new BattlePageRig(GAME_MODE.NPC);
        using TutorialBattleStep? step = tutorial ? new TutorialBattleStep(new TutorialFlowSubData { _type = TUTORIAL_ACTION_TYPE.COMPLETE_WAIT }) : null;
        UiManager.Attach<Vorlinge.Screens.TutorialSettings.Tutorial.UI_TutorialSpeechPopupNext>(false);
        // The row without a tutorial gives the contrast: the same popup then hides all three
        // panels, so it is the running step that keeps them on show.
        Assert.Equal((tutorial, tutorial, tutorial),
            (rig.Page.__skill_panel!.ActiveSelf, rig.Page.__damage_panel!.ActiveSelf, rig.Page.__timer_panel!.ActiveSelf));
    }
    [Fact]
    public void Leaving_a_watched_battle_closes_its_spectate_connection()
    {
        using var rig = new BattlePageRig(GAME_MODE.ARENA_SPECTATE);
        // Reading the instance brings the connection manager up, so there is one to close. The
        // assert asks _isInstance instead, because reading _instance again would bring up another.
        _ = Vorlinge.Net.Realtime.SocketSpectateManager._instance;
        UiManager.ClearPage();
        Assert.False(Vorlinge.Net.Realtime.SocketSpectateManager._isInstance);
    }

    [Theory]
    [InlineData(TUTORIAL_STATE.PROGRESS, GAME_MODE.NPC)]
    [InlineData(TUTORIAL_STATE.FINISH, GAME_MODE.LOBBY)]
    public void A_battle_page_going_before_the_fourth_forced_step_is_done_keeps_the_mode(TUTORIAL_STATE fourth, GAME_MODE after)
    {
        using var rig = new BattlePageRig(GAME_MODE.NPC);
        _ = GameManager._instance;
        long id = TableStore._TutorialTable!._DataList!.First(t => t._tutorialKey == TUTORIAL_KEY_INDEX.TUTORIAL_FORCED_DUMMY_4)._ID;
        // The player gets a table with this single entry, so no other tutorial's progress can
        // decide the result.
        var tutorials = new UserTutorialTable();
        tutorials._DataList!.Add(new UserTutorialData(id) { _CurrentState = fourth });
        PlayerSession._UserTable!._UserTutorialTable = tutorials;
        // Set right before the page goes, so a LOBBY read afterwards can come only from the
        // closing. While the step is in PROGRESS the value has to stay NPC.
        PlayerSession._game_mode = GAME_MODE.NPC;
        UiManager.ClearPage();
        Assert.Equal(after, PlayerSession._game_mode);
        GameManager.Destroy();
    }
}
