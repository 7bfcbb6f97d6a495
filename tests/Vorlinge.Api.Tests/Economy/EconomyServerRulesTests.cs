// The local server's economy rules on their own: each refused command answers its error code and
// leaves every row of the player as it was, because the price is checked and paid in the same
// transaction as what it buys; and what the server grants follows the tables.

namespace Vorlinge.Tests.Api.Economy;

/// <summary>
/// Plays client commands through a GameClientRig against a real GameServer over a SQLite file, then
/// reads the rows back to see what the server did. xUnit builds a new instance for each test case,
/// so the constructor and Dispose give every case its own folder, server and database. A test logs
/// in first, because the login makes the player, then writes the state it needs straight into the
/// tables, queues a command and pumps the rig until a callback or an error dialog arrives. Two
/// tests start a second server in the same folder, over edited content and a database file of their
/// own.
/// </summary>
public sealed class EconomyServerRulesTests : IDisposable
{
    /// <summary>
    /// The server's clock stands still at this moment. The mail expiry and the quest day written by
    /// the tests are worked out from it, so they agree with what the server takes for now on
    /// whatever date the tests run.
    /// </summary>
    static readonly DateTimeOffset ServerNow = new(2031, 5, 1, 8, 0, 0, TimeSpan.Zero);
    /// <summary>
    /// The GUID keeps test cases and parallel runs out of each other's files. Dispose deletes the
    /// whole folder, so whatever a test writes should go under it.
    /// </summary>
    readonly string _folder = Path.Combine(Path.GetTempPath(), "vorlinge-rules-" + Guid.NewGuid().ToString("N"));
    readonly GameServer _server;

    public EconomyServerRulesTests()
    {
        _server = new GameServer(new GameServerOptions
        {
            DatabasePath = Path.Combine(_folder, "game.sqlite"),
            ContentRoot = Path.Combine(AppContext.BaseDirectory, "content"),
            Clock = () => ServerNow,
            RandomSeed = 5,
        });
        _server.Start();
    }

    public void Dispose()
    {
        // The order matters: the server goes first, then the pooled connections, then the folder.
        // Microsoft.Data.Sqlite keeps closed connections open in its pool, and on Windows a
        // database file still held that way can't be deleted.
        _server.Dispose();
        Microsoft.Data.Sqlite.SqliteConnection.ClearAllPools();
        Directory.Delete(_folder, true);
    }

    /// <summary>
    /// Runs one statement on the shared server's store in a transaction of its own, to set up state
    /// no client command would give. Tests with a second server use Write instead, since this one
    /// reaches only _server.
    /// </summary>
    void Exec(string sql, params (string, object?)[] args) => _server.Store.InTransaction((c, t) =>
    {
        using var command = c.CreateCommand();
        // Microsoft.Data.Sqlite throws when a command runs on a connection with an open
        // transaction that the command doesn't carry.
        command.Transaction = t;
        command.CommandText = sql;
        // A null argument becomes DBNull, because the provider refuses to execute with a parameter
        // whose value is null.
        foreach ((string name, object? value) in args)
            command.Parameters.AddWithValue(name, value ?? DBNull.Value);
        return command.ExecuteNonQuery();
    });

    /// <summary>Every row the economy commands write for the player, as one text.</summary>
    string Rows(long player)
    {
        // Each query turns one table into a single value, such as "1001:2:11" for a monster at
        // level 2 with 11 cards. The inner ORDER BY keeps the text from changing with the order
        // SQLite happens to read the rows in. group_concat over no rows gives NULL, which ends up
        // as an empty text. A table that a new command writes has to be added here before the
        // comparisons can notice a change in it.
        var parts = new List<string>();
        foreach (string sql in new[]
        {
            "SELECT group_concat(currency_type || ':' || amount) FROM (SELECT * FROM currencies WHERE player_id = $p ORDER BY currency_type)",
            "SELECT group_concat(monster_id || ':' || level || ':' || count) FROM (SELECT * FROM monsters WHERE player_id = $p ORDER BY monster_id)",
            "SELECT group_concat(spell_id || ':' || count) FROM (SELECT * FROM spells WHERE player_id = $p ORDER BY spell_id)",
            "SELECT group_concat(id || ':' || level || ':' || exp || ':' || lock) FROM (SELECT * FROM runes WHERE player_id = $p ORDER BY id)",
            "SELECT group_concat(id || ':' || taken_at) FROM (SELECT * FROM mails WHERE player_id = $p ORDER BY id)",
            "SELECT group_concat(number || ':' || value || ':' || claimed) FROM (SELECT * FROM quest_progress WHERE player_id = $p ORDER BY number)",
            "SELECT group_concat(shopitem_id || ':' || buy_count) FROM (SELECT * FROM shop_purchases WHERE player_id = $p ORDER BY shopitem_id)",
        })
            parts.Add(_server.Store.Scalar(sql, ("$p", player))?.ToString() ?? "");
        // An empty table still takes its place between the separators, so in a failed comparison
        // the position tells which table differs.
        return string.Join(" | ", parts);
    }

