// A deck change record: the changed cards, the count reported with it and the deck's average mana cost.

namespace Vorlinge.Data.Modes;

public class DeckChangeInfoData : DataRecord
{
    public List<DeckCardData> _card_data = [];
    public int _current_count;
    public float _avg_mana_cost;

    public virtual void CopyFrom(object source) => CopyByFields((DeckChangeInfoData)source);
}
