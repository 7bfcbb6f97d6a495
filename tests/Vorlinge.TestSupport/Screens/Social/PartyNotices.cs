// What a chat client did with the notices of its parties, in order: joins, leaves, states, wins,
// battle starts, match states and the rest are acted on and never kept in a party's table, so a
// test that wants to see one arrived listens where the client tells it handled one.
using Vorlinge.Screens.Social;
using static Vorlinge.Net.Chat.ChatWire;

namespace Vorlinge.Tests.Screens.Social;

public sealed class PartyNotices
{
    readonly List<(PartyType Party, ChatManager.ChatData Notice)> _heard = [];

    PartyNotices() { }

    /// <summary>Every notice of a party of that type the client handled since the recorder was put on, oldest first.</summary>
    public List<ChatManager.ChatData> Of(PartyType party) => [.. _heard.Where(h => h.Party == party).Select(h => h.Notice)];

    /// <summary>Listens to the client's notices beside whoever else does; put it on before the notices come.</summary>
    public static PartyNotices On(ChatManager client)
    {
        var notices = new PartyNotices();
        client._OnPartyNotice += (party, notice) => notices._heard.Add((party._party_type, notice));
        return notices;
    }
}
