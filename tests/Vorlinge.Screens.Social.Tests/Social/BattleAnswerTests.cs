// What becomes of a friendly or co-op battle on the other side, over the running local game, chat
// and match servers: Kit (a second account, whose commands go to the game server under his own
// session) answers, and the game server tells the player through the chat server. A withdrawal
// closes the deck choice it left open (with a tooltip over it) unless it is old news from before the login, and one meant
// for someone else closes nothing; a refusal ends the proposer's search, the player's own echo
// does not; on a co-op result the partner's proposal, answers and the play-again button meet.
using Vorlinge.Screens.Arena.Matching;
using Vorlinge.Screens.Arena.Results;
using Vorlinge.Screens.Social;
using Vorlinge.Server.Chat;
using static Vorlinge.Net.Chat.ChatWire;

namespace Vorlinge.Tests.Screens.Social;

public sealed class BattleAnswerTests : IDisposable
{
    const string KitDevice = "answers-kit", MeDevice = "answers-me";
    readonly ChatServer _chat;
    readonly ArenaMenuRig _rig;
    readonly List<IDisposable> _ends = [];
    readonly List<ChatManager> _chatClients = [];
    // What the player's chat client announced since his login.
    ChatBanners? _told;

    public BattleAnswerTests()
    {
        _chat = new ChatServer { Log = null };
        _chat.Start(0);
        // Every player starts with one co-op ticket, so playing again needs no notice unless a test spends it.
        _rig = new ArenaMenuRig(starterCurrencies: new Dictionary<int, long> { [1] = 1000, [2] = 100, [(int)CURRENCY_TYPE.COOP_TICKET] = 1 },
            configure: ArenaMenuRig.ThroughChat(_chat));
    }

    public void Dispose()
    {
        UiManager.ClearPage();
        foreach (ChatManager client in _chatClients)
            EngineObject.DestroyImmediate(client.GameObject);
        ChatManager.Destroy();
        ArenaMatchingManager.Destroy();
        BattleManager._PVP_Mode = 0;
        PlayerSession._arena_mode = ARENA_MODE.PVP;
        PlayerSession._def_table = null;
        PlayerSession._game_mode = GAME_MODE.LOBBY;
        Coop_Helper.Init();
        LobbyChatLine.Messages.Clear();
        foreach (IDisposable end in _ends)
            end.Dispose();
        _rig.Dispose();
        _chat.Dispose();
    }

    // Kit, a friend of the player (unless not asked for), and the player in the lobby with his chat connection up.
    (long Kit, long Me, UI_LobbyMap Lobby) KitAndMe(bool friends = true)
    {
        long kit = _rig.Client.Login(KitDevice);
        UI_LobbyMap lobby = _rig.Lobby(MeDevice);
        long me = _rig.Player;
        _rig.Store("UPDATE players SET name = 'Kit' WHERE id = $k", ("$k", kit));
        foreach ((long a, long b) in friends ? new[] { (kit, me), (me, kit) } : [])
            _rig.Store("INSERT INTO friends (player_id, friend_id, since) VALUES ($a, $b, 0)", ("$a", a), ("$b", b));
        _rig.Client.Pump(() => ChatManager._instance is { _IsLoggedIn: true });
        _told = ChatBanners.On(ChatManager._ChatTable);
        return (kit, me, lobby);
    }

    // A player's own chat client, logged in to the chat server.
    ChatManager ChatClientOf(long player, string name)
    {
        ChatManager client = ChatManager.OpenOwnClient(new UserInfoTable(player) { _user_name = name }, 0, "127.0.0.1", _chat.Port, _chat.LoginKeyFor(player));
        _chatClients.Add(client);
        _rig.Client.Pump(() => client._IsLoggedIn);
        return client;
    }

    // A command of Kit's game: sent under his session, which the player's then takes back.
    void AsKit(string command, params (string Key, JsonNode Value)[] keys)
    {
        LogIn(KitDevice);
        List<bool> done = _rig.Client.Queue(command, d =>
        {
            foreach ((string key, JsonNode value) in keys)
                d.SetData(key, value);
        });
        _rig.Client.Pump(() => done.Count == 1);
        LogIn(MeDevice);
        Assert.Equal([true], done);
    }

    // A login starts afresh, as the login chain does: the session's cipher is not the new login's.
    void LogIn(string device)
    {
        NetworkManager.ResetNetworkData_Web();
        _rig.Client.Login(device);
    }

    static JsonObject Sender(long account, string name) => new() { ["account_id"] = account, ["player_id"] = account, ["name"] = name };

    int Told(MESSAGE_KIND kind) => _told!.Told.Count(d => d._kind == kind);

    // Every withdrawal is kept for the chat window's greying, whether or not it is told.
    static int Withdrawn() => ChatManager._ChatTable.GetGuildFriendlyCancelTable().Count;

    static long WaitLimit => TableStore._ConstantTable!.GetValueI(CONSTANT_TYPE.MAX_WAIT_FRIENDLY_BATTLE_TIME);

    // The request time the per-account settings keep, set off from the login by seconds (none: as the game wrote it).
    static long RequestTime(long? secondsFromLogin, long written) =>
        secondsFromLogin is long s ? PlayerSession._LoginDateTime.Ticks + s * TimeSpan.TicksPerSecond : written;

    public static TheoryData<long?, bool> Withdrawals => new()
    {
        // As shown after the login: handled.
        { null, true },
        // Made before the login and still open at it: old news.
        { -10, false },
        // Made before the login but lapsed before it: handled.
        { -1000, true },
    };

