// The invitation rewards against the running local game server: the invited players listed with
// the state of every reward step by the grade each reached, a step paid once, the steps not
// reached or not the player's refused, and a collect-all taking what is left; a new player's
// first login from an invitation names its inviter.
using Vorlinge.Api.Requests;
using Vorlinge.Data.Session;
using Vorlinge.Data.Social;
using Vorlinge.Server.Game;
using Vorlinge.Tests.Data.Progression;
using Xunit;
// reached or not the player's refused, and a collect-all taking what is left.

namespace Vorlinge.Tests.Api.Social;

public sealed class InviteRewardTests : IDisposable
{
    readonly TimerClock _timers = new();
    // The reward steps are the content's.
    readonly SocialServerRig _rig = new(new GameServerOptions { ContentRoot = Vorlinge.Tests.Battle.Runner.HeadlessRuns.Content });

    public void Dispose()
    {
        LoginDeviceInfo._InviteCode = "";
        _rig.Dispose();
        _timers.Dispose();
    }

    long Mana(long player) => _rig.Count($"SELECT COALESCE(SUM(amount), 0) FROM currencies WHERE player_id = {player} AND currency_type = 1");

    [Fact]
    public void Each_invitation_step_is_paid_once_when_the_invited_player_reaches_its_grade_and_collect_all_takes_the_rest()
    {
        long ana = _rig.As("device-ana");
        long ben = _rig.As("device-ben");
        long cy = _rig.As("device-cy");
        // Ben and Cy came in on Ana's invitation; Ben reached grade 4 (600 trophies), Cy grade 2.
        _rig.Execute($"INSERT INTO friend_invites (invitee_id, inviter_id, at) VALUES ({ben}, {ana}, 1), ({cy}, {ana}, 2); " +
            $"UPDATE players SET trophy = 600 WHERE id = {ben}; UPDATE players SET trophy = 100 WHERE id = {cy}");
        _rig.As("device-ana");
        UserInviteFriendTable invites = PlayerSession._UserTable!._UserInviteFriendTable!;
        Assert.True(_rig.Call(done => GameRequests.Current.Friends.Request_InviteFriendList(done, 1, 1)));
        Assert.Equal(2, invites._TotalFriendCount);
        // Steps of grades 2, 3, 4 and 5: ready up to the invitee's grade, waiting beyond it.
        Assert.Equal([(ben, "2 2 2 0"), (cy, "2 0 0 0")], invites._InviteFriendList.Select(f => (f._account_id, string.Join(" ", f._rewards.Select(r => r._reward_state)))));

        long mana = Mana(ana);
        Assert.True(_rig.Call(done => GameRequests.Current.Friends.Request_InviteFriendReward(done, 0, 0, ben, 1)));
        Assert.Equal(mana + 500, Mana(ana));
        // The same step again, a step not reached and a player Ana did not invite are refused and pay nothing.
        Assert.Equal(GameErrorCode.NOT_ALLOWED, _rig.Refused(done => GameRequests.Current.Friends.Request_InviteFriendReward(done, 0, 0, ben, 1)));
        Assert.Equal(GameErrorCode.NOT_ALLOWED, _rig.Refused(done => GameRequests.Current.Friends.Request_InviteFriendReward(done, 0, 0, ben, 4)));
        Assert.Equal(GameErrorCode.BAD_REQUEST, _rig.Refused(done => GameRequests.Current.Friends.Request_InviteFriendReward(done, 0, 0, ana, 1)));
        Assert.Equal(mana + 500, Mana(ana));

        // Collect-all takes Ben's two other steps and Cy's first, then nothing is left.
        Assert.True(_rig.Call(done => GameRequests.Current.Friends.Request_InviteFriendReward(done, 1, 5, 0, 0)));
        Assert.Equal(mana + 1000, Mana(ana));
        Assert.Equal(GameErrorCode.NOT_ALLOWED, _rig.Refused(done => GameRequests.Current.Friends.Request_InviteFriendReward(done, 1, 1, 0, 0)));
        invites._InviteFriendList.Clear();
        Assert.True(_rig.Call(done => GameRequests.Current.Friends.Request_InviteFriendList(done, 1, 1)));
        Assert.Equal(["1 1 1 0", "1 0 0 0"], invites._InviteFriendList.Select(f => string.Join(" ", f._rewards.Select(r => r._reward_state))));
    }

    [Fact]
    public void A_new_players_first_login_from_an_invitation_names_the_inviter_and_nothing_else_does()
    {
        long ana = _rig.As("device-ana");
        // Ana's own code comes with her invitation list; the link she shares carries it.
        Assert.True(_rig.Call(done => GameRequests.Current.Friends.Request_InviteFriendList(done, 1, 1)));
        string code = PlayerSession._UserTable!._UserInviteFriendTable!._InviteCode;
        Assert.Equal(ana.ToString(System.Globalization.CultureInfo.InvariantCulture), code);
        Assert.Equal("https://invite.invalid/vorlinge?invite_code=" + code, Vorlinge.Screens.Social.UI_InviteFriend.WithInviteCode("https://invite.invalid/vorlinge", code));
        _rig.As("device-ben");
        // The code of Ana's invitation: a new player's first login keeps it, an old player's login does not.
        LoginDeviceInfo._InviteCode = code;
        long cy = _rig.As("device-cy");
        _rig.As("device-ben");
        // A code naming no player is passed over.
        LoginDeviceInfo._InviteCode = "987654321";
        _rig.As("device-dan");
        LoginDeviceInfo._InviteCode = "";
        _rig.As("device-ana");
        UserInviteFriendTable invites = PlayerSession._UserTable!._UserInviteFriendTable!;
        Assert.True(_rig.Call(done => GameRequests.Current.Friends.Request_InviteFriendList(done, 1, 1)));
        Assert.Equal((1, cy), (invites._TotalFriendCount, Assert.Single(invites._InviteFriendList)._account_id));
        Assert.Equal(1, _rig.Count("SELECT COUNT(*) FROM friend_invites"));
    }
}
