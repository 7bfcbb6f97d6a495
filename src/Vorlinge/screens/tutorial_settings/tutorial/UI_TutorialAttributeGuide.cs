// The attribute guide a tutorial battle opens: which attribute strikes harder at which, with the
// skip button over it; the tutorial's click step on its close button moves the flow on, and the
// flow's next step closes it.
using Vorlinge.Screens.Battle;

namespace Vorlinge.Screens.TutorialSettings.Tutorial;

public sealed class UI_TutorialAttributeGuide : TutorialPage
{
    public const string LayoutPath = "UI/UITutorial/TutorialAttributeGuide_Popup";

    public const string CloseButton = "close_btn";

    /// <summary>The attributes the guide names under their icons.</summary>
    static readonly string[] Attributes = ["Fire", "Water", "Wind", "Light", "Dark"];

    protected override string Layout => LayoutPath;

    public override void OnPageAwake(object?[]? objs)
    {
        OnAutoPanel(_object, true, -1, true);
        _object?.SetActiveX(true);
        Set("title_label", StringTable.GetText("TutorialAttributeGuide_Title"));
        Set("desc_label", StringTable.GetText("TutorialAttributeGuide_Desc"));
        Set("close_label", StringTable.GetText("TutorialAttributeGuide_Close"));
        foreach (string attribute in Attributes)
            Set($"attr_{attribute.ToLowerInvariant()}_label", StringTable.GetText("TutorialAttributeGuide_" + attribute));
        ShowSkip(TUTORIAL_SKIP_BTN_POS.TOP);
        PlayForward(_object);
    }

    public override void OnPageAttach()
    {
        base.OnPageAttach();
        OnPageTutorialAttach();
    }

    public override void OnPageTutorialAttach() => User?.TutorialEvent(TUTORIAL_EXECUTE_CONDITION_TYPE.UI_PAGE_ATTACH, nameof(UI_TutorialAttributeGuide));

    // The close button closes nothing itself: the flow that waits for its tap moves on and closes the guide.
    public override void OnClick(GameObject go, Vector3 position)
    {
        base.OnClick(go, position);
        UI_TutorialSkipPopup.OnTutorialSkipBtn(go.Name);
    }

    public override void OnClick_Detach()
    {
        UI_TutorialSkipPopup.SetActiveParentTutorialSkip(this, true);
        base.OnClick_Detach();
    }
}
