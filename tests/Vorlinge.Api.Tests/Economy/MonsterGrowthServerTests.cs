// Skins, skill stones, extra growth and card decomposition against the local game server: a
// skin and a stone arrive by mail (a skin owned twice as its refund), are listed and worn only on
// their own monster; a monster at its top level grows for cards and mana; the cards left when
// nothing can use them become eternal essence once; two rune swaps queued together each show their own pair.
using static Vorlinge.Api.Requests.HttpManager;
using Vorlinge.Tests.Api.Social;

namespace Vorlinge.Tests.Api.Economy;

/// <summary>
/// Runs monster, spell and rune requests through the client against a local game server and checks
/// both ends: the rows in the server's database and the tables in PlayerSession. Each test signs in
/// its own player with _rig.As, writes the starting rows by SQL, and then has the client list what
/// it needs, because rows changed by SQL reach the client's tables only through a list reply. Call
/// and Send expect a request to be accepted, while Refused and RefusedSend return the error code of
/// one that is turned down. The expected amounts are reckoned from the 1500 mana and 0 crystals a
/// player starts with.
/// </summary>
public sealed class MonsterGrowthServerTests : IDisposable
{
    // The content's skin of monster 1001 (refunding 200 crystals), its stone, and the stone of monster 1002.
    const long Skin = 100101, Stone = 7001, OtherStone = 7002, Monster = 1001;

    /// <summary>
    /// The starting currencies are part of the expected numbers below: 1500 mana pays for one extra
    /// growth step of 1000 but not two, and 0 crystals makes a refund show as the whole balance.
    /// </summary>
    readonly SocialServerRig _rig = new(new GameServerOptions
    {
        ContentRoot = ClientContent.Root,
        RandomSeed = 3,
        StarterCurrencies = new Dictionary<int, long> { [(int)CURRENCY_TYPE.MANA] = 1500, [(int)CURRENCY_TYPE.CRYSTAL] = 0 },
    });

    // The client reads monsters only with the content's monster rows in place (set up after the client's managers).
    readonly ClientContent _content = new();

    /// <summary>
    /// Taken down in the reverse of the order the fields are set up: the content rows first, then
    /// the rig they were laid over.
    /// </summary>
    public void Dispose()
    {
        _content.Dispose();
        _rig.Dispose();
    }

    /// <summary>
    /// Reads the balance from the server's database rather than the client's wallet; a player with
    /// no row for the currency counts as 0.
    /// </summary>
    long Held(long player, CURRENCY_TYPE currency) =>
        _rig.Count($"SELECT COALESCE(SUM(amount), 0) FROM currencies WHERE player_id = {player} AND currency_type = {(int)currency}");

    /// <summary>
    /// Packs the monster's row into one string, stone:skin:level:count:growth, where growth is the
    /// sum of the three grow columns. For example 0:0:10:2:1 is no stone, no skin, level 10, two
    /// cards and one growth step.
    /// </summary>
    string Worn(long player) => _rig.Server.Store.Scalar(
        $"SELECT stone_id || ':' || skin_id || ':' || level || ':' || count || ':' || (hp_grow + atk_grow + def_grow) FROM monsters WHERE player_id = {player} AND monster_id = {Monster}")!.ToString()!;

    /// <summary>
    /// Writes a mail holding one item straight into the database, then claims it through the
    /// client, so the item is granted by the server's own mail reward. Callers give each mail of a
    /// player a different id.
    /// </summary>
    void Mail(long player, long id, ITEM_TYPE type, long item)
    {
        _rig.Execute($"INSERT INTO mails (id, player_id, item_type, item_id, item_count, send_at, expire_at) VALUES ({id}, {player}, {(int)type}, {item}, 1, 0, 4102444800)");
        Assert.True(_rig.Call(done => GameRequests.Current.Mail.Request_MailReward([id], [], 0, new UserRewardTable(), true, done)));
    }

