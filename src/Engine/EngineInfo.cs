// Identity of the engine stand-in: the platform layer the game runs on.
// Game-agnostic; it knows no game type and draws nothing itself.
namespace Vorlinge.Engine;

public static class EngineInfo
{
    public const string Name = "Vorlinge engine stand-in";

    /// <summary>True in a development (debug) build of the engine.</summary>
    public static bool IsDevelopmentBuild =>
#if DEBUG
        true;
#else
        false;
#endif
}
