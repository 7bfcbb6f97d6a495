// Base of the TCP client components of the game: the socket machinery, its queues and pools,
// and the hooks a protocol client fills in (framing and reactions to the socket events).
namespace Vorlinge.Net.Realtime;

public partial class TcpProcess : MonoRoot
{
}
