// The frame the settings pages share: the layout loaded on first use over the current screen,
// closing by a background tap, the open tweens forwards on opening and backwards before the page
// detaches, and the layout destroyed with the page.

namespace Vorlinge.Screens.TutorialSettings.Settings;

public abstract class SettingsPopup : UIBase
{
    GameObject? __layout;

    /// <summary>The page's layout path.</summary>
    protected abstract string Layout { get; }

    public GameObject? _object => EngineObject.Exists(__layout) ? __layout : __layout = LoadUI(Layout, Camera2D.Current?.LayoutParent);

    public UIResources? Resources => _object?.GetComponent<UIResources>();

    public static string Text(int id, string fallback) => StringManager.GetStringTable(id) is { Length: > 0 } s ? s : fallback;

    /// <summary>Shows the frame: background closing on, panels renumbered, the page's texts and drawing, then the open tweens.</summary>
    protected void OpenFrame()
    {
        _PopupCloseEnable = true;
        _object?.SetActiveX(true);
        OnAutoPanel(_object, true, -1, true);
        SetTexts();
        OnFlush();
        PlayForward(_object);
    }

    /// <summary>
    /// A tap on one of the option rows: the row's value becomes the choice and the page redraws
    /// (the choice already made changes nothing). Answers whether the tap was on a row.
    /// </summary>
    protected bool PickOption<T>(GameObject go, string rowPrefix, ref T choice)
    {
        if (!go.Name.StartsWith(rowPrefix, StringComparison.Ordinal)) return false;
        if (go.GetComponent<YDButton>()?.GetDataByIndex(0) is T picked && !EqualityComparer<T>.Default.Equals(picked, choice))
        {
            choice = picked;
            OnFlush();
        }
        return true;
    }

    /// <summary>The page's static texts.</summary>
    protected virtual void SetTexts() { }

    // A page that covered this one closed: its texts and drawing again, so a change made there shows.
    public override void OnPageActive(bool isActive)
    {
        base.OnPageActive(isActive);
        if (!isActive) return;
        SetTexts();
        OnFlush();
    }

    public override void OnClick_Detach() => PlayReverse(_object, Detach);

    public override void OnPageDestroy()
    {
        if (EngineObject.Exists(__layout)) EngineObject.Destroy(__layout);
        __layout = null;
    }
}
