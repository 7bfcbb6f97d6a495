// One draft step of one side: the step, its progress and time, and the record's own copy of the
// side's deck at that step (empty for the steps that carry none).

namespace Vorlinge.Data.Modes;

public class BanPickUserStateData : DataRecord
{
    public UserDeckData? _UserDeckData = new();
    public BAN_PICK_USER_STATE _State;
    public BAN_PICK_STATE_STEP _Step;
    public long _Tick;
    public string? _PlayTime;

    protected override void Fields(jSerializer s)
    {
        s.Optional(ref _UserDeckData);
        s.Enum(ref _State);
        s.Enum(ref _Step);
        s.Field(ref _Tick);
        string playTime = _PlayTime ?? "";
        s.Field(ref playTime);
        _PlayTime = playTime;
    }

    public virtual void CopyFrom(object source)
    {
        var src = (BanPickUserStateData)source;
        if (src._UserDeckData == null)
            _UserDeckData = null;
        else
            (_UserDeckData ??= new UserDeckData()).CopyFrom(src._UserDeckData);
        _State = src._State;
        _Step = src._Step;
        _Tick = src._Tick;
        _PlayTime = src._PlayTime;
    }

    /// <summary>The step with a copy of the deck when one is given; the copy's monsters get their total growth.</summary>
    public void SetData(BAN_PICK_USER_STATE state, BAN_PICK_STATE_STEP step, UserDeckData? deck, long tick)
    {
        _State = state;
        _Step = step;
        if (deck != null)
        {
            (_UserDeckData ??= new UserDeckData()).CopyFrom(deck);
            foreach (UserMonsterData? m in _UserDeckData._BattleDeckTable?._UserMonsterList ?? [])
            {
                if (m != null)
                    m._TotalGrowUp = m._atk_grow_count + m._def_grow_count + m._hp_grow_count;
            }
        }
        _Tick = tick;
        _PlayTime = BanPickStateData.LogText(tick);
    }

    public void SetStep(BAN_PICK_STATE_STEP step) => _Step = step;

    public BAN_PICK_STATE_STEP GetStep() => BanPickStateData.DueStep(ref _Step, _Tick);

    /// <summary>The monsters of the record's deck in slot order, empty slots included.</summary>
    internal List<UserMonsterData?> Monsters => ((_UserDeckData ??= new UserDeckData())._BattleDeckTable ??= new BattleDeckTable())._UserMonsterList ??= [];

    /// <summary>The spells of the record's deck in slot order, empty slots included.</summary>
    internal List<UserSkillData?> Spells => ((_UserDeckData ??= new UserDeckData())._BattleDeckTable ??= new BattleDeckTable())._UserSkillList ??= [];
}
