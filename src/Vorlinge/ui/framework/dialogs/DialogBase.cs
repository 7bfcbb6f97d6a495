// What both message dialogs share: the handlers their layouts bind by name, the result asked
// for through the timer of its number and delivered on a later frame exactly once, and the
// steps after delivery (the page below is uncovered, the dialog leaves the sorting and is gone).

namespace Vorlinge.UI.Framework.Dialogs;

public abstract class DialogBase : MonoRoot, ILayoutHandlerHost
{
    public bool _isClick;
    private int _requestFrame = -1;

    /// <summary>
    /// Loads a fresh copy of the dialog layout under the UI root above every page, registers it
    /// for sorting and pushes it on the dialog stack; none (with a log line) without a layout.
    /// </summary>
    protected static T? Load<T>(string path, List<T> stack) where T : DialogBase, new()
    {
        UiManager.GetCurrentPage()?.OnPageFXDetach();
        if (UI.Framework.Core.Camera2D.Current is not { } cam) return null;
        GameObject? go = ResourceManager.LoadUI(path, cam.LayoutParent, UiManager.GetCurrentPage());
        if (go == null)
        {
            UserDebug.LogError($"the dialog layout \"{path}\" is missing");
            return null;
        }
        UiManager.AddCheck(go.Transform);
        T dialog = go.GetComponent<T>() ?? go.AddComponent<T>();
        stack.Add(dialog);
        return dialog;
    }

    public abstract void OnClickCenter();

    public abstract void OnClickRight();

    public abstract void OnClickLeft();

    public abstract void OnClickClose();

    protected abstract void OnBackgroundTouched();

    /// <summary>Calls the caller's callback with the result (0 to 3).</summary>
    protected abstract void Deliver(int result);

    // The result arrives through the timer of its number, never on the frame of the click,
    // whatever order the components update in.
    protected void Request(int result)
    {
        _requestFrame = EngineTime.FrameCount;
        SetTimer(result, 0f, false);
    }

    public bool InvokeLayoutHandler(string name)
    {
        switch (name)
        {
            case "OnClickCenter": OnClickCenter(); return true;
            case "OnClickRight": OnClickRight(); return true;
            case "OnClickLeft": OnClickLeft(); return true;
            case "OnClickClose": OnClickClose(); return true;
            case "OnClickBackground": OnBackgroundTouched(); return true;
            default: return false;
        }
    }

    protected override void OnTimer(int id, object? obj, int val1, int val2)
    {
        base.OnTimer(id, obj, val1, val2);
        if (id < 0 || id > 3 || _isClick) return;
        if (EngineTime.FrameCount == _requestFrame)
        {
            SetTimer(id, 0f, false);
            return;
        }
        _isClick = true;
        try
        {
            Deliver(id);
        }
        finally
        {
            if (UiManager.GetCurrentPage() is { } page)
            {
                SoundManager.PlayBGM(page, -1f, false);
                page.OnPageFXAttach();
                // A guide step pointing into the page was covered by the dialog: it points again.
                if (PlayerSession._UserTable?._UserTutorialTable?._CurrentTutorial != null) page.OnPageTutorialAttach();
            }
            SoundManager.PlayButton(GameObject);
            UiManager.RemoveCheck(Transform);
            EngineObject.DestroyImmediate(GameObject);
        }
    }

    protected override void CopyFrom(Component original, InstantiateMap map)
    {
        base.CopyFrom(original, map);
        FieldCopy.AllFields(this, original, map, typeof(MonoRoot));
    }
}
