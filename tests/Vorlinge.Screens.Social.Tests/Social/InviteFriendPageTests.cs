// The invitation rewards page over the local game server: the invited players listed with their
// steps by the grade each reached, a ready step collected from its button and shown collected; the
// list paged in by drags to its end, the ladder of steps drawn, the reload held for its wait and the
// page closed once behind its fade.
using System.Numerics;
using Vorlinge.Data.Progression;
using Vorlinge.Data.Session;
using Vorlinge.Data.Social;
using Vorlinge.Engine;
using Vorlinge.Screens.Lobby;
using Vorlinge.Screens.Social;
using Vorlinge.Tests.Screens.Arena;
using Vorlinge.UI.Framework.Core;
using Vorlinge.UI.Framework.Input;
using Vorlinge.UI.Framework.Pages;
using Vorlinge.UI.Framework.Tweens;
using Xunit;
// steps by the grade each reached, a ready step collected from its button and shown collected.

namespace Vorlinge.Tests.Screens.Social;

public sealed class InviteFriendPageTests : IDisposable
{
    readonly ArenaMenuRig _rig = new();

    public void Dispose()
    {
        // The reload wait outlives the page for the whole run: the next test starts without one.
        UI_InviteFriend._RefreshRequestTime = 0;
        UiManager.ClearPage();
        _rig.Dispose();
    }

    static string Label(UIResources? res, string name) => res?.GetData<UILabel>(name)?.Text ?? "";

    static bool Shown(UIResources slot, string name) => slot.GetData<GameObject>(name)?.ActiveSelf == true;

    [Fact]
    public void The_invited_players_show_their_steps_and_a_ready_step_is_collected_once_from_its_button()
    {
        _rig.Lobby("invite-ben");
        long ben = _rig.Player;
        _rig.Store("UPDATE players SET name = 'Ben', trophy = 300, country = 'KR', icon = 2 WHERE id = $p", ("$p", ben));
        UI_LobbyMap lobby = _rig.Lobby("invite-me");
        _rig.Store("INSERT INTO friend_invites (invitee_id, inviter_id, at) VALUES ($e, $r, 1)", ("$e", ben), ("$r", _rig.Player));
        long mana = _rig.StoreLong("SELECT amount FROM currencies WHERE player_id = $p AND currency_type = 1", ("$p", _rig.Player));
        _rig.Tap(lobby.GetUIResources(), "friend_btn");
        _rig.Tap(_rig.Top<UI_Friend>().GetUIResources(), "Invite_btn");
        var page = _rig.Top<UI_InviteFriend>();
        _rig.Frames(5);
        UIResources row = Assert.Single(page.DrawnRows());
        Assert.Equal("[FFFFFF]Ben[-]", Label(row, "name_label"));
        // He is shown in his own portrait, beside his country's flag.
        string portrait = TableStore._PlayerSummonerTable!.GetIcon(2);
        Assert.NotEqual(PlayerSummonerTable.DefaultIcon, portrait);
        Assert.Equal((portrait, "flag_resource_KR"),
            (row.GetData<GameObject>("summoner_icon")!.GetComponent<UIResources>()!.GetData<UISprite>("face_icon")!.SpriteName,
             row.GetData<GameObject>("N_NationalFlag_base")!.GetComponent<UIResources>()!.GetData<UISprite>("flag_icon")!.SpriteName));
        // Ben reached grade 3: the first two steps are ready, the others wait.
        List<UIResources> slots = [.. row.GetList<GameObject>("rewardList")!.Select(s => s.GetComponent<UIResources>()!)];
        Assert.Equal([true, true, false, false], slots.Select(s => Shown(s, "reward_get")));
        _rig.Tap(slots[0], "reward_get");
        _rig.Client.PumpIdle();
        _rig.Frames(5);
        Assert.Equal((false, true), (Shown(slots[0], "reward_get"), Shown(slots[0], "reward_complete")));
        Assert.Equal(mana + 500, _rig.StoreLong("SELECT amount FROM currencies WHERE player_id = $p AND currency_type = 1", ("$p", _rig.Player)));
        Assert.Equal(1, PlayerSession._UserTable!._UserInviteFriendTable!._InviteFriendList[0]._rewards[0]._reward_state);
        // The friends page below, redrawn, lights its invitation dot: the second step waits to be collected.
        UI_Friend friends = UiManager.FindPage<UI_Friend>()!;
        friends.OnFlush();
        Assert.True(friends.GetUIResources()!.GetData<GameObject>("invite_reward_noti")!.ActiveSelf);
    }

