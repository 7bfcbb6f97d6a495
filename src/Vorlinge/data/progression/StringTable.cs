// The localised texts of the loaded language, found by text key or by number. A row text
// "\n" (backslash and n) becomes a line break; a missing or empty text gives the caller's fallback.
using System.Xml.Serialization;
using Vorlinge.App;
using Vorlinge.Foundation;

namespace Vorlinge.Data.Progression;

public class StringTable : TableList<StringData>
{
    [XmlIgnore]
    public Dictionary<string, StringData> _KeyDic = [];

    [XmlIgnore]
    public Dictionary<long, StringData> _IDDic = [];

    public override void Replace()
    {
        _KeyDic.Clear();
        _IDDic.Clear();
        foreach (StringData row in _DataList ?? [])
        {
            if (row == null)
                continue;
            if (row._string.Length > 0)
                _KeyDic.TryAdd(row._string, row);
            _IDDic.TryAdd(row._ID, row);
        }
    }

    public string GetData(string key, string value)
    {
        if (key != null && _KeyDic.TryGetValue(key, out StringData? row) && row._Message.Length > 0)
            return LineBreaks(row._Message);
        return value;
    }

    /// <summary>As GetData from the row's Korean text, for data tools.</summary>
    public string GetData_Editor(string key, string value)
    {
        if (key != null && _KeyDic.TryGetValue(key, out StringData? row) && row._message_Korean.Length > 0)
            return LineBreaks(row._message_Korean);
        return value;
    }

    /// <summary>The text of the row with that number; the empty text when there is none.</summary>
    public string GetData(long id) => _IDDic.TryGetValue(id, out StringData? row) ? LineBreaks(row._Message) : "";

    private static string LineBreaks(string text) => text.Replace("\\n", "\n", StringComparison.Ordinal);

    /// <summary>The display text of a row's text key: the loaded text, or the key itself.</summary>
    public static string GetText(string key) => GameManager._StringTable?.GetData(key, key) ?? key;

    /// <summary>The display text of a string number; the empty text without a string table or row.</summary>
    public static string GetText(long id) => GameManager._StringTable?.GetData(id) ?? "";
}
