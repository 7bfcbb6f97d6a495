// The begin and end of an active skill as the action switch runs them: the field is held still for
// the skill and runs again at its end, a caster steps in behind its line, a skill that is no longer
// among its side's cards is refused, paying life for mana never kills, and the skill's end lets the
// camera go of what it held for the skill, and the stage's close settles the fallen not yet dying.
using Vorlinge.Battle.Abilities;
using Vorlinge.Battle.Damage;

namespace Vorlinge.Tests.Battle.Units;

/// <summary>
/// Begins and ends active skills on units that Caster and Bystander build and Join puts into the
/// army. Most tests switch the caster to ACTIVE1 with SetAnimation, which begins the skill, and
/// back to IDLE, which ends it, then read what changed on the caster, the others and the camera.
/// The rest call OnActiveBegin or IsAble_Active directly for a refusal, a cost or a readiness
/// answer. The time scale, the current skill unit and the battle manager are reached through
/// statics, so Dispose tears down the GameManager and the world after each test.
/// </summary>
public sealed class ActiveSkillTests : IDisposable
{
    private readonly UnitWorld _world = new();

    /// <summary>
    /// The value is discarded: the read is there to bring the manager up before a test body uses
    /// its static members, and Dispose destroys it again.
    /// </summary>
    public ActiveSkillTests() => _ = GameManager._instance;

    public void Dispose()
    {
        GameManager.Destroy();
        _world.Dispose();
    }

    private static BattleManager Bm => UnitWorld.Manager;

    // A monster of the army with an ACTIVE1 card in its side's hand.
    private UnitController Caster(CHAR_TYPE type = CHAR_TYPE.ARMY)
    {
        UnitController uc = _world.Unit(UnitWorld.Action(ACTION_KIND.IDLE, 30), UnitWorld.Action(ACTION_KIND.ACTIVE1, 20));
        // Only the char type follows the parameter. Join still puts the unit into the army, so a
        // caster typed ENEMY_SUMMONER shares its side with the bystanders.
        uc._char_type = type;
        uc._UnitSkillList.Add(new UnitSkill(new BaseSkillData { _skillType = SKILL_TYPE.ACTIVE1, _ActionKind = ACTION_KIND.ACTIVE1 },
            SKILL_TYPE.ACTIVE1, 1, 0m, uc));
        Join(uc);
        // OnActiveBegin looks for this card among the side's cards; without it the skill is
        // refused.
        Bm._Army._ActiveControllers.Add(new UnitActionData(uc, SKILL_TYPE.ACTIVE1, 0, 1));
        return uc;
    }

    /// <summary>
    /// Links the unit and the army both ways and lists it as online with the manager.
    /// </summary>
    private static void Join(UnitController uc)
    {
        uc._UnitActionGroup = Bm._Army;
        Bm._Army._UnitControllers.Add(uc);
        Bm._Online.Add(uc);
    }

    private UnitController Bystander(decimal z)
    {
        UnitController u = _world.Unit(UnitWorld.Action(ACTION_KIND.IDLE, 30));
        u.transformX.position = new VectorX(0m, 0m, z);
        Join(u);
        return u;
    }

    [Fact]
    public void A_skill_holds_the_others_still_and_its_end_lets_them_run()
    {
        UnitController uc = Caster();
        UnitController other = Bystander(3m);
        uc.SetAnimation(ACTION_KIND.ACTIVE1, 0, false);
        Assert.True(uc._isActive);
        Assert.Same(uc, BattleManager.GetNowSkillUnitController());
        Assert.Equal(0m, GameManager._UnitTimeScale);
        // The second argument is the delta already multiplied by the time scale, here 0.033 * 0. A
        // bystander gets that scaled value, while the caster gets the unscaled first one and keeps
        // moving.
        Assert.Equal(0m, other.GetDeltaTime(0.033m, 0.033m * GameManager._UnitTimeScale));
        Assert.Equal(0.033m, uc.GetDeltaTime(0.033m, 0m));

        uc.SetAnimation(ACTION_KIND.IDLE, 0, false);
        Assert.False(uc._isActive);
        Assert.Null(BattleManager.GetNowSkillUnitController());
        Assert.Equal(1m, GameManager._UnitTimeScale);
        Assert.Equal(0.033m, other.GetDeltaTime(0.033m, 0.033m * GameManager._UnitTimeScale));
    }