    /// <summary>
    /// Mails a skin, a stone and the same skin again, then tries the wearables on their own monster
    /// and on 1002. Each refusal is followed by a look at what monster 1001 still wears.
    /// </summary>
    [Fact]
    public void Skins_and_stones_from_mail_are_worn_only_on_their_monster_and_a_second_skin_is_refunded()
    {
        long player = _rig.As("device-wear");
        Mail(player, 1, ITEM_TYPE.SKIN, Skin);
        Mail(player, 2, ITEM_TYPE.MONSTER_STONE, Stone);
        Mail(player, 3, ITEM_TYPE.SKIN, Skin);
        // The player started with no crystals, so 200 is exactly one refund: the first skin paid
        // nothing.
        Assert.Equal(200, Held(player, CURRENCY_TYPE.CRYSTAL));

        Assert.True(_rig.Call(GameRequests.Current.Monsters.Request_MonsterSkinList));
        Assert.True(PlayerSession._UserTable!._UserMonsterSkinTable!._IsRequest);
        Assert.Contains(PlayerSession._UserTable._UserMonsterSkinTable._DataList!, s => s != null && s._monsterId == Monster && s._ID == Skin);
        Assert.True(_rig.Call(GameRequests.Current.Monsters.Request_MonsterStoneList));
        Assert.NotNull(PlayerSession._UserTable!._UserMonsterStoneTable!.Find(Stone));
        // The attach requests here are sent as raw JSON, which lets the test name any pair of
        // monster and stone.
        Assert.True(_rig.Send("MonsterStoneAttach", $$"""{"monster_id":{{Monster}},"stone_id":{{Stone}}}"""));
        Assert.Equal(GameErrorCode.NOT_ALLOWED, _rig.RefusedSend("MonsterStoneAttach", $$"""{"monster_id":{{Monster}},"stone_id":{{OtherStone}}}"""));
        Assert.Equal(GameErrorCode.NOT_ALLOWED, _rig.RefusedSend("MonsterStoneAttach", $$"""{"monster_id":1002,"stone_id":{{Stone}}}"""));
        // Lists the monsters again so that the stone is read from what the server stored, after
        // the two refused attaches.
        Assert.True(_rig.Call(GameRequests.Current.Monsters.Request_MonsterList));
        Assert.Equal(Stone, PlayerSession._UserTable._UserMonsterTable!.Find(Monster)!._StoneID);
        Assert.True(_rig.Call(done => GameRequests.Current.Monsters.Request_MonsterSkinChange((int)Monster, (int)Skin, done)));
        Assert.Equal(GameErrorCode.NOT_ALLOWED, _rig.Refused(done => GameRequests.Current.Monsters.Request_MonsterSkinChange(1002, (int)Skin, done)));
        Assert.Equal(Skin, PlayerSession._UserTable._UserMonsterTable!.Find(Monster)!._SkinID);
        // Compares the stone and the skin only; level, cards and growth do not matter to this
        // test.
        Assert.StartsWith($"{Stone}:{Skin}:", Worn(player));
    }

    // The monster's battle power as its rows stand, computed afresh.
    static int FreshPower(UserMonsterData monster)
    {
        // Works on a copy so the monster under test keeps the power it holds, which may be out of
        // date. The copy is given the growth total, then its abilities are recomputed with the
        // runes the monster wears; the rune table may be null when no runes have been listed.
        UserRuneTable? runes = PlayerSession._UserTable!._UserRuneTable;
        var copy = new UserMonsterData(monster) { _TotalGrowUp = monster._TotalGrowUp };
        copy.OnAbilityRune(runes, UserMonsterData.GetDeckRuneSet(copy, runes), null, null);
        return copy._Power;
    }