    // The page stands with its titles and its ladder of steps while the invited players are still on their way.
    [Fact]
    public void While_the_invited_players_are_on_their_way_the_page_shows_its_titles_and_ladder()
    {
        UI_LobbyMap lobby = _rig.Lobby("invite-wait");
        _rig.Tap(lobby.GetUIResources(), "friend_btn");
        UI_Friend friends = _rig.Top<UI_Friend>();
        _rig.Client.PumpIdle();
        PlayerSession._UserTable!._UserInviteFriendTable!._IsRequest = false;
        using var held = new Vorlinge.Tests.Screens.Contest.ContestRoomPageTests.HeldReply(_rig.Server.Options, "InviteFriendList");
        _rig.Tap(friends.GetUIResources(), "Invite_btn");
        _rig.Client.Pump(() => held.Reached.IsSet);
        UIResources res = UiManager.FindPage<UI_InviteFriend>()!.GetUIResources()!;
        Assert.Equal((StringTable.GetText(12191), StringTable.GetText(12192)), (Label(res, "top_title_label"), Label(res, "desc_label")));
        Assert.NotEqual("", Label(res.GetList<GameObject>("DefaultRewardList")![0].GetComponent<UIResources>(), "reward_label"));
        held.Release();
        _rig.Client.PumpIdle();
    }

    [Fact]
    public void Once_the_page_has_come_up_the_friends_page_under_it_rests_and_closing_the_page_wakes_it()
    {
        UI_LobbyMap lobby = _rig.Lobby("invite-me");
        _rig.Tap(lobby.GetUIResources(), "friend_btn");
        var friends = _rig.Top<UI_Friend>();
        _rig.Frames(20);
        _rig.Tap(friends.GetUIResources(), "Invite_btn");
        // The page comes up whole at once, not fading in.
        var opened = Assert.IsType<UI_InviteFriend>(UiManager.GetCurrentPage());
        Assert.Equal(1f, opened.GetUIResources()!.GameObject.GetComponent<YDTweenAlpha>()!.value);
        var page = _rig.Top<UI_InviteFriend>();
        _rig.Frames(30);
        Assert.False(friends._isPageActive);
        // Nobody has come on the player's invitation: the guide that says so is the one on show.
        UIResources res = page.GetUIResources()!;
        string none = StringTable.GetText(12194);
        bool Up(string name) => res.GetData<UILabel>(name)!.GameObject.ActiveSelf;
        Assert.Equal((false, none, true, none), (Up("Friendinvite_guide"), Label(res, "Friendinvite_guide"), Up("Friendinvite_guide1"), Label(res, "Friendinvite_guide1")));
        _rig.Tap(page.GetUIResources()!.GetData<GameObject>("FriendInvite_close_btn")!);
        _rig.Frames(60);
        Assert.Same(friends, UiManager.GetCurrentPage());
        Assert.True(friends._isPageActive);
    }

    [Fact]
    public void Collecting_all_pays_every_ready_step_of_every_invited_player_once_and_lists_them_again_collected()
    {
        long[] invitees = [.. new[] { "Ben", "Cal" }.Select(name =>
        {
            _rig.Lobby("invite-" + name);
            _rig.Store("UPDATE players SET name = $n, trophy = 300 WHERE id = $p", ("$n", name), ("$p", _rig.Player));
            return _rig.Player;
        })];
        UI_LobbyMap lobby = _rig.Lobby("invite-all");
        foreach (long invitee in invitees)
            _rig.Store("INSERT INTO friend_invites (invitee_id, inviter_id, at) VALUES ($e, $r, 1)", ("$e", invitee), ("$r", _rig.Player));
        long Mana() => _rig.StoreLong("SELECT amount FROM currencies WHERE player_id = $p AND currency_type = 1", ("$p", _rig.Player));
        long mana = Mana();
        _rig.Tap(lobby.GetUIResources(), "friend_btn");
        _rig.Tap(_rig.Top<UI_Friend>().GetUIResources(), "Invite_btn");
        var page = _rig.Top<UI_InviteFriend>();
        _rig.Frames(5);
        Assert.True(page.GetUIResources()!.GetData<GameObject>("fx_all_reward_btn")!.ActiveSelf);

        _rig.Tap(page.GetUIResources(), "all_reward_btn");
        _rig.Client.Pump(() => PlayerSession._UserTable!._UserInviteFriendTable!._InviteFriendList.Count == 2);
        _rig.Client.PumpIdle();
        _rig.Frames(5);
        // Two ready steps each: 500 mana from each player's first step, paid once.
        Assert.Equal(mana + 1000, Mana());
        Assert.NotNull(UiManager.FindPage<Vorlinge.UI.Widgets.Popups.UICommon_RewardPopupScroll>());
        Assert.Equal(2, page.DrawnRows().Count);
        Assert.All(page.DrawnRows(), row => Assert.Equal([false, false, false, false],
            row.GetList<GameObject>("rewardList")!.Select(s => Shown(s.GetComponent<UIResources>()!, "reward_get"))));
        Assert.False(page.GetUIResources()!.GetData<GameObject>("fx_all_reward_btn")!.ActiveSelf);
    }

