// One record of a component's numbered one-shot timers or repeats.
// Records are recycled through the component's free list, so re-arming allocates nothing.
namespace Vorlinge.Foundation;

public partial class MonoRoot
{
    public delegate void RepeatAction(int id, float times);

    public delegate void RepeatActions(int id, object? data, int val1, int val2, float times);

    public sealed class TimerData
    {
        public int _ID;
        public object? _Data;
        public int _Value1;
        public int _Value2;
        // Repeats: time accumulated towards the next delivery.
        public float _Second;
        // Timers: a wait not yet started (0 once started). Repeats: the period.
        public float _Seconds;
        public DateTime _EndTime;
        public RepeatAction? _Action;
        public RepeatActions? _Actions;

        public TimerData() => Reset(0, null, 0, 0, 0f, null, null, false);

        public void Reset(int id, object? data, int val1, int val2, float waitTimes,
            RepeatAction? action, RepeatActions? actions, bool isNextUpdate)
        {
            _ID = id;
            _Data = data;
            _Value1 = val1;
            _Value2 = val2;
            _Second = 0f;
            _Seconds = isNextUpdate ? waitTimes : 0f;
            // The sum is formed in single precision, as the frame clock itself is.
            float due = GlobalClock + waitTimes;
            _EndTime = ToInstant(due);
            _Action = action;
            _Actions = actions;
        }

        public void CopyFrom(TimerData other) =>
            Reset(other._ID, other._Data, other._Value1, other._Value2, other._Seconds,
                other._Action, other._Actions, other._Seconds > 0f);
    }
}
