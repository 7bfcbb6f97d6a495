// The developer way straight into the lobby (--lobby): a fixture player logs in through the real
// login chain against the servers of this run, then the game changes to the lobby scene, so a
// developer looking at the lobby (and the walks that start there) skips the start-up screens.
using Vorlinge.Api.Core;
using Vorlinge.Api.Requests;
using Vorlinge.App;
using Vorlinge.App.Managers;
using Vorlinge.Engine;

namespace Vorlinge.Desktop;

public static class LobbyDevScene
{
    public const string Name = "LobbyDev";

    /// <summary>The device id of the fixture player; the server makes its account on the first run.</summary>
    public const string FixtureDevice = "lobby-fixture-player";

    /// <summary>The device the run's player logs in as: the fixture unless a scripted run names another.</summary>
    public static string Device { get => InRealm.s_Device; set => InRealm.s_Device = value; }

    public static void Register() => SceneManager.Register(Name, Build);

    private static void Build(Scene scene)
    {
        _ = scene;
        _ = GlobalManager._instance;
        AppServices.Start();
        _ = GameManager._instance;
        _ = HttpManager._instance;
        _ = HttpBackManager._instance;
        _ = PlayerManager._instance;
        // The developer start skips the patch download: the content this run plays on is the
        // content the servers hand out, so the patch version is the one they name, as after a
        // download. Without it every battle start's patch check is refused.
        HttpManager.Request_GetPatchData((ok, _) =>
        {
            if (ok)
                LoginDeviceInfo._ClientPatchVersion = HttpManager._ServerPatchVersion;
            else
                EngineLog.Warning("Lobby (developer): the patch data was refused; battle starts will ask for a patch.");
            LogIn();
        });
    }

    private static void LogIn()
    {
        EngineLog.Info("Lobby (developer): logging the fixture player in.");
        // The fixture player is past the forced introduction, as the screenshots show it.
        Vorlinge.Data.Progression.UserTutorialTable.IntroductionBehind = true;
        var watch = new GameObject("login_watch").AddComponent<LoginWatch>();
        watch.Chain = LoginChain.Start(Device, done: ok =>
        {
            if (!ok)
            {
                EngineLog.Error("Lobby (developer): the fixture login failed; staying here.");
                return;
            }
            ShapeFixture();
            AppScenes.LoadLevel(GlobalManager.LobbyScene);
        });
    }

    /// <summary>
    /// The fixture player as the screenshots show it: far enough along that the camps are open,
    /// with a few unread marks. Client-side only: the servers keep the account as it is.
    /// </summary>
    private static void ShapeFixture()
    {
        if (PlayerSession._UserTable is not { } user || user._UserInfoTable is not { } info) return;
        info._user_level = Math.Max(info._user_level, 12);
        info._best_grade = Math.Max(info._best_grade, 17);
        if (info._user_name.Length == 0) info._user_name = "Fixture";
        foreach (var mark in new[] { Vorlinge.Data.Progression.CONTENT_TYPE.MONSTER, Vorlinge.Data.Progression.CONTENT_TYPE.QUEST_DAILY, Vorlinge.Data.Progression.CONTENT_TYPE.MAIL })
            user._UserRedDotTable?.SetData(mark, true);
    }

    /// <summary>
    /// Says, once, what the request layer is doing when the fixture login has not ended after the
    /// request time-out and a margin: a scripted run that waits on it then says why.
    /// </summary>
    sealed class LoginWatch : ScriptComponent
    {
        public LoginChain? Chain;
        float _since = -1;

        protected override void Update()
        {
            if (Chain is not { } chain || chain.Result != null)
            {
                EngineObject.Destroy(GameObject);
                return;
            }
            if (_since < 0) _since = EngineTime.RealtimeSinceStartup;
            if (EngineTime.RealtimeSinceStartup - _since < 45f) return;
            EngineLog.Warning($"Lobby (developer): the fixture login has not ended after 45 s (done: {string.Join(", ", chain.Log)}); "
                + (HttpManager._isInstance ? "requests: " + HttpManager._instance!.DescribeState() : "no request layer"));
            EngineObject.Destroy(GameObject);
        }
    }

    sealed partial class RealmState
    {
        public string s_Device = FixtureDevice;
    }

    static RealmState InRealm => Realm.Current.Get<RealmState>();
}
