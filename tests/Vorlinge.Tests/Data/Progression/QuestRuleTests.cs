// Achievements, daily quests and the battle pass over hand-made tables: tier stepping and tab
// order, the daily order and the client's reset cycle with its one-minute retry on a
// hand-driven clock, and the pass level with its bonus mana stones.

namespace Vorlinge.Tests.Data.Progression;

/// <summary>
/// Drives the user-side achievement, daily quest and battle pass tables against small static tables
/// built in each test. A test first puts its rows in place with ProgressWorld.Keep, then calls the
/// user table reached through ProgressWorld.User, and last compares the rows, their order or the
/// notices. The static rows have to be kept first, because the user rows take their tiers, targets
/// and order from them. The tables and the clock are shared static state, so xUnit's new class
/// instance per test case brings a new ProgressWorld, which Dispose ends. Tests that need time to
/// pass arm a timer and move the clock by hand.
/// </summary>
public sealed class QuestRuleTests : IDisposable
{
    private readonly ProgressWorld _world = new();

    public void Dispose() => _world.Dispose();

    /// <summary>
    /// The id names one tier's row, while the number is shared by the tiers of one achievement:
    /// 101, 102 and 103 are tiers 1 to 3 of achievement 1. The meaning of value depends on the
    /// action or tab, so it stays 0 unless a test needs it.
    /// </summary>
    private static AchievementData Tier(long id, int number, int tier, int count, ACHIEVETAB_TYPE tab = ACHIEVETAB_TYPE.BATTLE, ACTION_TYPE action = ACTION_TYPE.PLAY_STAGE_COUNT, int value = 0, int summonSet = 0) =>
        new() { _ID = id, _achieveNumber = number, _tier = tier, _count = count, _tabType = tab, _actionType = action, _value = value, _summonSet = summonSet };

    [Fact]
    public void ATieredAchievementStepsUpOnEachTakenRewardAndStaysOnItsLastTier()
    {
        // Achievement 1 climbs through targets 5, 10 and 20. Achievement 2 has a single row whose
        // tier is 2, so a first row need not be tier 1.
        ProgressWorld.Keep<AchievementData, AchievementTable>(Tier(101, 1, 1, 5), Tier(102, 1, 2, 10), Tier(103, 1, 3, 20), Tier(201, 2, 2, 4, ACHIEVETAB_TYPE.MONSTER, value: 1001));
        UserAchievementTable table = ProgressWorld.User._UserAchievementTable!;
        table.InitSetting();
        // InitSetting opens one user row per achievement number, at its lowest tier, so four
        // static rows give two user rows.
        Assert.Equal([101L, 201L], table._DataList!.Select(r => r._ID));
        UserAchievementData row = table.FindAll(101)!;
        Assert.Equal((1, 5, ACHIEVEREWARD_TYPE.CONTINUE), (row._Tier, row._Count, row._StateValue));

        // The arguments are number, tier, value, count and state. A taken reward for tier 2 moves
        // the row on to tier 3 with its value back at 0 and the new target 20. The row object
        // fetched earlier is changed in place, which is why it can be checked without another
        // lookup.
        table.Apply(1, 2, 10, 10, (int)ACHIEVEREWARD_TYPE.REWARD_COMPLETE);
        Assert.Equal((3, 0, 20, ACHIEVEREWARD_TYPE.CONTINUE), (row._Tier, row._Value, row._Count, row._StateValue));
        // There is no tier 4 to step to, so the row stays on tier 3 and keeps the taken state.
        table.Apply(1, 3, 20, 20, (int)ACHIEVEREWARD_TYPE.REWARD_COMPLETE);
        Assert.Equal((3, ACHIEVEREWARD_TYPE.REWARD_COMPLETE), (row._Tier, row._StateValue));

        UserAchievementData monster = table.FindAll(201)!;
        table.Apply(2, 2, 4, 4, (int)ACHIEVEREWARD_TYPE.REWARD_COMPLETE);
        Assert.Equal((201L, 2, ACHIEVEREWARD_TYPE.REWARD_COMPLETE), (monster._ID, monster._Tier, monster._StateValue));
        // No static row has number 9, so there is nothing to update and Apply returns null.
        Assert.Null(table.Apply(9, 1, 1, 1, 0));
    }

