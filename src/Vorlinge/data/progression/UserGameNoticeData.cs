// A server notice: a system banner or a chat notice, with its period, show rule, store and version.
using Vorlinge.Foundation;

namespace Vorlinge.Data.Progression;

/// <summary>
/// One row type serves two tables, the server notices and the video clips, so a field added here
/// changes the rows of both.
/// </summary>
public class UserGameNoticeData : TableData
{
    public long _key;
    public NOTICE_TYPE _notice_type;
    public string _color = "";
    public SHOW_TYPE _show_type;
    public long _start_date;
    public long _end_date;
    public int _period;
    public Vorlinge.Data.Social.MailString? _title = new();
    public string _app_version = "";
    public MARKET _market;
    public int _seq;

    protected override void Fields(jSerializer s)
    {
        // The base fields go first and the rest follow in declaration order; moving a line changes
        // the layout, so data written in the old order would no longer read back correctly.
        base.Fields(s);
        s.Field(ref _key);
        s.Enum(ref _notice_type);
        s.Field(ref _color);
        s.Enum(ref _show_type);
        s.Field(ref _start_date);
        s.Field(ref _end_date);
        s.Field(ref _period);
        // The title may be null, so it goes through Optional, which records whether it is there.
        s.Optional(ref _title);
        s.Field(ref _app_version);
        s.Enum(ref _market);
        s.Field(ref _seq);
    }

    public override void CopyFrom(object source) => CopyByFields((source as UserGameNoticeData)!);
}
