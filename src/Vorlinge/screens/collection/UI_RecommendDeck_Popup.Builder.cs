// The three deck suggestions, built on the device from the player's own cards. Each starts from a
// core monster among the strongest (by another measure for each suggestion), adds up to two
// monsters and one spell the static data recommends with the core, fills the minimum numbers of
// attackers, defenders, tanks and supporters, then the free places from the strongest monsters.
// Picks are drawn from small pools of top candidates, so every opening may show other decks.

namespace Vorlinge.Screens.Collection;

public partial class UI_RecommendDeck_Popup
{
    /// <summary>Card ids from this one up are spells; below it, monsters.</summary>
    public const int _spellStartID = 900000;
    public const int MonsterSlots = 8, SpellSlots = 3;

    public sealed class AutoDeckMonsterData(UserMonsterData monster)
    {
        public readonly UserMonsterData _monData = monster;
        public readonly int _runeExcludePower = monster.GetRuneExcludePower();
        public bool _isUse, _isCoreState, _isSetSynergy;
        public readonly List<int> _synergyList = [];
        public ITEM_TARGET Type => _monData._MonsterData?._type ?? ITEM_TARGET.MONSTER_ATK;
    }

    public sealed class AutoDeckSpellData(UserSkillData spell)
    {
        public readonly UserSkillData _spellData = spell;
        public bool _isUse, _isCoreState, _isSetSynergy;
        public readonly List<int> _synergyList = [];
    }

    public sealed class AutoDeckInfo(int slotIndex)
    {
        public readonly int _slotIndex = slotIndex;
        public readonly List<AutoDeckMonsterData> _autoMonDataList = [];
        public readonly List<AutoDeckSpellData> _autoSpellDataList = [];
        public readonly List<long> _synergyIDList = [];
    }

    public sealed class AutoDeckGroup
    {
        public int _deckID;
        public readonly List<AutoDeckInfo> _autoDeckInfos = [];
    }

    /// <summary>The tuning constants of the builder, read from the constant table.</summary>
    public readonly record struct Tuning(int MinAtk, int MinDef, int MinHp, int MinSupport, int SynergyGapLevel, int TypeCount, int LastCount, int SpellCount)
    {
        public static Tuning FromTable(ConstantTable? table)
        {
            int V(CONSTANT_TYPE t) => table?.GetValueI(t) ?? 0;
            return new Tuning(V(CONSTANT_TYPE.AUTO_DECK_RECOMMEND_MIN_MONSTER_ATK), V(CONSTANT_TYPE.AUTO_DECK_RECOMMEND_MIN_MONSTER_DEF),
                V(CONSTANT_TYPE.AUTO_DECK_RECOMMEND_MIN_MONSTER_HP), V(CONSTANT_TYPE.AUTO_DECK_RECOMMEND_MIN_MONSTER_SUPPORT),
                V(CONSTANT_TYPE.AUTO_DECK_RECOMMEND_SYNERGY_GAP_LEVEL), V(CONSTANT_TYPE.AUTO_DECK_RECOMMEND_MONSTER_TYPE_COUNT),
                V(CONSTANT_TYPE.AUTO_DECK_RECOMMEND_MONSTER_LAST_COUNT), V(CONSTANT_TYPE.AUTO_DECK_RECOMMEND_SPELL_COUNT));
        }
    }

    static readonly ITEM_TARGET[] QuotaTypes = [ITEM_TARGET.MONSTER_ATK, ITEM_TARGET.MONSTER_DEF, ITEM_TARGET.MONSTER_HP, ITEM_TARGET.MONSTER_SUPPORT];

    public readonly Dictionary<long, AutoDeckMonsterData> _monDataDic = [];
    public readonly Dictionary<long, AutoDeckSpellData> _spellDataDic = [];
    public readonly Dictionary<ITEM_TARGET, List<AutoDeckMonsterData>> _monTypeDataList = [];
    readonly List<AutoDeckMonsterData> _monOrder = [];
    public AutoDeckGroup _autoDeckGroup = new();
    Tuning _tuning;

    /// <summary>Draws an index from 0 to the count less one; the device's ordinary random source unless a test sets one.</summary>
    public Func<int, int> _pick = System.Random.Shared.Next;

