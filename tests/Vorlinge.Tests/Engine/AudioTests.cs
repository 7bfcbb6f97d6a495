// Sound files and sources: a WAVE header gives the clip's length, anything else is refused with a
// log line, and a source stops when its object is hidden or destroyed.
using System.Buffers.Binary;

namespace Vorlinge.Tests.Engine;

/// <summary>
/// Tests WAVE parsing, the play state of AudioSource and the arithmetic of MediaClock, with time
/// moved only by hand. The constructor puts a recording device in the static Audio.Device, so each
/// call a source makes on the device can be read back as a line of text. Steps of the headless host
/// use up the clip, and the tests compare IsPlaying with the seconds that should be left.
/// MediaClock needs no host and runs on a manual clock of its own.
/// </summary>
public sealed class AudioTests : IDisposable
{
    private readonly HeadlessHost _host = new();
    private readonly RecordingAudioDevice _device = new();

    public AudioTests() => Audio.Device = _device;

    public void Dispose()
    {
        Audio.Reset();
        _host.Dispose();
    }

    /// <summary>
    /// Builds a 16-bit PCM file of silence: 44 header bytes, then the samples. The byte rate and
    /// block align at offsets 28 to 33 stay zero, so the length has to come from the other fields.
    /// </summary>
    private static byte[] Wav(int rate, int channels, int frames)
    {
        // Two bytes a sample: 11025 stereo frames make 44100 bytes.
        int data = frames * channels * 2;
        var b = new byte[44 + data];
        "RIFF"u8.CopyTo(b);
        // The RIFF size leaves out its own first 8 bytes, hence 44 - 8 = 36 plus the data.
        BinaryPrimitives.WriteInt32LittleEndian(b.AsSpan(4), 36 + data);
        "WAVEfmt "u8.CopyTo(b.AsSpan(8));
        BinaryPrimitives.WriteInt32LittleEndian(b.AsSpan(16), 16);
        BinaryPrimitives.WriteInt16LittleEndian(b.AsSpan(20), 1);
        BinaryPrimitives.WriteInt16LittleEndian(b.AsSpan(22), (short)channels);
        BinaryPrimitives.WriteInt32LittleEndian(b.AsSpan(24), rate);
        BinaryPrimitives.WriteInt16LittleEndian(b.AsSpan(34), 16);
        "data"u8.CopyTo(b.AsSpan(36));
        BinaryPrimitives.WriteInt32LittleEndian(b.AsSpan(40), data);
        return b;
    }

    [Fact]
    public void AWaveFileGivesItsLength()
    {
        // 11025 frames at 22050 a second last half a second; counting samples instead of frames
        // would give 1 s.
        AudioClip clip = AudioClip.FromWav("tone", Wav(22050, 2, 11025))!;
        Assert.Equal(0.5f, clip.Length, 4);
        Assert.Equal(2, clip.Channels);
    }

    public static TheoryData<byte[]?> NotSounds()
    {
        // The header still declares 200 data bytes, but only 16 follow it.
        byte[] truncated = Wav(22050, 1, 100)[..60];
        byte[] compressed = Wav(22050, 1, 100);
        // Offset 20 is the low byte of the format tag, where 1 means plain PCM.
        compressed[20] = 2;
        byte[] noChannels = Wav(22050, 0, 100);
        return new TheoryData<byte[]?> { null, Array.Empty<byte>(), "not a sound file at all"u8.ToArray(), truncated, compressed, noChannels };
    }

    [Theory]
    [MemberData(nameof(NotSounds))]
    public void AnythingElseIsRefusedWithALogLine(byte[]? bytes)
    {
        using var log = new LogCapture();
        Assert.Null(AudioClip.FromWav("bad", bytes));
        Assert.Contains(log.Entries, e => e.Message.Contains("'bad'", StringComparison.Ordinal));
    }

    [Fact]
    public void APausedSourceKeepsWhatItHadLeftAndAHigherPitchEndsItSooner()
    {
        var source = new GameObject("voice").AddComponent<AudioSource>();
        source.Clip = AudioClip.Silent("beep", 1f);
        source.Play();
        _host.Step(0.4f);
        source.Pause();
        Assert.True(source.IsPaused);
        Assert.False(source.IsPlaying);
        // Far longer than the clip: if a pause let time run on, the 0.6 s left would be gone.
        _host.Step(5f);
        source.UnPause();
        Assert.True(source.IsPlaying);
        _host.Step(0.5f);
        Assert.True(source.IsPlaying); // 0.1 s of the clip left
        _host.Step(0.2f);
        Assert.False(source.IsPlaying);
        // Running out by itself sends nothing to the device, so there is no stop entry.
        Assert.Equal(["play beep", "pause beep", "resume beep"], _device.Log);

        source.Pitch = 2f;
        source.Play();
        _host.Step(0.4f);
        Assert.True(source.IsPlaying);
        _host.Step(0.2f);
        Assert.False(source.IsPlaying); // a second of clip at twice the rate
        source.Pitch = float.NaN;
        Assert.Equal(1f, source.Pitch);
    }

    [Fact]
    public void AMediaClockHoldsAtRateZeroAndFoldsWhatWasPlayedAtEachRateChange()
    {
        var time = new ManualClock();
        // Time that passed before the clock was made must not count.
        time.Advance(10);
        var clock = new MediaClock(1, time);
        time.Advance(2);
        Assert.Equal(2, clock.Seconds);
        clock.SetRate(0);
        time.Advance(3);
        Assert.Equal(2, clock.Seconds);
        clock.SetRate(2);
        time.Advance(1);
        // The 2 s already played are kept and 1 s at rate 2 adds 2; applying the new rate to the
        // whole span would give another figure.
        Assert.Equal(4, clock.Seconds);
        // A negative rate is held at zero, so the clock cannot run backwards.
        clock.SetRate(-3);
        Assert.Equal(0, clock.Rate);
    }

    [Fact]
    public void ASourcePlaysForItsClipAndStopsWhenHiddenOrDestroyed()
    {
        var go = new GameObject("voice");
        var source = go.AddComponent<AudioSource>();
        source.Clip = AudioClip.Silent("beep", 0.5f);
        source.Play();
        Assert.True(source.IsPlaying);
        _host.Step(0.6f);
        Assert.False(source.IsPlaying); // the clip ran out by itself

        source.Play();
        go.SetActive(false);
        Assert.False(source.IsPlaying);
        source.Play(); // a hidden object stays silent
        Assert.False(source.IsPlaying);

        go.SetActive(true);
        source.Loop = true;
        source.Play();
        _host.Step(2f);
        Assert.True(source.IsPlaying);
        source.Volume = 0.25f;
        source.Volume = 3f;
        Assert.Equal(1f, source.Volume);
        EngineObject.DestroyImmediate(go);
        // The first play has no stop because the clip ran out, and the Play on the hidden object
        // left no entry. The volume of 3 reaches the device already limited to 1.
        Assert.Equal(["play beep", "stop beep", "play beep", "stop beep", "play beep", "volume beep 0.25", "volume beep 1.00", "stop beep"], _device.Log);
    }
}
