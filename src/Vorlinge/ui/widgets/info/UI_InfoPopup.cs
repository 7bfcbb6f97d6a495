// The card lists the current screen shows, kept so a press on a card can open that card's info
// popup: the press records which list and position, the screen feeds elapsed time in, and the
// popup opens once the press has lasted more than the threshold. Screens that open on a click
// start the clock past the threshold.

namespace Vorlinge.UI.Widgets.Info;

public static class UI_InfoPopup
{
    public enum INDEX_TYPE
    {
        DECK_ENEMY_MONSTER_INDEX = 0, DECK_ENEMY_SPELL_INDEX = 1, DECK_MY_MONSTER_INDEX = 2, DECK_MY_SPELL_INDEX = 3,
        LIST_MY_MONSTER_INDEX = 4, LIST_MY_SPELL_INDEX = 5, MAX = 6,
    }

    public static List<UserMonsterData?> _ArmyUmdDeckList => InRealm._ArmyUmdDeckList;
    public static List<UserMonsterData?> _ArmyUmdList => InRealm._ArmyUmdList;
    public static List<UserMonsterData?> _EnemyUmdDeckList => InRealm._EnemyUmdDeckList;
    public static List<UserSkillData?> _ArmyDeckSpellList => InRealm._ArmyDeckSpellList;
    public static List<UserSkillData?> _ArmySpellList => InRealm._ArmySpellList;
    /// <summary>The opponent's spells, always <see cref="_atkSkillCount"/> slots once set.</summary>
    public static List<UserSkillData?> _EnemySpellList => InRealm._EnemySpellList;
    /// <summary>The runes that go with the player's monsters: a copy, so later changes to the caller's table do not reach it.</summary>
    public static UserRuneTable _ArmyRuneTable => InRealm._ArmyRuneTable;
    public static List<STAT_TYPE> _ArmyModeAbilityList => InRealm._ArmyModeAbilityList;
    public static ref ARENA_MODE _ModeType => ref InRealm._ModeType;
    public static int[] _InfoIndex => InRealm._InfoIndex;
    public static ref float _deltaTime => ref InRealm._deltaTime;
    public static ref float _deltaTimes => ref InRealm._deltaTimes;
    public static ref float _deltaMaxTime => ref InRealm._deltaMaxTime;
    public static ref int _atkSkillCount => ref InRealm._atkSkillCount;

    /// <summary>The opponent's spells in fixed slots: extra spells are dropped, missing slots stay empty.</summary>
    public static void SetEnemySpellDeck(IReadOnlyList<UserSkillData?> list)
    {
        _EnemySpellList.Clear();
        for (int i = 0; i < _atkSkillCount; i++) _EnemySpellList.Add(i < list.Count ? list[i] : null);
    }

    public static void SetArmySpellDeck(IEnumerable<UserSkillData?> list)
    {
        _ArmyDeckSpellList.Clear();
        _ArmyDeckSpellList.AddRange(list);
    }

    /// <summary>The deck spells from the player's spell ids; an id the player does not own is an empty slot.</summary>
    public static void SetArmySpellDeck(IEnumerable<long> skillIds) =>
        SetArmySpellDeck(skillIds.Select(id => PlayerSession._UserTable?._UserSkillTable?.Find(id)));

    /// <summary>
    /// A deck preset of the player: its monsters shown with the player's runes (no mode abilities)
    /// in the mode, and its spells.
    /// </summary>
    public static void SetArmyDeck(UserPresetData? presetData, ARENA_MODE modeType = ARENA_MODE.NONE)
    {
        if (presetData == null) return;
        SetArmyMonsterDeck((presetData._monster_ids ?? []).Select(static id => (long)id), PlayerSession._UserTable?._UserRuneTable, null, modeType);
        SetArmySpellDeck((presetData._skill_ids ?? []).Select(static id => (long)id));
    }

    public static void SetArmySpellList(IEnumerable<UserSkillData?> list)
    {
        _ArmySpellList.Clear();
        _ArmySpellList.AddRange(list);
    }

    /// <summary>The opponent's monsters and spells both from his battle deck.</summary>
    public static void SetEnemeyDeck(BattleDeckTable? bdt, ARENA_MODE modeType)
    {
        SetEnemyMonsterDeck(bdt?._UserMonsterList ?? [], modeType);
        SetEnemySpellDeck(bdt?._UserSkillList ?? []);
    }

