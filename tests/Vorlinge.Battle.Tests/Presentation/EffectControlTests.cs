// Effect value tracks and particle control on hand-stepped time: a delayed material value, a
// looped position, the step cap, the pause's hidden layer, the sprite sheet, and the particle
// play sequence (held while its effect is frozen), colour tolerance and authored-value scaling.
using VT = Vorlinge.Battle.Presentation.MaterialFX.VALUE_TYPE;

namespace Vorlinge.Tests.Battle.Presentation;

public sealed class EffectControlTests : IDisposable
{
    static readonly KeyframeCurve Linear = new(new CurveKey(0f, 0f, 1f, 1f), new CurveKey(1f, 1f, 1f, 1f));
    readonly HeadlessHost _host = new();

    public void Dispose() => _host.Dispose();

    MaterialFX Effect(params MaterialFX.ValueData[] tracks)
    {
        MaterialFX fx = new GameObject("fx").AddComponent<MaterialFX>();
        fx._staticSpeed = true;
        fx._Values["_Cutoff"] = -1f;
        fx._ValueList.AddRange(tracks);
        fx.Begin();
        return fx;
    }

    static void Steps(MaterialFX fx, float seconds, float step = 0.03f)
    {
        for (float t = 0f; t < seconds - 1e-4f; t += step)
            fx.Step(step);
    }

    // A value track of 2 s after a 1 s delay: the value untouched for the first second, then the curve, then held.
    [Theory]
    [InlineData(0.99f, -1f, true)]
    [InlineData(2.01f, 0.5f, true)]
    [InlineData(3.3f, 1f, false)]
    public void ADelayedValueTrackWaitsAnimatesHoldsAndIsDropped(float seconds, float value, bool running)
    {
        MaterialFX fx = Effect(new MaterialFX.ValueData { _ValueType = VT.PROPERTY_VALUE, _PropertyName = "_Cutoff", _Curve = Linear, _Duration = 2f, _StartDelay = 1f });
        fx.Step(0.001f);
        Steps(fx, seconds);
        Assert.Equal(value, fx._Values["_Cutoff"], 1);
        Assert.Equal(running, fx._RealList.Count == 1);
    }

    [Fact]
    public void ALoopedPositionWrapsByWholeDurationsAndALongFrameStepsOnlyTheCap()
    {
        MaterialFX fx = Effect(new MaterialFX.ValueData { _ValueType = VT.POSITION, _Curve = Linear, _isLoop = true, _Duration = 0.1f, _Value4 = 10f });
        fx.Step(0.1f); // capped at 0.03
        Assert.Equal(0.03f, fx._RealList[0]._time, 4);
        Assert.Equal(3f, fx.Transform.LocalPosition.X, 3);
        fx.Step(0.03f);
        fx.Step(0.03f);
        fx.Step(0.03f); // 0.12 wraps to 0.02
        Assert.Equal(0.02f, fx._RealList[0]._time, 4);
        Assert.Equal(2f, fx.Transform.LocalPosition.X, 3);
    }

    // The pool-aware hiding hands the record back; a bullet's own object is the battle's to end.
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void AnEndedEffectGoesBackToItsPoolButABulletIsLeftToTheBattle(bool bullet)
    {
        MaterialFX fx = Effect(new MaterialFX.ValueData { _ValueType = VT.DESTROY, _Duration = 0.05f });
        bool returned = false;
        fx.GameObject.AddComponent<PooledFx>()._ObjectData = new Vorlinge.Battle.Map.FxManager.FxData { _ReturnToPool = _ => returned = true };
        if (bullet)
            fx.GameObject.AddComponent<UnitBullet>();

        Steps(fx, 0.06f);

        Assert.Equal((!bullet, bullet), (returned, fx.GameObject.ActiveSelf));
    }

    // Outside the battle scene an effect follows the game's time scale, not the battle's speed.
    [Fact]
    public void OutsideTheBattleSceneAnEffectRunsAtTheGamesTimeScale()
    {
        MaterialFX fx = Effect(new MaterialFX.ValueData { _ValueType = VT.POSITION, _Value4 = 1f, _Curve = Linear, _Duration = 10f });
        fx._battleSpeed = 2f;
        GameManager.SetSpeed_DeltaTime(0.5m);
        try
        {
            for (int i = 0; i < 10; i++)
                _host.Step(0.02f);
        }
        finally
        {
            GameManager.SetSpeed_DeltaTime(1m);
            GameManager.Destroy();
        }

        Assert.False(fx._isBattleScene);
        Assert.Equal(0.1f, fx._RealList[0]._time, 3);
    }

