// Every shipped battle ends on the outcome, frame and hash written here. A change to the battle's
// rules that moves one of them must say in its commit which step it mended and pin the new ending;
// a change that only makes the simulation faster must leave all of them where they are.
// Each battle plays in a realm of its own, so the class runs beside the other tests.
namespace Vorlinge.Tests.Battle.Runner;

public sealed class ShippedBattleEndsTests
{
    public static TheoryData<string, GAME_STATE, int, string> Pinned => new()
    {
        { "coop-boss", GAME_STATE.LOSE, 1549, "C9020003539A6E56" },
        { "starter-mirror", GAME_STATE.WIN, 973, "29F322CF25C11201" },
        { "starter-npc-ai", GAME_STATE.LOSE, 962, "21CFF019A6162D37" },
        { "starter-npc", GAME_STATE.LOSE, 811, "8C8EC0C1E513EC32" },
        { "starter-scripted", GAME_STATE.LOSE, 911, "5C8AF00B07243609" },
    };

    [Theory]
    [MemberData(nameof(Pinned))]
    public void EndsWhereItIsPinned(string battle, GAME_STATE outcome, int finalFrame, string finalHash)
    {
        HeadlessBattleResult result = HeadlessBattle.RunIn(new Realm(), Load(battle), HeadlessRuns.Content, out string error)
            ?? throw new InvalidOperationException(error);
        Assert.Equal((outcome, finalFrame, finalHash), (result.Outcome, result.FinalFrame, result.FinalHashText));
    }

    // A realm hands its next battle what its last one left (the judge's realms play battle after
    // battle): played after a battle of other units and after itself, a battle still ends where it is pinned.
    [Theory]
    [MemberData(nameof(Pinned))]
    public void EndsWhereItIsPinnedAfterOtherBattlesInItsRealm(string battle, GAME_STATE outcome, int finalFrame, string finalHash)
    {
        var realm = new Realm("reused");
        foreach (string earlier in new[] { battle == "coop-boss" ? "starter-scripted" : "coop-boss", battle })
            _ = HeadlessBattle.RunIn(realm, Load(earlier), HeadlessRuns.Content, out string earlierError) ?? throw new InvalidOperationException(earlierError);
        HeadlessBattleResult result = HeadlessBattle.RunIn(realm, Load(battle), HeadlessRuns.Content, out string error)
            ?? throw new InvalidOperationException(error);
        Assert.Equal((outcome, finalFrame, finalHash), (result.Outcome, result.FinalFrame, result.FinalHashText));
    }

    static BattleRecord Load(string battle) => HeadlessRuns.Parse(File.ReadAllText(Path.Combine(HeadlessRuns.BattlesFolder, battle + ".json")));

    [Fact]
    public void EveryShippedBattleIsPinned() =>
        Assert.Equal(["coop-boss", "starter-mirror", "starter-npc", "starter-npc-ai", "starter-scripted"],
            Directory.GetFiles(HeadlessRuns.BattlesFolder, "*.json").Select(Path.GetFileNameWithoutExtension).Order(StringComparer.Ordinal));
}
