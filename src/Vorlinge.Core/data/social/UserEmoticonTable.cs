// The emoticons that exist, by identifier (the first row of an identifier wins).

namespace Vorlinge.Data.Social;

public class UserEmoticonTable : TableList<UserEmoticonData>
{
    [XmlIgnore] public Dictionary<long, UserEmoticonData> _DataDic = [];

    public override void Replace() => TableIndex.FirstRows(_DataList, _DataDic, static row => row._ID);

    public UserEmoticonData? GetData(long id) => _DataDic.GetValueOrDefault(id);
}
