// Lobby buildings, intro captions and contents notices: building levels from the user level,
// function values and slot unlocks by level, the player's building rows, and the lookups' first-row rules.
using Vorlinge.Tests.Data.Units.Rows;

namespace Vorlinge.Tests.Data.Progression.Strings;

/// <summary>
/// Most tests build small tables from rows written in the test, often out of order or with
/// duplicates, to pin which row a lookup picks. The tests about the player's buildings and names
/// also need a session or string table, and Dispose removes the player manager after each test so
/// that no user level carries over.
/// </summary>
public sealed class BuildingTableTests : IDisposable
{
    private const BUILDING_TYPE Inn = BUILDING_TYPE.BUILDING_INN;
    private const BUILDING_TYPE Shop = BUILDING_TYPE.BUILDING_MAGIC_SHOP;

    public void Dispose()
    {
        PlayerManager.Destroy();
    }

    /// <summary>Inn levels 1, 2 and 3 from user levels 1, 10 and 20, listed out of order.</summary>
    private static BuildingLevelTable Levels() => Fixture.Table<BuildingLevelData, BuildingLevelTable>(
        new() { _ID = 1, _buildingType = Inn, _buildingLevel = 3, _needUserLevel = 20 },
        new() { _ID = 2, _buildingType = Inn, _buildingLevel = 1, _needUserLevel = 1 },
        new() { _ID = 3, _buildingType = Shop, _buildingLevel = 1, _needUserLevel = 5 },
        new() { _ID = 4, _buildingType = Inn, _buildingLevel = 2, _needUserLevel = 10 });

    /// <summary>
    /// Sets no row id, because the function table is looked up by type, level and function
    /// together.
    /// </summary>
    private static BuildingFunctionData Fn(BUILDING_TYPE type, int level, FUNCTION_TYPE fn, int value) =>
        new() { _buildingType = type, _buildingLevel = level, _functionType = fn, _functionValue = value };

    /// <summary>
    /// The columns are user level, building level, the user level of the next upgrade, and the
    /// shop's opening level. User level 15 has passed 1 and 10 but not 20, so the inn is at level 2
    /// and the next upgrade comes at 20. At 25 it is at the top level 3, and 0 means there is no
    /// further upgrade.
    /// </summary>
    [Theory]
    [InlineData(0, 0, 1, 5)]
    [InlineData(1, 1, 10, 5)]
    [InlineData(15, 2, 20, 5)]
    [InlineData(25, 3, 0, 5)]
    public void ABuildingHasTheHighestLevelItsUserLevelReaches(int userLevel, int level, int upgradeAt, int shopOpen)
    {
        BuildingLevelTable table = Levels();
        Assert.Equal(level, table.GetBuildingLevel(Inn, userLevel));
        Assert.Equal(upgradeAt, table.GetBuildingUpgradeNeedUserLevel(Inn, level));
        Assert.Equal(shopOpen, table.GetBuildingOpenLevel(Shop));
        // The rows were given as 20, 1, 10 and come back sorted by level.
        Assert.Equal([1, 10, 20], table.GetList(Inn)!.Select(r => r._needUserLevel));
        Assert.Equal(10, table.GetBuildingNeedUserLevel(Inn, 2));
        // A level without a row gives 0, so the result alone does not tell a missing row from one
        // that needs user level 0.
        Assert.Equal(0, table.GetBuildingNeedUserLevel(Inn, 4));
        // A type without rows gives null, not an empty list, so callers have to check.
        Assert.Null(table.GetList(BUILDING_TYPE.BUILDING_FORGE));
    }

