// The lobby's invitation banners fed by the chat client over the local chat server: a friendly
// challenge shows its inviter and countdown and is turned down from its button; an invitation
// that comes while one waits is turned down at once; a co-op invitation left alone lapses.
using Vorlinge.Screens.Social;
using Vorlinge.Server.Chat;
using Vorlinge.Tests.Screens.Social;

namespace Vorlinge.Tests.UI.Lobby;

public sealed class LobbyRequestBannerTests : IDisposable
{
    readonly LobbyFrame _f = new();
    readonly ChatServer _server = new();
    readonly List<string> _friendlyRejects = [], _coopRejects = [];
    readonly Action<string> _rejectFriendly = ChatManager.RejectFriendly, _rejectCoop = ChatManager.RejectCoop;

    public LobbyRequestBannerTests()
    {
        _server.Start(0);
        ChatManager.RejectFriendly = _friendlyRejects.Add;
        ChatManager.RejectCoop = _coopRejects.Add;
    }

    public void Dispose()
    {
        ChatManager.RejectFriendly = _rejectFriendly;
        ChatManager.RejectCoop = _rejectCoop;
        ChatManager.Destroy();
        LobbyChatLine.Messages.Clear();
        _server.Dispose();
        _f.Dispose();
    }

    bool Until(Func<bool> done) => Patience.TryUntil(done, () =>
    {
        _f.UI.Frame();
        Thread.Sleep(2);
    }, GameClientRig.Progress);

    UI_LobbyMap OpenWithChat()
    {
        PlayerSession._DateTime = new DateTime(2030, 5, 1, 12, 0, 0);
        // The player's day's check is today's, so the lobby opens without the daily bonus.
        _f.Player();
        UI_LobbyMap lobby = _f.Open();
        ChatManager chat = ChatManager._instance!;
        chat._UserOverride = new UserInfoTable(202) { _user_name = "Ben" };
        chat._Load("127.0.0.1", _server.Port, 1, "local", _server.LoginKeyFor(202), "");
        Assert.True(Until(() => chat._IsLoggedIn));
        return lobby;
    }

    void Push(string command, string codeKey, string code, JsonObject? rules = null)
    {
        var notice = new JsonObject
        {
            ["command"] = command, [codeKey] = code,
            ["send"] = new JsonObject
            {
                ["account_id"] = 7, ["player_id"] = 7, ["name"] = "Ana", ["trophy"] = 1500, ["guild_name"] = "Pike", ["before_season_trophy"] = 6000, ["before_season_rank"] = 2,
                ["country"] = "FR", ["icon"] = 3, ["icon_type"] = 0, ["grade"] = 4,
            },
        };
        foreach ((string key, JsonNode? value) in rules ?? new JsonObject())
            notice[key] = value?.DeepClone();
        Assert.True(_server.PushCommand(202, notice));
    }

    static string Label(UIResources? res, string name) => res!.GetData<UILabel>(name)!.Text;

    static System.Numerics.Vector3 Slide(UIResources? res, string name) => res!.GetData<GameObject>(name)!.Transform.LocalPosition;

    [Fact]
    public void A_friendly_challenge_shows_its_inviter_and_is_turned_down_from_its_button()
    {
        UI_LobbyMap lobby = OpenWithChat();
        Push("FriendlyProposal", "friendly_code", "F-1");
        Assert.True(Until(lobby.IsFriendlyBannerShown));
        // The banner slides in from above and comes to rest where its buttons are tapped.
        Assert.True(Slide(lobby._friendlyRes, "friendlyTweenObj").Y < 0f);
        // Ana was among last season's best hundred: her name is in her champion title's colour.
        Assert.Equal(("[fc2a43]Top Ten Ana[-]", "1,500", "F-1"), (Label(lobby._friendlyRes, "name_label"), Label(lobby._friendlyRes, "trophy_label"), ChatManager.GetFriendlyCode()));
        Assert.Equal("Ana", ChatManager.GetFriendlyRequestUser()!._name);
        Assert.Equal(YeldExtensions.GetTimeSpanText("{0}", lobby._friendlyEndTime - PlayerSession._DateTime), Label(lobby._friendlyRes, "time_label"));

        // A co-op invitation while the challenge waits is turned down at once and never shown.
        Push("CoopProposal", "coop_code", "C-1");
        Assert.True(Until(() => _coopRejects.Count == 1));
        Assert.Equal("C-1", _coopRejects[0]);
        Assert.False(lobby.IsCoopBannerShown());
        // So is a second challenge; the waiting one keeps its code, which its buttons answer under.
        Push("FriendlyProposal", "friendly_code", "F-2");
        Assert.True(Until(() => _friendlyRejects.Count == 1));
        Assert.Equal(("F-2", "F-1"), (_friendlyRejects[0], ChatManager.GetFriendlyCode()));

        _f.Settle();
        Assert.Equal(0f, Slide(lobby._friendlyRes, "friendlyTweenObj").Y);
        _f.Tap(lobby._friendlyRes, "friendly_reject_btn");
        _f.UI.Frame();
        Assert.Equal(["F-2", "F-1"], _friendlyRejects);
        Assert.False(lobby.IsFriendlyBannerShown());
        Assert.Null(ChatManager.GetFriendlyCode());
    }