    // What a reply changes in a monster shows in its battle power at once: the stone put on, the
    // extra growth and the upgrade each recompute it (the stored power stayed as it was).
    [Theory]
    [InlineData("stone")]
    [InlineData("grow")]
    [InlineData("upgrade")]
    public void A_monster_reply_recomputes_the_monsters_battle_power(string change)
    {
        // The change is part of the device name, so each case plays as a different player with
        // untouched rows.
        long player = _rig.As("device-power-" + change);
        if (change == "stone")
            Mail(player, 1, ITEM_TYPE.MONSTER_STONE, Stone);
        // Extra growth needs the top level, 10 for this monster, while the upgrade needs room
        // above it and starts at 1. Four cards are on hand in each case.
        _rig.Execute($"UPDATE monsters SET level = {(change == "grow" ? 10 : 1)}, count = 4 WHERE player_id = {player} AND monster_id = {Monster}");
        Assert.True(_rig.Call(GameRequests.Current.Monsters.Request_MonsterList));
        UserMonsterData monster = PlayerSession._UserTable!._UserMonsterTable!.Find(Monster)!;
        // The power must be right before the change, or a difference afterwards would say nothing
        // about the reply.
        Assert.Equal(FreshPower(monster), monster._Power);
        // Kept as a number because the reply updates this same monster object in place.
        int before = monster._Power;

        Assert.True(change switch
        {
            "stone" => _rig.Call(done => GameRequests.Current.Stones.Request_MonsterStoneAttach(Monster, Stone, done)),
            "grow" => _rig.Call(done => GameRequests.Current.Monsters.Request_MonsterExtraGrow(monster, monster, done)),
            _ => _rig.Call(done => GameRequests.Current.Monsters.Request_MonsterUpgrade(monster, monster, 0, done)),
        });

        // Two checks are needed: a power left as it was fails the first, and one that rose by the
        // wrong amount fails the second. The monsters are not listed again in between, so the
        // change can come only from the reply.
        Assert.True(monster._Power > before, $"{monster._Power} after, {before} before");
        Assert.Equal(FreshPower(monster), monster._Power);
    }

    /// <summary>
    /// Walks one monster through extra growth, setting its level, cards and growth by SQL before
    /// each stage, then turns its leftover cards into essence and tries to do so twice.
    /// </summary>
    [Fact]
    public void A_top_level_monster_grows_for_cards_and_mana_and_its_unusable_cards_become_essence_once()
    {
        long player = _rig.As("device-grow");
        // Below the top level (10 for a common monster) there is no extra growth.
        Assert.Equal(GameErrorCode.NOT_ALLOWED, _rig.RefusedSend("MonsterExtraGrow", $$"""{"monster_id":{{Monster}}}"""));
        // One card is too few, since the step below takes two; the mana would have been enough.
        _rig.Execute($"UPDATE monsters SET level = 10, count = 1 WHERE player_id = {player} AND monster_id = {Monster}");
        Assert.Equal(GameErrorCode.NOT_ENOUGH, _rig.RefusedSend("MonsterExtraGrow", $$"""{"monster_id":{{Monster}}}"""));
        _rig.Execute($"UPDATE monsters SET count = 4 WHERE player_id = {player} AND monster_id = {Monster}");
        Assert.True(_rig.Send("MonsterExtraGrow", $$"""{"monster_id":{{Monster}}}"""));
        // Four cards less the two spent leaves 2, and one growth step is recorded; the level stays
        // at 10.
        Assert.Equal("0:0:10:2:1", Worn(player));
        // The first step cost 1000 of the 1500 mana.
        Assert.Equal(500, Held(player, CURRENCY_TYPE.MANA));
        // The second step's 1000 mana is more than the 500 left.
        Assert.Equal(GameErrorCode.NOT_ENOUGH, _rig.RefusedSend("MonsterExtraGrow", $$"""{"monster_id":{{Monster}}}"""));
        // The refused step took neither cards nor growth.
        Assert.Equal("0:0:10:2:1", Worn(player));

        // Still growing, its cards are not surplus; with all five steps grown they are.
        Assert.Equal(GameErrorCode.NOT_ALLOWED, _rig.Refused(GameRequests.Current.Monsters.Request_CardDecomposition));
        // Sets the growth and the cards directly, as five paid steps would need far more mana than
        // the player has.
        _rig.Execute($"UPDATE monsters SET hp_grow = 5, count = 12 WHERE player_id = {player} AND monster_id = {Monster}");
        Assert.True(_rig.Call(GameRequests.Current.Monsters.Request_MonsterList));
        List<UserItemData>? result = null;
        // The wrapper keeps the converted items from the reply and still passes the answer on to
        // done, which Call relies on to see the request finish.
        Assert.True(_rig.Call(done => GameRequests.Current.Monsters.Request_CardDecomposition((ok, obj) => { result = obj as List<UserItemData>; done(ok, obj); })));
        // This monster's cards turn into one essence each, so 12 cards give 12.
        Assert.Equal(12, Held(player, CURRENCY_TYPE.ETERNAL_ESSENCE));
        Assert.Equal(12, result!.Single(i => i._Type == ITEM_TYPE.CURRENCY)._Count);
        Assert.Equal(0, PlayerSession._UserTable!._UserMonsterTable!.Find(Monster)!._cardCount);
        // With the cards gone a second request is refused, and the balance below stays at 12.
        Assert.Equal(GameErrorCode.NOT_ALLOWED, _rig.Refused(GameRequests.Current.Monsters.Request_CardDecomposition));
        Assert.Equal(12, Held(player, CURRENCY_TYPE.ETERNAL_ESSENCE));
    }

