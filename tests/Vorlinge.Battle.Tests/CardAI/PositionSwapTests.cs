// A caster killed mid-swap: its partner finishes the walk and takes the spot (and, alive, the
// index); a front-changed unit jumps home, moved on by what it advanced, and the pair swaps back once.

namespace Vorlinge.Tests.Battle.CardAI;

/// <summary>
/// Checks how an unfinished or temporary position swap is settled. Pair links two units with
/// mirrored swap data; one test then drives OnUpdate_SwapRemain for a dead caster, the other calls
/// ReturnSwap_BUFF_POSITION_CHANGEFRONT on both units. Clearing _swapTargetUC ends the link.
/// </summary>
public class PositionSwapTests
{
    static readonly VectorX CasterSpot = new(0m, 0m, 0m), PartnerSpot = new(0m, 0m, 10m);

    static (UnitController caster, UnitController partner) Pair(BattleWorld world)
    {
        UnitController c = world.Unit(CHAR_TYPE.ARMY, 0), p = world.Unit(CHAR_TYPE.ARMY, 4);
        // Each unit saves its own spot and reserves the other's, so the two sets of data must stay
        // mirrored.
        c.__skill_move_data._swap_save_position = CasterSpot;
        c.__skill_move_data._swap_resv_position = PartnerSpot;
        c.__skill_move_data._swapTargetUC = p;
        p.__skill_move_data._swap_save_position = PartnerSpot;
        p.__skill_move_data._swap_resv_position = CasterSpot;
        p.__skill_move_data._swapTargetUC = c;
        p.SetUnitPosition(PartnerSpot);
        return (c, p);
    }

    [Theory]
    [InlineData(true, 4, 0)]
    [InlineData(false, 0, 4)]
    public void ADeadCastersPartnerFinishesTheWalkFromWhereItWas(bool partnerAlive, int casterIndex, int partnerIndex)
    {
        using var world = new BattleWorld();
        (UnitController c, UnitController p) = Pair(world);
        c._isAlive = false;
        p._isAlive = partnerAlive;
        c._IsSwapMoveRemain = true;
        c.__skill_move_data._move_times = 1m;
        c.__skill_move_data._move_time = 0.4m;
        c.OnUpdate_SwapRemain(0.2m);
        // The walk goes on from 0.4, so 0.2 more makes 0.6 of the way from z 10 to 0, which is z
        // 4. A dead partner stays at 10 until the walk ends.
        Assert.Equal(partnerAlive ? 4m : 10m, p.GetUnitPosition().z);
        c.OnUpdate_SwapRemain(0.4m);
        Assert.Equal(CasterSpot, p.GetUnitPosition());
        Assert.Equal((casterIndex, partnerIndex), (c._FormationIndex, p._FormationIndex));
        Assert.False(c._IsSwapMoveRemain);
        Assert.Null(c.__skill_move_data._swapTargetUC);
    }

    /// <summary>
    /// At z 12 the caster is 2 past its reserved spot at 10, so it lands at 0 + 2; when held, it
    /// lands exactly on 0.
    /// </summary>
    [Theory]
    [InlineData(false, 2)]
    [InlineData(true, 0)]
    public void AFrontChangedUnitJumpsHomeMovedOnByWhatItAdvanced(bool held, int home)
    {
        using var world = new BattleWorld();
        (UnitController c, UnitController p) = Pair(world);
        c.SetUnitPosition(new VectorX(0m, 0m, 12m));
        c._isReleaseCC = held;
        c.ReturnSwap_BUFF_POSITION_CHANGEFRONT();
        Assert.Equal((decimal)home, c.GetUnitPosition().z);
        Assert.Equal((4, 0), (c._FormationIndex, p._FormationIndex));
        Assert.Null(p.__skill_move_data._swapTargetUC);
        // The partner's own return finds the link gone; a second exchange would put the indices
        // back to 0 and 4.
        p.ReturnSwap_BUFF_POSITION_CHANGEFRONT();
        Assert.Equal((4, 0), (c._FormationIndex, p._FormationIndex));
    }
}
