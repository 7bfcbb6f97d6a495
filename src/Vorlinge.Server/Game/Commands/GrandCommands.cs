// The grand challenge: a paid run (free once a day) with a deck drafted from offers the server
// draws, one skill stone at most on each drafted monster (sent again, it is lifted), fought in matched battles until 10 wins or 3 losses, after which the run's reward by
// its wins waits to be taken once. The draft, the stones and the counts are the server's rows;
// the relay's verdict decides each battle, as for every matched mode.

using Vorlinge.Data.Modes;
using MatchMode = packet.match.Mode;

namespace Vorlinge.Server.Game.Commands;

public sealed class GrandCommands : GameCommandFamily
{
    public const int MaxWins = 10, MaxLosses = 3, MonsterSlots = 8, SpellSlots = 3, OffersPerSlot = 2;

    /// <summary>The crystals an entry costs before the day's free entry has come, when the content names no fee.</summary>
    public const long EntryCrystals = 100;

    const int Crystal = (int)CURRENCY_TYPE.CRYSTAL, PvpGrand = (int)MatchMode.GRAND, Lose = (int)BATTLE_RESULT.LOSE, Win = (int)BATTLE_RESULT.WIN, Cancel = (int)BATTLE_RESULT.CANCEL;

    /// <summary>The kinds of drafted card as a selection names them.</summary>
    public const int CardMonster = (int)ITEM_TYPE.MONSTER, CardSpell = (int)ITEM_TYPE.SKILLATK;

    public override void Register(GameCommandTable table)
    {
        table.Add("GrandInfo", c => RunReply(c, Run(c, c.PlayerId)));
        table.Add("GrandEnter", GrandEnter);
        table.Add("GrandDeckCardSelection", GrandDeckCardSelection);
        table.Add("GrandDeckSlotSwap", GrandDeckSlotSwap);
        table.Add("GrandDeckMonsterStoneAttach", GrandDeckMonsterStoneAttach);
        table.Add("GrandDeckMonsterStoneAttachComplete", GrandDeckMonsterStoneAttachComplete);
        table.Add("GrandStart", c => ArenaCommands.Start(c, "GRAND", PvpGrand, GrandDeckOf, spellsOf: GrandSpellsOf), gzipReply: true);
        table.Add("GrandEnd", GrandEnd);
        table.Add("GrandReward", GrandReward);
    }

    /// <summary>A run's drafted deck: the offers of every slot, the chosen cards by slot (0 while none) and the stones.</summary>
    sealed class Deck
    {
        public long[][] MonsterOffers = [.. Enumerable.Range(0, MonsterSlots).Select(_ => new long[OffersPerSlot])];
        public long[][] SpellOffers = [.. Enumerable.Range(0, SpellSlots).Select(_ => new long[OffersPerSlot])];
        public long[] Monsters = new long[MonsterSlots];
        public long[] Spells = new long[SpellSlots];
        public List<long> Stones = [];
        public bool StonesComplete;

        public JsonObject ToJson()
        {
            var offers = new JsonObject();
            for (int i = 0; i < MonsterSlots; i++)
                offers["monster" + (i + 1)] = Ids(MonsterOffers[i]);
            for (int i = 0; i < SpellSlots; i++)
                offers["spell" + (i + 1)] = Ids(SpellOffers[i]);
            return new JsonObject
            {
                ["deck_selection_list"] = offers,
                ["monster_ids"] = Ids(Monsters),
                ["spell_ids"] = Ids(Spells),
                ["monster_stones"] = Ids(Stones),
                ["monster_stone_attach_complete"] = StonesComplete ? 1 : 0,
            };
        }

        static JsonArray Ids(IEnumerable<long> ids) => new([.. ids.Select(id => (JsonNode)id)]);

