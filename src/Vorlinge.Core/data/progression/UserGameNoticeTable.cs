// The server notices in the order they arrived, and the picks of the banner scheduler and the chat window.

namespace Vorlinge.Data.Progression;

public class UserGameNoticeTable : TableList<UserGameNoticeData>
{
    [XmlIgnore] public bool _IsRequest { get; set; }
    [XmlIgnore] public Dictionary<int, UserGameNoticeData> _DataDic = [];

    public UserGameNoticeTable() => _DataList = [];

    public override void Replace() => TableIndex.FirstRows(_DataList, _DataDic, static row => unchecked((int)row._key));

    public UserGameNoticeData? GetData(int key) => _DataDic.GetValueOrDefault(key);

    public static bool IsAvailableNotice(UserGameNoticeData row, NOTICE_TYPE notice, params SHOW_TYPE[] shows) =>
        row._notice_type == notice && (shows.Length == 0 || shows.Contains(row._show_type)) && row._IsAvailable;

    /// <summary>The available system notice of the show types that started last; on a tie the earlier one in the list.</summary>
    public UserGameNoticeData? GetSystemNoticeData(params SHOW_TYPE[] shows)
    {
        UserGameNoticeData? best = null;
        foreach (UserGameNoticeData row in PresentRows)
        {
            if (IsAvailableNotice(row, NOTICE_TYPE.SYSTEM, shows) && (best == null || row._start_date > best._start_date))
                best = row;
        }
        return best;
    }

    public UserGameNoticeData? GetSystemOnceNoticeDataNearFuture()
    {
        UserGameNoticeData? best = null;
        foreach (UserGameNoticeData row in PresentRows)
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
        foreach (UserGameNoticeData row in PresentRows)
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
        foreach (UserGameNoticeData row in PresentRows)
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

    /// <summary>The string texts of the developer's made-up chat notices, for slots 1 to 4.</summary>
    public static readonly int[] DummyChatNoticeTexts = [10251, 10252, 10254, 10253];

    /// <summary>
    /// A developer aid, called by nothing of the game: the list becomes four fixed chat notices,
    /// keys and slots 1 to 4, running from a minute ago for a day, each titled in the current
    /// language with one of the made-up texts.
    /// </summary>
    public void SetDummyChatNotice()
    {
        _DataList ??= [];
        _DataList.Clear();
        DateTime now = PlayerSession._DateTime;
        for (int i = 0; i < DummyChatNoticeTexts.Length; i++)
        {
            var title = new Vorlinge.Data.Social.MailString();
            string text = StringTable.GetText(DummyChatNoticeTexts[i]);
            title.SetMessage(LANGUAGE_TYPE.English, text);
            title.SetMessage(DeviceState._TextLanguage, text);
            _DataList.Add(new UserGameNoticeData
            {
                _key = i + 1, _seq = i + 1, _notice_type = NOTICE_TYPE.CHAT, _show_type = SHOW_TYPE.FIX,
                _start_date = now.AddMinutes(-1).Ticks, _end_date = now.AddDays(1).Ticks, _title = title,
            });
        }
        Replace();
    }
}
