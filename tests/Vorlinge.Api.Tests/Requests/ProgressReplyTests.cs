// Golden currency totals, attendance objects, progress lists and the bundle of "updated" lists.

namespace Vorlinge.Tests.Api.Requests;

/// <summary>
/// Feeds literal JSON replies to the HttpManager update parsers and compares what they leave in the
/// signed-in user's tables with expected values. Each test opens its own ParserSession, takes
/// tables from that session's user, calls a parser once or twice, then reads the same tables back.
/// Two parsers depend on content set up beforehand: the attendance tests register their timers
/// first, and the badge test registers its badge rows. Across the tests an absent key leaves the
/// stored value alone, while a present but unreadable one is read as zero.
/// </summary>
public sealed class ProgressReplyTests
{
    /// <summary>
    /// The wallet starts at 50 crystal and 7 mana, so a 7 in the mana column means the key was
    /// absent and nothing was written. Present crystal values are clamped: -5 becomes 0 and
    /// 2000000000 becomes 999999999. A null or an array counts as 0, whereas "{}" keeps the 50.
    /// Numbers inside strings are accepted, as "9" shows.
    /// </summary>
    [Theory]
    // reply, crystal, mana, guild coins by card
    [InlineData("""{"crystal":1200}""", 1200, 7, 0)]
    [InlineData("""{"crystal":-5}""", 0, 7, 0)]
    [InlineData("""{"crystal":2000000000,"mana":"9"}""", 999_999_999, 9, 0)]
    [InlineData("""{"crystal":null,"coin_by_card":40}""", 0, 7, 40)]
    [InlineData("""{"crystal":[1],"coin_by_card":"x"}""", 0, 7, 0)]
    [InlineData("{}", 50, 7, 0)]
    public void Currency_totals(string json, int crystal, int mana, int byCard)
    {
        using var session = new ParserSession();
        UserCurrencyTable wallet = session.User._UserCurrencyTable!;
        wallet.SetCount(CURRENCY_TYPE.CRYSTAL, 50);
        wallet.SetCount(CURRENCY_TYPE.MANA, 7);
        HttpManager.OnUpdate_CurrencyUpdate(wallet, JsonNode.Parse(json));
        // The guild coins are read from the guild assist table, not the wallet: the parser is
        // handed only the wallet but also writes to the session's user.
        Assert.Equal((crystal, mana, byCard),
            ((int)wallet.GetCount(CURRENCY_TYPE.CRYSTAL), (int)wallet.GetCount(CURRENCY_TYPE.MANA), session.User._UserGuildAssistTable!._guild_coin_day_monster));
    }

    [Fact]
    public void The_later_currency_keys_set_their_currencies()
    {
        using var session = new ParserSession();
        UserCurrencyTable wallet = session.User._UserCurrencyTable!;
        HttpManager.OnUpdate_CurrencyUpdate(wallet, JsonNode.Parse("""{"growth_proof":3,"essence_ancient_runes":4,"event_point_b":5}"""));
        Assert.Equal((3L, 4L, 5L), ((long)wallet.GetCount(CURRENCY_TYPE.GROWTH_PROOF), (long)wallet.GetCount(CURRENCY_TYPE.ESSENCE_ANCIENTRUNES),
            (long)wallet.GetCount(CURRENCY_TYPE.EVENT_POINT_B)));
    }

    static long Ticks(int y, int m, int d, int h) => new DateTime(y, m, d, h, 0, 0).Ticks;

    /// <summary>The two attendance timers are known, so arming them keeps their ends.</summary>
    static void KnowAttendanceTimers()
    {
        // Both rows have to be registered before a reply is parsed; the attendance tests read the
        // end times back through GetData and would find no kept end otherwise.
        var table = new RefreshTimeTable { _DataList = [] };
        foreach (REFRESH_ID id in new[] { REFRESH_ID.DAILY_BONUS, REFRESH_ID.DAILY_BONUS_MONTHLY })
            table._DataList!.Add(new RefreshTimeData { _ID = (int)id, _refreshID = id, _kind = REFRESH_KIND.NONE });
        table.Replace();
        GameManager.Keep(table);
    }

    /// <summary>
    /// Turns ticks into the Unix seconds that daily_reset carries. No time zone is applied in
    /// either direction, so the parsed end must equal the starting ticks exactly.
    /// </summary>
    static long Seconds(long ticks) => (ticks - new DateTime(1970, 1, 1).Ticks) / TimeSpan.TicksPerSecond;

    /// <summary>
    /// The monthly timer ends on the last day of the reset's month at the reset's hour: 10 February
    /// 2028 05:00 gives 29 February 05:00, and 2027 gives the 28th. A reset already on 31 January
    /// stays on that day.
    /// </summary>
    [Theory]
    [InlineData(2028, 2, 10, 2028, 2, 29)]
    [InlineData(2027, 2, 10, 2027, 2, 28)]
    [InlineData(2027, 1, 31, 2027, 1, 31)]
    public void Attendance_arms_the_day_and_month_timers(int y, int m, int d, int ey, int em, int ed)
    {
        using var session = new ParserSession();
        UserDailyBonus bonus = session.User._UserDailyBonus!;
        KnowAttendanceTimers();
        long reset = Ticks(y, m, d, 5);
        HttpManager.OnUpdate_CheckDaily(bonus, JsonNode.Parse($$"""{"daily_reset":{{Seconds(reset)}},"attendance_count":4,"is_attendance":"x"}"""));
        UserRefreshTimeTable timers = session.User._UserRefreshTimeTable!;
        Assert.Equal(reset, timers.GetData(REFRESH_ID.DAILY_BONUS)!._UserRefreshTimeData!._endTime);
        Assert.Equal(Ticks(ey, em, ed, 5), timers.GetData(REFRESH_ID.DAILY_BONUS_MONTHLY)!._UserRefreshTimeData!._endTime);
        // The unreadable "x" for is_attendance ends up as 0 and does not stop the count of 4 from
        // being stored.
        Assert.Equal((4, 0), (bonus._attendance_count, bonus._isAttendance));
    }

