// Campaign look-ups: chapters by difficulty in chapter order, boss-stage searches, talk lines in
// cut order, the stage's monster slots and its summoner fallbacks; special modes by mode type.

namespace Vorlinge.Tests.Data.Modes;

/// <summary>
/// Checks the look-ups of the campaign tables, the values a stage derives from its own fields and
/// from other tables, and the special mode offered to the player. Tests that need only one table
/// build it with ModeTables.Table, which indexes it at once. Those whose records look into other
/// tables install a ModeTables instance and keep it alive until the test ends. Lists and rewards
/// built on first request are compared by reference, because callers get the same object again.
/// </summary>
public sealed class NpcTablesTests
{
    [Fact]
    public void ChaptersByDifficultyAndBossStage()
    {
        var t = ModeTables.Table<NpcChapterData, NpcChapterTable>(
            new() { _ID = 1, _index = 1, _bossStageID = 105, _openChapterID = 0 },
            new() { _ID = 2, _index = 2, _bossStageID = 205, _openChapterID = 1 },
            new() { _ID = 3, _index = 3 },
            new() { _ID = 13, _index = 1, _difficultyType = NPC_DIFFICULTY_TYPE.HARD });
        // The file need not list chapters by id or index.
        t._DataList!.Reverse();
        // Table has already indexed the rows in their first order, so the index must be rebuilt
        // after the reversal. The ids then have to come out by _index and not by file position.
        t.Replace();
        Assert.Equal([1, 2, 3], t.GetStageIdList(NPC_DIFFICULTY_TYPE.NORMAL));
        Assert.Equal([13], t.GetStageIdList(NPC_DIFFICULTY_TYPE.HARD));
        Assert.Empty(t.GetStageIdList(NPC_DIFFICULTY_TYPE.HELL));
        Assert.Equal(1, t._StartChapterId);
        // Stage 205 is the boss stage of chapter 2, whose _openChapterID is 1. An unknown stage
        // gives -1, which cannot be mistaken for the 0 of a chapter that names no other.
        Assert.Equal(1, t.GetOpenChapterID(205));
        Assert.Equal(-1, t.GetOpenChapterID(999));
        Assert.Null(t.GetChapter(999));
        Assert.Equal(1, new NpcChapterData()._openUserLevel);
    }

    [Fact]
    public void TalkLinesComeInCutOrder()
    {
        var t = ModeTables.Table<NpcTalkBoxData, NpcTalkBoxTable>(
            new() { _ID = 1, _talkSceneID = 7, _cutNumber = 2 },
            new() { _ID = 2, _talkSceneID = 7, _cutNumber = 1 },
            new() { _ID = 3, _talkSceneID = 7, _cutNumber = 3 });
        Assert.Equal([1, 2, 3], t.GetList(7)!.Select(l => l._cutNumber));
        // An unknown scene gives null, unlike the chapter list above, which is empty for a
        // difficulty without chapters.
        Assert.Null(t.GetList(8));
    }

    [Fact]
    public void StageSlotsAndSummonerFallbacks()
    {
        using var gm = new ModeTables().With<NpcSummonerData, NpcSummonerTable>(
            new NpcSummonerData { _ID = 4, _skill_1_ID = 300, _skill_1_level = 2, _skill_3_ID = 302, _skill_3_level = 5 });
        // Slots are counted from 0 in the calls and from 1 in the field names, so index 3 reads
        // _monster_4_ID. Scales are held in ten-thousandths: 12500 becomes 1.25.
        var stage = new NpcStageData { _summonerID = 4, _monster_4_ID = 9, _monster_4_level = 3, _m_monster_4_scale = 12500, _m_monster_1_scale = 12000 };
        // The expected scale is computed with the same float multiplication instead of being
        // written as 1.2f, because the comparison is exact and the product may round differently.
        Assert.Equal((9, 3, 1.25f, (float)(12000f * 0.0001f)), (stage.GetMonsterID(3), stage.GetEnchantLV(3), stage.GetScale(3), stage._monster_1_scale));
        Assert.Equal((300, 2, 302, 5, 0, 1), (stage.GetSummonerSkillId(0), stage.GetSummonerSkillLv(0), stage.GetSummonerSkillId(2), stage.GetSummonerSkillLv(2), stage.GetSummonerSkillId(3), stage.GetSummonerSkillLv(3)));
        Assert.Throws<ArgumentOutOfRangeException>(() => stage.GetMonsterID(8));

        // No summoner has id 77. The skill falls back to id 0 at level 1, the same answer as for
        // an empty skill slot of a known summoner.
        var orphan = new NpcStageData { _summonerID = 77 };
        Assert.Equal((0, 1), (orphan.GetSummonerSkillId(0), orphan.GetSummonerSkillLv(0)));
        Assert.Equal(1, orphan.GetBarrierSkillLv());
    }

