// The drowning barrier at battle start: cast on every living unit of its own side, and in a
// record-keeping relay battle each cast is filed for the relay's damage check.

namespace Vorlinge.Tests.Battle.Simulation;

public sealed class BarrierRecordTests
{
    [Theory]
    [InlineData(GAME_MODE.ARENA, 15, 2)]
    [InlineData(GAME_MODE.ARENA, 0, 0)] // the relay asks for no battle info
    [InlineData(GAME_MODE.NPC, 15, 0)] // no relay records outside the arena modes
    public void A_drowning_barrier_files_one_record_per_own_unit_it_reaches(GAME_MODE mode, int interval, int records)
    {
        using var world = new BattleWorld(mode: mode);
        var relay = new Vorlinge.Tests.Net.RelaySeat(recordInterval: interval);
        try
        {
            world.Army._TeamNumber = 1;
            UnitController front = world.Unit(CHAR_TYPE.ARMY, 0);
            UnitController back = world.Unit(CHAR_TYPE.ARMY, 3);
            back._FormationIndexOriginal = 4;
            back._attackType = ATTACK_TYPE.CRITICAL;
            world.Unit(CHAR_TYPE.ENEMY, 0);
            world.Unit(CHAR_TYPE.ARMY_SUMMONER, 8, world.Skill(SKILL_TYPE.ACTIVE1, 0, 0m, 0m, ABILITY_TYPE.PASSIVE_DEBUFF_DOT_DROWNING));
            world.Army.Shuffle();
            SkillSubData row = world.Army.BarrierUS!._SkillSubList![0];
            (row._chance, row._times, row._value1, row._value2) = (1m, 10m, 0.1m, 0.1m);

            world.Army.CheckBarrierSpell();

            Assert.All([front, back], u => Assert.True(u._UnitStatus.isFound_Ability(ABILITY_TYPE.DEBUFF_DOT_DROWNING)));
            List<FrameSyncBattleInfo> filed = world.Battle._syncBattleInfo;
            Assert.Equal(records, filed.Count);
            if (records == 0)
                return;
            Assert.Equal([(sbyte)0, (sbyte)4], filed.Select(r => r._targetIndex));
            Assert.All(filed, r => Assert.Equal((1, 1, 11, 13, 0u, 1f), ((int)r._teamNum, (int)r._targetTeamNum, (int)r._attackIndex,
                (int)r._skillType, r._damage, r._atkPercent)));
            Assert.Equal((msg.EnumAttackJudgment)(sbyte)ATTACK_TYPE.CRITICAL, filed[1]._attackJudgment);
        }
        finally
        {
            relay.Dispose();
        }
    }
}
