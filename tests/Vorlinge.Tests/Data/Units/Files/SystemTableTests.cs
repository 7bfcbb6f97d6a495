// The battle and effect system records: their defaults in force without a file, the stored form
// of fields one after another, and the small choices they answer (count-up ticks, spawn timing).
using static Vorlinge.Tests.Data.Units.Files.UnitFileBytes;

namespace Vorlinge.Tests.Data.Units.Files;

/// <summary>
/// Checks the two system records against fixed values, first as the live tables GameManager builds
/// and then as records created directly. The first test works on process-wide state: it empties
/// TableStore, points the built-in source at an empty folder and touches the manager to fill the
/// tables. The others need no manager and go through Pack, Unpack and CopyFrom, or ask the records
/// for a tick or a spawn time.
/// </summary>
public class SystemTableTests
{
    [Fact]
    public void MissingFilesGiveTheConstructorDefaults()
    {
        IResourceSource saved = ResourceManager.BuiltIn;
        string empty = Directory.CreateTempSubdirectory("vorlinge-nothing-").FullName;
        GameManager.Destroy();
        Assert.Null(TableStore._GameSystemTable);
        Assert.Null(TableStore._FXSystemTable);
        try
        {
            // The host is disposed on leaving the try block, before the finally block restores the
            // source. The empty folder must be in place before _instance is read, because that
            // read fills the tables.
            using var host = new HeadlessHost();
            ResourceManager.BuiltIn = new ContentFolderSource(empty);
            _ = GameManager._instance;
            GameSystemTable system = TableStore._GameSystemTable!;
            Assert.Equal((2.5f, 3m, 0.7m), (system._monster_MoveSpeed, system._wait_cooltimes, system._mana_generate));
            Assert.Equal(USER_INFO_TYPE.MEMORY, system._UserInfoType);
            Assert.Equal(new ColorRGBA(1f, 1f, 1f, 1f), system._skill_bg_color);
            Assert.Same(system, TableStore._GameSystemTable);
            Assert.Equal(800, TableStore._FXSystemTable!._Start_Spawn08_Times);
            Assert.Empty(TableStore._AnimationCurveTable!._DataList!);
            Assert.Null(TableStore._UnitLibraryCameraTable!.GetData("default"));
            GameManager.Destroy();
        }
        finally
        {
            ResourceManager.BuiltIn = saved;
            // This delete is not recursive, so it throws if anything was written into the folder.
            Directory.Delete(empty);
        }
    }

    [Fact]
    public void RecordsAreTheirFieldsOneAfterAnother()
    {
        byte[] system = Pack(new GameSystemTable());
        Assert.Equal(Hex("01 00 00 00"), system[..4]);
        // The last sixteen of these bytes are 0.7m in decimal.GetBits order: low 7, middle 0, high
        // 0, then flags with scale 1 in the third byte.
        Assert.Equal(Hex("07 00 00 00, 00 00 00 00, 00 00 00 00, 00 00 01 00"), system[4..20]);
        Assert.Equal(Hex("2c 01 00 00 00 00 00 00"), system[^8..]);

        var changed = new GameSystemTable { _battle_look_fov = 45, _skill_l_rotation = new(1, 2, 3), _BarrierRefreshSeconds = 60 };
        GameSystemTable back = Unpack<GameSystemTable>(Pack(changed));
        Assert.Equal((45, 60L), (back._battle_look_fov, back._BarrierRefreshSeconds));
        var copy = new GameSystemTable();
        copy.CopyFrom(changed);
        // Comparing packed bytes covers every stored field of the copy without naming them.
        Assert.Equal(Pack(changed), Pack(copy));

        byte[] fx = Pack(new FXSystemTable());
        Assert.Equal(Hex("64 00 00 00"), fx[^4..]);
        Assert.Equal(Pack(new FXSystemTable()), Pack(Unpack<FXSystemTable>(fx)));
    }

    [Theory]
    [InlineData(1, 0.11f)]
    [InlineData(2, 0.12f)]
    [InlineData(3, 0.13f)]
    [InlineData(4, 0.2f)]
    [InlineData(10, 0.2f)]
    [InlineData(0, 0.2f)]
    [InlineData(-5, 0.2f)]
    [InlineData(11, 0.5f)]
    [InlineData(99, 0.5f)]
    public void CountUpTickServesItsCounts(int count, float tick)
    {
        // Counts 1 to 3 have a tick each; 4 to 10 share the ten tick, as do zero and negatives,
        // and from 11 on the last applies.
        var system = new GameSystemTable { _CountUpTick_01 = 0.11f, _CountUpTick_02 = 0.12f, _CountUpTick_03 = 0.13f, _CountUpTick_10 = 0.2f, _CountUpTick_25 = 0.5f };
        Assert.Equal(tick, system.GetCountUpTick(count));
    }

    [Theory]
    [InlineData(0, "0.39", false)]
    [InlineData(0, "0.4", true)]
    [InlineData(7, "3.19", false)]
    [InlineData(7, "3.2", true)]
    [InlineData(8, "0", true)]
    [InlineData(-1, "0", true)]
    public void SlotEntersWhenItsThousandthsOfTheProductionHaveRun(int slot, string elapsed, bool entered)
    {
        var fx = new FXSystemTable();
        decimal t = decimal.Parse(elapsed, System.Globalization.CultureInfo.InvariantCulture);
        // Slot 0 waits 100 thousandths of the move time, 0.4 in all, and slot 7 waits 800, which
        // makes 3.2. A slot outside 0 to 7 has time 0 and so enters at once.
        Assert.Equal(entered, fx.IsStartSpawnReached(slot, t, new GameSystemTable()._unit_move_times));
        Assert.Equal(slot is >= 0 and <= 7 ? (slot + 1) * 100 : 0, fx.GetStartSpawnTimes(slot));
    }
}
