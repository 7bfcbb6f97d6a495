// The switch between a unit's main and sub form: life share, carried action kind with its fallbacks,
// carried animation time, the stone id, a repeated switch, the unit-link check of the frame tick and
// the switch's relay record.

namespace Vorlinge.Tests.Battle.CardAI;

/// <summary>
/// Tests SetSubData, which swaps a unit's file, model, stone id and life between its main and sub
/// form and returns whether it switched. TwoForms builds the unit; the tests then vary the sub
/// form's actions, the life or the caller. The last tests reach the switch through
/// OnCheck_PassiveAndActive1, where the unit-link passive triggers it, and check the record it
/// leaves in an arena battle.
/// </summary>
public class SubUnitSwitchTests
{
    /// <summary>
    /// Puts all the kinds into one depth, each 60 frames and 2 seconds long, so the form offers
    /// exactly the given actions.
    /// </summary>
    static UnitFile File(params ACTION_KIND[] kinds)
    {
        var data = new UnitData();
        var depth = new UnitDepth();
        foreach (ACTION_KIND k in kinds)
            depth._ActionList.Add(new UnitAction(k, k.ToString()) { _TotalFrame = 60, _TotalSecond = 2f });
        data._DepthList.Add(depth);
        return new UnitFile(data);
    }

    /// <summary>
    /// The clips are named after the kinds, which lets SetAnimation find them, and they are
    /// assigned before OnStart runs.
    /// </summary>
    static UnitAnimation3D Model(string name, params ACTION_KIND[] kinds)
    {
        UnitAnimation3D anim = new GameObject(name).AddComponent<UnitAnimation3D>();
        var clips = new UnitAnimationClipSet();
        foreach (ACTION_KIND k in kinds)
            clips.Add(k.ToString(), 2f);
        anim._SkeletonAnimation = clips;
        anim.OnStart();
        return anim;
    }

    /// <summary>A unit of 1000 life at 300 whose main form has idle and attack, its sub form the given kinds.</summary>
    static UnitController TwoForms(BattleWorld world, params ACTION_KIND[] subKinds)
    {
        UnitController uc = world.Unit(CHAR_TYPE.ARMY, 0);
        // Stone id 12345 is monster id 1234 followed by the grade digit 5, so the sub form 678
        // should give 6785.
        var umd = new UserMonsterData(1234, 0) { __MonsterCopy = new MonsterDataH { _ID = 1234, _MaxHP = 1000 }, _StoneID = 12345 };
        uc._UnitStatus.Reset(umd, null);
        // The life is lowered only after Reset has taken in the row with its maximum of 1000.
        uc._UnitStatus.__life = 300;
        uc._UnitFile = File(ACTION_KIND.IDLE, ACTION_KIND.ATTACK1);
        uc._Animation3D_Main = Model("main", ACTION_KIND.IDLE, ACTION_KIND.ATTACK1);
        uc._UnitFile_Sub = File(subKinds);
        uc._Animation3D_Sub = Model("sub", subKinds);
        uc._MonsterID_Sub = 678;
        return uc;
    }

    /// <summary>
    /// The sub form keeps ATTACK1 if it has it, otherwise takes IDLE, and with neither of them ends
    /// on the SELECT_IDLE it does have.
    /// </summary>
    [Theory]
    [InlineData(new[] { ACTION_KIND.IDLE, ACTION_KIND.ATTACK1 }, ACTION_KIND.ATTACK1)]
    [InlineData(new[] { ACTION_KIND.IDLE }, ACTION_KIND.IDLE)]
    [InlineData(new[] { ACTION_KIND.SELECT_IDLE }, ACTION_KIND.SELECT_IDLE)]
    public void ASwitchWhileAttackingKeepsTheKindOrFallsBack(ACTION_KIND[] subKinds, ACTION_KIND expected)
    {
        using var world = new BattleWorld();
        UnitController uc = TwoForms(world, subKinds);
        // The file's action kind and the model's animation are separate states, so both are put
        // into the attack, 0.5 seconds in.
        uc._UnitFile!._ActionKind = ACTION_KIND.ATTACK1;
        uc._Animation3D_Main!.SetAnimation("ATTACK1", 0.5m, false);
        var us = new UnitSkill(world.Skill(SKILL_TYPE.PASSIVE), SKILL_TYPE.PASSIVE, 1, 0m, uc);

        Assert.True(uc.SetSubData(us, true, false, ABILITY_TYPE.NONE));

        Assert.True(uc._isSubData);
        Assert.Same(uc._UnitFile_Sub, uc._UnitFile);
        Assert.Equal(expected, uc._UnitFile!._ActionKind);
        // The time is carried over even when the kind falls back. It is rounded to three places
        // before comparing.
        Assert.Equal(0.5m, Math.Round(uc._Animation3D_Sub!._CurrentTime, 3));
        Assert.Equal((678, 6785L), (uc._UnitStatus._UserMonsterData!._ChangeID, uc._UnitStatus._UserMonsterData._StoneID));
        // A share of 300 in 1000 comes out as 300 again, so the switch neither heals nor hurts.
        Assert.Equal(300, uc._UnitStatus._life);
    }

