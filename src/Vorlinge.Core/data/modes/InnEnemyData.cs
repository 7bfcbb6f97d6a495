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

    protected override void Fields(jSerializer s)
    {
        base.Fields(s);
        s.Field(ref _summonSet);
        s.Field(ref _enemyGroup);
        s.Field(ref _innLevel);
        s.Field(ref _name);
        s.Field(ref _icon);
        s.Field(ref _desc);
        s.Field(ref _attributeFireWeight);
        s.Field(ref _attributeWaterWeight);
        s.Field(ref _attributeWindWeight);
        s.Field(ref _attributeLightWeight);
        s.Field(ref _attributeDarkWeight);
    }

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