    // A loop of the whole effect starts the tracks of its child effects afresh too; a pause holds them all.
    [Fact]
    public void ALoopRestartsTheWholeTreeAndAPauseHoldsIt()
    {
        MaterialFX root = Effect(new MaterialFX.ValueData { _ValueType = VT.LOOP_TIMES, _Duration = 0.1f });
        MaterialFX child = Effect(new MaterialFX.ValueData { _ValueType = VT.POSITION, _Value4 = 1f, _Curve = Linear, _Duration = 10f });
        child.Transform.SetParent(root.Transform, false);

        for (int i = 0; i < 4; i++)
        {
            child.Step(0.03f);
            root.Step(0.03f);
        }

        // The loop came at 0.12 s, after the child's own step of that frame.
        Assert.Equal(0f, child._RealList[0]._time, 4);
        root.FxPause();
        Assert.Equal((1, 1), (root._isPause, child._isPause));
        root.FxResume();
        Assert.Equal((0, 0), (root._isPause, child._isPause));
    }

    // The loop plays a clip of the tree that has run out again from its start; one still playing keeps its place.
    [Theory]
    [InlineData(0.05f, true, 0f)]
    [InlineData(0.5f, true, 0.12f)]
    public void ALoopReplaysAClipThatHasRunOutAndLeavesOnePlaying(float length, bool playingAfter, float timeAfter)
    {
        MaterialFX root = Effect(new MaterialFX.ValueData { _ValueType = VT.LOOP_TIMES, _Duration = 0.1f });
        ClipAnimation clip = root.GameObject.AddComponent<ClipAnimation>().Add("burst", length);
        clip.Play("burst");

        for (int i = 0; i < 4; i++)
        {
            clip.Step(0.03f);
            root.Step(0.03f);
        }

        Assert.Equal((playingAfter, "burst"), (clip.Playing, clip.Current?.Name));
        Assert.Equal(timeAfter, clip.Time, 4);
    }

    // The skill's darkening may have hidden the tree before its pause: the resume gives it back the
    // layer it stood on before either, never the hidden one.
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void APauseHidesTheTreeAndTheResumeGivesBackTheLayerItStoodOn(bool hiddenBefore)
    {
        MaterialFX fx = Effect();
        var glow = new GameObject("glow");
        glow.Transform.SetParent(fx.Transform, false);
        int water = jUtil.NameToLayer("Water");
        jUtil.LayerMask(fx.Transform, water);
        fx._origineLayer = water;
        if (hiddenBefore)
            jUtil.LayerMask(fx.Transform, GameRuntime.InvisibleRenderLayer);

        fx.FxPause();
        Assert.Equal((GameRuntime.InvisibleRenderLayer, GameRuntime.InvisibleRenderLayer), (fx.GameObject.Layer, glow.Layer));
        fx.FxResume();
        Assert.Equal((water, water), (fx.GameObject.Layer, glow.Layer));
    }

    [Fact]
    public void AKeptRotationIsLaidOverTheFramesTurnsUntilItsTrackEnds()
    {
        MaterialFX fx = Effect(new MaterialFX.ValueData { _ValueType = VT.KEEP_ROTATION, _Value2 = 90f, _Duration = 1f });
        fx.Transform.Rotation = Quaternion.Identity;

        _host.Step(0.02f);

        Assert.Equal(90f, EulerAngles.FromQuaternion(fx.Transform.Rotation).Y, 2);
        Steps(fx, 1.2f);
        Assert.Empty(fx._RealList);
    }

    [Fact]
    public void AValueTrackOfAMissingPropertyIsDroppedAndADestroyTrackEndsTheEffect()
    {
        MaterialFX fx = Effect(new MaterialFX.ValueData { _ValueType = VT.PROPERTY_VALUE, _PropertyName = "_Missing" },
            new MaterialFX.ValueData { _ValueType = VT.DESTROY, _Duration = 0.05f });
        Assert.Single(fx._RealList);
        Steps(fx, 0.06f);
        Assert.False(fx.GameObject.ActiveSelf);
    }

