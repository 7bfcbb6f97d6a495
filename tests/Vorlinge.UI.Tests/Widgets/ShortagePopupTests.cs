// The shortage popup as the game reaches it: a price the player's wallet cannot pay, checked
// from the lobby, opens the popup over it; mana and crystals offer the currency shop, other
// currencies only confirm. The shop button opens the shop, or turns an open shop to the
// currency tab, and the tutorial lock refuses it. The player bar beside it shows levels gained.
using Vorlinge.Tests.UI.Lobby;
using Vorlinge.UI.Widgets.Goods;
using Vorlinge.UI.Widgets.Popups;

namespace Vorlinge.Tests.UI.Widgets;

/// <summary>An open shop page, turned to another shop by the popup.</summary>
public sealed class UI_Shop : UIBase, IShopPage
{
    /// <summary>
    /// Keeps one entry per PageInit call, in call order, so a test can tell a single turn from a
    /// repeated one as well as check which tab was asked for.
    /// </summary>
    public readonly List<SHOP_TYPE> Turned = [];

    public void PageInit(SHOP_TYPE shopType) => Turned.Add(shopType);
}

/// <summary>
/// xUnit builds a new instance of this class for each test case, so every case starts with its own
/// LobbyFrame and Dispose ends it. Most tests go through Buy, which leaves the popup, or the lobby
/// when nothing opened, as the current page.
/// </summary>
public sealed class ShortagePopupTests : IDisposable
{
    private readonly LobbyFrame _f = new();

    public void Dispose()
    {
        _f.Dispose();
    }

    /// <summary>
    /// Read from the frame's user at each use rather than stored. The wallet must exist by then,
    /// because the null-forgiving operator adds no check of its own.
    /// </summary>
    private UserCurrencyTable Wallet => _f.User._UserCurrencyTable!;

    /// <summary>The lobby on top, then a purchase of <paramref name="price"/> checked against a wallet of 3.</summary>
    private (UI_LobbyMap Lobby, bool Paid, UICommon_CurrencyProcess? Popup) Buy(CURRENCY_TYPE type, long price, Action? callback = null)
    {
        // The lobby has to be open before the purchase is checked, since it is the page the popup
        // covers and the one a cancelled or affordable purchase must leave current.
        var lobby = _f.Open();
        Wallet.SetCount(type, 3);
        bool paid = Wallet.IsBuyPopup(type, price, true, callback, 0);
        // Gives the popup time to arrive before the current page is read. The cast on the next
        // line yields null when another page is on top, so callers that expect a popup fail on the
        // null.
        _f.UI.Run(0.6f);
        return (lobby, paid, UiManager.GetCurrentPage() as UICommon_CurrencyProcess);
    }

    /// <summary>
    /// Reads a label by its layout name. A missing layout or label ends in a null reference, which
    /// fails the test instead of passing as empty text.
    /// </summary>
    private static string Label(UICommon_CurrencyProcess p, string name) => p.Resources!.GetData<UILabel>(name)!.Text;

    private static bool Shown(UICommon_CurrencyProcess p, string name) => p.Resources!.GetData<GameObject>(name)!.ActiveSelf;

    /// <summary>
    /// The flag tells whether the currency has a way to the shop. Crystal and mana carry a colour
    /// tag in the description but not in the title, while rune powder is plain in both.
    /// </summary>
    [Theory]
    [InlineData(CURRENCY_TYPE.CRYSTAL, true, "[d91fc5]Crystal[-]", "Not enough Crystal")]
    [InlineData(CURRENCY_TYPE.MANA, true, "[324edf]Mana[-]", "Not enough Mana")]
    [InlineData(CURRENCY_TYPE.RUNE_POWDER, false, "Rune Powder", "Not enough Rune Powder")]
    public void AnUnaffordablePriceOpensThePopupNamingTheCurrency(CURRENCY_TYPE type, bool shop, string colouredName, string title)
    {
        var (_, paid, popup) = Buy(type, 50);
        Assert.False(paid);
        Assert.NotNull(popup);
        Assert.Equal(title, Label(popup, "title_label"));
        string desc = Label(popup, "desc_label");
        // Only the opening sentence is compared exactly. The text after it depends on the
        // currency, and the next check looks there for the shop question.
        Assert.StartsWith($"[11162E]You do not have enough {colouredName}.", desc);
        Assert.Equal(shop, desc.Contains("in the shop?", StringComparison.Ordinal));
        // The buttons are two exclusive sets: with a shop the left and right ones show and the
        // centre one is hidden, without it only the centre one shows.
        Assert.Equal((shop, shop, !shop), (Shown(popup, "left_btn"), Shown(popup, "right_btn"), Shown(popup, "center_btn")));
        Assert.Equal(shop ? SHOP_TYPE.CURRENCY : SHOP_TYPE.NONE, popup._ShopType);
    }

    [Fact]
    public void AnAffordablePriceOpensNothing()
    {
        // The price equals the wallet of 3, the boundary case: having exactly enough counts as
        // affordable, and 0 would be left.
        var (lobby, paid, _) = Buy(CURRENCY_TYPE.CRYSTAL, 3);
        Assert.True(paid);
        Assert.Same(lobby, UiManager.GetCurrentPage());
    }

    [Theory]
    [InlineData("left_btn")]
    [InlineData("popup_close_btn")]
    public void CancellingClosesBackToTheLobby(string button)
    {
        // Counts runs of the purchase callback. Cancelling must leave it at 0, as the callback
        // belongs to the shop button.
        int called = 0;
        var (lobby, _, popup) = Buy(CURRENCY_TYPE.CRYSTAL, 50, () => called++);
        _f.Tap(popup!.Resources, button);
        _f.UI.Run(0.6f);
        Assert.Same(lobby, UiManager.GetCurrentPage());
        Assert.Equal(0, called);
        Assert.Empty(_f.Opened);
    }

