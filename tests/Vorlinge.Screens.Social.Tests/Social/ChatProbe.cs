// A bare connection to the local chat server that writes and reads the frames itself, one request
// at a time: it sends what a client may send, as it is given, and keeps every whisper the server
// hands it on the way, so a test watches the server's relay rather than a client's filing.
using Vorlinge.Server.Chat;
using static Vorlinge.Net.Chat.ChatWire;
using static Vorlinge.Screens.Social.ChatManager;

namespace Vorlinge.Tests.Screens.Social;

sealed class ChatProbe : IDisposable
{
    readonly System.Net.Sockets.TcpClient _tcp = new();
    readonly System.Net.Sockets.NetworkStream _stream;
    readonly long _pid;
    readonly long _cid;
    readonly UserInfoTable _me;
    readonly List<Whispered> _whispers = [];

    /// <summary>A whisper the server handed this connection: who the line says sent it, its kind and its text.</summary>
    public sealed record Whispered(string Name, MESSAGE_KIND Kind, string Text);

    public ChatProbe(ChatServer chat, long pid) : this(chat, pid, pid, chat.LoginKeyFor(pid), 0, extraData: false)
    {
    }

    /// <summary>
    /// A connection logged in under the id pid for the account, with the key given and the account
    /// in its extra data, as a signed-in client logs in; language 1 puts it in group 1000.
    /// </summary>
    public ChatProbe(ChatServer chat, long pid, long account, int key, int language) : this(chat, pid, account, key, language, extraData: true)
    {
    }

    ChatProbe(ChatServer chat, long pid, long account, int key, int language, bool extraData)
    {
        _pid = pid;
        _me = new UserInfoTable(account) { _user_name = "P" + account };
        _tcp.Connect("127.0.0.1", chat.Port);
        _stream = _tcp.GetStream();
        _stream.ReadTimeout = (int)Patience.Quiet.TotalMilliseconds;
        var login = new MemoryStream();
        byte[] extra = extraData ? Encoding.UTF8.GetBytes(new ChatUserExtraData { _id = account, _name = _me._user_name }.ToData()) : [];
        Int(login, 1); Long(login, pid); Int(login, 1); Int(login, key); Int(login, 0); Int(login, language); Int(login, 0); Int(login, 0); Half(login, extra);
        Write(PacketType.PACKET_ID_LOGIN_V3_REQ, login);
        while (true)
        {
            (PacketType got, byte[] reply) = Read();
            if (got == PacketType.PACKET_ID_ERROR)
            {
                RefusedWith = (PacketError)System.Buffers.Binary.BinaryPrimitives.ReadInt32BigEndian(reply);
                return;
            }
            if (got == PacketType.PACKET_ID_LOGIN_V3_RES)
            {
                _cid = System.Buffers.Binary.BinaryPrimitives.ReadInt64BigEndian(reply);
                return;
            }
        }
    }

    /// <summary>The error the server answered the login with; none when it let the connection in.</summary>
    public PacketError? RefusedWith { get; }

    /// <summary>The whispers handed to this connection so far, oldest first, after reading whatever has arrived.</summary>
    public IReadOnlyList<Whispered> Heard()
    {
        while (_tcp.Available > 0)
            Read();
        return _whispers;
    }

    /// <summary>Sends a public line (typed, unless another kind is given); the text the server relayed back to its own group, or null when it was dropped.</summary>
    public string? SendPublic(string text, MESSAGE_KIND kind = MESSAGE_KIND.USER_CHAT)
    {
        var body = Prefix();
        Half(body, SendMessagePacket(MESSAGE_TYPE.USER, kind, _pid, _me, Encrypt_Message(text)));
        return Relayed(body);
    }

    string? Relayed(MemoryStream body)
    {
        Write(PacketType.PACKET_ID_USER_CHAT_REQ, body);
        if (System.Buffers.Binary.BinaryPrimitives.ReadInt32BigEndian(Until(PacketType.PACKET_ID_USER_CHAT_RES)) != 1)
            return null;
        byte[] notice = Until(PacketType.PACKET_ID_USER_CHAT_NOTIFY);
        return Decrypt_Message(ReadText(Inner(notice, 0), "data"));
    }

    /// <summary>Sends a public line of the given inner message JSON; the text relayed back, or null when it was dropped.</summary>
    public string? SendPublicRaw(string innerJson)
    {
        var body = Prefix();
        Half(body, Encoding.UTF8.GetBytes(Encrypt_Message(new JsonObject { ["msg"] = Encrypt_Message(innerJson) }.ToJsonString())));
        return Relayed(body);
    }

