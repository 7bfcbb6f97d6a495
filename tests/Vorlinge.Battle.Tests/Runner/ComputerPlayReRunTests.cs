// A battle the computer plays on both sides is re-run by the server from its seed: the drawn
// client's presentation draws from the local generator all along (sounds, effects, tips), and
// none of that may move the card AI's choices, or the re-run reaches another result.

namespace Vorlinge.Tests.Battle.Runner;

public sealed class ComputerPlayReRunTests
{
    [Theory]
    [InlineData("starter-npc-ai.json")]
    [InlineData("PRACTICE")]
    public void Draws_of_the_presentation_between_frames_leave_the_computer_plays_and_the_result_as_they_were(string battle)
    {
        string json = battle == "PRACTICE"
            ? File.ReadAllText(Path.Combine(HeadlessRuns.BattlesFolder, "starter-npc-ai.json")).Replace("\"NPC\"", "\"PRACTICE\"")
            : File.ReadAllText(Path.Combine(HeadlessRuns.BattlesFolder, battle));
        (string[] plain, _) = HeadlessRuns.Run(HeadlessRuns.Parse(json));

        var drawn = new List<string>();
        using (HeadlessBattle run = HeadlessBattle.Create(HeadlessRuns.Parse(json), HeadlessRuns.Content, out string error)
            ?? throw new InvalidOperationException(error))
        {
            HeadlessBattleResult result = run.Run((frame, hash) =>
            {
                // A window's frame: a sound's clip, an effect's spread, chosen from the local generator.
                RandomLocal.Range(0, 3);
                RandomLocal.Range(-10f, 10f);
                drawn.Add(string.Create(System.Globalization.CultureInfo.InvariantCulture, $"{frame} {hash:X16}"));
            });
            drawn.Insert(0, string.Create(System.Globalization.CultureInfo.InvariantCulture, $"{result.Outcome} {result.FinalFrame} {result.FinalHashText}"));
        }
        Assert.Equal(plain[0], drawn[0]);
        Assert.Equal(plain, drawn);
    }
}
