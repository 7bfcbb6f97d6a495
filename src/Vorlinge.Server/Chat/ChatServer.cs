// The local chat server: players log in with the key the game server gave them, talk in public
// groups and party rooms, and receive the commands the game server pushes (battle proposals and
// their answers). Frames are a big-endian 16-bit total length and type, then the body.
using System.Buffers.Binary;
using System.Collections.Concurrent;
using System.Net.Sockets;
using Vorlinge.Net.Chat;
using Vorlinge.Server.Realtime;
using PT = Vorlinge.Net.Chat.ChatWire.PacketType;

namespace Vorlinge.Server.Chat;

public sealed partial class ChatServer : LoopbackListener
{
    protected override string ServerName => "chat server";


    readonly byte[] _loginSecret;
    readonly Func<DateTimeOffset> _clock;
    // The logged-in sessions by the id they talk under, and the same sessions by account, which the
    // game server's pushes and look-ups name.
    readonly ConcurrentDictionary<long, ChatSession> _sessions = new();
    readonly ConcurrentDictionary<long, ChatSession> _accounts = new();
    long _nextChatUserId;

    public ChatServer(byte[]? loginSecret = null, Func<DateTimeOffset>? clock = null)
    {
        _loginSecret = loginSecret ?? RandomNumberGenerator.GetBytes(32);
        _clock = clock ?? (() => DateTimeOffset.UtcNow);
        // Four pings of the client's 20 s period.
        IdleTimeout = TimeSpan.FromSeconds(80);
    }

    /// <summary>The most bytes that may wait for one connection to read; past it the connection is dropped.</summary>
    public int MaxQueuedBytes { get; init; } = 256 * 1024;

    /// <summary>The number of this game server, which a login must name.</summary>
    public int GameServerId { get; init; } = 1;

    /// <summary>
    /// The key a player logs in with: bound to the id he talks under and to his account, so no one
    /// logs in as somebody else, nor takes another account's pushes under his own id.
    /// </summary>
    public int LoginKeyFor(long playerId, long accountId)
    {
        Span<byte> ids = stackalloc byte[16];
        BinaryPrimitives.WriteInt64BigEndian(ids, playerId);
        BinaryPrimitives.WriteInt64BigEndian(ids[8..], accountId);
        byte[] mac = HMACSHA256.HashData(_loginSecret, ids);
        return BinaryPrimitives.ReadInt32BigEndian(mac) & int.MaxValue;
    }

    /// <summary>The key of a player who talks under his account id (not signed in with the platform).</summary>
    public int LoginKeyFor(long accountId) => LoginKeyFor(accountId, accountId);

    // Whether a web-road request's id and key are a login's: the account is the one logged in under
    // that id now, else the id itself (a player who talks under his account).
    bool KeyFits(JsonObject request, out long player, out long account)
    {
        player = ChatWire.ReadLong(request, "channel_user_id");
        account = _sessions.TryGetValue(player, out ChatSession? s) ? s.AccountId : player;
        return player > 0 && ChatWire.ReadInt(request, "login_key") == LoginKeyFor(player, account);
    }

    /// <summary>Whether the player (by the id he talks under) is logged in now.</summary>
    public bool IsOnline(long playerId) => _sessions.ContainsKey(playerId);

    /// <summary>Pushes a server command to a logged-in player (by account); false when he is not online.</summary>
    public bool PushCommand(long accountId, JsonObject command)
    {
        if (!_accounts.TryGetValue(accountId, out ChatSession? s))
            return false;
        s.Enqueue(PT.PACKET_ID_SERVER_CHAT_NOTIFY, w => w.Half(Encoding.UTF8.GetBytes(ChatWire.SendCommandPacket(command, ChatWire.DefaultCommandKey, ChatWire.DefaultCommandIV))));
        return true;
    }