    /// <summary>
    /// The bodies name ids that the test below inserts, so the two must be changed together. Where
    /// a list mixes good and bad ids, the good one shows that a single bad id refuses the whole
    /// command: materials [6,4] pair a fitting rune with another player's, and sale [2,3] pairs a
    /// free rune with a locked one. The case name is used only in the failure message.
    /// </summary>
    public static TheoryData<string, string, string, int> Refusals => new()
    {
        // case, command, body, error code
        { "summon without the crystals", "ShopProductBuy", """{"shopitem_id":1,"payment_method":0,"shop_type":1}""", GameErrorCode.NOT_ENOUGH },
        { "ten buys priced past the wallet", "ShopProductBuy", """{"shopitem_id":3,"payment_method":0,"shop_type":2,"buy_count":6}""", GameErrorCode.NOT_ENOUGH },
        { "an offer of another shop", "ShopProductBuy", """{"shopitem_id":3,"payment_method":0,"shop_type":1}""", GameErrorCode.BAD_REQUEST },
        { "an offer that does not exist", "ShopProductBuy", """{"shopitem_id":999,"payment_method":0,"shop_type":1}""", GameErrorCode.BAD_REQUEST },
        { "upgrade of a monster not owned", "MonsterUpgrade", """{"monster_id":424242,"max_upgrade":0}""", GameErrorCode.NOT_ALLOWED },
        { "upgrade without the cards", "MonsterUpgrade", """{"monster_id":1001,"max_upgrade":1}""", GameErrorCode.NOT_ENOUGH },
        { "upgrade at the grade's top level", "MonsterUpgrade", """{"monster_id":1002,"max_upgrade":0}""", GameErrorCode.NOT_ALLOWED },
        { "craft without the powder", "RuneCraft", """{"set_group":1,"mode":1,"count":1}""", GameErrorCode.NOT_ENOUGH },
        { "a craft of a set group that has no sets", "RuneCraft", """{"set_group":9,"mode":3,"count":1}""", GameErrorCode.BAD_REQUEST },
        { "a basic craft of an ancient set group", "RuneCraft", """{"set_group":3,"mode":3,"count":1}""", GameErrorCode.NOT_ALLOWED },
        { "an ancient craft of a basic set group", "RuneCraft", """{"set_group":1,"mode":4,"count":1}""", GameErrorCode.NOT_ALLOWED },
        { "enchant that gives nothing", "RuneEnchant", """{"rune_id":1,"enchant_stone_rare":0,"enchant_stone_epic":0,"enchant_stone_legend":0}""", GameErrorCode.BAD_REQUEST },
        { "enchant with itself", "RuneEnchant", """{"rune_id":1,"enchant_stone_rare":0,"enchant_stone_epic":0,"enchant_stone_legend":0,"material_rune_ids":[1]}""", GameErrorCode.NOT_ALLOWED },
        { "enchant with a locked material", "RuneEnchant", """{"rune_id":1,"enchant_stone_rare":0,"enchant_stone_epic":0,"enchant_stone_legend":0,"material_rune_ids":[3]}""", GameErrorCode.NOT_ALLOWED },
        { "enchant with another player's rune", "RuneEnchant", """{"rune_id":1,"enchant_stone_rare":0,"enchant_stone_epic":0,"enchant_stone_legend":0,"material_rune_ids":[6,4]}""", GameErrorCode.NOT_ALLOWED },
        { "enchant with stones not held", "RuneEnchant", """{"rune_id":1,"enchant_stone_rare":0,"enchant_stone_epic":1,"enchant_stone_legend":0,"material_rune_ids":[6]}""", GameErrorCode.NOT_ENOUGH },
        { "enchant with a material of another slot", "RuneEnchant", """{"rune_id":1,"enchant_stone_rare":0,"enchant_stone_epic":0,"enchant_stone_legend":0,"material_rune_ids":[2]}""", GameErrorCode.NOT_ALLOWED },
        // Rune 5 is ancient: its stone counts are of ancient stones, which the player lacks though he holds basic ones.
        { "ancient enchant paid in basic stones", "RuneEnchant", """{"rune_id":5,"enchant_stone_rare":1,"enchant_stone_epic":0,"enchant_stone_legend":0}""", GameErrorCode.NOT_ENOUGH },
        { "sale of a locked rune", "RuneSell", """{"rune_ids":[2,3]}""", GameErrorCode.NOT_ALLOWED },
        { "sale naming a rune twice", "RuneSell", """{"rune_ids":[2,2]}""", GameErrorCode.BAD_REQUEST },
        { "claim of another player's mail", "MailReward", """{"mail_ids":[1,2],"option_id":0}""", GameErrorCode.NOT_ALLOWED },
        { "claim of no mail", "MailReward", """{"mail_ids":[],"option_id":0}""", GameErrorCode.BAD_REQUEST },
        { "claim of a quest not complete", "QuestDailyReward", """{"numbers":[1,2]}""", GameErrorCode.NOT_ALLOWED },
        { "claim of a quest that does not exist", "QuestDailyReward", """{"numbers":[404]}""", GameErrorCode.BAD_REQUEST },
        { "a sign-in advertisement before the sign-in's reward", "AdsReward", """{"ads_id":6}""", GameErrorCode.NOT_ALLOWED },
        { "a summon advertisement before the summon quest's reward", "AdsReward", """{"ads_id":7}""", GameErrorCode.NOT_ALLOWED },
        { "a battle advertisement before the battle quest's reward", "AdsReward", """{"ads_id":8}""", GameErrorCode.NOT_ALLOWED },
        { "claim of an achievement not complete", "AchievementReward", """{"number":3,"tier":1}""", GameErrorCode.NOT_ALLOWED },
        { "claim of a pass level not reached", "BattlePassReward", """{"reward_type":1,"level":2}""", GameErrorCode.NOT_ALLOWED },
        { "lobby monster not owned", "ChangeLobbyMonster", """{"lobby_monster_id":424242}""", GameErrorCode.NOT_ALLOWED },
        { "a name with a line break", "ChangeName", """{"name":"a\nb"}""", GameErrorCode.BAD_REQUEST },
    };