    /// <summary>
    /// Runs once for attack spells and once for defence spells. A spell at its top level and one
    /// just below it are converted in the same request, which shows that only the first gives up
    /// its cards.
    /// </summary>
    [Theory]
    [InlineData(ITEM_TYPE.SKILLATK)]
    [InlineData(ITEM_TYPE.SKILLDEF)]
    public void The_cards_of_a_spell_at_its_top_level_become_essence_too_and_a_spell_below_it_keeps_its_cards(ITEM_TYPE kind)
    {
        long player = _rig.As("device-spell-" + kind);
        // Two spells of the kind: one at its grade's top level holding 7 cards, one a level below its top holding 3.
        BaseSkillData[] spells = [.. TableStore._BaseSkillTable!._DataList!.Where(s => s != null && s._SkillKind == kind).Take(2)];
        // Stops here if the content has fewer than two spells of the kind, before the second one
        // is indexed.
        Assert.Equal(2, spells.Length);
        // The top level comes from a throwaway spell at level 1, so it follows the client's own
        // rule for the grade.
        int[] top = [.. spells.Select(s => new UserSkillData(s._ID, 1, 0)._MaxLevel)];
        // The second spell is stored one level below its top, which must still be at least level
        // 1.
        Assert.True(top[1] > 1);
        // Rows the player may already have for these spells are removed, so the levels and cards
        // inserted next are the ones that count.
        _rig.Execute($"DELETE FROM spells WHERE player_id = {player} AND spell_id IN ({spells[0]._ID}, {spells[1]._ID})");
        _rig.Execute($"INSERT INTO spells (player_id, spell_id, level, count) VALUES ({player}, {spells[0]._ID}, {top[0]}, 7), ({player}, {spells[1]._ID}, {top[1] - 1}, 3)");
        Assert.True(_rig.Call(GameRequests.Current.Monsters.Request_MonsterList));
        Assert.True(_rig.Call(GameRequests.Current.Monsters.Request_SpellList));
        // With monsters and spells both listed, the 7 cards of the first spell are enough for the
        // client to report something to convert.
        Assert.True(PlayerSession._UserTable!._IsConvert_EternalEssence);

        List<UserItemData>? result = null;
        Assert.True(_rig.Call(done => GameRequests.Current.Monsters.Request_CardDecomposition((ok, obj) => { result = obj as List<UserItemData>; done(ok, obj); })));
        // The seven cards are paid at the rate the constant table gives for the spell's grade.
        int essence = 7 * TableStore._ConstantTable!.GetGradeEternalEssence(spells[0]._Grade);
        // Exactly one entry besides the currency: the spell below its top level and the player's
        // monsters added nothing to the list.
        UserItemData converted = Assert.Single(result!, i => i._Type != ITEM_TYPE.CURRENCY);
        Assert.Equal((kind, (int)spells[0]._ID, 7), (converted._Type, converted._Value, converted._Count));
        Assert.Equal(essence, result!.Single(i => i._Type == ITEM_TYPE.CURRENCY)._Count);
        Assert.Equal(essence, Held(player, CURRENCY_TYPE.ETERNAL_ESSENCE));
        Assert.Equal("0|3", string.Join("|", spells.Select(s => _rig.Count($"SELECT count FROM spells WHERE player_id = {player} AND spell_id = {s._ID}"))));
        Assert.Equal(0, PlayerSession._UserTable._UserSkillTable!.Find(spells[0]._ID)!._cardCount);
        // The 3 cards still held by the second spell do not count as convertible.
        Assert.False(PlayerSession._UserTable._IsConvert_EternalEssence);
        Assert.Equal(GameErrorCode.NOT_ALLOWED, _rig.Refused(GameRequests.Current.Monsters.Request_CardDecomposition));
    }

