// A relay client with the real framing that records what the transport delivers instead of
// running the session, and a frame loop that steps until a condition holds.

namespace Vorlinge.Tests.Net;

public class RelayProbe : SocketManager
{
    public readonly List<string> Events = new();
    public readonly List<(int type, byte[] bytes)> Received = new();
    public readonly List<NET_STATE> Errors = new();

    public static RelayProbe Make(string name = "relay probe")
    {
        RelayProbe p = new GameObject(name).AddComponent<RelayProbe>();
        p.OnCreateX();
        // The transport's own retries are under test: the game server answers every heart-beat.
        p._GameServer = new RecordingGameServer();
        p.PrepareReceive();
        return p;
    }

    public override void OnConnect() => Events.Add("connect");
    public override void OnReconnect() => Events.Add("reconnect");
    public override void OnDisconnect() => Events.Add("disconnect");
    public override void OnDisconnectForce() => Events.Add("force");
    public override void OnDisconnectCountEnd() => Events.Add("count end");
    public override void OnSendPing() => Events.Add("ping");
    public override void OnReceiveError(NET_STATE state) => Errors.Add(state);
    public override void OnReceiveData(PacketData packet) => Received.Add((packet._Type, packet.SizedByteArray()));

    /// <summary>The relay client's real receive dispatch, bypassing the recording.</summary>
    public void Dispatch(PacketData packet) => base.OnReceiveData(packet);
}

internal static class Frames
{
    // Steps 20 ms frames, letting pool threads run between them, until the condition holds; false
    // once the sockets and the game stood still for a long while.
    public static bool StepUntil(this FrameHost host, Func<bool> done) =>
        Patience.TryUntil(done, () =>
        {
            host.Step(0.02f);
            Thread.Sleep(2);
        }, GameClientRig.Progress);

    // Steps 20 ms frames for a while, so what the pool threads deliver meanwhile arrives.
    public static void StepFor(this FrameHost host, int milliseconds)
    {
        var watch = System.Diagnostics.Stopwatch.StartNew();
        while (watch.ElapsedMilliseconds < milliseconds)
        {
            host.Step(0.02f);
            Thread.Sleep(2);
        }
    }
}
