// The level rows of each possessive effect, ascending by level, and each effect's highest level.

namespace Vorlinge.Data.Units;

public class PossessiveEffectPassiveTable : TableList<PossessiveEffectPassiveData>
{
    [XmlIgnore]
    public Dictionary<int, List<PossessiveEffectPassiveData>> _dicData = [];

    [XmlIgnore]
    public Dictionary<int, int> _dicMaxData = [];

    public override void Replace()
    {
        TableIndex.GroupRows(_DataList, _dicData, static row => row._passiveConfigID);
        _dicMaxData.Clear();
        foreach ((int configId, List<PossessiveEffectPassiveData> list) in _dicData)
        {
            // A stable sort: rows of one level keep their file order, so the first one is found.
            List<PossessiveEffectPassiveData> sorted = [.. list.OrderBy(static row => row._possessiveEffectLevel)];
            list.Clear();
            list.AddRange(sorted);
            _dicMaxData[configId] = Math.Max(0, sorted[^1]._possessiveEffectLevel);
        }
    }

    public List<PossessiveEffectPassiveData>? GetPossessiveEffectPassiveDataList(int configId) => _dicData.GetValueOrDefault(configId);

    public PossessiveEffectPassiveData? GetPossessiveEffectPassiveData(int configId, int level) =>
        GetPossessiveEffectPassiveDataList(configId)?.Find(row => row._possessiveEffectLevel == level);

    public int GetMaxLevel(int configId) => _dicMaxData.GetValueOrDefault(configId);

    public static int SortLevel(PossessiveEffectPassiveData a, PossessiveEffectPassiveData b) =>
        a._possessiveEffectLevel.CompareTo(b._possessiveEffectLevel);
}