    // The inviter's card is read as far as it goes: a card without its name still names the
    // account the challenge is answered to, and one without the player id stops there.
    [Theory]
    [InlineData(true, 7L, "")]
    [InlineData(false, 0L, "")]
    public void A_challenge_whose_card_stops_short_still_shows_for_its_inviters_account(bool withPlayerId, long playerId, string name)
    {
        UI_LobbyMap lobby = OpenWithChat();
        var send = new JsonObject { ["account_id"] = 7, ["trophy"] = 1500 };
        if (withPlayerId)
            send["player_id"] = 7;
        Assert.True(_server.PushCommand(202, new JsonObject { ["command"] = "FriendlyProposal", ["friendly_code"] = "F-8", ["send"] = send }));
        Assert.True(Until(lobby.IsFriendlyBannerShown));
        UserFriendData inviter = ChatManager.GetFriendlyRequestUser()!;
        Assert.Equal((7L, playerId, name, 0), (inviter._account_id, inviter._player_id, inviter._name, inviter._trophy));
    }

    // Both banners read in the player's language: their titles and the answer to turn an
    // invitation down are rows of the language's texts, not English ones in every language.
    [Theory]
    [InlineData(LANGUAGE_TYPE.English, "Friendly battle challenge", "Co-op battle invitation", "Decline")]
    [InlineData(LANGUAGE_TYPE.Korean, "친선전 도전", "협동 전투 초대", "거절")]
    [InlineData(LANGUAGE_TYPE.Thai, "คำท้าประลองมิตรภาพ", "คำเชิญร่วมการต่อสู้ร่วมมือ", "ปฏิเสธ")]
    public void The_banners_read_in_the_players_language(LANGUAGE_TYPE language, string friendly, string coop, string decline)
    {
        LANGUAGE_TYPE before = DeviceState._CurrentLanguage;
        DeviceState._CurrentLanguage = language;
        try
        {
            UI_LobbyMap lobby = OpenWithChat();
            Push("FriendlyProposal", "friendly_code", "F-7");
            Assert.True(Until(lobby.IsFriendlyBannerShown));
            Assert.Equal((friendly, decline), (Label(lobby._friendlyRes, "title_label"), Label(lobby._friendlyRes, "reject_label")));
            _f.Settle();
            _f.Tap(lobby._friendlyRes, "friendly_reject_btn");
            Push("CoopProposal", "coop_code", "C-7");
            Assert.True(Until(lobby.IsCoopBannerShown));
            Assert.Equal((coop, decline), (Label(lobby._coopRes, "title_label"), Label(lobby._coopRes, "reject_label")));
        }
        finally
        {
            DeviceState._CurrentLanguage = before;
        }
    }

