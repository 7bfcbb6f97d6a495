// A family of game-server commands: one class per family adds its handlers to the command
// table. The table finds every family of this library by itself, so a new family is one new file.
namespace Vorlinge.Server.Game;

public abstract class GameCommandFamily
{
    public abstract void Register(GameCommandTable table);
}
