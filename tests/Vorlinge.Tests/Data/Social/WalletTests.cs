// The player's wallet and the static currency and reward-resource rows: clamping, rows that
// come and go, the affordability checks, first-row-wins look-ups and the stored forms.

namespace Vorlinge.Tests.Data.Social;

/// <summary>
/// Exercises the player's wallet, then the static rows that describe currencies and reward
/// resources. WalletTests fills a UserCurrencyTable by hand and shares only one static hook, which
/// it swaps and then resets. CurrencyRowTests reads names and icons through other tables, so it
/// holds a ProgressWorld for each test and puts tables and strings in place before the look-ups
/// that depend on them.
/// </summary>
public class WalletTests
{
    /// <summary>Operations as "set N", "add N", "remove N" on MANA; then the count and whether a row is held.</summary>
    [Theory]
    [InlineData("set -5", 0, true)]
    [InlineData("set 2000000000", 999_999_999, true)]
    [InlineData("set 999999999", 999_999_999, true)]
    [InlineData("add 0", 0, false)]
    [InlineData("add -3", 0, true)]
    [InlineData("set 999999990 add 2000000000", 999_999_999, true)]
    [InlineData("set 10 remove 10", 0, false)]
    [InlineData("set 10 remove 25", 0, false)]
    [InlineData("set 10 remove 4", 6, true)]
    [InlineData("remove 4", 0, false)]
    [InlineData("set 5 remove -2147483648", 999_999_999, true)]
    public void CountsStayInRangeAndEmptyRowsLeave(string ops, int count, bool held)
    {
        // The pairs run in order on one wallet. In these cases a set or a non-zero add leaves a
        // row even at count 0, while a removal that reaches 0 takes the row away. Removing
        // -2147483648 from 5 would make 2147483653, past the int range, and must end at the
        // ceiling instead.
        var wallet = new UserCurrencyTable();
        string[] p = ops.Split(' ');
        for (int i = 0; i < p.Length; i += 2)
        {
            long n = long.Parse(p[i + 1], System.Globalization.CultureInfo.InvariantCulture);
            switch (p[i])
            {
                case "set": wallet.SetCount(CURRENCY_TYPE.MANA, n); break;
                case "add": wallet.Add(CURRENCY_TYPE.MANA, n); break;
                case "remove": wallet.Buy(CURRENCY_TYPE.MANA, n); break;
            }
        }
        Assert.Equal(count, wallet.GetCount(CURRENCY_TYPE.MANA));
        Assert.Equal(held, wallet.Find(CURRENCY_TYPE.MANA) != null);
    }

    [Fact]
    public void RowsStayInTypeOrderOnePerType()
    {
        var wallet = new UserCurrencyTable();
        // The two GUILD_COIN rows merge into one of 4 + 6 = 10, and MANA comes first though it was
        // given second.
        wallet.AddRange([new UserCurrencyData(CURRENCY_TYPE.GUILD_COIN, 4), new UserCurrencyData(CURRENCY_TYPE.MANA, 1), new UserCurrencyData(CURRENCY_TYPE.GUILD_COIN, 6)]);
        Assert.Equal([CURRENCY_TYPE.MANA, CURRENCY_TYPE.GUILD_COIN], wallet._DataList!.Select(r => r._type));
        Assert.Equal(10, wallet.GetCount(CURRENCY_TYPE.GUILD_COIN));
        // Raised by hand so that the check below shows Clear resetting the flag as well as the
        // rows.
        wallet._IsRequest = true;
        wallet.Clear();
        Assert.Empty(wallet._DataList!);
        Assert.False(wallet._IsRequest);
    }

