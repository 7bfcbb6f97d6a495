// The skill fade as battle state: open fade-outs counted, the unit time scale held at 0 until
// the fade back, lit units leaving the fade, the fade back emptying the lists when it ends, and
// what the window shows of it on the units, their effects and their bullets.

using Vorlinge.Battle.Map;

namespace Vorlinge.Tests.Battle.Presentation;

public sealed class SkillFadeTests
{
    sealed class Tints : ISkillFadeView
    {
        public readonly Dictionary<UnitController, ColorRGBA> Last = [];

        public void OnUpdate_FadeUnit(UnitController uc, ColorRGBA color) => Last[uc] = color;
    }

    [Fact]
    public void FadeOutsAreCountedAndOnlyTheLastFadeInRestartsTheUnits()
    {
        using var world = new BattleWorld();
        UnitController a = world.Unit(CHAR_TYPE.ARMY, 0), e = world.Unit(CHAR_TYPE.ENEMY, 0);
        SkillFade fade = world.Battle._SkillFade;

        fade.FadeOut(0.5m, true);
        fade.FadeOut(0.5m, true);
        Assert.Equal((2, 0m, SkillFade.FADE_TYPE.FADE_OUT), (fade._FadeCount, GameManager._UnitTimeScale, fade._FadeType));
        Assert.Equal(0m, world.Battle._UnitTimeScale);
        Assert.Equal([a, e], fade._UnitPauseList);
        Assert.True(world.Battle.isPauseList(a) && fade.isStopList(e) && fade.isFadeList(a));
        // A paused unit runs on the unit delta, which the held time scale stops.
        Assert.Equal(0m, a.GetDeltaTime(GameManager._DeltaTime, GameManager._UnitDeltaTime));

        fade.FadeIn(0.5m, false);
        Assert.Equal((1, 0m), (fade._FadeCount, GameManager._UnitTimeScale));
        fade.FadeIn(0.5m, false);
        Assert.Equal((0, 1m, SkillFade.FADE_TYPE.FADE_IN), (fade._FadeCount, GameManager._UnitTimeScale, fade._FadeType));

        // The fade back keeps its lists until it ends, then only the pause and stop lists stay.
        fade.OnUpdate_Fade(0.25m);
        Assert.Equal(2, fade._UnitFadeList.Count);
        fade.OnUpdate_Fade(0.25m);
        Assert.Equal(SkillFade.FADE_TYPE.FADE_OFF, fade._FadeType);
        Assert.Empty(fade._UnitFadeList);
        Assert.Equal(2, fade._UnitPauseList.Count);
    }

    [Fact]
    public void ALitUnitLeavesTheFadeAndStaysUntintedWhileTheOthersDarken()
    {
        using var world = new BattleWorld();
        UnitController caster = world.Unit(CHAR_TYPE.ARMY, 0), other = world.Unit(CHAR_TYPE.ENEMY, 0);
        UnitController outsider = world.Bare(CHAR_TYPE.ENEMY, 1);
        var tints = new Tints();
        SkillFade fade = world.Battle._SkillFade;
        fade._View = tints;

        fade.FadeOut(0.5m, true);
        // The first step applies at once with no time passed: everyone still white.
        Assert.Equal(ColorRGBA.White, tints.Last[other]);
        fade.FadeRemove(caster);
        Assert.False(fade.isFadeList(caster));
        Assert.Equal([caster], fade._UnitViewList);
        fade.OnUpdate_Fade(0.5m);
        Assert.Equal(SkillFade.FADE_TYPE.FADE_LOOP, fade._FadeType);
        Assert.Equal(ColorRGBA.White, tints.Last[caster]);
        Assert.Equal(SkillFade.Blend(fade._FadeColor, 1m), tints.Last[other]);

        // A unit in no list is only untinted.
        fade.FadeRemove(outsider);
        Assert.DoesNotContain(outsider, fade._UnitViewList);
        Assert.True(tints.Last.ContainsKey(outsider));
    }

