// The Thai adjuster of this platform: Thai writes no spaces between words, so the words are
// found with the system's Thai word-break library and dictionary (libthai) and a zero-width space
// is put at each boundary; the labels break their lines there. Without the library the texts
// stay as they are, with one log line.
using System.Runtime.InteropServices;
using System.Text;

namespace Vorlinge.App.Text;

public sealed class ThaiLineBreaker : IThaiTextAdjuster, IDisposable
{
    public const char Break = '\u200B';

    IntPtr _brk;

    ThaiLineBreaker(IntPtr brk) => _brk = brk;

    /// <summary>A breaker over the system's default dictionary; none when the library is not there.</summary>
    public static ThaiLineBreaker? TryCreate()
    {
        try
        {
            IntPtr brk = th_brk_new(null);
            if (brk != IntPtr.Zero)
                return new ThaiLineBreaker(brk);
            EngineLog.Warning("The Thai word-break dictionary could not be opened: Thai lines break only at spaces.");
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            EngineLog.Info("No Thai word-break library on this machine: Thai lines break only at spaces.");
        }
        return null;
    }

    public bool ContainsThai(string text) => ThaiShaper.HasThai(text);

    /// <summary>The text with a zero-width space at every word boundary inside its Thai runs.</summary>
    public string Adjust(string text)
    {
        if (_brk == IntPtr.Zero || !ContainsThai(text))
            return text;
        var result = new StringBuilder(text.Length + text.Length / 4);
        foreach ((string run, bool thai) in ThaiShaper.Runs(text))
        {
            if (!thai)
            {
                result.Append(run);
                continue;
            }
            // The library takes wide characters (UTF-32 here), zero-terminated.
            int[] wide = new int[run.Length + 1];
            for (int i = 0; i < run.Length; i++)
                wide[i] = run[i];
            int[] positions = new int[run.Length];
            int found = th_brk_wc_find_breaks(_brk, wide, positions, (nuint)positions.Length);
            int start = 0;
            for (int k = 0; k < found; k++)
            {
                int at = positions[k];
                if (at <= start || at >= run.Length)
                    continue;
                result.Append(run, start, at - start).Append(Break);
                start = at;
            }
            result.Append(run, start, run.Length - start);
        }
        return result.ToString();
    }

    public void Dispose()
    {
        if (_brk != IntPtr.Zero)
            th_brk_delete(_brk);
        _brk = IntPtr.Zero;
    }

    [DllImport("libthai.so.0")]
    private static extern IntPtr th_brk_new([MarshalAs(UnmanagedType.LPUTF8Str)] string? dictpath);

    [DllImport("libthai.so.0")]
    private static extern void th_brk_delete(IntPtr brk);

    [DllImport("libthai.so.0")]
    private static extern int th_brk_wc_find_breaks(IntPtr brk, int[] s, [Out] int[] pos, nuint posSize);
}
