// A developer panel for tuning live settings over the game: a switch that shows a scroll view of
// controls and the smoothed frame rate beside it. Each control is a boxed caption and a switch, a
// row of exclusive toggles or a slider; every frame a shown control writes its value straight back
// to the setting it stands for, so the game picks the change up at once. Nothing is saved.

namespace Vorlinge.App.Developer;

public abstract class TuningPanel : MonoRoot
{
    /// <summary>The share of the way the smoothed frame time moves towards the last frame's each frame.</summary>
    public const float SmoothingShare = 0.1f;

    /// <summary>Left edge of the panel: this far left of the screen's middle.</summary>
    public const float LeftOfMiddle = 400f;

    public const float ViewTop = 40f, ViewWidth = 820f, ViewBottomMargin = 50f;

    protected const int FontSize = 14;

    static readonly Color BoxColor = new(0.1f, 0.1f, 0.12f, 0.85f);
    static readonly Color CaptionColor = new(0.22f, 0.22f, 0.26f, 0.95f);
    static readonly Color OnColor = new(0.35f, 0.75f, 0.35f, 1f);

    readonly List<Control> _controls = [];
    UIRoot? _root;
    GameObject? _top;
    GameObject? _view;
    GameObject? _box;
    UIToggle? _showSwitch;
    UILabel? _fps;
    bool _isShow;
    float _rowY;

    /// <summary>The game-time frame duration, smoothed.</summary>
    public float SmoothedFrameTime { get; private set; }

    /// <summary>The frame rate the smoothed frame time stands for, with two decimals.</summary>
    public string FpsText => stringx.Format("{0} fps", (1f / SmoothedFrameTime).ToString("F02", CultureInfo.InvariantCulture));

    /// <summary>The "_isShow" switch: whether the controls are shown (and write back).</summary>
    public bool IsShown
    {
        get => _isShow;
        set
        {
            _isShow = value;
            if (_showSwitch != null) _showSwitch.Value = value;
        }
    }

    /// <summary>How far right of the panel's left edge its switch and frame rate sit (0 at the edge).</summary>
    public float TopShift
    {
        get => _topShift;
        set
        {
            _topShift = value;
            if (_top != null) _top.Transform.LocalPosition = new Vector3(Screen.Width / 2f - LeftOfMiddle + value, 0, 0);
        }
    }

    float _topShift;

    /// <summary>The size of the boxed area the controls lie on.</summary>
    protected abstract Vector2 AreaSize { get; }

    /// <summary>Whether the panel draws at all this frame.</summary>
    protected virtual bool Ready() => true;

    /// <summary>Adds the controls, top first, with <see cref="Switch"/>, <see cref="Toggles{T}"/> and <see cref="Slider"/>.</summary>
    protected abstract void AddControls();

    /// <summary>The next frame time moved a tenth of the way from <paramref name="smoothed"/> towards <paramref name="last"/>.</summary>
    public static float Smooth(float smoothed, float last) => smoothed + (last - smoothed) * SmoothingShare;

    protected override void Awake()
    {
        _root = GameObject.AddComponent<UIRoot>();
        float left = Screen.Width / 2f - LeftOfMiddle;
        _top = Child(_root.GameObject, "top", new Vector2(left + _topShift, 0));
        _top.AddComponent<UIPanel>().Depth = 10001;
        _showSwitch = SwitchWidget(_top, "_isShow", "_isShow", Vector2.Zero, 120);
        _showSwitch.Changed += t => _isShow = t.Value;
        _fps = Label(_top, "fps", new Vector2(130, 0), new Vector2(200, 32), TextAlign.Left);

        _view = Child(_root.GameObject, "view", new Vector2(left, ViewTop));
        var panel = _view.AddComponent<UIPanel>();
        float height = Math.Max(1f, Screen.Height - ViewBottomMargin);
        panel.Clipping = true;
        panel.Depth = 10001;
        panel.BaseClipRegion = new Vector4(ViewWidth / 2f, height / 2f, ViewWidth, height);
        // The scroll place stays where it was left while the view is hidden and shown again.
        var scroll = _view.AddComponent<UIScrollView>();
        scroll.Movement = UIScrollMovement.Unrestricted;
        _box = Child(_view, "box", Vector2.Zero);
        UISprite back = Box(_box, AreaSize, BoxColor);
        back.Depth = 0;
        _box.AddComponent<UIDragScrollView>();
        _rowY = 8f;
        AddControls();
        _top.SetActive(false);
        _view.SetActive(false);
    }

    protected override void Update()
    {
        base.Update();
        SmoothedFrameTime = Smooth(SmoothedFrameTime, EngineTime.DeltaTime);
        bool ready = Ready();
        _top?.SetActive(ready);
        _view?.SetActive(ready && _isShow);
        if (!ready)
            return;
        if (_fps != null) _fps.Text = FpsText;
        if (!_isShow)
            return;
        foreach (Control c in _controls)
            c.Pass();
    }

