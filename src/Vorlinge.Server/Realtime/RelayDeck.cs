// A deck the local relay holds for a team, as the match server would hand it over: the monster
// ids at one level and the spell ids at theirs, written as the relay's deck record and deck rows.
// A monster the deck names a row for (one brought in by a draft) is written with that row.
using msg;

namespace Vorlinge.Server.Realtime;

public sealed record RelayDeck(IReadOnlyList<int> Monsters, IReadOnlyList<int> Spells, byte Level, byte SpellLevel = 1)
{
    /// <summary>Rows of monsters that do not stand at the deck's level, by monster id.</summary>
    public IReadOnlyDictionary<int, RelayMonster> Rows { get; init; } = new Dictionary<int, RelayMonster>();

    /// <summary>The row the deck gives a monster: its own row when it has one, else one card at the deck's level.</summary>
    public RelayMonster RowOf(int id) => Rows.GetValueOrDefault(id) ?? new RelayMonster(id, Level, 1);

    /// <summary>The deck as a relay deck table: the record of ids and levels, and one card of each as its rows.</summary>
    public Offset<DeckInfo> Build(FlatBufferBuilder b)
    {
        var records = Monsters.Select(id => CardInfo.CreateCardInfo(b, id, RowOf(id).Level)).ToArray();
        var spellRecords = Spells.Select(id => CardInfo.CreateCardInfo(b, id, SpellLevel)).ToArray();
        Offset<DeckRecord> record = DeckRecord.CreateDeckRecord(b, DeckRecord.CreateMonstersVector(b, records), DeckRecord.CreateSpellsVector(b, spellRecords));
        var monsters = Monsters.Select(id => RowOf(id).Build(b)).ToArray();
        var spells = Spells.Select(id => Spell.CreateSpell(b, id, SpellLevel, 1)).ToArray();
        Offset<Deck> rows = Deck.CreateDeck(b, Deck.CreateSpellsVector(b, spells), Deck.CreateMonstersVector(b, monsters));
        return DeckInfo.CreateDeckInfo(b, record, rows);
    }
}

/// <summary>A monster as a player's collection holds it: level, cards, worn stone, extra growth by stat and skin.</summary>
public sealed record RelayMonster(int Id, byte Level, uint CardCount, ushort StoneId = 0, byte HpGrow = 0, byte AtkGrow = 0, byte DefGrow = 0, ushort SkinId = 0)
{
    public Offset<Monster> Build(FlatBufferBuilder b) =>
        Monster.CreateMonster(b, MonsterID: Id, Level: Level, CardCount: CardCount, StoneID: StoneId,
            HpGrowCount: HpGrow, AtkGrowCount: AtkGrow, DefGrowCount: DefGrow, SkinID: SkinId);
}
