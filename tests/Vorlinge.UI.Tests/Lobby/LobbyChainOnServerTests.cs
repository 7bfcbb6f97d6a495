// The lobby's notice chain against the running local game server: the challenge information a
// login leaves unasked (barrier, co-op, tournament) is fetched one notice per attach, each reply
// attaching the lobby again, until nothing is left to show.
namespace Vorlinge.Tests.UI.Lobby;

public sealed class LobbyChainOnServerTests : IDisposable
{
    readonly ClientContent _content = new();
    readonly LobbyOnServer _on = new("device-chain", o => o.ContentRoot = ClientContent.Root);

    public void Dispose()
    {
        _on.Dispose();
        _content.Dispose();
    }

    [Fact]
    public void TheChallengeInformationIsFetchedThroughTheChainAndTheChainEnds()
    {
        UserArenaData arena = PlayerSession._UserTable!._UserArenaData;
        arena._UserArenaEvent!._IsRequest = false;
        arena._UserChallengeCoop!._IsRequest = false;
        arena._UserWorldTournamentData!._IsRequest = false;
        PlayerSession._UserTable._UserRefreshTimeTable!.RemoveUserRefreshTimeData(REFRESH_ID.WT_REFRESH_TIME);

        var lobby = _on.Lobby.Open();
        bool Fetched() => arena._UserArenaEvent._IsRequest && arena._UserChallengeCoop._IsRequest && arena._UserWorldTournamentData._IsRequest;
        for (int i = 0; i < 40 && !(Fetched() && lobby._CurrentNoti == UI_LobbyMap.NOTI_TYPE.NONE); i++)
        {
            _on.Lobby.UI.Run(0.1f);
            _on.Rig.PumpIdle();
        }
        Assert.Equal((true, true, true), (arena._UserArenaEvent._IsRequest, arena._UserChallengeCoop._IsRequest, arena._UserWorldTournamentData._IsRequest));
        // The tournament's reply armed its next look, so the lobby does not ask again at once.
        Assert.False(UI_LobbyMap.IsWorldTournamentInfo());
        Assert.Equal(UI_LobbyMap.NOTI_TYPE.NONE, lobby._CurrentNoti);
    }

    [Fact]
    public void WithNothingToAnnounceTheLobbyFetchesTheRunningInGameEvents()
    {
        long now = new DateTimeOffset(PlayerSession._DateTime, TimeSpan.Zero).ToUnixTimeSeconds();
        _on.Server.Store.PublishIngameEvent(4, now - 60, now + 1200);
        UserIngameEventTable events = PlayerSession._UserTable!._UserIngameEventTable!;
        events._IsRequest = false;

        _on.Lobby.Open();
        for (int i = 0; i < 40 && !events._IsRequest; i++)
        {
            _on.Lobby.UI.Run(0.1f);
            _on.Rig.PumpIdle();
        }
        Assert.True(events._IsRequest);
        Assert.Equal(4, (int)Assert.Single(events._DataList!)!._ingame_buff);
    }
}
