// The arena match's spectator and cheer scores for its replay: the score checkers made from the
// score table, the frame and battle events that feed them, and the exchange analysis for counters.

namespace Vorlinge.Battle.Simulation;

public partial class BattleManager
{
    public int __matchscoreForTV;
    public int __matchscoreForCheer;
    public readonly List<ArenaScoreChecker> _score_checkers = [];
    public readonly CounterAnalyzer _counterAnalyzer = new();

    /// <summary>Abilities the battle itself hands out; they never count in a counter exchange.</summary>
    public readonly HashSet<ABILITY_TYPE> _systemAbilities =
    [
        ABILITY_TYPE.DEBUFF_WEAK_MANA_USAGE_PLUS,
        ABILITY_TYPE.EVENT_BUFF_FEVER,
        ABILITY_TYPE.EVENT_BUFF_FEVER_HEAL_DOWN,
        ABILITY_TYPE.EVENT_BUFF_FEVER_SHIELD_DOWN,
        ABILITY_TYPE.EVENT_BUFF_FEVER_MAXHP_DOWN,
        ABILITY_TYPE.EVENT_BUFF_FEVER_RECEIVE_DMG_UP,
        ABILITY_TYPE.EVENT_BUFF_FEVER_RECEIVE_DISPELL,
        ABILITY_TYPE.EVENT_BUFF_FEVER_RECEIVE_CC,
        ABILITY_TYPE.EVENT_BUFF_FEVER_RECEIVE_DOT,
        ABILITY_TYPE.EVENT_BUFF_FEVER_CALCULATE_DOT,
    ];

    /// <summary>Some element of the playing action starts after the model's frame, and the model has not reached its end.</summary>
    public static bool IsRemainAction(UnitController uc) => uc.isRemainAction();

    /// <summary>The spectator score, never below 0 when read.</summary>
    public int _matchscoreForTV => Math.Max(0, __matchscoreForTV);

    /// <summary>The cheer score, never below 0 when read.</summary>
    public int _matchscoreForCheer => Math.Max(0, __matchscoreForCheer);

    public static bool _isScoreCalculationOn => _IsArenaPlay;

    public void OnInitScoreCalculator()
    {
        __matchscoreForTV = 0;
        __matchscoreForCheer = 0;
        _score_checkers.Clear();
        _counterAnalyzer.Reset();
        if (!_isScoreCalculationOn || TableStore._ArenaScoreTable?._DataList is not { } rows)
            return;
        foreach (ArenaScoreElementData? row in rows)
        {
            if (row != null)
                _score_checkers.Add(ArenaScoreChecker.Create(row));
        }
    }

    public void OnUpdateScoreCalculator(decimal deltatime)
    {
        int count = _score_checkers.Count;
        for (int i = 0; i < count; i++)
            _score_checkers[i].OnCheckScoreUpdate(deltatime, ref __matchscoreForTV, ref __matchscoreForCheer);
    }

    void SendScoreEvent(ArenaScoreChecker.ScoreCheckEvent type, object[]? param)
    {
        foreach (ArenaScoreChecker checker in _score_checkers)
            checker.OnCheckScoreEvent(type, param, ref __matchscoreForTV, ref __matchscoreForCheer);
    }

    public void OnCheckScore_UnitDied(UnitController uc)
    {
        if (_isScoreCalculationOn)
            SendScoreEvent(ArenaScoreChecker.ScoreCheckEvent.UNIT_DIED, [uc]);
    }

    public void OnCheckScore_BattleEnd()
    {
        if (_isScoreCalculationOn)
            SendScoreEvent(ArenaScoreChecker.ScoreCheckEvent.BATTLE_END, null);
    }

    public const string ReplayHofScoreField = "replay_hof_score";
    public const string ReplayCheerScoreField = "replay_cheer_score";

    /// <summary>
    /// The score fields of the battle's end request, in request order. A regular match first hands the
    /// battle end to the score checkers and then sends both scores; the world championship sends the
    /// spectator score alone; other matches send none.
    /// </summary>
    public List<KeyValuePair<string, int>> EndRequestScores(long pvpMode)
    {
        if (pvpMode == PVP_MODE_REGULAR)
        {
            OnCheckScore_BattleEnd();
            return [new(ReplayHofScoreField, _matchscoreForTV), new(ReplayCheerScoreField, _matchscoreForCheer)];
        }
        return pvpMode == PVP_MODE_WORLD_CHAMPIONSHIP ? [new(ReplayHofScoreField, _matchscoreForTV)] : [];
    }

    public void OnCheckScore_CounterEnd()
    {
        if (_counterAnalyzer._is_counter_on)
            SendScoreEvent(ArenaScoreChecker.ScoreCheckEvent.COUNTER_SUCCESS, [_counterAnalyzer]);
    }

    public void OnCheckScore_Counter()
    {
        if (_isScoreCalculationOn)
            _counterAnalyzer._is_counter_on = true;
    }