    [Fact]
    public void Attendance_past_the_calendar_reads_as_endless_and_absent_keys_stay()
    {
        using var session = new ParserSession();
        UserDailyBonus bonus = session.User._UserDailyBonus!;
        KnowAttendanceTimers();
        bonus._attendance_count = 3;
        // Taken as seconds this is about a million years, far past the year 9999 where DateTime
        // stops, so the end must become JsonRead.Endless instead of overflowing. The JSON null
        // that follows must change nothing, which is why category 2 and the earlier count of 3 are
        // both still expected.
        HttpManager.OnUpdate_CheckDaily(bonus, JsonNode.Parse("""{"daily_reset":32503593599999,"daily_bonus_category":2}"""));
        HttpManager.OnUpdate_CheckDaily(bonus, JsonNode.Parse("null"));
        UserRefreshTimeTable timers = session.User._UserRefreshTimeTable!;
        Assert.Equal(JsonRead.Endless, timers.GetData(REFRESH_ID.DAILY_BONUS_MONTHLY)!._UserRefreshTimeData!._endTime);
        Assert.Equal((2, 3), (bonus._daily_bonus_category, bonus._attendance_count));
    }

    [Fact]
    public void Badges_are_made_by_number_and_tier_and_statuses_recomputed()
    {
        using var session = new ParserSession();
        // Number 7 exists in two tiers, so a lookup by number alone could not tell the rows apart.
        // Number 8 is left out on purpose to give the reply an unknown badge.
        GameManager.Keep(new BadgeTable { _DataList = [new BadgeData { _ID = 1, _badgeNumber = 7, _tier = 1, _count = 5 }, new BadgeData { _ID = 2, _badgeNumber = 7, _tier = 2, _count = 9 }] });
        TableStore._BadgeTable!.Replace();
        UserRecordTable records = session.User._UserRecordTable!;
        HttpManager.OnUpdate_UserBadges(records, JsonNode.Parse("""
            [{"number":7,"tier":1,"value":5,"condition_value":5,"state":1},{"number":8,"tier":1,"state":1},{"tier":1,"state":1},null,{"number":7,"tier":2,"value":"x"}]
            """)!.AsArray());
        // Five entries leave two records: the unknown number 8, the entry without a number and the
        // null are skipped. Tier 2 has an unreadable value and no state, so it holds 0 and is
        // INACTIVE; its content count of 9 is not used as a fallback.
        Assert.Equal([(1L, 5L, 1L, BadgeStatus.ACTIVE), (2L, 0L, 0L, BadgeStatus.INACTIVE)],
            records._DataList.OrderBy(b => b._ID).Select(b => (b._ID, b._count, b._state, b._badgeStatus)));
    }

    [Fact]
    public void The_bundle_applies_its_lists_and_leaves_absent_ones()
    {
        using var session = new ParserSession();
        UserTable root = session.User;
        root._UserGuideQuestTable!.Replace();
        // Three daily quests go three ways: 2 is listed, 9 becomes the main quest outside the
        // list, and 55 is dropped as unknown. The null badge list must be tolerated without
        // disturbing the other lists.
        HttpManager.OnUpdate_UpdatedTableList(root, JsonNode.Parse("""
            {"updated_quests_daily":[{"number":2,"value":2},{"number":9,"value":1},{"number":55}],
             "updated_quests_guide":[{"group_id":1,"id":101,"value":3,"state":1}],"updated_badges":null}
            """));
        Assert.Equal([2L], root._UserDailyQuestTable!._DataList!.Select(q => q._ID));
        Assert.Equal(9, root._UserDailyQuestTable._main_quest!._ID);
        Assert.Equal((3, GUIDE_QUEST_STATE.COMPLETE), (root._UserGuideQuestTable.GetData(1, 101)!._Value, root._UserGuideQuestTable.GetData(1, 101)!._State));
        // A bundle without any list must not clear what the previous one stored, so quest 2 keeps
        // its value of 2.
        HttpManager.OnUpdate_UpdatedTableList(root, JsonNode.Parse("{}"));
        Assert.Equal(2, root._UserDailyQuestTable._DataList![0]._Value);
    }

    [Fact]
    public void The_mail_rewards_bundle_reads_every_progress_list_and_a_ready_monster_achievement_marks_the_monster_menu()
    {
        using var session = new ParserSession();
        UserTable root = session.User;
        // The row is picked from the loaded content by its tab, so the test does not depend on a
        // fixed achievement number. The reply names it by number and tier, but the user's table is
        // searched by _ID.
        AchievementData monster = TableStore._AchievementTable!._DataList!.First(a => a._tabType == ACHIEVETAB_TYPE.MONSTER);
        HttpManager.OnUpdate_UpdatedTableList(root, JsonNode.Parse($$"""
            {"updated_achievements":[{"number":{{monster._achieveNumber}},"tier":{{monster._tier}},"value":5,"condition_value":5,"state":1}],
             "updated_battle_passes":[{"number":4,"week_type":1,"value":2,"condition_value":5,"state":0}]}
            """));
        Assert.Equal(5, root._UserAchievementTable!.FindAll(monster._ID)!._Value);
        Assert.Equal(2, root._UserBattlePassTable!._PassMission!.GetData(4)!._value);
        // State 1 on the achievement is what lights the mark; the battle pass mission in the same
        // reply has state 0.
        Assert.True(root._UserRedDotTable!.GetData(CONTENT_TYPE.MONSTER));
    }
}
