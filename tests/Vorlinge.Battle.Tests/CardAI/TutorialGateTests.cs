// The player's tutorial as the battle's card AI meets it: which scripted fixed-opponent battles
// count by the server's switches, the forced introduction holding the opposing side back while a
// card use is under way, and a stored-deck arena opponent whose uses go to the relay only once the
// fixed-opponent battles are behind the player.

namespace Vorlinge.Tests.Battle.CardAI;

public sealed class TutorialGateTests : IDisposable
{
    const long Fifth = 10, Sixth = 25, Seventh = 21, ForcedEnd = 7;

    public void Dispose()
    {
        RuntimeControlManager.Destroy();
        PlayerSession._arena_mode = ARENA_MODE.NONE;
        PlayerSession.OnDeckClear();
    }

    /// <summary>The four tutorials the checks read, with the finished ones given by id.</summary>
    static UserTutorialTable Tutorials(params long[] finished)
    {
        var table = new TutorialTable
        {
            _DataList =
            [
                new TutorialData { _ID = ForcedEnd, _tutorialKey = TUTORIAL_KEY_INDEX.TUTORIAL_FORCED_END },
                new TutorialData { _ID = Fifth, _tutorialKey = TUTORIAL_KEY_INDEX.TUTORIAL_FORCED_DUMMY_5 },
                new TutorialData { _ID = Seventh, _tutorialKey = TUTORIAL_KEY_INDEX.TUTORIAL_FORCED_DUMMY_7 },
                new TutorialData { _ID = Sixth, _tutorialKey = TUTORIAL_KEY_INDEX.TUTORIAL_FORCED_DUMMY_6 },
            ],
        };
        table.Replace();
        GameManager.Keep(table);
        UserTutorialTable tutorials = PlayerSession._UserTable!._UserTutorialTable!;
        tutorials.SetServerList(finished.Select(id => (id, 1)));
        return tutorials;
    }

    static void Switches(string on)
    {
        RuntimeControlManager.Destroy();
        if (on.Length > 0)
            RuntimeControlManager._RuntimeControlTable!.FromJSON(new JsonArray([.. on.Split(',').Select(k => (JsonNode)new JsonObject { ["key"] = k })]));
    }

    static long[] Ids(string finished) => finished.Length == 0 ? [] : [.. finished.Split(',').Select(long.Parse)];

    [Theory]
    // switches on, finished tutorials, answer without and with the mode check (regular match)
    [InlineData("", "", false)]
    [InlineData("", "10", true)]
    [InlineData("1_41", "", true)]
    [InlineData("1_42", "10", false)]
    [InlineData("1_42", "10,25", true)]
    [InlineData("1_41,1_42", "25", true)]
    [InlineData("1_43", "10", false)]
    [InlineData("1_43", "10,21", true)]
    [InlineData("1_41,1_42,1_43", "25,21", true)]
    [InlineData("1_41,1_43", "10,25", false)]
    public void TheSwitchesChooseWhichFixedOpponentBattlesCount(string on, string finished, bool over)
    {
        using var world = new BattleWorld(mode: GAME_MODE.ARENA);
        UserTutorialTable tutorials = Tutorials(Ids(finished));
        Switches(on);
        Assert.Equal(over, tutorials.IsFinishFixedDummyBattle(false));
        Assert.Equal(over, tutorials.IsFinishFixedDummyBattle(true));
    }

    [Theory]
    // switches, match mode, contest, answer with the mode check while the fifth battle is ahead
    [InlineData("1_43", BattleManager.PVP_MODE_COOP, false, true)]
    [InlineData("1_43", BattleManager.PVP_MODE_REGULAR, true, true)]
    [InlineData("1_43", BattleManager.PVP_MODE_REGULAR, false, false)]
    [InlineData("1_43,1_83", BattleManager.PVP_MODE_COOP, false, false)]
    [InlineData("", BattleManager.PVP_MODE_COOP, false, false)] // no switch service yet: the answer stands
    public void OutsideARegularMatchTheModeCheckCountsTheBattlesAsOver(string on, long pvp, bool contest, bool over)
    {
        using var world = new BattleWorld(mode: GAME_MODE.ARENA, pvpMode: pvp);
        UserTutorialTable tutorials = Tutorials();
        Switches(on);
        PlayerSession._arena_mode = contest ? ARENA_MODE.GOODWILL_CONTEST : ARENA_MODE.NONE;
        BattleWorld.TakeSession();
        Assert.Equal(over, tutorials.IsFinishFixedDummyBattle(true));
        Assert.False(tutorials.IsFinishFixedDummyBattle(false));
    }

    [Theory]
    [InlineData(true, 11)]
    [InlineData(false, 0)]
    public void WhileTheForcedIntroductionRunsACardUseUnderWayHoldsTheOpponentBack(bool introductionOver, int group)
    {
        using var world = new BattleWorld(mode: GAME_MODE.NPC);
        var stages = new NpcStageTable { _DataList = [new NpcStageData { _ID = 5, _aiGroup_ID = 11, _aiCheck_Interval = 2 }] };
        stages.Replace();
        GameManager.Keep(stages);
        Tutorials(introductionOver ? [ForcedEnd, Fifth] : [Fifth]);
        PlayerSession._def_table = new StageDeckData { _stage_id = 5 };
        BattleWorld.TakeSession();
        UnitController uc = world.Unit(CHAR_TYPE.ARMY, 0, world.Skill(SKILL_TYPE.ACTIVE1));
        world.Start();
        world.Army._isSkillUsed = true;
        BattleManager.OnClick_SkillMonster(uc, SKILL_TYPE.ACTIVE1, 10, 0, -1);

        world.Battle.OnUpdate_AI(0.033m, 0.033m);

        Assert.Equal(group, world.Battle._DummyAI._aiGroup_ID);
    }

    [Theory]
    [InlineData(true, false)]
    [InlineData(false, true)]
    public void AStoredDeckOpponentPlaysLocallyUntilTheFixedOpponentBattlesAreOver(bool battlesOver, bool queuedHere)
    {
        using var world = new BattleWorld(mode: GAME_MODE.ARENA_DUMMY);
        Tutorials(battlesOver ? [Fifth] : []);
        UnitController uc = world.Unit(CHAR_TYPE.ENEMY, 0, world.Skill(SKILL_TYPE.ACTIVE1));
        world.Start();
        world.Enemy.SetSummonerMana(10m);
        var card = new UnitActionData(uc, SKILL_TYPE.ACTIVE1, 0, 1) { _isAble_ActiveSkill = true };
        // The card in the hand's first slot, where the side's cursor starts.
        world.Enemy._ActiveControllers[0] = card;

        BattleManager.OnUpdate_AI(CHAR_TYPE.ENEMY, default, world.Enemy, null, world.Army, 0.033m, 0.033m);

        // Past them, the use is paid here and goes to the relay, which plays it back to both sides.
        Assert.Equal(queuedHere, world.Battle._SkillMonsterPool._UseList.Count == 1);
        Assert.Equal(battlesOver, card._isUseCard);
    }
}
