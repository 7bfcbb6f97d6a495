// The device notification texts load by kind and answer in the asked language, English otherwise.
using Vorlinge.PlatformSdk;
using Vorlinge.Tests.Data.Units.Rows;

namespace Vorlinge.Tests.Data.Progression;

/// <summary>
/// Rows come from the loaded notification table and are looked up by kind; one test covers the
/// language choice, the other the in-memory mark on a row.
/// </summary>
public sealed class NotificationTextTests : IDisposable
{
    private readonly GameTables _tables = new();

    public void Dispose() => _tables.Dispose();

    /// <summary>
    /// Falling back to English depends on the language value, not on a missing text: None and the
    /// undefined 40 get English, while Korean, a known language, gives its empty string.
    /// </summary>
    [Theory]
    [InlineData(LANGUAGE_TYPE.German, "Deine Gasthausmission ist abgeschlossen.", "Gasthaus")]
    [InlineData(LANGUAGE_TYPE.English, "Your inn mission is complete.", "Inn")]
    [InlineData(LANGUAGE_TYPE.None, "Your inn mission is complete.", "Inn")]
    [InlineData((LANGUAGE_TYPE)40, "Your inn mission is complete.", "Inn")]
    [InlineData(LANGUAGE_TYPE.Korean, "", "")] // a language without text stays empty
    public void TextsComeInTheAskedLanguage(LANGUAGE_TYPE lang, string message, string title)
    {
        NotificationData row = TableStore._NotificationTable!.GetData(NOTIFICATION_TYPE.LOCAL_COMPLETE_INN_MISSION)!;
        Assert.Equal((message, title), (row.GetMessage(lang), row.GetTitleMessage(lang)));
        Assert.Empty(_tables.Log);
    }

    /// <summary>
    /// The row object stays the same across Replace, so the mark set on it has to be cleared there.
    /// CopyFrom leaves the mark behind too.
    /// </summary>
    [Fact]
    public void ScheduledMarkIsNeitherStoredNorCopiedAndIndexingClearsIt()
    {
        NotificationTable table = TableStore._NotificationTable!;
        NotificationData row = table.GetData(NOTIFICATION_TYPE.SERVER_GUILDBATTLE_START)!;
        Assert.Equal(ALARM_UI_TYPE.POPUP_TYPE, row._uiType);
        row._isRegistered = true;
        var copy = new NotificationData();
        copy.CopyFrom(row);
        Assert.False(copy._isRegistered);
        table.Replace();
        Assert.False(row._isRegistered);
        // A new row defaults to BAR_TYPE, so the POPUP_TYPE seen above came from the table's data.
        Assert.Equal(ALARM_UI_TYPE.BAR_TYPE, new NotificationData()._uiType);
        // A kind with no row answers null, so callers must check before using it.
        Assert.Null(table.GetData(NOTIFICATION_TYPE.SERVER_GUILDBATTLE_WARDAY_START));
    }
}
