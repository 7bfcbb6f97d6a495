// A whole headless battle in which active skills play: each skill holds the other units still while
// it runs, the end of the last skill on the stack lets every unit move again, and the battle ends.

namespace Vorlinge.Tests.Battle.Units;

public sealed class SkillStageRunTests
{
    [Theory]
    [MemberData(nameof(BattleRunnerTests.Battles), MemberType = typeof(BattleRunnerTests))]
    public void Every_skill_fade_closes_and_the_units_move_again(string file)
    {
        BattleRecord record = HeadlessRuns.Parse(File.ReadAllText(Path.Combine(HeadlessRuns.BattlesFolder, file)));
        using HeadlessBattle battle = HeadlessBattle.Create(record, HeadlessRuns.Content, out string error)
            ?? throw new InvalidOperationException(error);
        BattleManager bm = battle.Battle;
        var frozen = new List<(int Start, int End)>();
        int since = -1;
        int stalled = 0;
        HeadlessBattleResult result = battle.Run((frame, _) =>
        {
            bool still = GameManager._UnitTimeScale == 0m;
            if (still && since < 0)
                since = frame;
            if (!still && since >= 0)
            {
                frozen.Add((since, frame));
                since = -1;
            }
            // While the field is held, a skill of the stack is playing, and only its units run.
            if (still && BattleManager.GetNowSkillUnitController() == null)
                stalled++;
        });

        Assert.NotEqual(GAME_STATE.GAME, result.Outcome);
        Assert.Equal(0, stalled);
        if (file == "starter-scripted.json")
            Assert.NotEmpty(frozen);
        if (since >= 0)
            return; // the battle ended while a skill played
        Assert.Equal(1m, GameManager._UnitTimeScale);
        Assert.Empty(bm._MonsterActivePool._UseList);
        // A unit still on the pause list runs at the battle's speed again.
        foreach (UnitController? uc in bm._UnitList)
        {
            if (uc is { _isAlive: true } && bm.isPauseList(uc))
                Assert.Equal(0.033m, uc.GetDeltaTime(0.033m, 0.033m * GameManager._UnitTimeScale));
        }
    }

    [Fact]
    public void A_skill_that_never_began_leaves_the_field_running()
    {
        using var world = new UnitWorld();
        _ = GameManager._instance;
        try
        {
            UnitController uc = world.Unit(UnitWorld.Action(ACTION_KIND.IDLE, 30));
            UnitController foe = world.Unit(UnitWorld.Action(ACTION_KIND.IDLE, 30));
            UnitWorld.Manager._Online.AddRange([uc, foe]);
            uc.OnActiveFadeSearch([foe]);
            Assert.Equal(1m, GameManager._UnitTimeScale);
            Assert.False(UnitWorld.Manager.isPauseList(foe));
        }
        finally
        {
            GameManager.Destroy();
        }
    }
}
