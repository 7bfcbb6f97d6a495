// The player's own monster, held in the deck for a second, opens its info page as it fights in the
// mode: each main stat is its base plus the bonus of its runes and sets ("+" only for a bonus of 1
// or more), the six rune slots show the runes worn, the stone can be taken off and put back, and
// runes that arrive later flash in their slots while emptied slots do not. A monster the player
// only looks at shows no boost or exchange block and its stone button only opens the tooltip.
using Vorlinge.UI.Widgets;
using Vorlinge.UI.Widgets.Info;
using static Vorlinge.UI.Widgets.Info.UI_InfoPopup;

namespace Vorlinge.Tests.UI.Widgets;

public sealed class ArmyMonsterInfoTests : InfoPageRig
{
    private UI_MonsterInfoPopup_Army HoldOnDeck(UserMonsterData umd)
    {
        SetArmyMonsterDeck([umd, WidgetPreviews.FixtureMonster(1002, 0)], WidgetPreviews.FixtureRunes(), null);
        return Assert.IsType<UI_MonsterInfoPopup_Army>(Hold(INDEX_TYPE.DECK_MY_MONSTER_INDEX, 0));
    }

    private static string Text(UI_MonsterInfoPopup_Army page, string name) => page.Resources!.GetData<UILabel>(name)!.Text;

    private static bool Shown(UIResources? ui, string name) => ui!.GetData<GameObject>(name)!.ActiveSelf;

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void MainStatsShowTheBaseAndTheBonusOfTheRunesWorn(bool wearing)
    {
        UserMonsterData umd = wearing ? WidgetPreviews.FixtureRuneWearer(1004) : WidgetPreviews.FixtureMonster(1004, 0);
        var page = HoldOnDeck(umd);
        Assert.Equal(ARENA_MODE.PVP, page._ArenaMode);
        Assert.NotSame(umd, page._UserMonsterData);
        MonsterDataH shown = page._UserMonsterData!._MonsterCopy, plain = page._UserMonsterNone!._MonsterCopy;
        foreach ((string label, int value, int baseValue) in new[] { ("curr_atk_label", shown._ATK, plain._ATK), ("curr_def_label", shown._DEF, plain._DEF), ("curr_hp_Label", shown._MaxHP, plain._MaxHP) })
        {
            string expected = wearing ? $"{baseValue:N0} [96fe63]+{value - baseValue:N0}[-]" : $"{baseValue:N0}";
            Assert.Equal(expected, Text(page, label));
        }
        // Slots 1, 2, 3 and 5 show a rune (its rim and enchant level); 4 and 6 are empty sockets.
        List<GameObject> slots = page.Resources!.GetList<GameObject>("RuneSlots")!;
        bool[] rims = slots.Select(s => s.GetComponent<UIResources>()!.GetList<GameObject>("Runes")![slots.IndexOf(s)].GetComponent<UIResources>()!.GetData<GameObject>("frame")!.ActiveSelf).ToArray();
        Assert.Equal(wearing ? [true, true, true, false, true, false] : new bool[6], rims);
        // The caller's deck row is the caller's: the page drew from its own copy.
        Assert.Same(umd, _ArmyUmdDeckList[0]);
    }

    [Fact]
    public void TheEquippedStoneComesOffAndGoesBackOn()
    {
        UserMonsterData umd = WidgetPreviews.FixtureRuneWearer(1004);
        long stone = umd._StoneID;
        var page = HoldOnDeck(umd);
        Assert.Equal((int)stone, page.GetStoneId());
        Assert.True(Shown(page.Resources, "MonsterStoneIcon_MonsterInfoArmy"));
        page.ChangeStone(stone);
        Assert.Equal((0, 0L), (page.GetStoneId(), page._stoneId));
        Assert.False(Shown(page.Resources, "MonsterStoneIcon_MonsterInfoArmy"));
        page.ChangeStone(stone);
        Assert.Equal((int)stone, page.GetStoneId());
        Assert.Equal(stone, umd._StoneID);
    }

    [Fact]
    public void RunesThatArriveFlashInTheirSlotsOnceAndEmptiedSlotsDoNot()
    {
        var page = HoldOnDeck(WidgetPreviews.FixtureRuneWearer(1004));
        List<GameObject> fx = page.Resources!.GetList<GameObject>("Fx_RuneSlots")!;
        Assert.All(fx, f => Assert.False(f.ActiveSelf));
        // The rune exchange's reply: slot 1 emptied, a rune of the table arrives in slot 4.
        UserMonsterData exchanged = WidgetPreviews.FixtureRuneWearer(1004);
        exchanged._UserRuneList = [0, 9002, 9003, 9001, 9005, 0];
        page.UpdateUserMonsterData(exchanged, null);
        page.OnFlush();
        Assert.Equal([false, false, false, true, false, false], fx.Select(f => f.ActiveSelf));
        page.OnFlush();
        Assert.All(fx, f => Assert.False(f.ActiveSelf));
    }

    [Fact]
    public void AMonsterOnlyLookedAtHasNoBoostNorExchangeAndItsStoneButtonShowsTheTooltip()
    {
        UserMonsterData umd = WidgetPreviews.FixtureRuneWearer(1004);
        umd._boostingLv = 12;
        var page = UiManager.Attach<UI_MonsterInfoPopup_Army>(true, UI_MonsterInfoPopup_Army.TYPE.OTHER, umd, WidgetPreviews.FixtureRunes(),
            new List<STAT_TYPE>(), ARENA_MODE.NONE, false, new List<UserMonsterData?>(), -1)!;
        _ui.Run(0.6f);
        UIResources ui = page.Resources!;
        Assert.False(Shown(ui, "lv_boost"));
        Assert.False(Shown(ui, "rune_exchange"));
        Assert.True(ui.GetData<UILabel>("rune_name_label")!.GameObject.ActiveSelf);
        UIResources icon = ui.GetData<GameObject>("MonsterIcon")!.GetComponent<UIResources>()!;
        Assert.Equal((false, true), (Shown(icon, "skillstone_frame"), Shown(icon, "skill_stone_bg")));
        Assert.False(Shown(ui, "skill_stone_tooltip"));
        _ui.Tap(ui.GetData<GameObject>("skill_stone_btn")!.GetComponent<UIWidget>()!);
        Assert.True(Shown(ui, "skill_stone_tooltip"));
        Assert.NotEqual("", Text(page, "skill_stone_desc_label"));
        _ui.Tap(ui.GetData<GameObject>("skill_stone_tooltip")!.GetComponent<UIWidget>()!);
        Assert.False(Shown(ui, "skill_stone_tooltip"));
        Assert.Same(page, UiManager.GetCurrentPage());
    }

    [Fact]
    public void AnArgumentOfTheWrongTypeIsReadAsItsDefault()
    {
        var page = UiManager.Attach<UI_MonsterInfoPopup_Army>(true, "MY", WidgetPreviews.FixtureMonster(1004, 0), null, null, 3.5f, "yes", null, "0")!;
        Assert.Equal((UI_MonsterInfoPopup_Army.TYPE.MY, ARENA_MODE.PVP, false, -1), (page._type, page._ArenaMode, page._isStoneTooltip, page._Index));
    }
}
