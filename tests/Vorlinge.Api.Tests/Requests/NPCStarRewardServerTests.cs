// The campaign's star reward box against the running local game server through the client's
// requests: nothing fills before the first star; from the first star on, each of the rate's two
// rewards comes once a cycle, up to the reload time; the list shows what the box holds, a claim
// gives it (the second reward drawn from its random item group) and starts the box again, and a
// claim of an empty box is refused.
using Vorlinge.Tests.Api.Social;

namespace Vorlinge.Tests.Api.Requests;

public sealed class NPCStarRewardServerTests : IDisposable
{
    readonly SocialServerRig _rig = new(new GameServerOptions
    {
        ContentRoot = Path.Combine(AppContext.BaseDirectory, "content"),
        RandomSeed = 5,
    });

    public void Dispose() => _rig.Dispose();

    static UserNPCStarRewardTable Box => PlayerSession._UserTable!._UserNpcStageTable._UserNPCStarRewardTable!;

    long Ticks => _rig.Now.UtcDateTime.Ticks;

    (long Mana, long Crystal, long Honour) Wallet(long player) =>
        (_rig.Held(player, CURRENCY_TYPE.MANA), _rig.Held(player, CURRENCY_TYPE.CRYSTAL), _rig.Held(player, CURRENCY_TYPE.HONOR_COIN));

    [Fact]
    public void Before_the_first_star_the_box_neither_begins_nor_pays()
    {
        _rig.As("device-star-none");
        Assert.True(_rig.Call(done => GameRequests.Current.StarRewards.Request_NPCStageStarRewardInfo(0, done)));
        Assert.Equal(0, Box._last_reward_time_tick);
        _rig.Now = _rig.Now.AddDays(2);
        Assert.True(_rig.Call(GameRequests.Current.StarRewards.Request_NPCStageStarRewardList));
        Assert.Empty(Box._DataList ?? []);
        Assert.Equal(GameErrorCode.NOT_ALLOWED, _rig.Refused(done => GameRequests.Current.StarRewards.Request_NPCStageStarReward(null, done)));
    }

    [Theory]
    // Hours after the first star, the mana of the first reward (10 an hour at under 10 stars) and
    // the draws of the second (one each 4 hours); a day is as much as the box holds.
    [InlineData(0.5, 0, 0)]
    [InlineData(4, 40, 1)]
    [InlineData(9.5, 90, 2)]
    [InlineData(48, 240, 6)]
    public void The_box_fills_by_its_cycles_up_to_the_reload_time_and_a_claim_pays_it_once(double hours, int mana, int draws)
    {
        long player = _rig.As("device-star-" + hours);
        _rig.Execute($"INSERT INTO npc_stages (player_id, stage_id, chapter_id, stars) VALUES ({player}, 101, 1, 2)");
        Assert.True(_rig.Call(HttpManager.Request_CombineStages));
        Assert.True(_rig.Call(done => GameRequests.Current.StarRewards.Request_NPCStageStarRewardInfo(1, done)));
        Assert.True(Box._IsRequest);
        Assert.Equal(Ticks, Box._last_reward_time_tick);

        _rig.Now = _rig.Now.AddHours(hours);
        Assert.True(_rig.Call(GameRequests.Current.StarRewards.Request_NPCStageStarRewardList));
        List<(ITEM_TYPE, int, int)> held = [.. (Box._DataList ?? []).Select(d => (d._RewardType, d._RewardValue, d._RewardCount))];
        List<(ITEM_TYPE, int, int)> expected = [];
        if (mana > 0)
            expected.Add((ITEM_TYPE.CURRENCY, (int)CURRENCY_TYPE.MANA, mana));
        if (draws > 0)
            expected.Add((ITEM_TYPE.RANDOM_ITEM, 1, draws));
        Assert.Equal(expected, held);

        (long Mana, long Crystal, long Honour) before = Wallet(player);
        if (mana == 0 && draws == 0)
        {
            Assert.Equal(GameErrorCode.NOT_ALLOWED, _rig.Refused(done => GameRequests.Current.StarRewards.Request_NPCStageStarReward(null, done)));
            Assert.Equal(before, Wallet(player));
            return;
        }
        Assert.True(_rig.Call(done => GameRequests.Current.StarRewards.Request_NPCStageStarReward(null, done)));
        (long Mana, long Crystal, long Honour) after = Wallet(player);
        // Each draw is one item of the group: 100 mana, 5 crystals or 1 honour coin.
        long extraMana = after.Mana - before.Mana - mana;
        long crystals = after.Crystal - before.Crystal, honour = after.Honour - before.Honour;
        Assert.True(extraMana % 100 == 0 && crystals % 5 == 0, $"mana {extraMana}, crystals {crystals}, honour {honour}");
        Assert.Equal(draws, extraMana / 100 + crystals / 5 + honour);
        // The box starts again at the claim and holds nothing.
        Assert.Empty(Box._DataList ?? []);
        Assert.Equal(Ticks, Box._last_reward_time_tick);
        Assert.Equal(GameErrorCode.NOT_ALLOWED, _rig.Refused(done => GameRequests.Current.StarRewards.Request_NPCStageStarReward(null, done)));
        Assert.Equal(after, Wallet(player));
        // A new login reads the box's start with its contents.
        _rig.As("device-star-" + hours);
        Assert.Equal(0, Box._last_reward_time_tick);
        Assert.True(_rig.Call(HttpManager.Request_LoginContentsInfo));
        Assert.Equal(Ticks, Box._last_reward_time_tick);
    }
}