    /// <summary>
    /// Pushes a server command to everyone in the channel the player talks in now, himself included;
    /// false when he (by account) is not online.
    /// </summary>
    public bool PushChannelCommand(long accountId, JsonObject command)
    {
        if (!_accounts.TryGetValue(accountId, out ChatSession? from))
            return false;
        int group = from.Group;
        byte[] line = Encoding.UTF8.GetBytes(ChatWire.SendCommandPacket(command, ChatWire.DefaultCommandKey, ChatWire.DefaultCommandIV));
        foreach (ChatSession s in _sessions.Values)
            if (s.Group == group)
                s.Enqueue(PT.PACKET_ID_SERVER_CHAT_NOTIFY, w => w.Half(line));
        return true;
    }

    protected override async Task Handle(NetworkStream stream, CancellationToken stop)
    {
        var session = new ChatSession(stream, MaxQueuedBytes, Write);
        using var silence = NewSilence(stop);
        try
        {
            while (await SizeTypeFrames.Chat.ReadAsync(stream, () => silence.Arm(IdleTimeout)).ConfigureAwait(false) is { } frame)
            {
                if (frame.Undersized)
                {
                    Write($"chat: frame length {frame.Total} below its header; connection closed");
                    return;
                }
                if (!Dispatch(session, (PT)frame.Type, new BodyReader(frame.Payload)))
                    return;
                await session.FlushAsync(stop).ConfigureAwait(false);
            }
        }
        catch (Exception e) when (e is EndOfStreamException or ArgumentOutOfRangeException)
        {
        }
        catch (OperationCanceledException) when (silence.Passed("chat"))
        {
        }
        finally
        {
            if (session.PlayerId != 0)
                Forget(session);
            await session.FlushAsync(CancellationToken.None).ConfigureAwait(false);
        }
    }

    // False ends the connection.
    bool Dispatch(ChatSession s, PT type, BodyReader r)
    {
        if (type == PT.PACKET_ID_LOGIN_V3_REQ)
            return Login(s, r);
        if (s.PlayerId == 0)
        {
            Write($"chat: frame {(int)type} before login dropped");
            return true;
        }
        // Every request names its sender: one that speaks for someone else is not served.
        int save = type == PT.PACKET_ID_USER_GUILD_CHAT_V2_REQ ? r.Int() : 0;
        long pid = r.Long();
        if (pid != s.PlayerId || r.Long() != s.ChatUserId)
        {
            Write($"chat: frame {(int)type} names another player; dropped");
            return true;
        }
        switch (type)
        {
            case PT.PACKET_ID_PING_REQ:
                int seq = r.Int();
                s.Enqueue(PT.PACKET_ID_PING_RES, w => w.Int(seq));
                break;
            case PT.PACKET_ID_GROUP_CHANGE_REQ:
                ChangeGroup(s, r.Int());
                break;
            case PT.PACKET_ID_USER_CHAT_REQ:
                PublicChat(s, r.Half());
                break;
            case PT.PACKET_ID_GUILD_NUM_CHANGE_REQ:
                ChangeGuild(s, r.Int());
                break;
            case PT.PACKET_ID_USER_GUILD_CHAT_V2_REQ:
                GuildChat(s, save, r.Half());
                break;
            case PT.PACKET_ID_USER_WHISPER_REQ:
                long to = r.Long();
                Whisper(s, to, r.Half());
                break;
            case PT.PACKET_ID_USER_INFO_LIST_REQ:
                OnlineList(s, r);
                break;
            case PT.PACKET_ID_USER_EXTRA_DATA_REGIST_REQ:
                s.ExtraData = Encoding.UTF8.GetString(r.Half());
                s.Enqueue(PT.PACKET_ID_USER_EXTRA_DATA_REGIST_RES, w => w.Int(1));
                break;
            case PT.PACKET_ID_USER_PARTY_UPDATE_V2_REQ:
                PartyUpdate(s, r);
                break;
            case PT.PACKET_ID_USER_PARTY_CHAT_V2_REQ:
                PartyChat(s, r);
                break;
            default:
                Write($"chat: frame {(int)type} not served");
                break;
        }
        return true;
    }

