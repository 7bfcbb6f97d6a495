// The start-up as a player goes through it, headless, against the local servers in this process:
// from the start scene's first step to the lobby, with the login chain's progress log, and its
// variants (the match-server switch, a guild member, the formation tutorial done) as a case table.
using Vorlinge.App.Patch;
using Vorlinge.App.Startup;

namespace Vorlinge.Tests.App.Startup;

public sealed class StartupToLobbyTests : IDisposable
{
    readonly StartupRig _rig = new();

    public void Dispose() => _rig.Dispose();

    static readonly string[] PlainLog =
    [
        "Login", "ArenaBattleState", "LoginChatInfo", "ArenaInfo", "CombineTutorialBattle", "LoginContentsInfo",
        "LoginShopProductList", "SeasonInfoList", "SummonerAcademyInfo",
    ];

    [Fact]
    public void The_titles_spinner_and_loading_text_sit_together_in_the_middle_of_the_screen()
    {
        GameObject? row = null;
        _rig.RunToLobby(() => (row = GameObject.Find("loading_icon")) is { ActiveInHierarchy: true });
        Assert.NotNull(row);
        UIWidget spinner = row.Transform.Find("spinner")!.GameObject.GetComponent<UIWidget>()!;
        UILabel text = row.Transform.Find("loading_label")!.GameObject.GetComponent<UILabel>()!;
        Assert.Equal(StringTable.GetText(10565), text.Text);
        // The text is drawn from its box's left edge, as wide as it prints.
        float left = spinner.WorldRect.X, right = text.WorldRect.X + text.PrintedSize.X;
        Assert.True(text.WorldRect.X > spinner.WorldRect.X + spinner.WorldRect.Width, "the text overlaps the spinner");
        Assert.Equal(GameManager.VirtualWidth / 2f, (left + right) / 2f, 1f);
    }

    [Fact]
    public void A_first_start_goes_from_the_start_scene_through_every_step_to_the_lobby_on_downloaded_content()
    {
        var steps = new List<IntroController.IntroStep>();
        string? log = null;
        int shopLists = 0;
        _rig.Servers.Game.Options.AfterCommit = command =>
        {
            if (command == "ShopProductList")
                Interlocked.Increment(ref shopLists);
        };
        _rig.RunToLobby(() =>
        {
            if (_rig.Controller is { } c && (steps.Count == 0 || steps[^1] != c.CurrentStep))
                steps.Add(c.CurrentStep);
            if (GameManager.LoginProgressText.Length > 0)
                log = GameManager.LoginProgressText;
            return SceneManager.ActiveScene.Name == GlobalManager.LobbyScene;
        });
        Assert.Equal(
            [IntroController.IntroStep.Logo, IntroController.IntroStep.Login_Setup, IntroController.IntroStep.ServerSelect,
             IntroController.IntroStep.Patch, IntroController.IntroStep.Title],
            steps.Where(s => s != IntroController.IntroStep.Start).Distinct());
        Assert.Equal(PlainLog, log!.Split('\n'));
        Assert.Empty(_rig.Client.Dialogs);
        Assert.False(HttpManager._IsLoginProcess);
        // The front server named the game server; the client signed in through the stand-in plugin.
        Assert.Equal(_rig.Servers.Game.BaseUrl, WebServerManager._Url);
        Assert.Equal(1L, (long)_rig.Servers.Game.Store.Scalar("SELECT COUNT(*) FROM players")!);
        // Signed in through the SDK set-up and the stand-in plugin, with the player id and token form of the login.
        Vorlinge.PlatformSdk.AuthV4.PlayerInfo player = Vorlinge.PlatformSdk.KARVManager.Instance!._PlayerInfo!;
        Assert.True(player.playerId > 0);
        Assert.Equal(player.did, (string)_rig.Servers.Game.Store.Scalar("SELECT device_id FROM players")!);
        // The tables the client runs on came from the downloaded bundles.
        Assert.Equal(_rig.Servers.Content.PatchVersion, PatchSystem._ClientPatchVersion);
        Assert.True(File.Exists(Path.Combine(_rig.DownloadFolder, "tables_text.data")));
        Assert.Contains("xmlsconv/tables/table_stringtable_english", PatchSystem._instance!.ResourceIndex.Keys);
        Assert.NotNull(ResourceManager.LoadResource("XmlsConv/Tables/table_MonsterTable", typeof(byte[]), out bool fromBundle));
        Assert.True(fromBundle);
        // So did the lobby scene: its file from the scene bundle opened for the change.
        Assert.Equal(("file", "bundle"), (SceneManager.LastBuiltFrom, AppSceneFiles.LastSource));
        Assert.NotEmpty(StartupPrefs.GetString("Vorlinge_karv_did"));
        // The store got ready after the login: its products priced the shops, and then the login
        // shop lists were asked of the game server.
        Assert.Equal(["vorlinge.crystal.60", "vorlinge.crystal.330", "vorlinge.crystal.700", "vorlinge.battlepass.premium",
                "vorlinge.event.levelup.beginner", "vorlinge.event.npcclear.normal", "vorlinge.event.weeklypass", "vorlinge.event.levelup.advanced",
                "vorlinge.event.npcclear.hard", "vorlinge.event.npcclear.hell", "vorlinge.runeset.sack"],
            PlayerSession._UserTable!._UserShopTable!._InAppList.Select(p => p.marketPid));
        _rig.Client.Pump(() => Volatile.Read(ref shopLists) > 0);
        Assert.True(Volatile.Read(ref shopLists) > 0);
    }

