// The font the window draws Chinese, Japanese and Korean with: the system's WenQuanYi Micro Hei
// (Debian's fonts-wqy-microhei, Apache licence), as the UI font has no such glyphs. The system
// ships it as a collection, which the window's font loader cannot open, so its first font is
// written out as a font file of its own, with the licence beside it. A machine without it builds
// without, with one line, and the window then draws those characters with the UI font's blanks.
using System.Buffers.Binary;

namespace Vorlinge.ContentBuilder;

public static class FallbackFontBuilder
{
    public const string FontPath = "Fonts/WenQuanYiMicroHei.ttf";

    internal const string Source = "/usr/share/fonts/truetype/wqy/wqy-microhei.ttc";
    const string Licence = "/usr/share/doc/fonts-wqy-microhei/copyright";

    public static int Write(string outputRoot, Action<string>? written = null)
    {
        if (!File.Exists(Source))
        {
            Console.WriteLine("no fallback font (fonts-wqy-microhei): Chinese, Japanese and Korean texts show blanks");
            return 0;
        }
        string file = Path.Combine(outputRoot, FontPath);
        Directory.CreateDirectory(Path.GetDirectoryName(file)!);
        if (!File.Exists(file) || File.GetLastWriteTimeUtc(file) < File.GetLastWriteTimeUtc(Source))
        {
            if (FirstFont(File.ReadAllBytes(Source)) is not { } font)
            {
                Console.Error.WriteLine($"error: {Source} is not a font collection");
                return 0;
            }
            File.WriteAllBytes(file, font);
        }
        if (File.Exists(Licence))
            File.Copy(Licence, Path.Combine(outputRoot, "Fonts", "WenQuanYiMicroHei-LICENSE.txt"), overwrite: true);
        written?.Invoke(file);
        return 1;
    }

    /// <summary>The first font of a TrueType collection as a font file of its own: its table directory and its tables, each on a four-byte boundary; null when the data is no collection.</summary>
    public static byte[]? FirstFont(ReadOnlySpan<byte> ttc)
    {
        if (ttc.Length < 16 || !ttc[..4].SequenceEqual("ttcf"u8))
            return null;
        int font = (int)BinaryPrimitives.ReadUInt32BigEndian(ttc[12..]);
        if (font < 0 || font + 12 > ttc.Length)
            return null;
        int tables = BinaryPrimitives.ReadUInt16BigEndian(ttc[(font + 4)..]);
        int header = 12 + 16 * tables;
        if (font + header > ttc.Length)
            return null;
        var records = new List<(int Offset, int Length)>();
        long size = header;
        for (int i = 0; i < tables; i++)
        {
            ReadOnlySpan<byte> record = ttc[(font + 12 + 16 * i)..];
            int offset = (int)BinaryPrimitives.ReadUInt32BigEndian(record[8..]), length = (int)BinaryPrimitives.ReadUInt32BigEndian(record[12..]);
            if (offset < 0 || length < 0 || (long)offset + length > ttc.Length)
                return null;
            records.Add((offset, length));
            size += (length + 3) & ~3;
        }
        byte[] output = new byte[size];
        ttc.Slice(font, header).CopyTo(output);
        int at = header;
        for (int i = 0; i < tables; i++)
        {
            BinaryPrimitives.WriteUInt32BigEndian(output.AsSpan(12 + 16 * i + 8), (uint)at);
            ttc.Slice(records[i].Offset, records[i].Length).CopyTo(output.AsSpan(at));
            at += (records[i].Length + 3) & ~3;
        }
        return output;
    }
}