    /// <summary>
    /// Builds one common state for all the cases, takes the text of the player's rows, sends the
    /// case's command and compares the rows again. Because the state is shared, a change made for
    /// one case can turn another case's refusal into a different code, or into a success.
    /// </summary>
    [Theory]
    [MemberData(nameof(Refusals))]
    public void A_refused_command_answers_its_code_and_changes_nothing(string name, string command, string body, int code)
    {
        using var rig = new GameClientRig(_server.BaseUrl);
        long player = rig.Login("device-rules");
        // The second player never logs in. He exists only to own rune 4 and mail 2, so his row is
        // written directly and its id read back.
        Exec("INSERT INTO players (device_id, created_at) VALUES ('device-other', 0)");
        long other = (long)_server.Store.Scalar("SELECT id FROM players WHERE device_id = 'device-other'")!;
        // Rune 1 and 2 are the player's, 3 is locked, 4 another player's; mail 1 is the player's, 2 another's.
        Exec("INSERT INTO runes (id, player_id, grade, slot) VALUES (1, $p, 1, 1), (2, $p, 1, 2), (4, $o, 1, 1)", ("$p", player), ("$o", other));
        Exec("INSERT INTO runes (id, player_id, grade, slot, lock) VALUES (3, $p, 1, 3, 1)", ("$p", player));
        Exec("INSERT INTO runes (id, player_id, grade, slot) VALUES (5, $p, 1, 4)", ("$p", player));
        // Rune 6 shares rune 1's slot, so it may feed rune 1's enchant.
        Exec("INSERT INTO runes (id, player_id, grade, slot) VALUES (6, $p, 1, 1)", ("$p", player));
        // Ten basic stones make sure that the ancient enchant, which asks for one, fails on the
        // kind of stone and not on an empty purse. The insert has no conflict clause, so it relies
        // on the login leaving no row for this currency.
        Exec("INSERT INTO currencies (player_id, currency_type, amount) VALUES ($p, $t, 10)", ("$p", player), ("$t", (int)CURRENCY_TYPE.RUNE_ENCHANTSTONE_RARE));
        // Both mails expire a day after the server's clock, so the claim of [1,2] is refused for
        // mail 2's owner and not for a mail out of date.
        Exec("INSERT INTO mails (id, player_id, item_type, item_id, item_count, send_at, expire_at) VALUES (1, $p, 2, 2, 50, 0, $e), (2, $o, 2, 2, 50, 0, $e)",
            ("$p", player), ("$o", other), ("$e", ServerNow.AddDays(1).ToUnixTimeSeconds()));
        Exec("UPDATE currencies SET amount = 0 WHERE player_id = $p AND currency_type = 2", ("$p", player));
        // Monster 1002 stands at the top level its grade's ladder names, with cards and mana to spare.
        Exec("UPDATE monsters SET level = 9, count = 99 WHERE player_id = $p AND monster_id = 1002", ("$p", player));
        // With this much mana, the NOT_ENOUGH for upgrading monster 1001 can come only from its
        // missing cards.
        Exec("UPDATE currencies SET amount = 999999 WHERE player_id = $p AND currency_type = 1", ("$p", player));
        // An upsert works whether or not the player already has a row for this currency. The shop
        // cases that expect NOT_ENOUGH need prices in the content above what the wallet holds at
        // this point.
        Exec("INSERT INTO currencies (player_id, currency_type, amount) VALUES ($p, 2, 100) ON CONFLICT (player_id, currency_type) DO UPDATE SET amount = 100", ("$p", player));
        // Taken after the last setup statement and before the command, so that any difference
        // later is the command's doing.
        string before = Rows(player);

        // The client has to expect gzip exactly when the command replies with it. Reading the flag
        // from the command table spares each case a column for it, and a misspelt command name
        // fails here at once.
        bool gzip = GameCommandTable.CreateDefault().Find(command)!.GzipReply;
        List<bool> done = rig.Queue(command, d =>
        {
            d._isUseGZip = gzip;
            // A JsonNode can have only one parent, so each value is cloned out of the parsed body
            // before it goes into the request.
            foreach ((string key, JsonNode? value) in JsonNode.Parse(body)!.AsObject())
                d.SetData(key, value?.DeepClone());
        });
        // A refusal shows up as an error dialog first. The command's callback waits until that
        // dialog is answered, which is why the test pumps twice, with the answer in between.
        rig.Pump(() => rig.Dialogs.Count > 0);
        // Assert.True is used for its message, which names the case and the code that came back.
        Assert.True(code == rig.Dialogs[0]._Code, $"{name}: {rig.Dialogs[0]._Code}");
        rig.Dialogs[0].Answer(HttpErrorDialog.RESULT.RESULT_CENTER);
        rig.Pump(() => done.Count == 1);
        // The callback ran once, with false: the client was told of the failure and the command
        // was not left hanging.
        Assert.Equal([false], done);
        Assert.Equal(before, Rows(player));
    }

