// The clip clock's steps from time zero of one model. Every clip of the model starts at zero when its
// action starts and then steps by the same speed and frame step, each step a decimal sum kept as the
// single-precision time the engine holds, so every start passes the same times. The first clip that
// goes a step works out its time, the time's decimal and its whole frame; every later one reads them.
// The table holds the steps of the first speed, non-zero step and frame rate it met; a clip stepping otherwise,
// or past the room made for the model's longest clip, works its time out itself.
// A step's time depends on nothing but the time before it, the speed, the step and the frame rate,
// never on the clip or model, so the models of one battle share one table: a unit's first pass
// through a clip then reads the times another unit worked out, and a battle makes one table, not one a unit.
namespace Vorlinge.Battle.Units;

public sealed class UnitAnimationSteps
{
    /// <summary>Steps kept past a clip's end frame: a clip is mostly switched within a step of its end.</summary>
    public const int PastTheEnd = 4;

    float[] _time = [0f];
    decimal[] _timeM = [0m];
    int[] _frame = [0];
    int _known = 1;
    decimal _speed, _delta, _rate;
    bool _keyed;

    // Whether a zero step leaves a clip at a step as it is, by step: 0 not yet worked out, 1 it does,
    // 2 it does not. A frozen, stopped or paused unit steps its clip by zero frame after frame; worked
    // out in decimal, the first such step put the clip off the table for the rest of its run, every
    // step after it a decimal sum and two conversions. The answer is kept for the first zero (its
    // scale counts in the sum) and speed met; a clip stepping by another zero works it out itself.
    byte[] _zeroStays = [0];
    decimal _zeroSpeed, _zero;
    bool _zeroKeyed;

    /// <summary>The steps worked out so far, time zero among them.</summary>
    public int Known => _known;

    /// <summary>Room for the steps from zero to the given one, made while the model is built.</summary>
    public void Reserve(int steps)
    {
        int length = steps + 1;
        if (length <= _time.Length)
            return;
        Array.Resize(ref _time, length);
        Array.Resize(ref _timeM, length);
        Array.Resize(ref _frame, length);
        Array.Resize(ref _zeroStays, length);
    }

    /// <summary>The time, decimal and frame of a step.</summary>
    internal (float Time, decimal TimeM, int Frame) At(int step) => (_time[step], _timeM[step], _frame[step]);

    /// <summary>
    /// Whether the clip, at <paramref name="step"/>, stepped by the zero <paramref name="zero"/> keeps
    /// the step's time to the bit, so it stays on the step; worked out from the clip the first time.
    /// </summary>
    internal bool ZeroStays(int step, UnitAnimationClip clip, decimal zero)
    {
        if (!_zeroKeyed)
            (_zeroSpeed, _zero, _zeroKeyed) = (clip._SpeedM, zero, true);
        else if (!DMath.SameBits(clip._SpeedM, _zeroSpeed) || !DMath.SameBits(zero, _zero))
            return false;
        if ((uint)step >= (uint)_known)
            return false;
        byte stays = _zeroStays[step];
        if (stays == 0)
        {
            bool same = BitConverter.SingleToInt32Bits(clip.Stepped(zero).Time) == BitConverter.SingleToInt32Bits(_time[step]);
            _zeroStays[step] = stays = same ? (byte)1 : (byte)2;
        }
        return stays == 1;
    }

    /// <summary>
    /// The step after <paramref name="step"/>, which the clip is at, for the clip's speed and frame rate
    /// and the given delta; worked out from the clip when none went there before; -1 when the clip steps
    /// otherwise than this table does or the table has no room.
    /// </summary>
    internal int After(int step, UnitAnimationClip clip, decimal deltaTime)
    {
        if (!_keyed)
        {
            // A clip's start samples it with a zero step, the first step every model meets: keyed on
            // that, the table would hold the battle's real steps of no clip. A zero step from zero
            // stays at zero, worked out by the clip itself.
            if (deltaTime == 0m)
                return -1;
            (_speed, _delta, _rate, _keyed) = (clip._SpeedM, deltaTime, clip._FrameRateM, true);
        }
        else if (!DMath.SameBits(clip._SpeedM, _speed) || !DMath.SameBits(deltaTime, _delta) || !DMath.SameBits(clip._FrameRateM, _rate))
        {
            return -1;
        }
        int next = step + 1;
        if (next < _known)
            return next;
        if (next != _known || next >= _time.Length)
            return -1;
        (_time[next], _timeM[next], _frame[next]) = clip.Stepped(deltaTime);
        _known++;
        return next;
    }
}
