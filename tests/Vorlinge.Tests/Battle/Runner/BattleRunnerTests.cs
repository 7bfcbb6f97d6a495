// Every shipped battle description runs to a win, loss or draw before its frame limit with the same hash in
// every frame: twice here, once in a fresh copy of the game and once in the runner started as its own
// process; its recording replays to the same hashes; bad descriptions and arguments end with a message and exit code 2.
using System.Diagnostics;
using System.Reflection;
using System.Runtime.Loader;
using Vorlinge.Battle.Simulation;
using Vorlinge.Tools.BattleRunner;
using Xunit;

namespace Vorlinge.Tests.Battle.Runner;

/// <summary>
/// Checks that battles are deterministic by comparing per-frame hash lines from runs that share
/// less and less: the same process, a separate load context, then a separate process. The other
/// tests call the runner's command in-process with string writers and check its exit code and its
/// text. Files pass through uniquely named temporary paths that are deleted in finally blocks. The
/// collection keeps these tests from running in parallel with others in it, since battle state is
/// static.
/// </summary>
[Collection(ProcessWide.Name)]
public sealed class BattleRunnerTests
{
    // Loads the game and the tests afresh, so the battle's process-wide state starts from nothing.
    sealed class Isolated() : AssemblyLoadContext("headless battle", isCollectible: true)
    {
        /// <summary>
        /// Statics belong to an assembly as loaded in one context, so loading the game's assemblies
        /// here gives them untouched static fields.
        /// </summary>
        protected override Assembly? Load(AssemblyName name)
        {
            string path = Path.Combine(AppContext.BaseDirectory, name.Name + ".dll");
            // Returning null hands the name to the default context, so the framework and other
            // libraries stay shared. Only names starting with Vorlinge, or Engine itself, are
            // loaded again, and only when the file lies beside the tests.
            return (name.Name!.StartsWith("Vorlinge", StringComparison.Ordinal) || name.Name == "Engine") && File.Exists(path)
                ? LoadFromAssemblyPath(path)
                : null;
        }
    }

    public static TheoryData<string> Battles()
    {
        var data = new TheoryData<string>();
        // Ordinal sorting gives the cases the same order on every machine, whatever order the file
        // system lists them in.
        foreach (string file in Directory.GetFiles(HeadlessRuns.BattlesFolder, "*.json").Order(StringComparer.Ordinal))
            data.Add(Path.GetFileName(file));
        return data;
    }

    static string Json(string battle) => File.ReadAllText(Path.Combine(HeadlessRuns.BattlesFolder, battle));

    /// <summary>
    /// Guards the folder the theories draw from: if the descriptions were not copied to the output,
    /// this fails plainly.
    /// </summary>
    [Fact]
    public void TheRunnerShipsBattles() => Assert.True(Battles().Count >= 3);

    [Theory]
    [MemberData(nameof(Battles))]
    public void EachBattleRunsIdenticallyTwiceAndInAFreshCopyOfTheGame(string battle)
    {
        // The first returned line is a heading, used below as the failure message; each later line
        // is a frame number, a space and that frame's hash.
        BattleRecord record = HeadlessRuns.Parse(Json(battle));
        (string[] first, HeadlessBattleResult result) = HeadlessRuns.Run(record);

        // Hits land now, so every shipped battle is decided before its limit and ends on that frame.
        Assert.False(result.ReachedLimit, first[0]);
        Assert.Contains(result.Outcome, new[] { GAME_STATE.WIN, GAME_STATE.LOSE, GAME_STATE.DRAW });
        Assert.True(result.FinalFrame < record.Frames, first[0]);
        // One heading plus one line per frame: a battle ending on frame 300 gives 301 lines.
        Assert.Equal(result.FinalFrame + 1, first.Length);
        Assert.Equal(result.FinalHashText, first[^1].Split(' ')[1]);
        // Frame numbers must run from 1 to the final frame in order, with no gap or repeat.
        Assert.Equal(Enumerable.Range(1, result.FinalFrame).Select(f => f.ToString(System.Globalization.CultureInfo.InvariantCulture)),
            first.Skip(1).Select(l => l.Split(' ')[0]));
        Assert.True(first.Skip(1).Distinct().Count() == result.FinalFrame, "every frame has its own hash");

        // The second run starts in the same process after the first, so state left behind by a
        // battle would show up here as a different line.
        Assert.Equal(first, HeadlessRuns.Hashes(Json(battle)));

        // The type must be looked up by name inside the new context, because typeof refers to the
        // copy already loaded. The result can still be cast to string[] because the core library
        // is shared between contexts.
        var alone = new Isolated();
        MethodInfo run = alone.LoadFromAssemblyPath(typeof(HeadlessRuns).Assembly.Location)
            .GetType(typeof(HeadlessRuns).FullName!)!.GetMethod(nameof(HeadlessRuns.Hashes))!;
        var isolated = (string[])run.Invoke(null, [Json(battle)])!;
        alone.Unload();
        Assert.Equal(first, isolated);

        // The runner's hash file has no heading, so the first line is skipped before comparing.
        Assert.Equal(first.Skip(1), RunnerProcessHashes(battle));
    }

