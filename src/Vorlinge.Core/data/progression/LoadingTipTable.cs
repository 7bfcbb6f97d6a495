// The loading screen's tips by what is loading, drawn by weight.

namespace Vorlinge.Data.Progression;

public class LoadingTipTable : TableList<LoadingTipData>
{
    public LoadingTipTable() => _DataList = [];

    [XmlIgnore] public Dictionary<Vorlinge.Data.Units.LOAD_TYPE, List<LoadingTipData>> _DataDic = [];

    public override void Replace()
    {
        _DataDic.Clear();
        foreach (LoadingTipData row in PresentRows)
            AddToGroupOnce(_DataDic, row._loadType, row);
    }

    /// <summary>The tips of a kind, else those of no kind, else none.</summary>
    public List<LoadingTipData>? GetList(Vorlinge.Data.Units.LOAD_TYPE type) =>
        _DataDic.GetValueOrDefault(type) ?? _DataDic.GetValueOrDefault(Vorlinge.Data.Units.LOAD_TYPE.NONE);

    /// <summary>A tip drawn by weight with the presentation generator (never the battle's).</summary>
    public LoadingTipData? GetData_Random(Vorlinge.Data.Units.LOAD_TYPE type)
    {
        return GetList(type) is { } list ? RandomLocal.ByWeight(list, static row => row._weight) : null;
    }
}
