// Which ability types a dispel may take off a unit, and the removal of every ability of one
// type from a unit through the unit's own removal rule.
namespace Vorlinge.Battle.Damage;

public static partial class SystemManager
{
    // The types that can never be dispelled, as sorted numbers; every other type can. The caller
    // decides whether the ability at hand counts as a buff or a debuff. A set typed by the enum is
    // made through reflection and compiled for it at the first hit of a battle, which this class's
    // set-up falls in.
    private static readonly int[] s_notDispellable = SortedNumbers(new[]
    {
        ABILITY_TYPE.BOSS_DEBUFF_GROGGY,

        ABILITY_TYPE.BUFF_ATK_UP_IMMUNEDISPELL,
        ABILITY_TYPE.BUFF_BLOCK_DMG_AND_SKILL_ATK_UP,
        ABILITY_TYPE.BUFF_BLOCK_DMG_EXCEPT_DEBUFF_WEAK_DEF_DOWN,
        ABILITY_TYPE.BUFF_BLOCK_DMG_EXCEPT_DOT,
        ABILITY_TYPE.BUFF_BLOCK_DMG_HITCOUNT_IMMUNEDISPELL,
        ABILITY_TYPE.BUFF_ESCORT,
        ABILITY_TYPE.BUFF_ESCORT_SUBCARD_GET_IFATTACKED,
        ABILITY_TYPE.BUFF_FORTIFICATION,
        ABILITY_TYPE.BUFF_RECEIVE_DMG_DOWN_EXCEPT_DEBUFF_WEAK_DEF_DOWN,
        ABILITY_TYPE.BUFF_HEAL_TARGET_MAXHP_IFTARGET_ARMY,
        ABILITY_TYPE.BUFF_HEAL_TARGET_MAXHP_IMMUNEDISPELL,
        ABILITY_TYPE.BUFF_POSITION_CHANGEFRONT,
        ABILITY_TYPE.BUFF_SHIELD_DMG_STOCK_TOENEMY,
        ABILITY_TYPE.BUFF_SKILL_LINK,
        ABILITY_TYPE.BUFF_SKILL_LINK_1,
        ABILITY_TYPE.BUFF_SKILL_LINK_2,
        ABILITY_TYPE.BUFF_DEATHPENALTY,
        ABILITY_TYPE.BUFF_FRENZY,
        ABILITY_TYPE.BUFF_BERSERK,
        ABILITY_TYPE.BUFF_DEADRISE,
        ABILITY_TYPE.BUFF_SUBCARD_GET_IFSTACK,
        ABILITY_TYPE.BUFF_MANACOST_DOWN_ONCE,
        ABILITY_TYPE.BUFF_SHIELD_OVERHIT,
        ABILITY_TYPE.BUFF_DEBUFF_DEF_DOWN_STUN_IFNORMALATK,
        ABILITY_TYPE.BUFF_RECEIVE_DMG_DOWN_EXCEPT_DOT,
        ABILITY_TYPE.BUFF_RECEIVE_DMG_DOWN_EXCEPT_BUFF_ATK_UP_GRADE,
        ABILITY_TYPE.BUFF_DMG_REDUCTION,
        ABILITY_TYPE.BUFF_DEAD_OR_ALIVE,
        ABILITY_TYPE.BUFF_BLOCK_DEBUFF_WILL,
        ABILITY_TYPE.BUFF_MANACOST_DOWN_RUNE_SWIFT,
        ABILITY_TYPE.BUFF_AWAKE,
        ABILITY_TYPE.BUFF_ARCANE_AWAKE,
        ABILITY_TYPE.BUFF_HEAL_TARGET_MAXHP_HEALBOMB,
        ABILITY_TYPE.BUFF_DICE_1,
        ABILITY_TYPE.BUFF_DICE_2,
        ABILITY_TYPE.BUFF_DICE_3,
        ABILITY_TYPE.BUFF_DICE_4,
        ABILITY_TYPE.BUFF_DICE_5,
        ABILITY_TYPE.BUFF_DICE_6,
        ABILITY_TYPE.BUFF_DRUID_UNIT_LINK,
        ABILITY_TYPE.BUFF_FIGHT_FORCE,
        ABILITY_TYPE.BUFF_SOLAR_CONCENTRATION,
        ABILITY_TYPE.BUFF_SOLAR_CONCENTRATION_ECLIPSE,
        ABILITY_TYPE.BUFF_RUNAR_CONCENTRATION,
        ABILITY_TYPE.BUFF_RUNAR_CONCENTRATION_ECLIPSE,
        ABILITY_TYPE.BUFF_SOLIDARITY,
        ABILITY_TYPE.BUFF_POLAR_CONCENTRATION,
        ABILITY_TYPE.BUFF_SCROLLTRAP,
        ABILITY_TYPE.BUFF_RECEIVE_DMG_DOWN_EXCEPT_BUFF_ATK_UP_GRADE_HARD,
        ABILITY_TYPE.BUFF_DEAD_OR_ALIVE_HARD,
        ABILITY_TYPE.BUFF_BOSS_BLOCK_DMG_HITCOUNT_IMMUNEDISPELL,
        ABILITY_TYPE.BUFF_BLOCK_DMG_HITCOUNT_IMMUNEDISPELL_HELL,
        ABILITY_TYPE.BUFF_DMG_REDUCTION_HELL,
        ABILITY_TYPE.BUFF_DEAD_OR_ALIVE_HELL,
        ABILITY_TYPE.BUFF_BOSS_BLOCK_DMG_BLACK_SHIELD,
        ABILITY_TYPE.BUFF_MEDITATION,
        ABILITY_TYPE.BUFF_SNIPER_CONCENTRATION,
        ABILITY_TYPE.BUFF_BOSS_BLOCK_DMG_BOSS3_SHIELD,
        ABILITY_TYPE.BUFF_MONKEYKING_FIREFAKE,
        ABILITY_TYPE.BUFF_DEBUFF_DEF_DOWN_IFNORMALATK,

        ABILITY_TYPE.DEBUFF_WEAK_BLOCK_REVIVAL,
        ABILITY_TYPE.DEBUFF_WEAK_MANA_USAGE_PLUS,
        ABILITY_TYPE.DEBUFF_WEAK_MISS_ATK_DEBUFF,
        ABILITY_TYPE.DEBUFF_BIG_BANG,
        ABILITY_TYPE.DEBUFF_WEAK_MANA_USAGE_PLUS_IFCOUNTER,
        ABILITY_TYPE.DEBUFF_PENETRATE_TARGET_BUFF,
        ABILITY_TYPE.DEBUFF_BOSS_GROGGY,
        ABILITY_TYPE.DEBUFF_DMG_DIFFUSION_LINE_HELL,
        ABILITY_TYPE.DEBUFF_BOSS3_CURSE,
        ABILITY_TYPE.DEBUFF_IGNORE_PASSIVE_USE_SKILL,

        ABILITY_TYPE.DEBUFF_CC_EXILE,

        ABILITY_TYPE.DEBUFF_DOT_DROWNING,
    });

