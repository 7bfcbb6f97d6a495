// What the latency indicators show.
namespace Vorlinge.Net.Realtime;

public partial class SocketManager
{
    public enum PING_STATE
    {
        SHOW = 0,
        HIDE = 1,
        DISCONNECT = 2,
    }
}
