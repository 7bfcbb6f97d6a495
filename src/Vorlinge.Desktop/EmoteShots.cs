// Window check of the battle's emotes: once the player's own balloon shows an emote sent from the
// picker, a screenshot is taken with the rectangles of the balloon and of the emote beside it; then
// the pause button's press opens the pause popup over the battle for a second shot, and the run
// ends (the battle itself is checked by the other battle shots).
using Vorlinge.Battle.Presentation;
using Vorlinge.Engine;
using Vorlinge.Screens.Battle;

namespace Vorlinge.Desktop;

public sealed class EmoteShots : ScriptComponent
{
    // Frames after the send: the balloon has popped in and the emote is well into its animation.
    public const int ShotDelayFrames = 8;
    // Frames after the emote shot: the pause popup has opened over the battle.
    public const int PauseShotFrames = 4;

    int _frames = -1;

    /// <summary>Turns the check on for this run: file PREFIX-emote.png.</summary>
    public static void Configure(string prefix, Action<string> capture)
    {
        CheckRun<EmoteShots>.Start("battle check", prefix, capture);
    }

    protected override void LateUpdate()
    {
        if (UiManager.FindPage<UIPage_Battle>() is not { } page)
            return;
        if (_frames < 0 && page._showEmoticon[0] != null)
            _frames = 0;
        if (_frames < 0)
            return;
        ++_frames;
        // The emote shot is written at the end of its frame: the pause button is pressed the frame after.
        if (_frames == ShotDelayFrames + 1)
            page.OnClick_Pause();
        if (_frames == ShotDelayFrames + 1 + PauseShotFrames && UiManager.FindPage<UI_Battle_Pause>() is { } pause)
            CheckRun<EmoteShots>.Shot("pause", WindowCheckShot.Entries(UIPage_Battle.Res(pause._layout), "title_label", "game_pause_exit_btn", "game_pause_retry_btn"));
        if (_frames != ShotDelayFrames)
            return;
        var entries = new List<object>();
        if (page._balloonOBJ[0]?.GetComponentInChildren<UIWidget>() is { } balloon)
            entries.Add(WindowCheckShot.Entry("balloon", "widget", balloon.WorldRect, null));
        if (page._showEmoticon[0] is { } emote && emote.GameObject.GetComponentInChildren<UIWidget>() is { } face)
            entries.Add(WindowCheckShot.Entry("emote", "widget", face.WorldRect, null));
        CheckRun<EmoteShots>.Shot("emote", entries);
    }

    protected override void Update()
    {
        // The capture is written at the end of the frame it was asked in; the run ends after it.
        if (_frames >= ShotDelayFrames + 1 + PauseShotFrames + 2)
            EngineApp.Quit();
    }
}
