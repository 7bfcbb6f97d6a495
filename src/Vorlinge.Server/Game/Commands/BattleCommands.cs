// The offline battles the server starts and judges. A start picks the seed and both decks and
// keeps them with the open battle; an end names the result and the player's card uses, and the
// server re-runs the battle from what it kept with the same battle code. An end whose re-run
// does not come to the reported result is refused and changes nothing; one that does closes
// the battle and applies its rewards: the reward bundle first, then the wallet.
using Vorlinge.Battle.Simulation;
using Vorlinge.Server.Game.Battles;
using Vorlinge.Data.Modes;
using Vorlinge.Data.Progression;

namespace Vorlinge.Server.Game.Commands;

public sealed class BattleCommands : GameCommandFamily
{
    /// <summary>A battle the server started and has not closed.</summary>
    public const int StateRunning = 100;

    /// <summary>A battle closed by the server.</summary>
    public const int StateEnded = 200;

    /// <summary>Mana a won practice battle gives.</summary>
    public const long PracticeWinMana = 50;

    /// <summary>No battle has room for more card uses than this.</summary>
    public const int MaxUses = 4096;

    const int BattleResultLose = (int)BATTLE_RESULT.LOSE, BattleResultCancel = (int)BATTLE_RESULT.CANCEL;

    public override void Register(GameCommandTable table)
    {
        table.Add("PracticeStart", PracticeStart, gzipReply: true);
        table.Add("PracticeEnd", PracticeEnd);
        table.Add("BattleState", BattleState);
    }

    static JsonObject PracticeStart(GameCommandContext context) => StartOffline(context, "PRACTICE", "practice-");

    /// <summary>
    /// Opens an offline battle of the mode against the computer: a fresh seed, the player's deck
    /// and the computer's (and the mode's own battle rules), kept with the battle for the re-run of its end. A new start leaves no
    /// earlier battle of the mode open: it counts as abandoned.
    /// </summary>
    internal static JsonObject StartOffline(GameCommandContext context, string mode, string matchPrefix, BattleRecordDeck? computer = null,
        Action<BattleRecord>? rules = null)
    {
        long player = context.PlayerId;
        if (context.Options.ContentRoot == null)
            throw new GameCommandException(GameErrorCode.NOT_ALLOWED, "this server has no battle content");
        // The player's raised passives go with his side where the regular battle's set-up keeps them, by
        // the same rule a client's battle deck applies, so the device's battle and the re-run are one.
        List<BattleRecordEffect>? raised = PassiveCommands.BattleEffects(context, player);
        var army = new BattleRecordDeck
        {
            Monsters = DeckOf(context, player),
            Effects = raised == null ? null : context.Judge.Reckon(() => HeadlessBattle.EffectsIn(Vorlinge.Foundation.BATTLE_TYPE.REGULAR, raised)),
        };
        if (army.Monsters.Count == 0)
            throw new GameCommandException(GameErrorCode.NOT_ALLOWED, "the player has no deck");
        BattleRecordDeck enemy = computer ?? ComputerDeck(army);
        var record = new BattleRecord
        {
            Mode = mode,
            Seed = context.Options.BattleSeeds?.Invoke() ?? BitConverter.ToUInt64(RandomNumberGenerator.GetBytes(8)),
            Army = army,
            Enemy = enemy,
        };
        rules?.Invoke(record);
        string matchId = matchPrefix + Convert.ToHexStringLower(RandomNumberGenerator.GetBytes(12));
        context.Execute("UPDATE battles SET state = $s, result = $r, ended_at = $t WHERE player_id = $p AND mode = $mode AND state = $open",
            ("$s", StateEnded), ("$r", BattleResultCancel), ("$t", context.NowSeconds), ("$p", player), ("$mode", mode), ("$open", StateRunning));
        context.Execute("INSERT INTO battles (match_id, player_id, mode, record, state, created_at) VALUES ($m, $p, $mode, $r, $s, $t)",
            ("$m", matchId), ("$p", player), ("$mode", mode), ("$r", record.ToJson()), ("$s", StateRunning), ("$t", context.NowSeconds));

        (string name, int level, int trophy) = Header(context, player);
        return new JsonObject
        {
            ["match_id"] = matchId,
            ["random_seed"] = unchecked((long)record.Seed),
            ["deck"] = BattleDeckObject.Of(player, name, level, trophy, army),
            ["opponent_deck"] = BattleDeckObject.Of(0, "", level, 0, enemy),
        };
    }

