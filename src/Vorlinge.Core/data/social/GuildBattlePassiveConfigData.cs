// One ready-day passive bonus of a war scale: unlocked by the stars gathered, it gives every unit
// of the guild's team a battle ability.
using System.Globalization;

namespace Vorlinge.Data.Social;

public class GuildBattlePassiveConfigData : TableData
{
    public int _GuildBattleScale;
    public int _GetStarCount;
    public ABILITY_TYPE _AbilityType;
    public int _m_Value1;
    public string _GuildBattlePassive_Title = "";
    public string _GuildBattlePassive_Icon = "";
    public int _IsUp = 1;

    [XmlIgnore] public string _Title => StringTable.GetText(_GuildBattlePassive_Title);

    [XmlIgnore] public decimal _value1 => jUtil.Int2Decimal(_m_Value1);

    /// <summary>The bonus as a percentage with an up or down arrow, e.g. "▲5%".</summary>
    public string GetValueDesc()
    {
        string percent = (_value1 * 100m).ToString("0.##", CultureInfo.InvariantCulture);
        return (_IsUp >= 1 ? "▲{0}%" : "▼{0}%").Replace("{0}", percent, StringComparison.Ordinal);
    }

    public override void CopyFrom(object source) => CopyByFields((source as GuildBattlePassiveConfigData)!);
}