    /// <summary>
    /// The shown target and the gauge target can differ from the stored count. CLEAR_STAGE_TO with
    /// count 7 gives 1 for both, because the 7 is not an amount to collect. ACQUIRE_TITLE shows 1
    /// but takes its gauge of 5 from the value. KILL_MONSTER_COUNT ignores its value 2 and uses the
    /// count 30 for both.
    /// </summary>
    [Theory]
    [InlineData(ACTION_TYPE.CLEAR_STAGE_TO, 7, 0, 1, 1)]
    [InlineData(ACTION_TYPE.ACQUIRE_TITLE, 1, 5, 1, 5)]
    [InlineData(ACTION_TYPE.KILL_MONSTER_COUNT, 30, 2, 30, 30)]
    public void TargetsFollowTheAction(ACTION_TYPE action, int count, int value, int shown, int gauge)
    {
        AchievementData row = Tier(1, 1, 1, count, action: action, value: value);
        Assert.Equal((shown, gauge), (row._DescCount, row._GaugeCount));
    }

    [Fact]
    public void RowsOfALaterSummonSeasonAreNotOffered()
    {
        ProgressWorld.Keep<AchievementData, AchievementTable>(Tier(101, 1, 1, 5, summonSet: 3), Tier(301, 3, 1, 5, summonSet: 4));
        // The user's season is 3, so the row of set 3 is offered and the row of set 4 is too late.
        // The season has to be set before InitSetting, which filters by it.
        ProgressWorld.User._UserSummonSeasonInfo!._ID = 3;
        UserAchievementTable table = ProgressWorld.User._UserAchievementTable!;
        table.InitSetting();
        // The season filter also guards a direct add, so a row for 301 handed in from outside is
        // dropped as well.
        table.AddData(new UserAchievementData(301, 1));
        Assert.Equal([101L], table._DataList!.Select(r => r._ID));
    }

    [Fact]
    public void CombinationAchievementsAreFiledByTheirRowAndKeepTheirPageStateWhenSentAgain()
    {
        ProgressWorld.Keep<RecommendCombineListData, RecommendCombineListTable>(new RecommendCombineListData { _ID = 1, _order = 1 });
        // For this tab the value is the combination's identifier. Rows 401 and 402 belong to the
        // listed combination 1, and 501 points at 9, which the combination table lacks.
        ProgressWorld.Keep<AchievementData, AchievementTable>(
            Tier(401, 4, 1, 1, ACHIEVETAB_TYPE.MON_RECOMMEND_COMBINE, value: 1), Tier(402, 4, 2, 3, ACHIEVETAB_TYPE.MON_RECOMMEND_COMBINE, value: 1),
            Tier(501, 5, 1, 1, ACHIEVETAB_TYPE.MON_RECOMMEND_COMBINE, value: 9));
        UserAchievementTable table = ProgressWorld.User._UserAchievementTable!;
        table.InitSetting();

        // A combination the table does not list keeps its achievement in the tab but gets no entry.
        Assert.Equal([401L, 402L, 501L], table.GetList(ACHIEVETAB_TYPE.MON_RECOMMEND_COMBINE)!.Select(r => r._ID));
        Assert.Null(table.GetMonCombineAchievementData(9));
        Assert.Equal([1L], table._MonCombineData_List.Keys);
        MonCombineAchievementData combine = table.GetMonCombineAchievementData(1)!;
        // Both tiers of achievement 4 have their own entry here, unlike the ordinary tabs, where
        // one row stands for the current tier. Order() keeps the check free of the order of the
        // keys.
        Assert.Equal([401L, 402L], combine._achievementInfo_List.Keys.Order());
        Assert.False(combine.IsCompleteReward());

        MonCombineAchievementInfo opened = combine._achievementInfo_List[402];
        // The expand flag lives on the info object and not on the user data, so it survives only
        // if that object is kept when the server sends the achievement again.
        opened._isUIExpandState = true;
        var again = new UserAchievementData(402, 2) { _StateValue = ACHIEVEREWARD_TYPE.REWARD_COMPLETE };
        // Filing 402 a second time swaps the user data inside the existing entry. A new entry in
        // its place would fold the page the player has open.
        table.SetMonCombineUserAchievementData(TableStore._AchievementTable!.Find(402)!, again);
        Assert.Same(opened, combine._achievementInfo_List[402]);
        Assert.Same(again, opened._userAchievementData);
        Assert.True(opened._isUIExpandState);
        // With no achievements filed under it, nothing is left to take, so a combination counts as
        // fully rewarded.
        Assert.True(new MonCombineAchievementData(2, new RecommendCombineListData()).IsCompleteReward());
    }

