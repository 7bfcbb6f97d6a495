// Two game servers in one process over one content folder: each reads the folder's tables (the
// economy's constants, the campaign's stages, the banned words) as they stand when it first needs
// them, and says what it could not read in its own log, never in the first server's.
using static Vorlinge.Tests.Api.Requests.ServerCalls;

namespace Vorlinge.Tests.Api.Requests;

public sealed class ContentFolderServerTests : IDisposable
{
    readonly string _folder = Path.Combine(Path.GetTempPath(), "vorlinge-content-" + Guid.NewGuid().ToString("N"));

    string Content => Path.Combine(_folder, "content");

    public void Dispose()
    {
        Microsoft.Data.Sqlite.SqliteConnection.ClearAllPools();
        Directory.Delete(_folder, true);
    }

    void WriteFolder(string bannedWord, int namePrice, string stageTable)
    {
        string tables = Path.Combine(Content, "Xmls", "Tables");
        Directory.CreateDirectory(tables);
        Directory.CreateDirectory(Path.Combine(Content, "Words"));
        File.WriteAllLines(Path.Combine(Content, "Words", "banned_words.txt"), ["word\tlang\tcountry\tusage", $"{bannedWord}\tall\tall\tname"]);
        File.WriteAllText(Path.Combine(tables, "table_ConstantTable.xml"),
            $"<ConstantTable><_DataList><ConstantData><_ID>1</_ID><_type>PROFILE_NICKNAME_EDIT_PRICE</_type><_value>{namePrice}</_value></ConstantData></_DataList></ConstantTable>");
        File.WriteAllText(Path.Combine(tables, "table_NpcStageTable.xml"), stageTable);
    }

    // A player of the server, past his free change and holding 250 crystals, asks for a stage the
    // folder does not have and for a name: the name's refusal code (0: taken) and the crystals left.
    static (int Code, long Crystals) Visit(GameServer server, string device, string name)
    {
        using var rig = new GameClientRig(server.BaseUrl);
        long player = rig.Login(device);
        server.Store.Scalar("UPDATE players SET name_changes = 1 WHERE id = $p", ("$p", player));
        server.Store.Scalar("INSERT INTO currencies (player_id, currency_type, amount) VALUES ($p, 2, 250) ON CONFLICT (player_id, currency_type) DO UPDATE SET amount = 250", ("$p", player));
        Refused(rig, Await(rig, done => Send("NPCStageStart", """{"stage_id": 101, "deck_id": 0}""", done)));
        var profile = new Vorlinge.Data.Social.UserPlayerProfileData();
        bool? named = Await(rig, done => HttpManager.Request_ChangeName(profile, name, done));
        int code = named == true ? 0 : (int)Assert.Single(rig.Dialogs)._Code;
        long crystals = (long)server.Store.Scalar("SELECT amount FROM currencies WHERE player_id = $p AND currency_type = 2", ("$p", player))!;
        return (code, crystals);
    }

    [Fact]
    public void A_second_server_over_the_folder_reads_its_tables_as_they_stand_into_its_own_log()
    {
        WriteFolder("grimbark", 100, "<NpcStageTable><_DataList></_DataList></NpcStageTable>");
        var firstLog = new List<string>();
        using var first = new GameServer(new GameServerOptions { DatabasePath = Path.Combine(_folder, "first.sqlite"), ContentRoot = Content, Log = firstLog.Add });
        first.Start();
        Assert.Equal((0, 150), Visit(first, "device-content-first", "Sablefox"));

        // The operator bans another word, lowers the price and leaves the stage table half written.
        WriteFolder("sable", 30, "<NpcStageTable><_DataList>");
        var secondLog = new List<string>();
        using var second = new GameServer(new GameServerOptions { DatabasePath = Path.Combine(_folder, "second.sqlite"), ContentRoot = Content, Log = secondLog.Add });
        second.Start();
        Assert.Equal((GameErrorCode.NAME_BANNED, 250), Visit(second, "device-content-second", "Sablefox"));
        Assert.Equal((0, 220), Visit(second, "device-content-third", "Grimbark1"));

        Assert.Contains(secondLog, l => l.Contains("table NpcStageTable unreadable", StringComparison.Ordinal));
        Assert.DoesNotContain(firstLog, l => l.Contains("NpcStageTable", StringComparison.Ordinal));
    }
}
