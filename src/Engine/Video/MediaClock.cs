// A playback's own clock: seconds of media played, running at a rate (0 holds it, 2 runs it twice
// as fast). A rate change folds what was played so far, so the media time never jumps.
using System.Diagnostics;

namespace Vorlinge.Engine;

public sealed class MediaClock
{
    private readonly Func<double> _now;
    private double _playedBefore;
    private double _since;
    private double _rate;

    /// <summary>A clock on the machine's monotonic time.</summary>
    public MediaClock(double rate) : this(rate, static () => Stopwatch.GetTimestamp() / (double)Stopwatch.Frequency) { }

    /// <summary>A clock on the given time source, in seconds.</summary>
    public MediaClock(double rate, Func<double> now)
    {
        _now = now;
        _since = now();
        _rate = Math.Max(0, rate);
    }

    public double Rate => _rate;

    public double Seconds => _playedBefore + (_now() - _since) * _rate;

    public void SetRate(double rate)
    {
        double now = _now();
        _playedBefore += (now - _since) * _rate;
        _since = now;
        _rate = Math.Max(0, rate);
    }
}
