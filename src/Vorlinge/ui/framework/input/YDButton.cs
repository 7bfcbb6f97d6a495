// The button of every interactive widget: on a touch it runs the toolkit button's own handling
// (its colour, its click event) and then only queues an event for the page that is on top, with
// the user objects the page stored on it. The page hears it at the next dispatch.

namespace Vorlinge.UI.Framework.Input;

public sealed class YDButton : UIButton, IUIEventHandler
{
    public object?[]? _objList;

    public bool _isDrag { get; set; }

    /// <summary>The handler name a layout bound to the click; the nearest handler host above runs it.</summary>
    public string _OnClickHandler = "";

    protected override void Awake()
    {
        base.Awake();
        OnInit();
    }

    /// <summary>The button never tints on hover or press: both colours are its resting colour.</summary>
    public void OnInit()
    {
        TweenTarget ??= GetComponent<UIWidget>();
        HoverColor = PressedColor = NormalColor;
    }

    public override void OnHover(bool isOver) { }

    public override void OnPress(bool isPressed)
    {
        if (!IsEnabled) return;
        base.OnPress(isPressed);
        Queue(isPressed ? XButtonBase.BTN_TYPE.PRESS : XButtonBase.BTN_TYPE.RELEASE, null, isPressed ? UICamera.LastTouchPosition : Vector2.Zero, Vector2.Zero, 0f);
    }

    public override void OnClick()
    {
        if (!IsEnabled) return;
        base.OnClick();
        if (_OnClickHandler.Length > 0) LayoutHandlers.Invoke(this, _OnClickHandler);
        Queue(XButtonBase.BTN_TYPE.CLICK, null, UICamera.LastTouchPosition, Vector2.Zero, 0f);
    }

    public void OnDragStart() => QueueIfEnabled(XButtonBase.BTN_TYPE.DRAG_START, null, Vector2.Zero, 0f);

    public void OnDrag(Vector2 delta) => QueueIfEnabled(XButtonBase.BTN_TYPE.DRAG, null, delta, 0f);

    public void OnDragEnd() => QueueIfEnabled(XButtonBase.BTN_TYPE.DRAG_END, null, Vector2.Zero, 0f);

    public void OnDrop(GameObject dropped) => QueueIfEnabled(XButtonBase.BTN_TYPE.DROP, dropped, Vector2.Zero, 0f);

    public void OnScroll(float delta) => QueueIfEnabled(XButtonBase.BTN_TYPE.SCROLL, null, Vector2.Zero, delta);

    private void QueueIfEnabled(XButtonBase.BTN_TYPE type, GameObject? dst, Vector2 vdelta, float fdelta)
    {
        if (IsEnabled) Queue(type, dst, UICamera.LastTouchPosition, vdelta, fdelta);
    }

    private void Queue(XButtonBase.BTN_TYPE type, GameObject? dst, Vector2 pos, Vector2 vdelta, float fdelta) =>
        XButtonBase.Add(type, UiManager.GetCurrentPage(), this, dst, new Vector3(pos, 0), vdelta, fdelta, _objList);

    public void SetData(object? a) => DataSlots.Set(ref _objList, a);

    public void SetData(object? a, object? b) => DataSlots.Set(ref _objList, a, b);

    public void SetData(object? a, object? b, object? c) => DataSlots.Set(ref _objList, a, b, c);

    public object?[]? GetData() => _objList;

    public object? GetDataByIndex(int index) => _objList != null && index >= 0 && index < _objList.Length ? _objList[index] : null;

    public void OnClickX() => OnClick();

    public void SetClick() => OnClick();
}

/// <summary>A button on an object without a toolkit button: queues the same events when its component is enabled.</summary>
public sealed class YDButtonEx : MonoRoot, IUIEventHandler
{
    public object?[]? _objList;

    public bool _isDrag { get; set; }

    public bool isEnabled
    {
        get => Enabled;
        set
        {
            if (Enabled != value) Enabled = value;
        }
    }

    public void OnPress(bool isPressed)
    {
        if (!Enabled) return;
        Queue(isPressed ? XButtonBase.BTN_TYPE.PRESS : XButtonBase.BTN_TYPE.RELEASE, null, isPressed ? UICamera.LastTouchPosition : Vector2.Zero, Vector2.Zero, 0f);
    }

    public void OnClick()
    {
        if (Enabled) Queue(XButtonBase.BTN_TYPE.CLICK, null, UICamera.LastTouchPosition, Vector2.Zero, 0f);
    }

    public void OnDragStart()
    {
        if (Enabled) Queue(XButtonBase.BTN_TYPE.DRAG_START, null, UICamera.LastTouchPosition, Vector2.Zero, 0f);
    }

    public void OnDrag(Vector2 delta)
    {
        if (Enabled) Queue(XButtonBase.BTN_TYPE.DRAG, null, UICamera.LastTouchPosition, delta, 0f);
    }

    public void OnDragEnd()
    {
        if (Enabled) Queue(XButtonBase.BTN_TYPE.DRAG_END, null, UICamera.LastTouchPosition, Vector2.Zero, 0f);
    }

    public void OnDrop(GameObject dropped)
    {
        if (Enabled) Queue(XButtonBase.BTN_TYPE.DROP, dropped, UICamera.LastTouchPosition, Vector2.Zero, 0f);
    }

    private void Queue(XButtonBase.BTN_TYPE type, GameObject? dst, Vector2 pos, Vector2 vdelta, float fdelta) =>
        XButtonBase.Add(type, UiManager.GetCurrentPage(), this, dst, new Vector3(pos, 0), vdelta, fdelta, _objList);

    public void SetData(object? a) => DataSlots.Set(ref _objList, a);

    public void SetData(object? a, object? b) => DataSlots.Set(ref _objList, a, b);

    public void SetData(object? a, object? b, object? c) => DataSlots.Set(ref _objList, a, b, c);

    public object?[]? GetData() => _objList;

    public object? GetDataByIndex(int index) => _objList != null && index >= 0 && index < _objList.Length ? _objList[index] : null;

    public void OnClickX() => OnClick();

    public void SetClick() => OnClick();
}
