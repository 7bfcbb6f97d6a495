// Preview cards on hand cards over a real battle of two starter decks: a card that shows its
// target previews the opponent's card of the unit its skill would take, a card that repeats the
// side's card previews that card, and neither draws from the battle's generator.

namespace Vorlinge.Tests.Screens.Battle;

/// <summary>
/// Drives a live battle page to check what the small preview panel on a hand card shows. Each test
/// gets a battle from Ready, picks an army card with MonsterSlot, adds a row to its skill through
/// ExtraAbility, then calls the page's OnUpdate_SkillMonster directly and reads the panel's sprites
/// and active flags. The added row, and any locked target, must be in place before that call,
/// because the call is what refreshes the panels. Expected icons come from the units' own data
/// through IconOf.
/// </summary>
public sealed class TargetingAidTests
{
    static BattlePageRig Ready()
    {
        var rig = new BattlePageRig();
        rig.StartAndWaitForMana();
        while (rig.Battle._Army._BubbleTimes < 9m)
            rig.Frame();
        return rig;
    }

    /// <summary>
    /// The index is attached before the filter, so the result is a slot in _ActiveControllers, not
    /// a position among the matches: with army units in slots 1 and 3 only, nth 1 gives 3. Empty
    /// slots are skipped, and First throws when there are too few matches.
    /// </summary>
    static int MonsterSlot(BattlePageRig rig, int nth = 0) =>
        rig.Battle._Army._ActiveControllers.Select((c, i) => (c, i)).Where(p => p.c is { _uc_t._char_type: CHAR_TYPE.ARMY }).Skip(nth).First().i;

    /// <summary>Gives the card's skill at its level one more ability row for the test's length.</summary>
    sealed class ExtraAbility : IDisposable
    {
        readonly List<SkillSubData> _list;
        readonly SkillSubData _row;

        public ExtraAbility(UnitActionData card, ABILITY_TYPE type, int value1)
        {
            // The row goes into the skill's table list for the card's level, not onto the card, so
            // it must be taken out again. Keeping the list lets Dispose remove the row without a
            // second lookup.
            _list = card.GetSkillData()!._SkillGroupTable!.GetList(card._skillLevel)!;
            _row = new SkillSubData { _abilityType = type, _m_value1 = value1 };
            _list.Add(_row);
        }

        public void Dispose() => _list.Remove(_row);
    }

    /// <summary>
    /// Goes from the hand card to its monster face and then to the preview panel, which is returned
    /// even while inactive so that a test can assert it is hidden.
    /// </summary>
    static UIResources Preview(BattlePageRig rig, int slot) =>
        UIPage_Battle.Res(UIPage_Battle.Res(UIPage_Battle.Res(rig.HandCard(slot))!.GetData<GameObject>("monster_skill"))!.GetData<GameObject>("resv_panel"))!;

    static string IconOf(UnitActionData card) => card._uc_t!._UnitStatus._MonsterCopy!._icon;

    [Fact]
    public void A_card_that_shows_its_target_previews_the_opponents_card_of_its_first_target_without_drawing_from_the_battle_generator()
    {
        using var rig = Ready();
        int slot = MonsterSlot(rig);
        UnitActionData card = rig.Battle._Army._ActiveControllers[slot]!;
        using var extra = new ExtraAbility(card, ABILITY_TYPE.CARD_VIEW_TARGET, 0);
        // Taken right before the update, after the battle's own frames have run, so a difference
        // can only come from the update.
        RandomSyncState before = RandomSync.Save();
        rig.Page.OnUpdate_SkillMonster();
        Assert.Equal(before.Index, RandomSync.Save().Index);
        Assert.Equal(before[0], RandomSync.Save()[0]);

        var targets = new List<UnitController>();
        // The test runs the target search itself, and only after the generator checks, so this
        // call cannot affect them.
        card._uc_t!.GetActionTarget(card._skillType, targets, ACTION_ID.TARGET_SEARCH, true);
        UnitActionGroup enemy = rig.Battle._Enemy;
        UnitActionData? expected = enemy._ActiveControllers.Concat(enemy._ReserveControllers).FirstOrDefault(c => c?._uc_t == targets.FirstOrDefault());
        UIResources preview = Preview(rig, slot);
        Assert.Equal(expected != null, preview.GameObject.ActiveSelf);
        // Without a target both sides of the comparison above would be false and it would pass, so
        // a real target is required here.
        Assert.NotNull(expected);
        Assert.Equal(IconOf(expected!), preview.GetData<UISprite>("icon_sprite")!.SpriteName);
        Assert.False(preview.GetData<GameObject>("mana_panel")!.ActiveSelf);
        // A card without the ability shows no preview.
        Assert.False(Preview(rig, MonsterSlot(rig, 1)).GameObject.ActiveSelf);
    }