    [Theory]
    [MemberData(nameof(Withdrawals))]
    public void A_withdrawn_friendly_closes_the_invited_players_deck_choice_and_banner_unless_it_is_old_news(long? requestedFromLogin, bool handled)
    {
        (long kit, long me, UI_LobbyMap lobby) = KitAndMe();
        Assert.True(WaitLimit is > 10 and < 1000);
        AsKit("FriendlyProposal", ("target_account_id", me));
        _rig.Client.Pump(() => ChatManager.GetFriendlyCode() != null && lobby.IsFriendlyBannerShown());
        string code = ChatManager.GetFriendlyCode()!;
        // The banner's time is the server clock's, against which the login is measured.
        UserSetupTable setup = DeviceState._UserSetupTable!;
        Assert.InRange(setup._FriendlyRequestedTime, PlayerSession._LoginDateTime.Ticks, PlayerSession._DateTime.Ticks);
        _rig.Frames(15);
        _rig.Tap(lobby._friendlyRes, "friendly_accept_btn");
        _rig.Top<UIBattle_ArenaDeckSelect>();

        // A withdrawal the chat server relays for someone else, under the same code: it closes nothing.
        Assert.True(_chat.PushCommand(me, new JsonObject
        {
            ["command"] = "FriendlyCancel", ["friendly_code"] = code, ["send"] = Sender(kit, "Kit"), ["opponent"] = me + 1000,
        }));
        _rig.Client.Pump(() => Withdrawn() == 1);
        _rig.Frames(10);
        Assert.Equal(0, Told(MESSAGE_KIND.FRIENDLY_CANCEL));
        Assert.Equal(code, ChatManager.GetFriendlyCode());
        Assert.NotNull(UiManager.FindPage<UIBattle_ArenaDeckSelect>());

        // A tooltip the player opened over the deck choice.
        LobbyPages.Open("UI_Tooltip", true, "ToolTip_TitleReward_Title");
        _rig.Client.Pump(() => UiManager.GetCurrentPage() is Vorlinge.UI.Framework.Widgets.UI_Tooltip);
        setup._FriendlyRequestedTime = RequestTime(requestedFromLogin, setup._FriendlyRequestedTime);
        AsKit("FriendlyCancel", ("friendly_code", code));
        _rig.Client.Pump(() => Withdrawn() == 2);
        // Old news is not told.
        Assert.Equal(handled ? 1 : 0, Told(MESSAGE_KIND.FRIENDLY_CANCEL));
        if (handled)
        {
            // The tooltip goes first, the deck choice after it.
            _rig.Client.Pump(() => UiManager.FindPage<Vorlinge.UI.Framework.Widgets.UI_Tooltip>() == null);
            Assert.NotNull(UiManager.FindPage<UIBattle_ArenaDeckSelect>());
            _rig.Client.Pump(() => UiManager.FindPage<UIBattle_ArenaDeckSelect>() == null);
            Assert.Null(ChatManager.GetFriendlyCode());
            Assert.False(lobby.IsFriendlyBannerShown());
        }
        else
        {
            _rig.Frames(60);
            Assert.Equal(code, ChatManager.GetFriendlyCode());
            Assert.IsType<Vorlinge.UI.Framework.Widgets.UI_Tooltip>(UiManager.GetCurrentPage());
            Assert.NotNull(UiManager.FindPage<UIBattle_ArenaDeckSelect>());
        }
    }

    // The player left the invitation be and went to a practice battle's deck choice from the lobby:
    // the withdrawal closes that deck choice too, with the banner.
    [Fact]
    public void A_withdrawn_friendly_closes_the_deck_choice_open_whatever_it_was_opened_for()
    {
        (_, long me, UI_LobbyMap lobby) = KitAndMe();
        AsKit("FriendlyProposal", ("target_account_id", me));
        _rig.Client.Pump(() => ChatManager.GetFriendlyCode() != null && lobby.IsFriendlyBannerShown());
        string code = ChatManager.GetFriendlyCode()!;
        LobbyPages.Open("UIBattle_ArenaDeckSelect", false, ARENA_MODE.PRACTICE);
        Assert.Equal(ARENA_MODE.PRACTICE, _rig.Top<UIBattle_ArenaDeckSelect>()._Mode);
        AsKit("FriendlyCancel", ("friendly_code", code));
        _rig.Client.Pump(() => Told(MESSAGE_KIND.FRIENDLY_CANCEL) == 1);
        _rig.Client.Pump(() => UiManager.FindPage<UIBattle_ArenaDeckSelect>() == null);
        Assert.False(lobby.IsFriendlyBannerShown());
    }

    [Fact]
    public void A_proposal_arriving_while_the_player_prepares_his_own_leaves_him_its_proposer_and_outlasts_the_friends_page()
    {
        (long kit, long me, _) = KitAndMe();
        LobbyPages.Open("UI_Friend", false);
        UI_Friend friends = _rig.Top<UI_Friend>();
        // The friends page records the player as the proposer of the friendly he is about to set up.
        ChatManager.SetFriendlyRequestUserId(me);
        AsKit("FriendlyProposal", ("target_account_id", me));
        _rig.Client.Pump(() => ChatManager.GetFriendlyCode() != null);
        Assert.Equal(kit, ChatManager.GetFriendlyRequestUser()!._account_id);
        Assert.True(ChatManager.IsFriendlyRequestUser());

        // Leaving the friends page ends his preparation, not Kit's invitation.
        friends.OnClick_Detach();
        _rig.Client.Pump(() => UiManager.FindPage<UI_Friend>() == null);
        Assert.False(ChatManager.IsFriendlyRequestUser());
        Assert.NotNull(ChatManager.GetFriendlyCode());
    }

    public static TheoryData<long?, bool> Refusals => new() { { null, true }, { -10, false } };

    [Theory]
    [MemberData(nameof(Refusals))]
    public void A_refused_friendly_ends_the_proposers_search_and_his_own_echo_or_old_news_does_not(long? requestedFromLogin, bool handled)
    {
        using Vorlinge.Server.Realtime.MatchServer matching = _rig.StartMatchServer(_ends);
        (long kit, long me, _) = KitAndMe();
        // The friends page records the player as the proposer, then opens the friendly deck choice.
        ChatManager.SetFriendlyRequestUserId(me);
        LobbyPages.Open("UIBattle_ArenaDeckSelect", false, ARENA_MODE.FRIEND, false, kit, "Kit");
        UIBattle_ArenaDeckSelect deck = _rig.Top<UIBattle_ArenaDeckSelect>();
        _rig.Tap(UIBattle_ArenaSearch.Res(deck._object), "ok_btn");
        UIBattle_ArenaSearch? search = null;
        _rig.Client.Pump(() => (search = UiManager.FindPage<UIBattle_ArenaSearch>()) is { _State: UIBattle_ArenaSearch.ARENA_SEARCH_STATE.SEARCHING }
            && matching.Registrations.Count == 1 && ArenaMatchingManager._instance is { _isConnected: true });
        string code = ArenaMatchingManager._instance!.FriendlyCode;
        Assert.Equal(code, matching.Registrations[0].Code);
        UserSetupTable setup = DeviceState._UserSetupTable!;
        Assert.InRange(setup._FriendlyRequestTime, PlayerSession._LoginDateTime.Ticks, PlayerSession._DateTime.Ticks);
        setup._FriendlyRequestTime = RequestTime(requestedFromLogin, setup._FriendlyRequestTime);

        // The player's own refusal coming back (another device of his) ends nothing; Kit's does.
        Assert.True(_chat.PushCommand(me, new JsonObject { ["command"] = "FriendlyReject", ["friendly_code"] = code, ["send"] = Sender(me, "Me"), ["opponent"] = me }));
        AsKit("FriendlyReject", ("friendly_code", code));
        // Kit's acceptance of something else follows on the same connection: once it is filed, the refusal was heard.
        Assert.True(_chat.PushCommand(me, new JsonObject { ["command"] = "FriendlyAccept", ["friendly_code"] = "other", ["send"] = Sender(kit, "Kit"), ["opponent"] = me }));
        _rig.Client.Pump(() => Told(MESSAGE_KIND.FRIENDLY_ACCEPT) == 1);
        Assert.Equal(handled ? [kit] : [], _told!.Told.Where(d => d._kind == MESSAGE_KIND.FRIENDLY_REJECT).Select(d => d.SenderAccountId));
        if (handled)
        {
            // The search is told the battle was turned down: it closes without an error dialog.
            _rig.Client.Pump(() => UiManager.FindPage<UIBattle_ArenaSearch>() == null);
            Assert.False(UICommon_Popup.IsOpen);
        }
        else
        {
            _rig.Frames(60);
            Assert.Same(search, UiManager.FindPage<UIBattle_ArenaSearch>());
            Assert.Equal(UIBattle_ArenaSearch.ARENA_SEARCH_STATE.SEARCHING, search!._State);
        }
    }