    // ---- controls ----

    abstract class Control
    {
        // Set while the panel shows the setting's value, so the widgets' change events are not taken as picks.
        protected bool Showing;

        public abstract void Pass();
    }

    /// <summary>A boxed caption and an on/off switch.</summary>
    protected void Switch(string caption, Func<bool> get, Action<bool> set)
    {
        GameObject row = Row(caption, 28);
        UIToggle toggle = SwitchWidget(row, caption + " switch", "", new Vector2(DefaultCaptionWidth + 10, 0), 32);
        _controls.Add(new SwitchControl(toggle, get, set));
    }

    sealed class SwitchControl : Control
    {
        readonly UIToggle _toggle;
        readonly Func<bool> _get;
        readonly Action<bool> _set;
        bool? _picked;

        public SwitchControl(UIToggle toggle, Func<bool> get, Action<bool> set)
        {
            (_toggle, _get, _set) = (toggle, get, set);
            toggle.Changed += t => { if (!Showing) _picked = t.Value; };
        }

        public override void Pass()
        {
            bool value = _picked ?? _get();
            _picked = null;
            _set(value);
            Showing = true;
            _toggle.Value = value;
            Showing = false;
        }
    }

    /// <summary>A boxed caption and one toggle per member of the enumeration, named as the member.</summary>
    protected void Toggles<T>(string caption, Func<T> get, Action<T> set) where T : struct, Enum =>
        Toggles(caption, [.. Enum.GetValues<T>().Select(v => (v.ToString(), v))], get, set);

    /// <summary>
    /// A boxed caption and one toggle per listed value. The toggle of the setting's value is on; a value
    /// outside the list turns none on and is kept until a toggle is picked.
    /// </summary>
    protected void Toggles<T>(string caption, (string Caption, T Value)[] choices, Func<T> get, Action<T> set)
    {
        GameObject row = Row(caption, 28);
        var toggles = new UIToggle[choices.Length];
        float x = DefaultCaptionWidth + 10;
        for (int i = 0; i < choices.Length; i++)
        {
            float w = Math.Max(70f, choices[i].Caption.Length * FontSize * 0.5f + 30f);
            toggles[i] = SwitchWidget(row, choices[i].Caption, choices[i].Caption, new Vector2(x, 0), w);
            x += w + 6;
        }
        _controls.Add(new ToggleRow<T>(toggles, [.. choices.Select(c => c.Value)], get, set));
    }

    sealed class ToggleRow<T> : Control
    {
        readonly UIToggle[] _toggles;
        readonly T[] _values;
        readonly Func<T> _get;
        readonly Action<T> _set;
        int _picked = -1;

        public ToggleRow(UIToggle[] toggles, T[] values, Func<T> get, Action<T> set)
        {
            (_toggles, _values, _get, _set) = (toggles, values, get, set);
            for (int i = 0; i < toggles.Length; i++)
            {
                int index = i;
                // Only turning a toggle on picks; a click on the one already on changes nothing.
                toggles[i].Changed += t => { if (!Showing && t.Value) _picked = index; };
            }
        }

        public override void Pass()
        {
            T value = _picked >= 0 ? _values[_picked] : _get();
            _picked = -1;
            _set(value);
            Showing = true;
            for (int i = 0; i < _toggles.Length; i++)
                _toggles[i].Value = EqualityComparer<T>.Default.Equals(_values[i], value);
            Showing = false;
        }
    }

    /// <summary>How a slider's value is held to its steps, and whether it has step buttons.</summary>
    protected readonly record struct SliderStyle(bool TwoDecimals, float Step, float CaptionWidth, float BarWidth, float ValueWidth, float Height);

    protected static readonly SliderStyle PlainSlider = new(false, 0f, DefaultCaptionWidth, 400f, 80f, 28f);

    /// <summary>
    /// A boxed caption, a bar over <paramref name="min"/> to <paramref name="max"/> and the value beside it.
    /// A bar whose thumb is 3 wide over min..max + 3 reaches min..max, which is the whole of our bar.
    /// </summary>
    protected void Slider(string caption, float min, float max, Func<float> get, Action<float> set, SliderStyle style)
    {
        GameObject row = Row(caption, style.Height, style.CaptionWidth);
        float x = style.CaptionWidth + 10;
        var track = Child(row, caption + " bar", new Vector2(x, style.Height / 2f - 8f));
        Box(track, new Vector2(style.BarWidth, 16), CaptionColor).RaycastTarget = true;
        var fill = Child(track, "fill", Vector2.Zero);
        UISprite fillSprite = Box(fill, new Vector2(style.BarWidth, 16), OnColor);
        fillSprite.Depth = 3;
        var thumb = Child(track, "thumb", new Vector2(0, -4));
        UISprite thumbSprite = Box(thumb, new Vector2(8, 24), Color.White);
        thumbSprite.Pivot = new Vector2(0.5f, 0f);
        thumbSprite.Depth = 4;
        var slider = track.AddComponent<UISlider>();
        slider.Foreground = fillSprite;
        slider.Thumb = thumb.Transform;
        x += style.BarWidth + 10;
        UILabel value = Label(row, caption + " value", new Vector2(x, 0), new Vector2(style.ValueWidth, style.Height), TextAlign.Left);
        x += style.ValueWidth + 10;
        // The bar starts empty; it shows the setting's place from the first pass on.
        slider.UpdateVisuals();
        var control = new SliderControl(slider, value, min, max, get, set, style);
        if (style.Step > 0f)
        {
            Button(row, "<", new Vector2(x, 0), style.Height, () => control.Nudge(-style.Step));
            Button(row, ">", new Vector2(x + style.Height + 6, 0), style.Height, () => control.Nudge(style.Step));
        }
        _controls.Add(control);
    }

