// The lobby's red dots against the running local game server: the notice chain asks the server
// for its red-dot list once, and the marks it answers reach the badges. A fresh player's log-in
// quest is complete from the start, so the quest badge shows until its reward is taken. The news
// button shows the platform's news view with the campaigns the server runs until the player closes
// it; closing it asks the server for the campaigns again, and the news badge follows their mark.
using Vorlinge.PlatformSdk;

namespace Vorlinge.Tests.UI.Lobby;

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
        // Not asked yet this login; a running campaign with a reward has marked the news meanwhile.
        dots._IsRequest = false;
        dots.SetData(CONTENT_TYPE.NEWS, true);
        _on.Lobby.Open();
        _on.Rig.PumpIdle();
        Assert.True(dots._IsRequest);
        // The server's list leaves the marks the client keeps itself as they were.
        Assert.True(dots.GetData(CONTENT_TYPE.NEWS));
        Assert.True(Shown("news_noti_icon"));
        Assert.True(dots.GetData(CONTENT_TYPE.QUEST_DAILY));
        // The starter monsters are a whole recommended combination, whose achievement's reward waits.
        Assert.True(dots.GetData(CONTENT_TYPE.QUEST_ACHIEVEMENT));
        Assert.True(Shown("quest_noti"));
    }

    void RunUntil(Func<bool> done)
    {
        for (int i = 0; i < 40 && !done(); i++)
        {
            _on.Lobby.UI.Run(0.1f);
            _on.Rig.PumpIdle();
        }
    }

    [Fact]
    public void TheNewsButtonShowsTheRunningCampaignsUntilClosedAndClosingAsksForThemAgain()
    {
        KARVManager.Setup(new SdkSettings());
        UserRedDotTable dots = PlayerSession._UserTable!._UserRedDotTable!;
        long now = new DateTimeOffset(PlayerSession._DateTime, TimeSpan.Zero).ToUnixTimeSeconds();
        _on.Server.Store.PublishPromotionEvent(7, "Winter festival", now - 60, now + 86_400, true, 501);
        _on.Server.Store.PublishPromotionEvent(8, "Autumn market", now - 7_200, now - 3_600, false, 502);
        var lobby = _on.Lobby.Open();
        HttpManager.Request_KarvEventList(lobby.OnReceive_KarvEventList);
        RunUntil(() => Shown("news_noti_icon"));
        Assert.True(dots.GetData(CONTENT_TYPE.NEWS));

        _on.Lobby.Tap(lobby.__object, "news_btn");
        RunUntil(() => UiManager.GetCurrentPage() is KarvNewsView);
        var view = Assert.IsType<KarvNewsView>(UiManager.GetCurrentPage());
        UIResources res = view.Resources!;
        List<GameObject> rows = res.GetList<GameObject>("news_rows")!;
        Assert.Equal([true, false, false, false, false], rows.Select(r => r.ActiveSelf));
        Assert.Equal("Winter festival", ((UILabel)res.GetList<UIWidget>("news_names")![0]).Text);
        Assert.Equal(StringTable.GetText(KarvNewsView.RewardText), ((UILabel)res.GetList<UIWidget>("news_rewards")![0]).Text);
        Assert.False(res.GetData<UILabel>("empty_label")!.GameObject.ActiveSelf);
        // The view stays up: it answers its closing only when the player closes it.
        _on.Lobby.UI.Run(1f);
        Assert.Same(view, UiManager.GetCurrentPage());
        Assert.False(PlayerSession._UserTable._UserNewsTable!._IsNewsPageOn);

        // Meanwhile the campaign ended: closing the view asks for the campaigns again, and the badge goes.
        _on.Server.Store.PublishPromotionEvent(7, "Winter festival", now - 60, now - 1, true, 501);
        _on.Lobby.Tap(res, "news_close_btn");
        RunUntil(() => UiManager.GetCurrentPage() == lobby && !Shown("news_noti_icon"));
        Assert.Same(lobby, UiManager.GetCurrentPage());
        Assert.False(dots.GetData(CONTENT_TYPE.NEWS));
        Assert.False(Shown("news_noti_icon"));
        Assert.Empty(PlayerSession._UserTable._UserNewsTable._DataList!);
        Assert.False(PlayerSession._UserTable._UserNewsTable._IsNewsPageOn);
    }

    [Fact]
    public void WithNothingRunningTheNewsViewSaysSo()
    {
        KARVManager.Setup(new SdkSettings());
        var lobby = _on.Lobby.Open();
        _on.Lobby.Tap(lobby.__object, "news_btn");
        RunUntil(() => UiManager.GetCurrentPage() is KarvNewsView);
        UIResources res = Assert.IsType<KarvNewsView>(UiManager.GetCurrentPage()).Resources!;
        Assert.All(res.GetList<GameObject>("news_rows")!, r => Assert.False(r.ActiveSelf));
        Assert.True(res.GetData<UILabel>("empty_label")!.GameObject.ActiveSelf);
        Assert.Equal(StringTable.GetText(KarvNewsView.EmptyText), res.GetData<UILabel>("empty_label")!.Text);
        Assert.Equal(StringTable.GetText(KarvNewsView.TitleText), res.GetData<UILabel>("title_label")!.Text);
    }
}
