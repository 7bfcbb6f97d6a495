// The card-AI scoring rules by AI group and skill AI type; the first rule of a group and type stays.

namespace Vorlinge.Data.Units;

public class SkillAITable : TableList<SkillAIData>
{
    [XmlIgnore]
    public Dictionary<int, Dictionary<string, SkillAIData>> _DataDic = [];

    public override void Replace()
    {
        _DataDic.Clear();
        foreach (SkillAIData row in PresentRows)
        {
            row.Replace();
            if (!_DataDic.TryGetValue(row._skillAIGroupID, out Dictionary<string, SkillAIData>? byType))
            {
                byType = [];
                _DataDic.Add(row._skillAIGroupID, byType);
            }
            byType.TryAdd(row._skillAIType, row);
        }
    }

    public SkillAIData? GetData(int group_id, string ai_type) =>
        _DataDic.TryGetValue(group_id, out Dictionary<string, SkillAIData>? byType) ? byType.GetValueOrDefault(ai_type) : null;
}
