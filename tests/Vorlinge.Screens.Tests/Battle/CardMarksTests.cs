// The hand's motion around a card use, through the battle simulation's own calls into the page:
// the copy of a used card lights its play effect and ends with its end effect, the card drawn
// into the hand flies from the next slot onto its hand slot, a watcher sees the opponent's hand
// and its recorded uses fall out of it, a passive skill's pop-up follows its unit and fades, a
// removed unit's card dealt back into the hand bursts, and the hand closes up slot by slot.

using Vorlinge.UI.Framework.Tweens;

namespace Vorlinge.Tests.Screens.Battle;

public sealed class CardMarksTests
{
    static GameObject Fx(GameObject card, string name) => UIPage_Battle.Res(card)!.GetData<GameObject>(name)!;

    static int UseFirstUsableCard(BattlePageRig rig)
    {
        rig.StartAndWaitForMana();
        while (rig.Battle._Army._BubbleTimes < 6m)
            rig.Frame();
        int slot = rig.Battle._Army._ActiveControllers.FindIndex(c => c is { _isAble_ActiveSkill: true });
        Assert.True(rig.Page.OnClick_SkillCard(slot));
        return slot;
    }

    [Fact]
    public void A_used_cards_copy_plays_its_effect_while_it_flies_and_goes_only_once_its_end_effect_has_played()
    {
        using var rig = new BattlePageRig();
        int slot = UseFirstUsableCard(rig);
        UnitActionData card = rig.Battle._Army._ActiveControllers[slot]!;
        GameObject flying = rig.SkillPanel.GetData<GameObject>("action_panel")!.Transform.GetChild(0).GameObject;
        float startY = flying.Transform.LocalPosition.Y;
        rig.Frames(10);
        Assert.True(Fx(flying, "FX_UI_UseCard_Play").ActiveSelf);
        Assert.False(Fx(flying, "FX_UI_UseCard_PlayEnd").ActiveSelf);
        Assert.True(flying.Transform.LocalPosition.Y < startY, "the player's copy rises");

        // Through the moves and the hold the end effect waits; it lights as the copy starts to fade.
        int frames = 10;
        while (!Fx(flying, "FX_UI_UseCard_PlayEnd").ActiveSelf && frames < 120)
        {
            rig.Frame();
            frames++;
        }
        Assert.InRange(frames, CardUseMotion.MovingSteps + CardUseMotion.HoldSteps - 5, CardUseMotion.MovingSteps + CardUseMotion.HoldSteps + 5);
        Assert.Contains(card, rig.Page._cardsInFlight);
        while (flying.ActiveSelf && frames < 200)
        {
            Assert.Contains(card, rig.Page._cardsInFlight);
            rig.Frame();
            frames++;
        }
        Assert.False(flying.ActiveSelf);
        Assert.DoesNotContain(card, rig.Page._cardsInFlight);
        Assert.False(Fx(flying, "FX_UI_UseCard_PlayEnd").ActiveSelf);
    }

    [Fact]
    public void The_card_drawn_into_the_hand_flies_from_the_next_slot_onto_its_hand_slot_and_lights_there()
    {
        using var rig = new BattlePageRig();
        UseFirstUsableCard(rig);
        for (int i = 0; i < 600 && rig.Page._ReservAni == null; i++)
            rig.Frame();
        UnitActionData drawn = Assert.IsType<UnitActionData>(rig.Page._ReservAni);
        int slot = rig.Battle._Army._ActiveControllers.IndexOf(drawn);
        GameObject flying = rig.Page._ReservAniRes!;
        GameObject handCard = rig.HandCard(slot);
        Assert.True(flying.ActiveSelf);
        Assert.Equal(rig.SkillPanel.GetData<GameObject>("Reserv_Animations"), flying.Transform.Parent!.GameObject);
        // Meanwhile the hand slot shows no face.
        rig.Frame();
        UIResources faces = UIPage_Battle.Res(handCard)!;
        Assert.All(new[] { "monster_skill", "monster_skill_sub", "summoner_skill" }, f => Assert.False(faces.GetData<GameObject>(f)!.ActiveSelf));

        for (int i = 0; i < 30 && rig.Page._ReservAni != null; i++)
            rig.Frame();
        Assert.Null(rig.Page._ReservAni);
        Assert.False(flying.ActiveSelf);
        Vector3 landed = flying.Transform.Position, target = rig.SkillPanel.GetList<GameObject>("army_skill_panel")![slot].Transform.Position;
        Assert.True(Vector2.Distance(new Vector2(landed.X, landed.Y), new Vector2(target.X, target.Y)) < 1f, $"landed at {landed}, slot at {target}");
        Assert.True(Fx(handCard, "FX_UI_NextCard_In").ActiveSelf);
        rig.Frame();
        Assert.Contains(new[] { "monster_skill", "monster_skill_sub", "summoner_skill" }, f => faces.GetData<GameObject>(f)!.ActiveSelf);
    }

