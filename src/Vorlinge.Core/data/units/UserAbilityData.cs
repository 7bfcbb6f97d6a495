// One summed bonus of a monster: the stat it raises and the total of every source that adds to it.
// Ability lines live only in memory while stats are computed; they are never stored or sent.

namespace Vorlinge.Data.Units;

public class UserAbilityData : TableData
{
    [XmlIgnore]
    public decimal _value;

    public UserAbilityData() { }

    public UserAbilityData(STAT_TYPE type, decimal value)
    {
        _ID = (long)type;
        _value = value;
    }
}