    /// <summary>
    /// With 50 crystals held, a price equal to the count passes and 51 fails. NONE and PAID_CRYSTAL
    /// pass at a price far above the wallet, whereas PAID_MANA is refused at 1.
    /// </summary>
    [Theory]
    [InlineData(CURRENCY_TYPE.NONE, 1_000_000, true)]
    [InlineData(CURRENCY_TYPE.PAID_CRYSTAL, 1_000_000, true)]
    [InlineData(CURRENCY_TYPE.PAID_MANA, 1, false)]
    [InlineData(CURRENCY_TYPE.MANA, 0, true)]
    [InlineData(CURRENCY_TYPE.CRYSTAL, 50, true)]
    [InlineData(CURRENCY_TYPE.CRYSTAL, 51, false)]
    public void AffordabilityAndThePageOfMissingCurrency(CURRENCY_TYPE type, long price, bool affordable)
    {
        var wallet = new UserCurrencyTable();
        wallet.SetCount(CURRENCY_TYPE.CRYSTAL, 50);
        Assert.Equal(affordable, wallet.IsBuy(type, price));
        int opened = 0;
        // The hook adds 1 for the asked type and 100 for another, so a total of 1 proves both a
        // single call and the right type.
        UserCurrencyTable.OpenCurrencyProcess = (_, t, _, _) => opened += t == type ? 1 : 100;
        try
        {
            Assert.Equal(affordable, wallet.IsBuyPopup(type, price, true, null, 0));
            Assert.Equal(affordable ? 0 : 1, opened);
        }
        finally
        {
            // The hook is static and outlives this test, so it becomes a no-op even when an
            // assertion throws.
            UserCurrencyTable.OpenCurrencyProcess = static (_, _, _, _) => { };
        }
    }

    [Fact]
    public void TypeIsTheRowIdSignExtended()
    {
        var row = new UserCurrencyData { _type = (CURRENCY_TYPE)(-1) };
        Assert.Equal(-1L, row._ID);
        // Only the low 32 bits make the type: the upper half is dropped and 2 is left, which is
        // CRYSTAL.
        row._ID = 0x1_0000_0002;
        Assert.Equal(CURRENCY_TYPE.CRYSTAL, row._type);
    }
}

public sealed class CurrencyRowTests : IDisposable
{
    private readonly ProgressWorld _world = new();

    public void Dispose() => _world.Dispose();

    [Fact]
    public void FirstRowOfATypeWinsAndMissingTypesGiveNeutralValues()
    {
        var table = new CurrencyTable
        {
            _DataList = [
                new CurrencyData { _ID = 1, _currencyType = CURRENCY_TYPE.MANA, _name = "Mana_Name", _maximum = 50 },
                new CurrencyData { _ID = 2, _currencyType = CURRENCY_TYPE.MANA, _name = "Other", _maximum = 70 },
            ],
        };
        table.Replace();
        ProgressWorld.Strings(("Mana_Name", "Mana"));
        Assert.Equal(50, table.GetMaxCount(CURRENCY_TYPE.MANA));
        Assert.Equal("Mana", table.GetName(CURRENCY_TYPE.MANA));
        // A type without a row has a maximum of 1, not 0, and its texts are empty, not null.
        Assert.Equal(1, table.GetMaxCount(CURRENCY_TYPE.CRYSTAL));
        Assert.Equal(("", "", ""), (table.GetName(CURRENCY_TYPE.CRYSTAL), table.GetDesc(CURRENCY_TYPE.CRYSTAL), table.GetIcon(CURRENCY_TYPE.CRYSTAL)));
    }

    [Fact]
    public void IconComesFromTheRewardResourceRowAndAMissIsLookedUpAgain()
    {
        var resources = new RewardResourceTable { _DataList = [] };
        GameManager.Keep(resources);
        var none = new CurrencyData { _rewardResource = 0 };
        var row = new CurrencyData { _rewardResource = 5 };
        Assert.Equal("", none._Icon);
        Assert.Equal("", row._Icon);
        // Added only after id 5 has already given an empty icon, so a remembered miss would fail
        // the next check.
        resources.Add(new RewardResourceData { _ID = 5, _icon = "icon_mana" });
        Assert.Equal("icon_mana", row._Icon);
    }

    [Fact]
    public void RewardResourceRowReadsItsStoredFieldsInOrder()
    {
        var sw = new jSerializerWriter();
        // UnpackData must take the fields in this order: the id as a long, then reward type, open
        // effect, icon, width and height.
        sw.Write(5L);
        sw.Write(3);
        sw.Write(9);
        sw.Write("icon_book");
        sw.Write(120);
        sw.Write(0);
        byte[] bytes = sw.ToArray();
        var row = new RewardResourceData();
        row.UnpackData(new jSerializerReader(bytes));
        Assert.Equal((REWARD_TYPE.PACKAGE_NORMAL, REWARD_OPEN_TYPE.BOOK_1, "icon_book", 120, 0), (row._rewardType, row._openEffectType, row._icon, row._width, row._height));
        var back = new jSerializerWriter();
        row.PackData(back);
        Assert.Equal(bytes, back.ToArray());
        Assert.Null(new RewardResourceTable { _DataList = [row] }.Find(6));
    }
}