    // A refusal heard while the proposer's search still waits for its probe servers ends the search
    // once its client is connected, however long that took.
    [Fact]
    public void A_refusal_heard_long_before_the_proposers_search_connects_still_ends_it()
    {
        using Vorlinge.Server.Realtime.MatchServer matching = _rig.StartMatchServer(_ends);
        (long kit, long me, _) = KitAndMe();
        ChatManager.SetFriendlyRequestUserId(me);
        using var held = new Vorlinge.Tests.Screens.Contest.ContestRoomPageTests.HeldReply(_rig.Server.Options, "RTTServerIndication");
        LobbyPages.Open("UIBattle_ArenaDeckSelect", false, ARENA_MODE.FRIEND, false, kit, "Kit");
        _rig.Tap(UIBattle_ArenaSearch.Res(_rig.Top<UIBattle_ArenaDeckSelect>()._object), "ok_btn");
        _rig.Client.Pump(() => held.Reached.IsSet && UiManager.FindPage<UIBattle_ArenaSearch>() != null);
        string code = (string)_rig.Server.Store.Scalar("SELECT code FROM proposals WHERE from_id = $m ORDER BY rowid DESC LIMIT 1", ("$m", me))!;
        // Kit's refusal comes over the chat while the game server still holds the search's reply.
        Assert.True(_chat.PushCommand(me, new JsonObject { ["command"] = "FriendlyReject", ["friendly_code"] = code, ["send"] = Sender(kit, "Kit"), ["opponent"] = me }));
        _rig.Client.Pump(() => Told(MESSAGE_KIND.FRIENDLY_REJECT) == 1);
        // Longer than a request may wait for its answer.
        for (int s = 0; s < 90; s++)
            _rig.Client.Host.Step(1f);
        held.Release();
        _rig.Client.Pump(() => UiManager.FindPage<UIBattle_ArenaSearch>() == null);
        Assert.False(UICommon_Popup.IsOpen);
    }

    // Each answer the other side gives, with the text row its lobby banner reads.
    public static TheoryData<string, string, long> AnswerBanners => new()
    {
        { "FriendlyAccept", "friendly_code", 11748 },
        { "FriendlyReject", "friendly_code", 11749 },
        { "FriendlyCancel", "friendly_code", 11750 },
        { "CoopAccept", "coop_code", 12347 },
        { "CoopReject", "coop_code", 12348 },
        { "CoopCancel", "coop_code", 12349 },
    };

    [Theory]
    [MemberData(nameof(AnswerBanners))]
    public void An_answer_to_a_battle_proposal_is_told_in_the_lobby_in_its_own_text_row_with_the_answering_players_name(string command, string codeKey, long row)
    {
        (long kit, long me, _) = KitAndMe();
        Assert.True(_chat.PushCommand(me, new JsonObject { ["command"] = command, [codeKey] = "answered-1", ["send"] = Sender(kit, "Kit"), ["opponent"] = me }));
        _rig.Client.Pump(() => _told!.Told.Count == 1);
        // The text is the language's row, never a wording of the code's own.
        string text = StringTable.GetText(row);
        Assert.NotEqual("", text);
        Assert.Equal(stringx.Format(text, "Kit"), SystemText());
    }

    // The co-op result of a battle with Kit, as the battle's end leaves it: the partner's deck, the mode, the page.
    UIBattleResult_Arena CoopResult(long kit, long me)
    {
        _rig.Store("INSERT INTO proposals (code, kind, from_id, to_id, guild_id, options, created_at, accepted_by, accepted_at) VALUES ('coop-1', 'coop', $m, $k, 0, '{}', $t, $k, $t)",
            ("$m", me), ("$k", kit), ("$t", _rig.Server.Options.Clock().ToUnixTimeSeconds()));
        BattleManager._PVP_Mode = BattleManager.PVP_MODE_COOP;
        PlayerSession._arena_mode = ARENA_MODE.COOP;
        PlayerSession._game_mode = GAME_MODE.ARENA;
        PlayerSession._def_table = new UserDeckData { _account_id = kit, _user_name = "Kit" };
        var page = (UIBattleResult_Arena)UiManager.Attach(typeof(UIBattleResult_Arena), false, [(int)BATTLE_RESULT.WIN])!;
        _rig.Client.Pump(() => page._CurrentState == UIBattleResult_Arena.ANI_STATE.CLOSE && Res(page)!.GetData<GameObject>("redo_btn") is { ActiveInHierarchy: true });
        Assert.Equal(UIBattleResult_Arena.LayoutRoot + "Coop_Result", page._LayoutPath);
        return page;
    }

    static UIResources Res(UIBattleResult_Arena page) => page._object!.GetComponent<UIResources>()!;

    // A co-op result on which the partner has proposed playing again.
    (UIBattleResult_Arena Page, long Kit, long Me) ResultWithPartnersOffer()
    {
        (long kit, long me, _) = KitAndMe();
        UIBattleResult_Arena page = CoopResult(kit, me);
        AsKit("CoopProposalRetry", ("target_account_id", me));
        _rig.Client.Pump(() => page.CheckCoopFlags(UIBattleResult_Arena.COOP_FLAGS.GET_RETRY));
        return (page, kit, me);
    }

    // A tap as a player makes it: once the screen takes touches again.
    void Press(UIBattleResult_Arena page, string name)
    {
        _rig.Client.Pump(() => !Vorlinge.App.GameManager.IsTouchLock() && !_rig.Client.Http._IsUsingX());
        _rig.Tap(Res(page), name);
    }

    static string Buttons(UIBattleResult_Arena page) => string.Join(" ",
        new[] { "redo_btn", "redo_cancel_btn", "redo_inactive", "invite" }.Where(n => Res(page)!.GetData<GameObject>(n)!.ActiveSelf));

