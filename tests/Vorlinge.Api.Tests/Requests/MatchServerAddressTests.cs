// The match-server look-up against the local game server: each address of the reply is a host and
// a TCP port joined by a colon and split at the last one, so a bracketed IPv6 host keeps its own
// colons; a text whose port is no TCP port leaves the address the player had, and is logged.
using Vorlinge.Tests.Api.Social;

namespace Vorlinge.Tests.Api.Requests;

public sealed class MatchServerAddressTests
{
    [Theory]
    [InlineData("[::1]:7001", "[::1]", 7001)]
    [InlineData("match.local:70000", "", 0)]
    [InlineData("match.local:0", "", 0)]
    public void The_match_servers_of_the_reply_take_only_a_host_with_a_tcp_port(string address, string host, int port)
    {
        using var rig = new SocialServerRig(new GameServerOptions { MatchServerAddress = address });
        rig.As("device-match-address");
        Assert.True(rig.Call(HttpManager.Request_MatchServer));
        UserArenaData arena = PlayerSession._UserTable!._UserArenaData!;
        foreach (UserArenaMatchServerTable server in new[] { arena._UserArenaMatchServerTable!, arena._UserTeamMatchServerTable!, arena._UserArenaEvent!._match_server! })
            Assert.Equal((host, port), (server._server_dns, server._server_port));
    }
}
