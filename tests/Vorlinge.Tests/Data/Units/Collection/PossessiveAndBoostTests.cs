// Possessive effects summed by stat and attribute from a reply, and level boosts from a reply
// arming one refresh timer for the earliest end.

namespace Vorlinge.Tests.Data.Units.Collection;

/// <summary>
/// Checks what server replies do to a player's possessive effects, level boosts and monster red
/// dot. The effect tests share EffectWorld for the static rows and FromReply for the parsed reply,
/// and the world must be made first, since effects without a static row are dropped. The boost
/// tests move the world's clock and fire the armed timer by hand to follow one end to the next. The
/// last test compares a monster's cards before and after a reward against the upgrade cost.
/// </summary>
public class PossessiveAndBoostTests
{
    /// <summary>
    /// Files four effects, each with a level 0 row of no value and a level 1 row holding the value
    /// in ten-thousandths. Effects 2 and 4 name no attribute and apply to all of them.
    /// </summary>
    private static CollectionWorld EffectWorld()
    {
        var world = new CollectionWorld();
        (int id, STAT_TYPE type, ATTRIBUTE_TYPE a1, ATTRIBUTE_TYPE a2, int value)[] effects =
        [
            (1, STAT_TYPE.ATK_RATE, ATTRIBUTE_TYPE.FIRE, ATTRIBUTE_TYPE.NONE, 300),
            (2, STAT_TYPE.ATK_RATE, ATTRIBUTE_TYPE.NONE, ATTRIBUTE_TYPE.NONE, 200),
            (3, STAT_TYPE.ATK_RATE, ATTRIBUTE_TYPE.WATER, ATTRIBUTE_TYPE.WIND, 100),
            (4, STAT_TYPE.DEF_RATE, ATTRIBUTE_TYPE.NONE, ATTRIBUTE_TYPE.NONE, 50),
        ];
        foreach (var e in effects)
        {
            // The order index falls as the id rises (9, 8, 7, 6), so display order is the reverse
            // of id order and can't be mistaken for it.
            world.Rows<PossessiveEffectPassiveSetTable, PossessiveEffectPassiveSetData>(
                new PossessiveEffectPassiveSetData { _ID = e.id, _orderIndex = 10 - e.id, _type = e.type, _attribute1 = e.a1, _attribute2 = e.a2 });
            world.Rows<PossessiveEffectPassiveTable, PossessiveEffectPassiveData>(
                new PossessiveEffectPassiveData { _ID = e.id * 10, _passiveConfigID = e.id, _possessiveEffectLevel = 0 },
                new PossessiveEffectPassiveData { _ID = e.id * 10 + 1, _passiveConfigID = e.id, _possessiveEffectLevel = 1, _m_levelPerIncrement = e.value });
        }
        return world;
    }

    /// <summary>
    /// The reply mixes good entries with awkward ones. A level sent as the text "1" is accepted, a
    /// missing spent amount counts as 0, and the unknown id 99, the id "x" and the bare 7 are
    /// skipped.
    /// </summary>
    private static UserPossessiveEffectInfoTable FromReply()
    {
        var table = new UserPossessiveEffectInfoTable();
        table.UpdateData(JsonNode.Parse("""
            {"user_passive_reset_count": 2, "user_passive_calculate_date": 86400,
             "user_passive_list": [{"id":1,"level":1,"spent_amount":30},{"id":2,"level":1},{"id":3,"level":"1"},
                                   {"id":4,"level":1,"spent_amount":12},{"id":99,"level":5},{"id":"x"}, 7]}
            """));
        return table;
    }

