// Badge shelf: earned tiers in colour, the next tier grey, later tiers hidden, and the win rate.

namespace Vorlinge.Tests.Data.Social;

/// <summary>
/// Checks how a player's badge records combine with the badge table, and how the own record is read
/// back as a profile record. xUnit creates the class anew for each case, so a case gets its own
/// ProgressWorld and Dispose ends it. Table rows have to be kept before UpdateBadgeStatus runs,
/// because the statuses are worked out from them.
/// </summary>
public sealed class BadgeTests : IDisposable
{
    private readonly ProgressWorld _world = new();

    public void Dispose() => _world.Dispose();

    [Fact]
    public void TheNextTierShowsGreyAndLaterOnesStayHidden()
    {
        ProgressWorld.Keep<BadgeData, BadgeTable>(
            new BadgeData { _ID = 1, _badgeNumber = 7, _tier = 1, _sortNumber = 3, _count = 5 },
            new BadgeData { _ID = 2, _badgeNumber = 7, _tier = 2, _sortNumber = 2, _count = 10 },
            new BadgeData { _ID = 3, _badgeNumber = 7, _tier = 3, _sortNumber = 1, _count = 20 },
            new BadgeData { _ID = 4, _badgeNumber = 8, _tier = 1, _sortNumber = 0, _count = 1 });
        UserRecordTable records = ProgressWorld.User._UserRecordTable!;
        records.Add(new UserBadgeData { _ID = 1, _state = 1 });
        records.Add(new UserBadgeData { _ID = 99, _state = 1 });
        records.UpdateBadgeStatus();
        // The two added records come first, then the update appends rows for table entries 2, 3
        // and 4. Badge 8 has nothing earned, so its first tier is the grey one.
        Assert.Equal([BadgeStatus.ACTIVE, BadgeStatus.ACTIVE, BadgeStatus.INACTIVE, BadgeStatus.HIDE, BadgeStatus.INACTIVE],
            records._DataList.Select(b => b._badgeStatus));
        // Ascending _sortNumber gives 0, 2, 3. Hidden row 3 is left out, and so is record 99,
        // which has no table row.
        Assert.Equal([4L, 2L, 1L], records._sortedList.Select(b => b._ID));
        Assert.Equal(10, records.Find(2)!._condition_value);
        // Adding an ID already held must not create a second row.
        records.Add(new UserBadgeData { _ID = 1, _state = 0 });
        Assert.Equal(5, records._DataList.Count);
    }

    /// <summary>
    /// No games gives 0 instead of a division by zero, 3 of 4 gives 75, and negative counts still
    /// end within 0 to 100.
    /// </summary>
    [Theory]
    [InlineData(0, 0, 0)]
    [InlineData(3, 1, 75)]
    [InlineData(5, -1, 100)]
    [InlineData(-2, 1, 0)]
    public void WinRate(long wins, long defeats, long rate) =>
        Assert.Equal(rate, new UserRecordTable { _win_count = wins, _lose_count = defeats }.WinRate);

    [Fact]
    public void A_profile_record_reads_the_own_records_binary_form_and_copies_as_it()
    {
        var own = new UserRecordTable { _season_num = 4, _win_count = 7, _play_count = 12, _star_3_win_count = 2, _lose_count = 5 };
        own.Add(new UserBadgeData { _ID = 3, _condition_value = 20, _count = 9, _state = 1 });
        var sw = new jSerializerWriter();
        own.PackData(sw);
        var shown = new UserPlayerProfile_RecordData();
        shown.UnpackData(new jSerializerReader(sw.ToArray()));
        var copy = new UserPlayerProfile_RecordData();
        copy.CopyFrom(shown);
        foreach (UserPlayerProfile_RecordData r in new[] { shown, copy })
        {
            Assert.Equal((4L, 7L, 12L, 2L, 5L), (r._season_num, r._win_count, r._play_count, r._star_3_win_count, r._lose_count));
            Assert.Equal((3L, 20L, 9L, 1L), (r._badges[0]._ID, r._badges[0]._condition_value, r._badges[0]._count, r._badges[0]._state));
        }
        // The copy needs its own badge objects, or a later change to one profile would show in the
        // other.
        Assert.NotSame(shown._badges[0], copy._badges[0]);
    }
}
