// The campaign's star reward against the running local game server: rewards pile up on the
// server's clock by the rate of the player's stars from his first star on, stop growing once a
// day's worth waits, are collected once (the pool's reward drawn then) and start a new pile; a
// player without a star has nothing piling up and nothing to collect.
using static Vorlinge.Tests.Api.Requests.ServerCalls;

namespace Vorlinge.Tests.Api.Requests;

public sealed class NPCStarRewardTests : IDisposable
{
    const int Mana = (int)CURRENCY_TYPE.MANA;
    static readonly DateTimeOffset Start = new(2031, 5, 1, 8, 0, 0, TimeSpan.Zero);
    readonly string _folder = Path.Combine(Path.GetTempPath(), "vorlinge-stars-" + Guid.NewGuid().ToString("N"));
    readonly GameServer _server;
    DateTimeOffset _now = Start;

    public NPCStarRewardTests()
    {
        _server = new GameServer(new GameServerOptions
        {
            DatabasePath = Path.Combine(_folder, "game.sqlite"),
            ContentRoot = Path.Combine(AppContext.BaseDirectory, "content"),
            Clock = () => _now,
            RandomSeed = 5,
        });
        _server.Start();
    }

    public void Dispose()
    {
        _server.Dispose();
        Microsoft.Data.Sqlite.SqliteConnection.ClearAllPools();
        Directory.Delete(_folder, true);
    }

    void GiveStars(long player, int stars) => _server.Store.InTransaction((c, t) =>
    {
        using var command = c.CreateCommand();
        command.Transaction = t;
        command.CommandText = "INSERT INTO npc_stages (player_id, stage_id, chapter_id, stars) VALUES ($p, 101, 1, $n)";
        command.Parameters.AddWithValue("$p", player);
        command.Parameters.AddWithValue("$n", stars);
        return command.ExecuteNonQuery();
    });

    long Held(long player, int currency) =>
        (long)(_server.Store.Scalar("SELECT amount FROM currencies WHERE player_id = $p AND currency_type = $c", ("$p", player), ("$c", currency)) ?? 0L);

    static UserNPCStarRewardTable Pile => PlayerSession._UserTable!._UserNpcStageTable._UserNPCStarRewardTable!;

    /// <summary>The waiting list as the server gives it now (the five-second throttle passed over).</summary>
    static List<(ITEM_TYPE, int, int)> Waiting(GameClientRig rig)
    {
        Pile._last_update_time = 0;
        Assert.True(Await(rig, GameRequests.Current.StarRewards.Request_NPCStageStarRewardList));
        return [.. Pile._DataList!.Select(r => (r._RewardType, r._RewardValue, r._RewardCount))];
    }

    [Fact]
    public void Rewards_pile_up_by_the_rate_of_the_stars_until_full_and_are_collected_once()
    {
        using var rig = new GameClientRig(_server.BaseUrl);
        long player = Login(rig, "device-stars");
        GiveStars(player, 3);
        // Three stars: ten mana an hour and a pool draw every four hours.
        Assert.Empty(Waiting(rig));
        Assert.Equal(new DateTime(Start.UtcTicks, DateTimeKind.Utc).Ticks, Pile._last_reward_time_tick);

        _now += TimeSpan.FromMinutes(150);
        Assert.Equal([(ITEM_TYPE.CURRENCY, Mana, 20)], Waiting(rig));
        // Within five seconds of the last fetch the kept list stands: the server's later pile is not asked for.
        _now += TimeSpan.FromHours(3);
        Assert.True(Await(rig, GameRequests.Current.StarRewards.Request_NPCStageStarRewardList));
        Assert.Equal([(ITEM_TYPE.CURRENCY, Mana, 20)], Pile._DataList!.Select(r => (r._RewardType, r._RewardValue, r._RewardCount)));
        Assert.Equal([(ITEM_TYPE.CURRENCY, Mana, 50), (ITEM_TYPE.RANDOM_ITEM, 1, 1)], Waiting(rig));

        // The collection gives the mana and one draw from the pool, then the pile starts over empty.
        long[] before = [.. Enumerable.Range(1, 3).Select(c => Held(player, c))];
        long[] Gained() => [.. Enumerable.Range(1, 3).Select(c => Held(player, c) - before[c - 1])];
        Assert.True(Await(rig, done => GameRequests.Current.StarRewards.Request_NPCStageStarReward(null, done)));
        long[] gained = Gained();
        // The pool: 100 mana, 5 of currency 2 or 1 of currency 3, by weight.
        Assert.Contains(string.Join(",", gained), new[] { "150,0,0", "50,5,0", "50,0,1" });
        Assert.Empty(Pile._DataList!);
        Assert.Equal(new DateTime(_now.UtcTicks, DateTimeKind.Utc).Ticks, Pile._last_reward_time_tick);
        Refused(rig, Await(rig, done => GameRequests.Current.StarRewards.Request_NPCStageStarReward(null, done)));
        Assert.Equal(gained, Gained());

        // Three days on, a day's worth waits and no more.
        _now += TimeSpan.FromDays(3);
        Assert.Equal([(ITEM_TYPE.CURRENCY, Mana, 240), (ITEM_TYPE.RANDOM_ITEM, 1, 6)], Waiting(rig));
    }

    [Fact]
    public void A_player_without_a_star_has_nothing_piling_up()
    {
        using var rig = new GameClientRig(_server.BaseUrl);
        Login(rig, "device-starless");
        JsonNode? info = null;
        Assert.True(Await(rig, done => Send("NPCStageStarRewardInfo", """{"update_flag":0}""", done, r => info = r)));
        Assert.Null(info!["star_reward_time"]);
        _now += TimeSpan.FromDays(1);
        Assert.Empty(Waiting(rig));
        Refused(rig, Await(rig, done => GameRequests.Current.StarRewards.Request_NPCStageStarReward(null, done)));
    }
}