    // Sorted and searched by hand: the framework's sort and search of an array take a helper made
    // through reflection and compiled on first use.
    static int[] SortedNumbers(ABILITY_TYPE[] types)
    {
        var numbers = new int[types.Length];
        int kept = 0;
        foreach (ABILITY_TYPE type in types)
        {
            int n = (int)type, at = Find(numbers, kept, n);
            if (at >= 0)
                continue;
            at = ~at;
            Array.Copy(numbers, at, numbers, at + 1, kept - at);
            numbers[at] = n;
            kept++;
        }
        Array.Resize(ref numbers, kept);
        return numbers;
    }

    // The index of n among the first count sorted numbers, else the complement of where it would go.
    static int Find(int[] numbers, int count, int n)
    {
        int low = 0, high = count - 1;
        while (low <= high)
        {
            int mid = (low + high) >>> 1;
            if (numbers[mid] == n)
                return mid;
            if (numbers[mid] < n)
                low = mid + 1;
            else
                high = mid - 1;
        }
        return ~low;
    }

    /// <summary>Whether a dispel may take an ability of the type off a unit.</summary>
    public static bool IsPossibleDispell(ABILITY_TYPE type) => Find(s_notDispellable, s_notDispellable.Length, (int)type) < 0;

    /// <summary>How many types can never be dispelled.</summary>
    internal static int NotDispellableCount => s_notDispellable.Length;
}