    [Fact]
    public void SwitchingTwiceToTheSameFormChangesNothingAndBackRestoresTheMainForm()
    {
        using var world = new BattleWorld();
        UnitController uc = TwoForms(world, ACTION_KIND.IDLE);
        Assert.True(uc.SetSubData(null, true, false, ABILITY_TYPE.NONE));
        // Asking for the form already in use returns false, and the stone id stays as the first
        // switch left it.
        Assert.False(uc.SetSubData(null, true, false, ABILITY_TYPE.NONE));
        Assert.Equal(6785L, uc._UnitStatus._UserMonsterData!._StoneID);

        Assert.True(uc.SetSubData(null, false, false, ABILITY_TYPE.NONE));
        // On the way back the change id returns to 0 and the grade digit goes onto the main id
        // again.
        Assert.Equal((0, 12345L), (uc._UnitStatus._UserMonsterData._ChangeID, uc._UnitStatus._UserMonsterData._StoneID));
        Assert.Same(uc._UnitFile_Main, uc._UnitFile);
    }

    [Fact]
    public void AUnitWithoutASubModelNeverSwitches()
    {
        using var world = new BattleWorld();
        UnitController uc = TwoForms(world, ACTION_KIND.IDLE);
        // The sub file and sub id are still set, so the missing model alone must refuse the
        // switch.
        uc._Animation3D_Sub = null;
        Assert.False(uc.SetSubData(null, true, false, ABILITY_TYPE.NONE));
        Assert.False(uc._isSubData);
    }

    [Fact]
    public void ALifeShareBelowOnePointKeepsOneLife()
    {
        using var world = new BattleWorld();
        UnitController uc = TwoForms(world, ACTION_KIND.IDLE);
        // 0 of 1000 is a share of 0, which the switch raises to 1 so that the unit doesn't arrive
        // without life.
        uc._UnitStatus.__life = 0;
        var us = new UnitSkill(world.Skill(SKILL_TYPE.PASSIVE), SKILL_TYPE.PASSIVE, 1, 0m, uc);
        Assert.True(uc.SetSubData(us, true, false, ABILITY_TYPE.NONE));
        Assert.Equal(1, uc._UnitStatus._life);
    }

    [Fact]
    public void TheUnitLinkPassiveFollowsTheFrontOnlyWhileIdleOrWalking()
    {
        using var world = new BattleWorld();
        UnitController uc = TwoForms(world, ACTION_KIND.IDLE, ACTION_KIND.ATTACK1);
        BaseSkillData link = world.Skill(SKILL_TYPE.PASSIVE, subs: ABILITY_TYPE.PASSIVE_UNIT_LINK);
        // The passive has to be ready (_CurrentTimes 0) and its ability must also be in the unit's
        // list.
        uc._UnitSkillList.Add(new UnitSkill(link, SKILL_TYPE.PASSIVE, 1, 0m, uc) { _CurrentTimes = 0m });
        uc._UnitStatus._SkillAbilityList.Add(new SkillAbilityData(1, ABILITY_TYPE.PASSIVE_UNIT_LINK, link._ID, 1m, 0m, 0m, 0m, 0m, 0m, 0m, uc, 0));
        var attack = new UnitAction(ACTION_KIND.ATTACK1, "ATTACK1");
        var idle = new UnitAction(ACTION_KIND.IDLE, "IDLE");

        // The unit is already in first position, so only the attack action holds the switch back;
        // the idle tick then lets it through.
        uc.OnCheck_PassiveAndActive1(attack, 0);
        Assert.False(uc._isSubData);
        uc.OnCheck_PassiveAndActive1(idle, 0);
        Assert.True(uc._isSubData);

        // A unit summoned in front takes the first position; the form follows at the next idle tick.
        world.Unit(CHAR_TYPE.ARMY, -1);
        // Position -1 lies ahead of 0, so the unit is no longer first. It keeps the sub form
        // through the attack tick and drops it at the idle one.
        Assert.False(uc._isFirstPosition);
        uc.OnCheck_PassiveAndActive1(attack, 0);
        Assert.True(uc._isSubData);
        uc.OnCheck_PassiveAndActive1(idle, 0);
        Assert.False(uc._isSubData);
    }

    // A switch is no chance roll: its record names the unit and the skill that switched it, with no chance outcome.
    [Fact]
    public void ASwitchInAnArenaBattleIsReportedWithoutAChanceOutcome()
    {
        // The arena mode and the relay seat are set up before the switch, because the record is
        // made during it.
        using var world = new BattleWorld(mode: GAME_MODE.ARENA);
        using var relay = new Vorlinge.Tests.Net.RelaySeat(recordInterval: 3);
        UnitController uc = TwoForms(world, ACTION_KIND.IDLE);
        var us = new UnitSkill(world.Skill(SKILL_TYPE.PASSIVE), SKILL_TYPE.PASSIVE, 1, 0m, uc);

        Assert.True(uc.SetSubData(us, true, false, ABILITY_TYPE.NONE));

        FrameSyncBattleInfo info = Assert.Single(world.Battle._syncBattleInfo);
        Assert.Equal(((sbyte)SKILL_TYPE.PASSIVE, (sbyte)2, 0f), (info._skillType, info._attackType, info._atkPercent));
        // The record exists only to tell of the switch, so it carries no damage, chance or ability
        // entries.
        Assert.Equal((uint)0, info._damage);
        Assert.Empty(info._chance);
        Assert.Empty(info._abilityList);
    }
}
