// A downloaded replay re-runs the player's taps: the card leaves the hand as it did when it was
// played and the side pays for it, before the recorded use takes effect. A co-op tap of a unit
// that has died since finds no unit: nothing flies and nothing is paid.

namespace Vorlinge.Tests.Screens.Battle;

public sealed class ReplayedTapTests
{
    [Theory]
    [InlineData(6, false, true)]
    [InlineData(BattleManager.PVP_MODE_COOP, false, true)]
    [InlineData(BattleManager.PVP_MODE_COOP, true, false)]
    public void A_recorded_tap_flies_the_players_card_out_of_the_hand_and_pays_for_it(long pvpMode, bool diedBefore, bool shown)
    {
        try
        {
            using var rig = new BattlePageRig(GAME_MODE.ARENA_REPLAY, pvpMode: pvpMode);
            rig.StartAndWaitForMana();
            BattleManager bm = rig.Battle;
            while (bm._Army._BubbleTimes < 8m)
                rig.Frame();
            UnitActionData card = bm._Army._ActiveControllers.Find(c => c is { _uc_t._char_type: CHAR_TYPE.ARMY })!;
            UnitController uc = card._uc_t!;
            int tapFrame = rig.RecordTap(bm._Army, card);
            decimal before = 0m;
            for (int i = 0; i < 60 && bm._FixedUpdateFrame <= tapFrame; i++)
            {
                uc._isAlive = !diedBefore;
                before = bm._Army._BubbleTimes;
                rig.Frame();
            }
            Assert.Equal(shown, rig.Page._cardsInFlight.Contains(card));
            Assert.Equal(shown, bm._Army._BubbleTimes < before);
        }
        finally
        {
            BattleManager._ArenaReplayRecord = null;
        }
    }
}
