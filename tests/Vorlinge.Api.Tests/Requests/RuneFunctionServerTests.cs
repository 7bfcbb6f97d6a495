// A crafted rune's stats (main stat of its grade and slot, sub-options its grade counts, a set of
// the craft group, an imbue allowance, a main stat that grows with its level), a rune's imbues, the reset of a legend rune's imbues and the reappraisal of its options against
// the local server through the client's rune requests: imbues fill the lines in turn at the imbue
// row's price, a reset takes back exactly what imbues added, a reappraisal's draw changes only the
// copy until the player keeps it, and it survives a restart of server and client. Refusals change
// nothing.
using Vorlinge.Tests.Api.Social;

namespace Vorlinge.Tests.Api.Requests;

public sealed class RuneFunctionServerTests : IDisposable
{
    readonly SocialServerRig _rig = new(new GameServerOptions { ContentRoot = ClientContent.Root, RandomSeed = 11 });
    readonly ClientContent _content = new();

    public void Dispose()
    {
        _content.Dispose();
        _rig.Dispose();
    }

    static readonly USER_RUNE_OPTION_TYPE[] Subs =
        [USER_RUNE_OPTION_TYPE.OPTION_1, USER_RUNE_OPTION_TYPE.OPTION_2, USER_RUNE_OPTION_TYPE.OPTION_3, USER_RUNE_OPTION_TYPE.OPTION_4];

    static string Options(UserRuneData rune) => string.Join(",", Subs.Select(s => $"{(int)rune.GetStatType(s)}:{rune.GetStatValueI(s)}"));

    static UserRuneData Owned(long id) => PlayerSession._UserTable!._UserRuneTable!.Find(id)!;

    // The reappraisal page hands the request a copy of the rune, as here.
    static UserRuneData Copy(long id)
    {
        var copy = new UserRuneData(id);
        copy.CopyFrom(Owned(id));
        return copy;
    }

    long Rune(long player, GRADE_TYPE grade, params (STAT_TYPE Stat, int Value)[] lines)
    {
        long id = _rig.Count($"INSERT INTO runes (player_id, grade, slot) VALUES ({player}, {(int)grade}, 1) RETURNING id");
        for (int i = 0; i < lines.Length; i++)
            _rig.Execute($"INSERT INTO rune_lines (rune_id, pending, line, stat, value) VALUES ({id}, 0, {i + 1}, {(int)lines[i].Stat}, {lines[i].Value})");
        return id;
    }

    void Hold(long player, CURRENCY_TYPE currency, long amount) => _rig.Execute(
        $"INSERT INTO currencies (player_id, currency_type, amount) VALUES ({player}, {(int)currency}, {amount}) " +
        $"ON CONFLICT (player_id, currency_type) DO UPDATE SET amount = {amount}");

    long Held(long player, CURRENCY_TYPE currency) =>
        _rig.Count($"SELECT COALESCE(SUM(amount), 0) FROM currencies WHERE player_id = {player} AND currency_type = {(int)currency}");

    string Stored(long rune) => $"{_rig.Count($"SELECT used_imbue_count FROM runes WHERE id = {rune}")}/" +
        $"{_rig.Count($"SELECT COUNT(*) FROM rune_lines WHERE rune_id = {rune} AND pending = 0")}:" +
        $"{_rig.Count($"SELECT COALESCE(SUM(value), 0) FROM rune_lines WHERE rune_id = {rune} AND pending = 0")}";

