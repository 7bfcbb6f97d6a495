// The battle mode menus as a player reaches them: the real game server on a loopback port, the
// client's login chain against it, the lobby scene, and taps that go through the same input queue
// as the window onto the widgets the layouts draw. The network runs in real time, the frames on
// the hand-driven clock.

namespace Vorlinge.Tests.Screens.Arena;

public sealed class ArenaMenuRig : IDisposable
{
    public static readonly string ContentRoot = Path.Combine(AppContext.BaseDirectory, "content");

    readonly string _folder = Path.Combine(Path.GetTempPath(), "vorlinge-arena-menus-" + Guid.NewGuid().ToString("N"));
    readonly IResourceSource _builtIn = ResourceManager.BuiltIn;
    public readonly GameServer Server;
    public readonly GameClientRig Client;
    public readonly List<LobbyPageRequest> Opened = [];

    /// <summary>The game server's log lines (its refusals name the command).</summary>
    public readonly System.Collections.Concurrent.ConcurrentQueue<string> ServerLog = new();

    /// <summary>The server's time; while unset, a clock that runs from noon of the tenth of this month.</summary>
    public DateTimeOffset? Now { get; set; }

    // Mid-month, so no test depends on the calendar day it runs on: a season's end, its last hour's
    // notices and the month's turn are days away whenever the suite runs.
    static readonly DateTimeOffset Wall = DateTimeOffset.UtcNow;
    static readonly DateTimeOffset MidMonth = new(Wall.Year, Wall.Month, 10, 12, 0, 0, TimeSpan.Zero);

    static DateTimeOffset Running => MidMonth + (DateTimeOffset.UtcNow - Wall);

    /// <summary>The game server's now: what a test stamps the server's rows with, and what a peer server beside it (the chat server) keeps time by.</summary>
    public DateTimeOffset ServerNow => Now ?? Running;

    public ArenaMenuRig(DateTimeOffset? now = null, IReadOnlyDictionary<int, long>? starterCurrencies = null, Action<GameServerOptions>? configure = null)
    {
        Now = now;
        var options = new GameServerOptions
        {
            DatabasePath = Path.Combine(_folder, "game.sqlite"),
            ContentRoot = ContentRoot,
            MatchServerAddress = "127.0.0.1:4100",
            Clock = () => Now ?? Running,
            Log = ServerLog.Enqueue,
        };
        if (starterCurrencies != null) options.StarterCurrencies = starterCurrencies;
        configure?.Invoke(options);
        Server = new GameServer(options);
        Server.Start();
        ResourceManager.BuiltIn = new ContentFolderSource(ContentRoot);
        LayoutLibrary.RegisterAll(ContentRoot);
        Client = new GameClientRig(Server.BaseUrl);
        _ = GameManager._instance;
        _ = HttpBackManager._instance;
        AppScenes.Register();
        LobbyPages.Requested = Opened.Add;
    }

    public long Player => PlayerSession._UserTable!._UserInfoTable!._account_id;

    /// <summary>
    /// The closed season's result, which comes with the lobby's notices a few frames after the lobby
    /// opens: steps until it is on top.
    /// </summary>
    public Vorlinge.Screens.Arena.Results.UI_Season_Result AwaitSeasonResult()
    {
        Settle(() => UiManager.GetCurrentPage() is Vorlinge.Screens.Arena.Results.UI_Season_Result,
            () => $"no season result came; on top: {UiManager.GetCurrentPage()?.GetType().Name}");
        return (Vorlinge.Screens.Arena.Results.UI_Season_Result)UiManager.GetCurrentPage()!;
    }

    /// <summary>Steps until the season's result has played to its end, its rewards flown.</summary>
    public void PlaySeasonResult(Vorlinge.Screens.Arena.Results.UI_Season_Result result) =>
        Settle(() => result._eAniState == Vorlinge.Screens.Arena.Results.UI_Season_Result.eANI_STATE.COMPLETE,
            () => $"the season result still plays ({result._eAniState})");

