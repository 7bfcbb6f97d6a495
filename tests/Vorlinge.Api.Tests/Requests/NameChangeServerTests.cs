// The name change against the running local game server through the client's own request: the
// server holds the name page's rules itself (length by letters, no symbols, no banned word of
// the content's list, a different name), refuses each with its own code and keeps the old name;
// the first change is free and each later one costs crystals. A name or portrait change starts a
// cool-down the own profile shows, inside which the server refuses the next change.

namespace Vorlinge.Tests.Api.Requests;

public sealed class NameChangeServerTests : IDisposable
{
    readonly string _folder = Path.Combine(Path.GetTempPath(), "vorlinge-name-" + Guid.NewGuid().ToString("N"));
    readonly GameServer _server;
    DateTimeOffset _now = DateTimeOffset.UtcNow;

    public NameChangeServerTests()
    {
        _server = new GameServer(new GameServerOptions
        {
            DatabasePath = Path.Combine(_folder, "game.sqlite"),
            ContentRoot = Path.Combine(AppContext.BaseDirectory, "content"),
            Clock = () => _now,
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
            Assert.Equal(name, PlayerSession._UserTable!._UserInfoTable!._user_name);
        }
        else
        {
            Assert.Equal(code, Assert.Single(rig.Dialogs)._Code);
            Assert.Equal("Firstname", stored);
        }
    }

    [Fact]
    public void The_first_change_is_free_and_each_later_one_costs_the_name_price_in_crystals()
    {
        using var rig = new GameClientRig(_server.BaseUrl);
        long player = rig.Login("device-price");
        _server.Store.Scalar("INSERT INTO currencies (player_id, currency_type, amount) VALUES ($p, 2, 250) ON CONFLICT (player_id, currency_type) DO UPDATE SET amount = 250", ("$p", player));
        var profile = new Vorlinge.Data.Social.UserPlayerProfileData();
        bool? Change(string name)
        {
            bool? ok = null;
            HttpManager.Request_ChangeName(profile, name, (done, _) => ok = done);
            rig.Pump(() => ok != null || rig.Dialogs.Count > 0);
            return ok;
        }
        long Crystals() => (long)_server.Store.Scalar("SELECT amount FROM currencies WHERE player_id = $p AND currency_type = 2", ("$p", player))!;

        Assert.True(Change("Firstfox"));
        Assert.Equal(250, Crystals());
        // The profile now says the next change is paid.
        Assert.NotEqual(0, profile._free_change_name);
        _now = _now.AddDays(2);
        Assert.True(Change("Secondfox"));
        Assert.Equal(50, Crystals());
        Assert.Equal(50, PlayerSession._UserTable!._UserCurrencyTable!.GetCount(Vorlinge.Data.Units.CURRENCY_TYPE.CRYSTAL));
        // Too few crystals for a third: refused, and neither the name nor the crystals change.
        _now = _now.AddDays(2);
        Assert.False(Change("Thirdfox"));
        Assert.Equal(GameErrorCode.NOT_ENOUGH, Assert.Single(rig.Dialogs)._Code);
        Assert.Equal(50, Crystals());
        Assert.Equal("Secondfox", _server.Store.Scalar("SELECT name FROM players WHERE id = $p", ("$p", player)));
    }

    public static TheoryData<string> Changes => new() { "name", "portrait" };

    // The cool-down's end comes with the change's reply and with the own profile, the other change's
    // cool-down is not started, a change a second before the end is refused with its own code and
    // changes nothing (no crystals paid either), and one at the end is taken.
    [Theory]
    [MemberData(nameof(Changes))]
    public void A_change_starts_a_cool_down_that_refuses_the_next_change_until_its_end(string what)
    {
        using var rig = new GameClientRig(_server.BaseUrl);
        long player = rig.Login("device-cool-" + what);
        _server.Store.Scalar("INSERT INTO currencies (player_id, currency_type, amount) VALUES ($p, 2, 1000) ON CONFLICT (player_id, currency_type) DO UPDATE SET amount = 1000", ("$p", player));
        bool name = what == "name";
        var profile = new Vorlinge.Data.Social.UserPlayerProfileData();
        int sent = 0;
        (bool? Ok, int Code) Change()
        {
            bool? ok = null;
            rig.Dialogs.Clear();
            sent++;
            if (name)
                HttpManager.Request_ChangeName(profile, "Coolfox" + sent, (done, _) => ok = done);
            else
                HttpManager.Request_ChangeIcon(profile, 1, 0, (done, _) => ok = done);
            rig.Pump(() => ok != null || rig.Dialogs.Count > 0);
            if (rig.Dialogs.Count == 0)
                return (ok, 0);
            int code = (int)rig.Dialogs[0]._Code;
            rig.Dialogs[0].Answer(HttpErrorDialog.RESULT.RESULT_CENTER);
            rig.PumpIdle();
            return (ok, code);
        }
        Vorlinge.Data.Progression.UserRefreshTimeData? Wait(Vorlinge.Data.Social.UserPlayerProfileData p, bool ofName) => ofName ? p._name_change_time : p._icon_change_time;
        string Stored() => $"{_server.Store.Scalar("SELECT name FROM players WHERE id = $p", ("$p", player))}:" +
            $"{_server.Store.Scalar("SELECT icon_changed_at FROM players WHERE id = $p", ("$p", player))}:" +
            $"{_server.Store.Scalar("SELECT amount FROM currencies WHERE player_id = $p AND currency_type = 2", ("$p", player))}";

        Assert.Equal((true, 0), Change());
        long end = Wait(profile, name)!._endTime;
        Assert.True(end > _now.UtcTicks, "the reply names the cool-down's end");
        Vorlinge.Data.Social.UserPlayerProfileData? own = null;
        HttpManager.Request_PlayerProfile(player, (_, p) => own = p as Vorlinge.Data.Social.UserPlayerProfileData ?? new());
        rig.Pump(() => own != null);
        Assert.Equal(end, Wait(own!, name)!._endTime);
        Assert.False(Wait(own!, name)!.CheckRemainTime(), "the profile page waits");
        Assert.Equal(0, Wait(own!, !name)!._endTime);

        string before = Stored();
        _now = new DateTimeOffset(end, TimeSpan.Zero).AddSeconds(-1);
        Assert.Equal(name ? GameErrorCode.NAME_CHANGE_TOO_SOON : GameErrorCode.ICON_CHANGE_TOO_SOON, Change().Code);
        Assert.Equal(before, Stored());
        _now = new DateTimeOffset(end, TimeSpan.Zero);
        Assert.Equal((true, 0), Change());
        Assert.True(Wait(profile, name)!._endTime > end);
    }

    [Fact]
    public void A_new_player_gets_a_name_of_its_own_that_keeps_the_name_rules_and_the_free_change()
    {
        using var rig = new GameClientRig(_server.BaseUrl);
        long first = rig.Login("device-new-1");
        string name = (string)_server.Store.Scalar("SELECT name FROM players WHERE id = $p", ("$p", first))!;
        Assert.True(Vorlinge.Foundation.jUtil.CheckNickName(name), name);
        using var other = new GameClientRig(_server.BaseUrl);
        long second = other.Login("device-new-2");
        Assert.NotEqual(_server.Store.Scalar("SELECT name FROM players WHERE id = $p", ("$p", first)),
            _server.Store.Scalar("SELECT name FROM players WHERE id = $p", ("$p", second)));
        Assert.Equal(0L, _server.Store.Scalar("SELECT name_changes FROM players WHERE id = $p", ("$p", second)));
    }
}
