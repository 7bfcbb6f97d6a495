// The sniper's watched target: rotation lists from the start slots, rear before front, dead and
// exiled units skipped without shifting the order, and the start slots drawn once.

namespace Vorlinge.Tests.Battle.CardAI;

/// <summary>
/// Checks target choice at two levels. GetSniperTargetList orders the living enemies from given
/// start slots, with slots 0 to 3 as the front row and 4 to 7 as the rear. SetNextSniperTarget
/// moves _target_Sniper along that order, and draws the start slots from RandomSync when the unit
/// has none yet.
/// </summary>
public class SniperTargetTests
{
    /// <summary>
    /// A rear start of 6 runs 6, 7 and wraps to 4, 5 without entering the front; a front start of 3
    /// wraps to 0 in the same way.
    /// </summary>
    [Theory]
    [InlineData(6, 3, new[] { 6, 7, 4, 5 }, new[] { 3, 0, 1, 2 })]
    [InlineData(4, 0, new[] { 4, 5, 6, 7 }, new[] { 0, 1, 2, 3 })]
    public void TheListsRunFromTheStartSlotsAndWrapWithinTheirRow(int rearStart, int frontStart, int[] rear, int[] front)
    {
        using var world = new BattleWorld();
        UnitController sniper = world.Unit(CHAR_TYPE.ARMY, 0);
        for (int i = 0; i < 8; i++)
            world.Unit(CHAR_TYPE.ENEMY, i);
        var frontList = new List<UnitController>();
        var rearList = new List<UnitController>();
        // The lists go in front first but the start slots rear first; swapping either pair would
        // still compile.
        BattleManager.GetSniperTargetList(CHAR_TYPE.ARMY, sniper, frontList, rearList, rearStart, frontStart);
        Assert.Equal(rear, rearList.Select(u => u._FormationIndex));
        Assert.Equal(front, frontList.Select(u => u._FormationIndex));
    }

    [Fact]
    public void PicksRotateOverTheRearThenFallToTheFrontAndDrawTheStartOnce()
    {
        using var world = new BattleWorld();
        UnitController sniper = world.Unit(CHAR_TYPE.ARMY, 0);
        var enemies = new UnitController[8];
        for (int i = 0; i < 8; i++)
            enemies[i] = world.Unit(CHAR_TYPE.ENEMY, i);
        sniper._UnitStatus._StartSniperRearIndex = 6;
        sniper._UnitStatus._StartSniperFrontIndex = 1;
        int Pick()
        {
            BattleManager.SetNextSniperTarget(CHAR_TYPE.ARMY, sniper);
            return sniper._UnitStatus._target_Sniper?._FormationIndex ?? -1;
        }
        // The fifth pick is back at 6, because the rear row has four slots.
        Assert.Equal([6, 7, 4, 5, 6], Enumerable.Range(0, 5).Select(_ => Pick()));
        enemies[7]._isAlive = false;
        Assert.Equal(4, Pick());   // 7 is skipped but keeps its place
        // With the whole rear row dead, the picks move to the front and begin at its own start
        // slot, 1.
        foreach (int i in new[] { 4, 5, 6 })
            enemies[i]._isAlive = false;
        Assert.Equal([1, 2, 3, 0], Enumerable.Range(0, 4).Select(_ => Pick()));
        var line = new Vorlinge.Engine.GameObject("FX_Sniper_Line");
        line.SetActive(true);
        sniper._dicLoadedEffect["FX_Sniper_Line"] = line;
        foreach (UnitController e in enemies)
            e._isAlive = false;
        Assert.Equal(-1, Pick());
        Assert.False(line.ActiveSelf);   // nothing to watch: the line is hidden
        // Whatever the picks borrowed must be returned, also by the pick that found no target.
        Assert.Equal(0, Vorlinge.Tests.Battle.Simulation.BattleWorld.InUse<UnitController>());
    }

    [Fact]
    public void TheFirstPickDrawsTheRearThenTheFrontStart()
    {
        using var world = new BattleWorld(seed: 3);
        UnitController sniper = world.Unit(CHAR_TYPE.ARMY, 0);
        world.Unit(CHAR_TYPE.ENEMY, 5);
        // The expected slots are drawn by hand, rear before front, and the state is then restored
        // so that the pick repeats the same two draws. Drawing in the other order would give
        // different numbers.
        Vorlinge.Foundation.RandomSyncState before = Vorlinge.Foundation.RandomSync.Save();
        int rear = Vorlinge.Foundation.RandomSync.Range(4, 8);
        int front = Vorlinge.Foundation.RandomSync.Range(0, 4);
        Vorlinge.Foundation.RandomSync.Restore(before);
        BattleManager.SetNextSniperTarget(CHAR_TYPE.ARMY, sniper);
        Assert.Equal((rear, front), (sniper._UnitStatus._StartSniperRearIndex, sniper._UnitStatus._StartSniperFrontIndex));
        Vorlinge.Foundation.RandomSyncState after = Vorlinge.Foundation.RandomSync.Save();
        // A second pick must not draw again: an extra draw would shift the numbers that later
        // callers of RandomSync get.
        BattleManager.SetNextSniperTarget(CHAR_TYPE.ARMY, sniper);
        Assert.Equal(after.Index, Vorlinge.Foundation.RandomSync.Save().Index);
    }
}
