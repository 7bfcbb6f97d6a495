// Effects follow their owner's pauses in a drawn battle: while a unit's active skill stops the
// field, an effect of a stopped unit, or one placed to pause whatever its owner, moves to the
// hidden layer and leaves the frame's drawing; the caster's own effect stays; when the skill is
// over each comes back on its own layer. An effect placed in a battle runs its sparks, clips and
// moving parts at the battle's speed from its start, and its clips and moving parts stand still
// while it is frozen.

namespace Vorlinge.Tests.Battle.Presentation;

public sealed class EffectPauseTests
{
    // Sparks that never end on their own, so only the pause decides what is drawn.
    const string Lasting = "FX_Pause_Lasting";

    static void LastingTemplate(GameObject root)
    {
        root.AddComponent<Vorlinge.Battle.Map.UnitFX>();
        ParticleEmitter sparks = root.AddComponent<ParticleEmitter>();
        sparks.Rate = 60f;
        sparks.StartSpeed = 0.2f;
        root.AddComponent<MaterialFX>();
    }

    // Each effect stands at a height of its own, far over the field, so its sparks are told apart.
    static bool Drawn(DrawnBattleRun run, float height) =>
        run.Recorder.Last3D.OfType<BoxCommand>().Any(b => MathF.Abs(b.Center.Y - height) < 3f);

    [Fact]
    public void WhileASkillStopsTheFieldAStoppedUnitsEffectAndAForcedPauseAreHiddenAndComeBackAfter()
    {
        using var run = new DrawnBattleRun();
        run.Launch(HeadlessRuns.Parse(File.ReadAllText(Path.Combine(HeadlessRuns.BattlesFolder, "starter-npc.json"))));
        UnitController? caster = null;
        for (int i = 0; i < 3000 && caster == null; i++)
        {
            run.StepFrames(1);
            caster = BattleManager.GetNowSkillUnitController();
        }
        Assert.NotNull(caster);
        UnitController stopped = BattleManager.Running!._SkillFade._UnitStopList.First(u => u != caster);
        if (!ResourceManager.Layouts.IsRegistered(Lasting))
            ResourceManager.Layouts.Register(Lasting, LastingTemplate);

        (UnitController Owner, bool ForcePause, float Height, bool Hidden)[] cases =
        [
            (stopped, false, 40f, true),
            (caster!, false, 60f, false),
            (caster!, true, 80f, true),
        ];
        GameObject[] effects = [.. cases.Select(c =>
            SystemManager.CreateEffect(c.Owner, new Vector3(0f, c.Height, 0f), Quaternion.Identity, 1f, Lasting, false, c.ForcePause)!)];
        run.StepFrames(2);
        Assert.NotNull(BattleManager.GetNowSkillUnitController());
        for (int i = 0; i < cases.Length; i++)
        {
            Assert.Equal(cases[i].Hidden ? GameRuntime.InvisibleRenderLayer : SystemManager._effectLayer, effects[i].Layer);
            Assert.Equal(!cases[i].Hidden, Drawn(run, cases[i].Height));
        }

        for (int i = 0; i < 3000 && BattleManager.GetNowSkillUnitController() != null; i++)
            run.StepFrames(1);
        Assert.Null(BattleManager.GetNowSkillUnitController());
        run.StepFrames(2);
        for (int i = 0; i < cases.Length; i++)
        {
            Assert.Equal(SystemManager._effectLayer, effects[i].Layer);
            Assert.True(Drawn(run, cases[i].Height));
        }
    }

    [Fact]
    public void AnEffectPlacedInABattleRunsItsSparksClipsAndMovingPartsAtTheBattleSpeedAndFreezesThemWhenPaused()
    {
        const string Sped = "FX_Pause_Sped";
        using var run = new DrawnBattleRun();
        run.Launch(HeadlessRuns.Parse(File.ReadAllText(Path.Combine(HeadlessRuns.BattlesFolder, "starter-npc.json"))));
        for (int i = 0; i < 3000 && BattleManager.Running is not { _Online.Count: > 0 }; i++)
            run.StepFrames(1);
        if (!ResourceManager.Layouts.IsRegistered(Sped))
            ResourceManager.Layouts.Register(Sped, root =>
            {
                LastingTemplate(root);
                var turning = new GameObject("clip");
                turning.Transform.SetParent(root.Transform, false);
                turning.AddComponent<ClipAnimation>();
                var circling = new GameObject("circling");
                circling.Transform.SetParent(root.Transform, false);
                EffectAnimator animator = circling.AddComponent<EffectAnimator>();
                animator.Period = 10f;
                animator._FrameTime = 0f;
            });
        ConstantTable constants = TableStore._ConstantTable!;
        constants._DataDic.TryGetValue(CONSTANT_TYPE.BATTLE_SPEED, out ConstantData? kept);
        constants._DataDic[CONSTANT_TYPE.BATTLE_SPEED] = new ConstantData { _type = CONSTANT_TYPE.BATTLE_SPEED, _value = 15000 };
        GameObject effect;
        try
        {
            UnitController owner = BattleManager.Running!._Online.First();
            effect = SystemManager.CreateEffect(owner, new Vector3(0f, 40f, 0f), Quaternion.Identity, 1f, Sped, false, false)!;
        }
        finally
        {
            if (kept != null)
                constants._DataDic[CONSTANT_TYPE.BATTLE_SPEED] = kept;
            else
                constants._DataDic.Remove(CONSTANT_TYPE.BATTLE_SPEED);
        }
        ParticleEmitter sparks = effect.GetComponent<ParticleEmitter>()!;
        ClipAnimation clip = effect.GetComponentsInChildren<ClipAnimation>(true).Single();
        Assert.Equal(1.5f, sparks.SimulationSpeed, 4);
        Assert.Equal(1.5f, clip.Speed, 4);
        EffectAnimator mover = effect.GetComponentsInChildren<EffectAnimator>(true).Single();
        Assert.Equal(1.5f, mover.Speed, 4);

        clip.Add("Spin", 10f).Play("Spin");
        clip.Step(1f);
        Assert.Equal(1.5f, clip.Time, 4);
        mover.Step(1f);
        Assert.Equal(1.5f, mover.Time, 4);
        Vector3 at = mover.Transform.LocalPosition;
        MaterialFX fx = effect.GetComponent<MaterialFX>()!;
        fx.FxPause();
        clip.Step(1f);
        mover.Step(1f);
        Assert.Equal(1.5f, clip.Time, 4);
        Assert.False(mover.Enabled);
        Assert.Equal(at, mover.Transform.LocalPosition);
        fx.FxResume();
        clip.Step(1f);
        mover.Step(1f);
        Assert.Equal(3f, clip.Time, 4);
        Assert.True(mover.Enabled);
        Assert.Equal(3f, mover.Time, 4);
        Assert.NotEqual(at, mover.Transform.LocalPosition);
    }
}
