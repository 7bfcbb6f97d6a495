// Wanted bounties: the display order (listed, waiting, locked by opening chapter), the slot timer
// of the first waiting bounty, the player's own preset and the last open NPC.
using static Vorlinge.Tests.Data.Modes.Seasons.SeasonClock;

namespace Vorlinge.Tests.Data.Modes.Seasons;

/// <summary>
/// Checks how a UserWantedTable arranges the bounties added to it, using three small NPC rows and a
/// fixed clock. Tests call Add, then SetSortedWantedList, and read the result from _WantedList and
/// from the session's refresh timers, so the sort also has an effect outside the table. The
/// remaining tests cover the preset lookup, the last open NPC and the placeholder bounty. The
/// tables and the session are static, so every test case starts from a new SeasonClock and the rows
/// kept by the constructor.
/// </summary>
public sealed class WantedTests : IDisposable
{
    /// <summary>
    /// The field initialiser runs before the constructor body, so the clock is in place before the
    /// rows are kept.
    /// </summary>
    private readonly SeasonClock _clock = new();

    // NPC 1 unlocks at stage 101 (chapter 2 opens by it), NPC 2 at 201 (chapter 3), NPC 3 at 301 (chapter 1).
    public WantedTests()
    {
        GameManager.Keep(ModeTables.Table<WantedNpcData, WantedNpcTable>(
            new WantedNpcData { _ID = 1, _unlockStageID = 101, _faceIcon = "face_1" },
            new WantedNpcData { _ID = 2, _unlockStageID = 201 }, new WantedNpcData { _ID = 3, _unlockStageID = 301 }));
        // An NPC's chapter is found by matching its unlock stage with _bossStageID: NPC 1 has
        // stage 101, which is row 11, which opens chapter 2.
        GameManager.Keep(ModeTables.Table<NpcChapterData, NpcChapterTable>(
            new NpcChapterData { _ID = 10, _bossStageID = 301, _openChapterID = 1 }, new NpcChapterData { _ID = 11, _bossStageID = 101, _openChapterID = 2 },
            new NpcChapterData { _ID = 12, _bossStageID = 201, _openChapterID = 3 }));
    }

    public void Dispose() => _clock.Dispose();

    [Fact]
    public void WithoutBountiesEveryNpcIsLockedInTheOrderOfItsOpeningChapter()
    {
        var t = new UserWantedTable();
        t.SetSortedWantedList();
        Assert.All(t._WantedList, b => Assert.Equal(WantedDeckData.LockedState, b._state));
        Assert.Equal(new long[] { 3, 1, 2 }, t._WantedList.Select(b => b._wanted_npc_id));
        // With no waiting bounty the sort leaves no slot timer row at all, so readers of the timer
        // must accept null.
        Assert.Null(PlayerSession._UserTable!._UserRefreshTimeTable!.GetData(REFRESH_ID.WANTED_SLOT));
    }

    [Fact]
    public void ListedBountiesComeFirstThenWaitingOnesWhoseFirstArmsTheSlotTimer()
    {
        var t = new UserWantedTable();
        t.Add(new WantedDeckData { _wanted_npc_id = 1, _state = 0, _list_up_time = H(2) });
        t.Add(new WantedDeckData { _wanted_npc_id = 2, _state = 1, _list_up_time = H(-1) });
        t.Add(new WantedDeckData { _wanted_npc_id = 1, _state = 0, _list_up_time = H(1) });
        t.SetSortedWantedList();
        // The listed bounty comes first although it was added second. The two waiting ones follow
        // by list-up time, H(1) before H(2), and NPC 3, which has no bounty, is appended as locked
        // with time 0.
        Assert.Equal(new[] { (2L, H(-1)), (1L, H(1)), (1L, H(2)), (3L, 0L) }, t._WantedList.Select(b => (b._wanted_npc_id, b._list_up_time)));
        UserRefreshTimeTable timers = PlayerSession._UserTable!._UserRefreshTimeTable!;
        // Both timers end at the earliest waiting time, H(1), not at that of the bounty added
        // first, H(2).
        Assert.Equal(H(1), timers.GetData(REFRESH_ID.WANTED_SLOT)!._UserRefreshTimeData!._endTime);
        Assert.Equal(H(1), timers.GetData(REFRESH_ID.WANTED_REDDOT)!._UserRefreshTimeData!._endTime);
        Assert.Equal(TimeSpan.FromHours(2), t.GetNextTime(T0.AddHours(2)));
        Assert.Equal("face_1", t._WantedList[1]._WantedFaceIcon);
    }

    [Fact]
    public void ThePlayersPresetIsTheFirstBountyOfTheNpcMarkedForIt()
    {
        var t = new UserWantedTable();
        t.Add(new WantedDeckData { _wanted_npc_id = 5 });
        t.Add(new WantedDeckData { _wanted_npc_id = 5 });
        // Owning bounties of the NPC is not enough: until one is marked, the lookup gives null.
        Assert.Null(t.FindUserWantedPreset(5));
        t.SetUserWantedDeckTrue(5);
        Assert.Same(t._WantedList[0]._user_wanted_deck, t.FindUserWantedPreset(5));
        t.SetUserWantedDeckTrue(5);
        Assert.True(t._WantedList[1]._is_user_wanted_deck);
    }

    [Theory]
    [InlineData(1, 0, 1L)]
    [InlineData(0, 1, -1L)]
    [InlineData(2, 3, 2L)]
    public void TheLastOpenNpcEndsAtTheFirstLockedOne(int stars101, int stars201, long open)
    {
        // Stages are checked in NPC order and the walk stops at the first one not cleared. With
        // 101 uncleared and 201 cleared the answer is -1, not 2; with both cleared it is 2,
        // because stage 301 has no progress row.
        var progress = new UserNpcStageTable();
        progress._DataList!.AddRange([new UserNPCStageData(101, 2) { _Result = stars101 }, new UserNPCStageData(201, 3) { _Result = stars201 }]);
        Assert.Equal(open, TableStore._WantedNpcTable!.GetLastOpenWanted(progress));
    }

    [Fact]
    public void A_placeholder_bounty_names_its_npc_and_state_and_fills_its_deck_as_a_scene_deck_is_filled()
    {
        var dummy = new DummyWantedDeckData();
        dummy.SetData(3, 1);
        Assert.Equal((3L, 1), (dummy._wanted_npc_id, dummy._state));
        // Five records, then the empty places up to a full line; monsters the table lacks leave their place empty.
        Assert.Equal(UserPresetData.monster_max, dummy._BattleDeckTable!._UserMonsterList!.Count);
        Assert.NotNull(dummy._BattleDeckTable._UserSkillList);
    }
}
