// The game server's error codes with their texts and reactions, found by code (the row id,
// the container's binary search); a code without a row is left to the error handler.

namespace Vorlinge.Data.Progression;

public class ServerErrorMessageTable : TableList<ServerErrorMessageData>
{
    public ServerErrorMessageData? GetData(long errorCode) => Find(errorCode);
}
