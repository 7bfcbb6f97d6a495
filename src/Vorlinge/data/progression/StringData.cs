// One localised text, reached by its number or by its text key; a file of one language
// carries the text in _message, the language columns serve data tools.
using System.Xml.Serialization;
using Vorlinge.Foundation;

namespace Vorlinge.Data.Progression;

/// <summary>
/// Holds one row for StringTable, which indexes it by _string and by the inherited _ID and keeps
/// the first row of a duplicate. Lookups read the text through _Message, and the fields reach the
/// serializer through Fields.
/// </summary>
public class StringData : TableData
{
    /// <summary>
    /// An empty key keeps the row out of the key index, so only its number finds it.
    /// </summary>
    public string _string = "";
    /// <summary>
    /// Empty counts as no text: a lookup by key then returns the caller's fallback, one by number
    /// the empty text.
    /// </summary>
    public string _message = "";
    public string _message_English = "";
    /// <summary>
    /// StringTable.GetData_Editor reads this column instead of _message.
    /// </summary>
    public string _message_Korean = "";
    public string _message_Japanese = "";
    public string _message_ChineseSimplified = "";
    public string _message_ChineseTraditional = "";
    public string _message_German = "";
    public string _message_Russian = "";
    public string _message_Vietnamese = "";
    public string _message_Spanish = "";
    public string _message_Italian = "";
    public string _message_Indonesian = "";
    public string _message_Thai = "";
    public string _message_Turkish = "";
    public string _message_Portuguese = "";
    public string _message_French = "";
    public string _message_Arabic = "";

    [XmlIgnore]
    public string _Message => _message;

    /// <summary>
    /// Inherited fields go first; a new column must be listed here too, by ref so that the
    /// serializer can assign it.
    /// </summary>
    protected override void Fields(jSerializer s)
    {
        base.Fields(s);
        s.Field(ref _string);
        s.Field(ref _message);
        s.Field(ref _message_English);
        s.Field(ref _message_Korean);
        s.Field(ref _message_Japanese);
        s.Field(ref _message_ChineseSimplified);
        s.Field(ref _message_ChineseTraditional);
        s.Field(ref _message_German);
        s.Field(ref _message_Russian);
        s.Field(ref _message_Vietnamese);
        s.Field(ref _message_Spanish);
        s.Field(ref _message_Italian);
        s.Field(ref _message_Indonesian);
        s.Field(ref _message_Thai);
        s.Field(ref _message_Turkish);
        s.Field(ref _message_Portuguese);
        s.Field(ref _message_French);
        s.Field(ref _message_Arabic);
    }

    /// <summary>
    /// Accepts any DataRecord; another type throws InvalidCastException before the copy starts.
    /// </summary>
    public override void CopyFrom(object source) => CopyByFields((DataRecord)source);
}
