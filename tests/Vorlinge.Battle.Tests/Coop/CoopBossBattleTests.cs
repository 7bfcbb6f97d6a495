// The shipped co-op boss battle: both players against the boss side, the boss counting the damage it
// takes (its life is the relay's to judge), its skills rotating from the description's order.

namespace Vorlinge.Tests.Battle.Coop;

/// <summary>
/// Plays the shipped co-op boss battle headlessly, either run to its end or only started so that a
/// test can drive the boss's parts by hand. The tests parse the same record, build a HeadlessBattle
/// from it and read the outcome from its BattleManager. The skill order and the summoner list are
/// static and outlive a battle, so the summoner tests, which build on SummoningBoss, clear that
/// state in a finally block.
/// </summary>
public class CoopBossBattleTests
{
    [Fact]
    public void BothPlayersFightTheBossUntilItWearsThemDown()
    {
        BattleRecord record = HeadlessRuns.Parse(File.ReadAllText(Path.Combine(HeadlessRuns.BattlesFolder, "coop-boss.json")));
        using HeadlessBattle battle = HeadlessBattle.Create(record, HeadlessRuns.Content, out string error)
            ?? throw new InvalidOperationException(error);
        int bossUses = 0;
        // Counts a boss skill on the one frame where its entry's _SkillFixedFrame is the current
        // frame plus one: at frame 40 an entry stamped 41 counts, and at frame 41 it no longer
        // does. Without that equality, a skill staying in the use list would be counted again on
        // later frames. The hook has to be set before Run, which plays the whole battle.
        battle.Battle._OnFrameSimulated = b =>
        {
            if (b._SkillMonsterPool._UseList.Exists(u => u._SkillUnitController?._group_type == CHAR_TYPE.COMM
                    && u._SkillFixedFrame == b._FixedUpdateFrame + 1))
                bossUses++;
        };
        HeadlessBattleResult result = battle.Run();
        BattleManager bm = battle.Battle;

        Assert.True(BattleManager._isCoop);
        Assert.Equal(GAME_STATE.LOSE, result.Outcome);
        Assert.NotNull(bm._coopBossUC);
        Assert.Equal(CHAR_TYPE.COMM, bm._coopBossUC!._group_type);
        Assert.True(bm._coopBossUC._UnitStatus._totalDamage > 0, "the players' hits are counted on the boss");
        // Life still equals the maximum although damage was counted above: hits on the boss raise
        // _totalDamage and leave _life alone.
        Assert.Equal(bm._coopBossUC._UnitStatus._MonsterCopy._MaxHP, bm._coopBossUC._UnitStatus._life);
        Assert.Equal([(int)SKILL_TYPE.ACTIVE1, (int)SKILL_TYPE.ACTIVE2], BattleManager._coopBossSkill_order);
        Assert.True(bm._Army._totalDeal > 0 && bm._Enemy._totalDeal > 0, "both players hit the boss");
        Assert.Equal(BattleManager.CoopBossBubbleMax, bm._Comm._BubbleMax);
        Assert.True(bossUses >= 1, "the boss plays the first skill of its rotation");
    }

    [Theory]
    [InlineData(null, new[] { SKILL_TYPE.ACTIVE1, SKILL_TYPE.ACTIVE2 })] // the boss deck's co-op battle row
    [InlineData("ACTIVE2", new[] { SKILL_TYPE.ACTIVE2 })]                // the description's own order
    public void TheBossRotationComesFromItsCoopRowUnlessTheDescriptionNamesOne(string? order, SKILL_TYPE[] rotation)
    {
        BattleRecord record = HeadlessRuns.Parse(File.ReadAllText(Path.Combine(HeadlessRuns.BattlesFolder, "coop-boss.json")));
        // Set before the battle is created from the record, since the rotation is already fixed
        // once Start returns. Null leaves the choice to the boss deck's row.
        record.BossSkillOrder = order;
        using HeadlessBattle battle = HeadlessBattle.Create(record, HeadlessRuns.Content, out string error)
            ?? throw new InvalidOperationException(error);
        battle.Start();
        Assert.Equal(rotation.Select(t => (int)t), BattleManager._coopBossSkill_order);
    }

