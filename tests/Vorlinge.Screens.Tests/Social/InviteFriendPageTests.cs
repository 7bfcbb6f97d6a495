// The invitation rewards page over the local game server: the invited players listed with their
// steps by the grade each reached, a ready step collected from its button and shown collected.
using Vorlinge.Screens.Social;

namespace Vorlinge.Tests.Screens.Social;

[Collection(ProcessWide.Name)]
public sealed class InviteFriendPageTests : IDisposable
{
    readonly ArenaMenuRig _rig = new();

    public void Dispose()
    {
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
        _rig.Store("UPDATE players SET name = 'Ben', trophy = 300 WHERE id = $p", ("$p", ben));
        UI_LobbyMap lobby = _rig.Lobby("invite-me");
        _rig.Store("INSERT INTO friend_invites (invitee_id, inviter_id, at) VALUES ($e, $r, 1)", ("$e", ben), ("$r", _rig.Player));
        long mana = _rig.StoreLong("SELECT amount FROM currencies WHERE player_id = $p AND currency_type = 1", ("$p", _rig.Player));
        _rig.Tap(lobby.GetUIResources(), "friend_btn");
        _rig.Tap(_rig.Top<UI_Friend>().GetUIResources(), "Invite_btn");
        var page = _rig.Top<UI_InviteFriend>();
        _rig.Frames(5);
        UIResources row = Assert.Single(page.DrawnRows());
        Assert.Equal("Ben", Label(row, "name_label"));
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
        Assert.True(friends.GetUIResources()!.GetData<GameObject>("invite_dot")!.ActiveSelf);
    }
}
