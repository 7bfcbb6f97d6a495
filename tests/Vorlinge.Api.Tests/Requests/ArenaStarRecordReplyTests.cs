// The arena's star record through its reply parser: the star steps are rebuilt from the reply's
// counts and the red dot lights while a step's reward waits, also when the first step is not
// one gauge's width from the start.

namespace Vorlinge.Tests.Api.Requests;

public sealed class ArenaStarRecordReplyTests : IDisposable
{
    readonly ParserSession _session = new();

    public void Dispose() => _session.Dispose();

    [Theory]
    // stars held, stars already rewarded: the red dot
    [InlineData(3, 0, true)]
    [InlineData(2, 0, false)]
    [InlineData(8, 3, true)]
    [InlineData(12, 8, false)]
    [InlineData(13, 13, false)]
    public void TheStarDotLightsWhileAStepsRewardWaits(int stars, int rewarded, bool dot)
    {
        // Steps at 3, 8 and 13 stars: five apart, the first three from the start.
        GameManager.Keep(new ArenaStarRecordTable
        {
            _DataList = [.. new[] { 3, 8, 13 }.Select((req, i) => new ArenaStarRecordData { _ID = i + 1, _rewardSet = 1, _reqArenaStar = req })],
        });
        UserArenaData arena = _session.User._UserArenaData!;
        arena._rewardSet = 1;
        HttpManager.OnUpdate_ArenaStarRecord(arena, JsonNode.Parse($$"""{"star_count":{{stars}},"last_rewarded_star_count":{{rewarded}}}"""));
        Assert.Equal(dot, _session.User._UserRedDotTable!.GetData(CONTENT_TYPE.ARENA_STAR));
    }
}