    // The sign-in's advertisement pays the sign-in's reward again once that reward is taken, and
    // only once a day: a second watch is refused and pays nothing.
    [Fact]
    public void A_quest_advertisement_pays_once_after_its_quests_reward()
    {
        using var rig = new GameClientRig(_server.BaseUrl);
        long player = rig.Login("device-quest-ad");
        // A currency the player has never held has no row. The cast then gives null, and the
        // balance counts as 0.
        long Mana() => _server.Store.Scalar("SELECT amount FROM currencies WHERE player_id = $p AND currency_type = 1", ("$p", player)) as long? ?? 0;
        // No progress is written for quest 1 here: the login alone completes it, so its reward can
        // be claimed straight away.
        List<bool> claim = rig.Queue("QuestDailyReward", d => d.SetData("numbers", new JsonArray(1)));
        rig.Pump(() => claim.Count == 1);
        Assert.Equal([true], claim);
        // Read after the quest's own reward is in, so the difference checked below is what the
        // advertisement paid.
        long before = Mana();
        List<bool> first = rig.Queue("AdsReward", d => d.SetData("ads_id", 6));
        rig.Pump(() => first.Count == 1);
        Assert.Equal([true], first);
        // The expected amount comes from the server's own reward table, so a change of the reward
        // there doesn't break this test.
        Assert.Equal(before + Vorlinge.Server.Game.Commands.AdsRewardCommands.Rewards[6].Amount, Mana());
        _ = rig.Queue("AdsReward", d => d.SetData("ads_id", 6));
        // Earlier commands in this test raised no dialog, so the first one to appear belongs to
        // the second watch.
        rig.Pump(() => rig.Dialogs.Count > 0);
        Assert.Equal(GameErrorCode.NOT_ALLOWED, rig.Dialogs[0]._Code);
        Assert.Equal(before + Vorlinge.Server.Game.Commands.AdsRewardCommands.Rewards[6].Amount, Mana());
    }

