// The rune-set choice as each of its openers sees it: over the limited offer it shows the offer's
// earlier choice, hands the new one back on confirm and closes; over the mail page and for a
// restore it confirms with the claim caption instead. The container's options fill the cells in
// order: cells past the options, and an option whose sack makes no set, stay hidden.
using Vorlinge.PlatformSdk;
using Vorlinge.Screens.Shop;
using Vorlinge.Tests.Data.Modes;
using Vorlinge.Tests.UI;
using static Vorlinge.Screens.Shop.UI_ShopLimitPopup_RuneSetSelect;

namespace Vorlinge.Tests.Screens.Shop;

/// <summary>The limited offer under the choice, holding the option it buys with.</summary>
public sealed class StandInOfferPage : UIBase, IRuneSetChoiceHolder
{
    public int _SelectOption { get; set; }
}

public sealed class RuneSetSelectPopupTests : IDisposable
{
    const int Container = 900;
    readonly UIFrame _ui = new();

    public RuneSetSelectPopupTests()
    {
        UiManager.Attach<Vorlinge.Tests.UI.Lobby.StandInPage>(false);
        _ui.Frame();
    }

    public void Dispose()
    {
        _ui.Dispose();
        GameManager.Destroy();
    }

    UIBase Below(string opener)
    {
        UIBase page = opener == "shop" ? UiManager.Attach<StandInOfferPage>(false)! : UiManager.GetCurrentPage()!;
        if (opener == "shop") ((StandInOfferPage)page)._SelectOption = 2;
        page._PageName = opener switch { "shop" => ShopLimitCommonPage, "mail" => MailOpenPage, _ => page._PageName };
        _ui.Frame();
        return page;
    }

    UI_ShopLimitPopup_RuneSetSelect Open(object? second)
    {
        var popup = UiManager.Attach<UI_ShopLimitPopup_RuneSetSelect>(true, Container, second)!;
        _ui.Run(0.6f);
        return popup;
    }

    void Tap(UIResources ui, string name)
    {
        _ui.Tap(ui.GetData<GameObject>(name)!.GetComponent<UIWidget>()!);
        _ui.Run(0.6f);
    }

    static List<UIResources> Cells(UI_ShopLimitPopup_RuneSetSelect popup) =>
        [.. popup.Resources!.GetList<GameObject>("rune_set_items")!.Select(c => c.GetComponent<UIResources>()!)];

    [Theory]
    [InlineData("shop", OPEN_TYPE.SHOP, 2, ShopOkText)]
    [InlineData("mail", OPEN_TYPE.MAIL, 0, ClaimOkText)]
    [InlineData("restore", OPEN_TYPE.RESTORE, 0, ClaimOkText)]
    public void TheOpenerDecidesTheModeTheEarlierChoiceAndTheCaption(string opener, OPEN_TYPE type, int shownOption, long caption)
    {
        Below(opener);
        var popup = Open(opener == "mail" ? 77L : new IAPV4Receipt());
        Assert.Equal((type, shownOption), (popup._OpenType, popup._SelectOption));
        Assert.Equal(opener == "mail" ? 77L : 0L, popup._SelectMailID);
        Assert.Equal(opener == "restore", popup._receipt != null);
        Assert.Equal(StringTable.GetText(caption), popup.Resources!.GetData<UILabel>("ok_label")!.Text);
        Assert.Equal([false, shownOption == 2, false, false], Cells(popup).Select(c => c.GetData<GameObject>("select")!.ActiveSelf));
        Assert.Equal(shownOption == 0, popup.Resources.GetData<UILabel>("info_none_label")!.GameObject.ActiveSelf);
    }

    [Fact]
    public void OverTheOfferConfirmHandsTheChoiceBackAndCloses()
    {
        var offer = (StandInOfferPage)Below("shop");
        var popup = Open(null);
        Tap(Cells(popup)[2], "RuneIcon_Common");
        Tap(popup.Resources!, "confirm_btn");
        Assert.Equal(3, offer._SelectOption);
        Assert.Null(UICommon_Popup.GetCurrentPopup());
        Assert.Same(offer, UiManager.GetCurrentPage());
    }

