// Refusals whose code changes the player's guild rows before the error table answers, and the
// name change refused while its page is on top, which the page shows itself; each through the
// real request queue against a scripted peer.
using Vorlinge.Tests.UI;
using Vorlinge.UI.Widgets.Guild;

namespace Vorlinge.Tests.Api;

/// <summary>
/// Each test scripts one refused reply, queues the command, pumps frames until its completion
/// callback has run once, and then reads the guild rows, the pages and the rig's dialogs. KeepRows
/// is called once the rig exists and before anything is sent, because the error rows decide what
/// the table answers. Where a flag, id or record is expected to be cleared, the test first sets it
/// to something else, so an untouched value cannot pass. The nested page classes take their page
/// names from the interfaces they implement and only record the calls they receive.
/// </summary>
public sealed class GuildAndNameErrorReactionTests
{
    /// <summary>
    /// Keeps a table with one MESSAGE row for each code given and nothing else. A code left out has
    /// no row at all, which the 5899 name case depends on.
    /// </summary>
    static void KeepRows(params long[] codes) => GameManager.Keep(new ServerErrorMessageTable
    {
        _DataList = codes.Select(c => new ServerErrorMessageData { _ID = c, _StringKey = "Error_" + c, _MessageType = SERVER_ERROR_MESSAGE_TYPE.MESSAGE }).ToList(),
    });

    public static TheoryData<string, long, long[]?, long[]> Assists => new()
    {
        // command, code, the ids the request carried, the assists left
        { "GuildSupportGive", 5018, [1, 3], [2] },
        { "GuildSupportGive", 5018, null, [1, 2, 3] },   // no id list: nothing to remove
        { "GuildSupportGive", 5019, [1, 3], [1, 2, 3] }, // another code leaves them
    };

    [Theory]
    [MemberData(nameof(Assists))]
    public void Assists_the_server_no_longer_has_leave_the_guild_rows(string command, long code, long[]? sent, long[] left)
    {
        using var peer = new ScriptedHttpPeer();
        using var rig = new GameClientRig(peer.Url);
        KeepRows(code);
        UserGuildAssistTable assists = PlayerSession._UserTable!._UserGuildAssistTable!;
        // The three rows share the MONSTER type so that the test can expect the same ids from the
        // whole list and from the monster and spell list.
        foreach (long id in new long[] { 1, 2, 3 })
            assists._DataList!.Add(new UserGuildAssistData { _ID = id, _assist_type = GUILD_ASSIST_TYPE.MONSTER, _assists_count = 10, _my_assists_count = 2 });
        // The rows were added straight to _DataList, so Replace has to follow the last of them and
        // come before the request.
        assists.Replace();
        peer.Add(new JsonObject { ["command"] = command, ["error_code"] = code });
        var failed = new List<bool>();
        HttpBase.HttpData data = HttpManager.GetData(command, false, false)!;
        // The null case stays null through the conditional call, so that request carries no list
        // rather than an empty one.
        data.SetData(sent?.ToList(), null, (ok, _) => failed.Add(ok));
        rig.Pump(() => failed.Count == 1);

        Assert.Equal([false], failed);
        Assert.Equal(left, assists._DataList!.Select(a => a._ID));
        // Sent ids 1 and 3 with code 5018 must leave 2 in both lists; a removal that touched only
        // _DataList would pass the line above and fail here.
        Assert.Equal(left, assists._MonsterAndSpellAssists.Select(a => a._ID));
        // The table's dialog still follows.
        Assert.EndsWith($"\n({code})", Assert.Single(rig.Dialogs)._Text, StringComparison.Ordinal);
    }

    [Fact]
    public void A_recruitment_message_in_its_cool_down_restarts_the_cool_down_and_the_guild_pages_hear_of_it()
    {
        using var ui = new UIFrame();
        using var peer = new ScriptedHttpPeer();
        using var rig = new GameClientRig(peer.Url, ui.Host);
        KeepRows(5750);
        UserGuildTable guild = PlayerSession._UserTable!._UserGuildTable!;
        guild._UserGuildData!._guild_id = 77;
        // Set beforehand so that the false checked below has to come from handling the refusal.
        guild._IsRequest = true;
        // The page is attached before the popup, so the popup lies on top and the page must still
        // be told while covered.
        GuildPage page = UiManager.Attach<GuildPage>(false)!;
        PromotePopup popup = UiManager.Attach<PromotePopup>(false)!;
        peer.Add(new JsonObject { ["command"] = "GuildLoud", ["error_code"] = 5750, ["stime"] = 1_900_000_000 });
        var failed = new List<bool>();
        GameRequests.Current.Guild.Request_GuildLoud("come and join", (ok, _) => failed.Add(ok));
        rig.Pump(() => failed.Count == 1);

        // The expected reset time is the session clock plus seven hours, compared to the tick, so
        // a clock that moved between the refusal's handling and this read would fail the test.
        long now = PlayerSession._DateTime.Ticks;
        Assert.Equal(now + TimeSpan.FromHours(7).Ticks, guild._UserGuildData._loud_reset_time);
        Assert.False(guild._IsRequest);
        // Without the switch the popup closes rather than counting down.
        Assert.Equal((1, 0), (popup.Closes, popup.ChangeTimes));
        // Exactly one update is expected; a second notification for the same refusal would fail
        // here.
        Assert.Equal(1, page.Updates);
        Assert.EndsWith("\n(5750)", Assert.Single(rig.Dialogs)._Text, StringComparison.Ordinal);
    }

