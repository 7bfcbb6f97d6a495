// Guild rooms and whispers. A player's guild room is the guild the game server says he is in: a
// login or a guild change naming another guild puts him in none, and membership is asked again at
// every line, of the sender and of each listener. A guild line reaches every member online, the
// sender too, and a saved line joins the guild's history, which the game server's web road serves
// in pages. A whisper reaches one online player, unless that player blocked the sender.
using System.Globalization;
using Vorlinge.Net.Chat;
using PT = Vorlinge.Net.Chat.ChatWire.PacketType;

namespace Vorlinge.Server.Chat;

public sealed partial class ChatServer
{
    /// <summary>The chat clock runs this far ahead of the servers' universal time; history dates are written in it.</summary>
    public static readonly TimeSpan ChatClockOffset = TimeSpan.FromHours(9);

    public const string HistoryDateFormat = "yyyy-MM-dd HH:mm:ss";

    /// <summary>Whether a player is a member of a guild, as the game server knows; none lets anyone into any guild.</summary>
    public Func<long, long, bool>? IsGuildMember { get; init; }

    /// <summary>Whether the first player blocked the second, as the game server knows; none blocks nobody.</summary>
    public Func<long, long, bool>? HasBlocked { get; init; }

    /// <summary>Where saved guild lines are kept; the server's own in-memory store unless given.</summary>
    public ChatHistory History { get => Volatile.Read(ref _history) ?? MakeHistory(); init => _history = value; }

    // The sessions' threads and a reader may all come first: one store is made and kept, or a
    // line saved into a store another thread then replaced would be lost.
    ChatHistory MakeHistory()
    {
        var made = new ChatHistory();
        if (Interlocked.CompareExchange(ref _history, made, null) is not { } kept)
            return made;
        made.Dispose();
        return kept;
    }

    ChatHistory? _history;

    public override void Dispose()
    {
        base.Dispose();
        _history?.Dispose();
    }

    // The guild a player may talk in: the one he names when the game server agrees, else none.
    int GuildOf(long player, int guild)
    {
        if (guild <= 0)
            return 0;
        if (IsGuildMember != null && !IsGuildMember(player, guild))
        {
            Write($"chat: {player} is not a member of guild {guild}; in no guild room");
            return 0;
        }
        return guild;
    }

    void ChangeGuild(ChatSession s, int guild)
    {
        s.Guild = GuildOf(s.AccountId, guild);
        s.Enqueue(PT.PACKET_ID_GUILD_NUM_CHANGE_RES, w => w.Int(1).Int(s.Guild));
    }

    // Whether a session is in a guild's room now: it joined it, and the game server still counts it a
    // member. Asked again at every line: a member who was banished or left keeps the room his login
    // named until his own client changes guild, and one that never does would go on talking in the
    // guild's room and reading its lines.
    bool InGuild(ChatSession s, int guild) => guild > 0 && s.Guild == guild && (IsGuildMember?.Invoke(s.AccountId, guild) ?? true);

    void GuildChat(ChatSession s, int save, byte[] message)
    {
        int guild = s.Guild;
        bool member = InGuild(s, guild);
        byte[]? line = member ? Admit(s, message, ChatWire.MESSAGE_TYPE.GUILD, "guild") : null;
        s.Enqueue(PT.PACKET_ID_USER_GUILD_CHAT_V2_RES, w => w.Int(line == null ? 0 : 1));
        if (line == null)
        {
            if (!member)
                Write($"chat: guild line of {s.PlayerId}, who is in no guild room or no longer of guild {guild}, dropped");
            return;
        }
        // Typed lines (save 1) are kept; member-data syncs and other notices (save 2) only go out.
        if (save == 1)
            History.Add(guild, _clock().ToUnixTimeMilliseconds(), Encoding.UTF8.GetString(line));
        foreach (ChatSession other in _sessions.Values)
            if (InGuild(other, guild))
                other.Enqueue(PT.PACKET_ID_USER_GUILD_CHAT_NOTIFY, w => w.Half(line));
    }

