// Attack-range pieces the battle answers for a unit: in co-op a side whose slot 0 fell is shifted by
// the difference of its first row's range and its front unit's row; the opponent's front unit;
// and whether a living unit of the target's side stands before the target.

namespace Vorlinge.Tests.Battle.Coop;

public class CoopRangeTests
{
    static MonsterFormationData Row(int range) => new() { _m_range = range * 10000 };

    [Theory]
    [InlineData(BattleManager.PVP_MODE_COOP, true, 5)]
    [InlineData(BattleManager.PVP_MODE_COOP, false, 0)]
    [InlineData(BattleManager.PVP_MODE_REGULAR, true, 0)]
    public void ACoopSideWhoseFirstSlotFellShiftsItsRanges(long pvpMode, bool slotZeroFell, int shift)
    {
        using var world = new BattleWorld(pvpMode: pvpMode);
        var group = new MonsterFormationGroup();
        group._DataList!.AddRange([Row(20), Row(15)]);
        world.Army._FormationGroup = group;
        UnitController first = world.Unit(CHAR_TYPE.ARMY, 0), second = world.Unit(CHAR_TYPE.ARMY, 1);
        first._isAlive = !slotZeroFell;

        Assert.Equal((decimal)shift, second.CoopFrontRangeShift());
    }

    [Fact]
    public void TheOpponentsFrontAndTheUnitsBeforeATarget()
    {
        using var world = new BattleWorld();
        UnitController me = world.Unit(CHAR_TYPE.ARMY, 0);
        UnitController front = world.Unit(CHAR_TYPE.ENEMY, 0), back = world.Unit(CHAR_TYPE.ENEMY, 3);

        Assert.Same(front, BattleManager.FindUnitActionGroup_Not(me._group_type)?.FindAllUnitController_FormationAlive(0, false));
        Assert.True(back.HasAliveBefore());
        Assert.False(front.HasAliveBefore());
        front._isAlive = false;
        Assert.False(back.HasAliveBefore());
    }
}
