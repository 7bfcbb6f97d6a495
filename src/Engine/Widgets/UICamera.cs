// Turns this frame's pointer input into widget events: hit tests the widgets of every UI root,
// topmost first, and tells the handlers on the hit object of hover, press, click and drag.

namespace Vorlinge.Engine;

/// <remarks>
/// A widget is hit when its box holds the point and it is a raycast target or its object has
/// a touch handler; of several, the one drawn last wins and nothing below it hears the touch.
/// Events go to every enabled <see cref="IUIEventHandler"/> component of the hit object.
/// A click is a release over the object the pointer went down on, without a drag between.
/// </remarks>
public sealed class UICamera : ScriptComponent
{
    private readonly SortedDictionary<int, UITouch> _touches = new();
    private readonly List<IUIEventHandler> _handlers = new();
    private bool _inputEnabled = true;

    /// <summary>The most recently enabled UI camera, while it is enabled.</summary>
    public static UICamera? Current { get => InRealm.Current; private set => InRealm.Current = value; }

    /// <summary>Position of the last pointer event any UI camera handled, in window pixels.</summary>
    public static Vector2 LastTouchPosition { get => InRealm.LastTouchPosition; private set => InRealm.LastTouchPosition = value; }

    /// <summary>
    /// The layers of its root's widgets drawn and touched, one bit per layer number; all by default.
    /// A widget counts as on its object's layer.
    /// </summary>
    public int CullingMask { get; set; } = ~0;

    /// <summary>Whether widgets on the layer are drawn (and hit) under this camera.</summary>
    public bool DrawsLayer(int layer) => (CullingMask & (1 << layer)) != 0;

    /// <summary>Pixels a held pointer must move before it drags.</summary>
    public float DragThreshold { get; set; } = 5f;

    /// <summary>
    /// When off, pointer input is ignored; switching it off releases held pointers (their
    /// objects hear the release, but no click) and ends the hover.
    /// </summary>
    public bool InputEnabled
    {
        get => _inputEnabled;
        set
        {
            if (_inputEnabled == value) return;
            _inputEnabled = value;
            if (!value) CancelAll();
        }
    }

    /// <summary>The object under the mouse (pointer 0) while no button of it is held; none when over no widget.</summary>
    public GameObject? Hovered { get; private set; }

    /// <summary>Pointers held down, by id.</summary>
    public IReadOnlyDictionary<int, UITouch> Touches => _touches;

    protected internal override void OnEnable() => Current = this;

    protected internal override void OnDisable()
    {
        CancelAll();
        if (Current == this) Current = null;
    }

    protected internal override void Update()
    {
        if (!_inputEnabled) return;
        foreach (var e in InputState.Events)
        {
            switch (e.Kind)
            {
                case InputEventKind.PointerDown: PointerDown(e.PointerId, e.Position); break;
                case InputEventKind.PointerMove: PointerMove(e.PointerId, e.Position); break;
                case InputEventKind.PointerUp: PointerUp(e.PointerId, e.Position); break;
            }
        }
    }

    /// <summary>The topmost widget at <paramref name="point"/> that takes touches, over all UI roots.</summary>
    public static UIWidget? HitTest(Vector2 point)
    {
        UIWidget? best = null;
        (int Order, int Panel, int Depth) bestKey = default;
        foreach (var root in SceneManager.FindObjectsOfType<UIRoot>())
        {
            root.Refresh();
            var order = root.DrawOrder;
            for (int i = order.Count - 1; i >= 0; i--)
            {
                UIWidget w = order[i];
                if (!TakesTouches(w) || !w.Contains(point)) continue;
                var key = (w.PanelOrder, w.PanelDepth, w.Depth);
                // Later roots draw later, so on equal keys they win.
                if (best is null || key.CompareTo(bestKey) >= 0)
                {
                    best = w;
                    bestKey = key;
                }
                break;
            }
        }
        return best;
    }

    private static bool TakesTouches(UIWidget w) => w.RaycastTarget || w.GameObject.GetComponent<IUIEventHandler>() is not null;

    private void PointerDown(int id, Vector2 position)
    {
        LastTouchPosition = position;
        if (_touches.Remove(id, out var stale)) Release(stale, position, click: false);
        GameObject? target = HitTest(position)?.GameObject;
        if (id == 0) SetHovered(target);
        _touches[id] = new UITouch(id, position, target);
        if (target is not null) Send(target, static h => h.OnPress(true));
    }

    private void PointerMove(int id, Vector2 position)
    {
        LastTouchPosition = position;
        if (!_touches.TryGetValue(id, out var touch))
        {
            if (id == 0) SetHovered(HitTest(position)?.GameObject);
            return;
        }
        Vector2 delta = position - touch.Position;
        touch.Position = position;
        if (touch.Pressed is null) return;
        if (!touch.IsDragging && Vector2.Distance(position, touch.PressPosition) > DragThreshold)
        {
            touch.IsDragging = true;
            Send(touch.Pressed, static h => h.OnDragStart());
        }
        if (touch.IsDragging && delta != Vector2.Zero) Send(touch.Pressed, h => h.OnDrag(delta));
    }

    private void PointerUp(int id, Vector2 position)
    {
        LastTouchPosition = position;
        if (!_touches.Remove(id, out var touch)) return;
        touch.Position = position;
        Release(touch, position, click: true);
    }

    private void Release(UITouch touch, Vector2 position, bool click)
    {
        GameObject? under = click ? HitTest(position)?.GameObject : null;
        if (touch.Pressed is { } pressed)
        {
            Send(pressed, static h => h.OnPress(false));
            if (touch.IsDragging)
            {
                Send(pressed, static h => h.OnDragEnd());
                if (under is not null && under != pressed) Send(under, h => h.OnDrop(pressed));
            }
            else if (click && under == pressed)
            {
                Send(pressed, static h => h.OnClick());
            }
        }
        if (touch.Id == 0 && click) SetHovered(under);
    }

    private void CancelAll()
    {
        foreach (var touch in _touches.Values.ToArray()) Release(touch, touch.Position, click: false);
        _touches.Clear();
        SetHovered(null);
    }

    private void SetHovered(GameObject? target)
    {
        if (Hovered == target) return;
        GameObject? old = Hovered;
        Hovered = target;
        if (old is not null) Send(old, static h => h.OnHover(false));
        if (target is not null) Send(target, static h => h.OnHover(true));
    }

    private void Send(GameObject target, Action<IUIEventHandler> call)
    {
        if (target.IsDestroyed || !target.ActiveInHierarchy) return;
        _handlers.Clear();
        target.GetComponents(_handlers);
        foreach (var h in _handlers.ToArray())
        {
            if (h is Behaviour b && !b.IsActiveAndEnabled) continue;
            try { call(h); }
            catch (Exception e) { EngineLog.Exception(e, h as EngineObject); }
        }
    }

    sealed partial class RealmState
    {
        public UICamera? Current;
        public Vector2 LastTouchPosition;
    }

    static RealmState InRealm => Realm.Current.Get<RealmState>();
}
