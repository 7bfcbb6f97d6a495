// The relay's echo of a card use reaching the battle: a free caster queues the use at the action
// frame with the echo's payment and keeps the echo's left mana under its slot key; a missing
// caster releases its side; the co-op form keeps the left mana too, and a replayed co-op use
// queues at its recorded frame.
using Google.FlatBuffers;
using msg;

namespace Vorlinge.Tests.Battle.Lockstep;

public class SharedCardUseTests
{
    static S2CResAttackSkill Echo(sbyte team, int slot, ushort action, uint mana, uint left, byte spell = 0, uint skillId = 0)
    {
        var b = new FlatBufferBuilder(128);
        Offset<AttackInfo> attack = AttackInfo.CreateAttackInfo(b, team, spell, slot, (byte)SKILL_TYPE.ACTIVE1, skillId, 0);
        VectorOffset targets = S2CResAttackSkill.CreateTargetVector(b, [TargetInfo.CreateTargetInfo(b, 0, TargetInfo.CreateTargetListVector(b, []))]);
        b.Finish(S2CResAttackSkill.CreateS2CResAttackSkill(b, attack, targets, action, action, mana, left).Value);
        return S2CResAttackSkill.GetRootAsS2CResAttackSkill(new ByteBuffer(b.SizedByteArray()));
    }

    static UnitController Caster(BattleWorld world, CHAR_TYPE side, int slot) =>
        world.Unit(side, slot, world.Skill(SKILL_TYPE.NORMAL), world.Skill(SKILL_TYPE.ACTIVE1, 2));

    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    public void AFreeCasterQueuesTheEchoAtItsFrameAndKeepsItsLeftMana(sbyte team)
    {
        using var world = new BattleWorld();
        UnitController army = Caster(world, CHAR_TYPE.ARMY, 3);
        UnitController enemy = Caster(world, CHAR_TYPE.ENEMY, 3);
        UnitController caster = team == 0 ? army : enemy;

        world.Battle.ApplyAttackSkill(Echo(team, 3, 120, 4, 7));

        BattleManager.SkillMonsterInfo queued = Assert.Single(world.Battle._SkillMonsterPool._UseList);
        Assert.Same(caster, queued._SkillUnitController);
        Assert.Equal((120, 4, 7), (queued._SkillFixedFrame, queued._useMana, queued._leftMana));
        Assert.Equal(7, caster.GetSkillLeftMana("3_2"));
        Assert.Equal(-1, (team == 0 ? enemy : army).GetSkillLeftMana("3_2"));
    }

    [Fact]
    public void AnEchoForAMissingCasterReleasesItsSideAndQueuesNothing()
    {
        using var world = new BattleWorld();
        Caster(world, CHAR_TYPE.ARMY, 0);
        world.Army._isSkillUsed = true;

        world.Battle.ApplyAttackSkill(Echo(0, 5, 90, 2, 1));

        Assert.Empty(world.Battle._SkillMonsterPool._UseList);
        Assert.False(world.Army._isSkillUsed);
    }

    [Fact]
    public void ACoopUseKeepsTheEchoedLeftManaAndAReplayedOneQueuesAtItsRecordedFrame()
    {
        using var world = new BattleWorld(pvpMode: BattleManager.PVP_MODE_COOP);
        UnitController caster = Caster(world, CHAR_TYPE.ARMY, 2);

        world.Battle.StartSkillMonster_Share(false, 0, 0, 2, SKILL_TYPE.ACTIVE1, [], 150, 3, 9);
        BattleManager.SkillMonsterInfo live = Assert.Single(world.Battle._SkillMonsterPool._UseList);
        Assert.Equal((150, 3, 9), (live._SkillFixedFrame, live._useMana, live._leftMana));
        Assert.Equal(9, caster.GetSkillLeftMana("2_2"));
        live.Close();

        world.Battle.StartSkillMonster_Share(true, 0, 0, 2, SKILL_TYPE.ACTIVE1, [], 210, 3, 0);
        BattleManager.SkillMonsterInfo replayed = Assert.Single(world.Battle._SkillMonsterPool._UseList);
        Assert.Equal(210, replayed._SkillFixedFrame);
    }

    // A replayed spell tap finds its caster by the skill of its first slot whatever index the tap
    // names, the use that follows by its slot index past a monster of that index: both must reach
    // the same spell unit.
    [Fact]
    public void AReplayedSpellTapAndItsUseReachTheSameSpellUnit()
    {
        using var world = new BattleWorld(mode: Vorlinge.Data.Modes.GAME_MODE.ARENA_REPLAY);
        UnitController monster = Caster(world, CHAR_TYPE.ARMY, 8);
        BaseSkillData decoySkill = world.Skill(SKILL_TYPE.ACTIVE1, 1);
        UnitController decoy = world.Unit(CHAR_TYPE.ARMY_SUMMONER, 9, decoySkill);
        BaseSkillData spellSkill = world.Skill(SKILL_TYPE.ACTIVE1, 3);
        UnitController spell = world.Unit(CHAR_TYPE.ARMY_SUMMONER, 8, spellSkill);
        world.Army._BubbleTimes = 8m;

        world.Battle.StartSkillMonsterClick_Replay(Echo(0, 9, 0, 0, 5, spell: 1, skillId: (uint)spellSkill._ID));

        Assert.True(world.Army._isSkillUsed);
        Assert.Equal(5m, world.Army._BubbleTimes);
        Assert.Equal((5, -1, -1), (spell.GetSkillLeftMana("8_2"), decoy.GetSkillLeftMana("9_2"), monster.GetSkillLeftMana("8_2")));

        world.Battle.StartSkillMonster_Replay(Echo(0, 8, 140, 3, 5, spell: 1));

        BattleManager.SkillMonsterInfo queued = Assert.Single(world.Battle._SkillMonsterPool._UseList);
        Assert.Same(spell, queued._SkillUnitController);
        Assert.Equal((140, 3), (queued._SkillFixedFrame, queued._useMana));
    }

    // A replayed use of the player's side sounds its card as the tap did; the opponent's is silent, and so is a live echo.
    [Theory]
    [InlineData(6, 0, true, true)]
    [InlineData(6, 1, true, false)]
    [InlineData(6, 0, false, false)]
    [InlineData(BattleManager.PVP_MODE_COOP, 0, true, true)]
    [InlineData(BattleManager.PVP_MODE_COOP, 1, true, false)]
    public void AReplayedUseOfThePlayersSideSoundsItsCard(long pvpMode, sbyte team, bool replayed, bool sounds)
    {
        using var world = new BattleWorld(mode: replayed ? Vorlinge.Data.Modes.GAME_MODE.ARENA_REPLAY : Vorlinge.Data.Modes.GAME_MODE.NPC, pvpMode: pvpMode);
        ShownView shown = new ShownView().Attach();
        Caster(world, CHAR_TYPE.ARMY, 3);
        Caster(world, CHAR_TYPE.ENEMY, 3);
        if (replayed)
            world.Battle.StartSkillMonster_Replay(Echo(team, 3, 120, 4, 7));
        else
            world.Battle.ApplyAttackSkill(Echo(team, 3, 120, 4, 7));
        Assert.Single(world.Battle._SkillMonsterPool._UseList);
        Assert.Equal(sounds ? [BattleManager.SkillCardUsedSound] : [], shown.Sounds);
    }
}