    /// <summary>
    /// Effects for the asked attribute are added to those without one: FIRE gets 300 + 200 = 500,
    /// which is 0.05, and WATER gets 100 + 200. DARK has only the general 200, and a stat with no
    /// effect gives 0.
    /// </summary>
    [Theory]
    [InlineData(STAT_TYPE.ATK_RATE, ATTRIBUTE_TYPE.FIRE, "0.05")]
    [InlineData(STAT_TYPE.ATK_RATE, ATTRIBUTE_TYPE.WATER, "0.03")]
    [InlineData(STAT_TYPE.ATK_RATE, ATTRIBUTE_TYPE.WIND, "0.03")]
    [InlineData(STAT_TYPE.ATK_RATE, ATTRIBUTE_TYPE.DARK, "0.02")]
    [InlineData(STAT_TYPE.DEF_RATE, ATTRIBUTE_TYPE.LIGHT, "0.005")]
    [InlineData(STAT_TYPE.CRC, ATTRIBUTE_TYPE.FIRE, "0")]
    public void EffectsSumByStatAndAttribute(STAT_TYPE stat, ATTRIBUTE_TYPE attr, string expected)
    {
        using CollectionWorld world = EffectWorld();
        Assert.Equal(decimal.Parse(expected, System.Globalization.CultureInfo.InvariantCulture), FromReply().GetPossessiveEffectValue(stat, attr));
    }

    [Fact]
    public void ReplyFillsKnownEffectsInDisplayOrder()
    {
        using CollectionWorld world = EffectWorld();
        UserPossessiveEffectInfoTable table = FromReply();
        Assert.Equal([4L, 3L, 2L, 1L], table._DataList!.Select(r => r._ID));
        // Only effects 1 and 4 carry a spent amount: 30 + 12 = 42.
        Assert.Equal(42, table.GetTotalSpendAmount());
        Assert.Equal(2, table._userPassiveResetCount);
        // The reply gives seconds since the Unix epoch and the table keeps ticks, so 86400 becomes
        // one day after the epoch.
        Assert.Equal(DateTime.UnixEpoch.Ticks + TimeSpan.TicksPerDay, table._userPassiveCalculateDate);
    }

    [Fact]
    public void MonsterTakesThePositiveEffectsOfItsAttribute()
    {
        using CollectionWorld world = EffectWorld();
        world.Monster(1, 100, 100, 100, ATTRIBUTE_TYPE.WATER);
        var umd = new UserMonsterData(1, 1, 0L);
        umd.OnAbilityRune(null, null, null, FromReply());
        // WATER gains 3% attack, giving 103, and 0.5% defence, where 100.5 is cut to 100. The
        // power below ignores both gains.
        Assert.Equal((103, 100), (umd._MonsterCopy._ATK, umd._MonsterCopy._DEF));
        Assert.Equal(100 / 15 + 200, umd._Power);
    }

    /// <summary>
    /// Drops fractions of a second, so an end time compares equal in ticks only because the world's
    /// clock stands on a whole second.
    /// </summary>
    private static long Unix(DateTime t) => (t.Ticks - DateTime.UnixEpoch.Ticks) / TimeSpan.TicksPerSecond;

    [Fact]
    public void BoostListArmsOneTimerForTheEarliestEndAndTheNextWhenItFires()
    {
        using var world = new CollectionWorld();
        world.Rows<RefreshTimeTable, RefreshTimeData>(new RefreshTimeData { _ID = 84, _refreshID = REFRESH_ID.END_BOOSTING_MONSTER_TIME });
        DateTime now = world.Now;
        var boosts = new UserBoostingMonsterTable();
        Assert.False(boosts._IsRequest);

        // The ends are deliberately out of order (10, 30, 20 minutes), so neither the first nor
        // the last entry can stand in for a search. Missing level and stone fields are allowed,
        // and the text entry is skipped.
        boosts.UpdateData(JsonNode.Parse($$"""
            {"user_level_booster_infos": [
              {"monster_id": 3, "monster_level": 20, "expire": {{Unix(now.AddMinutes(10))}}, "stone_id": 9},
              {"monster_id": 1, "expire": {{Unix(now.AddMinutes(30))}}},
              {"monster_id": 2, "expire": {{Unix(now.AddMinutes(20))}}},
              "bad"]}
            """));

        Assert.Equal(3, boosts._DataList!.Count);
        var timer = world.Timer(REFRESH_ID.END_BOOSTING_MONSTER_TIME)!.Value;
        Assert.Equal((0L, now.AddMinutes(10).Ticks), (timer.Start, timer.End));
        Assert.True(boosts._IsRequest);

        // The clock must pass the first end before the timer fires. The request flag falls as soon
        // as that end is behind the clock, and firing then arms the 20-minute end, not the
        // 30-minute one.
        world.Now = now.AddMinutes(10).AddSeconds(1);
        Assert.False(boosts._IsRequest);
        timer.Fire();
        Assert.Equal(now.AddMinutes(20).Ticks, world.Timer(REFRESH_ID.END_BOOSTING_MONSTER_TIME)!.Value.End);
    }