    [Fact]
    public void A_skills_end_lets_the_camera_go_of_its_framed_effects_its_clip_and_its_shake()
    {
        var camera = new RecordingCamera();
        _world.Hits.Camera = camera;
        UnitController uc = Caster();
        UnitController other = Bystander(3m);
        // Only this effect carries a camera offset; the one named plain has none and should leave
        // no entry with the camera.
        var marked = new UnitEffect { _camOffsetY = 2f, _Effect = new EffectBase("fx", Vector3.Zero, 1f) };
        uc.SetAnimation(ACTION_KIND.ACTIVE1, 0, false);
        SystemManager.CreateUnitEffect(uc, marked);
        SystemManager.CreateUnitEffect(uc, new UnitEffect { _Effect = new EffectBase("plain", Vector3.Zero, 1f) });
        SystemManager.CreateUnitEffect(other, marked);
        // The caster made two effects but only the marked one is held, hence one entry for each
        // unit.
        Assert.Equal([1, 1], new[] { uc, other }.Select(u => camera._camOffsetY_Dic![u].Count));

        uc.SetAnimation(ACTION_KIND.IDLE, 0, false);
        // The end of the skill drops the caster's entry alone; the other unit keeps its own,
        // although it came from the same effect row.
        Assert.Equal([other], camera._camOffsetY_Dic!.Keys);
        Assert.Equal(["clip end", "shake stop"], camera.Calls);
    }

    [Theory]
    [InlineData("fallen", true)]
    [InlineData("dying", false)]
    [InlineData("dead", false)]
    public void The_skill_stage_settles_only_the_fallen_that_are_not_yet_dying(string state, bool settled)
    {
        UnitController uc = Caster();
        UnitController down = UnitWorld.OnSide(_world.Unit(UnitWorld.Action(ACTION_KIND.IDLE, 30), UnitWorld.Action(ACTION_KIND.DIE_END, 30)),
            CHAR_TYPE.ENEMY);
        uc.SetAnimation(ACTION_KIND.ACTIVE1, 0, false);
        // Life is 0 in all three cases, so the state set next is the only thing that decides the
        // outcome.
        down._UnitStatus.__life = 0;
        // Fallen means the alive flag is down with no death action begun, dying has a DIE action
        // given to it, and dead is already in DIE_END.
        if (state == "fallen")
            down._isAlive = false;
        else if (state == "dying")
            down.SetNewAction(true, 0, ACTION_KIND.DIE, 0);
        else
            down.SetAnimation(ACTION_KIND.DIE_END, 0, true);

        uc.SetAnimation(ACTION_KIND.IDLE, 0, false);

        // This flag is how the test sees that the end of the skill settled the unit: it is
        // expected for the fallen one only.
        Assert.Equal(settled, down._UnitStatus._enemyLastAttack);
    }

    [Fact]
    public void A_skill_no_longer_among_its_sides_cards_is_refused_and_withdrawn()
    {
        UnitController uc = Caster();
        // Takes away the card Caster dealt, while the unit still has the skill in its own list.
        Bm._Army._ActiveControllers.Clear();
        Assert.False(uc.OnActiveBegin(SKILL_TYPE.ACTIVE1));
        Assert.False(uc._isActive);
        // A refusal must come before the field is stopped, or the others would stand still with no
        // skill to release them.
        Assert.Equal(1m, GameManager._UnitTimeScale);
    }