    [Theory]
    [InlineData(0, true)]
    [InlineData(1, false)]
    public void A_repeating_card_previews_the_card_its_side_used_last_only_for_the_plain_variant(int variant, bool shown)
    {
        using var rig = Ready();
        int slot = MonsterSlot(rig), other = MonsterSlot(rig, 1);
        UnitActionData card = rig.Battle._Army._ActiveControllers[slot]!;
        UnitActionData used = rig.Battle._Army._ActiveControllers[other]!;
        using var extra = new ExtraAbility(card, ABILITY_TYPE.CARD_GETUSEDBEFORE, variant);
        Assert.True(rig.Page.OnClick_SkillCard(other));
        // Stops as soon as the use is recorded. After 150 frames without one, the Assert.Same
        // below fails on null.
        for (int i = 0; i < 150 && UIPage_Battle.GetUsedBefore_Action(card) == null; i++)
            rig.Frame();
        // This holds for both variants, so a hidden preview for variant 1 is not caused by a
        // missing record.
        Assert.Same(used, UIPage_Battle.GetUsedBefore_Action(card));
        // Using the other card may have moved this one, so its slot is looked up again.
        int now = rig.Battle._Army._ActiveControllers.IndexOf(card);
        rig.Page.OnUpdate_SkillMonster();
        UIResources preview = Preview(rig, now);
        Assert.Equal(shown, preview.GameObject.ActiveSelf);
        if (shown)
            Assert.Equal(IconOf(used), preview.GetData<UISprite>("icon_sprite")!.SpriteName);
    }

    [Fact]
    public void A_rear_sniper_previews_its_locked_targets_card_with_the_cooldown_left_and_never_rolls_the_chance()
    {
        using var rig = Ready();
        int slot = MonsterSlot(rig);
        UnitActionData card = rig.Battle._Army._ActiveControllers[slot]!;
        UnitController uc = card._uc_t!;
        UnitActionData locked = rig.Battle._Enemy._ActiveControllers.First(c => c is { _uc_t._char_type: CHAR_TYPE.ENEMY })!;
        // A sniper passive whose chance is below 1: a chance roll would draw from the battle's generator.
        var sniper = new SkillAbilityData
        {
            _type = ABILITY_TYPE.PASSIVE_REAR_TARGET_SNIPER, _parent = uc, _skillID = uc.GetUnitSkill(card._skillType)!._Skill!._ID,
            _chance = 0.5m, _times = 8m, _time = 2m,
        };
        uc._UnitStatus._SkillAbilityList.Add(sniper);
        try
        {
            uc._UnitStatus._target_Sniper = locked._uc_t;
            // With this row the card also qualifies for the ordinary target preview, so the
            // asserts below show that the sniper panel takes its place.
            using var extra = new ExtraAbility(card, ABILITY_TYPE.CARD_VIEW_TARGET, 0);
            RandomSyncState before = RandomSync.Save();
            rig.Page.OnUpdate_SkillMonster();
            Assert.Equal(before.Index, RandomSync.Save().Index);
            Assert.Equal(before[0], RandomSync.Save()[0]);

            UIResources face = UIPage_Battle.Res(UIPage_Battle.Res(rig.HandCard(slot))!.GetData<GameObject>("monster_skill"))!;
            UIResources panel = UIPage_Battle.Res(face.GetData<GameObject>("sniper_target_panel"))!;
            Assert.True(panel.GameObject.ActiveSelf);
            Assert.False(face.GetData<GameObject>("resv_panel")!.ActiveSelf);
            Assert.Equal(IconOf(locked), panel.GetData<UISprite>("icon_sprite")!.SpriteName);
            // With _time 2 and _times 8 the fill is (8 - 2) / 8 = 0.75.
            Assert.Equal(0.75f, panel.GetData<UISprite>("wait_sprite")!.FillAmount, 3);

            // An opponent's sniper card (a watcher's view of its hand) turns its mark with the player's draw wait.
            UnitController enemySniper = locked._uc_t!;
            UnitActionData armyCard = rig.Battle._Army._ActiveControllers.First(c => c is { _uc_t._char_type: CHAR_TYPE.ARMY })!;
            enemySniper._UnitStatus._target_Sniper = armyCard._uc_t;
            GameObject rotation = panel.GetData<GameObject>("wait_rotation")!;
            // Only one side waits in each case, so the mark is shown to follow the army's wait and
            // not the enemy's.
            foreach ((decimal own, decimal theirs) in new[] { (1m, 0m), (0m, 1m) })
            {
                rig.Battle._Army._wait_cooltime = own;
                rig.Battle._Enemy._wait_cooltime = theirs;
                rig.Page.SetTargetSniperMonsterShow(panel.GameObject, locked, sniper);
                // The ability's parent is still locked on the enemy unit, so this icon shows that
                // the target is read from the card passed in.
                Assert.Equal(IconOf(armyCard), panel.GetData<UISprite>("icon_sprite")!.SpriteName);
                Assert.Equal(own > 0m, rotation.ActiveSelf);
            }
            enemySniper._UnitStatus._target_Sniper = null;

            // Without a locked target the preview goes away.
            uc._UnitStatus._target_Sniper = null;
            rig.Page.OnUpdate_SkillMonster();
            Assert.False(panel.GameObject.ActiveSelf);
        }
        finally
        {
            uc._UnitStatus._SkillAbilityList.Remove(sniper);
            uc._UnitStatus._target_Sniper = null;
        }
    }
}
