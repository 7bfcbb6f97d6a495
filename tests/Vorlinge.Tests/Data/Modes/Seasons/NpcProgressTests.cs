// Campaign progress: the index built from the static tables, chapters and stages opening, chapter
// stars and rewards, stage keys and the star reward box on the server clock.
using static Vorlinge.Tests.Data.Modes.Seasons.SeasonClock;

namespace Vorlinge.Tests.Data.Modes.Seasons;

/// <summary>
/// Checks campaign progress as it is worked out from static stage, chapter and star tables plus the
/// player's records. The constructor installs those tables, and Progress builds a UserNpcStageTable
/// from chapter, stage and star records and refreshes its index. Tests then ask that table about
/// opening, rewards and keys. The star reward box additionally depends on the clock and on server
/// data given as JSON.
/// </summary>
public sealed class NpcProgressTests : IDisposable
{
    private readonly SeasonClock _clock = new();

    // Chapter 1: stages 102 (index 2), 101 (index 1), 103 (index 3, opened by 102). Chapter 2 follows 1 from level 10.
    public NpcProgressTests()
    {
        GameManager.Keep(ModeTables.Table<NpcStageData, NpcStageTable>(
            new NpcStageData { _ID = 101, _chapterID = 1, _index = 1 }, new NpcStageData { _ID = 102, _chapterID = 1, _index = 2, _openNpcStageID = 101 },
            new NpcStageData { _ID = 103, _chapterID = 1, _index = 3, _openNpcStageID = 102 }, new NpcStageData { _ID = 201, _chapterID = 2, _index = 1 }));
        // Chapter 3 is the only hard one and has no stages, which the index and the hard mode
        // lookup both rely on.
        GameManager.Keep(ModeTables.Table<NpcChapterData, NpcChapterTable>(
            new NpcChapterData { _ID = 1, _index = 1, _openUserLevel = 1, _chapterRewardStarCount_1 = 3, _chapterRewardStarCount_2 = 6, _chapterRewardStarCount_3 = 9 },
            new NpcChapterData { _ID = 2, _index = 2, _openChapterID = 1, _openUserLevel = 10, _openArenaGrade = 0 },
            new NpcChapterData { _ID = 3, _index = 1, _openUserLevel = 0, _openArenaGrade = 0, _difficultyType = NPC_DIFFICULTY_TYPE.HARD }));
        // The star total selects the rate: up to 3 stars take 3600 s for the first cycle, 4 to 9
        // stars 1800 s.
        GameManager.Keep(ModeTables.Table<NpcStarRecordData, NpcStarRecordTable>(
            new NpcStarRecordData { _ID = 1, _npcStarMin = 0, _npcStarMax = 3, _rewardCycle1 = 3600, _rewardCycle2 = 7200 },
            new NpcStarRecordData { _ID = 2, _npcStarMin = 4, _npcStarMax = 9, _rewardCycle1 = 1800, _rewardCycle2 = 7200 }));
        ReloadTimeOfADay();
    }

    /// <summary>
    /// 86400 s is the time after which the reward box counts as full.
    /// </summary>
    private static void ReloadTimeOfADay() =>
        GameManager.Keep(ModeTables.Table<ConstantData, ConstantTable>(new ConstantData { _ID = 1, _type = CONSTANT_TYPE.NPC_STAR_REWARD_RELOAD_TIME, _value = 86400 }));

    public void Dispose() => _clock.Dispose();

    /// <summary>
    /// The level goes into the session before the update, because chapter opening depends on it.
    /// Stages without a record can be left out of the arguments.
    /// </summary>
    private static UserNpcStageTable Progress(int level, params (int chapter, int stage, int stars)[] records)
    {
        PlayerSession._UserTable!._UserInfoTable!._user_level = level;
        var t = new UserNpcStageTable();
        foreach ((int chapter, int stage, int stars) in records)
            t._DataList!.Add(new UserNPCStageData(stage, chapter) { _Result = stars });
        // Replace indexes the records just added, and UpdateData then derives open states and
        // chapter sums from that index, so the order matters.
        t.Replace();
        t.UpdateData();
        return t;
    }