    /// <summary>
    /// Pushes a guild notice of the game server to every member in the guild's room and to the
    /// players it also names (an applicant, who is in no room yet), and keeps it in the guild's
    /// history, where a member who logs in later reads it; false for no guild.
    /// </summary>
    public bool PushGuildCommand(long guild, JsonObject command, IReadOnlyCollection<long>? alsoTo = null)
    {
        if (guild <= 0 || guild > int.MaxValue)
            return false;
        string wire = ChatWire.SendCommandPacket(command, ChatWire.DefaultCommandKey, ChatWire.DefaultCommandIV);
        byte[] line = Encoding.UTF8.GetBytes(wire);
        History.Add(guild, _clock().ToUnixTimeMilliseconds(), wire);
        foreach (ChatSession s in _sessions.Values)
            if (s.Guild == guild || alsoTo?.Contains(s.AccountId) == true)
                s.Enqueue(PT.PACKET_ID_SERVER_CHAT_NOTIFY, w => w.Half(line));
        return true;
    }

    void Whisper(ChatSession s, long to, byte[] message)
    {
        byte[]? line = Admit(s, message, ChatWire.MESSAGE_TYPE.WHISPER, "whisper");
        bool delivered = false;
        if (line != null && _sessions.TryGetValue(to, out ChatSession? target))
        {
            if (HasBlocked != null && HasBlocked(target.AccountId, s.AccountId))
                Write($"chat: whisper of {s.PlayerId} to {to}, who blocked him, dropped");
            else
            {
                target.Enqueue(PT.PACKET_ID_USER_WHISPER_NOTIFY, w => w.Long(s.PlayerId).Long(s.ChatUserId).Long(to).Half(line));
                delivered = true;
            }
        }
        s.Enqueue(PT.PACKET_ID_USER_WHISPER_RES, w => w.Int(delivered ? 1 : 0));
    }

    /// <summary>
    /// A history page for the web road (or a block report, which shares the road): the request names the player, his login key, his guild and
    /// the chat-clock time to start from. A wrong key or another guild gets result 0 and no lines.
    /// </summary>
    public JsonObject HistoryPage(JsonObject request)
    {
        if (IsBlockReport(request))
            return BlockReport(request);
        DateTime chatNow = _clock().UtcDateTime + ChatClockOffset;
        var reply = new JsonObject { ["server_date"] = chatNow.ToString(HistoryDateFormat, CultureInfo.InvariantCulture) };
        bool signed = KeyFits(request, out long player, out long account);
        long guild = ChatWire.ReadLong(request, "guild_num");
        if (!signed || guild <= 0 || guild > int.MaxValue || GuildOf(account, (int)guild) == 0)
        {
            Write($"chat: history of guild {guild} refused to {player}");
            reply["result_code"] = 0;
            return reply;
        }
        long since = 0;
        if (DateTime.TryParseExact(ChatWire.ReadText(request, "begin_date"), HistoryDateFormat, CultureInfo.InvariantCulture,
                DateTimeStyles.AssumeUniversal | DateTimeStyles.AdjustToUniversal, out DateTime begin))
            since = new DateTimeOffset(begin - ChatClockOffset, TimeSpan.Zero).ToUnixTimeMilliseconds();
        var list = new JsonArray();
        foreach ((long at, string line) in History.Page(guild, since, ChatWire.ReadInt(request, "show_count") ?? ChatHistory.MaxPage))
            list.Add(new JsonObject
            {
                ["date"] = (DateTimeOffset.FromUnixTimeMilliseconds(at).UtcDateTime + ChatClockOffset).ToString(HistoryDateFormat, CultureInfo.InvariantCulture),
                ["chat_msg"] = line,
            });
        reply["result_code"] = 100;
        reply["message_list"] = list;
        return reply;
    }
}