    // A refreshing invitation list that finds a ready step lights the reward dot at once on the page
    // on top: the friends page's invitation dot, or the lobby's friend badge; a list that only pages
    // on leaves the dot to the page's next redraw.
    [Theory]
    [InlineData(true, (int)INVITE_FRIEND_KARV_REFRESH.REFRESH, true)]
    [InlineData(false, (int)INVITE_FRIEND_KARV_REFRESH.REFRESH, true)]
    [InlineData(true, (int)INVITE_FRIEND_KARV_REFRESH.NONE, false)]
    public void A_refreshed_invitation_list_lights_the_reward_dot_of_the_lobby_or_friends_page_on_top(bool friendsPage, int refresh, bool lit)
    {
        _rig.Lobby("invite-dot-ben");
        long ben = _rig.Player;
        _rig.Store("UPDATE players SET name = 'Ben', trophy = 300 WHERE id = $p", ("$p", ben));
        UI_LobbyMap lobby = _rig.Lobby("invite-dot-me");
        _rig.Store("INSERT INTO friend_invites (invitee_id, inviter_id, at) VALUES ($e, $r, 1)", ("$e", ben), ("$r", _rig.Player));
        Func<GameObject> dot = () => lobby.GetUIResources()!.GetData<GameObject>("friend_noti")!;
        if (friendsPage)
        {
            _rig.Tap(lobby.GetUIResources(), "friend_btn");
            UI_Friend friends = _rig.Top<UI_Friend>();
            dot = () => friends.GetUIResources()!.GetData<GameObject>("invite_reward_noti")!;
        }
        Assert.False(dot().ActiveSelf);
        bool? ok = null;
        Vorlinge.Api.Requests.GameRequests.Current.Friends.Request_InviteFriendList((done, _) => ok = done, refresh, 1);
        _rig.Client.Pump(() => ok != null);
        Assert.True(ok);
        Assert.True(PlayerSession._UserTable!._UserRedDotTable!.GetData(CONTENT_TYPE.INVITE_FRIEND_REWARD));
        Assert.Equal(lit, dot().ActiveSelf);
    }

    static YDButton? Button(UIResources res, string name) => res.GetData<GameObject>(name)?.GetComponent<YDButton>();

