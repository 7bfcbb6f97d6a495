// One level of a lobby building and the user level from which the building has it.
// A building keeps no level of its own: it has the highest level whose user level is reached.

namespace Vorlinge.Data.Progression;

public class BuildingLevelData : TableData
{
    public BUILDING_TYPE _buildingType;
    public int _buildingLevel;
    public int _needUserLevel = 1;

    public override void CopyFrom(object source) => CopyByFields((DataRecord)source);
}