    /// <summary>
    /// Plays the closed season's result to its end and taps it away, stepping until it has faded off
    /// the lobby; whether one was on top.
    /// </summary>
    public bool DismissSeasonResult()
    {
        if (UiManager.GetCurrentPage() is not Vorlinge.Screens.Arena.Results.UI_Season_Result result)
            return false;
        PlaySeasonResult(result);
        Tap(result._object!.GetComponent<UIResources>(), "background");
        // The result fades out and the lobby fades in; the fade panel takes every tap until it is gone.
        Settle(() => UiManager.GetCurrentPage() != result && !UiManager.IsFadeShown,
            () => $"on top: {UiManager.GetCurrentPage()?.GetType().Name}, fade shown: {UiManager.IsFadeShown}");
        return true;
    }

    /// <summary>
    /// A lobby just signed into after a season closed: the season's result, which comes with the
    /// lobby's notices a few frames after it opens, is played and put away, then the lobby's menu is
    /// opened and <paramref name="entry"/>, once it shows, is tapped.
    /// </summary>
    public void OpenMenuAfterSeasonClose(UI_LobbyMap lobby, string entry)
    {
        string OnTop() => $"on top: {UiManager.GetCurrentPage()?.GetType().Name}";
        AwaitSeasonResult();
        DismissSeasonResult();
        Settle(() => UiManager.GetCurrentPage() == lobby && !Client.Http._IsUsingX(), OnTop);
        GameObject shown = lobby.GetUIResources()!.GetData<GameObject>(entry)!;
        Tap(lobby.GetUIResources(), "menu_btn");
        Settle(() => shown.ActiveInHierarchy, () => $"the menu's {entry} is not on show; " + OnTop());
        Tap(lobby.GetUIResources(), entry);
    }

    /// <summary>
    /// The text a layout's label shows in the current language once it is on show: the layout is
    /// loaded alone, every node from its root down to the label (at <paramref name="path"/>) is shown
    /// (a word is filled as it comes on show: a stamp as its entry plays, a drop-down's row as the
    /// list opens), and the layout is let go again.
    /// </summary>
    public string ShownLayoutText(string layout, string path)
    {
        GameObject screen = ResourceManager.LoadUI(layout, null, this)!;
        try
        {
            Transform label = screen.Transform.Find(path)!;
            var shown = new List<GameObject>();
            for (Transform? t = label; t != null && t != screen.Transform; t = t.Parent) shown.Insert(0, t.GameObject);
            foreach (GameObject go in shown) go.SetActive(true);
            return label.GameObject.GetComponent<UILabel>()!.Text;
        }
        finally
        {
            EngineObject.Destroy(screen);
        }
    }

    /// <summary>Signs the device in through the login chain and opens the lobby scene.</summary>
    public UI_LobbyMap Lobby(string device = "arena-menus")
    {
        LoginChain chain = LoginChain.Start(device);
        // The chain is a dozen requests; beside the whole suite it was seen to take longer than the
        // usual wait. A chain that never ends says what the request layer was doing.
        try
        {
            Client.Pump(() => chain.Result != null);
        }
        catch (TimeoutException)
        {
            throw new TimeoutException($"the login chain of {device} did not end: {Client.Http.DescribeState()}");
        }
        Client.PumpIdle();
        Assert.True(chain.Result);
        // Far enough along that the lobby's mode buttons are open (client-side, as the lobby's own fixtures do).
        PlayerSession._UserTable!._UserInfoTable!._user_level = 30;
        PlayerSession._UserTable._UserInfoTable._best_grade = 10;
        // ... and past the arena menu's guide that opens the special modes at that grade, which the
        // server keeps too (it takes a special mode's entry only past it).
        if (PlayerSession._UserTable._UserTutorialTable?.FindByKey(TUTORIAL_KEY_INDEX.TUTORIAL_SPECIAL_MODE_OPEN) is { } specialModes)
        {
            specialModes._CurrentState = TUTORIAL_STATE.FINISH;
            Store("INSERT OR IGNORE INTO tutorial_states (player_id, tutorial_id, completed_at) VALUES ($p, $t, 0)", ("$p", Player), ("$t", specialModes._ID));
        }
        // The daily packs' offer, once a day over the shop, counts as made today: the shop's tests tap
        // the shop itself; the offer's own test asks for it again.
        if (DeviceState._UserSetupTable is { } setup) setup._showDailyPackageTime = PlayerSession._DateTime.Ticks;
        SceneManager.LoadScene(GlobalManager.LobbyScene);
        Client.Pump(() => UI_LobbyMap.Find() != null);
        // The lobby's own requests and opening tweens hold the touch until they are done.
        Client.PumpIdle();
        Frames(60);
        Client.PumpIdle();
        return UI_LobbyMap.Find()!;
    }

