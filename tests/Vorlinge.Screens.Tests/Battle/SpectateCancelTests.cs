// A watched match cancelled before the spectating delay filled: the battle stops, the player is
// told in a system dialog, and its answer clears the battle decks and goes back to the lobby.
using Vorlinge.UI.Framework.Widgets;

namespace Vorlinge.Tests.Screens.Battle;

public sealed class SpectateCancelTests
{
    [Fact]
    public void A_watched_match_cancelled_before_the_delay_filled_tells_the_player_and_leaves_for_the_lobby()
    {
        UserSpectateTable table = SpectateRecord._Table;
        using var rig = new BattlePageRig(GAME_MODE.ARENA_SPECTATE);
        try
        {
            // Fifty frames came, then the stream's end: fewer than the delay, so nothing was shown.
            table.Reset(100);
            table.SetFinalFrame(50);
            table._get_end = true;
            rig.Start();
            for (int i = 0; i < 120 && !UICommon_Popup.IsOpen; i++)
                rig.Frame();

            UICommon_Popup popup = UICommon_Popup.GetCurrentPopup() ?? throw new Xunit.Sdk.XunitException("no dialog opened");
            Assert.Contains(popup.GameObject.GetComponentsInChildren<UILabel>(true),
                l => l.Text == "The match you were watching was cancelled before it could be shown.");
            Assert.False(rig.Battle._isFixedUpdate);
            Assert.Equal(0, rig.Battle._FixedUpdateFrame);
            Assert.NotNull(PlayerSession._atk_table);

            popup.OnClickCenter();
            for (int i = 0; i < 30 && PlayerSession._atk_table != null; i++)
                rig.Frame();
            Assert.Null(PlayerSession._atk_table);
            Assert.Equal(GlobalManager.LobbyScene, GlobalManager._LoadLevelName);
        }
        finally
        {
            table.Reset(0);
        }
    }
}
