// What the session's deck slots need of a deck: the side it is loaded on, and whether it is a
// player's deck (with its account id) or a stage, dummy or wanted deck.

namespace Vorlinge.Data.Session;

public partial class PlayerSession
{
    public interface IBattleDeck
    {
        /// <summary>The side the deck is loaded on; set when the deck list is built.</summary>
        CHAR_TYPE _group_type { get; set; }

        /// <summary>The account id of a player's deck; none for stage, dummy and wanted decks.</summary>
        long? _PlayerAccountId { get; }
    }
}
