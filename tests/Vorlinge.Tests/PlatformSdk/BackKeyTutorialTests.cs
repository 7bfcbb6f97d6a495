// The back key after login during the tutorials: in the forced tutorial's battle it stops the battle
// and asks the SDK whether to leave (closing the question lets the battle run on), once the forced
// tutorial is cleared it does nothing, and on the tutorial's "next" speech page it moves the tutorial
// on; none of these reaches the page stack.
using Vorlinge.Api.Core;
using Vorlinge.Tests.Data.Progression;
using Vorlinge.Tests.UI;

namespace Vorlinge.Tests.PlatformSdk;

public sealed class BackKeyTutorialTests : IDisposable
{
    readonly GlueRig _rig = new();

    public void Dispose()
    {
        GlobalManager._IsDidLogin = false;
        GameManager.SetSpeed_Default();
        BattleManager.Destroy();
        PlayerManager.Destroy();
        _rig.Dispose();
    }

    static TutorialFlowData Flow(long id, int actions) => new()
    {
        _ID = id,
        _TutorialFlowGroupList = [new TutorialFlowGroupData
        {
            _ActionDataList = [.. Enumerable.Range(0, actions).Select(i => new TutorialFlowSubData { _ID = i, _type = TUTORIAL_ACTION_TYPE.SPEECH_POPUP })],
        }],
    };

    // A current tutorial of three speech actions, forced or not, with the forced introduction's end row cleared or not.
    static UserTutorialTable Tutorials(bool forced, bool introCleared)
    {
        ProgressWorld.Keep<TutorialData, TutorialTable>(
            new TutorialData { _ID = 1, _tutorialKey = TUTORIAL_KEY_INDEX.TUTORIAL_FORCED_DUMMY_1, _IsForcedTutorial = forced },
            new TutorialData { _ID = 7, _tutorialKey = TUTORIAL_KEY_INDEX.TUTORIAL_FORCED_END, _IsForcedTutorial = true });
        ProgressWorld.Keep<TutorialFlowData, TutorialFlowTable>(Flow(1, 3), Flow(7, 1));
        _ = PlayerManager._instance;
        UserTutorialTable tutorials = PlayerSession._UserTable!._UserTutorialTable!;
        tutorials.SetServerList([(7, introCleared ? 1 : 0)]);
        UserTutorialData current = tutorials.Find(1)!;
        current._CurrentState = TUTORIAL_STATE.PROGRESS;
        current._UserTutorialFlowTable.SetStep(0, true);
        tutorials._CurrentTutorial = current;
        return tutorials;
    }

    PageA Page(string name)
    {
        PageA page = UiManager.Attach<PageA>(false)!;
        page._PageName = name;
        _rig.Frames(1);
        RecordingPage.Log.Clear();
        GlobalManager._IsDidLogin = true;
        return page;
    }

    [Theory]
    [InlineData(false, true)] // the forced tutorial's battle: stopped, the exit question asked, the speed back once it is closed
    [InlineData(true, false)] // the introduction is over: the key does nothing
    public void In_the_forced_tutorial_the_back_key_asks_to_leave_and_never_reaches_the_pages(bool introCleared, bool asks)
    {
        Tutorials(forced: true, introCleared);
        _ = BattleManager._instance;
        Page(UIBase.BattlePageName);
        GameManager.SetDefaultSpeed(1m);

        _rig.UI.Camera.OnBackKey();

        Assert.Equal(asks ? 0m : 1m, GameRuntime._CurrentTimeScale);
        Assert.Equal(asks, _rig.Plugin.Calls.Contains("Promotion.showExit"));
        _rig.Frames(3); // the stand-in opens the view and closes it again
        Assert.Equal(1m, GameRuntime._CurrentTimeScale);
        Assert.False(EngineApp.QuitRequested);
        Assert.DoesNotContain("PageA.Back", RecordingPage.Log);
    }

    [Fact]
    public void On_the_tutorials_next_page_the_back_key_moves_the_tutorial_on()
    {
        UserTutorialTable tutorials = Tutorials(forced: false, introCleared: true);
        Page(Camera2D.TutorialNextPageName);

        _rig.UI.Camera.OnBackKey();

        Assert.Equal(1, tutorials._CurrentTutorial!._UserTutorialFlowTable._CurrentAction);
        Assert.DoesNotContain("PageA.Back", RecordingPage.Log);
    }
}
