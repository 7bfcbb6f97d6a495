// One card of a deck change: its slot and its id.

namespace Vorlinge.Data.Modes;

public class DeckCardData : DataRecord
{
    public int _index;
    public long _id;

    public virtual void CopyFrom(object source) => CopyByFields((DeckCardData)source);
}
