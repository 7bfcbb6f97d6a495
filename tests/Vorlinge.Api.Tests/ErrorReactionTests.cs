// The reactions by the error table's message type: which outcome each gives (dialog then drop,
// restart, go on, retry later, contact support), and the purchase-restore message after it.

namespace Vorlinge.Tests.Api;

/// <summary>
/// Drives the client's request queue against a scripted peer that refuses commands, and checks what
/// the player is left with: a dialog, a restart, a return to the lobby or a further request. A test
/// typically keeps the error row it needs, scripts the peer's replies, queues a command, pumps
/// until the callback has reported, and then answers the dialog, since much of a reaction runs only
/// on that answer. Hooks and modes that tests set on static classes outlive the rig, so the tests
/// that set them put them back in a finally block.
/// </summary>
public class ErrorReactionTests
{
    /// <summary>
    /// Restarts are counted after any dialog has been answered. MESSAGE_TITLE, for example, shows a
    /// dialog and its answer gives one restart, while FORCE_TITLE gives the same restart with no
    /// dialog at all. The cast value 42 expects the same outcome as MESSAGE.
    /// </summary>
    public static TheoryData<SERVER_ERROR_MESSAGE_TYPE, bool, int, bool> Types => new()
    {
        // type, a dialog, restarts after answering it, the next request goes out at once
        { SERVER_ERROR_MESSAGE_TYPE.MESSAGE, true, 0, true },
        { SERVER_ERROR_MESSAGE_TYPE.MESSAGE_TITLE, true, 1, false },
        { SERVER_ERROR_MESSAGE_TYPE.FORCE_TITLE, false, 1, false },
        { SERVER_ERROR_MESSAGE_TYPE.MESSAGE_NONE, false, 0, true },
        { SERVER_ERROR_MESSAGE_TYPE.MESSAGE_NEEDCS, true, 0, true },
        { SERVER_ERROR_MESSAGE_TYPE.MESSAGE_SYSTEM, false, 0, true },
        { SERVER_ERROR_MESSAGE_TYPE.MESSAGE_LOBBY, true, 0, true },
        { SERVER_ERROR_MESSAGE_TYPE.MESSAGE_LOBBY_BATTLE_END, true, 0, true },
        { (SERVER_ERROR_MESSAGE_TYPE)42, true, 0, true },
    };

    /// <summary>
    /// Two commands are queued but only the first is refused. The second shows whether the reaction
    /// holds the queue: it must wait while a dialog is open and complete once the reaction lets the
    /// queue go on.
    /// </summary>
    [Theory]
    [MemberData(nameof(Types))]
    public void Each_message_type_ends_in_its_outcome(SERVER_ERROR_MESSAGE_TYPE type, bool dialog, int restarts, bool goesOn)
    {
        using var peer = new ScriptedHttpPeer();
        using var rig = new GameClientRig(peer.Url);
        // The row's id has to equal the error code in the scripted reply, as the reaction's type
        // is looked up by it.
        var table = new ServerErrorMessageTable { _DataList = [new ServerErrorMessageData { _ID = 7777, _StringKey = "Error_7777", _MessageType = type }] };
        GameManager.Keep(table);
        var system = new List<string>();
        HttpManager._OnSystemText = system.Add;
        HttpManager._NeedCS = false;
        try
        {
            peer.Add(new JsonObject { ["command"] = "ArenaInfo", ["error_code"] = 7777 });
            List<bool> failed = rig.Queue("ArenaInfo");
            List<bool> next = rig.Queue("BarrierInfo");
            rig.Pump(() => failed.Count == 1);
            // The extra frames give a second callback, or the next request, time to show up before
            // the lists are checked.
            rig.Host.StepFrames(5);
            Assert.Equal([false], failed);
            Assert.Equal(dialog, rig.Dialogs.Count == 1);
            if (dialog)
            {
                // The contact-support reaction shows its own text in place of the row's.
                if (type == SERVER_ERROR_MESSAGE_TYPE.MESSAGE_NEEDCS)
                    Assert.Equal("Something went wrong. Please contact customer support.", rig.Dialogs[0]._Text);
                else
                    Assert.EndsWith("\n(7777)", rig.Dialogs[0]._Text, StringComparison.Ordinal);
                // An open dialog holds the queue, so BarrierInfo has not reported yet; the answer
                // below releases it.
                Assert.Empty(next);
                rig.Dialogs[0].Answer(HttpErrorDialog.RESULT.RESULT_CENTER);
            }
            Assert.Equal(restarts, rig.Restarts);
            // Only MESSAGE_SYSTEM hands its text to the _OnSystemText hook, which takes the place
            // of a dialog.
            Assert.Equal(type == SERVER_ERROR_MESSAGE_TYPE.MESSAGE_SYSTEM, system.Count == 1);
            if (goesOn)
            {
                rig.PumpIdle();
                Assert.Equal([true], next);
            }
            if (type == SERVER_ERROR_MESSAGE_TYPE.MESSAGE_NEEDCS)
            {
                // The contact-support refusal changes the next restore result only. The first call
                // runs its callback at once and opens nothing, giving (1, 1); the second opens
                // another dialog, and called stands at 2 once that is closed.
                int called = 0;
                HttpManager.ShowRestoreResult(() => called++);
                Assert.Equal((1, 1), (called, rig.Dialogs.Count));
                HttpManager.ShowRestoreResult(() => called++);
                Assert.Equal(2, rig.Dialogs.Count);
                rig.Dialogs[1].Answer(HttpErrorDialog.RESULT.RESULT_CLOSE);
                Assert.Equal(2, called);
            }
        }
        finally
        {
            HttpManager._OnSystemText = null;
            HttpManager._NeedCS = false;
        }
    }

