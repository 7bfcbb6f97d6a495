// Checks the download-size rule of the disk-space check: at least one megabyte,
// plus a one-percent margin, truncated to whole megabytes.

namespace Vorlinge.Tests.Foundation.Base;

public class jDiskSpaceCheckTests
{
    [Theory]
    [InlineData(0L, 1)]
    [InlineData(100L * 1048576, 101)]
    [InlineData(1048576L * 3 / 2, 1)]
    [InlineData(1000L * 1048576, 1010)]
    public void NeedIsMegabytesPlusOnePercentTruncated(long bytes, int need) =>
        Assert.Equal(need, jDiskSpaceCheck.GetNeedMegaBytes(bytes));

    [Fact]
    public void FreeSpaceIsMeasuredAndComparedWithTheNeed()
    {
        Assert.True(jDiskSpaceCheck.GetTotalDiskSpace() >= jDiskSpaceCheck.GetFreeDiskSpace());
        Assert.False(jDiskSpaceCheck.IsExistDiskSpace(long.MaxValue / 2, out int need));
        Assert.True(need > 0);
    }
}