    // The banner draws the inviter as the social lists do: portrait, arena emblem by trophies and,
    // where the player's settings show flags in friendly battles, his flag with the name beside it.
    // Accepting makes the challenge's rules the friendly battle's before anything is asked of the server.
    [Fact]
    public void A_friendly_challenge_shows_the_inviters_portrait_emblem_and_flag_and_accepting_takes_its_rules()
    {
        UI_LobbyMap lobby = OpenWithChat();
        PlayerSession._UserTable!._UserSystemSettingInfoTable!._DataList!.Add(new UserSystemSettingInfoData { _modType = BATTLE_TYPE.FRIENDLY.ToModType(), _flag = true });
        Push("FriendlyProposal", "friendly_code", "F-7",
            new JsonObject { ["battle_mode"] = 2, ["barrier_id"] = 5, ["card_level_type"] = 1, ["rune_type"] = 1, ["skill_stone_type"] = 0, ["possessive_effect_type"] = 1 });
        Assert.True(Until(lobby.IsFriendlyBannerShown));
        UIResources banner = lobby._friendlyRes!;
        UIResources portrait = banner.GetData<GameObject>("summoner_icon")!.GetComponent<UIResources>()!;
        UIResources emblem = banner.GetData<GameObject>("ArenaRankIcon")!.GetComponent<UIResources>()!;
        Assert.Equal((true, 57.8f), (banner.GetData<GameObject>("N_NationalFlag_base")!.ActiveSelf, banner.GetData<UILabel>("name_label")!.Transform.LocalPosition.X));
        Assert.Equal("flag_resource_FR", banner.GetData<GameObject>("N_NationalFlag_base")!.GetComponent<UIResources>()!.GetData<UISprite>("flag_icon")!.SpriteName);
        Assert.True(portrait.GetData<GameObject>("face_icon")!.ActiveSelf);
        Assert.Equal(TableStore._PlayerSummonerTable?.GetIcon(3) ?? PlayerSummonerTable.DefaultIcon, portrait.GetData<GameObject>("face_icon")!.GetComponent<UISprite>()!.SpriteName);
        Assert.StartsWith("arena_rank_", emblem.GetData<UISprite>("Arena_Rank")!.SpriteName);

        // Without the flag setting the name moves left into the flag's place.
        PlayerSession._UserTable._UserSystemSettingInfoTable._DataList.Clear();
        lobby.OpenFriendlyRequestBanner(ChatManager.GetFriendlyRequestUser()!, ChatManager.GetFriendlyRequestStartTime());
        Assert.Equal((false, 17.0f), (banner.GetData<GameObject>("N_NationalFlag_base")!.ActiveSelf, banner.GetData<UILabel>("name_label")!.Transform.LocalPosition.X));

        _f.Settle();
        _f.Tap(banner, "friendly_accept_btn");
        _f.UI.Frame();
        FriendlyData taken = PlayerSession._FriendlyTable!._friendlyData;
        Assert.Equal((2, 5L, 1, 1, 0, 1, "F-7"),
            (taken._mode, taken._barrier_id, taken._mode_level_limit, taken._mode_rune, taken._mode_skill_stone, taken._mode_possessive_effect, taken._friendly_code));
        // Accepting leaves the banner up: the deck choice answers the challenge.
        Assert.Equal("F-7", ChatManager.GetFriendlyCode());
    }

    // The inviter's withdrawal, answered by the game server, closes the banner the lobby shows.
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_withdrawn_invitations_reply_closes_the_lobbys_banner(bool friendly)
    {
        UI_LobbyMap lobby = OpenWithChat();
        if (friendly)
            Push("FriendlyProposal", "friendly_code", "F-3");
        else
            Push("CoopProposal", "coop_code", "C-3");
        Func<bool> shown = friendly ? lobby.IsFriendlyBannerShown : lobby.IsCoopBannerShown;
        Assert.True(Until(shown));
        if (friendly)
            Vorlinge.Api.Requests.HttpManager.OnReceive_FriendlyCancel(new JsonObject(), new JsonObject { ["friendly_code"] = "F-3" }, null);
        else
            CoopRequests.OnReceive_CoopCancel(new JsonObject(), new JsonObject { ["coop_code"] = "C-3" });
        Assert.False(shown());
        Assert.Null(friendly ? ChatManager.GetFriendlyCode() : ChatManager.GetCoopCode());
    }

    [Fact]
    public void A_cancelled_friendly_challenge_takes_its_banner_off_the_open_lobby()
    {
        UI_LobbyMap lobby = OpenWithChat();
        Push("FriendlyProposal", "friendly_code", "F-3");
        Assert.True(Until(lobby.IsFriendlyBannerShown));
        HttpManager.OnReceive_FriendlyCancel(new System.Text.Json.Nodes.JsonObject(), new System.Text.Json.Nodes.JsonObject { ["friendly_code"] = "F-3" }, null);
        Assert.False(lobby.IsFriendlyBannerShown());
    }

