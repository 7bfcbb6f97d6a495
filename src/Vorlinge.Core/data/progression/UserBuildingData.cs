// The player's view of one lobby building: its level follows the player's user level at the
// moment it is read, and its function values are those of that level.
using System.Globalization;

namespace Vorlinge.Data.Progression;

public class UserBuildingData : TableData
{
    /// <summary>The text "level and name" of a building: {0} the level, {1} the name.</summary>
    public const long LevelNameStringID = 11520;

    public BUILDING_TYPE _type;

    /// <summary>The display name once looked up; not stored.</summary>
    [XmlIgnore]
    public string _buildingName = "";

    public UserBuildingData()
    {
    }

    /// <summary>A building's row; its number is the building type.</summary>
    public UserBuildingData(BUILDING_TYPE type)
    {
        _type = type;
        _ID = (long)type;
    }

    public void Reset(long id, BUILDING_TYPE type)
    {
        _ID = id;
        _type = type;
    }

    /// <summary>The building level for the player's current user level.</summary>
    [XmlIgnore]
    public int _Lv => TableStore._BuildingLevelTable?.GetBuildingLevel(_type) ?? 0;

    /// <summary>The building's name from the string table (the key itself without a text), kept once found; empty for a type without a name.</summary>
    [XmlIgnore]
    public string _Name
    {
        get
        {
            if (_buildingName.Length > 0)
                return _buildingName;
            string? key = _type switch
            {
                BUILDING_TYPE.BUILDING_FORGE => "BuildingName_FORGE",
                BUILDING_TYPE.BUILDING_INN => "BuildingName_INN",
                BUILDING_TYPE.BUILDING_GUILD_OFFICE => "BuildingName_GUILD_OFFICE",
                BUILDING_TYPE.BUILDING_GUILD_EXCHANGE => "BuildingName_GUILD_EXCHANGE",
                BUILDING_TYPE.BUILDING_GUILD_SHOP => "BuildingName_GUILD_SHOP",
                BUILDING_TYPE.BUILDING_MAGIC_SHOP => "BuildingName_SHOP_MAGIC",
                _ => null,
            };
            if (key == null)
                return "";
            _buildingName = StringTable.GetText(key);
            return _buildingName;
        }
    }

    /// <summary>The level and the name in the string table's pattern; the pattern's own text when it has no placeholders.</summary>
    [XmlIgnore]
    public string _LvName
    {
        get
        {
            string format = StringTable.GetText(LevelNameStringID);
            try
            {
                return string.Format(CultureInfo.CurrentCulture, format, _Lv, _Name);
            }
            catch (FormatException)
            {
                DataLog.Error("UserBuildingData - bad level-name pattern: " + format);
                return format;
            }
        }
    }

    public int GetFunctionValueI(FUNCTION_TYPE funcType) => TableStore._BuildingFunctionTable?.GetValueI(_type, _Lv, funcType) ?? 0;

    public float GetFunctionValueF(FUNCTION_TYPE funcType) => TableStore._BuildingFunctionTable?.GetValueF(_type, _Lv, funcType) ?? 0f;

    public decimal GetFunctionValueM(FUNCTION_TYPE funcType) => TableStore._BuildingFunctionTable?.GetValueM(_type, _Lv, funcType) ?? 0m;

    public override void CopyFrom(object source) => CopyByFields((DataRecord)source);
}
