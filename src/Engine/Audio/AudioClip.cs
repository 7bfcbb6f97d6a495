// A sound loaded from a RIFF/WAVE file: its name, format and length, with the file's bytes kept
// for the audio device, which makes its own playable form on first use.
using System.Buffers.Binary;

namespace Vorlinge.Engine;

public sealed class AudioClip
{
    private AudioClip(string name, byte[] data, int channels, int sampleRate, int bitsPerSample, int frames)
    {
        Name = name;
        Data = data;
        Channels = channels;
        SampleRate = sampleRate;
        BitsPerSample = bitsPerSample;
        Frames = frames;
    }

    public string Name { get; }

    /// <summary>The whole file, as the device decodes it.</summary>
    public byte[] Data { get; }

    public int Channels { get; }

    public int SampleRate { get; }

    public int BitsPerSample { get; }

    /// <summary>Sample frames (one sample per channel each).</summary>
    public int Frames { get; }

    /// <summary>Length in seconds.</summary>
    public float Length => SampleRate > 0 ? (float)Frames / SampleRate : 0f;

    /// <summary>Music plays from a stream rather than from decoded memory.</summary>
    public bool Stream { get; init; }

    /// <summary>The device's playable form of the clip, made by the device on first use.</summary>
    public object? DeviceHandle { get; set; }

    /// <summary>
    /// Reads a PCM WAVE file; none (with a log line) when the bytes are not one, so a damaged
    /// content file makes a silent sound rather than a crash.
    /// </summary>
    public static AudioClip? FromWav(string name, byte[]? bytes, bool stream = false)
    {
        if (!TryReadWavFormat(bytes, out int channels, out int rate, out int bits, out int frames, out string problem))
        {
            EngineLog.Warning($"Sound '{name}' is not a PCM WAVE file ({problem}); it stays silent.");
            return null;
        }
        return new AudioClip(name, bytes!, channels, rate, bits, frames) { Stream = stream };
    }

    /// <summary>A clip of a given length and no samples worth playing, for hosts and tests without files.</summary>
    public static AudioClip Silent(string name, float seconds, int sampleRate = 22050) =>
        new(name, [], 1, sampleRate, 16, (int)MathF.Round(seconds * sampleRate));

    private static bool TryReadWavFormat(byte[]? b, out int channels, out int rate, out int bits, out int frames, out string problem)
    {
        channels = rate = bits = frames = 0;
        problem = "";
        if (b is null || b.Length < 12 || !Tag(b, 0, "RIFF") || !Tag(b, 8, "WAVE"))
        {
            problem = "no RIFF/WAVE header";
            return false;
        }
        bool haveFormat = false;
        int pos = 12;
        while (pos + 8 <= b.Length)
        {
            int size = BinaryPrimitives.ReadInt32LittleEndian(b.AsSpan(pos + 4));
            if (size < 0 || pos + 8 + (long)size > b.Length)
            {
                problem = "a chunk runs past the end";
                return false;
            }
            if (Tag(b, pos, "fmt "))
            {
                if (size < 16 || BinaryPrimitives.ReadInt16LittleEndian(b.AsSpan(pos + 8)) != 1)
                {
                    problem = "not plain PCM";
                    return false;
                }
                channels = BinaryPrimitives.ReadInt16LittleEndian(b.AsSpan(pos + 10));
                rate = BinaryPrimitives.ReadInt32LittleEndian(b.AsSpan(pos + 12));
                bits = BinaryPrimitives.ReadInt16LittleEndian(b.AsSpan(pos + 22));
                haveFormat = channels is >= 1 and <= 8 && rate is > 0 and <= 384000 && bits is 8 or 16 or 24 or 32;
                if (!haveFormat)
                {
                    problem = "an unsupported format";
                    return false;
                }
            }
            else if (Tag(b, pos, "data"))
            {
                if (!haveFormat)
                {
                    problem = "data before format";
                    return false;
                }
                frames = size / (channels * bits / 8);
                return true;
            }
            pos += 8 + size + (size & 1);
        }
        problem = "no data chunk";
        return false;
    }

    private static bool Tag(byte[] b, int at, string tag) =>
        b[at] == tag[0] && b[at + 1] == tag[1] && b[at + 2] == tag[2] && b[at + 3] == tag[3];
}
