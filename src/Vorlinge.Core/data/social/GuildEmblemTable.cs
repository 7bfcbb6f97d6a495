// The emblem parts grouped by kind; a guild's emblem is its background colour and its mark.

namespace Vorlinge.Data.Social;

public class GuildEmblemTable : TableList<GuildEmblemData>
{
    [XmlIgnore] public Dictionary<EMBLEM_TYPE, List<GuildEmblemData>> _DataDic = [];

    public override void Replace() => TableIndex.GroupRows(_DataList, _DataDic, static row => row._imageType);

    public List<GuildEmblemData>? GetListData(int emblemType) => _DataDic.GetValueOrDefault((EMBLEM_TYPE)emblemType);

    /// <summary>The part of that kind and id; an unknown id falls back to the kind's last part, so
    /// a guild whose mark was retired still shows an emblem.</summary>
    public GuildEmblemData? GetData(int emblemType, int id)
    {
        List<GuildEmblemData>? list = GetListData(emblemType);
        if (list == null || list.Count == 0)
            return null;
        return list.Find(r => r._ID == id) ?? list[^1];
    }
}