    /// <summary>The player's cards as the builder's entries, with the recommended cards each monster's row names that the player owns.</summary>
    public void CollectCards(IEnumerable<UserMonsterData> monsters, IEnumerable<UserSkillData> spells, Tuning tuning)
    {
        _tuning = tuning;
        _monDataDic.Clear();
        _spellDataDic.Clear();
        _monTypeDataList.Clear();
        _monOrder.Clear();
        foreach (UserMonsterData m in monsters)
        {
            if (_monDataDic.ContainsKey(m._ID))
                continue;
            var entry = new AutoDeckMonsterData(m);
            _monDataDic[m._ID] = entry;
            _monOrder.Add(entry);
            // Power order, equal powers in table order.
            List<AutoDeckMonsterData> ofType = _monTypeDataList.TryGetValue(entry.Type, out var list) ? list : _monTypeDataList[entry.Type] = [];
            int at = ofType.FindIndex(e => e._monData._Power < m._Power);
            ofType.Insert(at < 0 ? ofType.Count : at, entry);
        }
        foreach (UserSkillData s in spells)
            _spellDataDic.TryAdd(s._ID, new AutoDeckSpellData(s));
        foreach (AutoDeckMonsterData entry in _monOrder)
        {
            foreach (int id in entry._monData._MonsterData?.GetRecommendList() ?? [])
            {
                if (id < _spellStartID ? _monDataDic.ContainsKey(id) : _spellDataDic.ContainsKey(id))
                    entry._synergyList.Add(id);
            }
        }
    }

    /// <summary>The three suggestions for the preset <paramref name="deckId"/>.</summary>
    public AutoDeckGroup SetAutoDeckData(int deckId)
    {
        _autoDeckGroup = new AutoDeckGroup { _deckID = deckId };
        Func<AutoDeckInfo>[] suggestions = [GetFirstAutoDeck, GetSecondAutoDeck, GetThirdAutoDeck];
        foreach (Func<AutoDeckInfo> suggestion in suggestions)
        {
            _autoDeckGroup._autoDeckInfos.Add(suggestion());
            foreach (AutoDeckMonsterData m in _monOrder)
                m._isUse = m._isSetSynergy = false;
            foreach (AutoDeckSpellData s in _spellDataDic.Values)
                s._isUse = s._isSetSynergy = false;
        }
        return _autoDeckGroup;
    }

    // Each suggestion starts from a core among the strongest by its own measure: power, power
    // without runes, and copies owned.
    AutoDeckInfo GetFirstAutoDeck() => BuildSuggestion(0, MonPowerComparer.Instance);

    AutoDeckInfo GetSecondAutoDeck() => BuildSuggestion(1, MonBasePowerComparer.Instance);

    AutoDeckInfo GetThirdAutoDeck() => BuildSuggestion(2, MonCardCountComparer.Instance);

    sealed class MonPowerComparer : IComparer<AutoDeckMonsterData>
    {
        public static readonly MonPowerComparer Instance = new();
        public int Compare(AutoDeckMonsterData? a, AutoDeckMonsterData? b) => b!._monData._Power.CompareTo(a!._monData._Power);
    }

    sealed class MonBasePowerComparer : IComparer<AutoDeckMonsterData>
    {
        public static readonly MonBasePowerComparer Instance = new();
        public int Compare(AutoDeckMonsterData? a, AutoDeckMonsterData? b) => b!._runeExcludePower.CompareTo(a!._runeExcludePower);
    }

    sealed class MonCardCountComparer : IComparer<AutoDeckMonsterData>
    {
        public static readonly MonCardCountComparer Instance = new();
        public int Compare(AutoDeckMonsterData? a, AutoDeckMonsterData? b) => b!._monData._cardCount.CompareTo(a!._monData._cardCount);
    }

    // The deck's rows: the first four monsters in position order stand in front.
    sealed class MonOrderComparer : IComparer<AutoDeckMonsterData>
    {
        public static readonly MonOrderComparer Instance = new();
        public int Compare(AutoDeckMonsterData? a, AutoDeckMonsterData? b) =>
            (a!._monData._MonsterData?._positionOrder ?? 0).CompareTo(b!._monData._MonsterData?._positionOrder ?? 0);
    }

    sealed class SpellLevelComparer : IComparer<AutoDeckSpellData>
    {
        public static readonly SpellLevelComparer Instance = new();
        public int Compare(AutoDeckSpellData? a, AutoDeckSpellData? b) => b!._spellData._Level.CompareTo(a!._spellData._Level);
    }