        public static Deck Parse(string text)
        {
            var deck = new Deck();
            JsonNode? node;
            try
            {
                node = JsonNode.Parse(text);
            }
            catch (JsonException)
            {
                return deck;
            }
            for (int i = 0; i < MonsterSlots; i++)
                Fill(node?["deck_selection_list"]?["monster" + (i + 1)], deck.MonsterOffers[i]);
            for (int i = 0; i < SpellSlots; i++)
                Fill(node?["deck_selection_list"]?["spell" + (i + 1)], deck.SpellOffers[i]);
            Fill(node?["monster_ids"], deck.Monsters);
            Fill(node?["spell_ids"], deck.Spells);
            if (node?["monster_stones"] is JsonArray stones)
                deck.Stones = [.. stones.Select(s => s is JsonValue v && v.TryGetValue(out long id) ? id : 0).Where(id => id > 0)];
            deck.StonesComplete = node?["monster_stone_attach_complete"] is JsonValue c && c.TryGetValue(out int done) && done == 1;
            return deck;
        }

        static void Fill(JsonNode? ids, long[] into)
        {
            if (ids is JsonArray array)
                for (int i = 0; i < array.Count && i < into.Length; i++)
                    into[i] = array[i] is JsonValue v && v.TryGetValue(out long id) ? id : 0;
        }
    }

    sealed record GrandRun(bool Open, int Wins, int Losses, bool OpenReward, long FreeTime, Deck Deck);

    static GrandRun Run(GameCommandContext context, long player)
    {
        context.Execute("INSERT INTO grand_runs (player_id) VALUES ($p) ON CONFLICT (player_id) DO NOTHING", ("$p", player));
        using SqliteCommand command = context.Sql("SELECT is_open, wins, losses, open_reward, free_time, deck FROM grand_runs WHERE player_id = $p", ("$p", player));
        using SqliteDataReader reader = command.ExecuteReader();
        reader.Read();
        return new GrandRun(reader.GetInt64(0) != 0, (int)reader.GetInt64(1), (int)reader.GetInt64(2), reader.GetInt64(3) != 0, reader.GetInt64(4),
            Deck.Parse(reader.GetString(5)));
    }

    static JsonObject GrandObject(GrandRun run) => new()
    {
        ["win_count"] = run.Wins,
        ["lose_count"] = run.Losses,
        ["is_open"] = run.Open ? 1 : 0,
        ["is_open_reward"] = run.OpenReward ? 1 : 0,
        ["free_time"] = run.FreeTime,
    };

    static JsonObject RunReply(GameCommandContext context, GrandRun run) => new()
    {
        ["user_grand"] = GrandObject(run),
        ["user_grand_deck"] = run.Deck.ToJson(),
    };

    static void StoreDeck(GameCommandContext context, long player, Deck deck) =>
        context.Execute("UPDATE grand_runs SET deck = $d WHERE player_id = $p", ("$d", deck.ToJson().ToJsonString()), ("$p", player));

    /// <summary>The open run of the player; refused when none is open or its battles are over.</summary>
    static GrandRun OpenRun(GameCommandContext context, long player)
    {
        GrandRun run = Run(context, player);
        if (!run.Open || run.OpenReward)
            throw new GameCommandException(GameErrorCode.NOT_ALLOWED, "no grand run is open");
        return run;
    }

    // The first offer of every slot is a card no other slot offers first, so a whole deck can always be drafted.
    static void DrawOffers(ServerRandom random, IReadOnlyList<long> pool, long[][] slots)
    {
        if (pool.Count == 0)
            return;
        long[] shuffled = [.. pool];
        for (int i = shuffled.Length - 1; i > 0; i--)
        {
            int j = random.Next(i + 1);
            (shuffled[i], shuffled[j]) = (shuffled[j], shuffled[i]);
        }
        for (int slot = 0; slot < slots.Length; slot++)
            for (int offer = 0; offer < OffersPerSlot; offer++)
                slots[slot][offer] = shuffled[(slot + offer * slots.Length) % shuffled.Length];
    }

