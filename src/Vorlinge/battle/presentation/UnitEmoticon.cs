// An emoticon: a short frame-by-frame face shown above a unit, in chat, in rooms and on icons. It
// plays its sprite player's one entry a set number of times and stops on the last frame, pops its
// scale in and out, can be drawn grey through its own material copies, fades with an alpha, and
// plays its sound. The faces are drawn by code: there is no artwork.
using Vorlinge.Battle.Units;
using Vorlinge.UI.Widgets.Anim;

namespace Vorlinge.Battle.Presentation;

public sealed class UnitEmoticon : MonoBase
{
    public const string _GrayScaleFactor = "_GrayScaleFactor";
    public const string SpriteShader = "Yeld/Sprites/Diffuse";
    public const string SpriteStencilShader = "Yeld/Sprites/Diffuse-Stencil";

    public UnitPlayer? _Player;
    public Material[] _Materials = [];
    public YDTweenScale? _TweenScale;
    public List<SpriteRendererComponent> _SpriteRendererList = [];
    public int _PlayCount;
    public int _PlayCounts = 1;
    public bool _initShader;
    public float _initGrayScaleFactor = -1f;
    public bool _isReverseScale = true;

    // The fade above the emoticon, which writes its alpha here while it runs.
    YDTweenAlpha? _alphaTween;
    Action<float>? _alphaFollower;

    protected override void Awake()
    {
        base.Awake();
        _Player = GameObject.GetComponentInChildren<UnitPlayer>(true);
        if (_Player == null)
            return;
        _Player._OnComplete = (_, _) => OnComplete();
        _TweenScale = _Player._Animation?.GameObject.GetComponent<YDTweenScale>();
        _SpriteRendererList.Clear();
        _Player.GameObject.GetComponentsInChildren(false, _SpriteRendererList);
        var copies = new Dictionary<Material, Material>();
        foreach (SpriteRendererComponent r in _SpriteRendererList)
        {
            if (r.SharedMaterial is not { } shared)
                continue;
            if (!copies.TryGetValue(shared, out Material? copy))
                copies[shared] = copy = new Material(shared) { Name = shared.Name + " (Emoticon)" };
            r.SharedMaterial = copy;
        }
        _Materials = [.. copies.Values];
        Stop();
    }

    /// <summary>
    /// A copy of an emoticon (the icons copy its template) takes its player's entries and clips
    /// along: the player's own copy keeps only plain settings, and without them it shows nothing.
    /// </summary>
    protected override void CopyFrom(Component original, InstantiateMap map)
    {
        base.CopyFrom(original, map);
        var players = new List<UnitPlayer>();
        original.GameObject.GetComponentsInChildren(true, players);
        foreach (UnitPlayer from in players)
        {
            UnitPlayer to = map.Map(from)!;
            if (to != from && to._UnitPlayerDataList.Count == 0)
                to._UnitPlayerDataList.AddRange(from._UnitPlayerDataList.Select(d => new SpritePlayerData
                {
                    _AnimationName = d._AnimationName,
                    _SceneObject = map.Map(d._SceneObject),
                    _TickDataList = d._TickDataList?.ToList(),
                }));
        }
        var holders = new List<UIClipHolder>();
        original.GameObject.GetComponentsInChildren(true, holders);
        foreach (UIClipHolder from in holders)
        {
            if (map.Map(from) is { _Clips: null } to && to != from)
                to._Clips = from._Clips;
        }
    }

    protected override void Start()
    {
        base.Start();
        bool soft = GameObject.Transform.Parent?.GameObject.GetComponentInParent<UIPanel>() is { Clipping: true };
        string shader = ResourceManager.FindShader(soft ? SpriteStencilShader : SpriteShader)?.name ?? SpriteShader;
        foreach (Material m in _Materials)
            m.ShaderName = shader;
        _initShader = true;
        if (_initGrayScaleFactor >= 0f)
            _IsGrayScale = _initGrayScaleFactor > 0f;
        if (_alphaTween == null && GameObject.GetComponentInParent<YDTweenAlpha>() is { } fade)
        {
            _alphaTween = fade;
            _alphaFollower = a => _Alpha = a;
            fade.AddFollower(_alphaFollower);
        }
    }

    public bool _IsGrayScale
    {
        get => _initShader && (_Materials.Length > 0 ? _Materials[0].GetFloat(_GrayScaleFactor) == 1f : _dimmed);
        set
        {
            float f = value ? 1f : 0f;
            if (!_initShader)
            {
                _initGrayScaleFactor = f;
                return;
            }
            foreach (Material m in _Materials)
                m.SetFloat(_GrayScaleFactor, f);
            if (_Materials.Length == 0)
                Dim(value);
        }
    }

    // An emote drawn by UI sprites has no material to turn grey: its widgets are dimmed instead,
    // and get their own colours back when the grey goes.
    readonly Dictionary<UIWidget, Color> _undimmed = [];
    bool _dimmed;

