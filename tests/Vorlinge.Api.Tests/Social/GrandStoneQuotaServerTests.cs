// The grand draft's stones under quotas the content sets: the server confirms them only when every
// grade some drafted monster offers carries its quota, as the draft page counts them, and a
// refused confirmation stores nothing.
using Vorlinge.Tests.Server;

namespace Vorlinge.Tests.Api.Social;

public sealed class GrandStoneQuotaServerTests : IDisposable
{
    readonly string _content;
    readonly SocialServerRig _rig;

    public GrandStoneQuotaServerTests()
    {
        // One epic stone and one legend stone per deck, none of the rarer grades; the content's legend
        // stone is the last of monster 1008's list.
        _content = GuildLevelContent.WithConstants(Vorlinge.Tests.Battle.Runner.HeadlessRuns.Content,
            ("GRAND_ARENA_USE_RARE_SKILLSTONE_COUNT", 0), ("GRAND_ARENA_USE_COMMON_SKILLSTONE_COUNT", 0));
        _rig = new SocialServerRig(new GameServerOptions { ContentRoot = _content, RandomSeed = 11 });
    }

    public void Dispose()
    {
        _rig.Dispose();
        Directory.Delete(_content, recursive: true);
    }

    static UserChallengeGrandDeck Deck => PlayerSession._UserTable!._UserArenaData!._UserChallengeGrandDeck!;

    string Run(long player) => _rig.Server.Store.Scalar($"SELECT deck FROM grand_runs WHERE player_id = {player}")?.ToString() ?? "";

    void Attach(long stone) => Assert.True(_rig.Call(done => GameRequests.Current.Grand.Request_GrandDeckMonsterStoneAttach(stone, done)));

    void Refused(long player)
    {
        string before = Run(player);
        Assert.Equal(GameErrorCode.NOT_ALLOWED, _rig.Refused(GameRequests.Current.Grand.Request_GrandDeckMonsterStoneAttachComplete));
        Assert.Equal(before, Run(player));
    }

    [Fact]
    public void The_stones_are_confirmed_only_when_every_offered_grade_meets_its_quota()
    {
        long player = _rig.As("device-quota");
        Assert.True(_rig.Call(GameRequests.Current.Grand.Request_GrandEnter));
        long[] drafted = ChallengeModeServerTests.Draft(_rig);
        // The content's epic stones 7001 to 7003 belong to monsters 1001 to 1003, monster 1008 holds rare 7008, epic 7018 and legend 7028.
        long epic = 7001 + Enumerable.Range(0, 3).First(i => drafted.Contains(1001 + i));
        // The seed's draft holds monster 1008.
        Assert.Contains(1008, drafted);

        // No stone: the epic grade and the legend grade are offered and short.
        Refused(player);
        Attach(epic);
        // Monster 1008 with no stone still offers its legend grade, which is short.
        Refused(player);
        // Its legend stone meets that quota.
        Attach(7028);
        Assert.True(_rig.Call(GameRequests.Current.Grand.Request_GrandDeckMonsterStoneAttachComplete));
        Assert.True(_rig.Call(GameRequests.Current.Grand.Request_GrandInfo));
        Assert.Equal(1, Deck._monster_stone_attach_complete);
    }

    // The stone list offers no stone of a grade whose quota is taken; the server refuses one as well,
    // storing nothing, while a stone of the grade still goes on in place of the monster's own.
    [Fact]
    public void A_stone_of_a_grade_whose_quota_is_taken_is_refused()
    {
        long player = _rig.As("device-quota-full");
        Assert.True(_rig.Call(GameRequests.Current.Grand.Request_GrandEnter));
        long[] drafted = ChallengeModeServerTests.Draft(_rig);
        Assert.Contains(1008, drafted);
        long epic = 7001 + Enumerable.Range(0, 3).First(i => drafted.Contains(1001 + i));
        Attach(epic);
        string before = Run(player);
        // Monster 1008's epic stone: the one epic of the quota is on another monster.
        Assert.Equal(GameErrorCode.NOT_ALLOWED, _rig.Refused(done => GameRequests.Current.Grand.Request_GrandDeckMonsterStoneAttach(7018, done)));
        Assert.Equal(before, Run(player));
        // Once that epic is lifted, 1008's epic goes on; its legend then takes its place on the same monster.
        Attach(epic);
        Attach(7018);
        Attach(7028);
        Assert.True(_rig.Call(GameRequests.Current.Grand.Request_GrandInfo));
        Assert.Equal([7028L], Deck._monster_stones);
    }

    // A monster's count stops at its attached stone: with the rare stone that heads monster 1008's
    // list, its legend grade is not offered and so not asked for.
    [Fact]
    public void A_stone_first_in_its_monsters_list_leaves_the_later_grades_unasked()
    {
        // The shipped quotas, one stone of every grade: the rare stone goes on.
        using var rig = new SocialServerRig(new GameServerOptions { ContentRoot = Vorlinge.Tests.Battle.Runner.HeadlessRuns.Content, RandomSeed = 11 });
        rig.As("device-quota-rare");
        Assert.True(rig.Call(GameRequests.Current.Grand.Request_GrandEnter));
        long[] drafted = ChallengeModeServerTests.Draft(rig);
        Assert.Contains(1008, drafted);
        foreach (long stone in (long[])[7001 + Enumerable.Range(0, 3).First(i => drafted.Contains(1001 + i)), 7008])
            Assert.True(rig.Call(done => GameRequests.Current.Grand.Request_GrandDeckMonsterStoneAttach(stone, done)));
        Assert.True(rig.Call(GameRequests.Current.Grand.Request_GrandDeckMonsterStoneAttachComplete));
        Assert.True(rig.Call(GameRequests.Current.Grand.Request_GrandInfo));
        Assert.Equal(1, Deck._monster_stone_attach_complete);
    }
}