    // A screen opened above the lobby hides the banner without turning the challenge down; the
    // lobby shows it again, still counting, when that screen closes.
    [Fact]
    public void A_screen_above_the_lobby_hides_the_banner_until_the_lobby_is_back_on_top()
    {
        UI_LobbyMap lobby = OpenWithChat();
        Push("FriendlyProposal", "friendly_code", "F-4");
        Assert.True(Until(lobby.IsFriendlyBannerShown));
        _f.Available("UI_Friend");
        LobbyPages.Open("UI_Friend", false);
        _f.UI.Frame();
        Assert.False(lobby.IsFriendlyBannerShown());
        Assert.Equal("F-4", ChatManager.GetFriendlyCode());

        UiManager.Detach();
        Assert.True(Until(lobby.IsFriendlyBannerShown));
        Assert.Empty(_friendlyRejects);
    }

    [Fact]
    public void A_co_op_invitation_left_alone_lapses_and_is_turned_down()
    {
        UI_LobbyMap lobby = OpenWithChat();
        Push("CoopProposal", "coop_code", "C-2");
        Assert.True(Until(lobby.IsCoopBannerShown));
        Assert.Equal(("[fc2a43]Top Ten Ana[-]", "Pike"), (Label(lobby._coopRes, "name_label"), Label(lobby._coopRes, "guild_label")));
        Assert.Equal("C-2", ChatManager.GetCoopCode());
        _f.UI.Run((float)UI_LobbyMap.EndTimeOf(ChatManager.GetCoopRequestStartTime()).Subtract(PlayerSession._DateTime).TotalSeconds + 2f, 0.5f);
        Assert.Equal(["C-2"], _coopRejects);
        Assert.False(lobby.IsCoopBannerShown());
        Assert.Equal(YeldExtensions.GetTimeSpanText("{0}", TimeSpan.Zero), Label(lobby._coopRes, "time_label"));
        Assert.Null(ChatManager.GetCoopCode());
    }

    // The chain reopens a pending request with the chat client's own start time, however late: the
    // banner still shows, and the first countdown step a quarter second on turns the lapsed request down.
    [Fact]
    public void A_lapsed_request_shows_its_banner_until_the_first_countdown_step_turns_it_down()
    {
        UI_LobbyMap lobby = OpenWithChat();
        Push("FriendlyProposal", "friendly_code", "F-6");
        Assert.True(Until(lobby.IsFriendlyBannerShown));
        _f.Settle();
        lobby.OpenFriendlyRequestBanner(ChatManager.GetFriendlyRequestUser()!, ChatManager.GetFriendlyRequestStartTime() - 3600);
        Assert.True(lobby.IsFriendlyBannerShown());
        // Opened again while shown, it slides in again from its start.
        Assert.True(Slide(lobby._friendlyRes, "friendlyTweenObj").Y < 0f);
        Assert.Empty(_friendlyRejects);
        _f.UI.Run(0.3f, 0.05f);
        Assert.Equal(["F-6"], _friendlyRejects);
        Assert.False(lobby.IsFriendlyBannerShown());
    }

    // Without a co-op ticket, accepting first tells the player so and arranges nothing; the banner keeps counting.
    [Fact]
    public void Accepting_a_co_op_invitation_without_a_ticket_tells_the_player_first()
    {
        UI_LobbyMap lobby = OpenWithChat();
        Push("CoopProposal", "coop_code", "C-5");
        Assert.True(Until(lobby.IsCoopBannerShown));
        Vorlinge.Battle.Simulation.Coop_Helper._coopCode = "";
        _f.Settle();
        _f.Tap(lobby._coopRes, "coop_accept_btn");
        _f.UI.Frame();
        Assert.NotNull(UICommon_Popup.GetCurrentPopup());
        Assert.Equal("", Vorlinge.Battle.Simulation.Coop_Helper._coopCode);
        Assert.True(lobby.IsCoopBannerShown());
    }

    // A request for another co-op battle with no result page on screen to answer it is turned down
    // at once, and nothing of it is announced.
    [Fact]
    public void A_co_op_retry_with_no_result_page_to_take_it_is_turned_down_at_once()
    {
        OpenWithChat();
        ChatBanners told = ChatBanners.On(ChatManager._instance!._chatTable);
        Push("CoopProposalRetry", "coop_code", "R-1");
        Assert.True(Until(() => _coopRejects.Count == 1));
        Assert.Equal(["R-1"], _coopRejects);
        Assert.DoesNotContain(told.Told, d => d._kind == Vorlinge.Net.Chat.ChatWire.MESSAGE_KIND.COOP_PROPOSAL_RETRY);
    }
}
