// The most friends a player may have is the content's constant, the limit the friends page shows
// beside the count: with it below the server's own default, a player at the constant is full, both
// for the state check a request asks first and for an acceptance.
using Vorlinge.Tests.Server;

namespace Vorlinge.Tests.Api.Social;

public sealed class FriendLimitServerTests : IDisposable
{
    const int Limit = 2;

    readonly string _content = GuildLevelContent.WithConstants(ClientContent.Root, ("MAX_FRIEND_COUNT", Limit));
    readonly SocialServerRig _rig;

    public FriendLimitServerTests() => _rig = new SocialServerRig(new GameServerOptions { ContentRoot = _content });

    public void Dispose()
    {
        _rig.Dispose();
        Directory.Delete(_content, recursive: true);
    }

    [Fact]
    public void A_player_with_as_many_friends_as_the_constant_takes_no_more()
    {
        long ana = _rig.As("device-limit-ana");
        long ben = _rig.As("device-limit-ben");
        _rig.Execute(
            $"""
            INSERT INTO players (device_id, created_at) VALUES ('limit-stranger-1', 0), ('limit-stranger-2', 0);
            INSERT INTO friends (player_id, friend_id, since) SELECT {ana}, id, 0 FROM players WHERE device_id LIKE 'limit-stranger-%';
            """);
        Assert.Equal(Vorlinge.Server.Game.Commands.FriendCommands.CheckTargetListFull, _rig.FriendCheck(ana));
        // Ana, at the limit, cannot take a request either; it stays waiting.
        _rig.Execute($"INSERT INTO friend_requests (from_id, to_id, created_at) VALUES ({ben}, {ana}, 0)");
        _rig.As("device-limit-ana");
        Assert.Equal(GameErrorCode.NOT_ALLOWED, _rig.RefusedSend("FriendJoinManage", $$"""{"member_account_id":{{ben}},"flag":2}"""));
        Assert.Equal(((long)Limit, 1L), (_rig.Count($"SELECT COUNT(*) FROM friends WHERE player_id = {ana}"), _rig.Count("SELECT COUNT(*) FROM friend_requests")));
    }
}
