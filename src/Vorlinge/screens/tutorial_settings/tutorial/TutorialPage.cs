// The frame the tutorial's pages share: the layout loaded on first use over the current screen,
// its panels numbered from the page's depth, the open tweens forwards on opening and backwards
// before the page detaches, and the layout destroyed with the page. None closes by a tap beside it.
using Vorlinge.Screens.Battle;

namespace Vorlinge.Screens.TutorialSettings.Tutorial;

public abstract class TutorialPage : UIBase
{
    GameObject? __layout;

    /// <summary>The page's skip button panel, made once while the skip is offered.</summary>
    public UIResources? __skip_object;

    protected abstract string Layout { get; }

    public GameObject? _object => EngineObject.Exists(__layout) ? __layout : __layout = LoadUI(Layout, Camera2D.Current?.LayoutParent);

    public UIResources? Resources => _object?.GetComponent<UIResources>();

    public override UIResources? GetUIResources() => Resources;

    protected static UserTable? User => PlayerSession._UserTable;

    /// <summary>Shows the layout numbered from the page's depth start; the open tweens play unless asked not to.</summary>
    protected void Show(bool tweens = true)
    {
        _object?.SetActiveX(true);
        OnAutoPanel(_object, true, -1, true);
        if (tweens)
            PlayForward(_object);
    }

    /// <summary>The skip button over the layout (once), numbered above the page; the buttons below are hidden.</summary>
    protected void ShowSkip(TUTORIAL_SKIP_BTN_POS pos)
    {
        if (__skip_object == null && Resources is { } res)
            __skip_object = UI_TutorialSkipPopup.CreateTutorialSkipBtn(this, res, pos);
        if (__skip_object != null)
        {
            __skip_object.GameObject.SetActiveX(true);
            OnAutoPanel(__skip_object.GameObject, false, -1, false);
        }
    }

    protected void Set(string label, string text) => Resources?.GetData<UILabel>(label)?.SetTextX_Format("{0}", text, null, null);

    public override void OnClick_Detach() => CloseWithTweens();

    /// <summary>Plays the open tweens backwards, then takes this page off.</summary>
    protected void CloseWithTweens() => PlayReverse(_object, DetachSelf);

    // A flow may have opened its next page over this one before this one closes: only this page goes.
    void DetachSelf()
    {
        if (UiManager.GetCurrentPage() == this)
            Detach();
        else if (EngineObject.Exists(this))
            Destroy();
    }

    public override void OnPageDestroy()
    {
        if (EngineObject.Exists(__layout))
            EngineObject.Destroy(__layout);
        __layout = null;
    }
}
