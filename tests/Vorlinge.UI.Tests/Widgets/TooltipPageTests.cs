// The three tooltip pages over their real layouts: the text tooltip grows with its rows up to a
// scrolling window, the item tooltip explains what it was opened for beside its object and closes
// when that object moves, and the buff tooltip lists the season's buffs with one explained.
using Vorlinge.UI.Framework.Input;
using Vorlinge.UI.Framework.Widgets;
using Vorlinge.UI.Widgets.Tooltips;
using Vorlinge.Tests.UI;

namespace Vorlinge.Tests.UI.Widgets;

public sealed class TooltipPageTests : IDisposable
{
    private readonly UIFrame _ui = new();

    // The screen the tooltips open over: a page that closes leaves it on top.
    public TooltipPageTests()
    {
        _ = GameManager._instance;
        UiManager.Attach<PageA>(false);
    }

    public void Dispose()
    {
        GameManager.Destroy();
        _ui.Dispose();
    }

    private static TooltipData MainRow(int subRows, int fontSize = 18)
    {
        var rows = new List<TooltipData> { new() { _ID = 1, _type = TOOLTIP_TYPE.MAIN, _desc = "Fixture_Title", _fontSize = 24 } };
        for (int i = 0; i < subRows; i++)
            rows.Add(new TooltipData { _ID = 2 + i, _type = TOOLTIP_TYPE.SUB, _desc = "One line of text", _fontSize = fontSize, _gapSize = 6, _offsetX = i == 0 ? 12 : 0 });
        TooltipTable table = Vorlinge.Tests.Data.Units.Rows.Fixture.Table<TooltipData, TooltipTable>([.. rows]);
        GameManager.Keep(table);
        return table.GetData("Fixture_Title")!;
    }

    // A screen may name the row by its key instead of handing it over; an unknown key opens an empty window.
    [Theory]
    [InlineData("Fixture_Title", 2, "Fixture_Title")]
    [InlineData("No_Such_Tooltip", 0, null)]
    public void TheTextTooltipFindsItsRowByTheKeyAScreenNames(string key, int subRows, string? title)
    {
        MainRow(2);
        UiManager.Attach<UI_Tooltip>(true, key);
        _ui.Frames(3);
        UI_Tooltip page = UiManager.FindPage<UI_Tooltip>()!;
        Assert.Equal(title, page._TooltipData?._desc);
        Assert.Equal(subRows, page._TooltipData?._SubList?.Count ?? 0);
    }

    [Theory]
    [InlineData(3, false)]
    [InlineData(40, true)]
    public void TheTextTooltipGrowsWithItsRowsAndScrollsWhenTheyDoNotFit(int subRows, bool scrolls)
    {
        UiManager.Attach<UI_Tooltip>(true, MainRow(subRows));
        _ui.Frames(3);
        UI_Tooltip page = UiManager.FindPage<UI_Tooltip>()!;
        UIResources ui = page.Resources!;
        Assert.Equal("Fixture_Title", ui.GetData<UILabel>("title_label")!.Text);
        Assert.Equal(subRows + 1, ui.GetData<UITable>("item_table")!.Transform.ChildCount);
        Assert.False(ui.GetData<GameObject>("item_base")!.ActiveSelf);
        (int content, int window, bool scrolled) = page.Measured;
        Assert.Equal(scrolls, scrolled);
        Assert.Equal(scrolls ? 600 : content + 130, window);
        Assert.Equal(window, (int)ui.GetData<UIWidget>("window")!.Height);
        Assert.Equal(scrolls, ui.GetData<GameObject>("ScrollList")!.ActiveSelf);
        Assert.Equal(!scrolls, page._IsRefresh);
        // The first row is indented by its own offset.
        UILabel first = ui.GetData<UITable>("item_table")!.Transform.GetChild(1).GameObject.GetComponent<UIResources>()!.GetData<UILabel>("item_label")!;
        Assert.Equal(12f, first.Transform.LocalPosition.X);
    }

    [Fact]
    public void AGuildExchangeRowShowsItsPointValueAndTheBackButtonCloses()
    {
        var label = new GameObject("l").AddComponent<UILabel>();
        UI_Tooltip.SetData(label, new TooltipData { _desc = "Tooltip_GuildExchange_Desc_42", _fontSize = 20 });
        Assert.Equal("Giving a common card earns 10 guild points.", label.Text);
        Assert.Equal(20, label.FontSize);

        UiManager.Attach<UI_Tooltip>(true, MainRow(2));
        _ui.Frames(30);
        UiManager.FindPage<UI_Tooltip>()!.OnClick(new GameObject("back_btn"), Vector3.Zero);
        _ui.Frames(60);
        Assert.Null(UiManager.FindPage<UI_Tooltip>());
    }

