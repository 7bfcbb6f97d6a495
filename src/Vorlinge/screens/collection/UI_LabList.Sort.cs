// The orders every screen lists the player's monster and spell cards in. Each order is a chain of
// key comparisons: the first key telling two cards apart decides, later keys only break ties. The
// sort is the in-place exchange sort of the lists helper, so cards equal on the whole chain end in
// the order that procedure leaves them.
using System.Globalization;
using Vorlinge.Data.Progression;
using Vorlinge.Data.Units;
using Vorlinge.Foundation;

namespace Vorlinge.Screens.Collection;

public static partial class UI_LabList
{
    // Higher first: the second card's value against the first's.
    static int Desc(int a, int b) => b.CompareTo(a);

    static int Asc(int a, int b) => a.CompareTo(b);

    static int Chain(params int[] keys)
    {
        foreach (int k in keys)
        {
            if (k != 0)
                return k;
        }
        return 0;
    }

    static int Name(string a, string b) => string.Compare(a, b, CultureInfo.CurrentCulture, CompareOptions.None);

    static int Grade(UserMonsterData m) => (int)(m._MonsterData?._grade ?? GRADE_TYPE.NONE);

    static int Attr(UserMonsterData m) => (int)(m._MonsterData?._attribute ?? ATTRIBUTE_TYPE.NONE);

    static int Mana(UserMonsterData m) => m.GetSkillMana(SKILL_TYPE.ACTIVE1);

    static string Name(UserMonsterData m) => m._MonsterData?._name ?? "";

    public static readonly Comparison<UserMonsterData> _SortLevelCompare_UserMonsterData = (a, b) =>
        Chain(Desc(a._enchantLV, b._enchantLV), Desc(Grade(a), Grade(b)), Asc(Attr(a), Attr(b)), Asc(Mana(a), Mana(b)), Name(Name(a), Name(b)));

    public static readonly Comparison<UserMonsterData> _SortGrade1Compare_UserMonsterData = (a, b) =>
        Chain(Desc(Grade(a), Grade(b)), Desc(a._enchantLV, b._enchantLV), Asc(Attr(a), Attr(b)), Asc(Mana(a), Mana(b)), Name(Name(a), Name(b)));

    public static readonly Comparison<UserMonsterData> _SortGrade2Compare_UserMonsterData = (a, b) =>
        Chain(Asc(Grade(a), Grade(b)), Desc(a._enchantLV, b._enchantLV), Asc(Attr(a), Attr(b)), Asc(Mana(a), Mana(b)), Name(Name(a), Name(b)));

    public static readonly Comparison<UserMonsterData> _SortManaCostCompare_UserMonsterData = (a, b) =>
        Chain(Asc(Mana(a), Mana(b)), Desc(a._enchantLV, b._enchantLV), Desc(Grade(a), Grade(b)), Asc(Attr(a), Attr(b)), Name(Name(a), Name(b)));

    public static readonly Comparison<UserMonsterData> _SortAttributeCompare_UserMonsterData = (a, b) =>
        Chain(Asc(Attr(a), Attr(b)), Desc(a._enchantLV, b._enchantLV), Desc(Grade(a), Grade(b)), Asc(Mana(a), Mana(b)), Name(Name(a), Name(b)));

    static int Grade(UserSkillData s) => (int)(s._BaseSkillData?._Grade ?? GRADE_TYPE.NONE);

    static string Name(UserSkillData s) => s._BaseSkillData?.GetSkillLevelData(1)?._name ?? "";

    public static readonly Comparison<UserSkillData> _SortLevelCompare_UserSkillData = (a, b) =>
        Chain(Desc(a._Level, b._Level), Desc(Grade(a), Grade(b)), Asc(a._Mana, b._Mana), Name(Name(a), Name(b)));

    public static readonly Comparison<UserSkillData> _SortGrade1Compare_UserSkillData = (a, b) =>
        Chain(Desc(Grade(a), Grade(b)), Desc(a._Level, b._Level), Asc(a._Mana, b._Mana), Name(Name(a), Name(b)));

    public static readonly Comparison<UserSkillData> _SortGrade2Compare_UserSkillData = (a, b) =>
        Chain(Asc(Grade(a), Grade(b)), Desc(a._Level, b._Level), Asc(a._Mana, b._Mana), Name(Name(a), Name(b)));

    public static readonly Comparison<UserSkillData> _SortManaCostCompare_UserSkillData = (a, b) =>
        Chain(Asc(a._Mana, b._Mana), Desc(a._Level, b._Level), Desc(Grade(a), Grade(b)), Name(Name(a), Name(b)));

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

    /// <summary>The same for owned spells; spells have no attribute order, so that type leaves them too.</summary>
    public static void Sort_UserSkillData(List<UserSkillData>? list, LAB_SORT_TYPE sortType) => list.SortX(sortType switch
    {
        LAB_SORT_TYPE.LEVEL_DESC => _SortLevelCompare_UserSkillData,
        LAB_SORT_TYPE.GRADE_DESC => _SortGrade1Compare_UserSkillData,
        LAB_SORT_TYPE.GRADE_ASC => _SortGrade2Compare_UserSkillData,
        LAB_SORT_TYPE.MANA_COST_ASC => _SortManaCostCompare_UserSkillData,
        _ => null,
    });
}
