// The most trophies one win gives and one loss takes within a trophy range.

namespace Vorlinge.Data.Modes;

public class ArenaTrophyGainLoseData : TableData
{
    public int _minTrophy;
    public int _maxTrophy;
    public int _m_maxTrophyGain;
    public int _m_maxTrophyLose;

    /// <summary>The stored fields and the existence flag of a server merge.</summary>
    public override void CopyFrom(object source)
    {
        CopyByFields((DataRecord)source);
        isExist = ((TableData)source).isExist;
    }

    [XmlIgnore] public decimal _maxTrophyGain => jUtil.Int2Decimal(_m_maxTrophyGain);

    [XmlIgnore] public decimal _maxTrophyLose => jUtil.Int2Decimal(_m_maxTrophyLose);
}
