// Round-trip statistics of one relay session: unanswered pings and the last few round-trip
// times of each side, in milliseconds.
namespace Vorlinge.Net.Realtime;

public partial class SocketManager
{
    public class UserPingData
    {
        public const int _DiffCount = 5;
        public const int _DisconnectCount = 3;
        public const int _PingMaxValue = 1000;

        public int _Type;
        public int _ReqCount;
        public float _ReqTime;
        public float _ResTime;
        public readonly List<int> _ArmyList = new();
        public readonly List<int> _EnemyList = new();

        public void Reset()
        {
            _ArmyList.Clear();
            _EnemyList.Clear();
        }

        /// <summary>A ping went out; the round trip counts from the first unanswered one.</summary>
        public void SetRequest(float now)
        {
            if (_Type != 1)
            {
                _Type = 1;
                _ReqTime = now;
            }
            _ReqCount++;
        }

        public void SetResponse(float now, int enemyMilli) => SetResponse(now, Second2MilliSecond(now - _ReqTime), enemyMilli);

        public void SetResponse(float now, int armyMilli, int enemyMilli)
        {
            _ReqCount = 0;
            _Type = 2;
            _ResTime = now;
            Append(_ArmyList, armyMilli);
            Append(_EnemyList, enemyMilli);
        }

        static void Append(List<int> list, int value)
        {
            list.Add(value);
            while (list.Count > _DiffCount)
                list.RemoveAt(0);
        }

        public int GetRequestCount_Army() => _ReqCount;

        public int GetLastMilliSeconds_Army() => _ArmyList.Count == 0 ? 0 : _ArmyList[^1];

        public int GetLastMilliSeconds_Enemy() => _EnemyList.Count == 0 ? 0 : _EnemyList[^1];

        /// <summary>Seconds to whole milliseconds, halves to the even neighbour.</summary>
        public static int Second2MilliSecond(float seconds) => (int)Math.Round((double)seconds * 1000.0, MidpointRounding.ToEven);
    }
}
