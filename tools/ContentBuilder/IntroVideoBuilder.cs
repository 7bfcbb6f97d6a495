// The intro video of the logo step, made at build: four seconds of the game's emblem (a golden
// ring opening, turning rays and the V of the name) over the title's night blue, with a swelling
// chord, encoded by ffmpeg into the H.264 file the logo step plays. A machine without ffmpeg
// makes no video, with one line, and the game then skips the intro as it does without a player.
using System.Diagnostics;
using System.Numerics;

namespace Vorlinge.ContentBuilder;

public static class IntroVideoBuilder
{
    public const string VideoPath = "Videos/TVEM_1280_720_en.mp4";
    public const int Width = 640, Height = 360, FramesPerSecond = 30;
    public const float Seconds = 4f;

    public static int Write(string outputRoot, Action<string>? written = null)
    {
        string? ffmpeg = (Environment.GetEnvironmentVariable("PATH") ?? "").Split(Path.PathSeparator, StringSplitOptions.RemoveEmptyEntries)
            .Select(dir => Path.Combine(dir, "ffmpeg")).FirstOrDefault(File.Exists);
        if (ffmpeg is null)
        {
            Console.WriteLine("no ffmpeg: the intro video is not made (the game skips it)");
            return 0;
        }
        string file = Path.Combine(outputRoot, VideoPath);
        Directory.CreateDirectory(Path.GetDirectoryName(file)!);
        string sound = Path.Combine(Path.GetTempPath(), $"vorlinge-intro-{Environment.ProcessId}.wav");
        File.WriteAllBytes(sound, SoundSynth.Wav(Chord()));
        try
        {
            // H.264 where the machine's ffmpeg has it, else MPEG-4 part 2, which every build has.
            foreach (string codec in new[] { "libx264", "mpeg4" })
            {
                if (Encode(ffmpeg, codec, sound, file))
                {
                    written?.Invoke(file);
                    return 1;
                }
            }
            Console.Error.WriteLine("error: ffmpeg could not encode the intro video");
            return 0;
        }
        finally
        {
            File.Delete(sound);
        }
    }

    static bool Encode(string ffmpeg, string codec, string sound, string file)
    {
        var start = new ProcessStartInfo(ffmpeg) { RedirectStandardInput = true, RedirectStandardError = true, UseShellExecute = false };
        foreach (string a in new[] { "-y", "-v", "error", "-f", "rawvideo", "-pix_fmt", "rgba", "-s", $"{Width}x{Height}",
                     "-r", FramesPerSecond.ToString(), "-i", "-", "-i", sound, "-c:v", codec, "-pix_fmt", "yuv420p", "-q:v", "4",
                     "-c:a", "aac", "-b:a", "96k", "-shortest", file })
            start.ArgumentList.Add(a);
        using Process p = Process.Start(start)!;
        Task<string> errors = p.StandardError.ReadToEndAsync();
        byte[] frame = new byte[Width * Height * 4];
        int frames = (int)(Seconds * FramesPerSecond);
        try
        {
            for (int i = 0; i < frames; i++)
            {
                DrawFrame(frame, i / (float)FramesPerSecond);
                p.StandardInput.BaseStream.Write(frame);
            }
            p.StandardInput.Close();
        }
        catch (IOException)
        {
            // ffmpeg stopped reading: its message says why.
        }
        p.WaitForExit();
        if (p.ExitCode == 0)
            return true;
        Console.Error.WriteLine($"ffmpeg ({codec}): {errors.Result.Trim()}");
        return false;
    }

    /// <summary>One picture of the intro at a time in seconds.</summary>
    public static void DrawFrame(byte[] rgba, float t)
    {
        var centre = new Vector2(Width / 2f, Height / 2f);
        float fade = Math.Clamp(MathF.Min(t / 0.6f, (Seconds - t) / 0.6f), 0f, 1f);
        float ring = 40f + 70f * Smooth(Math.Clamp(t / 1.6f, 0f, 1f));
        float turn = t * 0.6f;
        float emblem = Smooth(Math.Clamp((t - 0.8f) / 1.0f, 0f, 1f));
        for (int y = 0; y < Height; y++)
        {
            for (int x = 0; x < Width; x++)
            {
                var p = new Vector2(x + 0.5f, y + 0.5f) - centre;
                float d = p.Length();
                // The night blue of the title, lighter toward the middle.
                Vector3 c = Vector3.Lerp(new(0.043f, 0.055f, 0.086f), new(0.13f, 0.17f, 0.30f), MathF.Max(0f, 1f - d / 360f));
                float angle = MathF.Atan2(p.Y, p.X) + turn;
                float rays = MathF.Pow(MathF.Max(0f, MathF.Cos(angle * 8f)), 12f) * MathF.Max(0f, 1f - MathF.Abs(d - ring * 1.6f) / 60f);
                c += new Vector3(0.35f, 0.28f, 0.12f) * rays * 0.5f;
                float ringCover = Math.Clamp(3.5f - MathF.Abs(d - ring), 0f, 1f);
                c = Vector3.Lerp(c, new(0.91f, 0.76f, 0.42f), ringCover);
                float v = MathF.Min(Segment(p, new(-34, -28), new(0, 30)), Segment(p, new(34, -28), new(0, 30))) - 7f;
                c = Vector3.Lerp(c, new(0.96f, 0.94f, 0.88f), Math.Clamp(0.5f - v, 0f, 1f) * emblem);
                c *= fade;
                int i = (y * Width + x) * 4;
                rgba[i] = (byte)(Math.Clamp(c.X, 0f, 1f) * 255f);
                rgba[i + 1] = (byte)(Math.Clamp(c.Y, 0f, 1f) * 255f);
                rgba[i + 2] = (byte)(Math.Clamp(c.Z, 0f, 1f) * 255f);
                rgba[i + 3] = 255;
            }
        }
    }

    static float Smooth(float x) => x * x * (3f - 2f * x);

    static float Segment(Vector2 p, Vector2 a, Vector2 b)
    {
        Vector2 ab = b - a;
        float h = Math.Clamp(Vector2.Dot(p - a, ab) / ab.LengthSquared(), 0f, 1f);
        return (p - a - ab * h).Length();
    }

    // A low chord that swells in and fades with the picture.
    static float[] Chord()
    {
        int n = (int)(Seconds * SoundSynth.SampleRate);
        var s = new float[n];
        float[] notes = [110f, 164.81f, 220f, 277.18f];
        for (int i = 0; i < n; i++)
        {
            float t = i / (float)SoundSynth.SampleRate;
            float env = MathF.Min(t / 1.2f, 1f) * Math.Clamp((Seconds - t) / 0.8f, 0f, 1f);
            float v = 0f;
            foreach (float f in notes)
                v += MathF.Sin(2f * MathF.PI * f * t);
            s[i] = 0.12f * env * v;
        }
        return s;
    }
}
