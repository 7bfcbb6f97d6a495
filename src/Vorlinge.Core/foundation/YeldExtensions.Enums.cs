// Enumeration names (cached: they are sprite, bone and request names), the battle-mode
// mappings between relay, server and tables, and the side predicates of CHAR_TYPE.

namespace Vorlinge.Foundation;

public static partial class YeldExtensions
{
    /// <summary>
    /// Read through the realm on each access, so the cache belongs to whichever realm is current;
    /// no static copy is kept here.
    /// </summary>
    private static Dictionary<int, string> _BooleanTypeDic => InRealm._BooleanTypeDic;

    /// <summary>The member's declared name, or its decimal digits when it is no member; cached per enumeration.</summary>
    public static string ToStringX<T>(this T value)
        where T : struct, Enum
    {
        // On a miss the text is built once and stored, so a later call with an equal value in the
        // same realm returns the same string instance without calling ToString again.
        Dictionary<T, string> cache = EnumNames<T>.Cache;
        if (!cache.TryGetValue(value, out string? text))
        {
            text = value.ToString();
            cache.Add(value, text);
        }
        return text;
    }

    /// <summary>
    /// Keys are 1 for true and 0 for false, so the cache holds at most two entries; the texts are
    /// fixed and do not follow the culture.
    /// </summary>
    public static string ToStringX(this bool value)
    {
        int key = value ? 1 : 0;
        if (!_BooleanTypeDic.TryGetValue(key, out string? text))
        {
            text = value ? "True" : "False";
            _BooleanTypeDic.Add(key, text);
        }
        return text;
    }

    /// <summary>The kind of an ability type number: its thousands.</summary>
    public static ABILITY_KIND ToAbilityKind(int type) => (ABILITY_KIND)(type / 1000);

    /// <summary>The battle type of the relay's 64-bit match mode number at a tournament tier.</summary>
    public static BATTLE_TYPE ToBattleType(long pvpMode, int tier) => pvpMode switch
    {
        1 => BATTLE_TYPE.FRIENDLY,
        2 => BATTLE_TYPE.BARRIER,
        4 => BATTLE_TYPE.BRAWL,
        5 => BATTLE_TYPE.NORMAL,
        6 => BATTLE_TYPE.PRACTICE,
        7 => BATTLE_TYPE.GRAND,
        8 => tier is >= 1 and <= 3 ? (BATTLE_TYPE)(20 + tier) : BATTLE_TYPE.TOURNAMENT,
        9 => BATTLE_TYPE.BLOODY,
        10 => BATTLE_TYPE.SPELL,
        11 => BATTLE_TYPE.MIRROR,
        12 => BATTLE_TYPE.COMPETITION,
        13 => BATTLE_TYPE.COOPERATION,
        14 => BATTLE_TYPE.GUILDWAR,
        16 => BATTLE_TYPE.CHAMPIONSHIP,
        17 => BATTLE_TYPE.EXPLORATION,
        _ => BATTLE_TYPE.REGULAR,
    };

    /// <summary>
    /// The table row found by arena mode supplies the battle type; NONE comes back both when no
    /// table is set and when no row matches.
    /// </summary>
    public static BATTLE_TYPE ToBattleType(this ARENA_MODE type) =>
        ModeChanges?.ByArenaMode(type)?._BattleType ?? BATTLE_TYPE.NONE;

    public static BATTLE_TYPE ToBattleType(this MOD_TYPE type) =>
        ModeChanges?.ByModType(type)?._BattleType ?? BATTLE_TYPE.NONE;

    /// <summary>
    /// Two steps: the match mode number and tier give a battle type, and that type's table row
    /// gives the arena mode. Mode 8 at tier 2 becomes battle type 22 (20 + 2) before the lookup, at
    /// tier 0 or 4 it becomes TOURNAMENT, and an unlisted number such as 3 or 15 is looked up as
    /// REGULAR.
    /// </summary>
    public static ARENA_MODE ToArenaMode(long pvpMode, int tier) => ToArenaMode(ToBattleType(pvpMode, tier));

