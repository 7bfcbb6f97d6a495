// A unit driven only by the starter AI rules: it walks towards its foe, attacks once in range and
// stands while its cooldown runs; the same run made twice in one process steps identically.
using Vorlinge.Battle.Simulation;
using Vorlinge.Battle.Units;
using Vorlinge.Data.Units;
using Vorlinge.Foundation;
using Xunit;

namespace Vorlinge.Tests.Battle.Units;

/// <summary>
/// Sets up one unit and a foe at z = -3, steps the unit alone for 300 frames and records its
/// changes of action and its position after each frame. FixedTarget takes target choice out of the
/// run, so the AI rules only decide between walking, standing and attacking. Run builds its own
/// world and AI manager, which lets the test call it twice and compare the two records.
/// </summary>
[Collection(ProcessWide.Name)]
public sealed class UnitAIRunTests
{
    /// <summary>
    /// Keeps the hand-set target: FindNewTarget does nothing, so it is not replaced, and a search
    /// yields just that target, or an empty list when there is none.
    /// </summary>
    private sealed class FixedTarget : UnitBodyRules
    {
        public override void FindNewTarget(UnitController uc) { }

        public override void SearchTarget(UnitController uc, TargetSearch search, List<UnitController> result, bool isRandom,
            bool isLocalShuffle)
        {
            // The list belongs to the caller and may be reused, so results of an earlier search
            // are dropped first.
            result.Clear();
            if (uc._UnitStatus._Target_Z is { } t)
                result.Add(t);
        }
    }

    private static (List<ACTION_KIND> Kinds, List<decimal> Z) Run()
    {
        using var world = new UnitWorld();
        UnitBodyRules._Current = new FixedTarget();
        // Renewed for each run, so the second run does not inherit an AI manager the first one has
        // used.
        AIManager.Destroy();
        _ = AIManager._instance; // the starter rules from the content folder
        UnitAction walk = UnitWorld.Action(ACTION_KIND.WALK, 30, ACTION_KIND.WALK);
        walk._Basic!._UseDefaultSpeed = false;
        walk._Basic._MoveSpeed = 2f;
        UnitAction attack = UnitWorld.Action(ACTION_KIND.ATTACK1, 15);
        // With the foe at z = -3, a range of 1 puts the edge of attack at z = -2.
        attack._Basic!._AttackRange = 1f;
        UnitController uc = world.Unit(UnitWorld.Action(ACTION_KIND.IDLE, 30), walk, attack);
        UnitController foe = world.Unit(UnitWorld.Action(ACTION_KIND.IDLE, 30));
        foe._char_type = CHAR_TYPE.ENEMY;
        foe.transformX.position = new VectorX(0m, 0m, -3m);
        uc._Forward = new VectorX(0m, 0m, -1m);
        uc._UnitSkillList.Add(new UnitSkill(new BaseSkillData { _skillType = SKILL_TYPE.NORMAL, _ActionKind = ACTION_KIND.ATTACK1 },
            SKILL_TYPE.NORMAL, 1, 0m, uc));
        uc._UnitStatus._Target_Z = foe;
        BattleManager bm = UnitWorld.Manager;
        bm._Online.Add(uc);
        bm._Online.Add(foe);
        bm._Enemy.Add(foe);
        uc.SetAnimation(ACTION_KIND.IDLE, 0, true);

        // The list opens with the action in force before the first frame. The test expects WALK
        // there, although IDLE was the animation asked for.
        var kinds = new List<ACTION_KIND> { uc._CurrentKind };
        var z = new List<decimal>();
        for (int frame = 0; frame < 300; frame++)
        {
            uc.OnFixedUpdate(0.03m, 0.03m, 0.03m, 0.03m);
            // The battle's own loop does not run here, so its frame counter is advanced by hand,
            // once for each unit update.
            bm._FixedUpdateFrame++;
            // Only changes are kept: ten frames of WALK followed by five of ATTACK1 add one entry
            // each.
            if (uc._CurrentKind != kinds[^1])
                kinds.Add(uc._CurrentKind);
            z.Add(uc.transformX.position.z);
        }
        return (kinds, z);
    }

    [Fact]
    public void Walks_into_range_stands_and_attacks_and_steps_the_same_twice()
    {
        (List<ACTION_KIND> kinds, List<decimal> z) = Run();
        // Ready on arrival it attacks at once, then stands out its cooldown and attacks again.
        Assert.Equal([ACTION_KIND.WALK, ACTION_KIND.ATTACK1, ACTION_KIND.IDLE, ACTION_KIND.ATTACK1], kinds.Take(4));
        // The unit must end within 1 of the foe, so at -2 or beyond, without having reached the
        // foe's own position.
        Assert.True(z[^1] <= -2m && z[^1] > -3m, $"stopped at {z[^1]}");
        (List<ACTION_KIND> kinds2, List<decimal> z2) = Run();
        // Actions and decimal positions are compared exactly; a tolerance would hide small drift
        // between the runs.
        Assert.Equal(kinds, kinds2);
        Assert.Equal(z, z2);
    }
}
