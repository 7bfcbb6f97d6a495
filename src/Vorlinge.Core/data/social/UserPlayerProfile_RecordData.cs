// Another player's season counters and badges as their profile shows them: the content and
// binary form of the player's own record, without its badge shelf.

namespace Vorlinge.Data.Social;

public class UserPlayerProfile_RecordData : DataRecord
{
    public List<UserBadgeData> _badges = [];
    public long _season_num;
    public long _win_count;
    public long _play_count;
    public long _star_3_win_count;
    public long _lose_count;

    [System.Xml.Serialization.XmlIgnore] public bool _IsRequest { get; set; }

    public void CopyFrom(UserPlayerProfile_RecordData source) => CopyByFields(source);
}