    [Fact]
    public void FunctionValuesByLevelTheFirstRowOfAKeyAndTheLevelOrderedList()
    {
        BuildingFunctionData first = Fn(Shop, 2, FUNCTION_TYPE.SLOT_COUNT_MAGIC_SHOP, 2500);
        // Has the same type, level and function as the row before it but another value, so a
        // lookup that took the last row would give 9 instead of 2500.
        BuildingFunctionData dup = Fn(Shop, 2, FUNCTION_TYPE.SLOT_COUNT_MAGIC_SHOP, 9);
        BuildingFunctionData one = Fn(Shop, 1, FUNCTION_TYPE.SLOT_COUNT_MAGIC_SHOP, 1);
        BuildingFunctionData three = Fn(Shop, 3, FUNCTION_TYPE.SLOT_COUNT_MAGIC_SHOP, 3);
        BuildingFunctionTable table = Fixture.Table<BuildingFunctionData, BuildingFunctionTable>(three, first, one, dup);
        Assert.Same(first, table.GetData(Shop, 2, FUNCTION_TYPE.SLOT_COUNT_MAGIC_SHOP));
        // Sorted by level, and rows of the same level keep their table order, so first stays ahead
        // of dup. The list keeps the duplicate that the single lookup ignores.
        Assert.Equal([one, first, dup, three], table.GetList(Shop, FUNCTION_TYPE.SLOT_COUNT_MAGIC_SHOP)!);
        // The whole-number form gives the raw value; the other two divide it by 10,000, so 2500
        // becomes 0.25.
        Assert.Equal((2500, 0.25f, 0.25m), (table.GetValueI(Shop, 2, FUNCTION_TYPE.SLOT_COUNT_MAGIC_SHOP),
            table.GetValueF(Shop, 2, FUNCTION_TYPE.SLOT_COUNT_MAGIC_SHOP), table.GetValueM(Shop, 2, FUNCTION_TYPE.SLOT_COUNT_MAGIC_SHOP)));
        Assert.Equal((0, 0f, 0m), (table.GetValueI(Inn, 2, FUNCTION_TYPE.SLOT_COUNT_MAGIC_SHOP),
            table.GetValueF(Inn, 2, FUNCTION_TYPE.SLOT_COUNT_MAGIC_SHOP), table.GetValueM(Inn, 2, FUNCTION_TYPE.SLOT_COUNT_MAGIC_SHOP)));
        Assert.Equal(6_002_015, BuildingFunctionTable.GetDicID(Shop, 2, FUNCTION_TYPE.SLOT_COUNT_MAGIC_SHOP));
    }

    /// <summary>
    /// Searches upwards from the start level for the first value greater than the slot index. With
    /// 2, 2, 3, 4, slot 2 opens at level 3, since 3 is the first value above 2. Slot 9 is above
    /// them all, so the search ends at level 5, the first without a row. A stored 0 ends it too, as
    /// in 1, 1, 0, and a start at 7 with no row returns 7 itself.
    /// </summary>
    [Theory]
    [InlineData(new[] { 2, 2, 3, 4 }, 2, 1, 3)]
    [InlineData(new[] { 2, 2, 3, 4 }, 0, 1, 1)]
    [InlineData(new[] { 2, 2, 3, 4 }, 9, 1, 5)]
    [InlineData(new[] { 1, 1, 0 }, 1, 1, 3)]
    [InlineData(new[] { 1, 1, 0 }, 0, 7, 7)]
    public void ASlotUnlocksAtTheFirstLevelWhoseValueExceedsItOrHasNoValue(int[] values, int slot, int start, int level)
    {
        // The array position gives the level: the first value belongs to level 1.
        BuildingFunctionTable table = Fixture.Table<BuildingFunctionData, BuildingFunctionTable>(
            [.. values.Select((v, i) => Fn(Inn, i + 1, FUNCTION_TYPE.INN_MISSION_COUNT, v))]);
        Assert.Equal(level, table.GetUnlockLevel(Inn, slot, FUNCTION_TYPE.INN_MISSION_COUNT, start));
    }

    [Fact]
    public void PlayerBuildingsFollowTheUserLevelAndAreMadeOncePerType()
    {
        using var tables = new GameTables();
        // Keep puts the table where TableStore finds it, which is how the player's buildings reach
        // these rows instead of the loaded ones.
        GameManager.Keep(Levels());
        GameManager.Keep(Fixture.Table<BuildingFunctionData, BuildingFunctionTable>(
            Fn(Inn, 1, FUNCTION_TYPE.INN_MISSION_COUNT, 2), Fn(Inn, 2, FUNCTION_TYPE.INN_MISSION_COUNT, 2500)));
        _ = PlayerManager._instance;
        UserTable root = PlayerSession._UserTable!;
        // User level 15 puts the inn at level 2, the level whose function row holds 2500.
        root._UserInfoTable!._user_level = 15;
        UserBuildingTable buildings = root._UserBuildingTable!;

        UserBuildingData inn = buildings.GetUserBuildingData(Inn);
        Assert.Same(inn, buildings.GetUserBuildingData(Inn));
        Assert.Equal((long)Inn, inn._ID);
        Assert.Equal((2, 2500, 0.25m), (buildings.GetBuildingLevel(Inn), buildings.GetFunctionValueI(Inn, FUNCTION_TYPE.INN_MISSION_COUNT), inn.GetFunctionValueM(FUNCTION_TYPE.INN_MISSION_COUNT)));
        Assert.True(TableStore._BuildingLevelTable!.IsBuildingOpen(Inn));
        // This form takes no level and uses the player's current one: the inn is at 2, so it gives
        // the user level needed for 3.
        Assert.Equal(20, TableStore._BuildingLevelTable.GetBuildingUpgradeNeedUserLevel(Inn));

        // The row already handed out follows at once, so its level is worked out from the user
        // level when read and not kept in the row. At 0 the inn counts as closed.
        root._UserInfoTable._user_level = 0;
        Assert.Equal((0, 0), (inn._Lv, inn.GetFunctionValueI(FUNCTION_TYPE.INN_MISSION_COUNT)));
        Assert.False(TableStore._BuildingLevelTable.IsBuildingOpen(Inn));
        // The forge has no level rows here, which also counts as not open.
        Assert.False(TableStore._BuildingLevelTable.IsBuildingOpen(BUILDING_TYPE.BUILDING_FORGE));
        Assert.Single(buildings._DataList!);
    }

