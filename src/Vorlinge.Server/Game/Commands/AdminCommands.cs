// The client's developer operations ("AdminMsg" with "cheat_msg" naming one). Each server
// decides whether it honours them; a server players share honours none.

namespace Vorlinge.Server.Game.Commands;

public sealed class AdminCommands : GameCommandFamily
{
    public override void Register(GameCommandTable table) => table.Add("AdminMsg", static c =>
    {
        _ = c.PlayerId;
        _ = c.RequiredString("cheat_msg", 64);
        throw new GameCommandException(GameErrorCode.NOT_ALLOWED, "developer operations are off on this server");
    });
}
