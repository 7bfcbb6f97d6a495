// Start-up, purchases and restores through the stand-in plugin and the running local game server:
// the real request layer, the real server commands and store, the frames stepped by hand.
using Vorlinge.Api.Core;
using Vorlinge.Api.Requests;
using Vorlinge.App;
using Vorlinge.Foundation;
using Vorlinge.PlatformSdk;
using Vorlinge.Server.Game;
using Vorlinge.Tests.Api;
using Vorlinge.Tests.Data.Progression;
using Xunit;

namespace Vorlinge.Tests.PlatformSdk;

[Collection(ProcessWide.Name)]
public sealed class SdkEndToEndTests : IDisposable
{
    static readonly DateTimeOffset ServerNow = new(2031, 5, 1, 8, 0, 0, TimeSpan.Zero);
    readonly string _folder = Path.Combine(Path.GetTempPath(), "vorlinge-sdk-" + Guid.NewGuid().ToString("N"));
    readonly GameServer _server;
    readonly IResourceSource _builtIn = ResourceManager.BuiltIn;
    readonly TimerClock _timers = new();
    readonly GameClientRig _rig;
    readonly KARVPluginStandInCaller _plugin;
    readonly KARVManager _manager;

    public SdkEndToEndTests()
    {
        _server = new GameServer(new GameServerOptions
        {
            DatabasePath = Path.Combine(_folder, "game.sqlite"),
            ContentRoot = Path.Combine(AppContext.BaseDirectory, "content"),
            Clock = () => ServerNow,
        });
        _server.Start();
        ResourceManager.BuiltIn = new ContentFolderSource(Path.Combine(AppContext.BaseDirectory, "content"));
        _rig = new GameClientRig(_server.BaseUrl);
        _ = GameManager._instance;
        _ = HttpBackManager._instance;
        KARVPluginBridge.ResetForNewRun();
        _plugin = new KARVPluginStandInCaller(new StandInPluginSettings { DeviceId = "sdk-device" });
        KARVPluginBridge.NativeCallerFactory = _ => _plugin;
        _manager = KARVManager.Setup(SdkSettings.FromEnvironment());
        _manager._InAppServer = new HttpInAppServer();
    }

    public void Dispose()
    {
        KARVAdKit.Reset(new StandInAdNetwork());
        KARVPluginBridge.NativeCallerFactory = _ => new KARVPluginStandInCaller(StandInPluginSettings.Default);
        KARVPluginBridge.ResetForNewRun();
        GameManager.Destroy();
        ResourceManager.BuiltIn = _builtIn;
        HttpBackManager.Destroy();
        _rig.Dispose();
        _timers.Dispose();
        _server.Dispose();
        Microsoft.Data.Sqlite.SqliteConnection.ClearAllPools();
        Directory.Delete(_folder, true);
    }

    T Await<T>(Action<Action<T>> start)
    {
        T? got = default;
        bool done = false;
        start(v => { got = v; done = true; });
        _rig.Pump(() => done);
        return got!;
    }

    long Crystals() => _server.Store.InTransaction((c, t) =>
    {
        using var command = c.CreateCommand();
        command.Transaction = t;
        command.CommandText = "SELECT COALESCE(SUM(amount), 0) FROM currencies WHERE currency_type = 2";
        return (long)command.ExecuteScalar()!;
    });

    long Receipts() => _server.Store.InTransaction((c, t) =>
    {
        using var command = c.CreateCommand();
        command.Transaction = t;
        command.CommandText = "SELECT COUNT(*) FROM inapp_receipts";
        return (long)command.ExecuteScalar()!;
    });

    /// <summary>Set-up, maintenance check, sign-in, then the game server's login chain with the signed-in player.</summary>
    void StartUp()
    {
        Assert.True(Await<bool>(cb => _manager.Initialize(cb)));
        Assert.Equal((true, false), Await<(bool, bool)>(cb => _manager.ServerCheckPopup((d, m) => cb((d, m)))));
        Assert.True(Await<bool>(cb => _manager.Login(cb)));
        LoginGameServer();
    }

    void LoginGameServer()
    {
        AuthV4.PlayerInfo player = _manager._PlayerInfo!;
        LoginChain chain = LoginChain.Start(player.did!, player.playerId, player.playerToken);
        _rig.Pump(() => chain.Result != null);
        _rig.PumpIdle();
        Assert.True(chain.Result);
        Assert.Equal("Login", chain.Log[0].Split(' ')[0].TrimEnd(':'));
    }