    /// <summary>
    /// The reply carries a code but no command, and no row is kept for 4242. The text is therefore
    /// a general one with the code on a line of its own, and the answer restarts the game, where a
    /// MESSAGE row would let it go on.
    /// </summary>
    [Fact]
    public void A_code_without_a_row_shows_the_unknown_error_text_and_restarts()
    {
        using var peer = new ScriptedHttpPeer();
        using var rig = new GameClientRig(peer.Url);
        peer.Add(new JsonObject { ["error_code"] = 4242 });
        List<bool> failed = rig.Queue("ArenaInfo");
        rig.Pump(() => failed.Count == 1);
        HttpErrorDialog dialog = Assert.Single(rig.Dialogs);
        Assert.Equal("The server could not complete the request.\n(4242)", dialog._Text);
        dialog.Answer(HttpErrorDialog.RESULT.RESULT_CENTER);
        Assert.Equal(1, rig.Restarts);
    }

    /// <summary>
    /// The text is compared with the end of the dialog's text. "\n(5011)" therefore checks only the
    /// code added after the message, while "Error_5512" also shows that no code follows it; the key
    /// itself appears because no string is given for it here. Code 5266 stands twice because its
    /// reaction depends on the command as well as the code.
    /// </summary>
    public static TheoryData<string, long, string, string?> Codes => new()
    {
        // command, code, the dialog's text, a request the reaction sends
        { "GuildJoin", 5011, "\n(5011)", "/GuildInfo" },   // already in a guild: the guild is fetched again
        { "CompetitionProposal", 5266, "The contest could not be proposed. Please try again later.", null },   // the command answers it itself
        { "ArenaInfo", 5266, "\n(5266)", null },           // another command: the table's reaction
        { "GuildAttendanceList", 5512, "Error_5512", "/GuildCollectStar" }, // the row's text alone; the star collection is asked again
        { "FriendJoinManage", 5140, "Error_5140", null },    // the friend request is gone: the row's text alone
    };

    [Theory]
    [MemberData(nameof(Codes))]
    public void Codes_and_commands_with_their_own_reaction(string command, long code, string text, string? sends)
    {
        using var peer = new ScriptedHttpPeer();
        using var rig = new GameClientRig(peer.Url);
        GameManager.Keep(new ServerErrorMessageTable
        {
            _DataList = [new ServerErrorMessageData { _ID = code, _StringKey = "Error_" + code, _MessageType = SERVER_ERROR_MESSAGE_TYPE.MESSAGE }],
        });
        peer.Add(new JsonObject { ["command"] = command, ["error_code"] = code });
        // Answers the GuildInfo request that the GuildJoin reaction sends.
        peer.Add(new JsonObject { ["command"] = "GuildInfo" });
        List<bool> failed = rig.Queue(command);
        rig.Pump(() => failed.Count == 1);
        Assert.Equal([false], failed);
        Assert.EndsWith(text, Assert.Single(rig.Dialogs)._Text, StringComparison.Ordinal);
        rig.Dialogs[0].Answer(HttpErrorDialog.RESULT.RESULT_CENTER);
        // A request sent by the reaction goes through the queue too, so the queue must run empty
        // before the peer's received list is read.
        rig.PumpIdle();
        Assert.Equal(sends != null, peer.Received.Any(r => r.Path == sends));
    }

    /// <summary>
    /// The tutorial row and the player's entry share this id, which ties the player's READY state
    /// to the TUTORIAL_FORCED_END key.
    /// </summary>
    const long ForcedEnd = 9100;