    public void OnCheckScore_ActiveStart(UnitController uc, UnitSkill? us)
    {
        if (!_isScoreCalculationOn)
            return;
        CounterAnalyzer ca = _counterAnalyzer;
        int slot = 1;
        if (ca._unitControllers[0] == null)
        {
            ca.Reset();
            ca._is_calculation_started = true;
            slot = 0;
        }
        ca._unitControllers[slot] = uc;
        ca._unitSkills[slot] = us;
    }

    public void OnCheckScore_ActiveEnd(UnitController uc, UnitSkill? us, ACTION_KIND newAction)
    {
        CounterAnalyzer ca = _counterAnalyzer;
        if (!_isScoreCalculationOn || ca._unitControllers[0] == null || !ReferenceEquals(ca._unitControllers[0], uc))
            return;
        bool cut = newAction is ACTION_KIND.STUN or ACTION_KIND.FREEZE or ACTION_KIND.STOP or ACTION_KIND.EXILE
            || uc.isCCMotion || !uc._isAlive;
        if (uc._char_type.IsMonster() && IsRemainAction(uc) && cut
            && !ca.HasTakenDamage(1) && !ca.HasTakenDebuff(1) && !ca.HasTakenBuff(0))
            ca._is_interrupted = true;
        OnCheckScore_CounterEnd();
        ca.Reset();
    }

    public static bool IsNeedCheckTarget(UnitController? uc_t2) => uc_t2 is { _FormationIndex: >= 0, _isMonkeyClone: false };

    /// <summary>The source's slot and the target's team index when the exchange records this pair, else false.</summary>
    bool ScoreRecordPair(UnitController? uc, UnitController? uc_t2, out int t, out int f)
    {
        t = f = -1;
        if (!_isScoreCalculationOn || !_counterAnalyzer._is_calculation_started || uc == null || !IsNeedCheckTarget(uc_t2))
            return false;
        int r = _counterAnalyzer.GetRelIndex(uc);
        if (r < 0)
            return false;
        t = CounterAnalyzer.GetTargetIndex(uc, uc_t2!, r);
        f = uc_t2!._FormationIndex;
        return true;
    }

    public void OnCheckScore_SetSkillData(UnitController? uc, UnitController uc_t2, SkillAbilityData? sad)
    {
        if (sad == null || !ScoreRecordPair(uc, uc_t2, out int t, out int f)
            || uc_t2._char_type.IsSpell() || _systemAbilities.Contains(sad._type))
            return;
        List<List<ABILITY_TYPE>>[] lists = (int)sad._type / 1000 == BuffKind ? _counterAnalyzer._add_buffs : _counterAnalyzer._add_debuffs;
        CounterAnalyzer.At(lists[t], f, static () => []).Add(sad._type);
    }

    public void OnCheckScore_AttackDamage(UnitController uc, UnitController uc_t2, int damage_result)
    {
        if (!ScoreRecordPair(uc, uc_t2, out int t, out int f))
            return;
        CounterAnalyzer.Grow(_counterAnalyzer._taken_damages[t], f);
        _counterAnalyzer._taken_damages[t][f] = damage_result;
    }

    public void OnCheckScore_BlockDamage(UnitController uc, UnitController uc_t2, SkillAbilityData? sad) =>
        RecordBlock(uc, uc_t2, sad, _counterAnalyzer._block_damages);

    public void OnCheckScore_BlockDebuff(UnitController uc, UnitController uc_t2, SkillAbilityData? sad) =>
        RecordBlock(uc, uc_t2, sad, _counterAnalyzer._block_debuffs);

    void RecordBlock(UnitController uc, UnitController uc_t2, SkillAbilityData? sad, List<int>[] blocks)
    {
        if (sad == null || !ScoreRecordPair(uc, uc_t2, out int t, out int f))
            return;
        CounterAnalyzer.Grow(blocks[t], f);
        List<List<ABILITY_TYPE>> given = _counterAnalyzer._add_buffs[t];
        if (f < given.Count && given[f].Contains(sad._type))
            blocks[t][f] = 1;
    }

    public void OnCheckScore_RemoveSkillData(UnitController uc, UnitController uc_t2, SkillAbilityData? sad)
    {
        if (sad == null || !_isScoreCalculationOn || !IsNeedCheckTarget(uc_t2) || _counterAnalyzer.GetRelIndex(uc) != 1)
            return;
        int f = uc_t2._FormationIndex;
        int t = CounterAnalyzer.GetTargetIndex(uc, uc_t2, 1);
        // Only the buffs taken from the opening side and the debuffs taken from the answering side tell of a counter.
        bool buff = (int)sad._type / 1000 == BuffKind;
        if (buff && t == 0)
            CounterAnalyzer.At(_counterAnalyzer._remove_buffs[0], f, static () => []).Add(sad._type);
        else if (!buff && t == 1)
            CounterAnalyzer.At(_counterAnalyzer._remove_debuffs[1], f, static () => []).Add(sad._type);
    }

    /// <summary>The kind (type / 1000) of every buff ability.</summary>
    const int BuffKind = 6;
}
