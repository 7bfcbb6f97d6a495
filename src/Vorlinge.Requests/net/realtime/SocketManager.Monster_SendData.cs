// A death or revival report as sent and kept until the relay acknowledges it.
namespace Vorlinge.Net.Realtime;

public partial class SocketManager
{
    public sealed class Monster_SendData(ushort monsterID, ushort frame, sbyte teamNum)
    {
        public ushort _monsterID = monsterID;
        public ushort _frame = frame;
        public sbyte _teamNum = teamNum;
    }
}
