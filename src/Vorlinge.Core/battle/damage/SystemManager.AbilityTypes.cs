// Type predicates of the ability rules and the small shared look-ups: which types may hit a
// summoner, which are shields, which outlive their holder, which pass a debuff block.

namespace Vorlinge.Battle.Damage;

public static partial class SystemManager
{
    /// <summary>Absolute resistance: the floor of the resistance roll and the step of its passive.</summary>
    public const decimal _absolute_regist = 0.15m;

    /// <summary>
    /// The set comes from the state of the current realm at each use, so this class holds no static
    /// copy of it; the same goes for s_passBlockDebuff.
    /// </summary>
    static HashSet<ABILITY_TYPE> s_deadDontRemove => InRealm.s_deadDontRemove;

    static HashSet<ABILITY_TYPE> s_passBlockDebuff => InRealm.s_passBlockDebuff;

    public static ABILITY_KIND ToKind(ABILITY_TYPE type) => YeldExtensions.ToAbilityKind((int)type);

    public static bool IsPossibleSummonerTarget(ABILITY_TYPE type) => type is ABILITY_TYPE.CARD_REMOVE
        or ABILITY_TYPE.CARD_REMOVE_DROW or ABILITY_TYPE.TARGET_MANA_BURN or ABILITY_TYPE.TARGET_MANA_GET;

    public static bool IsPass_DEBUFF_WEAK_BLOCK_PASSIVE(ABILITY_TYPE type) =>
        type is ABILITY_TYPE.PASSIVE_EXECUTE_ABILITIES_MOON_ECLIPSE or ABILITY_TYPE.PASSIVE_REAR_TARGET_SNIPER;

    /// <summary>
    /// The middle test is a range over the enum's numeric values, so a type numbered between
    /// BUFF_SHIELD_ATK and BUFF_SHIELD_TARGET_MAXHP counts as a shield without being named here.
    /// Keep that in mind when adding types.
    /// </summary>
    public static bool IsShieldAbility(ABILITY_TYPE type) => type is ABILITY_TYPE.BOSS_BUFF_FIRESHIELD
        or (>= ABILITY_TYPE.BUFF_SHIELD_ATK and <= ABILITY_TYPE.BUFF_SHIELD_TARGET_MAXHP)
        or ABILITY_TYPE.BUFF_SHIELD or ABILITY_TYPE.BUFF_SHIELD_OVERHIT;

    /// <summary>
    /// Also a numeric range with both ends included, so the result depends on how the enum is
    /// numbered.
    /// </summary>
    public static bool IsGuildWar_Ability(ABILITY_TYPE type) =>
        type is >= ABILITY_TYPE.PASSIVE_GUILDBATTLE_ATK_UP_ALL and <= ABILITY_TYPE.PASSIVE_GUILDBATTLE_RECEIVE_DMG_UP_ALL;

    public static bool MonsterDeadDontRemoveAbility(ABILITY_TYPE type) => s_deadDontRemove.Contains(type);

    /// <summary>Debuffs that a debuff-blocking buff lets through.</summary>
    public static bool IsPass_BUFF_BLOCK_DEBUFF(ABILITY_TYPE type, int value) =>
        s_passBlockDebuff.Contains(type)
        || (type == ABILITY_TYPE.DEBUFF_GRADE_UP && value < 0)
        || (type == ABILITY_TYPE.DEBUFF_CC_STUN && value == 2);

    /// <summary>The sum of the values kept under the key; 0 without the key.</summary>
    public static decimal CheckAbilityCacheContainsKey(UnitController uc, ABILITY_TYPE key)
    {
        // Despite the name, the result is a sum and not a yes or no: entries 0.1 and 0.2 give 0.3.
        // A result of 0 does not prove the key is missing, since an empty list or entries that
        // cancel out give it too.
        decimal sum = 0m;
        if (uc._abilityCacheInfo.TryGetValue((int)key, out List<decimal>? list))
        {
            foreach (decimal v in list)
                sum += v;
        }
        return sum;
    }

    /// <summary>
    /// The first match in list order wins, and null slots are skipped. The alive state must equal
    /// isAlive, so passing false finds only a dead unit, not a unit in either state. The index
    /// compared is _FormationIndex, not _FormationIndexOriginal, which the removal records use.
    /// </summary>
    public static UnitController? FindUnitController_Formation(IReadOnlyList<UnitController?> uc_list, int formation, bool isAlive)
    {
        for (int i = 0; i < uc_list.Count; i++)
        {
            UnitController? uc = uc_list[i];
            if (uc != null && uc._FormationIndex == formation && uc._isAlive == isAlive)
                return uc;
        }
        return null;
    }

    sealed partial class RealmState
    {
        public HashSet<ABILITY_TYPE> s_deadDontRemove = [
        (ABILITY_TYPE)5250, (ABILITY_TYPE)5251, (ABILITY_TYPE)5252, (ABILITY_TYPE)5257, (ABILITY_TYPE)5258,
        (ABILITY_TYPE)5259, (ABILITY_TYPE)5260, (ABILITY_TYPE)5268, (ABILITY_TYPE)5277, (ABILITY_TYPE)5278,
        (ABILITY_TYPE)5279, (ABILITY_TYPE)5290, (ABILITY_TYPE)5291, (ABILITY_TYPE)5304, (ABILITY_TYPE)5305,
        (ABILITY_TYPE)5306, (ABILITY_TYPE)5307, (ABILITY_TYPE)5308, (ABILITY_TYPE)5309, (ABILITY_TYPE)5310,
        (ABILITY_TYPE)5311, (ABILITY_TYPE)5312, (ABILITY_TYPE)5313, (ABILITY_TYPE)5314, (ABILITY_TYPE)5315,
        (ABILITY_TYPE)5324, (ABILITY_TYPE)5326, (ABILITY_TYPE)6023, (ABILITY_TYPE)6032, (ABILITY_TYPE)6069,
        (ABILITY_TYPE)7006, (ABILITY_TYPE)10007, (ABILITY_TYPE)12000, (ABILITY_TYPE)12005, (ABILITY_TYPE)12006,
        (ABILITY_TYPE)12007, (ABILITY_TYPE)12008,
    ];
        /// <summary>
        /// These types pass whatever their value. IsPass_BUFF_BLOCK_DEBUFF adds two cases that hang
        /// on the value, so this set alone does not answer whether a debuff gets through.
        /// </summary>
        public HashSet<ABILITY_TYPE> s_passBlockDebuff = [
        (ABILITY_TYPE)5249, (ABILITY_TYPE)7006, (ABILITY_TYPE)7011, (ABILITY_TYPE)7012, (ABILITY_TYPE)7025,
        (ABILITY_TYPE)7033, (ABILITY_TYPE)7034, (ABILITY_TYPE)7036, (ABILITY_TYPE)7039, (ABILITY_TYPE)7040,
        (ABILITY_TYPE)7041, (ABILITY_TYPE)7044, (ABILITY_TYPE)10007, (ABILITY_TYPE)10009,
    ];
    }

    static RealmState InRealm => Realm.Current.Get<RealmState>();
}
