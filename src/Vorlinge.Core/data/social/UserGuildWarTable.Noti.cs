// The guild battle's lobby mark: a war reward waiting, the apply phase for the players who may
// apply, or the server's own guild battle mark.
using Vorlinge.Data.Progression;
using Vorlinge.Data.Session;

namespace Vorlinge.Data.Social;

public partial class UserGuildWarTable
{
    public bool IsGuildBattleNoti()
    {
        if (_UserGuildWarLogTable?.IsReward() == true) return true;
        UserTable? user = PlayerSession._UserTable;
        if (GetTimeState() == GUILD_WAR_TIME_STATE.APPLY_TIME && GetState() == (int)GUILD_WAR_STATE.APPLY_WAIT
            && user?._UserGuildTable?._guild_position is GUILD_POSITION.MASTER or GUILD_POSITION.MANAGER)
            return true;
        return user?._UserRedDotTable?.GetData(CONTENT_TYPE.GUILD_BATTLE) ?? false;
    }
}
