// Queued passive uses checked for a purpose: an immortal passive revives its unit when a side is
// wiped out, a suicide attack without enemies takes its unit out, and a purposeful use stays queued.

namespace Vorlinge.Tests.Battle.CardAI;

public class PassiveNoneTargetTests
{
    // Rows: the queued passive's type, whether an enemy lives; then whether the use stays queued and whether the unit is alive afterwards.
    [Theory]
    [InlineData(ABILITY_TYPE.PASSIVE_IMMORTAL, false, false, true)]
    [InlineData(ABILITY_TYPE.PASSIVE_REVIVAL_TARGET_MAXHP_IFDIE, false, false, true)]
    [InlineData(ABILITY_TYPE.PASSIVE_IMMORTAL, true, true, false)]
    [InlineData(ABILITY_TYPE.PASSIVE_SUICIDE_ATTACK, false, false, false)]
    [InlineData(ABILITY_TYPE.PASSIVE_SUICIDE_ATTACK, true, true, true)]
    public void AQueuedPassiveWithoutPurposeIsSettled(ABILITY_TYPE type, bool enemyAlive, bool queued, bool alive)
    {
        using var world = new BattleWorld();
        UnitController uc = world.Unit(CHAR_TYPE.ARMY, 0, MonsterPassiveTests.Passive(world, type));
        world.Unit(CHAR_TYPE.ARMY, 1);
        UnitController enemy = world.Unit(CHAR_TYPE.ENEMY, 0);
        enemy._isAlive = enemyAlive;
        // The immortal unit is down while its passive waits; the suicide attacker still stands.
        uc._isAlive = type == ABILITY_TYPE.PASSIVE_SUICIDE_ATTACK;
        uc._UnitStatus._MonsterCopy._MaxHP = 100;
        world.Battle._SkillMonsterPool.Get(uc, SKILL_TYPE.PASSIVE, 10, 0, 0);
        world.Battle.CheckPassiveSkillNoneTarget();
        Assert.Equal(queued, world.Battle._SkillMonsterPool._UseList.Count == 1);
        Assert.Equal(alive, uc._isAlive);
    }
}
