// The medal amount given for one trophy bound.

namespace Vorlinge.Data.Modes;

public class TrophyEfranaData : TableData
{
    public int _endTrophy;
    public int _efrana;

    /// <summary>The stored fields and the existence flag of a server merge.</summary>
    public override void CopyFrom(object source)
    {
        CopyByFields((DataRecord)source);
        isExist = ((TableData)source).isExist;
    }
}
