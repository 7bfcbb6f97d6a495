// The lobby HUD's targets tapped where a player taps them: the currency icons open their tooltip
// beside the icon, the trophy bar opens the trophy rewards, the recommended product opens the
// shop on it, a counter with no reaction is no button, the honour panel names what it counts,
// and the open menu takes the taps over the column of buttons it covers.
using Vorlinge.UI.Widgets.Tooltips;

namespace Vorlinge.Tests.UI.Lobby;

/// <summary>
/// Each test opens the lobby through the frame and then taps a widget, or calls the click handler
/// directly. Tooltips are found as the current page of UiManager, while requests for other pages
/// are collected in _f.Opened.
/// </summary>
public sealed class LobbyHudTargetTests : IDisposable
{
    private readonly LobbyFrame _f = new();

    public void Dispose() => _f.Dispose();

    [Theory]
    [InlineData("mana_icon", CURRENCY_TYPE.MANA)]
    [InlineData("crystal_icon", CURRENCY_TYPE.CRYSTAL)]
    public void A_currency_icon_opens_its_tooltip_beside_it(string icon, CURRENCY_TYPE currency)
    {
        UI_LobbyMap lobby = _f.Open();
        _f.Tap(lobby.__object, icon);
        var tooltip = Assert.IsType<UI_ItemTooltip>(UiManager.GetCurrentPage());
        Assert.Equal(currency, tooltip._ItemData);
        // The tooltip must hold the very icon that was tapped, since it is placed by that target.
        Assert.Same(lobby.__object!.GetData<GameObject>(icon), tooltip._gojTarget);
        Assert.NotNull(tooltip.Resources);
    }

    // A player taps the counter, not only its small icon: the whole counter opens the icon's tooltip.
    [Theory]
    [InlineData("mana_box", "mana_icon", CURRENCY_TYPE.MANA)]
    [InlineData("crystal_box", "crystal_icon", CURRENCY_TYPE.CRYSTAL)]
    public void A_tap_on_a_currency_counter_opens_its_tooltip(string box, string icon, CURRENCY_TYPE currency)
    {
        UI_LobbyMap lobby = _f.Open();
        // The counter is reached as the icon's parent, so the name check that follows guards
        // against a changed layout in which the parent is something else.
        UIWidget counter = _f.Widget(lobby.__object!, icon).Transform.Parent!.GameObject.GetComponent<UIWidget>()!;
        Assert.Equal(box, counter.GameObject.Name);
        // The point lies 20 units in from the counter's right edge at half its height: a box from
        // x 100 to 300 is tapped at 280.
        _f.UI.Tap(new System.Numerics.Vector2(counter.WorldRect.Right - 20f, counter.WorldRect.Center.Y));
        var tooltip = Assert.IsType<UI_ItemTooltip>(UiManager.GetCurrentPage());
        Assert.Equal(currency, tooltip._ItemData);
        // Although the tap landed on the counter, the tooltip still hangs on the icon, as it does
        // for a tap on the icon itself.
        Assert.Same(lobby.__object!.GetData<GameObject>(icon), tooltip._gojTarget);
    }

    [Fact]
    public void A_tap_on_the_chat_line_opens_the_chat_window()
    {
        UI_LobbyMap lobby = _f.Open();
        UIWidget line = _f.Widget(lobby.__object!, "talk_parent");
        _f.UI.Tap(line.WorldRect.Center);
        // Assert.Single fails both when nothing opened and when one tap opened two pages.
        Assert.Equal("UI_ChatWindow", Assert.Single(_f.Opened).Name);
    }

    [Fact]
    public void The_trophy_bar_opens_the_trophy_rewards()
    {
        UI_LobbyMap lobby = _f.Open();
        _f.Tap(lobby.__object, "grade_info");
        Assert.Equal("UIArenaScoreRewardList", Assert.Single(_f.Opened).Name);
    }