    // The player's forced introduction is under way: its closing tutorial is known and still ready.
    static UserTutorialTable UnfinishedIntroduction()
    {
        // The player's user table and its tutorial table must exist by now, so callers build the
        // rig first.
        GameManager.Keep(new TutorialTable { _DataList = [new TutorialData { _ID = ForcedEnd, _tutorialKey = TUTORIAL_KEY_INDEX.TUTORIAL_FORCED_END }] });
        UserTutorialTable tutorials = PlayerSession._UserTable!._UserTutorialTable!;
        tutorials._DataList!.Add(new UserTutorialData(ForcedEnd) { _CurrentState = TUTORIAL_STATE.READY });
        return tutorials;
    }

    /// <summary>
    /// No error row is kept for 7777. The unfinished introduction decides both the text and the
    /// restart, whatever the code would have given by itself.
    /// </summary>
    [Fact]
    public void A_refusal_during_the_forced_tutorial_restarts_the_game_after_its_dialog()
    {
        using var peer = new ScriptedHttpPeer();
        using var rig = new GameClientRig(peer.Url);
        UserTutorialTable tutorials = UnfinishedIntroduction();
        peer.Add(new JsonObject { ["command"] = "ArenaInfo", ["error_code"] = 7777 });
        List<bool> failed = rig.Queue("ArenaInfo");
        rig.Pump(() => failed.Count == 1);
        HttpErrorDialog dialog = Assert.Single(rig.Dialogs);
        // The dialog says why the game starts again, not a missing text's placeholder.
        Assert.Equal("The tutorial could not be saved. The game will start again.", dialog._Text);
        // The player's tutorial entries are dropped as soon as the refusal is handled, before the
        // dialog is answered.
        Assert.Empty(tutorials._DataList!);
        dialog.Answer(HttpErrorDialog.RESULT.RESULT_CENTER);
        Assert.Equal(1, rig.Restarts);
    }

    // A sign-in refused (here for maintenance) while the device still holds an unfinished
    // introduction says why it was refused: the tutorial's restart would show a wrong reason and
    // start the game again into the same refusal, over and over.
    [Fact]
    public void A_refused_sign_in_during_the_forced_tutorial_shows_its_own_reason()
    {
        using var peer = new ScriptedHttpPeer();
        using var rig = new GameClientRig(peer.Url);
        UserTutorialTable tutorials = UnfinishedIntroduction();
        // A MESSAGE row gives the code an ordinary reaction, a dialog without a restart, so a
        // tutorial restart would stand out.
        GameManager.Keep(new ServerErrorMessageTable
        {
            _DataList = [new ServerErrorMessageData { _ID = 7779, _StringKey = "Error_7779", _MessageType = SERVER_ERROR_MESSAGE_TYPE.MESSAGE }],
        });
        peer.Add(new JsonObject { ["command"] = "Login", ["error_code"] = 7779 });
        List<bool> failed = rig.Queue("Login");
        rig.Pump(() => failed.Count == 1);
        HttpErrorDialog dialog = Assert.Single(rig.Dialogs);
        Assert.NotEqual("The tutorial could not be saved. The game will start again.", dialog._Text);
        Assert.Equal(7779, dialog._Code);
        dialog.Answer(HttpErrorDialog.RESULT.RESULT_CENTER);
        Assert.Equal(0, rig.Restarts);
        // The entry is still there, unlike after the ArenaInfo refusal above, so the introduction
        // remains unfinished for the next sign-in.
        Assert.Single(tutorials._DataList!);
    }

    // A store too busy to take the save is a passing failure: the save goes out again after the
    // wait and is kept, with no restart and nothing of the tutorial forgotten.
    [Fact]
    public void A_tutorial_save_refused_by_a_busy_store_is_sent_again_and_kept()
    {
        using var peer = new ScriptedHttpPeer();
        using var rig = new GameClientRig(peer.Url);
        UserTutorialTable tutorials = UnfinishedIntroduction();
        // The replies are used in order: the first save meets the busy store and the repeated one
        // succeeds.
        peer.Add(new JsonObject { ["command"] = "TutorialState", ["error_code"] = GameErrorCode.STORE_BUSY });
        peer.Add(new JsonObject { ["command"] = "TutorialState", ["tutorials"] = new JsonArray() });
        var saved = new List<bool>();
        HttpManager.Request_TutorialState([ForcedEnd], COMPLETE_TYPE.NONE, (ok, _) => saved.Add(ok));
        // The clock may move only once the client has taken in the refusal and begun its wait.
        // Moved earlier, the minute would pass before the wait had started.
        rig.Pump(() => peer.Received.Count(r => r.Path == "/TutorialState") == 1 && rig.Http._isErrorWait);
        // Moving the device's clock ends the wait without the test having to sit through it.
        rig.DeviceNow = rig.DeviceNow.AddMinutes(1);
        rig.Pump(() => saved.Count == 1);
        // The caller hears one result, the final success; the busy refusal in between is not
        // reported to it.
        Assert.Equal([true], saved);
        Assert.Equal(2, peer.Received.Count(r => r.Path == "/TutorialState"));
        Assert.Empty(rig.Dialogs);
        Assert.Equal(0, rig.Restarts);
        Assert.Single(tutorials._DataList!);
    }

