// The spectate client: watches one match of a contest room through the spectate relay, a fixed
// delay behind; the set-up comes once, the battle as chunks of relay frames, ended by "end".
using System.Text;

namespace Vorlinge.Net.Realtime;

public partial class SocketSpectateManager : SingletonTcp<SocketSpectateManager>
{
    public const int _RecvHeaderSize = 2;
    public const int _TypeHeaderSize = 2;
    public const int _KindHeaderSize = 0;
    public const int _SpecHeaderSize = 1;
    /// <summary>
    /// Adds up to 2 + 2 + 0 + 1 = 5 bytes. GetRecvPacket and GetRecvOffsetSize both use it, so it
    /// must agree with the layout given to Framing.
    /// </summary>
    public const int _HeaderSize = _RecvHeaderSize + _TypeHeaderSize + _KindHeaderSize + _SpecHeaderSize;
    /// <summary>
    /// The sum of the fields Request_StartBattleWatching writes: 32 + 64 + 32 bytes of text, 8 for
    /// the long and 4 for the int. Change both together.
    /// </summary>
    public const int _StartRequestSize = 140;

    public enum TIMER
    {
        SEND_START_WATCHING = 1001,
    }

    /// <summary>
    /// Message numbers on the wire. OnReceiveData compares them after cutting the type to 16 bits,
    /// so a received message needs a number of at most 65535.
    /// </summary>
    public enum Packet : uint
    {
        RequestStartBattleWatching = 2116,
        ResponseStartBattleWatching = 2117,
        NotifyBattlePlayChunkData = 2121,
        RequestStopBattleWatching = 2131,
        ResponseStopBattleWatching = 2132,
        RequestHeartBeat = 2136,
        ResponseHeartBeat = 2137,
        NotifyMustClose = 2142,
    }

    // No pong for this long forces a reconnection.
    const float PongTimeOut = 10f;
    // After a pong the next ping follows this much sooner than a full period.
    const float PongAdvance = 2f;

    /// <summary>Where the watched battle is filed: the session's spectate record.</summary>
    static readonly SpectateRecord Record = new();

    public GoodWillContestData _gwcd = new();
    public string _match_id = "";
    public long _accound_id;
    /// <summary>
    /// Seconds spent connected since the last pong; connecting, a forced reconnection and any time
    /// offline put it back to zero.
    /// </summary>
    public float _PingNotResponseTime;
    /// <summary>
    /// Seconds left for a start to be accepted. Above zero it is running, 0 means it ran out or was
    /// not asked for, and -1 is set by an accepted set-up.
    /// </summary>
    public float _ConnectionFail_Duration;
    /// <summary>
    /// Called for a countdown that ran out and for an abandoned chunk, so one load can call it more
    /// than once.
    /// </summary>
    public Action? _OnConnectionFailed;
    /// <summary>
    /// Set by the end marker and cleared by _Load; while it is set, received packets are dropped.
    /// </summary>
    bool _released;

    /// <summary>
    /// The account of the person looking on, 0 without a user table; _accound_id is the player
    /// being watched.
    /// </summary>
    static long ViewerAccountID => PlayerSession._UserTable?._UserInfoTable?._account_id ?? 0;

    public static void Load(string serverURL, int port, bool isReconnection, GoodWillContestData gwcd, string match_id, long accound_id,
        float ConnectionFail_Duration, Action? OnConnectionFailed, float pingWaitTimes, float reconnectTimes) =>
        _instance?._Load(serverURL, port, isReconnection, gwcd, match_id, accound_id, ConnectionFail_Duration, OnConnectionFailed, pingWaitTimes, reconnectTimes);

    public void _Load(string serverURL, int port, bool isReconnection, GoodWillContestData gwcd, string match_id, long accound_id,
        float ConnectionFail_Duration, Action? OnConnectionFailed, float pingWaitTimes, float reconnectTimes)
    {
        // An address that is not a host and port is not connected to; the page hears of the failure at once.
        if (!HostPort.IsUsable(serverURL, port, out string reason))
        {
            UserDebug.LogWarning("spectating refused: " + reason);
            // Uses the callback just passed in, since the fields are not yet replaced; a refused
            // address leaves the previous load's state as it was.
            OnConnectionFailed?.Invoke();
            return;
        }
        // The fields are filled before the transport's Load, because OnConnect builds the start
        // request from the contest data and the match id.
        _OnConnectionFailed = OnConnectionFailed;
        _ConnectionFail_Duration = ConnectionFail_Duration;
        _gwcd = gwcd;
        _match_id = match_id ?? "";
        _accound_id = accound_id;
        _released = false;
        Load(serverURL, port, pingWaitTimes, reconnectTimes, 0f, 0);
    }

    /// <summary>Closes the connection for good; the users then destroy the client.</summary>
    public void Shutdown() => ForceDisconnect(false);

    public override void OnCreateX()
    {
        _isSendReserve = true;
        base.OnCreateX();
        // A static hook, set anew by each client created, through which the battle side can end
        // the stream.
        Battle.Simulation.BattleManager._EndSpectateStream = Destroy;
    }