    /// <summary>Sends its list of party rooms; how many of them the server holds it in.</summary>
    public int JoinParties(params (long Num, PartyType Type)[] parties)
    {
        var body = Prefix();
        Int(body, parties.Length);
        foreach ((long num, PartyType type) in parties)
        {
            Long(body, num);
            Int(body, (int)type);
        }
        Write(PacketType.PACKET_ID_USER_PARTY_UPDATE_V2_REQ, body);
        return System.Buffers.Binary.BinaryPrimitives.ReadInt32BigEndian(Until(PacketType.PACKET_ID_USER_PARTY_UPDATE_V2_RES).AsSpan(4));
    }

    /// <summary>Sends a party room a line of the given kind as its own, with the extra members given; whether the server relayed it.</summary>
    public bool SendParty(long num, PartyType type, MESSAGE_KIND kind, JsonObject extra)
    {
        var inner = (JsonObject)JsonNode.Parse(Decrypt_Message(SendDataPacket(MESSAGE_TYPE.PARTY, kind, _pid, _me, "")))!;
        foreach ((string key, JsonNode? value) in extra)
            inner[key] = value?.DeepClone();
        var body = Prefix();
        Int(body, 2);
        Long(body, num);
        Int(body, (int)type);
        Half(body, Encoding.UTF8.GetBytes(Encrypt_Message(new JsonObject { ["msg"] = Encrypt_Message(inner.ToJsonString()) }.ToJsonString())));
        Write(PacketType.PACKET_ID_USER_PARTY_CHAT_V2_REQ, body);
        return System.Buffers.Binary.BinaryPrimitives.ReadInt32BigEndian(Until(PacketType.PACKET_ID_USER_PARTY_CHAT_V2_RES)) == 1;
    }

    /// <summary>Sends a whisper as it is given; whether the server delivered it.</summary>
    public bool Whisper(long to, byte[] message)
    {
        var body = Prefix();
        Long(body, to);
        Half(body, message);
        Write(PacketType.PACKET_ID_USER_WHISPER_REQ, body);
        return System.Buffers.Binary.BinaryPrimitives.ReadInt32BigEndian(Until(PacketType.PACKET_ID_USER_WHISPER_RES)) == 1;
    }

    // The decoded message of a relayed line whose text starts at the given offset of its frame.
    static JsonObject Inner(byte[] frame, int at)
    {
        string wire = Encoding.UTF8.GetString(frame, at + 2, frame.Length - at - 2);
        return RecvDataPacket(JsonNode.Parse(Decrypt_Message(wire))!, out _, out _)!;
    }

    MemoryStream Prefix()
    {
        var body = new MemoryStream();
        Long(body, _pid);
        Long(body, _cid);
        return body;
    }

    byte[] Until(PacketType type)
    {
        while (true)
        {
            (PacketType got, byte[] body) = Read();
            if (got == type)
                return body;
        }
    }

    // One frame; a whisper among them is kept. A whisper's text follows the sender's two ids and the addressee's.
    (PacketType, byte[]) Read()
    {
        var header = new byte[4];
        _stream.ReadExactly(header);
        int total = System.Buffers.Binary.BinaryPrimitives.ReadInt16BigEndian(header);
        var body = new byte[total - 4];
        _stream.ReadExactly(body);
        var type = (PacketType)System.Buffers.Binary.BinaryPrimitives.ReadInt16BigEndian(header.AsSpan(2));
        if (type == PacketType.PACKET_ID_USER_WHISPER_NOTIFY)
        {
            JsonObject inner = Inner(body, 24);
            string data = ReadText(inner, "data");
            _whispers.Add(new Whispered(ReadText(inner, "name"), (MESSAGE_KIND)(ReadInt(inner, "kind") ?? -1), data.Length == 0 ? "" : Decrypt_Message(data)));
        }
        return (type, body);
    }

    void Write(PacketType type, MemoryStream body)
    {
        var frame = new MemoryStream();
        byte[] b = body.ToArray();
        Short(frame, b.Length + 4);
        Short(frame, (int)type);
        frame.Write(b);
        _stream.Write(frame.ToArray());
    }

    static void Short(MemoryStream m, int v) { var b = new byte[2]; System.Buffers.Binary.BinaryPrimitives.WriteInt16BigEndian(b, (short)v); m.Write(b); }
    static void Int(MemoryStream m, int v) { var b = new byte[4]; System.Buffers.Binary.BinaryPrimitives.WriteInt32BigEndian(b, v); m.Write(b); }
    static void Long(MemoryStream m, long v) { var b = new byte[8]; System.Buffers.Binary.BinaryPrimitives.WriteInt64BigEndian(b, v); m.Write(b); }
    static void Half(MemoryStream m, byte[] v) { Short(m, v.Length); m.Write(v); }

    public void Dispose() => _tcp.Dispose();
}
