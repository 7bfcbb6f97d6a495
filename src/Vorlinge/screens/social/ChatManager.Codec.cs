// The chat's text layers. A chat message travels as Base64 of an outer JSON {"msg": ...} whose
// member is Base64 of the inner message JSON; server commands come as a "sign" member instead,
// AES-ciphered under the deployment's command key. The extra data a player registers is zlib
// JSON in Base64. All of it is on the wire both ways: the chat server reads the same layers.
using System.Text;
using Vorlinge.Net.Chat;
using Vorlinge.Net.Cipher;
using static Vorlinge.Net.Chat.ChatWire;

namespace Vorlinge.Screens.Social;

public partial class ChatManager
{
    // The command cipher's key and vector come with the deployment; the local servers' are the defaults.
    public static ref string _CommandKey => ref InRealm._CommandKey;
    public static ref string _CommandIV => ref InRealm._CommandIV;

    /// <summary>The inner message, Base64: type and kind as decimal texts, the sender's row when given, then the payload.</summary>
    public static string SendDataPacket(MESSAGE_TYPE type, MESSAGE_KIND kind, long pid, UserInfoTable? sender, string data)
    {
        var o = new JsonObject { ["type"] = ((int)type).ToString(), ["kind"] = ((int)kind).ToString() };
        if (sender != null)
        {
            o["pd"] = pid;
            o["id"] = sender._account_id;
            o["name"] = sender._user_name;
            o["before_season_rank"] = sender._before_season_rank;
            o["before_season_trophy"] = sender._before_season_trophy;
        }
        o["data"] = data;
        return Encrypt_Message(o.ToJsonString());
    }

    /// <summary>The wire bytes of a message: the outer object around the inner one, Base64 again.</summary>
    public static byte[] SendMessagePacket(MESSAGE_TYPE type, MESSAGE_KIND kind, long pid, UserInfoTable? sender, string data) =>
        Encoding.UTF8.GetBytes(Encrypt_Message(new JsonObject { ["msg"] = SendDataPacket(type, kind, pid, sender, data) }.ToJsonString()));

    /// <summary>A server command as the chat server puts it on the wire, under the deployment's command key.</summary>
    public static string SendCommandPacket(JsonObject command) => ChatWire.SendCommandPacket(command, _CommandKey, _CommandIV);

    /// <summary>
    /// The message of a received outer object: a "msg" wins over a "sign" command; each layer that
    /// fails to decode is skipped, and nothing usable gives null.
    /// </summary>
    public static JsonObject? RecvDataPacket(JsonNode json, out string text, out string key)
    {
        text = "";
        key = "";
        JsonObject? result = null;
        try
        {
            if (json["key"]?.GetValue<string>() is { } k)
                key = Decrypt_Message(k);
        }
        catch (Exception e) when (IsDecodeFault(e))
        {
        }
        try
        {
            if (json["sign"]?.GetValue<string>() is { } sign)
            {
                string plain = TextCipher.GetData(sign, _CommandKey, _CommandIV);
                if (JsonNode.Parse(plain) is JsonObject command)
                {
                    text = plain;
                    result = OnRecvDataPacket(command);
                }
            }
        }
        catch (Exception e) when (IsDecodeFault(e) || e is System.Security.Cryptography.CryptographicException)
        {
        }
        try
        {
            if (json["msg"]?.GetValue<string>() is { } msg)
            {
                string inner = Decrypt_Message(msg);
                if (JsonNode.Parse(inner) is JsonObject o)
                {
                    text = inner;
                    result = o;
                }
            }
        }
        catch (Exception e) when (IsDecodeFault(e))
        {
        }
        return result;
    }

    static bool IsDecodeFault(Exception e) => e is FormatException or System.Text.Json.JsonException or InvalidOperationException or ArgumentException;

    // Server command names, compared exactly, with the family and kind they become.
    static Dictionary<string, (MESSAGE_TYPE Type, int Kind)> Commands => InRealm.Commands;

