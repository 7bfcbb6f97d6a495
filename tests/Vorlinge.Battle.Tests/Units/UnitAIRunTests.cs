// Units driven only by the starter AI rules: they walk towards their foe onto their formation line,
// attack once in range and stand while the cooldown runs; the same run made twice in one process
// steps identically, so units reused from the first battle start clean in the second.
using Vorlinge.Battle.Map;

namespace Vorlinge.Tests.Battle.Units;

/// <summary>
/// Checks the AI rules at three sizes: single asks of the rule list, one attacker stepped by hand,
/// and a headless battle with one monster a side. Run and Spawned each build a world or battle,
/// step it a bounded number of frames and return a trace of actions and positions; their tests call
/// them twice and compare the traces, so anything kept from the first run shows as a difference.
/// AIManager is reached through a static instance, so a test either destroys it and takes the
/// starter rules afresh or begins with UnitWorld.NoRules and fills _DataNoneList itself.
/// </summary>
public sealed class UnitAIRunTests
{
    /// <summary>
    /// Kinds gets an entry only when the action changes, while Z gets one for each of the 300
    /// frames. Only the attacker is stepped, so the foe stays at z -3 as a fixed mark.
    /// </summary>
    private static (List<ACTION_KIND> Kinds, List<decimal> Z) Run()
    {
        using var world = new UnitWorld();
        // The static instance may still hold rules another test put there, so it is dropped before
        // the next read of _instance.
        AIManager.Destroy();
        _ = AIManager._instance; // the starter rules from the content folder
        _ = new Vorlinge.Engine.GameObject("Map").AddComponent<Camera3D_Object>(); // the field the target pick reads
        UnitAction walk = UnitWorld.Action(ACTION_KIND.WALK, 30, ACTION_KIND.WALK);
        // The walk carries its own speed, so the distance covered does not depend on the default
        // one.
        walk._Basic!._UseDefaultSpeed = false;
        walk._Basic._MoveSpeed = 2f;
        UnitAction attack = UnitWorld.Action(ACTION_KIND.ATTACK1, 15);
        attack._Basic!._AttackRange = 1f;
        UnitController uc = world.Unit(UnitWorld.Action(ACTION_KIND.IDLE, 30), walk, attack);
        UnitController foe = world.Unit(UnitWorld.Action(ACTION_KIND.IDLE, 30));
        foe._char_type = CHAR_TYPE.ENEMY;
        foe.transformX.position = new VectorX(0m, 0m, -3m);
        uc._Forward = new VectorX(0m, 0m, -1m);
        uc._UnitSkillList.Add(new UnitSkill(new BaseSkillData { _skillType = SKILL_TYPE.NORMAL, _ActionKind = ACTION_KIND.ATTACK1 },
            SKILL_TYPE.NORMAL, 1, 0m, uc));
        // The target is given outright, so the unit has a foe from its first frame.
        uc._UnitStatus._Target_Z = foe;
        BattleManager bm = UnitWorld.Manager;
        UnitWorld.OnSide(uc, CHAR_TYPE.ARMY);
        UnitWorld.OnSide(foe, CHAR_TYPE.ENEMY);
        uc.SetAnimation(ACTION_KIND.IDLE, 0, true);

        // The first entry is whatever SetAnimation left behind. The test expects WALK there
        // although IDLE was asked for, so the rules have already replaced the idle before the
        // first step.
        var kinds = new List<ACTION_KIND> { uc._CurrentKind };
        var z = new List<decimal>();
        for (int frame = 0; frame < 300; frame++)
        {
            uc.OnFixedUpdate(0.03m, 0.03m, 0.03m, 0.03m);
            // No battle loop runs here, so the frame counter is raised by hand. The new-action
            // guard counts repeated requests within one frame and would refuse them if the counter
            // stood still.
            bm._FixedUpdateFrame++;
            if (uc._CurrentKind != kinds[^1])
                kinds.Add(uc._CurrentKind);
            z.Add(uc.transformX.position.z);
        }
        return (kinds, z);
    }