    AutoDeckInfo BuildSuggestion(int n, IComparer<AutoDeckMonsterData> order)
    {
        var info = new AutoDeckInfo(n);
        Dictionary<ITEM_TARGET, int> quota = new()
        {
            [ITEM_TARGET.MONSTER_ATK] = _tuning.MinAtk, [ITEM_TARGET.MONSTER_DEF] = _tuning.MinDef,
            [ITEM_TARGET.MONSTER_HP] = _tuning.MinHp, [ITEM_TARGET.MONSTER_SUPPORT] = _tuning.MinSupport,
        };
        List<AutoDeckMonsterData> candidates = [.. _monOrder];
        candidates.Sort(order);

        void TakeMonster(AutoDeckMonsterData m, bool core)
        {
            m._isUse = true;
            if (core)
                m._isCoreState = true;
            if (quota.TryGetValue(m.Type, out int q))
                quota[m.Type] = Math.Max(0, q - 1);
            info._autoMonDataList.Add(m);
        }

        // With no monster left that was never a core, the suggestion goes without one.
        List<AutoDeckMonsterData> cores = [.. candidates.Where(m => !m._isCoreState).Take(3)];
        if (cores.Count > 0)
        {
            AutoDeckMonsterData core = cores[_pick(cores.Count)];
            TakeMonster(core, core: true);
            info._synergyIDList.Add(core._monData._ID);
            AddSynergy(info, core, m => TakeMonster(m, core: true));
        }
        foreach (ITEM_TARGET type in QuotaTypes)
        {
            if (quota[type] > 0 && _monTypeDataList.TryGetValue(type, out var ofType))
                foreach (AutoDeckMonsterData m in PickFrom(Pool(ofType, _tuning.TypeCount, x => x._isUse), quota[type]))
                    TakeMonster(m, core: false);
        }
        int free = MonsterSlots - info._autoMonDataList.Count;
        if (free > 0)
            foreach (AutoDeckMonsterData m in PickFrom(Pool(candidates, _tuning.LastCount, x => x._isUse), free))
                TakeMonster(m, core: false);
        info._autoMonDataList.Sort(MonOrderComparer.Instance);
        int freeSpells = SpellSlots - info._autoSpellDataList.Count;
        if (freeSpells > 0)
        {
            List<AutoDeckSpellData> spells = [.. _spellDataDic.Values];
            spells.Sort(SpellLevelComparer.Instance);
            foreach (AutoDeckSpellData s in PickFrom(Pool(spells, _tuning.SpellCount, x => x._isUse), freeSpells))
            {
                s._isUse = true;
                info._autoSpellDataList.Add(s);
            }
        }
        return info;
    }

    // Up to two monsters and one spell the core's row recommends, none far below the core's level.
    // A card already in the suggestion is passed over: a deck holds each card once, and the server
    // refuses one that names a card twice.
    void AddSynergy(AutoDeckInfo info, AutoDeckMonsterData core, Action<AutoDeckMonsterData> takeMonster)
    {
        int floor = Math.Max(0, core._monData._enchantLV - _tuning.SynergyGapLevel);
        int monsters = 0, spells = 0;
        foreach (int id in core._synergyList)
        {
            if (id < _spellStartID)
            {
                if (monsters < 2 && _monDataDic[id] is { _isUse: false } m && m._monData._enchantLV >= floor)
                {
                    monsters++;
                    takeMonster(m);
                    info._synergyIDList.Add(id);
                }
            }
            else if (spells < 1 && _spellDataDic[id] is { _isUse: false } s && s._spellData._Level >= floor)
            {
                spells++;
                s._isUse = s._isCoreState = true;
                info._autoSpellDataList.Add(s);
                info._synergyIDList.Add(id);
            }
        }
    }

    // The first entries of the order not yet used; a size of 0 or less takes all of them.
    static List<T> Pool<T>(List<T> order, int size, Func<T, bool> used)
    {
        List<T> pool = [];
        foreach (T entry in order)
        {
            if (size > 0 && pool.Count >= size)
                break;
            if (!used(entry))
                pool.Add(entry);
        }
        return pool;
    }

    // Picks at random from the pool, each entry at most once.
    List<T> PickFrom<T>(List<T> pool, int count)
    {
        List<T> picked = [];
        while (picked.Count < count && pool.Count > 0)
        {
            int i = _pick(pool.Count);
            picked.Add(pool[i]);
            pool.RemoveAt(i);
        }
        return picked;
    }
}
