// One skill slot of a battle unit: the skill row it plays (or the row a skill link puts in its
// place), its level, mana cost and the cooldown left, all in decimal seconds of battle time.

namespace Vorlinge.Battle.Simulation;

public partial class UnitSkill
{
    public BaseSkillData? _BaseSkill;
    public BaseSkillData? _OverSkill;
    public SKILL_TYPE _skillType;
    public int _Level;
    public decimal _ReduceTimes;
    public bool _UsePassiveSkill;
    public int _offsetMana;

    public UnitSkill() { }

    public UnitSkill(BaseSkillData? skill, SKILL_TYPE skillType, int level, decimal reduceTimes, UnitController? uc)
    {
        _BaseSkill = skill;
        _OverSkill = null;
        _Skill = skill;
        _skillType = skillType;
        _Level = level;
        _ReduceTimes = reduceTimes;
        _enableFrame = 0;
        _uc = uc;
        _UsePassiveSkill = false;
        _passiveSkillOFF = false;
        _offsetMana = 0;
        _CurrentTimes = (_TotalCooltimes - _InitCoolTime).Clamp(0m, _TotalCooltimes);
    }

    /// <summary>The base row's spelling for the ability rules; writing it keeps the slot's current row in step.</summary>
    public BaseSkillData? BaseSkill
    {
        get => _BaseSkill;
        set
        {
            _BaseSkill = value;
            _Skill = _OverSkill ?? _BaseSkill;
        }
    }

    // The level row of the skill and level it was found for: the slot's mana and cooldowns read it
    // several times a frame, and the tables do not change during a battle. A row not found is looked for again.
    private BaseSkillData? _levelRowSkill;
    private int _levelRowLevel;
    private SkillLevelData? _levelRow;

    public SkillLevelData? _SkillLevelData
    {
        get
        {
            BaseSkillData? skill = _Skill;
            if (skill == null)
                return null;
            if (_levelRow != null && ReferenceEquals(skill, _levelRowSkill) && _Level == _levelRowLevel)
                return _levelRow;
            _levelRow = TableStore._SkillLevelTable?.GetData((int)skill._ID, _Level);
            _levelRowSkill = skill;
            _levelRowLevel = _Level;
            return _levelRow;
        }
    }

    public int _Mana => _SkillLevelData is { } row ? row._mana + _offsetMana : 3;

    public decimal _InitCoolTime => _SkillLevelData?._initCoolTime ?? 3m;

    public decimal _UseCoolTime => _SkillLevelData?._useCoolTime ?? 3m;

    public decimal _TotalCooltimes => _UseCoolTime - _ReduceTimes;

    /// <summary>The skill's sub-skills at the slot's level: the card rules ask for them of every card every frame.</summary>
    public List<SkillSubData>? _SkillSubList => Kept(ref _subs, first: false);

    /// <summary>A full cooldown starts again.</summary>
    public void Reset()
    {
        _UsePassiveSkill = false;
        _enableFrame = 0;
        _CurrentTimes = _TotalCooltimes;
    }

    public void OnUpdate(decimal deltaTime)
    {
        // A cooldown already over stays over: the clamp would give its lower bound, the 0 here,
        // without the level row's cooldown being looked up.
        // Asked of every skill of every unit every frame: tested by the sign and zero bits.
        if (DMath.IsZero(_CurrentTimes) && DMath.IsPositive(deltaTime))
        {
            _CurrentTimes = 0m;
            return;
        }
        // The clamp to [0, total], with the total worked out only for a cooldown still running.
        decimal next = _CurrentTimes - deltaTime;
        if (DMath.IsBelowZero(next))
        {
            _CurrentTimes = 0m;
            return;
        }
        decimal total = _TotalCooltimes;
        _CurrentTimes = next > total ? total : next;
    }

    public List<SkillSubData>? GetSubList(int subIndex) => _Skill?._SkillGroupTable?.GetList(_Level, subIndex);

    // A sub-skill list of the skill and level it was found for; the tables do not change during a
    // battle. A list not found is looked for again.
    struct KeptSubs
    {
        public BaseSkillData? Skill;
        public int Level;
        public List<SkillSubData>? List;
    }

    private KeptSubs _subs, _firstSubs;

    List<SkillSubData>? Kept(ref KeptSubs kept, bool first)
    {
        BaseSkillData? skill = _Skill;
        if (kept.List != null && ReferenceEquals(skill, kept.Skill) && _Level == kept.Level)
            return kept.List;
        kept = new KeptSubs { Skill = skill, Level = _Level, List = first ? GetSubList(0) : skill?._SkillGroupTable?.GetList(_Level) };
        return kept.List;
    }

    List<SkillSubData>? FirstSubList() => Kept(ref _firstSubs, first: true);

    /// <summary>Whether the skill's first sub-skill list carries an ability of this type.</summary>
    public bool HasFirstSubAbility(ABILITY_TYPE type)
    {
        List<SkillSubData>? subs = FirstSubList();
        if (subs == null)
            return false;
        foreach (SkillSubData sub in subs)
        {
            if (sub._abilityType == type)
                return true;
        }
        return false;
    }

    /// <summary>A spell without cost and without cooldown; a slot without a level row is never one.</summary>
    public bool IsBarrierDEF()
    {
        SkillLevelData? row = _SkillLevelData;
        return row != null && row._mana + _offsetMana == 0 && row._useCoolTime == 0m;
    }

    /// <summary>A skill link's row takes the base row's place everywhere; none restores the base row.</summary>
    public void SetOverSkill(BaseSkillData? skill)
    {
        _OverSkill = skill;
        _Skill = _OverSkill ?? _BaseSkill;
    }
}
