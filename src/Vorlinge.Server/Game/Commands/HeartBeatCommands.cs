// The keep-alive of a session: it reads nothing and answers the envelope alone.

namespace Vorlinge.Server.Game.Commands;

public sealed class HeartBeatCommands : GameCommandFamily
{
    public override void Register(GameCommandTable table) => table.Add("HeartBeat", static _ => new JsonObject());
}
