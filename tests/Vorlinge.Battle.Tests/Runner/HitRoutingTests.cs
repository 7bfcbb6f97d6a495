// A whole starter battle reaches the hit rules both ways: attack frames strike directly and the
// ranged units' bullets are launched, fly and strike, though no art is loaded headless.

namespace Vorlinge.Tests.Battle.Runner;

public sealed class HitRoutingTests
{
    // Every applied hit shows its effect; a hit whose effect is a live bullet's, from its shooter on its
    // target, is that bullet striking, any other a direct one.
    sealed class HitWatch : IBattlePresentation
    {
        public readonly HashSet<UnitBullet> Launched = [];
        public int Direct, BulletHits;

        public void Look(BattleManager bm)
        {
            foreach (UnitBulletSeam? seam in bm._UnitBulletList)
            {
                if (seam?._Bullet is { } b)
                    Launched.Add(b);
            }
        }

        public void PlayHitEffect(UnitController uc, UnitController uc_t, EffectBase? hitEffect, HitSound? hitSound, Vector3 hitPosition,
            HIT_SOUND hitType, bool forceHitPos)
        {
            bool fromBullet = BattleManager._instance!._UnitBulletList.Exists(s => s?._Bullet is { } b && b._start_controller == uc
                && b._target_controller == uc_t && ReferenceEquals(b._HitEffect, hitEffect));
            if (fromBullet)
                BulletHits++;
            else
                Direct++;
        }
    }

    [Fact]
    public void DirectHitsAndBulletsBothReachTheHitRules()
    {
        var watch = new HitWatch();
        HeadlessBattleResult result = HeadlessRuns.Watch(File.ReadAllText(Path.Combine(HeadlessRuns.BattlesFolder, "starter-npc.json")),
            watch, watch.Look);
        Assert.False(result.ReachedLimit);
        Assert.True(watch.Direct > 0, "no direct hit");
        Assert.True(watch.Launched.Count > 0, "no bullet launched");
        Assert.True(watch.BulletHits > 0, $"{watch.Launched.Count} bullets launched, none hit");
    }
}
