// Window check of the battle's emotes: once the player's own balloon shows an emote sent from the
// picker, has popped to its size and is still on show, a screenshot is taken with the rectangles of
// the balloon and of the emote beside it; then the pause button's press opens the pause popup over
// the battle, shot once it has opened, and the run ends (the battle itself is checked by the other
// battle shots).
using Vorlinge.Battle.Presentation;
using Vorlinge.Engine;
using Vorlinge.Screens.Battle;

namespace Vorlinge.Tools.WindowWalks;

public sealed class EmoteShots : ScriptComponent
{
    enum Step { Emote, Pause, PauseShot, Done }

    readonly StepWait _wait = new("battle check");
    Step _step;
    // The balloon that was on show: its fade lasts the emote's animation, so a balloon gone is one missed.
    bool _balloonSeen;

    /// <summary>Turns the check on for this run: file PREFIX-emote.png.</summary>
    public static void Configure(string prefix, Action<string> capture)
    {
        CheckRun<EmoteShots>.Start("battle check", prefix, capture);
    }

    protected override void LateUpdate()
    {
        if (UiManager.FindPage<UIPage_Battle>() is not { } page)
            return;
        switch (_step)
        {
            // The balloon has popped in (its scale tween is through) and still shows the emote: it
            // closes only once its fade, which lasts the emote's animation, has run out.
            case Step.Emote when page._showEmoticon[0] is { } emote && page._balloonOBJ[0] is { ActiveInHierarchy: true } balloonObj:
                _balloonSeen = true;
                if (!_wait.Steady(true) || !StepWait.Played(page._balloonScale[0]))
                    break;
                var entries = new List<object>();
                if (balloonObj.GetComponentInChildren<UIWidget>() is { } balloon)
                    entries.Add(WindowCheckShot.Entry("balloon", "widget", balloon.WorldRect, null));
                if (emote.GameObject.GetComponentInChildren<UIWidget>() is { } face)
                    entries.Add(WindowCheckShot.Entry("emote", "widget", face.WorldRect, null));
                CheckRun<EmoteShots>.Shot("emote", entries);
                _step = Step.Pause;
                break;
            case Step.Emote when _balloonSeen:
                _wait.Fail("the emote's balloon went before it had popped in");
                break;
            // The frame after the emote's shot, whose capture that frame holds.
            case Step.Pause:
                page.OnClick_Pause();
                _step = Step.PauseShot;
                break;
            case Step.PauseShot when _wait.Until("the pause popup opened over the battle", UiManager.FindPage<UI_Battle_Pause>() is { _isTweenContinue: false }):
                var pause = UiManager.FindPage<UI_Battle_Pause>()!;
                CheckRun<EmoteShots>.Shot("pause", WindowCheckShot.Entries(UIPage_Battle.Res(pause._layout), "title_label", "game_pause_exit_btn", "game_pause_retry_btn"));
                _step = Step.Done;
                break;
        }
    }

    protected override void Update()
    {
        // The capture is written at the end of the frame it was asked in: the run ends in the next one.
        if (_step == Step.Done)
            EngineApp.Quit();
    }
}
