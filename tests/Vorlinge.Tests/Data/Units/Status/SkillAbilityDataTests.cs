// Applied-ability records: what every set starts afresh, how time runs out (and the will block's
// own budget), and that an ended ability is never revived.

namespace Vorlinge.Tests.Data.Units.Status;

/// <summary>
/// Builds ability records, changes their state and reads the fields back. Two groups of fields
/// matter: the numbered values and the duration given at creation, and the working ones (_value,
/// _time, _State and the frame marks) that change while the ability runs. StatusWorld is needed
/// although no unit takes part, since a record takes its _addFrame from the battle manager's
/// current frame.
/// </summary>
public sealed class SkillAbilityDataTests : IDisposable
{
    private readonly StatusWorld _world = new();

    public void Dispose() => _world.Dispose();

    [Fact]
    public void Set_starts_the_working_state_afresh_in_the_current_frame()
    {
        StatusWorld.Manager._FixedUpdateFrame = 7;
        var sad = new SkillAbilityData(new SkillAbilityData(3, ABILITY_TYPE.BUFF_ATK_UP, 9, 1m, 5m, 0.15m, 0m, 0m, 0m, 0m, null, 2));
        sad._value = 4m;
        sad._time = 2m;
        sad._checkFrame = 3;
        sad.SetTimeStop();
        StatusWorld.Manager._FixedUpdateFrame = 11;

        // The record is its own source, so the reset has to read _value1 (0.15) and not the
        // changed _value of 4. _addFrame becomes 11, the frame of this call.
        sad.Set(sad, null);

        Assert.Equal((0.15m, 0m, ABILITY_STATE.TIME_CONTINUE, 0, 11), (sad._value, sad._time, sad._State, sad._checkFrame, sad._addFrame));
    }

    [Fact]
    public void Copy_keeps_the_running_state_but_not_the_frame_marks()
    {
        StatusWorld.Manager._FixedUpdateFrame = 5;
        var source = new SkillAbilityData(3, ABILITY_TYPE.BUFF_ATK_UP, 9, 1m, 5m, 0.15m, 0m, 0m, 0m, 0m, null, 2)
        {
            _value = 4m, _time = 2m, _checkFrame = 8,
        };
        source.SetTimeStop();
        StatusWorld.Manager._FixedUpdateFrame = 6;

        // Unlike Set, copying takes over the running value, the elapsed time and the stopped
        // state; only the frame marks start again.
        var copy = new SkillAbilityData(source);

        Assert.Equal((4m, 2m, ABILITY_STATE.TIME_STOP, 0, 6), (copy._value, copy._time, copy._State, copy._checkFrame, copy._addFrame));
    }

    [Fact]
    public void From_a_sub_row_the_values_are_ten_thousandths()
    {
        var row = new SkillSubData
        {
            _skillID = 42, _abilityType = ABILITY_TYPE.DEBUFF_DOT, _m_chance = 7500, _m_times = 30000,
            _m_value1 = 1, _m_value2 = 20000, _m_value3 = -5, _m_value4 = 0, _m_value5 = 123456, _buffGrade = 3,
        };

        // Chance, duration and the five values are divided by 10000, so 7500 becomes 0.75 and -5
        // becomes -0.0005, while the grade is taken unscaled. _value starts out equal to _value1.
        var sad = new SkillAbilityData(8, row, null);

        Assert.Equal((8L, ABILITY_TYPE.DEBUFF_DOT, 42L, 0.75m, 3m, 3), (sad._ID, sad._type, sad._skillID, sad._chance, sad._times, sad._buffGrade));
        Assert.Equal([0.0001m, 2m, -0.0005m, 0m, 12.3456m, 0.0001m], [sad._value1, sad._value2, sad._value3, sad._value4, sad._value5, sad._value]);
    }

    [Theory]
    [InlineData(5.0, 4.9, 0.2, 5.0)]
    [InlineData(5.0, 1.0, 0.25, 1.25)]
    [InlineData(0.0, 0.0, 3.0, 0.0)]
    public void Time_never_runs_past_the_duration(double times, double time, double delta, double expected)
    {
        var sad = new SkillAbilityData(1, ABILITY_TYPE.BUFF_ATK_UP, 0, 1m, (decimal)times, 0m, 0m, 0m, 0m, 0m, null, 1) { _time = (decimal)time };

        // 4.9 + 0.2 would be 5.1 and is held at the duration of 5; a duration of 0 keeps the time
        // at 0.
        sad.AddDeltaTime((decimal)delta);
        sad.AddDeltaTime(0m);

        Assert.Equal((decimal)expected, sad._time);
    }

    [Fact]
    public void The_will_block_spends_its_third_value_and_leaves_the_time()
    {
        // The third value of 1.5 drops to 0.5, then stops at 0 instead of going to -0.5. The time
        // stays at 0.5 although the duration of 10 leaves room.
        var sad = new SkillAbilityData(1, ABILITY_TYPE.BUFF_BLOCK_DEBUFF_WILL, 0, 1m, 10m, 1m, 2m, 1.5m, 0m, 0m, null, 1) { _time = 0.5m };

        sad.AddDeltaTime(1m);
        decimal first = sad._value3;
        sad.AddDeltaTime(1m);

        Assert.Equal((0.5m, 0m, 0.5m), (first, sad._value3, sad._time));
    }

    [Fact]
    public void An_ended_ability_stays_ended()
    {
        var removed = new SkillAbilityData { _isRemove = true };
        // Writing false must not bring the ability back from REMOVE.
        removed._isRemove = false;
        var stopped = new SkillAbilityData(1, ABILITY_TYPE.BUFF_ATK_UP, 0, 1m, 3m, 0m, 0m, 0m, 0m, 0m, null, 1);
        stopped.SetTimeStop();
        var runOut = new SkillAbilityData(1, ABILITY_TYPE.BUFF_ATK_UP, 0, 1m, 3m, 0m, 0m, 0m, 0m, 0m, null, 1);
        runOut.SetTimeStop();

        stopped._isRemove = true;
        // Moves the time to its end, 3, and sets the stopped clock running again, but does not
        // itself enter REMOVE as the flag does.
        runOut.SetTimeRemove();

        Assert.Equal(ABILITY_STATE.REMOVE, removed._State);
        Assert.Equal(ABILITY_STATE.REMOVE, stopped._State);
        Assert.Equal((3m, ABILITY_STATE.TIME_CONTINUE), (runOut._time, runOut._State));
    }
}
