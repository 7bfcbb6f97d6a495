// The battle manager's state that unit statuses and applied abilities read: the current
// simulation frame, the co-op flag and the co-op boss. The battle fills them as it runs.

namespace Vorlinge.Battle.Simulation;

public partial class BattleManager : Singleton<BattleManager>
{
    /// <summary>The unit of the co-op boss in a co-op battle.</summary>
    public UnitController? _coopBossUC;

    /// <summary>The number of the current simulation frame.</summary>
    public int _FixedUpdateFrame { get; set; }

    /// <summary>Whether the battle being played is a co-op battle: asked of the session's arena mode and the match mode each time, so a co-op battle's set-up already sees it and the next regular battle no longer does.</summary>
    public static bool _isCoop => IsCoopMode();
}