    // The forge refuses a craft the free runes have no room for, and the server refuses it too:
    // a full inventory charges no powder and makes no rune. Runes on monsters take no room.
    [Fact]
    public void A_craft_fits_the_free_runes_into_the_inventory_or_is_refused_unpaid()
    {
        using var rig = new GameClientRig(_server.BaseUrl);
        long player = rig.Login("device-craft-room");
        // Powder is plentiful, so the refusal at the end can be only about room.
        Exec("INSERT INTO currencies (player_id, currency_type, amount) VALUES ($p, $t, 100000) ON CONFLICT (player_id, currency_type) DO UPDATE SET amount = 100000",
            ("$p", player), ("$t", (int)CURRENCY_TYPE.RUNE_POWDER));
        // 290 free runes and 5 on a monster: ten more fill the 300 places exactly.
        Exec("WITH RECURSIVE n(i) AS (SELECT 1 UNION ALL SELECT i + 1 FROM n WHERE i < 295) INSERT INTO runes (player_id, grade, slot, monster_id) SELECT $p, 1, 1, CASE WHEN i <= 5 THEN 1001 ELSE 0 END FROM n",
            ("$p", player));
        long Runes() => (long)_server.Store.Scalar("SELECT COUNT(*) FROM runes WHERE player_id = $p", ("$p", player))!;
        List<bool> Craft(int count) => rig.Queue("RuneCraft", d => { d.SetData("set_group", 1); d.SetData("mode", 3); d.SetData("count", count); });

        List<bool> ten = Craft(10);
        rig.Pump(() => ten.Count == 1);
        Assert.Equal([true], ten);
        // 295 runes and the ten new ones. The 300 free ones fill the inventory exactly, which
        // shows that the limit itself is still allowed; one more would make 301.
        Assert.Equal(305L, Runes());
        // Taken after the successful craft, so the comparison covers only the refused one, its
        // powder and its runes alike.
        string before = Rows(player);
        _ = Craft(1);
        rig.Pump(() => rig.Dialogs.Count > 0);
        Assert.Equal(GameErrorCode.NOT_ALLOWED, rig.Dialogs[0]._Code);
        Assert.Equal(before, Rows(player));
    }

    // The forge opens its rune-set groups with its level, which follows the player's: with content
    // whose first forge level opens one group, a new player's craft of the second group is refused
    // unpaid, and the same craft goes through once his level has brought the forge to its next level.
    [Fact]
    public void A_craft_of_a_set_group_the_forges_level_has_not_opened_is_refused_unpaid()
    {
        // Sets the number of groups the forge opens at level 1 to one. First throws if the content
        // has no such row, so a renamed column or building stops the test here and not at a
        // puzzling craft result.
        string content = ContentWith("BuildingFunctionTable", doc => doc.Descendants("BuildingFunctionData").First(r => (string?)r.Element("_buildingType") == "BUILDING_FORGE"
            && (string?)r.Element("_functionType") == "RUNE_SET_GROUP" && (string?)r.Element("_buildingLevel") == "1").Element("_functionValue")!.Value = "1");
        // The edited tables need a server of their own, because _server is already running on the
        // shipped ones. The rig is declared after it and is therefore disposed before it.
        using var server = new GameServer(new GameServerOptions { DatabasePath = Path.Combine(_folder, "forge.sqlite"), ContentRoot = content, Clock = () => ServerNow, RandomSeed = 5 });
        server.Start();
        using var rig = new GameClientRig(server.BaseUrl);
        long player = rig.Login("device-forge-groups");
        void Store(string sql) => Write(server, player, sql);
        Store($"INSERT INTO currencies (player_id, currency_type, amount) VALUES ($p, {(int)CURRENCY_TYPE.RUNE_POWDER}, 1000) ON CONFLICT (player_id, currency_type) DO UPDATE SET amount = 1000");
        Store("UPDATE players SET level = 1 WHERE id = $p");
        long Powder() => (long)server.Store.Scalar($"SELECT amount FROM currencies WHERE player_id = $p AND currency_type = {(int)CURRENCY_TYPE.RUNE_POWDER}", ("$p", player))!;
        List<bool> Craft() => rig.Queue("RuneCraft", d => { d.SetData("set_group", 2); d.SetData("mode", 3); d.SetData("count", 1); });

        List<bool> locked = Craft();
        rig.Pump(() => rig.Dialogs.Count > 0);
        Assert.Equal(GameErrorCode.NOT_ALLOWED, rig.Dialogs[0]._Code);
        // The dialog must be answered for the refused craft to finish; its callback then reports
        // false. The dialog stays in the rig's list, so the second craft is awaited by its own
        // callback.
        rig.Dialogs[0].Answer(HttpErrorDialog.RESULT.RESULT_CENTER);
        rig.Pump(() => locked.Count == 1);
        Assert.Equal([false], locked);
        Assert.Equal(1000L, Powder());

        // The level is written directly and the player does not log in again, so the server has to
        // work out the forge's level from it when the next craft arrives.
        Store("UPDATE players SET level = 4 WHERE id = $p");
        List<bool> open = Craft();
        rig.Pump(() => open.Count == 1);
        Assert.Equal([true], open);
        // Only the fact of a payment is checked, so the price of a craft may change in the content
        // without breaking this test.
        Assert.True(Powder() < 1000);
    }

