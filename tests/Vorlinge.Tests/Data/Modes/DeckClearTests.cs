// Emptying the battle's deck slots: after a co-op battle the computer side of the arena ready
// state goes too, after any other battle it stays. The ready state is the one match-making fills
// and the relay and the battle read; the application's view of it is the same table.

namespace Vorlinge.Tests.Data.Modes;

public sealed class DeckClearTests
{
    [Theory]
    [InlineData(BattleManager.PVP_MODE_COOP, ARENA_READY_STATE.NONE)]
    [InlineData(BattleManager.PVP_MODE_REGULAR, ARENA_READY_STATE.ACCEPT)]
    public void ACoopBattleClearsTheComputerSideOfTheReadyState(long mode, ARENA_READY_STATE after)
    {
        using var host = new Vorlinge.Engine.HeadlessHost();
        _ = GlobalManager._instance;
        try
        {
            ArenaReadyTable ready = Vorlinge.Net.Realtime.ArenaMatchingManager._ArenaReadyTable;
            Assert.Same(ready, DeviceState._ArenaReadyTable);
            Assert.Same(Vorlinge.Net.Realtime.ArenaMatchingManager._ArenaMatchTable, DeviceState._ArenaMatchTable);
            ready._com_state = ARENA_READY_STATE.ACCEPT;
            PlayerSession._com_table = new UserDeckData();
            BattleManager._PVP_Mode = mode;
            PlayerSession.OnDeckClear();
            Assert.Null(PlayerSession._com_table);
            Assert.Equal(after, ready._com_state);
        }
        finally
        {
            BattleManager._PVP_Mode = 0;
            GlobalManager.Destroy();
        }
    }
}
