// The text tooltip page: opened above the stack for a button whose name has a tooltip row,
// shows the row's text in a small panel and closes on the next tap anywhere.
using System.Numerics;
using Vorlinge.Data.Progression;
using Vorlinge.Engine;
using Vorlinge.UI.Framework.Core;
using Vorlinge.UI.Framework.Pages;

namespace Vorlinge.UI.Framework.Widgets;

public sealed class UI_Tooltip : UIBase
{
    public const string LayoutPath = "UI/Common/Tooltip";

    public TooltipData? _Data { get; private set; }

    private GameObject? _layout;

    public override void OnPageAwake(object?[]? objs)
    {
        _PopupCloseEnable = true;
        _Data = GetData<TooltipData>(objs, 0);
        if (Camera2D.Current is not { } cam) return;
        _layout = LoadUI(LayoutPath, cam.LayoutParent);
        if (_layout == null) return;
        OnAutoPanelX(_layout);
        __object = _layout.GetComponent<UIResources>();
        if (__object?.GetData<UILabel>("desc_label") is { } label && _Data != null)
        {
            label.Text = _Data._Desc;
            if (_Data._fontSize > 0) label.FontSize = _Data._fontSize;
        }
    }

    public override void OnClick(GameObject go, Vector3 position) => OnPopupClose(go.Name);

    public override void OnClick_Detach() => Detach();

    public override void OnPageDestroy()
    {
        if (EngineObject.Exists(_layout)) EngineObject.Destroy(_layout!);
    }
}
