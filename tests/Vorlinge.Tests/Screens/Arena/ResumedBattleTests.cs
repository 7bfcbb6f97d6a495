// A ranked battle against the computer interrupted as a player meets it, headless, against the
// local servers in this process: the relay drops the player's connection mid-battle and the game
// goes away; the next start's login chain finds the battle still running, reconnects the relay,
// and the battle scene rebuilds the battle from the relay's catch-up and plays on.
using Vorlinge.Api.Core;
using Vorlinge.App;
using Vorlinge.Battle.Presentation;
using Vorlinge.Battle.Simulation;
using Vorlinge.Data.Modes;
using Vorlinge.Engine;
using Vorlinge.Net.Realtime;
using Vorlinge.Screens.Arena.Matching;
using Vorlinge.Screens.Battle;
using Vorlinge.Tests.App.Startup;
using Vorlinge.UI.Framework.Pages;
using Xunit;
using Xunit.Abstractions;

namespace Vorlinge.Tests.Screens.Arena;

[Collection(ProcessWide.Name)]
public sealed class ResumedBattleTests(ITestOutputHelper output) : IDisposable
{
    const int DropAt = 240;

    readonly StartupRig _rig = new();

    public void Dispose()
    {
        RelayBattleResume.Started = null;
        RankedRoad.Reset();
        _rig.Dispose();
    }

    void Pump(Func<bool> done, int ms = 20000) => RankedRoad.Pump(_rig.Client, done, ms);

    [Fact]
    public void A_ranked_battle_dropped_mid_battle_is_rebuilt_after_a_new_login_caught_up_to_the_relays_frame_and_played_on()
    {
        UIBattle_ArenaDeckSelect deck = RankedRoad.OpenDeckSelection(_rig);
        long account = PlayerManager._UserTable!._UserInfoTable!._account_id;
        BattleManager? battle = null;
        RelayBattleStart.Started = bm => battle = bm;
        // A request still under way holds the page's buttons.
        _rig.Client.PumpIdle();
        RankedRoad.Tap(_rig.Client, RankedRoad.DeckPanel(deck), "ok_btn");
        Pump(() => battle is { _FixedUpdateFrame: > 0 }, 30000);
        RankedRoad.PlayByItself(battle!);
        string matchId = ArenaMatchingManager._ArenaMatchTable._match_id;
        Pump(() => battle!._FixedUpdateFrame >= DropAt);
        int lastLive = battle!._FixedUpdateFrame;

        // The connection drops and the game goes with it, as a crash would take it.
        Assert.True(_rig.Servers.Relay.DropPlayer(matchId, account));
        RankedRoad.Reset();
        _rig.Restart();

        BattleManager? resumed = null;
        int relayFrame = -1;
        RelayBattleResume.Started = bm =>
        {
            resumed = bm;
            relayFrame = bm._ReconnectionFinalFrame;
        };
        SceneManager.LoadScene(GlobalManager.StartScene);
        string log = "";
        Pump(() =>
        {
            if (GameManager.LoginProgressText.Length > 0)
                log = GameManager.LoginProgressText;
            return resumed != null;
        }, 30000);
        Assert.Equal(["Login", "ArenaBattleState", "SocketManager.Load", "LoginChatInfo"], log.Split('\n').Take(4));
        Assert.Equal(AppScenes.BattleScene, SceneManager.ActiveScene.Name);
        Assert.NotNull(UiManager.FindPage(RelayBattleStart.BattlePageName));
        Assert.Equal(GAME_MODE.ARENA_DUMMY, PlayerManager._game_mode);
        Assert.Equal(matchId, ArenaMatchingManager._ArenaMatchTable._match_id);

        // The relay's frame is where the dropped battle stood; the battle runs fast to it, then leaves its catch-up.
        Assert.InRange(relayFrame, lastLive - 30, lastLive);
        Pump(() => resumed!._FixedUpdateFrame > relayFrame
            && BattleManager._reconnection_state is not (RECONNECTION_STATE.WAIT_SYNCING or RECONNECTION_STATE.FRAME_SYNCING_STEP_1 or RECONNECTION_STATE.FRAME_SYNCING_STEP_2));
        // Past the catch-up the relay grants frames again: the battle plays on.
        int caughtUp = resumed!._FixedUpdateFrame;
        Pump(() => resumed._FixedUpdateFrame >= caughtUp + 60);
        output.WriteLine($"dropped at frame {lastLive}, resumed at the relay's frame {relayFrame}, caught up by frame {caughtUp}");
    }
}
