// Replay betting against the local server through the client's requests: a kept replay listed per
// kind with each side's guild, one paid bet per listing, the reward only after the term and once,
// and the client's rows.
using Vorlinge.Tests.Api.Social;

namespace Vorlinge.Tests.Api.Requests;

public sealed class ReplayBetServerTests : IDisposable
{
    readonly SocialServerRig _rig = new(new GameServerOptions { ContentRoot = Path.Combine(AppContext.BaseDirectory, "content") });

    public void Dispose() => _rig.Dispose();

    /// <summary>A kept replay of blue against red, and the player of the device logged in with 25 honour coins to bet.</summary>
    (long Blue, long Red, long Me) Bettor(string device, string match, bool blueWon)
    {
        long blue = _rig.As("blue"), red = _rig.As("red");
        long me = _rig.As(device);
        _rig.Server.Store.Scalar($"INSERT INTO currencies (player_id, currency_type, amount) VALUES ({me}, {(int)CURRENCY_TYPE.HONOR_COIN}, 25)");
        Keep(match, blue, red, blueWon, 1);
        return (blue, red, me);
    }

    void Keep(string match, long blue, long red, bool blueWon, int createdAt) =>
        _rig.Server.Store.Scalar($"INSERT INTO replays (match_id, blue_id, red_id, blue_result, red_result, file, created_at) VALUES ('{match}', {blue}, {red}, {(blueWon ? 1 : 0)}, {(blueWon ? 0 : 1)}, '{{}}', {createdAt})");

    long Honor(long player) => _rig.Count($"SELECT COALESCE(SUM(amount), 0) FROM currencies WHERE player_id = {player} AND currency_type = {(int)CURRENCY_TYPE.HONOR_COIN}");

    [Fact]
    public void A_bet_is_paid_once_and_its_reward_collected_once_after_the_term()
    {
        (long blue, long red, long me) = Bettor("bettor", "m-1", true);
        _rig.Execute("INSERT INTO guilds (name, mark, color, created_at) VALUES ('Lantern Keepers', 4, 2, 1)");
        _rig.Execute($"INSERT INTO guild_members (player_id, guild_id, position, joined_at) VALUES ({blue}, 1, {SocialRows.Master}, 1)");

        Assert.True(_rig.Call(GameRequests.Current.ReplayBets.Request_ReplayBetList));
        ReplayBet_ProtocolTable bets = PlayerSession._ReplayBetTable!;
        Assert.Equal([BET_TYPE.HEAVY, BET_TYPE.LIGHT], bets._DataList!.Select(b => b._bet_type));
        ReplayBet_ProtocolData light = bets.Find(BET_TYPE.LIGHT)!;
        Assert.Equal(("m-1", blue, red, BET_STATE.NONE, 0L), (light._match_id, light._player1_account_id, light._player2_account_id, light._state, light._win_account_id));
        // Each side shows the guild its player belongs to; a player outside a guild shows none.
        Assert.Equal("Lantern Keepers", light._player1_data!._UserGuildTable!._UserGuildData!._guild_name);
        Assert.Equal(0L, light._player2_data!._UserGuildTable?._GuildId ?? 0);

        Assert.True(_rig.Call(done => GameRequests.Current.ReplayBets.Request_ReplayBetting(light, blue, done)));
        Assert.Equal(15, Honor(me));
        Assert.Equal(15, PlayerSession._UserTable!._UserCurrencyTable!.GetCount(CURRENCY_TYPE.HONOR_COIN));
        Assert.Equal(GameErrorCode.NOT_ALLOWED, _rig.Refused(done => GameRequests.Current.ReplayBets.Request_ReplayBetting(light, red, done)));
        ReplayBet_ProtocolData heavy = bets.Find(BET_TYPE.HEAVY)!;
        Assert.Equal(GameErrorCode.NOT_ENOUGH, _rig.Refused(done => GameRequests.Current.ReplayBets.Request_ReplayBetting(heavy, red, done)));
        Assert.Equal(15, Honor(me));
        Assert.Equal(GameErrorCode.NOT_ALLOWED, _rig.Refused(done => GameRequests.Current.ReplayBets.Request_ReplayBetReward(BET_TYPE.LIGHT, light._list_up_time, 0, done)));

        // After the term the winner is told and the reward is collected once.
        _rig.Now = _rig.Now.AddHours(1);
        Assert.True(_rig.Call(GameRequests.Current.ReplayBets.Request_ReplayBetList));
        light = bets.Find(BET_TYPE.LIGHT)!;
        Assert.Equal((BET_STATE.BET, blue, blue), (light._state, light._bet_account_id, light._win_account_id));
        // A common card may be a monster or a spell: count both.
        long Cards() => _rig.Count($"SELECT (SELECT COALESCE(SUM(count), 0) FROM monsters WHERE player_id = {me}) + (SELECT COALESCE(SUM(count), 0) FROM spells WHERE player_id = {me})");
        long before = Cards();
        Assert.True(_rig.Call(done => GameRequests.Current.ReplayBets.Request_ReplayBetReward(BET_TYPE.LIGHT, light._list_up_time, 0, done)));
        // The right pick's package is drawn: the light stake's three common cards are the player's.
        Assert.Equal(before + 3, Cards());
        Assert.Equal(GameErrorCode.NOT_ALLOWED, _rig.Refused(done => GameRequests.Current.ReplayBets.Request_ReplayBetReward(BET_TYPE.LIGHT, light._list_up_time, 0, done)));
        Assert.Equal(1L, _rig.Count("SELECT COUNT(*) FROM replay_bet_choices WHERE rewarded = 1"));
    }

