// Units of one kind share their action file's tree, all but what the battle writes into it: each has
// its own depths and actions with its own basic records and searches, over the lists every other
// element sits in, read once per realm. The shared part stays as read, so a battle played after
// others in the same realm shares it too and ends on the frame and hash of the battle played alone.
using Vorlinge.Battle.Simulation;
using Vorlinge.Battle.Units;
using Vorlinge.Data.Units;
using Vorlinge.Engine;
using Xunit;

namespace Vorlinge.Tests.Battle.Units;

public sealed class SharedActionTreeTests
{
    // Both sides of the mirror battle set out with the same five monsters.
    static readonly BattleRecord Mirror = Runner.HeadlessRuns.Parse(File.ReadAllText(Path.Combine(Runner.HeadlessRuns.BattlesFolder, "starter-mirror.json")));

    /// <summary>The trees of each side's first unit, after the battle has started; the battle's result follows.</summary>
    static (UnitData Army, UnitData Enemy, HeadlessBattleResult Result) Play(Realm realm)
    {
        using (realm.Enter())
        {
            using HeadlessBattle battle = HeadlessBattle.Create(Mirror, Runner.HeadlessRuns.Content, out string error)
                ?? throw new InvalidOperationException(error);
            battle.Start();
            UnitData Tree(UnitActionGroup side) =>
                side._UnitControllers[0]?._UnitFile_Main?._UnitData ?? throw new InvalidOperationException("the side has no first unit with an action file");
            UnitData army = Tree(battle.Battle._Army);
            UnitData enemy = Tree(battle.Battle._Enemy);
            return (army, enemy, battle.Run());
        }
    }

    static IEnumerable<UnitAction> Actions(UnitData tree) => tree._DepthList.SelectMany(d => d._ActionList).Where(a => a != null);

    static void AssertShare(UnitData one, UnitData other)
    {
        Assert.NotSame(one, other);
        UnitAction[] ones = [.. Actions(one)];
        UnitAction[] others = [.. Actions(other)];
        Assert.Equal(ones.Length, others.Length);
        Assert.True(ones.Length > 0, "the unit's file has no action");
        Assert.Contains(ones, a => a._TargetSearchList.Count > 0);
        Assert.Contains(ones, a => a._UnitEffectList.Count > 0 || a._TargetAttackList.Count > 0);
        for (int i = 0; i < ones.Length; i++)
        {
            (UnitAction a, UnitAction b) = (ones[i], others[i]);
            Assert.NotSame(a, b);
            Assert.True(a._Basic == null || !ReferenceEquals(a._Basic, b._Basic), "a basic record is shared");
            Assert.NotSame(a._TargetSearchList, b._TargetSearchList);
            Assert.All(a._TargetSearchList.Zip(b._TargetSearchList), pair => Assert.True(pair.First == null || !ReferenceEquals(pair.First, pair.Second), "a search is shared"));
            Assert.Same(a._UnitEffectList, b._UnitEffectList);
            Assert.Same(a._TargetAttackList, b._TargetAttackList);
            Assert.Same(a._TargetBulletList, b._TargetBulletList);
            Assert.Same(a._TargetSkillList, b._TargetSkillList);
            Assert.Same(a._UnitSoundList, b._UnitSoundList);
        }
    }

    [Fact]
    public void UnitsOfOneKindShareAllButWhatTheBattleWritesAcrossTheRealmsBattles()
    {
        (UnitData army, UnitData enemy, HeadlessBattleResult alone) = Play(new Realm("alone"));
        AssertShare(army, enemy);

        var realm = new Realm("shared");
        _ = HeadlessBattle.RunIn(realm, Runner.HeadlessRuns.Parse(File.ReadAllText(Path.Combine(Runner.HeadlessRuns.BattlesFolder, "coop-boss.json"))),
            Runner.HeadlessRuns.Content, out string error) ?? throw new InvalidOperationException(error);
        (UnitData first, _, HeadlessBattleResult firstResult) = Play(realm);
        (UnitData later, _, HeadlessBattleResult laterResult) = Play(realm);
        AssertShare(first, later);
        Assert.Equal((alone.FinalFrame, alone.FinalHash), (firstResult.FinalFrame, firstResult.FinalHash));
        Assert.Equal((alone.FinalFrame, alone.FinalHash), (laterResult.FinalFrame, laterResult.FinalHash));
    }
}
