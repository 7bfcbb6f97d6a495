// A special mode's entry against the local game server with the game's content: the server takes it
// only for the mode its configuration runs, and only once the special-mode guide has opened the
// modes to the player; every other entry is refused, however the client came to send it.
using static Vorlinge.Tests.Api.Requests.ServerCalls;

namespace Vorlinge.Tests.Api.Requests;

public sealed class SpecialModeEntryTests : IDisposable
{
    readonly string _folder = Path.Combine(Path.GetTempPath(), "vorlinge-special-entry-" + Guid.NewGuid().ToString("N"));
    readonly GameServer _server;

    public SpecialModeEntryTests()
    {
        _server = new GameServer(new GameServerOptions { DatabasePath = Path.Combine(_folder, "game.sqlite"), ContentRoot = HeadlessRuns.Content });
        _server.Start();
    }

    public void Dispose()
    {
        _server.Dispose();
        Microsoft.Data.Sqlite.SqliteConnection.ClearAllPools();
        Directory.Delete(_folder, true);
    }

    // The entries in the order of the configuration's rows 1 to 4.
    static readonly string[] Entries = ["BrawlEnter", "BloodyFightEnter", "SpellFightEnter", "MirrorFightEnter"];

    const long SpecialModeGuide = 28;

    static bool? Enter(GameClientRig rig, string command) => Await(rig, done => Send(command, "{}", done));

    [Fact]
    public void Only_the_running_modes_entry_is_taken_and_only_once_the_guide_has_opened_the_modes()
    {
        using var timers = new TimerClock();
        using var rig = new GameClientRig(_server.BaseUrl);
        Login(rig, "device-special-entry");

        // Before the guide every entry is refused, the running mode's too.
        Refused(rig, Enter(rig, Entries[0]));

        Assert.True(Await(rig, done => HttpManager.Request_TutorialAction(SpecialModeGuide, done)));
        for (long running = 1; running <= Entries.Length; running++)
        {
            _server.Options.SpecialModeDataId = running;
            for (int e = 0; e < Entries.Length; e++)
            {
                bool? answer = Enter(rig, Entries[e]);
                if (e == running - 1)
                    Assert.True(answer, $"{Entries[e]} while row {running} runs");
                else
                    Refused(rig, answer);
            }
        }
    }
}
