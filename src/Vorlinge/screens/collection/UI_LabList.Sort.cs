// The orders every screen lists monster and spell cards in. Each order is a chain of key
// comparisons: the first key telling two cards apart decides, later keys only break ties; a chain
// stops at its first deciding key, so the dearer keys (names) are only read for near-equal cards.
// The sort is the in-place exchange sort of the lists helper, so cards equal on the whole chain
// end in the order that procedure leaves them, the same on every device.

namespace Vorlinge.Screens.Collection;

public partial class UI_LabList
{
    // Higher first: the second card's value against the first's.
    static int Desc(int a, int b) => b.CompareTo(a);

    static int Asc(int a, int b) => a.CompareTo(b);

    static int NameKey(string a, string b) => string.Compare(a, b, CultureInfo.CurrentCulture, CompareOptions.None);

    // The altar (summon range) a card is summoned at; a card with none goes after, and when the
    // first card has none it goes after whatever the second holds.
    static int Altar(int? a, int? b) => a is not { } x ? 1 : b is not { } y ? -1 : x.CompareTo(y);

    static int? Range(ITEM_TYPE type, long id) =>
        TableStore._SummonPackageRangeTable?._DataDic_TypeValue.GetValueOrDefault(SummonPackageRangeTable.GetDicID(type, (int)id))?._summonRange;

    // ---- monsters ----

    static int Grade(MonsterData? m) => (int)(m?._grade ?? GRADE_TYPE.NONE);

    static int Attr(MonsterData? m) => (int)(m?._attribute ?? ATTRIBUTE_TYPE.NONE);

    /// <summary>The keys a monster card is ordered by, read once per card: level and mana are the owned card's own, the rest (its id too, a second form's row for a card shown in it) its static row's.</summary>
    readonly record struct MonsterKeys(int Level, int Grade, int Attr, int Mana, int? Altar, string Name, int Power, bool FullyGrown, int Growth, long Id);

    static MonsterKeys KeysOf(MonsterData m) =>
        new(m._enchantLV, Grade(m), Attr(m), m.GetSkillMana(SKILL_TYPE.ACTIVE1), Range(ITEM_TYPE.MONSTER, m._ID), m._name, 0, false, 0, m._ID);

    static MonsterKeys KeysOf(UserMonsterData u)
    {
        MonsterData? m = u._MonsterData;
        return new(u._enchantLV, Grade(m), Attr(m), u.GetSkillMana(SKILL_TYPE.ACTIVE1), m == null ? null : Range(ITEM_TYPE.MONSTER, m._ID), m?._name ?? "",
            u._Power, u._isMaxGrowUp, u._TotalGrowUp, m?._ID ?? u._ID);
    }

    // The chain of an order; an order without one (or spells' attribute order) ties everything.
    static int Compare(in MonsterKeys a, in MonsterKeys b, LAB_SORT_TYPE order)
    {
        int c;
        switch (order)
        {
            case LAB_SORT_TYPE.LEVEL_DESC:
                if ((c = Desc(a.Level, b.Level)) != 0 || (c = Desc(a.Grade, b.Grade)) != 0 || (c = Asc(a.Attr, b.Attr)) != 0 || (c = Asc(a.Mana, b.Mana)) != 0) return c;
                break;
            case LAB_SORT_TYPE.GRADE_DESC:
                if ((c = Desc(a.Grade, b.Grade)) != 0 || (c = Desc(a.Level, b.Level)) != 0 || (c = Asc(a.Attr, b.Attr)) != 0 || (c = Asc(a.Mana, b.Mana)) != 0) return c;
                break;
            case LAB_SORT_TYPE.GRADE_ASC:
                if ((c = Asc(a.Grade, b.Grade)) != 0 || (c = Desc(a.Level, b.Level)) != 0 || (c = Asc(a.Attr, b.Attr)) != 0 || (c = Asc(a.Mana, b.Mana)) != 0) return c;
                break;
            case LAB_SORT_TYPE.MANA_COST_ASC:
                if ((c = Asc(a.Mana, b.Mana)) != 0 || (c = Desc(a.Level, b.Level)) != 0 || (c = Desc(a.Grade, b.Grade)) != 0 || (c = Asc(a.Attr, b.Attr)) != 0) return c;
                break;
            case LAB_SORT_TYPE.ATTRIBUTE:
                if ((c = Asc(a.Attr, b.Attr)) != 0 || (c = Desc(a.Level, b.Level)) != 0 || (c = Desc(a.Grade, b.Grade)) != 0 || (c = Asc(a.Mana, b.Mana)) != 0) return c;
                break;
            default:
                return 0;
        }
        return (c = Altar(a.Altar, b.Altar)) != 0 ? c : NameKey(a.Name, b.Name);
    }