    static JsonObject GrandEnter(GameCommandContext context)
    {
        long player = context.PlayerId;
        GrandRun run = Run(context, player);
        if (run.Open)
            throw new GameCommandException(GameErrorCode.NOT_ALLOWED, "a grand run is already open");
        EconomyTables tables = EconomyTables.For(context);
        if (tables.DrawnMonsterIds.Count < MonsterSlots)
            throw new GameCommandException(GameErrorCode.NOT_ALLOWED, "this server has too few monsters for a draft");
        long freeTime = run.FreeTime;
        if (context.NowSeconds >= run.FreeTime)
            freeTime = ServerDay.Next(context.NowSeconds);
        else
            Wallet.Pay(context, player, Crystal, tables.Constant("CHALLENGE_GRAND_FEE", EntryCrystals));
        var deck = new Deck();
        ServerRandom random = context.Random;
        DrawOffers(random, tables.DrawnMonsterIds, deck.MonsterOffers);
        DrawOffers(random, tables.SpellIds, deck.SpellOffers);
        context.Execute("UPDATE grand_runs SET is_open = 1, wins = 0, losses = 0, open_reward = 0, free_time = $f WHERE player_id = $p",
            ("$f", freeTime), ("$p", player));
        StoreDeck(context, player, deck);
        JsonObject reply = RunReply(context, Run(context, player));
        reply["assets"] = new JsonObject { ["currency_type"] = Crystal, ["value"] = Wallet.Held(context, player, Crystal) };
        return reply;
    }

    static (long[] Chosen, long[][] Offers, bool Spells) Slots(GameCommandContext context, Deck deck)
    {
        int type = context.RequiredInt("card_type", 0, 100);
        return type switch
        {
            CardMonster => (deck.Monsters, deck.MonsterOffers, false),
            CardSpell or (int)ITEM_TYPE.SKILLDEF => (deck.Spells, deck.SpellOffers, true),
            _ => throw GameCommandException.BadRequest("no such card type"),
        };
    }

    static void RequireDrafting(GrandRun run)
    {
        if (run.Wins + run.Losses > 0)
            throw new GameCommandException(GameErrorCode.NOT_ALLOWED, "the run's deck is fixed once it has fought");
    }

    static JsonObject GrandDeckCardSelection(GameCommandContext context)
    {
        long player = context.PlayerId;
        GrandRun run = OpenRun(context, player);
        RequireDrafting(run);
        (long[] chosen, long[][] offers, bool spells) = Slots(context, run.Deck);
        long card = context.RequiredLong("card_id", 1);
        int slot = context.RequiredInt("slot", 1, chosen.Length) - 1;
        // The draft fills the slots in order, the eight monsters before the three spells, and ends
        // with the stones: a pick goes only into the first empty slot of its kind.
        if (run.Deck.StonesComplete || (spells && run.Deck.Monsters.Any(id => id == 0)) || Array.IndexOf(chosen, 0L) != slot)
            throw new GameCommandException(GameErrorCode.NOT_ALLOWED, "that slot is not the draft's next pick");
        if (!offers[slot].Contains(card))
            throw new GameCommandException(GameErrorCode.NOT_ALLOWED, "that card is not offered for the slot");
        if (chosen.Where((id, i) => i != slot).Contains(card))
            throw new GameCommandException(GameErrorCode.NOT_ALLOWED, "the deck already holds that card");
        chosen[slot] = card;
        StoreDeck(context, player, run.Deck);
        return new JsonObject { ["user_grand_deck"] = run.Deck.ToJson() };
    }

    static JsonObject GrandDeckSlotSwap(GameCommandContext context)
    {
        long player = context.PlayerId;
        GrandRun run = OpenRun(context, player);
        // The order of the monsters is rearranged once the draft is over, its stones confirmed.
        if (!run.Deck.StonesComplete)
            throw new GameCommandException(GameErrorCode.NOT_ALLOWED, "the draft is not over");
        (long[] chosen, long[][] offers, _) = Slots(context, run.Deck);
        int a = context.RequiredInt("slot1", 1, chosen.Length) - 1;
        int b = context.RequiredInt("slot2", 1, chosen.Length) - 1;
        // The offers travel with their slot's card, so a later choice still picks from what the slot shows.
        (chosen[a], chosen[b]) = (chosen[b], chosen[a]);
        (offers[a], offers[b]) = (offers[b], offers[a]);
        StoreDeck(context, player, run.Deck);
        return new JsonObject { ["user_grand_deck"] = run.Deck.ToJson() };
    }

