// One card of a recorded deck: the card, its level, extra growth steps and skin.

namespace Vorlinge.Data.Social;

public class UserPlayerProfile_DeckRecodeCardData : DataRecord
{
    public int _card_id;
    public int _card_level = 1;
    public int _grow_count;
    public int _skin_id;

    public void CopyFrom(UserPlayerProfile_DeckRecodeCardData source) => CopyByFields(source);
}