    [Fact]
    public void On_a_co_op_result_the_partners_invitation_shows_on_the_play_again_button_which_accepts_it_and_starts_the_search_under_its_code()
    {
        using Vorlinge.Server.Realtime.MatchServer matching = _rig.StartMatchServer(_ends);
        (long kit, long me, _) = KitAndMe();
        UIBattleResult_Arena page = CoopResult(kit, me);
        Assert.Equal("redo_btn", Buttons(page));

        AsKit("CoopProposalRetry", ("target_account_id", me));
        _rig.Client.Pump(() => page.CheckCoopFlags(UIBattleResult_Arena.COOP_FLAGS.GET_RETRY));
        string code = page._RetryCode;
        Assert.Equal(kit, (long)_rig.Server.Store.Scalar("SELECT from_id FROM proposals WHERE code = $c", ("$c", code))!);
        Assert.Equal("redo_btn invite", Buttons(page));
        // The ask is told over the result as well, in its own text row.
        Assert.Equal(stringx.Format(StringTable.GetText(12596), "Kit"), SystemText());

        // The player's tap accepts under the partner's code; the game server records it, the button is settled.
        Vorlinge.App.Sound.SoundManager resultSounds = Vorlinge.App.Sound.SoundManager._instance!;
        Press(page, "redo_btn");
        _rig.Client.Pump(() => page.CheckCoopFlags(UIBattleResult_Arena.COOP_FLAGS.GET_RETRY_END));
        Assert.Equal(me, (long)_rig.Server.Store.Scalar("SELECT accepted_by FROM proposals WHERE code = $c", ("$c", code))!);
        Assert.Equal("redo_btn redo_inactive", Buttons(page));
        Assert.Equal(code, Coop_Helper._coopCode);

        // The battle is arranged again as a retry: the matching screen, and the player waits at the match server under the partner's code.
        _rig.Client.Pump(() => UiManager.FindPage<UIBattle_ArenaSearch>() != null && matching.Registrations.Count == 1);
        Assert.Equal((me, code), (matching.Registrations[0].AccountID, matching.Registrations[0].Code));
        Assert.Equal((COOP_BATTLE_PLAY_TYPE.RETRY, true, ARENA_MODE.COOP), (Coop_Helper._CoopPlayType, Coop_Helper._isCoopRestart, PlayerSession._arena_mode));
        // The result's music and sounds ended with the retry.
        Assert.True(resultSounds.IsDestroyed);

        // Once the matching screen covers the result, the spent offer is forgotten: the button is open again beneath it.
        _rig.Client.Pump(() => !page._isPageActive);
        Assert.False(page.CheckCoopFlags(UIBattleResult_Arena.COOP_FLAGS.SEND_RETRY | UIBattleResult_Arena.COOP_FLAGS.GET_RETRY | UIBattleResult_Arena.COOP_FLAGS.GET_RETRY_END));
        Assert.Equal("redo_btn", Buttons(page));
        // The covered result is no longer drawn under the matching screen; made active again, it shows again.
        Assert.False(Res(page).GameObject.ActiveSelf);
        page.OnPageActive(true);
        Assert.True(Res(page).GameObject.ActiveSelf);
    }

    // The victory stamp is a picture with the word drawn in: the page picks the one of the player's
    // language, and the atlas the layout draws from holds it.
    [Fact]
    public void A_co_op_result_takes_away_the_friend_button_once_the_friend_list_fetched_after_it_opened_names_the_partner()
    {
        (long kit, long me, _) = KitAndMe();
        _rig.Store("INSERT INTO proposals (code, kind, from_id, to_id, guild_id, options, created_at, accepted_by, accepted_at) VALUES ('coop-2', 'coop', $m, $k, 0, '{}', $t, $k, $t)",
            ("$m", me), ("$k", kit), ("$t", _rig.Server.Options.Clock().ToUnixTimeSeconds()));
        Vorlinge.Data.Social.UserFriendTable friends = PlayerSession._UserTable!._UserFriendTable!;
        Assert.Null(friends.FindAccount(kit));
        BattleManager._PVP_Mode = BattleManager.PVP_MODE_COOP;
        PlayerSession._arena_mode = ARENA_MODE.COOP;
        PlayerSession._game_mode = GAME_MODE.ARENA;
        PlayerSession._def_table = new UserDeckData { _account_id = kit, _user_name = "Kit" };
        var page = (UIBattleResult_Arena)UiManager.Attach(typeof(UIBattleResult_Arena), false, [(int)BATTLE_RESULT.WIN])!;
        GameObject add = Res(page).GetData<GameObject>("addfriend_btn")!;
        Assert.True(add.ActiveSelf);
        // The list the battle's end asks for comes in while the stamp plays; the page shows it once its result is drawn.
        Vorlinge.Api.Core.HttpBackManager.Request_FriendList(null);
        _rig.Client.Pump(() => friends.FindAccount(kit) != null);
        _rig.Client.Pump(() => Res(page).GetData<GameObject>("widget")!.GetComponent<Vorlinge.UI.Widgets.Anim.UnitPlayer>()!._AnimationIndex == -1);
        Assert.Equal(UIBattleResult_Arena.ANI_STATE.CLOSE, page._CurrentState);
        Assert.False(add.ActiveSelf);
    }

    [Theory]
    [InlineData(LANGUAGE_TYPE.English, "VICTORY_en")]
    [InlineData(LANGUAGE_TYPE.Korean, "VICTORY_kr")]
    [InlineData(LANGUAGE_TYPE.Thai, "VICTORY_th")]
    [InlineData(LANGUAGE_TYPE.Arabic, "VICTORY_ar")]
    public void A_won_co_op_result_shows_the_victory_stamp_of_the_players_language(LANGUAGE_TYPE language, string sprite)
    {
        (long kit, long me, _) = KitAndMe();
        LANGUAGE_TYPE before = Vorlinge.App.GlobalManager._CurrentLanguage;
        Vorlinge.App.GlobalManager._CurrentLanguage = language;
        try
        {
            UIBattleResult_Arena page = CoopResult(kit, me);
            UISprite stamp = Res(page).GetData<UISprite>("victory_Sprite")!;
            Assert.True(stamp.GameObject.ActiveInHierarchy);
            Assert.Equal(sprite, stamp.SpriteName);
            Assert.True(stamp.HasSprite, $"{sprite} is not in the stamp's atlas");
            // The picture replaces the stamp's text: no label draws the word over it.
            Assert.Null(stamp.GameObject.Transform.Parent!.GameObject.GetComponentInChildren<UILabel>());
        }
        finally
        {
            Vorlinge.App.GlobalManager._CurrentLanguage = before;
        }
    }

