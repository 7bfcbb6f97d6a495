// The recommended combinations by id.

namespace Vorlinge.Data.Progression;

public class RecommendCombineListTable : TableList<RecommendCombineListData>
{
    [XmlIgnore] public Dictionary<long, RecommendCombineListData> _dataDic = [];

    public override void Replace()
    {
        base.Replace();
        // The ids are distinct in the data; should one repeat, the first row keeps it.
        TableIndex.FirstRows(_DataList, _dataDic, static row => row._ID);
    }

    public RecommendCombineListData? GetRecommendCombineData(long id) => _dataDic.GetValueOrDefault(id);
}