    /// <summary>The per-frame hashes the built runner writes when started as a process of its own.</summary>
    static string[] RunnerProcessHashes(string battle)
    {
        string hashes = Path.Combine(Path.GetTempPath(), $"vorlinge-process-{Guid.NewGuid():N}.hashes");
        try
        {
            // Picks the dotnet host to start the runner's dll with: the path the SDK sets in the
            // environment, else the current process if it is dotnet itself, else whatever dotnet
            // the search path finds.
            string host = Environment.GetEnvironmentVariable("DOTNET_HOST_PATH") is { Length: > 0 } h ? h
                : Path.GetFileNameWithoutExtension(Environment.ProcessPath) == "dotnet" ? Environment.ProcessPath! : "dotnet";
            var start = new ProcessStartInfo(host)
            {
                RedirectStandardOutput = true,
                RedirectStandardError = true,
                UseShellExecute = false,
            };
            // ArgumentList quotes each entry as needed, so folders with spaces arrive as one
            // argument.
            foreach (string a in new[] { Path.Combine(AppContext.BaseDirectory, "BattleRunner.dll"), Path.Combine(HeadlessRuns.BattlesFolder, battle),
                "--hashes", hashes, "--content", HeadlessRuns.Content })
                start.ArgumentList.Add(a);
            using Process runner = Process.Start(start)!;
            // Standard output is drained in the background while standard error is read here.
            // Reading them one after the other could block both processes once the unread pipe
            // filled up.
            Task<string> output = runner.StandardOutput.ReadToEndAsync();
            string errors = runner.StandardError.ReadToEnd();
            Assert.True(runner.WaitForExit(120_000), "the runner did not finish");
            Assert.True(runner.ExitCode == BattleRunnerCommand.Ran, $"exit {runner.ExitCode}: {errors}{output.Result}");
            return File.ReadAllLines(hashes);
        }
        finally
        {
            // Deleting a file that does not exist does nothing, so this also works when the runner
            // failed before writing its hashes.
            File.Delete(hashes);
        }
    }

    [Theory]
    [MemberData(nameof(Battles))]
    public void ARecordedBattleReplaysToTheSameHashes(string battle)
    {
        string recording = Path.Combine(Path.GetTempPath(), $"vorlinge-record-{Guid.NewGuid():N}.json");
        string hashes = recording + ".hashes", replayed = recording + ".replayed";
        try
        {
            var output = new StringWriter();
            var errors = new StringWriter();
            // The first run plays the description and writes both the recording and its hashes;
            // the second takes only the recording as input. Both share the same two writers, so
            // the texts checked below hold the output of both runs.
            Assert.Equal(BattleRunnerCommand.Ran, BattleRunnerCommand.Run(
                [Path.Combine(HeadlessRuns.BattlesFolder, battle), "--record", recording, "--hashes", hashes, "--content", HeadlessRuns.Content], output, errors));
            Assert.Equal(BattleRunnerCommand.Ran, BattleRunnerCommand.Run(
                ["--replay", recording, "--hashes", replayed, "--content", HeadlessRuns.Content], output, errors));

            Assert.Contains("replay: matches the recording", output.ToString());
            Assert.Equal(File.ReadAllLines(hashes), File.ReadAllLines(replayed));
            // Ties the recorded run to a plain one: writing a recording must not change the
            // battle. The heading is skipped, as the file has none.
            Assert.Equal(HeadlessRuns.Hashes(Json(battle)).Skip(1), File.ReadAllLines(hashes));
            // The recording holds only the uses that were played, so replaying it refuses none.
            BattleRecord saved = HeadlessRuns.Parse(File.ReadAllText(recording));
            // Split takes the error text after the last "replay", or all of it when the word is
            // absent, and no saved use may be named there.
            Assert.All(saved.Uses, u => Assert.DoesNotContain($"{u.Side} card {u.Card}", errors.ToString().Split("replay")[^1]));
        }
        finally
        {
            foreach (string f in new[] { recording, hashes, replayed })
                File.Delete(f);
        }
    }

    [Fact]
    public void AReplayThatNoLongerMatchesItsRecordingSaysSo()
    {
        BattleRecord record = HeadlessRuns.Parse(Json("starter-mirror.json"));
        // Cuts the battle to 40 frames and claims a final hash it does not reach, so the replay
        // runs through and only the comparison at the end fails. That has its own exit code, apart
        // from the one for bad input.
        record.Frames = 40;
        record.FinalFrame = 40;
        record.FinalHash = "0000000000000000";
        string path = Path.Combine(Path.GetTempPath(), $"vorlinge-replay-{Guid.NewGuid():N}.json");
        try
        {
            File.WriteAllText(path, record.ToJson());
            var output = new StringWriter();
            Assert.Equal(BattleRunnerCommand.ReplayDiffers, BattleRunnerCommand.Run(["--replay", path, "--content", HeadlessRuns.Content], output, new StringWriter()));
            Assert.Contains("DIFFERS", output.ToString());
        }
        finally
        {
            File.Delete(path);
        }
    }

