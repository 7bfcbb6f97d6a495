// The skill fade as battle state: open fade-outs counted, the unit time scale held at 0 until
// the fade back, lit units leaving the fade, and the fade back emptying the lists when it ends.

namespace Vorlinge.Tests.Battle.Presentation;

[Collection(ProcessWide.Name)]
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