    [Fact]
    public void A_war_that_moved_on_closes_the_join_popup_and_has_the_war_asked_for_again()
    {
        using var ui = new UIFrame();
        using var peer = new ScriptedHttpPeer();
        using var rig = new GameClientRig(peer.Url, ui.Host);
        KeepRows(5670);
        // Starts as true, since the false read at the end is what shows that the war will be asked
        // for again.
        PlayerSession._UserTable!._UserGuildWarTable!._IsRequest = true;
        // The popup opens over the page it came from, and is the top page when the refusal comes.
        Assert.NotNull(UiManager.Attach<RecordingPage>(false));
        Assert.NotNull(UiManager.Attach<Vorlinge.Screens.Guild.Battle.UI_GuildBattle_JoinSelectPopup>(false));
        peer.Add(new JsonObject { ["command"] = "GuildWarIntentionChange", ["error_code"] = 5670 });
        List<bool> failed = rig.Queue("GuildWarIntentionChange");
        rig.Pump(() => failed.Count == 1);
        // The completion callback can run before the popup has finished closing, so these frames
        // give it time to go before FindPage looks for it.
        ui.Frames(30);
        Assert.False(PlayerSession._UserTable._UserGuildWarTable._IsRequest);
        Assert.Null(UiManager.FindPage<Vorlinge.Screens.Guild.Battle.UI_GuildBattle_JoinSelectPopup>());
    }

    [Fact]
    public void Leaving_the_guild_closes_the_guild_battles_join_question_too()
    {
        using var ui = new UIFrame();
        using var peer = new ScriptedHttpPeer();
        using var rig = new GameClientRig(peer.Url, ui.Host);
        KeepRows(5012);
        // A guild id other than 0 is needed at the start, or the 0 checked at the end would prove
        // nothing.
        PlayerSession._UserTable!._UserGuildTable!._UserGuildData!._guild_id = 77;
        Assert.NotNull(UiManager.Attach<RecordingPage>(false));
        Assert.NotNull(UiManager.Attach<Vorlinge.Screens.Guild.Battle.UI_GuildBattle_JoinSelectPopup>(false));
        ui.Frames(30); // the question is open: it closes its own way, with its closing tween
        peer.Add(new JsonObject { ["command"] = "GuildWarIntentionChange", ["error_code"] = 5012 });
        List<bool> failed = rig.Queue("GuildWarIntentionChange");
        rig.Pump(() => failed.Count == 1);
        ui.Frames(30);
        // The same refusal has two effects to check: the player's guild id is cleared, and the
        // popup is gone.
        Assert.Equal(0, PlayerSession._UserTable._UserGuildTable._UserGuildData!._guild_id);
        Assert.Null(UiManager.FindPage<Vorlinge.Screens.Guild.Battle.UI_GuildBattle_JoinSelectPopup>());
    }

    [Fact]
    public void Leaving_the_guild_forgets_the_pending_guild_battle_cancel_record()
    {
        using var peer = new ScriptedHttpPeer();
        using var rig = new GameClientRig(peer.Url);
        KeepRows(5012);
        // The reference is taken before the request and read again afterwards, so the record must
        // be cleared in place; putting a new object on GuildWar would leave these values standing.
        // Each field gets its own nonzero value, so one that is missed shows up in the comparison.
        GuildWarRequests.GuildBattleCancelInfo cancel = GameRequests.Current.GuildWar._GuildBattleCancelInfo;
        (cancel._base_id, cancel._last_defense_start_time, cancel._last_defense_end_time, cancel._total_be_attacked_count) = (3, 100, 200, 4);
        peer.Add(new JsonObject { ["command"] = "GuildWarIntentionChange", ["error_code"] = 5012 });
        List<bool> failed = rig.Queue("GuildWarIntentionChange");
        rig.Pump(() => failed.Count == 1);
        Assert.Equal((0, 0L, 0L, 0), (cancel._base_id, cancel._last_defense_start_time, cancel._last_defense_end_time, cancel._total_be_attacked_count));
    }

