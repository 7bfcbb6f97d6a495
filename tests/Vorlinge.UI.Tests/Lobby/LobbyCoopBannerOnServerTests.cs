// The lobby's co-op invitation banner against the running local game server: before the player's
// co-op data has come this login the banner waits for the server's co-op information, then shows
// with the player's tickets; accepting loads the battle lists and leads to the co-op deck choice,
// with the deck editor above it when the co-op deck has no monster yet.
using Vorlinge.Battle.Simulation;
using Vorlinge.Screens.Social;

namespace Vorlinge.Tests.UI.Lobby;

public sealed class LobbyCoopBannerOnServerTests : IDisposable
{
    readonly ClientContent _content = new();
    readonly LobbyOnServer _on = new("device-coop-banner", o => o.ContentRoot = ClientContent.Root);

    public void Dispose()
    {
        Coop_Helper._coopChat = null;
        _on.Dispose();
        _content.Dispose();
    }

    bool Pump(Func<bool> done)
    {
        for (int i = 0; i < 60 && !done(); i++)
        {
            _on.Lobby.UI.Run(0.05f);
            _on.Rig.PumpIdle();
        }
        return done();
    }

    [Theory]
    [InlineData(true, "UIBattle_ArenaDeckSelect")]
    [InlineData(false, "UIBattle_ArenaDeckSelect UI_UnitOrganization")]
    public void TheCoopBannerWaitsForTheCoopDataAndLeadsToTheDeckChoice(bool deckSet, string expected)
    {
        _on.Lobby.Available("UIBattle_ArenaDeckSelect");
        _on.Lobby.Available("UI_UnitOrganization");
        UI_LobbyMap lobby = _on.Lobby.Open();
        UserTable user = PlayerSession._UserTable!;
        UserChallengeCoop coop = user._UserArenaData._UserChallengeCoop!;
        coop._IsRequest = false;
        var invitation = new ChatManager.CoopChatData(Vorlinge.Net.Chat.ChatWire.MESSAGE_KIND.COOP_PROPOSAL, new JsonObject
        {
            ["coop_code"] = "C-9", ["data_id"] = 4L,
            ["send"] = new JsonObject { ["account_id"] = 7L, ["player_id"] = 7L, ["name"] = "Ana", ["trophy"] = 1500 },
        }, PlayerSession._DateTime);
        Coop_Helper._coopChat = invitation;
        long now = new DateTimeOffset(PlayerSession._DateTime, TimeSpan.Zero).ToUnixTimeSeconds();

        lobby.OpenCoopRequestBanner(invitation, now);
        Assert.False(lobby.IsCoopBannerShown());
        // While the co-op information is on the way the chain does not open the banner a second time.
        Assert.False(lobby.IsCoopRequestPopupOn());
        Assert.True(Pump(lobby.IsCoopBannerShown));
        Assert.True(coop._IsRequest);
        int tickets = user._UserCurrencyTable!.GetCount(CURRENCY_TYPE.COOP_TICKET);
        Assert.Equal(tickets.ToString("N0", CultureInfo.InvariantCulture), lobby._coopRes!.GetData<UILabel>("goods_cowork_token_label")!.Text);

        user._UserCurrencyTable.SetCount(CURRENCY_TYPE.COOP_TICKET, 1);
        coop._userPresetData!._monster_ids = deckSet ? [5, 0, 0, 0, 0, 0, 0, 0] : new int[8];
        _on.Lobby.Opened.Clear();
        _on.Lobby.Settle();
        _on.Lobby.Tap(lobby._coopRes, "coop_accept_btn");
        Assert.True(Pump(() => _on.Lobby.Opened.Count > 0 || UICommon_Popup.GetCurrentPopup() != null));
        if (!deckSet) UICommon_Popup.GetCurrentPopup()!.OnClickCenter();
        _on.Lobby.UI.Frame();

        Assert.Equal(expected, string.Join(" ", _on.Lobby.Opened.Select(r => r.Name)));
        Assert.Equal([ARENA_MODE.COOP, COOP_BATTLE_PLAY_TYPE.ACCEPT_FRIEND, 7L, "Ana"], _on.Lobby.Opened[0].Args);
        Assert.Equal(("C-9", 4L), (Coop_Helper._coopCode, Coop_Helper._coopID));
    }

    // Without a ticket the notice asks first: going on plays the battle without one, unless the
    // invitation went meanwhile (the player is told, nothing is asked of the server); closing the
    // notice leaves the banner counting.
    [Theory]
    [InlineData("go on", "UIBattle_ArenaDeckSelect")]
    [InlineData("gone meanwhile", "")]
    [InlineData("close", "")]
    public void WithoutATicketTheNoticeAsksBeforeTheBattleIsArranged(string answer, string expected)
    {
        _on.Lobby.Available("UIBattle_ArenaDeckSelect");
        UI_LobbyMap lobby = _on.Lobby.Open();
        UserTable user = PlayerSession._UserTable!;
        user._UserArenaData._UserChallengeCoop!._userPresetData!._monster_ids = [5, 0, 0, 0, 0, 0, 0, 0];
        var invitation = new ChatManager.CoopChatData(Vorlinge.Net.Chat.ChatWire.MESSAGE_KIND.COOP_PROPOSAL, new JsonObject
        {
            ["coop_code"] = "C-3", ["data_id"] = 6L,
            ["send"] = new JsonObject { ["account_id"] = 7L, ["player_id"] = 7L, ["name"] = "Ana", ["trophy"] = 1500 },
        }, PlayerSession._DateTime);
        Coop_Helper._coopChat = invitation;
        lobby.OpenCoopRequestBanner(invitation, new DateTimeOffset(PlayerSession._DateTime, TimeSpan.Zero).ToUnixTimeSeconds());
        Assert.True(Pump(lobby.IsCoopBannerShown));
        user._UserCurrencyTable!.SetCount(CURRENCY_TYPE.COOP_TICKET, 0);
        Coop_Helper._coopCode = "";
        _on.Lobby.Opened.Clear();
        _on.Lobby.Settle();
        _on.Lobby.Tap(lobby._coopRes, "coop_accept_btn");
        Assert.True(Pump(() => UICommon_Popup.GetCurrentPopup() != null));
        UICommon_Popup notice = UICommon_Popup.GetCurrentPopup()!;

        if (answer == "gone meanwhile") Coop_Helper._coopChat = null;
        if (answer == "close") notice.OnClickClose();
        else notice.OnClickCenter();
        Pump(() => _on.Lobby.Opened.Count > 0 || UICommon_Popup.GetCurrentPopup() is { } next && next != notice);

        Assert.Equal(expected, string.Join(" ", _on.Lobby.Opened.Select(r => r.Name)));
        Assert.Equal(answer == "go on" ? "C-3" : "", Coop_Helper._coopCode);
        if (answer == "gone meanwhile")
            Assert.Contains(UICommon_Popup.GetCurrentPopup()!.GameObject.GetComponentsInChildren<UILabel>(true), l => l.Text == StringTable.GetText(12572));
        if (answer == "close")
            Assert.True(lobby.IsCoopBannerShown());
    }
}