    long Scalar(string sql) => _server.Store.InTransaction((c, t) =>
    {
        using var command = c.CreateCommand();
        command.Transaction = t;
        command.CommandText = sql;
        return (long)command.ExecuteScalar()!;
    });

    KARVManager.INAPP_RESULT Buy(string pid) => Await<KARVManager.INAPP_RESULT>(cb => _manager.BuyInAppProduct(pid, cb));

    (KARVManager.INAPP_RESULT, bool) Restore() =>
        Await<(KARVManager.INAPP_RESULT, bool)>(cb => _manager.RestoreInAppProduct((r, x) => cb((r, x))));

    [Fact]
    public void Sign_in_logs_in_and_a_purchase_is_credited_once()
    {
        StartUp();
        long before = Crystals();
        Assert.Equal(KARVManager.INAPP_RESULT.SUCCESS, Buy("vorlinge.crystal.60"));
        Assert.Equal(before + 60, Crystals());
        Assert.Equal(0, _plugin.OpenTransactions);
        Assert.Equal((KARVManager.INAPP_RESULT.SUCCESS, false), Restore());
        Assert.Equal(before + 60, Crystals());
        Assert.Equal(1, Receipts());
    }

    [Fact]
    public void A_refused_purchase_stays_open_and_a_later_restore_credits_it_once()
    {
        StartUp();
        long before = Crystals();
        // A lost session: the server refuses the receipt, so the store transaction must stay open.
        _server.Store.InTransaction((c, t) =>
        {
            using var command = c.CreateCommand();
            command.Transaction = t;
            command.CommandText = "DELETE FROM answered_requests; DELETE FROM sessions;";
            return command.ExecuteNonQuery();
        });
        KARVManager.INAPP_RESULT? answer = null;
        _manager.BuyInAppProduct("vorlinge.crystal.330", r => answer = r);
        _rig.Pump(() => _rig.Dialogs.Count > 0 || answer != null);
        foreach (HttpErrorDialog d in _rig.Dialogs.ToArray()) d.Answer(HttpErrorDialog.RESULT.RESULT_CENTER);
        _rig.Pump(() => answer != null);
        Assert.Equal(KARVManager.INAPP_RESULT.GAMESERVER_ERROR, answer);
        Assert.Equal(1, _plugin.OpenTransactions);
        Assert.Equal(before, Crystals());

        // The refusal sent the game back to its title; it starts again and logs in anew.
        Assert.Equal(1, _rig.Restarts);
        _rig.Http.Load(_server.BaseUrl);
        LoginGameServer();
        Assert.Equal((KARVManager.INAPP_RESULT.SUCCESS, true), Restore());
        Assert.Equal(before + 330, Crystals());
        Assert.Equal(0, _plugin.OpenTransactions);
        Assert.Equal((KARVManager.INAPP_RESULT.SUCCESS, false), Restore());
        Assert.Equal(before + 330, Crystals());
    }

    [Fact]
    public void A_rewarded_ad_is_paid_once_through_the_game_server()
    {
        StartUp();
        KARVAdKit.Reset(new StandInAdNetwork());
        KarvAdKitManager ads = KarvAdKitManager.Instance;
        ads.InitAdNetwork();
        Assert.True(ads._Initialized);
        long mana = Scalar("SELECT COALESCE(SUM(amount), 0) FROM currencies WHERE currency_type = 1");
        var paid = new List<bool>();
        // Shown at once: the video is still loading, so the show waits for the load, then plays.
        ads.ShowRewardedAd(() => HttpManager.Request_AdsReward(2, (ok, _) => paid.Add(ok)), KarvAdKitManager.ADType.MagicShopRefresh);
        Assert.Equal(KarvAdKitManager.ADState.Loading, ads._AdState);
        _rig.Pump(() => paid.Count > 0);
        // The video reloads for the next show; nothing more is paid meanwhile.
        for (int i = 0; i < 120; i++) _rig.Host.Step(1f / 60f);
        _rig.PumpIdle();
        Assert.Equal([true], paid);
        Assert.Equal(1, Scalar("SELECT COUNT(*) FROM ad_rewards"));
        Assert.Equal(mana + 200, Scalar("SELECT COALESCE(SUM(amount), 0) FROM currencies WHERE currency_type = 1"));
        Assert.Equal(KarvAdKitManager.ADState.Ready, ads._AdState);
    }
}
