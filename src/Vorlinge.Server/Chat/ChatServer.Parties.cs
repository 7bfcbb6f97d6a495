// Party rooms: a player's update names every room he is in, and the reply lists them back; a
// party line reaches every member of that room, the sender too, with the server's time stamp.
// Membership is asked again at every line, of the sender and of each listener. Typed lines are kept,
// and the web road serves a room's members and its recent lines to its members only.
using PT = Vorlinge.Net.Chat.ChatWire.PacketType;
using Vorlinge.Net.Chat;

namespace Vorlinge.Server.Chat;

public sealed partial class ChatServer
{
    /// <summary>The most rooms one player may be in at once.</summary>
    const int MaxParties = 8;

    /// <summary>Whether a player may join a party (by number and type), as the game server knows its members; none lets anyone join.</summary>
    public Func<long, long, ChatWire.PartyType, bool>? MayJoinParty { get; init; }

    void PartyUpdate(ChatSession s, BodyReader r)
    {
        int count = Math.Clamp(r.Int(), 0, MaxParties);
        var parties = new HashSet<(long, int)>();
        for (int i = 0; i < count && r.Left >= 12; i++)
        {
            (long num, int type) = (r.Long(), r.Int());
            // Only a room's members join its party: naming its number is not enough.
            if (MayJoinParty != null && !MayJoinParty(s.AccountId, num, (ChatWire.PartyType)type))
            {
                Write($"chat: {s.PlayerId} is not a member of party {type}/{num}; not joined");
                continue;
            }
            parties.Add((num, type));
        }
        s.Parties = parties;
        s.Enqueue(PT.PACKET_ID_USER_PARTY_UPDATE_V2_RES, w =>
        {
            w.Int(0).Int(parties.Count);
            foreach ((long num, int type) in parties)
                w.Long(num).Int(type);
            return w;
        });
    }

    /// <summary>
    /// The players besides its counted members whom a player's line to a party still reaches, the
    /// sender among them, as the game server decides (a closed contest room's host tells the members
    /// it had that it ended); none adds nobody.
    /// </summary>
    public Func<long, long, ChatWire.PartyType, IReadOnlyCollection<long>>? PartyLineAlsoTo { get; init; }

    void PartyChat(ChatSession s, BodyReader r)
    {
        int save = r.Int();
        long num = r.Long();
        int type = r.Int();
        // The game server is asked whom else the line reaches only for a sender who holds the party
        // it no longer counts him in; he is heard then only when he is among them.
        bool member = InParty(s, num, type);
        IReadOnlyCollection<long> alsoTo = member || !s.Parties.Contains((num, type))
            ? [] : PartyLineAlsoTo?.Invoke(s.AccountId, num, (ChatWire.PartyType)type) ?? [];
        byte[]? message = member || alsoTo.Contains(s.AccountId) ? Admit(s, r.Half(), ChatWire.MESSAGE_TYPE.PARTY, "party") : null;
        s.Enqueue(PT.PACKET_ID_USER_PARTY_CHAT_V2_RES, w => w.Int(message == null ? 0 : 1));
        if (message == null)
        {
            Write($"chat: party line of {s.PlayerId} to room {type}/{num} dropped");
            return;
        }
        long stamp = _clock().ToUnixTimeMilliseconds();
        // Typed lines and emoji (save 1) are kept for the room's history; notices (save 2) only go out.
        if (save == 1)
            History.AddParty(num, type, stamp, Encoding.UTF8.GetString(message));
        foreach (ChatSession other in _sessions.Values)
            if (Hears(other, num, type, alsoTo))
                other.Enqueue(PT.PACKET_ID_USER_PARTY_CHAT_V2_NOTIFY, w => w.Long(num).Int(type).Long(stamp).Half(message));
    }

