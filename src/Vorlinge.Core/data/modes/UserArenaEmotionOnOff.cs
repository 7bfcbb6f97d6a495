// A player switching the display of the opponent's emotes on a frame.

namespace Vorlinge.Data.Modes;

public class UserArenaEmotionOnOff : DataRecord
{
    public int _now_frame;
    public long _account_id;
    public int _on_off;

    public UserArenaEmotionOnOff() { }

    public UserArenaEmotionOnOff(int nowFrame, long accountID, int onOff) => Set(nowFrame, accountID, onOff);

    public void Set(int nowFrame, long accountID, int onOff)
    {
        _now_frame = nowFrame;
        _account_id = accountID;
        _on_off = onOff;
    }

    public virtual void CopyFrom(object source) => CopyByFields((UserArenaEmotionOnOff)source);
}
