// Replaces the synchronised generator's draw routine for one test: every call is recorded with
// its range and caller, and answers come from a script (or the real generator when it runs out).
using System.Runtime.CompilerServices;

namespace Vorlinge.Tests.Battle.Damage;

public sealed class DrawRecorder : IDisposable
{
    private readonly Func<int, int, int> _old = RandomSync._GetData;
    private readonly RandomSyncScope _scope = RandomSync.Isolate();
    private readonly Queue<int> _script;

    public DrawRecorder(params int[] script)
    {
        _script = new Queue<int>(script);
        RandomSync.Init(12345UL);
        Func<int, int, int> real = RandomSync._GetData;
        RandomSync._GetData = (min, max) =>
        {
            Calls.Add((min, max));
            Sites.Add(CallSite());
            return _script.Count > 0 ? _script.Dequeue() : real(min, max);
        };
    }

    /// <summary>The range of every draw, in order.</summary>
    public List<(int Min, int Max)> Calls { get; } = [];

    /// <summary>The rule-engine method that made each draw, in order.</summary>
    public List<string> Sites { get; } = [];

    public void Dispose()
    {
        RandomSync._GetData = _old;
        _scope.Dispose();
    }

    private static string CallSite()
    {
        var trace = new System.Diagnostics.StackTrace();
        foreach (var frame in trace.GetFrames())
        {
            var method = frame.GetMethod();
            string? type = method?.DeclaringType?.FullName;
            if (type != null && type.StartsWith("Vorlinge.Battle", StringComparison.Ordinal))
                return method!.Name;
        }
        return "";
    }

    [MethodImpl(MethodImplOptions.NoInlining)]
    public override string ToString() => string.Join(",", Sites);
}
