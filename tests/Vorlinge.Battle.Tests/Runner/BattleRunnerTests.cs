// Every shipped battle description runs to a win, loss or draw before its frame limit with the same hash in
// every frame: twice here, once in a fresh realm and once in the runner started as its own
// process; its recording replays to the same hashes; bad descriptions and arguments end with a message and exit code 2.
using System.Diagnostics;
using Vorlinge.Tools.BattleRunner;

namespace Vorlinge.Tests.Battle.Runner;

public sealed class BattleRunnerTests
{
    public static TheoryData<string> Battles()
    {
        var data = new TheoryData<string>();
        foreach (string file in Directory.GetFiles(HeadlessRuns.BattlesFolder, "*.json").Order(StringComparer.Ordinal))
            data.Add(Path.GetFileName(file));
        return data;
    }

    static string Json(string battle) => File.ReadAllText(Path.Combine(HeadlessRuns.BattlesFolder, battle));

    [Fact]
    public void TheRunnerShipsBattles() => Assert.True(Battles().Count >= 3);

    [Theory]
    [MemberData(nameof(Battles))]
    public void EachBattleRunsIdenticallyTwiceAndInAFreshRealm(string battle)
    {
        BattleRecord record = HeadlessRuns.Parse(Json(battle));
        (string[] first, HeadlessBattleResult result) = HeadlessRuns.Run(record);

        // Hits land now, so every shipped battle is decided before its limit and ends on that frame.
        Assert.False(result.ReachedLimit, first[0]);
        Assert.Contains(result.Outcome, new[] { GAME_STATE.WIN, GAME_STATE.LOSE, GAME_STATE.DRAW });
        Assert.True(result.FinalFrame < record.Frames, first[0]);
        Assert.Equal(result.FinalFrame + 1, first.Length);
        Assert.Equal(result.FinalHashText, first[^1].Split(' ')[1]);
        Assert.Equal(Enumerable.Range(1, result.FinalFrame).Select(f => f.ToString(System.Globalization.CultureInfo.InvariantCulture)),
            first.Skip(1).Select(l => l.Split(' ')[0]));
        Assert.True(first.Skip(1).Distinct().Count() == result.FinalFrame, "every frame has its own hash");

        Assert.Equal(first, HeadlessRuns.Hashes(Json(battle)));

        // A realm that never played: its managers, tables and generator start from nothing.
        using (new Realm("fresh battle").Enter())
            Assert.Equal(first, HeadlessRuns.Hashes(Json(battle)));

        Assert.Equal(first.Skip(1), RunnerProcessHashes(battle));
    }

    /// <summary>The per-frame hashes the built runner writes when started as a process of its own.</summary>
    static string[] RunnerProcessHashes(string battle, bool withoutCultureData = false)
    {
        string hashes = Path.Combine(Path.GetTempPath(), $"vorlinge-process-{Guid.NewGuid():N}.hashes");
        try
        {
            RunnerProcess(battle, withoutCultureData, "--hashes", hashes);
            return File.ReadAllLines(hashes);
        }
        finally
        {
            File.Delete(hashes);
        }
    }

    /// <summary>What the built runner prints when started as a process of its own, which must have run the battle.</summary>
    static string RunnerProcess(string battle, bool withoutCultureData, params string[] flags)
    {
        string host = Environment.GetEnvironmentVariable("DOTNET_HOST_PATH") is { Length: > 0 } h ? h
            : Path.GetFileNameWithoutExtension(Environment.ProcessPath) == "dotnet" ? Environment.ProcessPath! : "dotnet";
        var start = new ProcessStartInfo(host)
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        if (withoutCultureData)
            start.Environment["DOTNET_SYSTEM_GLOBALIZATION_INVARIANT"] = "1";
        string[] args = [Path.Combine(AppContext.BaseDirectory, "BattleRunner.dll"), Path.Combine(HeadlessRuns.BattlesFolder, battle), "--content", HeadlessRuns.Content, .. flags];
        foreach (string a in args)
            start.ArgumentList.Add(a);
        using Process runner = Process.Start(start)!;
        Task<string> output = runner.StandardOutput.ReadToEndAsync();
        string errors = runner.StandardError.ReadToEnd();
        Assert.True(runner.WaitForExit(120_000), "the runner did not finish");
        Assert.True(runner.ExitCode == BattleRunnerCommand.Ran, $"exit {runner.ExitCode}: {errors}{output.Result}");
        return output.Result;
    }

