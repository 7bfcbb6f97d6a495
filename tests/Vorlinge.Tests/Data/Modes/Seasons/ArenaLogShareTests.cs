// A battle log shared through the chat: written with this client's replay address in front of the
// match id, rebuilt on the other side from the bare match id only, with a foreign address dropped.
using static Vorlinge.Tests.Data.Modes.Seasons.SeasonClock;

namespace Vorlinge.Tests.Data.Modes.Seasons;

/// <summary>
/// Checks how an arena battle log travels as text: ToData writes it with the session's replay
/// address joined to the match id, and FromData rebuilds it with the bare id. The address rules are
/// also tested directly through TrustedReplayAddress and BareMatchId. Both tests set the replay
/// address on the session's log table first, because writing and address checking depend on it.
/// </summary>
public sealed class ArenaLogShareTests : IDisposable
{
    private readonly SeasonClock _clock = new();

    public void Dispose() => _clock.Dispose();

    [Fact]
    public void ASharedLogComesBackWithItsFieldsAndABareMatchId()
    {
        // Must be set before ToData, which takes the prefix of the written match id from here.
        PlayerSession._ArenaLogTable!._replayURL = "https://replays.local/r/";
        var log = new ArenaLogData(5, "m-77") { _battle_mode = 2, _barrier_data_id = 3, _result = BATTLE_RESULT.WIN, _extra_info = 2, _mode_rune = 1 };
        log._ally_deck!._account_id = 1001;
        log._RefreshLogTimeData!.SetData((int)REFRESH_ID.ARENA_LOG, H(-1), 0);
        string text = log.ToData();
        Assert.Equal("https://replays.local/r/m-77", log.ToJSON()["match_id"]!.GetValue<string>());

        var back = new ArenaLogData();
        Assert.True(back.FromData(text));
        Assert.Equal(("m-77", 2, 3, BATTLE_RESULT.WIN, 2, 1, 1001L, 0), (back._match_id, back._battle_mode, back._barrier_data_id, back._result,
            back._extra_info, back._mode_rune, back._ally_deck!._account_id, back._replay_version));
        Assert.Equal(H(-1), back._RefreshLogTimeData!._startTime);
        // Text that can't be decoded gives false rather than an exception.
        Assert.False(back.FromData("%%%"));
    }

    [Theory]
    [InlineData("https://replays.local/contest/", "https://replays.local/contest/")]
    [InlineData("https://evil.example/replays/", "")]
    [InlineData("file:///etc/", "")]
    [InlineData("", "")]
    public void OnlyAReplayAddressOfThisClientsOwnServerIsKept(string shared, string kept)
    {
        // The reference for the comparison: a different path on the same host, contest/ instead of
        // r/, is still kept, while another host or a file address becomes an empty string.
        PlayerSession._ArenaLogTable!._replayURL = "https://replays.local/r/";
        Assert.Equal(kept, ArenaLogData.TrustedReplayAddress(shared));
        // Only the part after the last slash remains, whichever host stands before it.
        Assert.Equal("m-1", ArenaLogData.BareMatchId("https://evil.example/x/m-1"));
    }
}