    static int PowerOrder(in MonsterKeys a, in MonsterKeys b)
    {
        int c;
        return (c = Desc(a.Power, b.Power)) != 0 || (c = Desc(a.Grade, b.Grade)) != 0 || (c = Asc(a.Attr, b.Attr)) != 0 ? c : a.Id.CompareTo(b.Id);
    }

    static int GuildExchangeOrder(in MonsterKeys a, in MonsterKeys b)
    {
        int c;
        return (c = a.FullyGrown.CompareTo(b.FullyGrown)) != 0 || (c = Asc(a.Grade, b.Grade)) != 0 || (c = Desc(a.Growth, b.Growth)) != 0
            || (c = Desc(a.Level, b.Level)) != 0 || (c = Asc(a.Attr, b.Attr)) != 0 ? c : a.Id.CompareTo(b.Id);
    }

    static Comparison<MonsterData> StaticOrder(LAB_SORT_TYPE order) => (a, b) => Compare(KeysOf(a), KeysOf(b), order);

    static Comparison<UserMonsterData> OwnedOrder(LAB_SORT_TYPE order) => (a, b) => Compare(KeysOf(a), KeysOf(b), order);

    public static readonly Comparison<MonsterData> _SortLevelCompare_MonsterData = StaticOrder(LAB_SORT_TYPE.LEVEL_DESC);
    public static readonly Comparison<MonsterData> _SortGrade1Compare_MonsterData = StaticOrder(LAB_SORT_TYPE.GRADE_DESC);
    public static readonly Comparison<MonsterData> _SortGrade2Compare_MonsterData = StaticOrder(LAB_SORT_TYPE.GRADE_ASC);
    public static readonly Comparison<MonsterData> _SortManaCostCompare_MonsterData = StaticOrder(LAB_SORT_TYPE.MANA_COST_ASC);
    public static readonly Comparison<MonsterData> _SortAttributeCompare_MonsterData = StaticOrder(LAB_SORT_TYPE.ATTRIBUTE);

    public static readonly Comparison<UserMonsterData> _SortLevelCompare_UserMonsterData = OwnedOrder(LAB_SORT_TYPE.LEVEL_DESC);
    public static readonly Comparison<UserMonsterData> _SortGrade1Compare_UserMonsterData = OwnedOrder(LAB_SORT_TYPE.GRADE_DESC);
    public static readonly Comparison<UserMonsterData> _SortGrade2Compare_UserMonsterData = OwnedOrder(LAB_SORT_TYPE.GRADE_ASC);
    public static readonly Comparison<UserMonsterData> _SortManaCostCompare_UserMonsterData = OwnedOrder(LAB_SORT_TYPE.MANA_COST_ASC);
    public static readonly Comparison<UserMonsterData> _SortAttributeCompare_UserMonsterData = OwnedOrder(LAB_SORT_TYPE.ATTRIBUTE);

    /// <summary>The ban/pick order: battle power, grade, attribute, monster id.</summary>
    public static readonly Comparison<UserMonsterData> _SortPowerCompare_UserMonsterData = (a, b) => PowerOrder(KeysOf(a), KeysOf(b));

    /// <summary>The guild exchange order: not fully grown first, lower grades, more growth, level, attribute, id.</summary>
    public static readonly Comparison<UserMonsterData> _SortGuildExchangeCompare_UserMonsterData = (a, b) => GuildExchangeOrder(KeysOf(a), KeysOf(b));