    static JsonObject GrandDeckMonsterStoneAttach(GameCommandContext context)
    {
        long player = context.PlayerId;
        GrandRun run = OpenRun(context, player);
        RequireDrafting(run);
        long stone = context.RequiredLong("stone_id", 1);
        EconomyTables tables = EconomyTables.For(context);
        IReadOnlyDictionary<long, long> stones = tables.MonsterStones;
        if (!stones.TryGetValue(stone, out long monster))
            throw GameCommandException.BadRequest("no such monster stone");
        if (run.Deck.StonesComplete || !run.Deck.Monsters.Contains(monster))
            throw new GameCommandException(GameErrorCode.NOT_ALLOWED, "the stone's monster is not in the deck");
        // The stones come after the picks: the draft asks for them once the third spell is chosen.
        if (run.Deck.Monsters.Any(id => id == 0) || run.Deck.Spells.Any(id => id == 0))
            throw new GameCommandException(GameErrorCode.NOT_ALLOWED, "the stones are attached once every monster and spell is drafted");
        // The stone a monster holds is lifted when sent again; another of its stones takes its place.
        bool lift = run.Deck.Stones.Contains(stone);
        run.Deck.Stones.RemoveAll(s => stones.GetValueOrDefault(s) == monster);
        if (!lift)
        {
            // As the stone list offers it: a stone goes on only while its grade's quota has room among the other monsters' stones.
            int grade = UserChallengeGrandDeck.StoneGradeIndex(tables.MonsterStoneGrades.GetValueOrDefault(stone));
            int held = run.Deck.Stones.Count(s => UserChallengeGrandDeck.StoneGradeIndex(tables.MonsterStoneGrades.GetValueOrDefault(s)) == grade);
            if (held >= StoneQuota(tables, grade))
                throw new GameCommandException(GameErrorCode.NOT_ALLOWED, "the stone's grade has no room left in its quota");
            run.Deck.Stones.Add(stone);
        }
        StoreDeck(context, player, run.Deck);
        return new JsonObject { ["monster_stones"] = new JsonArray([.. run.Deck.Stones.Select(id => (JsonNode)id)]) };
    }

    static JsonObject GrandDeckMonsterStoneAttachComplete(GameCommandContext context)
    {
        long player = context.PlayerId;
        GrandRun run = OpenRun(context, player);
        // The draft runs monsters, then spells, then stones; the page offers the confirmation only at its end.
        if (run.Deck.Monsters.Any(id => id == 0) || run.Deck.Spells.Any(id => id == 0))
            throw new GameCommandException(GameErrorCode.NOT_ALLOWED, "the stones are set once every monster and spell is drafted");
        if (!StonesMeetQuotas(EconomyTables.For(context), run.Deck))
            throw new GameCommandException(GameErrorCode.NOT_ALLOWED, "the deck's stones do not meet every grade's quota");
        run.Deck.StonesComplete = true;
        StoreDeck(context, player, run.Deck);
        return new JsonObject();
    }

    // The count the draft page shows: each drafted monster's stones in table order mark their grades
    // as offered up to the attached one, which counts for its grade; a grade no monster offers is not asked for.
    static bool StonesMeetQuotas(EconomyTables tables, Deck deck)
    {
        var offered = new bool[UserChallengeGrandDeck.StoneQuotaConstants.Length];
        var equipped = new int[offered.Length];
        foreach (long monster in deck.Monsters.TakeWhile(id => id != 0))
            foreach (long stone in tables.MonsterStoneLists.GetValueOrDefault(monster) ?? [])
            {
                int grade = UserChallengeGrandDeck.StoneGradeIndex(tables.MonsterStoneGrades.GetValueOrDefault(stone));
                offered[grade] = true;
                if (!deck.Stones.Contains(stone))
                    continue;
                equipped[grade]++;
                break;
            }
        return UserChallengeGrandDeck.StonesComplete(offered, equipped, i => StoneQuota(tables, i));
    }

