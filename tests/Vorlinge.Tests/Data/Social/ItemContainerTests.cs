// Item containers and in-game buffs: options by container, the rune-sack choice of a shop item,
// one row per buff and a buff ending at the server clock having passed.

namespace Vorlinge.Tests.Data.Social;

/// <summary>
/// Checks item container choices, in-game buffs, lobby offers and the daily reset, and in
/// EmoticonTests the emoticon slots and the owned list. Both classes build a ProgressWorld per test
/// for the user's tables and the clock, and dispose it afterwards. The buff table hangs on the
/// static PlayerSession, so it is cleared separately.
/// </summary>
public sealed class ItemContainerTests : IDisposable
{
    private readonly ProgressWorld _world = new();

    public void Dispose()
    {
        // Emptied by hand, so that a buff reported in one test is not still active in the next.
        PlayerSession._IngameBuffTable.Clear();
        _world.Dispose();
    }

    [Fact]
    public void OptionsAndTheRuneSackChoice()
    {
        ItemContainerTable table = ProgressWorld.Keep<ItemContainerData, ItemContainerTable>(
            new ItemContainerData { _ID = 1, _containerID = 7, _selectOption = 1, _subItemType1 = ITEM_TYPE.RUNE_SACK },
            new ItemContainerData { _ID = 2, _containerID = 7, _selectOption = 2 },
            new ItemContainerData { _ID = 3, _containerID = 7, _selectOption = 2 },
            new ItemContainerData { _ID = 4, _containerID = 8, _selectOption = 1, _subItemType1 = ITEM_TYPE.CURRENCY });
        Assert.Null(table.GetList(9));
        Assert.Null(table.GetData(7, 3));
        // Rows 2 and 3 share container 7 and option 2; the first of them wins.
        Assert.Equal(2L, table.GetData(7, 2)!._ID);
        var item = new UserShopItemData();
        item._rewardList.Add(new UserShopRewardData { _type = ITEM_TYPE.ITEM_CONTAINER, _value = 8 });
        // The reward's _value is the container id. Container 8 offers only currency, so the answer
        // is false until a reward pointing to container 7, with its RUNE_SACK option, joins the
        // list; one such reward is enough.
        Assert.False(item.HasRuneSelectReward());
        item._rewardList.Add(new UserShopRewardData { _type = ITEM_TYPE.ITEM_CONTAINER, _value = 7 });
        Assert.True(item.HasRuneSelectReward());
    }

    [Fact]
    public void OneRowPerBuffActiveUntilItsEnd()
    {
        IngameBuffTable buffs = PlayerSession._IngameBuffTable;
        long now = PlayerSession._DateTime.Ticks;
        buffs.Report(INGAME_BUFF_TYPE.DISCOUNT_MAGIC_SHOP, now + 10);
        // The later report replaces the end even though it is earlier than now + 10. An end equal
        // to the clock counts as passed, so the buff is no longer active.
        buffs.Report(INGAME_BUFF_TYPE.DISCOUNT_MAGIC_SHOP, now);
        // NONE is not stored, which the single row below confirms.
        buffs.Report(INGAME_BUFF_TYPE.NONE, now + 99);
        Assert.Single(buffs._DataList!);
        Assert.False(buffs.IsActive(INGAME_BUFF_TYPE.DISCOUNT_MAGIC_SHOP));
        buffs.Report(INGAME_BUFF_TYPE.DISCOUNT_MAGIC_SHOP, now + TimeSpan.TicksPerSecond);
        Assert.True(buffs.IsActive(INGAME_BUFF_TYPE.DISCOUNT_MAGIC_SHOP));
    }

    [Fact]
    public void ALobbyRowBecomesAOneTimeOfferAtItsSlot()
    {
        var row = new LobbyShopData { _ID = 5, _priceValue = (int)CURRENCY_TYPE.CRYSTAL, _priceCount = 300, _productType = ITEM_TYPE.PACKAGE, _productValue = 101, _productCount = 1 };
        var item = new UserShopItemData(row, 3);
        // The row's id becomes both the item's id and its resource id, the slot comes from the
        // second argument, and the buy limit of 1 makes it a one-time offer.
        Assert.Equal((5L, 1, 3, 5, CURRENCY_TYPE.CRYSTAL, 300), (item._ID, item._buy_limit, item._slotIndex, item._resource_id, item._price_currency1, item._price_count1));
        Assert.Equal((ITEM_TYPE.PACKAGE, 101, 1), (item._rewardList[0]._type, item._rewardList[0]._value, item._rewardList[0]._count));
    }

    [Fact]
    public void TheDayHasTurnedUntilTheDailyTimerRuns()
    {
        _world.Clock.Define(Vorlinge.Data.Progression.REFRESH_ID.DAILY_BONUS, Vorlinge.Data.Progression.REFRESH_KIND.CHECK_TIME);
        // Without a running timer the day counts as turned, so a new user is not held back.
        Assert.True(Vorlinge.Data.Progression.UserDailyBonus.IsDailyReset());
        ProgressWorld.User._UserRefreshTimeTable!.AddUserRrefreshTimeData(Vorlinge.Data.Progression.REFRESH_ID.DAILY_BONUS, 0, TimerClock.At(60), null);
        Assert.False(Vorlinge.Data.Progression.UserDailyBonus.IsDailyReset());
        // Reaching the end at exactly 60 seconds is enough for the day to turn again.
        TimerClock.Advance(60);
        Assert.True(Vorlinge.Data.Progression.UserDailyBonus.IsDailyReset());
    }
}

public sealed class EmoticonTests : IDisposable
{
    private readonly ProgressWorld _world = new();

    public void Dispose() => _world.Dispose();

    [Fact]
    public void SlotsNewEmoticonsAndTheAnimationPath()
    {
        HaveEmoticonTable owned = ProgressWorld.User._HaveEmoticonTable!;
        owned._BattleList = [5, 0, 7, 0, 0, 0, 0, 0];
        // IsEquip gives the slot counted from 1, or -1 when the emoticon is in none. Asking for 0
        // finds the first empty slot, here the second.
        Assert.Equal((3, -1, 2), (owned.IsEquip(7), owned.IsEquip(9), owned.IsEquip(0)));
        owned.Add(5);
        // Emoticon 5 is already owned, so adding it again must not light the red dot; the next
        // call brings 6 as a new one and does. The count of 2 shows that 5 was not stored twice.
        owned.AddRange([new HaveEmoticonData { _ID = 5 }]);
        Assert.False(ProgressWorld.User._UserRedDotTable!.GetData(Vorlinge.Data.Progression.CONTENT_TYPE.EMOTICON));
        owned.AddRange([new HaveEmoticonData { _ID = 5 }, new HaveEmoticonData { _ID = 6 }]);
        Assert.True(ProgressWorld.User._UserRedDotTable.GetData(Vorlinge.Data.Progression.CONTENT_TYPE.EMOTICON));
        Assert.Equal(2, owned._DataList!.Count);
        // The folder is the part of the name before the first underscore, so a_b_c lies in a; a
        // name without an underscore is used as it is.
        Assert.Equal(("a/a_b_c", "plain"), (new UserEmoticonData { _prefab = "a_b_c" }._prefabPath, new UserEmoticonData { _prefab = "plain" }._prefabPath));
    }
}
