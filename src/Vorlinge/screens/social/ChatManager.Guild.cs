// The guild and whisper sides of the chat client: the chat server is told the player's guild, guild
// lines go to and come from the guild room, a fresh login reads the guild's recent history over the
// chat's web road, and whispers go to one player by his id. Whispers are the co-op result's signals
// between its two players, never chat lines.
using System.Text;
using System.Text.Json;
using static Vorlinge.Net.Chat.ChatWire;

namespace Vorlinge.Screens.Social;

public partial class ChatManager
{
    public const string GuildHistoryPath = "/show_user_guild_chat.php";
    public const string HistoryDateFormat = "yyyy-MM-dd HH:mm:ss";
    public const int HistoryCount = 50;

    /// <summary>The guild this client speaks for when set; the session's guild otherwise (a second client in one process).</summary>
    public long? _GuildOverride;

    public string _char_list_url = "";
    bool _historyAsked;

    /// <summary>The lines of the normal tab (public, system) and of the guild tab.</summary>
    public ChatTable _UserChatTable => _chatTable._UserChatTable;

    public ChatTable _GuildChatTable => _chatTable._GuildChatTable;

    long GuildId => _GuildOverride ?? PlayerSession._UserTable?._UserGuildTable?._UserGuildData?._guild_id ?? 0;

    /// <summary>Tells the chat server the player's guild; the guild it already has sends nothing.</summary>
    // The guild operations act on the chat client there is; none is made for them: a client made
    // now would not be connected, and its login names the guild anyway.
    public static void Request_GuildChange(long guildNumber, Action? del) => Existing?._Request_GuildChange(guildNumber, del);

    public void _Request_GuildChange(long guildNumber, Action? del)
    {
        if (guildNumber == _ChatGuildID)
            return;
        _OnCompleteDelegate = del;
        PacketData p = Body(20);
        jPackBig.SetLong(p, _PlayerID);
        jPackBig.SetLong(p, _ChatServerUserID);
        jPackBig.SetInt(p, unchecked((int)guildNumber));
        Send(PacketType.PACKET_ID_GUILD_NUM_CHANGE_REQ, p);
    }

    void OnReceive_GuildChange(PacketData packet)
    {
        jPackBig.GetInt(packet);
        _ChatGuildID = jPackBig.GetInt(packet);
        OnGuildQueryChat(false);
        _OnCompleteDelegate?.Invoke();
    }

    /// <summary>A new chat guild: the guild lines go, and a fresh login asks for the guild's history.</summary>
    public void OnGuildQueryChat(bool isQuery)
    {
        _chatTable.RemoveGuildTable();
        // The guild's history, asked for again, brings the withdrawals of its invitations back.
        _chatTable.ResetCancels();
        UserSetupTable? setup = DeviceState._UserSetupTable;
        if (_ChatGuildID != 0)
        {
            if (setup?.SetGuildJoin() == true)
                DeviceState.SaveUserSetup();
            if (isQuery)
                Request_GuildQueryChat();
        }
        else if (setup?.SetGuildLeave() == true)
            DeviceState.SaveUserSetup();
    }

    /// <summary>The pending-reply slot of the guild lines sent through the recording path: the last one sent.</summary>
    public sealed class GuildAssistData
    {
        public MESSAGE_KIND _kind = (MESSAGE_KIND)(-1);
        public string _msg = "";
        public Action<GuildAssistData>? _func;

        public void Init()
        {
            _kind = (MESSAGE_KIND)(-1);
            _msg = "";
            _func = null;
        }

        public void SetData(MESSAGE_KIND kind, string msg, Action<GuildAssistData>? func)
        {
            _kind = kind;
            _msg = msg;
            _func = func;
        }
    }

    public readonly GuildAssistData _GuildAssistData = new();

    /// <summary>A typed guild line, through the chat's banned-word filter.</summary>
    public static bool Request_GuildChat(string message, int isSave, Action<GuildAssistData>? func = null) =>
        Existing?._Request_GuildChat(MESSAGE_KIND.GUILD_CHAT, Encrypt_Message(BannedWordFilter(message)), isSave, func) ?? false;

    public static bool Request_GuildChatEmoji(string message, int isSave, Action<GuildAssistData>? func = null) =>
        Existing?._Request_GuildChat(MESSAGE_KIND.GUILD_EMOJI, Encrypt_Message(message), isSave, func) ?? false;

    /// <summary>A shared battle to the guild chat, kept in its history: the data text as it is.</summary>
    public static bool Request_GuildReplay(string data) =>
        Existing?._Request_GuildChat(MESSAGE_KIND.GUILD_REPLAY, data, 2, null) ?? false;