    [Fact]
    public void Imbues_fill_the_lines_in_turn_at_the_rows_price_and_a_reset_takes_back_only_what_they_added()
    {
        long player = _rig.As("device-imbue");
        long legend = Rune(player, GRADE_TYPE.LEGEND, (STAT_TYPE.CRC, 500));
        long common = Rune(player, GRADE_TYPE.COMMON, (STAT_TYPE.ACC, 200));
        Assert.True(_rig.Call(GameRequests.Current.Runes.Request_RuneInventory));
        UserRuneData rune = Owned(legend);
        Assert.Equal(3, rune._imbue_count);

        // A legend basic rune's imbue costs one rune scroll and 4000 mana; the player starts with 1000 mana.
        Assert.Equal(GameErrorCode.NOT_ENOUGH, _rig.Refused(done => GameRequests.Current.Runes.Request_RuneMagicScroll(rune, done)));
        Hold(player, CURRENCY_TYPE.RUNE_SCROLL, 3);
        Assert.Equal(GameErrorCode.NOT_ENOUGH, _rig.Refused(done => GameRequests.Current.Runes.Request_RuneMagicScroll(rune, done)));
        Assert.Equal(3, Held(player, CURRENCY_TYPE.RUNE_SCROLL));
        Assert.Equal("0/1:500", Stored(legend));

        Hold(player, CURRENCY_TYPE.MANA, 12000);
        for (int i = 0; i < 3; i++)
            Assert.True(_rig.Call(done => GameRequests.Current.Runes.Request_RuneMagicScroll(Owned(legend), done)));
        rune = Owned(legend);
        Assert.Equal(3, rune._used_imbue_count);
        // A legend rune starts at its first line: the filled one grows by its row's step (100 to 300), the next two draw a stat.
        Assert.Equal(STAT_TYPE.CRC, rune.GetStatType(USER_RUNE_OPTION_TYPE.OPTION_1));
        Assert.InRange(rune.GetStatValueI(USER_RUNE_OPTION_TYPE.OPTION_1), 600, 800);
        STAT_TYPE[] added = [rune.GetStatType(USER_RUNE_OPTION_TYPE.OPTION_2), rune.GetStatType(USER_RUNE_OPTION_TYPE.OPTION_3)];
        Assert.DoesNotContain(STAT_TYPE.NONE, added);
        Assert.Equal(3, added.Append(STAT_TYPE.CRC).Distinct().Count());
        Assert.Equal(STAT_TYPE.NONE, rune.GetStatType(USER_RUNE_OPTION_TYPE.OPTION_4));
        Assert.Equal(0, Held(player, CURRENCY_TYPE.MANA));
        Assert.Equal(0, Held(player, CURRENCY_TYPE.RUNE_SCROLL));

        // The reset costs 300 ancient crystals and is for legend runes with imbues only.
        string imbued = Stored(legend);
        Hold(player, CURRENCY_TYPE.RUNE_SCROLL, 1);
        Hold(player, CURRENCY_TYPE.MANA, 4000);
        Hold(player, CURRENCY_TYPE.ANCIENT_CRYSTAL, 299);
        foreach ((Action<Action<bool, object?>> send, int code) in new (Action<Action<bool, object?>>, int)[]
        {
            (done => GameRequests.Current.Runes.Request_RuneMagicScroll(Owned(legend), done), GameErrorCode.NOT_ALLOWED),
            (done => GameRequests.Current.Runes.Request_RuneResetImbueCount(Owned(legend), done), GameErrorCode.NOT_ENOUGH),
            (done => GameRequests.Current.Runes.Request_RuneResetImbueCount(Owned(common), done), GameErrorCode.NOT_ALLOWED),
        })
            Assert.Equal(code, _rig.Refused(send));
        Assert.Equal(imbued, Stored(legend));
        Assert.Equal(299, Held(player, CURRENCY_TYPE.ANCIENT_CRYSTAL));

        Hold(player, CURRENCY_TYPE.ANCIENT_CRYSTAL, 300);
        Assert.True(_rig.Call(done => GameRequests.Current.Runes.Request_RuneResetImbueCount(Owned(legend), done)));
        rune = Owned(legend);
        Assert.Equal($"{(int)STAT_TYPE.CRC}:500,0:0,0:0,0:0", Options(rune));
        Assert.Equal(3, rune._RemainImbueCount);
        Assert.Equal(0, PlayerSession._UserTable!._UserCurrencyTable!.GetCount(CURRENCY_TYPE.ANCIENT_CRYSTAL));
        Assert.Equal(GameErrorCode.NOT_ALLOWED, _rig.Refused(done => GameRequests.Current.Runes.Request_RuneResetImbueCount(Owned(legend), done)));

        // A sold rune takes its lines with it.
        Assert.True(_rig.Call(done => GameRequests.Current.Runes.Request_RuneSell([Owned(legend)], done)));
        Assert.Equal(0, _rig.Count($"SELECT COUNT(*) FROM rune_lines WHERE rune_id = {legend}"));
    }

