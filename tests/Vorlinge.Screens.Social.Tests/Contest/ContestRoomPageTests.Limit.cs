// The host's settings form over his own full room: a lower member limit is weighed against the
// room's member rows, the rows of members who went out included until the members are read again;
// new rules that land after the room page closed beneath the form reach no closed page.
using System.Text.Json.Nodes;
using Vorlinge.Data.Social;
using Vorlinge.Screens.Contest;
using Vorlinge.Screens.Lobby;
using Vorlinge.Screens.Social;
using static Vorlinge.Net.Chat.ChatWire;
using Xunit;

namespace Vorlinge.Tests.Screens.Contest;

public sealed partial class ContestRoomPageTests
{
    [Fact]
    public void The_host_lowers_his_rooms_limit_below_the_members_it_held_once_their_rows_are_read_again()
    {
        (_, long me, _) = KitAndHost("limit");
        const string code = "LIMIT1";
        _rig.Store($"""
            INSERT INTO contest_rooms (code, host_id, name, mode, barrier_id, max_member_count, mode_level_limit, mode_rune, mode_skill_stone,
                mode_possessive_effect, is_public, password_salt, password_hash, created_at) VALUES ('{code}', $h, 'BigCup', 0, 0, 50, 0, 0, 0, 0, 1, '', '', 1);
            INSERT INTO contest_members (code, player_id) VALUES ('{code}', $h);
            """, ("$h", me));
        var guests = new List<long>();
        for (int i = 0; i < 30; i++)
        {
            long guest = _rig.StoreLong("INSERT INTO players (device_id, name, created_at) VALUES ($d, $n, 0) RETURNING id", ("$d", "limit-guest-" + i), ("$n", "Guest" + i));
            _rig.Store("INSERT INTO contest_members (code, player_id) VALUES ($c, $g)", ("$c", code), ("$g", guest));
            guests.Add(guest);
        }
        bool found = false;
        GameRequests.Current.Contest.Request_CompetitionSearch(true, 3, code, (ok, _) => found = ok);
        _rig.Client.Pump(() => found);
        GoodWillContestData room = PlayerSession._GoodWillContestTable!.FindGoodWillContest(code)!;
        LobbyPages.Open("UI_GoodwillContest", false, room);
        UI_GoodwillContest page = _rig.Top<UI_GoodwillContest>();
        _rig.Client.Pump(() => room._ActiveUserCount == 31);
        Settle();

        _rig.Tap(page.GetUIResources(), "host_menu_btn");
        _rig.Tap(page.GetUIResources()!.GetData<GameObject>("tooltip")!.GetComponent<UIResources>()!, "menu_ChangeSet_btn");
        UI_GoodwillContest_Open form = _rig.Top<UI_GoodwillContest_Open>();
        _rig.Tap(form.GetUIResources(), "player_select_r_bt");
        Assert.Equal(30, form._user_counts[form._user_count_idx]);

        // 31 members do not fit in 30: the form says so after the confirmation and sends nothing.
        void Refused()
        {
            _rig.Tap(form.GetUIResources(), "right_btn");
            AnswerDialog(POPUP_RESULT.RESULT_CENTER);
            Assert.Equal(StringTable.GetText(12314), DialogText());
            AnswerDialog(POPUP_RESULT.RESULT_CLOSE);
            Settle();
            Assert.Equal(50L, _rig.StoreLong("SELECT max_member_count FROM contest_rooms WHERE code = $c", ("$c", code)));
        }
        Refused();

        // The guests go out of the room; the game server tells the room's party of each. Their rows
        // stay, saying they went out, until the room's members are read again.
        foreach (long guest in guests)
        {
            _rig.Store("DELETE FROM contest_members WHERE code = $c AND player_id = $g", ("$c", code), ("$g", guest));
            Assert.True(_chat.PushPartyCommand(room._ID, PartyType.GOODWILL_CONTEST, new JsonObject
            {
                ["command"] = "CompetitionOut", ["code"] = code, ["send"] = new JsonObject { ["account_id"] = guest, ["player_id"] = guest, ["name"] = "Guest" },
            }));
        }
        _rig.Client.Pump(() => room._all_users.Count(static u => u._state == (int)UI_GoodwillContest.GWC_USER_STATE.EXIT) == 30);
        Settle();

        // Their rows still count: the form still says the members do not fit and sends nothing.
        Assert.Same(form, UiManager.GetCurrentPage());
        Refused();

        // The room's members read again: the host alone fits in 30, the new limit goes to the game
        // server and the room takes it.
        bool read = false;
        GameRequests.Current.Contest.Request_CompetitionMemberInfo(room, (ok, _) => read = ok);
        _rig.Client.Pump(() => read);
        Assert.Equal(1, room._ActiveUserCount);
        Assert.Same(form, UiManager.GetCurrentPage());
        _rig.Tap(form.GetUIResources(), "right_btn");
        AnswerDialog(POPUP_RESULT.RESULT_CENTER);
        Settle();
        Assert.False(UICommon_Popup.IsOpen, UICommon_Popup.IsOpen ? DialogText() : "");
        Assert.Equal((30L, 30), (_rig.StoreLong("SELECT max_member_count FROM contest_rooms WHERE code = $c", ("$c", code)), room._max_member_count));
        Assert.Same(page, UiManager.GetCurrentPage());
    }

    // The room page goes from beneath the host's form while his new rules are on their way (as an
    // entry that fails after a reconnection takes it): the game server takes the rules and the room
    // row follows them, but no closed page says so in the room's chat.
    [Fact]
    public void New_rules_confirmed_after_the_room_page_closed_beneath_the_form_tell_no_closed_page()
    {
        (_, _, UI_LobbyMap lobby) = KitAndHost("rules-late");
        UI_GoodwillContest page = CreateRoom(lobby, "LateCup");
        GoodWillContestData room = page._gwcd!;
        _rig.Tap(page.GetUIResources(), "host_menu_btn");
        _rig.Tap(page.GetUIResources()!.GetData<GameObject>("tooltip")!.GetComponent<UIResources>()!, "menu_ChangeSet_btn");
        UI_GoodwillContest_Open form = _rig.Top<UI_GoodwillContest_Open>();
        _rig.Tap(form.GetUIResources(), "level_select_r_bt");
        UiManager.Detach(page);
        Settle();
        Assert.Null(UiManager.FindPage<UI_GoodwillContest>());

        _rig.Tap(form.GetUIResources(), "right_btn");
        AnswerDialog(POPUP_RESULT.RESULT_CENTER);
        Settle();
        Assert.Equal((1L, 1), (_rig.StoreLong("SELECT mode_level_limit FROM contest_rooms WHERE code = $c", ("$c", room._code)), room._mode_level_limit));
        Assert.DoesNotContain(ChatManager.GetPartyInfo(PartyType.GOODWILL_CONTEST)?._chattable.DataList ?? [],
            d => d._message == StringTable.GetText(UI_GoodwillContest.SettingChangedText));
    }
}
