// The friendly mode list over the barrier configuration rows, the setting's look-up, decoding,
// proposal and cancel, and the friendly barrier that the battle's stage selection reads.

namespace Vorlinge.Tests.Data.Modes;

/// <summary>
/// Follows the friendly-battle setting from the barrier rows to the barrier a battle uses.
/// FriendlyTable builds its mode list from those rows, takes a setting from a packed number or a
/// proposal, and matches it to a list entry; ModeStageRows then reads the barrier from the same
/// setting. The tests work on the table held by PlayerSession, so the player state is dropped
/// before and after each one.
/// </summary>
public sealed class FriendlyModesTests : IDisposable
{
    /// <summary>
    /// The barrier ids 4 and 9 differ from their list positions and from their spell ids, so
    /// confusing any of the three shows in the results.
    /// </summary>
    private readonly ModeTables _tables = new ModeTables()
        .With<BarrierConfigData, BarrierConfigTable>(new BarrierConfigData { _ID = 4, _defSkillId = 904 }, new BarrierConfigData { _ID = 9, _defSkillId = 909 })
        .With<StringData, StringTable>(new StringData { _ID = 11659, _message = "Friendly rules" },
            new StringData { _ID = 1, _string = "FriendlyBattle_Barrier_Mode_Filter", _message = "Barrier rules: {0}" });

    public FriendlyModesTests() => PlayerManager.Destroy();

    public void Dispose()
    {
        PlayerManager.Destroy();
        _tables.Dispose();
    }

    [Fact]
    public void ModeListIsTheFriendlyModeThenOneBarrierModePerRowBuiltOnce()
    {
        FriendlyTable table = PlayerSession._FriendlyTable!;
        // The second Init must not append to the list: it stays at three entries, one friendly
        // mode and two barrier modes.
        table.Init();
        table.Init();
        Assert.Equal(
            [(ARENA_MODE.FRIEND, packet.match.Mode.FRIENDLY, 0L, 0L), (ARENA_MODE.EVENT, packet.match.Mode.BARRIER, 4L, 904L), (ARENA_MODE.EVENT, packet.match.Mode.BARRIER, 9L, 909L)],
            table._modeList.Select(m => (m._arena_mode, m._server_mode, m._barrier_id, m._barrier_spell_id)));
        // The arena mode picks the text, so a FRIEND entry keeps the friendly wording even with a
        // barrier spell set. In the next check {0} is filled with nothing, as the rows above give
        // spell 904 no name.
        Assert.Equal("Friendly rules", new FriendlyModeData { _arena_mode = ARENA_MODE.FRIEND, _barrier_spell_id = 904 }._ModeFilterDesc);
        Assert.Equal("Barrier rules: ", table._modeList[1]._ModeFilterDesc);
        Assert.Equal("", new FriendlyModeData { _arena_mode = ARENA_MODE.PVP }._ModeFilterDesc);
    }

    [Theory]
    [InlineData(2, 4L, 1)]
    [InlineData(2, 9L, 2)]
    [InlineData(1, 4L, 0)]
    [InlineData(2, 77L, 0)]
    [InlineData(1, 0L, 0)]
    public void ModeLookUpFallsBackToTheFriendlyMode(int mode, long barrierId, int index)
    {
        FriendlyTable table = PlayerSession._FriendlyTable!;
        // Before Init the list is empty and there is no entry to fall back on, hence null.
        // Afterwards an unknown barrier such as 77, or a mode other than 2, gives entry 0.
        Assert.Null(table.FindMode(mode, barrierId));
        table.Init();
        Assert.Equal(index, table.GetModeIndex(mode, barrierId));
        Assert.Same(table._modeList[index], table.FindMode(mode, barrierId));
        Assert.Same(table._modeList[index], new FriendlyData { _mode = mode, _barrier_id = barrierId }._ModeData);
    }

    /// <summary>
    /// The digits are read from the right: stone, rune, level, two for the barrier, mode,
    /// possessive effect. So 1204321 splits into 1, 2, 04, 3, 2, 1, and missing leading digits
    /// count as zero.
    /// </summary>
    [Theory]
    [InlineData(1204321, 1, 2, 4L, 3, 2, 1)]
    [InlineData(21, 0, 0, 0L, 0, 2, 1)]
    [InlineData(0, 0, 0, 0L, 0, 0, 0)]
    [InlineData(299999, 0, 2, 99L, 9, 9, 9)]
    public void ExtraInfoDecodesDigitByDigitIntoTheRunningSetting(int extra, int possessive, int mode, long barrier, int level, int rune, int stone)
    {
        FriendlyTable running = PlayerSession._FriendlyTable!;
        running._friendlyData._friendly_code = "F-1";
        // The call is made on a new table, yet the result lands in the session's setting. The
        // friendly code is not part of the number and stays, and the mode list gets built although
        // Init was not called here.
        new FriendlyTable().SetFriendlyDataFromExtraInfo(extra);
        FriendlyData d = running._friendlyData;
        Assert.Equal((possessive, mode, barrier, level, rune, stone, "F-1"),
            (d._mode_possessive_effect, d._mode, d._barrier_id, d._mode_level_limit, d._mode_rune, d._mode_skill_stone, d._friendly_code));
        Assert.Equal(3, running._modeList.Count);
    }

    [Fact]
    public void ProposalCopiesIntoTheKeptSettingAndOnlyItsOwnCancelClearsIt()
    {
        FriendlyTable table = PlayerSession._FriendlyTable!;
        FriendlyData kept = table._friendlyData;
        kept._ID = 5;
        // Values are copied into the object already held, so references to it stay good; its own
        // id 5 survives the incoming 99.
        table.SetFriendlyData(new FriendlyData { _ID = 99, _mode = 2, _barrier_id = 9, _mode_level_limit = 3, _mode_rune = 2, _mode_skill_stone = 1, _mode_possessive_effect = 1, _friendly_code = "A" });
        Assert.Same(kept, table._friendlyData);
        Assert.Equal((5L, 2, 9L, "A"), (kept._ID, kept._mode, kept._barrier_id, kept._friendly_code));

        // Code "B" does not match the held "A", so nothing changes. The matching code zeroes the
        // mode fields but leaves the code itself in place.
        table.ResetFriendlyData("B");
        Assert.Equal((2, 9L, 3, 2, 1, 1), (kept._mode, kept._barrier_id, kept._mode_level_limit, kept._mode_rune, kept._mode_skill_stone, kept._mode_possessive_effect));
        table.ResetFriendlyData("A");
        Assert.Equal((0, 0L, 0, 0, 0, 0, "A"), (kept._mode, kept._barrier_id, kept._mode_level_limit, kept._mode_rune, kept._mode_skill_stone, kept._mode_possessive_effect, kept._friendly_code));

        FriendlyTable.SetArenaModeFriendly();
        Assert.Equal(ARENA_MODE.FRIEND, PlayerSession._arena_mode);
    }

    [Fact]
    public void FriendlyBarrierBattlePlaysTheBarrierOfTheFriendlySetting()
    {
        Assert.Equal(0L, ModeStageRows.DefaultBarrier(true));
        // 209000 reads as mode 2, barrier 09 and zeros for level, rune and stone. That barrier is
        // returned only when the friendly one is asked for; with false the answer stays 0.
        PlayerSession._FriendlyTable!.SetFriendlyDataFromExtraInfo(209000);
        Assert.Equal(9L, ModeStageRows.DefaultBarrier(true));
        Assert.Equal(0L, ModeStageRows.DefaultBarrier(false));
    }
}
