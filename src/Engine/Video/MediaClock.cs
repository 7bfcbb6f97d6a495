// A playback's own clock: seconds of media played, running at a rate (0 holds it, 2 runs it twice
// as fast). A rate change folds what was played so far, so the media time never jumps.
namespace Vorlinge.Engine;

public sealed class MediaClock
{
    private readonly IClock _clock;
    private double _playedBefore;
    private double _since;
    private double _rate;

    /// <summary>A clock on the machine's monotonic time.</summary>
    public MediaClock(double rate) : this(rate, new SystemClock()) { }

    /// <summary>A clock on the given source of real time.</summary>
    public MediaClock(double rate, IClock clock)
    {
        _clock = clock;
        _since = clock.Now;
        _rate = Math.Max(0, rate);
    }

    public double Rate => _rate;

    public double Seconds => _playedBefore + (_clock.Now - _since) * _rate;

    public void SetRate(double rate)
    {
        double now = _clock.Now;
        _playedBefore += (now - _since) * _rate;
        _since = now;
        _rate = Math.Max(0, rate);
    }
}
