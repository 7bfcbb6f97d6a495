// The summon package draft and exchange the client can still ask for. This server runs neither:
// each is refused as not allowed, so a client that sends one learns it plainly instead of being
// told of a draft or exchange that never happened.

namespace Vorlinge.Server.Game.Commands;

public sealed class SummonPackageCommands : GameCommandFamily
{
    public override void Register(GameCommandTable table)
    {
        foreach (string command in (string[])["SummonPackageDraft", "SummonPackageExchange"])
            table.Add(command, static c =>
            {
                _ = c.PlayerId;
                throw new GameCommandException(GameErrorCode.NOT_ALLOWED, "this server runs no summon package draft or exchange");
            });
    }
}
