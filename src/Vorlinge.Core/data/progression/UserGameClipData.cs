// A broadcast clip: a lobby icon that links to a video or page for its exposure period, and may
// hand out a reward for watching. It is a notice with a few more fields; the notice's period,
// title and store are the clip's.
using Vorlinge.Data.Social;

namespace Vorlinge.Data.Progression;

public class UserGameClipData : UserGameNoticeData
{
    public long _group_id;
    public CLIP_TYPE _clip_type;
    public CLIP_SHOW_TYPE _clip_show_type;
    public TIME_TYPE _time_type;
    public MailString? _url_title;
    public int _reward_type;
    public long _reward_id;

    public UserGameClipData() { }

    public UserGameClipData(long id) => Reset(id);

    public void Reset(long id)
    {
        _ID = id;
        _key = id;
        _group_id = 0;
        _clip_type = CLIP_TYPE.NONE;
        _clip_show_type = CLIP_SHOW_TYPE.NONE;
        _time_type = TIME_TYPE.NONE;
        _url_title = null;
        _reward_type = 0;
        _reward_id = 0;
    }

    public override void CopyFrom(object source) => CopyByFields((source as UserGameClipData)!);

    /// <summary>The link in the current language; empty without one.</summary>
    public string _Url => _url_title?.GetMessage(DeviceState._TextLanguage) ?? "";

    long Now => PlayerSession._DateTime.Ticks;

    public bool IsAvailableDateForClip() => _start_date <= Now && Now <= _end_date;

    public bool IsFutureDateForClip() => Now < _end_date;

    public bool IsAvailbleDataForClip() => IsAvailableDateForClip() && IsAvailablePlatform() && IsAvailableLangage();

    public bool IsFutureDataForClip() => IsFutureDateForClip() && IsAvailablePlatform() && IsAvailableLangage();
}