    [Fact]
    public void A_reappraisal_changes_only_the_copy_until_kept_and_a_restart_brings_the_choice_back()
    {
        long player = _rig.As("device-reappraise");
        (STAT_TYPE, int)[] lines = [(STAT_TYPE.CRC, 500), (STAT_TYPE.CRD, 600), (STAT_TYPE.ACC, 700), (STAT_TYPE.RES, 800)];
        long legend = Rune(player, GRADE_TYPE.LEGEND, lines);
        long other = Rune(player, GRADE_TYPE.LEGEND, lines);
        long epic = Rune(player, GRADE_TYPE.EPIC, lines);
        Assert.True(_rig.Call(GameRequests.Current.Runes.Request_RuneInventory));
        string before = Options(Owned(legend));
        List<int> held = [(int)STAT_TYPE.CRD, (int)STAT_TYPE.RES];

        // Holding two options costs 400 ancient crystals or 3 reappraisal stones; the player has neither.
        Hold(player, CURRENCY_TYPE.ANCIENT_CRYSTAL, 399);
        UserRuneData copy = Copy(legend);
        foreach ((Action<Action<bool, object?>> send, int code) in new (Action<Action<bool, object?>>, int)[]
        {
            (done => GameRequests.Current.Runes.Request_RuneReappraisal(legend, copy, held, false, done), GameErrorCode.NOT_ENOUGH),
            (done => GameRequests.Current.Runes.Request_RuneReappraisal(legend, copy, held, true, done), GameErrorCode.NOT_ENOUGH),
            (done => GameRequests.Current.Runes.Request_RuneReappraisal(legend, copy, [(int)STAT_TYPE.ATK_RATE], true, done), GameErrorCode.BAD_REQUEST),
            (done => GameRequests.Current.Runes.Request_RuneReappraisal(epic, copy, [], true, done), GameErrorCode.NOT_ALLOWED),
            (done => GameRequests.Current.Runes.Request_RuneReappraisalConfirm(legend, HttpManager.RUNE_CONFIRM_TYPE.NEW, done), GameErrorCode.NOT_ALLOWED),
        })
            Assert.Equal(code, _rig.Refused(send));
        Assert.Equal(0, _rig.Count("SELECT COUNT(*) FROM rune_reappraisals"));
        Assert.Equal(before, Options(copy));

        Hold(player, CURRENCY_TYPE.RUNE_REAPPRAISAL_STONE, 3);
        Assert.True(_rig.Call(done => GameRequests.Current.Runes.Request_RuneReappraisal(legend, copy, held, true, done)));
        Assert.Equal(0, Held(player, CURRENCY_TYPE.RUNE_REAPPRAISAL_STONE));
        Assert.Equal(before, Options(Owned(legend)));
        Assert.Equal((STAT_TYPE.CRD, 600), (copy.GetStatType(USER_RUNE_OPTION_TYPE.OPTION_2), copy.GetStatValueI(USER_RUNE_OPTION_TYPE.OPTION_2)));
        Assert.Equal((STAT_TYPE.RES, 800), (copy.GetStatType(USER_RUNE_OPTION_TYPE.OPTION_4), copy.GetStatValueI(USER_RUNE_OPTION_TYPE.OPTION_4)));
        STAT_TYPE[] drawn = [.. Subs.Select(s => copy.GetStatType(s)), copy._prefix];
        Assert.Equal(drawn.Count(s => s != STAT_TYPE.NONE), drawn.Where(s => s != STAT_TYPE.NONE).Distinct().Count());
        Assert.InRange(copy._imbue_count, 3, 4);
        Assert.Equal(GameErrorCode.NOT_ALLOWED, _rig.Refused(done => GameRequests.Current.Runes.Request_RuneReappraisal(other, Copy(other), [], false, done)));

        _rig.Restart();
        _rig.As("device-reappraise");
        Assert.Equal(legend, PlayerSession._RestoreRuneJson?["rune_id"]?.GetValue<long>());
        Assert.True(_rig.Call(done => GameRequests.Current.Runes.Request_RuneReappraisalConfirm(legend, HttpManager.RUNE_CONFIRM_TYPE.NEW, done)));
        Assert.True(_rig.Call(GameRequests.Current.Runes.Request_RuneInventory));
        UserRuneData kept = Owned(legend);
        Assert.Equal(Options(copy), Options(kept));
        Assert.Equal((copy._prefix, copy._imbue_count, 0), (kept._prefix, kept._imbue_count, kept._used_imbue_count));
        Assert.Equal(GameErrorCode.NOT_ALLOWED, _rig.Refused(done => GameRequests.Current.Runes.Request_RuneReappraisalConfirm(legend, HttpManager.RUNE_CONFIRM_TYPE.OLD, done)));

        // Dropping a draw keeps the rune as it was.
        Hold(player, CURRENCY_TYPE.ANCIENT_CRYSTAL, 100);
        Assert.True(_rig.Call(done => GameRequests.Current.Runes.Request_RuneReappraisal(other, Copy(other), [], false, done)));
        Assert.True(_rig.Call(done => GameRequests.Current.Runes.Request_RuneReappraisalConfirm(other, HttpManager.RUNE_CONFIRM_TYPE.OLD, done)));
        Assert.Equal(before, Options(Owned(other)));
        Assert.Equal(0, _rig.Count($"SELECT COUNT(*) FROM rune_lines WHERE rune_id = {other} AND pending = 1"));
    }

