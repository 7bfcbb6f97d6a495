// The recommended combinations by id.

namespace Vorlinge.Data.Progression;

public class RecommendCombineListTable : TableList<RecommendCombineListData>
{
    [XmlIgnore] public Dictionary<long, RecommendCombineListData> _dataDic = [];

    public override void Replace()
    {
        base.Replace();
        _dataDic.Clear();
        // The ids are distinct in the data; should one repeat, the first row keeps it.
        foreach (RecommendCombineListData row in _DataList ?? [])
            if (row != null)
                _dataDic.TryAdd(row._ID, row);
    }

    public RecommendCombineListData? GetRecommendCombineData(long id) => _dataDic.GetValueOrDefault(id);
}
