// Which row the computer plays the opposing side and the co-op boss side with, as the battle's AI
// update loads it from the session, and the deck grade row that decides the instant card check.

namespace Vorlinge.Tests.Battle.CardAI;

/// <summary>
/// Checks which data row ends up in the battle's DummyAI. The first two tests keep the tables, fill
/// the static PlayerSession, pass it on with TakeSession and let OnUpdate_AI load the row; they
/// clear the decks in a finally block so that a failed assertion leaves none behind for the next
/// test. The last test skips the session and calls AI_GetActiveController with its own DummyAI and
/// deck, to see whether a card is armed for instant use.
/// </summary>
public class OpponentProfileTests
{
    /// <summary>
    /// Names the deck set-ups of the test. A kind alone does not fix the row, since two kinds can
    /// build the same deck and differ only in battle mode.
    /// </summary>
    public enum Opponent
    {
        StageDeck,
        WantedDeck,
        FixedDummy,
        ExplorePlayer,
        DummyArenaPlayer,
        LiveArena,
        PlainDeck,
    }

    static T Keep<TRow, T>(params TRow[] rows) where TRow : TableData, new() where T : TableList<TRow>, new()
    {
        var table = new T { _DataList = [.. rows] };
        table.Replace();
        GameManager.Keep(table);
        return table;
    }

    // Each row kind carries its own rule group, so the group in use names the row that was loaded.
    static void KeepRows()
    {
        // The IDs match what the session holds: stage 5, wanted stage 6, account 7 and grade 3.
        Keep<NpcStageData, NpcStageTable>(new NpcStageData { _ID = 5, _aiGroup_ID = 11, _aiCheck_Interval = 2 });
        Keep<WantedStageData, WantedStageTable>(new WantedStageData { _ID = 6, _aiGroup_ID = 12, _aiCheck_Interval = 2 });
        Keep<ArenaFixedDummyData, ArenaFixedDummyTable>(new ArenaFixedDummyData { _ID = 7, _aiGroup_ID = 13, _aiCheck_Interval = 2 });
        // The explore row is found by trophy range, not by ID: the opponent's 150 trophies lie in
        // 100 to 199 and lead to group 14. Group 20 would show that the first row had been taken
        // regardless.
        Keep<ArenaExploreData, ArenaExploreTable>(
            new ArenaExploreData { _ID = 1, _userTrophyMin = 0, _userTrophyMax = 99, _aiGroup_ID = 20 },
            new ArenaExploreData { _ID = 2, _userTrophyMin = 100, _userTrophyMax = 199, _aiGroup_ID = 14 });
        Keep<ArenaTrophyGradeData, ArenaTrophyGradeTable>(new ArenaTrophyGradeData { _ID = 3, _aiGroup_ID = 15, _m_aiInstantCheck_Interval = 4 });
    }

    [Theory]
    [InlineData(Opponent.StageDeck, GAME_MODE.NPC, 11)]
    [InlineData(Opponent.WantedDeck, GAME_MODE.WANTED, 12)]
    [InlineData(Opponent.FixedDummy, GAME_MODE.ARENA_DUMMY, 13)]
    [InlineData(Opponent.ExplorePlayer, GAME_MODE.NPC, 14)]
    [InlineData(Opponent.DummyArenaPlayer, GAME_MODE.ARENA_DUMMY, 15)]
    [InlineData(Opponent.LiveArena, GAME_MODE.ARENA, 0)]
    [InlineData(Opponent.PlainDeck, GAME_MODE.NPC, 0)]
    public void TheOpponentPlaysByTheRowOfItsDeckKindAndMode(Opponent kind, GAME_MODE mode, int group)
    {
        // The exploration opponent has the same kind of deck as the dummy arena player, so the
        // game mode and this pvp mode must tell them apart.
        using var world = new BattleWorld(mode: mode, pvpMode: kind == Opponent.ExplorePlayer ? 17 : BattleManager.PVP_MODE_REGULAR);
        KeepRows();
        PlayerSession._UserTable!._UserInfoTable!._grade = 3;
        PlayerSession._UserTable._UserArenaData._UserExplorationTable!._cur_eod = new ExplorationOpponentData { _trophy = 150 };
        PlayerSession._def_table = kind switch
        {
            Opponent.StageDeck or Opponent.LiveArena => new StageDeckData { _stage_id = 5 },
            Opponent.WantedDeck => new WantedDeckData { _wanted_stage_data_id = 6 },
            Opponent.FixedDummy => new UserDeckData { _account_id = 7, _IsFixedDummy = true },
            Opponent.PlainDeck => new BaseDeckData(),
            _ => new UserDeckData { _account_id = 7 },
        };
        // Must follow the session assignments, because the battle is to play with the decks set
        // above.
        BattleWorld.TakeSession();
        try
        {
            world.Battle.OnUpdate_AI(0.033m, 0.033m);

            Assert.Equal(group, world.Battle._DummyAI._aiGroup_ID);
            // Of the kept rows only the grade row, group 15, sets an instant check interval, so
            // the other kinds must end at 0.
            Assert.Equal(group == 15 ? 4 : 0, world.Battle._DummyAI._aiInstantCheck_Interval);
        }
        finally
        {
            PlayerSession.OnDeckClear();
        }
    }

