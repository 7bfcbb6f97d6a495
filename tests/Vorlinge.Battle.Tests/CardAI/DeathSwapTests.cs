// A death settles the unit's swap: a swapping unit's walk is left to finish and it returns to its
// reserved spot while its partner's front buff ends; a lone front-buff holder and the first living
// holder of its side give the buff up.

namespace Vorlinge.Tests.Battle.CardAI;

public class DeathSwapTests
{
    static SkillAbilityData Front(UnitController holder)
    {
        var sad = new SkillAbilityData(1, ABILITY_TYPE.BUFF_POSITION_CHANGEFRONT, 0, 1m, 10m, 0m, 0m, 0m, 0m, 0m, holder, 0) { _addFrame = -1 };
        holder._UnitStatus._SkillAbilityList.Add(sad);
        return sad;
    }

    [Theory]
    [InlineData(0.4, true)]
    [InlineData(1.0, false)]
    public void ASwappingUnitThatDiesLeavesItsWalkToFinishAndItsPartnerLosesTheFrontBuff(double moved, bool remains)
    {
        using var world = new BattleWorld();
        UnitController c = world.Unit(CHAR_TYPE.ARMY, 0), p = world.Unit(CHAR_TYPE.ARMY, 4);
        var spot = new VectorX(0m, 0m, 10m);
        c.__skill_move_data._swapTargetUC = p;
        c.__skill_move_data._swap_resv_position = spot;
        c.__skill_move_data._move_times = 1m;
        c.__skill_move_data._move_time = (decimal)moved;
        c.__skill_move_data._isSwapFormation = true;
        SkillAbilityData front = Front(p);

        c.OnDieBeginSwap();

        Assert.Equal(remains, c._IsSwapMoveRemain);
        Assert.Equal(spot, c._skillStartPos);
        Assert.False(c.__skill_move_data._isSwapFormation);
        Assert.True(front._isRemove);
    }

    [Fact]
    public void ALoneFrontHolderAndTheFirstLivingHolderOfItsSideGiveTheBuffUp()
    {
        using var world = new BattleWorld();
        UnitController dying = world.Unit(CHAR_TYPE.ARMY, 0), first = world.Unit(CHAR_TYPE.ARMY, 1), second = world.Unit(CHAR_TYPE.ARMY, 2);
        Front(dying);
        Front(first);
        Front(second);
        dying._isAlive = false;

        dying.OnDieBeginSwap();

        Assert.False(first._UnitStatus.isFound_Ability(ABILITY_TYPE.BUFF_POSITION_CHANGEFRONT));
        Assert.True(second._UnitStatus.isFound_Ability(ABILITY_TYPE.BUFF_POSITION_CHANGEFRONT));
        Assert.Null(dying._MonsterFormationData);
    }
}
