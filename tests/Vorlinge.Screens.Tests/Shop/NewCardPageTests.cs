// The page of a newly summoned monster stone: its own name and line, and the monster it belongs to,
// named and shown by its card; the page of a new monster has no such card, but its small card at
// the monster's feet with mana and attribute, its grade named in its colour, and it stands at once
// out of the reveal's flash. The reward box is titled by the tutorial's text when the skip gave it,
// and a light swells behind its chest as it appears.
using Vorlinge.Data.Units;
using Vorlinge.Screens.Shop;
using Vorlinge.Tests.UI;
using Vorlinge.UI.Widgets.Anim;

namespace Vorlinge.Tests.Screens.Shop;

public sealed class NewCardPageTests : IDisposable
{
    readonly UIFrame _ui = new();

    public void Dispose()
    {
        UiManager.ClearPage();
        _ui.Dispose();
    }

    static string Label(UIBase page, string name) => page.__object!.GetData<UILabel>(name)?.Text ?? throw new InvalidOperationException("no label " + name);

    [Fact]
    public void A_new_stone_names_the_monster_it_belongs_to_and_describes_itself_under_its_skills_heading()
    {
        MonsterStoneData row = TableStore._MonsterStoneTable!._DataList!.First(s => TableStore._MonsterTable!.Find(s._monsterID) != null
            && TableStore._BaseSkillTable!.Find(s._equipSkillID)?._skillType == SKILL_TYPE.PASSIVE);
        var page = UiManager.Attach<UI_SummonMonsterStone>(false, new UserMonsterStoneData { _ID = row._ID }, false)!;
        Assert.Equal(row._Name, Label(page, "MonsterStone_Name_Label"));
        Assert.Equal("[" + TableStore._MonsterTable!.Find(row._monsterID)!._Name + "]", Label(page, "Monste_Name_Label"));
        // A stone equipping a passive skill is described under that skill's heading.
        Assert.Equal(stringx.Format(StringTable.GetText(BaseSkillData.PassiveHeaderStringID), StringTable.GetText(row._desc)), Label(page, "skill_info_label"));
    }

    // The stone itself stands as its reward icon with its name line, not as a summon card with a
    // "new" mark.
    [Fact]
    public void A_new_stone_stands_as_its_reward_icon_with_its_name()
    {
        MonsterStoneData row = TableStore._MonsterStoneTable!._DataList!.First(s => s._icon.Length > 0 && TableStore._MonsterTable!.Find(s._monsterID) != null);
        var page = UiManager.Attach<UI_SummonMonsterStone>(false, new UserMonsterStoneData { _ID = row._ID }, false)!;
        UIResources icon = page.__object!.GetData<GameObject>("MonsterStoneIcon_SummonMonsterStone")!.GetComponent<UIResources>()!;
        Assert.Equal(StringTable.GetText(10460), icon.GetData<UILabel>("name_label")?.Text);
        Assert.Equal(row._icon, icon.GetData<GameObject>("MonsterStoneIcon_Common")?.GetComponent<UIResources>()!.GetData<UISprite>("skill_stone_icon")!.SpriteName);
        Assert.DoesNotContain(page.__object.GameObject.GetComponentsInChildren<UIWidget>(), w => w.GameObject.Name == "new_object");
    }

    [Fact]
    public void A_new_stone_shows_its_monsters_card_and_a_new_monster_none()
    {
        MonsterStoneData row = TableStore._MonsterStoneTable!._DataList!.First(s => TableStore._MonsterTable!.Find(s._monsterID) != null);
        MonsterData owner = TableStore._MonsterTable!.Find(row._monsterID)!;
        var stone = UiManager.Attach<UI_SummonMonsterStone>(false, new UserMonsterStoneData { _ID = row._ID }, false)!;
        GameObject card = stone.__object!.GetData<GameObject>("MonsterIcon_Common")!;
        Assert.True(card.ActiveSelf);
        UIResources face = card.GetComponent<UIResources>()!.GetData<GameObject>("MonsterIcon_Base")!.GetComponent<UIResources>()!;
        Assert.Equal(owner._icon, face.GetData<UISprite>("monster_icon")!.SpriteName);

        var monster = UiManager.Attach<UI_SummonMonster>(false, new UserMonsterData(owner._ID, 0), false)!;
        Assert.Null(monster.__object!.GetData<GameObject>("MonsterIcon_Common"));
    }

