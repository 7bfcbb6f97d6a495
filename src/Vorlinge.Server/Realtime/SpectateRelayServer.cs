// The local spectate relay: takes the 140-byte start request of a viewer, refuses it a set number
// of times, then answers with the match set-up and streams the battle as chunks of relay frames
// ended by "end"; heart-beats are answered.
using System.Buffers.Binary;
using System.Net.Sockets;
using Vorlinge.Net.Cipher;
using Vorlinge.Net.Realtime;

namespace Vorlinge.Server.Realtime;

public sealed class SpectateRelayServer : LoopbackListener
{
    protected override string ServerName => "spectate relay";

    // The spectate framing and messages, shared with the live spectate server.
    internal const int HeaderSize = 5;
    internal const int StartRequest = 2116, StartReply = 2117, Chunk = 2121, HeartBeat = 2136, HeartBeatReply = 2137;
    internal const int StartRequestSize = 140;

    readonly byte[] _setup;
    readonly IReadOnlyList<IReadOnlyList<(int type, byte[] plain)>> _chunks;
    int _refusalsLeft;

    /// <param name="setup">The plain set-up table (a finished SpectateBattleInfo) of the start reply.</param>
    /// <param name="chunks">The battle as chunks of relay messages (id and plain table), sent in order after the start; "end" follows the last.</param>
    /// <param name="refusals">Start requests refused before one is accepted.</param>
    public SpectateRelayServer(byte[] setup, IReadOnlyList<IReadOnlyList<(int type, byte[] plain)>> chunks, int refusals = 0)
    {
        _setup = setup;
        _chunks = chunks;
        _refusalsLeft = refusals;
    }

    public readonly record struct StartRequestFields(string RoomCode, string MatchID, string AccountText, long RoomID, int Reserved);

    /// <summary>Every start request received, read back from its fixed fields.</summary>
    public readonly List<StartRequestFields> Starts = new();

    /// <summary>Replace the set-up bytes of the start reply (for a damaged reply); none sends the real one.</summary>
    public Func<byte[], byte[]>? MangleSetup { get; init; }

    static byte[] Key => Encoding.UTF8.GetBytes(PacketCipher.BuiltInDefaultKey);

    public static byte[] Frame(int type, ReadOnlySpan<byte> payload) => SizeTypeFrames.Spectate.Build(type, payload);

    /// <summary>A chunk's payload: each message as a relay frame under the default key, then optionally "end".</summary>
    public static byte[] ChunkPayload(IEnumerable<(int type, byte[] plain)> messages, bool end)
    {
        var bytes = new List<byte>();
        foreach ((int type, byte[] plain) in messages)
            bytes.AddRange(RelayFrame.Build(type, 1, PacketCipher.SetNetworkBytes(plain, Key)));
        if (end)
            bytes.AddRange("end"u8.ToArray());
        return bytes.ToArray();
    }

    protected override async Task Handle(NetworkStream stream, CancellationToken stop)
    {
        while (await SizeTypeFrames.Spectate.ReadAsync(stream, () => stop).ConfigureAwait(false) is { } frame)
        {
            (int type, byte[] payload) = (frame.Type, frame.Payload);
            if (frame.Undersized)
                return;
            if (type == HeartBeat)
                await stream.WriteAsync(Frame(HeartBeatReply, []), stop).ConfigureAwait(false);
            else if (type == StartRequest && payload.Length == StartRequestSize)
                await OnStart(stream, payload, stop).ConfigureAwait(false);
            else
                Write($"spectate relay: message {type} of {payload.Length} bytes dropped");
        }
    }

    async Task OnStart(NetworkStream stream, byte[] request, CancellationToken stop)
    {
        static string Text(ReadOnlySpan<byte> field) => Encoding.UTF8.GetString(field).TrimEnd('\0');
        lock (Starts)
            Starts.Add(new(Text(request.AsSpan(0, 32)), Text(request.AsSpan(32, 64)), Text(request.AsSpan(96, 32)),
                BinaryPrimitives.ReadInt64LittleEndian(request.AsSpan(128)), BinaryPrimitives.ReadInt32LittleEndian(request.AsSpan(136))));
        if (Interlocked.Decrement(ref _refusalsLeft) >= 0)
        {
            await stream.WriteAsync(Frame(StartReply, [0, 0, 0, 0]), stop).ConfigureAwait(false);
            return;
        }
        byte[] setup = PacketCipher.SetNetworkBytes(_setup, Key);
        if (MangleSetup != null)
            setup = MangleSetup(setup);
        var reply = new byte[4 + setup.Length];
        BinaryPrimitives.WriteInt16LittleEndian(reply.AsSpan(2), (short)setup.Length);
        setup.CopyTo(reply, 4);
        await stream.WriteAsync(Frame(StartReply, reply), stop).ConfigureAwait(false);
        if (MangleSetup != null)
            return;
        for (int i = 0; i < _chunks.Count; i++)
            await stream.WriteAsync(Frame(Chunk, ChunkPayload(_chunks[i], i == _chunks.Count - 1)), stop).ConfigureAwait(false);
    }
}
