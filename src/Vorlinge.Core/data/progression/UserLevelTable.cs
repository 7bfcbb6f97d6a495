// The player levels by level.

namespace Vorlinge.Data.Progression;

public class UserLevelTable : TableList<UserLevelData>
{
    public UserLevelTable() => _DataList = [];

    public UserLevelData? GetData(int level) => _DataList?.Find(r => r != null && r._level == level);
}