    public static void SetEnemyMonsterDeck(IEnumerable<UserMonsterData?> list, ARENA_MODE modeType = ARENA_MODE.NONE)
    {
        _ModeType = modeType;
        _EnemyUmdDeckList.Clear();
        _EnemyUmdDeckList.AddRange(list);
    }

    public static void SetArmyMonsterDeck(IEnumerable<UserMonsterData?> list, ARENA_MODE modeType = ARENA_MODE.NONE) => SetArmyMonsterDeck(list, null, null, modeType);

    /// <summary>The player's deck monsters with the runes and mode abilities they are shown with.</summary>
    public static void SetArmyMonsterDeck(IEnumerable<UserMonsterData?> list, UserRuneTable? urt, IEnumerable<STAT_TYPE>? mode_ability, ARENA_MODE modeType = ARENA_MODE.NONE)
    {
        _ArmyUmdDeckList.Clear();
        _ModeType = modeType;
        _ArmyUmdDeckList.AddRange(list);
        SetArmyRunesAndAbilities(urt, mode_ability);
    }

    /// <summary>The deck from the player's monster ids; an id the player does not own is an empty slot.</summary>
    public static void SetArmyMonsterDeck(IEnumerable<long> monsterIds, UserRuneTable? urt, IEnumerable<STAT_TYPE>? mode_ability, ARENA_MODE modeType = ARENA_MODE.NONE) =>
        SetArmyMonsterDeck(monsterIds.Select(id => PlayerSession._UserTable?._UserMonsterTable?.Find(id)), urt, mode_ability, modeType);

    public static void SetArmyMonsterList(IEnumerable<UserMonsterData?> list, ARENA_MODE modeType = ARENA_MODE.NONE) => SetArmyMonsterList(list, null, null, modeType);

    public static void SetArmyMonsterList(IEnumerable<UserMonsterData?> list, UserRuneTable? urt, IEnumerable<STAT_TYPE>? mode_ability, ARENA_MODE modeType = ARENA_MODE.NONE)
    {
        _ModeType = modeType;
        _ArmyUmdList.Clear();
        _ArmyUmdList.AddRange(list);
        SetArmyRunesAndAbilities(urt, mode_ability);
    }

    private static void SetArmyRunesAndAbilities(UserRuneTable? urt, IEnumerable<STAT_TYPE>? mode_ability)
    {
        _ArmyRuneTable._DataList?.Clear();
        if (urt != null) _ArmyRuneTable.CopyFrom(urt);
        _ArmyModeAbilityList.Clear();
        if (mode_ability != null) _ArmyModeAbilityList.AddRange(mode_ability);
    }

    /// <summary>Records a press: the position plus one in the entry of its list, the other entries cleared.</summary>
    public static void SetIndex(INDEX_TYPE type, int index)
    {
        Array.Clear(_InfoIndex);
        if (type >= 0 && type < INDEX_TYPE.MAX) _InfoIndex[(int)type] = index;
    }

    public static int GetIndex()
    {
        for (int i = 0; i < _InfoIndex.Length; i++) if (_InfoIndex[i] > 0) return i;
        return -1;
    }

    public static void Init(float deltaTime)
    {
        _deltaTime = _deltaTimes = deltaTime;
        Array.Clear(_InfoIndex);
    }

    public static void Clear()
    {
        _EnemyUmdDeckList.Clear();
        _ArmyUmdDeckList.Clear();
        _EnemySpellList.Clear();
        _ArmyDeckSpellList.Clear();
        Init(0);
    }

    /// <summary>Advances a recorded press; past the threshold (more than, not equal) opens its popup and starts over.</summary>
    public static void Update(float deltaTime)
    {
        int type = GetIndex();
        if (type < 0) return;
        _deltaTime += deltaTime;
        if (!(_deltaTime > _deltaMaxTime)) return;
        int position = _InfoIndex[type] - 1;
        switch ((INDEX_TYPE)type)
        {
            case INDEX_TYPE.DECK_ENEMY_MONSTER_INDEX: OpenDeckEnemyMonsterPopup(position); break;
            case INDEX_TYPE.DECK_ENEMY_SPELL_INDEX: OpenDeckEnemySpellPopup(position); break;
            case INDEX_TYPE.DECK_MY_MONSTER_INDEX: OpenDeckArmyMonsterPopup(position); break;
            case INDEX_TYPE.DECK_MY_SPELL_INDEX: OpenDeckArmySpellPopup(position); break;
            case INDEX_TYPE.LIST_MY_MONSTER_INDEX: OpenListArmyMonsterPopup(position); break;
            case INDEX_TYPE.LIST_MY_SPELL_INDEX: OpenListArmySpellPopup(position); break;
        }
        Init(_deltaTimes);
    }

