// One guild's result of a finished war, filled from a reply over a reset row.

namespace Vorlinge.Tests.Data.Social;

/// <summary>
/// Checks how a guild's war result takes replies one after another: Reset zeroes the counts but
/// keeps the id, and UpdateData then writes the fields a reply carries.
/// </summary>
public class GuildWarResultTests
{
    [Fact]
    public void ReplyWithOnlyTheNameLeavesTheCountsAtZeroAndKeepsTheGuild()
    {
        // The old counts are nonzero so that a count surviving Reset would show.
        var result = new UserGuildWarResultInfoData { _ID = 42, _GuildName = "Old", _StealStarTotalCount = 9, _GuildLevel = 3 };
        result.Reset();
        result.UpdateData(new JsonObject { ["guild_name"] = "Ravens" });
        Assert.Equal((42L, "Ravens", 0, 0), (result._ID, result._GuildName, result._StealStarTotalCount, result._GuildLevel));

        result.UpdateData(new JsonObject { ["guild_id"] = 7, ["steal_star_total_count"] = 25, ["perfect_win_count"] = 4, ["ready_star_total_count"] = 18, ["guild_mark"] = 2 });
        Assert.Equal((7L, 25, 4, 18, 2), (result._ID, result._StealStarTotalCount, result._PerfectWinCount, result._ReadyStarTotalCount, result._GuildMark));
        // A null reply is accepted and leaves the row as it was.
        result.UpdateData(null);
        Assert.Equal("Ravens", result._GuildName);
    }
}
