// A player's battle log against the running local game server, through the client's requests: the
// settings' battle-record switch decides whether another player may read it; the player's own log
// is always his to read.

namespace Vorlinge.Tests.Api.Social;

public sealed class BattleLogPrivacyServerTests : IDisposable
{
    readonly SocialServerRig _rig = new();

    public void Dispose() => _rig.Dispose();

    List<string> Logged() => [.. (PlayerSession._ArenaLogTable?._DataList ?? []).Select(l => l!._match_id)];

    // The owner switches his records open (0) or private (1) on his settings page, which sends the
    // whole settings row.
    void OwnerKeeps(int battleLog)
    {
        UserGameSettingTable row = PlayerSession._UserTable!._UserGameSettingTable!;
        row._battle_log = battleLog;
        Assert.True(_rig.Call(done => HttpManager.Request_GameSettingSet(row, LANGUAGE_TYPE.None, done)));
    }

    // A player who never switched keeps his records as a new player's start: open.
    [Theory]
    [InlineData(null, true)]
    [InlineData(0, true)]
    [InlineData(1, false)]
    public void Another_players_log_is_read_only_while_he_keeps_it_open(int? battleLog, bool readable)
    {
        long owner = _rig.As("device-log-owner");
        long other = _rig.As("device-log-reader");
        _rig.Execute($"INSERT INTO replays (match_id, blue_id, red_id, blue_result, red_result, file, created_at) VALUES ('kept-1', {owner}, {other}, 1, 0, '', 100)");
        _rig.As("device-log-owner");
        if (battleLog is int chosen)
            OwnerKeeps(chosen);
        Assert.True(_rig.Call(done => GameRequests.Current.Arena.Request_ArenaLogList(0, (ok, _) => done(ok, null))));
        Assert.Equal(["kept-1"], Logged());

        _rig.As("device-log-reader");
        if (readable)
        {
            Assert.True(_rig.Call(done => GameRequests.Current.Arena.Request_ArenaLogList(owner, (ok, _) => done(ok, null))));
            Assert.Equal(["kept-1"], Logged());
        }
        else
            Assert.Equal((int)GameErrorCode.NOT_ALLOWED, _rig.Refused(done => GameRequests.Current.Arena.Request_ArenaLogList(owner, (ok, _) => done(ok, null))));
        // The reader's own log holds the same battle whatever the owner keeps.
        Assert.True(_rig.Call(done => GameRequests.Current.Arena.Request_ArenaLogList(0, (ok, _) => done(ok, null))));
        Assert.Equal(["kept-1"], Logged());
    }
}
