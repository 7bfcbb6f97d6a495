// Why a transport stopped reconnecting; anything but None blocks further attempts until
// the next Load or ForceReconnect.
namespace Vorlinge.Net.Realtime;

public partial class TcpProcess
{
    public enum RECONNECT_FAIL_TYPE
    {
        None = 0,
        CountEnd = 1,
        TimeOut = 2,
        Disconnect = 3,
    }
}
