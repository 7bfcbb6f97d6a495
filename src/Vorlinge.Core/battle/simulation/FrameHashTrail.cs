// The per-frame hashes a recording carries: for frames 1 to its final frame, the low 32 bits of
// each frame's state hash as little-endian words, Base64 in the recording's "frameHashes". Half a
// hash a frame keeps a long battle's recording small while a single changed frame still shows;
// the full final hash is kept beside it.
using System.Buffers.Binary;
using System.Globalization;

namespace Vorlinge.Battle.Simulation;

public static class FrameHashTrail
{
    const int WordBytes = 4;

    /// <summary>The packed text of the hashes of frames 1, 2, ... in that order.</summary>
    public static string Pack(IReadOnlyList<ulong> hashes)
    {
        var bytes = new byte[hashes.Count * WordBytes];
        for (int i = 0; i < hashes.Count; i++)
            BinaryPrimitives.WriteUInt32LittleEndian(bytes.AsSpan(i * WordBytes), (uint)hashes[i]);
        return Convert.ToBase64String(bytes);
    }

    /// <summary>The 32-bit words of a packed text that should cover <paramref name="frames"/> frames, or null and why not.</summary>
    public static uint[]? Unpack(string text, int frames, out string error)
    {
        byte[] bytes;
        try
        {
            bytes = Convert.FromBase64String(text);
        }
        catch (FormatException)
        {
            error = "the recording's frameHashes are not Base64";
            return null;
        }
        if (bytes.Length % WordBytes != 0 || bytes.Length / WordBytes != frames)
        {
            error = string.Create(CultureInfo.InvariantCulture,
                $"the recording's frameHashes cover {bytes.Length / (double)WordBytes} frames, its finalFrame is {frames}");
            return null;
        }
        var words = new uint[frames];
        for (int i = 0; i < frames; i++)
            words[i] = BinaryPrimitives.ReadUInt32LittleEndian(bytes.AsSpan(i * WordBytes));
        error = "";
        return words;
    }

    /// <summary>The first frame (from 1) at which the replayed hashes leave the recorded ones, or null when they agree throughout.</summary>
    public static int? FirstDifference(uint[] recorded, IReadOnlyList<ulong> replayed)
    {
        int n = Math.Max(recorded.Length, replayed.Count);
        for (int i = 0; i < n; i++)
        {
            if (i >= recorded.Length || i >= replayed.Count || recorded[i] != (uint)replayed[i])
                return i + 1;
        }
        return null;
    }
}
