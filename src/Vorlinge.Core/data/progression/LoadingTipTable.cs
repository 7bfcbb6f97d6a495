// The loading screen's tips by what is loading, drawn by weight.

namespace Vorlinge.Data.Progression;

public class LoadingTipTable : TableList<LoadingTipData>
{
    public LoadingTipTable() => _DataList = [];

    [XmlIgnore] public Dictionary<Vorlinge.Data.Units.LOAD_TYPE, List<LoadingTipData>> _DataDic = [];

    public override void Replace() => TableIndex.GroupRows(_DataList, _DataDic, static row => row._loadType);

    /// <summary>The tips of a kind, else those of no kind, else none.</summary>
    public List<LoadingTipData>? GetList(Vorlinge.Data.Units.LOAD_TYPE type) =>
        _DataDic.GetValueOrDefault(type) ?? _DataDic.GetValueOrDefault(Vorlinge.Data.Units.LOAD_TYPE.NONE);

    /// <summary>A tip drawn by weight with the presentation generator (never the battle's).</summary>
    public LoadingTipData? GetData_Random(Vorlinge.Data.Units.LOAD_TYPE type)
    {
        return GetList(type) is { } list ? RandomLocal.ByWeight(list, static row => row._weight) : null;
    }
}
