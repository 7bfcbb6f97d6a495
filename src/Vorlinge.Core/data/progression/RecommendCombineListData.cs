// One recommended combination of cards: its place in the list, its name and description keys,
// up to six card ids (a 0 ends the list) and one guide page address per language.

namespace Vorlinge.Data.Progression;

public class RecommendCombineListData : TableData
{
    public int _summonSet;
    public int _order;
    public int _achieveNumber;
    public string _name = "";
    public string _desc = "";
    public int _value1;
    public int _value2;
    public int _value3;
    public int _value4;
    public int _value5;
    public int _value6;
    public string _Link_English = "";
    public string _Link_Korean = "";
    public string _Link_Japanese = "";
    public string _Link_ChineseSimplified = "";
    public string _Link_ChineseTraditional = "";
    public string _Link_German = "";
    public string _Link_Russian = "";
    public string _Link_Vietnamese = "";
    public string _Link_Spanish = "";
    public string _Link_Italian = "";
    public string _Link_Indonesian = "";
    public string _Link_Thai = "";
    public string _Link_Turkish = "";
    public string _Link_Portuguese = "";
    public string _Link_French = "";

    public override void CopyFrom(object source) => CopyByFields((source as RecommendCombineListData)!);

    /// <summary>Card n (1 to 6); 0 outside that range.</summary>
    public int GetCombineValue(int n) => n switch
    {
        1 => _value1,
        2 => _value2,
        3 => _value3,
        4 => _value4,
        5 => _value5,
        6 => _value6,
        _ => 0,
    };

    /// <summary>The cards in order, up to the first 0.</summary>
    public List<int> GetCards()
    {
        var cards = new List<int>();
        for (int n = 1; n <= 6 && GetCombineValue(n) is var v && v != 0; n++)
            cards.Add(v);
        return cards;
    }

    /// <summary>The guide page of a display language; English for every language without its own column.</summary>
    public string GetLink(LANGUAGE_TYPE language) => language switch
    {
        LANGUAGE_TYPE.Korean => _Link_Korean,
        LANGUAGE_TYPE.Japanese => _Link_Japanese,
        LANGUAGE_TYPE.ChineseSimplified => _Link_ChineseSimplified,
        LANGUAGE_TYPE.ChineseTraditional => _Link_ChineseTraditional,
        LANGUAGE_TYPE.German => _Link_German,
        LANGUAGE_TYPE.Russian => _Link_Russian,
        LANGUAGE_TYPE.Vietnamese => _Link_Vietnamese,
        LANGUAGE_TYPE.Spanish => _Link_Spanish,
        LANGUAGE_TYPE.Italian => _Link_Italian,
        LANGUAGE_TYPE.Indonesian => _Link_Indonesian,
        LANGUAGE_TYPE.Thai => _Link_Thai,
        LANGUAGE_TYPE.Turkish => _Link_Turkish,
        LANGUAGE_TYPE.Portuguese => _Link_Portuguese,
        LANGUAGE_TYPE.French => _Link_French,
        _ => _Link_English,
    };

    /// <summary>A link is worth a button when it has at least four characters.</summary>
    public static bool IsValidLink(string? link) => !string.IsNullOrEmpty(link) && link.Length >= 4;
}
