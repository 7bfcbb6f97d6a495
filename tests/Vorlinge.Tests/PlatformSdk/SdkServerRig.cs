// The stand-in plugin and the running local game server for end-to-end tests of the SDK glue: the
// real request layer, the real server commands and store, the frames stepped by hand. A test that
// also shows pages hands in the headless UI's host, so pages and requests share one frame loop.
using Vorlinge.PlatformSdk;

namespace Vorlinge.Tests.PlatformSdk;

public sealed class SdkServerRig : IDisposable
{
    // The factory the process had before, which later tests expect back.
    readonly Func<Vorlinge.Engine.GameObject, IKARVPluginNativeCaller> _previousFactory = KARVPluginBridge.NativeCallerFactory;
    static readonly DateTimeOffset ServerNow = new(2031, 5, 1, 8, 0, 0, TimeSpan.Zero);
    readonly string _folder = Path.Combine(Path.GetTempPath(), "vorlinge-sdk-" + Guid.NewGuid().ToString("N"));
    readonly IResourceSource _builtIn = ResourceManager.BuiltIn;
    readonly TimerClock _timers = new();

    public readonly GameServer Server;
    public readonly GameClientRig Rig;
    public readonly KARVPluginStandInCaller Plugin;
    public readonly KARVManager Manager;

    public SdkServerRig(StandInPluginSettings plugin, HeadlessHost? host = null)
    {
        string content = Path.Combine(AppContext.BaseDirectory, "content");
        Server = new GameServer(new GameServerOptions { DatabasePath = Path.Combine(_folder, "game.sqlite"), ContentRoot = content, Clock = () => ServerNow });
        Server.Start();
        ResourceManager.BuiltIn = new ContentFolderSource(content);
        Rig = new GameClientRig(Server.BaseUrl, host);
        _ = GameManager._instance;
        _ = HttpBackManager._instance;
        KARVPluginBridge.ResetForNewRun();
        Plugin = new KARVPluginStandInCaller(plugin);
        KARVPluginBridge.NativeCallerFactory = _ => Plugin;
        Manager = KARVManager.Setup(SdkSettings.FromEnvironment());
        Manager._InAppServer = new HttpInAppServer();
    }

    public void Dispose()
    {
        KARVAdKit.Reset(new StandInAdNetwork());
        KARVPluginBridge.NativeCallerFactory = _previousFactory;
        KARVPluginBridge.ResetForNewRun();
        GameManager.Destroy();
        ResourceManager.BuiltIn = _builtIn;
        HttpBackManager.Destroy();
        Rig.Dispose();
        _timers.Dispose();
        Server.Dispose();
        Microsoft.Data.Sqlite.SqliteConnection.ClearAllPools();
        Directory.Delete(_folder, true);
    }

    public T Await<T>(Action<Action<T>> start)
    {
        T? got = default;
        bool done = false;
        start(v => { got = v; done = true; });
        Rig.Pump(() => done);
        return got!;
    }

    public long Scalar(string sql) => Server.Store.InTransaction((c, t) =>
    {
        using var command = c.CreateCommand();
        command.Transaction = t;
        command.CommandText = sql;
        return (long)command.ExecuteScalar()!;
    });

    /// <summary>The oldest mail a store purchase posted that the player has not taken.</summary>
    public long StoreMail() => Scalar($"SELECT id FROM mails WHERE title = '{ShopInAppCommands.MailTitle}' AND taken_at = 0 ORDER BY id LIMIT 1");

    /// <summary>Takes a mail through the mail claim; a refusal's error dialog is answered. Whether the server gave it.</summary>
    public bool ClaimMail(long mail)
    {
        bool? claimed = null;
        GameRequests.Current.Mail.Request_MailReward([mail], null, 0, PlayerSession._UserRewardTable, false, (ok, _) => claimed = ok);
        Rig.Pump(() => claimed != null || Rig.Dialogs.Count > 0);
        foreach (HttpErrorDialog d in Rig.Dialogs.ToArray()) d.Answer(HttpErrorDialog.RESULT.RESULT_CENTER);
        Rig.Dialogs.Clear();
        Rig.Pump(() => claimed != null);
        return claimed!.Value;
    }

    /// <summary>Set-up, maintenance check, sign-in, then the game server's login chain with the signed-in player.</summary>
    public void StartUp()
    {
        Assert.True(Await<bool>(cb => Manager.Initialize(cb)));
        Assert.Equal((true, false), Await<(bool, bool)>(cb => Manager.ServerCheckPopup((d, m) => cb((d, m)))));
        Assert.True(Await<bool>(cb => Manager.Login(cb)));
        LoginGameServer();
    }

    public void LoginGameServer()
    {
        AuthV4.PlayerInfo player = Manager._PlayerInfo!;
        LoginChain chain = LoginChain.Start(player.did!, player.playerId, player.playerToken);
        Rig.Pump(() => chain.Result != null);
        Rig.PumpIdle();
        Assert.True(chain.Result);
        Assert.Equal("Login", chain.Log[0].Split(' ')[0].TrimEnd(':'));
    }

    public KARVManager.INAPP_RESULT Buy(string pid) => Await<KARVManager.INAPP_RESULT>(cb => Manager.BuyInAppProduct(pid, cb));

    public (KARVManager.INAPP_RESULT, bool) Restore() =>
        Await<(KARVManager.INAPP_RESULT, bool)>(cb => Manager.RestoreInAppProduct((r, x) => cb((r, x))));
}
