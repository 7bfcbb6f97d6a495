// A deck the local relay holds for a team, as the match server would hand it over: the monster
// ids at one level and the spell ids at theirs, written as the relay's deck record and deck rows.
using msg;

namespace Vorlinge.Server.Realtime;

public sealed record RelayDeck(IReadOnlyList<int> Monsters, IReadOnlyList<int> Spells, byte Level, byte SpellLevel = 1)
{
    /// <summary>The deck as a relay deck table: the record of ids and levels, and one card of each as its rows.</summary>
    public Offset<DeckInfo> Build(FlatBufferBuilder b)
    {
        var records = Monsters.Select(id => CardInfo.CreateCardInfo(b, id, Level)).ToArray();
        var spellRecords = Spells.Select(id => CardInfo.CreateCardInfo(b, id, SpellLevel)).ToArray();
        Offset<DeckRecord> record = DeckRecord.CreateDeckRecord(b, DeckRecord.CreateMonstersVector(b, records), DeckRecord.CreateSpellsVector(b, spellRecords));
        var monsters = Monsters.Select(id => Monster.CreateMonster(b, id, Level, 1)).ToArray();
        var spells = Spells.Select(id => Spell.CreateSpell(b, id, SpellLevel, 1)).ToArray();
        Offset<Deck> rows = Deck.CreateDeck(b, Deck.CreateSpellsVector(b, spells), Deck.CreateMonstersVector(b, monsters));
        return DeckInfo.CreateDeckInfo(b, record, rows);
    }
}
