// A bullet drawn in the world takes its row's scale for its sparks (size and speed), and a bullet
// reused from its pool starts without the sparks its last flight left behind.
using Vorlinge.Battle.Presentation;

namespace Vorlinge.Tests.Battle.Units;

/// <summary>
/// Launches one bullet from an army unit at an enemy, reads its look, flies it to its end and
/// launches again to see what the pooled object kept. The constructor registers a small layout
/// under the Spark path, a root with one emitter child, which the bullet's effect then loads.
/// Layouts, loaded resources and the FxManager are static, so Dispose clears them for the tests
/// that follow.
/// </summary>
public sealed class BulletLookTests : IDisposable
{
    private const string Spark = "Bullets/Spark_01";
    private readonly UnitWorld _world = new();

    public BulletLookTests() =>
        ResourceManager.Layouts.Register(Spark, root =>
        {
            var sparks = new GameObject("sparks");
            sparks.Transform.SetParent(root.Transform, false);
            sparks.AddComponent<ParticleEmitter>();
        });

    public void Dispose()
    {
        Vorlinge.Battle.Map.FxManager.Destroy();
        ResourceManager.Layouts.Unregister(Spark);
        ResourceManager._LoadDic.Clear();
        _world.Dispose();
    }

    private UnitController Idle(CHAR_TYPE side) => UnitWorld.OnSide(_world.Unit(UnitWorld.Action(ACTION_KIND.IDLE, 30)), side);

    /// <summary>
    /// Gives the first living bullet in the manager's list, passing over empty entries, or null
    /// when none is in flight.
    /// </summary>
    private static UnitBullet? Flying() =>
        UnitWorld.Manager._UnitBulletList.Select(seam => seam?._Bullet).FirstOrDefault(b => b?._isAlive == UnitBullet.STATE.ALIVE);

    [Fact]
    public void A_launched_bullet_takes_its_rows_scale_and_a_reused_one_leaves_its_old_sparks_behind()
    {
        // Set before the launch, because the test reads the bullet as a drawn object with a
        // ParticleFX and child transforms.
        UnitWorld.Manager._View = new BattleWorldPresentation(_world.Hits, new GameObject("world").AddComponent<BattleWorldView>());
        UnitController from = Idle(CHAR_TYPE.ARMY);
        UnitController to = Idle(CHAR_TYPE.ENEMY);
        to.transformX.position = new VectorX(0m, 0m, 1m);
        UnitAction ua = UnitWorld.Action(ACTION_KIND.ACTIVE1, 30);
        ua._TargetBulletList.Add(new TargetBullet(ACTION_ID.TARGET_BULLET)
        {
            _FrameStart = 3, _BulletType = BULLET_TYPE.DIRECT, _HitCount = 1, _Speed = 5f, _LifeTime = 1f, _AccelCurveTalbleID = 0, _CurveTableID = 0,
            _Bullet = new EffectBase(Spark, System.Numerics.Vector3.Zero, 2f),
        });

        // The step from frame 2 to frame 3 reaches _FrameStart, so this single call launches the
        // bullet.
        from.OnFrame_TargetBullet(ua, 2, 3, [to], ACTION_KIND.ACTIVE1, false);
        UnitBullet first = Flying()!;
        ParticleFX fx = first.GetComponent<ParticleFX>()!;
        // The row's one scale of 2 is expected both as size and as speed.
        Assert.Equal((2f, 2f), (fx._Scale, fx._Speed));
        ParticleEmitter sparks = first.Transform.GetChild(0).GetComponent<ParticleEmitter>()!;
        Assert.Equal((0.16f, 2f), (sparks.StartSize, sparks.SimulationSpeed));
        // Sparks made in flight stay where they were made.
        sparks.Step(0.1f);
        Assert.True(sparks.Count > 0);
        // Forty steps of 0.05 s make 2 s, twice the bullet's life time of 1 s. The loop ends early
        // once the bullet is destroyed, and the bound keeps a bullet that never ends from hanging
        // the test.
        for (int i = 0; i < 40 && first._isAlive != UnitBullet.STATE.DESTROY; i++)
            first.OnLateUpdate(0.05m);

        from.OnFrame_TargetBullet(ua, 2, 3, [to], ACTION_KIND.ACTIVE1, false);
        UnitBullet again = Flying()!;
        // The pool must hand back the same object, or the empty emitter checked next would prove
        // nothing about reuse.
        Assert.Same(first, again);
        Assert.Equal(0, sparks.Count);
        Assert.Equal((2f, 2f), (fx._Scale, fx._Speed));
    }
}