    [Fact]
    public void TabOrderIsReadyThenFullerThenTakenThenIdentifier()
    {
        // The count is 10 in each row, so the value alone decides how full it is. Row 2 leads at 3
        // of 10 because its reward is ready, row 3 follows with 9, rows 4 and 7 tie at 1 and go by
        // identifier, and row 5 is last because its reward is taken, although it is full.
        UserAchievementData Row(long id, ACHIEVEREWARD_TYPE state, int value) => new() { _ID = id, _Value = value, _Count = 10, _StateValue = state };
        var list = new List<UserAchievementData>
        {
            Row(5, ACHIEVEREWARD_TYPE.REWARD_COMPLETE, 10), Row(4, ACHIEVEREWARD_TYPE.CONTINUE, 1), Row(3, ACHIEVEREWARD_TYPE.CONTINUE, 9),
            Row(2, ACHIEVEREWARD_TYPE.COMPLETE, 3), Row(7, ACHIEVEREWARD_TYPE.CONTINUE, 1),
        };
        list.SortX(UserAchievementTable._SortCompare);
        Assert.Equal([2L, 3L, 4L, 7L, 5L], list.Select(r => r._ID));
    }

    private static DailyQuestData Quest(long id, int sort, ACTION_TYPE action = ACTION_TYPE.PLAY_STAGE_COUNT, int target = 10, int ad = 0) =>
        new() { _ID = id, _sortNum = sort, _actionType = action, _targetCount = target, _adType = ad };

    [Fact]
    public void DailyOrderIsReadyThenUnwatchedThenFullerThenPriority()
    {
        ProgressWorld.Keep<DailyQuestData, DailyQuestTable>(Quest(1, 5), Quest(2, 4), Quest(3, 3, ad: 7), Quest(4, 2), Quest(5, 1), Quest(6, 9, ad: 8));
        UserDailyQuestTable table = ProgressWorld.User._UserDailyQuestTable!;
        table.Apply(1, 10, 10, (int)ACHIEVEREWARD_TYPE.REWARD_COMPLETE);
        table.Apply(2, 2, 10, 0);
        table.Apply(3, 5, 10, 0);
        table.Apply(4, 5, 10, 0);
        table.Apply(5, 10, 10, (int)ACHIEVEREWARD_TYPE.COMPLETE);
        table.Apply(6, 5, 10, 0);
        // Each pair is an ad type and its state. Only type 7 with state 1 reaches the list of
        // watched ads: state 2 does not count as watched, and type 0 is what quests without an ad
        // carry, so it is left out.
        table.ApplyAdStates([(7, 1), (8, 2), (0, 1)]);
        table.Sort();
        // Quest 5 is ready. Quests 4 and 6 are both at 5 of 10, and the lower sort number 2 goes
        // before 9. Quest 2 has only 2 of 10 but still precedes quest 3, whose ad is watched, and
        // quest 1 is taken.
        Assert.Equal([5L, 4L, 6L, 2L, 3L, 1L], table._DataList!.Select(q => q._ID));
        Assert.Equal([7L], table._clearAdList);
    }