    [Fact]
    public void BoostsRunUntilTheirEndAndOnlyInModesThatHaveThem()
    {
        using var world = new CollectionWorld();
        // The regular arena's set-up turns boosts on; the event mode's set-up has none.
        Vorlinge.App.GameManager.Keep(Vorlinge.Tests.Data.Modes.ModeTables.Table<ModeChangeData, ModeChangeTable>(
            new ModeChangeData { _ID = 1, _ArenaMode = ARENA_MODE.PVP, _ModType = MOD_TYPE.ARENA_REGULAR },
            new ModeChangeData { _ID = 2, _ArenaMode = ARENA_MODE.EVENT, _ModType = MOD_TYPE.PRACTICE }));
        // Boosts are allowed by a chain of rows: the arena mode leads to a mod type, and that
        // type's set-up row must switch the booster on.
        Vorlinge.App.GameManager.Keep(Vorlinge.Tests.Data.Modes.ModeTables.Table<ModSetUpData, ModSetUpTable>(
            new ModSetUpData { _ID = 1, _modType = MOD_TYPE.ARENA_REGULAR, _booster = 1 },
            new ModSetUpData { _ID = 2, _modType = MOD_TYPE.PRACTICE }));
        var boosts = new UserBoostingMonsterTable();
        // A boost ending at exactly the current tick still runs, while one that ended a tick
        // earlier is gone.
        boosts._DataList!.Add(new UserBoostingMonsterData { _ID = 5, _EndDateTimeTick = world.Now.Ticks });
        boosts._DataList.Add(new UserBoostingMonsterData { _ID = 4, _EndDateTimeTick = world.Now.Ticks - 1 });

        Assert.Equal([5L], boosts.GetUserBoostingMonsterList(ARENA_MODE.PVP)!.Select(b => b._ID));
        // A mode without boosts gives null, not an empty list.
        Assert.Null(boosts.GetUserBoostingMonsterList(ARENA_MODE.EVENT));
        Assert.Null(boosts.GetUserBoostingMonsterData(4, ARENA_MODE.PVP));
    }

    [Theory]
    [InlineData(0, 3, true)]  // the cards just received make the level-up possible
    [InlineData(3, 1, false)] // it was possible already: no new mark
    [InlineData(0, 2, false)] // still short of the cards
    public void AMonsterThatBecomesUpgradableMarksTheMonsterRedDot(int held, int received, bool marked)
    {
        using var world = new CollectionWorld()
            .Monster(7, 100, 10, 10)
            .Rows<MonsterAtkDefUpgradeTable, MonsterAtkDefUpgradeData>(
                new MonsterAtkDefUpgradeData { _ID = 1, _grade = GRADE_TYPE.COMMON, _level = 1, _consumeCount = 3 },
                new MonsterAtkDefUpgradeData { _ID = 2, _grade = GRADE_TYPE.COMMON, _level = 2, _consumeCount = 5 });
        var monsters = new UserMonsterTable();
        // With nothing held no row is made at all, so the first case also covers a monster
        // received for the first time.
        if (held > 0)
            monsters.AddData(new UserMonsterData(7, 1, 0L) { _cardCount = held }, []);
        // Cleared after the held cards are added, because that step can raise the mark itself and
        // would hide what the next call does.
        world.Player._UserRedDotTable!.SetData(CONTENT_TYPE.MONSTER, false);

        monsters.AddData(new UserMonsterData(7, 1, 0L) { _cardCount = received }, []);

        // Level 1 costs 3 cards: 0 + 3 crosses the cost and marks, 3 + 1 was already past it, and
        // 0 + 2 falls short.
        Assert.Equal(marked, world.Player._UserRedDotTable.GetData(CONTENT_TYPE.MONSTER));
    }
}
