// The selectable languages by type (first row of a type wins), with each language's name and
// the channel slots whose icon and link are both given, in slot order.

namespace Vorlinge.Data.Progression;

public class LanguageTable : TableList<LanguageData>
{
    [XmlIgnore]
    public Dictionary<LANGUAGE_TYPE, LanguageData> _DataDic = [];

    public override void Replace() => TableIndex.FirstRows(_DataList, _DataDic, static row => row._type);

    public LanguageData? GetLaguageData(LANGUAGE_TYPE type) => _DataDic.GetValueOrDefault(type);

    public string GetData(LANGUAGE_TYPE type) => GetLaguageData(type)?._Message ?? "";

    /// <summary>The language's ISO 639 code; empty without a row.</summary>
    public string GetISO639Code(LANGUAGE_TYPE type) => GetLaguageData(type)?._code ?? "";

    /// <summary>Icon to link for the slots with both set, in slot order; a later slot with the same icon keeps the first link.</summary>
    public List<KeyValuePair<string, string>> GetChannelList(LANGUAGE_TYPE type)
    {
        var list = new List<KeyValuePair<string, string>>();
        LanguageData? row = GetLaguageData(type);
        if (row == null)
            return list;
        for (int slot = 1; slot <= LanguageData.ChannelSlots; slot++)
        {
            (string icon, string link) = row.GetChannel(slot);
            if (icon.Length > 0 && link.Length > 0 && !list.Exists(p => p.Key == icon))
                list.Add(new(icon, link));
        }
        return list;
    }
}
