// One ability applied to a battle unit (buff, debuff, passive, shield): its parameters from the
// skill's sub row, its elapsed time and its state. Every number is decimal so all clients agree.

namespace Vorlinge.Data.Units;

/// <summary>Only <c>_ID</c> has a stored form; the record lives in a unit's status during one battle.</summary>
public class SkillAbilityData : TableData
{
    [XmlIgnore] public ABILITY_TYPE _type;
    [XmlIgnore] public long _skillID;
    [XmlIgnore] public decimal _chance;
    /// <summary>Duration in the unit's time; 0 means no time limit.</summary>
    [XmlIgnore] public decimal _times;
    [XmlIgnore] public decimal _value1;
    [XmlIgnore] public decimal _value2;
    [XmlIgnore] public decimal _value3;
    [XmlIgnore] public decimal _value4;
    [XmlIgnore] public decimal _value5;
    [XmlIgnore] public int _buffGrade;

    bool __timeRemoved;

    public SkillAbilityData() => Set(0, ABILITY_TYPE.NONE, 0, 0m, 0m, 0m, 0m, 0m, 0m, 0m, null, 0);

    public SkillAbilityData(long id, SkillSubData cssd, UnitController? parent) => Set(id, cssd, parent);

    public SkillAbilityData(long id, ABILITY_TYPE type, long skillID, decimal chance, decimal times,
        decimal value1, decimal value2, decimal value3, decimal value4, decimal value5,
        UnitController? parent, int buffGrade) =>
        Set(id, type, skillID, chance, times, value1, value2, value3, value4, value5, parent, buffGrade);

    /// <summary>A whole copy, running state included; the frame marks are those of now.</summary>
    public SkillAbilityData(SkillAbilityData sad) => SetCopy(sad);

    /// <summary>The battle's pool that made this record and takes it back; none for any other record.</summary>
    internal Battle.Damage.AbilityRecords? _records;

    /// <summary>Makes this record what the copying constructor makes of sad: a whole copy with the frame marks of now.</summary>
    public void SetCopy(SkillAbilityData sad)
    {
        ArgumentNullException.ThrowIfNull(sad);
        Set(sad._ID, sad._type, sad._skillID, sad._chance, sad._times, sad._value1, sad._value2, sad._value3,
            sad._value4, sad._value5, sad._parent, sad._buffGrade);
        _value = sad._value;
        _time = sad._time;
        _State = sad._State;
        __timeRemoved = sad.__timeRemoved;
        isExist = false;
    }

    [XmlIgnore] public int _addFrame;
    [XmlIgnore] public int _checkFrame;
    /// <summary>The working value; <c>_value1</c> after every set.</summary>
    [XmlIgnore] public decimal _value;
    /// <summary>Elapsed time; never beyond <c>_times</c>.</summary>
    [XmlIgnore] public decimal _time;
    /// <summary>The unit that applied the ability.</summary>
    [XmlIgnore] public UnitController? _parent;
    [XmlIgnore] public ABILITY_STATE _State;

    /// <summary>An ended ability is never revived through this flag: false leaves the state alone.</summary>
    [XmlIgnore]
    public bool _isRemove
    {
        get => _State == ABILITY_STATE.REMOVE;
        set
        {
            if (value)
                _State = ABILITY_STATE.REMOVE;
        }
    }

    public void Set(long id, ABILITY_TYPE type, long skillID, decimal chance, decimal times,
        decimal value1, decimal value2, decimal value3, decimal value4, decimal value5,
        UnitController? parent, int buffGrade)
    {
        _ID = id;
        _type = type;
        _skillID = skillID;
        _chance = chance;
        _times = times;
        _value1 = value1;
        _value2 = value2;
        _value3 = value3;
        _value4 = value4;
        _value5 = value5;
        _parent = parent;
        _buffGrade = buffGrade;
        _value = value1;
        _time = 0m;
        _State = ABILITY_STATE.TIME_CONTINUE;
        __timeRemoved = false;
        _addFrame = CurrentFrame();
        _checkFrame = 0;
    }

    public void Set(long id, SkillSubData mssd, UnitController? parent)
    {
        ArgumentNullException.ThrowIfNull(mssd);
        Set(id, mssd._abilityType, mssd._skillID, mssd._chance, mssd._times, mssd._value1, mssd._value2,
            mssd._value3, mssd._value4, mssd._value5, parent, mssd._buffGrade);
    }

    /// <summary>The parameters of sad under a new parent; the running state starts afresh.</summary>
    public void Set(SkillAbilityData sad, UnitController? parent)
    {
        ArgumentNullException.ThrowIfNull(sad);
        Set(sad._ID, sad._type, sad._skillID, sad._chance, sad._times, sad._value1, sad._value2, sad._value3,
            sad._value4, sad._value5, parent, sad._buffGrade);
    }

    public void SetTimeStop() => _State = ABILITY_STATE.TIME_STOP;

    public void SetTimeContinue() => _State = ABILITY_STATE.TIME_CONTINUE;

    /// <summary>Runs the ability out: it ends at its next time check unless it is stopped first.</summary>
    public void SetTimeRemove()
    {
        _State = ABILITY_STATE.TIME_CONTINUE;
        _time = _times;
        __timeRemoved = true;
    }

    /// <summary>Run out by <see cref="SetTimeRemove"/> rather than by its time ticking to the end.</summary>
    [XmlIgnore] public bool _isTimeRemoved => __timeRemoved;

    public void AddDeltaTime(decimal deltaTime)
    {
        // The will block spends its third value as its time budget instead of running on _time.
        if (_type == ABILITY_TYPE.BUFF_BLOCK_DEBUFF_WILL)
        {
            _value3 = Math.Max(0m, _value3 - deltaTime);
            return;
        }
        _time = Math.Min(_time + deltaTime, _times);
    }

    static int CurrentFrame() => BattleManager._instance?._FixedUpdateFrame ?? 0;
}