    [Fact]
    public void A_watcher_sees_the_opponents_hand_and_a_recorded_use_falls_out_of_its_slot()
    {
        try
        {
            using var rig = new BattlePageRig(GAME_MODE.ARENA_REPLAY);
            rig.StartAndWaitForMana();
            BattleManager bm = rig.Battle;
            while (bm._Enemy._BubbleTimes < 8m)
                rig.Frame();
            List<GameObject> slots = rig.SkillPanel.GetList<GameObject>("enemy_skill_panel")!;
            Assert.Equal(UIPage_Battle.HandSlots, slots.Count);
            for (int i = 0; i < slots.Count; i++)
            {
                GameObject shown = UIPage_Battle.Res(slots[i])!.GetData<GameObject>("Card")!;
                Assert.Equal(UIPage_Battle.CardName(UIPage_Battle.SKILL_UI_TYPE.ENEMY, i), shown.Name);
                // A slot holding a card hides its empty background.
                Assert.Equal(bm._Enemy._ActiveControllers[i] == null, UIPage_Battle.Res(slots[i])!.GetData<UISprite>("bg")!.Enabled);
            }

            int slot = bm._Enemy._ActiveControllers.FindIndex(c => c is { _uc_t._char_type: CHAR_TYPE.ENEMY });
            UnitActionData card = bm._Enemy._ActiveControllers[slot]!;
            int tapFrame = rig.RecordTap(bm._Enemy, card);
            for (int i = 0; i < 60 && bm._FixedUpdateFrame <= tapFrame; i++)
                rig.Frame();

            Assert.Contains(card, rig.Page._cardsInFlight);
            Assert.Equal(slot, rig.Page._enemy_cur_use_skill_idx);
            GameObject flying = rig.SkillPanel.GetData<GameObject>("enemy_action_panel")!.Transform.GetChild(0).GameObject;
            float startY = flying.Transform.LocalPosition.Y;
            rig.Frames(10);
            Assert.True(flying.Transform.LocalPosition.Y > startY, "the opponent's copy falls");
            // Its slot keeps the background hidden while its card flies out of it.
            Assert.False(UIPage_Battle.Res(slots[slot])!.GetData<UISprite>("bg")!.Enabled);
            for (int i = 0; i < 200 && flying.ActiveSelf; i++)
                rig.Frame();
            Assert.Equal(-1, rig.Page._enemy_cur_use_skill_idx);
            Assert.DoesNotContain(card, rig.Page._cardsInFlight);
        }
        finally
        {
            BattleManager._ArenaReplayRecord = null;
        }
    }

