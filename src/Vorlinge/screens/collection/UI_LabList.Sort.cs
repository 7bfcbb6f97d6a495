// The orders every screen lists monster and spell cards in. Each order is a chain of key
// comparisons: the first key telling two cards apart decides, later keys only break ties; a chain
// stops at its first deciding key, so the dearer keys (names) are only read for near-equal cards.
// The sort is the in-place exchange sort of the lists helper, so cards equal on the whole chain
// end in the order that procedure leaves them, the same on every device.
using System.Globalization;
using Vorlinge.Data.Progression;
using Vorlinge.Data.Social;
using Vorlinge.Data.Tables;
using Vorlinge.Data.Units;
using Vorlinge.Foundation;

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

    // ---- static monster rows ----

    static int Grade(MonsterData? m) => (int)(m?._grade ?? GRADE_TYPE.NONE);

    static int Attr(MonsterData? m) => (int)(m?._attribute ?? ATTRIBUTE_TYPE.NONE);

    static int? Altar(MonsterData? m) => m == null ? null : Range(ITEM_TYPE.MONSTER, m._ID);

    static int Tail(MonsterData? a, MonsterData? b)
    {
        int c = Altar(Altar(a), Altar(b));
        return c != 0 ? c : NameKey(a?._name ?? "", b?._name ?? "");
    }

    static int Level(MonsterData a, MonsterData b) => Desc(a._enchantLV, b._enchantLV);

    static int Mana(MonsterData a, MonsterData b) => Asc(a.GetSkillMana(SKILL_TYPE.ACTIVE1), b.GetSkillMana(SKILL_TYPE.ACTIVE1));

    // Five keys in the chain's order, then the altar and the name.
    static int MonsterChain(int k1, Func<int> k2, Func<int> k3, Func<int> k4, Func<int> tail)
    {
        int c;
        if (k1 != 0) return k1;
        if ((c = k2()) != 0) return c;
        if ((c = k3()) != 0) return c;
        if ((c = k4()) != 0) return c;
        return tail();
    }

    static int LevelOrder(MonsterData a, MonsterData b) => MonsterChain(Level(a, b),
        () => Desc(Grade(a), Grade(b)), () => Asc(Attr(a), Attr(b)), () => Mana(a, b), () => Tail(a, b));

    static int Grade1Order(MonsterData a, MonsterData b) => MonsterChain(Desc(Grade(a), Grade(b)),
        () => Level(a, b), () => Asc(Attr(a), Attr(b)), () => Mana(a, b), () => Tail(a, b));

    static int Grade2Order(MonsterData a, MonsterData b) => MonsterChain(Asc(Grade(a), Grade(b)),
        () => Level(a, b), () => Asc(Attr(a), Attr(b)), () => Mana(a, b), () => Tail(a, b));

    static int ManaOrder(MonsterData a, MonsterData b) => MonsterChain(Mana(a, b),
        () => Level(a, b), () => Desc(Grade(a), Grade(b)), () => Asc(Attr(a), Attr(b)), () => Tail(a, b));

    static int AttributeOrder(MonsterData a, MonsterData b) => MonsterChain(Asc(Attr(a), Attr(b)),
        () => Level(a, b), () => Desc(Grade(a), Grade(b)), () => Mana(a, b), () => Tail(a, b));

    public static readonly Comparison<MonsterData> _SortLevelCompare_MonsterData = LevelOrder;
    public static readonly Comparison<MonsterData> _SortGrade1Compare_MonsterData = Grade1Order;
    public static readonly Comparison<MonsterData> _SortGrade2Compare_MonsterData = Grade2Order;
    public static readonly Comparison<MonsterData> _SortManaCostCompare_MonsterData = ManaOrder;
    public static readonly Comparison<MonsterData> _SortAttributeCompare_MonsterData = AttributeOrder;

    // ---- owned monsters: level and mana their own, the rest from the static row ----

    static int Level(UserMonsterData a, UserMonsterData b) => Desc(a._enchantLV, b._enchantLV);

    static int Mana(UserMonsterData a, UserMonsterData b) => Asc(a.GetSkillMana(SKILL_TYPE.ACTIVE1), b.GetSkillMana(SKILL_TYPE.ACTIVE1));

    static int GradeD(UserMonsterData a, UserMonsterData b) => Desc(Grade(a._MonsterData), Grade(b._MonsterData));

    static int GradeA(UserMonsterData a, UserMonsterData b) => Asc(Grade(a._MonsterData), Grade(b._MonsterData));

    static int AttrA(UserMonsterData a, UserMonsterData b) => Asc(Attr(a._MonsterData), Attr(b._MonsterData));

    static int Tail(UserMonsterData a, UserMonsterData b) => Tail(a._MonsterData, b._MonsterData);

    static int Id(long a, long b) => a.CompareTo(b);

    public static readonly Comparison<UserMonsterData> _SortLevelCompare_UserMonsterData = (a, b) =>
        MonsterChain(Level(a, b), () => GradeD(a, b), () => AttrA(a, b), () => Mana(a, b), () => Tail(a, b));

    public static readonly Comparison<UserMonsterData> _SortGrade1Compare_UserMonsterData = (a, b) =>
        MonsterChain(GradeD(a, b), () => Level(a, b), () => AttrA(a, b), () => Mana(a, b), () => Tail(a, b));

    public static readonly Comparison<UserMonsterData> _SortGrade2Compare_UserMonsterData = (a, b) =>
        MonsterChain(GradeA(a, b), () => Level(a, b), () => AttrA(a, b), () => Mana(a, b), () => Tail(a, b));

    public static readonly Comparison<UserMonsterData> _SortManaCostCompare_UserMonsterData = (a, b) =>
        MonsterChain(Mana(a, b), () => Level(a, b), () => GradeD(a, b), () => AttrA(a, b), () => Tail(a, b));

    public static readonly Comparison<UserMonsterData> _SortAttributeCompare_UserMonsterData = (a, b) =>
        MonsterChain(AttrA(a, b), () => Level(a, b), () => GradeD(a, b), () => Mana(a, b), () => Tail(a, b));

    /// <summary>The ban/pick order: battle power, grade, attribute, monster id.</summary>
    public static readonly Comparison<UserMonsterData> _SortPowerCompare_UserMonsterData = (a, b) =>
        MonsterChain(Desc(a._Power, b._Power), () => GradeD(a, b), () => AttrA(a, b), () => 0, () => Id(a._ID, b._ID));

    /// <summary>The guild exchange order: not fully grown first, lower grades, more growth, level, attribute, id.</summary>
    public static readonly Comparison<UserMonsterData> _SortGuildExchangeCompare_UserMonsterData = (a, b) =>
        MonsterChain(a._isMaxGrowUp.CompareTo(b._isMaxGrowUp), () => GradeA(a, b), () => Desc(a._TotalGrowUp, b._TotalGrowUp),
            () => Level(a, b), () => MonsterChain(AttrA(a, b), () => 0, () => 0, () => 0, () => Id(a._ID, b._ID)));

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
    public static readonly Comparison<UserSkillData> _SortGuildExchangeCompare_UserSkillData = (a, b) =>
        SpellChain(a._isMaxLevel.CompareTo(b._isMaxLevel), () => Asc(Grade(a._BaseSkillData), Grade(b._BaseSkillData)), () => Level(a, b),
            () => Id(a._BaseSkillData?._ID ?? a._ID, b._BaseSkillData?._ID ?? b._ID));

    // ---- the sorts ----

    /// <summary>Sorts owned monsters in place in the order of the sort type; an unknown type leaves them.</summary>
    public static void Sort_UserMonsterList(List<UserMonsterData>? list, LAB_SORT_TYPE sortType) => list.SortX(sortType switch
    {
        LAB_SORT_TYPE.LEVEL_DESC => _SortLevelCompare_UserMonsterData,
        LAB_SORT_TYPE.GRADE_DESC => _SortGrade1Compare_UserMonsterData,
        LAB_SORT_TYPE.GRADE_ASC => _SortGrade2Compare_UserMonsterData,
        LAB_SORT_TYPE.MANA_COST_ASC => _SortManaCostCompare_UserMonsterData,
        LAB_SORT_TYPE.ATTRIBUTE => _SortAttributeCompare_UserMonsterData,
        _ => null,
    });

    /// <summary>The same for the static rows of monsters the player does not own.</summary>
    public static void Sort_MonsterList(List<MonsterData>? list, LAB_SORT_TYPE sortType) => list.SortX(sortType switch
    {
        LAB_SORT_TYPE.LEVEL_DESC => _SortLevelCompare_MonsterData,
        LAB_SORT_TYPE.GRADE_DESC => _SortGrade1Compare_MonsterData,
        LAB_SORT_TYPE.GRADE_ASC => _SortGrade2Compare_MonsterData,
        LAB_SORT_TYPE.MANA_COST_ASC => _SortManaCostCompare_MonsterData,
        LAB_SORT_TYPE.ATTRIBUTE => _SortAttributeCompare_MonsterData,
        _ => null,
    });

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

    public static void Sort_BanPickMonsterList(List<UserMonsterData>? list) => list.SortX(_SortPowerCompare_UserMonsterData);

    public static void Sort_GuildExchangeMonsterList(List<UserMonsterData>? list) => list.SortX(_SortGuildExchangeCompare_UserMonsterData);

    public static void Sort_GuildExchangeUserSkillData(List<UserSkillData>? list) => list.SortX(_SortGuildExchangeCompare_UserSkillData);
}
