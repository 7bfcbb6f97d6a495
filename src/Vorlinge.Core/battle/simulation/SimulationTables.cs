// The simulation's fixed tables (sorted ability lists, key texts, bone names) are built by their
// classes' type initialisers, which the runtime runs on a class's first use: in the first battle of
// a process that first use falls inside the battle's frames, which then allocate, some of them tens
// of kilobytes, where every later battle allocates nothing. A battle's set-up runs them all ahead,
// once a process; they read nothing of a realm, so any battle's set-up may run them for all.
// The classes are named here one by one, so what is warmed is plain to read and a trimmed build
// keeps each of them; a battle class given a fixed table of its own is added to the list.
using System.Diagnostics.CodeAnalysis;
using System.Reflection;
using System.Runtime.CompilerServices;
using Vorlinge.Battle.Damage;
using Vorlinge.Battle.Map;
using Vorlinge.Battle.Movies;
using Vorlinge.Battle.Units;

namespace Vorlinge.Battle.Simulation;

internal static class SimulationTables
{
    /// <summary>The classes warmed, in the order they were; reading it the first time warms them.</summary>
    internal static readonly IReadOnlyList<Type> Built = Array.AsReadOnly(BuildAll());

    static Type[] BuildAll() =>
    [
        Warm(typeof(BoneNames)),
        Warm(typeof(UnitPresentation)),
        Warm(typeof(UnitBullet)),
        Warm(typeof(FxManager.KeptObjects)),
        Warm(typeof(UnitController)),
        Warm(typeof(UnitController.SkillLeftManaKeys)),
        Warm(typeof(UnitMaterialData)),
        Warm(typeof(UnitActionGroup)),
        Warm(typeof(BattleDescriptionReader)),
        Warm(typeof(BattleManager)),
        Warm(typeof(BattleRecord)),
        Warm(typeof(BattlePresentation)),
        Warm(typeof(ISkillFadeView)),
        Warm(typeof(SkillFade)),
        Warm(typeof(CounterAnalyzer)),
        Warm(typeof(HeadlessBattle)),
        Warm(typeof(Camera3D_Object)),
        Warm(typeof(SystemManager)),
        Warm(typeof(YeldMovie)),
        Warm(typeof(YeldMovieData)),
    ];

    // The class's own initialiser, then that of the cache the compiler makes for its lambdas that
    // capture nothing, which is made on the first such lambda's use as well.
    static Type Warm([DynamicallyAccessedMembers(DynamicallyAccessedMemberTypes.NonPublicNestedTypes)] Type type)
    {
        RuntimeHelpers.RunClassConstructor(type.TypeHandle);
        if (type.GetNestedType("<>c", BindingFlags.NonPublic) is { } lambdas)
            RuntimeHelpers.RunClassConstructor(lambdas.TypeHandle);
        return type;
    }
}