    /// <summary>
    /// Follows three runes between two monsters and keeps a running total of the mana: putting a
    /// rune on an empty slot is free, and each time one comes off, by moving, being replaced or
    /// being detached, 200 is paid.
    /// </summary>
    [Fact]
    public void A_single_rune_goes_on_its_own_slot_and_what_comes_off_pays_its_mana()
    {
        long player = _rig.As("device-rune");
        // Two common runes of slot 1 and one of slot 2; a common rune at level 0 costs 200 mana to take off.
        _rig.Execute($"INSERT INTO runes (id, player_id, grade, slot) VALUES (1, {player}, 1, 1), (2, {player}, 1, 1), (3, {player}, 1, 2)");
        Assert.True(_rig.Call(GameRequests.Current.Monsters.Request_MonsterList));
        Assert.True(_rig.Call(GameRequests.Current.Runes.Request_RuneInventory));
        UserRuneTable runes = PlayerSession._UserTable!._UserRuneTable!;
        UserMonsterData monster = PlayerSession._UserTable._UserMonsterTable!.Find(Monster)!;
        UserMonsterData other = PlayerSession._UserTable._UserMonsterTable.Find(1002)!;
        const RuneRequests.MONSTER_RUNE_ATTACHED_STATE On = RuneRequests.MONSTER_RUNE_ATTACHED_STATE.ATTACH, Off = RuneRequests.MONSTER_RUNE_ATTACHED_STATE.DETACH;

        Assert.True(_rig.Call(done => GameRequests.Current.Runes.Request_MonsterRuneAttach(On, runes.Find(1)!, monster, done)));
        // A rune the monster wears already is refused; one another monster wears moves over, its taking off paid.
        Assert.Equal(GameErrorCode.NOT_ALLOWED, _rig.Refused(done => GameRequests.Current.Runes.Request_MonsterRuneAttach(On, runes.Find(1)!, monster, done)));
        Assert.True(_rig.Call(done => GameRequests.Current.Runes.Request_MonsterRuneAttach(On, runes.Find(1)!, other, done)));
        Assert.Equal(other._ID, _rig.Count("SELECT monster_id FROM runes WHERE id = 1"));
        // The rune list is indexed by slot less one, so slot 1 is entry 0.
        Assert.Equal(1L, other._UserRuneList![0]);
        Assert.True(_rig.Call(done => GameRequests.Current.Runes.Request_MonsterRuneAttach(On, runes.Find(1)!, monster, done)));
        // Rune 1 came off twice, once on its way to 1002 and once on its way back: 2 * 200 = 400.
        Assert.Equal(1500 - 400, Held(player, CURRENCY_TYPE.MANA));
        // Rune 2 shares slot 1 with rune 1, so putting it on takes rune 1 off, and that brings the
        // total to 600.
        Assert.True(_rig.Call(done => GameRequests.Current.Runes.Request_MonsterRuneAttach(On, runes.Find(2)!, monster, done)));
        Assert.Equal(1500 - 600, Held(player, CURRENCY_TYPE.MANA));
        // A rune can be taken off only the monster that wears it; rune 2 is on 1001, not 1002.
        Assert.Equal(GameErrorCode.NOT_ALLOWED, _rig.Refused(done => GameRequests.Current.Runes.Request_MonsterRuneAttach(Off, runes.Find(2)!, other, done)));
        Assert.True(_rig.Call(done => GameRequests.Current.Runes.Request_MonsterRuneAttach(On, runes.Find(3)!, monster, done)));
        // Rune 1 was pushed out and belongs to no monster, stored as 0; runes 2 and 3 are on 1001.
        Assert.Equal("0|1001|1001", string.Join("|", Enumerable.Range(1, 3).Select(id => _rig.Count($"SELECT monster_id FROM runes WHERE id = {id}"))));
        Assert.Equal([2L, 3, 0, 0, 0, 0], monster._UserRuneList);
        Assert.True(_rig.Call(done => GameRequests.Current.Runes.Request_MonsterRuneAttach(Off, runes.Find(2)!, monster, done)));
        // The free attach of rune 3 changed nothing, so this last detach makes four payments: 4 *
        // 200 = 800.
        Assert.Equal(1500 - 800, Held(player, CURRENCY_TYPE.MANA));
    }

