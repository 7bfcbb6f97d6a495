// Runs a battle headless from a battle description and prints its outcome, last frame, final
// state hash and simulated frames per second; writes per-frame hashes and records or replays inputs.
namespace Vorlinge.Tools.BattleRunner;

public static class Program
{
    public static int Main(string[] args) => BattleRunnerCommand.Run(args, Console.Out, Console.Error);
}