    [Theory]
    [InlineData(CHAR_TYPE.ARMY_SUMMONER, 8.5)]
    [InlineData(CHAR_TYPE.ENEMY_SUMMONER, -1.0)]
    public void A_caster_steps_in_just_behind_its_line(CHAR_TYPE type, double z)
    {
        UnitController caster = Caster(type);
        Bystander(2.0m);
        Bystander(5.5m);
        Assert.True(caster.OnActiveBegin(SKILL_TYPE.ACTIVE1));
        // The bystanders stand at 2.0 and 5.5, and the caster ends 3 beyond one end of that line:
        // 5.5 + 3 = 8.5 for the army type, 2.0 - 3 = -1.0 for the enemy type.
        Assert.Equal((decimal)z, caster.transformX.position.z);
    }

    [Fact]
    public void Paying_life_for_mana_leaves_one_life()
    {
        UnitController uc = Caster();
        uc._UnitStatus.__life = 10;
        uc._UnitSkillList[0]._CurrentTimes = 0m; // the passive's slot is ready
        // 15 % of the 1000 maximum life, for 3 mana, while any life is left.
        uc._UnitStatus._SkillAbilityList.Add(new SkillAbilityData(1, ABILITY_TYPE.PASSIVE_MANA_GET_CONSUMHP_ME, 0, 1m, 0m, 0.15m, 3m, 0m, 0m, 0m,
            uc, 0));
        Assert.True(uc.OnActiveBegin(SKILL_TYPE.ACTIVE1));
        Assert.Equal(3, uc._addMana);
        // The price is 0.15 * 1000 = 150 against a life of 10, so the payment stops at 1, yet the
        // full 3 mana is credited.
        Assert.Equal(1, uc._UnitStatus._life);
    }

    [Theory]
    [InlineData("ready", true)]
    [InlineData("no target", false)]
    [InlineData("stunned", false)]
    [InlineData("concentrating", false)]
    [InlineData("dead", false)]
    public void An_active_skill_is_ready_only_for_a_free_unit_facing_a_target(string state, bool ready)
    {
        UnitController uc = Caster();
        // With mana provided, a false answer comes from the state under test and not from the
        // card's cost.
        CardsPlayable();
        UnitController foe = _world.Unit(UnitWorld.Action(ACTION_KIND.IDLE, 30));
        foe._char_type = CHAR_TYPE.ENEMY;
        Bm._Online.Add(foe);
        uc._UnitStatus._Target_Z = state == "no target" ? null : foe;
        // Only these two states are held abilities; the missing target and the death are set on
        // the unit itself.
        ABILITY_TYPE? held = state switch
        {
            "stunned" => ABILITY_TYPE.DEBUFF_CC_STUN,
            "concentrating" => ABILITY_TYPE.BUFF_SNIPER_CONCENTRATION,
            _ => null,
        };
        if (held is { } type)
            uc._UnitStatus._SkillAbilityList.Add(new SkillAbilityData(1, type, 0, 1m, 5m, 0m, 0m, 0m, 0m, 0m, uc, 0));
        if (state == "dead")
            uc._isAlive = false;
        // Each refused row differs from the ready one in a single condition, so a failing row
        // names the check that broke.
        Assert.Equal(ready, uc.IsAble_Active((int)SKILL_TYPE.ACTIVE1));
    }

    [Fact]
    public void Crowd_control_lets_a_sniper_go_of_its_aim()
    {
        UnitController uc = Caster();
        CardsPlayable();
        UnitController foe = _world.Unit(UnitWorld.Action(ACTION_KIND.IDLE, 30));
        uc._UnitStatus._Target_Z = foe;
        uc._UnitStatus._isSniperUnit = true;
        uc._UnitStatus._target_Sniper_2 = foe;
        uc._UnitStatus._SkillAbilityList.Add(new SkillAbilityData(1, ABILITY_TYPE.DEBUFF_CC_STUN, 0, 1m, 5m, 0m, 0m, 0m, 0m, 0m, foe, 0));
        // Besides answering, this call changes the unit: finding it stunned, it clears the aim
        // that is read next.
        Assert.False(uc.IsAble_Active((int)SKILL_TYPE.ACTIVE1));
        Assert.Null(uc._UnitStatus._target_Sniper_2);
    }

    // The side's own card conditions (mana, cooldown) are the card rules'; here the side holds mana for any card.
    private static void CardsPlayable() => Bm._Army._BubbleTimes = 10m;
}