    // Without a co-op ticket the play-again button asks first, as every way into a co-op battle does.
    [Theory]
    [InlineData(POPUP_RESULT.RESULT_CENTER, false, "proposes")]
    [InlineData(POPUP_RESULT.RESULT_CLOSE, false, "nothing")]
    [InlineData(POPUP_RESULT.RESULT_CENTER, true, "accepts")]
    [InlineData(POPUP_RESULT.RESULT_CLOSE, true, "nothing")]
    public void Without_a_co_op_ticket_playing_again_asks_first_and_only_fighting_anyway_goes_on(POPUP_RESULT answer, bool invited, string outcome)
    {
        using Vorlinge.Server.Realtime.MatchServer matching = _rig.StartMatchServer(_ends);
        (long kit, long me, _) = KitAndMe();
        _rig.SetCurrency(CURRENCY_TYPE.COOP_TICKET, 0, me);
        var told = new List<bool>();
        GameRequests.Current.Coop.Request_CoopInfo((ok, _) => told.Add(ok));
        _rig.Client.Pump(() => told.Count == 1);
        Assert.Equal(0, PlayerSession._UserTable!._UserCurrencyTable!.GetCount(CURRENCY_TYPE.COOP_TICKET));
        UIBattleResult_Arena page = CoopResult(kit, me);
        if (invited)
        {
            AsKit("CoopProposalRetry", ("target_account_id", me));
            _rig.Client.Pump(() => page.CheckCoopFlags(UIBattleResult_Arena.COOP_FLAGS.GET_RETRY));
        }
        long proposals = _rig.StoreLong("SELECT COUNT(*) FROM proposals");

        Press(page, "redo_btn");
        Assert.NotNull(UICommon_Popup.GetCurrentPopup());
        _rig.Client.Pump(() => !_rig.Client.Http._IsUsingX());
        Assert.Equal(proposals, _rig.StoreLong("SELECT COUNT(*) FROM proposals"));
        Assert.Equal(0L, _rig.StoreLong("SELECT COUNT(*) FROM proposals WHERE accepted_by = $m", ("$m", me)));

        UICommon_Popup notice = UICommon_Popup.GetCurrentPopup()!;
        if (answer == POPUP_RESULT.RESULT_CENTER)
            notice.OnClickCenter();
        else
            notice.OnClickClose();
        _rig.Client.Pump(() => !_rig.Client.Http._IsUsingX());
        switch (outcome)
        {
            case "proposes":
                _rig.Client.Pump(() => page.CheckCoopFlags(UIBattleResult_Arena.COOP_FLAGS.SEND_RETRY));
                Assert.Equal(me, (long)_rig.Server.Store.Scalar("SELECT from_id FROM proposals WHERE code = $c", ("$c", page._RetryCode))!);
                break;
            case "accepts":
                _rig.Client.Pump(() => page.CheckCoopFlags(UIBattleResult_Arena.COOP_FLAGS.GET_RETRY_END));
                Assert.Equal(me, (long)_rig.Server.Store.Scalar("SELECT accepted_by FROM proposals WHERE code = $c", ("$c", page._RetryCode))!);
                break;
            default:
                Assert.Equal(proposals, _rig.StoreLong("SELECT COUNT(*) FROM proposals"));
                Assert.Equal(0L, _rig.StoreLong("SELECT COUNT(*) FROM proposals WHERE accepted_by = $m", ("$m", me)));
                Assert.False(page.CheckCoopFlags(UIBattleResult_Arena.COOP_FLAGS.SEND_RETRY | UIBattleResult_Arena.COOP_FLAGS.GET_RETRY_END));
                break;
        }
    }

    [Fact]
    public void On_a_co_op_result_the_partners_withdrawal_and_refusal_go_to_the_page_and_the_play_again_button_follows()
    {
        using Vorlinge.Server.Realtime.MatchServer matching = _rig.StartMatchServer(_ends);
        // Kit proposes and withdraws: the invitation goes from the button.
        (UIBattleResult_Arena page, long kit, long me) = ResultWithPartnersOffer();
        AsKit("CoopCancel", ("coop_code", page._RetryCode));
        _rig.Client.Pump(() => !page.CheckCoopFlags(UIBattleResult_Arena.COOP_FLAGS.GET_RETRY));
        Assert.Equal("redo_btn", Buttons(page));

        // The player proposes: the button turns into its withdrawal; Kit refuses, and it is settled.
        Press(page, "redo_btn");
        _rig.Client.Pump(() => page.CheckCoopFlags(UIBattleResult_Arena.COOP_FLAGS.SEND_RETRY));
        string mine = page._RetryCode;
        Assert.Equal(kit, (long)_rig.Server.Store.Scalar("SELECT to_id FROM proposals WHERE code = $c", ("$c", mine))!);
        Assert.Equal("redo_cancel_btn", Buttons(page));
        // The proposer waits at the match server under his new code, the matching screen not shown.
        _rig.Client.Pump(() => matching.Registrations.Count == 1);
        Assert.Equal((me, mine), (matching.Registrations[0].AccountID, matching.Registrations[0].Code));
        Assert.Null(UiManager.FindPage<UIBattle_ArenaSearch>());
        AsKit("CoopReject", ("coop_code", mine));
        _rig.Client.Pump(() => page.CheckCoopFlags(UIBattleResult_Arena.COOP_FLAGS.GET_RETRY_END));
        Assert.Equal("redo_btn redo_inactive", Buttons(page));
        // The page took the partner's answers: no plain notice rows of them.
        Assert.Equal(0, Told(MESSAGE_KIND.COOP_REJECT));
    }

    // A co-op refusal that comes while the result is open is the page's, whoever sends it: playing
    // again is settled, and no plain notice row tells it.
    [Fact]
    public void While_a_co_op_result_is_open_a_co_op_refusal_goes_to_the_page()
    {
        (long kit, long me, _) = KitAndMe();
        UIBattleResult_Arena page = CoopResult(kit, me);
        Assert.True(_chat.PushCommand(me, new JsonObject { ["command"] = "CoopReject", ["coop_code"] = "coop-2", ["send"] = Sender(kit + 1000, "Lee") }));
        // Kit's acceptance of something else follows on the same connection: once it is filed, the refusal was heard.
        Assert.True(_chat.PushCommand(me, new JsonObject { ["command"] = "FriendlyAccept", ["friendly_code"] = "other", ["send"] = Sender(kit, "Kit"), ["opponent"] = me }));
        _rig.Client.Pump(() => Told(MESSAGE_KIND.FRIENDLY_ACCEPT) == 1);
        Assert.True(page.CheckCoopFlags(UIBattleResult_Arena.COOP_FLAGS.GET_RETRY_END));
        Assert.Equal(0, Told(MESSAGE_KIND.COOP_REJECT));
    }

    // The player withdraws his own proposal: the game server drops it, his wait at the match server
    // ends with it, and a new proposal (the battle they fought still on record) waits there afresh
    // under its own code.
    [Fact]
    public void Withdrawing_the_players_own_proposal_on_a_co_op_result_ends_his_wait_at_the_match_server()
    {
        using Vorlinge.Server.Realtime.MatchServer matching = _rig.StartMatchServer(_ends);
        (long kit, long me, _) = KitAndMe();
        UIBattleResult_Arena page = CoopResult(kit, me);
        Press(page, "redo_btn");
        _rig.Client.Pump(() => page.CheckCoopFlags(UIBattleResult_Arena.COOP_FLAGS.SEND_RETRY) && matching.Registrations.Count == 1);
        string first = page._RetryCode;

        Press(page, "redo_cancel_btn");
        _rig.Client.Pump(() => !page.CheckCoopFlags(UIBattleResult_Arena.COOP_FLAGS.SEND_RETRY));
        Assert.Equal(0L, _rig.StoreLong("SELECT COUNT(*) FROM proposals WHERE code = $c", ("$c", first)));
        Assert.False(ArenaMatchingManager._isInstance);
        Assert.Equal(("redo_btn", ""), (Buttons(page), Coop_Helper._coopCode));

        Press(page, "redo_btn");
        _rig.Client.Pump(() => page.CheckCoopFlags(UIBattleResult_Arena.COOP_FLAGS.SEND_RETRY) && matching.Registrations.Count == 2);
        Assert.NotEqual(first, page._RetryCode);
        Assert.Equal((me, page._RetryCode), (matching.Registrations[1].AccountID, matching.Registrations[1].Code));
    }