    public void Frames(int n)
    {
        for (int i = 0; i < n; i++) Client.Host.Step(1f / 60f);
    }

    /// <summary>
    /// Steps frames, each once the request layer is idle, until <paramref name="done"/> holds: what the
    /// screen waits on (a reply, a chat server's notice, a tween) may take long on a loaded machine, so
    /// it gives up only once the servers and the game stood still; then it says <paramref name="where"/> things stood.
    /// </summary>
    public void Settle(Func<bool> done, Func<string> where) => Patience.Until("the screen to get there", done, () =>
    {
        Client.PumpIdle();
        Frames(1);
    }, GameClientRig.Progress, where);

    /// <summary>Steps until the page on top is of the type and has its data, and gives it.</summary>
    public T Top<T>() where T : UIBase
    {
        try
        {
            Client.Pump(() => UiManager.GetCurrentPage() is T { _IsDataReceive: true });
        }
        catch (TimeoutException stalled)
        {
            throw new TimeoutException($"{typeof(T).Name} did not get its data; on top: {UiManager.GetCurrentPage()?.GetType().Name}, "
                + $"dialogs: {string.Join(", ", Client.Dialogs.Select(d => $"{d._Code} {d._Text}"))} ({stalled.Message})", stalled);
        }
        Client.PumpIdle();
        Frames(30);
        return (T)UiManager.GetCurrentPage()!;
    }

    /// <summary>The text of the common dialog on top.</summary>
    public static string DialogText() =>
        UICommon_Popup.GetCurrentPopup()!.GetComponent<UIResources>()!.GetData<GameObject>("base_style")!.GetComponent<UIResources>()!.GetData<UILabel>("desc_label")!.Text;

    /// <summary>A press and a release at the centre of the named part of a layout, as the mouse gives them.</summary>
    public void Tap(UIResources? res, string name)
    {
        Tap(res?.GetData<GameObject>(name) ?? res?.GetData<UIWidget>(name)?.GameObject
            ?? throw new InvalidOperationException($"no {name} in the layout"));
    }

    /// <summary>A press and a release at the centre of the object's widget.</summary>
    public void Tap(GameObject go)
    {
        string name = go.Name;
        UIWidget widget = go.GetComponent<UIWidget>() ?? throw new InvalidOperationException($"{name} draws nothing");
        Assert.True(go.ActiveInHierarchy, $"{name} is not on show");
        TapAt(widget.WorldRect.Center);
    }

    /// <summary>A press and a release at a point of the screen, whatever is drawn there.</summary>
    public void TapAt(System.Numerics.Vector2 at)
    {
        InputState.Enqueue(InputEvent.PointerDown(0, at));
        Frames(1);
        InputState.Enqueue(InputEvent.PointerUp(0, at));
        Frames(2);
    }

    /// <summary>A press at a point, a move by <paramref name="by"/> in a few steps, and a release, as the mouse gives them.</summary>
    public void Drag(System.Numerics.Vector2 from, System.Numerics.Vector2 by)
    {
        InputState.Enqueue(InputEvent.PointerDown(0, from));
        Frames(1);
        for (int i = 1; i <= 8; i++)
        {
            InputState.Enqueue(InputEvent.PointerMove(0, from + by * (i / 8f)));
            Frames(1);
        }
        InputState.Enqueue(InputEvent.PointerUp(0, from + by));
        Frames(2);
    }

