// The monster card is filled from the player's row and the static tables into the card layout:
// which parts show for a flag set, the stone's mana reduction, and sprites by grade.
using Vorlinge.UI.Widgets.Icons;
using static Vorlinge.UI.Widgets.Icons.UIIcon;

namespace Vorlinge.Tests.UI.Widgets;

public sealed class MonsterCardIconTests : IDisposable
{
    private readonly UIFrame _ui = new();

    public void Dispose() => _ui.Dispose();

    private UIResources Card() => ResourceManager.LoadUI("UI/Widgets/MonsterIcon", _ui.Camera.LayoutParent, this)!.GetComponent<UIResources>()!;

    /// <summary>
    /// The values are chosen to be told apart on the card: level 10 unboosted and 15 boosted,
    /// growth +3, and a stone whose grade differs from the monster's.
    /// </summary>
    private static UserMonsterData Brasshorn() => new(1002, 0) { _enchantLV = 10, _boostingLv = 15, _TotalGrowUp = 3, _StoneID = 7002 };

    /// <summary>
    /// Reads the part's own switch, so a part under a hidden parent still counts as shown.
    /// </summary>
    private static bool Shown(UIResources ui, string name) => ui.GetData<GameObject>(name)!.ActiveSelf;

    /// <summary>
    /// The second row is the first plus 4096, which turns on the boost mark and changes the level
    /// text from 10 to 15. The third, 8192 + 32 + 1, keeps only mana and growth. A null level text
    /// means the label is not checked, as its background is hidden.
    /// </summary>
    [Theory]
    //            flags   mana  level  attr  frame  stone  grow  boost  level text
    [InlineData(8311, true, true, true, true, true, true, false, "10")]
    [InlineData(12407, true, true, true, true, true, true, true, "15")]
    [InlineData(8225, true, false, false, false, false, true, false, null)]
    [InlineData(0, false, false, false, false, false, false, false, null)]
    public void FlagSetsChooseTheParts(int flags, bool mana, bool level, bool attr, bool frame, bool stone, bool grow, bool boost, string? levelText)
    {
        UIResources ui = Card();
        SetMonsterIcon(ui, Brasshorn(), (MONSTER_ICON_TYPE)flags);
        Assert.Equal(
            (mana, level, attr, frame, stone, grow, boost),
            (Shown(ui, "mana_bg"), Shown(ui, "level_bg"), Shown(ui, "attr_bg_l"), Shown(ui, "skillstone_frame"), Shown(ui, "skill_stone_bg"), Shown(ui, "limit_grow_bg"), Shown(ui, "lv_boost")));
        // The right attribute mark stays hidden for this monster under all four flag sets.
        Assert.False(Shown(ui, "attr_bg_r"));
        if (levelText != null) Assert.Equal(levelText, ui.GetData<UILabel>("level_label")!.Text);
        if (grow) Assert.Equal("+3", ui.GetData<UILabel>("limit_grow_count_label")!.Text);
        // Frame, back and face are drawn whatever the flags.
        UIResources b = ui.GetData<GameObject>("MonsterIcon_Base")!.GetComponent<UIResources>()!;
        Assert.Equal(("frame_RARE", "card_bg_RARE", "I_Brasshorn"), (b.GetData<UISprite>("base_frame")!.SpriteName, b.GetData<UISprite>("base_bg")!.SpriteName, b.GetData<UISprite>("monster_icon")!.SpriteName));
        // A sprite name can be set without a picture behind it, so the picture is checked as well.
        Assert.True(b.GetData<UISprite>("monster_icon")!.HasSprite);
    }

    [Fact]
    public void ACardShowsItsAttributeAndTheStoneFrameOfTheStonesGrade()
    {
        UIResources ui = Card();
        SetMonsterIcon(ui, Brasshorn());
        Assert.Equal("attr_FIRE", ui.GetData<UISprite>("attr_sprite_l")!.SpriteName);
        // The frame is EPIC although the card is RARE, which shows that the grade comes from the
        // stone.
        Assert.Equal("stone_frame_EPIC", ui.GetData<GameObject>("skillstone_frame")!.GetComponent<UISprite>()!.SpriteName);
        Assert.Equal("icon_mana", ui.GetData<GameObject>("mana_bg")!.GetComponent<UISprite>()!.SpriteName);
        // The same card is filled again, so a fill has to overwrite what the previous one left;
        // only the battle type differs in its mana icon.
        SetMonsterIcon(ui, Brasshorn(), OwnDefault, BATTLE_TYPE.BLOODY);
        Assert.Equal("icon_mana2", ui.GetData<GameObject>("mana_bg")!.GetComponent<UISprite>()!.SpriteName);
    }

