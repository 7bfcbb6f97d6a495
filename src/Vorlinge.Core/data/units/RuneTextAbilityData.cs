// How one stat is named and printed on runes: its name, its prefix name, the factor applied
// before printing, the number format and the suffix (a unit such as a percent sign).
using System.Text;

namespace Vorlinge.Data.Units;

public class RuneTextAbilityData : TableData
{
    /// <summary>Shared by every call on the main thread; the text operations are not re-entrant.</summary>
    private static StringBuilder s_builder => InRealm.s_builder;

    public STAT_TYPE _type;
    public string _statName = "";
    public string _prefixName = "";
    public decimal _multi = 1m;
    public string _value = "N0";
    public string _suffix = "";

    [XmlIgnore] public string _Name => StringTable.GetText(_statName);
    [XmlIgnore] public string _PrefixName => StringTable.GetText(_prefixName);

    public override void CopyFrom(object source) => CopyByFields((DataRecord)source);

    /// <summary>The printed value: plus_1 before a positive value, the value times _multi in the row's format, then the suffix (after a blank for ALL).</summary>
    public string ToStringX(decimal value_1, string plus_1, RUNE_TEXT_TYPE type)
    {
        s_builder.Clear();
        decimal p = value_1 * _multi;
        if (p > 0)
            s_builder.Append(plus_1);
        s_builder.Append(p.ToStringN(_value));
        if (_suffix.Length > 0)
        {
            if (type == RUNE_TEXT_TYPE.ALL)
                s_builder.Append(' ');
            s_builder.Append(_suffix);
        }
        return s_builder.ToString();
    }

    sealed partial class RealmState
    {
        public StringBuilder s_builder = new();
    }

    static RealmState InRealm => Realm.Current.Get<RealmState>();
}
