// The inn's missions against the local game server through the client's inn requests: the slots
// the server fills, a dispatch of owned monsters not already away, the powder taken once the
// timer has run out (the slot then holding a new mission), an exchange paid in crystals, and
// the batch forms of dispatch and reward.
using Vorlinge.Tests.Api.Social;

namespace Vorlinge.Tests.Api.Economy;

public sealed class InnMissionServerTests : IDisposable
{
    readonly SocialServerRig _rig = new(new GameServerOptions
    {
        ContentRoot = Path.Combine(AppContext.BaseDirectory, "content"),
        RandomSeed = 9,
        StarterCurrencies = new Dictionary<int, long> { [(int)CURRENCY_TYPE.CRYSTAL] = 15 },
    });

    public void Dispose() => _rig.Dispose();

    static UserMissionTable Missions => PlayerSession._UserTable!._UserMissionTable;

    long Held(long player, CURRENCY_TYPE currency) =>
        _rig.Count($"SELECT COALESCE(SUM(amount), 0) FROM currencies WHERE player_id = {player} AND currency_type = {(int)currency}");

    static UserMissionMonsterData Sent(long id) => new() { _ID = id };

    [Fact]
    public void A_dispatched_mission_pays_its_powder_once_after_its_time_and_the_slot_takes_a_new_one()
    {
        long player = _rig.As("device-inn");
        Assert.True(_rig.Call(GameRequests.Current.Missions.Request_MissionList));
        Assert.Equal([1L, 2, 3], Missions._DataList!.Select(m => m._ID).Order());
        UserMissionData first = Missions.Find(1)!;

        Assert.True(_rig.Call(done => GameRequests.Current.Missions.Request_MissionStart(first, [Sent(1001), Sent(1002)], done)));
        Assert.Equal(MISSION_STATE.START, first._State);
        Assert.Equal(GameErrorCode.NOT_ALLOWED, _rig.Refused(done => GameRequests.Current.Missions.Request_MissionStart(first, [Sent(1003)], done)));
        Assert.Equal(GameErrorCode.NOT_ALLOWED, _rig.Refused(done => GameRequests.Current.Missions.Request_MissionStart(Missions.Find(2)!, [Sent(1001)], done)));
        Assert.Equal(GameErrorCode.NOT_ALLOWED, _rig.Refused(done => GameRequests.Current.Missions.Request_MissionStart(Missions.Find(2)!, [Sent(424242)], done)));
        Assert.Equal(GameErrorCode.NOT_ALLOWED, _rig.Refused(done => GameRequests.Current.Missions.Request_MissionReward(first, new UserRewardTable(), done)));

        long powder = _rig.Count($"SELECT powder FROM inn_missions WHERE player_id = {player} AND slot = 1");
        _rig.Now = _rig.Now.AddHours(4);
        Assert.True(_rig.Call(done => GameRequests.Current.Missions.Request_MissionReward(first, new UserRewardTable(), done)));
        Assert.Equal(powder, Held(player, CURRENCY_TYPE.RUNE_POWDER));
        Assert.Equal(MISSION_STATE.NONE, Missions.Find(1)!._State);
        Assert.Equal(GameErrorCode.NOT_ALLOWED, _rig.Refused(done => GameRequests.Current.Missions.Request_MissionReward(Missions.Find(1)!, new UserRewardTable(), done)));
        Assert.Equal(powder, Held(player, CURRENCY_TYPE.RUNE_POWDER));

        // An exchange costs 10 crystals: the 15 pay for one.
        Assert.True(_rig.Call(done => GameRequests.Current.Missions.Request_MissionChange(Missions.Find(2)!, done)));
        Assert.Equal(GameErrorCode.NOT_ENOUGH, _rig.Refused(done => GameRequests.Current.Missions.Request_MissionChange(Missions.Find(2)!, done)));
        Assert.Equal(15 - InnMissionCommands.ChangeCrystals, Held(player, CURRENCY_TYPE.CRYSTAL));
    }

    [Fact]
    public void Missions_go_and_pay_in_batches()
    {
        long player = _rig.As("device-batch");
        Assert.True(_rig.Call(GameRequests.Current.Missions.Request_MissionList));
        Assert.True(_rig.Call(done => GameRequests.Current.Missions.Request_MissionBatchStart(
            [new MissionSlotData { _slot = 2, _monster_ids = [1001] }, new MissionSlotData { _slot = 3, _monster_ids = [1002, 1003] }], done)));
        Assert.Equal([MISSION_STATE.NONE, MISSION_STATE.START, MISSION_STATE.START], Missions._DataList!.OrderBy(m => m._ID).Select(m => m._State));
        long powder = _rig.Count($"SELECT SUM(powder) FROM inn_missions WHERE player_id = {player} AND slot IN (2, 3)");
        _rig.Now = _rig.Now.AddHours(4);
        // A batch naming an offered slot is refused whole.
        Assert.Equal(GameErrorCode.NOT_ALLOWED, _rig.Refused(done => GameRequests.Current.Missions.Request_MissionBatchReward([2, 1], done)));
        Assert.Equal(0, Held(player, CURRENCY_TYPE.RUNE_POWDER));
        Assert.True(_rig.Call(done => GameRequests.Current.Missions.Request_MissionBatchReward([2, 3], done)));
        Assert.Equal(powder, Held(player, CURRENCY_TYPE.RUNE_POWDER));
        Assert.All(Missions._DataList!, m => Assert.Equal(MISSION_STATE.NONE, m._State));
    }
}
