// A sniper's cycle while its passive is ready: the watched target moves on every passive period,
// at once when it is lost, and a concentration on a lost target ends.

namespace Vorlinge.Tests.Battle.CardAI;

/// <summary>
/// Drives BattleManager.OnSniperCycle with hand-chosen time steps and reads back the watched target
/// (_target_Sniper), the aimed target (_target_Sniper_2) and the passive's clock (_time). Most
/// tests start from the Sniper helper, which sets a ready passive and eight enemies. The later
/// tests go past the cycle itself, to OnUpdate_Remove for a concentration that ends and to
/// OnTickSniper for the aiming line.
/// </summary>
public class SniperCycleTests
{
    /// <summary>
    /// Builds a sniper whose passive is ready (_CurrentTimes 0) and has a period of 2. The start
    /// slots are fixed at rear 6 and front 1, so the targets are predictable, and each enemy's
    /// array index equals its formation slot.
    /// </summary>
    static (UnitController sniper, SkillAbilityData passive, UnitController[] enemies) Sniper(BattleWorld world)
    {
        BaseSkillData skill = world.Skill(SKILL_TYPE.PASSIVE, subs: ABILITY_TYPE.PASSIVE_REAR_TARGET_SNIPER);
        UnitController sniper = world.Unit(CHAR_TYPE.ARMY, 0, skill);
        sniper.GetUnitSkill(SKILL_TYPE.PASSIVE)!._CurrentTimes = 0m;
        sniper._UnitStatus._isSniperUnit = true;
        sniper._UnitStatus._StartSniperRearIndex = 6;
        sniper._UnitStatus._StartSniperFrontIndex = 1;
        var passive = new SkillAbilityData(1, ABILITY_TYPE.PASSIVE_REAR_TARGET_SNIPER, skill._ID, 1m, 2m, 0m, 0m, 0m, 0m, 0m, sniper, 0);
        sniper._UnitStatus._SkillAbilityList.Add(passive);
        var enemies = new UnitController[8];
        for (int i = 0; i < 8; i++)
            enemies[i] = world.Unit(CHAR_TYPE.ENEMY, i);
        return (sniper, passive, enemies);
    }

    /// <summary>
    /// Gives -1 when nothing is watched, which no enemy slot here uses.
    /// </summary>
    static int Watched(UnitController sniper) => sniper._UnitStatus._target_Sniper?._FormationIndex ?? -1;

    [Fact]
    public void TheWatchedTargetMovesOnEveryPeriodAndAtOnceWhenLost()
    {
        using var world = new BattleWorld();
        (UnitController sniper, SkillAbilityData p, UnitController[] enemies) = Sniper(world);

        // With no target yet, the first call picks the rear start slot 6 at once and still adds
        // its 0.5 to the clock.
        BattleManager.OnSniperCycle(sniper, 0.5m);
        Assert.Equal((6, 0.5m), (Watched(sniper), p._time));
        BattleManager.OnSniperCycle(sniper, 1m);
        Assert.Equal(6, Watched(sniper));
        // 0.5 + 1 + 0.5 reaches the period of 2, so the target moves from 6 to 7 and the clock
        // restarts at 0.
        BattleManager.OnSniperCycle(sniper, 0.5m);
        Assert.Equal((7, 0m), (Watched(sniper), p._time));

        // Only 0.1 of the new period has passed, so it is the loss of 7 that forces the move; the
        // rear order 6, 7, 4, 5 gives 4 next.
        enemies[7]._isAlive = false;
        BattleManager.OnSniperCycle(sniper, 0.1m);
        Assert.Equal(4, Watched(sniper));
    }

    [Fact]
    public void AConcentrationOnALostTargetEndsAndTheClockStaysStill()
    {
        using var world = new BattleWorld();
        (UnitController sniper, SkillAbilityData p, UnitController[] enemies) = Sniper(world);
        sniper._UnitStatus._SkillAbilityList.Add(new SkillAbilityData(2, ABILITY_TYPE.BUFF_SNIPER_CONCENTRATION, 0, 1m, 9m, 0m, 0m, 0m, 0m, 0m, sniper, 0)
            { _addFrame = -1 });
        sniper._UnitStatus._target_Sniper_2 = enemies[5];
        sniper.__isOneTargetActiveSkill = true;

        // While the aimed unit lives, the concentration holds the passive's clock: a full step of
        // 1 leaves _time at 0.
        BattleManager.OnSniperCycle(sniper, 1m);
        Assert.Equal(0m, p._time);
        Assert.Same(enemies[5], sniper._UnitStatus._target_Sniper_2);

        // Once the aimed unit is dead, a single cycle must undo all three parts of the
        // concentration: the aim, the one-target flag and the ability itself.
        enemies[5]._isAlive = false;
        BattleManager.OnSniperCycle(sniper, 1m);
        Assert.Null(sniper._UnitStatus._target_Sniper_2);
        Assert.False(sniper.__isOneTargetActiveSkill);
        Assert.False(sniper._UnitStatus.isFound_Ability(ABILITY_TYPE.BUFF_SNIPER_CONCENTRATION));
    }

