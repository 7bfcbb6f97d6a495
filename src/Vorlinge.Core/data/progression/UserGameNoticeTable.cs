// The server notices in the order they arrived, and the picks of the banner scheduler and the chat window.

namespace Vorlinge.Data.Progression;

public class UserGameNoticeTable : TableList<UserGameNoticeData>
{
    [XmlIgnore] public bool _IsRequest { get; set; }
    [XmlIgnore] public Dictionary<int, UserGameNoticeData> _DataDic = [];

    public UserGameNoticeTable() => _DataList = [];

    public override void Replace()
    {
        _DataDic.Clear();
        foreach (UserGameNoticeData row in _DataList ?? [])
        {
            if (row != null)
                _DataDic.TryAdd(unchecked((int)row._key), row);
        }
    }

    public UserGameNoticeData? GetData(int key) => _DataDic.GetValueOrDefault(key);

    private IEnumerable<UserGameNoticeData> Rows => (_DataList ?? []).Where(r => r != null);

    public static bool IsAvailableNotice(UserGameNoticeData row, NOTICE_TYPE notice, params SHOW_TYPE[] shows) =>
        row._notice_type == notice && (shows.Length == 0 || shows.Contains(row._show_type)) && row._IsAvailable;

    /// <summary>The available system notice of the show types that started last; on a tie the earlier one in the list.</summary>
    public UserGameNoticeData? GetSystemNoticeData(params SHOW_TYPE[] shows)
    {
        UserGameNoticeData? best = null;
        foreach (UserGameNoticeData row in Rows)
        {
            if (IsAvailableNotice(row, NOTICE_TYPE.SYSTEM, shows) && (best == null || row._start_date > best._start_date))
                best = row;
        }
        return best;
    }

    public UserGameNoticeData? GetSystemOnceNoticeDataNearFuture()
    {
        UserGameNoticeData? best = null;
        foreach (UserGameNoticeData row in Rows)
        {
            if (IsAvailableNotice(row, NOTICE_TYPE.SYSTEM, SHOW_TYPE.ONCE) && (best == null || row._start_date < best._start_date))
                best = row;
        }
        return best;
    }

    /// <summary>The notice whose next change comes first after now; the scheduler arms its next refresh from it.</summary>
    public UserGameNoticeData? GetSystemNoticeDataNearFuture()
    {
        long now = PlayerSession._DateTime.Ticks;
        UserGameNoticeData? best = null;
        foreach (UserGameNoticeData row in Rows)
        {
            long at = row._ReservationTime;
            if (at > now && (best == null || at < best._ReservationTime))
                best = row;
        }
        return best;
    }

    /// <summary>
    /// The chat window's notices by slot: each slot shows the latest-starting available chat notice
    /// of its number, a fixed notice winning a tie. Slots no notice fills stay empty; a notice
    /// without a slot number (0 or less) has no slot and is left out.
    /// </summary>
    public List<UserGameNoticeData?> GetChatNoticeList()
    {
        var slots = new List<UserGameNoticeData?>();
        foreach (UserGameNoticeData row in Rows)
        {
            if (row._seq < 1 || !IsAvailableNotice(row, NOTICE_TYPE.CHAT))
                continue;
            while (slots.Count < row._seq)
                slots.Add(null);
            UserGameNoticeData? current = slots[row._seq - 1];
            if (current == null || row._start_date > current._start_date || (row._start_date == current._start_date && row._show_type == SHOW_TYPE.FIX))
                slots[row._seq - 1] = row;
        }
        return slots;
    }
}
