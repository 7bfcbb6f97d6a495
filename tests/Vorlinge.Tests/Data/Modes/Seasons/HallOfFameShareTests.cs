// A hall-of-fame replay shared through the chat: rebuilt on the other side by the server API's row
// reader, keeping only the bare match id; without the API the row stays cleared.

namespace Vorlinge.Tests.Data.Modes.Seasons;

public sealed class HallOfFameShareTests
{
    [Fact]
    public void ASharedRowComesBackThroughTheServerApiWithABareMatchId()
    {
        string text;
        using (var rig = new Vorlinge.Tests.Api.GameClientRig("http://127.0.0.1:1"))
        {
            PlayerSession._ArenaReplayHofTable!._replayURL = "https://replays.example/hof/";
            text = new ArenaReplayHofData(3, "m-7", ArenaReplayHofData.REPLAY_HOF) { _created_at = 1_700_000_000 }.ToData();

            var back = new ArenaReplayHofData(1, "old", ArenaReplayHofData.WORLD_CHAMPIONSHIP);
            Assert.True(back.FromData(text));
            Assert.Equal(("m-7", 1_700_000_000L, ArenaReplayHofData.REPLAY_HOF), (back._match_id, back._created_at, back._eType));
            Assert.NotEqual(1, back._ID);
            Assert.False(back.FromData("%%%"));
        }

        HttpManager.Destroy();
        var cleared = new ArenaReplayHofData(1, "old", ArenaReplayHofData.WORLD_CHAMPIONSHIP) { _created_at = 5 };
        Assert.True(cleared.FromData(text));
        Assert.Equal((1L, "", 0L, ArenaReplayHofData.REPLAY_HOF), (cleared._ID, cleared._match_id, cleared._created_at, cleared._eType));
    }
}
