// The battle screen's tutorial skip button: made on first use while the skip is offered (until
// then every read tries again), shown when the page opens, hidden once the arena battle's end is
// sent to the server. Its click goes to the skip popup through the page's click handler.

namespace Vorlinge.Screens.Battle;

public partial class UIPage_Battle
{
    public UIResources? __tutorial_skip_panel;

    public UIResources? _tutorial_skip_panel
    {
        get
        {
            if (__tutorial_skip_panel != null && EngineObject.Exists(__tutorial_skip_panel))
                return __tutorial_skip_panel;
            __tutorial_skip_panel = UI_TutorialSkipPopup.CreateTutorialSkipBtn(this, LayoutParent, TUTORIAL_SKIP_BTN_POS.TOP);
            return __tutorial_skip_panel;
        }
    }

    public void SetTutorialSkipActive(bool isActive) => _tutorial_skip_panel?.GameObject.SetActiveX(isActive);

    public void OnTutorialSkipAwake() => SetTutorialSkipActive(true);

    void DestroyTutorialSkip()
    {
        if (__tutorial_skip_panel != null && EngineObject.Exists(__tutorial_skip_panel))
            EngineObject.Destroy(__tutorial_skip_panel.GameObject);
        __tutorial_skip_panel = null;
    }
}
