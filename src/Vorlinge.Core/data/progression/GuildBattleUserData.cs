// The guild-battle notices already shown in the current guild-war season; a new season forgets them.

namespace Vorlinge.Data.Progression;

public class GuildBattleUserData : DataRecord
{
    public long _SeasonId;
    public List<int> _dataList = [];

    public void CopyFrom(GuildBattleUserData source) => CopyByFields(source);

    /// <summary>Whether the notice kind was shown this season; a new season is stored (and saved) first.</summary>
    public bool IsData(long seasonId, int type)
    {
        if (seasonId != _SeasonId)
        {
            _SeasonId = seasonId;
            _dataList.Clear();
            DeviceState.SaveUserSetup();
        }
        return _dataList.Contains(type);
    }

    public void SetData(long seasonId, int type)
    {
        if (seasonId != _SeasonId)
        {
            _SeasonId = seasonId;
            _dataList.Clear();
        }
        if (!_dataList.Contains(type))
            _dataList.Add(type);
        DeviceState.SaveUserSetup();
    }
}
