// The seam between the relay client and the open ban/pick draft page: the draft rows the page
// shows and the page's reactions to the relay's steps; none while no draft page is open.
using msg;
using Vorlinge.Data.Modes;
using Vorlinge.Data.Units;

namespace Vorlinge.Net.Realtime;

public interface IBanPickPage
{
    BanPickTeamData _ArmyTeam { get; }

    BanPickTeamData _EnemyTeam { get; }

    UserBanPickData _UserBanPickData { get; }

    ARENA_MODE _ArenaMode { get; }

    /// <summary>The relay started the ban step.</summary>
    void OnReceive_BackPickStart();

    /// <summary>The player's own bans were sent: they are the opponent's banned monsters.</summary>
    void BanPickReady(long accountId, List<int> monsterIds);

    /// <summary>The opponent's bans arrived: they are the player's banned monsters.</summary>
    void BanPickReady(S2CSendBanPickList message);

    /// <summary>A side's final deck is known, with its added and raised monsters.</summary>
    void EditDeckReady(long accountId, int[]? addMonsterIds, int[]? boosterMonsterIds);

    /// <summary>Gathers the bans again and sends them (a repeat after a relogin when forced).</summary>
    void OnRequest_ArmyReady(bool force);

    /// <summary>Completes the deck and sends the change again (a repeat after a relogin when forced).</summary>
    void OnRequest_ArmyBattleReady(bool force);
}
