// The guild shop, emblem, notice-format, level-text and guild-battle tables and the summoner
// icons, loaded from the shipped content through the game manager's getters.
using Vorlinge.Tests.Data.Units.Rows;

namespace Vorlinge.Tests.Data.Social;

/// <summary>
/// Checks the guild tables and the summoner icons, partly against the shipped rows and partly
/// against rows built by hand. xUnit makes a new instance per case, so a fresh GameTables is in
/// place before a test body runs and is disposed after it. The tests then read the tables through
/// the static TableStore, not through the field. Where a rule needs rows the content does not
/// offer, a test builds its own table, and the buff text test puts such a table in place with
/// GameManager.Keep.
/// </summary>
public sealed class GuildTablesAndAvatarTests : IDisposable
{
    private readonly GameTables _tables = new();

    public void Dispose() => _tables.Dispose();

    [Fact]
    public void ShippedTablesLoadWithTheirRows()
    {
        Assert.Equal(3, TableStore._GuildShopTable!._DataList!.Count);
        Assert.Equal((ITEM_TYPE.CURRENCY, 500), (TableStore._GuildShopTable._DataList[0]._UserRewardResourceData._ItemType,
            TableStore._GuildShopTable._DataList[0]._UserRewardResourceData._ItemCount));
        // Reading the reward property twice must give the same object, so the reward is kept with
        // the row and not built anew on each read.
        Assert.Same(TableStore._GuildShopTable._DataList[0]._UserRewardResourceData, TableStore._GuildShopTable._DataList[0]._UserRewardResourceData);
        Assert.Equal("Guild_NewMasterNotice", TableStore._GuildMessageTable!.GetMessage(1));
        Assert.Equal(30, TableStore._GuildBattleConfigTable!.GetData()!._Participation_Max);
        Assert.Equal("p00002", TableStore._PlayerSummonerTable!.GetPortrait(2));
        Assert.Equal(160, TableStore._GuildBattleCampExpTable!.GetCampTotalExp(10));
        // Checked last, so that anything logged while loading or by the getters above fails the
        // test too.
        Assert.Empty(_tables.Log);
    }

    [Theory]
    [InlineData(EMBLEM_TYPE.BACKGROUND, 2, "guild_bg_02")]
    [InlineData(EMBLEM_TYPE.BACKGROUND, 99, "guild_bg_03")] // an unlisted id falls back to the kind's last part
    [InlineData(EMBLEM_TYPE.ICON, 1, "guild_mark_01")]
    [InlineData(EMBLEM_TYPE.NONE, 1, null)]
    public void EmblemPartsAreFoundByKindAndId(EMBLEM_TYPE type, int id, string? sprite)
    {
        // The ?. turns a missing row into a null sprite, which the NONE case expects. The fallback
        // to the last part works within one kind, so a kind without parts still finds nothing.
        Assert.Equal(sprite, TableStore._GuildEmblemTable!.GetData((int)type, id)?._imageName);
    }

    [Fact]
    public void UnlistedNoticeFormatIsEmpty() => Assert.Equal("", TableStore._GuildMessageTable!.GetMessage(77));

    /// <summary>
    /// Buff values are stored in hundredths: 1250 / 100 prints as 12.5 and 333 as 3.33. Trailing
    /// zeros are dropped, so 100 prints as 1 and not 1.00.
    /// </summary>
    [Theory]
    [InlineData(1250, "12.5")]
    [InlineData(100, "1")]
    [InlineData(0, "0")]
    [InlineData(333, "3.33")]
    public void GuildBuffValuesPrintWithAtMostTwoDecimals(int value, string text) => Assert.Equal(text, GuildLevelTable.GetValue(value));

    [Fact]
    public void GuildBuffTextsComeFromTheStringTableByKind()
    {
        var strings = new StringTable { _DataList = [new StringData { _ID = 12160, _message = "Shop discount" }, new StringData { _ID = 12163, _message = "-{0}%" }] };
        strings.Replace();
        // GuildLevelTable's text getters are static and take no table, so the handmade strings
        // have to be kept with the game manager before they are called.
        GameManager.Keep(strings);
        Assert.Equal("Shop discount", GuildLevelTable.GetBuffTitleText((int)INGAME_BUFF_TYPE.DISCOUNT_GUILD_SHOP));
        // The value first goes through the hundredths format, 1250 to 12.5, and then fills the {0}
        // of text 12163, giving -12.5%.
        Assert.Equal("-12.5%", GuildLevelTable.GetBuffValueText((int)INGAME_BUFF_TYPE.DISCOUNT_GUILD_SHOP, 1250));
        // A kind that finds no title among the two rows gives an empty string, not null.
        Assert.Equal("", GuildLevelTable.GetBuffTitleText((int)INGAME_BUFF_TYPE.RUNE_UNEQUIP_FREE));
    }

    /// <summary>
    /// A count has to pass both tests: 12 lies within the bounds but between two steps, 5 is under
    /// the lower bound, and 35 is over the shipped maximum of 30.
    /// </summary>
    [Theory]
    [InlineData(10, true)]
    [InlineData(25, true)]
    [InlineData(30, true)]
    [InlineData(5, false)]
    [InlineData(12, false)]
    [InlineData(35, false)]
    public void FieldedMemberCountMustBeAStepWithinTheBounds(int count, bool allowed) =>
        Assert.Equal(allowed, TableStore._GuildBattleConfigTable!.GetData()!.IsParticipationCount(count));

