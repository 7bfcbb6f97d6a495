// The summoner icons; an unknown icon draws the first portrait so an avatar is never blank.

namespace Vorlinge.Data.Social;

public class PlayerSummonerTable : TableList<PlayerSummonerData>
{
    public const string DefaultPortrait = "p00001";
    public const string DefaultIcon = "p00001_r";

    private PlayerSummonerData? Row(long id) => _DataList?.Find(r => r != null && r._ID == id);

    public string GetPortrait(long id) => Row(id)?._portrait ?? DefaultPortrait;

    public string GetIcon(long id) => Row(id)?._icon ?? DefaultIcon;
}