    void Dim(bool on)
    {
        if (on == _dimmed)
            return;
        _dimmed = on;
        if (on)
        {
            foreach (UIWidget w in GameObject.GetComponentsInChildren<UIWidget>(true))
            {
                _undimmed[w] = w.Color;
                float l = (w.Color.R * 0.299f + w.Color.G * 0.587f + w.Color.B * 0.114f) * 0.5f;
                w.Color = new Color(l, l, l, w.Color.A);
            }
            return;
        }
        foreach ((UIWidget w, Color c) in _undimmed)
            if (EngineObject.Exists(w))
                w.Color = c;
        _undimmed.Clear();
    }

    public float _Alpha
    {
        set
        {
            foreach (SpriteRendererComponent r in _SpriteRendererList)
            {
                if (EngineObject.Exists(r))
                    r.Color = r.Color with { A = value };
            }
        }
    }

    /// <summary>Starts the emoticon; a running one restarts only when forced.</summary>
    public void Play(bool isStop, bool isReverseScale, bool isSound)
    {
        if (_Player == null || !_Player._isStop && !isStop)
            return;
        _PlayCount = 0;
        _isReverseScale = isReverseScale;
        _Player.SetAnimation(0, 0);
        _TweenScale?.PlayForward(true);
        if (isSound)
            SoundManager.PlayEmoticon(GameObject);
    }

    /// <summary>Shows the last frame and stops; the scale pops back when it had popped in.</summary>
    public void Stop()
    {
        SoundManager.StopEmoticon(GameObject);
        _Player?.SetStop(0, 99999999);
        if (_TweenScale is { direction: YDTweenBase.Direction.Forward } tween && _isReverseScale && tween.position != 0f)
            tween.PlayReverse(false);
    }

    void OnComplete()
    {
        _PlayCount++;
        if (_PlayCount >= _PlayCounts)
            Stop();
        else
            _Player?.SetAnimation(0, 99999999);
    }

    public float GetAnimationTimeSec(string animName)
    {
        _Player = GameObject.GetComponentInChildren<UnitPlayer>(true);
        if (_Player?._Animation is not { } anim || string.IsNullOrEmpty(animName) || anim._SkeletonAnimation?[animName] is not { } clip)
            return 0f;
        return clip.length;
    }

    public string? GetAnimationName()
    {
        _Player = GameObject.GetComponentInChildren<UnitPlayer>(true);
        return _Player?._Animation?._AnimationName;
    }

    /// <summary>Lets the player loop on its own.</summary>
    public void InitUnitPlayer()
    {
        _Player = GameObject.GetComponentInChildren<UnitPlayer>(true);
        if (_Player != null)
            _Player._OnComplete = null;
    }

    protected override void OnDestroy()
    {
        SoundManager.StopEmoticon(GameObject);
        if (_alphaFollower != null)
            _alphaTween?.RemoveFollower(_alphaFollower);
        base.OnDestroy();
    }
}

public enum EMOTICON_FACE
{
    ANGRY = 0,
    HAPPY = 1,
    SAD = 2,
    SURPRISED = 3,
}

/// <summary>
/// Paints an emoticon face on its sprite renderer, posed by the frame its player shows. It is a
/// widget so that the UI draws it in its panel's order, clipped and faded with it: a face in a
/// popup or a scrolled chat list shows over the popup and not outside the list.
/// </summary>
public sealed class EmoticonFace : UIWidget
{
    public EMOTICON_FACE _Face;

    /// <summary>Radius in layout units at scale 1.</summary>
    public float _Radius = 28f;

    static Color Grey(Color c)
    {
        float l = c.R * 0.299f + c.G * 0.587f + c.B * 0.114f;
        return new Color(l, l, l, c.A);
    }