    // A concentration held its full time ends in its shot at the aimed unit, so the aim stays for that
    // shot; one cut short lets the aim go at once.
    [Theory]
    [InlineData(9, true)]
    [InlineData(3, false)]
    public void AConcentrationHeldItsFullTimeKeepsItsAimForTheClosingShot(int held, bool kept)
    {
        using var world = new BattleWorld();
        (UnitController sniper, _, UnitController[] enemies) = Sniper(world);
        // The concentration lasts 9, so a _time of 9 is a full hold and 3 is one cut short.
        var c = new SkillAbilityData(2, ABILITY_TYPE.BUFF_SNIPER_CONCENTRATION, 0, 1m, 9m, 0m, 0m, 0m, 0m, 0m, sniper, 0) { _addFrame = -1, _time = held };
        sniper._UnitStatus._SkillAbilityList.Add(c);
        sniper._UnitStatus._target_Sniper_2 = enemies[5];

        // The removal is accepted in both cases; only what happens to the aim differs.
        Assert.True(sniper.OnUpdate_Remove(c, false, false));

        Assert.Equal(kept ? enemies[5] : null, sniper._UnitStatus._target_Sniper_2);
    }

    [Fact]
    public void AUnitThatIsNoSniperHasNoCycle()
    {
        using var world = new BattleWorld();
        (UnitController sniper, SkillAbilityData p, _) = Sniper(world);
        // Everything else the cycle needs stays in place, so the flag alone must stop both the
        // pick and the clock.
        sniper._UnitStatus._isSniperUnit = false;
        BattleManager.OnSniperCycle(sniper, 1m);
        Assert.Equal((-1, 0m), (Watched(sniper), p._time));
    }

    /// <summary>
    /// Records the name of each effect asked for and returns a real GameObject, so the tests can
    /// count creations and watch the line being shown and hidden.
    /// </summary>
    sealed class LineView : IBattlePresentation
    {
        public readonly List<string> Made = [];

        public Vorlinge.Engine.GameObject? CreateEffect(UnitController uc, System.Numerics.Vector3 worldPos, System.Numerics.Quaternion worldRot,
            float scale, string name, bool alwaysShow, bool forcePause)
        {
            Made.Add(name);
            return new Vorlinge.Engine.GameObject(name);
        }
    }

    [Fact]
    public void TheAimingLineIsMadeOnceShowsStretchedWhileTheSniperConcentratesAndGoesWithTheAim()
    {
        using var world = new BattleWorld();
        var view = new LineView();
        // The view has to be attached before SetAbility, since the line is created through it
        // there.
        BattleManager._instance!._View = view;
        (UnitController sniper, _, UnitController[] enemies) = Sniper(world);
        // The helper's passive is taken out so that the ability arrives through SetAbility, the
        // path that loads the line.
        sniper._UnitStatus._SkillAbilityList.Clear();
        var aim = new SkillAbilityData(1, ABILITY_TYPE.PASSIVE_REAR_TARGET_SNIPER, 0, 1m, 2m, 0m, 0m, 0m, 0m, 0m, sniper, 0);
        Vorlinge.Battle.Damage.SystemManager.SetAbility(sniper, sniper, aim, false, null, false, true, false);
        Vorlinge.Engine.GameObject line = Assert.IsType<Vorlinge.Engine.GameObject>(sniper.GetLoadedEffect(UnitController.SniperLineKey));
        Assert.Equal([UnitController.SniperLinePrefab], view.Made);
        Assert.False(line.ActiveSelf);

        // The line shows after a tick with both an aimed unit and the CONCENTRATION action set.
        sniper._UnitStatus._target_Sniper_2 = enemies[3];
        sniper._UnitStatus._InputAction = ACTION_KIND.CONCENTRATION;
        sniper.OnTickSniper();
        Assert.True(line.ActiveSelf);
        float d = System.Numerics.Vector3.Distance(sniper.transformX.BaseTransform!.Position, enemies[3].transformX.BaseTransform!.Position);
        // The length is the distance less 2.9, times 10: units 5 apart would give 21. It is
        // compared to three decimals.
        Assert.Equal((d - 2.9f) * 10f, line.Transform.LocalScale.Z, 3);

        // Loading again finds the line already kept under its key, so no second effect is made.
        sniper.LoadSniperEffects();
        Assert.Single(view.Made);
        enemies[3]._isAlive = false;
        sniper.OnTickSniper();
        Assert.False(line.ActiveSelf);
        Assert.Null(sniper._UnitStatus._target_Sniper_2);
    }
}
