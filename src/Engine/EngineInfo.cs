// Identity of the engine stand-in: the platform layer the game runs on.
// Game-agnostic; it knows no game type and draws nothing itself.
namespace Vorlinge.Engine;

public static class EngineInfo
{
    public const string Name = "Vorlinge engine stand-in";
}
