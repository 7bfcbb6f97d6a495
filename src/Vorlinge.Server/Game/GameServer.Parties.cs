// Who may join a chat party, as the game server knows the parties: a contest room's members, the
// two partners of an agreed co-op battle, and the members of two guilds the war season paired.
// The chat server asks it for every party a player names; nobody else is let in.
using Vorlinge.Net.Chat;
using Vorlinge.Server.Game.Commands;

namespace Vorlinge.Server.Game;

public sealed partial class GameServer
{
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
}
