// The contest rooms the player knows of: search results and the room the player is in.
namespace Vorlinge.Data.Social;

public partial class GoodWillContestTable
{
    public List<GoodWillContestData> _DataList = [];

    /// <summary>The room the player is in or hosts; none outside a room.</summary>
    public GoodWillContestData? __cur_gwcd;

    public GoodWillContestData? FindByCode(string code) => _DataList.Find(r => r._code == code);
}
