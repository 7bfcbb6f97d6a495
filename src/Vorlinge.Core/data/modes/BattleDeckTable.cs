// What one side takes into a battle: formation, decimal mana rate, monsters in formation order
// with the runes they wear, spells, possessive effects, buff stats and the mode's ability ids.

namespace Vorlinge.Data.Modes;

public partial class BattleDeckTable : DataRecord
{
    /// <summary>The formation of every player deck.</summary>
    public const int PlayerFormationID = 8441;

    public int _formationID = PlayerFormationID;
    public decimal _mana_generate = 1m;
    public List<UserMonsterData?>? _UserMonsterList;
    public UserRuneTable? _UserRuneTable;
    public List<UserSkillData?>? _UserSkillList;
    public UserPossessiveEffectInfoTable? _UserPossessiveEffectInfoTable;
    public UserStatTable? _BuffStatTable;
    public List<int>? _ModeAbilityList;

    public BattleDeckTable() => Reset();

    public BattleDeckTable(BattleDeckTable source) => CopyFrom(source);

    protected override void Fields(jSerializer s)
    {
        s.Field(ref _formationID);
        s.Field(ref _mana_generate);
        List<UserMonsterData> monsters = _UserMonsterList!;
        s.List(ref monsters);
        _UserMonsterList = monsters!;
        s.Optional(ref _UserRuneTable);
        List<UserSkillData> spells = _UserSkillList!;
        s.List(ref spells);
        _UserSkillList = spells!;
        s.Optional(ref _UserPossessiveEffectInfoTable);
        s.Optional(ref _BuffStatTable);
        List<int> abilities = _ModeAbilityList!;
        s.Values(ref abilities);
        _ModeAbilityList = abilities;
    }

    /// <summary>Reads the deck into the lists it already has (emptied first), so a holder of a list sees the new rows.</summary>
    public override void UnpackData(jSerializerReader sr)
    {
        List<UserMonsterData?>? monsters = _UserMonsterList;
        List<UserSkillData?>? spells = _UserSkillList;
        List<int>? abilities = _ModeAbilityList;
        base.UnpackData(sr);
        _UserMonsterList = Refill(monsters, _UserMonsterList);
        _UserSkillList = Refill(spells, _UserSkillList);
        _ModeAbilityList = Refill(abilities, _ModeAbilityList);
    }

    static List<T> Refill<T>(List<T>? kept, List<T>? read)
    {
        if (kept == null)
            return read ?? [];
        if (!ReferenceEquals(kept, read))
        {
            kept.Clear();
            if (read != null)
                kept.AddRange(read);
        }
        return kept;
    }

    /// <summary>A deep copy: new monster and spell rows, copies of the three tables; empty entries stay empty.</summary>
    public virtual void CopyFrom(object source)
    {
        var src = (BattleDeckTable)source;
        _formationID = src._formationID;
        _mana_generate = src._mana_generate;
        _UserMonsterList = src._UserMonsterList?.Select(static m => m == null ? null : new UserMonsterData(m)).ToList();
        _UserSkillList = src._UserSkillList?.Select(static s => s == null ? null : new UserSkillData(s)).ToList();
        _UserRuneTable = CopyTable(_UserRuneTable, src._UserRuneTable, static (d, s) => d.CopyFrom(s));
        _UserPossessiveEffectInfoTable = CopyTable(_UserPossessiveEffectInfoTable, src._UserPossessiveEffectInfoTable, static (d, s) => d.CopyFrom(s));
        _BuffStatTable = CopyTable(_BuffStatTable, src._BuffStatTable, static (d, s) => d.CopyFrom(s));
        _ModeAbilityList = src._ModeAbilityList == null ? null : [.. src._ModeAbilityList];
    }

    private static T? CopyTable<T>(T? own, T? source, Action<T, T> copy) where T : class, new()
    {
        if (source == null)
            return null;
        own ??= new T();
        copy(own, source);
        return own;
    }

    /// <summary>Player formation, rate 1, every container emptied in place (made when absent).</summary>
    public void Reset()
    {
        _formationID = PlayerFormationID;
        _mana_generate = 1m;
        (_UserMonsterList ??= []).Clear();
        ((_UserRuneTable ??= new())._DataList ??= []).Clear();
        (_UserSkillList ??= []).Clear();
        ((_BuffStatTable ??= new())._DataList ??= []).Clear();
        (_ModeAbilityList ??= []).Clear();
        ((_UserPossessiveEffectInfoTable ??= new())._DataList ??= []).Clear();
    }

    [XmlIgnore]
    private List<STAT_TYPE>? ModeAbilities =>
        _ModeAbilityList is { Count: > 0 } ids ? ids.ConvertAll(static id => (STAT_TYPE)id) : null;