    // How many stones of a grade a drafted deck wears at most, by the content's constant of that grade.
    static int StoneQuota(EconomyTables tables, int grade) => (int)tables.Constant(UserChallengeGrandDeck.StoneQuotaConstants[grade].ToString());

    // A run's battles use its drafted deck: the player's only once all monster slots are chosen;
    // an opponent without a drafted deck fights with its battle deck.
    static List<long> GrandDeckOf(GameCommandContext context, long player)
    {
        bool own = player == context.PlayerId;
        GrandRun run = own ? OpenRun(context, player) : Run(context, player);
        if (run.Deck.Monsters.All(id => id != 0))
            return [.. run.Deck.Monsters];
        if (own)
            throw new GameCommandException(GameErrorCode.NOT_ALLOWED, "the grand deck is not drafted");
        return BattleCommands.DeckOf(context, player);
    }

    // The spells go with the monsters they were drafted with: the drafted deck's chosen spells in
    // slot order once its monsters are drafted, else the battle deck's.
    static List<int> GrandSpellsOf(GameCommandContext context, long player)
    {
        GrandRun run = Run(context, player);
        if (run.Deck.Monsters.All(id => id != 0))
            return [.. run.Deck.Spells.Where(id => id != 0).Select(id => (int)id)];
        return BattleCommands.SpellsOf(context, player);
    }

    static JsonObject GrandEnd(GameCommandContext context)
    {
        long player = context.PlayerId;
        int reported = context.RequiredInt("game_result", Lose, Cancel);
        OpenRun(context, player);
        (int result, _) = RunBattleEnd.Close(context, "GRAND", reported);
        if (result == Win)
        {
            context.Execute("UPDATE grand_runs SET wins = wins + 1 WHERE player_id = $p", ("$p", player));
            // The win that completes the run is told to the player's guild and channel.
            if (Run(context, player).Wins == MaxWins)
                ChatNotices.Feat(context, player, "Grand", MaxWins);
        }
        else if (result == Lose)
            context.Execute("UPDATE grand_runs SET losses = losses + 1 WHERE player_id = $p", ("$p", player));
        context.Execute("UPDATE grand_runs SET open_reward = 1 WHERE player_id = $p AND (wins >= $w OR losses >= $l)",
            ("$p", player), ("$w", MaxWins), ("$l", MaxLosses));
        return new JsonObject { ["game_result"] = result, ["user_grand"] = GrandObject(Run(context, player)) };
    }

    static JsonObject GrandReward(GameCommandContext context)
    {
        long player = context.PlayerId;
        GrandRun run = Run(context, player);
        if (!run.OpenReward)
            throw new GameCommandException(GameErrorCode.NOT_ALLOWED, "the run's reward is not open");
        context.Execute("UPDATE grand_runs SET is_open = 0, open_reward = 0 WHERE player_id = $p", ("$p", player));
        var items = new JsonArray();
        var currencies = new List<int>();
        // The row of the run's wins; a table shorter than the wins gives its last row.
        EconomyTables tables = EconomyTables.For(context);
        if (tables.GrandRewards.LastOrDefault(r => r.Round <= run.Wins) is { } reward)
        {
            // A summon package is drawn here, its cards the player's at once, as a bought one is.
            ShopCommands.GrantGoods(context, player, tables, reward.Type, reward.Value, reward.Count, items);
            if (reward.Type == ITEM_TYPE.CURRENCY)
                currencies.Add((int)reward.Value);
        }
        return new JsonObject
        {
            ["user_grand"] = GrandObject(Run(context, player)),
            ["rewards"] = new JsonObject { ["items"] = items },
            ["assets"] = Wallet.Assets(context, player, [.. currencies]),
        };
    }
}
