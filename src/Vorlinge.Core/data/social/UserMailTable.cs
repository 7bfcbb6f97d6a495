// The mailbox.

namespace Vorlinge.Data.Social;

public class UserMailTable : TableList<UserMailData>
{
    [XmlIgnore] public bool _IsRequest { get; set; }

    public UserMailTable() => _DataList = [];

    public override UserMailData? Find(long id) => FindAll(id);

    public List<UserMailData> GetAvailableList() => _DataList?.Where(m => m != null && m.IsAvailable()).ToList() ?? [];

    /// <summary>The earliest period start of all mails, available or not; -1 for an empty mailbox.</summary>
    public long GetMailOpenTime() =>
        _DataList?.Where(m => m?._RefreshMailTimeData != null).Select(m => m._RefreshMailTimeData!._startTime).DefaultIfEmpty(-1).Min() ?? -1;

    /// <summary>
    /// Whether a mail carries the skin. Kept as is: expired mails count too, so the skin shop treats
    /// the skin as owned (the server decides what a purchase may give).
    /// </summary>
    public bool IsSkinInMail(long skinId) => _DataList?.Any(m => m != null && m._item_type == ITEM_TYPE.SKIN && m._item_id == skinId) == true;
}