    [Fact]
    public void After_the_start_up_a_store_purchase_is_credited_to_the_mailbox_and_an_account_conflict_is_looked_up_by_the_game_server()
    {
        _rig.RunToLobby();
        Vorlinge.PlatformSdk.KARVManager karv = Vorlinge.PlatformSdk.KARVManager.Instance!;
        long Crystals() => PlayerSession._UserTable!._UserCurrencyTable!.GetCount(Vorlinge.Data.Units.CURRENCY_TYPE.CRYSTAL);
        long before = Crystals();
        Vorlinge.PlatformSdk.KARVManager.INAPP_RESULT? bought = null;
        karv.BuyInAppProduct("vorlinge.crystal.60", r => bought = r);
        _rig.Client.Pump(() => bought != null);
        Assert.Equal(Vorlinge.PlatformSdk.KARVManager.INAPP_RESULT.SUCCESS, bought);
        Assert.Equal(before, Crystals());
        Assert.Equal(60L, _rig.Servers.Game.Store.Scalar(
            $"SELECT item_count FROM mails WHERE title = '{Vorlinge.Server.Game.Commands.ShopInAppCommands.MailTitle}' AND item_type = 2 AND item_id = 2"));

        // The signed-in login recorded the platform player; another account of another platform player is described.
        long me = (long)_rig.Servers.Game.Store.Scalar("SELECT id FROM players")!;
        Assert.Equal(karv._PlayerInfo!.playerId, (long)_rig.Servers.Game.Store.Scalar("SELECT karv_player_id FROM players WHERE id = $p", ("$p", me))!);
        _rig.Servers.Game.Store.Scalar("INSERT INTO players (device_id, name, level, created_at, karv_player_id) VALUES ('other', 'Rival', 7, 0, 990001)");
        (bool Ok, string Name, int Level)? other = null;
        karv._ConflictAccountServer!.RequestAccount(990001, (ok, name, level, _, _, _) => other = (ok, name, level));
        _rig.Client.Pump(() => other != null);
        Assert.Equal((true, "Rival", 7), other);
        karv._ConflictAccountServer.RequestAccount(5, (ok, _, _, _, _, _) => other = (ok, "", 0));
        _rig.Client.Pump(() => other is { Ok: false });
    }

    // A player signed in with the platform talks in chat under his platform player id: the game
    // server issues his chat key for it, the chat server knows him by it, and his friends' and
    // guild mates' rows name him by it, so they find, whisper to and block the one they see.
    [Fact]
    public void After_the_start_up_the_chat_knows_the_signed_in_player_by_his_platform_player_id()
    {
        _rig.RunToLobby();
        long platform = Vorlinge.PlatformSdk.KARVManager.Instance!._PlayerInfo!.playerId;
        long me = (long)_rig.Servers.Game.Store.Scalar("SELECT id FROM players")!;
        Assert.NotEqual(me, platform);
        _rig.Client.Pump(() => Vorlinge.Screens.Social.ChatManager._instance is { _IsLoggedIn: true });
        Vorlinge.Screens.Social.ChatManager chat = Vorlinge.Screens.Social.ChatManager._instance!;
        Assert.Equal((platform, me), (chat._PlayerID, chat._AccountID));
        Assert.True(_rig.Servers.Chat.IsOnline(platform));
        Assert.False(_rig.Servers.Chat.IsOnline(me));
        // The game server pushes to the account; the chat server finds its session.
        Assert.True(_rig.Servers.Chat.PushCommand(me, new System.Text.Json.Nodes.JsonObject { ["command"] = "ChatInfo" }));
    }

