// The operator's reward lists (coupons, the tutorial skip's rewards) against the running local game
// server: a line whose reward names no item of the content's tables is left out with a log line,
// so no coupon and no skip grants a card, stone or skin the game does not have.
using Vorlinge.Tests.Api.Social;

namespace Vorlinge.Tests.Api.Requests;

public sealed class RewardListItemTests : IDisposable
{
    // The reward of each line of both lists: kind, id, whether the content's tables hold it.
    static readonly (string Kind, long Id, bool Known)[] Lines =
    [
        ("MONSTER", 1005, true),
        ("MONSTER", 999999, false),
        ("MONSTER", 500201, false),        // an attack spell's id is no monster
        ("SKILLATK", 500201, true),
        ("SKILLATK", 600101, false),       // a defence spell is no attack spell
        ("SKILLDEF", 600101, true),
        ("SKILLDEF", 999999, false),
        ("MONSTER_STONE", 7001, true),
        ("MONSTER_STONE", 999999, false),
        ("SKIN", 100101, true),
        ("SKIN", 999, false),
        ("CURRENCY", 2, true),
        ("CURRENCY", 999, false),
        ("PACKAGE", 999999, false),
    ];

    readonly string _folder = Path.Combine(Path.GetTempPath(), "vorlinge-reward-lists-" + Guid.NewGuid().ToString("N"));
    readonly System.Collections.Concurrent.ConcurrentQueue<string> _log = new();
    readonly SocialServerRig _rig;
    readonly ClientContent _content = new();

    public RewardListItemTests()
    {
        // The built content's item tables, with both lists of this test's own beside them.
        string content = Path.Combine(_folder, "content");
        string tables = Path.Combine(content, "Xmls", "Tables");
        Directory.CreateDirectory(tables);
        Directory.CreateDirectory(Path.Combine(content, "Server"));
        foreach (string table in new[] { "MonsterTable", "SkillAtkTable", "SkillDefTable", "MonsterStoneTable", "MonsterSkinTable", "SummonPackageTable", "TutorialTable" })
            File.Copy(Path.Combine(ClientContent.Root, "Xmls", "Tables", $"table_{table}.xml"), Path.Combine(tables, $"table_{table}.xml"));
        File.WriteAllLines(Path.Combine(content, "Server", "coupons.txt"),
            ["code\treward_kind\treward_id\tcount\tends", .. Lines.Select(l => $"{Code(l.Kind, l.Id)}\t{l.Kind}\t{l.Id}\t1\t")]);
        File.WriteAllLines(Path.Combine(content, "Server", TutorialSkipCommands.RewardList),
            ["reward_kind\treward_id\tcount", .. Lines.Select(l => $"{l.Kind}\t{l.Id}\t1")]);
        _rig = new SocialServerRig(new GameServerOptions { ContentRoot = content, Log = _log.Enqueue });
    }

    public void Dispose()
    {
        _rig.Dispose();
        _content.Dispose();
        Directory.Delete(_folder, true);
    }

    static string Code(string kind, long id) => FormattableString.Invariant($"{kind}{id}");

    // The numbers of the lines (the header is line 1) a list's log lines say were left out as no item of the tables.
    IEnumerable<int> LeftOut(string list) => _log.Where(l => l.StartsWith(list + ": line ", StringComparison.Ordinal) && l.EndsWith("is no item of the content's tables.", StringComparison.Ordinal))
        .Select(l => int.Parse(l[(list.Length + ": line ".Length)..].Split(' ')[0], System.Globalization.CultureInfo.InvariantCulture)).Order();

    static IEnumerable<int> UnknownLines => Lines.Select((l, i) => (l, Number: i + 2)).Where(x => !x.l.Known).Select(x => x.Number);

    public static TheoryData<string, long, bool> Items
    {
        get
        {
            var items = new TheoryData<string, long, bool>();
            foreach ((string kind, long id, bool known) in Lines)
                items.Add(kind, id, known);
            return items;
        }
    }

    [Theory]
    [MemberData(nameof(Items))]
    public void A_coupon_is_listed_only_when_the_content_holds_its_reward(string kind, long id, bool known)
    {
        long player = _rig.As("device-coupon-items");
        if (known)
            Assert.True(_rig.Call(done => GameRequests.Current.Coupon.Request_CouponUse(Code(kind, id), done)));
        else
            Assert.Equal(GameErrorCode.COUPON_UNKNOWN, _rig.Refused(done => GameRequests.Current.Coupon.Request_CouponUse(Code(kind, id), done)));
        Assert.Equal(known ? 1 : 0, _rig.Count($"SELECT COUNT(*) FROM mails WHERE player_id = {player} AND title = '{CouponCommands.MailTitle}'"));
        Assert.Equal(UnknownLines, LeftOut("Coupons"));
    }

    [Fact]
    public void The_tutorial_skip_grants_only_the_rewards_the_content_holds()
    {
        _rig.As("device-skip-items");
        PlayerSession._UserTable!._UserTutorialTable!.Replace();
        var granted = new List<(string, long)>();
        Assert.True(_rig.Send("ClientTutorialSkip", "{}", reply =>
        {
            foreach (System.Text.Json.Nodes.JsonNode? item in reply["rewards"]!["items"]!.AsArray())
                granted.Add((((ITEM_TYPE)item!["item_type"]!.GetValue<int>()).ToString(), item["item_id"]!.GetValue<long>()));
        }));
        Assert.Equal(Lines.Where(l => l.Known).Select(l => (l.Kind, l.Id)), granted);
        Assert.Equal(UnknownLines, LeftOut("Tutorial skip rewards"));
    }
}
