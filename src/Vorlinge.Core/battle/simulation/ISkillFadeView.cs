// What the skill fade shows: unit tints, the ground circles, the background darkness, hidden
// ability effects and bullets. The battle camera draws them; a headless battle shows nothing.

namespace Vorlinge.Battle.Simulation;

public interface ISkillFadeView
{
    static readonly ISkillFadeView Silent = new SilentView();

    void CollectCircles() { }

    void OnUpdate_FadeUnit(UnitController uc, ColorRGBA color) { }

    void OnUpdate_FadeCircle(ColorRGBA color, decimal factor) { }

    /// <summary>0 the normal scene, 1 the full skill darkness.</summary>
    void OnUpdate_FadeBackColor(decimal factor) { }

    void SetUnitEffectFade(UnitController uc, bool show) { }

    void SetBulletFade(List<UnitBulletSeam> bullets, bool show) { }

    void DisableRim(UnitController uc) { }

    private sealed class SilentView : ISkillFadeView;
}
