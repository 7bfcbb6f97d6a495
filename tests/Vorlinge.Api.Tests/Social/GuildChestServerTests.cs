// The guild star chest against the local game server with the content's tables: a member who
// brought stars opens, in the reward days, the chest of the tier the guild's stars reached; the
// tier's summon package is drawn and its cards paid once, and a second claim changes nothing.
namespace Vorlinge.Tests.Api.Social;

public sealed class GuildChestServerTests : IDisposable
{
    readonly SocialServerRig _rig = new(new GameServerOptions { ContentRoot = Path.Combine(AppContext.BaseDirectory, "content") });

    public void Dispose() => _rig.Dispose();

    static UserGuildCollectStarData Chest => PlayerSession._UserTable!._UserGuildCollectStarData!;

    long Mana(long player) => _rig.Count($"SELECT COALESCE(SUM(amount), 0) FROM currencies WHERE player_id = {player} AND currency_type = 1");

    // What a summon pays: card counts of monsters and spells, and stones owned.
    long Cards(long player) => _rig.Count($"SELECT (SELECT COALESCE(SUM(count), 0) FROM monsters WHERE player_id = {player})"
        + $" + (SELECT COALESCE(SUM(count), 0) FROM spells WHERE player_id = {player}) + (SELECT COUNT(*) FROM owned_stones WHERE player_id = {player})");

    [Fact]
    public void The_chest_pays_the_summon_package_of_the_tier_reached_once_to_a_member_who_brought_a_star()
    {
        long cycle = _rig.Now.ToUnixTimeSeconds() / GuildActivityCommands.CycleSeconds;
        _rig.Now = DateTimeOffset.FromUnixTimeSeconds(cycle * GuildActivityCommands.CycleSeconds + 3600);
        long ana = _rig.As("device-chest-ana");
        // Past the level the guild opens at.
        ServerLevel.Raise(_rig.Server);
        var created = new UserGuildBaseData { _guild_name = "Chestwardens", _free_reg = GUILD_JOIN_FLAG.FREE };
        Assert.True(_rig.Call(done => GameRequests.Current.Guild.Request_GuildCreate(created, done)));
        // Twelve stars of this collection: the second tier.
        _rig.Execute($"UPDATE guild_members SET stars = 12, star_cycle = {cycle} WHERE player_id = {ana}");
        Assert.True(_rig.Call(GameRequests.Current.Guild.Request_GuildCollectStar));
        Assert.Equal((12, GUILD_COLLECT_STAR_REWARD_TYPE.IMPOSSIBLE), (Chest._stars, Chest._reward_flag));
        Assert.Equal(GameErrorCode.NOT_ALLOWED, _rig.Refused(done => GameRequests.Current.Guild.Request_GuildCollectStarReward(null, done)));

        _rig.Now = DateTimeOffset.FromUnixTimeSeconds(cycle * GuildActivityCommands.CycleSeconds + GuildActivityCommands.CollectSeconds + 60);
        Assert.True(_rig.Call(GameRequests.Current.Guild.Request_GuildCollectStar));
        Assert.Equal(GUILD_COLLECT_STAR_REWARD_TYPE.POSSIBLE, Chest._reward_flag);
        GuildChestData tier = TableStore._GuildChestTable!.GetCurrentChestData_Tier(2)!;
        Assert.Equal(ITEM_TYPE.PACKAGE, tier._rewardType1);
        int slots = TableStore._SummonPackageTable!.Find(tier._rewardValue1)!._slot;
        (long mana, long cards) = (Mana(ana), Cards(ana));
        Assert.True(_rig.Call(done => GameRequests.Current.Guild.Request_GuildCollectStarReward(tier, done)));
        // One card or stone a slot of the package, at least; no mana.
        Assert.True(Cards(ana) - cards >= slots);
        long paid = Cards(ana);
        Assert.Equal(mana, Mana(ana));
        Assert.Equal(GameErrorCode.NOT_ALLOWED, _rig.Refused(done => GameRequests.Current.Guild.Request_GuildCollectStarReward(tier, done)));
        Assert.Equal((paid, mana), (Cards(ana), Mana(ana)));
        Assert.True(_rig.Call(GameRequests.Current.Guild.Request_GuildCollectStar));
        Assert.Equal(GUILD_COLLECT_STAR_REWARD_TYPE.COMPLETE, Chest._reward_flag);
    }
}
