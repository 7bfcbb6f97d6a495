// A story page's cut-scene host: it plays the page's cartoon movie, lends the movie's fade, text
// box and speech-bubble tracks the overlays they animate, and keeps a 16:9 content area on any
// screen with letterbox bars. The overlays hang under the story camera and follow its orthographic
// size: at size 1 the content is 720 layout units high. Layout y grows downwards, so the top bar
// stands at -h and the bottom one at +h.
using Vorlinge.Battle.Movies;
using Vorlinge.App.Device;

namespace Vorlinge.Battle.Presentation;

public sealed class UI_StoryCartoonResource : MonoRoot, IYeldMoviePlayer
{
    public const float DefaultCartoonRatio = 16f / 9f;
    public const float HalfContentsHeight = 360f;
    public const string LetterBoxPath = "UI/UIScenario/UI_LetterBox";
    public const string FadePanelPath = "UI/UIScenario/UI_FadePanel";
    public const string TextBoxPath = "UI/UIScenario/UI_TextBox";

    public CameraComponent? _storyCamera;
    GameObject? __letterBox, __fadeObject, __textBox;
    public readonly List<UI_TextBubble> _textBubbles = [];
    public readonly List<UI_TextBubble> _unusedBubbles = [];
    public YeldMovie? _yeldMovie;
    public bool _needUpdateOverlayUI;
    public float _lastOrthoSize;
    public Action? OnCompleteCallback;

    /// <summary>The screen aspect the layout uses; the window's unless a test gives one.</summary>
    public float? _Aspect { get; set; }

    public GameObject? _letterBox => __letterBox ??= Load(LetterBoxPath);
    public GameObject? _fadeObject => __fadeObject ??= Load(FadePanelPath);
    public GameObject? _textBox => __textBox ??= Load(TextBoxPath);

    GameObject? Load(string path) => ResourceManager.LoadUI(path, Transform.Parent, this);

    protected override void Awake()
    {
        base.Awake();
        _yeldMovie = GetComponent<YeldMovie>();
        if (_yeldMovie != null)
        {
            _yeldMovie._IsLoop = false;
            _yeldMovie._PlayOnAwake = false;
            _yeldMovie._UpdateMode = YeldMovie.UpdateMode.CustomUpdate;
            _yeldMovie._MoviePlayer = this;
        }
        if (_storyCamera != null)
            AttachOverlays();
        UpdateOverlayUI();
        ScreenManager._instance?.AddResolutionChangeListener(MarkOverlays);
    }

    /// <summary>Puts the overlays under the story camera; the page template calls it when it sets the camera later.</summary>
    public void SetStoryCamera(CameraComponent camera)
    {
        _storyCamera = camera;
        AttachOverlays();
        UpdateOverlayUI();
    }

    void AttachOverlays()
    {
        foreach (GameObject? go in new[] { _letterBox, _fadeObject, _textBox })
        {
            if (go == null)
                continue;
            go.Transform.SetParent(_storyCamera!.Transform, false);
            go.Transform.LocalPosition = Vector3.Zero;
        }
        _lastOrthoSize = _storyCamera!.OrthographicSize;
        _fadeObject?.SetActiveX(false);
        _textBox?.SetActiveX(false);
    }

    void MarkOverlays() => _needUpdateOverlayUI = true;

    public void Play(Action? completeCallback)
    {
        OnCompleteCallback = completeCallback;
        if (_yeldMovie == null)
            return;
        _yeldMovie.OnComplete = OnMovieComplete;
        _yeldMovie.Play();
    }

    void OnMovieComplete() => OnCompleteCallback?.Invoke();

    float OrthoSize => _storyCamera?.OrthographicSize ?? 1f;

    float Aspect => _Aspect ?? (Screen.Height > 0 ? (float)Screen.Width / Screen.Height : DefaultCartoonRatio);