    [Fact]
    public void A_refusal_that_sends_the_player_to_the_lobby_mid_battle_reports_the_battle_lost_first()
    {
        using var peer = new ScriptedHttpPeer();
        using var rig = new GameClientRig(peer.Url);
        GameManager.Keep(new ServerErrorMessageTable
        {
            _DataList = [new ServerErrorMessageData { _ID = 7778, _StringKey = "Error_7778", _MessageType = SERVER_ERROR_MESSAGE_TYPE.MESSAGE_LOBBY_BATTLE_END }],
        });
        var lobby = 0;
        HttpManager._OnReturnLobby = () => lobby++;
        // Sets up the arena battle that the refusal interrupts. The match table is static, so it
        // is reset in the finally block.
        ArenaMatchingManager._ArenaMatchTable._match_id = "m9";
        Vorlinge.Battle.Simulation.BattleManager._PVP_Mode = 0;
        try
        {
            peer.Add(new JsonObject { ["command"] = "ArenaInfo", ["error_code"] = 7778 });
            // Answers the report of the lost battle, which the client sends by itself; the test
            // queues only ArenaInfo.
            peer.Add(new JsonObject { ["command"] = "ArenaEnd" });
            List<bool> failed = rig.Queue("ArenaInfo");
            rig.Pump(() => failed.Count == 1);
            Assert.Single(rig.Dialogs).Answer(HttpErrorDialog.RESULT.RESULT_CENTER);
            // The report is a request of its own, so it reaches the peer only while the queue is
            // pumped.
            rig.PumpIdle();
            Assert.Equal(1, lobby);
            Assert.Contains(peer.Received, r => r.Path == "/ArenaEnd");
        }
        finally
        {
            HttpManager._OnReturnLobby = null;
            ArenaMatchingManager._ArenaMatchTable.Reset();
        }
    }

    /// <summary>
    /// Both cases get the same code and the same message, and only the package differs. For 521 the
    /// grade's name fills the placeholder and no code is added; for 540 no name is filled in, so
    /// {0} stays and the code follows as in an ordinary message.
    /// </summary>
    [Theory]
    // the skill-stone package the refused purchase was for, the text shown
    [InlineData(521, "Only Rare stones left")]
    [InlineData(540, "Only {0} stones left\n(5127)")]
    public void A_refused_stone_package_names_its_grade(int package, string text)
    {
        using var peer = new ScriptedHttpPeer();
        using var rig = new GameClientRig(peer.Url);
        GameManager.Keep(new ServerErrorMessageTable
        {
            _DataList = [new ServerErrorMessageData { _ID = 5127, _StringKey = "Error_5127", _MessageType = SERVER_ERROR_MESSAGE_TYPE.MESSAGE }],
        });
        var strings = new StringTable { _DataList = [
            new StringData { _ID = 1, _string = "Error_5127", _message = "Only {0} stones left" },
            new StringData { _ID = 10042, _string = "GradeType_Rare", _message = "Rare" }] };
        strings.Replace();
        GameManager.Keep(strings);
        // The reply holds only a command and a code, so the package must be noted here before the
        // refusal arrives.
        PlayerManager._instance!._SkillStonePackageID = package;
        peer.Add(new JsonObject { ["command"] = "ShopProductBuy", ["error_code"] = 5127 });
        List<bool> failed = rig.Queue("ShopProductBuy");
        rig.Pump(() => failed.Count == 1);
        Assert.Equal(text, Assert.Single(rig.Dialogs)._Text);
    }

