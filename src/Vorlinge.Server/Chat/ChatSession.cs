// One connection to the chat server: who logged in on it, where he talks, and the frames waiting
// to be written. Other connections' relays add to the queue; one writer drains it in order.
using System.Buffers.Binary;
using System.Net.Sockets;
using Vorlinge.Server.Realtime;
using PT = Vorlinge.Net.Chat.ChatWire.PacketType;

namespace Vorlinge.Server.Chat;

internal sealed class ChatSession(NetworkStream stream, int maxQueuedBytes, Action<string> log)
{
    readonly Lock _lock = new();
    readonly Queue<byte[]> _out = new();
    readonly SemaphoreSlim _writing = new(1, 1);
    bool _ending;
    // Bytes waiting in the queue: a client that stops reading is cut off past the limit, so it
    // cannot make the server hold what its group says for it.
    int _queuedBytes;

    // The id the player talks under (his platform id once signed in, else his account) and the
    // account the game server knows him by; the login key binds the two.
    public long PlayerId;
    public long AccountId;
    public long ChatUserId;
    public volatile int Group;
    public volatile int Guild;
    public string ExtraData = "";
    public volatile HashSet<(long, int)> Parties = [];
    // When the lines of the flood window were sent, oldest first.
    public readonly Queue<DateTimeOffset> Sent = new();
    // When the player's last battle share went out, in the world chat or his guild's; none yet.
    public DateTimeOffset? LastReplayShare;
    // When his last contest room share went out, in either chat; none yet.
    public DateTimeOffset? LastContestShare;

    public void Enqueue(PT type, Func<BodyWriter, BodyWriter> body)
    {
        byte[] frame = body(new BodyWriter()).Frame(type);
        lock (_lock)
        {
            if (_ending)
                return;
            if (_queuedBytes + frame.Length > maxQueuedBytes)
            {
                _ending = true;
                _out.Clear();
                _queuedBytes = 0;
            }
            else
            {
                _out.Enqueue(frame);
                _queuedBytes += frame.Length;
            }
        }
        if (_ending)
        {
            log($"chat: player {PlayerId} reads too slowly ({maxQueuedBytes} bytes waiting); connection dropped");
            stream.Socket.Close(0);
            return;
        }
        _ = FlushAsync(CancellationToken.None);
    }

    /// <summary>A last frame, then the connection is closed.</summary>
    public void EndWith(PT type, Func<BodyWriter, BodyWriter> body)
    {
        Enqueue(type, body);
        lock (_lock)
            _ending = true;
        _ = FlushAsync(CancellationToken.None).ContinueWith(_ => stream.Close(), TaskScheduler.Default);
    }

    public async Task FlushAsync(CancellationToken stop)
    {
        await _writing.WaitAsync(stop).ConfigureAwait(false);
        try
        {
            while (true)
            {
                byte[] next;
                lock (_lock)
                {
                    if (_out.Count == 0)
                        return;
                    next = _out.Dequeue();
                    _queuedBytes -= next.Length;
                }
                await stream.WriteAsync(next, stop).ConfigureAwait(false);
            }
        }
        catch (Exception e) when (e is IOException or ObjectDisposedException or SocketException or OperationCanceledException)
        {
        }
        finally
        {
            _writing.Release();
        }
    }
}

/// <summary>A body in the chat's byte order: big-endian integers and texts with a 16-bit length.</summary>
internal sealed class BodyWriter
{
    readonly MemoryStream _ms = new();

    public BodyWriter Int(int v)
    {
        Span<byte> b = stackalloc byte[4];
        BinaryPrimitives.WriteInt32BigEndian(b, v);
        _ms.Write(b);
        return this;
    }

    public BodyWriter Long(long v)
    {
        Span<byte> b = stackalloc byte[8];
        BinaryPrimitives.WriteInt64BigEndian(b, v);
        _ms.Write(b);
        return this;
    }

    public BodyWriter Half(byte[] bytes)
    {
        Span<byte> b = stackalloc byte[2];
        BinaryPrimitives.WriteInt16BigEndian(b, (short)bytes.Length);
        _ms.Write(b);
        _ms.Write(bytes);
        return this;
    }

    public byte[] Frame(PT type) => SizeTypeFrames.Chat.Build((int)type, _ms.ToArray());
}

/// <summary>Reads a received body; reading past its end throws, which ends the connection.</summary>
internal sealed class BodyReader(byte[] body)
{
    int _at;

    public int Left => body.Length - _at;

    public int Int()
    {
        int v = BinaryPrimitives.ReadInt32BigEndian(body.AsSpan(_at, 4));
        _at += 4;
        return v;
    }

    public long Long()
    {
        long v = BinaryPrimitives.ReadInt64BigEndian(body.AsSpan(_at, 8));
        _at += 8;
        return v;
    }

    public byte[] Half()
    {
        int n = BinaryPrimitives.ReadInt16BigEndian(body.AsSpan(_at, 2));
        _at += 2;
        if (n <= 0)
            return [];
        byte[] bytes = body.AsSpan(_at, n).ToArray();
        _at += n;
        return bytes;
    }
}
