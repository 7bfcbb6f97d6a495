// The interrupted battle's rejoin as the start-up reads it; the relay layer keeps it.

namespace Vorlinge.App;

public partial class GameManager
{
    public static ref REJOIN_STATE _ReconnectionState => ref BattleRejoin._State;
    public static ref string _ReconnectionAddr => ref BattleRejoin._Addr;
    public static ref int _ReconnectionPort => ref BattleRejoin._Port;
    public static ref string _ReconnectionCode => ref BattleRejoin._Code;
    public static ref msg.EnumErrorCode _ReconnectionCheck => ref BattleRejoin._Check;
    public static ref bool _ReconnectionNotExistRoom => ref BattleRejoin._NotExistRoom;
}
