// One localised text, reached by its number or by its text key; a file of one language
// carries the text in _message, the language columns serve data tools.
using System.Xml.Serialization;
using Vorlinge.Data.Session;
using Vorlinge.Engine;
using Vorlinge.Foundation;

namespace Vorlinge.Data.Progression;

public class StringData : TableData
{
    public string _string = "";
    public string _message = "";
    public string _message_English = "";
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

    private string? __Message;
    private string? __MessageStripSymbols;

    /// <summary>
    /// The display text: _message, shaped for right-to-left display once when the current language
    /// is Arabic, and given its word breaks by the platform's Thai adjuster when it is Thai. Kept for
    /// the table's life, so a change of language needs the new language's table.
    /// </summary>
    [XmlIgnore]
    public string _Message => __Message ??= DeviceState._TextLanguage switch
    {
        LANGUAGE_TYPE.Arabic => ArabicConverter.Convert(_message),
        LANGUAGE_TYPE.Thai when StringManager.ThaiAdjuster is { } thai && thai.ContainsThai(_message) => thai.Adjust(_message),
        _ => _message,
    };

    /// <summary>The display text without colour mark-up, made once.</summary>
    [XmlIgnore]
    public string _MessageStripSymbols => __MessageStripSymbols ??= ColorMarkup.Strip(_Message);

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

    /// <summary>Copies the stored texts; the display caches start again from the new text.</summary>
    public override void CopyFrom(object source)
    {
        CopyByFields((DataRecord)source);
        ClearCaches();
    }

    /// <summary>The column of a language; English for None, English and any value outside the languages.</summary>
    public string GetMessage(LANGUAGE_TYPE language) => language switch
    {
        LANGUAGE_TYPE.Korean => _message_Korean,
        LANGUAGE_TYPE.Japanese => _message_Japanese,
        LANGUAGE_TYPE.ChineseSimplified => _message_ChineseSimplified,
        LANGUAGE_TYPE.ChineseTraditional => _message_ChineseTraditional,
        LANGUAGE_TYPE.German => _message_German,
        LANGUAGE_TYPE.Russian => _message_Russian,
        LANGUAGE_TYPE.Vietnamese => _message_Vietnamese,
        LANGUAGE_TYPE.Spanish => _message_Spanish,
        LANGUAGE_TYPE.Italian => _message_Italian,
        LANGUAGE_TYPE.Indonesian => _message_Indonesian,
        LANGUAGE_TYPE.Thai => _message_Thai,
        LANGUAGE_TYPE.Turkish => _message_Turkish,
        LANGUAGE_TYPE.Portuguese => _message_Portuguese,
        LANGUAGE_TYPE.French => _message_French,
        LANGUAGE_TYPE.Arabic => _message_Arabic,
        _ => _message_English,
    };

    /// <summary>Reduces the row to one language: that column becomes the text and the columns are emptied.</summary>
    public void Modify(LANGUAGE_TYPE language)
    {
        _message = GetMessage(language);
        InitMessage();
        ClearCaches();
    }

    /// <summary>The table's per-row step: a language reduces the row, anything else leaves it.</summary>
    public override void Modify(object obj)
    {
        if (obj is LANGUAGE_TYPE language)
            Modify(language);
    }

    /// <summary>Empties the sixteen language columns.</summary>
    public void InitMessage()
    {
        _message_English = "";
        _message_Korean = "";
        _message_Japanese = "";
        _message_ChineseSimplified = "";
        _message_ChineseTraditional = "";
        _message_German = "";
        _message_Russian = "";
        _message_Vietnamese = "";
        _message_Spanish = "";
        _message_Italian = "";
        _message_Indonesian = "";
        _message_Thai = "";
        _message_Turkish = "";
        _message_Portuguese = "";
        _message_French = "";
        _message_Arabic = "";
    }

    private void ClearCaches()
    {
        __Message = null;
        __MessageStripSymbols = null;
    }
}