    public static ARENA_MODE ToArenaMode(this BATTLE_TYPE type) =>
        ModeChanges?.ByBattleType(type)?._ArenaMode ?? ARENA_MODE.NONE;

    public static ARENA_MODE ToArenaMode(this MOD_TYPE type) =>
        ModeChanges?.ByModType(type)?._ArenaMode ?? ARENA_MODE.NONE;

    /// <summary>
    /// Takes the same route through the battle type as the arena mode mapping, so both read the row
    /// of one battle type for the same mode and tier.
    /// </summary>
    public static MOD_TYPE ToModType(long pvpMode, int tier) => ToModType(ToBattleType(pvpMode, tier));

    public static MOD_TYPE ToModType(this BATTLE_TYPE type) =>
        ModeChanges?.ByBattleType(type)?._ModType ?? MOD_TYPE.NONE;

    public static MOD_TYPE ToModType(this ARENA_MODE type) =>
        ModeChanges?.ByArenaMode(type)?._ModType ?? MOD_TYPE.NONE;

    /// <summary>1 to 3 for the three world-tournament tier modes, 0 otherwise.</summary>
    public static int GetTier(this ARENA_MODE type) => type switch
    {
        ARENA_MODE.WORLD_TOURNAMENT_TIER_1 => 1,
        ARENA_MODE.WORLD_TOURNAMENT_TIER_2 => 2,
        ARENA_MODE.WORLD_TOURNAMENT_TIER_3 => 3,
        _ => 0,
    };

    /// <summary>
    /// Matches the plain value of each of the five sides; the summoner values belong to IsSpell, so
    /// no value satisfies both.
    /// </summary>
    public static bool IsMonster(this CHAR_TYPE type) => type is CHAR_TYPE.ARMY or CHAR_TYPE.ENEMY or CHAR_TYPE.COMM
        or CHAR_TYPE.ARMY2 or CHAR_TYPE.ENEMY2;

    public static bool IsSpell(this CHAR_TYPE type) => type is CHAR_TYPE.ARMY_SUMMONER or CHAR_TYPE.ENEMY_SUMMONER
        or CHAR_TYPE.COMM_SUMMONER or CHAR_TYPE.ARMY2_SUMMONER or CHAR_TYPE.ENEMY2_SUMMONER;

    /// <summary>
    /// Covers the plain and summoner values of this side alone: ARMY2 gives false here and true in
    /// IsArmy2. The enemy pair is split the same way.
    /// </summary>
    public static bool IsArmy(this CHAR_TYPE type) => type is CHAR_TYPE.ARMY or CHAR_TYPE.ARMY_SUMMONER;

    public static bool IsArmy2(this CHAR_TYPE type) => type is CHAR_TYPE.ARMY2 or CHAR_TYPE.ARMY2_SUMMONER;

    public static bool IsEnemy(this CHAR_TYPE type) => type is CHAR_TYPE.ENEMY or CHAR_TYPE.ENEMY_SUMMONER;

    public static bool IsEnemy2(this CHAR_TYPE type) => type is CHAR_TYPE.ENEMY2 or CHAR_TYPE.ENEMY2_SUMMONER;

    public static bool IsComm(this CHAR_TYPE type) => type is CHAR_TYPE.COMM or CHAR_TYPE.COMM_SUMMONER;

    // One name cache per enumeration, made on first use of that enumeration.
    private static class EnumNames<T>
        where T : struct, Enum
    {
        /// <summary>
        /// RealmState here is nested in a generic class, so it is a different type for each T,
        /// which keeps the names of two enumerations with equal numeric values apart.
        /// </summary>
        public static Dictionary<T, string> Cache => InRealm.Cache;

        sealed partial class RealmState
        {
            public Dictionary<T, string> Cache = [];
        }

        /// <summary>
        /// Inside this class it hides the outer InRealm, so Cache reads the state of this
        /// enumeration and not the shared one.
        /// </summary>
        static RealmState InRealm => Realm.Current.Get<RealmState>();
    }

    sealed partial class RealmState
    {
        public Dictionary<int, string> _BooleanTypeDic = [];
    }

    static RealmState InRealm => Realm.Current.Get<RealmState>();
}
