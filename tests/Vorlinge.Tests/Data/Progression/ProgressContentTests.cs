// The made-up tables the lobby and its screens read load from the shipped content with the rows
// the screens need, and the rules over them answer as the screens expect.
using Vorlinge.Tests.Data.Units.Rows;

namespace Vorlinge.Tests.Data.Progression;

public sealed class ProgressContentTests : IDisposable
{
    private readonly GameTables _tables = new();

    public void Dispose() => _tables.Dispose();

    [Fact]
    public void EveryLobbyTableShipsRows()
    {
        Assert.NotEmpty(TableStore._ShopProductTable!._DataList!);
        Assert.NotEmpty(TableStore._SummonPackageTable!._DataList!);
        Assert.NotEmpty(TableStore._AchievementTable!._DataList!);
        Assert.NotEmpty(TableStore._DailyQuestTable!._DataList!);
        Assert.NotEmpty(TableStore._GuideQuestListTable!._DataList!);
        Assert.NotEmpty(TableStore._GuideQuestGroupTable!._DataList!);
        Assert.NotEmpty(TableStore._BattlePassMissionTable!._DataList!);
        Assert.NotEmpty(TableStore._TutorialTable!._DataList!);
        Assert.NotEmpty(TableStore._DailyBonusTable!._DataList!);
        Assert.NotEmpty(TableStore._UserLevelTable!._DataList!);
        Assert.Equal("Event_PointDice", TableStore._EventNameTable!.Find(55)!._imageUI);
        Assert.Equal("POINT_EVENT_SUMMON", TableStore._PointEventStringTable!.GetFind(ACTION_TYPE.SUMMON_COUNT, 0)!._stringKey);
        Assert.Equal(12, TableStore._DiceEventRewardTable!.GetCellCount());
        Assert.Equal((1, 6), (TableStore._GuildLevelTable!._minLevel, TableStore._GuildLevelTable._maxLevel));
        // The shop discount of levels 2 and 4 adds up only as the guild reaches them.
        Assert.Equal([0, 500, 500, 1000], Enumerable.Range(1, 4).Select(level => TableStore._GuildLevelTable.GetTotalBuffValue(level, INGAME_BUFF_TYPE.DISCOUNT_GUILD_SHOP)));
        Assert.Empty(_tables.Log);
    }

    // A spell climbs the upgrade ladder of its grade; at every level it can reach it has its mana and
    // cooldown row and the abilities it casts (a level without them cast nothing at a flat price).
    [Fact]
    public void EverySpellActsAtEveryLevelItCanClimbTo()
    {
        var spells = TableStore._SkillAtkTable!._DataList!.Cast<SpellCardSkillData>().Concat(TableStore._SkillDefTable!._DataList!).ToList();
        Assert.NotEmpty(spells);
        var missing = new List<string>();
        foreach (SpellCardSkillData spell in spells)
        {
            BaseSkillData skill = TableStore._BaseSkillTable!.Find(spell._ID)!;
            for (int level = 1; level <= TableStore._MonsterAtkDefUpgradeTable!.GetMaxLevel(spell._grade); level++)
                if (skill.GetSkillLevelData(level) == null || skill._SkillGroupTable?.GetList(level) is not { Count: > 0 })
                    missing.Add($"{spell._ID} level {level}");
        }
        Assert.Empty(missing);
    }