    // The shipped co-op boss battle, started, its boss given summoner spots and a summon ability.
    static HeadlessBattle SummoningBoss(out SkillAbilityData summon, params VectorX[] spots)
    {
        BattleRecord record = HeadlessRuns.Parse(File.ReadAllText(Path.Combine(HeadlessRuns.BattlesFolder, "coop-boss.json")));
        HeadlessBattle battle = HeadlessBattle.Create(record, HeadlessRuns.Content, out string error)
            ?? throw new InvalidOperationException(error);
        battle.Start();
        BattleManager bm = battle.Battle;
        // The number of spots decides how many summoners are made, one for each. The boss unit is
        // read after Start and goes into the ability, and the summoners later name it as their
        // _cloneParent. The caller owns the returned battle and must dispose it.
        bm._coopBoss3SummonerPosList = [.. spots];
        summon = new SkillAbilityData(1, ABILITY_TYPE.BOSS_CO_OP_BOSS_3_FAKE, 0, 1m, 0m, 1009m, 0m, 0m, 0m, 0m, bm._coopBossUC, 0);
        return battle;
    }

    [Fact]
    public void SummonersStandAtTheirSpotsFromSlotFourAndComeBackAfterADispel()
    {
        using HeadlessBattle battle = SummoningBoss(out SkillAbilityData summon, new(-4m, 0m, 4m), new(4m, 0m, 4m), new(4m, 0m, -4m));
        BattleManager bm = battle.Battle;
        try
        {
            Coop_Helper.MakeBoss3Summoners(1009, summon);
            // A copy, so the later comparisons check the helper's list against the first units
            // made and not against itself.
            List<Vorlinge.Battle.Units.UnitController> made = [.. Coop_Helper._coopBoss3Summoners!];
            Assert.Equal([4, 5, 6], made.Select(u => u._FormationIndexOriginal));
            Assert.All(made, u => Assert.True(u._isCoopBoss3Summoner && u._isAlive && u._cloneParent == bm._coopBossUC));

            Coop_Helper.RemoveBoss3Summoners(summon);
            Assert.All(made, u => Assert.False(u._isAlive));
            // A dispel kills the summoners but keeps them listed. The second summon then revives
            // these same units in the same order instead of making new ones.
            Assert.Equal(made, Coop_Helper._coopBoss3Summoners);

            Coop_Helper.MakeBoss3Summoners(1009, summon);
            Assert.Equal(made, Coop_Helper._coopBoss3Summoners);
            Assert.All(made, u => Assert.True(u._isAlive));
        }
        finally
        {
            // The summoner list is static, so it is reset even when an assertion fails; otherwise
            // the next test would start with this battle's units.
            Coop_Helper.InitCoopData();
        }
    }

    // Records the order of the summoners' effect calls.
    sealed class EffectCalls : IBattlePresentation
    {
        public readonly List<(string Call, UnitController Unit)> Calls = [];

        public void ShowUnitEffect(UnitController uc, int fxID) => Calls.Add(($"show {fxID}", uc));

        public void SkillEffect_RemoveAll(UnitController uc) => Calls.Add(("remove all", uc));
    }

    [Fact]
    public void ADispelTakesDownWhatStoodOnTheSummonersAndThenShowsItself()
    {
        using HeadlessBattle battle = SummoningBoss(out SkillAbilityData summon, new(-4m, 0m, 4m), new(4m, 0m, 4m));
        BattleManager bm = battle.Battle;
        try
        {
            Coop_Helper.MakeBoss3Summoners(1009, summon);
            List<UnitController> made = [.. Coop_Helper._coopBoss3Summoners!];
            // ToList makes the assignments run now. A lazy Select would plant the effects only
            // when the last assertion enumerates it, after the dispel. The lists are kept because
            // the units drop their key 3113.
            var stale = made.Select(u => u._skillEffectList[3113L] = [new Vorlinge.Engine.GameObject("fx")]).ToList();
            var view = new EffectCalls();
            // Attached after the summoning, so only the calls made by the dispel are recorded.
            bm._View = view;

            Coop_Helper.RemoveBoss3Summoners(summon);

            // For summoners A and B the expected calls are remove all A, show A, remove all B,
            // show B. Removing has to come first for each unit, or it would take down the dispel's
            // own effect as well.
            Assert.Equal(made.SelectMany(u => new[] { ("remove all", u), ($"show {Coop_Helper.SummonerFx}", u) }), view.Calls);
            Assert.All(made, u => Assert.DoesNotContain(3113L, u._skillEffectList.Keys));
            Assert.All(stale, l => Assert.False(l[0].ActiveSelf));
        }
        finally
        {
            Coop_Helper.InitCoopData();
        }
    }
}
