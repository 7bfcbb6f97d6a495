// A campaign battle counts for the guide quest of the day in progress: only the action the day's
// quest waits for in this mode is counted.

namespace Vorlinge.Tests.Data.Progression;

public sealed class GuideQuestBattleTests
{
    [Theory]
    [InlineData(MOD_TYPE.NPC, 1)]
    [InlineData(MOD_TYPE.WANTED, 0)]
    public void TheDayInProgressDecidesWhatTheBattleCounts(MOD_TYPE questMode, int kills)
    {
        using var world = new BattleWorld(mode: GAME_MODE.NPC);
        var quests = new GuideQuestListTable
        {
            _DataList = [new GuideQuestListData { _ID = 11, _groupID = 1, _actionType = ACTION_TYPE.KILL_MONSTER_COUNT, _actionTypeValue = (int)questMode, _targetCount = 5 }],
        };
        GameManager.Keep(quests);
        UserGuideQuestTable table = PlayerSession._UserTable!._UserGuideQuestTable!;
        table.Replace();
        table.GetData(1, 0)!._CreatedAt = 1;
        table.UpdateData();

        BattleManager bm = world.Battle;
        bm.InitBattleGuideQuest();
        UnitController enemy = world.Unit(CHAR_TYPE.ENEMY, 0);
        enemy._UnitStatus._UserMonsterData = new UserMonsterData { _ID = 5 };
        bm.AddKillMonsterCount(enemy);
        bm.AddSpellCount(world.Unit(CHAR_TYPE.ARMY, 0));
        Assert.Equal((kills, 0), (bm.GetCountByActionType(BattleManager.KILL_MONSTER_COUNT), bm.GetCountByActionType(BattleManager.USE_SPELL_COUNT)));
    }

    // The battle brings the days up to date before it asks: a day whose opening has come since the
    // table was last brought up to date is the day in progress, not the last day.
    [Fact]
    public void TheBattleBringsTheDaysUpToDateBeforeItAsks()
    {
        using var world = new BattleWorld(mode: GAME_MODE.NPC);
        var quests = new GuideQuestListTable
        {
            _DataList =
            [
                new GuideQuestListData { _ID = 11, _groupID = 1, _actionType = ACTION_TYPE.KILL_MONSTER_COUNT, _actionTypeValue = (int)MOD_TYPE.NPC, _targetCount = 5 },
                new GuideQuestListData { _ID = 21, _groupID = 2, _actionType = ACTION_TYPE.KILL_MONSTER_COUNT, _actionTypeValue = (int)MOD_TYPE.WANTED, _targetCount = 5 },
            ],
        };
        GameManager.Keep(quests);
        UserGuideQuestTable table = PlayerSession._UserTable!._UserGuideQuestTable!;
        table.Replace();
        table.GetData(1, 0)!._CreatedAt = 1;
        table.GetData(2, 0)!._CreatedAt = PlayerSession._DateTime.AddDays(1).Ticks;

        BattleManager bm = world.Battle;
        bm.InitBattleGuideQuest();
        UnitController enemy = world.Unit(CHAR_TYPE.ENEMY, 0);
        enemy._UnitStatus._UserMonsterData = new UserMonsterData { _ID = 5 };
        bm.AddKillMonsterCount(enemy);
        Assert.Equal(1, bm.GetCountByActionType(BattleManager.KILL_MONSTER_COUNT));
    }
}
