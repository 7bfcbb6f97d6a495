// Window check of the battle's tutorial skip: the practice's new player is offered the skip button;
// once the scripted pointer input has opened its popup and the popup has been through a frame of
// its own (its panels sorted, its widgets laid out), a screenshot is taken with the rectangles of
// the popup's texts and buttons beside it, and the run ends.
using Vorlinge.Engine;
using Vorlinge.Screens.Battle;

namespace Vorlinge.Tools.WindowWalks;

public sealed class TutorialSkipShots : ScriptComponent
{
    readonly StepWait _popup = new("battle check");
    bool _buttonLogged, _shot;

    /// <summary>Turns the check on for this run: file PREFIX-skip.png.</summary>
    public static void Configure(string prefix, Action<string> capture)
    {
        CheckRun<TutorialSkipShots>.Start("battle check", prefix, capture);
    }

    protected override void LateUpdate()
    {
        if (_shot || UiManager.FindPage<UIPage_Battle>() is not { } page)
            return;
        // Where the button sits, for whoever writes the pointer input of the check.
        if (!_buttonLogged && page.__tutorial_skip_panel?.GetData<GameObject>(UI_TutorialSkipPopup.SkipButtonName)?.GetComponent<UIWidget>() is { } button)
        {
            _buttonLogged = true;
            Rect r = button.WorldRect;
            EngineLog.Info($"battle check: skip button at {r.X + r.Width / 2:0},{r.Y + r.Height / 2:0}");
        }
        if (!_popup.Steady(UI_TutorialSkipPopup._inst != null) || UI_TutorialSkipPopup._inst?.GameObject.GetComponent<UIResources>() is not { } res)
            return;
        _shot = true;
        var entries = new List<object>();
        foreach (string name in new[] { "title_label", "desc_label", "left_label", "right_label" })
            if (res.GetData<UILabel>(name) is { } label)
                entries.Add(WindowCheckShot.Entry(name, "widget", label.WorldRect, label.Text));
        foreach (string name in new[] { "left_btn", "right_btn" })
            if (res.GetData<GameObject>(name)?.GetComponent<UIWidget>() is { } w)
                entries.Add(WindowCheckShot.Entry(name, "button", w.WorldRect, null));
        CheckRun<TutorialSkipShots>.Shot("skip", entries);
    }

    protected override void Update()
    {
        // The capture is written at the end of the frame it was asked in: the run ends in the next one.
        if (_shot)
            EngineApp.Quit();
    }
}
