// A deck shown on a player's profile (the one last used in player battles), and whether the
// viewer owns every card of it to copy it into their own decks.

namespace Vorlinge.Data.Social;

public class UserPlayerProfile_DeckRecodeData : TableData
{
    public DECK_RECODE_TYPE _deck_type;
    public int _score;
    public List<UserPlayerProfile_DeckRecodeCardData>? _monsters = [];
    public List<UserPlayerProfile_DeckRecodeCardData>? _spells = [];

    public override void CopyFrom(object source)
    {
        var other = (UserPlayerProfile_DeckRecodeData)source;
        _ID = other._ID;
        _deck_type = other._deck_type;
        _score = other._score;
        _monsters = CopyCards(other._monsters);
        _spells = CopyCards(other._spells);
    }

    private static List<UserPlayerProfile_DeckRecodeCardData>? CopyCards(List<UserPlayerProfile_DeckRecodeCardData>? cards)
    {
        if (cards == null)
            return null;
        return cards.Select(c =>
        {
            if (c == null)
                return null!;
            var copy = new UserPlayerProfile_DeckRecodeCardData();
            copy.CopyFrom(c);
            return copy;
        }).ToList();
    }

    private static bool HasCard(List<UserPlayerProfile_DeckRecodeCardData>? cards) => cards?.Any(c => c != null && c._card_id > 0) ?? false;

    public bool IsEmpty => !HasCard(_monsters) && !HasCard(_spells);

    /// <summary>
    /// Whether the viewer owns every card of the deck; the cards they lack are listed in full,
    /// monsters and spells apart. An empty deck is never copyable.
    /// </summary>
    public bool IsCopyable(UserMonsterTable? monsters, UserSkillTable? spells, List<long> missingMonsters, List<long> missingSpells)
    {
        missingMonsters.Clear();
        missingSpells.Clear();
        if (IsEmpty)
            return false;
        Missing(_monsters, id => monsters?.Find(id) != null, missingMonsters);
        Missing(_spells, id => spells?.Find(id) != null, missingSpells);
        return missingMonsters.Count == 0 && missingSpells.Count == 0;
    }

    private static void Missing(List<UserPlayerProfile_DeckRecodeCardData>? cards, Func<long, bool> owned, List<long> missing)
    {
        foreach (UserPlayerProfile_DeckRecodeCardData card in cards ?? [])
        {
            if (card != null && card._card_id > 0 && !owned(card._card_id))
                missing.Add(card._card_id);
        }
    }
}
