// The login chain against the running local game server: every step answered from the store,
// every step after the login under the session key the login reply handed out, and a second
// start of the same device finding the same player and collection.

namespace Vorlinge.Tests.Api.Requests;

public sealed class LoginChainTests : IDisposable
{
    static readonly DateTimeOffset ServerNow = new(2031, 5, 1, 8, 0, 0, TimeSpan.Zero);
    readonly string _folder = Path.Combine(Path.GetTempPath(), "vorlinge-chain-" + Guid.NewGuid().ToString("N"));
    readonly GameServer _server;
    readonly IResourceSource _builtIn = ResourceManager.BuiltIn;

    public LoginChainTests()
    {
        _server = new GameServer(new GameServerOptions
        {
            DatabasePath = Path.Combine(_folder, "game.sqlite"),
            ContentRoot = Path.Combine(AppContext.BaseDirectory, "content"),
            Clock = () => ServerNow,
        });
        _server.Start();
        // The client reads the same monster table the server's starter collection came from.
        ResourceManager.BuiltIn = new ContentFolderSource(Path.Combine(AppContext.BaseDirectory, "content"));
    }

    public void Dispose()
    {
        GameManager.Destroy();
        ResourceManager.BuiltIn = _builtIn;
        HttpBackManager.Destroy();
        _server.Dispose();
        Microsoft.Data.Sqlite.SqliteConnection.ClearAllPools();
        Directory.Delete(_folder, true);
    }

    static readonly string[] ChainOrder =
    [
        "Login", "BattleState", "LoginChatInfo", "ArenaInfo", "UserInfoList", "LoginContentsInfo",
        "ShopProductList", "SeasonInfoList", "SummonerAcademyInfo", "complete",
    ];

    /// <summary>A client whose game manager reads the content's tables (made after the rig's host, which owns the objects).</summary>
    GameClientRig Client()
    {
        var rig = new GameClientRig(_server.BaseUrl);
        _ = GameManager._instance;
        _ = HttpBackManager._instance;
        return rig;
    }

    LoginChain Run(GameClientRig rig, string device)
    {
        LoginChain chain = LoginChain.Start(device);
        rig.Pump(() => chain.Result != null);
        rig.PumpIdle();
        return chain;
    }

    [Fact]
    public void The_chain_runs_to_its_end_under_the_session_key_and_a_second_start_finds_the_same_player()
    {
        using var timers = new TimerClock();
        using var rig = Client();

        LoginChain first = Run(rig, "device-chain");
        Assert.Equal(ChainOrder, first.Log);
        Assert.True(first.Result);
        Assert.False(HttpManager._IsLoginProcess);

        UserTable ut = PlayerSession._UserTable!;
        long account = ut._UserInfoTable!._account_id;
        Assert.Equal((long)_server.Store.Scalar("SELECT id FROM players WHERE device_id = 'device-chain'")!, account);
        Assert.Equal(1000, ut._UserCurrencyTable!.GetCount(CURRENCY_TYPE.MANA));
        Assert.Equal(100, ut._UserCurrencyTable.GetCount(CURRENCY_TYPE.CRYSTAL));
        long monsters = (long)_server.Store.Scalar("SELECT COUNT(*) FROM monsters WHERE player_id = $p", ("$p", account))!;
        Assert.True(monsters > 0);
        Assert.Empty(rig.CrashReports);
        Assert.Equal(monsters, ut._UserMonsterTable!._DataList!.Count);
        Assert.True(ut._UserMonsterTable._IsRequest && ut._UserRuneTable!._IsRequest && ut._UserSkillTable!._IsRequest);
        Assert.True(ut._UserFriendTable!._IsRequestBlackPIDList);
        Assert.True(ut._UserSystemSettingInfoTable!.GetSystemSettingInfoData(MOD_TYPE.ARENA_REGULAR)!._flag);
        Assert.Equal(1, PlayerSession._replay_version);
        Assert.Equal(ServerNow.UtcDateTime, PlayerSession._LoginDateTime);

        // Every request after the login went out under the key of this session, and each was answered.
        string firstKey = (string)_server.Store.Scalar("SELECT web_key FROM sessions ORDER BY created_at DESC, rowid DESC LIMIT 1")!;
        Assert.Equal(firstKey, System.Text.Encoding.UTF8.GetString(NetworkManager.WebKey));
        // Of the replies only the latest state-changing one stays: the one request a retry can still ask for.
        Assert.Equal(1L, (long)_server.Store.Scalar("SELECT COUNT(*) FROM answered_requests")!);
        // The chain armed the heartbeat.
        Assert.NotNull(ut._UserRefreshTimeTable!.GetData(REFRESH_ID.HEARTBEAT_STARTUP));
        Assert.NotNull(ut._UserRefreshTimeTable.GetData(REFRESH_ID.GUILD_ASSIST_POINT_RESET_TIME));

        LoginChain second = Run(rig, "device-chain");
        Assert.Equal(ChainOrder, second.Log);
        UserTable again = PlayerSession._UserTable!;
        Assert.NotSame(ut, again);
        Assert.Equal(account, again._UserInfoTable!._account_id);
        Assert.Equal(ut._UserMonsterTable._DataList.Select(m => m._ID), again._UserMonsterTable!._DataList!.Select(m => m._ID));
        Assert.Equal(1L, (long)_server.Store.Scalar("SELECT COUNT(*) FROM players")!);
        string secondKey = System.Text.Encoding.UTF8.GetString(NetworkManager.WebKey);
        Assert.NotEqual(firstKey, secondKey);
        Assert.Equal(SessionKeyLength, secondKey.Length);
    }