    [Fact]
    public void TheShopButtonRunsTheCallbackAndOpensTheCurrencyShop()
    {
        int called = 0;
        // Makes the shop's page name openable before the tap; the page that then arrives is a
        // StandInPage, which keeps the arguments it was opened with.
        _f.Available(UICommon_CurrencyProcess.ShopPageName);
        var (_, _, popup) = Buy(CURRENCY_TYPE.MANA, 50, () => called++);
        _f.Tap(popup!.Resources, "right_btn");
        var opened = Assert.Single(_f.Opened);
        Assert.Equal((UICommon_CurrencyProcess.ShopPageName, "CURRENCY"), (opened.Name, LobbyFrame.Args(opened)));
        Assert.Equal(1, called);
        var shop = Assert.IsType<StandInPage>(UiManager.GetCurrentPage());
        // The popup must be gone once the shop is up, not merely covered by it, so the search
        // covers the attached pages and not just the top one.
        Assert.Null(UiManager.FindPage<UICommon_CurrencyProcess>());
        Assert.Equal([SHOP_TYPE.CURRENCY], shop.Args);
    }

    [Fact]
    public void AnOpenShopIsTurnedToTheCurrencyTabInsteadOfOpeningTwice()
    {
        _f.Open();
        // Buy is not used here because the shop has to be attached after the lobby and before the
        // popup, and Buy leaves no room between those steps.
        var shop = UiManager.Attach<UI_Shop>(false)!;
        _f.UI.Frame();
        Wallet.SetCount(CURRENCY_TYPE.CRYSTAL, 0);
        Assert.False(Wallet.IsBuyPopup(CURRENCY_TYPE.CRYSTAL, 10, true, null, 0));
        _f.UI.Run(0.6f);
        _f.Tap(UiManager.FindPage<UICommon_CurrencyProcess>()!.Resources, "right_btn");
        Assert.Equal([SHOP_TYPE.CURRENCY], shop.Turned);
        Assert.Same(shop, UiManager.GetCurrentPage());
        // The shop was turned through PageInit on the page already there, so no page open may have
        // been requested.
        Assert.Empty(_f.Opened);
    }

    [Fact]
    public void TheTutorialLockShowsTheLockPopupInsteadOfTheShop()
    {
        _f.TutorialLocked();
        // The shop is made available here too, so that its absence from the opened pages is due to
        // the lock and not to a page that could not open.
        _f.Available(UICommon_CurrencyProcess.ShopPageName);
        var (_, _, popup) = Buy(CURRENCY_TYPE.CRYSTAL, 50);
        _f.Tap(popup!.Resources, "right_btn");
        Assert.Equal(["UI_OpenContentsLockPopup"], _f.Opened.Select(r => r.Name));
        Assert.Equal(OPENCONTENTS_TYPE.OPEN_TUTORIAL_ARENA, Assert.IsType<UI_OpenContentsLockPopup>(UiManager.GetCurrentPage())._OpenContentsType);
    }

    /// <summary>
    /// The bar starts at 30 experience, and each level's _EXP is what it takes to leave it. Adding
    /// 50 gives 80 of 200, still level 3. Adding 180 gives 210, less 200 leaves 10 at level 4.
    /// Adding 650 gives 680, less 200 and 400 leaves 80 at level 5, two levels in one step.
    /// </summary>
    [Theory]
    [InlineData(3, 50, 3, 80, false)]
    [InlineData(3, 180, 4, 10, true)]
    [InlineData(3, 650, 5, 80, true)]
    public void ThePlayerBarShowsExperienceAddedAndMarksALevelGained(int level, int add, int newLevel, int exp, bool levelUp)
    {
        var levels = new UserLevelTable { _DataList = [new() { _ID = 3, _level = 3, _EXP = 200 }, new() { _ID = 4, _level = 4, _EXP = 400 }, new() { _ID = 5, _level = 5, _EXP = 600 }] };
        levels.Replace();
        // PlayerInfoAddExp is not handed the table, so these small round levels are registered
        // with GameManager before the bar is filled.
        Vorlinge.App.GameManager.Keep(levels);
        var bar = ResourceManager.LoadUI("UI/Widgets/PlayerBar", _f.UI.Camera.LayoutParent, this)!.GetComponent<UIResources>()!;
        _f.User._UserGuildTable!._UserGuildData!._guild_name = "Moonwake";
        var uit = new UserInfoTable { _user_name = "Ilse", _user_level = level, _user_exp = 30 };
        UICommon_PlayerInfo.PlayerInfoAddExp(bar, uit, add, level);
        Assert.Equal(("Ilse", "Moonwake", newLevel.ToString()), (bar.GetData<UILabel>("id_label")!.Text, bar.GetData<UILabel>("guild_label")!.Text, bar.GetData<UILabel>("level_label")!.Text));
        // The slider holds a fraction of the new level's need, not of the old one's: 80/200 is
        // 0.4, 10/400 is 0.025 and 80/600 is about 0.133, compared to three decimals.
        Assert.Equal(exp / (float)levels.GetData(newLevel)!._EXP, bar.GetData<UIProgressBar>("exp_slider")!.Value, 3);
        var mark = bar.GetData<UILabel>("level_up_label")!;
        Assert.Equal(levelUp, mark.GameObject.ActiveSelf);
        if (levelUp) Assert.Equal("Level up!", mark.Text);
    }
}