    static string LabelText(UIBattleResult_Arena page, string name) => Res(page).GetData<UILabel>(name)!.Text;

    public static TheoryData<int, int, bool, string> Scores => new()
    {
        // The battle beats the season's best: both show it, marked new.
        { 1500, 900, true, "1500 1500" },
        // Below the best: the best stays, unmarked.
        { 700, 900, false, "700 900" },
    };

    [Theory]
    [MemberData(nameof(Scores))]
    public void A_co_op_result_shows_the_battles_score_the_seasons_best_and_the_rank(int damage, int best, bool record, string shown)
    {
        (long kit, long me, _) = KitAndMe();
        UserChallengeCoop coop = PlayerSession._UserTable!._UserArenaData!._UserChallengeCoop!;
        coop._battleDamage = damage;
        UserCoopInfo info = coop._userCoop ??= new();
        (info._preDamage, info._rank, info._max_user_count) = (best, 4000, 9000);
        UIBattleResult_Arena page = CoopResult(kit, me);
        Assert.Equal(shown, LabelText(page, "score_num_label") + " " + LabelText(page, "best_score_num_label"));
        Assert.Equal(record, Res(page).GetData<GameObject>("new_info_obj")!.ActiveSelf);
        Assert.Equal(UIBattleResult_Arena.CoopRankText(4000, 9000, TableStore._ConstantTable!.GetValueI(CONSTANT_TYPE.COOP_INT_RANK)), LabelText(page, "rank_num_label"));
        // The captions: the three numbers', the rewards', the friend cancel's and the play-again and withdraw buttons'.
        (string label, int text)[] captions = [("score_title_label", 12527), ("best_score_title_label", 12528), ("rank_title_label", 12529),
            ("reward_title_label", 11373), ("cancel_label", 10028), ("redo_label", 11213), ("redo_cancel_label", 10028)];
        Assert.All(captions, c => Assert.Equal((c.label, StringTable.GetText(c.text)), (c.label, Res(page).GetData<UILabel>(c.label)?.Text)));
        // The co-op result keeps its tenth-of-a-second repeat running.
        Assert.Equal(UIBattleResult_Arena.CoopRepeatPeriod, page.CoopRepeat);
    }

    // A battle that paid nothing shows what the boss's first tier offers, both its rewards, and every count at 0.
    [Fact]
    public void A_co_op_result_the_battle_paid_nothing_shows_the_bosss_first_tier_with_every_count_at_nought()
    {
        (long kit, long me, _) = KitAndMe();
        Coop_Helper._coopID = 1;
        CoopBattleConfigData config = TableStore._CoopBattleConfigTable!.GetCoopBattleConfigData(1)!;
        CoopBattleRewardData tier = TableStore._CoopBattleRewardTable!.GetBattleRewardList(config._monster_1_ID)![0];
        Assert.Equal((false, false), (tier._rewardType1 == ITEM_TYPE.NONE, tier._rewardType2 == ITEM_TYPE.NONE));
        PlayerSession._UserRewardTable?._UserCurrencyTable?._DataList?.Clear();
        UIBattleResult_Arena page = CoopResult(kit, me);
        List<GameObject> icons = Res(page).GetList<GameObject>("reward_icon_list")!;
        Assert.Equal([true, true], icons.Take(2).Select(i => i.ActiveSelf));
        List<UILabel> counts = Res(page).GetList<UIWidget>("reward_num_list")!.OfType<UILabel>().ToList();
        Assert.Equal([(true, "0"), (true, "0")], counts.Take(2).Select(l => (l.GameObject.ActiveSelf, l.Text)));
    }

    public static TheoryData<long, long, long, string> Ranks => new()
    {
        { 100, 5000, 100, "Rank 100" },   // within the top places: the place itself
        { 101, 5000, 100, "Top 3%" },     // below: the share of players, rounded up
        { 7000, 5000, 100, "Top 100%" },  // a rank past the count the server gave never shows above 100 %
        { 500, 0, 100, "Top 100%" },      // no count of players: the lowest share
    };

    [Theory]
    [MemberData(nameof(Ranks))]
    public void The_co_op_rank_is_the_place_in_the_top_places_and_a_share_below_them(long rank, long players, long top, string shown) =>
        Assert.Equal(shown, UIBattleResult_Arena.CoopRankText(rank, players, top));

    public static TheoryData<string> Offers => new() { "mine", "partners" };

    // Leaving with an offer open ends it at the game server first (the player's own withdrawn, the
    // partner's refused), and the page goes once its answer came.
    [Theory]
    [MemberData(nameof(Offers))]
    public void Leaving_a_co_op_result_ends_the_open_offer_to_play_again_before_the_page_goes(string whose)
    {
        using Vorlinge.Server.Realtime.MatchServer matching = _rig.StartMatchServer(_ends);
        (long kit, long me, _) = KitAndMe();
        UIBattleResult_Arena page = CoopResult(kit, me);
        if (whose == "mine")
        {
            Press(page, "redo_btn");
            _rig.Client.Pump(() => page.CheckCoopFlags(UIBattleResult_Arena.COOP_FLAGS.SEND_RETRY) && matching.Registrations.Count == 1);
        }
        else
        {
            AsKit("CoopProposalRetry", ("target_account_id", me));
            _rig.Client.Pump(() => page.CheckCoopFlags(UIBattleResult_Arena.COOP_FLAGS.GET_RETRY));
        }
        string code = page._RetryCode;
        int left = 0;
        UIBattleResult_Arena.Left = () => left++;
        page.OnClick_Detach();
        Assert.Equal(0, left);
        _rig.Client.Pump(() => left == 1);
        Assert.Equal(0L, _rig.StoreLong("SELECT COUNT(*) FROM proposals WHERE code = $c", ("$c", code)));
        Assert.False(page.CheckCoopFlags(UIBattleResult_Arena.COOP_FLAGS.SEND_RETRY | UIBattleResult_Arena.COOP_FLAGS.GET_RETRY));
        Assert.Equal("", Coop_Helper._coopCode);
    }