    [Fact]
    public void TheCoopBossSidePlaysByTheCoopRowOfTheCoopDeckForcedAndWithoutInstantChecks()
    {
        using var world = new BattleWorld(pvpMode: BattleManager.PVP_MODE_COOP);
        KeepRows();
        Keep<CoopBattleConfigData, CoopBattleConfigTable>(new CoopBattleConfigData
        {
            _ID = 9, _aiGroup_ID = 16, _aiCheck_Interval = 30, _m_aiDefault_Chance = 5000, _m_skillUsePercent = 3000,
        });
        // The defending deck also points to a kept row, group 11, so getting 16 shows that the
        // co-op deck decides for the boss side.
        PlayerSession._def_table = new StageDeckData { _stage_id = 5 };
        PlayerSession._com_table = new UserDeckData { _account_id = 9 };
        BattleWorld.TakeSession();
        try
        {
            world.Battle.OnUpdate_AI(0.033m, 0.033m);

            DummyAI ai = world.Battle._DummyAI;
            // The raw chances are parts of ten thousand: 5000 becomes 0.5 and 3000 becomes 0.3.
            Assert.Equal((SKILL_USED_TYPE.FORCED, 16, 30, 0.5m, 0.3m, 0), (ai._isUsed, ai._aiGroup_ID, ai._aiCheck_Interval, ai._aiDefault_Chance,
                ai._skillUsePercent, ai._aiInstantCheck_Interval));
        }
        finally
        {
            PlayerSession.OnDeckClear();
        }
    }

    [Theory]
    [InlineData(3, true)]
    [InlineData(2, false)] // a grade without a row makes no instant check
    public void TheInstantCheckReadsTheGradeRowOfTheSidesDeck(int deckGrade, bool armed)
    {
        using var world = new BattleWorld();
        CardAIWorld.Rules(new SkillAIData { _skillAIType = "ATK", _rankPoint = 50 });
        // Raw 10000 is a chance of 1, so with grade 3 the outcome does not hang on a draw.
        Keep<ArenaTrophyGradeData, ArenaTrophyGradeTable>(new ArenaTrophyGradeData { _ID = 3, _m_aiInstantSkillUse_Chance = 10000 });
        UnitActionData card = CardAIWorld.Card(world, CHAR_TYPE.ENEMY, 0, "ATK");
        world.Enemy._ActiveControllers.Add(card);
        var ai = new DummyAI { _isUsed = SKILL_USED_TYPE.USED, _aiGroup_ID = CardAIWorld.Group, _aiCheck_Interval = 60 };

        // The deck's grade is the only input that differs between the two cases; grade 2 finds no
        // row, and the card is not armed.
        BattleManager.AI_GetActiveController(CHAR_TYPE.ENEMY, ai, world.Enemy, new UserDeckData { _grade = deckGrade }, world.Army, 0.033m, 0.033m);

        Assert.Equal(armed, world.Enemy._ai_SkillToUseInstantly == card);
    }
}
