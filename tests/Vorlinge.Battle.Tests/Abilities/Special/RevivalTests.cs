// The revival of a dead unit: the 1 HP floor, a refused revival, the relay report (once, never at the
// game end nor during the catch-up after a reconnection) and the queued sub-active card it loses.
using Vorlinge.Tests.Net;
using static Vorlinge.Tests.Battle.Abilities.Special.SpecialBattle;

namespace Vorlinge.Tests.Battle.Abilities.Special;

/// <summary>
/// Calls UnitController.Revival directly on a unit made dead by hand and checks its life, its reset
/// state, its cards and what the relay client was told. The second argument of Revival marks the
/// game end, which silences the report but not the revival. Tests about the report add a Seat from
/// Relayed, which changes the static game mode and must therefore be disposed with the test.
/// </summary>
public class RevivalTests
{
    /// <summary>
    /// Life 0 and the alive flag are separate state, so both are set to make the unit count as
    /// dead.
    /// </summary>
    static UnitController Dead(SpecialBattle s)
    {
        UnitController uc = s.B.Unit(hp: 1000, life: 0);
        uc._isAlive = false;
        return uc;
    }

    /// <summary>
    /// A share of 0.0004 of 1000 is 0.4 HP, below one whole point, and is lifted to 1 just like a
    /// share of 0.
    /// </summary>
    [Theory]
    // multi -> life after
    [InlineData(0.0, 1)]
    [InlineData(0.0004, 1)]
    [InlineData(0.3, 300)]
    [InlineData(1.0, 1000)]
    public void Revival_restores_the_share_of_max_life_and_at_least_1_HP(double multi, int life)
    {
        using var s = new SpecialBattle();
        UnitController uc = Dead(s);
        uc.Revival((decimal)multi, false);
        Assert.True(uc._isAlive);
        Assert.Equal(life, uc._UnitStatus._life);
        Assert.Equal(UnitController.RevivalSeconds, uc._RevivalDurations);
        Assert.Empty(s.B.Draws);
    }

    [Fact]
    public void A_revival_refused_by_a_blocking_passive_leaves_the_unit_dead_and_unreported()
    {
        using var s = new SpecialBattle();
        using Seat relay = Relayed(true);
        UnitController uc = Dead(s);
        UnitController blocker = s.B.Unit(enemy: true);
        s.B.Hold(blocker, ABILITY_TYPE.PASSIVE_BLOCK_REVIVAL);
        // Set to true so that the check on _prevIsReleaseCC shows the flag is copied before the
        // refusal ends the revival.
        uc._isReleaseCC = true;
        uc.Revival(1m, false);
        Assert.False(uc._isAlive);
        Assert.Equal(0, uc._UnitStatus._life);
        Assert.True(uc._prevIsReleaseCC);
        // The seat is an arena one in sync, so a report could have been sent; the empty list is
        // due to the refusal.
        Assert.Empty(relay.Client._sendMonsterRevival);
    }

    // A relay client that plays the battle in sync, in an arena battle or in practice; the player
    // root goes with the seat, so the mode does not outlive the test.
    static Seat Relayed(bool arena)
    {
        // The player root is touched first and the mode set before the session is taken, the same
        // order as in SpecialBattle.
        _ = PlayerManager._instance;
        PlayerSession._game_mode = arena ? GAME_MODE.ARENA : GAME_MODE.NPC;
        BattleWorld.TakeSession();
        var seat = new Seat();
        seat.Client._playSync = true;
        return seat;
    }

    /// <summary>
    /// Ties the player root to the relay seat, so one using declaration cleans up both, the root
    /// first.
    /// </summary>
    sealed class Seat : IDisposable
    {
        readonly RelaySeat _seat = new();
        public SocketManager Client => _seat.Client;

        public void Dispose()
        {
            PlayerManager.Destroy();
            _seat.Dispose();
        }
    }

    /// <summary>
    /// A last reported frame of 10 silences the catch-up and 9 does not, so a revival is reported
    /// only if it is later than the last one reported. The -1 rows are outside the catch-up and
    /// test the mode and the game end alone.
    /// </summary>
    [Theory]
    // relay battle, game end, in catch-up, last reported frame -> reported
    [InlineData(true, false, false, -1, true)]
    [InlineData(false, false, false, -1, false)]
    [InlineData(true, true, false, -1, false)]
    [InlineData(true, false, true, 10, false)]
    [InlineData(true, false, true, 9, true)]
    public void The_relay_hears_of_a_revival_once_outside_the_game_end_and_the_catch_up(bool relay, bool gameEnd, bool inSync, int last,
        bool reported)
    {
        using var s = new SpecialBattle();
        using Seat seat = Relayed(relay);
        UnitController uc = Dead(s);
        if (inSync)
            BattleManager._instance!._spectate_fast_mode = true;
        // The table is static and outlives the battle, so the finally block puts it back to 0 even
        // if Revival throws.
        ArenaMatchingManager._ArenaReadyTable._reconnection_lastrevival_frame = last;
        try
        {
            uc.Revival(0.5m, gameEnd);
        }
        finally
        {
            ArenaMatchingManager._ArenaReadyTable._reconnection_lastrevival_frame = 0;
        }
        // The unit comes back in every row; only the report depends on the conditions.
        Assert.True(uc._isAlive);
        Assert.Equal(reported ? 1 : 0, seat.Client._sendMonsterRevival.Count);
    }

    [Fact]
    public void A_revived_unit_loses_its_queued_sub_active_card_and_keeps_its_other_cards()
    {
        using var s = new SpecialBattle();
        UnitController uc = Dead(s);
        UnitController other = s.B.Unit(slot: 1);
        var side = uc._UnitActionGroup!;
        var sub = Card(uc, SKILL_TYPE.SUB_ACTIVE1);
        var active = Card(uc);
        var othersSub = Card(other, SKILL_TYPE.SUB_ACTIVE1);
        // A card goes only if both unit and type match: the unit's active card and the other
        // unit's sub-active card stay, in their order.
        side._ReserveControllers.AddRange([sub, active, othersSub]);
        uc._subActiveHandState = 2;
        uc.Revival(1m, false);
        Assert.Equal([active, othersSub], side._ReserveControllers);
        Assert.Equal(0, uc._subActiveHandState);
    }

    [Fact]
    public void A_revived_unit_is_reset_and_stands_where_its_last_skill_began()
    {
        using var s = new SpecialBattle();
        UnitController uc = Dead(s);
        // Revival has to use this position before it clears it, since the unit must stand there
        // and the field must end at zero.
        uc._skillStartPos = new Vorlinge.Foundation.VectorX(3, 0, 4);
        uc._Debuff_Block = 1;
        uc._Debuff_Taunt = 2;
        uc._IsCounterSkill = true;
        uc._useDiePassiveSkill = true;
        // The game end flag is true here, so the reset is shown not to depend on it.
        uc.Revival(1m, true);
        Assert.Equal(new Vorlinge.Foundation.VectorX(3, 0, 4), uc.transformX.position);
        Assert.Equal(Vorlinge.Foundation.VectorX.zero, uc._skillStartPos);
        Assert.Equal((0, 0, false, false), (uc._Debuff_Block, uc._Debuff_Taunt, uc._IsCounterSkill, uc._useDiePassiveSkill));
    }
}
