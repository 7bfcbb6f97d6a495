// The emoticons that exist, by identifier (the first row of an identifier wins).

namespace Vorlinge.Data.Social;

public class UserEmoticonTable : TableList<UserEmoticonData>
{
    [XmlIgnore] public Dictionary<long, UserEmoticonData> _DataDic = [];

    public override void Replace()
    {
        _DataDic.Clear();
        foreach (UserEmoticonData row in _DataList ?? [])
        {
            if (row != null)
                _DataDic.TryAdd(row._ID, row);
        }
    }

    public UserEmoticonData? GetData(long id) => _DataDic.GetValueOrDefault(id);
}
