// Where the mode data reaches into what another subsystem owns: the running battle that the star
// conditions judge. The owner plugs in; tests give their own.
namespace Vorlinge.Data.Modes;

public static class ModesSeams
{
    /// <summary>The running battle's teams and time; none while no battle runs.</summary>
    public static Func<StarBattleState?> StarBattle { get; set; } = NoBattle;

    public static void Reset()
    {
        StarBattle = NoBattle;
    }

    private static StarBattleState? NoBattle() => null;
}