    /// <summary>Runs one statement on a server's store, with the player as $p.</summary>
    static void Write(GameServer server, long player, string sql) => server.Store.InTransaction((c, t) =>
    {
        // The player is the only parameter bound. Other values have to stand in the SQL text, as
        // the callers do with currency numbers.
        using var command = c.CreateCommand();
        command.Transaction = t;
        command.CommandText = sql;
        command.Parameters.AddWithValue("$p", player);
        return command.ExecuteNonQuery();
    });

    /// <summary>A copy of the shipped tables in this test's folder, with one table edited.</summary>
    string ContentWith(string table, Action<System.Xml.Linq.XDocument> edit)
    {
        // The result is the content root, two levels above the tables, because that is what
        // ContentRoot expects.
        string content = Path.Combine(_folder, "content");
        string tables = Path.Combine(content, "Xmls", "Tables");
        Directory.CreateDirectory(tables);
        // Copies only the files directly in the tables folder. File.Copy refuses to overwrite, so
        // this can be called once per test.
        foreach (string file in Directory.GetFiles(Path.Combine(AppContext.BaseDirectory, "content", "Xmls", "Tables")))
            File.Copy(file, Path.Combine(tables, Path.GetFileName(file)));
        string path = Path.Combine(tables, $"table_{table}.xml");
        var doc = System.Xml.Linq.XDocument.Load(path);
        // The edit works on the copy in memory, which is then saved over the copied file. The
        // shipped table stays as it was for other tests.
        edit(doc);
        doc.Save(path);
        return content;
    }

    // A passive level the table has no row for costs nothing on the way up, as the upgrade popup
    // prices it: with passive 100's level-1 row taken out, 1000 growth proofs (the level-0 step) pay
    // for level 2 and the server sets it.
    [Fact]
    public void A_passive_level_without_a_row_is_climbed_at_no_price()
    {
        // The climb from level 0 to 2 has two steps, priced by the rows of levels 0 and 1. Without
        // the level-1 row the price is 1000 + 0.
        string content = ContentWith("PossessiveEffectPassiveTable", doc => doc.Descendants("PossessiveEffectPassiveData")
            .First(r => (string?)r.Element("_passiveConfigID") == "100" && (string?)r.Element("_possessiveEffectLevel") == "1").Remove());
        using var server = new GameServer(new GameServerOptions { DatabasePath = Path.Combine(_folder, "passive.sqlite"), ContentRoot = content, Clock = () => ServerNow });
        server.Start();
        using var rig = new GameClientRig(server.BaseUrl);
        long player = rig.Login("device-passive-gap");
        // Exactly the price of the level-0 step: if the missing row cost anything at all, the
        // upgrade would be refused.
        Write(server, player, "INSERT INTO currencies (player_id, currency_type, amount) VALUES ($p, 44, 1000) ON CONFLICT (player_id, currency_type) DO UPDATE SET amount = 1000");
        List<bool> upgrade = rig.Queue("UserPassiveUpgrade", d => { d.SetData("passive_id", 100); d.SetData("level", 2); });
        // Waiting for a dialog as well lets a refusal fail at the assertion below, where otherwise
        // the pump would wait for a callback that doesn't come.
        rig.Pump(() => upgrade.Count == 1 || rig.Dialogs.Count > 0);
        Assert.Equal([true], upgrade);
        // The three numbers are the level reached, the proofs left and the proofs recorded as
        // spent, so a payment that isn't recorded fails too.
        Assert.Equal((2L, 0L, 1000L), ((long)server.Store.Scalar("SELECT level FROM passive_levels WHERE player_id = $p AND passive_id = 100", ("$p", player))!,
            (long)server.Store.Scalar("SELECT amount FROM currencies WHERE player_id = $p AND currency_type = 44", ("$p", player))!,
            (long)server.Store.Scalar("SELECT SUM(amount) FROM passive_spent WHERE player_id = $p AND passive_id = 100", ("$p", player))!));
    }

    /// <summary>
    /// Asks for the highest level in one command and checks that the climb stops where the means
    /// run out, keeping the steps already paid. The mana is not set here, so the numbers depend on
    /// the 1000 a new player starts with.
    /// </summary>
    [Fact]
    public void An_upgrade_to_the_top_climbs_every_step_the_cards_and_mana_pay_for()
    {
        using var rig = new GameClientRig(_server.BaseUrl);
        long player = rig.Login("device-climb");
        // Common ladder: steps of 2, 4, 6... cards and 500, 1000, 1500... mana; 13 cards and 1000 mana pay for two steps.
        Exec("UPDATE monsters SET count = 13 WHERE player_id = $p AND monster_id = 1001", ("$p", player));
        JsonNode? reply = null;
        List<bool> done = rig.Queue("MonsterUpgrade", d => { d.SetData("monster_id", 1001L); d.SetData("max_upgrade", 1); d._isUseGZip = true; },
            onReceive: (r, _, _) => reply = r);
        rig.Pump(() => done.Count == 1);
        Assert.Equal([true], done);
        // The first step takes 2 of 13 cards and 500 of 1000 mana, leaving 11 and 500. The next
        // would need 4 cards and 1000 mana, so the monster stays at level 2 although the cards
        // would suffice.
        Assert.Equal("1001:2:11", _server.Store.Scalar("SELECT monster_id || ':' || level || ':' || count FROM monsters WHERE player_id = $p AND monster_id = 1001", ("$p", player)));
        Assert.Equal(500L, _server.Store.Scalar("SELECT amount FROM currencies WHERE player_id = $p AND currency_type = 1", ("$p", player)));
        // The reply is checked along with the rows, since the client goes by the level and balance
        // it is sent.
        Assert.Equal(2, reply!["monster"]!["level"]!.GetValue<long>());
        Assert.Equal(500, reply["assets"]![0]!["value"]!.GetValue<long>());
    }

