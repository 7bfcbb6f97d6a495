// The badge tiers, grouped by badge number in table order.

namespace Vorlinge.Data.Social;

public class BadgeTable : TableList<BadgeData>
{
    [XmlIgnore] public Dictionary<int, List<BadgeData>> _badgeDic = [];

    /// <summary>
    /// Emptying the groups makes the next group look-up rebuild them from the current rows.
    /// </summary>
    public override void Replace() => _badgeDic.Clear();

    public List<BadgeData>? GetBadgesUsingBadgeNum(int badgeNumber)
    {
        // An empty dictionary stands for "not grouped yet", so the first look-up pays for the
        // grouping.
        if (_badgeDic.Count == 0)
        {
            foreach (BadgeData row in PresentRows)
                AddToGroup(_badgeDic, row._badgeNumber, row);
        }
        return _badgeDic.GetValueOrDefault(badgeNumber);
    }

    /// <summary>
    /// Scans the rows directly, so it needs no grouping; the first match wins.
    /// </summary>
    public BadgeData? FindByNum(int badgeNumber, int tier) => _DataList?.Find(r => r != null && r._badgeNumber == badgeNumber && r._tier == tier);
}