    // Started as a process of its own, as the client starts, the runner's warm-up goes on round after
    // round until one compiles nothing anywhere in the process: stopped earlier, the battle timed after
    // it ran code the runtime was still to recompile, in the published builds at a third of its speed.
    [Fact]
    public void TheWarmUpOfAFreshProcessPlaysOnUntilARoundCompilesNothing()
    {
        string warmUp = RunnerProcess("starter-scripted.json", withoutCultureData: false).Split('\n').Single(l => l.StartsWith("warm-up:", StringComparison.Ordinal));
        Assert.Contains("rounds, the last compiling nothing", warmUp);
    }

    // The first battle of a fresh process and realm, with no warm-up before it: what the runtime makes
    // once a process on first use (a class's fixed tables, a type's default comparer) is made in the
    // battle's set-up, so its frames from 300 on allocate nothing, as every later battle's do. A test
    // process has long made all of it, which is why only a process of its own shows it. The battle's
    // own allocations come in every process; one the runtime makes under a loaded machine comes once,
    // so a second process must allocate too before the battle is blamed.
    [Theory]
    [MemberData(nameof(Battles))]
    public void AFreshProcesssFirstBattleAllocatesNothingFromFrame300On(string battle)
    {
        string none = $"allocated from frame {FrameAllocations.SteadyFrom}: 0 bytes in 0 frames";
        string first = FreshProcessAllocations(battle);
        if (first == none)
            return;
        string second = FreshProcessAllocations(battle);
        Assert.True(second == none, $"{battle}: {second}; the first process: {first}");
    }

    static string FreshProcessAllocations(string battle) =>
        RunnerProcess(battle, withoutCultureData: false, BattleRunnerCommand.ColdFlag, FrameAllocations.Flag)
            .Split('\n').Single(l => l.StartsWith("allocated from frame", StringComparison.Ordinal));

    // A process without culture data used to fail at start-up looking a culture up by name.
    [Fact]
    public void TheRunnerPlaysTheSameBattleWithoutCultureData() =>
        Assert.Equal(HeadlessRuns.Hashes(Json("coop-boss.json")).Skip(1), RunnerProcessHashes("coop-boss.json", withoutCultureData: true));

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
            Assert.Equal(BattleRunnerCommand.Ran, BattleRunnerCommand.Run(
                [Path.Combine(HeadlessRuns.BattlesFolder, battle), "--record", recording, "--hashes", hashes, "--content", HeadlessRuns.Content], output, errors));
            Assert.Equal(BattleRunnerCommand.Ran, BattleRunnerCommand.Run(
                ["--replay", recording, "--hashes", replayed, "--content", HeadlessRuns.Content], output, errors));