    /// <summary>
    /// Checks that a finished tier shows as claimable, pays its 5000 mana once and refuses a second
    /// claim of the same tier.
    /// </summary>
    [Fact]
    public void An_achievement_tier_completed_by_an_upgrade_is_rewarded_once_and_the_list_moves_on()
    {
        using var rig = new GameClientRig(_server.BaseUrl);
        long player = rig.Login("device-achieve");
        // The level is written straight to the row, with no upgrade command. The list still shows
        // the new value, so the server takes this achievement's progress from the stored monsters.
        Exec("UPDATE monsters SET level = 5 WHERE player_id = $p AND monster_id = 1001", ("$p", player));
        JsonNode? list = null;
        List<bool> listed = rig.Queue("ChallengeList", d => d._isUseGZip = true, onReceive: (r, _, _) => list = r);
        rig.Pump(() => listed.Count == 1);
        // Single also demands that the list holds exactly one entry for achievement 3.
        JsonNode upgrade = list!["achievements"]!.AsArray().Single(a => a!["number"]!.GetValue<long>() == 3)!;
        Assert.Equal((1L, 5L, 1L), (upgrade["tier"]!.GetValue<long>(), upgrade["value"]!.GetValue<long>(), upgrade["state"]!.GetValue<long>()));

        long mana = (long)_server.Store.Scalar("SELECT amount FROM currencies WHERE player_id = $p AND currency_type = 1", ("$p", player))!;
        List<bool> first = rig.Queue("AchievementReward", d => { d.SetData("number", 3); d.SetData("tier", 1); });
        rig.Pump(() => first.Count == 1);
        Assert.Equal([true], first);
        Assert.Equal(mana + 5000, (long)_server.Store.Scalar("SELECT amount FROM currencies WHERE player_id = $p AND currency_type = 1", ("$p", player))!);
        _ = rig.Queue("AchievementReward", d => { d.SetData("number", 3); d.SetData("tier", 1); });
        rig.Pump(() => rig.Dialogs.Count > 0);
        Assert.Equal(GameErrorCode.NOT_ALLOWED, rig.Dialogs[0]._Code);
    }
    /// <summary>
    /// Asks the server for the list anew on each call, so the entry shows the progress as it stands
    /// after the last finished command.
    /// </summary>
    JsonNode Achievement(GameClientRig rig, long number)
    {
        JsonNode? list = null;
        List<bool> listed = rig.Queue("ChallengeList", d => d._isUseGZip = true, onReceive: (r, _, _) => list = r);
        rig.Pump(() => listed.Count == 1);
        return list!["achievements"]!.AsArray().Single(a => a!["number"]!.GetValue<long>() == number)!;
    }

    /// <summary>
    /// Puts an entry into one short text: "1:0/3:0" is tier 1 with 0 of 3 done, and "1:1/1:1" is
    /// tier 1 with 1 of 1 done and the state changed to 1.
    /// </summary>
    static string Progress(JsonNode a) => $"{a["tier"]}:{a["value"]}/{a["condition_value"]}:{a["state"]}";

