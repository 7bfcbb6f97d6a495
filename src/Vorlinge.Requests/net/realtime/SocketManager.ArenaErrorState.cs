// The error states that end a broken relay battle; one is pending at a time and handled once.
namespace Vorlinge.Net.Realtime;

public partial class SocketManager
{
    public enum ArenaErrorState
    {
        NONE = 0,
        CANCEL_BATTLE = 1,
        CANCEL_BATTLE_DISCONNECT = 2,
        CANCEL_BATTLE_END_CHECK = 3,
        CANCEL_BATTLE_ENEMY_DISCONNECT = 4,
        ENEMY_DISCONNECT = 5,
        NETWORK_DISCONNECT = 6,
        HACKING_DETECT = 7,
        SURRENDER = 8,
        MAX = 9,
    }
}
