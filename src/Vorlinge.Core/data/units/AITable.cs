// The unit AI rules. After loading, the rules of trigger NONE move to their own list (tried in
// table order when no particular trigger is raised); the rest stay, at most one per trigger.

namespace Vorlinge.Data.Units;

public sealed class AITable : TableList<AIData>
{
    public const string Path = "Xmls/Tables/table_AITable";

    [XmlIgnore]
    public List<AIData> _DataNoneList = [];

    public AITable() => _DataList = [];

    /// <summary>
    /// From the last row to the first: rows numbered 0 (and empty slots) are dropped, NONE rules are
    /// moved to the front of <see cref="_DataNoneList"/> so it keeps table order. That list is not
    /// cleared first; a second call finds no NONE rule left to move.
    /// </summary>
    public override void Replace()
    {
        _DataList ??= [];
        for (int i = _DataList.Count - 1; i >= 0; i--)
        {
            AIData? row = _DataList[i];
            if (row == null || row._ID == 0)
            {
                _DataList.RemoveAt(i);
            }
            else if (row._type == AI_TYPE.NONE)
            {
                _DataList.RemoveAt(i);
                _DataNoneList.Insert(0, row);
            }
        }
    }

    /// <summary>
    /// The rules as the battle's AI manager takes them: the table file through the resource loader,
    /// an empty table when there is none (no trigger then selects anything), prepared with <see cref="Replace"/>.
    /// </summary>
    public static AITable Load()
    {
        AITable table = ResourceManager.LoadXml<AITable>(Path) ?? new AITable();
        table.Replace();
        return table;
    }

    /// <summary>
    /// The rules by trigger. A second rule of a trigger is a data error: the first is kept and the
    /// duplicate logged, so a bad table never stops a battle.
    /// </summary>
    public Dictionary<AI_TYPE, AIData> GetRulesByType()
    {
        var rules = new Dictionary<AI_TYPE, AIData>();
        foreach (AIData row in _DataList ?? [])
        {
            if (!rules.TryAdd(row._type, row))
                DataLog.Error($"AI rule {row._ID} repeats trigger {row._type} of rule {rules[row._type]._ID}; it is ignored");
        }
        return rules;
    }
}
