// The starts of the battles the match server paired (ranked arena, normal, two-versus-two and friendly):
// the start names the match, the server checks that the player plays in it, answers both sides'
// decks and the relay's "host:port", and keeps the battle open so that a player who drops out
// can be sent back to its relay.
using Vorlinge.Battle.Simulation;
using Vorlinge.Server.Game.Battles;
using MatchMode = packet.match.Mode;

namespace Vorlinge.Server.Game.Commands;

public sealed class ArenaCommands : GameCommandFamily
{
    /// <summary>A relay battle counts as running this long after its start: its time limit and the relay's rejoin window.</summary>
    public const long RunningSeconds = 10 * 60;

    // The relay's numbering of the match modes.
    const int PvpRegular = (int)MatchMode.REGULAR, PvpFriendly = (int)MatchMode.FRIENDLY, PvpTeam2vs2 = (int)MatchMode.TEAM2VS2, PvpBrawl = (int)MatchMode.BRAWL,
        PvpNormal = (int)MatchMode.NORMAL, PvpBloodyFight = (int)MatchMode.BLOODY_FIGHT, PvpSpellFight = (int)MatchMode.SPELL_FIGHT, PvpMirrorFight = (int)MatchMode.MIRROR_FIGHT;

    public override void Register(GameCommandTable table)
    {
        // A start that names no match is the forced tutorial's scripted battle.
        table.Add("ArenaStart", c =>
        {
            if (TutorialBattles.IsStart(c))
                return TutorialBattles.Start(c);
            ArenaSeasonEnd.EnsureHandedOver(c);
            return Start(c, "ARENA", PvpRegular);
        }, gzipReply: true);
        table.Add("NormalStart", c => Start(c, "NORMAL", PvpNormal), gzipReply: true);
        table.Add("Team2vs2Start", c => Start(c, "TEAM2VS2", PvpTeam2vs2), gzipReply: true);
        table.Add("FriendlyStart", c => Start(c, "FRIENDLY", PvpFriendly, keepRules: FriendlyCommands.KeepRules), gzipReply: true);
        table.Add("MirrorFightStart", c => Start(c, "MIRROR", PvpMirrorFight), gzipReply: true);
        table.Add("SpellFightStart", c => Start(c, "SPELL", PvpSpellFight), gzipReply: true);
        table.Add("MatchServer", MatchServer);
        table.Add("BloodyFightStart", c => Start(c, "BLOODY", PvpBloodyFight), gzipReply: true);
        table.Add("BrawlStart", c => Start(c, "BRAWL", PvpBrawl), gzipReply: true);
    }

    // One local match server pairs every mode. The login chain's look-up of the contest servers
    // reads the list, which stays empty: the local match server is found through the matching flow.
    static JsonObject MatchServer(GameCommandContext context)
    {
        var reply = new JsonObject { ["match_servers"] = new JsonArray() };
        string address = context.Options.MatchServerAddress;
        if (address.Length > 0)
            reply["match_server"] = new JsonObject { ["dual"] = address, ["challenge"] = address, ["team"] = address };
        return reply;
    }

    /// <summary>
    /// A matched start: both sides' decks (each player's battle deck, monsters and spells, unless the
    /// mode names its own) and the relay.
    /// </summary>
    internal static JsonObject Start(GameCommandContext context, string mode, int battleMode, Func<GameCommandContext, long, List<long>>? deckOf = null,
        Action<GameCommandContext, MatchBook.Match, JsonObject>? keepRules = null, Func<GameCommandContext, long, List<int>>? spellsOf = null)
    {
        long player = context.PlayerId;
        string matchId = context.MatchId();
        MatchBook.Match match = context.Options.Matches?.Find(matchId, player)
            ?? throw new GameCommandException(GameErrorCode.NOT_ALLOWED, "no such match of this player");
        long opponent = match.Blue == player ? match.Red : match.Blue;

        deckOf ??= BattleCommands.DeckOf;
        // Each side fights with the spells of the deck it brings: a start kept without them sent a
        // player who had put spells in his preset into the battle with none.
        spellsOf ??= BattleCommands.SpellsOf;
        var own = new BattleRecordDeck { Monsters = deckOf(context, player), Spells = spellsOf(context, player) };
        // The arena pages refuse a deck without a monster before they register; a start asked
        // for anyway would put a side on the field with nothing to play.
        if (own.Monsters.Count == 0)
            throw new GameCommandException(GameErrorCode.NOT_ALLOWED, "the battle deck holds no monster");
        BattleRecordDeck other = opponent == 0
            ? BattleCommands.ComputerDeck(own)
            : new BattleRecordDeck { Monsters = deckOf(context, opponent), Spells = spellsOf(context, opponent) };

        context.Options.Matches?.KeepDeck(matchId, player, own);
        if (opponent == 0)
            context.Options.Matches?.KeepDeck(matchId, 0, other);
        (string name, int level, int trophy) = BattleCommands.Header(context, player);
        JsonObject ownDeck = BattleDeckObject.Of(context, player, name, level, trophy, own);
        // The deck as the battle began is kept with it: the replay shows the deck fought with.
        var relay = new JsonObject { ["address"] = match.RelayAddress, ["battle_mode"] = battleMode, ["deck"] = ownDeck.DeepClone() };
        JsonObject otherDeck;
        if (opponent == 0)
            otherDeck = ComputerOpponent.Deck(context, matchId, level, 0, other);
        else
        {
            (string otherName, int otherLevel, int otherTrophy) = BattleCommands.Header(context, opponent);
            otherDeck = BattleDeckObject.Of(context, opponent, otherName, otherLevel, otherTrophy, other);
        }
        // A spell fight's battle takes its cards from the deck as it fights, not from the record:
        // without one both sides came to the field with no card at all.
        if (battleMode == PvpSpellFight)
        {
            foreach (JsonObject side in new[] { ownDeck, otherDeck })
                side["deck"] ??= BattleDeckObject.FightingDeck(side["deck_record"]!["monsters"]!.AsArray(), side["deck_record"]!["spells"]!.AsArray(), []);
            relay["deck"] = ownDeck.DeepClone();
        }
        // The computer's side has no start of its own: its deck is kept with the player's, so the replay has it.
        if (opponent == 0)
            relay["opponent_deck"] = otherDeck.DeepClone();
        keepRules?.Invoke(context, match, relay);
        context.Execute(
            """
            INSERT INTO battles (match_id, player_id, mode, record, state, created_at) VALUES ($m, $p, $mode, $r, $s, $t)
            ON CONFLICT (match_id, player_id) DO NOTHING
            """,
            ("$m", matchId), ("$p", player), ("$mode", mode), ("$r", relay.ToJsonString()), ("$s", BattleCommands.StateRunning), ("$t", context.NowSeconds));

        var reply = new JsonObject
        {
            ["match_id"] = context.SeatId(matchId),
            ["address"] = match.RelayAddress,
            ["deck"] = ownDeck,
            ["opponent_deck"] = otherDeck,
        };
        // The computer's deck here is a copy of the player's, never the tutorial's fixed opponent, so
        // the client plays it with the grade's profile rather than looking for a fixed opponent's row.
        if (mode == "ARENA")
            reply["fixed_dummy"] = false;
        return reply;
    }
}