    /// <summary>
    /// Queues two swaps before either is answered. If the pair to show were kept in one shared
    /// place, the second request would overwrite the first and its pair would appear twice.
    /// </summary>
    [Fact]
    public void Two_rune_swaps_queued_together_each_show_the_two_monsters_their_request_named()
    {
        long player = _rig.As("device-swaps");
        Assert.True(_rig.Call(GameRequests.Current.Monsters.Request_MonsterList));
        // Sorted by id so the four monsters are the same on each run; the pairs are the first with
        // the second and the third with the fourth.
        UserMonsterData[] owned = [.. PlayerSession._UserTable!._UserMonsterTable!._DataList!.OrderBy(m => m._ID).Take(4)];
        // One rune on the first monster of each pair, so a completed swap shows as the rune moving
        // to the second.
        _rig.Execute($"INSERT INTO runes (id, player_id, grade, slot, monster_id) VALUES (1, {player}, 1, 1, {owned[0]._ID}), (2, {player}, 1, 1, {owned[2]._ID})");
        Assert.True(_rig.Call(GameRequests.Current.Runes.Request_RuneInventory));
        var shown = new List<(long, long?)>();
        _OnRunesSwapped = (first, second) => shown.Add((first._ID, second?._ID));
        bool? firstDone = null, secondDone = null;
        GameRequests.Current.Runes.Request_MonsterRunesExchange(owned[0], owned[1], (ok, _) => firstDone = ok);
        GameRequests.Current.Runes.Request_MonsterRunesExchange(owned[2], owned[3], (ok, _) => secondDone = ok);
        // Nothing is pumped between the two requests above, so both are waiting here. The loop
        // also ends when a dialog opens, so a refused swap fails the check below instead of
        // leaving the test waiting.
        _rig.Client.Pump(() => (firstDone != null && secondDone != null) || _rig.Client.Dialogs.Count > 0);
        Assert.Equal((true, true), (firstDone, secondDone));
        Assert.Equal([(owned[0]._ID, (long?)owned[1]._ID), (owned[2]._ID, owned[3]._ID)], shown);
        // The server agrees with what was shown: each rune now belongs to the other monster of its
        // own pair.
        Assert.Equal($"{owned[1]._ID}|{owned[3]._ID}", string.Join("|", new[] { 1, 2 }.Select(id => _rig.Count($"SELECT monster_id FROM runes WHERE id = {id}"))));
    }
}