    // A draw still waiting for its choice comes back in the replies that carry the game settings
    // and in the contents restore, not at the login alone: a confirmation that failed mid-session
    // (which drops the client's copy) is offered again without a new sign-in. Once chosen, none of
    // them carries it any more.
    [Fact]
    public void A_draw_waiting_for_its_choice_comes_back_in_the_settings_and_restore_replies_until_chosen()
    {
        long player = _rig.As("device-reappraise-replies");
        long legend = Rune(player, GRADE_TYPE.LEGEND, (STAT_TYPE.CRC, 500), (STAT_TYPE.CRD, 600), (STAT_TYPE.ACC, 700), (STAT_TYPE.RES, 800));
        Assert.True(_rig.Call(GameRequests.Current.Runes.Request_RuneInventory));
        Hold(player, CURRENCY_TYPE.ANCIENT_CRYSTAL, 100);
        Assert.True(_rig.Call(done => GameRequests.Current.Runes.Request_RuneReappraisal(legend, Copy(legend), [], false, done)));

        (string Command, Action<Action<bool, object?>> Send)[] replies =
        [
            ("GameSettingSet", done => HttpManager.Request_GameSettingSet(PlayerSession._UserTable!._UserGameSettingTable!, LANGUAGE_TYPE.None, done)),
            ("ChangeCountry", done => HttpManager.Request_ChangeCountry("JP", done)),
            ("ContentsRestore", done =>
            {
                PlayerSession._IsContentsRestore = true;
                HttpManager.Request_ContentsRestore(done);
            }),
        ];
        List<string> offered = [];
        foreach ((string command, Action<Action<bool, object?>> send) in replies)
        {
            PlayerSession._RestoreRuneJson = null;
            Assert.True(_rig.Call(send), command);
            if (PlayerSession._RestoreRuneJson?["rune_id"]?.GetValue<long>() == legend)
                offered.Add(command);
        }
        Assert.Equal(replies.Select(r => r.Command), offered);

        Assert.True(_rig.Call(done => GameRequests.Current.Runes.Request_RuneReappraisalConfirm(legend, HttpManager.RUNE_CONFIRM_TYPE.OLD, done)));
        PlayerSession._RestoreRuneJson = null;
        Assert.True(_rig.Call(replies[0].Send));
        Assert.Null(PlayerSession._RestoreRuneJson);
    }

    [Fact]
    public void A_crafted_rune_carries_the_stats_of_its_grade_and_slot_and_its_main_stat_grows_with_its_level()
    {
        long player = _rig.As("device-craft");
        Hold(player, CURRENCY_TYPE.RUNE_POWDER, 1000);
        Hold(player, CURRENCY_TYPE.MANA, 20000);
        Hold(player, CURRENCY_TYPE.RUNE_ENCHANTSTONE_RARE, 1);
        // The content's craft 1 makes common, rare and epic runes; set group 1 holds ATK_RATE and MAXHP_RATE.
        Assert.True(_rig.Call(done => GameRequests.Current.Runes.Request_RuneCraft(1, 0, 10, done)));
        STAT_TYPE[] mains = [STAT_TYPE.ATK, STAT_TYPE.MAXHP, STAT_TYPE.DEF];
        List<UserRuneData> runes = PlayerSession._UserTable!._UserRuneTable!._DataList!;
        Assert.Equal(10, runes.Count);
        foreach (UserRuneData rune in runes)
        {
            Assert.Equal(mains[rune._slot_index - 1], rune._main);
            Assert.Equal((int)rune._grade * 1000000, rune._m_main_value);
            Assert.Contains(rune._set, new[] { STAT_TYPE.ATK_RATE, STAT_TYPE.MAXHP_RATE });
            STAT_TYPE[] subs = [.. Subs.Select(s => rune.GetStatType(s)).Where(s => s != STAT_TYPE.NONE)];
            Assert.Equal((int)rune._grade, subs.Length);
            STAT_TYPE[] carried = [.. subs.Append(rune._main).Append(rune._prefix).Where(s => s != STAT_TYPE.NONE)];
            Assert.Equal(carried.Length, carried.Distinct().Count());
            Assert.InRange(rune._imbue_count, 3, 4);
        }

        // The main stat grows by its row's least step (a tenth of the base) for every level.
        UserRuneData first = runes[0];
        Assert.True(_rig.Call(done => GameRequests.Current.Runes.Request_RuneEnchant(first, [], 1, 0, 0, done)));
        Assert.True(first._level > 0);
        Assert.Equal((int)first._grade * (1000000 + 100000 * first._level), first._m_main_value);
        _rig.Restart();
        _rig.As("device-craft");
        Assert.True(_rig.Call(GameRequests.Current.Runes.Request_RuneInventory));
        Assert.Equal(first._m_main_value, Owned(first._ID)._m_main_value);
    }
}
