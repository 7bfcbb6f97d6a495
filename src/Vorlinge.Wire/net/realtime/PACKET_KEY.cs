// Which packet-cipher slot a relay message's payload travels under.
namespace Vorlinge.Net.Realtime;

public enum PACKET_KEY
{
    PLAIN = 0,
    REAL = 1,
    SESSION = 2,
    STATIC = 3,
    // Sent without a payload that anyone reads (acknowledgements and requests whose body is ignored).
    UNREAD = 4,
}
