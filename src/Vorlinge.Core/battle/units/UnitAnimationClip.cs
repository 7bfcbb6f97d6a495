// One clip of a unit model as the headless battle holds it: name, length, frame rate, speed and
// the clip time, kept in single precision as an engine clip state would hold them. Each is also
// kept as the decimal the simulation computes with, converted once when it is set, so the battle's
// many reads a frame convert nothing (the decimal is exactly the single-precision value's). The end
// frame and the current frame are the decimal time by the decimal rate, cut to whole frames: the
// end frame worked out once, the current one once per change of time however often it is read.
namespace Vorlinge.Battle.Units;

public sealed class UnitAnimationClip
{
    public readonly string name;

    /// <summary>Length in seconds.</summary>
    public readonly float length;

    public readonly float frameRate;

    /// <summary>Length and frame rate as decimals.</summary>
    public readonly decimal _LengthM, _FrameRateM;

    private float _speed = 1f, _time;

    public float speed
    {
        get => _speed;
        set
        {
            _speed = value;
            _SpeedM = (decimal)value;
            _zeroHolds = false;
        }
    }

    /// <summary>The clip time in seconds; never wrapped.</summary>
    public float time
    {
        get => _time;
        set
        {
            _time = value;
            _TimeM = (decimal)value;
            _frameKnown = false;
            _zeroHolds = false;
            // Set to zero the clip starts on its model's steps from zero; any other time steps by itself.
            _step = BitConverter.SingleToInt32Bits(value) == 0 ? 0 : -1;
        }
    }

    // The model's steps from time zero, and which of them the clip time is (-1: none).
    internal UnitAnimationSteps? _steps;
    int _step = -1;

    /// <summary>
    /// Advances the clip time by the speed times the step: in decimal, kept as the single-precision
    /// time the engine holds. A clip passing its model's steps from zero at their speed and step
    /// takes the step's time and frame from them, worked out by the first clip that went there.
    /// </summary>
    public void Step(decimal deltaTime)
    {
        if (_step >= 0 && _steps != null)
        {
            // A zero step that keeps the time as it is leaves the clip on its step, with its time,
            // decimal and frame as they are.
            if (DMath.IsZero(deltaTime) && _steps.ZeroStays(_step, this, deltaTime))
                return;
            int next = _steps.After(_step, this, deltaTime);
            if (next >= 0)
            {
                (_time, _TimeM, _frame) = _steps.At(next);
                _frameKnown = true;
                _step = next;
                return;
            }
        }
        // A clip held at a time off the steps (a frozen or stopped unit's, set to its frame) steps by
        // zero frame after frame: once such a step kept the time to the bit, the same zero keeps it again.
        if (_zeroHolds && DMath.SameBits(deltaTime, _zeroHeld))
            return;
        float before = _time;
        time = (float)(_TimeM + (_SpeedM * deltaTime));
        if (_step < 0 && DMath.IsZero(deltaTime) && BitConverter.SingleToInt32Bits(before) == BitConverter.SingleToInt32Bits(_time))
            (_zeroHolds, _zeroHeld) = (true, deltaTime);
    }

    // The zero step that last kept the time as it was, while the time and speed have not been set since.
    bool _zeroHolds;
    decimal _zeroHeld;

    /// <summary>The time, its decimal and whole frame one step on from the clip's time.</summary>
    internal (float Time, decimal TimeM, int Frame) Stepped(decimal deltaTime)
    {
        float next = (float)(_TimeM + (_SpeedM * deltaTime));
        decimal nextM = (decimal)next;
        return (next, nextM, (int)decimal.Truncate(nextM * _FrameRateM));
    }

    private int _frame;
    private bool _frameKnown;

    /// <summary>The whole frame the clip time is in: time by frame rate, cut toward zero.</summary>
    public int _Frame
    {
        get
        {
            if (!_frameKnown)
            {
                _frame = (int)decimal.Truncate(_TimeM * _FrameRateM);
                _frameKnown = true;
            }
            return _frame;
        }
    }

    /// <summary>The frame the clip ends on: length by frame rate, cut toward zero.</summary>
    public readonly int _EndFrame;

    /// <summary>The speed as a decimal.</summary>
    public decimal _SpeedM { get; private set; } = 1m;

    /// <summary>The clip time as a decimal.</summary>
    public decimal _TimeM { get; private set; }

    public int layer;

    public bool enabled;

    public float weight;

    public UnitAnimationClip(string name, float length, float frameRate)
    {
        this.name = name ?? "";
        this.length = length;
        this.frameRate = frameRate;
        _LengthM = (decimal)length;
        _FrameRateM = (decimal)frameRate;
        _EndFrame = (int)decimal.Truncate(_LengthM * _FrameRateM);
    }
}
