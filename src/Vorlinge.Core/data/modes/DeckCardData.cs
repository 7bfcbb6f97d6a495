// One card of a deck change: its slot and its id.

namespace Vorlinge.Data.Modes;

public class DeckCardData : DataRecord
{
    public int _index;
    public long _id;

    protected override void Fields(jSerializer s)
    {
        s.Field(ref _index);
        s.Field(ref _id);
    }

    public virtual void CopyFrom(object source) => CopyByFields((DeckCardData)source);
}
