// One mail: its kind, sender, title and text, the attached item and the period it is available in.

namespace Vorlinge.Data.Social;

public class UserMailData : TableData
{
    /// <summary>A gift mail that is available at once.</summary>
    public const int MailTypeGift = 9;

    public int _mail_type;
    public int _sender;
    public MailString? _title = new();
    public MailString? _content = new();
    public ITEM_TYPE _item_type;
    public int _item_id;
    public int _item_count;
    public UserRefreshTimeData? _RefreshMailTimeData = new();

    [XmlIgnore] public bool _IsError;

    public UserMailData()
    {
    }

    public UserMailData(long id) => _ID = id;

    public override void CopyFrom(object source) => CopyByFields((source as UserMailData)!);

    public bool _IsReward => _item_type != ITEM_TYPE.NONE && _item_count > 0;

    public bool IsItem() => _item_type != ITEM_TYPE.NONE;

    public bool IsAvailable() =>
        !_IsError && _RefreshMailTimeData?.GetState() is REFRESH_TIME_STATE.PROGRESS or REFRESH_TIME_STATE.UNLIMITED;
}
