// Base of the TCP client components of the game; the socket machinery is added
// beside it by the real-time networking layer.
namespace Vorlinge.Foundation;

// Shares its namespace with the packet record declared beside the byte packers, so
// both halves form one class.
public partial class TcpProcess : MonoRoot
{
}