    [Fact]
    public void Drags_to_the_lists_end_page_in_the_invited_players_and_the_reload_waits_and_the_page_closes_once()
    {
        UI_LobbyMap lobby = _rig.Lobby("invite-host");
        for (int i = 0; i < 25; i++)
        {
            long invitee = _rig.StoreLong("INSERT INTO players (device_id, name, created_at) VALUES ($d, $n, 0) RETURNING id", ("$d", $"invitee-{i}"), ("$n", $"Guest {i}"));
            _rig.Store("INSERT INTO friend_invites (invitee_id, inviter_id, at) VALUES ($e, $r, $t)", ("$e", invitee), ("$r", _rig.Player), ("$t", i));
        }
        _rig.Tap(lobby.GetUIResources(), "friend_btn");
        _rig.Tap(_rig.Top<UI_Friend>().GetUIResources(), "Invite_btn");
        var page = _rig.Top<UI_InviteFriend>();
        UIResources res = page.GetUIResources()!;
        _rig.Frames(5);
        int Listed() => page._friendEndlessScroll!._MaxItemCount;
        Assert.Equal((10, 1), (Listed(), page._currentPage));

        // The ladder: every step's emblem by its grade over the rows and above its reward.
        string[] Emblems(string list) => [.. res.GetList<GameObject>(list)!.Select(e => e.GetComponent<UIResources>()!.GetData<UISprite>("Arena_Rank")!.SpriteName)];
        Assert.Equal(4, Emblems("DefaultRankIconList").Distinct().Count());
        Assert.Equal(Emblems("DefaultRankIconList"), Emblems("RankIconList"));
        List<UIResources> ladder = [.. res.GetList<GameObject>("DefaultRewardList")!.Select(e => e.GetComponent<UIResources>()!)];
        Assert.Equal(["x500", "x30", "x60", "x100"], ladder.Select(c => Label(c, "reward_label")));
        // A drag from a row that stops short of the end, even within half a row of it, asks for nothing;
        // one past the end asks for the next page, until the last page is in.
        void DragList(float by)
        {
            var clip = page.DrawnRows()[0].GameObject.GetComponentInParent<UIPanel>()!.WorldClipRect!.Value;
            UIWidget bg = page.DrawnRows().Select(r => r.GetData<GameObject>("bg1")!.GetComponent<UIWidget>()!).First(w => clip.Contains(w.WorldRect.Center));
            _rig.Drag(new Vector2(bg.WorldRect.X + 250, bg.WorldRect.Center.Y), new Vector2(0, by));
            _rig.Client.PumpIdle();
            _rig.Frames(30);
        }
        DragList(-570);
        Assert.Equal((10, 1), (Listed(), page._currentPage));
        foreach ((int rows, int pageNo) in new[] { (20, 2), (25, 3), (25, 3) })
        {
            DragList(-1500);
            Assert.Equal((rows, pageNo), (Listed(), page._currentPage));
        }
        // The list keeps a few rows more than its view shows and moves them along: the last player's
        // row is the one named by his place in the list.
        Assert.InRange(page.DrawnRows().Count, 4, 8);
        Assert.Equal("[FFFFFF]Guest 24[-]", Label(page._friendEndlessScroll!.GetUIResourceByIndex(24)!, "name_label"));

        // A reload locks its button, starts the wait and lists the first page again; taps during the wait do nothing.
        GameObject refresh = res.GetData<GameObject>("refresh_btn")!;
        _rig.Tap(refresh);
        Assert.False(Button(res, "refresh_btn")!.Enabled);
        _rig.Client.PumpIdle();
        _rig.Frames(5);
        Assert.Equal((10, 1, true), (Listed(), page._currentPage, res.GetData<GameObject>("refresh_off")!.ActiveSelf));
        DragList(-1500);
        Assert.Equal(20, Listed());
        // The greyed button covers the refresh button while the wait runs and keeps its taps.
        _rig.Client.Pump(() => Button(res, "refresh_btn")!.Enabled);
        _rig.Tap(refresh);
        _rig.Client.PumpIdle();
        _rig.Frames(5);
        Assert.Equal((20, 2), (Listed(), page._currentPage));

        // Two taps on the back button close this page alone, behind the fade; the wait outlives it.
        GameObject back = res.GetData<GameObject>("FriendInvite_close_btn")!;
        _rig.Tap(back);
        _rig.Tap(back);
        _rig.Frames(60);
        Assert.IsType<UI_Friend>(UiManager.GetCurrentPage());
        _rig.Tap(UiManager.FindPage<UI_Friend>()!.GetUIResources(), "Invite_btn");
        UIResources again = _rig.Top<UI_InviteFriend>().GetUIResources()!;
        Assert.Equal((true, false), (again.GetData<GameObject>("refresh_off")!.ActiveSelf, again.GetData<GameObject>("refresh_on")!.ActiveSelf));
        // A step's reward on the ladder tells what it is when tapped.
        _rig.Tap(again.GetList<GameObject>("DefaultRewardList")![1].GetComponent<UIResources>(), "default_reward_bg");
        Assert.Equal(30, Assert.IsType<UserRewardResourceData>(Assert.Single(_rig.Opened, o => o.Name == "UI_ItemTooltip").Args[1])._ItemCount);
    }
}