    // The monster page: the "new" text of the summons, the grade's name in its colour (no brackets),
    // the small card's mana and attribute, and no opening fade: the page is at full strength at once.
    [Fact]
    public void A_new_monster_shows_its_grade_in_colour_its_cards_mana_and_attribute_and_stands_at_once()
    {
        MonsterData owner = TableStore._MonsterTable!._DataList!.First(m => m._grade == GRADE_TYPE.LEGEND);
        var row = new UserMonsterData(owner._ID, 0) { _isNew = true };
        var page = UiManager.Attach<UI_SummonMonster>(false, row, false)!;
        _ui.Frame();
        Assert.Equal(StringTable.GetText(11497), Label(page, "new"));
        Assert.Equal("NEW", Label(page, "new"));
        Assert.Equal(StringManager.GradeTypeColorStringClear(GRADE_TYPE.LEGEND), Label(page, "Label_Grade"));
        Assert.DoesNotContain("[" + StringManager.GradeTypeStringClear(GRADE_TYPE.LEGEND) + "]", Label(page, "Label_Grade"));

        UIResources card = page.__object!.GetData<GameObject>("MonsterIcon_SummonMonster")!.GetComponent<UIResources>()!;
        Assert.True(card.GameObject.ActiveSelf);
        Assert.True(card.GetData<GameObject>("mana_bg")!.ActiveSelf);
        Assert.Equal(row.GetSkillMana(SKILL_TYPE.ACTIVE1).ToString(CultureInfo.InvariantCulture), card.GetData<UILabel>("mana_label")!.Text);
        Assert.True(card.GetData<GameObject>("attr_bg_r")!.ActiveSelf);
        Assert.False(card.GetData<GameObject>("attr_bg_l")!.ActiveSelf);
        Assert.False(card.GetData<GameObject>("level_bg")!.ActiveSelf);

        Assert.Equal(1f, page.__object.GameObject.GetComponent<UIPanel>()!.Alpha, 3);
    }

    // The first skill's description is shown as the skill words it, its colour marks kept.
    [Fact]
    public void A_new_monsters_first_skill_is_described_in_its_own_colours()
    {
        var row = new UserMonsterData(1001, 0);
        BaseSkillData skill = row.GetSkillData(SKILL_TYPE.ACTIVE1, out int level)!;
        SkillLevelData words = skill.GetSkillLevelData(level)!;
        string own = words._desc;
        try
        {
            words._desc = "[1d58ff]Strikes[-] the foe in front.";
            var page = UiManager.Attach<UI_SummonMonster>(false, row, false)!;
            Assert.Equal("[1d58ff]Strikes[-] the foe in front.", Label(page, "skill_ment"));
        }
        finally
        {
            words._desc = own;
        }
    }

    // The extra skill block names the first skill of the monster's list that no stone brings, even
    // when the card handed over carries the stone whose own skill is listed first.
    [Theory]
    [InlineData(1001, 7001, "EX_1001")]
    [InlineData(1001, 0, "EX_1001")]
    [InlineData(1002, 0, "EX_1002")]
    public void A_new_monsters_extra_skill_is_the_first_of_its_list_no_stone_brings(long monsterId, long stoneId, string icon)
    {
        ExtraSkillIconData expected = TableStore._ExtraSkillIconTable!.GetDataList((int)monsterId)!.First(r => r._monsterStoneID < 1);
        var page = UiManager.Attach<UI_SummonMonster>(false, new UserMonsterData(monsterId, 0) { _StoneID = stoneId }, false)!;
        Assert.Same(expected, page._esid);
        Assert.Equal(icon, page.__object!.GetData<UISprite>("passiveskill_icon")!.SpriteName);
        Assert.Equal(TableStore._BaseSkillTable!.Find(expected._extraSkillID)!.GetSkillName(1), Label(page, "passive_name_label"));
        Assert.True(page.__object.GetData<GameObject>("anchor_cb")!.ActiveSelf);
    }

    // As the box appears a light swells behind the chest: the page's light player plays its first
    // clip, whose ring of light fades in, and holds it once played.
    [Fact]
    public void A_reward_box_swells_a_light_behind_the_chest_as_it_appears()
    {
        var box = UiManager.Attach<UI_SummonBox>(false, REWARD_OPEN_TYPE.KADUGAN_BOX, new UserRewardTable())!;
        UnitPlayer light = box.__object!.GetData<GameObject>("container")!.GetComponent<UnitPlayer>()!;
        Assert.Equal(0, light._AnimationIndex);
        Assert.NotNull(light._OnComplete);
        GameObject clip = box.__object.GetData<GameObject>("clip_0")!;
        Assert.True(clip.ActiveSelf);
        UIWidget glow = box.__object.GetData<GameObject>("light_ring")!.GetComponent<UIWidget>()!;
        for (int i = 0; i < 30; i++) _ui.Frame();
        Assert.True(glow.Alpha > 0f);
        for (int i = 0; i < 120; i++) _ui.Frame();
        Assert.Equal(0, light._AnimationIndex);
        Assert.True(clip.ActiveSelf);
    }

    // The box the tutorial's skip gives is titled by its own text; every other box by the rewards' title.
    [Theory]
    [InlineData(33, "Tutorial_SkipReward_Title")]
    [InlineData(1, null)]
    public void A_reward_box_is_titled_by_what_gave_it(int openType, string? key)
    {
        var box = UiManager.Attach<UI_SummonBox>(false, (REWARD_OPEN_TYPE)openType, new UserRewardTable())!;
        string expected = key != null ? TableStore._StringTable!.GetData(key, "") : StringTable.GetText(UI_SummonBox.TitleText);
        Assert.NotEmpty(expected);
        Assert.Equal(expected, Label(box, "title_label"));
    }
}