    /// <summary>
    /// With 5606 and three pages open, the centre answer closes the deck selection and the popup,
    /// leaving one page and two lobby attaches. Closing the dialog on 5263 instead leaves all three
    /// pages alone. An ordinary code such as 7777 closes no page, and attaches the lobby again only
    /// when it is the one page open.
    /// </summary>
    [Theory]
    // the code, how the dialog is left, pages open (lobby, deck selection, a popup), pages left, the lobby's attaches
    [InlineData(5606, HttpErrorDialog.RESULT.RESULT_CENTER, 3, 1, 2)]
    [InlineData(5263, HttpErrorDialog.RESULT.RESULT_CENTER, 3, 1, 2)]
    [InlineData(5263, HttpErrorDialog.RESULT.RESULT_CLOSE, 3, 3, 0)]
    [InlineData(7777, HttpErrorDialog.RESULT.RESULT_CENTER, 3, 3, 0)]
    [InlineData(7777, HttpErrorDialog.RESULT.RESULT_CENTER, 1, 1, 1)]
    public void A_battle_the_server_will_not_start_closes_its_deck_selection_with_the_dialog(long code, HttpErrorDialog.RESULT answer, int open, int left, int lobbyAttaches)
    {
        // The rig runs on this frame's host. Being declared first, the frame is disposed last,
        // after the rig that uses it.
        using var ui = new Vorlinge.Tests.UI.UIFrame();
        using var peer = new ScriptedHttpPeer();
        using var rig = new GameClientRig(peer.Url, ui.Host);
        GameManager.Keep(new ServerErrorMessageTable
        {
            _DataList = [new ServerErrorMessageData { _ID = code, _StringKey = "Error_" + code, _MessageType = SERVER_ERROR_MESSAGE_TYPE.MESSAGE }],
        });
        // The test pages stand in for real ones by name, so the names must be set before the
        // refusal is handled.
        UiManager.Attach<Vorlinge.Tests.UI.PageA>(false)!._PageName = "UI_LobbyMap";
        if (open > 1)
        {
            UiManager.Attach<Vorlinge.Tests.UI.PageB>(false)!._PageName = "UIBattle_ArenaDeckSelect";
            // This page lies over the deck selection as the popup, so closing the selection has to
            // remove it as well.
            UiManager.Attach<Vorlinge.Tests.UI.PageD>(false);
        }
        peer.Add(new JsonObject { ["command"] = "ArenaStart", ["error_code"] = code });
        List<bool> failed = rig.Queue("ArenaStart");
        rig.Pump(() => failed.Count == 1);
        // Clears the attaches made while setting up, so that the count below holds only those the
        // answer causes.
        Vorlinge.Tests.UI.RecordingPage.Log.Clear();

        Assert.Single(rig.Dialogs).Answer(answer);

        Assert.Equal(left, UiManager.GetCountPage());
        Assert.Equal(lobbyAttaches, Vorlinge.Tests.UI.RecordingPage.Log.Count(l => l == "PageA.Attach"));
        rig.PumpIdle();
    }

    /// <summary>
    /// The code and its MESSAGE row are the same in both cases; only the static play type differs.
    /// With RETRY the row's dialog is left out, but the caller is still told that the request
    /// failed.
    /// </summary>
    [Theory]
    [InlineData(COOP_BATTLE_PLAY_TYPE.RETRY, false)] // playing again with the partner: dropped without a word
    [InlineData(COOP_BATTLE_PLAY_TYPE.RANDOM_MATCHING, true)]
    public void A_co_op_start_refused_while_playing_again_is_dropped_quietly(COOP_BATTLE_PLAY_TYPE play, bool dialog)
    {
        using var peer = new ScriptedHttpPeer();
        using var rig = new GameClientRig(peer.Url);
        GameManager.Keep(new ServerErrorMessageTable
        {
            _DataList = [new ServerErrorMessageData { _ID = 5045, _StringKey = "Error_5045", _MessageType = SERVER_ERROR_MESSAGE_TYPE.MESSAGE }],
        });
        // The play type is static, so the earlier value is kept and put back for the tests that
        // follow.
        COOP_BATTLE_PLAY_TYPE before = Coop_Helper._CoopPlayType;
        Coop_Helper._CoopPlayType = play;
        try
        {
            // The start goes out once the match server has paired the two: its match-making client is still there.
            _ = ArenaMatchingManager._instance;
            peer.Add(new JsonObject { ["command"] = "CoopStart", ["error_code"] = 5045 });
            List<bool> failed = rig.Queue("CoopStart");
            rig.Pump(() => failed.Count == 1);
            Assert.Equal([false], failed);
            Assert.Equal(dialog, rig.Dialogs.Count == 1);
            // Refused, the start leaves no search behind that could pair the player again.
            Assert.False(ArenaMatchingManager._isInstance);
        }
        finally
        {
            Coop_Helper._CoopPlayType = before;
        }
    }
}
