// The tutorials the local server keeps: one completes only after the one before it, ids the
// content does not know are left out, and a restart of server and client logs in past the
// completed ones.
using Vorlinge.Api.Core;
using Vorlinge.Data.Progression;
using Vorlinge.Server.Game;
using Vorlinge.Tests.Api.Social;
using Xunit;

namespace Vorlinge.Tests.Api.Requests;

[Collection(ProcessWide.Name)]
public sealed class TutorialServerTests : IDisposable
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
}
