// The battle's own presentation: what it shows goes to the view this battle was given.

namespace Vorlinge.Battle.Simulation;

public partial class BattleManager
{
    /// <summary>What this battle shows and plays; silent until a view is given.</summary>
    public IBattlePresentation _View = BattlePresentation.Silent;

    /// <summary>The running battle; none between battles.</summary>
    public static BattleManager? Running => _existing;

    /// <summary>The running battle's presentation; silent without a battle.</summary>
    public static IBattlePresentation View => _existing is { } bm ? bm._View : BattlePresentation.Silent;

    /// <summary>
    /// The running battle's presentation when it has one that shows something; none when silent, so
    /// a headless battle skips the call (and never compiles the do-nothing default).
    /// </summary>
    public static IBattlePresentation? Shown => _existing is { } bm && !ReferenceEquals(bm._View, BattlePresentation.Silent) ? bm._View : null;

    /// <summary>
    /// Takes the unit out of the skill's darkened and stopped sets so its change is seen. The sets
    /// decide whose clock runs during a skill, so this is the battle's own step, not the view's.
    /// </summary>
    public static void LiftFade(UnitController uc) => _instance?._SkillFade.FadeRemove(uc);
}
