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

    /// <summary>What the record asks the server for: a tab's table of the finished war, never the history.</summary>
    public enum GUILDBATTLE_RESULT_LOG_PACKET_TYPE { GUILDBATTLE_BATTLE_DAY_LOG = 0, GUILDBATTLE_READY_DAY = 1, GUILDBATTLE_BATTLE_DAY = 2 }

    /// <summary>The tab shown, by the record's own numbering.</summary>
    public new GUILD_BATTLE_RESULT_LOG_TAB_TYPE _CurrentTab => (GUILD_BATTLE_RESULT_LOG_TAB_TYPE)TabData(base._CurrentTab);

    /// <summary>The next fill of a list starts from its top: one flag for the record's three lists, as only one shows at a time.</summary>
    public bool _isRefreshScroll = true;

    protected override ref bool ListRefresh(GUILD_BATTLE_INFO_TAB_TYPE tab) => ref _isRefreshScroll;

    /// <summary>At most one request is due: the shown tab's table when the war's row lacks it.</summary>
    protected override void OnProcessPacket()
    {
        _PacketQueue.Clear();
        switch (_CurrentTab)
        {
            case GUILD_BATTLE_RESULT_LOG_TAB_TYPE.BATTLE_LOG when BattleLog is not { _IsRequest: true }:
                _PacketQueue.Enqueue((int)GUILDBATTLE_RESULT_LOG_PACKET_TYPE.GUILDBATTLE_BATTLE_DAY_LOG);
                break;
            case GUILD_BATTLE_RESULT_LOG_TAB_TYPE.BATTLE_DAY when BattleInfo?.GetGuildWarBattleMemberTable(ShownGuild) is not { _IsRequest: true }:
                _PacketQueue.Enqueue((int)GUILDBATTLE_RESULT_LOG_PACKET_TYPE.GUILDBATTLE_BATTLE_DAY);
                break;
            case GUILD_BATTLE_RESULT_LOG_TAB_TYPE.READY_DAY when ReadyInfo?.GetGuildWarReadyMemberTable(ShownGuild) is not { _IsRequest: true }:
                _PacketQueue.Enqueue((int)GUILDBATTLE_RESULT_LOG_PACKET_TYPE.GUILDBATTLE_READY_DAY);
                break;
        }
    }

    /// <summary>Asks for the shown side's table of the finished war (a value of <see cref="GUILDBATTLE_RESULT_LOG_PACKET_TYPE"/>); the answer fills the war's history row.</summary>
    protected override void OnRequest_Packet(int type, Action<bool, object?> done) =>
        OnRequest_Packet((GUILDBATTLE_RESULT_LOG_PACKET_TYPE)type, ShownGuild, done);

    void OnRequest_Packet(GUILDBATTLE_RESULT_LOG_PACKET_TYPE type, long guild, Action<bool, object?> done)
    {
        long season = _UserGuildWarLogData?._ID ?? 0;
        switch (type)
        {
            case GUILDBATTLE_RESULT_LOG_PACKET_TYPE.GUILDBATTLE_BATTLE_DAY_LOG:
                GameRequests.Current.GuildWar.Request_GuildWarBattleLogList_ResultLog(guild, season, done);
                break;
            case GUILDBATTLE_RESULT_LOG_PACKET_TYPE.GUILDBATTLE_READY_DAY:
                GameRequests.Current.GuildWar.Request_GuildWarReadyMemberList_ResultLog(guild, season, done);
                break;
            case GUILDBATTLE_RESULT_LOG_PACKET_TYPE.GUILDBATTLE_BATTLE_DAY:
                GameRequests.Current.GuildWar.Request_GuildWarBattleMemberList_ResultLog(guild, season, done);
                break;
        }
    }

    // A side switch asks for the other guild's members of the finished war.
    protected override void RequestReadyMembers(long guild, Action<bool, object?> done) =>
        OnRequest_Packet(GUILDBATTLE_RESULT_LOG_PACKET_TYPE.GUILDBATTLE_READY_DAY, guild, done);

    protected override void RequestBattleMembers(long guild, Action<bool, object?> done) =>
        OnRequest_Packet(GUILDBATTLE_RESULT_LOG_PACKET_TYPE.GUILDBATTLE_BATTLE_DAY, guild, done);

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
