// One active in-game buff of the player and when it ends.

namespace Vorlinge.Data.Social;

public class IngameBuffData : TableData
{
    public INGAME_BUFF_TYPE _ingame_buff_type;
    public long _possible_time;

    public override void CopyFrom(object source) => CopyByFields((source as IngameBuffData)!);
}
