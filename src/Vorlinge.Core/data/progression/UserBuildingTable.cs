// The player's lobby buildings, one row per building type, made the first time a type is
// asked for; the rows hold no level, so nothing here changes with the user level.

namespace Vorlinge.Data.Progression;

public class UserBuildingTable : TableList<UserBuildingData>
{
    /// <summary>The building's row (the last of its type); a new one is added when there is none, so never none.</summary>
    public UserBuildingData GetUserBuildingData(BUILDING_TYPE type)
    {
        _DataList ??= [];
        UserBuildingData? row = _DataList.FindLast(r => r != null && r._type == type);
        if (row == null)
        {
            row = new UserBuildingData(type);
            _DataList.Add(row);
        }
        return row;
    }

    public int GetBuildingLevel(BUILDING_TYPE type) => GetUserBuildingData(type)._Lv;

    public int GetFunctionValueI(BUILDING_TYPE buildingType, FUNCTION_TYPE funcType) =>
        GetUserBuildingData(buildingType).GetFunctionValueI(funcType);
}
