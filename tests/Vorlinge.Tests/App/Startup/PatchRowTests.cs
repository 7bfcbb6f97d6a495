// The patch and environment rows: their field order on the wire and the two table look-ups.
using Vorlinge.Data.Patch;
using Vorlinge.App.Patch;

namespace Vorlinge.Tests.App.Startup;

/// <summary>
/// Packs rows to bytes, reads them into fresh objects and compares chosen fields, so a reader that
/// takes fields in another order than the writer shows up as wrong values. The look-up tests fill a
/// table with one row in memory and query it directly, where a miss must give an empty string.
/// </summary>
public sealed class PatchRowTests
{
    static T RoundTrip<T>(T row) where T : DataRecord, new()
    {
        // The reader gets exactly the writer's bytes and fills a new T, so nothing can carry over
        // from the source row except through the packed form.
        var sw = new jSerializerWriter();
        row.PackData(sw);
        var back = new T();
        back.UnpackData(new jSerializerReader(sw.ToArray()));
        return back;
    }

    [Fact]
    public void An_environment_record_without_folders_writes_the_count_zero_and_reads_back_empty()
    {
        var env = new EnvironmentTable { _ServerURL = "https://x", _EssentialFolders = null! };
        var sw = new jSerializerWriter();
        env.PackData(sw);
        byte[] bytes = sw.ToArray();
        // The last four bytes must be zero, which holds only while the folder list is packed last
        // and a null list still writes its count.
        Assert.Equal(new byte[4], bytes[^4..]);
        EnvironmentTable back = RoundTrip(env);
        Assert.Equal("https://x", back._ServerURL);
        Assert.Empty(back._EssentialFolders);
        Assert.Equal(["a", "b"], RoundTrip(new EnvironmentTable { _EssentialFolders = ["a", "b"] })._EssentialFolders);
    }

    [Theory]
    [InlineData(PATCH_PLATFORM_TYPE.COMMON, false, "common")]
    [InlineData(PATCH_PLATFORM_TYPE.COMMON, true, "common")]
    [InlineData(PATCH_PLATFORM_TYPE.AOS, false, "aos")]
    [InlineData(PATCH_PLATFORM_TYPE.AOS, true, "")]
    [InlineData(PATCH_PLATFORM_TYPE.IOS, true, "ios")]
    public void A_version_row_answers_for_its_platform(PATCH_PLATFORM_TYPE platform, bool isIos, string name)
    {
        // The server name is the platform's name in lower case, so the expected text also shows
        // which row answered. A COMMON row serves both values of isIos, while an AOS row asked
        // with isIos true gives an empty string.
        var table = new PatchVersionTable
        {
            _DataList = [new PatchVersionData { _ID = 1, _ServerType = PATCH_SERVER_TYPE.REAL, _AppVersion = "1.2.0", _Platform = platform, _ServerName = platform.ToString().ToLowerInvariant() }],
        };
        Assert.Equal(name, table.GetServerName(PATCH_SERVER_TYPE.REAL, "1.2.0", isIos));
        Assert.Equal("", table.GetServerName(PATCH_SERVER_TYPE.DEV, "1.2.0", isIos));
        PatchVersionData back = RoundTrip(table._DataList[0]);
        Assert.Equal((platform, "1.2.0"), (back._Platform, back._AppVersion));
    }

    [Fact]
    public void A_server_name_gives_its_address_or_nothing()
    {
        var table = new PatchServerTable { _DataList = [new PatchServerData { _ID = 1, _ServerName = "live", _Url = "https://cdn" }] };
        Assert.Equal("https://cdn", table.GetServerUrl("live"));
        Assert.Equal("", table.GetServerUrl("other"));
    }
}
