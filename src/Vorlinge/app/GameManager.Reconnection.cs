// What the last battle-state answer said about an interrupted battle: whether the client is to
// rejoin it on the relay, where, with which contest room code, and how the rejoin went.

namespace Vorlinge.App;

public partial class GameManager
{
    public enum RECONNECTION_STATE
    {
        NONE = 0,
        RECONNECTING = 1,
    }

    public static ref RECONNECTION_STATE _ReconnectionState => ref InRealm._ReconnectionState;
    public static ref string _ReconnectionAddr => ref InRealm._ReconnectionAddr;
    public static ref int _ReconnectionPort => ref InRealm._ReconnectionPort;
    public static ref string _ReconnectionCode => ref InRealm._ReconnectionCode;
    public static ref msg.EnumErrorCode _ReconnectionCheck => ref InRealm._ReconnectionCheck;
    public static ref bool _ReconnectionNotExistRoom => ref InRealm._ReconnectionNotExistRoom;

    sealed partial class RealmState
    {
        public RECONNECTION_STATE _ReconnectionState;
        public string _ReconnectionAddr = "";
        public int _ReconnectionPort;
        public string _ReconnectionCode = "";
        public msg.EnumErrorCode _ReconnectionCheck = msg.EnumErrorCode.SUCCESS;
        public bool _ReconnectionNotExistRoom;
    }
}