    // The starter decks' monsters have no passive skill: the pop-up still shows, without a name.
    [Fact]
    public void A_passive_pop_up_follows_its_unit_and_fades_and_without_a_passive_skill_shows_no_name()
    {
        using var rig = new BattlePageRig();
        rig.StartAndWaitForMana();
        UnitController uc = rig.Battle._UnitList.First(u => u is { _isAlive: true } && u._char_type.IsMonster()
            && u.GetUnitSkill(SKILL_TYPE.PASSIVE) == null && u.GetUnitSkill(SKILL_TYPE.BASIC_PASSIVE) == null)!;
        GameObject popup = rig.Page._passiveOBJ!;
        UILabel name = UIPage_Battle.Res(rig.Page._hp_panel)!.GetData<UILabel>("pskill_name")!;
        name.Text = "";

        BattleManager.View.Set_MonsterPassiveSkill_Action(uc, SKILL_TYPE.PASSIVE);
        Assert.False(popup.ActiveSelf);
        rig.Frame();
        Assert.True(popup.ActiveSelf);
        Assert.Same(uc, rig.Page._passiveIconUC);
        Assert.Equal("", name.Text);
        Vector3 at = uc.transformX.positionV3 - Vector3.UnitY * (UIPage_Battle.PassivePopupDrop * (uc._Controller?.height ?? 2f));
        Assert.True(BattleScreenPoint.WorldToUI(at, out Vector3 ui));
        Assert.Equal(ui, popup.Transform.LocalPosition);

        for (int i = 0; i < 120 && popup.ActiveSelf; i++)
            rig.Frame();
        Assert.False(popup.ActiveSelf);
        Assert.Null(rig.Page._passiveIconUC);
    }
    // A unit's card burned out of the hand, then dealt back into the emptied slot by the unit code:
    // the card that arrives bursts as well, where the player sees it.
    [Fact]
    public void A_removed_units_card_dealt_back_into_its_empty_slot_bursts_there()
    {
        using var rig = new BattlePageRig();
        rig.StartAndWaitForMana();
        rig.Frame();
        List<UnitActionData?> hand = rig.Battle._Army._ActiveControllers;
        int slot = hand.FindIndex(c => c is { _skillType: SKILL_TYPE.ACTIVE1, _uc_t._char_type: CHAR_TYPE.ARMY });
        UnitController uc = hand[slot]!._uc_t!;
        GameObject dead = Fx(rig.HandCard(slot), "FX_UI_Condition_Dead");
        Assert.True(uc.OnSkill_CardRemove());
        Assert.Null(hand[slot]);
        dead.SetActiveX(false);

        Assert.True(uc.OnSkill_CardRemoveDrow(slot));

        Assert.Same(uc, hand[slot]!._uc_t);
        Assert.True(dead.ActiveSelf);
    }

    public static TheoryData<int, int[]> Slides => new()
    {
        { 0, [0, 1, 2, 3] },
        { 2, [2, 3] },
        { 3, [] },
    };

    // The hand closes up from a slot: every later slot holding a card slides in from its neighbour's
    // place, each a little after the one before, and all end on their own places.
    [Theory]
    [MemberData(nameof(Slides))]
    public void The_hand_closes_up_from_a_slot_each_later_card_sliding_in_from_its_neighbours_place(int from, int[] sliding)
    {
        using var rig = new BattlePageRig();
        rig.StartAndWaitForMana();
        rig.Frame();
        List<GameObject> slots = rig.SkillPanel.GetList<GameObject>("army_skill_panel")!;
        Vector3[] rest = [.. slots.Select(s => s.Transform.LocalPosition)];
        Assert.All(rig.Battle._Army._ActiveControllers, Assert.NotNull);

        rig.Page.ResetCardDeckPosition(from);

        for (int i = 0; i < slots.Count; i++)
        {
            YDTweenPosition? slide = slots[i].GetComponent<YDTweenPosition>();
            int order = Array.IndexOf(sliding, i);
            if (order < 0)
            {
                Assert.True(slide is not { _isPlay: true }, $"slot {i} slides");
                continue;
            }
            // From the next slot's place; the last slot from one slot further on.
            Vector3 neighbour = i + 1 < slots.Count ? rest[i + 1] : rest[i] + (rest[i] - rest[i - 1]);
            Assert.Equal((neighbour.X, rest[i].Y), (slide!.from.X, slide.from.Y));
            Assert.Equal((rest[i], UIPage_Battle.DeckSlideStagger * order), (slide.to, slide.delay));
        }
        rig.Frames(60);
        Assert.Equal(rest, slots.Select(s => s.Transform.LocalPosition));
    }