    bool Login(ChatSession s, BodyReader r)
    {
        r.Int();
        long pid = r.Long();
        int server = r.Int();
        int key = r.Int();
        r.Int();
        int language = r.Int();
        int guild = r.Int();
        r.Int();
        string extra = Encoding.UTF8.GetString(r.Half());
        long account = ExtraDataAccount(extra) ?? pid;
        if (pid <= 0 || account <= 0 || key != LoginKeyFor(pid, account))
        {
            Write($"chat: login of {pid} with a wrong key refused");
            s.Enqueue(PT.PACKET_ID_ERROR, w => w.Int((int)ChatWire.PacketError.ERROR_INVALID_USER));
            return false;
        }
        if (server != GameServerId)
        {
            s.Enqueue(PT.PACKET_ID_ERROR, w => w.Int((int)ChatWire.PacketError.ERROR_INVALID_SERVER_ID));
            return false;
        }
        // Two accounts never talk under one id at once: whispers, online lists and blocks would mix them.
        if (_sessions.TryGetValue(pid, out ChatSession? holder) && holder != s && holder.AccountId != account)
        {
            Write($"chat: login of {pid} for account {account} refused; account {holder.AccountId} talks under that id");
            s.Enqueue(PT.PACKET_ID_ERROR, w => w.Int((int)ChatWire.PacketError.ERROR_INVALID_USER));
            return false;
        }
        s.PlayerId = pid;
        s.AccountId = account;
        s.ChatUserId = Interlocked.Increment(ref _nextChatUserId);
        s.Group = Math.Max(0, language) * 1000;
        s.Guild = GuildOf(account, guild);
        s.ExtraData = extra;
        // The newest connection of a player wins; the older one hears why it ends, once, though it
        // holds both his id and his account when he comes back under the same id.
        foreach (ChatSession? old in new[] { holder, _accounts.GetValueOrDefault(account) }.Distinct())
            if (old != null && old != s)
            {
                Forget(old);
                old.EndWith(PT.PACKET_ID_ERROR, w => w.Int((int)ChatWire.PacketError.ERROR_SAME_USER_CONNECT));
            }
        _sessions[pid] = s;
        _accounts[account] = s;
        s.Enqueue(PT.PACKET_ID_LOGIN_V3_RES, w => w.Long(s.ChatUserId).Int(s.Group).Int(0).Int(s.Guild).Int(0));
        return true;
    }

    // The account a login's extra data names ("id"); none when it names none, as a bare login does.
    static long? ExtraDataAccount(string extra)
    {
        if (extra.Length == 0 || !Vorlinge.Foundation.jUtil.TryFromData(extra, out JsonNode? node) || node is not JsonObject o)
            return null;
        long id = ChatWire.ReadLong(o, "id");
        return id != 0 ? id : null;
    }

    void Forget(ChatSession s)
    {
        _sessions.TryRemove(new KeyValuePair<long, ChatSession>(s.PlayerId, s));
        _accounts.TryRemove(new KeyValuePair<long, ChatSession>(s.AccountId, s));
    }

    void ChangeGroup(ChatSession s, int group)
    {
        bool valid = group >= 0 && group % 1000 < 999;
        if (valid)
            s.Group = group;
        s.Enqueue(PT.PACKET_ID_GROUP_CHANGE_RES, w => valid ? w.Int(1).Int(group) : w.Int(0));
    }

    void PublicChat(ChatSession s, byte[] message)
    {
        byte[]? line = Admit(s, message, ChatWire.MESSAGE_TYPE.USER, "public");
        s.Enqueue(PT.PACKET_ID_USER_CHAT_RES, w => w.Int(line == null ? 0 : 1));
        if (line == null)
            return;
        foreach (ChatSession other in _sessions.Values)
            if (other.Group == s.Group)
                other.Enqueue(PT.PACKET_ID_USER_CHAT_NOTIFY, w => w.Half(line));
    }

    void OnlineList(ChatSession s, BodyReader r)
    {
        int count = Math.Max(0, r.Int());
        var online = new List<(long, int)>();
        for (int i = 0; i < count && r.Left >= 8; i++)
        {
            long id = r.Long();
            if (_sessions.TryGetValue(id, out ChatSession? o))
                online.Add((id, o.Group));
        }
        s.Enqueue(PT.PACKET_ID_USER_INFO_LIST_RES, w =>
        {
            w.Int(0).Int(online.Count);
            foreach ((long id, int group) in online)
                w.Long(id).Int(group);
            return w;
        });
    }
}
