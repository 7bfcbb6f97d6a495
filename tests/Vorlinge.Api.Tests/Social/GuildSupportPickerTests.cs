// Gifts to a guild member's eternal-essence request made from the support picker, against a local game
// server that reads the content's tables: what each gift is worth, what is refused, and the one batch
// they travel in.

using Vorlinge.Screens.Guild;

namespace Vorlinge.Tests.Api.Social;

public sealed class GuildSupportPickerTests : IDisposable
{
    readonly TimerClock _timers = new();
    readonly SocialServerRig _rig = new(new GameServerOptions { ContentRoot = Vorlinge.Tests.Battle.Runner.HeadlessRuns.Content });

    public void Dispose()
    {
        _rig.Dispose();
        _timers.Dispose();
    }

    // The support picker of an essence request: a common card counts the common exchange count, an
    // essence one unit, a rare card the giver's whole share; the last copy of a card at its first level is
    // kept, an epic card is never offered. Gifts apply at once and leave together half a second after the
    // last, as one batch the server then credits to the asker in essence.
    [Fact]
    public void Gifts_from_the_support_picker_count_their_worth_and_leave_in_one_batch_after_the_last()
    {
        // The cards' static rows are read as in the running game.
        _ = GameRuntime._instance;
        long ben = _rig.As("device-ben");
        long ana = _rig.As("device-ana");
        ServerLevel.Raise(_rig.Server);
        Assert.True(_rig.Call(done => GameRequests.Current.Guild.Request_GuildCreate(new UserGuildBaseData { _guild_name = "Pickers", _free_reg = GUILD_JOIN_FLAG.FREE }, done)));
        var joinable = new UserGuildBaseData { _guild_id = PlayerSession._UserTable!._UserGuildTable!._GuildId, _free_reg = GUILD_JOIN_FLAG.FREE };
        const int essence = (int)CURRENCY_TYPE.ETERNAL_ESSENCE;
        const long common = 1001, rare = 1002, lastCopy = 1003, epic = 1004;
        _rig.Execute($"INSERT INTO currencies (player_id, currency_type, amount) VALUES ({ana}, {essence}, 7) ON CONFLICT DO UPDATE SET amount = 7");
        _rig.Execute($"INSERT INTO monsters (player_id, monster_id, count) VALUES ({ana}, {common}, 3), ({ana}, {rare}, 2), ({ana}, {lastCopy}, 1), ({ana}, {epic}, 3) ON CONFLICT DO UPDATE SET count = excluded.count, level = 1");
        _rig.As("device-ben");
        ServerLevel.Raise(_rig.Server);
        Assert.True(_rig.Call(done => GameRequests.Current.Guild.Request_GuildJoin(joinable, GUILD_JOIN_STATE.JOIN, done)));
        Assert.True(_rig.Call(done => GameRequests.Current.Guild.Request_GuildSupportDemand(GUILD_ASSIST_TYPE.ETERNAL_ESSENCE, essence, done)));

        _rig.As("device-ana");
        Assert.True(_rig.Call(GameRequests.Current.Guild.Request_GuildSupportList));
        UserGuildAssistTable table = PlayerSession._UserTable!._UserGuildAssistTable!;
        UserGuildAssistData seen = Assert.Single(table._DataList!);
        Assert.True(_rig.Call(GameRequests.Current.Monsters.Request_MonsterList));
        UserMonsterTable mine = PlayerSession._UserTable._UserMonsterTable!;
        Assert.False(UI_Guild_SupportPopup.IsOpenCard(mine.Find(epic)));
        // The request picker offers the same open cards: the epic one never, and no essence while cards are left.
        List<long> askable = [.. UI_Guild_RequestPopup.MonsterList(mine).Select(m => m._ID)];
        Assert.Contains(common, askable);
        Assert.DoesNotContain(epic, askable);
        Assert.False(UI_Guild_RequestPopup.IsEternal(mine, UI_Guild_RequestPopup.AttackSpells(PlayerSession._UserTable._UserSkillTable)));
        var picker = new UI_Guild_SupportPopup { _guildAssistData = seen, _UserMonsterTable = mine };
        UI_Guild_SupportPopup.SupportCardData Card(long id) => new() { _cardType = UI_Guild_SupportPopup.CARD_TYPE.MONSTER, _monData = mine.Find(id) };

        picker.OnClick_Support(Card(lastCopy));
        Assert.Empty(table._GuildAssistDataList);
        picker.OnClick_Support(Card(common));
        picker.OnClick_Support(new UI_Guild_SupportPopup.SupportCardData { _cardType = UI_Guild_SupportPopup.CARD_TYPE.ETERNAL_ESSENCE });
        int commonWorth = UI_Guild_SupportPopup.CommonWorth;
        Assert.Equal(commonWorth + 1, seen._my_assist_count);
        Assert.Equal((2, 6), (table._KeepMonsterData[common]._cardCount, PlayerSession._UserTable._UserCurrencyTable!.GetCount(CURRENCY_TYPE.ETERNAL_ESSENCE)));
        // The player's own row waits for the server.
        Assert.Equal(3, mine.Find(common)!._cardCount);
        picker.OnClick_Support(Card(rare));
        Assert.True(picker._isCompleteSupport);
        Assert.Null(table.FindID(seen._ID));
        picker.OnClick_Support(Card(common));
        Assert.Equal(3, table._GuildAssistDataList.Count);
        Assert.Equal(0, _rig.Count($"SELECT COUNT(*) FROM guild_assist_gifts"));
        // Each gift's coins were counted at once: an essence unit its own base, a card its grade's.
        int coins = PlayerSession._UserTable._UserCurrencyTable!.GetCount(CURRENCY_TYPE.GUILD_COIN);
        Assert.Equal(GuildSupportCoins.EssenceBase + GuildSupportCoins.CardBase(GRADE_TYPE.COMMON) + GuildSupportCoins.CardBase(GRADE_TYPE.RARE), coins);

        // The timer sends the whole queue at once; the server's reply confirms the cards.
        _rig.Client.Pump(() => table._GuildAssistDataList.Count == 0);
        Assert.Equal(1, table._nSendWaitingCount);
        _rig.Client.Pump(() => table._nSendWaitingCount == 0);
        _rig.Client.PumpIdle();
        Assert.Empty(table._KeepMonsterData);
        Assert.Equal((2, 1), (mine.Find(common)!._cardCount, mine.Find(rare)!._cardCount));
        Assert.Equal(2 + 1, _rig.Count($"SELECT SUM(count) FROM monsters WHERE player_id = {ana} AND monster_id IN ({common}, {rare})"));
        Assert.Equal(commonWorth + 1 + GuildSupportCommands.EssenceShareOfOneMember,
            _rig.Count($"SELECT amount FROM currencies WHERE player_id = {ben} AND currency_type = {essence}"));
        Assert.Equal(6, _rig.Count($"SELECT amount FROM currencies WHERE player_id = {ana} AND currency_type = {essence}"));
        // The server paid the same coins the picker counted.
        Assert.Equal(coins, _rig.Count($"SELECT amount FROM currencies WHERE player_id = {ana} AND currency_type = {(int)CURRENCY_TYPE.GUILD_COIN}"));
        Assert.Equal(coins, PlayerSession._UserTable._UserCurrencyTable!.GetCount(CURRENCY_TYPE.GUILD_COIN));
    }

}
