// The server-code and time-zone rows: a row read from its bytes writes the same bytes back, and a
// copy holds the same id and texts.

namespace Vorlinge.Tests.App.Tables;

/// <summary>
/// Packs each kind of row, reads it back and packs it again through RoundTrip, then copies the row
/// that was read, so one chain covers writing, reading and copying.
/// </summary>
public sealed class ServerRowsTests
{
    /// <summary>
    /// Equal byte arrays alone would not reveal a field that PackData leaves out both times, so the
    /// row read back is returned too and the callers check its values.
    /// </summary>
    private static (byte[] First, byte[] Again, T Back) RoundTrip<T>(T row) where T : TableData, new()
    {
        var sw = new jSerializerWriter();
        row.PackData(sw);
        byte[] first = sw.ToArray();
        var back = new T();
        back.UnpackData(new jSerializerReader(first));
        var sw2 = new jSerializerWriter();
        back.PackData(sw2);
        return (first, sw2.ToArray(), back);
    }

    [Fact]
    public void ServerCodeRowsRoundTripAndCopy()
    {
        var row = new ServerCodeData { _ID = 7, _countryCode = "DE", _serverType = "EU" };
        var (first, again, back) = RoundTrip(row);
        Assert.Equal(first, again);
        var copy = new ServerCodeData();
        // Copies from the row read back, not the one built above, so a text lost in reading fails
        // here as well.
        copy.CopyFrom(back);
        Assert.Equal((7L, "DE", "EU"), (copy._ID, copy._countryCode, copy._serverType));
    }

    [Fact]
    public void TimeZoneRowsRoundTripAndCopyWithTextsOfAnyScript()
    {
        var row = new ServerTimeZoneData { _ID = 3, _country_code = "KR", _zone_name = "Asia/Seoul", _country_group = "ASIA", _country_name = "대한민국", _flag_resource_name = "flag_kr" };
        var (first, again, back) = RoundTrip(row);
        Assert.Equal(first, again);
        var copy = new ServerTimeZoneData();
        copy.CopyFrom(back);
        Assert.Equal((3L, "KR", "Asia/Seoul", "ASIA", "대한민국", "flag_kr"),
            (copy._ID, copy._country_code, copy._zone_name, copy._country_group, copy._country_name, copy._flag_resource_name));
        // A row whose fields were never set must also survive packing; its country name comes back
        // as an empty text, not null.
        var empty = RoundTrip(new ServerTimeZoneData()).Back;
        Assert.Equal((0L, ""), (empty._ID, empty._country_name));
    }
}
