// One queued socket event with the instant before which the main thread does not see it.

namespace Vorlinge.Net.Realtime;

public partial class TcpProcess
{
    public class TcpTimerData
    {
        public NET_STATE _State;
        public object? _Data;
        public int _Value1;
        public int _Value2;
        public DateTime _EndTime;

        public void Reset(NET_STATE state, object? data, int value1, int value2, float waitTimes)
        {
            _State = state;
            _Data = data;
            _Value1 = value1;
            _Value2 = value2;
            _EndTime = Instant(waitTimes);
        }

        public void CopyFrom(TcpTimerData other)
        {
            _State = other._State;
            _Data = other._Data;
            _Value1 = other._Value1;
            _Value2 = other._Value2;
            _EndTime = other._EndTime;
        }

        // The component clock's start date plus this frame's real time plus the wait.
        internal static DateTime Instant(float waitTimes) =>
            _StartDateTime.AddSeconds((double)FrameClock._realtimeSinceStartup + waitTimes);
    }
}
