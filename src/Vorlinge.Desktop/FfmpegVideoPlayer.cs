// The desktop's video player: ffmpeg decodes the file's pictures to raw RGBA frames on a thread
// of their own and its sound to a WAVE clip; each frame of the game shows the newest picture
// whose time has come on the video's own clock, and the sound plays on the engine's audio device
// beside it. The clock runs at the playback speed: 0 holds the picture and the sound where they
// are, other speeds play both faster or slower (the sound at a matching pitch). Without ffmpeg on
// the machine there is no player, so the game skips its videos with one log line.
using System.Diagnostics;
using System.Globalization;
using Vorlinge.App.Startup;
using Vorlinge.Engine;

namespace Vorlinge.Desktop;

public sealed class FfmpegVideoPlayer : IVideoPlayer
{
    const int QueuedFrames = 6;

    readonly string _ffmpeg;
    readonly string _ffprobe;
    Playback? _playback;
    StreamTexture? _texture;
    GameObject? _soundObject;
    MediaClock? _clock;
    float _speed = 1f;
    bool _mute;
    double _frameRate = 30;
    int _shown;
    string? _preparedPath;
    float _volume = 1f;

    // One video's decoding: its decoder, its frames and its own lock. The reader thread holds its
    // playback, so a reader of a stopped video can only ever fill that video's queue.
    sealed class Playback(Process decoder, int frameBytes)
    {
        public readonly Process Decoder = decoder;
        public readonly int FrameBytes = frameBytes;
        public readonly object Lock = new();
        public readonly Queue<byte[]> Frames = new();
        public readonly Queue<byte[]> Spare = new();
        public bool Done;
        public bool Stopped;
    }

    // The time the video's clock runs on: the machine's, or a scripted run's steady frame clock.
    readonly IClock? _time;

    FfmpegVideoPlayer(string ffmpeg, string ffprobe, IClock? time)
    {
        _ffmpeg = ffmpeg;
        _ffprobe = ffprobe;
        _time = time;
    }

    /// <summary>
    /// Playing, with the picture its clock has come to not decoded yet: what is on show is older
    /// than the video's time.
    /// </summary>
    public bool Behind
    {
        get
        {
            if (_playback is not { } playback || _clock is null)
                return false;
            int due = (int)(_clock.Seconds * _frameRate);
            lock (playback.Lock)
                return _shown + playback.Frames.Count <= due && !playback.Done;
        }
    }

    /// <summary>A player when ffmpeg and ffprobe are on the path; none otherwise, with one log line. With a time source its videos play on it.</summary>
    public static FfmpegVideoPlayer? TryCreate(IClock? time = null)
    {
        string? ffmpeg = OnPath("ffmpeg"), ffprobe = OnPath("ffprobe");
        if (ffmpeg is null || ffprobe is null)
        {
            EngineLog.Info("No ffmpeg on this machine: videos are skipped.");
            return null;
        }
        return new FfmpegVideoPlayer(ffmpeg, ffprobe, time);
    }

    static string? OnPath(string program) =>
        (Environment.GetEnvironmentVariable("PATH") ?? "").Split(Path.PathSeparator, StringSplitOptions.RemoveEmptyEntries)
            .Select(dir => Path.Combine(dir, program)).FirstOrDefault(File.Exists);

    public TextureRef Texture
    {
        get
        {
            // A prepared video shows its first picture before it starts.
            if (_playback is { } playback)
                ShowDueFrame(playback);
            return _texture?.Ref ?? TextureRef.None;
        }
    }

    public float Volume
    {
        get => _volume;
        set
        {
            _volume = Math.Clamp(value, 0f, 1f);
            ApplySound();
        }
    }

    public double Length { get; private set; }

    public double Time => _clock is { } c ? Math.Min(c.Seconds, Length > 0 ? Length : double.MaxValue) : 0;

    public bool CanSetSpeed => true;

    public float Speed
    {
        get => _speed;
        set
        {
            _speed = float.IsNaN(value) ? 1f : Math.Clamp(value, 0f, AudioSource.MaxPitch);
            _clock?.SetRate(_speed);
            ApplySound();
        }
    }

    public bool Mute
    {
        get => _mute;
        set
        {
            _mute = value;
            ApplySound();
        }
    }

    // The sound follows the clock: held while the speed is 0, else at the speed's pitch.
    void ApplySound()
    {
        if (_soundObject?.GetComponent<AudioSource>() is not { } source)
            return;
        source.Volume = _mute ? 0f : _volume;
        if (_speed <= 0f)
        {
            source.Pause();
            return;
        }
        source.Pitch = _speed;
        source.UnPause();
    }