    /// <summary>
    /// The preset fill. The monster, rune and spell entries are the given tables' own rows, so a
    /// player's own deck recomputes the player's rows; the possessive effects follow the mode's rule.
    /// </summary>
    public void SetData(UserPresetData upd, UserMonsterTable? umt, UserRuneTable? urt, UserSkillTable? ust,
        BATTLE_TYPE battleType, decimal manaGenerate, UserPossessiveEffectInfoTable? upeit)
    {
        Reset();
        _mana_generate = manaGenerate;
        _formationID = PlayerFormationID;
        ARENA_MODE arenaMode = battleType.ToArenaMode();
        ModSetUpTable? setUps = TableStore._ModSetUpTable;
        _ModeAbilityList!.Clear();
        if (setUps?.GetModeAbilityList(arenaMode) is List<int> modeAbilities)
            _ModeAbilityList.AddRange(modeAbilities);
        List<STAT_TYPE>? abilities = ModeAbilities;
        umt?.OnAbilityRune(urt, abilities, null);

        _UserPossessiveEffectInfoTable!.Reset();
        if (upeit != null && setUps != null)
            _UserPossessiveEffectInfoTable.CopyFrom(setUps.GetUserPossessiveEffectInfoTable(arenaMode, upeit));

        _UserMonsterList!.Clear();
        if (umt != null)
        {
            foreach (int id in upd._monster_ids ?? [])
                _UserMonsterList.Add(id == 0 ? null : umt.Find(id));
        }
        _UserRuneTable!._DataList!.Clear();
        if (urt?._DataList != null)
            _UserRuneTable._DataList.AddRange(urt._DataList);
        _UserSkillList!.Clear();
        if (ust != null)
        {
            foreach (int id in upd._skill_ids ?? [])
                _UserSkillList.Add(id == 0 ? null : ust.Find(id));
        }
        RecomputeMonsters(abilities, _UserPossessiveEffectInfoTable);
        _BuffStatTable!._DataList!.Clear();
    }

    /// <summary>The campaign fill: the stage's eight monster slots, its summoner's spells, then its barrier spell.</summary>
    public void SetData(NpcStageData row)
    {
        SetStage(row, row._formationID, row.GetMonsterID, row.GetEnchantLV, row.GetScale, row.GetStoneID,
            row.GetSummonerSkillId, row.GetSummonerSkillLv);
        AddSpell(row._barrier_ID, row._barrier_level);
    }

    /// <summary>A fixed arena opponent: as the campaign fill with the row's three spells and no barrier.</summary>
    public void SetData(ArenaFixedDummyData row) =>
        SetStage(row, row._formationID, row.GetMonsterID, row.GetEnchantLV, row.GetScale, row.GetStoneID,
            row.GetSummonerSkillId, row.GetSummonerSkillLv);

    private void SetStage(CommonStageData row, int formation, Func<int, int> monsterId, Func<int, int> level,
        Func<int, float> scale, Func<int, int> stone, Func<int, int> spellId, Func<int, int> spellLevel)
    {
        Reset();
        _formationID = formation;
        _mana_generate = row._manaGenerate;
        MonsterTable? monsters = TableStore._MonsterTable;
        for (int slot = 0; slot < UserPresetData.monster_max; slot++)
        {
            MonsterData? md = monsters?.Find(monsterId(slot));
            if (md == null)
            {
                _UserMonsterList!.Add(null);
                continue;
            }
            var m = new UserMonsterData(md._ID, level(slot), scale(slot), 1, 0) { _StoneID = stone(slot) };
            m.OnAbilityRune(null, null, null, null);
            _UserMonsterList!.Add(m);
        }
        for (int slot = 0; slot < 3; slot++)
            AddSpell(spellId(slot), spellLevel(slot));
        _UserPossessiveEffectInfoTable!._DataList!.Clear();
    }

    /// <summary>A spell whose base skill exists and whose level is above 0; anything else is left out.</summary>
    private void AddSpell(int id, int level)
    {
        BaseSkillData? skill = TableStore._BaseSkillTable?.Find(id);
        if (skill != null && level > 0)
            _UserSkillList!.Add(new UserSkillData { _ID = skill._ID, _Level = level, _cardCount = 0 });
    }

    /// <summary>Recomputes every monster with the deck's runes, its group's rune sets, the mode abilities and possessive effects.</summary>
    public void UpdateMonsterData() => RecomputeMonsters(ModeAbilities, _UserPossessiveEffectInfoTable);

    private void RecomputeMonsters(List<STAT_TYPE>? abilities, UserPossessiveEffectInfoTable? upeit)
    {
        List<UserMonsterData?> list = _UserMonsterList ?? [];
        for (int i = 0; i < list.Count; i++)
            list[i]?.OnAbilityRune(_UserRuneTable, UserMonsterData.GetDeckRuneSet(i, list, _UserRuneTable), abilities, upeit);
    }

    [XmlIgnore]
    public int _Power
    {
        get
        {
            int power = 0;
            foreach (UserMonsterData? m in _UserMonsterList ?? [])
                power += m?._Power ?? 0;
            foreach (UserSkillData? s in _UserSkillList ?? [])
                power += UserPresetData.SpellPower(s);
            return power;
        }
    }

    /// <summary>Reading: the first defence spell. Writing: the spell list grows to 4 entries and slot 3 takes it.</summary>
    [XmlIgnore]
    public UserSkillData? _event_spell
    {
        get => (_UserSkillList ?? []).FirstOrDefault(static s => s?._BaseSkillData is { } b && b._SkillKind == ITEM_TYPE.SKILLDEF);
        set
        {
            List<UserSkillData?> list = _UserSkillList ??= [];
            while (list.Count < 4)
                list.Add(null);
            list[3] = value;
        }
    }
}
