// Images that carry text exist once per language; their names end in the language's suffix.

namespace Vorlinge.App.Text;

public static class UI_SpriteLang_Helper
{
    /// <summary>The suffix of a language; English's for None and anything unknown.</summary>
    public static string SuffixOf(LANGUAGE_TYPE language) => language switch
    {
        LANGUAGE_TYPE.Korean => "kr",
        LANGUAGE_TYPE.Japanese => "jp",
        LANGUAGE_TYPE.ChineseSimplified => "cns",
        LANGUAGE_TYPE.ChineseTraditional => "cnt",
        LANGUAGE_TYPE.German => "de",
        LANGUAGE_TYPE.Russian => "ru",
        LANGUAGE_TYPE.Vietnamese => "vn",
        LANGUAGE_TYPE.Spanish => "es",
        LANGUAGE_TYPE.Italian => "it",
        LANGUAGE_TYPE.Indonesian => "id",
        LANGUAGE_TYPE.Thai => "th",
        LANGUAGE_TYPE.Turkish => "tr",
        LANGUAGE_TYPE.Portuguese => "pt",
        LANGUAGE_TYPE.French => "fr",
        LANGUAGE_TYPE.Arabic => "ar",
        _ => "en",
    };

    /// <summary>"VICTORY" becomes "VICTORY_kr" in Korean.</summary>
    public static string GetLangSpriteName(string spriteName) =>
        stringx.Format("{0}_{1}", spriteName, SuffixOf(GlobalManager._CurrentLanguage));

    /// <summary>A language sprite's name for another language: its last "_" part replaced by the language's suffix.</summary>
    public static string ChangeSuffix(string spriteName, LANGUAGE_TYPE language)
    {
        int cut = spriteName.LastIndexOf('_');
        string stem = cut < 0 ? "" : spriteName[..cut];
        return stem + "_" + SuffixOf(language);
    }
}
