// The lobby's red dots against the running local game server: the notice chain asks the server
// for its red-dot list once, and the marks it answers reach the badges. A fresh player's log-in
// quest is complete from the start, so the quest badge shows until its reward is taken.
using Vorlinge.Api.Core;
using Vorlinge.Data.Progression;
using Vorlinge.Engine;
using Vorlinge.Tests.Api;
using Xunit;

namespace Vorlinge.Tests.UI.Lobby;

[Collection(ProcessWide.Name)]
public sealed class LobbyRedDotsOnServerTests : IDisposable
{
    readonly ClientContent _content = new();
    readonly LobbyOnServer _on = new("device-reddots", o => o.ContentRoot = ClientContent.Root);

    public void Dispose()
    {
        _on.Dispose();
        _content.Dispose();
    }

    bool Shown(string name) => _on.Lobby.Lobby!.__object!.GetData<GameObject>(name)!.ActiveSelf;

    [Fact]
    public void TheServersQuestMarkReachesTheQuestBadgeThroughTheNoticeChain()
    {
        UserRedDotTable dots = PlayerManager._UserTable!._UserRedDotTable!;
        // Not asked yet this login.
        dots._IsRequest = false;
        _on.Lobby.Open();
        _on.Rig.PumpIdle();
        Assert.True(dots._IsRequest);
        Assert.True(dots.GetData(CONTENT_TYPE.QUEST_DAILY));
        Assert.False(dots.GetData(CONTENT_TYPE.QUEST_ACHIEVEMENT));
        Assert.True(Shown("quest_noti"));
    }
}
