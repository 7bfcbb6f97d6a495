// The lobby's red dots against the running local game server: the notice chain asks the server
// for its red-dot list once, and the marks it answers reach the badges. A fresh player's log-in
// quest is complete from the start, so the quest badge shows until its reward is taken. Closing
// the platform's news view asks the server for the promotion events again, and the news badge
// follows the mark their reply leaves.
using Vorlinge.PlatformSdk;

namespace Vorlinge.Tests.UI.Lobby;

[Collection(ProcessWide.Name)]
public sealed class LobbyRedDotsOnServerTests : IDisposable
{
    readonly ClientContent _content = new();
    readonly LobbyOnServer _on = new("device-reddots", o => o.ContentRoot = ClientContent.Root);

    public void Dispose()
    {
        KARVPluginBridge.ResetForNewRun();
        _on.Dispose();
        _content.Dispose();
    }

    bool Shown(string name) => _on.Lobby.Lobby!.__object!.GetData<GameObject>(name)!.ActiveSelf;

    [Fact]
    public void TheServersQuestMarkReachesTheQuestBadgeThroughTheNoticeChain()
    {
        UserRedDotTable dots = PlayerSession._UserTable!._UserRedDotTable!;
        // Not asked yet this login.
        dots._IsRequest = false;
        _on.Lobby.Open();
        _on.Rig.PumpIdle();
        Assert.True(dots._IsRequest);
        Assert.True(dots.GetData(CONTENT_TYPE.QUEST_DAILY));
        // The starter monsters are a whole recommended combination, whose achievement's reward waits.
        Assert.True(dots.GetData(CONTENT_TYPE.QUEST_ACHIEVEMENT));
        Assert.True(Shown("quest_noti"));
    }

    [Fact]
    public void ClosingTheNewsViewAsksForTheEventsAgainAndTheBadgeFollowsTheirMark()
    {
        KARVManager.Setup(new SdkSettings());
        UserRedDotTable dots = PlayerSession._UserTable!._UserRedDotTable!;
        var lobby = _on.Lobby.Open();
        // An event with a reward was running at the last look; the server now lists none.
        dots.SetData(CONTENT_TYPE.NEWS, true);
        lobby.OnFlushRedDotUI(null);
        Assert.True(Shown("news_noti_icon"));

        _on.Lobby.Tap(lobby.__object, "news_btn");
        for (int i = 0; i < 10 && (dots.GetData(CONTENT_TYPE.NEWS) || Shown("news_noti_icon")); i++)
        {
            _on.Lobby.UI.Run(0.1f);
            _on.Rig.PumpIdle();
        }
        Assert.False(dots.GetData(CONTENT_TYPE.NEWS));
        Assert.False(Shown("news_noti_icon"));
        Assert.False(PlayerSession._UserTable._UserNewsTable!._IsNewsPageOn);
    }
}
