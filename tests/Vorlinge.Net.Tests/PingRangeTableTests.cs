// The ping ranges: the first range in table order holding a round-trip time gives its icon, an
// open range holds every time from its minimum up, and a time in no range has no icon.
using Vorlinge.Data.Network;

namespace Vorlinge.Tests.Net;

public class PingRangeTableTests
{
    static readonly PingRangeTable Table = new()
    {
        _DataList =
        [
            new() { _ID = 1, _Type = PING_RANGE_TYPE.PING_LEVEL_1, _MinValue = 0, _MaxValue = 100, _icon = "ping_good" },
            new() { _ID = 2, _Type = PING_RANGE_TYPE.PING_LEVEL_2, _MinValue = 80, _MaxValue = 200, _icon = "ping_fair" },
            new() { _ID = 3, _Type = PING_RANGE_TYPE.PING_LEVEL_4, _MinValue = 300, _MaxValue = -1, _icon = "ping_bad" },
        ],
    };

    [Theory]
    [InlineData(0, "ping_good")]
    [InlineData(90, "ping_good")]
    [InlineData(100, "ping_good")]
    [InlineData(101, "ping_fair")]
    [InlineData(250, "")]
    [InlineData(-5, "")]
    [InlineData(300, "ping_bad")]
    [InlineData(int.MaxValue, "ping_bad")]
    public void TheFirstRangeHoldingTheTimeGivesItsIcon(int ms, string icon) =>
        Assert.Equal(icon, Table.GetIcon(ms));
}