    sealed class SliderControl : Control
    {
        readonly UISlider _slider;
        readonly UILabel _value;
        readonly float _min, _max;
        readonly Func<float> _get;
        readonly Action<float> _set;
        readonly SliderStyle _style;
        float? _dragged;
        float _nudge;

        public SliderControl(UISlider slider, UILabel value, float min, float max, Func<float> get, Action<float> set, SliderStyle style)
        {
            (_slider, _value, _min, _max, _get, _set, _style) = (slider, value, min, max, get, set, style);
            slider.ValueChanged += s => { if (!Showing) _dragged = _min + s.Value * (_max - _min); };
        }

        public void Nudge(float by) => _nudge += by;

        public override void Pass()
        {
            float v = Math.Clamp(Math.Clamp(_dragged ?? _get(), _min, _max) + _nudge, _min, _max);
            _dragged = null;
            _nudge = 0f;
            if (_style.TwoDecimals)
                v = (float)Math.Round((double)v, 2, MidpointRounding.ToEven);
            _set(v);
            Showing = true;
            _slider.Value = _max > _min ? (Math.Clamp(v, _min, _max) - _min) / (_max - _min) : 0f;
            Showing = false;
            _value.Text = v.ToString(CultureInfo.InvariantCulture);
        }
    }

    // ---- widgets ----

    const float DefaultCaptionWidth = 230f;

    GameObject Row(string caption, float height, float captionWidth = DefaultCaptionWidth)
    {
        GameObject row = Child(_box!, caption, new Vector2(8, _rowY));
        _rowY += height + 2;
        Box(row, new Vector2(captionWidth, height), CaptionColor);
        Label(row, caption + " caption", new Vector2(6, 0), new Vector2(captionWidth - 12, height), TextAlign.Left).Text = caption;
        return row;
    }

    UIToggle SwitchWidget(GameObject parent, string name, string caption, Vector2 at, float width)
    {
        GameObject go = Child(parent, name, at);
        Box(go, new Vector2(width, 28), CaptionColor);
        GameObject mark = Child(go, "mark", new Vector2(5, 5));
        Box(mark, new Vector2(18, 18), OnColor).Depth = 3;
        Label(go, "caption", new Vector2(28, 0), new Vector2(width - 30, 28), TextAlign.Left).Text = caption;
        var toggle = go.AddComponent<UIToggle>();
        toggle.Checkmark = mark.GetComponent<UISprite>();
        mark.SetActive(false);
        return toggle;
    }

    void Button(GameObject parent, string text, Vector2 at, float size, Action clicked)
    {
        GameObject go = Child(parent, text, at);
        Box(go, new Vector2(size, size), CaptionColor);
        Label(go, "caption", Vector2.Zero, new Vector2(size, size), TextAlign.Center).Text = text;
        go.AddComponent<UIButton>().Clicked += _ => clicked();
    }

    static GameObject Child(GameObject parent, string name, Vector2 at)
    {
        var go = new GameObject(name);
        go.Transform.SetParent(parent.Transform, false);
        go.Transform.LocalPosition = new Vector3(at, 0);
        return go;
    }

    static UISprite Box(GameObject go, Vector2 size, Color color)
    {
        var sprite = go.AddComponent<UISprite>();
        sprite.Pivot = Vector2.Zero;
        sprite.Size = size;
        sprite.Color = color;
        sprite.Depth = 1;
        return sprite;
    }

    static UILabel Label(GameObject parent, string name, Vector2 at, Vector2 size, TextAlign align)
    {
        GameObject go = Child(parent, name, at);
        var label = go.AddComponent<UILabel>();
        label.AutoResize = false;
        label.Pivot = Vector2.Zero;
        label.Size = size;
        label.FontSize = FontSize;
        label.Alignment = align;
        label.VerticalAlignment = UIVerticalAlign.Middle;
        label.Depth = 5;
        return label;
    }
}