    // The untriggered rules are asked from a layout of their list: a rule added after the rules were
    // asked, or another list put in the list's place, is what the next ask goes by.
    [Fact]
    public void The_untriggered_rules_asked_are_the_list_as_it_stands()
    {
        using var world = new UnitWorld();
        UnitController uc = world.Unit(UnitWorld.Action(ACTION_KIND.IDLE, 30));
        AIManager ai = UnitWorld.NoRules();
        var onDeath = new AIData { _ID = 1, _state1 = AI_TYPE.AI_UNIT_DEATH, _execute1 = AI_TYPE.ANI_USE_STANDBY };
        var always = new AIData { _ID = 2, _execute1 = AI_TYPE.ANI_USE_STANDBY };
        Assert.Null(ai.GetDataNone(uc));
        ai._DataNoneList.Add(onDeath);
        // The death rule is in the list now, but its condition does not hold for a living unit.
        Assert.Null(ai.GetDataNone(uc));
        ai._DataNoneList.Add(always);
        Assert.Same(always, ai.GetDataNone(uc));
        ai._DataNoneList = [onDeath];
        Assert.Null(ai.GetDataNone(uc));
        // This list is as long as the one it replaces, so a layout renewed only when the count
        // changes would still answer null.
        ai._DataNoneList = [always];
        Assert.Same(always, ai.GetDataNone(uc));
    }

    [Fact]
    public void A_stat_recompute_runs_the_units_untriggered_rule()
    {
        using var world = new UnitWorld();
        AIManager.Destroy();
        _ = AIManager._instance;
        UnitAction walk = UnitWorld.Action(ACTION_KIND.WALK, 30, ACTION_KIND.WALK);
        UnitController uc = world.Unit(UnitWorld.Action(ACTION_KIND.IDLE, 30), walk, UnitWorld.Action(ACTION_KIND.ATTACK1, 15));
        UnitController foe = world.Unit(UnitWorld.Action(ACTION_KIND.IDLE, 30));
        foe._char_type = CHAR_TYPE.ENEMY;
        foe.transformX.position = new VectorX(0m, 0m, -3m);
        uc._UnitStatus._Target_Z = foe;
        UnitWorld.OnSide(uc, CHAR_TYPE.ARMY);
        UnitWorld.OnSide(foe, CHAR_TYPE.ENEMY);
        // The states the rules read are cached per evaluation; a fresh cache shows whether one ran.
        Array.Clear(uc._isStateKnown);

        // This is the control case: with the first argument false no state is read, so every cache
        // entry stays 0. The next call differs only in that argument.
        uc._UnitStatus.Flush(false, true);
        Assert.All(uc._isStateKnown, known => Assert.Equal(0, known));
        uc._UnitStatus.Flush(true, true);

        Assert.Contains(uc._isStateKnown, known => known != 0);
    }

    [Fact]
    public void Walks_into_range_stands_and_attacks_and_steps_the_same_twice()
    {
        (List<ACTION_KIND> kinds, List<decimal> z) = Run();
        // Ready on arrival it attacks at once, then stands out its cooldown and attacks again.
        Assert.Equal([ACTION_KIND.WALK, ACTION_KIND.ATTACK1, ACTION_KIND.IDLE, ACTION_KIND.ATTACK1], kinds.Take(4));
        // The foe stands at z -3 and the range is 1, so the range begins at z -2. The unit must
        // have reached it without walking onto the foe.
        Assert.True(z[^1] <= -2m && z[^1] > -3m, $"stopped at {z[^1]}");
        (List<ACTION_KIND> kinds2, List<decimal> z2) = Run();
        // Both traces are compared exactly, without a tolerance, so the smallest drift in one step
        // fails the test.
        Assert.Equal(kinds, kinds2);
        Assert.Equal(z, z2);
    }

    /// <summary>
    /// The seed is fixed so that both battles start from the same random state.
    /// </summary>
    const string OneOnOne = "{\"mode\":\"NPC\",\"seed\":7,\"frames\":600,\"army\":{\"monsters\":[1001]},\"enemy\":{\"monsters\":[1006]}}";

    /// <summary>
    /// A zero AtFirstAttack means no attack has been recorded yet. Copies made by a with expression
    /// share the same Kinds list, so actions added after the copy still reach the stored record.
    /// </summary>
    private sealed record Walk(VectorX Start, VectorX Create, List<ACTION_KIND> Kinds, VectorX AtFirstAttack, VectorX Formation,
        decimal TargetZ, decimal Range);