    // The player's latest open battle. A relay battle runs for a while after its start and is
    // rejoined at its relay; an offline practice cannot be rejoined and is answered as ended, so
    // the client reports it lost through its end.
    static JsonObject BattleState(GameCommandContext context)
    {
        using SqliteCommand command = context.Sql(
            "SELECT match_id, mode, record, created_at FROM battles WHERE player_id = $p AND state = $s ORDER BY created_at DESC, rowid DESC LIMIT 1",
            ("$p", context.PlayerId), ("$s", StateRunning));
        using SqliteDataReader reader = command.ExecuteReader();
        if (!reader.Read())
            return new JsonObject { ["state"] = 0 };
        var reply = new JsonObject { ["match_id"] = reader.GetString(0) };
        // A relay battle the relay has judged is over whether or not its player reported the end.
        bool judged = context.Scalar("SELECT 1 FROM replays WHERE match_id = $m", ("$m", reply["match_id"]!.GetValue<string>())) != null;
        if (reader.GetString(1) is "PRACTICE" or TutorialBattles.Mode || judged || context.NowSeconds - reader.GetInt64(3) > ArenaCommands.RunningSeconds)
        {
            reply["state"] = StateEnded;
            return reply;
        }
        JsonNode? relay = JsonNode.Parse(reader.GetString(2));
        // The relay takes the player back only with the id of its own seat.
        reply["match_id"] = context.SeatId(reader.GetString(0));
        reply["battle_mode"] = relay?["battle_mode"]?.DeepClone();
        reply["address"] = relay?["address"]?.DeepClone();
        if (relay?["extra_info"] is JsonNode extra)
            reply["extra_info"] = extra.DeepClone();
        if (relay?["friendly"] is JsonNode friendly)
            reply["friendly"] = friendly.DeepClone();
        reply["state"] = StateRunning;
        return reply;
    }

    static JsonObject PracticeEnd(GameCommandContext context)
    {
        long player = context.PlayerId;
        // Without a result the battle is left: closed, with nothing to give.
        if (context.Body["game_result"] is null)
        {
            (string matchId, string _) = OpenOffline(context, "PRACTICE");
            Close(context, matchId, BattleResultCancel);
            return new JsonObject();
        }
        int reported = context.RequiredInt("game_result", 0, 3);
        string ended = JudgeOffline(context, "PRACTICE", reported);

        var items = new JsonArray();
        if (reported == 1)
        {
            items.Add(ManaReward.Give(context, player, PracticeWinMana));
        }
        var reply = new JsonObject
        {
            ["rewards"] = new JsonObject { ["items"] = items },
            ["assets"] = LoginCommands.CurrencyTotals(context, player),
        };
        if (reported == 1)
            QuestProgress.BattleWon(context, player, ended, reply);
        return reply;
    }

    // The open offline battle of the mode; one named by the body's "match_id" must be that one.
    static (string, string) OpenOffline(GameCommandContext context, string mode)
    {
        if (OpenBattle(context, context.PlayerId, mode) is not { } battle)
            throw new GameCommandException(GameErrorCode.NOT_ALLOWED, "no such battle is open");
        if (context.Body["match_id"] is JsonValue && context.MatchId() != battle.Item1)
            throw new GameCommandException(GameErrorCode.NOT_ALLOWED, "that battle is not open");
        return battle;
    }

    /// <summary>
    /// Re-runs the open offline battle of the mode with the body's card uses ("uses", and "auto"
    /// when the card AI played the player's side) and closes it with the reported army result
    /// (0 lose, 1 win, 2 draw) when the re-run comes to it; refuses the end otherwise, and then
    /// nothing changes. Giving up (a loss with no card uses) costs the player only and needs no re-run.
    /// </summary>
    internal static string JudgeOffline(GameCommandContext context, string mode, int reported) => JudgeOffline(context, mode, reported, out _);

    /// <summary>As above, with what the re-run came to (none for a give-up, which is not re-run).</summary>
    internal static string JudgeOffline(GameCommandContext context, string mode, int reported, out BattleVerdict? judged)
    {
        judged = null;
        (string matchId, string recordJson) = OpenOffline(context, mode);
        List<BattleRecordUse> uses = Uses(context.Body["uses"]);
        if (!(reported == BattleResultLose && uses.Count == 0))
        {
            BattleRecord record = BattleRecord.Parse(recordJson, out string stored)
                ?? throw new GameCommandException(GameErrorCode.NOT_ALLOWED, "the stored battle is unreadable: " + stored);
            record.Uses = uses;
            // On auto the card AI played the player's side, from the same seed.
            record.Army!.Ai = context.Body["auto"] is JsonValue auto && auto.GetValueKind() == JsonValueKind.True;
            if (record.Check() is { } wrong)
                throw GameCommandException.BadRequest(wrong);
            BattleVerdict verdict = context.Judge.Run(record, out string error)
                ?? throw new GameCommandException(GameErrorCode.NOT_ALLOWED, "the battle cannot be re-run: " + error);
            if (verdict.RefusedUses > 0 || verdict.ArmyResult != reported)
                throw new GameCommandException(GameErrorCode.NOT_ALLOWED,
                    $"the card uses do not give the reported result (the re-run came to {verdict.ArmyResult} at frame {verdict.FinalFrame}, {verdict.RefusedUses} uses refused)");
            judged = verdict;
        }
        Close(context, matchId, reported);
        return matchId;
    }