    /// <summary>
    /// 10:00:00 reset: at 10:00 the day starts over locally (game-start quests complete), the next
    /// request asks for the new day; a reply without quests retries a minute later (a later reset
    /// time from that reply wins, plus the minute).
    /// </summary>
    [Fact]
    public void TheDailyResetRunsLocallyAndRetriesAMinuteLaterWithoutQuests()
    {
        // The timer needs a definition, as an id without one holds no period and stays idle.
        // ALL_TIME makes it due once its end is reached.
        _world.Clock.Define(REFRESH_ID.DAILY_QUEST, REFRESH_KIND.ALL_TIME);
        // The CLEAR_QUEST_COUNT quest is held apart as _main_quest and does not appear in
        // _DataList, so the list checks below name only quests 1 and 2.
        ProgressWorld.Keep<DailyQuestData, DailyQuestTable>(Quest(1, 1), Quest(2, 2, ACTION_TYPE.START_GAME, 1), Quest(9, 0, ACTION_TYPE.CLEAR_QUEST_COUNT, 5));
        UserDailyQuestTable table = ProgressWorld.User._UserDailyQuestTable!;
        UserRefreshTimeTable timers = ProgressWorld.User._UserRefreshTimeTable!;
        int sent = 0;
        // The hook is static, so the finally block puts an empty action back. Otherwise later
        // tests would go on calling this counter.
        UserDailyQuestTable.SendResetPacket = () => sent++;
        try
        {
            table.Apply(1, 7, 10, (int)ACHIEVEREWARD_TYPE.COMPLETE);
            table.Apply(2, 0, 1, 0);
            table.Apply(9, 3, 5, 0);
            table.ParseResetTime(TimerClock.At(60));
            Assert.Equal(0, sent);

            TimerClock.Advance(60);
            // Two ticks are needed: the first finds the timer due and the second runs its
            // callback.
            timers.UpdateState();
            timers.UpdateState();
            // Quest 1 loses its 7 points and its ready state. Quest 2 reaches its target of 1 just
            // by the game being started, so it is ready and sorts first despite its higher sort
            // number.
            Assert.Equal([(2L, 1, ACHIEVEREWARD_TYPE.COMPLETE), (1L, 0, ACHIEVEREWARD_TYPE.CONTINUE)], table._DataList!.Select(q => (q._ID, q._Value, q._State)));
            Assert.Equal(0, table._main_quest!._Value);

            Assert.True(table.NeedSendResetPacket());
            Assert.Equal(1, sent);
            // The reply names 30 s, which is behind the clock's 60 s, so the retry is counted from
            // 60 s. That puts the reset time ahead again, and no request is wanted until it comes.
            table.OnQuestDailyInit(null, TimerClock.At(30));
            Assert.Equal(TimerClock.At(60) + UserDailyQuestTable.RetryTicks, table._quest_daily_reset);
            Assert.False(table.NeedSendResetPacket());
            table.OnQuestDailyInit(null, TimerClock.At(200));
            Assert.Equal(TimerClock.At(200) + UserDailyQuestTable.RetryTicks, table._quest_daily_reset);

            // A reply with quests ends the retrying and replaces the whole set. Quests 2 and 9
            // were not sent, so they are gone, and the main quest becomes null.
            table.OnQuestDailyInit([(1, 0, 10, 0)], TimerClock.At(86_400));
            Assert.Equal([1L], table._DataList!.Select(q => q._ID));
            Assert.Null(table._main_quest);
        }
        finally
        {
            UserDailyQuestTable.SendResetPacket = static () => { };
        }
    }

    /// <summary>
    /// The needed points are running totals: 100, 250 and 450. The level is the first whose total
    /// is still above the points, so 99 is level 1, exactly 100 is already level 2, and the last
    /// level is the cap. Points beyond the last total earn the bonus: 500 - 450 = 50, times the
    /// constant 2, gives 100, while exactly 450 gives 0.
    /// </summary>
    [Theory]
    [InlineData(260, 3, 0)]
    [InlineData(500, 3, 100)]
    [InlineData(450, 3, 0)]
    [InlineData(99, 1, 0)]
    [InlineData(100, 2, 0)]
    public void PassLevelAndBonusFollowThePoints(int points, int level, int bonus)
    {
        ProgressWorld.Keep<BattlePassRewardData, BattlePassRewardTable>(
            new BattlePassRewardData { _ID = 1, _bplevel = 1, _bpEXP = 100 },
            new BattlePassRewardData { _ID = 2, _bplevel = 2, _bpEXP = 250 },
            new BattlePassRewardData { _ID = 3, _bplevel = 3, _bpEXP = 450 });
        var constants = new ConstantTable { _DataList = [new ConstantData { _ID = 1, _type = CONSTANT_TYPE.BATTLEPASS_BONUS_MANASTONE, _value = 2 }] };
        constants.Replace();
        Vorlinge.App.GameManager.Keep(constants);
        ProgressWorld.User._UserCurrencyTable!.SetCount(CURRENCY_TYPE.BATTLEPASS_POINT, points);
        UserBattlePassTable pass = ProgressWorld.User._UserBattlePassTable!;
        pass.SetPassLevelExp();
        Assert.Equal((level, bonus), (pass._PassLevel, pass.GetBonusManaCount()));
    }