    // Spawns the starter decks' first monsters and follows each one's actions and where it first attacks from.
    private static Dictionary<CHAR_TYPE, Walk> Spawned()
    {
        using HeadlessBattle battle = HeadlessBattle.Create(HeadlessRuns.Parse(OneOnOne), HeadlessRuns.Content, out string error)
            ?? throw new InvalidOperationException(error);
        battle.Start();
        BattleManager bm = battle.Battle;
        var walks = new Dictionary<CHAR_TYPE, Walk>();
        foreach (UnitController? uc in bm._UnitList)
        {
            if (uc is { _char_type: CHAR_TYPE.ARMY or CHAR_TYPE.ENEMY })
                walks[uc._char_type] = new Walk(uc.transformX.position, uc._CreatePosition, [], VectorX.zero, VectorX.zero, 0m, 0m);
        }
        // The loop ends after 400 steps or as soon as the battle leaves the GAME state, so a
        // battle that never ends cannot hang the test.
        for (int i = 0; i < 400 && bm._GameState == GAME_STATE.GAME; i++)
        {
            bm.FixedUpdateX();
            foreach (UnitController? uc in bm._UnitList)
            {
                if (uc == null || !walks.TryGetValue(uc._char_type, out Walk? w))
                    continue;
                if (w.Kinds.Count == 0 || w.Kinds[^1] != uc._CurrentKind)
                    w.Kinds.Add(uc._CurrentKind);
                // The zero check lets the first attack be recorded and later ones pass by.
                // Position, line, target and range are all read after the same step, so they can
                // be compared with one another.
                if (uc._CurrentKind == ACTION_KIND.ATTACK1 && w.AtFirstAttack == VectorX.zero && uc.targetController is { } t)
                    walks[uc._char_type] = w with
                    {
                        AtFirstAttack = uc.transformX.position, Formation = uc._FormationPosition, TargetZ = t.transformX.position.z,
                        Range = uc.GetAttackRange(),
                    };
            }
        }
        return walks;
    }

    [Fact]
    public void Spawned_units_walk_onto_their_formation_line_and_attack_from_range_alike_in_two_battles()
    {
        Dictionary<CHAR_TYPE, Walk> first = Spawned();
        Walk army = first[CHAR_TYPE.ARMY];
        Walk enemy = first[CHAR_TYPE.ENEMY];
        Assert.Equal(army.Create, army.Start);
        Assert.Equal([ACTION_KIND.WALK, ACTION_KIND.ATTACK1], army.Kinds.Take(2));
        // The enemy stands through the opening and appears on its line when its slot's moment comes.
        Assert.Equal([ACTION_KIND.IDLE, ACTION_KIND.ATTACK1], enemy.Kinds.Take(2));
        foreach (Walk w in (Walk[])[army, enemy])
        {
            // This must hold before the distances mean anything: a unit that never attacked keeps
            // zeros throughout, and both checks below would pass on 0 against 0.
            Assert.NotEqual(VectorX.zero, w.Formation);
            // The formation line is a matter of x and the attack range one of z, so each axis is
            // checked by itself.
            Assert.True(Math.Abs(w.AtFirstAttack.x - w.Formation.x) <= 0.0001m, $"attacked from x {w.AtFirstAttack.x}, line {w.Formation.x}");
            Assert.True(Math.Abs(w.AtFirstAttack.z - w.TargetZ) <= w.Range, $"attacked from {w.AtFirstAttack.z}, target {w.TargetZ}");
        }
        Dictionary<CHAR_TYPE, Walk> second = Spawned();
        Assert.Equal(army.Kinds, second[CHAR_TYPE.ARMY].Kinds);
        Assert.Equal(army.AtFirstAttack, second[CHAR_TYPE.ARMY].AtFirstAttack);
        Assert.Equal(enemy.AtFirstAttack, second[CHAR_TYPE.ENEMY].AtFirstAttack);
    }

