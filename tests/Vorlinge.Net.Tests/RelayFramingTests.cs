// The relay's frame header in both directions, and a fuzz pass of mutated frames through the
// transport's framing and the client's dispatch: bad input is dropped or closes, never throws.
using Google.FlatBuffers;
using msg;

namespace Vorlinge.Tests.Net;

/// <summary>
/// Checks relay frames at three levels: the header bytes of one built frame, a payload under the
/// session key, and a whole stream pushed through a RelayProbe. ValidStream builds the stream the
/// fuzz test mutates; its bytes go into the probe's receive buffer, OnBytesReceived takes frames
/// from them, and GetNetState hands the resulting packets to Dispatch. The session key must be set
/// before ValidStream runs, because one of its frames is enciphered under it.
/// </summary>
public class RelayFramingTests
{
    [Fact]
    public void AnEncipheredLoadingRequestCarriesTheGoldenHeaderAndReadsBack()
    {
        using var host = new FrameHost();
        RelayProbe probe = RelayProbe.Make();
        byte[] payload = Enumerable.Range(0, 32).Select(i => (byte)i).ToArray();
        TcpProcess.PacketData packet = probe.GetSendPacket((int)C2SPacket.ReqLoading, 0, 1, payload, payload.Length)!;
        // Multi-byte fields are little-endian: after the signature FF, 20 00 is the length 32, EB
        // 03 is the type 1003 (0x03EB), and 01 is the spec.
        Assert.Equal(new byte[] { 0xFF, 0x20, 0x00, 0xEB, 0x03, 0x01 }, packet._Data[..6]);
        Assert.Equal(payload, packet._Data[6..38]);
        Assert.Equal(packet.SizedByteArray(), RelayFrame.Build((int)C2SPacket.ReqLoading, 1, payload));
        Assert.Equal(32, probe.GetRecvSize(packet));
        Assert.Equal(1003, probe.GetRecvType(packet));

        // The relay ignores the signature; so does the client.
        packet._Data[0] = 0x00;
        // The span ends at 38, the 6 header bytes plus the 32 of payload, so it holds exactly one
        // complete frame.
        Assert.Equal(RelayFrame.CUT.Frame, RelayFrame.Cut(packet._Data.AsSpan(0, 38), out int type, out int spec, out int length));
        Assert.Equal((1003, 1, 32), (type, spec, length));
    }

    [Fact]
    public void AnEmptyTableUnderTheSessionKeyIsAtLeastTheVectorAndOneBlock()
    {
        NetworkManager.SetNetworkInfo_Real_New("session-key-0001");
        var b = new FlatBufferBuilder(16);
        C2SReqLoading.StartC2SReqLoading(b);
        b.Finish(C2SReqLoading.EndC2SReqLoading(b).Value);
        byte[] sealedBytes = SocketManager.Encipher(PACKET_KEY.SESSION, b.SizedByteArray());
        // 32 is 16 bytes of vector plus one 16-byte block, the least that even a table without
        // fields can take.
        Assert.True(sealedBytes.Length >= 32);
        Assert.Equal(1, RelayCatalogue.ClientSpec((int)C2SPacket.ReqLoading));
        Assert.Equal(0, RelayCatalogue.ClientSpec((int)C2SPacket.ReqPing));
        Assert.True(RelayCatalogue.Verify((int)C2SPacket.ReqLoading, SocketManager.Decipher(PACKET_KEY.SESSION, sealedBytes)));
    }

    /// <summary>
    /// Four frames back to back, covering a plain payload, one under the session key, one under the
    /// REAL key, and an empty payload. SizedByteArray returns a copy, so clearing and reusing the
    /// builder leaves the earlier frames intact.
    /// </summary>
    static byte[] ValidStream()
    {
        var b = new FlatBufferBuilder(64);
        b.Finish(S2CResFrameSync.CreateS2CResFrameSync(b, 15, 45, 20).Value);
        byte[] sync = RelayFrame.Build((int)S2CPacket.ResFrameSync, 0, b.SizedByteArray());
        b.Clear();
        b.Finish(S2CResPong.CreateS2CResPong(b, 40).Value);
        byte[] pong = RelayFrame.Build((int)S2CPacket.ResPong, 1, SocketManager.Encipher(PACKET_KEY.SESSION, b.SizedByteArray()));
        b.Clear();
        // FlatBuffers forbids creating a string while a table is open, so the key is written
        // before the login table.
        StringOffset key = b.CreateString("k");
        b.Finish(S2CResLogin.CreateS2CResLogin(b, 5, key).Value);
        byte[] login = RelayFrame.Build((int)S2CPacket.ResLogin, 1, SocketManager.Encipher(PACKET_KEY.REAL, b.SizedByteArray()));
        return [.. sync, .. pong, .. login, .. RelayFrame.Build((int)S2CPacket.ResGameEnd, 0, [])];
    }

    [Fact]
    public void MutatedFramesNeverThrowAndNeverGrowTheBufferPastOneFrame()
    {
        using var host = new FrameHost();
        NetworkManager.SetNetworkInfo_Real_New("session-key-0001");
        byte[] valid = ValidStream();
        // The fixed seed makes a failing round repeat on the next run.
        var random = new System.Random(1234);
        for (int round = 0; round < 400; round++)
        {
            byte[] bytes = (byte[])valid.Clone();
            int flips = random.Next(1, 6);
            for (int i = 0; i < flips; i++)
                bytes[random.Next(bytes.Length)] = (byte)random.Next(256);
            // About one stream in four is also cut short, anywhere from zero bytes to one less
            // than its length.
            if (random.Next(4) == 0)
                bytes = bytes[..random.Next(bytes.Length)];

            RelayProbe probe = RelayProbe.Make();
            TcpProcess.PacketData buffer = probe._RecvBuffer;
            int at = 0;
            string? fault = null;
            while (at < bytes.Length && fault == null)
            {
                // Pieces of 1 to 63 bytes split headers and payloads at arbitrary places; the cap
                // on free space keeps the copy inside the buffer. A non-null fault ends the
                // feeding, as a closed connection would.
                int n = Math.Min(random.Next(1, 64), Math.Min(bytes.Length - at, buffer._Size - buffer._Position));
                Array.Copy(bytes, at, buffer._Data, buffer._Position, n);
                at += n;
                fault = probe.OnBytesReceived(n);
            }
            Assert.True(buffer._Data.Length <= RelayFrame.HeaderSize + RelayFrame.MaxPayload + TcpProcess._RecvPacketMaxSize);
            // Every frame the framing let through goes to the real dispatch.
            for (TcpProcess.TcpTimerData? e = probe.GetNetState(); e != null; e = probe.GetNetState())
                if (e._Data is TcpProcess.PacketData packet)
                    probe.Dispatch(packet);
            EngineObjectDestroy(probe);
        }
    }

    [Fact]
    public void ATamperedPayloadIsDroppedNotHandled()
    {
        using var host = new FrameHost();
        RelayProbe probe = RelayProbe.Make();
        // Three bytes cannot even hold the four-byte root offset that a FlatBuffer starts with.
        var packet = new TcpProcess.PacketData((int)S2CPacket.ResFrameSync, 0, 0, 3);
        packet._Data = [1, 2, 3];
        probe.Dispatch(packet);
        Assert.Equal(1, probe._DroppedPayloadCount);
    }

    static void EngineObjectDestroy(RelayProbe probe) => Vorlinge.Engine.EngineObject.Destroy(probe.GameObject);
}