    [Fact]
    public void OptionsFillTheCellsInOrderAndTheRestStayHidden()
    {
        // Two options, the second of a sack whose set range names no set.
        GameManager.Keep(ModeTables.Table<RuneSackData, RuneSackTable>(
            new RuneSackData { _ID = 11, _runeSetRange = 11, _icon = "EPIC" }, new RuneSackData { _ID = 99, _runeSetRange = 99, _icon = "EPIC" }));
        GameManager.Keep(ModeTables.Table<ItemContainerData, ItemContainerTable>(
            new ItemContainerData { _ID = 1, _containerID = Container, _selectOption = 1, _subItemType1 = ITEM_TYPE.RUNE_SACK, _subItemValue1 = 11 },
            new ItemContainerData { _ID = 2, _containerID = Container, _selectOption = 2, _subItemType1 = ITEM_TYPE.RUNE_SACK, _subItemValue1 = 99 }));
        var popup = Open(new IAPV4Receipt());
        List<UIResources> cells = Cells(popup);
        Assert.Equal([true, false, false, false], cells.Select(c => c.GameObject.ActiveSelf));
        RuneSetData set = TableStore._ItemContainerTable!.GetData(Container, 1)!._RuneSetData!;
        Assert.Equal(set._Name, cells[0].GetData<UILabel>("set_label")!.Text);
        Assert.Equal(set._icon, cells[0].GetData<UISprite>("set_icon1")!.SpriteName);
        // The option without a set cannot be confirmed: confirm stays inactive and asks nothing.
        popup._SelectOption = 2;
        popup.OnFlush();
        Assert.True(popup.Resources!.GetData<GameObject>("confirm_inactive")!.ActiveSelf);
        Tap(popup.Resources, "confirm_btn");
        Assert.Null(UICommon_Popup.GetCurrentPopup());
    }

    // The popup fades in while its window grows to size, and plays that backwards before it goes:
    // while either runs it is still on the stack, and it leaves once they have ended.
    [Fact]
    public void ThePopupFadesAndGrowsInAndPlaysThatBackwardsBeforeItCloses()
    {
        var offer = (StandInOfferPage)Below("shop");
        var popup = UiManager.Attach<UI_ShopLimitPopup_RuneSetSelect>(true, Container)!;
        GameObject root = popup.Resources!.GameObject;
        var fade = root.GetComponent<Vorlinge.UI.Framework.Tweens.YDTweenAlpha>();
        var grow = root.GetComponentInChildren<Vorlinge.UI.Framework.Tweens.YDTweenScale>();
        Assert.NotNull(fade);
        Assert.NotNull(grow);
        // The window holds the whole popup but its dimming background.
        Assert.Equal(["popup_background", grow.GameObject.Name], Enumerable.Range(0, root.Transform.ChildCount).Select(i => root.Transform.GetChild(i).GameObject.Name));
        Assert.Same(grow.Transform, popup.Resources.GetData<GameObject>("confirm_btn")!.Transform.Parent);
        _ui.Frame();
        Assert.True(popup._isTweenContinue);
        Assert.InRange(fade.value, 0f, 0.99f);
        Assert.InRange(grow.value.X, 0.85f, 0.99f);
        _ui.Run(0.6f);
        Assert.Equal((false, 1f, 1f), (popup._isTweenContinue, fade.value, grow.value.X));

        _ui.Tap(popup.Resources.GetData<GameObject>("RuneSet_Select_popup_close_btn")!.GetComponent<UIWidget>()!);
        Assert.Same(popup, UiManager.GetCurrentPage());
        Assert.InRange(fade.value, 0f, 0.99f);
        _ui.Run(0.6f);
        Assert.Same(offer, UiManager.GetCurrentPage());
    }
}
