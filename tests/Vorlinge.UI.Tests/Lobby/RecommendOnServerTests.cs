// The recommended product against the running local game server: a fresh player's login shop
// lists, which come once the store is ready and so often after the lobby drew, fill the limited
// and special shops, and the open lobby's HUD then shows the content's highest-ranked product on
// sale there, counting down to the end of the server week it is sold until.
using static Vorlinge.Tests.Api.Requests.ServerCalls;

namespace Vorlinge.Tests.UI.Lobby;

public sealed class RecommendOnServerTests : IDisposable
{
    // A Wednesday at noon: the week's offers run to Monday 6 May, 00:00.
    static readonly DateTimeOffset Now = new(2030, 5, 1, 12, 0, 0, TimeSpan.Zero);

    readonly IPreferenceStore _prefs = ResourceManager.Prefs;
    readonly ClientContent _content;
    readonly LobbyOnServer _on;

    public RecommendOnServerTests()
    {
        // What the player has seen in the shops is kept in the player's settings: a store of the test's own.
        ResourceManager.Prefs = new MemoryPreferenceStore();
        GlobalManager.Destroy();
        _content = new ClientContent();
        _on = new LobbyOnServer("device-recommend", o =>
        {
            o.ContentRoot = ClientContent.Root;
            o.Clock = () => Now;
        });
    }

    public void Dispose()
    {
        _on.Dispose();
        _content.Dispose();
        GlobalManager.Destroy();
        ResourceManager.Prefs = _prefs;
    }

    // The time left reads in the player's language, each with its own time units (four and a half
    // days show as four days).
    [Theory]
    [InlineData(LANGUAGE_TYPE.English, "4d")]
    [InlineData(LANGUAGE_TYPE.Korean, "4일")]
    [InlineData(LANGUAGE_TYPE.Thai, "4 วัน")]
    [InlineData(LANGUAGE_TYPE.Arabic, "4 يوم")]
    public void A_fresh_players_lobby_shows_the_recommended_product_with_the_time_left_in_the_week(LANGUAGE_TYPE language, string timeLeft)
    {
        var lobby = _on.Lobby.Open();
        DeviceState._CurrentLanguage = language;
        UIResources hud = lobby.__object!;
        Assert.False(hud.GetData<GameObject>("recommend_cutout")!.ActiveSelf);

        Assert.True(Await(_on.Rig, GameRequests.Current.Shop.Request_LoginShopProductInfo));
        Assert.True(hud.GetData<GameObject>("recommend_cutout")!.ActiveSelf);
        // Of the content's recommendations (10001 rank 3, 30001 rank 5, 10002 rank 1) all are on sale.
        Assert.Equal(30001, lobby._ProductRecommendData!._productID);
        Assert.Equal(Vorlinge.Data.Social.SHOP_TYPE.SPECIAL, lobby._RecommendDataType);
        Assert.True(hud.GetData<UILabel>("recommend_time")!.GameObject.ActiveSelf);
        TimeSpan left = new DateTime(2030, 5, 6) - PlayerSession._DateTime;
        Assert.Equal(YeldExtensions.GetTimeSpanText("{0}", left), hud.GetData<UILabel>("recommend_time")!.Text);
        Assert.Equal(timeLeft, hud.GetData<UILabel>("recommend_time")!.Text);
        // What was on sale when the lists first came is the player's first look at the shops, not news.
        Assert.True(hud.GetData<GameObject>("shop_normal_btn")!.ActiveSelf);
        Assert.False(hud.GetData<GameObject>("shop_btn")!.ActiveSelf);
    }
}
