// The name change against the running local game server through the client's own request: the
// server holds the name page's rules itself (length by letters, no symbols, no banned word of
// the content's list, a different name), refuses each with its own code and keeps the old name.
using Vorlinge.Api.Core;
using Vorlinge.Server.Game;
using Xunit;

namespace Vorlinge.Tests.Api.Requests;

[Collection(ProcessWide.Name)]
public sealed class NameChangeServerTests : IDisposable
{
    readonly string _folder = Path.Combine(Path.GetTempPath(), "vorlinge-name-" + Guid.NewGuid().ToString("N"));
    readonly GameServer _server;

    public NameChangeServerTests()
    {
        _server = new GameServer(new GameServerOptions
        {
            DatabasePath = Path.Combine(_folder, "game.sqlite"),
            ContentRoot = Path.Combine(AppContext.BaseDirectory, "content"),
        });
        _server.Start();
    }

    public void Dispose()
    {
        _server.Dispose();
        Microsoft.Data.Sqlite.SqliteConnection.ClearAllPools();
        Directory.Delete(_folder, true);
    }

    public static TheoryData<string, int> Names => new()
    {
        // the name sent, the server's code (0: taken)
        { "Sablefox", 0 },
        { "Rook42", 0 },
        { "Abc", GameErrorCode.NAME_NOT_VALID },                 // too short for Latin letters
        { "Abcdefghijklmnopq", GameErrorCode.NAME_NOT_VALID },   // 17: too long
        { "Sable fox", GameErrorCode.NAME_NOT_VALID },           // a blank
        { "Sable_fox", GameErrorCode.NAME_NOT_VALID },           // a symbol
        { "xMoldSporex", GameErrorCode.NAME_BANNED },            // banned in names, whatever the case
        { "Grimbark1", GameErrorCode.NAME_BANNED },              // banned everywhere
        { "Vilecrow", 0 },                                        // banned in sentences only
        { "Firstname", GameErrorCode.NAME_UNCHANGED },
        { "a\\b", GameErrorCode.BAD_REQUEST },                   // the client strips backslashes; a raw one is malformed
    };

    [Theory]
    [MemberData(nameof(Names))]
    public void The_server_takes_or_refuses_a_new_name_by_the_name_rules(string name, int code)
    {
        using var rig = new GameClientRig(_server.BaseUrl);
        long player = rig.Login("device-name");
        _server.Store.Scalar("UPDATE players SET name = 'Firstname' WHERE id = $p", ("$p", player));
        List<bool> done = rig.Queue("ChangeName", d => d.SetData("name", name), onReceive: HttpManager.OnReceive_ChangeName);
        rig.Pump(() => done.Count == 1 || rig.Dialogs.Count > 0);

        string stored = (string)_server.Store.Scalar("SELECT name FROM players WHERE id = $p", ("$p", player))!;
        if (code == 0)
        {
            Assert.Equal([true], done);
            Assert.Equal(name, stored);
            Assert.Equal(name, PlayerManager._UserTable!._UserInfoTable!._user_name);
        }
        else
        {
            Assert.Equal(code, Assert.Single(rig.Dialogs)._Code);
            Assert.Equal("Firstname", stored);
        }
    }
}
