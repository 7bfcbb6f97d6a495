// Images that carry text exist once per language; their names end in the language's suffix.

namespace Vorlinge.App.Text;

public static class UI_SpriteLang_Helper
{
    public const string _strEnglish = "en";
    public const string _strKorean = "kr";
    public const string _strJapanese = "jp";
    public const string _strChineseSimplified = "cns";
    public const string _strChineseTraditional = "cnt";
    public const string _strGerman = "de";
    public const string _strRussian = "ru";
    public const string _strVietnamese = "vn";
    public const string _strSpanish = "es";
    public const string _strItalian = "it";
    public const string _strIndonesian = "id";
    public const string _strThai = "th";
    public const string _strTurkish = "tr";
    public const string _strPortuguese = "pt";
    public const string _strFrench = "fr";
    public const string _strArabic = "ar";

    /// <summary>The suffix of a language; English's for None and anything unknown.</summary>
    public static string SuffixOf(LANGUAGE_TYPE language) => language switch
    {
        LANGUAGE_TYPE.Korean => _strKorean,
        LANGUAGE_TYPE.Japanese => _strJapanese,
        LANGUAGE_TYPE.ChineseSimplified => _strChineseSimplified,
        LANGUAGE_TYPE.ChineseTraditional => _strChineseTraditional,
        LANGUAGE_TYPE.German => _strGerman,
        LANGUAGE_TYPE.Russian => _strRussian,
        LANGUAGE_TYPE.Vietnamese => _strVietnamese,
        LANGUAGE_TYPE.Spanish => _strSpanish,
        LANGUAGE_TYPE.Italian => _strItalian,
        LANGUAGE_TYPE.Indonesian => _strIndonesian,
        LANGUAGE_TYPE.Thai => _strThai,
        LANGUAGE_TYPE.Turkish => _strTurkish,
        LANGUAGE_TYPE.Portuguese => _strPortuguese,
        LANGUAGE_TYPE.French => _strFrench,
        LANGUAGE_TYPE.Arabic => _strArabic,
        _ => _strEnglish,
    };

    /// <summary>"VICTORY" becomes "VICTORY_kr" in Korean.</summary>
    public static string GetLangSpriteName(string spriteName) => GetLangSpriteName(spriteName, GlobalManager._CurrentLanguage);

    /// <summary>The sprite's name in a given language: what the content build names each language's picture.</summary>
    public static string GetLangSpriteName(string spriteName, LANGUAGE_TYPE language) =>
        stringx.Format("{0}_{1}", spriteName, SuffixOf(language));

    /// <summary>A language sprite's name for another language: its last "_" part replaced by the language's suffix.</summary>
    public static string ChangeSuffix(string spriteName, LANGUAGE_TYPE language)
    {
        int cut = spriteName.LastIndexOf('_');
        string stem = cut < 0 ? "" : spriteName[..cut];
        return stem + "_" + SuffixOf(language);
    }
}
