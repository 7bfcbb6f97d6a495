// The loading screen's pictures by what is loading, drawn by weight; pictures made for every kind
// (TEXTURE) also serve loads of no kind.

namespace Vorlinge.Data.Units;

public class LoadingImageTable : TableList<LoadingImageData>
{
    public LoadingImageTable() => _DataList = [];

    [XmlIgnore] public Dictionary<LOAD_TYPE, List<LoadingImageData>> _DataDic_LoadType = [];

    /// <summary>The candidates of the last draw.</summary>
    [XmlIgnore] public List<LoadingImageData> _DummyList = [];

    public override void Replace()
    {
        _DataDic_LoadType.Clear();
        foreach (LoadingImageData row in PresentRows)
        {
            Add(row._loadType, row);
            if (row._loadType == LOAD_TYPE.TEXTURE)
                Add(LOAD_TYPE.NONE, row);
        }
    }

    void Add(LOAD_TYPE type, LoadingImageData row)
    {
        if (!_DataDic_LoadType.TryGetValue(type, out List<LoadingImageData>? list))
            _DataDic_LoadType[type] = list = [];
        if (!list.Contains(row))
            list.Add(row);
    }

    /// <summary>The pictures of a kind, else those of no kind, else none.</summary>
    public List<LoadingImageData>? GetList(LOAD_TYPE type) =>
        _DataDic_LoadType.GetValueOrDefault(type) ?? _DataDic_LoadType.GetValueOrDefault(LOAD_TYPE.NONE);

    /// <summary>A picture drawn by weight with the presentation generator (never the battle's).</summary>
    public LoadingImageData? GetData_Random(LOAD_TYPE type)
    {
        _DummyList.Clear();
        foreach (LoadingImageData row in GetList(type) ?? [])
        {
            if (row != null)
                _DummyList.Add(row);
        }
        return RandomLocal.ByWeight(_DummyList, static row => row._weight);
    }
}
