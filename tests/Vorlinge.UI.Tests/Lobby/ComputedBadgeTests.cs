// The lobby's computed badges: the summon shop (ad summon, outside currencies, the summon groups
// with the mystic scroll pair rule) and the forge at craft levels 1 to 4.

namespace Vorlinge.Tests.UI.Lobby;

/// <summary>
/// Calls the lobby's static badge checks directly with made-up rows and amounts, so no lobby page
/// is opened and no server runs.
/// </summary>
public sealed class ComputedBadgeTests
{
    /// <summary>
    /// Sold out means one bought of a limit of one; otherwise limit and count are both 0, which the
    /// unsold ad row expects to read as still available.
    /// </summary>
    private static UserShopItemData P(CURRENCY_TYPE c, int price, bool soldOut = false) =>
        new() { _price_currency1 = c, _price_count1 = price, _buy_limit = soldOut ? 1 : 0, _buy_count = soldOut ? 1 : 0 };

    /// <summary>
    /// Each row is label, products, amount held, expected badge. With scrolls priced 1 and 10,
    /// holding 9 shows nothing although the first is affordable; holding 10 does.
    /// </summary>
    public static TheoryData<string, UserShopItemData[], int, bool> Summons => new()
    {
        { "one scroll product never counts", [P(CURRENCY_TYPE.MYSTIC_SCROLL, 1)], 99, false },
        { "two scroll products: the second's price decides", [P(CURRENCY_TYPE.MYSTIC_SCROLL, 1), P(CURRENCY_TYPE.MYSTIC_SCROLL, 10)], 9, false },
        { "two scroll products, affordable", [P(CURRENCY_TYPE.MYSTIC_SCROLL, 1), P(CURRENCY_TYPE.MYSTIC_SCROLL, 10)], 10, true },
        { "a crystal summon in reach", [P(CURRENCY_TYPE.CRYSTAL, 300)], 300, true },
        { "an outside currency shows at once", [P(CURRENCY_TYPE.GUILD_COIN, 5)], 5, true },
        { "an unsold ad summon", [P(CURRENCY_TYPE.ADVERTISING, 0)], 0, true },
        { "a sold-out ad summon", [P(CURRENCY_TYPE.ADVERTISING, 0, soldOut: true)], 0, false },
        { "an empty tab", [], 1000, false },
    };

    [Theory]
    [MemberData(nameof(Summons))]
    public void TheSummonBadgeShowsWhenASummonIsInReach(string why, UserShopItemData[] products, int held, bool expected)
    {
        // The label only names the case in the test's output; the discard keeps the parameter
        // used.
        _ = why;
        Assert.Equal(expected, UI_LobbyMap.IsSummonShop_RedDot(products, _ => held));
    }

    /// <summary>
    /// Level 4 passes on either powder: 300 rune (level 3's 30 x 10) or 400 magic (40 x 10). Levels
    /// 0 and 5 have no row, so no amount is enough.
    /// </summary>
    [Theory]
    [InlineData(1, 100, 0, true)]
    [InlineData(1, 99, 0, false)]
    [InlineData(3, 300, 0, true)]
    [InlineData(4, 300, 0, true)]
    [InlineData(4, 0, 400, true)]
    [InlineData(4, 299, 399, false)]
    [InlineData(5, 9999, 9999, false)]
    [InlineData(0, 9999, 9999, false)]
    public void TheForgeBadgeNeedsPowderForAFullBatchAtItsLevel(int level, long rune, long magic, bool expected)
    {
        // Level n reads row n - 1, so the order matters; only the fourth row costs magic powder.
        RuneCraftData?[] rows =
        [
            new RuneCraftData { _requiredRunePowder = 10 },
            new RuneCraftData { _requiredRunePowder = 20 },
            new RuneCraftData { _requiredRunePowder = 30 },
            new RuneCraftData { _requiredMagicPowder = 40 },
        ];
        Assert.Equal(expected, UI_LobbyMap.IsForgeReady(level, 10, rows, rune, magic));
    }

    /// <summary>
    /// A 0 is an empty slot, and it counts only if an owned id is not yet placed: 9 can fill the
    /// monster gap, while owning just 1 to 7 leaves nothing to add. A slot array of length zero
    /// counts as unfilled too.
    /// </summary>
    [Theory]
    [InlineData(new[] { 1, 2, 3, 4, 5, 6, 7, 8 }, new[] { 1, 2, 3, 4, 5, 6, 7, 8, 9 }, new[] { 11, 12, 13 }, new[] { 11, 12, 13, 14 }, false)]
    [InlineData(new[] { 1, 2, 3, 4, 5, 6, 7, 0 }, new[] { 1, 2, 3, 4, 5, 6, 7, 9 }, new[] { 11, 12, 13 }, new[] { 11, 12, 13 }, true)]
    [InlineData(new[] { 1, 2, 3, 4, 5, 6, 7, 0 }, new[] { 1, 2, 3, 4, 5, 6, 7 }, new[] { 11, 12, 13 }, new[] { 11, 12, 13 }, false)]
    [InlineData(new[] { 1, 2, 3, 4, 5, 6, 7, 8 }, new[] { 1, 2, 3, 4, 5, 6, 7, 8 }, new[] { 11, 12, 0 }, new[] { 11, 12, 15 }, true)]
    [InlineData(new int[0], new[] { 1 }, new int[0], new int[0], true)]
    public void TheDeckBadgeShowsWhenASlotIsEmptyAndSomethingCouldFillIt(int[] monsterSlots, int[] monsters, int[] spellSlots, int[] spells, bool expected) =>
        Assert.Equal(expected, UI_LobbyMap.IsDeckIncomplete(monsterSlots, spellSlots, monsters.Select(i => (long)i), spells.Select(i => (long)i)));
}
