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
        }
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
