// A unit that falls in a running battle leaves the field through the battle's own removal, so its
// cards take the death mark once and it counts among the fallen.

namespace Vorlinge.Tests.Battle.Simulation.End;

public sealed class FallTests
{
    [Fact]
    public void EveryMonsterThatFallsMarksItsCardsOnceAsItLeavesTheField()
    {
        BattleRecord record = HeadlessRuns.Parse(File.ReadAllText(Path.Combine(HeadlessRuns.BattlesFolder, "starter-npc.json")));
        using HeadlessBattle battle = HeadlessBattle.Create(record, HeadlessRuns.Content, out string error)
            ?? throw new InvalidOperationException(error);
        ShownView shown = new ShownView().Attach();
        battle.Run();
        List<UnitController> fallen = [.. battle.Battle._Offline.Where(u => u != null && !u._isMonkeyClone)];

        Assert.NotEmpty(fallen);
        Assert.Equal(fallen, shown.Fallen);
    }
}