    // The combinations' deck and battle achievements count on the server as the player acts: a deck
    // preset saved holding every card of combination 3 (1006, 1007), a won battle whose starting
    // deck held every card of combination 1 (1001 to 1003); a deck or battle short of one card counts nothing.
    [Fact]
    public void The_combinations_deck_and_battle_achievements_count_what_the_player_does_on_the_server()
    {
        using var rig = new GameClientRig(_server.BaseUrl);
        long player = rig.Login("device-combine");
        // OR IGNORE passes over cards the player already owns from the login.
        foreach (int monster in new[] { 1002, 1003, 1006, 1007 })
            Exec("INSERT OR IGNORE INTO monsters (player_id, monster_id, level, count) VALUES ($p, $m, 1, 1)", ("$p", player), ("$m", monster));
        void Attach(int monster, int index)
        {
            // Each attach is finished before the next step, so the achievement list read
            // afterwards already reflects it.
            List<bool> done = rig.Queue("DeckMonsterAttach", d => { d.SetData("deck_id", 2); d.SetData("monster_id", monster); d.SetData("index", index); });
            rig.Pump(() => done.Count == 1);
            Assert.Equal([true], done);
        }
        Attach(1006, 1);
        Assert.Equal("1:0/1:0", Progress(Achievement(rig, 13)));
        Attach(1007, 2);
        Assert.Equal("1:1/1:1", Progress(Achievement(rig, 13)));

        Assert.Equal("1:0/3:0", Progress(Achievement(rig, 11)));
        // The three battles run in order and the count carries over. The first lacks 1003 and
        // leaves 0; the second has the three cards out of order with 1006 besides and gives 1; the
        // third repeats the combination and gives 2, so the same combination counts again.
        foreach ((string match, string cards, string after) in new[]
        {
            ("combo-short", "1001,1002", "1:0/3:0"),
            ("combo-whole", "1003,1001,1002,1006", "1:1/3:0"),
            ("combo-again", "1001,1002,1003", "1:2/3:0"),
        })
        {
            // With two dollar signs only doubled braces are filled in and single ones stay as
            // JSON, giving {"monster_id":1001} and so on.
            string monsters = string.Join(",", cards.Split(',').Select(id => $$"""{"monster_id":{{id}}}"""));
            Exec("INSERT INTO battles (match_id, player_id, mode, record, state, created_at) VALUES ($m, $p, 'NORMAL', $r, 100, 0)",
                ("$m", match), ("$p", player), ("$r", """{"deck":{"deck_record":{"monsters":[""" + monsters + """],"spells":[]}}}"""));
            // The replay names the player as blue with result 1, the same result NormalEnd reports
            // below, so the win is already on the server when the client ends the battle.
            Exec("INSERT INTO replays (match_id, blue_id, red_id, blue_result, red_result, file, created_at) VALUES ($m, $p, 0, 1, 0, '{}', 0)",
                ("$m", match), ("$p", player));
            List<bool> ended = rig.Queue("NormalEnd", d => { d.SetData("match_id", match); d.SetData("game_result", 1); });
            rig.Pump(() => ended.Count == 1);
            Assert.Equal([true], ended);
            Assert.Equal(after, Progress(Achievement(rig, 11)));
        }
    }

    // The main quest (number 9, three quests' rewards taken) pays the completion row of the player's
    // arena grade band in the set in force (the content names no changeover moment, so the later
    // set): crystals, pass points and ancient rune essence, the row the quest page's reward
    // information shows; a second claim is refused and pays nothing more.
    [Theory]
    [InlineData(0, 30, 20, 5)]
    [InlineData(350, 50, 30, 10)]
    [InlineData(5000, 80, 50, 20)]
    public void The_main_quest_pays_the_completion_row_of_the_players_grade_once(long trophy, long crystals, long points, long essence)
    {
        using var rig = new GameClientRig(_server.BaseUrl);
        long player = rig.Login("device-main-quest-" + trophy);
        Exec("UPDATE players SET trophy = $t WHERE id = $p", ("$t", trophy), ("$p", player));
        // The day is the count of whole days since 1970: 1935388800 / 86400 gives 22400, the
        // fraction for 8 o'clock being dropped. A value of 3 stands for the three rewards taken,
        // so none of those quests has to be played.
        Exec("INSERT INTO quest_progress (player_id, day, number, value) VALUES ($p, $d, 9, 3)", ("$p", player), ("$d", ServerNow.ToUnixTimeSeconds() / 86400));
        long Held(int currency) => _server.Store.Scalar("SELECT amount FROM currencies WHERE player_id = $p AND currency_type = $c", ("$p", player), ("$c", currency)) as long? ?? 0;
        (long, long, long) before = (Held(2), Held(19), Held(45));
        List<bool> first = rig.Queue("QuestDailyReward", d => d.SetData("numbers", new JsonArray(9)));
        rig.Pump(() => first.Count == 1);
        Assert.Equal([true], first);
        Assert.Equal((before.Item1 + crystals, before.Item2 + points, before.Item3 + essence), (Held(2), Held(19), Held(45)));
        _ = rig.Queue("QuestDailyReward", d => d.SetData("numbers", new JsonArray(9)));
        rig.Pump(() => rig.Dialogs.Count > 0);
        Assert.Equal(GameErrorCode.NOT_ALLOWED, rig.Dialogs[0]._Code);
        Assert.Equal(before.Item1 + crystals, Held(2));
    }
}