    sealed class Shot(UnitBullet bullet) : UnitBulletSeam
    {
        public override UnitBullet? _Bullet => bullet;

        public override decimal GetDeltaTime(decimal systemDeltaTime, decimal unitDeltaTime) => unitDeltaTime;

        public override void OnLateUpdate(decimal deltaTime) { }
    }

    [Fact]
    public void InTheWindowADarkenedUnitIsTintedItsEffectsLeaveTheCameraAndItsBulletsPartsHideUntilTheFadeBack()
    {
        using var world = new BattleWorld();
        UnitController caster = world.Unit(CHAR_TYPE.ARMY, 0), other = world.Unit(CHAR_TYPE.ENEMY, 0);
        UnitMaterial figure = BattleWorldView.FigureMaterial();
        other._MaterialSet_Main = new UnitMaterialSet([figure], [figure]);
        var effect = new GameObject("fx_buff");
        effect.AddComponent<UnitFX>();
        ParticleEmitter sparks = effect.AddComponent<ParticleEmitter>();
        new GameObject("glow").Transform.SetParent(effect.Transform, false);
        // An effect that has ended, which the unit still lists, is left where it stood.
        var ended = new GameObject("fx_buff_ended") { Layer = SystemManager._effectLayer };
        ended.AddComponent<UnitFX>();
        ended.AddComponent<MaterialFX>().SetActive_False();
        // One hidden and shown again in place is darkened like the others.
        var reshown = new GameObject("fx_buff_stage");
        reshown.AddComponent<UnitFX>();
        reshown.AddComponent<MaterialFX>();
        reshown.SetActive(false);
        reshown.SetActive(true);
        other._AbilityEffectList[(int)ABILITY_TYPE.BUFF_FORTIFICATION] = [effect, ended, reshown];
        UnitBullet bullet = new GameObject("bullet").AddComponent<UnitBullet>();
        var trail = new GameObject("trail");
        trail.Transform.SetParent(bullet.Transform, false);
        var shot = new Shot(bullet) { _parent_controller = other };
        world.Battle._UnitBulletList.Add(shot);
        Camera3D camera = new GameObject("camera").AddComponent<Camera3D>();
        world.System._skill_color = new ColorRGBA(0.2f, 0.3f, 0.4f, 1f);
        SkillFade fade = world.Battle._SkillFade;
        fade._View = CameraSkillFadeView.Instance;

        fade.FadeOut(0.5m, true);
        fade.FadeRemove(caster);
        fade.OnUpdate_Fade(0.5m);
        Assert.Equal(SkillFade.Blend(world.System._skill_color, 1m), figure.GetColor(UnitMaterial.Color));
        Assert.Equal((GameRuntime.InvisibleRenderLayer, GameRuntime.InvisibleRenderLayer), (effect.Layer, effect.Transform.GetChild(0).GameObject.Layer));
        Assert.False(camera._camera.DrawsLayer(effect.Layer));
        Assert.Equal((SystemManager._effectLayer, GameRuntime.InvisibleRenderLayer), (ended.Layer, reshown.Layer));
        sparks.Step(0.5f);
        var drawn = new DrawList();
        sparks.Draw(drawn);
        Assert.Empty(drawn.Items3D);
        Assert.False(trail.ActiveSelf);
        Assert.True(bullet.GameObject.ActiveSelf);

        fade.FadeIn(0.5m, true);
        Assert.Equal((0, true, SystemManager._effectLayer), (effect.Layer, trail.ActiveSelf, ended.Layer));
        sparks.Draw(drawn);
        Assert.NotEmpty(drawn.Items3D);
        fade.OnUpdate_Fade(0.5m);
        Assert.Equal(ColorRGBA.White, figure.GetColor(UnitMaterial.Color));
    }

    [Fact]
    public void ANewBattleStartsWithItsUnitsRunning()
    {
        using var world = new BattleWorld();
        world.Battle._SkillFade.FadeOut(0.5m, true);
        BattleManager.Destroy();
        _ = BattleManager._instance;
        Assert.Equal(1m, GameManager._UnitTimeScale);
    }
}
