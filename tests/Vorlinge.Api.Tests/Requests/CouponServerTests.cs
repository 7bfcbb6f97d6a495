// Coupons against the running local game server through the client's own request: the server
// knows the codes from its list, takes a code once per player and only until its end date, and
// refuses an unknown, used or expired one with its own code; a taken coupon's reward waits as a
// mail, which the mailbox's claim credits once.
using static Vorlinge.Tests.Api.Requests.ServerCalls;

namespace Vorlinge.Tests.Api.Requests;

public sealed class CouponServerTests : IDisposable
{
    readonly string _folder = Path.Combine(Path.GetTempPath(), "vorlinge-coupon-" + Guid.NewGuid().ToString("N"));
    readonly List<string> _log = [];
    readonly GameServer _server;

    public CouponServerTests()
    {
        // A list of this test's own, with lines that do not read among the good ones.
        string content = Path.Combine(_folder, "content");
        Directory.CreateDirectory(Path.Combine(content, "Server"));
        File.WriteAllLines(Path.Combine(content, "Server", "coupons.txt"),
        [
            "code\treward_kind\treward_id\tcount\tends",
            "GEMS10\tCURRENCY\t2\t10\t",
            "lateday\tCURRENCY\t1\t500\t2099-12-31",
            "OLDDAY\tCURRENCY\t1\t500\t2020-04-01",
            "NOCOUNT\tCURRENCY\t2\t0\t",
            "BADKIND\tSTARDUST\t2\t5\t",
            "BADDATE\tCURRENCY\t2\t5\t31/12/2099",
            "GEMS10\tCURRENCY\t2\t999\t",
        ]);
        _server = new GameServer(new GameServerOptions
        {
            DatabasePath = Path.Combine(_folder, "game.sqlite"),
            ContentRoot = content,
            Log = _log.Add,
        });
        _server.Start();
    }

    public void Dispose()
    {
        _server.Dispose();
        Microsoft.Data.Sqlite.SqliteConnection.ClearAllPools();
        Directory.Delete(_folder, true);
    }

    long CouponMails(long player) =>
        (long)_server.Store.Scalar("SELECT COUNT(*) FROM mails WHERE player_id = $p AND title = $t", ("$p", player), ("$t", CouponCommands.MailTitle))!;

    public static TheoryData<string, int> Codes => new()
    {
        // the code typed, the server's code (0: taken)
        { "GEMS10", 0 },
        { "  gems10\n", 0 },                          // any case, blanks and a stray line break
        { "LATEDAY", 0 },                             // listed in small letters, ends in the future
        { "OLDDAY", GameErrorCode.COUPON_EXPIRED },
        { "GEMS11", GameErrorCode.COUPON_UNKNOWN },
        { "NOCOUNT", GameErrorCode.COUPON_UNKNOWN },  // lines that do not read give no coupon
        { "BADKIND", GameErrorCode.COUPON_UNKNOWN },
        { "BADDATE", GameErrorCode.COUPON_UNKNOWN },
        { "GEMS10' OR '1'='1", GameErrorCode.COUPON_UNKNOWN },
    };

    [Theory]
    [MemberData(nameof(Codes))]
    public void The_server_takes_or_refuses_a_code_by_its_list(string typed, int code)
    {
        using var rig = new GameClientRig(_server.BaseUrl);
        long player = rig.Login("device-coupon");
        bool? answer = Await(rig, done => GameRequests.Current.Coupon.Request_CouponUse(typed, done));
        if (code == 0)
        {
            Assert.True(answer);
            Assert.Equal(1, CouponMails(player));
            Assert.True(PlayerSession._UserTable!._UserRedDotTable!.GetData(CONTENT_TYPE.MAIL));
        }
        else
        {
            Assert.NotEqual(true, answer);
            Assert.Equal(code, Assert.Single(rig.Dialogs)._Code);
            Assert.Equal(0, CouponMails(player));
        }
    }

