// The guild star chest tapped on the guild camp against the running local game server: the chest
// lists the members by their stars, so a member list never loaded is fetched before it opens.
using static Vorlinge.Tests.Api.Requests.ServerCalls;

namespace Vorlinge.Tests.UI.Lobby;

public sealed class LobbyGuildChestOnServerTests : IDisposable
{
    readonly LobbyOnServer _on = new("device-chest", afterLogin: rig =>
        Assert.True(Await(rig, done => GameRequests.Current.Guild.Request_GuildCreate(new UserGuildBaseData { _guild_name = "Chesthold", _free_reg = GUILD_JOIN_FLAG.FREE }, done))));

    public void Dispose() => _on.Dispose();

    [Fact]
    public void TheChestFetchesTheMemberListItHasNotLoadedBeforeItOpens()
    {
        UserGuildMemberTable members = PlayerSession._UserTable!._UserGuildTable!._UserGuildMemberTable!;
        members.Reset();
        members._IsRequest = false;
        var lobby = _on.Lobby.Open();
        lobby.OnClickKey("guild_star_reward");
        Assert.DoesNotContain(_on.Lobby.Opened, r => r.Name == "UI_Guild_StarReward_popup");
        _on.Rig.Pump(() => _on.Lobby.Opened.Any(r => r.Name == "UI_Guild_StarReward_popup"));
        Assert.True(members._IsRequest);
        Assert.NotNull(members.Find(_on.Me));
    }
}