    // A purchase the store answers with "restore first": the open purchase is credited through the
    // game server, the player is told so, and only then does the purchase answer.
    [Fact]
    public void After_the_start_up_a_purchase_that_needs_a_restore_shows_the_restore_result_first()
    {
        _rig.RunToLobby();
        var plugin = (Vorlinge.PlatformSdk.KARVPluginStandInCaller)Vorlinge.PlatformSdk.KARVPluginBridge.NativeCaller!;
        // Paid in the store earlier but never credited.
        Vorlinge.PlatformSdk.IAPV4.purchase("vorlinge.crystal.60", "", (_, _) => { });
        _rig.Client.Pump(() => plugin.OpenTransactions == 1);
        plugin.NextPurchaseFailure = Vorlinge.PlatformSdk.ResultAPI.Code.IAPV4NeedRestore;
        Vorlinge.PlatformSdk.KARVManager.INAPP_RESULT? bought = null;
        Vorlinge.PlatformSdk.KARVManager.Instance!.BuyInAppProduct("vorlinge.crystal.330", r => bought = r);
        _rig.Client.Pump(() => UICommon_Popup.IsOpen);
        Assert.Null(bought);
        Assert.Equal(0, plugin.OpenTransactions);
        UICommon_Popup.GetCurrentPopup()!.OnClickCenter();
        _rig.Client.Pump(() => bought != null);
        Assert.Equal(Vorlinge.PlatformSdk.KARVManager.INAPP_RESULT.KARV_ERROR, bought);
    }

    // The start-up made the ad kit, so the network is ready and a screen's rewarded ad plays and pays.
    [Fact]
    public void After_the_start_up_a_rewarded_ad_plays_and_runs_the_screens_action()
    {
        _rig.RunToLobby();
        Assert.True(Vorlinge.PlatformSdk.KARVAdKit.IsInitialzed());
        bool paid = false;
        Vorlinge.PlatformSdk.KarvAdKitManager.Instance.ShowRewardedAd(() => paid = true, Vorlinge.PlatformSdk.KarvAdKitManager.ADType.MagicShopRefresh);
        _rig.Client.Pump(() => paid);
    }

    public enum Variant { Switch1_153, GuildMember, FormationDone, BaseCampOpen }

    [Theory]
    [InlineData(Variant.Switch1_153, new[] { "Login", "ArenaBattleState", "LoginChatInfo", "ArenaInfo", "CombineTutorialBattle", "LoginContentsInfo", "LoginShopProductList", "SeasonInfoList", "SummonerAcademyInfo" })]
    [InlineData(Variant.GuildMember, new[] { "Login", "ArenaBattleState", "LoginChatInfo", "ArenaInfo", "CombineTutorialBattle", "LoginContentsInfo", "LoginShopProductList", "LoginGuildInfo", "SeasonInfoList", "SummonerAcademyInfo" })]
    [InlineData(Variant.FormationDone, new[] { "Login", "ArenaBattleState", "LoginChatInfo", "ArenaInfo", "CombineInit", "LoginContentsInfo", "LoginShopProductList", "SeasonInfoList", "SummonerAcademyInfo" })]
    [InlineData(Variant.BaseCampOpen, new[] { "Login", "ArenaBattleState", "LoginChatInfo", "ArenaInfo", "CombineInit", "MissionList", "LoginContentsInfo", "LoginShopProductList", "SeasonInfoList", "SummonerAcademyInfo" })]
    public void The_chain_takes_the_steps_of_the_player_it_signs_in(Variant variant, string[] expected)
    {
        // What the server does not keep yet (switches, guilds) or a new player has not done yet is put in the reply's place
        // as the chain reaches the step that reads it.
        void OnStep(string step)
        {
            UserTable? ut = PlayerSession._UserTable;
            switch (variant)
            {
                case Variant.Switch1_153 when step == "ArenaBattleState":
                    RuntimeControlManager._RuntimeControlTable!.FromJSON(System.Text.Json.Nodes.JsonNode.Parse(
                        "[{\"key\":\"1_153\"}]"));
                    break;
                case Variant.GuildMember when step == "LoginShopProductList":
                    ut!._UserGuildTable!._UserGuildData!._guild_id = 7;
                    break;
                case Variant.FormationDone or Variant.BaseCampOpen when step == "ArenaInfo":
                    // Row 2 of the tutorial table is the monster formation tutorial, which a new player has still to play.
                    ut!._UserTutorialTable!.Find(2)!._CurrentState = TUTORIAL_STATE.FINISH;
                    // The base camp (and its inn) opens at level 4 after that tutorial.
                    if (variant == Variant.BaseCampOpen)
                    {
                        _rig.Servers.Game.Store.Scalar("UPDATE players SET level = 4");
                        ut._UserInfoTable!._user_level = 4;
                    }
                    break;
            }
        }
        GameManager.LoginProgress += OnStep;
        int matchServerAsked = 0;
        _rig.Servers.Game.Options.AfterCommit = command =>
        {
            if (command == "MatchServer")
                Interlocked.Increment(ref matchServerAsked);
        };
        try
        {
            string log = "";
            _rig.RunToLobby(() =>
            {
                if (GameManager.LoginProgressText.Length > 0)
                    log = GameManager.LoginProgressText;
                return SceneManager.ActiveScene.Name == GlobalManager.LobbyScene;
            });
            Assert.Equal(expected, log.Split('\n'));
            // The match-server list is asked for only under the switch.
            Assert.Equal(variant == Variant.Switch1_153 ? 1 : 0, Volatile.Read(ref matchServerAsked));
            // The inn's missions the chain asked for are the player's from the login on.
            if (variant == Variant.BaseCampOpen)
                Assert.NotEmpty(PlayerSession._UserTable!._UserMissionTable!._DataList ?? []);
        }
        finally
        {
            GameManager.LoginProgress -= OnStep;
        }
    }

