// One probe connection: asks the probe server for permission, answers each of its pings with
// the value plus one and stores the round-trip time it reports into the row, then goes away.
using Vorlinge.Data.Network;
using Google.FlatBuffers;
using packet.rtt;

namespace Vorlinge.Net.Realtime;

/// <summary>
/// Drives one server's probe as a small exchange over the inherited connection. Init opens it,
/// connecting or reconnecting sends the permission request, and incoming messages pass through
/// OnReceiveData to the Res methods. The result goes into the shared row, where PingManager polls
/// it: below 0 is still pending, 0 is a failed probe and a positive number is a measurement. Finish
/// is the one exit here, storing the result before destroying the probe's object. Init must come
/// first, since it supplies the row and the manager that the rest relies on.
/// </summary>
public class PingProcess : TcpProcess
{
    public const int _TypeHeaderSize = 4;
    public const int _RecvHeaderSize = 4;
    public const int _KindHeaderSize = 0;
    public const int _SpecHeaderSize = 0;
    public const int _FlatBufferBuilderSize = 1024;

    // Refused permissions and disconnections share this many retries.
    const int MaxRetries = 3;

    FlatBufferBuilder? __FlatBufferBuilder;
    public PingManager? _PingManager;
    public RTTServerIndication? _RTTServerIndication;
    /// <summary>
    /// Counts refusals and disconnections together and is not reset here after a successful
    /// reconnect: two disconnections and one refusal use up the three retries, and the next of
    /// either ends the probe.
    /// </summary>
    public int _ReconnectCount;
    int __TotalHeaderSize = -1;

    public FlatBufferBuilder _FlatBufferBuilder => __FlatBufferBuilder ??= new FlatBufferBuilder(_FlatBufferBuilderSize);

    /// <summary>
    /// Computed on first use, with -1 meaning not yet known: 4 + 4 + 0 + 0 = 8 bytes.
    /// </summary>
    public int _TotalHeaderSize => __TotalHeaderSize < 0 ? __TotalHeaderSize = _TypeHeaderSize + _RecvHeaderSize + _KindHeaderSize + _SpecHeaderSize : __TotalHeaderSize;

    string Region => _RTTServerIndication?._region ?? "";

    /// <summary>
    /// Appends to the region's single running text in the manager, which is why later entries begin
    /// with a comma; rows with the same region share that text.
    /// </summary>
    void Log(string text) => _PingManager?.OnErrorMessage(Region, text);

    public void Init(RTTServerIndication row, PingManager manager)
    {
        OnCreateX();
        _PingManager = manager;
        _RTTServerIndication = row;
        Log("host:" + row._hostname + ",address:" + row._address);
        // An address that is not host:port is not probed on a guessed port: the region fails.
        if (!HostPort.TryParse(row._address, out string host, out int port, out string reason))
        {
            Log(",refused:" + reason);
            UserDebug.LogWarning("round-trip probe of region " + Region + " not started: " + reason);
            // Storing 0 at once keeps the manager from waiting out its time limit for a row that
            // has no connection.
            Finish(0);
            return;
        }
        Load(host, port, 0f, -1f, 0f, 0);
    }

    /// <summary>
    /// The row is written before the object goes, because the manager reads only the row. Callers
    /// do nothing more with the probe afterwards.
    /// </summary>
    void Finish(int rtt)
    {
        if (_RTTServerIndication != null)
            _RTTServerIndication._rtt_in_ms_x = rtt;
        EngineObject.DestroyImmediate(GameObject);
    }

    public override void OnConnect()
    {
        Log(",OnConnect()");
        ReqCreatePermission();
    }

    public override void OnReconnect()
    {
        Log(",OnReconnect()");
        ReqCreatePermission();
    }

    public override void OnDisconnect()
    {
        Log(",OnDisconnect()");
        // With the count at 0, 1 or 2 the loss is only counted; at 3 the region is given up.
        if (_ReconnectCount > MaxRetries - 1)
            Finish(0);
        else
            _ReconnectCount++;
    }