    // A condition holding a card's monster lights its effect on the card's face while it holds: the
    // stun's effect, named after the stun's effect in the icon table, on that card alone.
    [Fact]
    public void A_stunned_monsters_card_shows_the_stun_effect_on_its_face_until_the_stun_ends()
    {
        using var rig = new BattlePageRig();
        rig.StartAndWaitForMana();
        rig.Frame();
        Assert.Equal("UIFX_buff_stun", TableStore._SkillIconTable!.GetFxPrefabData(ABILITY_TYPE.DEBUFF_CC_STUN));
        List<UnitActionData?> hand = rig.Battle._Army._ActiveControllers;
        int slot = hand.FindIndex(c => c?._uc_t is { } u && !u._char_type.IsSpell() && c._skillType != SKILL_TYPE.SUB_ACTIVE1);
        Assert.True(slot >= 0, "no monster card in the hand");
        UnitController uc = hand[slot]!._uc_t!;
        GameObject Stun(int s) => UIPage_Battle.Res(Fx(rig.HandCard(s), hand[s]!._uc_t!._char_type.IsSpell() ? "summoner_skill"
            : hand[s]!._skillType == SKILL_TYPE.SUB_ACTIVE1 ? "monster_skill_sub" : "monster_skill"))!.GetList<GameObject>("FX_Condition")!.Single(e => e.Name == "UIFX_buff_stun");
        Assert.False(Stun(slot).ActiveSelf);

        var stun = new SkillAbilityData { _type = ABILITY_TYPE.DEBUFF_CC_STUN, _times = 99999m };
        uc._UnitStatus._SkillAbilityList.Add(stun);
        rig.Frame();
        Assert.True(Stun(slot).ActiveSelf);
        Assert.All(Enumerable.Range(0, hand.Count).Where(s => s != slot && hand[s] != null), s => Assert.False(Stun(s).ActiveSelf));

        stun._State = ABILITY_STATE.REMOVE;
        rig.Frame();
        Assert.False(Stun(slot).ActiveSelf);
    }

    // A card use pauses the whole hand for a moment: the pause drains over the player's other
    // cards and goes when it ends.
    [Fact]
    public void The_pause_after_a_card_use_drains_over_the_other_hand_cards_and_goes_when_it_ends()
    {
        using var rig = new BattlePageRig();
        int used = UseFirstUsableCard(rig);
        // The pause starts once the card's use reaches the battle.
        for (int f = 0; f < 200 && rig.Battle._Army._global_cooltime <= 0m; f++)
            rig.Frame();
        Assert.True(rig.Battle._Army._global_cooltime > 0m, $"no pause: {rig.Battle._Army._global_cooltimes}");
        rig.Frame();
        List<UnitActionData?> hand = rig.Battle._Army._ActiveControllers;
        UISprite Pause(int s) => UIPage_Battle.Res(Fx(rig.HandCard(s), hand[s]!._uc_t!._char_type.IsSpell() ? "summoner_skill"
            : hand[s]!._skillType == SKILL_TYPE.SUB_ACTIVE1 ? "monster_skill_sub" : "monster_skill"))!.GetData<UISprite>("global_sprite")!;
        int other = hand.FindIndex(c => c != null && c != hand[used]);
        Assert.True(rig.Battle._Army._global_cooltime > 0m);
        Assert.True(Pause(other).GameObject.ActiveSelf);
        float first = Pause(other).FillAmount;
        Assert.InRange(first, 0.01f, 1f);
        // The battle holds still while the used card plays; then the pause runs down.
        decimal before = rig.Battle._Army._global_cooltime;
        for (int f = 0; f < 200 && rig.Battle._Army._global_cooltime >= before; f++)
            rig.Frame();
        rig.Frames(2);
        Assert.True(Pause(other).FillAmount < first, "the pause drains");
        int frames = 0;
        while (rig.Battle._Army._global_cooltime > 0m && frames++ < 300)
            rig.Frame();
        rig.Frame();
        Assert.False(Pause(other).GameObject.ActiveSelf);
    }