    /// <summary>The game server's options that name the chat server, its login keys and its pushes to the players.</summary>
    public static Action<GameServerOptions> ThroughChat(Vorlinge.Server.Chat.ChatServer chat) => o =>
    {
        o.ChatServerHost = "127.0.0.1";
        o.ChatServerPort = chat.Port;
        o.ChatLoginKey = chat.LoginKeyFor;
        o.ChatPush = (player, command) => chat.PushCommand(player, command);
        o.ChatContestPartyPush = (party, command, alsoTo) => chat.PushPartyCommand(party, Vorlinge.Net.Chat.ChatWire.PartyType.GOODWILL_CONTEST, command, alsoTo);
    };

    /// <summary>
    /// A match server of this game server's sessions, where searches register, with the probe server
    /// the client measures first; the caller ends the match server, the probe server goes into <paramref name="ends"/>.
    /// </summary>
    public Vorlinge.Server.Realtime.MatchServer StartMatchServer(List<IDisposable> ends, short? cancelResult = null)
    {
        var book = new Vorlinge.Server.Game.Battles.MatchBook();
        Server.Options.Matches = book;
        var matching = new Vorlinge.Server.Realtime.MatchServer(new Vorlinge.Server.Realtime.MatchServerOptions
        {
            RelayAddress = "127.0.0.1:1", Matched = book.Add, SeatIdOf = book.SeatId, SessionKeyOf = Server.SessionKeyOf, Log = null,
            CancelResult = cancelResult,
        });
        matching.Start(0);
        var probe = new Vorlinge.Server.Realtime.ProbeServer();
        probe.Start(0);
        ends.Add(probe);
        Server.Options.MatchServerAddress = $"127.0.0.1:{matching.Port}";
        Server.Options.ProbeServerAddress = $"127.0.0.1:{probe.Port}";
        return matching;
    }

    /// <summary>Runs a statement on the server's store, as another part of the game would have.</summary>
    public void Store(string sql, params (string, object?)[] args) => Server.Store.Scalar(sql, args);

    /// <summary>The player's spells fetched again from the game server, as the lab fetches its list, once
    /// the store changed them; true when the server's answer was a list.</summary>
    public bool RefetchSpells()
    {
        PlayerSession._UserTable!._UserSkillTable!._IsRequest = false;
        bool? listed = null;
        Vorlinge.Api.Requests.GameRequests.Current.Monsters.Request_SpellList((ok, _) => listed = ok);
        Client.Pump(() => listed != null);
        return listed == true;
    }

    /// <summary>Sets what a player holds of a currency on the game server's store (the rig's player when none is named).</summary>
    public void SetCurrency(CURRENCY_TYPE currency, long amount, long? player = null) =>
        Store("UPDATE currencies SET amount = $a WHERE player_id = $p AND currency_type = $c", ("$a", amount), ("$p", player ?? Player), ("$c", (int)currency));

    /// <summary>A public contest room of the host on the game server's store, the host its one member, with the rules a new room has.</summary>
    public void StorePublicRoom(string code, long host, string name)
    {
        Store("""
            INSERT INTO contest_rooms (code, host_id, name, mode, barrier_id, max_member_count, mode_level_limit, mode_rune, mode_skill_stone,
                mode_possessive_effect, is_public, password_salt, password_hash, created_at) VALUES ($c, $h, $n, 0, 0, 30, 1, 1, 1, 0, 1, '', '', 1)
            """, ("$c", code), ("$h", host), ("$n", name));
        Store("INSERT INTO contest_members (code, player_id) VALUES ($c, $h)", ("$c", code), ("$h", host));
    }

    public long StoreLong(string sql, params (string, object?)[] args) => Convert.ToInt64(Server.Store.Scalar(sql, args) ?? 0L, System.Globalization.CultureInfo.InvariantCulture);

    public void Dispose()
    {
        LobbyPages.Requested = null;
        GameManager.Destroy();
        HttpBackManager.Destroy();
        Client.Dispose();
        ResourceManager.BuiltIn = _builtIn;
        Server.Dispose();
        Microsoft.Data.Sqlite.SqliteConnection.ClearAllPools();
        try
        {
            Directory.Delete(_folder, true);
        }
        catch (IOException)
        {
        }
    }
}
