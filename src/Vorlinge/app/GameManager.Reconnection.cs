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

    public static RECONNECTION_STATE _ReconnectionState;
    public static string _ReconnectionAddr = "";
    public static int _ReconnectionPort;
    public static string _ReconnectionCode = "";
    public static msg.EnumErrorCode _ReconnectionCheck = msg.EnumErrorCode.SUCCESS;
    public static bool _ReconnectionNotExistRoom;
}
