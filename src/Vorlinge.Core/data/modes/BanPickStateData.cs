// One phase of a ban/pick draft: the phase, its step and the time it falls due, with a log text
// of that time; a scheduled phase turns due on the first look after its time.
using System.Globalization;

namespace Vorlinge.Data.Modes;

public class BanPickStateData : DataRecord
{
    public BAN_PICK_STATE _State;
    public BAN_PICK_STATE_STEP _Step;
    public long _Tick;
    public string _LogTime = "";

    public virtual void CopyFrom(object source) => CopyByFields((BanPickStateData)source);

    public void SetData(BAN_PICK_STATE state, BAN_PICK_STATE_STEP step, long tick)
    {
        _State = state;
        _Step = step;
        _Tick = tick;
        _LogTime = LogText(tick);
    }

    public void SetStep(BAN_PICK_STATE_STEP step) => _Step = step;

    public BAN_PICK_STATE_STEP GetStep() => DueStep(ref _Step, _Tick);

    /// <summary>A READY step whose tick lies before the session clock becomes PLAY.</summary>
    internal static BAN_PICK_STATE_STEP DueStep(ref BAN_PICK_STATE_STEP step, long tick)
    {
        if (step == BAN_PICK_STATE_STEP.READY && tick < PlayerSession._DateTime.Ticks)
            step = BAN_PICK_STATE_STEP.PLAY;
        return step;
    }

    /// <summary>
    /// The log text of a tick count shifted by 9 hours; a tick outside the calendar (a relay's
    /// malformed time) gives an empty text rather than an exception.
    /// </summary>
    internal static string LogText(long tick)
    {
        const long shift = 9 * TimeSpan.TicksPerHour;
        if (tick < 0 || tick > DateTime.MaxValue.Ticks - shift)
            return "";
        return new DateTime(tick + shift).ToString("yyyy/MM/dd hh:mm:ss.ms", CultureInfo.InvariantCulture);
    }
}
