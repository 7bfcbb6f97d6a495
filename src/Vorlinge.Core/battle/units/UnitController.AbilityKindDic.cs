// Which ability kinds each dispel type removes, built once on first use and then shared.

namespace Vorlinge.Battle.Units;

public partial class UnitController
{
    static ref Dictionary<ABILITY_TYPE, List<ABILITY_KIND>>? s_abilityKindDic => ref InRealm.s_abilityKindDic;

    public static IReadOnlyDictionary<ABILITY_TYPE, List<ABILITY_KIND>> AbilityKindDic => s_abilityKindDic ??= new()
    {
        [ABILITY_TYPE.DISPELL_BUFF] = [ABILITY_KIND.BUFF],
        [ABILITY_TYPE.DISPELL_BUFF_ROBBED] = [ABILITY_KIND.BUFF],
        [ABILITY_TYPE.DISPELL_DEBUFF] = [ABILITY_KIND.DEBUFF_WEAK, ABILITY_KIND.DEBUFF_CC, ABILITY_KIND.DEBUFF_DOT],
        [ABILITY_TYPE.DISPELL_WEAK] = [ABILITY_KIND.DEBUFF_WEAK],
        [ABILITY_TYPE.DISPELL_CC] = [ABILITY_KIND.DEBUFF_CC],
        [ABILITY_TYPE.DISPELL_DOT] = [ABILITY_KIND.DEBUFF_DOT],
        [ABILITY_TYPE.DISPELL_ALL] = [ABILITY_KIND.BUFF, ABILITY_KIND.DEBUFF_WEAK, ABILITY_KIND.DEBUFF_CC, ABILITY_KIND.DEBUFF_DOT],
        [ABILITY_TYPE.DISPELL_SHIELD_DESTROY] = [ABILITY_KIND.BUFF],
    };

    sealed partial class RealmState
    {
        public Dictionary<ABILITY_TYPE, List<ABILITY_KIND>>? s_abilityKindDic;
    }

    /// <summary>Makes the realm's state of the units while a battle loads, not on its first use inside a frame.</summary>
    public static void MakeRealmState() => _ = InRealm;

    static RealmState InRealm => Realm.Current.Get<RealmState>();
}
