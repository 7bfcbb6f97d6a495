// The deck object every battle start answers for each side: the owner's public header, its
// ranking and guild, the deck's cards and boosters and its emoticon slots, and the deck as it
// fights when its owner's possessive effects go with it.
using Vorlinge.Battle.Simulation;

namespace Vorlinge.Server.Game.Battles;

public static class BattleDeckObject
{
    /// <summary>A player's deck object with the guild the player belongs to; none outside a guild or for the computer.</summary>
    public static JsonObject Of(GameCommandContext context, long accountId, string name, int level, int trophy, BattleRecordDeck deck)
    {
        JsonObject o = Of(accountId, name, level, trophy, deck);
        if (accountId != 0)
            o["guild_base"] = Commands.GuildCommands.LoginGuild(context, accountId);
        return o;
    }

    public static JsonObject Of(long accountId, string name, int level, int trophy, BattleRecordDeck deck)
    {
        var monsters = new JsonArray();
        foreach (long id in deck.Monsters)
            monsters.Add(new JsonObject { ["monster_id"] = id, ["level"] = deck.Enchant });
        var spells = new JsonArray();
        // A spell card's row is built from its object, so it carries the level the battle builds it
        // at, as the relay's deck and the re-run of the battle do.
        foreach (int id in deck.Spells)
            spells.Add(new JsonObject { ["spell_id"] = id, ["level"] = BattleRecordDeck.SpellLevel });
        var o = new JsonObject
        {
            ["user"] = new JsonObject { ["account_id"] = accountId, ["name"] = name, ["level"] = level, ["trophy"] = trophy },
            ["ranking"] = 0,
            ["guild_base"] = null,
            ["deck_record"] = new JsonObject { ["monsters"] = monsters, ["spells"] = spells },
            ["booster_infos"] = new JsonArray(),
            ["emotions"] = new JsonArray(),
        };
        // A deck that fights with its owner's possessive effects carries them in the deck as it fights.
        if (deck.Effects is { Count: > 0 } effects)
        {
            var raised = new JsonArray();
            foreach (BattleRecordEffect effect in effects)
                raised.Add(new JsonObject { ["id"] = effect.Id, ["level"] = effect.Level });
            o["deck"] = FightingDeck(monsters, spells, raised);
        }
        return o;
    }

    /// <summary>The deck as it fights: copies of its cards, no worn runes, and its owner's possessive effects.</summary>
    public static JsonObject FightingDeck(JsonArray monsters, JsonArray spells, JsonArray effects) => new()
    {
        ["monsters"] = monsters.DeepClone(),
        ["spells"] = spells.DeepClone(),
        ["runes"] = new JsonArray(),
        ["possessive_effects"] = effects,
    };
}
