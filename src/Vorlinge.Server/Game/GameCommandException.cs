// Thrown by a command handler to refuse a request; the transaction is rolled back and the
// client receives an error envelope with the code.
namespace Vorlinge.Server.Game;

public sealed class GameCommandException(int code, string message) : Exception(message)
{
    public int Code { get; } = code;

    public static GameCommandException BadRequest(string message) => new(GameErrorCode.BAD_REQUEST, message);
}
