// The background polls whose answer this server knows without further tables: the chat sync's
// change marks (guild marks stay 0 on a local server; the notice mark is the revision of what the
// operator published) and the contest keep-alive, which reads nothing.

namespace Vorlinge.Server.Game.Commands;

public sealed class PollCommands : GameCommandFamily
{
    public override void Register(GameCommandTable table)
    {
        table.Add("ChatSync", static context => new JsonObject { ["guild_info"] = 0, ["guild_assist"] = 0, ["notice"] = NoticeCommands.Revision(context) });
        table.Add("CompetitionMaintain", static context =>
        {
            context.RequiredString("code", 64, minLength: 0);
            return new JsonObject();
        });
    }
}
