// A guild war's application as the server judges it with the shipped guild battle configuration
// (10 to 30 members, in steps of 5): a count outside the bounds or off the step is refused with its
// own error code and applies nothing, whatever the client sent; a count the rule allows applies.
namespace Vorlinge.Tests.Api.Social;

public sealed class GuildWarParticipantCountTests : IDisposable
{
    readonly SocialServerRig _rig = new(new GameServerOptions { ContentRoot = HeadlessRuns.Content })
    {
        // Monday noon: the first apply day of a season.
        Now = new DateTimeOffset(2029, 12, 31, 12, 0, 0, TimeSpan.Zero),
    };

    public void Dispose()
    {
        HttpAsyncManager.Destroy();
        _rig.Dispose();
    }

    [Fact]
    public void The_server_takes_only_a_participant_count_within_the_bounds_and_on_the_step()
    {
        long master = _rig.As("device-master");
        ServerLevel.Raise(_rig.Server);
        Assert.True(_rig.Call(done => GameRequests.Current.Guild.Request_GuildCreate(
            new UserGuildBaseData { _guild_name = "Owls", _notice = "", _free_reg = GUILD_JOIN_FLAG.FREE }, done)));
        var members = new List<long> { master };
        for (int i = 0; i < 10; i++)
        {
            members.Add(_rig.As($"device-member-{i}"));
            ServerLevel.Raise(_rig.Server);
            UserGuildBaseTable? found = null;
            Assert.True(_rig.Call(done => GameRequests.Current.Guild.Request_GuildList(GUILD_SEARCH_TYEP.CONDITIONNAL,
                (ok, obj) => { found = obj as UserGuildBaseTable; done(ok, obj); }, "Owls", 1, 0, 0, GUILD_JOIN_FLAG.FREE, 0)));
            Assert.True(_rig.Call(done => GameRequests.Current.Guild.Request_GuildJoin(Assert.Single(found!._DataList), GUILD_JOIN_STATE.JOIN, done)));
        }
        long season = GuildWarCommands.SeasonId(_rig.Now.ToUnixTimeSeconds());
        _rig.As("device-master");
        Assert.True(_rig.Call(GameRequests.Current.GuildWar.Request_GuildWarInfo));

        // Below the fewest, off the step, past the most (the count is judged before who is named), and none.
        List<long> far = [.. members, .. Enumerable.Range(1, 20).Select(n => 900_000L + n)];
        foreach (List<long> named in new List<long>[] { members[..9], members, far, [] })
            Assert.Equal(GameErrorCode.GUILD_WAR_PARTICIPANT_COUNT, _rig.Refused(done => GameRequests.Current.GuildWar.Request_GuildWarApply(season, named, done)));
        Assert.Equal(0, _rig.Count("SELECT COUNT(*) FROM guild_war_applications"));
        Assert.Equal(0, _rig.Count("SELECT COUNT(*) FROM guild_war_entries WHERE participant = 1"));

        Assert.True(_rig.Call(done => GameRequests.Current.GuildWar.Request_GuildWarApply(season, members[..10], done)));
        Assert.Equal(1, _rig.Count("SELECT COUNT(*) FROM guild_war_applications"));
        Assert.Equal(10, _rig.Count($"SELECT COUNT(*) FROM guild_war_entries WHERE participant = 1 AND season_id = {season}"));
    }
}
