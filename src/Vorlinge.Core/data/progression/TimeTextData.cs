// One pattern for writing a remaining time, chosen by the largest and smallest unit shown;
// one pattern per language, and a sign pattern that is kept but not used.

namespace Vorlinge.Data.Progression;

public class TimeTextData : TableData
{
    public TIME_STATE _Start;
    public TIME_STATE _End;
    public string _Format_English = "";
    public string _Format_Korean = "";
    public string _Format_Japanese = "";
    public string _Format_ChineseSimplified = "";
    public string _Format_ChineseTraditional = "";
    public string _Format_German = "";
    public string _Format_Russian = "";
    public string _Format_Vietnamese = "";
    public string _Format_Spanish = "";
    public string _Format_Italian = "";
    public string _Format_Indonesian = "";
    public string _Format_Thai = "";
    public string _Format_Turkish = "";
    public string _Format_Portuguese = "";
    public string _Format_French = "";
    public string _Format_Arabic = "";
    public string _FormatSIGN = "";

    public override void CopyFrom(object source) => CopyByFields((source as TimeTextData)!);

    /// <summary>The key of the row's unit pair.</summary>
    [XmlIgnore]
    public int _Key => TimeTextTable.GetKey(_Start, _End);

    /// <summary>The pattern of the current language; the English one where the row has none for it, so a time is never left blank.</summary>
    [XmlIgnore]
    public string _Format => GetFormat(DeviceState._TextLanguage) is { Length: > 0 } own ? own : _Format_English;

    /// <summary>The pattern of a language; English for None, English and any value outside the languages.</summary>
    public string GetFormat(LANGUAGE_TYPE language) => language switch
    {
        LANGUAGE_TYPE.Korean => _Format_Korean,
        LANGUAGE_TYPE.Japanese => _Format_Japanese,
        LANGUAGE_TYPE.ChineseSimplified => _Format_ChineseSimplified,
        LANGUAGE_TYPE.ChineseTraditional => _Format_ChineseTraditional,
        LANGUAGE_TYPE.German => _Format_German,
        LANGUAGE_TYPE.Russian => _Format_Russian,
        LANGUAGE_TYPE.Vietnamese => _Format_Vietnamese,
        LANGUAGE_TYPE.Spanish => _Format_Spanish,
        LANGUAGE_TYPE.Italian => _Format_Italian,
        LANGUAGE_TYPE.Indonesian => _Format_Indonesian,
        LANGUAGE_TYPE.Thai => _Format_Thai,
        LANGUAGE_TYPE.Turkish => _Format_Turkish,
        LANGUAGE_TYPE.Portuguese => _Format_Portuguese,
        LANGUAGE_TYPE.French => _Format_French,
        LANGUAGE_TYPE.Arabic => _Format_Arabic,
        _ => _Format_English,
    };
}
