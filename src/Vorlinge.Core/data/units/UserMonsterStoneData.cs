// A monster stone the player owns. A reward row may carry currency given instead of the stone.

namespace Vorlinge.Data.Units;

public class UserMonsterStoneData : TableData
{
    [XmlIgnore] public int _CurrencyCount;
    [XmlIgnore] public bool _isChange;
    [XmlIgnore] public int _CardIndex;

    public UserMonsterStoneData() { }

    public UserMonsterStoneData(long stone_id, int currency)
    {
        _ID = stone_id;
        _CurrencyCount = currency;
    }

    [XmlIgnore] public MonsterStoneData? _MonsterStoneData => TableStore._MonsterStoneTable?.Find(_ID);
}
