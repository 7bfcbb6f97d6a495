// The decoration shop's skins against the local game server, through the requests the skin pages
// send: a monster's list holds that monster's skins only; a purchase pays the price the player
// chose (the second one by name even when the first could be paid), is refused when the player is
// short or owns the skin already, and a refusal writes nothing. The limited shop sells a skin of its
// own for a short time beside its packages, once.
using Vorlinge.Tests.Api.Social;

namespace Vorlinge.Tests.Api.Economy;

public sealed class SkinShopServerTests : IDisposable
{
    // The content's winter skin of monster 1001: 500 crystals or 20,000 mana; its beach skin: 300 crystals only.
    const int Monster = 1001, WinterSkin = 100102, BeachSkin = 100101, OtherMonster = 1002, OtherSkin = 100201;
    const int Crystal = (int)CURRENCY_TYPE.CRYSTAL, Mana = (int)CURRENCY_TYPE.MANA;

    readonly SocialServerRig _rig = new(new GameServerOptions
    {
        ContentRoot = ClientContent.Root,
        RandomSeed = 7,
        StarterCurrencies = new Dictionary<int, long> { [Mana] = 0, [Crystal] = 0 },
    });

    readonly ClientContent _content = new();

    public void Dispose()
    {
        _content.Dispose();
        _rig.Dispose();
    }

    void Hold(long player, int currency, long amount) =>
        _rig.Execute($"INSERT INTO currencies (player_id, currency_type, amount) VALUES ({player}, {currency}, {amount}) ON CONFLICT (player_id, currency_type) DO UPDATE SET amount = {amount}");

    long Owned(long player, long skin) => _rig.Count($"SELECT COUNT(*) FROM owned_skins WHERE player_id = {player} AND skin_id = {skin}");

    static UserShopItemTable MonsterList(int monster) => PlayerSession._UserTable!._UserShopTable!.GetTable(SHOP_TYPE.DECORATION, monster)!;

    UserShopItemTable Listed(int monster)
    {
        Assert.True(_rig.Call(done => GameRequests.Current.Shop.Request_ShopProductList(SHOP_TYPE.DECORATION, done, 0, monster)));
        return MonsterList(monster);
    }

    static int Skin(UserShopItemData item) => item._rewardList.Single(r => r._type == ITEM_TYPE.SKIN)._value;

    [Fact]
    public void A_monsters_decoration_list_holds_its_own_skins_with_both_prices()
    {
        _rig.As("device-skin-list");
        Assert.Equal([BeachSkin, WinterSkin], Listed(Monster)._DataList!.Select(Skin).Order());
        Assert.Equal([OtherSkin], Listed(OtherMonster)._DataList!.Select(Skin));
        UserShopItemData winter = MonsterList(Monster)._DataList!.Single(p => Skin(p) == WinterSkin);
        Assert.Equal((CURRENCY_TYPE.CRYSTAL, 500, CURRENCY_TYPE.MANA, 20000),
            (winter._price_currency1, winter._price_count1, winter._price_currency2, winter._price_count2));
    }

    // Each row: what the player holds, the payment method the popup's button sends (0 the first
    // price, 2 the second by name), and what the server should do with the winter skin.
    public static TheoryData<long, long, int, int?, long, long> Purchases => new()
    {
        // crystals, mana, method, refusal (none: bought), crystals after, mana after
        { 600, 0, 0, null, 100, 0 },
        { 0, 25000, 2, null, 0, 5000 },
        // Both could be paid: the second button pays the second price, not the first.
        { 600, 25000, 2, null, 600, 5000 },
        { 400, 0, 0, GameErrorCode.NOT_ENOUGH, 400, 0 },
        { 600, 19999, 2, GameErrorCode.NOT_ENOUGH, 600, 19999 },
    };

    [Theory]
    [MemberData(nameof(Purchases))]
    public void A_skin_purchase_pays_the_chosen_price_or_is_refused_whole(long crystals, long mana, int method, int? refusal, long crystalsAfter, long manaAfter)
    {
        long player = _rig.As("device-skin-buy");
        Hold(player, Crystal, crystals);
        Hold(player, Mana, mana);
        UserShopItemData winter = Listed(Monster)._DataList!.Single(p => Skin(p) == WinterSkin);
        var rewards = new UserRewardTable();
        if (refusal is int code)
            Assert.Equal(code, _rig.Refused(done => GameRequests.Current.Shop.Request_ShopProductBuy(SHOP_TYPE.DECORATION, winter, rewards, done, method)));
        else
        {
            Assert.True(_rig.Call(done => GameRequests.Current.Shop.Request_ShopProductBuy(SHOP_TYPE.DECORATION, winter, rewards, done, method)));
            // The reply names the skin: the reward page and the owned skins are built from it.
            Assert.Equal(WinterSkin, Assert.Single(rewards._UserMonsterSkinTable!._DataList!)._ID);
            Assert.True(PlayerSession._UserTable!._UserMonsterSkinTable!.IsHave(WinterSkin));
        }
        Assert.Equal(refusal == null ? 1 : 0, Owned(player, WinterSkin));
        Assert.Equal((crystalsAfter, manaAfter), (_rig.Held(player, CURRENCY_TYPE.CRYSTAL), _rig.Held(player, CURRENCY_TYPE.MANA)));
    }

