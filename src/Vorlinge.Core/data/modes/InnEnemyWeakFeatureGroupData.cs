// A weak feature generated enemies may draw from an inn level on.

namespace Vorlinge.Data.Modes;

public class InnEnemyWeakFeatureGroupData : TableData
{
    public int _innLevel;
    public int _monsterWeakFeatureID;

    protected override void Fields(jSerializer s)
    {
        base.Fields(s);
        s.Field(ref _innLevel);
        s.Field(ref _monsterWeakFeatureID);
    }

    public override void CopyFrom(object source) => CopyByFields((InnEnemyWeakFeatureGroupData)source);
}