    /// <summary>Lays out the letterbox bars, the fade panel, the text box and every shown bubble for the camera's size.</summary>
    public void UpdateOverlayUI()
    {
        float s = OrthoSize;
        float h = s * HalfContentsHeight;
        float r = Aspect;
        if (__letterBox?.GetComponent<UIResources>() is { } bars)
        {
            bool even = MathF.Abs(DefaultCartoonRatio - r) < float.Epsilon;
            bool taller = !even && r < DefaultCartoonRatio;
            bool wider = !even && !taller;
            Bar(bars, "top", new Vector3(0f, -h, 0f), taller, s);
            Bar(bars, "bottom", new Vector3(0f, h, 0f), taller, s);
            Bar(bars, "left", new Vector3(-h * DefaultCartoonRatio, 0f, 0f), wider, s);
            Bar(bars, "right", new Vector3(h * DefaultCartoonRatio, 0f, 0f), wider, s);
        }
        if (__fadeObject is { ActiveSelf: true } fade && fade.GetComponent<UIResources>()?.GetData<UIWidget>("Image") is { } image)
        {
            image.Width = 3 * (int)(h * DefaultCartoonRatio);
            image.Height = 3 * (int)h;
        }
        if (__textBox is { ActiveSelf: true } box)
            box.Transform.LocalScale = new Vector3(s, s, s);
        foreach (UI_TextBubble b in _textBubbles)
        {
            if (b._object?.GameObject is { } layout)
                layout.Transform.LocalScale = new Vector3(s, s, s);
        }
    }

    static void Bar(UIResources bars, string name, Vector3 at, bool shown, float s)
    {
        if (bars.GetData<UIWidget>(name) is not { } bar)
            return;
        bar.Transform.LocalPosition = at;
        bar.Transform.LocalScale = new Vector3(s, s, s);
        bar.GameObject.SetActiveX(shown);
    }

    public GameObject? ToggleFadeEffect(YeldFadeEffectTrack track, bool IsEnd) => Toggle(_fadeObject, IsEnd);

    public GameObject? ToggleTextBox(YeldTextBoxTrack track, bool IsEnd) => Toggle(_textBox, IsEnd);

    GameObject? Toggle(GameObject? overlay, bool isEnd)
    {
        if (overlay == null)
            return null;
        overlay.SetActiveX(!isEnd);
        if (!isEnd)
            UpdateOverlayUI();
        return overlay;
    }

    public MonoRoot? GetTextBubble(YeldTextBubbleTrack track)
    {
        if (_unusedBubbles.Count == 0)
            _unusedBubbles.Add(GameObject.AddComponent<UI_TextBubble>());
        UI_TextBubble bubble = _unusedBubbles[^1];
        _unusedBubbles.RemoveAt(_unusedBubbles.Count - 1);
        _textBubbles.Add(bubble);
        bubble._Parent = _storyCamera?.Transform ?? Transform.Parent;
        bubble.Show(track);
        UpdateOverlayUI();
        return bubble._object;
    }

    public void RetrieveTextBubble(YeldTextBubbleTrack textBubble)
    {
        int i = _textBubbles.FindIndex(b => ReferenceEquals(b._relTrack, textBubble));
        if (i < 0)
            return;
        UI_TextBubble bubble = _textBubbles[i];
        _textBubbles.RemoveAt(i);
        bubble.Hide();
        _unusedBubbles.Add(bubble);
    }

    public CameraComponent? GetPlayCamera() => _storyCamera;

    public void Reset()
    {
        foreach (UI_TextBubble b in _textBubbles)
        {
            b.Hide();
            _unusedBubbles.Add(b);
        }
        _textBubbles.Clear();
        __fadeObject?.SetActiveX(false);
        __textBox?.SetActiveX(false);
    }

