// Badges the lobby works out from the player state rather than from a server mark: the summon
// shop when the player can pay for a summon, and the forge when there is powder for a full craft.

namespace Vorlinge.Screens.Lobby;

public partial class UI_LobbyMap
{
    // The summon groups in the order they are tried; a mystic scroll group needs two products.
    private static readonly CURRENCY_TYPE[] SummonGroups =
        [CURRENCY_TYPE.HONOR_COIN, CURRENCY_TYPE.MYSTIC_SCROLL, CURRENCY_TYPE.MYSTIC_SCROLL_FIRE, CURRENCY_TYPE.MYSTIC_SCROLL_WATER, CURRENCY_TYPE.MYSTIC_SCROLL_WIND, CURRENCY_TYPE.CRYSTAL];

    /// <summary>Whether a summon is in reach: an unsold ad summon, any product in another currency the player can pay, or a group whose last product is affordable.</summary>
    public static bool IsSummonShop_RedDot(IReadOnlyList<UserShopItemData?> products, Func<CURRENCY_TYPE, long> held)
    {
        bool ad = false;
        var groups = SummonGroups.ToDictionary(c => c, _ => new List<UserShopItemData>());
        foreach (UserShopItemData? p in products)
        {
            if (p == null) continue;
            if (p._price_currency1 == CURRENCY_TYPE.ADVERTISING) ad = !p._IsSoldOut;
            else if (groups.TryGetValue(p._price_currency1, out var group)) group.Add(p);
            else if (held(p._price_currency1) >= p._price_count1) return true;
        }
        foreach (CURRENCY_TYPE c in SummonGroups)
        {
            List<UserShopItemData> group = groups[c];
            int needed = c == CURRENCY_TYPE.MYSTIC_SCROLL ? 2 : 1;
            if (group.Count >= needed && held(c) >= group[^1]._price_count1) return true;
        }
        return ad;
    }

    /// <summary>Whether the forge has powder for a full batch at its craft level.</summary>
    public static bool IsForge_RedDot()
    {
        int level = User?._UserBuildingTable?.GetFunctionValueI(BUILDING_TYPE.BUILDING_FORGE, FUNCTION_TYPE.RUNE_CRAFT_ID) ?? 0;
        int batch = TableStore._ConstantTable?.GetValueI(CONSTANT_TYPE.RUNE_MAKE_COUNT_MAX) ?? 0;
        IReadOnlyList<RuneCraftData?> rows = (IReadOnlyList<RuneCraftData?>?)TableStore._RuneCraftTable?._DataList ?? [];
        long rune = User?._UserCurrencyTable?.GetCount(CURRENCY_TYPE.RUNE_POWDER) ?? 0;
        long magic = User?._UserCurrencyTable?.GetCount(CURRENCY_TYPE.MAGIC_POWDER) ?? 0;
        return IsForgeReady(level, batch, rows, rune, magic);
    }

    public static bool IsForgeReady(int level, int batch, IReadOnlyList<RuneCraftData?> rows, long rune, long magic)
    {
        RuneCraftData? Row(int k) => k >= 1 && k <= rows.Count ? rows[k - 1] : null;
        return level switch
        {
            >= 1 and <= 3 => Row(level) is { } r && rune >= (long)r._requiredRunePowder * batch,
            4 => (Row(3) is { } r3 && rune >= (long)r3._requiredRunePowder * batch) || (Row(4) is { } r4 && magic >= (long)r4._requiredMagicPowder * batch),
            _ => false,
        };
    }

    /// <summary>The arena deck has an empty monster slot and a monster to put in it, or an empty spell slot and a spell for it.</summary>
    public static bool IsRedDot_FormationSelect()
    {
        if (User?._UserPresetTable is not { } presets) return false;
        UserPresetData deck = presets.GetPreset((int)presets.GetModePreset(GAME_MODE.ARENA));
        IEnumerable<long> monsters = User._UserMonsterTable?._DataList?.Where(static m => m != null).Select(static m => m!._ID) ?? [];
        IEnumerable<long> spells = User._UserSkillTable?._DataList?.Where(static s => s != null && s._BaseSkillData?._SkillKind == ITEM_TYPE.SKILLATK).Select(static s => s!._ID) ?? [];
        return IsDeckIncomplete(deck._monster_ids, deck._skill_ids, monsters, spells);
    }

    public static bool IsDeckIncomplete(int[]? monsterSlots, int[]? spellSlots, IEnumerable<long> monsters, IEnumerable<long> spells)
    {
        int[] m = monsterSlots ?? [];
        int[] s = spellSlots ?? [];
        int empty = UserPresetData.monster_max - m.Count(static id => id != 0);
        int spare = monsters.Count(id => Array.IndexOf(m, (int)id) < 0);
        int filledSpells = s.Take(3).Count(static id => id != 0);
        int spareSpells = spells.Count(id => Array.IndexOf(s, (int)id) < 0);
        return (empty > 0 && spare > 0) || (3 - filledSpells > 0 && spareSpells > 0);
    }

    /// <summary>Clears the season marks of challenges whose season no longer runs (a co-op season waiting for its reward keeps its mark).</summary>
    public static void OnRefreshChallengeDot()
    {
        if (User?._UserRedDotTable is not { } dots || User._UserArenaData is not { } arena) return;
        if (dots.GetData(CONTENT_TYPE.BARRIER_SEASON) && arena._UserArenaEvent?._barrier_data?.GetState() is not (BARRIER_STATE.PROGRESS or BARRIER_STATE.NEXT_PROGRESS))
            dots.SetData(CONTENT_TYPE.BARRIER_SEASON, false);
        if (!dots.GetData(CONTENT_TYPE.COOP_SEASON)) return;
        UserCoopInfo? mine = arena._UserChallengeCoop?._userCoop;
        bool keep = arena._CoopSeason?.GetState() switch
        {
            CHALLENGE_COOP_STATE.PROGRESS_COOP or CHALLENGE_COOP_STATE.NEXT_PROGRESS_COOP => true,
            CHALLENGE_COOP_STATE.CALCULATE_COOP or CHALLENGE_COOP_STATE.NEXT_CALCULATE_COOP => mine is { _season_rewarded_at: 0, _rank: > 0 },
            _ => false,
        };
        if (!keep) dots.SetData(CONTENT_TYPE.COOP_SEASON, false);
    }
}
