// One selectable language: its own name written in it, its code, and up to five channels
// (icon and link) where its players gather, listed by the server-maintenance page.

namespace Vorlinge.Data.Progression;

public class LanguageData : TableData
{
    public const int ChannelSlots = 5;

    public LANGUAGE_TYPE _type;
    public string _string = "";
    public string _code = "";
    public string _iconImg1 = "";
    public string _link1 = "";
    public string _iconImg2 = "";
    public string _link2 = "";
    public string _iconImg3 = "";
    public string _link3 = "";
    public string _iconImg4 = "";
    public string _link4 = "";
    public string _iconImg5 = "";
    public string _link5 = "";

    [XmlIgnore]
    private string? __Message;

    public override void CopyFrom(object source) => CopyByFields((source as LanguageData)!);

    /// <summary>The language's own name, shaped once when the language is Arabic.</summary>
    [XmlIgnore]
    public string _Message => __Message ??= _type == LANGUAGE_TYPE.Arabic ? ArabicConverter.Convert(_string) : _string;

    /// <summary>The channel slot 1 to 5 as (icon, link); empty texts outside the slots.</summary>
    public (string Icon, string Link) GetChannel(int slot) => slot switch
    {
        1 => (_iconImg1, _link1),
        2 => (_iconImg2, _link2),
        3 => (_iconImg3, _link3),
        4 => (_iconImg4, _link4),
        5 => (_iconImg5, _link5),
        _ => ("", ""),
    };
}
