// One monster sent on an inn mission (the row's id is the monster) and its battle power when sent.

namespace Vorlinge.Data.Modes;

public class UserMissionMonsterData : TableData
{
    public int _battle_power;

    public UserMissionMonsterData() { }

    public UserMissionMonsterData(UserMissionMonsterData other) => CopyFrom(other);

    public UserMissionMonsterData(long monsterId, int battlePower) => SetData(monsterId, battlePower);

    public void SetData(long monsterId, int battlePower)
    {
        _ID = monsterId;
        _battle_power = battlePower;
    }

    public override void CopyFrom(object source) => CopyByFields((UserMissionMonsterData)source);

    [XmlIgnore] public InnMonsterFeatureGroupData? _InnMonsterFeatureGroupData => TableStore._InnMonsterFeatureGroupTable?.GetData((int)_ID);
}
