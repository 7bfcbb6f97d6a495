// The record of one finished war, opened from that war's result: its battle log with the replays,
// then the ready and battle days' members of either guild. It draws from the war's history row, so
// what was fetched for that war once is shown again without asking, until the history is fetched
// anew. While the current war is being counted a touch says so and closes the record together with
// the result and the information page it was reached through.
using static Vorlinge.Screens.Guild.Battle.GuildBattleUi;

namespace Vorlinge.Screens.Guild.Battle;

public sealed class UI_GuildBattleResultLog : UI_GuildBattleInfo
{
    public const string LogLayoutPath = "UI/UIGuildBattle/UI_GuildBattle_LogInfo";

    protected override string Layout => LogLayoutPath;

    /// <summary>The record's log refreshes on the timer number the information page's history uses.</summary>
    public const int _BattleLogTimer = (int)GUILD_BATTLE_INFO_TIMER.HISTORY_TIMER;

    protected override int BattleLogTimer => _BattleLogTimer;

    /// <summary>The record's tabs by their place among its buttons: the log, the ready day, the battle day.</summary>
    public enum GUILD_BATTLE_RESULT_LOG_TAB_TYPE { BATTLE_LOG = 0, READY_DAY = 1, BATTLE_DAY = 2 }

    /// <summary>The tab shown, by the record's own numbering.</summary>
    public GUILD_BATTLE_RESULT_LOG_TAB_TYPE _CurrentLogTab => (GUILD_BATTLE_RESULT_LOG_TAB_TYPE)TabData(_CurrentTab);

    // A record's button carries its place in the list; a place past the three tabs stands for none.
    protected override int TabData(GUILD_BATTLE_INFO_TAB_TYPE type) => Array.IndexOf(PastWarTabs, type);

    protected override GUILD_BATTLE_INFO_TAB_TYPE TabOfData(int data) =>
        data >= 0 && data < PastWarTabs.Length ? PastWarTabs[data] : GUILD_BATTLE_INFO_TAB_TYPE.NONE;

    protected override string TakeParameters(object?[]? objs)
    {
        // The result page passes the current war (or nothing in its place) and the finished war's row.
        if (objs is not [var current, UserGuildWarLogData past, ..])
            throw new ArgumentException("the guild battle result log takes the current war and the finished war's history row");
        TakePastWar(current as UserGuildWarData, past);
        return Str(766097, "The war's record");
    }
}