    [Theory]
    [InlineData(0.05f, 0, 0, 0f)]
    [InlineData(0.55f, 5, 1, 0.25f)]
    [InlineData(1.75f, 1, 0, 0.25f)] // frame 17 wraps to 1 of 16
    public void TheSpriteSheetShowsFrameTimeTimesRateModuloItsSize(float time, int frame, int row, float offsetX)
    {
        MaterialFX fx = Effect();
        fx.SpriteSheet(4, 4, 10, time);
        Assert.Equal(frame, fx._SpriteFrame);
        Assert.Equal(new Vector2(0.25f, 0.25f), fx._TextureScale);
        Assert.Equal(offsetX, fx._TextureOffset.X, 4);
        Assert.Equal(1f - 0.25f - row / 4f, fx._TextureOffset.Y, 4);
    }

    (ParticleFX Fx, ParticleEmitter Emitter) Particles()
    {
        var go = new GameObject("sparks");
        ParticleEmitter emitter = go.AddComponent<ParticleEmitter>();
        emitter.Color = new Color(0.5f, 1f, 1f, 1f);
        emitter.StartSize = 0.1f;
        ParticleFX fx = go.AddComponent<ParticleFX>();
        return (fx, emitter);
    }

    [Fact]
    public void AFadeSequenceAtDoubleSpeedLastsAboutASecondThenReturnsTheObject()
    {
        (ParticleFX fx, ParticleEmitter emitter) = Particles();
        fx._Speed = 2f;
        fx.Play(0f, 0.5f, 1f, 0.5f);
        int frames = 0;
        while (fx.GameObject.ActiveSelf && frames < 200)
        {
            fx.Step(0.02f);
            frames++;
        }
        // Fade in 0.25 s, hold 0.5 s, fade out 0.25 s of frame time at double speed.
        Assert.InRange(frames, 49, 53);
        Assert.InRange(emitter.Color.A, 0f, 0.1f);
    }

    [Fact]
    public void AFrozenEffectsFadeHoldsItsColourAndClockAndGoesOnAtTheResume()
    {
        (ParticleFX fx, ParticleEmitter emitter) = Particles();
        MaterialFX effect = fx.GameObject.AddComponent<MaterialFX>();
        fx.Play(0f, 0.5f, 0.5f, 0.5f);
        for (int i = 0; i < 10; i++)
            fx.Step(0.02f);
        float faded = emitter.Color.A;
        effect.FxPause();
        for (int i = 0; i < 200; i++)
            fx.Step(0.02f);
        Assert.True(fx.GameObject.ActiveSelf);
        Assert.Equal(faded, emitter.Color.A);
        effect.FxResume();
        int frames = 0;
        while (fx.GameObject.ActiveSelf && frames < 200)
        {
            fx.Step(0.02f);
            frames++;
        }
        // 1.5 s of sequence, 0.2 s of it run before the pause.
        Assert.InRange(frames, 64, 67);
    }

    [Fact]
    public void AFrozenEffectNeitherEndsOnItsAliveCheckNorSetsItsEmittersGoing()
    {
        (ParticleFX fx, ParticleEmitter emitter) = Particles();
        MaterialFX effect = fx.GameObject.AddComponent<MaterialFX>();
        fx.Play(0f);
        // Paused before its first spark, the emitter counts as dead; the frozen effect stays.
        effect.FxPause();
        for (int i = 0; i < 20; i++)
            fx.Step(0.02f);
        Assert.True(fx.GameObject.ActiveSelf);
        fx.Play(0f, 0.5f, 0.5f, 0.5f);
        Assert.False(emitter.IsAlive);
        effect.FxResume();
        fx.Step(0.02f);
        Assert.True(emitter.IsAlive);
        Assert.True(fx.GameObject.ActiveSelf);
    }

    [Fact]
    public void WithoutAFadeOutTheSequenceStopsEmittingAfterItsDelayAndWaitsForTheLastParticle()
    {
        (ParticleFX fx, ParticleEmitter emitter) = Particles();
        fx.Play(0.5f);
        for (int i = 0; i < 30; i++)
        {
            emitter.Step(0.02f);
            fx.Step(0.02f);
        }
        Assert.True(fx.GameObject.ActiveSelf);
        Assert.False(emitter.IsAlive && emitter.Count == 0);
        for (int i = 0; i < 60; i++)
        {
            emitter.Step(0.02f);
            fx.Step(0.02f);
        }
        Assert.Equal(0, emitter.Count);
        Assert.False(fx.GameObject.ActiveSelf);
    }

