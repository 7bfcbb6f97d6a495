// The relay ping: its period (1 s before the battle starts, 2 s after), the request and the
// answer that records both sides' round-trip times, and whether the link still counts as alive.
using Google.FlatBuffers;
using msg;

namespace Vorlinge.Net.Realtime;

public partial class SocketManager
{
    public bool _IsPing = true;
    public readonly UserPingData _UserPingData = new();

    /// <summary>The last state handed to the latency indicators; the battle screen reads it.</summary>
    public PING_STATE _PingState { get; private set; } = PING_STATE.HIDE;

    static float Now => FrameClock._realtimeSinceStartup;

    public void SetPing(bool isActive)
    {
        _PingWaitTime = 0f;
        _IsPing = isActive;
        if (isActive)
        {
            _PingWaitTimes = __IsBattleStart ? 2f : 1f;
            return;
        }
        _PingWaitTimes = 0f;
        _UserPingData.Reset();
        SetPingActive(PING_STATE.HIDE);
    }

    public static void SetPingX(bool isActive)
    {
        if (_isInstance)
            _instance!.SetPing(isActive);
    }

    public override void OnSendPing() => Request_Ping();

    public static void Request_Ping()
    {
        if (!_isInstance)
            return;
        SocketManager m = _instance!;
        // Only a contest's super host watches both players' round trips.
        if (m._isSpectator && SpectateRecord._Table._is_super_host)
            m.OnRequest_PingCompetition();
        else
            m.OnRequest_Ping();
    }

    bool PingAllowed => _IsPing && !(__IsBattleStart && !_playSync);

    public void OnRequest_Ping()
    {
        if (!PingAllowed)
            return;
        _UserPingData.SetRequest(Now);
        FlatBufferBuilder b = ClearBuilder();
        int last = _UserPingData.GetLastMilliSeconds_Army();
        SendTable(C2SPacket.ReqPing, C2SReqPing.CreateC2SReqPing(b, (ushort)last).Value);
    }

    public void OnRequest_PingCompetition()
    {
        if (!PingAllowed)
            return;
        _UserPingData.SetRequest(Now);
        FlatBufferBuilder b = ClearBuilder();
        C2SReqPingCompetition.StartC2SReqPingCompetition(b);
        SendTable(C2SPacket.ReqPingCompetition, C2SReqPingCompetition.EndC2SReqPingCompetition(b).Value);
    }

    public void ResPong(PacketData packet)
    {
        int enemy = -1;
        if (packet._Size > 0)
        {
            ByteBuffer? bb = ReadPayload(packet, out _, out byte[]? deciphered);
            if (bb != null)
                enemy = S2CResPong.GetRootAsS2CResPong(bb).OtherPrevRtt;
            else if (deciphered != null)
                ReportUnreadablePong(nameof(ResPong), deciphered);
        }
        _UserPingData.SetResponse(Now, enemy);
        SetPingActive(PING_STATE.SHOW);
    }

    public void ResPongCompetition(PacketData packet)
    {
        int army = -1, enemy = -1;
        ByteBuffer? bb = null;
        if (packet._Size > 0)
        {
            bb = ReadPayload(packet, out byte[] received, out _);
            if (bb == null)
                ReportUnreadablePong(nameof(ResPongCompetition), received);
        }
        if (bb != null)
        {
            S2CResPongCompetition pong = S2CResPongCompetition.GetRootAsS2CResPongCompetition(bb);
            if (pong.PrevRttLength == 2)
            {
                int own = _teamNum != 0 ? 1 : 0;
                army = pong.PrevRtt(own);
                enemy = pong.PrevRtt(1 - own);
            }
        }
        _UserPingData.SetResponse(Now, army, enemy);
        SetPingActive(PING_STATE.SHOW);
    }

    /// <summary>The crash-report text of an answer that did not read as its table: the link and the bytes in Base64.</summary>
    public static string UnreadablePongReport(string handler, string hostName, byte[] bytes) =>
        "SocketManager." + handler + " - HostName:" + hostName + ",Base64:" + Convert.ToBase64String(bytes);

    // An unreadable answer still counts as answered; the report tells which relay sent what.
    void ReportUnreadablePong(string handler, byte[] bytes) =>
        ClientShell.Current.SendCrashReport(UnreadablePongReport(handler, _HostName, bytes));

    /// <summary>
    /// Records the state for the battle screen, which draws its indicator from it after every frame;
    /// an open draft page's display is drawn hidden, whatever the state (the draft shows no latency).
    /// </summary>
    public void SetPingActive(PING_STATE state)
    {
        _PingState = state;
        Pages.FindBanPickPage()?.DrawPing(-1, -1);
    }

    /// <summary>Connected and fewer than four pings unanswered, or the ping off; while disconnected only when the other player's departure is pending or known.</summary>
    public static bool IsPingConnect()
    {
        if (!_isInstance)
            return false;
        SocketManager m = _instance!;
        if (!m._isConnected)
            return BattleManager._enemyDisconnectedFrame != -1;
        return !m._IsPing || m._UserPingData._ReqCount < UserPingData._DisconnectCount + 1;
    }
}
