// The seam between the relay session and the battle simulation: the few facts and operations
// the session reads and triggers, so the session runs before and without the battle loop.
using msg;

namespace Vorlinge.Battle.Simulation;

public interface IRelayBattle
{
    /// <summary>Creates the units and shuffles every deck; the first ready request only.</summary>
    void PrepareUnits();

    /// <summary>The living units of a side (own side when army) as monster id and current hit points.</summary>
    IReadOnlyList<(int monsterId, uint hp)> AliveUnits(bool army);

    /// <summary>The relay started the game: frame-sync spacing and first target, then the battle's start.</summary>
    void OnGameStart(int syncFrame, int targetFrame);

    /// <summary>An accepted card use of either side: held until the frame before its action frame.</summary>
    void OnAttackSkill(S2CResAttackSkill use);

    /// <summary>The frame the simulation has reached.</summary>
    int NowFrame { get; }

    /// <summary>The frame up to which the simulation may run.</summary>
    int TargetFrame { get; set; }

    /// <summary>The frame at which the next frame-sync request is due.</summary>
    int SendFrame { get; set; }

    /// <summary>The relay's newest frame as the battle knows it.</summary>
    int FinalFrame { get; set; }

    /// <summary>The frame a surrender takes effect at; -1 while nobody surrendered.</summary>
    int SurrenderFrame { get; }

    /// <summary>The relay's team number of the own side (army) or of the other side.</summary>
    int TeamNumber(bool army);

    /// <summary>The synchronised mana of the own side (army) or of the other side.</summary>
    decimal SyncMana(bool army);

    /// <summary>Lets the side play cards again: its card use is answered or given up.</summary>
    void ReleaseSkillUsed(bool army);
}