    [Theory]
    [InlineData(ABILITY_TYPE.PASSIVE_BLOCK_REVIVAL, 5, 2, 3)]
    [InlineData(ABILITY_TYPE.NONE, 5, 2, 5)]
    public void AStoneThatBlocksRevivalMakesTheCardCheaper(ABILITY_TYPE first, int mana, int value, int shown)
    {
        var subs = new List<SkillSubData> { new() { _abilityType = first, _value1 = value } };
        // With the blocking ability the cost is 5 - 2 = 3; with NONE the same value is ignored and
        // it stays 5. A missing list leaves the mana as it is.
        Assert.Equal(shown, GetCardMana(mana, subs));
        Assert.Equal(mana, GetCardMana(mana, null));
    }

    [Fact]
    public void TheStonesReductionReachesThePlayersCardButNotTheBattleCard()
    {
        UserMonsterData umd = Brasshorn();
        MonsterStoneData stone = EquippedStone(umd)!;
        SkillSubTable subs = TableStore._SkillSubTable!;
        // Taken before the table is changed, so it is the cost without any reduction.
        int plain = umd.GetSkillMana(SKILL_TYPE.ACTIVE1);
        List<SkillSubData> kept = subs.GetList(stone._equipSkillID);
        // The table is shared static data. The stone's skill gets a list with just the blocking
        // ability for this test, and the finally block puts the former list back even when an
        // assertion fails.
        subs._dataDic[stone._equipSkillID] = [new SkillSubData { _abilityType = ABILITY_TYPE.PASSIVE_BLOCK_REVIVAL, _value1 = 2 }];
        try
        {
            UIResources ui = Card();
            SetMonsterIcon(ui, umd);
            Assert.Equal((plain - 2).ToString(), ui.GetData<UILabel>("mana_label")!.Text);
            // OwnDefault is passed here, so the battle type is what brings back the full cost; the
            // label must also lose the reduced number from the first fill.
            SetMonsterIcon(ui, umd, OwnDefault, BATTLE_TYPE.REGULAR);
            Assert.Equal(plain.ToString(), ui.GetData<UILabel>("mana_label")!.Text);
        }
        finally
        {
            subs._dataDic[stone._equipSkillID] = kept;
        }
    }

    /// <summary>
    /// Both conditions are needed: a booster of 0 stays at OwnDefault even when the mode boosts
    /// levels, and a booster of 2 does so when the mode does not.
    /// </summary>
    [Theory]
    [InlineData(0, false, OwnDefault)]
    [InlineData(0, true, OwnDefault)]
    [InlineData(2, false, OwnDefault)]
    [InlineData(2, true, OwnBoosted)]
    public void ABattleModesSlotBoostsLevelsOnlyWhenTheModeDoes(int booster, bool isLvBoost, MONSTER_ICON_TYPE expected) =>
        Assert.Equal(expected, SlotFlags(booster, isLvBoost));

    [Fact]
    public void ACardFromStaticDataShowsTheStartingLevelOfItsGrade()
    {
        ConstantTable constants = TableStore._ConstantTable!;
        // The constant may be absent from the table; kept is then null, and the cleanup removes
        // the entry instead of restoring it.
        constants._DataDic.TryGetValue(CONSTANT_TYPE.CARD_RARE_INIT_LEVEL, out ConstantData? kept);
        constants._DataDic[CONSTANT_TYPE.CARD_RARE_INIT_LEVEL] = new ConstantData { _type = CONSTANT_TYPE.CARD_RARE_INIT_LEVEL, _value = 5 };
        try
        {
            UIResources ui = Card();
            // Only the static monster data is passed, so the row's level 10 cannot reach the card.
            // The monster is RARE, hence the 5 set for that grade above.
            SetMonsterIcon(ui, Brasshorn()._MonsterData!);
            Assert.Equal("5", ui.GetData<UILabel>("level_label")!.Text);
        }
        finally
        {
            if (kept != null) constants._DataDic[CONSTANT_TYPE.CARD_RARE_INIT_LEVEL] = kept;
            else constants._DataDic.Remove(CONSTANT_TYPE.CARD_RARE_INIT_LEVEL);
        }
    }
}
