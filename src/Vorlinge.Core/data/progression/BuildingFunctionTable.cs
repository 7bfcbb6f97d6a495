// The function values of the building levels: by building, level and function (first row of
// a key wins), and by building and function over all levels in level order.

namespace Vorlinge.Data.Progression;

public class BuildingFunctionTable : TableList<BuildingFunctionData>
{
    [XmlIgnore]
    public Dictionary<int, BuildingFunctionData> _DataDic = [];

    [XmlIgnore]
    public Dictionary<int, List<BuildingFunctionData>> _DataDic_Level = [];

    public static int GetDicID(BUILDING_TYPE buildingType, int level, FUNCTION_TYPE funcType) =>
        ((int)buildingType * 1_000_000) + (level * 1_000) + (int)funcType;

    public static int GetDicID_Level(BUILDING_TYPE buildingType, FUNCTION_TYPE funcType) =>
        ((int)buildingType * 1_000_000) + (int)funcType;

    public override void Replace()
    {
        _DataDic.Clear();
        _DataDic_Level.Clear();
        foreach (BuildingFunctionData row in PresentRows)
        {
            _DataDic.TryAdd(GetDicID(row._buildingType, row._buildingLevel, row._functionType), row);
            int levelKey = GetDicID_Level(row._buildingType, row._functionType);
            if (!_DataDic_Level.TryGetValue(levelKey, out List<BuildingFunctionData>? list))
            {
                list = [];
                _DataDic_Level.Add(levelKey, list);
            }
            AddList(list, row);
        }
    }

    /// <summary>Inserts the row before the first of a higher level, so rows of one level keep file order.</summary>
    public static void AddList(List<BuildingFunctionData> list, BuildingFunctionData data)
    {
        int at = list.FindIndex(r => r._buildingLevel > data._buildingLevel);
        list.Insert(at < 0 ? list.Count : at, data);
    }

    public BuildingFunctionData? GetData(BUILDING_TYPE buildingType, int buildingLevel, FUNCTION_TYPE funcType) =>
        _DataDic.GetValueOrDefault(GetDicID(buildingType, buildingLevel, funcType));

    public List<BuildingFunctionData>? GetList(BUILDING_TYPE buildingType, FUNCTION_TYPE funcType) =>
        _DataDic_Level.GetValueOrDefault(GetDicID_Level(buildingType, funcType));

    public int GetValueI(BUILDING_TYPE buildingType, int buildingLevel, FUNCTION_TYPE funcType) =>
        GetData(buildingType, buildingLevel, funcType)?._functionValue ?? 0;

    public float GetValueF(BUILDING_TYPE buildingType, int buildingLevel, FUNCTION_TYPE funcType) =>
        GetData(buildingType, buildingLevel, funcType)?._functionValueF ?? 0f;

    public decimal GetValueM(BUILDING_TYPE buildingType, int buildingLevel, FUNCTION_TYPE funcType) =>
        GetData(buildingType, buildingLevel, funcType)?._functionValueM ?? 0m;

    /// <summary>
    /// The building level at which the 0-based slot becomes available: the first level from the
    /// start upward whose value exceeds the slot, or the first level without a row or with value 0.
    /// </summary>
    public int GetUnlockLevel(BUILDING_TYPE buildingType, int slot, FUNCTION_TYPE funcType, int searchStartLevel)
    {
        int level = searchStartLevel;
        while (GetData(buildingType, level, funcType) is { } row && row._functionValue <= slot && row._functionValue != 0)
            level++;
        return level;
    }
}
