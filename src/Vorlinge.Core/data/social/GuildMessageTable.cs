// The guild notice formats by message id.

namespace Vorlinge.Data.Social;

/// <summary>
/// Starts with an empty list, so messages can be looked up or the table reset before rows arrive.
/// </summary>
public class GuildMessageTable : TableList<GuildMessageData>
{
    public GuildMessageTable() => _DataList = [];

    public void Reset()
    {
        if (_DataList == null)
            _DataList = [];
        else
            _DataList.Clear();
    }

    /// <summary>
    /// An unknown id gives an empty string, not null.
    /// </summary>
    public string GetMessage(long id) => _DataList?.Find(r => r != null && r._ID == id)?._message ?? "";
}
