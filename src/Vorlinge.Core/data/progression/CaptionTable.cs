// The intro-video captions by caption group in file order; at a play time the first caption
// of the group whose window holds it is shown.

namespace Vorlinge.Data.Progression;

public class CaptionTable : TableList<CaptionData>
{
    [XmlIgnore]
    public Dictionary<int, List<CaptionData>> _DataDic = [];

    public override void Replace() => TableIndex.GroupRows(_DataList, _DataDic, static row => row._groupID);

    public List<CaptionData>? GetList(int groupID) => _DataDic.GetValueOrDefault(groupID);

    /// <summary>The first caption of the group with start &lt;= time &lt;= end, or none.</summary>
    public CaptionData? GetData(int groupID, double time) =>
        GetList(groupID)?.Find(r => r._timeStart <= time && time <= r._timeEnd);
}
