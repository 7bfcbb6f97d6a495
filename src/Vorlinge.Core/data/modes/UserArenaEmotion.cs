// One recorded emote: who sent it, on which frame, and which slot of the sender's emote set.

namespace Vorlinge.Data.Modes;

public class UserArenaEmotion : DataRecord
{
    public long _account_id;
    public int _frame;
    public long _emo_id;

    public UserArenaEmotion() { }

    public UserArenaEmotion(int frame, long account_id, long emo_id) => Set(frame, account_id, emo_id);

    public void Set(int frame, long account_id, long emo_id)
    {
        _frame = frame;
        _account_id = account_id;
        _emo_id = emo_id;
    }

    public virtual void CopyFrom(object source) => CopyByFields((UserArenaEmotion)source);
}
