// How a relay deck record names a monster slot. A positive id is the monster now in the slot; 0
// leaves the slot as the reader already had it (a draft's deck change names only the slots it
// changed). A slot the change emptied (its monster moved elsewhere and nothing came in) needs a
// name of its own, or the reader keeps the monster that left it: the record's id is signed, so
// the mark is a value below 0, which no monster has and which readers that know no mark take as
// "leave the slot", the same as before.
namespace Vorlinge.Net.Realtime;

public static class DeckRecordSlots
{
    /// <summary>The id of a monster slot that the change left empty.</summary>
    public const int Emptied = -1;
}
