// The player's season counters and badges.
using Vorlinge.Foundation;

namespace Vorlinge.Data.Social;

/// <summary>
/// Fields passes the badge list first and the four counters after it. _IsRequest is not passed
/// there and is kept out of XML as well, so it stays a purely in-memory flag.
/// </summary>
public class UserRecordTable : DataRecord
{
    public List<UserBadgeData> _DataList = [];
    public long _season_num;
    public long _win_count;
    public long _play_count;
    public long _lose_count;

    protected override void Fields(jSerializer s)
    {
        s.List(ref _DataList);
        s.Field(ref _season_num);
        s.Field(ref _win_count);
        s.Field(ref _play_count);
        s.Field(ref _lose_count);
    }

    public void CopyFrom(UserRecordTable source) => CopyByFields(source);
    [System.Xml.Serialization.XmlIgnore] public bool _IsRequest { get; set; }}
