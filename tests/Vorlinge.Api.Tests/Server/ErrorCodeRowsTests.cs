// Every code the local game server answers with, and every kick of the chat server, has its row in the content's error table, and
// the row's text exists: a code without a row sends the client back to its title, and a row
// without a text shows the player an empty dialog.
using System.Reflection;
using System.Xml.Linq;

namespace Vorlinge.Tests.Api.Server;

public sealed class ErrorCodeRowsTests
{
    static readonly string Tables = Path.Combine(AppContext.BaseDirectory, "content", "Xmls", "Tables");

    public static TheoryData<string, int> Codes()
    {
        var codes = new TheoryData<string, int>();
        foreach (FieldInfo field in typeof(GameErrorCode).GetFields(BindingFlags.Public | BindingFlags.Static).Where(f => f.IsLiteral))
            codes.Add(field.Name, (int)field.GetRawConstantValue()!);
        // The chat server's kicks reach the player through the same table.
        foreach (var kick in new[] { Vorlinge.Net.Chat.ChatWire.MESSAGE_KIND.SYSTEM_KICK_DOUBLE, Vorlinge.Net.Chat.ChatWire.MESSAGE_KIND.SYSTEM_KICK_ALL, Vorlinge.Net.Chat.ChatWire.MESSAGE_KIND.SYSTEM_KICK_USER })
            codes.Add(kick.ToString(), (int)Vorlinge.Screens.Social.ChatManager.KickErrorCode(kick));
        return codes;
    }

    [Theory]
    [MemberData(nameof(Codes))]
    public void A_server_code_has_an_error_row_whose_text_exists(string name, int code)
    {
        XElement? row = XDocument.Load(Path.Combine(Tables, "table_ServerErrorMessageTable.xml")).Descendants("ServerErrorMessageData")
            .FirstOrDefault(r => (string?)r.Element("_ID") == code.ToString(System.Globalization.CultureInfo.InvariantCulture));
        Assert.True(row != null, $"{name} ({code}) has no error row");
        string key = (string)row.Element("_StringKey")!;
        Assert.Contains(XDocument.Load(Path.Combine(Tables, "table_StringTable_English.xml")).Descendants("StringData"),
            s => (string?)s.Element("_string") == key && ((string?)s.Element("_message"))?.Length > 0);
    }

    // A code that no row names (a peer's, a future server's) is shown with this text beside its
    // number; without it the player reads a bare "#10017".
    [Fact]
    public void The_text_of_a_code_without_a_row_exists()
    {
        Assert.Contains(XDocument.Load(Path.Combine(Tables, "table_StringTable_English.xml")).Descendants("StringData"),
            s => (string?)s.Element("_ID") == "10017" && ((string?)s.Element("_message"))?.Length > 0);
    }
}