    /// <summary>
    /// Pushes a server command to everyone in a party room now, and to the players named besides who
    /// joined it though the game server no longer counts them in it (one just exiled hears why he is
    /// out); false when nobody heard it.
    /// </summary>
    public bool PushPartyCommand(long num, ChatWire.PartyType type, JsonObject command, IReadOnlyCollection<long>? alsoTo = null)
    {
        byte[] line = Encoding.UTF8.GetBytes(ChatWire.SendCommandPacket(command, ChatWire.DefaultCommandKey, ChatWire.DefaultCommandIV));
        long stamp = _clock().ToUnixTimeMilliseconds();
        bool told = false;
        foreach (ChatSession s in _sessions.Values)
            if (Hears(s, num, (int)type, alsoTo ?? []))
            {
                s.Enqueue(PT.PACKET_ID_SERVER_PARTY_CHAT_V2_NOTIFY, w => w.Long(num).Int((int)type).Long(stamp).Half(line));
                told = true;
            }
        return told;
    }

    /// <summary>The players in a party room now, with the extra data each registered.</summary>
    public IReadOnlyList<(long PlayerId, string ExtraData)> PartyMembers(long num, ChatWire.PartyType type) =>
        [.. _sessions.Values.Where(x => InParty(x, num, (int)type)).Select(x => (x.PlayerId, x.ExtraData))];

    // Whether a session is in a party room now: it joined it, and the game server still counts it a
    // member (an exiled member, or one whose party broke up, hears the room no more).
    bool InParty(ChatSession s, long num, int type) =>
        s.Parties.Contains((num, type)) && (MayJoinParty?.Invoke(s.AccountId, num, (ChatWire.PartyType)type) ?? true);

    // Whether a session hears a party's line: it is in the party now, or it is one of the players
    // named besides who still holds the party though the game server no longer counts him in it.
    bool Hears(ChatSession s, long num, int type, IReadOnlyCollection<long> alsoTo) =>
        InParty(s, num, type) || alsoTo.Contains(s.AccountId) && s.Parties.Contains((num, type));

    // Whether a web-road request comes from a player who logged in with his key and belongs to the party.
    bool MayRead(JsonObject request, long num, int type, out long player)
    {
        return KeyFits(request, out player, out long account) && type > 0
            && (MayJoinParty?.Invoke(account, num, (ChatWire.PartyType)type) ?? true);
    }

    /// <summary>
    /// The members of the asked parties who are connected now, each with the extra data he registered.
    /// A party the asker (by his id and login key) does not belong to is left out of the reply.
    /// </summary>
    public JsonObject PartyUserListPage(JsonObject request)
    {
        var parties = new JsonArray();
        foreach (JsonNode? asked in request["party_num_list"] as JsonArray ?? [])
        {
            long num = ChatWire.ReadLong(asked, "party_num");
            int type = ChatWire.ReadInt(asked, "party_type") ?? 0;
            if (!MayRead(request, num, type, out long player))
            {
                Write($"chat: members of party {type}/{num} refused to {player}");
                continue;
            }
            var users = new JsonArray();
            foreach ((long id, string extra) in PartyMembers(num, (ChatWire.PartyType)type))
                users.Add(new JsonObject { ["user_id"] = id, ["extra_data"] = extra });
            parties.Add(new JsonObject { ["party_num"] = num, ["party_type"] = type, ["user_list"] = users });
        }
        return new JsonObject { ["result_code"] = 100, ["party_user_list"] = parties };
    }

    /// <summary>
    /// A party's kept lines from the asked time on (milliseconds), oldest first, at most a page; only
    /// for a member of the party who names himself with his login key, anyone else gets result 0.
    /// </summary>
    public JsonObject PartyHistoryPage(JsonObject request)
    {
        long num = ChatWire.ReadLong(request, "party_num");
        int type = ChatWire.ReadInt(request, "party_type") ?? 0;
        if (!MayRead(request, num, type, out long player))
        {
            Write($"chat: history of party {type}/{num} refused to {player}");
            return new JsonObject { ["result_code"] = 0 };
        }
        var list = new JsonArray();
        foreach ((long at, string line) in History.PartyPage(num, type, ChatWire.ReadLong(request, "begin_timestamp"),
                     ChatWire.ReadInt(request, "show_count") ?? ChatHistory.MaxPage))
            list.Add(new JsonObject { ["timestamp"] = at, ["chat_msg"] = line });
        return new JsonObject { ["result_code"] = 100, ["message_list"] = list };
    }
}
