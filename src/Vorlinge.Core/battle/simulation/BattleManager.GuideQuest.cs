// The player's side's counts of kills, counterattacks and spell uses for the guide quests in
// progress; only the action types a quest waits for are counted, each enemy row and spell once.

namespace Vorlinge.Battle.Simulation;

public partial class BattleManager
{
    public const int USE_COUNTERATTACK_COUNT = 30;
    public const int KILL_MONSTER_COUNT = 31;
    public const int USE_SPELL_COUNT = 32;

    // More enemy rows than a side fields with its summons, and more spells than a deck holds.
    const int GuideIdsKept = 16;

    // Keyed look-ups only; the map's order never decides anything.
    public Dictionary<int, int>? _guideQuestCheck;
    public List<long>? _killMonsterIds;
    public List<long>? _SpellIds;

    /// <summary>Whether a guide quest in progress waits for the action type in this battle's modes; none answers no.</summary>
    public static ref Func<int, bool>? _IsProgressActionType => ref InRealm._IsProgressActionType;

    public void InitBattleGuideQuest()
    {
        (_guideQuestCheck ??= []).Clear();
        // Room for a battle's rows and spells from the start, so a kill or a spell counted in a frame adds no array.
        (_killMonsterIds ??= new(GuideIdsKept)).Clear();
        (_SpellIds ??= new(GuideIdsKept)).Clear();
        // A day may have opened since the quests were last brought up to date.
        PlayerSession._UserTable?._UserGuideQuestTable?.UpdateData();
        foreach (int type in new[] { KILL_MONSTER_COUNT, USE_COUNTERATTACK_COUNT, USE_SPELL_COUNT })
        {
            if (_IsProgressActionType?.Invoke(type) == true)
                _guideQuestCheck[type] = 0;
        }
    }

    /// <summary>Counts every guide action of the battle, whatever quest waits: the server's re-run of a battle counts them all.</summary>
    public void CountEveryGuideAction()
    {
        InitBattleGuideQuest();
        foreach (int type in new[] { KILL_MONSTER_COUNT, USE_COUNTERATTACK_COUNT, USE_SPELL_COUNT })
            _guideQuestCheck![type] = 0;
    }

    /// <summary>
    /// Counts the enemy monsters already fallen whose fall has not been counted: a battle that
    /// ends on a monster's fall stops before that monster leaves the field.
    /// </summary>
    public void CountFallenEnemies()
    {
        foreach (UnitController? uc in _UnitList)
            if (uc is { _isAlive: false })
                AddKillMonsterCount(uc);
    }

    public void AddCountByActionType(int type)
    {
        if (_guideQuestCheck != null && _guideQuestCheck.TryGetValue(type, out int count))
            _guideQuestCheck[type] = count + 1;
    }

    public int GetCountByActionType(int type) => _guideQuestCheck != null && _guideQuestCheck.TryGetValue(type, out int count) ? count : 0;

    public void AddKillMonsterCount(UnitController? uc)
    {
        if (uc == null || uc._isMonkeyClone || uc._group_type != FindUnitType_Not(CHAR_TYPE.ARMY)
            || uc._UnitStatus._UserMonsterData is not { } row || _killMonsterIds == null || _killMonsterIds.Contains(row._ID))
            return;
        _killMonsterIds.Add(row._ID);
        AddCountByActionType(KILL_MONSTER_COUNT);
    }

    public void AddSpellCount(UnitController? uc)
    {
        if (uc == null || uc._group_type != CHAR_TYPE.ARMY || uc._UnitStatus._UserSkillData is not { } row
            || _SpellIds == null || _SpellIds.Contains(row._ID))
            return;
        _SpellIds.Add(row._ID);
        AddCountByActionType(USE_SPELL_COUNT);
    }

    /// <summary>A counterattack of the player's side counts for the guide quests.</summary>
    public void AddCounterAttackCount(UnitController? uc)
    {
        if (uc != null && uc._group_type == CHAR_TYPE.ARMY)
            AddCountByActionType(USE_COUNTERATTACK_COUNT);
    }

    sealed partial class RealmState
    {
        public Func<int, bool>? _IsProgressActionType;
    }
}