    /// <summary>A contest room shared to the guild chat, kept in its history: its share text as it is.</summary>
    public static bool Request_GuildGoodWillContestRequest(string data) =>
        Existing?._Request_GuildChat(MESSAGE_KIND.GUILD_GOODWILLCONTEST_SHARE, data, 2, null) ?? false;

    /// <summary>A member-data record (its data text as it is) to every member of the guild.</summary>
    public static bool Request_GuildMemberDataRefresh(string message) =>
        Existing?._Request_GuildChat(MESSAGE_KIND.GUILD_MEMBER_DATA_REFRESH, message, 2, null) ?? false;

    /// <summary>A new member's whole row (its data text as it is) to every member of the guild.</summary>
    public static bool Request_GuildMemberJoinData(string message) =>
        Existing?._Request_GuildChat(MESSAGE_KIND.GUILD_MEMBER_JOIN_DATA, message, 2, null) ?? false;

    // The chat client when one exists; none is made for a send.
    static ChatManager? Existing => _isInstance ? _instance : null;

    /// <summary>
    /// A guild line that waits for the server's acknowledgement in the pending slot, overwriting
    /// whatever waited there. False, and nothing sent or recorded, when over the limit.
    /// </summary>
    public bool _Request_GuildChat(MESSAGE_KIND kind, string payload, int isSave, Action<GuildAssistData>? func)
    {
        if (!SendGuildKind(kind, payload, isSave))
            return false;
        _GuildAssistData.SetData(kind, payload, func);
        return true;
    }

    /// <summary>A guild line of the given kind, not recorded for its acknowledgement; false when its encoded form is over the limit.</summary>
    public bool SendGuildKind(MESSAGE_KIND kind, string payload, int isSave) =>
        SendLine(PacketType.PACKET_ID_USER_GUILD_CHAT_V2_REQ, MESSAGE_TYPE.GUILD, kind, payload, 4, p => jPackBig.SetInt(p, isSave));

    // The kinds whose acknowledgement leaves the pending slot as it is: every line the guild room
    // echoes to its sender, which is his answer.
    static bool IsEchoedGuildKind(MESSAGE_KIND kind) => kind is MESSAGE_KIND.GUILD_CHAT or MESSAGE_KIND.GUILD_REPLAY or MESSAGE_KIND.GUILD_EMOJI
        or MESSAGE_KIND.GUILD_FRIENDLY_CHAT or MESSAGE_KIND.GUILD_MEMBER_DATA_REFRESH or MESSAGE_KIND.GUILD_MEMBER_JOIN_DATA
        or MESSAGE_KIND.GUILD_GOODWILLCONTEST_SHARE or MESSAGE_KIND.GUILD_COOP_CHAT or MESSAGE_KIND.GUILD_BATTLE_APPLY or MESSAGE_KIND.GUILD_BATTLE_CANCEL;

    /// <summary>The server took a guild line: a waiting line of another kind hears it and the slot empties.</summary>
    void OnReceive_GuildChat(PacketData packet)
    {
        jPackBig.GetInt(packet);
        if (IsEchoedGuildKind(_GuildAssistData._kind) || _GuildAssistData._func is not { } func)
            return;
        func(_GuildAssistData);
        _GuildAssistData.Init();
    }

    /// <summary>A live guild line, its side effects run.</summary>
    void OnNotify_GuildChat(PacketData packet) => OnNotifyText(MESSAGE_TYPE.GUILD, jPackBig.GetStringHalf(packet));

    /// <summary>A whisper of the given kind to one player; false when over the limit.</summary>
    public static bool Request_WhisperChat(MESSAGE_KIND kind, long targetPlayerId, string message) =>
        _instance?._Request_WhisperChat(kind, targetPlayerId, message) ?? false;

    public bool _Request_WhisperChat(MESSAGE_KIND kind, long targetPlayerId, string message) =>
        SendLine(PacketType.PACKET_ID_USER_WHISPER_REQ, MESSAGE_TYPE.WHISPER, kind, Encrypt_Message(message), tailBytes: 8, tail: p => jPackBig.SetLong(p, targetPlayerId));

    void OnNotify_WhisperChat(PacketData packet)
    {
        jPackBig.GetLong(packet);
        jPackBig.GetLong(packet);
        jPackBig.GetLong(packet);
        OnNotifyText(MESSAGE_TYPE.WHISPER, jPackBig.GetStringHalf(packet));
    }

    // ---- history ----

    string HistoryUrl() => ChatPageUrl(ref _char_list_url, GuildHistoryPath);

