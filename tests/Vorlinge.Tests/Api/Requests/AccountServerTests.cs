// What the local server keeps of a player's account: the tutorials (one completes only after the
// one before it, ids the content does not know are left out) and the summoner icon (only an
// unlocked one is shown); a restart of server and client logs in with both.
using Vorlinge.Api.Core;
using Vorlinge.Data.Progression;
using Vorlinge.Server.Game;
using Vorlinge.Tests.Api.Social;
using Xunit;

namespace Vorlinge.Tests.Api.Requests;

[Collection(ProcessWide.Name)]
public sealed class AccountServerTests : IDisposable
{
    readonly SocialServerRig _rig = new(new GameServerOptions { ContentRoot = ClientContent.Root });
    readonly ClientContent _content = new();

    public void Dispose()
    {
        _content.Dispose();
        _rig.Dispose();
    }

    static UserTutorialTable Tutorials => PlayerManager._UserTable!._UserTutorialTable!;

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
        Assert.Equal(player, _rig.As("device-tutor"));
        Assert.All(Tutorials._DataList!, t => Assert.Equal(TUTORIAL_STATE.FINISH, t._CurrentState));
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
        Assert.Equal(3, PlayerManager._UserTable!._UserInfoTable!._summoner_id);

        _rig.Restart();
        _rig.As("device-icon");
        Assert.Equal(3, PlayerManager._UserTable!._UserInfoTable!._summoner_id);
    }
}