    /// <summary>
    /// GetData without an argument looks for the row with id 1. It does not settle for the first
    /// row there is, so a lone row with id 2 gives null.
    /// </summary>
    [Fact]
    public void ConfigTableWithoutRowOneFindsNothing() =>
        Assert.Null(new GuildBattleConfigTable { _DataList = [new GuildBattleConfigData { _ID = 2 }] }.GetData());

    /// <summary>
    /// Star counts outside one to three give 0 instead of throwing, so a battle without stars needs
    /// no check by the caller.
    /// </summary>
    [Theory]
    [InlineData(0, 0)]
    [InlineData(1, 100)]
    [InlineData(3, 300)]
    [InlineData(4, 0)]
    public void StarRewardsExistForOneToThreeStars(int stars, int value) =>
        Assert.Equal(value, TableStore._GuildBattleRewardTable!.GetData(10)!.GetStarRewardValue(stars));

    [Fact]
    public void PassivesAreSortedByStarsAndUnlockByReadyDayStars()
    {
        GuildBattlePassiveConfigTable passives = TableStore._GuildBattlePassiveConfigTable!;
        // Row 2 comes before row 1 because it asks for fewer stars; the ids play no part in the
        // order.
        Assert.Equal([2L, 1L], passives.GetDataList(10).Select(p => p._ID));
        // The largest requirement of this scale is 20, so 15 stars unlock row 2 but not row 1, and
        // no stars unlock neither.
        Assert.Equal([2L], passives.GetCompletePassiveList(10, 15).Select(p => p._ID));
        Assert.Empty(passives.GetCompletePassiveList(10, 0));
        Assert.Equal(20, passives.GetMaxReadyStarCount(10));
        Assert.Equal(0, passives.GetMaxReadyStarCount(99));
        // An unknown scale gives an empty list, never null, so callers can loop over it directly.
        Assert.NotNull(passives.GetDataList(99));
        Assert.Empty(TableStore._GuildBattleCampExpTable!.GetCampDataList(99));
        Assert.Equal(50, TableStore._GuildBattleCampExpTable.GetCampData(10, 2)!._CampExp);
        // Index 1 of the sorted list is row 1, the one with the higher star requirement.
        Assert.Equal(0.05m, passives.GetDataList(10)[1]._value1);
    }

    /// <summary>
    /// The raw value is in hundredths of a percent, so 500 reads 5%. The direction comes from _IsUp
    /// alone and shows as the arrow, without a minus sign.
    /// </summary>
    [Theory]
    [InlineData(500, 1, "▲5%")]
    [InlineData(500, 0, "▼5%")]
    [InlineData(1250, 1, "▲12.5%")]
    public void PassiveValueDescriptionCarriesItsArrow(int value, int isUp, string text) =>
        Assert.Equal(text, new GuildBattlePassiveConfigData { _m_Value1 = value, _IsUp = isUp }.GetValueDesc());

    [Fact]
    public void UnknownSummonerIconsDrawTheFirstPortrait()
    {
        Assert.Equal("p00001", TableStore._PlayerSummonerTable!.GetPortrait(404));
        Assert.Equal("p00001_r", TableStore._PlayerSummonerTable.GetIcon(404));
    }

    /// <summary>
    /// Progress equal to the target is enough, so a target of 0 makes an icon owned from the start.
    /// </summary>
    [Theory]
    [InlineData(5, 5, true)]
    [InlineData(4, 5, false)]
    [InlineData(0, 0, true)]
    public void AnIconIsOwnedOnceProgressReachesItsTarget(long count, long target, bool owned) =>
        Assert.Equal(owned, new UserIconData { _count = count, _achieve_count = target }._HasIcon);

    [Fact]
    public void OwnedIconsSortBeforeUnownedOnesWhateverTheirSortNumber()
    {
        var summoners = new PlayerSummonerTable
        {
            _DataList = [new PlayerSummonerData { _ID = 1, _sortNum = 1 }, new PlayerSummonerData { _ID = 2, _sortNum = 50 }, new PlayerSummonerData { _ID = 3, _sortNum = 2 }],
        };
        var icons = new UserIconTable { _DataList = [new UserIconData { _ID = 2, _count = 3, _achieve_count = 3 }, new UserIconData { _ID = 3, _count = 1, _achieve_count = 9 }] };
        icons.Sort(summoners);
        // Summoner 2 leads in spite of sort number 50 because its progress is complete; 1 and 3
        // are unowned and follow by sort numbers 1 and 2. Summoner 1 has no icon row at all and is
        // still listed.
        Assert.Equal([2L, 1L, 3L], icons._sorted_icons.Select(i => i._ID));
        Assert.False(icons.HasIcon(1));
        // Set by hand so that the check below sees Clear drop the flag and not merely its default.
        icons._IsRequest = true;
        icons.Clear();
        Assert.False(icons._IsRequest);
        Assert.Empty(icons._icon_list!);
    }
}