    // The back key pressed while the result's stamp still plays leaves nothing behind: the player
    // stays, so the partner is not told of a leave and the partner's offer to play again stays open.
    [Fact]
    public void The_back_key_during_the_stamp_keeps_the_partners_offer_to_play_again_open()
    {
        using Vorlinge.Server.Realtime.MatchServer matching = _rig.StartMatchServer(_ends);
        UIBattleResult_Arena page = ResultWithPartnersOffer().Page;
        string code = page._RetryCode;
        // As while the stamp still plays.
        page._CurrentState = UIBattleResult_Arena.ANI_STATE.ANI;
        int left = 0;
        UIBattleResult_Arena.Left = () => left++;
        page.OnClick_Detach();
        _rig.Client.PumpIdle();
        Assert.Equal(0, left);
        Assert.True(page.CheckCoopFlags(UIBattleResult_Arena.COOP_FLAGS.GET_RETRY));
        Assert.Equal(1L, _rig.StoreLong("SELECT COUNT(*) FROM proposals WHERE code = $c", ("$c", code)));
    }

    [Fact]
    public void The_partner_leaving_the_co_op_result_settles_playing_again_and_the_leave_then_sends_nothing()
    {
        (long kit, long me, _) = KitAndMe();
        UIBattleResult_Arena page = CoopResult(kit, me);
        // The leave comes as a whisper over the chat. A stranger's changes nothing: a line of his
        // after it shows it was heard.
        ChatManager stranger = ChatClientOf(kit + me + 1, "Sol");
        Assert.True(stranger._Request_WhisperChat(MESSAGE_KIND.WHISPER_COOP_EXIT, me, ""));
        Assert.True(stranger.SendUserKind(MESSAGE_KIND.USER_CHAT, Encrypt_Message("gg")));
        _rig.Client.Pump(() => ChatManager._ChatTable._UserChatTable.DataList.Any(d => d._message == "gg"));
        Assert.Equal("redo_btn", Buttons(page));
        Assert.True(ChatClientOf(kit, "Kit")._Request_WhisperChat(MESSAGE_KIND.WHISPER_COOP_EXIT, me, ""));
        _rig.Client.Pump(() => Buttons(page) == "redo_btn redo_inactive");
        int left = 0;
        UIBattleResult_Arena.Left = () => left++;
        long proposals = _rig.StoreLong("SELECT COUNT(*) FROM proposals");
        page.OnClick_Detach();
        Assert.Equal(1, left);
        Assert.Equal(proposals, _rig.StoreLong("SELECT COUNT(*) FROM proposals"));
    }

    // The partner's refusal of the player's friend request comes as a whisper and is told on the
    // co-op result; a stranger's, or the partner's after a battle that was no co-op battle, tells nothing.
    [Theory]
    [InlineData(true, true, true)]
    [InlineData(false, true, false)]
    [InlineData(true, false, false)]
    public void A_refusal_whisper_is_told_on_the_result_only_from_the_partner_of_a_co_op_battle(bool fromPartner, bool coop, bool told)
    {
        (long kit, long me, _) = KitAndMe(friends: false);
        UIBattleResult_Arena page = CoopResult(kit, me);
        if (!coop)
            BattleManager._PVP_Mode = BattleManager.PVP_MODE_REGULAR;
        ChatManager sender = fromPartner ? ChatClientOf(kit, "Kit") : ChatClientOf(kit + me + 1, "Sol");
        Assert.True(sender._Request_WhisperChat(MESSAGE_KIND.WHISPER_REJECT_INVITE, me, ""));
        // A line of his after it shows the whisper was heard.
        Assert.True(sender.SendUserKind(MESSAGE_KIND.USER_CHAT, Encrypt_Message("gg")));
        _rig.Client.Pump(() => ChatManager._ChatTable._UserChatTable.DataList.Any(d => d._message == "gg"));
        Assert.Equal(told ? "Kit declined your friend request." : "", SystemText());
    }

    internal static string SystemText()
    {
        GameObject msg = Camera2D._system_text_panel!.GetComponent<UIResources>()!.GetList_Index<GameObject>("msgs", (int)SYSTEM_MESSAGE_TYPE.SYSTEM_IN)!;
        return msg.ActiveSelf ? Vorlinge.App.Reporting.BannedWordManager.RemoveColor(msg.GetComponent<UIResources>()!.GetData<UILabel>("text_label")!.Text) : "";
    }

    // The friend button sends one request; the partner's own request, asked meanwhile, makes the
    // game server form the friendship at once: said so, and the plain "sent" notice is not shown.
    [Fact]
    public void The_co_op_results_friend_button_sends_one_request_which_forms_the_friendship_when_the_partner_asked_first()
    {
        (long kit, long me, _) = KitAndMe(friends: false);
        UIBattleResult_Arena page = CoopResult(kit, me);
        Assert.True(Res(page).GetData<GameObject>("addfriend_btn")!.ActiveSelf);
        // Kit asked before the battle; the player's own request then meets it.
        _rig.Store("INSERT INTO friend_requests (from_id, to_id, created_at) VALUES ($k, $m, 0)", ("$k", kit), ("$m", me));
        Press(page, "addfriend_btn");
        _rig.Client.Pump(() => page.CheckCoopFlags(UIBattleResult_Arena.COOP_FLAGS.BECOME_FRIEND));
        Assert.NotNull(PlayerSession._UserTable!._UserFriendTable!.FindAccount(kit));
        Assert.True(Res(page).GetData<GameObject>("inactive_friend_obj")!.ActiveSelf);
        Assert.Equal(1L, _rig.StoreLong("SELECT COUNT(*) FROM friends WHERE player_id = $m AND friend_id = $k", ("$m", me), ("$k", kit)));

        // The button is spent: another press sends nothing.
        _rig.Store("DELETE FROM friends");
        Press(page, "addfriend_btn");
        _rig.Client.Pump(() => !_rig.Client.Http._IsUsingX());
        Assert.Equal(0L, _rig.StoreLong("SELECT COUNT(*) FROM friend_requests WHERE from_id = $m", ("$m", me)));
    }

    // A friend request the game server refuses (asked already, or the partner's friend list is full)
    // spends the button with the refusal's reason: no "sent" notice, nothing new stored.
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void The_co_op_results_friend_request_the_server_refuses_spends_the_button_without_a_sent_notice(bool askedAlready)
    {
        (long kit, long me, _) = KitAndMe(friends: false);
        UIBattleResult_Arena page = CoopResult(kit, me);
        if (askedAlready)
            _rig.Store("INSERT INTO friend_requests (from_id, to_id, created_at) VALUES ($m, $k, 0)", ("$m", me), ("$k", kit));
        else
            for (int f = 1; f <= Vorlinge.Server.Game.Commands.FriendCommands.MaxFriends; f++)
                _rig.Store("INSERT INTO friends (player_id, friend_id, since) VALUES ($k, $f, 0)", ("$k", kit),
                    ("$f", _rig.StoreLong("INSERT INTO players (device_id, name, created_at) VALUES ($d, 'Pal', 0) RETURNING id", ("$d", "kit-pal-" + f))));
        Press(page, "addfriend_btn");
        _rig.Client.Pump(() => page.CheckCoopFlags(UIBattleResult_Arena.COOP_FLAGS.FRIEND_REQUEST_FAIL));
        // The refusal says why, in the game server's message for its code.
        Assert.Contains(_rig.Client.Dialogs, d => d._Code == (askedAlready ? 5132 : 5138) && !d._Text.StartsWith(StringTable.GetText(10017), StringComparison.Ordinal));
        Assert.NotEqual("Friend request sent.", SystemText());
        Assert.True(Res(page).GetData<GameObject>("inactive_friend_obj")!.ActiveSelf);
        Assert.Equal(askedAlready ? 1L : 0L, _rig.StoreLong("SELECT COUNT(*) FROM friend_requests WHERE from_id = $m AND to_id = $k", ("$m", me), ("$k", kit)));
    }

