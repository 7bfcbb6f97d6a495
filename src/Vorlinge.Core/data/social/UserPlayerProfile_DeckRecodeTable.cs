// The deck records of a player's profile, in reply order.

namespace Vorlinge.Data.Social;

public class UserPlayerProfile_DeckRecodeTable : TableList<UserPlayerProfile_DeckRecodeData>
{
    public UserPlayerProfile_DeckRecodeTable() => _DataList = [];

    public UserPlayerProfile_DeckRecodeData? GetData(UI_DECK_RECODE_SORT sort)
    {
        // Every sort but PVP_LAST_USED looks for a record typed NONE, not for just any record; the
        // first match wins, and null means there is none.
        DECK_RECODE_TYPE wanted = sort == UI_DECK_RECODE_SORT.PVP_LAST_USED ? DECK_RECODE_TYPE.PVP_LAST_USED : DECK_RECODE_TYPE.NONE;
        return _DataList?.Find(r => r != null && r._deck_type == wanted);
    }
}