    [Fact]
    public void The_recommended_product_opens_the_shop_on_it_and_nothing_while_none_is_recommended()
    {
        UI_LobbyMap lobby = _f.Open();
        // No product is recommended in the fresh lobby, so a click under the button's name must
        // open nothing.
        lobby.OnClick(new GameObject("recommend_btn"), System.Numerics.Vector3.Zero, null);
        Assert.Empty(_f.Opened);

        // The recommendation is set by hand in its three parts: the product row, the item on sale
        // and the tab it came from. The latest possible date keeps the sale from having ended.
        lobby._ProductRecommendData = new Vorlinge.Data.Social.ProductRecommendData { _ID = 1, _productID = 10001 };
        lobby._RecommendData = new Vorlinge.Data.Social.UserShopItemData { _possible_time = DateTime.MaxValue.Ticks };
        lobby._RecommendDataType = Vorlinge.Data.Social.SHOP_TYPE.LIMITED;
        GameObject button = lobby.__object!.GetData<GameObject>("recommend_btn") ?? throw new InvalidOperationException("no recommend_btn");
        Assert.NotNull(button.GetComponent<UIButton>());
        lobby.OnClick(button, System.Numerics.Vector3.Zero, null);
        LobbyPageRequest shop = Assert.Single(_f.Opened);
        // The request carries the tab and the product id, which is how the shop knows where to
        // open.
        Assert.Equal(("UI_Shop", "LIMITED,10001"), (shop.Name, LobbyFrame.Args(shop)));
    }

    [Fact]
    public void A_new_event_starting_lights_the_open_lobbys_event_badge()
    {
        UI_LobbyMap lobby = _f.Open();
        GameObject badge = lobby.__object!.GetData<GameObject>("event_noti")!;
        // The badge must be dark first, or the check after the callback would pass on its own.
        Assert.False(badge.ActiveSelf);
        // The test doesn't flush the lobby, so the callback itself has to reach the open lobby and
        // light the badge.
        Vorlinge.Api.Requests.HttpManager.OnRefreshCallback_NewEvent(null!, null);
        Assert.True(badge.ActiveSelf);
    }

    [Fact]
    public void The_rune_counter_has_no_reaction_and_is_no_button()
    {
        UI_LobbyMap lobby = _f.Open();
        GameObject rune = lobby.__object!.GetData<GameObject>("rune_icon")!;
        Assert.Null(rune.GetComponent<UIButton>());
    }

    [Fact]
    public void The_honour_panel_names_what_it_counts()
    {
        UI_LobbyMap lobby = _f.Open();
        // The caption belongs to the camp page and not to the HUD, so it is looked up in the
        // page's resources.
        UILabel caption = lobby._CurrentPage!.GetData<UILabel>("medal_caption") ?? throw new InvalidOperationException("no caption");
        Assert.Equal("Honour tokens", caption.Text);
        // ActiveInHierarchy also requires the parents to be active, so a caption inside a hidden
        // panel would fail.
        Assert.True(caption.GameObject.ActiveInHierarchy);
    }

    [Theory]
    [InlineData("menu_ranking", "quest_btn", "UI_RankList")]
    [InlineData("menu_practice", "chat_btn", null)]
    public void The_open_menu_takes_the_taps_over_the_buttons_it_covers(string item, string under, string? page)
    {
        UI_LobbyMap lobby = _f.Open();
        _f.Tap(lobby.__object, "menu_btn");
        Assert.True(lobby.GetSubMenu()!.ActiveSelf);
        // The menu is left to settle before its rectangles are read, so that the tap point is
        // computed from where the items come to rest.
        _f.Settle();
        // A point of the menu's item that lies over the button of the column beneath it.
        UIResources hud = lobby.__object!;
        var itemRect = _f.Widget(hud, item).WorldRect;
        var underRect = _f.Widget(hud, under).WorldRect;
        // The point is 4 units right of the larger left edge: with edges at 100 and 160 it is 164.
        // The next check confirms that it lies in both rectangles; otherwise the tap would say
        // nothing about which one wins.
        var at = new System.Numerics.Vector2(MathF.Max(itemRect.X, underRect.X) + 4f, itemRect.Center.Y);
        Assert.True(underRect.Contains(at) && itemRect.Contains(at));
        // Drops requests recorded so far, so that the checks below see only what this tap opened.
        _f.Opened.Clear();
        _f.UI.Tap(at);
        // These are the pages of the two covered buttons. The practice item has no expected page,
        // so for it this is the whole check.
        Assert.DoesNotContain(_f.Opened, r => r.Name is "UI_Achievement" or "UI_ChatWindow");
        if (page != null)
            Assert.Equal(page, Assert.Single(_f.Opened).Name);
    }
}