    protected override void OnDraw(DrawList list, int layer)
    {
        if (GetComponent<SpriteRendererComponent>() is not { Enabled: true } r)
            return;
        bool grey = r.SharedMaterial?.GetFloat(UnitEmoticon._GrayScaleFactor) == 1f;
        float alpha = r.Color.A * FinalAlpha;
        int depth = Depth;
        UnitAnimation3D? anim = GetComponentInParent<UnitPlayer>()?._Animation;
        float t = anim is { _EndFrame: > 0 } clip ? Math.Clamp((float)clip._CurrentFrame / clip._EndFrame, 0f, 1f) : 1f;
        float bounce = MathF.Sin(t * MathF.PI * 3f) * (1f - t);
        float radius = _Radius * Transform.LossyScale.X;
        Vector3 p = Transform.Position;
        var c = new Vector2(p.X, p.Y - bounce * radius * 0.25f);
        Color Paint(Color col) => (grey ? Grey(col) : col) with { A = col.A * alpha };
        void Circle(Vector2 at, float rad, Color col) => list.Circle(at, rad, Paint(col), true, layer, depth);
        void Line(Vector2 from, Vector2 to, Color col, float width) => list.Line(from, to, Paint(col), width, layer, depth);
        Color skin = _Face switch
        {
            EMOTICON_FACE.ANGRY => Color.FromBytes(236, 96, 64),
            EMOTICON_FACE.SAD => Color.FromBytes(120, 170, 230),
            _ => Color.FromBytes(250, 206, 72),
        };
        Color ink = Color.FromBytes(48, 32, 28);
        Circle(c, radius * 1.06f, ink);
        Circle(c, radius, skin);
        float eye = radius * (_Face == EMOTICON_FACE.SURPRISED ? 0.17f : 0.12f);
        Vector2 le = c + new Vector2(-radius * 0.36f, -radius * 0.18f), re = c + new Vector2(radius * 0.36f, -radius * 0.18f);
        Circle(le, eye, ink);
        Circle(re, eye, ink);
        float w = radius * 0.12f;
        switch (_Face)
        {
            case EMOTICON_FACE.ANGRY:
                Line(le + new Vector2(-radius * 0.2f, -radius * 0.28f), le + new Vector2(radius * 0.18f, -radius * 0.12f), ink, w);
                Line(re + new Vector2(radius * 0.2f, -radius * 0.28f), re + new Vector2(-radius * 0.18f, -radius * 0.12f), ink, w);
                Line(c + new Vector2(-radius * 0.3f, radius * 0.48f), c + new Vector2(radius * 0.3f, radius * 0.48f), ink, w);
                float puff = radius * (0.14f + 0.08f * t);
                Circle(c + new Vector2(radius * 0.95f, -radius * (0.9f + 0.3f * t)), puff, Color.White with { A = 0.85f });
                break;
            case EMOTICON_FACE.HAPPY:
                for (int i = 0; i <= 6; i++)
                {
                    float a = MathF.PI * (0.15f + 0.7f * i / 6f);
                    Circle(c + new Vector2(MathF.Cos(a) * radius * 0.5f, radius * 0.12f + MathF.Sin(a) * radius * 0.42f), w * 0.6f, ink);
                }
                break;
            case EMOTICON_FACE.SAD:
                Line(c + new Vector2(-radius * 0.3f, radius * 0.55f), c + new Vector2(0f, radius * 0.4f), ink, w);
                Line(c + new Vector2(0f, radius * 0.4f), c + new Vector2(radius * 0.3f, radius * 0.55f), ink, w);
                Circle(le + new Vector2(0f, radius * (0.25f + 0.5f * t)), radius * 0.1f, Color.FromBytes(90, 150, 255));
                break;
            default:
                Circle(c + new Vector2(0f, radius * 0.45f), radius * (0.14f + 0.06f * bounce), ink);
                break;
        }
    }
}

/// <summary>The emoticon templates, under the paths the game loads them by ("UI/UIEmoticon/{name}").</summary>
public static class EmoticonTemplates
{
    public const string PathFormat = "UI/UIEmoticon/{0}";
    public const string ClipName = "emoticon";

    public static readonly (string Name, EMOTICON_FACE Face)[] Faces =
    [
        ("Painted/Summoner_angry", EMOTICON_FACE.ANGRY),
        ("Painted/Summoner_happy", EMOTICON_FACE.HAPPY),
        ("Painted/Summoner_sad", EMOTICON_FACE.SAD),
        ("Painted/Summoner_surprised", EMOTICON_FACE.SURPRISED),
    ];

    /// <summary>Registers the painted faces (beside the summoner emoticon layouts of the content); a layout file of the same path wins.</summary>
    public static void Register()
    {
        foreach ((string name, EMOTICON_FACE face) in Faces)
        {
            string path = string.Format(System.Globalization.CultureInfo.InvariantCulture, PathFormat, name);
            if (!ResourceManager.Layouts.IsRegistered(path))
                ResourceManager.Layouts.Register(path, root => Build(root, face));
        }
    }

    /// <summary>An emoticon: its player with one entry, the clip holder with the pop tween, and the painted face.</summary>
    public static void Build(GameObject root, EMOTICON_FACE face)
    {
        var player = new GameObject("player");
        player.Transform.SetParent(root.Transform, false);
        player.AddComponent<UnitPlayer>()._UnitPlayerDataList.Add(new SpritePlayerData { _AnimationName = ClipName });
        var anim = new GameObject("anim");
        anim.Transform.SetParent(player.Transform, false);
        anim.AddComponent<UIClipHolder>()._Clips = new UnitAnimationClipSet().Add(ClipName, 1f, 30f);
        YDTweenScale pop = anim.AddComponent<YDTweenScale>();
        pop.from = new Vector3(0.4f, 0.4f, 1f);
        pop.to = Vector3.One;
        pop.duration = 0.15f;
        var sprite = new GameObject("face");
        sprite.Transform.SetParent(anim.Transform, false);
        sprite.AddComponent<SpriteRendererComponent>().SharedMaterial = new Material("emoticon", UnitEmoticon.SpriteShader);
        EmoticonFace painted = sprite.AddComponent<EmoticonFace>();
        painted._Face = face;
        painted.Size = new Vector2(painted._Radius * 2f, painted._Radius * 2f);
        // Over the frame and background of the cell that holds it.
        painted.Depth = 20;
        root.AddComponent<UnitEmoticon>();
    }
}
