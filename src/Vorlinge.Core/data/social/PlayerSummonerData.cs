// One summoner icon a player may show as avatar, with the activity count that unlocks it. A row
// made for a platform account stands for that account's profile picture (icon type 1).

namespace Vorlinge.Data.Social;

public class PlayerSummonerData : TableData
{
    public int _sortNum;
    public string _name = "";
    public string _portrait = "";
    public string _icon = "";
    public string _description = "";
    public ACTION_TYPE _actionType;
    public int _actionTypeValue;
    public int _targetCount;

    /// <summary>0 for a summoner icon, 1 for a platform account's profile picture.</summary>
    [XmlIgnore] public int _icon_type;

    public PlayerSummonerData() { }

    public PlayerSummonerData(long platformAccountId)
    {
        _ID = platformAccountId;
        _icon_type = 1;
    }

    public override void CopyFrom(object source) => CopyByFields((source as PlayerSummonerData)!);
}
