// The unit's action model and clock: the new-action guard, request priorities, end phases, elements
// firing once per crossed frame, a waiting request starting at the next crossed frame, the freeze
// pose from one draw, the die timer, a reused unit starting clean, and a unit waiting for its crowd
// control to end: which holds stop its tick, which let it run, and the idle it returns to.

namespace Vorlinge.Tests.Battle.Units;

/// <summary>
/// Drives units by hand in a UnitWorld that records random draws, shown hits and made effects.
/// Tests build units from small actions, start one with SetAnimation or leave a request with
/// SetNewAction, then move one clock: OnUpdate_Animation for frames and their elements,
/// OnUpdate_Timer for fades and delays, or OnTick for a single crossing. Clips run at 30 frames a
/// second, so a step of 0.2 covers six frames. No battle loop runs, so a test that depends on the
/// manager's frame counter sets it itself.
/// </summary>
public sealed class UnitControllerTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance of the class for each case, so every case gets its own world and
    /// recordings.
    /// </summary>
    private readonly UnitWorld _world = new();

    public void Dispose() => _world.Dispose();

    // A looping action that looks for the enemy it owes a revenge at frame 0 and strikes what it found at frame 5.
    private static UnitAction WithElements(ACTION_KIND kind)
    {
        // The action names its own kind as the follow-up, which is what makes it loop.
        UnitAction action = UnitWorld.Action(kind, 30, kind);
        action._TargetSearchList.Add(new TargetSearch { _FrameStart = 0, _CharType = CHAR_TYPE.ENEMY, _TargetType = TARGET_TYPE.REVENGE });
        action._TargetAttackList.Add(new TargetAttack { _FrameStart = 5 });
        return action;
    }

    private static UnitAction IdleWithElements() => WithElements(ACTION_KIND.IDLE);

    // A unit attacking with the elements under its normal skill, and the foe its search finds. The strike
    // carries no damage share, so the hit only shows and needs no damage tables.
    private (UnitController Unit, UnitController Foe) Fighters()
    {
        UnitAction attack = WithElements(ACTION_KIND.ATTACK1);
        attack._TargetAttackList[0]._AtkPercent = 0m;
        // The sides must be set because the search asks for the ENEMY side.
        UnitController uc = UnitWorld.OnSide(_world.Unit(UnitWorld.Action(ACTION_KIND.IDLE, 30), attack), CHAR_TYPE.ARMY);
        uc._UnitSkillList.Add(new UnitSkill(new BaseSkillData { _skillType = SKILL_TYPE.NORMAL, _ActionKind = ACTION_KIND.ATTACK1 },
            SKILL_TYPE.NORMAL, 1, 0m, uc));
        UnitController foe = UnitWorld.OnSide(_world.Unit(UnitWorld.Action(ACTION_KIND.IDLE, 30)), CHAR_TYPE.ENEMY);
        // The search at frame 0 is of the REVENGE kind and the foe never attacks in these tests,
        // so the unit to be avenged on is noted by hand.
        uc._lastAttackUnitByActive = foe;
        uc.SetAnimation(ACTION_KIND.ATTACK1, 0, false);
        return (uc, foe);
    }

    [Fact]
    public void New_action_guard_admits_a_pair_twice_per_frame()
    {
        UnitController uc = _world.Unit(UnitWorld.Action(ACTION_KIND.IDLE, 30));
        UnitWorld.Manager._FixedUpdateFrame = 42;
        // The guard goes by the last pair it was asked about. IDLE at 0 passes twice and is
        // refused the third time; WALK is a different pair and passes, and after it IDLE passes
        // again in the same frame because its count has started over.
        bool[] answers =
        [
            uc.IsNewAction(ACTION_KIND.IDLE, 0), uc.IsNewAction(ACTION_KIND.IDLE, 0), uc.IsNewAction(ACTION_KIND.IDLE, 0),
            uc.IsNewAction(ACTION_KIND.WALK, 0), uc.IsNewAction(ACTION_KIND.IDLE, 0),
        ];
        Assert.Equal([true, true, false, true, true], answers);
    }

    /// <summary>
    /// A middle phase leads to the END kind of the same skill. The other rows come back unchanged:
    /// a kind that is already an end, a passive, and a bare number cast to the enum.
    /// </summary>
    [Theory]
    [InlineData(ACTION_KIND.ACTIVE2_2, ACTION_KIND.ACTIVE2_END)]
    [InlineData(ACTION_KIND.ACTIVE10_END, ACTION_KIND.ACTIVE10_END)]
    [InlineData(ACTION_KIND.PASSIVE1, ACTION_KIND.PASSIVE1)]
    [InlineData((ACTION_KIND)800, (ACTION_KIND)800)]
    public void End_phase_of_a_skill_kind(ACTION_KIND kind, ACTION_KIND end) =>
        Assert.Equal(end, UnitController.GetSkillEndAction(kind));

    [Theory]
    // waiting priority, forced, new priority -> stored
    [InlineData(1, false, 0, false)]
    [InlineData(1, true, 0, true)]
    [InlineData(0, false, 0, true)]
    [InlineData(2, false, 1, false)]
    [InlineData(1, false, 2, true)]
    public void Request_priority(int waiting, bool force, int priority, bool stored)
    {
        UnitController uc = _world.Unit(UnitWorld.Action(ACTION_KIND.IDLE, 30));
        // The first request is forced so that it is stored whatever its priority. The second then
        // replaces it if it is forced or its priority is not lower: 0 replaces 0, but 1 does not
        // replace 2.
        uc.SetNewAction(true, waiting, ACTION_KIND.ACTIVE1, 0);
        uc.SetNewAction(force, priority, ACTION_KIND.WALK, 0);
        Assert.Equal(stored ? ACTION_KIND.WALK : ACTION_KIND.ACTIVE1, uc._UnitStatus._InputAction);
        // The unit has no WALK action and never starts one, so isMoveMotion can only be answering
        // from the waiting request.
        Assert.Equal(stored, uc.isMoveMotion());
    }

    [Theory]
    // the skill's action, its type, its level -> a slot is made
    [InlineData(ACTION_KIND.ATTACK2, SKILL_TYPE.NORMAL, 1, true)]
    [InlineData(ACTION_KIND.ACTIVE1_2, SKILL_TYPE.ACTIVE1, 1, true)]
    [InlineData(ACTION_KIND.PASSIVE2, SKILL_TYPE.PASSIVE, 1, true)]
    [InlineData(ACTION_KIND.ATTACK1, SKILL_TYPE.NORMAL, 0, false)]
    [InlineData(ACTION_KIND.ATTACK1, SKILL_TYPE.AUTO, 1, false)]
    [InlineData(ACTION_KIND.IDLE, SKILL_TYPE.ACTIVE1, 1, false)]
    public void A_skill_gets_a_slot_when_its_action_belongs_to_a_slot_kind(ACTION_KIND kind, SKILL_TYPE type, int level, bool made)
    {
        UnitController uc = _world.Unit(UnitWorld.Action(ACTION_KIND.IDLE, 30));
        // The slots go into a list of the test's own, so nothing the unit already holds can change
        // the count.
        var slots = new List<UnitSkill>();
        UnitController.OnSkillList(slots, new BaseSkillData { _skillType = type, _ActionKind = kind }, type, level, uc);
        Assert.Equal(made, slots.Count == 1);
    }

    [Fact]
    public void Elements_fire_once_per_crossed_frame()
    {
        (UnitController uc, UnitController foe) = Fighters();
        // Four steps make 0.1332 seconds, which is 3.996 frames, so the clip stands on frame 3:
        // the search at frame 0 has run and the strike at frame 5 has not.
        for (int i = 0; i < 4; i++)
            uc.OnUpdate_Animation(0.0333m); // one frame a step
        Assert.Equal([foe], uc.TargetSearchList);
        Assert.Empty(_world.Hits.Shown);
        for (int i = 4; i < 20; i++)
            uc.OnUpdate_Animation(0.0333m); // stops short of the clip end
        // Twenty steps reach frame 19. Comparing with a list of one hit also proves that the
        // strike did not repeat in the steps after frame 5.
        Assert.Equal([(uc, foe)], _world.Hits.Shown);
    }

    [Fact]
    public void An_action_has_frames_left_until_its_last_attack_element_is_crossed()
    {
        UnitController uc = _world.Unit(IdleWithElements());
        uc.SetAnimation(ACTION_KIND.IDLE, 0, false);
        Assert.True(uc.isRemainAction());
        // At 30 frames a second 0.2 seconds reaches frame 6, while the last attack element sits at
        // 5. The clip itself has 30 frames, so it is the elements and not the clip's end that
        // decide.
        uc.OnUpdate_Animation(0.2m); // past frame 5
        Assert.False(uc.isRemainAction());
    }

    /// <summary>
    /// The shares add up: slowing by 0.5 leaves 0.5 of the step, and quickening by 0.3 on top gives
    /// 1 - 0.5 + 0.3 = 0.8. The cooldown is cut only in the row with the quickening passive.
    /// </summary>
    [Theory]
    // ice bomb slowing, attack-speed passive quickening -> share of the step the attack plays, cut of the normal attack's cooldown
    [InlineData(0.0, 0.0, 1.0, 0.0)]
    [InlineData(0.5, 0.0, 0.5, 0.0)]
    [InlineData(0.5, 0.3, 0.8, 0.6)]
    public void An_attack_plays_at_the_speed_its_abilities_give(double ice, double quicken, double share, double cut)
    {
        (UnitController uc, _) = Fighters();
        // The quickening ability added below carries this same id, which ties it to the passive
        // skill the unit holds.
        const long passiveId = 77;
        uc._UnitSkillList.Add(new UnitSkill(new BaseSkillData { _ID = passiveId, _skillType = SKILL_TYPE.PASSIVE, _ActionKind = ACTION_KIND.PASSIVE1 },
            SKILL_TYPE.PASSIVE, 1, 0m, uc));
        List<SkillAbilityData?> held = uc._UnitStatus._SkillAbilityList;
        if (ice > 0)
            held.Add(new SkillAbilityData(1, ABILITY_TYPE.DEBUFF_WEAK_ICE_BOMB_ATK, 0, 1m, 10m, (decimal)ice, 0m, 0m, 0m, 0m, null, 0));
        // The passive and the BUFF_MRG_COOLTIME_UP entry are added together, so the row covers the
        // two in combination and not the passive alone.
        if (quicken > 0)
        {
            held.Add(new SkillAbilityData(2, ABILITY_TYPE.PASSIVE_ATKSPDUP_IFMRGCOOLTIMEUP, passiveId, 1m, 0m, 0m, (decimal)quicken, 0.2m, 0m, 0m, uc, 0));
            held.Add(new SkillAbilityData(3, ABILITY_TYPE.BUFF_MRG_COOLTIME_UP, 0, 1m, 10m, 0m, 0m, 0m, 0m, 0m, null, 0));
        }
        decimal before = uc._Animation3D!._CurrentTime;

        uc.OnUpdate_Animation(0.1m);

        // For the last row a step of 0.1 must move the clip by exactly 0.08.
        Assert.Equal((decimal)share * 0.1m, uc._Animation3D._CurrentTime - before);
        Assert.Equal((decimal)cut, uc.GetUnitSkill(SKILL_TYPE.NORMAL)!._ReduceTimes);
    }

    [Fact]
    public void The_opening_shows_a_walking_units_slot_effect_with_it_and_a_standing_unit_appears_with_its_own()
    {
        // The effect settings of a battle of its own, put back and dropped afterwards (a kept realm may share them).
        _ = GameManager._instance;
        FXSystemTable fx = TableStore._FXSystemTable!;
        (string walk, string appear, int at) = (fx._Start_Spawn01_Path, fx._Start_Spawn_Enemy_Path, fx._Start_Spawn02_Times);
        (fx._Start_Spawn01_Path, fx._Start_Spawn_Enemy_Path, fx._Start_Spawn02_Times) = ("FX/Walk", "FX/Appear", 400);
        try
        {
            // The opening is set to a point inside its length, 1 of 2, so that it is still running
            // when the units are updated.
            UnitWorld.Manager._StartProductionTimes = 2m;
            UnitWorld.Manager._StartProductionTime = 1m;
            UnitController walker = UnitWorld.OnSide(_world.Unit(UnitWorld.Action(ACTION_KIND.IDLE, 30), UnitWorld.Action(ACTION_KIND.WALK, 30)),
                CHAR_TYPE.ARMY);
            walker.SetAnimation(ACTION_KIND.WALK, 0, false);
            UnitController stander = UnitWorld.OnSide(_world.Unit(UnitWorld.Action(ACTION_KIND.IDLE, 30)), CHAR_TYPE.ARMY);
            // The second unit takes another formation slot, so each has an opening effect of its
            // own.
            stander._FormationIndex = 1;
            stander._ArrivePosition = new VectorX(1m, 0m, 4m);

            // The second pass would show an effect made twice. Both steps together cover only 0.6
            // of a frame, so the effects cannot come from a crossed frame.
            for (int i = 0; i < 2; i++)
            {
                walker.OnUpdate_Animation(0.01m);
                stander.OnUpdate_Animation(0.01m);
            }

            // Each shows its effect once: the walker's rides with it, the stander is placed where the walk would end.
            Assert.Equal(["FX/Walk", "FX/Appear"], _world.Hits.Effects.Select(e => e.Made.Name));
            Assert.Same(walker.Transform, walker._ProductionObject!.Transform.Parent);
            Assert.Equal(new VectorX(1m, 0m, 4m), stander.transformX.position);
        }
        finally
        {
            (fx._Start_Spawn01_Path, fx._Start_Spawn_Enemy_Path, fx._Start_Spawn02_Times) = (walk, appear, at);
            // The manager is destroyed only after the table has its values back, and the finally
            // block does both even when an assertion fails.
            GameManager.Destroy();
        }
    }

    [Fact]
    public void Setting_the_target_forces_it_and_a_sniper_aim_still_comes_first()
    {
        UnitController uc = _world.Unit(UnitWorld.Action(ACTION_KIND.IDLE, 30));
        UnitController near = _world.Unit(UnitWorld.Action(ACTION_KIND.IDLE, 30));
        UnitController forced = _world.Unit(UnitWorld.Action(ACTION_KIND.IDLE, 30));
        UnitController aim = _world.Unit(UnitWorld.Action(ACTION_KIND.IDLE, 30));
        // Three targets are set from weakest to strongest: the ordinary one gives way to the
        // forced one, and the sniper aim is read before both. The setter writes the forced target,
        // so assigning targetController does not guarantee that reading it returns the same unit.
        uc._UnitStatus._Target_Z = near;
        uc.targetController = forced;
        Assert.Same(forced, uc._UnitStatus._Target_F);
        Assert.Same(forced, uc.targetController);
        uc._UnitStatus._Target_Sniper_3 = aim;
        Assert.Same(aim, uc.targetController);
    }

    [Fact]
    public void Target_found_by_the_search_is_attacked()
    {
        (UnitController uc, UnitController foe) = Fighters();
        // A single step crosses frame 0 and frame 5, so the strike must use what the search found
        // earlier in the same update.
        uc.OnUpdate_Animation(0.2m);
        Assert.Equal([foe], uc.TargetSearchList);
        Assert.Contains((uc, foe), _world.Hits.Shown);
    }

    [Fact]
    public void Waiting_request_starts_at_the_next_crossed_frame()
    {
        UnitController uc = _world.Unit(UnitWorld.Action(ACTION_KIND.IDLE, 30), UnitWorld.Action(ACTION_KIND.WALK, 30, ACTION_KIND.WALK));
        uc.SetAnimation(ACTION_KIND.IDLE, 0, false);
        // The request is only stored here; the unit goes on with its idle until a frame is
        // crossed.
        uc.SetNewAction(false, 0, ACTION_KIND.WALK, 0);
        Assert.Equal(ACTION_KIND.IDLE, uc._CurrentKind);
        // A step of 0.01 is 0.3 of a frame. With the 0.03 that follows the clip reaches 1.2, which
        // crosses frame 1 and lets the request start.
        uc.OnUpdate_Animation(0.01m); // no frame crossed
        Assert.Equal(ACTION_KIND.IDLE, uc._CurrentKind);
        UnitWorld.Manager._FixedUpdateFrame++;
        uc.OnUpdate_Animation(0.03m);
        Assert.Equal(ACTION_KIND.WALK, uc._CurrentKind);
        // The waiting slot is emptied when the action starts, otherwise the same request would
        // start again at a later frame.
        Assert.Equal(ACTION_KIND.NONE, uc._UnitStatus._InputAction);
    }

    [Fact]
    public void Completion_proposes_the_follow_up_action()
    {
        UnitController uc = _world.Unit(UnitWorld.Action(ACTION_KIND.IDLE, 30), UnitWorld.Action(ACTION_KIND.HIT, 6, ACTION_KIND.IDLE));
        uc.SetAnimation(ACTION_KIND.HIT, 0, false);
        // The hit lasts 6 frames, or 0.2 seconds, so this step runs past its end and the follow-up
        // named in the action takes over.
        uc.OnUpdate_Animation(0.25m);
        Assert.Equal(ACTION_KIND.IDLE, uc._CurrentKind);
    }

    [Theory]
    [InlineData(ACTION_KIND.FREEZE)]
    [InlineData(ACTION_KIND.STOP)]
    public void Freeze_and_stop_pose_from_one_inclusive_draw(ACTION_KIND kind)
    {
        UnitAction held = UnitWorld.Action(kind, 15, kind);
        // Each kind keeps its pose range in a list of its own, so the same range is put where the
        // tested kind looks for it.
        if (kind == ACTION_KIND.FREEZE)
            held._UnitFreezeList.Add(new UnitFreeze { _FrameStart = 3, _FrameEnd = 6 });
        else
            held._UnitStopList.Add(new UnitStop { _FrameStart = 3, _FrameEnd = 6 });
        UnitController uc = _world.Unit(UnitWorld.Action(ACTION_KIND.IDLE, 30), held);
        // Draws made while the unit was built are cleared, so the list compared below holds only
        // those of SetAnimation.
        _world.Draws.Clear();
        _world.Script(5);
        uc.SetAnimation(kind, 0, false);
        // The upper bound of a draw is exclusive, so the range 3 to 6 is asked for as 3 to 7 and
        // frame 6 can still come up.
        Assert.Equal([(3, 7)], _world.Draws);
        Assert.Equal(5, uc._Animation3D!._CurrentFrame);
        Assert.Equal(5, held._Basic!._NextFrame);
        // A whole second would carry a clip of 15 frames past its end if the pose were not held.
        uc.OnUpdate_Animation(1m); // held still
        Assert.Equal(5, uc._Animation3D._CurrentFrame);
    }

    [Theory]
    [InlineData(0.016, 63)]
    [InlineData(0.02, 50)]
    public void Die_fade_ends_on_the_unscaled_tick(double step, int tick)
    {
        UnitController uc = _world.Unit(UnitWorld.Action(ACTION_KIND.IDLE, 30));
        uc.SetTimer_Die(1m);
        int ended = 0;
        // The loop stops after 100 ticks, and a fade that never ends leaves ended at 0, which
        // matches neither row.
        for (int i = 1; i <= 100 && ended == 0; i++)
        {
            // The scaled step is 0, so only the unscaled one can run the fade down. A fade of 1
            // second takes 62.5 steps of 0.016 and so ends on tick 63, where the overshoot must
            // still read as exactly 0; with 0.02 it ends on tick 50.
            uc.OnUpdate_Timer(0m, (decimal)step);
            if (uc._DieDurations == 0m)
                ended = i;
        }
        Assert.Equal(tick, ended);
    }

    [Fact]
    public void Delayed_actions_run_once_in_order()
    {
        UnitController uc = _world.Unit(UnitWorld.Action(ACTION_KIND.IDLE, 30));
        var ran = new List<int>();
        uc.AddDelaySkillTime(0.05m, () => ran.Add(1));
        // The first tick reaches 0.02 and runs this action, which adds another with no delay while
        // the delays are being worked through. That one must run before the first action, whose
        // 0.05 is only reached on the third tick, hence the order 2, 3, 1.
        uc.AddDelaySkillTime(0.02m, () => { ran.Add(2); uc.AddDelaySkillTime(0m, () => ran.Add(3)); });
        for (int i = 0; i < 5; i++)
            uc.OnUpdate_Timer(0m, 0.02m);
        Assert.Equal([2, 3, 1], ran);
        Assert.Empty(uc._delaySkillTimeList);
    }

    [Fact]
    public void A_reused_unit_starts_clean()
    {
        UnitController uc = _world.Unit(UnitWorld.Action(ACTION_KIND.IDLE, 30));
        // From here to OnStart the unit is filled with leftovers of a former battle: flags, a card
        // in hand, cached abilities, timers, target lists and a changed look. A field that must
        // not outlive a battle belongs both here and in the checks below.
        uc._isMonkeyClone = true;
        uc._isCoopBoss3Summoner = true;
        uc._subActiveUAD = new UnitActionData(uc, SKILL_TYPE.SUB_ACTIVE1, 0, 1);
        uc._subActiveHandState = 1;
        uc._rebirthPossible = false;
        uc._abilityCacheInfo[5226] = [1m];
        uc.SetTimer_Die(3m);
        uc.AddDelaySkillTime(1m, null);
        uc._NewAction_Frame = 9;
        uc.__skill_targets.Add(uc);
        uc.__skill_targets_first.Add(uc);
        uc._isActive = true;
        uc._IsSwapMoveRemain = true;
        var body = new UnitMaterial("Yeld/Battle_Unit", UnitMaterial.Color, UnitMaterial.Alpha) { RenderQueue = 2000 };
        uc._MaterialSet_Main = new UnitMaterialSet([body], [body]);
        uc.OnUnitAlpha(0.5f);
        uc.OnUnitColor(new ColorRGBA(1f, 0f, 0f));
        uc.SetExile(true);
        // OnStart is where a reused unit is reset, so everything checked below is its work.
        uc.OnStart();
        Assert.False(uc._isMonkeyClone || uc._isCoopBoss3Summoner || uc._isSubData);
        // Last use's sub-active card must not reach the next battle's hand.
        Assert.Equal((null, 0), (uc._subActiveUAD, uc._subActiveHandState));
        Assert.True(uc._rebirthPossible && uc._isAlive);
        Assert.Empty(uc._abilityCacheInfo);
        Assert.Equal(0m, uc._DieDurations);
        Assert.Empty(uc._delaySkillTimeList);
        // Unlike the other leftovers, the guard's frame keeps its value through the reset.
        Assert.Equal(9, uc._NewAction_Frame);
        Assert.Empty(uc.__skill_targets);
        Assert.Empty(uc.__skill_targets_first);
        Assert.False(uc._isActive || uc._IsSwapMoveRemain);
        // The exile look is off and the model shows opaque and untinted again.
        Assert.Equal("Yeld/Battle_Unit", body.Shader);
        Assert.Equal((1f, ColorRGBA.White, 2000), (body.GetFloat(UnitMaterial.Alpha), body.GetColor(UnitMaterial.Color), body.RenderQueue));
    }

    [Fact]
    public void A_revival_shows_both_models_at_full_alpha_and_an_instant_alpha_changes_only_the_shown_model()
    {
        UnitController uc = _world.Unit(UnitWorld.Action(ACTION_KIND.IDLE, 30));
        var main = new UnitMaterial("Yeld/Battle_Unit", UnitMaterial.Color, UnitMaterial.Alpha) { RenderQueue = 2000 };
        var sub = new UnitMaterial("Yeld/Battle_Unit", UnitMaterial.Color, UnitMaterial.Alpha) { RenderQueue = 2000 };
        uc._MaterialSet_Main = new UnitMaterialSet([main], [main]);
        uc._MaterialSet_Sub = new UnitMaterialSet([sub], [sub]);
        // Both models are made invisible first, so the revival has to restore the hidden one as
        // well as the one on show.
        uc._MaterialSet_Main._MaterialTable.SetUnitAlpha(0f);
        uc._MaterialSet_Sub._MaterialTable.SetUnitAlpha(0f);

        uc.OnRevivalBegin(true);

        Assert.Equal((1f, 1f), (main.GetFloat(UnitMaterial.Alpha), sub.GetFloat(UnitMaterial.Alpha)));

        // A summoner hidden at once (and shown again) changes the shown model's fade alpha without a fade.
        uc.OnUnitAlphaNow(0f);
        // The main model is the one on show, so it alone drops to 0 while the other keeps the
        // alpha the revival gave it.
        Assert.Equal((0f, 1f), (main.GetFloat(UnitMaterial.Alpha), sub.GetFloat(UnitMaterial.Alpha)));
        uc.OnUnitAlphaNow(1f);
        Assert.Equal(1f, main.GetFloat(UnitMaterial.Alpha));
    }

    // Rows: the unit's abilities while it waits for its release, then whether the tick fires its elements,
    // whether the crowd-control tint shows, and whether the unit still waits.
    [Theory]
    [InlineData(new[] { ABILITY_TYPE.DEBUFF_CC_STUN }, false, true, true)]
    [InlineData(new[] { ABILITY_TYPE.DEBUFF_CC_CHARMED }, true, false, true)]
    [InlineData(new[] { ABILITY_TYPE.DEBUFF_CC_STUN, ABILITY_TYPE.DEBUFF_CC_CHARMED }, false, true, true)]
    [InlineData(new[] { ABILITY_TYPE.DEBUFF_CC_STUN, ABILITY_TYPE.PASSIVE_CO_OP_MINOR_2, ABILITY_TYPE.DEBUFF_BOSS_GROGGY }, true, false, true)]
    [InlineData(new ABILITY_TYPE[0], false, false, false)]
    public void A_unit_waiting_for_its_release_ticks_only_when_its_hold_lets_it(ABILITY_TYPE[] held, bool fires, bool tint, bool waits)
    {
        // The effect at frame 3 is the sign that the tick ran its elements, as the crossing from 2
        // to 3 made below is the one that reaches it.
        UnitAction stun = UnitWorld.Action(ACTION_KIND.STUN, 30, ACTION_KIND.STUN);
        stun._UnitEffectList.Add(new UnitEffect(ACTION_ID.EFFECT) { _FrameStart = 3, _Effect = new EffectBase("fx", System.Numerics.Vector3.Zero, 1f) });
        UnitController uc = UnitWorld.OnSide(_world.Unit(UnitWorld.Action(ACTION_KIND.IDLE, 30), stun), CHAR_TYPE.ARMY);
        uc.SetAnimation(ACTION_KIND.STUN, 0, false);
        foreach (ABILITY_TYPE type in held)
            uc._UnitStatus._SkillAbilityList.Add(new SkillAbilityData(1, type, 0, 1m, 10m, 0m, 0m, 0m, 0m, 0m, uc, 0));
        // The waiting flag is set by hand. What the tick does then depends on the abilities held:
        // a stun stops it even beside a charm, a charm alone lets it run, and the co-op passive
        // with the groggy entry lets it run in spite of the stun.
        uc._isReleaseCC = true;

        Assert.False(uc.OnTick(2, 3));

        // The row without abilities expects no effect either: the tick that ends the wait does not
        // run the elements of the stun.
        Assert.Equal(fires ? 1 : 0, _world.Hits.Effects.Count);
        Assert.Equal((tint, waits), (uc._isShowCC_Color, uc._isReleaseCC));
        if (!waits)
        {
            // The release leaves the idle to start at the next crossed frame, and 0.05 seconds is
            // 1.5 frames, enough to cross one.
            uc.OnUpdate_Animation(0.05m);
            Assert.Equal(ACTION_KIND.IDLE, uc._CurrentKind);
        }
    }
}