    static int Id(long a, long b) => a.CompareTo(b);

    // The exchange sort over keys read once per card: the same comparisons, hence the same order,
    // as the comparison fields give, without looking the rows up again for each of the n² pairs.
    static void SortByKeys<T>(List<T>? list, Func<T, MonsterKeys> keysOf, Func<MonsterKeys, MonsterKeys, int> compare) where T : class
    {
        if (list == null || list.Count < 2)
            return;
        var keys = new List<MonsterKeys>(list.Count);
        foreach (T row in list)
            keys.Add(keysOf(row));
        for (int i = 0; i < list.Count - 1; i++)
        {
            for (int j = i + 1; j < list.Count; j++)
            {
                if (compare(keys[i], keys[j]) > 0)
                {
                    (list[i], list[j]) = (list[j], list[i]);
                    (keys[i], keys[j]) = (keys[j], keys[i]);
                }
            }
        }
    }

    static bool HasChain(LAB_SORT_TYPE order) => order is >= LAB_SORT_TYPE.LEVEL_DESC and <= LAB_SORT_TYPE.ATTRIBUTE;

    // ---- spells ----

    static int Grade(BaseSkillData? s) => (int)(s?._Grade ?? GRADE_TYPE.NONE);

    static int? Altar(BaseSkillData? s) => s == null ? null : Range(s._SkillKind, s._ID);

    static int FirstMana(BaseSkillData s) => s.GetSkillLevelData(1)?._mana ?? 0;

    static int Tail(BaseSkillData? a, BaseSkillData? b)
    {
        int c = Altar(Altar(a), Altar(b));
        return c != 0 ? c : NameKey(a?.GetSkillLevelData(1)?._name ?? "", b?.GetSkillLevelData(1)?._name ?? "");
    }

    static int SpellChain(int k1, Func<int> k2, Func<int> k3, Func<int> tail)
    {
        int c;
        if (k1 != 0) return k1;
        if ((c = k2()) != 0) return c;
        if ((c = k3()) != 0) return c;
        return tail();
    }

    static int Level(BaseSkillData a, BaseSkillData b) => Desc(a._initLevel, b._initLevel);

    static int Mana(BaseSkillData a, BaseSkillData b) => Asc(FirstMana(a), FirstMana(b));

    public static readonly Comparison<BaseSkillData> _SortLevelCompare_BaseSkillData = (a, b) =>
        SpellChain(Level(a, b), () => Desc(Grade(a), Grade(b)), () => Mana(a, b), () => Tail(a, b));

    public static readonly Comparison<BaseSkillData> _SortGrade1Compare_BaseSkillData = (a, b) =>
        SpellChain(Desc(Grade(a), Grade(b)), () => Level(a, b), () => Mana(a, b), () => Tail(a, b));

    public static readonly Comparison<BaseSkillData> _SortGrade2Compare_BaseSkillData = (a, b) =>
        SpellChain(Asc(Grade(a), Grade(b)), () => Level(a, b), () => Mana(a, b), () => Tail(a, b));

    public static readonly Comparison<BaseSkillData> _SortManaCostCompare_BaseSkillData = (a, b) =>
        SpellChain(Mana(a, b), () => Level(a, b), () => Desc(Grade(a), Grade(b)), () => Tail(a, b));

    static int Level(UserSkillData a, UserSkillData b) => Desc(a._Level, b._Level);

    static int Mana(UserSkillData a, UserSkillData b) => Asc(a._Mana, b._Mana);

    static int GradeD(UserSkillData a, UserSkillData b) => Desc(Grade(a._BaseSkillData), Grade(b._BaseSkillData));

    static int Tail(UserSkillData a, UserSkillData b) => Tail(a._BaseSkillData, b._BaseSkillData);

    public static readonly Comparison<UserSkillData> _SortLevelCompare_UserSkillData = (a, b) =>
        SpellChain(Level(a, b), () => GradeD(a, b), () => Mana(a, b), () => Tail(a, b));

    public static readonly Comparison<UserSkillData> _SortGrade1Compare_UserSkillData = (a, b) =>
        SpellChain(GradeD(a, b), () => Level(a, b), () => Mana(a, b), () => Tail(a, b));

