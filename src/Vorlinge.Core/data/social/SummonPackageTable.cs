// The summoning packages, found by identifier; a package reward is drawn as the first card of its
// package's range list.

namespace Vorlinge.Data.Social;

public class SummonPackageTable : TableList<SummonPackageData>
{
    /// <summary>The item value of the first entry of the package's range list; none without the package or its list.</summary>
    public static long? FirstRangeValue(int packageId) =>
        TableStore._SummonPackageTable?.Find(packageId) is { } package && TableStore._SummonPackageRangeTable?.GetList(package._summonRange) is { Count: > 0 } range
            ? range[0]._itemValue
            : null;

    /// <summary>The monster a monster package reward is drawn as.</summary>
    public static MonsterData? FirstMonster(int packageId) => FirstRangeValue(packageId) is { } id ? TableStore._MonsterTable?.Find(id) : null;

    /// <summary>The spell a spell package reward is drawn as.</summary>
    public static BaseSkillData? FirstSpell(int packageId) => FirstRangeValue(packageId) is { } id ? TableStore._BaseSkillTable?.Find(id) : null;
}
