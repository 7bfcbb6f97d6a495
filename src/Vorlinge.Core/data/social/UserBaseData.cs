// A short player summary shown on bases, logs and lists; the identifier is the account.
using System.Text.Json.Nodes;

namespace Vorlinge.Data.Social;

public class UserBaseData : TableData
{
    public string _Name = "";
    public long _Icon;
    public int _IconType;
    public int _Level = 1;
    public int _Grade = 1;
    public int _Trophy;
    public int _BeforeSeasonRanking;
    public int _BeforeSeasonTrophy;
    public string _Country = "";

    public override void CopyFrom(object source) => CopyByFields((source as UserBaseData)!);
    public void Reset()
    {
        _ID = 0;
        _Name = "";
        _Icon = 0;
        _IconType = 0;
        _Level = 1;
        _Grade = 1;
        _Trophy = 0;
        _BeforeSeasonRanking = 0;
        _BeforeSeasonTrophy = 0;
        _Country = "";
    }

    /// <summary>The profile keys the reply carries; absent keys leave their fields as they are.</summary>
    public void UpdateData(JsonNode? node)
    {
        if (node is not JsonObject)
            return;
        JsonRead.Long(node, "account_id", ref _ID);
        JsonRead.Text(node, "name", ref _Name);
        JsonRead.Long(node, "icon", ref _Icon);
        JsonRead.Int(node, "icon_type", ref _IconType);
        JsonRead.Int(node, "level", ref _Level);
        JsonRead.Int(node, "grade", ref _Grade);
        JsonRead.Int(node, "trophy", ref _Trophy);
        JsonRead.Int(node, "before_season_rank", ref _BeforeSeasonRanking);
        JsonRead.Int(node, "before_season_trophy", ref _BeforeSeasonTrophy);
        JsonRead.Text(node, "country", ref _Country);
    }
}