    const int SessionKeyLength = Vorlinge.Server.Game.Commands.SessionCommands.WebKeyLength;

    [Fact]
    public void A_new_login_drops_the_old_sessions_waiting_heartbeat_so_no_refusal_halts_the_chain()
    {
        using var timers = new TimerClock();
        using var rig = Client();
        Run(rig, "device-beat");
        // The old session's beat is still waiting when the player logs in again: sent after the
        // session's cookie and key are gone, the server would refuse it and the queue would halt.
        HttpBackManager.Request_HeartBeat(null);
        Assert.Contains(HttpManager._instance!._HttpList, d => d._type == "HeartBeat");
        LoginChain again = Run(rig, "device-beat");
        Assert.True(again.Result, again.Log.LastOrDefault());
        Assert.Empty(rig.Dialogs);
    }

    [Fact]
    public void A_refused_platform_login_stops_the_chain_and_its_report_holds_no_token_or_device_id()
    {
        using var timers = new TimerClock();
        using var rig = Client();
        LoginChain chain = LoginChain.Start("", 77, "TOPSECRET-TOKEN");
        rig.Pump(() => rig.Dialogs.Count > 0);
        rig.Dialogs[0].Answer(HttpErrorDialog.RESULT.RESULT_CENTER);
        rig.Pump(() => chain.Result != null);
        Assert.Equal(["failed: Login"], chain.Log);
        Assert.NotEmpty(rig.CrashReports);
        Assert.DoesNotContain(rig.CrashReports, r => r.Contains("TOPSECRET", StringComparison.Ordinal));
        Assert.False(HttpManager._IsLoginProcess);
    }

    [Fact]
    public void A_failed_step_stops_the_chain_and_a_failed_user_list_clears_the_flags_it_sent()
    {
        using var timers = new TimerClock();
        using var rig = Client();
        Run(rig, "device-stop");
        // A lost session: the server no longer knows the cookie, so every command is refused.
        _server.Store.InTransaction((c, t) =>
        {
            using var command = c.CreateCommand();
            command.Transaction = t;
            command.CommandText = "DELETE FROM answered_requests; DELETE FROM sessions;";
            return command.ExecuteNonQuery();
        });
        HttpManager.SetInfoRequested(HTTP_INFO.MONSTER, false);
        HttpManager.SetInfoRequested(HTTP_INFO.MAIL, false);
        bool? ok = null;
        HttpManager.Request_CombineInit((success, _) => ok = success);
        rig.Pump(() => rig.Dialogs.Count > 0);
        rig.Dialogs[0].Answer(HttpErrorDialog.RESULT.RESULT_CENTER);
        rig.Pump(() => ok != null);
        Assert.False(ok);
        Assert.False(HttpManager.IsInfoRequested(HTTP_INFO.MONSTER));
        Assert.False(HttpManager.IsInfoRequested(HTTP_INFO.MAIL));
        // The lists that were not sent keep their flags.
        Assert.True(HttpManager.IsInfoRequested(HTTP_INFO.RUNE));
    }
}
