// What the account has seen, as the lobby's marks: a first look remembers the limited shop, a
// restocked currency item is new again, looked-at events and the dice cells of the current lap.

namespace Vorlinge.Tests.Data.Progression.Settings;

/// <summary>
/// The tests share one pattern: change the player's data, ask the account settings what is new,
/// then check what they remember. The clock is TimerClock, which tests move by hand, so no test
/// waits for real time.
/// </summary>
public sealed class SeenMarksTests : IDisposable
{
    private readonly ProgressWorld _world = new();

    /// <summary>
    /// Without an account id there would be no settings record, and Setup would be null.
    /// </summary>
    public SeenMarksTests() => ProgressWorld.User._UserInfoTable!._account_id = 12;

    public void Dispose() => _world.Dispose();

    /// <summary>
    /// Read anew on each use, so a test sees the current record instead of holding on to an old
    /// one.
    /// </summary>
    private static UserSetupTable Setup => DeviceState._UserSetupTable!;

    [Fact]
    public void TheFirstLimitedShopLookRemembersEverythingAndALaterItemIsNew()
    {
        UserShopItemTable limited = ProgressWorld.User._UserShopTable!.GetTable(SHOP_TYPE.LIMITED, 0)!;
        limited.Add(new UserShopItemData(1) { _shopitem_id = 11 });
        limited.Add(new UserShopItemData(2) { _shopitem_id = 12 });
        // On the first look nothing is remembered yet, so both items are taken over and none is
        // reported as new.
        Assert.False(Setup.CheckNewLimitShop());
        Assert.Equal([11L, 12L], Setup._LastLimitShop);
        limited.Add(new UserShopItemData(3) { _shopitem_id = 13 });
        // Item 13 is not among the remembered ids, so the answer is true and the table is marked
        // as new too.
        Assert.True(Setup.IsNeedShowNewShop());
        Assert.True(limited._isNew);

        limited._isNew = false;
        limited._DataList!.RemoveAt(0);
        // Drops remembered ids that the shop no longer has. 11 was just removed and goes, 12
        // stays, and 13 is absent because reporting it as new did not remember it.
        Setup.CleanLastLimitShop();
        Assert.Equal([12L], Setup._LastLimitShop);
    }

    [Fact]
    public void ARestockedCurrencyItemIsNewAgain()
    {
        UserShopItemTable currency = ProgressWorld.User._UserShopTable!.GetTable(SHOP_TYPE.CURRENCY, 0)!;
        var item = new UserShopItemData(1) { _shopitem_id = 21, _shop_sub_id = [37], _display_date = 1, _buy_period = PERIOD_TYPE.DAY, _possible_time = 100 };
        currency.Add(item);
        Assert.True(Setup.CheckNewCurrencyShop());
        currency._isNew = false;
        Setup.SeeCurrencyShopItem(item);
        Assert.False(Setup.CheckNewCurrencyShop());
        // The id is unchanged; only the time moved from the remembered 100 to 200, and that alone
        // makes the item new again.
        item._possible_time = 200;
        Assert.True(Setup.CheckNewCurrencyShop());
    }

    [Fact]
    public void ALookedAtEventIsForgottenOnlyAfterItEnds()
    {
        var ev = new UserEventData { _ID = 4 };
        ev._event_main!._ID = 4;
        ev._event_main.SetPeriod(TimerClock.At(-100), TimerClock.At(100));
        ProgressWorld.User._UserEventTable!._DataList!.Add(ev);
        Setup.UpdateEventIdList(4, 0);
        // The repeated look must not add a second 4 to the list.
        Setup.UpdateEventIdList(4, 0);
        Assert.Equal([4L], Setup._CheckedEventIdList);
        // The event ends at 100, so 101 is just past it. The same call that remembered the event
        // now removes it.
        TimerClock.Advance(101);
        Setup.UpdateEventIdList(4, 0);
        Assert.Empty(Setup._CheckedEventIdList);
    }

    [Fact]
    public void TheDiceCellsOfTheLapComeBackAndAnotherLapForgetsThem()
    {
        var ev = new UserEventData { _ID = 9 };
        ev._event_main!._ID = 9;
        var dice = new UserEventDiceData();
        dice.SetBoard(1, 4);
        dice.SetBoard(1, 7);
        Setup.SetDiceEventData(ev, dice);
        var later = new UserEventDiceData();
        later.SetBoard(1, 9);
        later.SetBoard(1, 9);
        Setup.GetDiceEventData(ev, later);
        // The board's own cell comes first and only once, although 9 was set twice; the remembered
        // 4 and 7 follow in their stored order.
        Assert.Equal([9, 4, 7], later._dice_list);
        var nextLap = new UserEventDiceData();
        // Lap 2 does not match the remembered lap 1, so reading into this board clears the stored
        // cells instead of adding them.
        nextLap.SetBoard(2, 0);
        Setup.GetDiceEventData(ev, nextLap);
        Assert.Empty(Setup._DiceEventSlotList);
    }
}
