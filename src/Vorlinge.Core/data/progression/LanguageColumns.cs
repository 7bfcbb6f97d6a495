// The sixteen game-language columns a text row carries, named as the table files name them.
// A row declares its own leading columns and calls MessageFields where its stream has the
// languages, so each file and stream keeps its order while the columns live in one place.

namespace Vorlinge.Data.Progression;

public abstract class LanguageColumns : TableData
{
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

    /// <summary>Each row places these where its stream has them, so the walk of declared fields stops here.</summary>
    protected override void Fields(jSerializer s) => base.Fields(s);

    /// <summary>The sixteen columns in the stream's order, English first: their declaration order.</summary>
    protected void MessageFields(jSerializer s) => DeclaredFields(s, typeof(LanguageColumns));

    /// <summary>The text of a language; English for none and for values outside the sixteen.</summary>
    public string GetMessage(LANGUAGE_TYPE lang) => lang is > LANGUAGE_TYPE.English and <= LANGUAGE_TYPE.Arabic ? GetMessageOrigin(lang) : _message_English;

    /// <summary>The text of a language, the empty text outside the sixteen.</summary>
    public string GetMessageOrigin(LANGUAGE_TYPE lang) => lang switch
    {
        LANGUAGE_TYPE.English => _message_English,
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
        _ => "",
    };

    public void SetMessage(LANGUAGE_TYPE lang, string text)
    {
        switch (lang)
        {
            case LANGUAGE_TYPE.English: _message_English = text; break;
            case LANGUAGE_TYPE.Korean: _message_Korean = text; break;
            case LANGUAGE_TYPE.Japanese: _message_Japanese = text; break;
            case LANGUAGE_TYPE.ChineseSimplified: _message_ChineseSimplified = text; break;
            case LANGUAGE_TYPE.ChineseTraditional: _message_ChineseTraditional = text; break;
            case LANGUAGE_TYPE.German: _message_German = text; break;
            case LANGUAGE_TYPE.Russian: _message_Russian = text; break;
            case LANGUAGE_TYPE.Vietnamese: _message_Vietnamese = text; break;
            case LANGUAGE_TYPE.Spanish: _message_Spanish = text; break;
            case LANGUAGE_TYPE.Italian: _message_Italian = text; break;
            case LANGUAGE_TYPE.Indonesian: _message_Indonesian = text; break;
            case LANGUAGE_TYPE.Thai: _message_Thai = text; break;
            case LANGUAGE_TYPE.Turkish: _message_Turkish = text; break;
            case LANGUAGE_TYPE.Portuguese: _message_Portuguese = text; break;
            case LANGUAGE_TYPE.French: _message_French = text; break;
            case LANGUAGE_TYPE.Arabic: _message_Arabic = text; break;
        }
    }

    /// <summary>Empties the sixteen language columns.</summary>
    public void InitMessage()
    {
        foreach (LANGUAGE_TYPE l in Enum.GetValues<LANGUAGE_TYPE>())
            SetMessage(l, "");
    }
}
