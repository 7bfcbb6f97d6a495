// Re-runs an offline battle from the seed, the decks and the card uses the client reports, with
// the client's own battle code, and tells what it came to. The battle keeps its state in
// process-wide fields and the desktop runs this server inside the client's process, so the
// re-run happens in a second copy of the game's assemblies loaded apart: nothing of the
// player's running game is touched. One re-run at a time, as the battle requires.
using System.Reflection;
using System.Runtime.Loader;

namespace Vorlinge.Server.Game.Battles;

public sealed class BattleJudge
{
    static readonly Lock s_gate = new();
    static Runner? s_runner;

    readonly string _contentRoot;

    public BattleJudge(string contentRoot) => _contentRoot = contentRoot;

    /// <summary>What the battle description came to, or null and why it could not run.</summary>
    public BattleVerdict? Run(string recordJson, out string error)
    {
        lock (s_gate)
        {
            s_runner ??= new Runner();
            return s_runner.Run(recordJson, _contentRoot, out error);
        }
    }

    // The game's assemblies, reached by name in the separate copy; only strings, numbers and
    // delegates of the shared runtime cross between the copies.
    sealed class Runner
    {
        readonly MethodInfo _parse, _create, _run;
        readonly PropertyInfo _outcome, _finalFrame, _finalHash, _refused;

        public Runner()
        {
            Assembly game = typeof(Vorlinge.Battle.Simulation.HeadlessBattle).Assembly;
            var context = new GameCopy(Path.GetDirectoryName(game.Location)!);
            Assembly copy = context.LoadFromAssemblyPath(game.Location);
            Type record = copy.GetType("Vorlinge.Battle.Simulation.BattleRecord", true)!;
            Type battle = copy.GetType("Vorlinge.Battle.Simulation.HeadlessBattle", true)!;
            Type result = copy.GetType("Vorlinge.Battle.Simulation.HeadlessBattleResult", true)!;
            _parse = record.GetMethod("Parse", [typeof(string), typeof(string).MakeByRefType()])!;
            _create = battle.GetMethod("Create", [record, typeof(string), typeof(string).MakeByRefType()])!;
            _run = battle.GetMethod("Run", [typeof(Action<int, ulong>)])!;
            _outcome = result.GetProperty("Outcome")!;
            _finalFrame = result.GetProperty("FinalFrame")!;
            _finalHash = result.GetProperty("FinalHash")!;
            _refused = result.GetProperty("Refused")!;
        }

        public BattleVerdict? Run(string json, string contentRoot, out string error)
        {
            object?[] parseArgs = [json, null];
            object? record = _parse.Invoke(null, parseArgs);
            if (record == null)
            {
                error = (string?)parseArgs[1] ?? "not a battle description";
                return null;
            }
            object?[] createArgs = [record, contentRoot, null];
            object? battle = _create.Invoke(null, createArgs);
            if (battle == null)
            {
                error = (string?)createArgs[2] ?? "the battle could not be built";
                return null;
            }
            using var _ = (IDisposable)battle;
            object result = _run.Invoke(battle, [null])!;
            error = "";
            return new BattleVerdict(
                Convert.ToInt32(_outcome.GetValue(result), System.Globalization.CultureInfo.InvariantCulture),
                (int)_finalFrame.GetValue(result)!,
                (ulong)_finalHash.GetValue(result)!,
                ((System.Collections.IEnumerable)_refused.GetValue(result)!).Cast<string>().Count());
        }
    }

    // Our own assemblies load again into this context; the runtime's are shared.
    sealed class GameCopy(string folder) : AssemblyLoadContext("battle-judge")
    {
        protected override Assembly? Load(AssemblyName name)
        {
            if (name.Name is not { } simple || !simple.StartsWith("Vorlinge", StringComparison.Ordinal) || simple.StartsWith("Vorlinge.Server", StringComparison.Ordinal))
                return null;
            string path = Path.Combine(folder, simple + ".dll");
            return File.Exists(path) ? LoadFromAssemblyPath(path) : null;
        }
    }
}