    public static readonly Comparison<UserSkillData> _SortGrade2Compare_UserSkillData = (a, b) =>
        SpellChain(Asc(Grade(a._BaseSkillData), Grade(b._BaseSkillData)), () => Level(a, b), () => Mana(a, b), () => Tail(a, b));

    public static readonly Comparison<UserSkillData> _SortManaCostCompare_UserSkillData = (a, b) =>
        SpellChain(Mana(a, b), () => Level(a, b), () => GradeD(a, b), () => Tail(a, b));

    /// <summary>The guild exchange order of spells: not at the top level first, lower grades, level, id.</summary>
    public static readonly Comparison<UserSkillData> _SortGuildExchangeCompare_UserSkillData = So0rtGuildExchangeCompare_UserSkillData;

    // Kept as is: the method's spelling is deliberate, not a slip to correct.
    public static int So0rtGuildExchangeCompare_UserSkillData(UserSkillData a, UserSkillData b) =>
        SpellChain(a._isMaxLevel.CompareTo(b._isMaxLevel), () => Asc(Grade(a._BaseSkillData), Grade(b._BaseSkillData)), () => Level(a, b),
            () => Id(a._BaseSkillData?._ID ?? a._ID, b._BaseSkillData?._ID ?? b._ID));

    // ---- the sorts ----

    /// <summary>Sorts owned monsters in place in the order of the sort type; an unknown type leaves them.</summary>
    public static void Sort_UserMonsterList(List<UserMonsterData>? list, LAB_SORT_TYPE sortType)
    {
        if (HasChain(sortType))
            SortByKeys(list, KeysOf, (a, b) => Compare(a, b, sortType));
    }

    /// <summary>The same for the static rows of monsters the player does not own.</summary>
    public static void Sort_MonsterList(List<MonsterData>? list, LAB_SORT_TYPE sortType)
    {
        if (HasChain(sortType))
            SortByKeys(list, KeysOf, (a, b) => Compare(a, b, sortType));
    }

    /// <summary>The same for owned spells; spells have no attribute order, so that type leaves them too.</summary>
    public static void Sort_UserSkillData(List<UserSkillData>? list, LAB_SORT_TYPE sortType) => list.SortX(sortType switch
    {
        LAB_SORT_TYPE.LEVEL_DESC => _SortLevelCompare_UserSkillData,
        LAB_SORT_TYPE.GRADE_DESC => _SortGrade1Compare_UserSkillData,
        LAB_SORT_TYPE.GRADE_ASC => _SortGrade2Compare_UserSkillData,
        LAB_SORT_TYPE.MANA_COST_ASC => _SortManaCostCompare_UserSkillData,
        _ => null,
    });

    /// <summary>The same for the static rows of attack spells the player does not own.</summary>
    public static void Sort_SkillAtkData(List<SkillAtkData>? list, LAB_SORT_TYPE sortType)
    {
        Comparison<BaseSkillData>? order = sortType switch
        {
            LAB_SORT_TYPE.LEVEL_DESC => _SortLevelCompare_BaseSkillData,
            LAB_SORT_TYPE.GRADE_DESC => _SortGrade1Compare_BaseSkillData,
            LAB_SORT_TYPE.GRADE_ASC => _SortGrade2Compare_BaseSkillData,
            LAB_SORT_TYPE.MANA_COST_ASC => _SortManaCostCompare_BaseSkillData,
            _ => null,
        };
        list.SortX(order == null ? null : (a, b) => order(a, b));
    }

    public static void Sort_BanPickMonsterList(List<UserMonsterData>? list) => SortByKeys(list, KeysOf, (a, b) => PowerOrder(a, b));

    public static void Sort_GuildExchangeMonsterList(List<UserMonsterData>? list) => SortByKeys(list, KeysOf, (a, b) => GuildExchangeOrder(a, b));

    public static void Sort_GuildExchangeUserSkillData(List<UserSkillData>? list) => list.SortX(_SortGuildExchangeCompare_UserSkillData);
}
