// Runs a battle description headless and returns what the runner tests compare: the outcome
// line and one "frame hash" line per simulated frame.

namespace Vorlinge.Tests.Battle.Runner;

public static class HeadlessRuns
{
    public static string Content => Path.Combine(AppContext.BaseDirectory, "content");

    public static string BattlesFolder => Path.Combine(AppContext.BaseDirectory, "battles");

    /// <summary>"outcome frame hash" first, then a line per simulated frame.</summary>
    public static string[] Hashes(string json) => Run(Parse(json)).Lines;

    internal static BattleRecord Parse(string json) =>
        BattleRecord.Parse(json, out string error) ?? throw new InvalidOperationException(error);

    /// <summary>Runs the description with a view given before the start, calling the watcher after every simulated frame.</summary>
    internal static HeadlessBattleResult Watch(string json, IBattlePresentation? view, Action<BattleManager> eachFrame)
    {
        using HeadlessBattle battle = HeadlessBattle.Create(Parse(json), Content, out string error)
            ?? throw new InvalidOperationException(error);
        if (view != null)
            battle.Battle._View = view;
        return battle.Run((_, _) => eachFrame(battle.Battle));
    }

    internal static (string[] Lines, HeadlessBattleResult Result) Run(BattleRecord record)
    {
        var lines = new List<string> { "" };
        using HeadlessBattle battle = HeadlessBattle.Create(record, Content, out string error)
            ?? throw new InvalidOperationException(error);
        HeadlessBattleResult result = battle.Run((frame, hash) => lines.Add(string.Create(CultureInfo.InvariantCulture, $"{frame} {hash:X16}")));
        lines[0] = string.Create(CultureInfo.InvariantCulture, $"{result.Outcome} {result.FinalFrame} {result.FinalHashText}");
        return (lines.ToArray(), result);
    }
}