    // The crowd-control states are answered from one reading of the unit's abilities per ask; each
    // must still say what the status's own queries say, removed entries and mixes of kinds among them.
    [Theory]
    [InlineData(false)]
    [InlineData(false, ABILITY_TYPE.DEBUFF_CC_STUN)]
    [InlineData(true, ABILITY_TYPE.DEBUFF_CC_FREEZE)]
    [InlineData(false, ABILITY_TYPE.DEBUFF_CC_FREEZE, ABILITY_TYPE.BUFF_ATK_UP)]
    [InlineData(false, ABILITY_TYPE.DEBUFF_CC_CHARMED)]
    [InlineData(false, ABILITY_TYPE.DEBUFF_CC_CHARMED, ABILITY_TYPE.DEBUFF_CC_SLEEP)]
    [InlineData(true, ABILITY_TYPE.DEBUFF_CC_STUN, ABILITY_TYPE.DEBUFF_CC_CHARMED)]
    [InlineData(false, ABILITY_TYPE.DEBUFF_CC_STOP)]
    [InlineData(false, ABILITY_TYPE.DEBUFF_CC_STOP, ABILITY_TYPE.BUFF_SCROLLTRAP)]
    [InlineData(true, ABILITY_TYPE.DEBUFF_CC_EXILE, ABILITY_TYPE.DEBUFF_CC_STOP)]
    [InlineData(false, ABILITY_TYPE.DEBUFF_CC_EXILE, ABILITY_TYPE.EVENT_BUFF_FEVER_RECEIVE_CC, ABILITY_TYPE.DEBUFF_CC_STUN_TRANSITION)]
    public void The_crowd_control_states_say_what_the_status_finds(bool firstRemoved, params ABILITY_TYPE[] types)
    {
        using var world = new UnitWorld();
        UnitController uc = world.Unit(UnitWorld.Action(ACTION_KIND.IDLE, 30));
        UnitStatus s = uc._UnitStatus;
        // Only the first entry can be marked removed, and a row without types leaves the list
        // empty as the plain case.
        for (int i = 0; i < types.Length; i++)
            s._SkillAbilityList.Add(new SkillAbilityData { _type = types[i], _State = firstRemoved && i == 0 ? ABILITY_STATE.REMOVE : ABILITY_STATE.TIME_CONTINUE });
        JList<SkillAbilityData> all = s.Find_CC_AbilityAll();
        int count = all.Count;
        all.Close();
        // Two answers are not simple opposites. A charmed unit still counts as free of crowd
        // control while fewer than two entries are found, so charm with sleep, counted as 2, gives
        // false. NOT_FOUND_CC_STOP fails only when stop and exile are both found, so a stop alone
        // leaves it true.
        var expected = new Dictionary<AI_TYPE, bool>
        {
            [AI_TYPE.ABILITY_FOUND_CC] = s.isFound_CC(),
            [AI_TYPE.ABILITY_NOT_FOUND_CC] = s.isFound_CC_Charmed() ? count < 2 : !s.isFound_CC(),
            [AI_TYPE.ABILITY_FOUND_CC_FREEZE] = s.isFound_CC_Freeze(),
            [AI_TYPE.ABILITY_FOUND_CC_STOP] = s.isFound_CC_Stop(),
            [AI_TYPE.ABILITY_FOUND_CC_EXILE] = s.isFound_CC_EXILE(),
            [AI_TYPE.ABILITY_NOT_FOUND_CC_STOP] = !s.isFound_CC_Stop() || !s.isFound_CC_EXILE(),
            [AI_TYPE.ABILITY_NOT_FOUND_CC_CHARMED] = count > 1 || !s.isFound_CC_Charmed(),
        };
        AIManager ai = UnitWorld.NoRules();
        foreach ((AI_TYPE state, bool holds) in expected)
        {
            var rule = new AIData { _ID = 1, _state1 = state, _execute1 = AI_TYPE.ANI_USE_STANDBY };
            ai._DataNoneList = [rule];
            // The state is asked directly and then through a list whose only rule depends on it,
            // so both ways of reading it must agree with the status.
            Assert.Equal(holds, AIManager.IsState(uc, state));
            Assert.Equal(holds, ai.GetDataNone(uc) == rule);
        }
    }
}