    [Fact]
    public void With_the_sdk_off_the_title_hands_over_to_the_developer_login_which_reaches_the_lobby()
    {
        StartupOptions.IsEnableKarv = false;
        _rig.RunToLobby(() => _rig.Controller?.CurrentStep == IntroController.IntroStep.Login_Server);
        var manager = Assert.IsType<IntroLoginServerManager>(_rig.Controller!.CurrentManager);
        // Without the SDK glue the back key does nothing; with it, it offers to leave the game while
        // no login runs, and does nothing while one does.
        _rig.Controller.OnBackKey();
        Func<GameObject, Vorlinge.PlatformSdk.IKARVPluginNativeCaller> factory = Vorlinge.PlatformSdk.KARVPluginBridge.NativeCallerFactory;
        var plugin = new Vorlinge.PlatformSdk.KARVPluginStandInCaller(new Vorlinge.PlatformSdk.StandInPluginSettings { DeviceId = "back-key" });
        Vorlinge.PlatformSdk.KARVPluginBridge.NativeCallerFactory = _ => plugin;
        try
        {
            Vorlinge.PlatformSdk.KARVManager.Setup(new Vorlinge.PlatformSdk.SdkSettings());
            int ExitViews() => plugin.Calls.Count(c => c == "Promotion.showExit");
            Assert.Equal(0, ExitViews());
            _rig.Controller.OnBackKey();
            Assert.Equal(1, ExitViews());
            SceneManager.FindObjectOfType<UIInput>()!.Value = "developer-7";
            manager.OnLoginSubmit();
            Assert.Equal(IntroLoginServerManager.MODE.LOGIN_REQUEST, manager.Mode);
            _rig.Controller.OnBackKey();
            Assert.Equal(1, ExitViews());
        }
        finally
        {
            Vorlinge.PlatformSdk.KARVPluginBridge.NativeCallerFactory = factory;
        }
        _rig.Client.Pump(() => SceneManager.ActiveScene.Name == GlobalManager.LobbyScene);
        Assert.Equal(1L, (long)_rig.Servers.Game.Store.Scalar("SELECT COUNT(*) FROM players WHERE device_id = 'developer-7'")!);
    }

