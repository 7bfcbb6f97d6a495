// Who may join a chat party, as the game server knows the parties: a contest room's members, the
// two partners of an agreed co-op battle, and the members of two guilds the war season paired.
// The chat server asks it for every party a player names; nobody else is let in. The relay and the
// spectate server ask it who may watch a contest room's battle, and who may control it. It also
// says whom a player blocked, so the chat server holds back the blocked player's whispers, which
// emoticons a player holds, so his emoji lines name only those, and whom a closed contest room's
// host still reaches with his notice of its end.
using System.Collections.Concurrent;
using Vorlinge.Net.Chat;
using Vorlinge.Server.Game.Commands;

namespace Vorlinge.Server.Game;

public sealed partial class GameServer
{
    /// <summary>Whether the first player (by account) blocked the second in chat.</summary>
    public bool HasBlocked(long player, long other) =>
        Store.ReadScalar("SELECT 1 FROM chat_blocks WHERE player_id = $p AND blocked_id = $o", ("$p", player), ("$o", other)) != null;

    /// <summary>Whether the player (by account) holds the emoticon: every player one the shop does not sell, one it sells once bought.</summary>
    public bool HoldsEmoticon(long player, long emoticon) =>
        EmoticonShop.Holds(Starter, Tables.Economy, emoticon, () => Store.ReadScalar(EmoticonShop.BoughtQuery, ("$p", player), ("$e", emoticon)) != null);

    public bool MayJoinParty(long player, long partyNumber, ChatWire.PartyType type)
    {
        long now = _options.Clock().ToUnixTimeSeconds();
        return type switch
        {
            ChatWire.PartyType.GOODWILL_CONTEST => CompetitionCommands.IsRoomMember(Store, player, partyNumber),
            ChatWire.PartyType.COOP_BATTLE => CoopCommands.IsPartyMember(Store, player, partyNumber, now),
            ChatWire.PartyType.GUILD_BATTLE => GuildWarCommands.IsWarPartyMember(Store, player, partyNumber, now),
            _ => false,
        };
    }

    // A host tells his room's party it ended once the room is closed here, when nobody is counted
    // in it any more: his one notice still reaches the members it counted, and nothing after it
    // does. A host holds one room at a time, so one closed room each, replaced at his next close.
    readonly ConcurrentDictionary<long, (long Party, List<long> Members)> _closedContestRooms = new();

    /// <summary>
    /// The players besides its counted members whom the player's line to a party still reaches: the
    /// members of the contest room of that party he closed, for his first line to it after; none else.
    /// </summary>
    public IReadOnlyCollection<long> PartyLineAlsoTo(long player, long partyNumber, ChatWire.PartyType type) =>
        type == ChatWire.PartyType.GOODWILL_CONTEST && _closedContestRooms.TryGetValue(player, out var closed) && closed.Party == partyNumber
            && _closedContestRooms.TryRemove(KeyValuePair.Create(player, closed))
            ? closed.Members
            : [];

    /// <summary>
    /// Whether the account may watch a battle (its seats as the match server paired them) of the
    /// contest room of that code: with an open game session, a member of the room whose members
    /// play the battle; to stop, resume or end it (<paramref name="control"/>), the room's host.
    /// </summary>
    public bool MayWatch(long account, string code, IReadOnlyList<long>? seats, bool control = false) =>
        seats != null && SessionKeyOf(account) != null && CompetitionCommands.MayWatch(Store, account, code, seats, control);
}
