// One badge tier of a player: the count to reach, the progress and whether it is earned.

namespace Vorlinge.Data.Social;

public class UserBadgeData : TableData
{
    public long _condition_value;
    public long _count;
    public long _state;

    public override void CopyFrom(object source) => CopyByFields((source as UserBadgeData)!);
    public bool _IsEarned => _state > 0;

    [System.Xml.Serialization.XmlIgnore] public BadgeData? _Data;
    [System.Xml.Serialization.XmlIgnore] public BadgeStatus _badgeStatus = BadgeStatus.HIDE;

    /// <summary>Earned tiers show in colour, the next tier of a group grey, the tiers beyond it stay hidden.</summary>
    public void UpdateStatus(UserRecordTable records)
    {
        BadgeTable? table = TableStore._BadgeTable;
        _Data ??= table?._DataList?.Find(r => r != null && r._ID == _ID);
        if (_state > 0)
        {
            _badgeStatus = BadgeStatus.ACTIVE;
            return;
        }
        if (_Data is not { } row || table?.GetBadgesUsingBadgeNum(row._badgeNumber) is not { } group || group.IndexOf(row) is var at && at < 0)
        {
            _badgeStatus = BadgeStatus.HIDE;
            return;
        }
        _badgeStatus = at == 0 || records.Find(group[at - 1]._ID) is { _state: > 0 } ? BadgeStatus.INACTIVE : BadgeStatus.HIDE;
    }}
