// The bet levels by replay group, heavy apart from the rest, and the shortest betting term.

namespace Vorlinge.Data.Modes;

/// <summary>
/// Splits the bet rows into two maps keyed by replay group, and the lookups read the map their bet
/// type picks. Replace fills both maps and the shortest term, so it must run before any lookup.
/// </summary>
public class ReplayBetTable : TableList<ReplayBetData>
{
    [XmlIgnore] public int _min_betTerm { get; set; } = int.MaxValue;
    [XmlIgnore] public Dictionary<int, List<ReplayBetData>> _dicReplayBetGroupIDDataList_Heavy = [];
    [XmlIgnore] public Dictionary<int, List<ReplayBetData>> _dicReplayBetGroupIDDataList_Light = [];

    public override void Replace()
    {
        base.Replace();
        // Starting again from the maximum lets a reload raise the shortest term too; without rows
        // it stays int.MaxValue, not 0.
        _min_betTerm = int.MaxValue;
        _dicReplayBetGroupIDDataList_Heavy.Clear();
        _dicReplayBetGroupIDDataList_Light.Clear();
        foreach (ReplayBetData row in PresentRows)
        {
            Dictionary<int, List<ReplayBetData>> map = Map(row._betType);
            AddToGroup(map, row._replayGroupID, row);
            if (row._betTerm < _min_betTerm)
                _min_betTerm = row._betTerm;
        }
    }

    /// <summary>
    /// Filling and lookup both choose here, so they agree: every type but HEAVY, NONE included,
    /// shares the light map.
    /// </summary>
    Dictionary<int, List<ReplayBetData>> Map(BET_TYPE type) =>
        type == BET_TYPE.HEAVY ? _dicReplayBetGroupIDDataList_Heavy : _dicReplayBetGroupIDDataList_Light;

    public ReplayBetData? GetReplayBetData_GroupID_Grade(int nGroupID, BET_TYPE eBetType, int nGrade) =>
        Map(eBetType).GetValueOrDefault(nGroupID)?.Find(r => r._betGrade == nGrade);

    /// <summary>
    /// Counts rows, not distinct grades; 0 for an unknown group.
    /// </summary>
    public int GetGradeCount_GroupID(int nGroupID, BET_TYPE eBetType) => Map(eBetType).GetValueOrDefault(nGroupID)?.Count ?? 0;
}
