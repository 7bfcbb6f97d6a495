// The in-memory banned-word table: one entry per line of the word file ("word\tlang\tcountry\t
// usage", action "on"), and the filter over it. Empty words are skipped and the search resumes
// after each inserted replacement, so a replacement that contains its own word cannot loop.
using System.Text;

namespace Vorlinge.App.Reporting;

public sealed class BannedWordTable
{
    readonly List<string> _order = [];
    readonly Dictionary<string, string> _actions = new(StringComparer.Ordinal);

    public string m_path;
    public string m_fileName;

    public BannedWordTable(string path, string fileName)
    {
        m_path = path;
        m_fileName = fileName;
    }

    public int Count => _order.Count;

    public string FilePath => m_path + m_fileName;

    public void Clear()
    {
        _order.Clear();
        _actions.Clear();
    }

    /// <summary>Empties the table and fills it from the word file (the header line skipped); a missing file leaves it empty.</summary>
    public void MakeWordTable()
    {
        Clear();
        if (!File.Exists(FilePath))
            return;
        string text = BannedJson.Bytes2String(File.ReadAllBytes(FilePath)).Trim();
        string[] lines = text.Split('\n');
        for (int i = 1; i < lines.Length; i++)
        {
            string line = lines[i].TrimEnd('\r');
            if (line.Length > 0)
                UpdateWordTable(line, "on", addOnly: true);
        }
    }

    public void UpdateWordTable(string key, string value) => UpdateWordTable(key, value, addOnly: false);

    void UpdateWordTable(string key, string value, bool addOnly)
    {
        if (_actions.ContainsKey(key))
        {
            if (!addOnly)
                _actions[key] = value;
            return;
        }
        _order.Add(key);
        _actions[key] = value;
    }

    public string ApplyBannedWordsFilter(string sentence, string replaceword, string la, string co, string us)
    {
        foreach (string key in _order)
        {
            string[] fields = key.Split('\t');
            string word = fields[0];
            if (word.Length == 0 || fields.Length < 4 || _actions[key] != "on")
                continue;
            if (sentence.IndexOf(word, StringComparison.OrdinalIgnoreCase) < 0)
                continue;
            if (!Matches(fields[1], la) || !Matches(fields[2], co) || !Matches(fields[3], us))
                continue;
            var result = new StringBuilder(sentence.Length);
            int from = 0;
            while (true)
            {
                int at = sentence.IndexOf(word, from, StringComparison.OrdinalIgnoreCase);
                if (at < 0)
                    break;
                result.Append(sentence, from, at - from).Append(replaceword);
                from = at + word.Length;
            }
            result.Append(sentence, from, sentence.Length - from);
            sentence = result.ToString();
        }
        return sentence;
    }

    static bool Matches(string field, string wanted) =>
        field.Equals("all", StringComparison.OrdinalIgnoreCase) || field.Equals(wanted, StringComparison.OrdinalIgnoreCase);
}

public static class BannedJson
{
    /// <summary>Bytes as text: UTF-8 unless a byte-order mark names another encoding.</summary>
    public static string Bytes2String(byte[] bytes)
    {
        using var reader = new StreamReader(new MemoryStream(bytes), Encoding.UTF8, detectEncodingFromByteOrderMarks: true);
        return reader.ReadToEnd();
    }
}
