// One deck-wide stat bonus: which monsters, which stat, how much. The key is type + target x 1000.
// Only the key is stored: a row read back changes no stat (target NONE). Kept as is: decks rely on that form.

namespace Vorlinge.Data.Units;

public class UserStatData : TableData
{
    [XmlIgnore] public STAT_TARGET _target_val;
    [XmlIgnore] public STAT_TYPE _type_val;
    [XmlIgnore] public decimal _value_val;

    public UserStatData() { }

    public UserStatData(int id, STAT_TARGET target, STAT_TYPE type, decimal value)
    {
        _ID = id;
        _target_val = target;
        _type_val = type;
        _value_val = value;
    }

    [XmlIgnore] public STAT_TARGET _target { get => _target_val; set => _target_val = value; }
    [XmlIgnore] public STAT_TYPE _type { get => _type_val; set => _type_val = value; }
    [XmlIgnore] public decimal _value { get => _value_val; set => _value_val = value; }
}
