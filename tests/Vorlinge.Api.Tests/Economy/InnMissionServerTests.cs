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

    // While the player holds the mission powder buff, each mission's powder brings the constant's
    // share more (rounded down), which the reward lists apart as the result popup shows it; without
    // the buff the reward has no bonus.
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_held_powder_buff_adds_its_share_to_each_missions_powder(bool buffed)
    {
        long player = _rig.As($"device-powder-{buffed}");
        if (buffed)
            _rig.Execute($"INSERT INTO player_buffs (player_id, buff_type, end_at) VALUES ({player}, {(int)INGAME_BUFF_TYPE.RUNE_POWDER_ADD_MISSION}, {_rig.Now.AddDays(1).ToUnixTimeSeconds()})");
        Assert.True(_rig.Call(GameRequests.Current.Missions.Request_MissionList));
        Assert.True(_rig.Call(done => GameRequests.Current.Missions.Request_MissionBatchStart(
            [new MissionSlotData { _slot = 2, _monster_ids = [1001] }, new MissionSlotData { _slot = 3, _monster_ids = [1002, 1003] }], done)));
        long[] powders = [.. new[] { 2, 3 }.Select(slot => _rig.Count($"SELECT powder FROM inn_missions WHERE player_id = {player} AND slot = {slot}"))];
        _rig.Now = _rig.Now.AddHours(4);
        var reward = PlayerSession._UserRewardTable!;
        reward.Reset();
        Assert.True(_rig.Call(done => GameRequests.Current.Missions.Request_MissionBatchReward([2, 3], done)));

        decimal ratio = TableStore._ConstantTable!.GetValueI(CONSTANT_TYPE.RUNE_POWDER_ADD_MISSION_RATIO) * 0.0001m;
        Assert.True(ratio > 0);
        long bonus = buffed ? powders.Sum(p => (long)Math.Floor(p * ratio)) : 0;
        Assert.Equal(powders.Sum() + bonus, Held(player, CURRENCY_TYPE.RUNE_POWDER));
        Assert.Equal(bonus, reward._UserCurrencyTableBonus!.GetCount(CURRENCY_TYPE.RUNE_POWDER));
        Assert.Equal(powders.Sum() + bonus, reward._UserCurrencyTable!.GetCount(CURRENCY_TYPE.RUNE_POWDER));
    }

    static InnMonsterFeatureGroupData Group(long monster) => TableStore._InnMonsterFeatureGroupTable!.GetData((int)monster)!;

    static string Enemy(ATTRIBUTE_TYPE attribute, params int[] weak) =>
        $"{{\"id\":1,\"type\":1,\"attribute\":{(int)attribute},\"weak_features\":[{string.Join(",", weak)}]}}";

    // The enemies of a stored mission against monsters 1001 and 1002: each of two enemies beaten by
    // one monster's attribute and weak to its first strong feature; none covered; two enemies weak
    // to the one feature of the single monster sent (it covers one of them, not both); and a
    // yardstick of 1 with every weak point covered, which is sure.
    public static TheoryData<string, int, long[]> Fixtures => new()
    {
        { "covered", 300, [1001, 1002] },
        { "uncovered", 750, [1001, 1002] },
        { "one feature, two enemies", 450, [1001] },
        { "sure", 1, [1001, 1002] },
    };

    // The server decides a mission by the ratio the board shows: it records each monster sent at the
    // battle power the client shows for it (reckoned from the stored level and growth, not sent by the
    // client), reckons the success ratio from those records with the game's own rule, hands it back as
    // the mission's rate, and a sure mission succeeds.
    [Theory]
    [MemberData(nameof(Fixtures))]
    public void The_server_decides_a_mission_by_the_powers_and_the_ratio_the_board_shows(string fixture, int yardstick, long[] sent)
    {
        long player = _rig.As("device-inn-ratio-" + fixture.Replace(' ', '-'));
        _rig.Execute($"UPDATE monsters SET level = 4, atk_grow = 2 WHERE player_id = {player} AND monster_id = 1002");
        Assert.True(_rig.Call(done => GameRequests.Current.Monsters.Request_MonsterList(done)));
        Assert.True(_rig.Call(GameRequests.Current.Missions.Request_MissionList));
        InnMonsterFeatureGroupData a = Group(1001), b = Group(1002);
        string enemies = fixture switch
        {
            "uncovered" => $"[{Enemy(ATTRIBUTE_TYPE.NONE, 9998)},{Enemy(ATTRIBUTE_TYPE.NONE, 9999)}]",
            "one feature, two enemies" => $"[{Enemy(UserMissionData.StrongAttribute(a._attribute), a._monsterStrongFeatureID1)},{Enemy(ATTRIBUTE_TYPE.NONE, a._monsterStrongFeatureID1)}]",
            _ => $"[{Enemy(UserMissionData.StrongAttribute(a._attribute), a._monsterStrongFeatureID1)},{Enemy(UserMissionData.StrongAttribute(b._attribute), b._monsterStrongFeatureID1)}]",
        };
        _rig.Execute($"UPDATE inn_missions SET enemies = '{enemies}', battle_power = {yardstick} WHERE player_id = {player} AND slot = 1");
        Assert.True(_rig.Call(GameRequests.Current.Missions.Request_MissionList));
        UserMissionData mission = Missions.Find(1)!;
        Assert.Equal(yardstick, mission._BattlePower);
        UserMonsterTable owned = PlayerSession._UserTable!._UserMonsterTable!;
        List<UserMonsterData> party = [.. sent.Select(id => owned.Find(id)!)];
        int shown = Math.Min(mission.GetSuccessRatio(party), 100);

        Assert.True(_rig.Call(done => GameRequests.Current.Missions.Request_MissionStart(mission, [.. sent.Select(Sent)], done)));
        Assert.Equal(party.Select(m => (m._ID, m._Power)), mission._UserMissionMonsterList.Select(m => (m._ID, m._battle_power)));
        Assert.Equal(shown * 100, mission._Contribution);
        // Listed again, the mission under way carries the same rate.
        Assert.True(_rig.Call(GameRequests.Current.Missions.Request_MissionList));
        Assert.Equal(shown * 100, Missions.Find(1)!._Contribution);
        // Every weak point covered is sure at these powers; the others are a draw.
        if (fixture is "sure" or "covered")
        {
            Assert.Equal(100, shown);
            Assert.Equal(1, _rig.Count($"SELECT result FROM inn_missions WHERE player_id = {player} AND slot = 1"));
        }
        else
            Assert.InRange(shown, 1, 99);
    }

    // A mission sent before the inn weighed battle power keeps the powers it was recorded with: the
    // list hands them back unchanged and its rate is reckoned from them.
    [Fact]
    public void A_mission_recorded_before_keeps_its_recorded_powers()
    {
        long player = _rig.As("device-inn-recorded");
        Assert.True(_rig.Call(GameRequests.Current.Missions.Request_MissionList));
        long end = _rig.Now.ToUnixTimeSeconds() + 3600;
        _rig.Execute($"UPDATE inn_missions SET state = 1, end_time = {end}, battle_power = 300, monsters = '[{{\"id\":1001,\"battle_power\":100}},{{\"id\":1002,\"battle_power\":200}}]' WHERE player_id = {player} AND slot = 2");
        Assert.True(_rig.Call(GameRequests.Current.Missions.Request_MissionList));
        UserMissionData mission = Missions.Find(2)!;
        Assert.Equal([(1001L, 100), (1002L, 200)], mission._UserMissionMonsterList.Select(m => (m._ID, m._battle_power)));
        Assert.Equal(Math.Min(mission.GetSuccessRatio(mission._UserMissionMonsterList), 100) * 100, mission._Contribution);
        Assert.NotEqual(0, mission._Contribution);
    }
}