    [Fact]
    public void An_applicant_who_withdrew_is_dropped_from_the_open_join_requests()
    {
        using var ui = new UIFrame();
        using var peer = new ScriptedHttpPeer();
        using var rig = new GameClientRig(peer.Url, ui.Host);
        KeepRows(5021);
        MemberRequestPage page = UiManager.Attach<MemberRequestPage>(false)!;
        peer.Add(new JsonObject { ["command"] = "GuildJoinManage", ["error_code"] = 5021 });
        List<bool> failed = rig.Queue("GuildJoinManage");
        rig.Pump(() => failed.Count == 1);
        // The refusal carries no applicant id, so the check is only that the open page was told
        // once to drop the applicant.
        Assert.Equal(1, page.Removed);
    }

    public static TheoryData<bool, long, string?, string?> Names => new()
    {
        // the name page on top, code, the text on the page, the dialog's text (null: none)
        { true, 5801, "\n(5801)", null },
        { false, 5801, null, "\n(5801)" },       // the page is not there: the table's dialog
        { true, 5899, null, "The server could not complete the request.\n(5899)" },  // a code without a row: the unknown error and a restart
    };

    [Theory]
    [MemberData(nameof(Names))]
    public void A_refused_name_is_shown_on_the_name_page_which_stays_open(bool pageOnTop, long code, string? onPage, string? dialog)
    {
        using var ui = new UIFrame();
        using var peer = new ScriptedHttpPeer();
        using var rig = new GameClientRig(peer.Url, ui.Host);
        KeepRows(5801);
        // Without the page the variable stays null, and the checks below have to allow for that.
        NickNamePage? page = pageOnTop ? UiManager.Attach<NickNamePage>(false) : null;
        peer.Add(new JsonObject { ["command"] = "ChangeName", ["error_code"] = code });
        var failed = new List<bool>();
        HttpManager.Request_ChangeName(null, "Ygritte", (ok, _) => failed.Add(ok));
        // A second command waits behind the name change to show whether the refusal holds up the
        // queue.
        List<bool> next = rig.Queue("ArenaInfo");
        rig.Pump(() => failed.Count == 1);

        Assert.Equal([false], failed);
        // An absent page counts as having no errors, so this branch serves both the case without a
        // page and the case where the page is open but the dialog answers.
        if (onPage == null)
            Assert.Empty(page?.Errors ?? []);
        else
            Assert.EndsWith(onPage, Assert.Single(page!.Errors), StringComparison.Ordinal);
        if (dialog == null)
        {
            Assert.Empty(rig.Dialogs);
            // The very instance that was attached must still be on top; a page closed and opened
            // again would fail.
            Assert.Same(page, UiManager.GetCurrentPage());
            // Nobody answers a dialog here, so the second command can complete only if the refusal
            // shown on the page left the queue running. The dialog cases make no claim about it.
            rig.Pump(() => next.Count == 1);
            Assert.Equal([true], next);
        }
        else
        {
            Assert.EndsWith(dialog, Assert.Single(rig.Dialogs)._Text, StringComparison.Ordinal);
        }
    }

    /// <summary>
    /// Keeps each text it is given in order, so a message shown twice fails the single-error check.
    /// </summary>
    public sealed class NickNamePage : UIBase, INickNamePage
    {
        public readonly List<string> Errors = [];

        /// <summary>
        /// The name is set in the constructor, so the page already carries it when Attach hands it
        /// back.
        /// </summary>
        public NickNamePage() => _PageName = INickNamePage.PageName;

        public void SetServerErrorMessage(string text) => Errors.Add(text);
    }

    public sealed class MemberRequestPage : UIBase, IGuildMemberRequestPage
    {
        public int Removed;

        public MemberRequestPage() => _PageName = IGuildMemberRequestPage.PageName;

        public void OnNoneUserRemove() => Removed++;
    }

    public sealed class GuildPage : UIBase, IGuildInfoPage
    {
        public int Updates;

        public GuildPage() => _PageName = IGuildInfoPage.PageName;

        public void OnUpdate_Info() => Updates++;
    }

    public sealed class PromotePopup : UIBase, IGuildPromotePopup
    {
        /// <summary>
        /// Separate counts tell the two reactions apart: the cool-down test expects one close and
        /// no time change.
        /// </summary>
        public int ChangeTimes, Closes;

        public PromotePopup() => _PageName = IGuildPromotePopup.PageName;

        public void ChangeTime() => ChangeTimes++;

        /// <summary>
        /// Counts the request to close without calling the base method, so the count shows that
        /// closing was asked for, not that the popup went away.
        /// </summary>
        public override void OnClick_Detach() => Closes++;
    }
}
