// The red-dot state of one content: the mark, whether its page must ask the server again, and
// when the content resets. Keyed by the content type; the base identifier stays 0.

namespace Vorlinge.Data.Progression;

public class RedDotData : TableData
{
    public CONTENT_TYPE _content_type;
    public bool _is_dot;
    public bool _need_update;
    public long _reset_time;

    public RedDotData()
    {
    }

    public RedDotData(CONTENT_TYPE type) => _content_type = type;

    public override void CopyFrom(object source) => CopyByFields((source as RedDotData)!);

    /// <summary>Clears the mark, the request flag and the reset time; the content type stays.</summary>
    public void Reset()
    {
        _is_dot = false;
        _need_update = false;
        _reset_time = 0;
    }
}
