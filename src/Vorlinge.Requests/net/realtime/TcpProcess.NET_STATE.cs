// The socket events that the transport's pool threads queue for the main thread; the
// step names among them also say which step of a connection failed.
namespace Vorlinge.Net.Realtime;

public partial class TcpProcess
{
    public enum NET_STATE
    {
        None = 0,
        BeginGetHostEntry = 1,
        EndGetHostEntry = 2,
        BeginConnect = 3,
        EndConnect = 4,
        BeginReceiveData = 5,
        EndReceiveData = 6,
        BeginSendData = 7,
        EndSendData = 8,
        PingPong = 9,
        SocketClose = 10,
        SocketDisconnect = 11,
        SocketDisconnectForce = 12,
        SocketDisconnectTimeOut = 13,
        SocketDisconnectCountEnd = 14,
        SocketException = 15,
        Exception = 16,
        Error = 17,
        SendSocketError = 18,
        RecvSocketError = 19,
    }
}
