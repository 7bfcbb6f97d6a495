// One stat line of a skill at a level as the spell screens show it, and the skill's battle power there.

namespace Vorlinge.Data.Units;

public class SkillStatsInfoData : TableData
{
    /// <summary>String number of the format of a time stat line.</summary>
    public const int TimeFormatStringID = 10371;

    public int _skillID;
    public int _level;
    public int _index;
    public string _infoName = "";
    public int _m_infoValue;
    public string _icon = "";
    public int _battlePower;

    [XmlIgnore] public string _StatInfoText => StringTable.GetText(_infoName);
    [XmlIgnore] public decimal _StatValue { get => jUtil.Int2Decimal(_m_infoValue); set => _m_infoValue = jUtil.Decimal2Int(value); }
    [XmlIgnore] public string _StatText => GetStatText(_StatValue, false);

    public override void CopyFrom(object source) => CopyByFields((DataRecord)source);

    /// <summary>The value as shown: a time, a percentage or a plain number by the line's key; with isDiff a signed change, empty for none.</summary>
    public string GetStatText(decimal value, bool isDiff)
    {
        bool hasTime = _infoName.Contains("TIME", StringComparison.Ordinal);
        bool hasRate = _infoName.Contains("RATE", StringComparison.Ordinal);
        string prefix = "";
        if (isDiff)
        {
            prefix = value > 0 ? "+" : value < 0 ? "-" : "";
            if (value < 0)
                value = -value;
            if (value == 0)
                return "";
        }
        string format = hasTime ? StringTable.GetText(TimeFormatStringID) : hasRate ? "{0}{1}%" : "{0}{1}";
        return stringx.Format(format, prefix, value.ToString("0.##", System.Globalization.CultureInfo.CurrentCulture));
    }
}
