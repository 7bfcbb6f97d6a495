// How rune stats are named and printed, keyed by stat; the first row of a stat stays.
using System.Text;

namespace Vorlinge.Data.Units;

public class RuneTextAbilityTable : TableList<RuneTextAbilityData>
{
    /// <summary>Shared by every call on the main thread; apart from the row's own builder, so the two never clash.</summary>
    private static StringBuilder s_builder => InRealm.s_builder;

    [XmlIgnore]
    public Dictionary<STAT_TYPE, RuneTextAbilityData> _DataDic = [];

    public override void Replace() => TableIndex.FirstRows(_DataList, _DataDic, static row => row._type);

    public RuneTextAbilityData? GetData(STAT_TYPE ability) => _DataDic.GetValueOrDefault(ability);

    public string ToString_Type(STAT_TYPE ability) => GetData(ability)?._Name ?? "";

    public string ToString_PrefixType(STAT_TYPE ability) => GetData(ability)?._PrefixName ?? "";

    public string ToString_Value(STAT_TYPE ability, decimal value, string plus) =>
        GetData(ability)?.ToStringX(value, plus, RUNE_TEXT_TYPE.VALUE) ?? "";

    public string ToString_All(STAT_TYPE ability, decimal value, string plus)
    {
        RuneTextAbilityData? row = GetData(ability);
        return row == null ? "" : NameAndValue(row._Name, row, value, plus);
    }

    /// <summary>As ToString_All with the name taken from the given string table's Korean text; no name without a table.</summary>
    public string ToString_All_Editor(STAT_TYPE ability, decimal value, string plus, StringTable? st)
    {
        RuneTextAbilityData? row = GetData(ability);
        return row == null ? "" : NameAndValue(st?.GetData_Editor(row._statName, row._statName) ?? "", row, value, plus);
    }

    private static string NameAndValue(string name, RuneTextAbilityData row, decimal value, string plus)
    {
        s_builder.Clear();
        if (name.Length > 0)
            s_builder.Append(name).Append(' ');
        s_builder.Append(row.ToStringX(value, plus, RUNE_TEXT_TYPE.ALL));
        return s_builder.ToString();
    }

    sealed partial class RealmState
    {
        public StringBuilder s_builder = new();
    }

    static RealmState InRealm => Realm.Current.Get<RealmState>();
}