    protected override void Update()
    {
        base.Update();
        // Unscaled time, so a slowed or halted battle does not stretch the pong limit or the
        // failure countdown.
        float dt = EngineTime.UnscaledDeltaTime;
        if (_isConnected)
        {
            _PingNotResponseTime += dt;
            if (_PingNotResponseTime > PongTimeOut)
            {
                // Cleared before reconnecting, so the new attempt gets the full ten seconds
                // instead of tripping again on the next frame.
                _PingNotResponseTime = 0f;
                ForceReconnect();
            }
        }
        else
        {
            _PingNotResponseTime = 0f;
        }
        if (_ConnectionFail_Duration > 0f)
        {
            _ConnectionFail_Duration -= dt;
            if (_ConnectionFail_Duration < 0f)
            {
                // Set to zero before the callback, so that one countdown reports once and a
                // callback that starts a new load keeps its new duration. With 0.01 s left and a
                // frame of 0.016 s, the value falls to -0.006 and the page is told.
                _ConnectionFail_Duration = 0f;
                _OnConnectionFailed?.Invoke();
            }
        }
    }

    public override void OnConnect()
    {
        _PingNotResponseTime = 0f;
        Request_StartBattleWatching(false);
    }

    /// <summary>
    /// The start request goes out again on a new connection; if the match is already being watched,
    /// the accepted reply leaves the record alone.
    /// </summary>
    public override void OnReconnect() => OnConnect();

    public void Request_StartBattleWatching(bool isReconnect)
    {
        PacketData packet = GetPacket(_StartRequestSize);
        jPackLittle.Init(packet, 0);
        // Field order is the wire layout: contest code at byte 0, match id at 32, viewer account
        // as decimal text at 96, contest id at 128 and a zero int at 136.
        jPackLittle.Copy(packet, Fixed(_gwcd._code, 32));
        jPackLittle.Copy(packet, Fixed(_match_id, 64));
        jPackLittle.Copy(packet, Fixed(ViewerAccountID.ToString(CultureInfo.InvariantCulture), 32));
        jPackLittle.SetLong(packet, _gwcd._ID);
        jPackLittle.SetInt(packet, 0);
        Begin_SendData((int)Packet.RequestStartBattleWatching, packet);
    }

    /// <summary>The text's UTF-8 bytes cut or zero-padded to the width.</summary>
    public static byte[] Fixed(string? text, int width)
    {
        var field = new byte[width];
        byte[] bytes = Encoding.UTF8.GetBytes(text ?? "");
        // The new array is already zeroed, so a short text needs no further padding: "abc" in
        // width 5 gives three letters and two zeros. The cut counts bytes, so it can split a
        // multi-byte character, and a text that fills the width has no zero after it.
        Array.Copy(bytes, field, Math.Min(width, bytes.Length));
        return field;
    }

    public void Begin_SendData(int type, PacketData packet) => SendPacket(type, 0, 0, packet);

    protected override void OnTimer(int id, object? obj, int val1, int val2)
    {
        base.OnTimer(id, obj, val1, val2);
        if (id == (int)TIMER.SEND_START_WATCHING)
            Request_StartBattleWatching(false);
    }

    public override void OnReceiveData(PacketData packet)
    {
        if (_released)
            return;
        // Only the low 16 bits of the type are compared; a number without a case here is ignored.
        switch ((Packet)(uint)(ushort)packet._Type)
        {
            case Packet.ResponseStartBattleWatching:
                OnReceive_StartBattleWatching(packet);
                break;
            case Packet.NotifyBattlePlayChunkData:
                OnReceive_BattlePlayChunkData(packet);
                break;
            case Packet.ResponseHeartBeat:
                OnReceive_Pong();
                break;
            case Packet.NotifyMustClose:
                // A close notice leads to a new connection, not to Shutdown, so watching resumes
                // through OnReconnect.
                ForceReconnect();
                break;
        }
    }

    public void OnReceive_Pong()
    {
        _PingNotResponseTime = 0f;
        // Held at zero or above: a period of 5 gives 3, and a period of 1 gives 0 instead of -1.
        _PingWaitTime = Math.Max(0f, _PingWaitTimes - PongAdvance);
    }

    /// <summary>
    /// Goes through the static Request_Ping to the instance, which sends a heartbeat without
    /// payload; the answer arrives in OnReceive_Pong.
    /// </summary>
    public override void OnSendPing() => Request_Ping();

    public static void Request_Ping() => _instance?.OnRequest_Ping();

    public void OnRequest_Ping() => SendData((int)Packet.RequestHeartBeat, 0, 0, [], 0);

    public static void OnUpdateX()
    {
        // Checked first so that the update does nothing when no client exists.
        if (_isInstance)
            _instance!.SendPacketData();
    }

    /// <summary>
    /// Sized for the header alone; the payload's size is known only after GetRecvSize has read that
    /// header.
    /// </summary>
    public override PacketData? GetRecvPacket() => GetPacket(_HeaderSize);

    /// <summary>
    /// Shared by reading and sending, so both directions keep the same little-endian layout with
    /// its spec byte.
    /// </summary>
    static readonly ShortFraming Framing = new(BigEndian: false, Signature: null, SizeCountsHeader: true, WithSpec: true);

    public override int GetRecvSize(PacketData packet) => Framing.ReadSize(packet);

    public override int GetRecvType(PacketData packet) => Framing.ReadType(packet);

    public override int GetRecvOffsetSize() => _HeaderSize;

    public override int GetRecvMaxSize() => Framing.MaxPayload;

    public override PacketData? GetSendPacket(int type, int kind, int spec, byte[]? bytes, int length)
    {
        // Checked before framing because the size field is two bytes wide. An oversized message is
        // logged and null is returned in place of a packet.
        if (length > Framing.MaxPayload)
        {
            UserDebug.LogError($"spectate: message {type} of {length} bytes is over the frame limit; not sent");
            return null;
        }
        return Framing.Frame(this, type, kind, spec, bytes, length);
    }
}