            Assert.Contains("replay: matches the recording in every frame", output.ToString());
            Assert.Equal(File.ReadAllLines(hashes), File.ReadAllLines(replayed));
            Assert.Equal(HeadlessRuns.Hashes(Json(battle)).Skip(1), File.ReadAllLines(hashes));
            // The recording holds only the uses that were played, so replaying it refuses none.
            BattleRecord saved = HeadlessRuns.Parse(File.ReadAllText(recording));
            Assert.Equal(FrameHashTrail.Pack(File.ReadAllLines(hashes).Select(l => ulong.Parse(l.Split(' ')[1], System.Globalization.NumberStyles.HexNumber, System.Globalization.CultureInfo.InvariantCulture)).ToList()),
                saved.FrameHashes);
            Assert.All(saved.Uses, u => Assert.DoesNotContain($"{u.Side} card {u.Card}", errors.ToString().Split("replay")[^1]));
        }
        finally
        {
            foreach (string f in new[] { recording, hashes, replayed })
                File.Delete(f);
        }
    }

    /// <summary>Records the battle with the runner and returns the recording's JSON.</summary>
    static string Record(string battle)
    {
        string recording = Path.Combine(Path.GetTempPath(), $"vorlinge-record-{Guid.NewGuid():N}.json");
        try
        {
            Assert.Equal(BattleRunnerCommand.Ran, BattleRunnerCommand.Run(
                [Path.Combine(HeadlessRuns.BattlesFolder, battle), "--record", recording, "--content", HeadlessRuns.Content], new StringWriter(), new StringWriter()));
            return File.ReadAllText(recording);
        }
        finally
        {
            File.Delete(recording);
        }
    }

    /// <summary>The exit code, output and errors of a replay of the recording's JSON.</summary>
    static (int Exit, string Output, string Errors) Replay(string json)
    {
        string path = Path.Combine(Path.GetTempPath(), $"vorlinge-replay-{Guid.NewGuid():N}.json");
        try
        {
            File.WriteAllText(path, json);
            var output = new StringWriter();
            var errors = new StringWriter();
            int exit = BattleRunnerCommand.Run(["--replay", path, "--content", HeadlessRuns.Content], output, errors);
            return (exit, output.ToString(), errors.ToString());
        }
        finally
        {
            File.Delete(path);
        }
    }

    // A card use moved by a frame or fifty changes the frames after it while the battle may still
    // end the same way; the replay names the first frame whose hash left the recording's.
    [Theory]
    [InlineData(1)]
    [InlineData(50)]
    public void AReplayWhoseCardUseMovedNamesTheFirstDifferingFrame(int moved)
    {
        BattleRecord recording = HeadlessRuns.Parse(Record("starter-scripted.json"));
        int at = recording.Uses[1].Frame;
        recording.Uses[1].Frame += moved;

        (int exit, string output, _) = Replay(recording.ToJson());
        Assert.Equal(BattleRunnerCommand.ReplayDiffers, exit);
        Assert.Contains($"DIFFERS from the recording first at frame {at + 1} ", output);
    }

    // Without its hashes a recording cannot be checked, so replaying it is an error, not a silent pass.
    [Theory]
    [InlineData("finalHash", null, "not a recording")]
    [InlineData("finalFrame", null, "not a recording")]
    [InlineData("frameHashes", null, "not a recording")]
    [InlineData("frameHashes", "AAAA", "frameHashes cover 0.75 frames")]
    [InlineData("frameHashes", "not base64!", "not Base64")]
    [InlineData("finalHash", "12", "not 16 hexadecimal digits")]
    [InlineData("finalFrame", "999999", "finalFrame 999999 is outside")]
    public void ARecordingWithoutItsHashesIsRefused(string key, string? value, string message)
    {
        var json = System.Text.Json.Nodes.JsonNode.Parse(Record("starter-npc.json"))!.AsObject();
        if (value == null)
            json.Remove(key);
        else
            json[key] = key == "finalFrame" ? int.Parse(value, System.Globalization.CultureInfo.InvariantCulture) : value;

        (int exit, _, string errors) = Replay(json.ToJsonString());
        Assert.Equal(BattleRunnerCommand.BadInput, exit);
        Assert.Contains(message, errors);
    }

    const string Decks = "\"army\":{\"monsters\":[1001]},\"enemy\":{\"monsters\":[1006]}";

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
    [InlineData("{\"stageType\":\"CAVE\"," + Decks + "}", "not a stage type")]
    [InlineData("{\"stageType\":\"1\"," + Decks + "}", "not a stage type")]
    [InlineData("{\"npcDifficulty\":7," + Decks + "}", "not a chapter difficulty")]
    [InlineData("{\"army\":{\"monsters\":[999]},\"enemy\":{\"monsters\":[1006]}}", "monster 999 is not in the content")]
    [InlineData("{\"army\":{\"monsters\":[1001],\"spells\":[42]},\"enemy\":{\"monsters\":[1006]}}", "spell 42 is not in the content")]
    [InlineData("{\"army\":{\"monsters\":[1001],\"possessive_effects\":[{\"id\":555,\"level\":1}]},\"enemy\":{\"monsters\":[1006]}}", "possessive effect 555 is not in the content")]
    [InlineData("{\"army\":{\"monsters\":[1001],\"possessive_effects\":[{\"id\":100,\"level\":-1}]},\"enemy\":{\"monsters\":[1006]}}", "possessive effect 0 needs an id above 0")]
    [InlineData("{\"army\":{\"monsters\":[1001],\"possessive_effects\":[null]},\"enemy\":{\"monsters\":[1006]}}", "possessive effect 0 needs an id above 0")]
    [InlineData("{\"seed\":1,\"seed\":2," + Decks + "}", "Duplicate property 'seed'")]
    [InlineData("{\"army\":{\"monsters\":[1001],\"monsters\":[1002]},\"enemy\":{\"monsters\":[1006]}}", "Duplicate property 'monsters'")]
    [InlineData("{" + Decks + ",\"boss\":{\"monsters\":[9001]},\"bossSkillOrder\":\"ACTIVE1, JUMP\"}", "\"JUMP\" is not a skill slot")]
    [InlineData("{" + Decks + ",\"boss\":{\"monsters\":[9001]},\"bossSkillOrder\":\"ACTIVE1,,ACTIVE2\"}", "\"\" is not a skill slot")]
    [InlineData("{" + Decks + ",\"boss\":{\"monsters\":[9001]},\"bossSkillOrder\":\"2\"}", "\"2\" is not a skill slot")]
    [InlineData("{\"army\":{\"monsters\":[1001,1002,1003,1004,1005,1006,1007,1008,1009,1010]},\"enemy\":{\"monsters\":[1006]}}", "army deck has 10 monsters; its formation has 9 slots")]
    [InlineData("{\"army\":{\"monsters\":[1001],\"spells\":[500101,600101,500201,600201]},\"enemy\":{\"monsters\":[1006]}}", "army deck has 4 spells; a deck takes 3")]
    public void BadDescriptionsEndWithAMessageAndExitCodeTwo(string json, string message) =>
        AssertRefused(System.Text.Encoding.UTF8.GetBytes(json), message);

    public static TheoryData<string, string> BadFiles() => new()
    {
        // Invalid UTF-8 in a comment, where the JSON reader never looks, and in a text.
        { "7B202F2F20FFFE0A" + Convert.ToHexString(System.Text.Encoding.UTF8.GetBytes("\"seed\":1," + Decks + "}")), "not UTF-8 text (invalid bytes at byte 5)" },
        { Convert.ToHexString(System.Text.Encoding.UTF8.GetBytes("{\"mode\":\"NP")) + "C3" + Convert.ToHexString(System.Text.Encoding.UTF8.GetBytes("\"," + Decks + "}")), "not UTF-8 text" },
    };

    [Theory]
    [MemberData(nameof(BadFiles))]
    public void BadBytesEndWithAMessageAndExitCodeTwo(string hex, string message) =>
        AssertRefused(Convert.FromHexString(hex), message);

    // Sizes are bounded before anything is built: a huge deck used to run for minutes, a huge file to run out of memory.
    [Theory]
    [InlineData("spells", 100_000, "lists more than 64 cards")]
    [InlineData("monsters", 65, "lists more than 64 cards")]
    [InlineData("padding", BattleDescriptionReader.MaxFileBytes, "bytes, more than the 4194304 it may")]
    public void OversizedFilesAndDecksAreRefused(string what, int count, string message)
    {
        string json = what == "padding"
            ? "{" + Decks + "}" + new string(' ', count)
            : "{\"army\":{\"" + what + "\":[" + string.Join(',', Enumerable.Repeat(what == "spells" ? "500101" : "1001", count)) + "]" + (what == "spells" ? ",\"monsters\":[1001]" : "") + "},\"enemy\":{\"monsters\":[1006]}}";
        AssertRefused(System.Text.Encoding.UTF8.GetBytes(json), message);
    }

    static void AssertRefused(byte[] file, string message)
    {
        string path = Path.Combine(Path.GetTempPath(), $"vorlinge-bad-{Guid.NewGuid():N}.json");
        try
        {
            File.WriteAllBytes(path, file);
            var errors = new StringWriter();
            Assert.Equal(BattleRunnerCommand.BadInput, BattleRunnerCommand.Run([path, "--content", HeadlessRuns.Content], new StringWriter(), errors));
            Assert.Contains(message, errors.ToString());
            Assert.DoesNotContain("   at ", errors.ToString());
        }
        finally
        {
            File.Delete(path);
        }
    }

    [Theory]
    [InlineData(new string[0], "either a battle description")]
    [InlineData(new[] { "a.json", "b.json" }, "unexpected argument \"b.json\"")]
    [InlineData(new[] { "a.json", "--replay", "r.json" }, "either a battle description")]
    [InlineData(new[] { "a.json", "--hashes" }, "--hashes needs a file name")]
    [InlineData(new[] { "--fast", "a.json" }, "unexpected argument \"--fast\"")]
    [InlineData(new[] { "no-such-battle.json" }, "cannot read no-such-battle.json")]
    [InlineData(new[] { "a.json", "--warm", "-1" }, "--warm takes 0 to 10000 warm-up battles, not -1")]
    [InlineData(new[] { "a.json", "--warm", "10001" }, "--warm takes 0 to 10000 warm-up battles, not 10001")]
    [InlineData(new[] { "a.json", "--prewarm", "--cold" }, "--prewarm and --cold exclude each other")]
    [InlineData(new[] { "a.json", "--allocations", "--hashes", "h.txt" }, "--allocations excludes --replay, --hashes and --record")]
    public void BadArgumentsEndWithAMessageAndExitCodeTwo(string[] args, string message)
    {
        var errors = new StringWriter();
        Assert.Equal(BattleRunnerCommand.BadInput, BattleRunnerCommand.Run(args, new StringWriter(), errors));
        Assert.Contains(message, errors.ToString());
        Assert.Contains(BattleRunnerCommand.Usage, errors.ToString());
    }

    // A side's possessive effects raise its monsters' stats for the whole battle: the same battle
    // with them ends otherwise, and a description without them runs as one written before they were kept.
    [Fact]
    public void A_sides_possessive_effects_raise_its_monsters_and_change_the_battle()
    {
        string plain = File.ReadAllText(Path.Combine(HeadlessRuns.BattlesFolder, "starter-npc.json"));
        var raised = System.Text.Json.Nodes.JsonNode.Parse(plain)!.AsObject();
        raised["army"]!["possessive_effects"] = new System.Text.Json.Nodes.JsonArray(new System.Text.Json.Nodes.JsonObject { ["id"] = 100, ["level"] = 5 });
        BattleRecord record = HeadlessRuns.Parse(raised.ToJsonString());
        Assert.Equal([(100L, 5)], record.Army!.Effects!.Select(e => (e.Id, e.Level)));
        Assert.DoesNotContain("possessive_effects", HeadlessRuns.Parse(plain).ToJson());
        Assert.NotEqual(HeadlessRuns.Hashes(plain)[0], HeadlessRuns.Hashes(raised.ToJsonString())[0]);
    }

    // The warm figure follows the number of warm-up battles asked for, and a count is not read as the battle's file.
    [Theory]
    [InlineData(new[] { "--warm", "2" }, "after 2 warm-up battles")]
    [InlineData(new[] { "--warm", "0" }, "after 0 warm-up battles")]
    public void WarmRunsWarmUpByTheCountGiven(string[] flag, string said)
    {
        var output = new StringWriter();
        string battle = Path.Combine(HeadlessRuns.BattlesFolder, "starter-npc.json");
        Assert.Equal(BattleRunnerCommand.Ran, BattleRunnerCommand.Run([.. flag, battle, "--content", HeadlessRuns.Content], output, new StringWriter()));
        Assert.Contains(said, output.ToString());
        Assert.Contains("every repeat ended on the first run's frame and hash", output.ToString());
        // The battle thread's own clock is read where the system keeps one, for the first run and the repeats.
        if (OperatingSystem.IsLinux())
        {
            Assert.Matches(@"frames per second: \d+ \(\d+ ms, [1-9]\d* frames per processor second\)", output.ToString());
            Assert.Matches(@"frames per processor second warm: [1-9]\d* \(median of the same repeats", output.ToString());
        }
    }

    // The prewarmed cold figure follows the client's warm-up: its battles all played first, off the battle's thread,
    // and the battle then ends as it does without one.
    [Fact]
    public void PrewarmPlaysTheWarmUpBattlesBeforeTheTimedOne()
    {
        string battle = Path.Combine(HeadlessRuns.BattlesFolder, "starter-npc.json");
        string plain = Ran(battle), prewarmed = Ran(battle, BattleRunnerCommand.PrewarmFlag);
        Assert.Contains($"prewarm: {ShippedWarmUps} battles", prewarmed);
        Assert.Equal(FinalHash(plain), FinalHash(prewarmed));
    }

    // A plain run starts as the client does: the warm-up battles play on their own thread while the
    // battle is set up, and the battle is timed once they have finished; --cold times it without
    // them. The warm-up changes nothing of the battle.
    [Fact]
    public void APlainRunTimesTheBattleAfterTheClientsWarmUpAndColdOneWithout()
    {
        string battle = Path.Combine(HeadlessRuns.BattlesFolder, "starter-scripted.json");
        string plain = Ran(battle), cold = Ran(battle, BattleRunnerCommand.ColdFlag);
        string warmUp = plain.Split('\n').Single(l => l.StartsWith("warm-up:", StringComparison.Ordinal));
        Assert.StartsWith($"warm-up: {ShippedWarmUps} battles in ", warmUp);
        Assert.DoesNotContain("stopped", warmUp);
        Assert.DoesNotContain("warm-up:", cold);
        Assert.Equal(FinalHash(cold), FinalHash(plain));
    }

    // The runner's output for a battle over the shipped content, which it must have run.
    static string Ran(string battle, params string[] flags)
    {
        var output = new StringWriter();
        Assert.Equal(BattleRunnerCommand.Ran, BattleRunnerCommand.Run([.. flags, battle, "--content", HeadlessRuns.Content], output, new StringWriter()));
        return output.ToString();
    }

    static int ShippedWarmUps => Directory.GetFiles(Path.Combine(HeadlessRuns.Content, SimulationWarmUp.Folder), "*.json").Length;

    static string FinalHash(string output) => output.Split('\n').Single(l => l.StartsWith("final hash:", StringComparison.Ordinal));
}
