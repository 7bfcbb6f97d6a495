// The rune probability page a probability button opens: a fixed layout of the forge's odds.
// Once open it turns the page below off; a background tap or its close button closes it.

namespace Vorlinge.Screens.Rune;

public sealed class UI_ProbRune : RunePage
{
    public const string LayoutPath = "UI/UIProb/ProbInfo_Rune";

    public override void OnPageAwake(object?[]? objs)
    {
        _PopupCloseEnable = true;
        if (LoadLayout(LayoutPath) is not { } ui)
        {
            EngineLog.Warning($"{nameof(UI_ProbRune)}: layout {LayoutPath} is missing");
            return;
        }
        OnAutoPanelX(ui.GameObject);
        PlayForward(ui.GameObject, () => parentPage?.OnPageActive(false));
    }

    public override void OnClick(GameObject go, Vector3 position, object?[]? objs)
    {
        if (go.Name == "Btn_Popup_Close")
            OnClick_Detach();
        OnPopupClose(go.Name);
    }

    public override void OnPageDestroy()
    {
        if (Resources is { } ui && EngineObject.Exists(ui.GameObject))
            EngineObject.Destroy(ui.GameObject);
        __object = null;
    }
}
