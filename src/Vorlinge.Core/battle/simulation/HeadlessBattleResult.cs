// What a headless battle came to: the outcome (GAME when it reached its frame limit undecided),
// the last frame, the final state hash, the card uses played and refused, and the time it took.
namespace Vorlinge.Battle.Simulation;

public sealed class HeadlessBattleResult
{
    public GAME_STATE Outcome { get; init; }

    /// <summary>True when the battle was still undecided at its frame limit.</summary>
    public bool ReachedLimit => Outcome == GAME_STATE.GAME;

    public int FinalFrame { get; init; }

    public ulong FinalHash { get; init; }

    public string FinalHashText => FinalHash.ToString("X16", System.Globalization.CultureInfo.InvariantCulture);

    /// <summary>The scripted uses that were played, each stamped with the frame it was played in.</summary>
    public List<BattleRecordUse> Played { get; init; } = [];

    /// <summary>Every hand card the army side played, scripted or chosen by the computer.</summary>
    public int ArmyCardUses { get; init; }

    /// <summary>Every hand card the enemy side played, scripted or chosen by the computer.</summary>
    public int EnemyCardUses { get; init; }

    /// <summary>The scripted uses that could not be played, with the reason.</summary>
    public List<string> Refused { get; init; } = [];

    public TimeSpan Elapsed { get; init; }

    /// <summary>
    /// The methods the stepping thread compiled while timed, and their bytes of IL: what a cold
    /// battle's frames spent on the compiler, whatever the machine's load (the background
    /// recompilation of hot methods is not counted).
    /// </summary>
    public long CompiledMethods { get; init; }

    public long CompiledILBytes { get; init; }

    /// <summary>
    /// The time the stepping thread spent in the compiler while timed: the part of <see cref="Elapsed"/>
    /// that was compiling rather than running (not yet optimised) code.
    /// </summary>
    public TimeSpan CompilingTime { get; init; }

    /// <summary>What the star conditions read of the battle where it stopped.</summary>
    public Vorlinge.Data.Modes.StarBattleState? Stars { get; init; }

    /// <summary>The army side's enemy monsters killed (each once), its spells used (each once) and its counterattacks.</summary>
    public int Kills { get; init; }

    public int SpellUses { get; init; }

    public int CounterAttacks { get; init; }

    /// <summary>Simulated frames per second of wall time; 0 when too quick to time.</summary>
    public double FramesPerSecond => Elapsed.TotalSeconds > 0 ? FinalFrame / Elapsed.TotalSeconds : 0;
}
