// A web event's gift row names its event by the title object the chat server sends as JSON text:
// a number that names a string-table text, or a text per language key, of which only the player's
// language is shown.
using System.Text.Json.Nodes;
using Vorlinge.Screens.Social;
using static Vorlinge.Net.Chat.ChatWire;
using static Vorlinge.Screens.Social.ChatManager;

namespace Vorlinge.Tests.Screens.Social;

public sealed class WebEventTitleTests
{
    // The title's JSON text, then its number and its English and Indonesian texts as read.
    public static TheoryData<string, int, string, string> Titles => new()
    {
        { """{"idx":0,"en":"Spring Cup","id":"Piala Musim Semi"}""", 0, "Spring Cup", "Piala Musim Semi" },
        { """{"idx":"12","ko":"봄 컵"}""", 12, "", "" },
        { """{"en":"No number"}""", 0, "No number", "" },
        { """["en","Spring Cup"]""", 0, "", "" },
    };

    [Theory]
    [MemberData(nameof(Titles))]
    public void A_title_object_reads_its_number_and_a_text_per_language_key(string json, int id, string english, string indonesian)
    {
        Vorlinge.Data.Social.MailString title = ChatData.UpdateWebEventTitle(JsonNode.Parse(json));
        Assert.Equal((id, english, indonesian), (title._id, title._message_English, title._message_Indonesian));
    }

    [Theory]
    [InlineData("""{"idx":0,"en":"Spring Cup"}""", "Spring Cup")]
    [InlineData("""{"idx":0,"ko":"봄 컵"}""", "")]
    [InlineData("not json", "")]
    public void A_gift_row_takes_the_titles_text_of_the_players_language(string title, string shown)
    {
        var row = new WebEventChatData(MESSAGE_TYPE.USER, MESSAGE_KIND.USER_WEBEVENT_GIFT, new JsonObject { ["campaign_id"] = "spring", ["title"] = title }, DateTime.UnixEpoch);
        Assert.Equal(("spring", shown), (row._CampaignId, row._EventTitle));
    }

    [Fact]
    public void A_numbered_title_is_the_string_tables_text() =>
        Assert.Equal(StringTable.GetText(10001),
            new WebEventChatData(MESSAGE_TYPE.USER, MESSAGE_KIND.USER_WEBEVENT_GIFT, new JsonObject { ["title"] = """{"idx":10001,"en":"ignored"}""" }, DateTime.UnixEpoch)._EventTitle);
}