    // A page of the chat's web road, built once from the road the chat info named: test roads keep
    // their pages under "chat_api".
    string ChatPageUrl(ref string cached, string path)
    {
        if (cached.Length == 0 && _ChatApiUrl.Length > 0)
            cached = _ChatApiUrl.Contains("test", StringComparison.Ordinal) ? _ChatApiUrl + "/chat_api" + path : _ChatApiUrl + path;
        return cached;
    }

    public void Request_GuildQueryChat()
    {
        string url = HistoryUrl();
        if (url.Length == 0)
            return;
        DateTime begin = DeviceState._UserSetupTable?.GetGuildQueryTime(-2) ?? PlayerSession._DateTimeChat.AddDays(-2);
        var body = new JsonObject
        {
            ["game_server_name"] = _GameServerName, ["guild_num"] = GuildId, ["show_count"] = HistoryCount, ["show_type"] = 2,
            ["begin_date"] = begin.ToString(HistoryDateFormat, CultureInfo.InvariantCulture), ["channel_user_id"] = _PlayerID, ["login_key"] = _LoginKey,
        };
        _historyAsked = true;
        HttpAsyncManager.SendWebRequest(url, body.ToJsonString(), null, OnReceive_GuildQueryChat, true);
    }

    void OnReceive_GuildQueryChat(HttpAsyncManager.HTTP_ASYNC_ERROR error, byte[]? bytes, object? obj)
    {
        if (error != HttpAsyncManager.HTTP_ASYNC_ERROR.SUCCESS || bytes == null || this == null)
            return;
        JsonNode? reply;
        try
        {
            reply = JsonNode.Parse(bytes);
        }
        catch (JsonException)
        {
            UserDebug.LogWarning("chat: the guild history reply is not JSON; ignored");
            return;
        }
        if (reply is not JsonObject o || ReadInt(o, "result_code") != 100)
            return;
        AddQueryGuildChatList(o["message_list"] as JsonArray, ReadText(o, "server_date"));
    }

    /// <summary>Files a history page: each line moved onto the chat clock, offered as a guild and as a friendly line, without side effects.</summary>
    public void AddQueryGuildChatList(JsonArray? lines, string serverDate)
    {
        if (lines == null)
            return;
        DateTime? server = ParseDate(serverDate);
        foreach (JsonNode? line in lines)
        {
            if (ParseDate(ReadText(line, "date")) is not { } at)
                continue;
            if (server is { } s)
                at = PlayerSession._DateTimeChat + (at - s);
            string wire = ReadText(line, "chat_msg");
            if (wire.Length == 0)
                continue;
            string text;
            try
            {
                text = Decrypt_Message(wire);
            }
            catch (FormatException)
            {
                continue;
            }
            OnNotify_Chat(MESSAGE_TYPE.GUILD, text, at, true);
            OnNotify_Chat(MESSAGE_TYPE.FRIENDLY, text, at, true);
        }
    }

    static DateTime? ParseDate(string text) =>
        DateTime.TryParseExact(text, HistoryDateFormat, CultureInfo.InvariantCulture, DateTimeStyles.None, out DateTime d) ? d : null;

    /// <summary>Whether this client has asked for the guild history on its current login.</summary>
    public bool _IsHistoryAsked => _historyAsked;

    /// <summary>A guild line: its sender and its text.</summary>
    public sealed class GuildChatData : ChatData
    {
        public GuildChatData(MESSAGE_KIND kind, JsonNode json, DateTime time) => ReadLine(MESSAGE_TYPE.GUILD, kind, json, time);

        /// <summary>A guild notice's line: the name it is about, written into the notice's text.</summary>
        public GuildChatData(MESSAGE_KIND kind, string name, DateTime time) => Set(MESSAGE_TYPE.GUILD, kind, LineText(kind, name, _count), time);

        /// <summary>How many cards a response line tells of; 0 when the notice does not say.</summary>
        public int _count;
    }

    /// <summary>The guild's entry in or withdrawal from a guild battle: the guild's news, naming no member.</summary>
    public sealed class GuildBattleChatData : ChatData
    {
        public GuildBattleChatData() => _type = MESSAGE_TYPE.GUILD;

        public override string ToString() => JsonForm();

        public GuildBattleChatData(MESSAGE_KIND kind, DateTime time) => Set(MESSAGE_TYPE.GUILD, kind, kind switch
        {
            MESSAGE_KIND.GUILD_BATTLE_APPLY => Text(GuildBattleAppliedText, "The guild entered the guild battle."),
            MESSAGE_KIND.GUILD_BATTLE_CANCEL => Text(GuildBattleWithdrawnText, "The guild withdrew from the guild battle."),
            _ => "",
        }, time);
    }
}
