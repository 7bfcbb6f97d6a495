// The levels of each lobby building ordered by the user level they need; a building's level is
// the highest one the user level reaches, 0 below the first.

namespace Vorlinge.Data.Progression;

public class BuildingLevelTable : TableList<BuildingLevelData>
{
    [XmlIgnore]
    public Dictionary<BUILDING_TYPE, List<BuildingLevelData>> _DataDic = [];

    /// <summary>The logged-in player's user level; 0 without a session.</summary>
    public static int _PlayerUserLevel => PlayerSession._UserTable?._UserInfoTable?._user_level ?? 0;

    /// <summary>Groups the rows by building and orders each group by the user level it needs, keeping file order among equals.</summary>
    public override void Replace()
    {
        _DataDic.Clear();
        foreach (BuildingLevelData row in PresentRows)
        {
            if (!_DataDic.TryGetValue(row._buildingType, out List<BuildingLevelData>? list))
            {
                list = [];
                _DataDic.Add(row._buildingType, list);
            }
            list.Add(row);
        }
        foreach (BUILDING_TYPE type in _DataDic.Keys.ToList())
            _DataDic[type] = [.. _DataDic[type].OrderBy(static r => r._needUserLevel)];
    }

    public List<BuildingLevelData>? GetList(BUILDING_TYPE type) => _DataDic.GetValueOrDefault(type);

    /// <summary>The lowest user level at which the building has a level; 0 for a building without level rows.</summary>
    public int GetBuildingOpenLevel(BUILDING_TYPE type) => GetList(type) is [var first, ..] ? first._needUserLevel : 0;

    /// <summary>Whether the player's user level reaches the building's first level; never for a building without level rows.</summary>
    public bool IsBuildingOpen(BUILDING_TYPE type) => GetList(type) is { Count: > 0 } && _PlayerUserLevel >= GetBuildingOpenLevel(type);

    public int GetBuildingLevel(BUILDING_TYPE type, int userLevel)
    {
        int level = 0;
        foreach (BuildingLevelData row in GetList(type) ?? [])
        {
            if (row._needUserLevel <= userLevel && row._buildingLevel > level)
                level = row._buildingLevel;
        }
        return level;
    }

    public int GetBuildingLevel(BUILDING_TYPE type) => GetBuildingLevel(type, _PlayerUserLevel);

    /// <summary>The user level that brings the building above the level; 0 at its top level.</summary>
    public int GetBuildingUpgradeNeedUserLevel(BUILDING_TYPE type, int buildingLevel) =>
        GetList(type)?.Find(r => r._buildingLevel > buildingLevel)?._needUserLevel ?? 0;

    public int GetBuildingUpgradeNeedUserLevel(BUILDING_TYPE type) => GetBuildingUpgradeNeedUserLevel(type, GetBuildingLevel(type));

    /// <summary>The user level at which the building has exactly that level; 0 when no row has it.</summary>
    public int GetBuildingNeedUserLevel(BUILDING_TYPE type, int buildingLevel) =>
        GetList(type)?.Find(r => r._buildingLevel == buildingLevel)?._needUserLevel ?? 0;
}