    public bool IsPlaying
    {
        get
        {
            // A prepared video that has not started is not playing.
            if (_playback is not { } playback || _clock is null)
                return false;
            ShowDueFrame(playback);
            lock (playback.Lock)
                return !(playback.Done && playback.Frames.Count == 0);
        }
    }

    public bool Play(string path)
    {
        if (_playback is null || _clock is not null || _preparedPath != path)
        {
            if (!Prepare(path))
                return false;
        }
        _preparedPath = null;
        PlaySound(path);
        _clock = _time is null ? new MediaClock(_speed) : new MediaClock(_speed, _time);
        ApplySound();
        return true;
    }

    public bool Prepare(string path)
    {
        Stop();
        if (!File.Exists(path) || Probe(path) is not { } info)
            return false;
        (int width, int height, _frameRate, double length) = info;
        Length = length;
        // Decoded at the size the window shows it, so the drawn picture is the scaler's own and
        // not a smaller one stretched soft by the texture.
        (int sourceWidth, int sourceHeight) = (width, height);
        (width, height) = DecodeSize(width, height, Raylib_cs.Raylib.GetScreenWidth(), Raylib_cs.Raylib.GetScreenHeight());
        EngineLog.Info($"Video {Path.GetFileName(path)}: {sourceWidth}x{sourceHeight}, decoded at {width}x{height}.");
        _texture = StreamTextures.Register("video/" + Path.GetFileName(path), width, height);
        Process? decoder = Start(_ffmpeg, "-v", "error", "-i", path, "-an", "-f", "rawvideo", "-pix_fmt", "rgba",
            "-vf", $"scale={width}:{height}:flags=lanczos", "-");
        if (decoder is null)
        {
            StreamTextures.Remove(_texture);
            _texture = null;
            return false;
        }
        var playback = new Playback(decoder, width * height * 4);
        new Thread(() => ReadFrames(playback)) { IsBackground = true, Name = "video frames" }.Start();
        _shown = 0;
        _playback = playback;
        _preparedPath = path;
        return true;
    }

    /// <summary>
    /// The largest size of the picture's shape that fits the window, in even numbers as the
    /// decoder wants them; the picture's own size when no window is known.
    /// </summary>
    public static (int Width, int Height) DecodeSize(int width, int height, int windowWidth, int windowHeight)
    {
        if (windowWidth < 2 || windowHeight < 2 || width < 2 || height < 2)
            return (width, height);
        double scale = Math.Min((double)windowWidth / width, (double)windowHeight / height);
        return (Math.Max(2, (int)(width * scale) / 2 * 2), Math.Max(2, (int)(height * scale) / 2 * 2));
    }

    (int Width, int Height, double Rate, double Length)? Probe(string path)
    {
        using Process? probe = Start(_ffprobe, "-v", "error", "-select_streams", "v:0", "-show_entries",
            "stream=width,height,r_frame_rate:format=duration", "-of", "default=noprint_wrappers=1", path);
        if (probe is null)
            return null;
        string text = probe.StandardOutput.ReadToEnd();
        probe.WaitForExit();
        var values = text.Split('\n', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries)
            .Select(line => line.Split('=', 2)).Where(p => p.Length == 2).GroupBy(p => p[0]).ToDictionary(g => g.Key, g => g.First()[1]);
        if (!values.TryGetValue("width", out string? w) || !int.TryParse(w, out int width) || width < 2
            || !values.TryGetValue("height", out string? h) || !int.TryParse(h, out int height) || height < 2)
        {
            EngineLog.Warning($"The video {Path.GetFileName(path)} has no picture ffmpeg can read.");
            return null;
        }
        double rate = 30;
        if (values.TryGetValue("r_frame_rate", out string? r) && r.Split('/') is [var num, var den]
            && double.TryParse(num, CultureInfo.InvariantCulture, out double n) && double.TryParse(den, CultureInfo.InvariantCulture, out double d) && n > 0 && d > 0)
            rate = n / d;
        double length = values.TryGetValue("duration", out string? len) && double.TryParse(len, CultureInfo.InvariantCulture, out double l) ? l : 0;
        return (width, height, rate, length);
    }

