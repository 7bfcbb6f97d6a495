// The texts of one kind of device notification, in every game language.

namespace Vorlinge.Data.Progression;

public class NotificationData : LanguageColumns
{
    public NOTIFICATION_TYPE _alarmType;
    public ALARM_UI_TYPE _uiType = ALARM_UI_TYPE.BAR_TYPE;
    /// <summary>
    /// Fields splits its walk at this column, so it must stay the first title and the row's leading
    /// columns must stay above it.
    /// </summary>
    public string _title_English = "";
    public string _title_Korean = "";
    public string _title_Japanese = "";
    public string _title_ChineseSimplified = "";
    public string _title_ChineseTraditional = "";
    public string _title_German = "";
    public string _title_Russian = "";
    public string _title_Vietnamese = "";
    public string _title_Spanish = "";
    public string _title_Italian = "";
    public string _title_Indonesian = "";
    public string _title_Thai = "";
    public string _title_Turkish = "";
    public string _title_Portuguese = "";
    public string _title_French = "";
    public string _title_Arabic = "";

    /// <summary>Whether a notification of this kind is scheduled on the device; never stored.</summary>
    [XmlIgnore] public bool _isRegistered;

    protected override void Fields(jSerializer s)
    {
        base.Fields(s);
        // Covers _alarmType and _uiType, the columns declared ahead of the titles.
        DeclaredFieldsBefore(s, typeof(NotificationData), nameof(_title_English));
        // The inherited message columns come between _uiType and the titles; base.Fields does not
        // place them, so without this call they would be missing from the stream.
        MessageFields(s);
        DeclaredFieldsFrom(s, typeof(NotificationData), nameof(_title_English));
    }

    public override void CopyFrom(object source)
    {
        // The scheduled mark describes this row's state on the device, not the source's, so it is
        // set aside and put back whatever the field copy does to it.
        bool registered = _isRegistered;
        CopyByFields((source as NotificationData)!);
        _isRegistered = registered;
    }

    /// <summary>
    /// English also answers for None and undefined values. A known language returns its own column
    /// even when that is empty: with no Korean title, Korean gives an empty text, not the English
    /// one.
    /// </summary>
    public string GetTitleMessage(LANGUAGE_TYPE lang) => lang switch
    {
        LANGUAGE_TYPE.Korean => _title_Korean,
        LANGUAGE_TYPE.Japanese => _title_Japanese,
        LANGUAGE_TYPE.ChineseSimplified => _title_ChineseSimplified,
        LANGUAGE_TYPE.ChineseTraditional => _title_ChineseTraditional,
        LANGUAGE_TYPE.German => _title_German,
        LANGUAGE_TYPE.Russian => _title_Russian,
        LANGUAGE_TYPE.Vietnamese => _title_Vietnamese,
        LANGUAGE_TYPE.Spanish => _title_Spanish,
        LANGUAGE_TYPE.Italian => _title_Italian,
        LANGUAGE_TYPE.Indonesian => _title_Indonesian,
        LANGUAGE_TYPE.Thai => _title_Thai,
        LANGUAGE_TYPE.Turkish => _title_Turkish,
        LANGUAGE_TYPE.Portuguese => _title_Portuguese,
        LANGUAGE_TYPE.French => _title_French,
        LANGUAGE_TYPE.Arabic => _title_Arabic,
        _ => _title_English,
    };
}
