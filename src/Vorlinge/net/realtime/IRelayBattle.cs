// The seam between the relay session and the battle simulation: the few facts and operations
// the session reads and triggers, so the session runs before and without the battle loop.
using msg;

namespace Vorlinge.Net.Realtime;

public interface IRelayBattle
{
    /// <summary>The match mode of the battle (a match-making mode number).</summary>
    long PvpMode { get; }

    /// <summary>Creates the units and shuffles every deck; the first ready request only.</summary>
    void PrepareUnits();

    /// <summary>The living units of a side (own side when army) as monster id and current hit points.</summary>
    IReadOnlyList<(int monsterId, uint hp)> AliveUnits(bool army);

    /// <summary>The relay started the game: frame-sync spacing and first target, then the battle's start.</summary>
    void OnGameStart(int syncFrame, int targetFrame);

    /// <summary>A card use of either side echoed with its action frame.</summary>
    void OnAttackSkill(S2CResAttackSkill use);

    /// <summary>A frame-sync reply: the acknowledged frame, the new target and the relay's latest frame.</summary>
    void OnFrameSync(int nowFrame, int nextFrame, int finalFrame);
}
