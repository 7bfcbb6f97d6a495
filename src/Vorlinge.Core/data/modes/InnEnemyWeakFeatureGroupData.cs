// A weak feature generated enemies may draw from an inn level on.

namespace Vorlinge.Data.Modes;

public class InnEnemyWeakFeatureGroupData : TableData
{
    public int _innLevel;
    public int _monsterWeakFeatureID;

    public override void CopyFrom(object source) => CopyByFields((InnEnemyWeakFeatureGroupData)source);
}