    [Fact]
    public void TheIndexListsStagesInStageOrderThenTheChapter()
    {
        UserNpcStageTable t = Progress(1);
        // The closing entry with id 0 stands for the chapter itself and holds its star sum and
        // rewards.
        Assert.Equal(new long[] { 101, 102, 103, 0 }, t.GetStageList(1)!.Select(r => r._ID));
        Assert.Equal(101, t.GetFirstStageId(1));
        // The last stage of a chapter returns its own id as the next one.
        Assert.Equal((102, 103), (t.GetNextStageId(101), t.GetNextStageId(103)));
        // A chapter without stages still has its chapter entry.
        Assert.Equal(new long[] { 0 }, t.GetStageList(3)!.Select(r => r._ID));
    }

    /// <summary>
    /// Chapter 2 needs level 10 and at least one star on each stage of chapter 1; level 9 or a
    /// single stage without stars keeps it closed.
    /// </summary>
    [Theory]
    [InlineData(10, 1, 1, 1, true)]
    [InlineData(9, 1, 1, 1, false)]
    [InlineData(10, 1, 0, 1, false)]
    public void AChapterOpensOnceTheOneBeforeIsClearAndTheLevelReached(int level, int s1, int s2, int s3, bool open)
    {
        UserNpcStageTable t = Progress(level, (1, 101, s1), (1, 102, s2), (1, 103, s3));
        Assert.Equal(open, t.IsChapterOpen(2));
        Assert.False(t.IsChapterOpen(3));
        Assert.True(t.IsChapterOpen(1));
    }

    [Fact]
    public void StagesOpenByTheirOpeningStagesStarsAndChaptersSumAndRewardThem()
    {
        UserNpcStageTable t = Progress(1, (1, 101, 3), (1, 102, 2), (1, 103, 0));
        // Stage 103 has no stars itself but is open because 102, its opening stage, has some.
        Assert.Equal((true, true, true), (t.GetData(1, 101)!._IsOpen, t.GetData(1, 102)!._IsOpen, t.GetData(1, 103)!._IsOpen));
        // Without stars on 102 the stage after it stays closed.
        Assert.True(Progress(1, (1, 101, 3), (1, 102, 0))._DicChapterInStagesList[1].Single(r => r._ID == 103)._IsOpen == false);
        UserNPCStageData chapter = t.GetData(1, 0)!;
        Assert.Equal(5, chapter._Result);
        // The chapter's thresholds are 3, 6 and 9 stars; its sum of 3 + 2 + 0 = 5 reaches only the
        // first.
        Assert.Equal((true, false, false), (chapter.IsReward(0), chapter.IsReward(1), chapter.IsReward(2)));
        // Marks the only reached reward as taken, so nothing is left to claim.
        chapter._RewardedArray = [1, 0, 0];
        Assert.False(chapter.IsReward());
        UserNPCStageData stage = t.GetData(1, 102)!;
        // A stage's reward slots go by its own stars: with 2 stars slot 1 is reached and slot 2 is
        // not.
        Assert.True(stage.IsReward(1) && !stage.IsReward(2) && stage.IsReward());
        // Marking the first slot is enough to end the stage's claim, although slot 1 was reached
        // and is not marked.
        stage._RewardedArray = [1, 0, 0];
        Assert.False(stage.IsReward());
        Assert.Equal(103, t.GetLastOpenStageId(1));
        // The chapter entry repeats the stars of its stages, so it must not be added again; the
        // total is 5 and not 10.
        Assert.Equal(5, t.GetTotalResultStarCount());
    }

    [Fact]
    public void StageKeysOrderByStageThenNotice()
    {
        // The key is the stage id times ten plus the notice type, 101 * 10 + 1 = 1011, so keys
        // sort by stage first. SetStageKey splits it again.
        var t = new UserNpcStageTable { _last_stage_id = UserNpcStageTable.GetLastStageKey(101, USER_NPC_STAGE_NOTI_TYPE.CHAPTER_OPEN) };
        Assert.Equal(1011, t._last_stage_id);
        t.SetStageKey(out int stage, out USER_NPC_STAGE_NOTI_TYPE noti);
        Assert.Equal((101, USER_NPC_STAGE_NOTI_TYPE.CHAPTER_OPEN), (stage, noti));
        // The hard mode start is found among the chapters; no hell chapter exists here, so the
        // default is returned.
        Assert.Equal((3, UserNpcStageTable.DefaultHellStartChapter), (t.GetHardModeStartChapterId(), t.GetHellModeStartChapterId()));
    }

