// What the relay client calls on the open ban/pick draft page: its arena mode and its reactions
// to the relay's steps; none while no draft page is open. The draft record itself is the
// player's (the player-state root's), which the relay client writes and the page reads.
using msg;

namespace Vorlinge.Net.Realtime;

public interface IBanPickPage
{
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

    /// <summary>The relay answered the loading after the draft: the battle scene loads.</summary>
    void OnBattleStart();

    /// <summary>The relay failed during the draft: the draft and the road to it are taken down.</summary>
    void ErrorProcess();

    /// <summary>The watched draft ended without a battle.</summary>
    void ObserverClose();

    /// <summary>The draft's latency display, drawn by the relay client at each change of its ping state; a negative time hides a side.</summary>
    void DrawPing(int army, int enemy);
}