    // A skin already owned (here from the mailbox) is not sold again: no refund bought for its price.
    [Fact]
    public void An_owned_skin_is_not_sold_again_and_nothing_is_paid()
    {
        long player = _rig.As("device-skin-owned");
        Hold(player, Crystal, 1000);
        _rig.Execute($"INSERT INTO owned_skins (player_id, skin_id) VALUES ({player}, {BeachSkin})");
        UserShopItemData beach = Listed(Monster)._DataList!.Single(p => Skin(p) == BeachSkin);
        Assert.Equal(GameErrorCode.NOT_ALLOWED, _rig.Refused(done => GameRequests.Current.Shop.Request_ShopProductBuy(SHOP_TYPE.DECORATION, beach, new UserRewardTable(), done)));
        Assert.Equal(1000, _rig.Held(player, CURRENCY_TYPE.CRYSTAL));
        Assert.Equal(0, _rig.Count($"SELECT COUNT(*) FROM shop_purchases WHERE player_id = {player}"));
    }

    // A skin waiting in a mail the player has not taken yet (a coupon's, an operator's) is held as
    // good as owned: the limited shop does not sell it again, and nothing is paid. A mail that has
    // run out gives nothing any more, so the skin is sold.
    [Theory]
    [InlineData(24, false)]
    [InlineData(-1, true)]
    public void A_skin_waiting_in_the_mailbox_is_not_sold_again(int mailHours, bool sold)
    {
        long player = _rig.As("device-skin-mailed");
        Hold(player, Crystal, 1000);
        MailCommands.Post(_rig.Server.Store, player, ITEM_TYPE.SKIN, OtherSkin, 1, "Coupon", _rig.Now.AddHours(-2), TimeSpan.FromHours(2 + mailHours));
        Assert.True(_rig.Call(done => GameRequests.Current.Shop.Request_ShopProductList(SHOP_TYPE.LIMITED, done)));
        UserShopItemData skin = Assert.Single(PlayerSession._UserTable!._UserShopTable!.GetTable(SHOP_TYPE.LIMITED, 0)!._DataList!,
            p => p._rewardList.Exists(r => r._type == ITEM_TYPE.SKIN));
        if (sold)
            Assert.True(_rig.Call(done => GameRequests.Current.Shop.Request_ShopProductBuy(SHOP_TYPE.LIMITED, skin, new UserRewardTable(), done)));
        else
            Assert.Equal(GameErrorCode.NOT_ALLOWED, _rig.Refused(done => GameRequests.Current.Shop.Request_ShopProductBuy(SHOP_TYPE.LIMITED, skin, new UserRewardTable(), done)));
        Assert.Equal((sold ? 1 : 0, sold ? 800 : 1000), (Owned(player, OtherSkin), _rig.Held(player, CURRENCY_TYPE.CRYSTAL)));
    }

    // The limited shop's skin (the autumn look for 200 crystals) is listed beside its packages under
    // its offer row, which names the popup it opens; bought, it is owned, and a second purchase is
    // refused without paying, while the shop's packages are still sold by their own ids.
    [Fact]
    public void The_limited_shops_skin_is_listed_beside_its_packages_and_sold_once()
    {
        long player = _rig.As("device-skin-limited");
        Hold(player, Crystal, 1000);
        Assert.True(_rig.Call(done => GameRequests.Current.Shop.Request_ShopProductList(SHOP_TYPE.LIMITED, done)));
        List<UserShopItemData> limited = PlayerSession._UserTable!._UserShopTable!.GetTable(SHOP_TYPE.LIMITED, 0)!._DataList!;
        UserShopItemData skin = Assert.Single(limited, p => p._rewardList.Exists(r => r._type == ITEM_TYPE.SKIN));
        Assert.Equal((OtherSkin, "Limit_Skin", CURRENCY_TYPE.CRYSTAL, 200), (Skin(skin), skin._popUpImage, skin._price_currency1, skin._price_count1));
        Assert.Contains(limited, p => p._popUpImage == "Limit_Period");

        Assert.True(_rig.Call(done => GameRequests.Current.Shop.Request_ShopProductBuy(SHOP_TYPE.LIMITED, skin, new UserRewardTable(), done)));
        Assert.Equal((1, 800), (Owned(player, OtherSkin), _rig.Held(player, CURRENCY_TYPE.CRYSTAL)));
        Assert.Equal(GameErrorCode.NOT_ALLOWED, _rig.Refused(done => GameRequests.Current.Shop.Request_ShopProductBuy(SHOP_TYPE.LIMITED, skin, new UserRewardTable(), done)));
        Assert.Equal(800, _rig.Held(player, CURRENCY_TYPE.CRYSTAL));

        UserShopItemData week = limited.Single(p => p._popUpImage == "Limit_Period");
        Assert.True(_rig.Call(done => GameRequests.Current.Shop.Request_ShopProductBuy(SHOP_TYPE.LIMITED, week, new UserRewardTable(), done)));
        Assert.Equal(800 - week._priceCount + 100, _rig.Held(player, CURRENCY_TYPE.CRYSTAL));
    }
}