    static Process? Start(string program, params string[] args)
    {
        var start = new ProcessStartInfo(program) { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        foreach (string a in args)
            start.ArgumentList.Add(a);
        try
        {
            Process? p = Process.Start(start);
            if (p != null)
                p.ErrorDataReceived += (_, e) => { if (!string.IsNullOrEmpty(e.Data)) EngineLog.Warning("ffmpeg: " + e.Data); };
            p?.BeginErrorReadLine();
            return p;
        }
        catch (System.ComponentModel.Win32Exception e)
        {
            EngineLog.Warning($"{program} could not be started: {e.Message}");
            return null;
        }
    }

    // The decoder thread: whole frames into its playback's queue, waiting while it is full.
    static void ReadFrames(Playback playback)
    {
        Stream output = playback.Decoder.StandardOutput.BaseStream;
        try
        {
            while (true)
            {
                byte[] frame;
                lock (playback.Lock)
                {
                    while (playback.Frames.Count >= QueuedFrames && !playback.Stopped)
                        Monitor.Wait(playback.Lock);
                    if (playback.Stopped)
                        return;
                    frame = playback.Spare.Count > 0 ? playback.Spare.Dequeue() : new byte[playback.FrameBytes];
                }
                int read = 0;
                while (read < frame.Length)
                {
                    int n = output.Read(frame, read, frame.Length - read);
                    if (n <= 0)
                        return;
                    read += n;
                }
                lock (playback.Lock)
                {
                    if (playback.Stopped)
                        return;
                    playback.Frames.Enqueue(frame);
                }
            }
        }
        catch (Exception e) when (e is IOException or ObjectDisposedException or InvalidOperationException)
        {
            // The decoder was stopped under the reader.
        }
        finally
        {
            lock (playback.Lock)
            {
                playback.Done = true;
                Monitor.PulseAll(playback.Lock);
            }
        }
    }

    // The newest picture whose time has come goes into the texture; older ones are dropped.
    void ShowDueFrame(Playback playback)
    {
        if (_texture is null)
            return;
        // Before the start only the first picture is due.
        int due = _clock is null ? 0 : (int)(_clock.Seconds * _frameRate);
        byte[]? latest = null;
        lock (playback.Lock)
        {
            while (playback.Frames.Count > 0 && (_shown <= due || latest is null && _shown == 0))
            {
                if (latest != null)
                    playback.Spare.Enqueue(latest);
                latest = playback.Frames.Dequeue();
                _shown++;
            }
            if (latest is null)
                return;
            Monitor.PulseAll(playback.Lock);
        }
        Buffer.BlockCopy(latest, 0, _texture.Pixels, 0, Math.Min(latest.Length, _texture.Pixels.Length));
        _texture.Changed();
        lock (playback.Lock)
            playback.Spare.Enqueue(latest);
    }

    void PlaySound(string path)
    {
        using Process? audio = Start(_ffmpeg, "-v", "error", "-i", path, "-vn", "-f", "wav", "-acodec", "pcm_s16le", "-ac", "2", "-ar", "44100", "-");
        if (audio is null)
            return;
        using var bytes = new MemoryStream();
        audio.StandardOutput.BaseStream.CopyTo(bytes);
        audio.WaitForExit();
        // A video without sound decodes to nothing playable: it simply stays silent.
        if (bytes.Length <= 44 || AudioClip.FromWav(Path.GetFileName(path), FixWavLength(bytes.ToArray())) is not { } clip)
            return;
        _soundObject = new GameObject("VideoSound");
        AudioSource source = _soundObject.AddComponent<AudioSource>();
        source.Clip = clip;
        source.Play();
    }

    // ffmpeg writing to a pipe cannot go back to fill in the RIFF and data sizes: set them from the length.
    static byte[] FixWavLength(byte[] wav)
    {
        if (wav.Length < 44)
            return wav;
        BitConverter.TryWriteBytes(wav.AsSpan(4, 4), wav.Length - 8);
        for (int i = 12; i + 8 <= wav.Length;)
        {
            int size = BitConverter.ToInt32(wav, i + 4);
            if (wav[i] == 'd' && wav[i + 1] == 'a' && wav[i + 2] == 't' && wav[i + 3] == 'a')
            {
                BitConverter.TryWriteBytes(wav.AsSpan(i + 4, 4), wav.Length - i - 8);
                break;
            }
            if (size < 0 || i + 8 + size > wav.Length)
                break;
            i += 8 + size + (size & 1);
        }
        return wav;
    }

    public void Stop()
    {
        if (_playback is { } playback)
        {
            lock (playback.Lock)
            {
                playback.Stopped = true;
                playback.Frames.Clear();
                playback.Spare.Clear();
                Monitor.PulseAll(playback.Lock);
            }
            try
            {
                if (!playback.Decoder.HasExited)
                    playback.Decoder.Kill();
            }
            catch (InvalidOperationException)
            {
                // It ended by itself meanwhile.
            }
            playback.Decoder.Dispose();
        }
        _playback = null;
        if (_texture != null)
            StreamTextures.Remove(_texture);
        _texture = null;
        if (_soundObject != null)
            EngineObject.Destroy(_soundObject);
        _soundObject = null;
        _clock = null;
        _preparedPath = null;
    }
}
