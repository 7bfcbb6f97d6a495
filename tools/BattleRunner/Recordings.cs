// The runner's recordings: what a run hands to each frame's listener, the recording written with
// --record (the inputs played, the final frame and hash, every frame's hash) and the verdict of a
// --replay, which names the first frame whose hash differs from the recording's.
using System.Globalization;
using Vorlinge.Battle.Simulation;

namespace Vorlinge.Tools.BattleRunner;

public static class Recordings
{
    /// <summary>A listener that adds each frame's "frame hash" line and hash to whichever of the lists is given; none when neither is.</summary>
    public static Action<int, ulong>? Listener(List<string>? lines, List<ulong>? hashes) =>
        lines == null && hashes == null ? null : (frame, hash) =>
        {
            lines?.Add(string.Create(CultureInfo.InvariantCulture, $"{frame} {hash:X16}"));
            hashes?.Add(hash);
        };

    /// <summary>The recording of a run of the description.</summary>
    public static BattleRecord Of(BattleRecord description, HeadlessBattleResult result, IReadOnlyList<ulong> hashes) => new()
    {
        Mode = description.Mode, Seed = description.Seed, Frames = description.Frames,
        Army = description.Army, Enemy = description.Enemy, Boss = description.Boss, BossSkillOrder = description.BossSkillOrder,
        Uses = result.Played,
        FinalFrame = result.FinalFrame, FinalHash = result.FinalHashText,
        FrameHashes = FrameHashTrail.Pack(hashes),
    };

    /// <summary>Writes the replay's verdict against the recording; the runner's exit code for it.</summary>
    public static int Verdict(BattleRecord recording, HeadlessBattleResult result, IReadOnlyList<ulong> hashes, TextWriter output)
    {
        // The recording was checked on loading, so its hashes unpack.
        uint[] recorded = FrameHashTrail.Unpack(recording.FrameHashes!, recording.FinalFrame!.Value, out _)!;
        if (FrameHashTrail.FirstDifference(recorded, hashes) is int frame)
        {
            string was = frame <= recorded.Length ? recorded[frame - 1].ToString("X8", CultureInfo.InvariantCulture) : "none: the recording ended";
            string now = frame <= hashes.Count ? ((uint)hashes[frame - 1]).ToString("X8", CultureInfo.InvariantCulture) : "none: the replay ended";
            output.WriteLine(string.Create(CultureInfo.InvariantCulture,
                $"replay: DIFFERS from the recording first at frame {frame} (recorded {was}, replayed {now})"));
            return BattleRunnerCommand.ReplayDiffers;
        }
        if (recording.FinalHash != result.FinalHashText || recording.FinalFrame != result.FinalFrame)
        {
            output.WriteLine(string.Create(CultureInfo.InvariantCulture,
                $"replay: DIFFERS from the recording at its final frame {recording.FinalFrame} (recorded {recording.FinalHash}, replayed {result.FinalHashText})"));
            return BattleRunnerCommand.ReplayDiffers;
        }
        output.WriteLine("replay: matches the recording in every frame");
        return BattleRunnerCommand.Ran;
    }
}
