// The TCP client's packet record as the byte packers see it: the buffer and the cursor.
// The socket client extends the same partial types with its framing and resizing.
namespace Vorlinge.Net.Realtime;

public partial class TcpProcess
{
    public partial class PacketData
    {
        /// <summary>The packet bytes; the owner sizes it for the whole packet before writing.</summary>
        public byte[] _Data = [];

        /// <summary>The cursor: the index in <see cref="_Data"/> where the next read or write happens.</summary>
        public int _DataPosition;
    }
}
