// The daily-pack buffs in file order; the screens ask it for the buff of two and of four packs.

namespace Vorlinge.Data.Social;

public class DailyPackIngameBuffTable : TableList<DailyPackIngameBuffData>
{
    /// <summary>The buff of the first row for that number of packs; none without such a row.</summary>
    public INGAME_BUFF_TYPE GetIngameBuffType(int buyCount) =>
        _DataList?.Find(r => r != null && r._buyDailyPackCnt == buyCount)?._inGameBuffType ?? INGAME_BUFF_TYPE.NONE;
}