    // A monster dressed in a skin shows the skin's picture on its hand card, greyed like the card
    // while it cannot be used; its own picture goes dark. A monster without a skin keeps its own.
    [Fact]
    public void A_skinned_monsters_card_shows_the_skins_picture_in_place_of_its_own()
    {
        using var rig = new BattlePageRig();
        rig.StartAndWaitForMana();
        List<UnitActionData?> hand = rig.Battle._Army._ActiveControllers;
        int slot = hand.FindIndex(c => c?._uc_t?._UnitStatus._UserMonsterData is { _ID: 1001 } && c._skillType == SKILL_TYPE.ACTIVE1);
        Assert.True(slot >= 0, "no Cinderpaw card in the hand");
        UnitController uc = hand[slot]!._uc_t!;
        UIResources Face(int s) => UIPage_Battle.Res(Fx(rig.HandCard(s), "monster_skill"))!;
        uc._UnitStatus._UserMonsterData!._SkinID = 1;
        rig.Frame();
        UISprite own = Face(slot).GetData<UISprite>("icon_sprite")!, skin = Face(slot).GetData<UISprite>("icon_sprite_skin")!;
        Assert.Equal((false, true, "I_Cinderpaw_Beach"), (own.Enabled, skin.Enabled, skin.SpriteName));
        Assert.Equal(own.Color, skin.Color);
        Assert.All(Enumerable.Range(0, hand.Count).Where(s => s != slot && hand[s] is { _skillType: SKILL_TYPE.ACTIVE1 } c && !c._uc_t!._char_type.IsSpell()),
            s => Assert.Equal((true, false), (Face(s).GetData<UISprite>("icon_sprite")!.Enabled, Face(s).GetData<UISprite>("icon_sprite_skin")!.Enabled)));

        uc._UnitStatus._UserMonsterData._SkinID = 0;
        rig.Frame();
        Assert.Equal((true, false), (own.Enabled, skin.Enabled));
    }
}

// The cost markers of a hand card: a lowered cost shows the lowered marker with the cost in its
// label, a raised one the raised marker, an unchanged one the plain marker; and a monster card's
// background and frame come from the sprite table by its skill's grade.
public sealed class CardCostMarkerTests
{
    [Theory]
    [InlineData(-1, 0, 0)]
    [InlineData(-1, -2, 1)]
    [InlineData(-1, 1, 2)]
    [InlineData(3, 0, 1)]
    [InlineData(3, -1, 1)]
    [InlineData(3, 1, 2)]
    public void A_cards_cost_marker_follows_its_swap_and_its_cost_change(int swap, int plus, int marker)
    {
        using var rig = new BattlePageRig();
        rig.StartAndWaitForMana();
        List<UnitActionData?> hand = rig.Battle._Army._ActiveControllers;
        int slot = hand.FindIndex(c => c?._uc_t is { } u && !u._char_type.IsSpell() && c._skillType == SKILL_TYPE.ACTIVE1);
        Assert.True(slot >= 0, "no monster card in the hand");
        UnitController uc = hand[slot]!._uc_t!;
        uc._UnitStatus._mana_swap = swap;
        uc._UnitStatus._mana_plus = plus;
        rig.Frame();
        UIResources face = UIPage_Battle.Res(UIPage_Battle.Res(rig.HandCard(slot))!.GetData<GameObject>("monster_skill")!)!;
        List<GameObject> markers = face.GetList<GameObject>("mana_set")!;
        Assert.Equal([marker == 0, marker == 1, marker == 2], markers.Select(m => m.ActiveSelf));
        string label = marker switch { 1 => "mana_buff_label", 2 => "mana_debuff_label", _ => "mana_label" };
        Assert.Equal(uc.GetManaCost(SKILL_TYPE.ACTIVE1).ToString(System.Globalization.CultureInfo.InvariantCulture), face.GetData<UILabel>(label)!.Text);
        Assert.True(face.GetData<UILabel>(label)!.GameObject.ActiveInHierarchy);

        GRADE_TYPE grade = uc.GetUnitSkill(SKILL_TYPE.ACTIVE1)!._Skill!._Grade;
        Assert.Equal((SpriteManager.GetData("MonsterCard_BackBG", grade), SpriteManager.GetData("MonsterCard_Frame", grade)),
            (face.GetData<UISprite>("grade_back")!.SpriteName, face.GetData<UISprite>("grade_front")!.SpriteName));
        Assert.NotEqual("", face.GetData<UISprite>("grade_back")!.SpriteName);
    }
}
