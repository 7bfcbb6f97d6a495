// The running game ticks the refresh-timer registry of the player-state root at every fixed
// step, so background polls, red-dot resets and the other deadline work fire on the server clock.
namespace Vorlinge.Data.Session;

public partial class PlayerSession
{
    protected override void FixedUpdate()
    {
        base.FixedUpdate();
        m_UserTable?.OnUpdate(false);
    }
}