    static Dictionary<string, (MESSAGE_TYPE, int)> BuildCommands()
    {
        var d = new Dictionary<string, (MESSAGE_TYPE, int)>(StringComparer.Ordinal);
        void Add(MESSAGE_TYPE t, params (string, int)[] rows)
        {
            foreach ((string name, int kind) in rows)
                d[name] = (t, kind);
        }
        Add(MESSAGE_TYPE.SYSTEM, ("Notice", 0), ("NewMail", 2), ("KickDouble", 4), ("KickAll", 5), ("KickUser", 6));
        Add(MESSAGE_TYPE.GUILD, ("SupportDemand", 101), ("Building", 102), ("Monster", 104), ("Spell", 106), ("AssistDelete", 107),
            ("JoinRequest", 109), ("JoinCancel", 110), ("JoinAccept", 111), ("JoinReject", 112), ("JoinFree", 114), ("Leave", 115),
            ("Banish", 116), ("Upgrade", 117), ("Downgrade", 118), ("Authorize", 119), ("GuildRefresh", 122), ("FriendlyProposalGuild", 123),
            ("MasterDowngrade", 127), ("CoopProposalGuild", 128), ("GuildPlayStoneEpic", 129), ("GuildPlayStoneLegend", 130),
            ("GuildPlayArenaWinning", 131), ("GuildPlayArenaMaster", 132), ("GuildPlayArenaChampion", 133), ("GuildPlayBarrier", 134),
            ("GuildPlayGrand", 135), ("GuildPlayWorldTournament", 136), ("EternalEssence", 140));
        Add(MESSAGE_TYPE.USER, ("FriendlyProposalChat", 204), ("UserWebEventComplete", 206), ("UserPlayStoneEpic", 207),
            ("UserPlayStoneLegend", 208), ("UserPlayArenaWinning", 209), ("UserPlayArenaMaster", 210), ("UserPlayArenaChampion", 211),
            ("UserPlayBarrier", 212), ("UserPlayGrand", 213), ("UserPlayWorldTournament", 214), ("GuildLoud", 215));
        Add(MESSAGE_TYPE.FRIEND, ("FriendJoinRequest", 400), ("FriendJoinAccept", 401), ("FriendDelete", 402), ("FriendInviteAccept", 403));
        Add(MESSAGE_TYPE.FRIENDLY, ("FriendlyProposal", 450), ("FriendlyAccept", 451), ("FriendlyReject", 452), ("FriendlyCancel", 453));
        Add(MESSAGE_TYPE.PARTY, ("CompetitionProposal", 550), ("CompetitionAccept", 551), ("CompetitionReject", 552), ("CompetitionCancel", 553),
            ("CompetitionProposalInvite", 555), ("CompetitionChangeSettings", 556), ("CompetitionExile", 557), ("CompetitionOut", 558));
        Add(MESSAGE_TYPE.COOP, ("CoopProposal", 650), ("CoopAccept", 651), ("CoopReject", 652), ("CoopCancel", 653), ("CoopProposalRetry", 654));
        Add(MESSAGE_TYPE.WALLET, (WalletCoinSwapCommand, 701));
        return d;
    }

    /// <summary>The wallet's coin-swap command name; a deployment value.</summary>
    public const string WalletCoinSwapCommand = "WalletCoinSwap";

    /// <summary>Writes the family and kind of a server command into it; an unknown command stays without them.</summary>
    public static JsonObject OnRecvDataPacket(JsonObject json)
    {
        if (json["command"] is JsonValue v && v.TryGetValue(out string? name))
        {
            if (Commands.TryGetValue(name, out var tk))
            {
                json["type"] = (int)tk.Type;
                json["kind"] = tk.Kind;
            }
        }
        else if (json.ContainsKey("notice_type"))
        {
            json["type"] = (int)MESSAGE_TYPE.SYSTEM;
            json["kind"] = (int)MESSAGE_KIND.SYSTEM_NOTICE_CHAT;
        }
        return json;
    }

    /// <summary>What a player tells the others about himself: who he is and what he does in a contest room.</summary>
    public sealed class ChatUserExtraData
    {
        public long _id;
        public string _name = "";
        public int _gwc_state;
        public string _match_id = "";
        public string _arena_server_url = "";
        public int _arena_server_port;

        public JsonObject ToJSON() => new()
        {
            ["id"] = _id, ["name"] = _name, ["gwc_state"] = _gwc_state, ["match_id"] = _match_id,
            ["arena_server_url"] = _arena_server_url, ["arena_server_port"] = _arena_server_port,
        };

        public void FromJSON(JsonNode json)
        {
            _id = ReadLong(json, "id");
            _name = ReadText(json, "name");
            _gwc_state = ReadInt(json, "gwc_state") ?? 0;
            _match_id = ReadText(json, "match_id");
            _arena_server_url = ReadText(json, "arena_server_url");
            _arena_server_port = ReadInt(json, "arena_server_port") ?? 0;
        }

        public string ToData() => jUtil.ToData(ToJSON());

        /// <summary>A copy of its own (every field is a value or an unchangeable text).</summary>
        public ChatUserExtraData Copy() => (ChatUserExtraData)MemberwiseClone();

        /// <summary>Reads a data form; a malformed one leaves the record as it was.</summary>
        public bool FromData(string data)
        {
            if (!jUtil.TryFromData(data, out JsonNode? node) || node is not JsonObject)
                return false;
            FromJSON(node);
            return true;
        }
    }

    sealed partial class RealmState
    {
        public string _CommandKey = DefaultCommandKey;
        public string _CommandIV = DefaultCommandIV;
        public Dictionary<string, (MESSAGE_TYPE Type, int Kind)> Commands = BuildCommands();
    }
}
