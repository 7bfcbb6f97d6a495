// The checked table read shared by every FlatBuffers peer, client and server alike: bytes are read
// as a table only once the verifier has accepted them.
using Google.FlatBuffers;

namespace Vorlinge.Net.Realtime;

public static class FlatBufferCheck
{
    /// <summary>Whether the bytes hold a root table that the verifier accepts; never throws for bad bytes.</summary>
    public static bool Verifies(byte[] bytes, VerifyTableAction verify)
    {
        try
        {
            return new Verifier(new ByteBuffer(bytes)).VerifyBuffer(null, false, verify);
        }
        // The runtime's verifier can itself throw on some damaged buffers (an overflow on a
        // negative vtable size); any such failure means the bytes are not the table.
        catch (Exception e) when (e is ArgumentException or ArithmeticException or IndexOutOfRangeException or InvalidOperationException)
        {
            return false;
        }
    }
}
