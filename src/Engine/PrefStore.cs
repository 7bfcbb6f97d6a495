// A key-value store of strings, integers and floats kept in one text file.
// Saved atomically (temporary file, then rename); a damaged file is set aside, never fatal.
using System.Globalization;
using System.Text;

namespace Vorlinge.Engine;

/// <remarks>
/// File format (UTF-8): a header line, then one entry a line, sorted by key:
/// kind ('s', 'i' or 'f'), a tab, the escaped key, a tab, the escaped value. Escapes are
/// \\, \t, \n and \r, so keys and values may hold any text. Floats are written so they read
/// back bit for bit. A key holds one kind; asking for another kind gives the default.
/// </remarks>
public sealed class PrefStore
{
    public const string Header = "prefs 1";

    /// <summary>A preferences file longer than this is not read (nor overwritten).</summary>
    public const int MaxFileBytes = 16 << 20;

    private readonly object _gate = new();
    private readonly SortedDictionary<string, (char Kind, string Text)> _entries = new(StringComparer.Ordinal);
    private bool _dirty;
    private bool _unreadable; // the file exists but could not be read: never overwrite it

    public PrefStore(string filePath)
    {
        FilePath = filePath ?? throw new ArgumentNullException(nameof(filePath));
        Load();
    }

    public string FilePath { get; }

    public bool HasKey(string key) { lock (_gate) return _entries.ContainsKey(Check(key)); }

    public string GetString(string key, string defaultValue = "") => TryGet(key, 's', out var t) ? t : defaultValue;

    public int GetInt(string key, int defaultValue = 0) =>
        TryGet(key, 'i', out var t) && int.TryParse(t, NumberStyles.Integer, CultureInfo.InvariantCulture, out var v) ? v : defaultValue;

    public float GetFloat(string key, float defaultValue = 0f) =>
        TryGet(key, 'f', out var t) && float.TryParse(t, NumberStyles.Float, CultureInfo.InvariantCulture, out var v) ? v : defaultValue;

    public void SetString(string key, string value) => Put(key, 's', value ?? "");

    public void SetInt(string key, int value) => Put(key, 'i', value.ToString(CultureInfo.InvariantCulture));

    public void SetFloat(string key, float value) => Put(key, 'f', value.ToString("R", CultureInfo.InvariantCulture));

    public void DeleteKey(string key)
    {
        lock (_gate) _dirty |= _entries.Remove(Check(key));
    }

    public void DeleteAll()
    {
        lock (_gate)
        {
            _dirty |= _entries.Count > 0;
            _entries.Clear();
        }
    }

    /// <summary>
    /// Writes the store when it changed since the last save. False (with a log line) when the
    /// file could not be written; the previous file is then left as it was.
    /// </summary>
    public bool Save()
    {
        string text;
        lock (_gate)
        {
            if (_unreadable)
            {
                EngineLog.Error($"Preferences not saved: '{FilePath}' could not be read, so it is not overwritten.");
                return false;
            }
            if (!_dirty && File.Exists(FilePath)) return true;
            var sb = new StringBuilder(Header).Append('\n');
            foreach (var (key, (kind, value)) in _entries)
                sb.Append(kind).Append('\t').Append(Escape(key)).Append('\t').Append(Escape(value)).Append('\n');
            text = sb.ToString();
            _dirty = false;
        }
        string temp = FilePath + ".tmp";
        try
        {
            Directory.CreateDirectory(Path.GetDirectoryName(Path.GetFullPath(FilePath))!);
            using (var fs = new FileStream(temp, FileMode.Create, FileAccess.Write, FileShare.None))
            {
                var bytes = new UTF8Encoding(false).GetBytes(text);
                fs.Write(bytes);
                fs.Flush(true);
            }
            File.Move(temp, FilePath, overwrite: true);
            return true;
        }
        catch (Exception e)
        {
            lock (_gate) _dirty = true;
            EngineLog.Error($"Preferences not saved to '{FilePath}': {e.Message}");
            try { File.Delete(temp); } catch (IOException) { } catch (UnauthorizedAccessException) { }
            return false;
        }
    }

