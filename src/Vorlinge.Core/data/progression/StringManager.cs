// The text look-up every screen uses: the string table's text of a number in the current
// language, and cached compositions of grade, role and skill-kind names. One per scene: a change
// of language reaches the cached names with the next scene's manager.

namespace Vorlinge.Data.Progression;

public class StringManager : Singleton<StringManager>
{
    private readonly Dictionary<int, string> _GradeType2ColorNameString = [];
    private readonly Dictionary<int, string> _GradeTypeColorStringClear = [];
    private readonly Dictionary<int, string> _GradeTypeStringClear = [];
    private readonly Dictionary<int, string> _GradeTypeNameString = [];
    private readonly Dictionary<int, string> _GradeTypeNameStringX = [];
    private readonly Dictionary<int, string> _MonsterTypeToNameString = [];
    private readonly Dictionary<int, string> _SkillTypeToString = [];

    /// <summary>The text of a number in the current language with its line breaks; empty without a table or row.</summary>
    public static string GetStringTable(int key) => TableStore._StringTable?.GetData(key) ?? "";

    /// <summary>The text of a number, adjusted by the platform's Thai adjuster when it holds Thai script.</summary>
    public static string GetStringTable_Thai(int key)
    {
        string text = GetStringTable(key);
        return text.Length > 0 && ThaiAdjuster is { } adjuster && adjuster.ContainsThai(text) ? adjuster.Adjust(text) : text;
    }

    /// <summary>The platform's Thai text adjuster; none leaves Thai texts as they are.</summary>
    public static IThaiTextAdjuster? ThaiAdjuster { get => InRealm.ThaiAdjuster; set => InRealm.ThaiAdjuster = value; }

    public static string GradeType2ColorString(GRADE_TYPE grade) => grade switch
    {
        GRADE_TYPE.COMMON => "[898995]",
        GRADE_TYPE.RARE => "[01B540]",
        GRADE_TYPE.EPIC => "[BB59FF]",
        GRADE_TYPE.LEGEND => "[E06C16]",
        _ => "",
    };

    public static string InnGradeType2ColorString(GRADE_TYPE grade) => grade switch
    {
        GRADE_TYPE.COMMON => "[e7e4e4]",
        GRADE_TYPE.RARE => "[4be144]",
        GRADE_TYPE.EPIC => "[fe5dfc]",
        GRADE_TYPE.LEGEND => "[ff7a3f]",
        _ => "",
    };

    public static string GradeTypeStringClear(GRADE_TYPE grade) =>
        Cached(m => m._GradeTypeStringClear, (int)grade, static g => g is >= 1 and <= 4 ? GetStringTable(10040 + g) : "");

    public static string GradeTypeNameString(GRADE_TYPE grade) =>
        Cached(m => m._GradeTypeNameString, (int)grade, static g => stringx.Format("[{0}]", GradeTypeStringClear((GRADE_TYPE)g)));

    public static string GradeTypeNameStringX(GRADE_TYPE grade) =>
        Cached(m => m._GradeTypeNameStringX, (int)grade, static g => stringx.Format("({0})", GradeTypeStringClear((GRADE_TYPE)g)));

    public static string GradeType2ColorNameString(GRADE_TYPE grade) =>
        Cached(m => m._GradeType2ColorNameString, (int)grade,
            static g => stringx.Format("{0}{1}[-]", GradeType2ColorString((GRADE_TYPE)g), GradeTypeNameString((GRADE_TYPE)g)));

    public static string GradeTypeColorStringClear(GRADE_TYPE grade) =>
        Cached(m => m._GradeTypeColorStringClear, (int)grade,
            static g => stringx.Format("{0}{1}[-]", GradeType2ColorString((GRADE_TYPE)g), GradeTypeStringClear((GRADE_TYPE)g)));

    public static string MonsterTypeToNameString(ITEM_TARGET type) =>
        Cached(m => m._MonsterTypeToNameString, (int)type, static t => (ITEM_TARGET)t switch
        {
            ITEM_TARGET.MONSTER_ATK => GetStringTable(10045),
            ITEM_TARGET.MONSTER_DEF => GetStringTable(10046),
            ITEM_TARGET.MONSTER_HP => GetStringTable(10047),
            ITEM_TARGET.MONSTER_SUPPORT => GetStringTable(10048),
            _ => "",
        });

    public static string SkillTypeToString(SKILL_TYPE type) =>
        Cached(m => m._SkillTypeToString, (int)type, static t => (SKILL_TYPE)t switch
        {
            SKILL_TYPE.NORMAL => GetStringTable(10049),
            SKILL_TYPE.AUTO => GetStringTable(10053),
            SKILL_TYPE.PASSIVE or SKILL_TYPE.BASIC_PASSIVE => GetStringTable(10052),
            SKILL_TYPE.STATS => GetStringTable(10051),
            _ when t is >= 2 and <= 15 => GetStringTable(10050),
            _ => "",
        });

    /// <summary>The "not enough" message of a currency; empty for currencies without one.</summary>
    public static string GetNotEnough(CURRENCY_TYPE priceType) => priceType switch
    {
        CURRENCY_TYPE.MANA => GetStringTable(10073),
        CURRENCY_TYPE.CRYSTAL => GetStringTable(10034),
        CURRENCY_TYPE.HONOR_COIN => GetStringTable(10135),
        CURRENCY_TYPE.GUILD_COIN => GetStringTable(10134),
        CURRENCY_TYPE.RUNE_SCROLL => GetStringTable(11194),
        CURRENCY_TYPE.EFRANA_MEDAL => GetStringTable(11811),
        CURRENCY_TYPE.EVENT_POINT => GetStringTable(12477),
        _ => "",
    };

    /// <summary>The cache's entry, composed on first use (empty results too); empty without a manager.</summary>
    private static string Cached(Func<StringManager, Dictionary<int, string>> cache, int key, Func<int, string> compose)
    {
        if (_instance is not { } sm)
            return "";
        Dictionary<int, string> map = cache(sm);
        if (map.TryGetValue(key, out string? text))
            return text;
        text = compose(key);
        map[key] = text;
        return text;
    }

    sealed partial class RealmState
    {
        public IThaiTextAdjuster? ThaiAdjuster;
    }

    static RealmState InRealm => Vorlinge.Engine.Realm.Current.Get<RealmState>();
}

/// <summary>The platform's Thai adjuster: whether a text holds Thai, and its form with the line breaks Thai does not write.</summary>
public interface IThaiTextAdjuster
{
    bool ContainsThai(string text);

    string Adjust(string text);
}
