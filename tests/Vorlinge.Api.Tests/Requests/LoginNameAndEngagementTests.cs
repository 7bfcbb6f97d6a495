// The login reply's last steps: a player who has not chosen a name yet is shown the placeholder
// name (and it is what the device remembers), and once signed in to the game the platform is told
// it may deliver engagement events. Through the real login request against a scripted peer, with
// the platform's stand-in plugin.
using Vorlinge.PlatformSdk;

namespace Vorlinge.Tests.Api.Requests;

public sealed class LoginNameAndEngagementTests
{
    const long NickNameStep = 9400;

    [Theory]
    [InlineData(TUTORIAL_STATE.READY, 0, true)]
    [InlineData(TUTORIAL_STATE.FINISH, 1, false)]
    public void A_player_without_a_chosen_name_gets_the_placeholder_and_the_platform_hears_of_the_login(TUTORIAL_STATE step, int serverState, bool placeholder)
    {
        var previousFactory = KARVPluginBridge.NativeCallerFactory;
        KARVPluginBridge.ResetForNewRun();
        var plugin = new KARVPluginStandInCaller(new StandInPluginSettings { DeviceId = "dev-9" });
        KARVPluginBridge.NativeCallerFactory = _ => plugin;
        var stored = new Dictionary<string, string>();
        HttpManager._SetPreference = (key, value) => stored[key] = value;
        try
        {
            using var peer = new ScriptedHttpPeer();
            using var rig = new GameClientRig(peer.Url);
            KARVManager.Setup(new SdkSettings { CertificationKey = "cert" });
            Assert.False(plugin.EngagementReady);
            GameManager.Keep(new TutorialTable { _DataList = [new TutorialData { _ID = NickNameStep, _tutorialKey = TUTORIAL_KEY_INDEX.TUTORIAL_NICK_NAME }] });
            peer.Add(new JsonObject
            {
                ["command"] = "Login",
                ["cipher"] = "0123456789abcdef0123456789abcdef",
                ["user"] = new JsonObject { ["account_id"] = 31, ["name"] = "srv-31" },
                ["tutorials"] = new JsonArray(new JsonObject { ["id"] = NickNameStep, ["state"] = serverState }),
            });
            bool? done = null;
            HttpManager.Request_Login("dev-9", (ok, _) => done = ok);
            // The login starts a fresh player state; the step's row as the tutorial list leaves it.
            PlayerSession._UserTable!._UserTutorialTable!._DataList!.Add(new UserTutorialData(NickNameStep) { _CurrentState = step });
            rig.Pump(() => done != null);

            Assert.True(done);
            string expected = placeholder ? StringTable.GetText("Player_TemporaryName") : "srv-31";
            Assert.Equal(expected, PlayerSession._UserTable!._UserInfoTable!._user_name);
            Assert.Equal(expected, stored.Single(p => p.Key.EndsWith("_user_name", StringComparison.Ordinal)).Value);
            Assert.True(plugin.EngagementReady);
        }
        finally
        {
            // The platform glue outlives scenes; a later start-up makes its own.
            Vorlinge.Engine.EngineObject.DestroyImmediate(KARVManager.Instance?.GameObject);
            HttpManager._SetPreference = null;
            KARVPluginBridge.NativeCallerFactory = previousFactory;
            KARVPluginBridge.ResetForNewRun();
        }
    }
}
