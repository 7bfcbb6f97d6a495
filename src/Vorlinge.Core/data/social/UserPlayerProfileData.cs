// One fetched player profile: the summary, the guild, the deck records, the season record and,
// on the player's own profile, when the name and the icon may next be changed.

namespace Vorlinge.Data.Social;

public class UserPlayerProfileData : DataRecord
{
    public UserProfileInfoData? _UserProfileInfoData;
    public UserGuildInfo? _UserGuildInfoData;
    public UserPlayerProfile_DeckRecodeTable? _UserDeckRecodeTable;
    public UserRefreshTimeData? _name_change_time;
    public UserRefreshTimeData? _icon_change_time;
    public UserRecordTable? _UserRecordTable;
    public int _battle_log;
    public int _free_change_name;

    public UserPlayerProfileData() => Init();

    /// <summary>Creates the missing parts (present ones stay), fresh change periods, and zero counters.</summary>
    public void Init()
    {
        _UserProfileInfoData ??= new UserProfileInfoData();
        _UserGuildInfoData ??= new UserGuildInfo();
        _UserDeckRecodeTable ??= new UserPlayerProfile_DeckRecodeTable();
        _UserRecordTable ??= new UserRecordTable();
        _name_change_time = new UserRefreshTimeData();
        _icon_change_time = new UserRefreshTimeData();
        _battle_log = 0;
        _free_change_name = 0;
    }

    /// <summary>Takes every part of the other profile; a part the other lacks is removed here.</summary>
    public void CopyFrom(UserPlayerProfileData source) => CopyByFields(source);
}