    // Rate 2 (4 to 9 stars): a 1800 s cycle; the box is full after the day's reload time.
    [Theory]
    [InlineData(0.25, false, NPC_STAR_REWARD_STATE.EMPTY)]
    [InlineData(0.25, true, NPC_STAR_REWARD_STATE.GET_REWARD)]
    [InlineData(0.5, false, NPC_STAR_REWARD_STATE.GET_REWARD)]
    [InlineData(24, false, NPC_STAR_REWARD_STATE.FULL)]
    public void TheStarRewardBoxFillsWithTheServerClock(double hours, bool items, NPC_STAR_REWARD_STATE state)
    {
        // The 3 + 2 = 5 stars select the second rate. With the first rate the half-hour case would
        // still be empty.
        UserNpcStageTable t = Progress(1, (1, 101, 3), (1, 102, 2));
        // The start is the clock's zero mark written in Unix seconds, so the hours passed to At
        // are the time accumulated.
        t._UserNPCStarRewardTable!.UpdateData(JsonNode.Parse($$"""{"star_reward_time": {{new DateTimeOffset(T0, TimeSpan.Zero).ToUnixTimeSeconds()}}, "items": {{(items ? """[{"item_type":2,"item_id":1,"item_count":4}]""" : "[]")}}}"""));
        At(hours);
        // After 900 s no cycle of 1800 s is done, so the box is empty unless the server already
        // reported items. 1800 s complete one cycle, and 24 hours reach the reload time.
        Assert.Equal(state, t.GetNPCStarRewardState());
        // The notice appears only for a full box, not as soon as there is something to collect.
        Assert.Equal(hours >= 24, t._UserNPCStarRewardTable.IsNoti());
    }

    [Fact]
    public void ReportedItemsAddUpAndTheLaterTimeKeyWins()
    {
        var stars = new UserNPCStarRewardTable();
        // Item 1 is reported twice and merges into one entry of 4 + 5 = 9 at its first position,
        // ahead of item 7. With both time keys present, the value 200 is kept.
        stars.UpdateData(JsonNode.Parse("""{"star_reward_time": 100, "npc_stage_star_reward_time": 200, "items": [{"item_type":2,"item_id":1,"item_count":4},{"item_type":2,"item_id":7,"item_count":1},{"item_type":2,"item_id":1,"item_count":5}]}"""));
        Assert.Equal(DateTimeOffset.FromUnixTimeSeconds(200).UtcDateTime.Ticks, stars._last_reward_time_tick);
        Assert.Equal(new[] { (1, 9), (7, 1) }, stars._DataList!.Select(r => (r._RewardValue, r._RewardCount)));
        // The update also registers the time at which the box is full in the session's refresh
        // timers.
        Assert.NotNull(PlayerSession._UserTable!._UserRefreshTimeTable!.GetData(REFRESH_ID.NPC_STAR_REWARD_MAX));
        Assert.False(new UserNPCStarRewardTable().IsNoti());
        // An unknown group gives an empty list rather than null.
        Assert.Empty(ModeTables.Table<NpcStarRandomItemData, NpcStarRandomItemTable>().GetDataListByGroupId(4));
    }

    [Fact]
    public void AStartTimeOfZeroMeansNoAccumulationAndNoNotice()
    {
        // Starts with a nonzero tick, so the zero afterwards proves that the update reset it;
        // converting 0 as a Unix time would give the ticks of 1970 instead.
        var stars = new UserNPCStarRewardTable { _last_reward_time_tick = 5 };
        stars.UpdateData(JsonNode.Parse("""{"star_reward_time": 0}"""));
        Assert.Equal(0, stars._last_reward_time_tick);
        Assert.False(stars.IsNoti());
    }
}
