// The localised texts of the loaded language, found by text key or by number. A row text
// "\n" (backslash and n) becomes a line break; a missing or empty text gives the caller's fallback.

namespace Vorlinge.Data.Progression;

public class StringTable : TableList<StringData>
{
    /// <summary>The attributes that have a weakness text, from 1 to this.</summary>
    private const int WeakAttributeCount = 5;

    /// <summary>Rows by text key; rows with an empty key are reached by number only.</summary>
    [XmlIgnore]
    public Dictionary<string, StringData> _DataDic = [];

    [XmlIgnore]
    public Dictionary<long, StringData> _IDDic = [];

    /// <summary>Indexes the rows in file order; the first row of a key or number wins.</summary>
    public override void Replace()
    {
        _DataDic.Clear();
        _IDDic.Clear();
        foreach (StringData row in PresentRows)
        {
            if (row._string.Length > 0)
                _DataDic.TryAdd(row._string, row);
            _IDDic.TryAdd(row._ID, row);
        }
    }

    public string GetData(string key, string value) => Text(Row(key)?._Message, value);

    /// <summary>As GetData from the text without colour mark-up.</summary>
    public string GetData_StripSymbols(string key, string value) => Text(Row(key)?._MessageStripSymbols, value);

    /// <summary>As GetData from the row's Korean text, for data tools.</summary>
    public string GetData_Editor(string key, string value) => Text(Row(key)?._message_Korean, value);

    /// <summary>The number of the key's row cut to 32 bits, or -1 without a row; the fallback is not used.</summary>
    public int GetData_Index(string key, string value)
    {
        _ = value;
        return Row(key) is { } row ? unchecked((int)row._ID) : -1;
    }

    /// <summary>The weakness text of an attribute 1 to 5 (the key itself when missing); empty for any other attribute.</summary>
    public string GetWeakAttributeData(int attr)
    {
        if (attr < 1 || attr > WeakAttributeCount)
            return "";
        string key = "InnAttributeDesc_" + attr.ToString(System.Globalization.CultureInfo.InvariantCulture);
        return GetData(key, key);
    }

    /// <summary>Reduces every row to one language's column, leaving the language columns empty.</summary>
    public void Modify(LANGUAGE_TYPE lang)
    {
        if (_DataList != null)
            base.Modify(lang);
    }

    /// <summary>The text of the row with that number; the empty text when there is none.</summary>
    public string GetData(long id) => _IDDic.TryGetValue(id, out StringData? row) ? LineBreaks(row._Message) : "";

    private StringData? Row(string key) => key != null && _DataDic.TryGetValue(key, out StringData? row) ? row : null;

    /// <summary>The text with its line breaks, or the fallback when there is no text or it is empty.</summary>
    private static string Text(string? text, string value) => string.IsNullOrEmpty(text) ? value : LineBreaks(text);

    private static string LineBreaks(string text) => text.Replace("\\n", "\n", StringComparison.Ordinal);

    /// <summary>The display text of a row's text key: the loaded text, or the key itself.</summary>
    public static string GetText(string key) => TableStore._StringTable?.GetData(key, key) ?? key;

    /// <summary>The display text of a string number; the empty text without a string table or row.</summary>
    public static string GetText(long id) => TableStore._StringTable?.GetData(id) ?? "";
}
