// Base of the TCP client components of the game; the socket machinery is added
// beside it by the real-time networking layer.
using Vorlinge.Foundation;

namespace Vorlinge.Net.Realtime;

public partial class TcpProcess : MonoRoot
{
}