    // The developer login of a player the platform has signed in names his platform player id to
    // the game server as the platform sign-in does: the chat knows him by it, and the game server
    // must issue his chat key for it, or the chat refuses him.
    [Fact]
    public void With_the_sdk_signed_in_the_developer_login_lets_the_player_into_the_chat_under_his_platform_player_id()
    {
        StartupOptions.IsEnableKarv = false;
        _rig.RunToLobby(() => _rig.Controller?.CurrentStep == IntroController.IntroStep.Login_Server);
        var manager = Assert.IsType<IntroLoginServerManager>(_rig.Controller!.CurrentManager);
        Vorlinge.PlatformSdk.KARVManager karv = Vorlinge.PlatformSdk.KARVManager.Setup(IntroLoginSetupManager.Settings());
        bool? initialised = null, signedIn = null;
        karv.Initialize(ok => initialised = ok);
        _rig.Client.Pump(() => initialised != null, "the SDK to be set up");
        karv.Login(ok => signedIn = ok);
        _rig.Client.Pump(() => signedIn != null, "the SDK to sign in");
        Assert.True(signedIn);
        long platform = karv._PlayerInfo!.playerId;
        SceneManager.FindObjectOfType<UIInput>()!.Value = "developer-8";
        manager.OnLoginSubmit();
        _rig.Client.Pump(() => SceneManager.ActiveScene.Name == GlobalManager.LobbyScene);
        long me = (long)_rig.Servers.Game.Store.Scalar("SELECT id FROM players WHERE device_id = 'developer-8'")!;
        Assert.NotEqual(me, platform);
        _rig.Client.Pump(() => Vorlinge.Screens.Social.ChatManager._instance is { _IsLoggedIn: true }, "the chat to let the player in");
        Vorlinge.Screens.Social.ChatManager chat = Vorlinge.Screens.Social.ChatManager._instance!;
        Assert.Equal((platform, me), (chat._PlayerID, chat._AccountID));
        Assert.True(_rig.Servers.Chat.IsOnline(platform));
    }

    [Fact]
    public void A_refused_login_ends_the_chain_with_its_log_and_clears_the_running_flag()
    {
        _rig.Client.Http.Load(_rig.Servers.Game.BaseUrl);
        _ = GameManager._instance;
        bool? ok = null;
        object? log = null;
        GameManager.Request_Login("", 77, "TOPSECRET-TOKEN", (success, obj) => (ok, log) = (success, obj));
        Assert.True(HttpManager._IsLoginProcess);
        _rig.Client.Pump(() => _rig.Client.Dialogs.Count > 0);
        _rig.Client.Dialogs[0].Answer(HttpErrorDialog.RESULT.RESULT_CENTER);
        _rig.Client.Pump(() => ok != null);
        Assert.False(ok);
        Assert.False(HttpManager._IsLoginProcess);
        string text = Assert.IsType<string>(log);
        Assert.StartsWith("Login:", text, StringComparison.Ordinal);
        Assert.DoesNotContain("TOPSECRET", text, StringComparison.Ordinal);
    }

    [Fact]
    public void An_interrupted_battle_whose_room_is_gone_rejoins_the_relay_and_the_chain_goes_on_to_the_lobby()
    {
        // A first start makes the player; the battle is then left running on the server's books.
        _rig.RunToLobby();
        long player = (long)_rig.Servers.Game.Store.Scalar("SELECT id FROM players")!;
        string record = "{\"battle_mode\":1,\"address\":\"127.0.0.1:" + _rig.Servers.Relay.Port + "\"}";
        _rig.Servers.Game.Store.InTransaction((c, t) =>
        {
            using var command = c.CreateCommand();
            command.Transaction = t;
            command.CommandText = "INSERT INTO battles (match_id, player_id, mode, record, state, created_at) VALUES ('gone-1', $p, 'ARENA', $r, 100, $t)";
            command.Parameters.AddWithValue("$p", player);
            command.Parameters.AddWithValue("$r", record);
            command.Parameters.AddWithValue("$t", DateTimeOffset.UtcNow.ToUnixTimeSeconds());
            return command.ExecuteNonQuery();
        });
        _rig.Restart();
        string log = "";
        _rig.RunToLobby(() =>
        {
            if (GameManager.LoginProgressText.Length > 0)
                log = GameManager.LoginProgressText;
            return SceneManager.ActiveScene.Name == GlobalManager.LobbyScene;
        });
        Assert.Equal(["Login", "ArenaBattleState", "SocketManager.Load", "LoginChatInfo", "ArenaInfo"], log.Split('\n')[..5]);
        // The relay had no such room: nothing to go back to, so the title led to the lobby.
        Assert.True(GameManager._ReconnectionNotExistRoom);
        Assert.Equal(REJOIN_STATE.NONE, GameManager._ReconnectionState);
    }
}