    public static TheoryData<object, string, string> Explained => new()
    {
        { new UserMailData { _item_type = ITEM_TYPE.MONSTER, _item_id = 1001 }, "Cinderpaw", "Ember Stalker" },
        // A monster card given as a reward reads as the same card in a mail.
        { UserRewardResourceData.Of(ITEM_TYPE.MONSTER, 1001, 1, 0, ""), "Cinderpaw", "Ember Stalker" },
        { new UserMailData { _item_type = ITEM_TYPE.EMOTICON, _item_id = 3 }, "Emoticon", "An emote to show your opponent in battle." },
        { new UserMailData { _item_type = ITEM_TYPE.RUNE_SACK, _item_id = 1 }, "Sack of Runes", "Holds one rune of a random slot." },
        // A reward-gauge marker: a better chance wins over the stone, the stone over the grade.
        { new FixedRewardSlotInfo { _prob_up = true, _is_random_stone = true, _new_reward_type = GRADE_TYPE.EPIC },
            "The featured cards come up more often until the season ends.", "From this win on, the reward draws its better cards more often." },
        { new FixedRewardSlotInfo { _is_random_stone = true, _new_reward_type = GRADE_TYPE.EPIC },
            "Random Skill Stone", "The reward holds one skill stone of a random grade." },
        { new FixedRewardSlotInfo { _new_reward_type = GRADE_TYPE.RARE }, "Random Rare Card", "The reward holds one guaranteed rare card more." },
        { new FixedRewardSlotInfo { _new_reward_type = GRADE_TYPE.LEGEND }, "Random Legendary Card", "The reward holds one guaranteed legendary card more." },
    };

    [Theory]
    [MemberData(nameof(Explained))]
    public void TheItemTooltipExplainsWhatItWasOpenedFor(object item, string title, string desc)
    {
        Assert.Equal((title, desc), UI_ItemTooltip.Describe(item));
        Assert.Null(UI_ItemTooltip.Describe("not an item"));
        Assert.Null(UI_ItemTooltip.Describe(new FixedRewardSlotInfo()));
    }

    [Fact]
    public void TheItemTooltipOpensBesideItsObjectAndClosesWhenTheObjectMoves()
    {
        var target = new GameObject("icon");
        target.Transform.SetParent(_ui.Camera.LayoutParent, false);
        target.Transform.LocalPosition = new Vector3(300, 260, 0);
        UiManager.Attach<UI_ItemTooltip>(true, target, new UserMailData { _item_type = ITEM_TYPE.MONSTER, _item_id = 1001 });
        _ui.Frames(30);
        UI_ItemTooltip page = UiManager.FindPage<UI_ItemTooltip>()!;
        // Near the top left: the tooltip's top left corner sits at the object, the text opens right and down.
        Assert.Equal(UI_ItemTooltip.ePOSITION_TYPE.TOP_LEFT, page._ePositionType);
        List<GameObject> places = page.Resources!.GetList<GameObject>("PositionTypeList")!;
        Assert.Equal([false, true, false, false], places.Select(p => p.ActiveSelf));
        Assert.Equal("Cinderpaw", page.Resources.GetList_Index<UILabel>("lbTitleList", 1)!.Text);

        target.Transform.LocalPosition = new Vector3(300, 200, 0);
        _ui.Frames(60);
        Assert.Null(UiManager.FindPage<UI_ItemTooltip>());
    }

    [Fact]
    public void TheBuffTooltipExplainsTheChosenBuffAndALinkRetargetsIt()
    {
        BuffToolTipViewer.ShowToolTip("2");
        _ui.Frames(30);
        UI_BuffToolTipNew page = UiManager.FindPage<UI_BuffToolTipNew>()!;
        Assert.Equal(2, page._SkillIconData!._tooltipIndex);
        Assert.Equal(page._Buffs.OrderBy(b => b._tooltipSortIndex).Select(b => b._ID), page._Buffs.Select(b => b._ID));
        UIResources ui = page.Resources!;
        Assert.Equal(page._SkillIconData._icon, ui.GetData<UISprite>("buff_icon")!.SpriteName);
        // The icon is drawn from an atlas that holds it, not as a blank square.
        UISprite icon = ui.GetData<UISprite>("buff_icon")!;
        Assert.True(icon.Atlas?.TryGetSprite(icon.SpriteName, out _) == true, $"{icon.Atlas?.Name} has no {icon.SpriteName}");
        Assert.Equal(StringTable.GetText(11738), ui.GetData<UILabel>("title_label")!.Text);

        BuffToolTipViewer.ShowToolTip("1");
        Assert.Same(page, UiManager.FindPage<UI_BuffToolTipNew>());
        Assert.Equal(1, page._SkillIconData._tooltipIndex);
        Assert.Equal(StringTable.GetText(11737), ui.GetData<UILabel>("buff_label")!.Text);

        // A click on an entry's button chooses that entry.
        SkillIconData third = page._Buffs[2];
        page.OnClick(new GameObject("bg"), Vector3.Zero, [third]);
        Assert.Same(third, page._SkillIconData);
    }

    [Theory]
    // Index 0 of a list that fills its panel rests at -32; a short list asks for its smaller end value.
    [InlineData(0, 10, 420, -32f)]
    [InlineData(5, 10, 420, 168f)]
    [InlineData(9, 10, 420, 168f)]
    [InlineData(0, 3, 420, -266f)]
    public void TheBuffListSpringsToTheChosenEntryHeldAtItsEnd(int index, int count, float height, float offset) =>
        Assert.Equal(offset, UI_BuffToolTipNew.ScrollOffsetFor(index, count, height));

    [Fact]
    public void ASortIndexOfThreeHundredAddsTheLastingText()
    {
        var row = new SkillIconData { _tooltipIndex = 77, _tooltipSortIndex = 300, _type = (ABILITY_TYPE)6001, _icon = "buff_x" };
        UiManager.Attach<UI_BuffToolTipNew>(true, 1);
        _ui.Frames(2);
        UI_BuffToolTipNew page = UiManager.FindPage<UI_BuffToolTipNew>()!;
        page._SkillIconData = row;
        page.OnFlush();
        Assert.Equal(StringTable.GetText(11736) + StringTable.GetText(11942), page.Resources!.GetData<UILabel>("buff_label")!.Text);
    }
}
