// Golden mail and text objects: find or create by mail id, fresh text rows and the mail's period.

namespace Vorlinge.Tests.Api.Requests;

/// <summary>
/// Runs MailRequests' parsers on small JSON texts, without a server or a request, and checks the
/// rows they return or leave in the session's mail box. Tests that touch mails open a ParserSession
/// first, and those that read a mail's period then register the mail timer before parsing. The text
/// objects need neither, since their parsers return a new object from the JSON alone.
/// </summary>
public sealed class MailReplyTests
{
    static readonly long Epoch = new DateTime(1970, 1, 1).Ticks;

    /// <summary>
    /// Puts in place a refresh-time table whose only row is the mail timer, with the enum's number
    /// as its id.
    /// </summary>
    static void KnowMailTimer()
    {
        var table = new RefreshTimeTable { _DataList = [new RefreshTimeData { _ID = (int)REFRESH_ID.MAIL, _refreshID = REFRESH_ID.MAIL, _kind = REFRESH_KIND.NONE }] };
        table.Replace();
        GameManager.Keep(table);
    }

    /// <summary>
    /// Seconds become ticks as 621355968000000000, the ticks at 1970, plus seconds times
    /// 10,000,000; 86400 thus adds 864000000000. A missing, null or unreadable date gives 0, not
    /// 1970. 253402300800 is the first second after year 9999, beyond what DateTime holds, so it
    /// becomes Endless instead of failing.
    /// </summary>
    [Theory]
    // reply, start ticks, end ticks
    [InlineData("""{"mail_id":1,"send_at":86400,"expire_at":172800}""", 621355968000000000L + 864000000000L, 621355968000000000L + 1728000000000L)]
    [InlineData("""{"mail_id":1}""", 0L, 0L)]
    [InlineData("""{"mail_id":1,"expire_at":32503593599999}""", 0L, JsonRead.Endless)]
    [InlineData("""{"mail_id":1,"expire_at":32503593600000}""", 0L, JsonRead.Endless)]
    [InlineData("""{"mail_id":1,"expire_at":253402300800}""", 0L, JsonRead.Endless)]
    [InlineData("""{"mail_id":1,"send_at":"x","expire_at":null}""", 0L, 0L)]
    public void Mail_period(string json, long start, long end)
    {
        using var session = new ParserSession();
        KnowMailTimer();
        UserMailData mail = MailRequests.OnUpdate_UserMailData(session.User._UserMailTable, JsonNode.Parse(json))!;
        Assert.Equal((start, end), (mail._RefreshMailTimeData!._startTime, mail._RefreshMailTimeData._endTime));
    }

    [Fact]
    public void A_gift_mail_starts_one_tick_before_now_whatever_it_says()
    {
        using var session = new ParserSession();
        KnowMailTimer();
        PlayerSession.ClearDateTime();
        // The check is exact to one tick, so the frame clock is pinned before the session's time
        // is set.
        FrameClock._realtimeSinceStartup = 100f;
        PlayerSession._DateTime = new DateTime(2027, 3, 1, 12, 0, 0);
        // The send_at here lies in the year 2100, so a start taken from it would leave the gift
        // still waiting.
        UserMailData mail = MailRequests.OnUpdate_UserMailData(session.User._UserMailTable, JsonNode.Parse("""{"mail_id":3,"mail_type":9,"send_at":4102444800}"""))!;
        Assert.Equal(new DateTime(2027, 3, 1, 12, 0, 0).Ticks - 1, mail._RefreshMailTimeData!._startTime);
    }

    [Fact]
    public void A_repeated_mail_id_updates_that_mail_with_new_text_rows_and_one_without_id_is_skipped()
    {
        using var session = new ParserSession();
        UserMailTable box = session.User._UserMailTable!;
        MailRequests.OnUpdate_UserMailList(box, JsonNode.Parse("""
            [{"mail_id":5,"mail_type":1,"title":{"idx":4,"en":"Hi"},"item_type":2,"item_id":1,"item_count":30},
             {"mail_type":2},null,{"mail_id":"x"},{"mail_id":5,"item_count":"many","title":{"en":"Again","id":"Lagi"}}]
            """)!.AsArray());
        // The unreadable id "x" reads as 0 and makes a mail 0, while the element with no id adds
        // nothing.
        Assert.Equal([0L, 5L], box._DataList!.Select(m => m._ID).Order());
        UserMailData mail = box.Find(5)!;
        // Type and item type survive from the first element because the second omits them; its
        // unreadable count overwrites 30 with 0.
        Assert.Equal((1, ITEM_TYPE.CURRENCY, 0), (mail._mail_type, mail._item_type, mail._item_count));
        // The title is replaced, not merged: the second one has no idx, so the id falls from 4 to
        // 0.
        Assert.Equal(("Again", "Lagi", 0), (mail._title!._message_English, mail._title._message_Indonesian, mail._title._id));
        // A null list leaves the box as it was and does not empty it.
        MailRequests.OnUpdate_UserMailList(box, null);
        Assert.Equal(2, box._DataList!.Count);
    }

    [Theory]
    [InlineData("""{"idx":7,"en":"A","ko":"B","ar":"C"}""", 7, "A", "B", "C")]
    [InlineData("""{"en":null,"ko":5}""", 0, "", "5", "")]
    [InlineData("null", 0, "", "", "")]
    public void Text_objects(string json, int id, string english, string korean, string arabic)
    {
        // The text "null" parses to a null node, and both parsers still return an object with
        // empty texts. A number such as 5 is kept as the text "5".
        MailString text = MailRequests.OnUpdate_MailString(JsonNode.Parse(json));
        EventTitleString title = MailRequests.OnUpdate_EventTitleString(JsonNode.Parse(json));
        Assert.Equal((id, english, korean, arabic), (text._id, text._message_English, text._message_Korean, text._message_Arabic));
        // The idx goes to _id, while the title's separate _ID stays 0.
        Assert.Equal((0L, id, english), (title._ID, title._id, title._message_English));
    }
}