    [Fact]
    public void ShippedRowsMeetTheRules()
    {
        Assert.Equal(3, TableStore._SummonPackageTable!.Find(101)!._rewardItemCount);
        Assert.Equal(50, TableStore._AchievementTable!.GetData(1, 3)!._count);
        Assert.Equal(1001L, TableStore._AchievementTable.GetGroupData(1, 3)!._ID);
        Assert.Equal(10, TableStore._BattlePassRewardTable!.GetMaxLevel());
        Assert.Equal(3, TableStore._BattlePassRewardTable.GetDataByExp(350)!._bplevel);
        TutorialFlowData flow = TableStore._TutorialFlowTable!.Find(1)!;
        // The battle's guided card fixed at the deal, its greeting, its guided step, and the step that
        // finishes it on the result screen. Its guided step holds the battle until the card is used,
        // so it has four actions.
        Assert.Equal((4, 4), (flow.TotalStep, flow.GetTutorialGroupDataByStep(2)!.TotalActionCount));
        // The guided card goes to the front of the pile as the player's deck is shuffled, before the
        // hand is dealt from it: the hand always holds it, first.
        TutorialFlowGroupData dealt = flow.GetTutorialGroupDataByStep(0)!;
        Assert.Equal((TUTORIAL_EXECUTE_CONDITION_TYPE.BATTLE_SKILL_SHUFFLE, 1), (dealt._ExcuteCondition!._type, dealt._ExcuteCondition._value_1));
        Assert.Equal((TUTORIAL_ACTION_TYPE.BATTLE_CARD_SHUFFLE_FIXED, 1001, 0, true),
            dealt.GetActionData(0) is { } fixedCard ? (fixedCard._type, fixedCard._value_1, fixedCard._CardIndex, fixedCard._IsArmy) : default);
        Assert.Equal(TUTORIAL_ACTION_TYPE.BATTLE_SKILL_MUST_CRITICAL, flow.GetTutorialGroupDataByStep(2)!.GetActionData(0)!._type);
        // The guided step hands the player the mana for a card before it waits.
        Assert.Equal((TUTORIAL_ACTION_TYPE.BATTLE_ADD_MANA, 4, true), flow.GetTutorialGroupDataByStep(2)!.GetActionData(1) is { } mana ? (mana._type, mana._BattleMana, mana._IsArmy) : default);
        Assert.NotNull(TableStore._RefreshTimeTable!.GetData((int)REFRESH_ID.GUILD_WAR_TIME));
        Assert.Equal(1, TableStore._DailyBonusTable!.GetDailyBonusListByCategory(0)![0]._day);
    }

    [Fact]
    public void LoadingTipsAreDrawnByWeightWithThePresentationGenerator()
    {
        RandomLocal.Init(7);
        RandomSync.Init(5);
        var drawn = new Dictionary<long, int>();
        for (int i = 0; i < 400; i++)
        {
            long id = TableStore._LoadingTipTable!.GetData_Random(LOAD_TYPE.ARENA)!._ID;
            drawn[id] = drawn.GetValueOrDefault(id) + 1;
        }
        int next = RandomSync.Range(0, 1_000_000);
        RandomSync.Init(5);
        Assert.Equal(RandomSync.Range(0, 1_000_000), next);
        Assert.InRange(drawn[1], 250, 350);
        // A load of a kind without tips of its own draws one of the tips of no kind.
        Assert.Equal(LOAD_TYPE.NONE, TableStore._LoadingTipTable!.GetData_Random(LOAD_TYPE.TEXTURE)!._loadType);
    }

    [Theory]
    [InlineData(21, false)] // a rule of 1 keeps the pack listed
    [InlineData(23, true)] // only a rule of 0 hides it
    [InlineData(99, false)] // no row: listed
    public void ASummonTypeHidesOnlyWhenItsSubTabRuleIsZero(int summonType, bool hides) =>
        Assert.Equal(hides, TableStore._ShopSubTable!.IsNeedHide(summonType));

    [Fact]
    public void TheShopsTabRowsNameTheirTabsAndAnUnknownSubTabHasNoName()
    {
        Assert.Equal("", TableStore._ShopSubTable!.GetName(99));
        Assert.Equal(11801, TableStore._ShopVerTabTable!.GetData(SHOP_TYPE.LIMITED)!._verTabName);
        Assert.Null(TableStore._ShopVerTabTable.GetData(SHOP_TYPE.SUMMON));
        Assert.NotEmpty(TableStore._AdvertisingTable!._DataList!);
        Assert.NotEmpty(TableStore._ChallengeDummyTable!._DataList!);
    }

    [Fact]
    public void LoadingPicturesOfEveryKindAlsoServeLoadsOfNoKindAndAKindWithoutPicturesFallsBackToThem()
    {
        LoadingImageTable pictures = TableStore._LoadingImageTable!;
        Assert.Equal([4L], pictures.GetList(LOAD_TYPE.NONE)!.Select(static r => r._ID));
        Assert.Same(pictures.GetList(LOAD_TYPE.NONE), pictures.GetList(LOAD_TYPE.GUILD_RAID));
        Assert.Equal(4, pictures.GetData_Random(LOAD_TYPE.GUILD_RAID)!._ID);
        Assert.Equal(1002, pictures.GetData_Random(LOAD_TYPE.NPC)!._MonsterData!._ID);
        var zero = new LoadingImageTable { _DataList = [new LoadingImageData { _ID = 1, _loadType = LOAD_TYPE.NONE, _weight = 0 }] };
        zero.Replace();
        Assert.Null(zero.GetData_Random(LOAD_TYPE.NONE));
    }
}
