// A whole starter battle reaches the hit rules both ways: attack frames strike directly and the
// ranged units' bullets are launched, fly and strike, though no art is loaded headless.
using Vorlinge.Battle.Simulation;
using Vorlinge.Battle.Units;
using Vorlinge.Data.Units;
using Xunit;

namespace Vorlinge.Tests.Battle.Runner;

/// <summary>
/// Plays a complete battle under a rules object that notes each arriving hit call and then hands it
/// to the base rules, so the battle keeps its usual course. RunWith takes that object together with
/// the text of starter-npc.json and steps the battle to its end; the counters are read only after
/// it returns.
/// </summary>
[Collection(ProcessWide.Name)]
public sealed class HitRoutingTests
{
    sealed class CountingRules : UnitBodyRules
    {
        /// <summary>
        /// Each counter rises before the base call, so it counts the calls that arrive, whatever
        /// the base rule then does with them.
        /// </summary>
        public int Direct, Launched, BulletHits;

        public override void AttackTarget(UnitController uc, UnitController target, TargetAttack attack, ACTION_KIND kind, int mainIndex,
            decimal lifeRatio)
        {
            Direct++;
            base.AttackTarget(uc, target, attack, kind, mainIndex, lifeRatio);
        }

        public override void CreateTargetBullet(ACTION_KIND kind, UnitController parent, UnitController from, UnitController to, TargetBullet tb,
            int main, bool editor, List<SkillSubData>? subs, UnitController? chainSummoner)
        {
            Launched++;
            base.CreateTargetBullet(kind, parent, from, to, tb, main, editor, subs, chainSummoner);
        }

        public override void BulletAttack(UnitController uc, UnitBullet bullet, UnitController target)
        {
            BulletHits++;
            base.BulletAttack(uc, bullet, target);
        }
    }

    [Fact]
    public void DirectHitsAndBulletsBothReachTheHitRules()
    {
        var rules = new CountingRules();
        (string[] lines, HeadlessBattleResult result) =
            HeadlessRuns.RunWith(rules, File.ReadAllText(Path.Combine(HeadlessRuns.BattlesFolder, "starter-npc.json")));
        // A battle cut off at its limit is reported first, with the first log line as the reason,
        // since the counters would then describe an unfinished battle.
        Assert.False(result.ReachedLimit, lines[0]);
        Assert.True(rules.Direct > 0, "no direct hit");
        Assert.True(rules.Launched > 0, "no bullet launched");
        // A launch has already been asserted, so a failure here means that no bullet came as far
        // as BulletAttack.
        Assert.True(rules.BulletHits > 0, $"{rules.Launched} bullets launched, none hit");
    }
}