    protected override void LateUpdate()
    {
        base.LateUpdate();
        _yeldMovie?.OnUpdateMovie(EngineTime.DeltaTime);
        if (_storyCamera != null && _storyCamera.OrthographicSize != _lastOrthoSize)
        {
            _lastOrthoSize = _storyCamera.OrthographicSize;
            _needUpdateOverlayUI = true;
        }
        if (_needUpdateOverlayUI)
        {
            _needUpdateOverlayUI = false;
            UpdateOverlayUI();
        }
    }

    protected override void OnDestroy()
    {
        foreach (UI_TextBubble b in _textBubbles.Concat(_unusedBubbles))
            Destroy(b);
        _textBubbles.Clear();
        _unusedBubbles.Clear();
        if (__fadeObject != null)
            Destroy(__fadeObject);
        ScreenManager.RemoveResolutionChangeListener(MarkOverlays);
        base.OnDestroy();
    }
}

/// <summary>One speech bubble of a story page: its layout holds a style object per look and tail side.</summary>
public sealed class UI_TextBubble : UIBase
{
    public const string LayoutPath = "UI/UIScenario/UI_TextBubble";

    public YeldTextBubbleTrack? _relTrack;
    public GameObject? _bubble;
    UIResources? __layout;

    /// <summary>Where the layout is loaded; the host's story camera.</summary>
    public Transform? _Parent;

    public UIResources? _object => __layout ??= LoadUI(LayoutPath, _Parent ?? Transform.Parent)?.GetComponent<UIResources>();

    /// <summary>The style object of a bubble look: the right-hand form for every tail but LEFT.</summary>
    public static string StyleName(YeldTextBubbleTrack.BubbleType type, YeldTextBubbleTrack.BubbleTailType tail)
    {
        string look = type switch
        {
            YeldTextBubbleTrack.BubbleType.NORMAL_2 => "normal_2",
            YeldTextBubbleTrack.BubbleType.NORMAL_1 => "normal_1",
            YeldTextBubbleTrack.BubbleType.NORMAL_STROKE_1 => "normal_stroke_1",
            _ => "normal_stroke_2",
        };
        return look + (tail == YeldTextBubbleTrack.BubbleTailType.LEFT ? "_l" : "_r");
    }

    public void Show(YeldTextBubbleTrack track)
    {
        if (_object is not { } layout)
            return;
        layout.GameObject.SetActiveX(true);
        _relTrack = track;
        _bubble = layout.GetData<GameObject>(StyleName(track._Type, track._TailType));
        if (_bubble == null)
            return;
        _bubble.SetActiveX(true);
        UIResources? style = _bubble.GetComponent<UIResources>();
        style?.GetData<UIWidget>("tail")?.GameObject.SetActiveX(track._TailType != YeldTextBubbleTrack.BubbleTailType.NO_TAIL);
        layout.Transform.LocalPosition = track._Position;
        if (style?.GetData<UILabel>("text") is not { } label)
            return;
        label.FontSize = track._FontSize;
        // The label has no bold face: a shadow one unit to the side thickens the strokes instead.
        label.ShadowColor = track._Bold ? label.Color : new Color(0, 0, 0, 0);
        label.ShadowOffset = new Vector2(1f, 0f);
        label.Text = YeldTextBoxTrack.TextOf(track._Text);
        Vector2 printed = label.PrintedSize;
        if (style.GetData<UIWidget>("bg") is { } bg)
        {
            bg.Width = (int)printed.X + 40;
            bg.Height = (int)printed.Y + 90;
            if (_bubble.Transform.Find("stroke")?.GameObject.GetComponent<UIWidget>() is { } stroke)
            {
                stroke.Width = bg.Width + 6;
                stroke.Height = bg.Height + 6;
            }
        }
    }

    public void Hide()
    {
        _bubble?.SetActiveX(false);
        __layout?.GameObject.SetActiveX(false);
    }

    protected override void OnDestroy()
    {
        if (__layout != null)
            Destroy(__layout.GameObject);
        base.OnDestroy();
    }
}

/// <summary>The page of the story scene; it has no behaviour of its own.</summary>
public sealed class UIPage_Scenario : UIBase;