    private bool TryGet(string key, char kind, out string text)
    {
        lock (_gate)
        {
            if (_entries.TryGetValue(Check(key), out var e) && e.Kind == kind)
            {
                text = e.Text;
                return true;
            }
        }
        text = "";
        return false;
    }

    private void Put(string key, char kind, string text)
    {
        lock (_gate)
        {
            _entries[Check(key)] = (kind, text);
            _dirty = true;
        }
    }

    private static string Check(string key) => key ?? throw new ArgumentNullException(nameof(key));

    private void Load()
    {
        string text;
        try
        {
            // Only a regular file is read: a named pipe in its place would hold start-up forever.
            if (RegularFile.ReadAllBytes(FilePath, MaxFileBytes) is not { } bytes) return;
            int bom = bytes.AsSpan().StartsWith("\uFEFF"u8) ? 3 : 0;
            text = new UTF8Encoding(false, true).GetString(bytes, bom, bytes.Length - bom);
        }
        catch (DecoderFallbackException) { SetAside("it is not valid text"); return; }
        catch (Exception e)
        {
            _unreadable = true;
            EngineLog.Error($"Preferences file '{FilePath}' cannot be read ({e.Message}); starting empty and leaving it untouched.");
            return;
        }
        string? problem = Parse(text);
        if (problem is null) return;
        _entries.Clear();
        SetAside(problem);
    }

    private string? Parse(string text)
    {
        var lines = text.Split('\n');
        if (lines[0] != Header) return "its header is missing";
        for (int n = 1; n < lines.Length; n++)
        {
            string line = lines[n];
            if (line.Length == 0 && n == lines.Length - 1) break;
            var parts = line.Split('\t');
            if (parts.Length != 3 || parts[0].Length != 1 || "sif".IndexOf(parts[0][0]) < 0)
                return $"line {n + 1} is malformed";
            if (!TryUnescape(parts[1], out var key) || !TryUnescape(parts[2], out var value))
                return $"line {n + 1} has a bad escape";
            char kind = parts[0][0];
            if (kind == 'i' && !int.TryParse(value, NumberStyles.Integer, CultureInfo.InvariantCulture, out _)
                || kind == 'f' && !float.TryParse(value, NumberStyles.Float, CultureInfo.InvariantCulture, out _))
                return $"line {n + 1} has a bad number";
            _entries[key] = (kind, value);
        }
        return null;
    }

    /// <summary>Renames a damaged file out of the way so the player's data can still be looked at.</summary>
    private void SetAside(string problem)
    {
        string aside = $"{FilePath}.corrupt-{DateTime.UtcNow:yyyyMMddHHmmssfff}";
        try
        {
            File.Move(FilePath, aside);
            EngineLog.Error($"Preferences file '{FilePath}' is damaged ({problem}); set aside as '{Path.GetFileName(aside)}', starting empty.");
        }
        catch (Exception e)
        {
            EngineLog.Error($"Preferences file '{FilePath}' is damaged ({problem}) and could not be set aside ({e.Message}); starting empty.");
        }
    }

    private static string Escape(string s)
    {
        if (s.AsSpan().IndexOfAny("\\\t\n\r") < 0) return s;
        var sb = new StringBuilder(s.Length + 8);
        foreach (char c in s)
        {
            sb.Append(c switch
            {
                '\\' => "\\\\",
                '\t' => "\\t",
                '\n' => "\\n",
                '\r' => "\\r",
                _ => c.ToString(),
            });
        }
        return sb.ToString();
    }

    private static bool TryUnescape(string s, out string result)
    {
        if (s.IndexOf('\\') < 0) { result = s; return true; }
        var sb = new StringBuilder(s.Length);
        for (int i = 0; i < s.Length; i++)
        {
            if (s[i] != '\\') { sb.Append(s[i]); continue; }
            if (++i == s.Length) { result = ""; return false; }
            switch (s[i])
            {
                case '\\': sb.Append('\\'); break;
                case 't': sb.Append('\t'); break;
                case 'n': sb.Append('\n'); break;
                case 'r': sb.Append('\r'); break;
                default: result = ""; return false;
            }
        }
        result = sb.ToString();
        return true;
    }
}
