// A local round-trip probe server of one region: grants permission (or refuses it a set number of
// times), pings the client a few times, measures each pong and reports the mean round trip.
using System.Diagnostics;
using System.Net.Sockets;
using packet.rtt;

namespace Vorlinge.Server.Realtime;

/// <summary>
/// Runs each connection through two stages: Serve answers permission requests until one is granted,
/// then Measure does the timing once and the connection's work ends. Handle wraps both in one
/// Silence, re-armed before each awaited message, so a client is limited by how long it stays quiet
/// and not by its total time. The count of refusals left belongs to the server, not to a
/// connection, so it is changed with Interlocked.
/// </summary>
public sealed class ProbeServer : LoopbackListener
{
    protected override string ServerName => "probe server";

    const int MaxPayload = 1024;
    int _refusalsLeft;

    public ProbeServer(int refusals)
    {
        _refusalsLeft = refusals;
        IdleTimeout = TimeSpan.FromSeconds(10);
    }

    /// <summary>Pings per measurement.</summary>
    public int PingCount { get; init; } = 3;

    /// <summary>Connections that asked for permission; diagnostic.</summary>
    public int PermissionRequests;

    public ProbeServer() : this(0)
    {
    }

    /// <summary>
    /// A cancellation that the silence reports as passed ends the connection quietly; any other
    /// goes on to the caller.
    /// </summary>
    protected override async Task Handle(NetworkStream stream, CancellationToken stop)
    {
        using var silence = NewSilence(stop);
        try
        {
            await Serve(stream, silence).ConfigureAwait(false);
        }
        catch (OperationCanceledException) when (silence.Passed("probe"))
        {
        }
    }

    async Task Serve(NetworkStream stream, Silence silence)
    {
        while (true)
        {
            CancellationToken stop = silence.Arm(IdleTimeout);
            var frame = await WordFrames.ReadAsync(stream, true, MaxPayload, stop).ConfigureAwait(false);
            // No frame to read ends the connection, while a message of another type is only
            // dropped and the wait starts again.
            if (frame is not (int type, _))
                return;
            if (type != (int)PacketType.CreatePermission)
            {
                Write($"probe: message {type} before permission dropped");
                continue;
            }
            // Counts requests, refused ones included, so a client that asks twice on one
            // connection adds two.
            Interlocked.Increment(ref PermissionRequests);
            // Decrement returns the new value: starting at 2, the requests see 1, 0 and -1, so two
            // are refused and the third is granted.
            bool refuse = Interlocked.Decrement(ref _refusalsLeft) >= 0;
            var b = new FlatBufferBuilder(32);
            b.Finish(S2CResponseCreatePermission.CreateS2CResponseCreatePermission(b, (short)(refuse ? ErrorCode.Unauthorized : ErrorCode.Success)).Value);
            await Send(stream, PacketType.ResponseCreatePermission, b, stop).ConfigureAwait(false);
            if (refuse)
                continue;
            await Measure(stream, silence).ConfigureAwait(false);
            return;
        }
    }

    async Task Measure(NetworkStream stream, Silence silence)
    {
        // Summed in Stopwatch ticks and turned into milliseconds once at the end, rounded up:
        // three trips totalling 4.5 ms average 1.5 and are reported as 2.
        long totalTicks = 0;
        CancellationToken stop = default;
        for (long i = 0; i < PingCount; i++)
        {
            stop = silence.Arm(IdleTimeout);
            var b = new FlatBufferBuilder(32);
            b.Finish(S2CPing.CreateS2CPing(b, i * 10).Value);
            long sent = Stopwatch.GetTimestamp();
            await Send(stream, PacketType.Ping, b, stop).ConfigureAwait(false);
            var frame = await WordFrames.ReadAsync(stream, true, MaxPayload, stop).ConfigureAwait(false);
            // The order matters: the payload is verified before its Data is read. Pings carry 0,
            // 10, 20 and their pongs must carry 1, 11, 21, so a late or repeated pong does not
            // count.
            if (frame is not (int type, byte[] payload) || type != (int)PacketType.Pong
                || !Vorlinge.Net.Realtime.FlatBufferCheck.Verifies(payload, TableVerify.C2SPong)
                || C2SPong.GetRootAsC2SPong(new ByteBuffer(payload)).Data != i * 10 + 1)
            {
                Write("probe: the pong did not answer the ping; measurement abandoned");
                // The client gets no Finished message, and Serve returns right after.
                return;
            }
            totalTicks += Stopwatch.GetTimestamp() - sent;
        }
        // Loopback answers in well under a millisecond; a measured time is never reported as 0, which means failure.
        int rtt = Math.Max(1, (int)Math.Ceiling(totalTicks * 1000.0 / Stopwatch.Frequency / PingCount));
        var fb = new FlatBufferBuilder(16);
        fb.Finish(S2CFinished.CreateS2CFinished(fb, rtt).Value);
        await Send(stream, PacketType.Finished, fb, stop).ConfigureAwait(false);
    }

    /// <summary>
    /// Callers must finish the builder first, as its bytes are framed as they stand.
    /// </summary>
    static Task Send(NetworkStream stream, PacketType type, FlatBufferBuilder b, CancellationToken stop) =>
        stream.WriteAsync(WordFrames.Build((int)type, b.SizedByteArray(), true), stop).AsTask();
}
