// What the local server keeps of a player's account: the tutorials (one completes only after the
// one before it, ids the content does not know are left out), the summoner icon (only an
// unlocked one is shown), the passives (each level paid, a reset returning what was paid) and
// the deletion of the account; a restart of server and client logs in with the tutorials and the
// icon, and a deleted account's device into a new account.
using Vorlinge.Tests.Api.Social;

namespace Vorlinge.Tests.Api.Requests;

public sealed class AccountServerTests : IDisposable
{
    readonly SocialServerRig _rig = new(new GameServerOptions { ContentRoot = ClientContent.Root });
    readonly ClientContent _content = new();

    public void Dispose()
    {
        _content.Dispose();
        _rig.Dispose();
    }

    static UserTutorialTable Tutorials => PlayerSession._UserTable!._UserTutorialTable!;

    [Fact]
    public void A_tutorial_completes_after_the_one_before_it_and_a_new_login_starts_past_them()
    {
        long player = _rig.As("device-tutor");
        // The content's tutorial 2 follows tutorial 1.
        Assert.Equal(GameErrorCode.NOT_ALLOWED, _rig.Refused(done => HttpManager.Request_TutorialAction(2, done)));
        Assert.True(_rig.Call(done => HttpManager.Request_TutorialState([2], COMPLETE_TYPE.DECK_SETTING, done)));
        Assert.Equal(0, _rig.Count($"SELECT COUNT(*) FROM tutorial_states WHERE player_id = {player}"));
        Assert.True(_rig.Call(done => HttpManager.Request_TutorialAction(1, done)));
        Assert.True(_rig.Call(done => HttpManager.Request_TutorialState([2, 99], COMPLETE_TYPE.DECK_SETTING, done)));
        Assert.Equal(2, _rig.Count($"SELECT COUNT(*) FROM tutorial_states WHERE player_id = {player}"));

        _rig.Restart();
        // Only the server's record says where the player is (the rigs' players are past the
        // introduction, whose end finishes the rank-up guide).
        UserTutorialTable.IntroductionBehind = false;
        Assert.Equal(player, _rig.As("device-tutor"));
        // The login's list: the two completed, the normal-battle guide and the rank-up open to play
        // (the introduction's own tutorials after them).
        Assert.Equal([TUTORIAL_STATE.FINISH, TUTORIAL_STATE.FINISH, TUTORIAL_STATE.READY, TUTORIAL_STATE.READY],
            Tutorials._DataList!.Take(4).Select(t => t._CurrentState));
    }

    [Fact]
    public void Only_an_unlocked_icon_is_shown_and_a_new_login_shows_it()
    {
        long player = _rig.As("device-icon");
        Assert.True(_rig.Call(HttpManager.Request_IconList));
        // The content's icon 3 unlocks at 50 summons; icon 1 is owned from the start.
        Assert.Equal(GameErrorCode.NOT_ALLOWED, _rig.Refused(done => HttpManager.Request_ChangeIcon(null, 3, 0, done)));
        _rig.Execute($"INSERT INTO event_progress (player_id, event_id, sub_id, value) VALUES ({player}, 0, 3, 50)");
        Assert.True(_rig.Call(done => HttpManager.Request_ChangeIcon(null, 3, 0, done)));
        Assert.Equal(3, PlayerSession._UserTable!._UserInfoTable!._summoner_id);

        _rig.Restart();
        _rig.As("device-icon");
        Assert.Equal(3, PlayerSession._UserTable!._UserInfoTable!._summoner_id);
    }