    [Fact]
    public void RewardNoticeWantsAnUntakenRewardOrABonusAboveNineHundredNinetyNine()
    {
        ProgressWorld.Keep<BattlePassRewardData, BattlePassRewardTable>(new BattlePassRewardData { _ID = 1, _bplevel = 1, _bpEXP = 100 });
        var constants = new ConstantTable { _DataList = [new ConstantData { _ID = 1, _type = CONSTANT_TYPE.BATTLEPASS_BONUS_MANASTONE, _value = 1 }] };
        constants.Replace();
        Vorlinge.App.GameManager.Keep(constants);
        UserBattlePassTable pass = ProgressWorld.User._UserBattlePassTable!;
        // With state 1, row 1 leaves nothing to take until the pass is bought, which is why
        // setting _IsBuy alone turns the notice on. State 2 leaves nothing even then.
        pass.SetRewardList([(1, 1)]);
        ProgressWorld.User._UserCurrencyTable!.SetCount(CURRENCY_TYPE.BATTLEPASS_POINT, 50);
        Assert.False(pass.GetRewardNoti());
        pass._PassReward!._IsBuy = true;
        Assert.True(pass.GetRewardNoti());
        pass.MarkReward(1, 2);
        // From here only the bonus can raise the notice. At one stone per point above 100, 1099
        // points give 999, which is not enough, and 1100 give 1000.
        ProgressWorld.User._UserCurrencyTable.SetCount(CURRENCY_TYPE.BATTLEPASS_POINT, 1099);
        Assert.False(pass.GetRewardNoti());
        ProgressWorld.User._UserCurrencyTable.SetCount(CURRENCY_TYPE.BATTLEPASS_POINT, 1100);
        Assert.True(pass.GetRewardNoti());
    }

    [Fact]
    public void AnEndedMissionNoticesFromItsWeekAndItsActionIsNotedOnce()
    {
        _world.Clock.Define(REFRESH_ID.ARENA_INFO, REFRESH_KIND.ALL_TIME);
        ProgressWorld.Keep<BattlePassMissionData, BattlePassMissionTable>(new BattlePassMissionData { _ID = 1, _bpMissionNumber = 7, _type = WEEK_TYPE.THREE, _actionType = ACTION_TYPE.SUMMON_COUNT });
        // The mission weeks count from this start, 13 days ago. Week three opens after two full
        // weeks, on day 14, so the notice is off now and comes on when the clock moves one more
        // day.
        ProgressWorld.User._UserRefreshTimeTable!.AddUserRrefreshTimeData(REFRESH_ID.ARENA_INFO, TimerClock.At(-13 * 86400), TimerClock.At(30 * 86400), null);
        UserBattlePassTable pass = ProgressWorld.User._UserBattlePassTable!;
        pass._PassMission!.Apply(7, 3, 5, 5, 1);
        // The same update sent twice must not enter the action in _EndList a second time.
        pass._PassMission.Apply(7, 3, 5, 5, 1);
        Assert.Equal([ACTION_TYPE.SUMMON_COUNT], pass._PassMission._EndList!);
        Assert.False(pass.GetMissionNoti());
        TimerClock.Advance(86400);
        Assert.True(pass.GetMissionNoti());
        // This update carries just a new state and leaves the other fields null. State 2 means
        // nothing is left to take, so the notice goes off.
        pass._PassMission.Apply(7, null, null, null, 2);
        Assert.False(pass.GetMissionNoti());
    }

    /// <summary>
    /// Both ends of a band belong to it, so 11 opens row 3. Grade 0 lies below the lowest minimum
    /// and still gets row 1 instead of null. The set is matched with _rewardType before the band
    /// matters: grade 12 would fit row 3, but set 1 leads to row 4.
    /// </summary>
    [Theory]
    [InlineData(8, 0, 2L)]
    [InlineData(11, 0, 3L)]
    [InlineData(0, 0, 1L)]
    [InlineData(12, 1, 4L)]
    public void TheCompletionRewardIsTheBandOfTheGrade(int grade, int set, long row)
    {
        var table = new DailyQuestCompleteRewardTable
        {
            _DataList =
            [
                new DailyQuestCompleteRewardData { _ID = 1, _required_Grade_Min = 1, _required_Grade_Max = 5 },
                new DailyQuestCompleteRewardData { _ID = 2, _required_Grade_Min = 6, _required_Grade_Max = 10, _rewardType1 = 2, _rewardValue1 = 1, _rewardType2 = 2, _rewardValue2 = 33, _rewardCount2 = 40 },
                new DailyQuestCompleteRewardData { _ID = 3, _required_Grade_Min = 11, _required_Grade_Max = 15 },
                new DailyQuestCompleteRewardData { _ID = 4, _required_Grade_Min = 1, _required_Grade_Max = 99, _rewardType = 1 },
            ],
        };
        Assert.Equal(row, table.GetRewardData(grade, set)!._ID);
        // The 40 comes from row 2's second reward slot, so the powder is not tied to the first
        // slot. Row 1 has no reward fields set and therefore reports no rewards.
        Assert.Equal((40, 12665, 12664, false), (table._DataList[1]._MagicPowder, table._DataList[1]._NameId, table._DataList[0]._NameId, table._DataList[0].HasRewards));
    }
}
