// The monster viewer as the info popup shows it: the popup opened over a monster builds its
// model in the popup's render view, which draws the model's shapes under its own camera; the
// model idles for ever, a touch plays its reaction once, a drag turns it, and closing the popup
// releases the model.
using System.Numerics;
using Vorlinge.Data.Units;
using Vorlinge.Engine;
using Vorlinge.UI.Framework.Core;
using Vorlinge.UI.Framework.Pages;
using Vorlinge.UI.Widgets;
using Vorlinge.UI.Widgets.Popups;
using Vorlinge.UI.Widgets.Viewer;
using Xunit;

namespace Vorlinge.Tests.UI.Widgets;

/// <summary>
/// Opens the monster info popup in a headless UI frame and inspects both the static
/// UI_MonsterCamera and the draw commands recorded for the last frame. Open builds the page stack
/// and runs frames so that the model exists before a test reads it. Input goes through the view
/// widget by taps and pointer moves, and time advances only when a test runs frames.
/// </summary>
[Collection(ProcessWide.Name)]
public sealed class MonsterViewerTests : IDisposable
{
    private readonly UIFrame _ui = new();

    public void Dispose()
    {
        // The camera is held in static state that outlives a test instance, so it is destroyed
        // here, before the UI frame goes.
        UI_MonsterCamera.Destroy();
        _ui.Dispose();
    }

    private UICommon_MonsterInfoPopup Open()
    {
        // A screen under the popup, as when a list opens it.
        UiManager.Attach<Lobby.StandInPage>(false);
        var popup = UiManager.Attach<UICommon_MonsterInfoPopup>(true, WidgetPreviews.FixtureMonster(1004, 0))!;
        _ui.Frames(2);
        return popup;
    }

    /// <summary>
    /// Fails unless the last frame drew exactly one scene, so a second or leftover view is caught
    /// too.
    /// </summary>
    private SceneCommand Scene() => Assert.Single(_ui.Recorder.Last2D.OfType<SceneCommand>());

    [Fact]
    public void ThePopupShowsTheMonstersModelInItsView()
    {
        var popup = Open();
        Assert.Equal(1004, UI_MonsterCamera._MonsterID);
        var view = popup.Resources!.GetData<UIRenderView>("monster_view")!;
        SceneCommand scene = Scene();
        Assert.Equal(view.WorldRect, scene.Destination);
        Assert.NotEmpty(scene.Items.OfType<SphereCommand>());
        Assert.Equal(UI_MonsterCamera.Framing(UI_MonsterCamera._instance!._Model), scene.Camera);
    }

    [Fact]
    public void TheModelIdlesForEverAndATouchPlaysItsReactionOnce()
    {
        var popup = Open();
        var cam = UI_MonsterCamera._instance!;
        Assert.Equal(ACTION_KIND.SELECT_IDLE, cam._Action);
        _ui.Run(2.5f);
        Assert.Equal(ACTION_KIND.SELECT_IDLE, cam._Action);
        // The frame stays within 0 to 59 after 2.5 seconds, so the idle action loops and does not
        // run past its end.
        Assert.InRange(cam.CurrentFrame, 0, 59);
        UIWidget view = popup.Resources!.GetData<UIRenderView>("monster_view")!;
        _ui.Tap(view);
        Assert.Equal((ACTION_KIND.ACTIVE1, true), (cam._Action, cam._isPlayTouchAction));
        _ui.Run(0.5f);
        // Taken before the second touch: a restart would drop the frame back to the beginning,
        // below this value.
        int frame = cam.CurrentFrame;
        _ui.Tap(view);
        Assert.True(cam.CurrentFrame > frame, "a touch during the reaction restarted it");
        _ui.Run(1.5f);
        Assert.Equal((ACTION_KIND.SELECT_IDLE, false), (cam._Action, cam._isPlayTouchAction));
    }

    [Fact]
    public void ADragTurnsTheModelAndClosingThePopupReleasesIt()
    {
        // With no model there is nothing to turn, and the call answers -1.
        Assert.Equal(-1f, UI_MonsterCamera.SetRotationX(30));
        var popup = Open();
        UIWidget view = popup.Resources!.GetData<UIRenderView>("monster_view")!;
        Vector2 at = view.WorldRect.Center;
        _ui.Down(at);
        _ui.Frame();
        // Four moves of 10 to the left, each followed by a frame so that it is handled as its own
        // drag step, 40 in all.
        for (int i = 1; i <= 4; i++)
        {
            _ui.Move(at + new Vector2(-10 * i, 0));
            _ui.Frame();
        }
        _ui.Up(at + new Vector2(-40, 0));
        _ui.Frame();
        Assert.InRange(UI_MonsterCamera._instance!._Yaw, 1f, 359f);
        // The argument is added to the current yaw and the new yaw is returned: at a yaw of 40,
        // passing 310 gives 350.
        Assert.Equal(350f, UI_MonsterCamera.SetRotationX(350f - UI_MonsterCamera._instance._Yaw), 3);
        Assert.True(UI_MonsterCamera.IsMonsterObject());
        popup.OnClick_Detach();
        _ui.Frames(2);
        Assert.Null(UiManager.FindPage<UICommon_MonsterInfoPopup>());
        Assert.False(UI_MonsterCamera.IsMonsterObject());
        // Both values are back at -1, as before any monster was shown.
        Assert.Equal((-1, -1f), (UI_MonsterCamera._MonsterID, UI_MonsterCamera.SetRotationX(10)));
        Assert.Empty(_ui.Recorder.Last2D.OfType<SceneCommand>());
    }
}