    static List<BattleRecordUse> Uses(JsonNode? node)
    {
        var uses = new List<BattleRecordUse>();
        if (node is null)
            return uses;
        if (node is not JsonArray array || array.Count > MaxUses)
            throw GameCommandException.BadRequest($"\"uses\" must be a list of at most {MaxUses} card uses");
        foreach (JsonNode? element in array)
        {
            if (element is not JsonObject use
                || use["frame"] is not JsonValue frame || frame.GetValueKind() != JsonValueKind.Number || !frame.TryGetValue(out int at)
                || use["card"] is not JsonValue card || card.GetValueKind() != JsonValueKind.Number || !card.TryGetValue(out long id))
                throw GameCommandException.BadRequest("a card use needs its \"frame\" and \"card\"");
            string? skill = null;
            if (use["skill"] is JsonValue s)
            {
                if (s.GetValueKind() != JsonValueKind.String || s.GetValue<string>().Length > 32)
                    throw GameCommandException.BadRequest("a card use's \"skill\" must be a slot name");
                skill = s.GetValue<string>();
            }
            // The computer plays its own side; a reported use is always the player's.
            uses.Add(new BattleRecordUse { Frame = at, Side = "army", Card = id, Skill = skill });
        }
        return uses;
    }

    internal static (string, string)? OpenBattle(GameCommandContext context, long player, string mode)
    {
        using SqliteCommand command = context.Sql(
            "SELECT match_id, record FROM battles WHERE player_id = $p AND mode = $m AND state = $s ORDER BY created_at DESC, rowid DESC LIMIT 1",
            ("$p", player), ("$m", mode), ("$s", StateRunning));
        using SqliteDataReader reader = command.ExecuteReader();
        return reader.Read() ? (reader.GetString(0), reader.GetString(1)) : null;
    }

    static void Close(GameCommandContext context, string matchId, int result) =>
        context.Execute("UPDATE battles SET state = $s, result = $r, ended_at = $t WHERE match_id = $m AND player_id = $p",
            ("$s", StateEnded), ("$r", result), ("$t", context.NowSeconds), ("$m", matchId), ("$p", context.PlayerId));

    // The computer fights with the player's own cards: a fair practice whatever the collection holds.
    internal static BattleRecordDeck ComputerDeck(BattleRecordDeck player) =>
        new() { Monsters = [.. player.Monsters], Spells = [.. player.Spells], Enchant = player.Enchant, Ai = true };

    /// <summary>
    /// The deck checks the battle pages make, held here for a client that skips them: the preset
    /// the battle is fought with holds a monster, and from the best trophies on which decks must be
    /// complete, every monster and attack spell slot is filled.
    /// </summary>
    internal static void RequireCompleteDeck(GameCommandContext context, long player, List<long> deck)
    {
        int monsters = deck.Count;
        if (monsters == 0)
            throw new GameCommandException(GameErrorCode.NOT_ALLOWED, "the deck holds no monster");
        EconomyTables tables = EconomyTables.For(context);
        if (ArenaRecord.Of(context, player).BestTrophy < tables.Constant(nameof(CONSTANT_TYPE.SLOT_COUNT_TROPHY)))
            return;
        int spells = SpellsOf(context, player).Count;
        if (monsters < tables.Constant(nameof(CONSTANT_TYPE.SLOT_COUNT_MONSTER)) || spells < tables.Constant(nameof(CONSTANT_TYPE.SLOT_COUNT_ATKSKILL)))
            throw new GameCommandException(GameErrorCode.NOT_ALLOWED, "the deck has empty slots");
    }

    internal static List<long> DeckOf(GameCommandContext context, long player)
    {
        // The preset the shared battle modes fight with, its monsters in position order.
        return [.. DeckCommands.Positions(context, player, DeckCommands.LastUsed(context, player), true).Where(id => id != 0).Select(id => (long)id)];
    }

    // The same preset's spells in slot order, so a kept battle shows the spells it was fought with.
    internal static List<int> SpellsOf(GameCommandContext context, long player) =>
        [.. DeckCommands.Positions(context, player, DeckCommands.LastUsed(context, player), false).Where(id => id != 0)];

    internal static (string, int, int) Header(GameCommandContext context, long player)
    {
        using SqliteCommand command = context.Sql("SELECT name, level, trophy FROM players WHERE id = $p", ("$p", player));
        using SqliteDataReader reader = command.ExecuteReader();
        return reader.Read() ? (reader.GetString(0), (int)reader.GetInt64(1), (int)reader.GetInt64(2)) : ("", 1, 0);
    }
}