    [Fact]
    public void Passive_levels_are_paid_step_by_step_and_a_reset_returns_what_was_paid()
    {
        long player = _rig.As("device-passive");
        string Rows() => $"{_rig.Count($"SELECT COALESCE(SUM(amount), 0) FROM currencies WHERE player_id = {player} AND currency_type = 44")}:" +
            $"{_rig.Count($"SELECT COALESCE(SUM(amount), 0) FROM currencies WHERE player_id = {player} AND currency_type = 2")}:" +
            $"{_rig.Count($"SELECT COALESCE(MAX(level), 0) FROM passive_levels WHERE player_id = {player}")}";
        // The content's passive 100 costs 1000 growth proofs from level 0 and 2000 from level 1; a player holding 1000 of them has 100 crystals.
        _rig.Execute($"INSERT OR REPLACE INTO currencies (player_id, currency_type, amount) VALUES ({player}, 44, 1000)");
        Assert.Equal(GameErrorCode.NOT_ENOUGH, _rig.Refused(done => GameRequests.Current.Spells.Request_UserPassiveUpgrade(100, 2, done)));
        Assert.Equal("1000:100:0", Rows());
        Assert.Equal(GameErrorCode.NOT_ALLOWED, _rig.Refused(done => GameRequests.Current.Spells.Request_UserPassiveInit(0, done)));
        _rig.Execute($"UPDATE currencies SET amount = 3000 WHERE player_id = {player} AND currency_type = 44");
        Assert.True(_rig.Call(done => GameRequests.Current.Spells.Request_UserPassiveUpgrade(100, 2, done)));
        Assert.Equal("0:100:2", Rows());
        Assert.Equal(GameErrorCode.BAD_REQUEST, _rig.Refused(done => GameRequests.Current.Spells.Request_UserPassiveUpgrade(100, 2, done)));

        // The first reset is free, the second costs 100 crystals, the third 200 (more than is left).
        Assert.True(_rig.Call(done => GameRequests.Current.Spells.Request_UserPassiveInit(0, done)));
        Assert.Equal("3000:100:0", Rows());
        Assert.True(_rig.Call(done => GameRequests.Current.Spells.Request_UserPassiveUpgrade(100, 1, done)));
        Assert.True(_rig.Call(done => GameRequests.Current.Spells.Request_UserPassiveInit(0, done)));
        Assert.Equal("3000:0:0", Rows());
        Assert.True(_rig.Call(done => GameRequests.Current.Spells.Request_UserPassiveUpgrade(100, 1, done)));
        Assert.Equal(GameErrorCode.NOT_ENOUGH, _rig.Refused(done => GameRequests.Current.Spells.Request_UserPassiveInit(0, done)));
        Assert.Equal("2000:0:1", Rows());

        // A new login brings the raised level, what it cost and the resets done back.
        _rig.Restart();
        _rig.As("device-passive");
        Assert.True(_rig.Call(done => HttpManager.Request_LoginContentsInfo(done)));
        UserPossessiveEffectInfoTable effects = PlayerSession._UserTable!._UserPossessiveEffectInfoTable!;
        UserPossessiveEffectInfoData raised = effects.GetUserPossessiveEffectInfoData(100)!;
        Assert.Equal((1, 1000, 2), (raised._level, raised._spentAmount, effects._userPassiveResetCount));
    }

    [Fact]
    public void A_deleted_account_opens_no_session_again_and_its_device_starts_a_new_one()
    {
        long player = _rig.As("device-leave");
        Assert.Equal(GameErrorCode.BAD_REQUEST, _rig.Refused(done => HttpManager.Request_PlayerDelete(4, "", done)));
        Assert.True(_rig.Call(HttpManager.Request_IconList));

        Assert.True(_rig.Call(done => HttpManager.Request_PlayerDelete(9, "", done)));
        Assert.Equal(GameErrorCode.NO_SESSION, _rig.Refused(HttpManager.Request_IconList));

        _rig.Restart();
        long fresh = _rig.As("device-leave");
        Assert.NotEqual(player, fresh);
        Assert.True(_rig.Call(HttpManager.Request_IconList));
        Assert.Equal(1, _rig.Count($"SELECT COUNT(*) FROM players WHERE id = {player} AND deleted_at > 0"));
    }
}
