// The start-up and chat commands against the running local game server through the client's
// own requests and parsers: the plain patch check, the default-key switches, the daily check,
// the one-time restore and the block toggle between two real players.

namespace Vorlinge.Tests.Api.Requests;

/// <summary>
/// Each test logs one or more devices in to its own local server, or queues a raw command, and
/// pumps the client until a reply, a dialog or a restart ends the wait. Results are read from the
/// static player session, which follows the latest login, and in places from the server's database.
/// Several client managers and version fields are static as well, so the tests set them before use
/// and put them back or destroy them afterwards.
/// </summary>
public sealed class StartupCommandTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance for each test, so each one starts with an empty database, and
    /// the row counts below can be exact.
    /// </summary>
    readonly string _folder = Path.Combine(Path.GetTempPath(), "vorlinge-startup-" + Guid.NewGuid().ToString("N"));
    readonly GameServer _server;

    public StartupCommandTests()
    {
        _server = new GameServer(new GameServerOptions { DatabasePath = Path.Combine(_folder, "game.sqlite") });
        _server.Start();
    }

    public void Dispose()
    {
        // The patch test lowers this static version to 0.9.0; resetting it here covers a test that
        // stops early too.
        LoginDeviceInfo._ClientPatchVersion = PatchCommands.PatchVersion;
        _server.Dispose();
        Microsoft.Data.Sqlite.SqliteConnection.ClearAllPools();
        Directory.Delete(_folder, true);
    }

    /// <summary>
    /// Returns the callback's value, or null when a dialog or a restart stops the pump before the
    /// callback has run. That is why refusals are checked as "not true" instead of false.
    /// </summary>
    static bool? Await(GameClientRig rig, Action<Action<bool, object?>> send)
    {
        bool? result = null;
        send((ok, _) => result = ok);
        rig.Pump(() => result != null || rig.Dialogs.Count > 0 || rig.Restarts > 0);
        return result;
    }

    /// <summary>
    /// The account id is read from the static session after the login, so with several logins the
    /// last device is the player whose requests follow.
    /// </summary>
    long Login(GameClientRig rig, string device)
    {
        Assert.True(Await(rig, done => HttpManager.Request_Login(device, done)));
        return PlayerSession._UserTable!._UserInfoTable!._account_id;
    }

    [Fact]
    public void Patch_check_travels_plain_and_the_switches_and_patch_data_use_the_default_key()
    {
        using var timers = new TimerClock();
        using var rig = new GameClientRig(_server.BaseUrl);
        // The value is discarded; the access is made for its effect on the static manager, which
        // Destroy removes at the end of the test.
        _ = RuntimeControlManager._instance;
        LoginDeviceInfo._ClientPatchVersion = PatchCommands.PatchVersion;
        Assert.True(Await(rig, HttpManager.Request_CheckPatch));
        Login(rig, "device-patch");
        // Queued after a login, the patch data goes out under the default key again.
        HttpManager._ServerPatchVersion = "";
        // The stored version was blanked just before, so the match on the next line can only come
        // from this reply.
        Assert.True(Await(rig, HttpManager.Request_GetPatchData));
        Assert.Equal(PatchCommands.PatchVersion, HttpManager._ServerPatchVersion);
        Assert.True(Await(rig, HttpManager.Request_RuntimeControlData));
        LoginDeviceInfo._ClientPatchVersion = "0.9.0";
        Assert.NotEqual(true, Await(rig, HttpManager.Request_CheckPatch));
        RuntimeControlManager.Destroy();
    }

    [Fact]
    public void A_refused_login_is_answered_under_the_default_key_with_the_command_echoed()
    {
        using var timers = new TimerClock();
        using var rig = new GameClientRig(_server.BaseUrl);
        // No device id: refused, and the error envelope deciphers and unpacks as the login's reply would.
        List<bool> done = rig.Queue("Login", d => d._isUseGZip = true);
        // A dialog is the expected end here, because the refusal reaches the player as one.
        rig.Pump(() => rig.Dialogs.Count > 0);
        Assert.Equal(GameErrorCode.BAD_REQUEST, rig.Dialogs[0]._Code);
        // An error body that failed to unpack would leave a crash report naming Decompress, even
        // though the dialog had appeared.
        Assert.DoesNotContain(rig.CrashReports, r => r.Contains("Decompress", StringComparison.Ordinal));
        // The list holds exactly one false: the callback ran once, not once for the error and
        // again for the end of the request.
        Assert.Equal([false], done);
    }

    [Fact]
    public void The_lobbys_background_daily_check_and_the_refresh_after_a_battle_read_their_replies()
    {
        using var timers = new TimerClock();
        using var rig = new GameClientRig(_server.BaseUrl);
        Login(rig, "device-polls");
        _ = HttpBackManager._instance;
        try
        {
            UserTable ut = PlayerSession._UserTable!;
            // Zero lies in the past, so a reset time later than the session's clock must have come
            // from the reply.
            ut._UserDailyQuestTable!._quest_daily_reset = 0;
            Assert.True(Await(rig, HttpBackManager.Request_CheckDaily));
            Assert.True(ut._UserDailyQuestTable._quest_daily_reset > PlayerSession._DateTime.Ticks);

            // With the old entry removed, finding one after the request shows that the reply
            // recorded a new refresh time.
            ut._UserRefreshTimeTable!.RemoveUserRefreshTimeData(REFRESH_ID.ARENA_INFO);
            Assert.True(Await(rig, HttpBackManager.Request_ArenaInfo));
            Assert.NotNull(ut._UserRefreshTimeTable.GetData(REFRESH_ID.ARENA_INFO));

            // The chat sync names when the guild last changed: a guild fetched before that is fetched again.
            UserGuildTable guild = ut._UserGuildTable!;
            // The guild is marked as fetched first, so that the sync has a flag to clear.
            guild._IsRequest = true;
            HttpBackManager._IsRefresh = false;
            Assert.True(Await(rig, HttpBackManager.Request_ChatSync));
            Assert.False(guild._IsRequest);
            Assert.True(guild._ChangeTime >= 0);
        }
        finally
        {
            // The background manager is static and would otherwise stay alive into later tests.
            HttpBackManager.Destroy();
        }
    }

    [Fact]
    public void Daily_check_restore_once_and_a_block_toggles_between_two_players()
    {
        using var timers = new TimerClock();
        using var rig = new GameClientRig(_server.BaseUrl);
        // A block needs an existing player, so this device logs in first only to create one; the
        // next login becomes the current player.
        long other = Login(rig, "device-other");
        Login(rig, "device-me");
        Assert.True(Await(rig, HttpManager.Request_CheckDaily));
        Assert.True(Await(rig, HttpManager.Request_ContentsRestore));
        // Counted after the first restore: the second still reports true, yet must add no row of
        // answered requests.
        long answered = (long)_server.Store.Scalar("SELECT COUNT(*) FROM answered_requests")!;
        Assert.True(Await(rig, HttpManager.Request_ContentsRestore));
        Assert.Equal(answered, (long)_server.Store.Scalar("SELECT COUNT(*) FROM answered_requests")!);

        // The same call serves both ways: the first adds the player to the id list, and the
        // identical one below takes them off again, on the client and in the server's table.
        Assert.True(Await(rig, done => HttpManager.Request_ChatBlock(other, "other", done)));
        Assert.Equal([other], PlayerSession._UserTable!._UserFriendTable!._BlackPIDList);
        // The toggle was checked through the list of ids; this request fills the separate list of
        // player rows.
        Assert.True(Await(rig, HttpManager.Request_ChatBlockMemberList));
        Assert.Equal(other, Assert.Single(PlayerSession._UserTable._UserFriendTable!._BlackList)._player_id);
        Assert.True(Await(rig, done => HttpManager.Request_ChatBlock(other, "other", done)));
        Assert.Empty(PlayerSession._UserTable._UserFriendTable!._BlackPIDList);
        Assert.Equal(0L, (long)_server.Store.Scalar("SELECT COUNT(*) FROM chat_blocks")!);
        // A block of a player who does not exist is refused and stores nothing.
        Assert.NotEqual(true, Await(rig, done => HttpManager.Request_ChatBlock(987654, "nobody", done)));
        Assert.Equal(0L, (long)_server.Store.Scalar("SELECT COUNT(*) FROM chat_blocks")!);
    }

    [Fact]
    public void Two_blocks_queued_together_each_apply_to_the_player_their_request_named()
    {
        using var timers = new TimerClock();
        using var rig = new GameClientRig(_server.BaseUrl);
        long first = Login(rig, "device-first");
        long second = Login(rig, "device-second");
        Login(rig, "device-blocker");
        bool? firstDone = null, secondDone = null;
        // Both requests are queued before any pumping, so the second player has already been named
        // when the first reply is parsed. A parser that went by the latest name would apply both
        // replies to the second player.
        HttpManager.Request_ChatBlock(first, "first", (ok, _) => firstDone = ok);
        HttpManager.Request_ChatBlock(second, "second", (ok, _) => secondDone = ok);
        // Waits for both callbacks, since stopping at the first would leave the second block
        // unanswered; a dialog ends the wait early.
        rig.Pump(() => (firstDone != null && secondDone != null) || rig.Dialogs.Count > 0);
        Assert.Equal((true, true), (firstDone, secondDone));
        Assert.Equal([first, second], PlayerSession._UserTable!._UserFriendTable!._BlackPIDList);
    }
}
