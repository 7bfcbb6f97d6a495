// The monster upgrade discount the game server grants and charges: four daily packs running give
// the buff (two give the arena star buff) from the server's buff store, which the purchase and the
// login replies report to the client; while it runs the server charges the discounted mana for a
// single and a multiple upgrade and a mana-paid extra growth, the same price the page checks.
using Vorlinge.Tests.Api.Social;

namespace Vorlinge.Tests.Api.Economy;

public sealed class UpgradeDiscountServerTests : IDisposable
{
    const long Monster = 1001;
    static readonly int[] DailyPacks = [20003, 20004, 20017, 20035];

    readonly SocialServerRig _rig = new(new GameServerOptions
    {
        ContentRoot = ClientContent.Root,
        RandomSeed = 4,
        StarterCurrencies = new Dictionary<int, long> { [(int)CURRENCY_TYPE.CRYSTAL] = 5000, [(int)CURRENCY_TYPE.MANA] = 0 },
    });
    readonly ClientContent _content = new();

    public void Dispose()
    {
        PlayerSession._IngameBuffTable.Clear();
        _content.Dispose();
        _rig.Dispose();
    }

    static bool Buff(INGAME_BUFF_TYPE type) => PlayerSession._IngameBuffTable.IsActive(type);

    void BuyDailyPacks(int count)
    {
        UserShopItemTable special = PlayerSession._UserTable!._UserShopTable!.GetTable(SHOP_TYPE.SPECIAL, 0)!;
        special._IsRequest = -1;
        Assert.True(_rig.Call(done => GameRequests.Current.Shop.Request_ShopProductList(SHOP_TYPE.SPECIAL, done)));
        foreach (int product in DailyPacks.Take(count).Where(p => special._DataList!.Single(i => i._product_id == p)._buy_count == 0))
        {
            UserShopItemData pack = special._DataList!.Single(i => i._product_id == product);
            Assert.True(_rig.Call(done => GameRequests.Current.Shop.Request_ShopProductBuy(SHOP_TYPE.SPECIAL, pack, new UserRewardTable(), done)));
        }
    }

    [Fact]
    public void Four_running_daily_packs_hold_the_discount_which_the_replies_report_until_the_packs_end()
    {
        long player = _rig.As("device-packs");
        BuyDailyPacks(2);
        Assert.True(Buff(INGAME_BUFF_TYPE.ARENA_MODE_BONUS_STAR));
        Assert.False(Buff(INGAME_BUFF_TYPE.DISCOUNT_MONSTER_UPGRADE_MANASTONE));
        BuyDailyPacks(4);
        Assert.True(Buff(INGAME_BUFF_TYPE.DISCOUNT_MONSTER_UPGRADE_MANASTONE));
        // The two buffs of the running packs' count, beside the four packs' own.
        Assert.Equal(2 + DailyPacks.Length, _rig.Count($"SELECT COUNT(*) FROM player_buffs WHERE player_id = {player}"));

        // A new login rebuilds the buffs from the server's store, not from what the client held.
        PlayerSession._IngameBuffTable.Clear();
        Assert.True(_rig.Call(HttpManager.Request_LoginContentsInfo));
        Assert.True(Buff(INGAME_BUFF_TYPE.DISCOUNT_MONSTER_UPGRADE_MANASTONE));

        // Thirty days on the packs have run out, and so has the buff.
        _rig.Now = _rig.Now.AddDays(32);
        Assert.True(_rig.Call(HttpManager.Request_LoginContentsInfo));
        Assert.False(Buff(INGAME_BUFF_TYPE.DISCOUNT_MONSTER_UPGRADE_MANASTONE));
    }

    // Monster 1001 is common: level 1 to 2 costs 2 cards and 500 mana, 2 to 3 4 cards and 1000 mana,
    // and at its top level (10) a growth costs 2 cards and 1000 mana. The ratio is 0.3 (3000).
    [Theory]
    [InlineData("single", false, 500, 0)]
    [InlineData("single", true, 500, 150)]
    [InlineData("single", true, 350, 0)]
    [InlineData("multi", false, 1500, 0)]
    [InlineData("multi", true, 1500, 450)]
    [InlineData("grow", false, 1000, 0)]
    [InlineData("grow", true, 700, 0)]
    public void The_server_charges_the_discounted_price_while_the_buff_runs(string kind, bool discounted, long mana, long left)
    {
        long player = _rig.As($"device-{kind}-{discounted}-{mana}");
        if (discounted)
            BuyDailyPacks(4);
        int level = kind == "grow" ? 10 : 1;
        _rig.Execute($"UPDATE monsters SET level = {level}, count = 6 WHERE player_id = {player} AND monster_id = {Monster}");
        _rig.Execute($"INSERT INTO currencies (player_id, currency_type, amount) VALUES ({player}, {(int)CURRENCY_TYPE.MANA}, {mana}) "
            + $"ON CONFLICT (player_id, currency_type) DO UPDATE SET amount = {mana}");
        Assert.True(_rig.Call(GameRequests.Current.Monsters.Request_MonsterList));
        Assert.True(_rig.Call(done => HttpManager.Request_CombineWallet(done)));
        UserMonsterData monster = PlayerSession._UserTable!._UserMonsterTable!.Find(Monster)!;

        Assert.True(kind switch
        {
            "grow" => _rig.Call(done => GameRequests.Current.Monsters.Request_MonsterExtraGrow(monster, monster, done)),
            _ => _rig.Call(done => GameRequests.Current.Monsters.Request_MonsterUpgrade(monster, monster, kind == "multi" ? 1 : 0, done)),
        });
        Assert.Equal(left, _rig.Held(player, CURRENCY_TYPE.MANA));
        Assert.Equal(left, PlayerSession._UserTable._UserCurrencyTable!.GetCount(CURRENCY_TYPE.MANA));
        Assert.Equal(kind switch { "grow" => 10, "multi" => 3, _ => 2 }, monster._enchantLV);
    }

    [Fact]
    public void Without_the_buff_the_discounted_price_is_not_enough()
    {
        long player = _rig.As("device-short");
        _rig.Execute($"UPDATE monsters SET level = 1, count = 2 WHERE player_id = {player} AND monster_id = {Monster}");
        _rig.Execute($"INSERT INTO currencies (player_id, currency_type, amount) VALUES ({player}, {(int)CURRENCY_TYPE.MANA}, 350) "
            + "ON CONFLICT (player_id, currency_type) DO UPDATE SET amount = 350");
        Assert.Equal(GameErrorCode.NOT_ENOUGH, _rig.RefusedSend("MonsterUpgrade", $$"""{"monster_id":{{Monster}},"max_upgrade":0}"""));
        Assert.Equal(350, _rig.Held(player, CURRENCY_TYPE.MANA));
    }
}
