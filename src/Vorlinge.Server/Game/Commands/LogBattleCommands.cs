// A battle of the battle log fought again on the device: the start answers the player's deck and
// the logged opponent's deck as they began the kept battle (a player who was not in it fights with
// the current battle deck against the log's first player); the end applies nothing.
using Vorlinge.Battle.Simulation;
using Vorlinge.Server.Game.Battles;

namespace Vorlinge.Server.Game.Commands;

public sealed class LogBattleCommands : GameCommandFamily
{
    public override void Register(GameCommandTable table)
    {
        table.Add("ReplayStart", ReplayStart, gzipReply: true);
        table.Add("ReplayEnd", _ => new JsonObject());
    }

    static JsonObject ReplayStart(GameCommandContext context)
    {
        long player = context.PlayerId;
        (JsonArray decks, int own) = ReplayFile.KeptDecks(context, player, GameErrorCode.NOT_ALLOWED, "no such kept battle");
        JsonNode opponent = decks[own == 0 ? 1 : 0]!.DeepClone();
        JsonNode deck;
        if (own >= 0)
            deck = decks[own]!.DeepClone();
        else
        {
            (string name, int level, int trophy) = BattleCommands.Header(context, player);
            deck = BattleDeckObject.Of(player, name, level, trophy, new BattleRecordDeck { Monsters = BattleCommands.DeckOf(context, player) });
        }
        return new JsonObject { ["deck"] = deck, ["opponent_deck"] = opponent };
    }
}