    /// <summary>
    /// Two valid decks without the outer braces, so a case can put one bad member in front and
    /// close the object itself. It is a constant because attribute arguments must be.
    /// </summary>
    const string Decks = "\"army\":{\"monsters\":[1001]},\"enemy\":{\"monsters\":[1006]}";

    /// <summary>
    /// Each row breaks one rule and names a fragment of the expected message. The rows go from text
    /// that does not parse, through wrong values and missing decks, to identifiers absent from the
    /// content. Use frames count from 0, so with 10 frames a use at frame 10 is refused as outside
    /// 0..9.
    /// </summary>
    [Theory]
    [InlineData("{\"mode\":\"NPC\",", "not a battle description")]
    [InlineData("null", "holds no object")]
    [InlineData("[1,2]", "not a battle description")]
    [InlineData("{\"seed\":-1," + Decks + "}", "$.seed")]
    [InlineData("{\"seed\":1,\"colour\":3," + Decks + "}", "'colour'")]
    [InlineData("{\"mode\":\"ARENA\"," + Decks + "}", "cannot run headless")]
    [InlineData("{\"mode\":\"5\"," + Decks + "}", "cannot run headless")]
    [InlineData("{\"frames\":0," + Decks + "}", "frames must be")]
    [InlineData("{\"army\":{\"monsters\":[1001]}}", "enemy deck is missing")]
    [InlineData("{\"army\":{\"monsters\":[]},\"enemy\":{\"monsters\":[1006]}}", "army deck has no monsters")]
    [InlineData("{\"army\":{\"monsters\":null},\"enemy\":{\"monsters\":[1006]}}", "army deck has no monsters")]
    [InlineData("{\"uses\":null," + Decks + "}", "uses must be a list")]
    [InlineData("{\"uses\":[null]," + Decks + "}", "uses[0] is empty")]
    [InlineData("{\"uses\":[{\"frame\":5,\"side\":\"both\",\"card\":1001}]," + Decks + "}", "side must be")]
    [InlineData("{\"frames\":10,\"uses\":[{\"frame\":10,\"side\":\"army\",\"card\":1001}]," + Decks + "}", "outside 0..9")]
    [InlineData("{\"uses\":[{\"frame\":1,\"side\":\"army\",\"card\":1001,\"skill\":\"FLY\"}]," + Decks + "}", "not a skill slot")]
    [InlineData("{\"army\":{\"monsters\":[999]},\"enemy\":{\"monsters\":[1006]}}", "monster 999 is not in the content")]
    [InlineData("{\"army\":{\"monsters\":[1001],\"spells\":[42]},\"enemy\":{\"monsters\":[1006]}}", "spell 42 is not in the content")]
    public void BadDescriptionsEndWithAMessageAndExitCodeTwo(string json, string message)
    {
        string path = Path.Combine(Path.GetTempPath(), $"vorlinge-bad-{Guid.NewGuid():N}.json");
        try
        {
            File.WriteAllText(path, json);
            var errors = new StringWriter();
            Assert.Equal(BattleRunnerCommand.BadInput, BattleRunnerCommand.Run([path, "--content", HeadlessRuns.Content], new StringWriter(), errors));
            Assert.Contains(message, errors.ToString());
            // Lines of a .NET stack trace begin with this text, so its absence shows the user gets
            // a message and not an exception dump.
            Assert.DoesNotContain("   at ", errors.ToString());
        }
        finally
        {
            File.Delete(path);
        }
    }

    /// <summary>
    /// A battle file and --replay exclude each other, and giving neither is refused with the same
    /// message. A missing file counts as a bad argument too.
    /// </summary>
    [Theory]
    [InlineData(new string[0], "either a battle description")]
    [InlineData(new[] { "a.json", "b.json" }, "unexpected argument \"b.json\"")]
    [InlineData(new[] { "a.json", "--replay", "r.json" }, "either a battle description")]
    [InlineData(new[] { "a.json", "--hashes" }, "--hashes needs a file name")]
    [InlineData(new[] { "--fast", "a.json" }, "unexpected argument \"--fast\"")]
    [InlineData(new[] { "no-such-battle.json" }, "cannot read no-such-battle.json")]
    public void BadArgumentsEndWithAMessageAndExitCodeTwo(string[] args, string message)
    {
        var errors = new StringWriter();
        Assert.Equal(BattleRunnerCommand.BadInput, BattleRunnerCommand.Run(args, new StringWriter(), errors));
        Assert.Contains(message, errors.ToString());
        // Argument errors must also print the usage text, which the test of bad descriptions does
        // not ask for.
        Assert.Contains(BattleRunnerCommand.Usage, errors.ToString());
    }
}