    // After the frame the emitters take the mean of the object's world scale, under a scaled parent too.
    [Fact]
    public void AfterEachFrameTheEmittersTakeTheObjectsSizeInTheWorld()
    {
        (ParticleFX fx, ParticleEmitter emitter) = Particles();
        var parent = new GameObject("parent");
        parent.Transform.LocalScale = new Vector3(2f, 2f, 2f);
        fx.Transform.SetParent(parent.Transform, false);
        fx.Transform.LocalScale = new Vector3(1f, 2f, 3f);

        _host.Step(0.02f);

        Assert.Equal(4f, fx._Scale, 4);
        Assert.Equal(0.4f, emitter.StartSize, 4);
    }

    [Fact]
    public void FactorsApplyToTheAuthoredValuesAndAColourWithinToleranceChangesNothing()
    {
        (ParticleFX fx, ParticleEmitter emitter) = Particles();
        fx._Scale = 2f;
        fx._Scale = 3f;
        Assert.Equal(0.3f, emitter.StartSize, 4);
        fx._Color = new Color(0.5f, 0.5f, 0.5f, 1f);
        Assert.Equal(new Color(0.25f, 0.5f, 0.5f, 1f), emitter.Color);
        emitter.Color = Color.Black;
        fx._Color = new Color(0.5f, 0.5f, 0.50000001f, 1f);
        Assert.Equal(Color.Black, emitter.Color);
    }

    // The size factor reaches the shape's radius (only where the shape is on) and the streaks' scales,
    // always from the authored values, and disabling the control puts the authored values back.
    [Fact]
    public void TheSizeFactorScalesTheShapeAndTheStreaksFromTheirAuthoredValues()
    {
        (ParticleFX fx, ParticleEmitter shaped) = Particles();
        shaped.ShapeEnabled = true;
        shaped.ShapeRadius = 0.5f;
        shaped.LengthScale = 2f;
        shaped.VelocityScale = 0.1f;
        var child = new GameObject("plain");
        child.Transform.SetParent(fx.Transform, false);
        ParticleEmitter plain = child.AddComponent<ParticleEmitter>();
        plain.ShapeRadius = 0.7f;

        fx._Scale = 2f;
        fx._Scale = 3f;
        Assert.Equal((1.5f, 6f, 0.3f, 0.7f), (shaped.ShapeRadius, shaped.LengthScale, shaped.VelocityScale, plain.ShapeRadius));

        fx.Enabled = false;
        Assert.Equal((0.5f, 2f, 0.1f), (shaped.ShapeRadius, shaped.LengthScale, shaped.VelocityScale));
    }

    // Still sparks a unit above the ground: after 0.01 s each falls at 0.04 units a second. A shaped
    // emitter starts them over the disc of its radius, a plain one at its own place; a stretched one
    // draws streaks of length scale sizes plus velocity scale times the speed, the others cubes.
    [Theory]
    [InlineData(false, false, 0f)]
    [InlineData(true, false, 0f)]
    [InlineData(false, true, 0f)]
    [InlineData(true, true, 2.5f)]
    public void ShapedSparksStartOverTheDiscAndStretchedOnesDrawAsStreaksOfTheirLength(bool shaped, bool stretched, float velocityScale)
    {
        ParticleEmitter emitter = new GameObject("sparks").AddComponent<ParticleEmitter>();
        emitter.Transform.Position = new Vector3(0f, 1f, 0f);
        emitter.Rate = 5000f;
        emitter.StartSpeed = 0f;
        emitter.ShapeEnabled = shaped;
        emitter.ShapeRadius = 0.5f;
        emitter.Stretched = stretched;
        emitter.LengthScale = 3f;
        emitter.VelocityScale = velocityScale;

        emitter.Step(0.01f);
        var list = new DrawList();
        emitter.Draw(list);

        Assert.Equal(50, list.Items3D.Count);
        var spread = new List<float>();
        foreach (DrawCommand3D c in list.Items3D)
        {
            Vector3 at;
            if (stretched)
            {
                CylinderCommand streak = Assert.IsType<CylinderCommand>(c);
                float size = streak.Radius * 2f;
                Assert.Equal(size * 3f + 0.04f * velocityScale, Vector3.Distance(streak.Start, streak.End), 4);
                at = streak.End;
            }
            else
                at = Assert.IsType<BoxCommand>(c).Center;
            spread.Add(MathF.Sqrt(at.X * at.X + at.Z * at.Z));
        }
        Assert.All(spread, d => Assert.True(d <= 0.5f + 1e-4f));
        Assert.Equal(shaped, spread.Max() > 0.35f);
    }
}
