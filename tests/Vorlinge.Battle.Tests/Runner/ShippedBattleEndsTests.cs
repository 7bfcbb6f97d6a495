// Every shipped battle ends on the outcome, frame and hash written here. A change to the battle's
// rules that moves one of them must say in its commit which step it mended and pin the new ending;
// a change that only makes the simulation faster must leave all of them where they are.
// Each battle plays in a realm of its own, so the class runs beside the other tests.
namespace Vorlinge.Tests.Battle.Runner;

public sealed class ShippedBattleEndsTests
{
    [Theory]
    [InlineData("coop-boss", GAME_STATE.LOSE, 1549, "C9020003539A6E56")]
    [InlineData("starter-mirror", GAME_STATE.WIN, 973, "29F322CF25C11201")]
    [InlineData("starter-npc-ai", GAME_STATE.LOSE, 962, "21CFF019A6162D37")]
    [InlineData("starter-npc", GAME_STATE.LOSE, 811, "8C8EC0C1E513EC32")]
    [InlineData("starter-scripted", GAME_STATE.LOSE, 911, "5C8AF00B07243609")]
    public void EndsWhereItIsPinned(string battle, GAME_STATE outcome, int finalFrame, string finalHash)
    {
        BattleRecord record = HeadlessRuns.Parse(File.ReadAllText(Path.Combine(HeadlessRuns.BattlesFolder, battle + ".json")));
        HeadlessBattleResult result = HeadlessBattle.RunIn(new Realm(), record, HeadlessRuns.Content, out string error)
            ?? throw new InvalidOperationException(error);
        Assert.Equal((outcome, finalFrame, finalHash), (result.Outcome, result.FinalFrame, result.FinalHashText));
    }

    [Fact]
    public void EveryShippedBattleIsPinned() =>
        Assert.Equal(["coop-boss", "starter-mirror", "starter-npc", "starter-npc-ai", "starter-scripted"],
            Directory.GetFiles(HeadlessRuns.BattlesFolder, "*.json").Select(Path.GetFileNameWithoutExtension).Order(StringComparer.Ordinal));
}