    [Fact]
    public void A_line_of_the_list_that_does_not_read_or_repeats_a_code_is_left_out_with_a_log_line()
    {
        using var rig = new GameClientRig(_server.BaseUrl);
        rig.Login("device-coupon-log");
        Assert.True(Await(rig, done => GameRequests.Current.Coupon.Request_CouponUse("GEMS10", done)));
        // Lines 5 to 8: no count, an unknown kind, a date of another form, a code already listed.
        Assert.Equal([5, 6, 7, 8], _log.Where(l => l.StartsWith("Coupons: line ", StringComparison.Ordinal))
            .Select(l => int.Parse(l.Split(' ')[2], System.Globalization.CultureInfo.InvariantCulture)));
    }

    // Two servers in one process over the same folder: each reads the list as it stands when it
    // first needs it, and says what it left out in its own log.
    [Fact]
    public void A_second_server_over_the_folder_reads_its_own_list_into_its_own_log()
    {
        using (var rig = new GameClientRig(_server.BaseUrl))
        {
            rig.Login("device-coupon-first");
            Assert.True(Await(rig, done => GameRequests.Current.Coupon.Request_CouponUse("GEMS10", done)));
        }
        string content = Path.Combine(_folder, "content");
        File.WriteAllLines(Path.Combine(content, "Server", "coupons.txt"), ["code\treward_kind\treward_id\tcount\tends", "FRESH5\tCURRENCY\t2\t5\t", "NOCOUNT\tCURRENCY\t2\t0\t"]);
        var log = new List<string>();
        using var second = new GameServer(new GameServerOptions { DatabasePath = Path.Combine(_folder, "second.sqlite"), ContentRoot = content, Log = log.Add });
        second.Start();
        using var other = new GameClientRig(second.BaseUrl);
        other.Login("device-coupon-second");
        Assert.True(Await(other, done => GameRequests.Current.Coupon.Request_CouponUse("FRESH5", done)));
        Assert.NotEqual(true, Await(other, done => GameRequests.Current.Coupon.Request_CouponUse("GEMS10", done)));
        Assert.Equal(GameErrorCode.COUPON_UNKNOWN, Assert.Single(other.Dialogs)._Code);
        Assert.Equal(["Coupons: line 3"], log.Where(l => l.StartsWith("Coupons: ", StringComparison.Ordinal)).Select(l => string.Join(' ', l.Split(' ').Take(3))));
    }

    [Fact]
    public void A_coupon_is_taken_once_per_player_and_its_mail_credits_the_reward_once()
    {
        using (var rig = new GameClientRig(_server.BaseUrl))
            TakeTwiceAndClaimTwice(rig, rig.Login("device-coupon-twice"));

        // Another player takes the same coupon.
        using var other = new GameClientRig(_server.BaseUrl);
        long next = other.Login("device-coupon-other");
        Assert.True(Await(other, done => GameRequests.Current.Coupon.Request_CouponUse("GEMS10", done)));
        Assert.Equal(1, CouponMails(next));
    }

    void TakeTwiceAndClaimTwice(GameClientRig rig, long player)
    {
        long Crystals() => (long)(_server.Store.Scalar("SELECT COALESCE(SUM(amount), 0) FROM currencies WHERE player_id = $p AND currency_type = 2", ("$p", player)) ?? 0L);
        long before = Crystals();

        Assert.True(Await(rig, done => GameRequests.Current.Coupon.Request_CouponUse("GEMS10", done)));
        Assert.NotEqual(true, Await(rig, done => GameRequests.Current.Coupon.Request_CouponUse("gems10", done)));
        Assert.Equal(GameErrorCode.COUPON_USED, Assert.Single(rig.Dialogs)._Code);
        rig.Dialogs[0].Answer(HttpErrorDialog.RESULT.RESULT_CENTER);
        rig.PumpIdle();
        rig.Dialogs.Clear();
        Assert.Equal(1, CouponMails(player));
        Assert.Equal(before, Crystals());

        long mail = (long)_server.Store.Scalar("SELECT id FROM mails WHERE player_id = $p AND title = $t", ("$p", player), ("$t", CouponCommands.MailTitle))!;
        bool? Claim() => Await(rig, done => GameRequests.Current.Mail.Request_MailReward([mail], null, 0, PlayerSession._UserRewardTable, false, done));
        Assert.True(Claim());
        Assert.Equal(before + 10, Crystals());
        Refused(rig, Claim());
        Assert.Equal(before + 10, Crystals());
    }
}