    public override void OnReceiveData(PacketData packet)
    {
        // A packet delivered after Finish must not change the stored result or send an answer.
        if (_isDestroy)
            return;
        PacketType type = (PacketType)(uint)packet._Type;
        Log(",OnReceiveData()-type:" + (Enum.IsDefined(type) ? type.ToString() : packet._Type.ToString()));
        switch (type)
        {
            case PacketType.Finished:
                ResFinish(packet);
                break;
            case PacketType.Ping:
                ResPing(packet);
                break;
            case PacketType.ResponseCreatePermission:
                ResCreatePermission(packet);
                break;
        }
    }

    // The payload as the message's table; none, with a log line, when it does not verify.
    ByteBuffer? Table(PacketData packet, VerifyTableAction verify)
    {
        // Checked before any field is read, since FlatBuffers accessors follow offsets found in
        // the bytes. A dropped message costs no retry and leaves the row pending.
        byte[] bytes = packet.SizedByteArray();
        bool ok = FlatBufferCheck.Verifies(bytes, verify);
        if (ok)
            return new ByteBuffer(bytes);
        Log(",dropped:" + packet._Type);
        UserDebug.LogWarning($"round-trip probe of region {Region}: message {packet._Type} of {bytes.Length} bytes is not its table; dropped");
        return null;
    }

    public void ReqCreatePermission()
    {
        FlatBufferBuilder b = _FlatBufferBuilder;
        // The builder is reused for each message, so it is cleared first; SizedByteArray returns a
        // copy, which a later Clear leaves intact.
        b.Clear();
        C2SCreatePermission.StartC2SCreatePermission(b);
        b.Finish(C2SCreatePermission.EndC2SCreatePermission(b).Value);
        Begin_SendData((int)PacketType.CreatePermission, b.SizedByteArray());
    }

    public void ReqPing(long data)
    {
        FlatBufferBuilder b = _FlatBufferBuilder;
        b.Clear();
        b.Finish(C2SPong.CreateC2SPong(b, data).Value);
        Begin_SendData((int)PacketType.Pong, b.SizedByteArray());
    }

    public void ResCreatePermission(PacketData packet)
    {
        ByteBuffer? bb = Table(packet, TableVerify.S2CResponseCreatePermission);
        if (bb == null)
            return;
        ErrorCode result = (ErrorCode)S2CResponseCreatePermission.GetRootAsS2CResponseCreatePermission(bb).Result;
        Log(",ResCreatePermission()-result:" + (Enum.IsDefined(result) ? result.ToString() : ((short)result).ToString()));
        // Nothing is sent on success: the server's pings come next, and ResPing answers them.
        if (result == ErrorCode.Success)
            return;
        if (_ReconnectCount < MaxRetries)
        {
            _ReconnectCount++;
            ForceReconnect();
        }
        else
        {
            Finish(0);
        }
    }

    public void ResPing(PacketData packet)
    {
        ByteBuffer? bb = Table(packet, TableVerify.S2CPing);
        if (bb == null)
            return;
        long data = S2CPing.GetRootAsS2CPing(bb).Data;
        Log(",ResPing()-index:" + data);
        // A ping of 41 is answered with 42; unchecked lets the largest long wrap round instead of
        // throwing.
        ReqPing(unchecked(data + 1));
    }

    public void ResFinish(PacketData packet)
    {
        ByteBuffer? bb = Table(packet, TableVerify.S2CFinished);
        if (bb == null)
            return;
        // A negative time would read as pending to the manager, so -5 is stored as 0, a failed
        // probe.
        int rtt = Math.Max(0, S2CFinished.GetRootAsS2CFinished(bb).RTT);
        Log(",ResFinish()-RTT:" + rtt);
        Finish(rtt);
    }

    /// <summary>
    /// Kind and spec are sent as 0, as this framing gives them no header bytes.
    /// </summary>
    public void Begin_SendData(int type, byte[] bytes) => SendData(type, 0, 0, bytes, bytes.Length);

    public override PacketData? GetRecvPacket() => GetPacket(_TotalHeaderSize);

    // The type comes first in this framing, then the payload length.
    public override int GetRecvType(PacketData packet) => WordFraming.ReadWord(packet, 0);

    /// <summary>
    /// The length follows the 4-byte type, hence offset 4.
    /// </summary>
    public override int GetRecvSize(PacketData packet) => WordFraming.ReadWord(packet, 4);

    public override PacketData? GetSendPacket(int type, int kind, int spec, byte[]? bytes, int length) =>
        WordFraming.Frame(this, type, kind, spec, bytes, length, true);
}