    /// <summary>
    /// The three cases are a key with a string, a key without one, where the key itself is the
    /// name, and a type whose name is empty. The string key puts the words of the magic shop in
    /// another order than the enum name, so it cannot be derived from that name alone.
    /// </summary>
    [Theory]
    [InlineData(BUILDING_TYPE.BUILDING_MAGIC_SHOP, "Magic Shop")]
    [InlineData(BUILDING_TYPE.BUILDING_FORGE, "BuildingName_FORGE")]
    [InlineData(BUILDING_TYPE.BUILDING_STATIONCAMP, "")]
    public void ABuildingNameComesFromItsKeyAndIsKept(BUILDING_TYPE type, string name)
    {
        using var world = new ProgressWorld();
        ProgressWorld.Strings(("BuildingName_SHOP_MAGIC", "Magic Shop"));
        var row = new UserBuildingData(type);
        Assert.Equal(name, row._Name);
        // The strings change after the name was first read. The row must keep its first answer,
        // even for the forge, which only now has a string.
        ProgressWorld.Strings(("BuildingName_SHOP_MAGIC", "changed"), ("BuildingName_FORGE", "changed"));
        Assert.Equal(name.Length > 0 ? name : "", row._Name);
    }

    [Fact]
    public void CaptionsAreFoundByGroupAndTimeWithBothEndsIncluded()
    {
        CaptionData a = new() { _ID = 1, _groupID = 1, _timeStart = 0, _timeEnd = 2.5 };
        CaptionData b = new() { _ID = 2, _groupID = 1, _timeStart = 2.5, _timeEnd = 4 };
        CaptionData never = new() { _ID = 3, _groupID = 2, _timeStart = 0 };
        // Row a is given twice and must appear once in the group's list.
        CaptionTable table = Fixture.Table<CaptionData, CaptionTable>(a, never, b, a);
        Assert.Equal([a, b], table.GetList(1)!);
        // At 2.5 both captions match, since a ends where b starts; the earlier row wins.
        Assert.Same(a, table.GetData(1, 2.5));
        Assert.Same(b, table.GetData(1, 4));
        Assert.Null(table.GetData(1, 4.01));
        // The only row of group 2 has no end time set, so it is not shown even at its start, 0.
        Assert.Null(table.GetData(2, 0));
        Assert.Null(table.GetData(3, 0));
        Assert.Equal((0.25f, 30), (never._fadeTime, never._fontSize));
    }

    [Fact]
    public void AContentsNoticeIsTheFirstRowOfItsMode()
    {
        // Placed behind a row of another mode and ahead of a second WANTED row, so neither the
        // table's first row nor the mode's last one would pass.
        ContentsNoticeData first = new() { _ID = 1, _mod_type = MOD_TYPE.WANTED, _menu_key = "first" };
        ContentsNoticeTable table = Fixture.Table<ContentsNoticeData, ContentsNoticeTable>(
            new() { _ID = 0, _mod_type = MOD_TYPE.NPC }, first, new() { _ID = 2, _mod_type = MOD_TYPE.WANTED });
        Assert.Same(first, table.GetContentsNoticeData(MOD_TYPE.WANTED));
        Assert.Null(table.GetContentsNoticeData(MOD_TYPE.GRAND));
        // A table that was never filled answers null as well, instead of throwing.
        Assert.Null(new ContentsNoticeTable().GetContentsNoticeData(MOD_TYPE.NPC));
    }
}