    // A cheer past its term waits to be watched; the watched replay settles it, so the next list
    // reports its result with the reward to take; once taken, the listing is gone while no next
    // replay is kept, and a replay kept later is listed fresh.
    [Fact]
    public void A_watched_cheer_reports_its_result_and_a_collected_one_is_not_listed_again()
    {
        (long blue, long red, _) = Bettor("watching-bettor", "m-3", false);
        Assert.True(_rig.Call(GameRequests.Current.ReplayBets.Request_ReplayBetList));
        ReplayBet_ProtocolTable bets = PlayerSession._ReplayBetTable!;
        ReplayBet_ProtocolData light = bets.Find(BET_TYPE.LIGHT)!;
        Assert.True(_rig.Call(done => GameRequests.Current.ReplayBets.Request_ReplayBetting(light, blue, done)));
        // Watched before the term is over, nothing is settled.
        Assert.True(_rig.Call(done => GameRequests.Current.ReplayBets.Request_ReplayBetResult(light, done)));

        _rig.Now = _rig.Now.AddHours(1);
        Assert.True(_rig.Call(GameRequests.Current.ReplayBets.Request_ReplayBetList));
        light = bets.Find(BET_TYPE.LIGHT)!;
        Assert.Equal((BET_STATE.BET, false), (light._state, light._CanGetReward));
        Assert.True(_rig.Call(done => GameRequests.Current.ReplayBets.Request_ReplayBetResult(light, done)));
        Assert.True(_rig.Call(GameRequests.Current.ReplayBets.Request_ReplayBetList));
        light = bets.Find(BET_TYPE.LIGHT)!;
        Assert.Equal((BET_STATE.BET_REWARD, true, red), (light._state, light._CanGetReward, light._win_account_id));

        Assert.True(_rig.Call(done => GameRequests.Current.ReplayBets.Request_ReplayBetReward(BET_TYPE.LIGHT, light._list_up_time, 0, done)));
        Assert.Null(bets.Find(BET_TYPE.LIGHT));
        Assert.True(_rig.Call(GameRequests.Current.ReplayBets.Request_ReplayBetList));
        Assert.Null(bets.Find(BET_TYPE.LIGHT));

        Keep("m-4", blue, red, true, 2);
        Assert.True(_rig.Call(GameRequests.Current.ReplayBets.Request_ReplayBetList));
        Assert.Equal(("m-4", BET_STATE.NONE), (bets.Find(BET_TYPE.LIGHT)!._match_id, bets.Find(BET_TYPE.LIGHT)!._state));
    }

    // The cheered replay watched to its end settles the cheer: the completion hears which entry it
    // was, and the cheer list counts as due, so the next opening of the cheer tab asks for it again.
    [Fact]
    public void A_settled_cheer_hands_back_its_entry_and_makes_the_cheer_list_due_again()
    {
        long blue = _rig.As("blue"), red = _rig.As("red");
        _rig.As("watcher");
        _rig.Server.Store.Scalar($"INSERT INTO replays (match_id, blue_id, red_id, blue_result, red_result, file, created_at) VALUES ('m-2', {blue}, {red}, 0, 1, '{{}}', 1)");
        Assert.True(_rig.Call(GameRequests.Current.ReplayBets.Request_ReplayBetList));
        ReplayBet_ProtocolTable bets = PlayerSession._ReplayBetTable!;
        ReplayBet_ProtocolData light = bets.Find(BET_TYPE.LIGHT)!;
        long now = PlayerSession._DateTime.Ticks;
        bets._resend_time!.SetData((int)REFRESH_ID.RESEND_ARENA_REPLAY_CHEER_LIST, now, PlayerSession._DateTime.AddMinutes(5).Ticks);
        Assert.True(bets._resend_time.GetEndRemainTime() > TimeSpan.Zero);

        (bool Ok, ReplayBet_ProtocolData? Entry)? settled = null;
        GameRequests.Current.ReplayBets.Request_ReplayBetResult(light, (ok, entry) => settled = (ok, entry));
        _rig.Client.Pump(() => settled != null);

        Assert.Equal((true, light), settled);
        Assert.True(bets._resend_time.GetEndRemainTime() <= TimeSpan.Zero);
    }
}
