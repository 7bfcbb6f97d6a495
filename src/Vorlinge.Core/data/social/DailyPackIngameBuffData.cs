// The in-game buff a number of daily packs bought grants.

namespace Vorlinge.Data.Social;

public class DailyPackIngameBuffData : TableData
{
    public int _buyDailyPackCnt;
    public INGAME_BUFF_TYPE _inGameBuffType;
    public string _inGameBuffDesc = "";

    public override void CopyFrom(object source) => CopyByFields((DailyPackIngameBuffData)source);
}
