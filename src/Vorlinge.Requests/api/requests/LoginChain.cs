// The login chain: each command starts when the previous one succeeded, and the chain stops at
// the first failure. When it completes the heartbeat is armed. The application shell starts it
// after the title step and reads its log for the login screen. Steps that depend on what the
// player has opened (the inn missions, the guild bundle) join when their contents exist.

namespace Vorlinge.Api.Requests;

public sealed class LoginChain
{
    /// <summary>The summon shop, whose list the chain fetches.</summary>
    public const int SummonShop = 1;

    readonly List<string> _log = [];
    readonly Action<bool>? _done;

    LoginChain(Action<bool>? done) => _done = done;

    /// <summary>The commands in the order they completed, then "failed: X" or "complete".</summary>
    public IReadOnlyList<string> Log => _log;

    public bool? Result { get; private set; }

    /// <summary>Starts the chain with the device-id login (developer builds) or the platform login when a token is given.</summary>
    public static LoginChain Start(string deviceId, long playerId = 0, string? token = null, Action<bool>? done = null)
    {
        var chain = new LoginChain(done);
        HttpManager._IsLoginProcess = true;
        Action<bool, object?> next = chain.Step("Login", chain.AfterLogin);
        if (token != null)
            HttpManager.Request_Login(deviceId, playerId, token, next);
        else
            HttpManager.Request_Login(deviceId, next);
        return chain;
    }

    Action<bool, object?> Step(string command, Action then) => (ok, _) =>
    {
        if (!ok)
        {
            Finish(false, "failed: " + command);
            return;
        }
        _log.Add(command);
        then();
    };

    // After the login, in order; each gets the completion that starts the next.
    static readonly (string Command, Action<Action<bool, object?>> Send)[] Steps =
    [
        ("BattleState", HttpManager.Request_BattleState),
        ("LoginChatInfo", HttpManager.Request_LoginChatInfo),
        ("ArenaInfo", HttpManager.Request_ArenaInfo),
        ("UserInfoList", HttpManager.Request_CombineInit),
        ("LoginContentsInfo", HttpManager.Request_LoginContentsInfo),
        ("ShopProductList", static next => GameRequests.Current.Shop.Request_ShopProductList(SummonShop, next)),
        ("SeasonInfoList", HttpManager.Request_SeasonInfoList),
        ("SummonerAcademyInfo", static next => GameRequests.Current.Academy.Request_SummonerAcademyInfo(next)),
    ];

    int _next;

    void AfterLogin()
    {
        if (_next == Steps.Length)
        {
            Complete();
            return;
        }
        (string command, Action<Action<bool, object?>> send) = Steps[_next++];
        send(Step(command, AfterLogin));
    }

    void Complete()
    {
        HttpBackManager._instance?.OnRegisterHeartBeat();
        PlayerSession.SettingGuildAssistPointReset();
        Finish(true, "complete");
    }

    void Finish(bool ok, string line)
    {
        HttpManager._IsLoginProcess = false;
        _log.Add(line);
        Result = ok;
        _done?.Invoke(ok);
    }
}
