// The touch-to-continue page over a speech bubble: the whole screen is one button, which the
// tutorial's click step waits for; it carries the skip button while the skip is offered.
using Vorlinge.Screens.Battle;

namespace Vorlinge.Screens.TutorialSettings.Tutorial;

public sealed class UI_TutorialSpeechPopupNext : TutorialPage
{
    public const string LayoutPath = "UI/UITutorial/TutorialSpeechPopupNext";

    /// <summary>The full-screen button a tutorial's click step names.</summary>
    public const string NextButton = "next_touch_btn";

    protected override string Layout => LayoutPath;

    public override void OnPageAwake(object?[]? objs)
    {
        OnAutoPanelX(_object, true, -1, true);
        _object?.SetActiveX(true);
        Set("touch_label", StringTable.GetText("Tutorial_Touch_Continue"));
        ShowSkip(TUTORIAL_SKIP_BTN_POS.TOP);
        PlayForward(_object);
    }

    public override void OnClick(GameObject go, Vector3 position) => UI_TutorialSkipPopup.OnTutorialSkipBtn(go.Name);

    public override void OnClick_Detach()
    {
        UI_TutorialSkipPopup.SetActiveParentTutorialSkip(this, true);
        base.OnClick_Detach();
    }
}