    private static T? At<T>(List<T?> list, int index) where T : class => index >= 0 && index < list.Count ? list[index] : null;

    public static void OpenDeckEnemyMonsterPopup(int index) => OpeSelectEnemyMonsterPopup(At(_EnemyUmdDeckList, index));

    public static void OpenDeckEnemySpellPopup(int index) => OpeSelectEnemySpellPopup(At(_EnemySpellList, index));

    public static void OpenDeckArmySpellPopup(int index) => OpeSelectEnemySpellPopup(At(_ArmyDeckSpellList, index));

    public static void OpenListArmySpellPopup(int index) => OpeSelectEnemySpellPopup(At(_ArmySpellList, index));

    public static void OpeSelectEnemyMonsterPopup(UserMonsterData? umd)
    {
        if (umd != null) UiManager.Attach<UI_MonsterInfoPopup_Enemy>(true, umd);
    }

    public static void OpeSelectEnemySpellPopup(UserSkillData? usd)
    {
        if (usd != null) UiManager.Attach<UI_SpellInfoPopup>(true, usd);
    }

    /// <summary>Forgets the press and closes one open card page, the opponent's monster first.</summary>
    public static void AllClose()
    {
        Init(0);
        UIBase? page = (UIBase?)UiManager.FindPage<UI_MonsterInfoPopup_Enemy>() ?? UiManager.FindPage<UI_SpellInfoPopup>() ?? (UIBase?)UiManager.FindPage<UI_MonsterInfoPopup_Army>();
        page?.OnClick_Detach();
    }

    /// <summary>The player's deck monster at a slot, shown with the deck's runes, its line's rune sets and the mode abilities.</summary>
    public static void OpenDeckArmyMonsterPopup(int index)
    {
        if (index < 0 || index >= _ArmyUmdDeckList.Count || _ArmyUmdDeckList[index] is not { } umd) return;
        UiManager.Attach<UI_MonsterInfoPopup_Army>(true, UI_MonsterInfoPopup_Army.TYPE.MY, umd, _ArmyRuneTable, _ArmyModeAbilityList, _ModeType, false, _ArmyUmdDeckList, index);
    }

    /// <summary>A monster of a list screen: not in a deck, so no rune sets of deck neighbours.</summary>
    public static void OpenListArmyMonsterPopup(int index)
    {
        if (index < 0 || index >= _ArmyUmdList.Count || _ArmyUmdList[index] is not { } umd) return;
        UiManager.Attach<UI_MonsterInfoPopup_Army>(true, UI_MonsterInfoPopup_Army.TYPE.MY, umd, _ArmyRuneTable, _ArmyModeAbilityList, _ModeType, false, _ArmyUmdList, -1);
    }

    /// <summary>One of the player's monsters shown outside the lists; its stone button only shows the stone.</summary>
    public static void OpeSelectArmyMonsterPopup(UserMonsterData? umd, UserRuneTable? armyRuneTable, int index, ARENA_MODE mode = ARENA_MODE.NONE)
    {
        if (umd != null)
            UiManager.Attach<UI_MonsterInfoPopup_Army>(true, UI_MonsterInfoPopup_Army.TYPE.MY, umd, armyRuneTable, new List<STAT_TYPE>(), mode, true, _ArmyUmdDeckList, index);
    }

    sealed partial class RealmState
    {
        public List<UserMonsterData?> _ArmyUmdDeckList = new();
        public List<UserMonsterData?> _ArmyUmdList = new();
        public List<UserMonsterData?> _EnemyUmdDeckList = new();
        public List<UserSkillData?> _ArmyDeckSpellList = new();
        public List<UserSkillData?> _ArmySpellList = new();
        public List<UserSkillData?> _EnemySpellList = new();
        public UserRuneTable _ArmyRuneTable = new();
        public List<STAT_TYPE> _ArmyModeAbilityList = new();
        public ARENA_MODE _ModeType = ARENA_MODE.NONE;
        public int[] _InfoIndex = new int[(int)INDEX_TYPE.MAX];
        public float _deltaTime;
        public float _deltaTimes;
        public float _deltaMaxTime = 1.0f;
        public int _atkSkillCount = 3;
    }

    static RealmState InRealm => Realm.Current.Get<RealmState>();
}
