// The matching record of one mission enemy while a success ratio is computed: its attribute and
// weak features, and which of them a sent monster has matched.

namespace Vorlinge.Data.Modes;

public class UserInnWeakData : TableData
{
    public ATTRIBUTE_TYPE _attr;
    public int _feature1;
    public int _feature2;
    public int _featureCount;
    public bool _is_attr;
    public bool _is_feature1;
    public bool _is_feature2;

    public override void CopyFrom(object source) => CopyByFields((UserInnWeakData)source);

    public void Reset() => Reset(ATTRIBUTE_TYPE.NONE, 0, 0);

    public void Reset(ATTRIBUTE_TYPE attr, int feature1, int feature2)
    {
        _attr = attr;
        _feature1 = feature1;
        _feature2 = feature2;
        _featureCount = (feature1 != 0 ? 1 : 0) + (feature2 != 0 ? 1 : 0);
        _is_attr = _is_feature1 = _is_feature2 = false;
    }

    /// <summary>Takes an enemy with up to two weak features; one with more leaves the record as it was.</summary>
    public void SetData(UserEnemyData enemy)
    {
        List<int> f = enemy._WeakFeaturesList;
        switch (f.Count)
        {
            case 2: Reset(enemy._Attribute, f[0], f[1]); break;
            case 1: Reset(enemy._Attribute, f[0], 0); break;
            case 0: Reset(enemy._Attribute, 0, 0); break;
        }
    }

    public bool SetAttribute(ATTRIBUTE_TYPE attr)
    {
        if (attr != _attr || _is_attr)
            return false;
        _is_attr = true;
        return true;
    }

    public bool SetFeature(int feature)
    {
        if (_feature1 != 0 && _feature1 == feature && !_is_feature1)
            return _is_feature1 = true;
        if (_feature2 != 0 && _feature2 == feature && !_is_feature2)
            return _is_feature2 = true;
        return false;
    }
}