    // A refusal that does not spend the button (the game server holds the pair as friends already,
    // or the player's own list is full) leaves the button as it looked before the tap, yet a second
    // tap, during the request or after it, sends nothing more.
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void The_co_op_results_friend_button_keeps_its_look_after_a_refusal_that_does_not_spend_it_and_sends_no_second_request(bool friendsAlready)
    {
        (long kit, long me, _) = KitAndMe(friends: false);
        UIBattleResult_Arena page = CoopResult(kit, me);
        if (friendsAlready)
            foreach ((long a, long b) in new[] { (kit, me), (me, kit) })
                _rig.Store("INSERT INTO friends (player_id, friend_id, since) VALUES ($a, $b, 0)", ("$a", a), ("$b", b));
        else
            for (int f = 1; f <= Vorlinge.Server.Game.Commands.FriendCommands.MaxFriends; f++)
                _rig.Store("INSERT INTO friends (player_id, friend_id, since) VALUES ($m, $f, 0)", ("$m", me),
                    ("$f", _rig.StoreLong("INSERT INTO players (device_id, name, created_at) VALUES ($d, 'Pal', 0) RETURNING id", ("$d", "my-pal-" + f))));
        Press(page, "addfriend_btn");
        _rig.Tap(Res(page), "addfriend_btn");
        int refusal = friendsAlready ? Vorlinge.Server.Game.GameErrorCode.NOT_ALLOWED : Vorlinge.Server.Game.Commands.FriendCommands.CheckOwnListFull;
        _rig.Client.Pump(() => _rig.Client.Dialogs.Any(d => d._Code == refusal));
        // The refusal is told in a dialog; the request ends, failed, once the player closes it.
        foreach (Vorlinge.Api.Core.HttpErrorDialog d in _rig.Client.Dialogs.ToArray())
            d.Answer(Vorlinge.Api.Core.HttpErrorDialog.RESULT.RESULT_CENTER);
        _rig.Client.Pump(() => !_rig.Client.Http._IsUsingX());
        Assert.True(page.CheckCoopFlags(UIBattleResult_Arena.COOP_FLAGS.FRIEND_REQUEST));
        Assert.False(page.CheckCoopFlags(UIBattleResult_Arena.COOP_FLAGS.FRIEND_REQUEST_FAIL));
        Assert.False(Res(page).GetData<GameObject>("inactive_friend_obj")!.ActiveSelf);
        Assert.True(Res(page).GetData<GameObject>("addfriend_btn")!.ActiveSelf);
        Assert.NotEqual("Friend request sent.", SystemText());

        // With nothing in the way any more, another press would be stored: none is sent.
        _rig.Store("DELETE FROM friends");
        Press(page, "addfriend_btn");
        _rig.Client.Pump(() => !_rig.Client.Http._IsUsingX());
        Assert.Equal(0L, _rig.StoreLong("SELECT COUNT(*) FROM friend_requests WHERE from_id = $m", ("$m", me)));
        Assert.Equal(1, _rig.Client.Dialogs.Count(d => d._Code == refusal));
    }

    // The result keeps its partner: a page opened over it that clears the session's decks (a
    // profile does) leaves the friend button still asking the partner.
    [Fact]
    public void The_co_op_results_friend_button_still_asks_the_partner_after_the_sessions_decks_are_cleared()
    {
        (long kit, long me, _) = KitAndMe(friends: false);
        UIBattleResult_Arena page = CoopResult(kit, me);
        PlayerSession.OnDeckClear();
        Assert.Equal(kit, UIBattleResult_Arena.PartnerAccountId);
        Press(page, "addfriend_btn");
        _rig.Client.Pump(() => !_rig.Client.Http._IsUsingX());
        Assert.Equal(1L, _rig.StoreLong("SELECT COUNT(*) FROM friend_requests WHERE from_id = $m AND to_id = $k", ("$m", me), ("$k", kit)));
    }

    // The partner's friend request reaches the page as a dialog; the player's "accept" forms the
    // friendship at the game server, and the button turns greyed.
    [Fact]
    public void The_partners_friend_request_on_a_co_op_result_opens_a_dialog_whose_accept_forms_the_friendship()
    {
        (long kit, long me, _) = KitAndMe(friends: false);
        UIBattleResult_Arena page = CoopResult(kit, me);
        _rig.Store("INSERT INTO friend_requests (from_id, to_id, created_at) VALUES ($k, $m, 0)", ("$k", kit), ("$m", me));
        Assert.True(_chat.PushCommand(me, new JsonObject { ["command"] = "FriendJoinRequest", ["send"] = Sender(kit, "Kit") }));
        _rig.Client.Pump(() => page._InvitePopup != null && page.CheckCoopFlags(UIBattleResult_Arena.COOP_FLAGS.GET_INVITE));
        _rig.Client.Pump(() => !Vorlinge.App.GameManager.IsTouchLock() && !_rig.Client.Http._IsUsingX());
        // The page alone answers the partner: the chat announces nothing.
        Assert.DoesNotContain(_told!.Told, d => d._kind == MESSAGE_KIND.FRIEND_JOIN_REQUEST);
        // The friend list's own answers: decline on the left, accept on the right.
        List<string> texts = [.. page._InvitePopup!.GameObject.GetComponentsInChildren<UILabel>(true).Select(l => l.Text)];
        Assert.Contains(StringTable.GetText(11696), texts);
        Assert.Contains(StringTable.GetText(11695), texts);
        page._InvitePopup!.OnClickRight();
        _rig.Client.Pump(() => page.CheckCoopFlags(UIBattleResult_Arena.COOP_FLAGS.BECOME_FRIEND));
        Assert.False(page.CheckCoopFlags(UIBattleResult_Arena.COOP_FLAGS.GET_INVITE));
        Assert.Null(page._InvitePopup);
        Assert.Equal(1L, _rig.StoreLong("SELECT COUNT(*) FROM friends WHERE player_id = $m AND friend_id = $k", ("$m", me), ("$k", kit)));
        Assert.True(Res(page).GetData<GameObject>("inactive_friend_obj")!.ActiveSelf);
    }
}
