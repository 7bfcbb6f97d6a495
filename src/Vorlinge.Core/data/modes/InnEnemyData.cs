// One inn enemy or boss: its group, inn level, texts, icon and the weights of its drawn attribute.

namespace Vorlinge.Data.Modes;

public class InnEnemyData : TableData
{
    public int _summonSet;
    public int _enemyGroup;
    public int _innLevel;
    public string _name = "";
    public string _icon = "";
    public string _desc = "";
    public int _attributeFireWeight;
    public int _attributeWaterWeight;
    public int _attributeWindWeight;
    public int _attributeLightWeight;
    public int _attributeDarkWeight;

    public override void CopyFrom(object source) => CopyByFields((InnEnemyData)source);

    /// <summary>A weighted draw from the device-local generator; all weights 0 give DARK.</summary>
    public ATTRIBUTE_TYPE GetAttribute_Random()
    {
        int r = RandomLocal.Range(0, _attributeFireWeight + _attributeWaterWeight + _attributeWindWeight + _attributeLightWeight + _attributeDarkWeight);
        if (r < _attributeFireWeight)
            return ATTRIBUTE_TYPE.FIRE;
        r -= _attributeFireWeight;
        if (r < _attributeWaterWeight)
            return ATTRIBUTE_TYPE.WATER;
        r -= _attributeWaterWeight;
        if (r < _attributeWindWeight)
            return ATTRIBUTE_TYPE.WIND;
        r -= _attributeWindWeight;
        return r < _attributeLightWeight ? ATTRIBUTE_TYPE.LIGHT : ATTRIBUTE_TYPE.DARK;
    }
}
