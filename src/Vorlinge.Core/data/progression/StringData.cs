// One localised text, reached by its number or by its text key; a file of one language
// carries the text in _message, the language columns serve data tools.

namespace Vorlinge.Data.Progression;

public class StringData : LanguageColumns
{
    public string _string = "";
    public string _message = "";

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
        MessageFields(s);
    }

    /// <summary>Copies the stored texts; the display caches start again from the new text.</summary>
    public override void CopyFrom(object source)
    {
        CopyByFields((DataRecord)source);
        ClearCaches();
    }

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

    private void ClearCaches()
    {
        __Message = null;
        __MessageStripSymbols = null;
    }
}
