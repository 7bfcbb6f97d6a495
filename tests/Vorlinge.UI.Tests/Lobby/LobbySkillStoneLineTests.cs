// The lobby's chat line announces a skill stone found in the shipped wording, with the stone's
// grade word and its monster from the shipped tables, for each of the four kinds the chat sends;
// and the lobby's developer checks: a made-up find of the player's lands on the line at once, a
// made-up live clip comes on the banner seconds later and goes after half a minute.
using Vorlinge.Net.Chat;
using Vorlinge.Screens.Social;
using Vorlinge.Tests.Api;

namespace Vorlinge.Tests.UI.Lobby;

public sealed class LobbySkillStoneLineTests : IDisposable
{
    private readonly ClientContent _content = new();
    private readonly LobbyFrame _f = new();

    public void Dispose()
    {
        LobbyChatLine.Messages.Clear();
        ChatManager._ChatTable.Reset();
        _f.Dispose();
        _content.Dispose();
    }

    private string Label(string name) => _f.Lobby!.__object!.GetData<UILabel>(name)!.Text;

    private const string Epic = " found the [BB59FF]Epic Skill Stone[-] of [CCCEE0]Cinderpaw[-]!";
    private const string Legend = " found the [E06C16]Legendary Skill Stone[-] of [E06C16]Lumenhoof[-]!";

    [Theory]
    [InlineData(ChatWire.MESSAGE_TYPE.GUILD, ChatWire.MESSAGE_KIND.GUILD_SKILLSTONE_GET_EPIC, 7001L, 1001L, Epic)]
    [InlineData(ChatWire.MESSAGE_TYPE.GUILD, ChatWire.MESSAGE_KIND.GUILD_SKILLSTONE_GET_LEGEND, 7028L, 1008L, Legend)]
    [InlineData(ChatWire.MESSAGE_TYPE.USER, ChatWire.MESSAGE_KIND.USER_SKILLSTONE_GET_EPIC, 7001L, 1001L, Epic)]
    [InlineData(ChatWire.MESSAGE_TYPE.USER, ChatWire.MESSAGE_KIND.USER_SKILLSTONE_GET_LEGEND, 7028L, 1008L, Legend)]
    public void EachSkillStoneKindIsAnnouncedInTheShippedWording(ChatWire.MESSAGE_TYPE type, ChatWire.MESSAGE_KIND kind, long stone, long monster, string text)
    {
        _f.Open();
        ChatManager._ChatTable.AddData(new ChatManager.PlayChatData(type, kind, new JsonObject
        {
            ["send"] = new JsonObject { ["account_id"] = 5L, ["name"] = "Rowan" },
            ["params"] = new JsonArray(stone, monster),
        }, PlayerSession._DateTimeChat), true);
        _f.UI.Run(0.3f);
        Assert.Equal(("Rowan", "[34DAF9]" + text), (Label("last_chat_label_x"), Label("last_chat_label")));
    }

    // Shared replays, contest shares and battle proposals read in the shipped wording too; a
    // missing row would leave the line blank.
    [Theory]
    [InlineData(203, 20, false, "Rowan shared a World Tournament, tier 2 replay")]
    [InlineData(203, 3, false, "Rowan shared a Battle replay")]
    [InlineData(205, 0, false, "Rowan shared a Contest battle replay")]
    [InlineData(204, 0, false, "Ada proposes: Friendly battle")]
    [InlineData(128, 0, false, "Ada proposes: Co-op Battle")]
    [InlineData(204, 0, true, "")]
    public void SharesAndProposalsAreAnnouncedInTheShippedWording(int kind, int mode, bool grey, string text)
    {
        DateTime now = new(2030, 5, 1, 12, 0, 0);
        var message = new LobbyChatMessage(kind, "Rowan", "", now) { ArenaMode = mode, OtherName = "Ada", IsGreyMessage = grey };
        string line = LobbyChatLine.Build([message], now, now.AddHours(-1), 30).Text;
        if (text.Length == 0)
            Assert.Equal("", line);
        else
            Assert.Contains(text, line);
    }

    [Fact]
    public void TheStoneFindCheckPutsThePlayersLegendaryFindOnTheLineAtOnce()
    {
        _f.User._UserInfoTable!._user_name = "Ada";
        UI_LobbyMap lobby = _f.Open();
        lobby.SummonStoneTest();
        Assert.Equal(("Ada", "[34DAF9]" + Legend), (Label("last_chat_label_x"), Label("last_chat_label")));
        Assert.Equal(ChatWire.MESSAGE_KIND.USER_SKILLSTONE_GET_LEGEND, ChatManager._ChatTable.DataList[^1]._kind);
    }

    [Fact]
    public void TheLiveClipCheckComesOnTheBannerSecondsLaterAndGoesAfterHalfAMinute()
    {
        PlayerSession._DateTime = new DateTime(2030, 5, 1, 12, 0, 0);
        UI_LobbyMap lobby = _f.Open();
        // The clip list came with the login, so the clip timer reads the table without asking.
        (_f.User._UserGameClipTable ??= new UserGameClipTable())._IsRequest = true;
        lobby.OnAirTest();
        lobby.OnAirTest();
        Assert.Single(_f.User._UserGameClipTable._DataList!, c => c?._key == UI_LobbyMap.TestClipKey);
        PlayerManager._instance!.SetClipTimer();
        GameObject banner = lobby.__object!.GetData<GameObject>("onair_cutout")!;
        Assert.False(banner.ActiveSelf);

        _f.UI.Run(UI_LobbyMap.TestClipStartSeconds + 1f, 0.25f);
        Assert.True(banner.ActiveSelf);
        Assert.Equal("Test broadcast: live now", banner.GetComponent<UIResources>()!.GetList<GameObject>("objects")![2]
            .GetComponent<UIResources>()!.GetData<UILabel>("msg_label")!.Text);

        _f.UI.Run(UI_LobbyMap.TestClipEndSeconds - UI_LobbyMap.TestClipStartSeconds, 0.25f);
        Assert.False(banner.ActiveSelf);
    }
}