    [Fact]
    public void RecommendedMonstersAreDisplayCardsAtTheirStartingLevelKeptWithTheStage()
    {
        using var gm = new ModeTables()
            .With<MonsterData, MonsterTable>(new MonsterData { _ID = 15, _grade = GRADE_TYPE.LEGEND })
            .With<ConstantData, ConstantTable>(new ConstantData { _ID = 1, _type = CONSTANT_TYPE.CARD_LEGEND_INIT_LEVEL, _value = 5 });
        // The 0 and the -1 are skipped, while monster 15, named twice, is listed twice. Its level
        // of 5 comes from the constant for the LEGEND grade.
        var stage = new NpcStageData { _recommend1 = 0, _recommend2 = 15, _recommend3 = -1, _recommend4 = 15 };
        List<UserMonsterData> list = stage.GetRecommnedList();
        Assert.Equal([(15L, 5, 1), (15L, 5, 1)], list.Select(m => (m._ID, m._enchantLV, m._cardCount)));
        Assert.Same(list, stage.GetRecommnedList());
        Assert.Empty(new NpcStageData().GetRecommnedList());
    }

    [Fact]
    public void StarAndChapterRewardsAreBuiltOnceAndKept()
    {
        var stage = new NpcStageData { _star2_rewardType = ITEM_TYPE.CURRENCY, _star2_rewardValue = 3, _star2_rewardCount = 40, _star2_rewardResource = 7 };
        var chapter = new NpcChapterData { _chapterRewardType_3 = ITEM_TYPE.CURRENCY, _chapterRewardValue_3 = 4, _chapterRewardCount_3 = 90 };
        // The index starts at 0 here as well, so 1 reads the _star2 fields and 2 the third chapter
        // reward.
        Vorlinge.Data.Social.UserRewardResourceData star = stage.GetRewardDataByIndex(1)!;
        Vorlinge.Data.Social.UserRewardResourceData third = chapter.GetRewardDataByIndex(2)!;
        Assert.Equal((ITEM_TYPE.CURRENCY, 3, 40), (star._ItemType, star._ItemValue, star._ItemCount));
        Assert.Same(star, stage.GetRewardDataByIndex(1));
        Assert.Same(third, chapter.GetRewardDataByIndex(2));
        Assert.NotSame(star, stage.GetRewardDataByIndex(0));
    }

    [Fact]
    public void SpecialModesByModeTypeAndThePlayersOffer()
    {
        // Both rows share a mode type and the look-up by type returns the first, 5. The offer
        // below refers to its row by id and can therefore point at 6.
        using var gm = new ModeTables().With<SpecialModeConfigData, SpecialModeConfigTable>(
            new SpecialModeConfigData { _ID = 5, _modeType = MOD_TYPE.ARENA_MIRROR, _m_manaGenerate = 20000 },
            new SpecialModeConfigData { _ID = 6, _modeType = MOD_TYPE.ARENA_MIRROR });
        Assert.Equal(5, TableStore._SpecialModeConfigTable!.GetData(MOD_TYPE.ARENA_MIRROR)!._ID);
        Assert.Null(TableStore._SpecialModeConfigTable.GetData(MOD_TYPE.ARENA_SPELL));

        var offer = new UserSpecialModeConfigTable { _SpecialModeDataID = 6 };
        Assert.Equal(MOD_TYPE.ARENA_MIRROR, offer._ModeType);
        // Without an end time the offer counts as not running, and the time left is exactly zero.
        Assert.False(offer._IsEndRemainTime);
        Assert.Equal(TimeSpan.Zero, offer._EndRemainTime);

        offer._EndTime = PlayerSession._DateTime.AddHours(1).Ticks;
        Assert.True(offer._IsEndRemainTime);
        // The range allows for the clock moving on between setting the end and reading the time
        // left.
        Assert.InRange(offer._EndRemainTime.TotalMinutes, 59, 60);
        offer._EndTime = PlayerSession._DateTime.AddHours(-1).Ticks;
        Assert.False(offer._IsEndRemainTime);
        // The time left is not cut off at zero once the end has passed, so callers can get a
        // negative span.
        Assert.True(offer._EndRemainTime < TimeSpan.Zero);

        offer._SpecialModeDataID = 99;
        // A DateTime cannot be built from negative ticks and would throw, so the property has to
        // answer with DateTime.MinValue instead. The unknown id 99 likewise gives NONE.
        offer._StartTime = -5; // damaged record
        Assert.Equal(MOD_TYPE.NONE, offer._ModeType);
        Assert.Equal(DateTime.MinValue, offer._StartDateTime);
    }
}
