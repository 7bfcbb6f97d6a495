// The tween kinds: each writes one value into its object for a factor of its time line.
using Vorlinge.Battle.Movies;

namespace Vorlinge.UI.Framework.Tweens;

/// <summary>
/// Fades the first target found on its object: a widget or panel, a sprite renderer, the colours
/// of a renderer's materials, else the first widget or panel among its children.
/// </summary>
public sealed class YDTweenAlpha : YDTweenBase, IMovieAlphaTween
{
    float IMovieAlphaTween.Duration
    {
        get => duration;
        set => duration = value;
    }

    public float from = 1f;
    public float to = 1f;
    public bool _Cached;
    private UIWidget? _widget;
    private UIPanel? _panel;
    private SpriteRendererComponent? _sprite;
    public List<MaterialColor>? _Colors;

    public void Cache()
    {
        if (_Cached) return;
        _Cached = true;
        _widget = GetComponent<UIWidget>();
        _panel = _widget == null ? GetComponent<UIPanel>() : null;
        if (_widget != null || _panel != null) return;
        if ((_sprite = GetComponent<SpriteRendererComponent>()) != null) return;
        if (GetComponent<MeshRendererComponent>() is { } renderer)
        {
            _Colors = MaterialColors(renderer);
            return;
        }
        _widget = GetComponentInChildren<UIWidget>(true);
        _panel = _widget == null ? GetComponentInChildren<UIPanel>(true) : null;
    }

    public float value
    {
        get
        {
            Cache();
            if (_widget != null) return _widget.Alpha;
            if (_panel != null) return _panel.Alpha;
            if (_sprite != null) return _sprite.Color.A;
            return _Colors is { Count: > 0 } colours ? colours[0].Color.A : 1f;
        }
        set
        {
            Cache();
            if (_widget != null) _widget.Alpha = value;
            else if (_panel != null) _panel.Alpha = value;
            else if (_sprite != null) _sprite.Color = _sprite.Color with { A = value };
            else if (_Colors != null)
                foreach (MaterialColor c in _Colors)
                    c.Color = c.Color with { A = value };
        }
    }

    // Objects that draw without a widget (sprite faces) take the faded alpha through these.
    private readonly List<Action<float>> _followers = [];

    /// <summary>Also writes every faded alpha into <paramref name="follower"/>.</summary>
    public void AddFollower(Action<float> follower) => _followers.Add(follower);

    public void RemoveFollower(Action<float> follower) => _followers.Remove(follower);

    public override void OnUpdateFactor(float factor)
    {
        float a = Math.Clamp(from + (to - from) * factor, 0f, 1f);
        value = a;
        foreach (Action<float> follower in _followers.ToArray())
            follower(a);
    }
}

/// <summary>
/// Tints the first target found on its object: a widget, a sprite renderer, the colours of a
/// renderer's materials, else the first widget among its children, else a light on the object
/// (switched off when the colour is all but black).
/// </summary>
public sealed class YDTweenColor : YDTweenBase
{
    public Color from = Color.White;
    public Color to = Color.White;
    public bool _Cached;
    private UIWidget? _widget;
    private SpriteRendererComponent? _sprite;
    private LightComponent? _light;
    public List<MaterialColor>? _Colors;

    public void Cache()
    {
        if (_Cached) return;
        _Cached = true;
        if ((_widget = GetComponent<UIWidget>()) != null) return;
        if ((_sprite = GetComponent<SpriteRendererComponent>()) != null) return;
        if (GetComponent<MeshRendererComponent>() is { } renderer)
        {
            _Colors = MaterialColors(renderer);
            return;
        }
        if ((_widget = GetComponentInChildren<UIWidget>(true)) == null)
            _light = GetComponent<LightComponent>();
    }

    public Color value
    {
        get
        {
            Cache();
            if (_widget != null) return _widget.Color;
            if (_sprite != null) return _sprite.Color;
            if (_Colors is { Count: > 0 } colours) return colours[0].Color;
            return _light?.Color ?? new Color(0, 0, 0, 1);
        }
        set
        {
            Cache();
            if (_widget != null) _widget.Color = value;
            else if (_sprite != null) _sprite.Color = value;
            else if (_Colors is { Count: > 0 } colours)
                foreach (MaterialColor c in colours)
                    c.Color = value;
            else if (_light != null)
            {
                _light.Color = value;
                _light.Enabled = value.R + value.G + value.B > 0.01f;
            }
        }
    }

    public override void OnUpdateFactor(float factor)
    {
        float f = Math.Clamp(factor, 0f, 1f);
        value = new Color(from.R + (to.R - from.R) * f, from.G + (to.G - from.G) * f, from.B + (to.B - from.B) * f, from.A + (to.A - from.A) * f);
    }
}

/// <summary>Base of the kinds that move their object: the place is written as a world or a local position.</summary>
public abstract class YDTweenPlaceBase : YDTweenBase
{
    public TransformStyle transformStyle = TransformStyle.LocalStyle;

    public Vector3 value
    {
        get => transformStyle == TransformStyle.LocalStyle ? Transform.LocalPosition : Transform.Position;
        set
        {
            if (transformStyle == TransformStyle.RectTransform) return;
            if (transformStyle == TransformStyle.LocalStyle) Transform.LocalPosition = value;
            else Transform.Position = value;
        }
    }
}

public sealed class YDTweenPosition : YDTweenPlaceBase
{
    public Vector3 from;
    public Vector3 to;
    public bool fixX, fixY, fixZ;

    public override void OnUpdateFactor(float factor)
    {
        Vector3 now = value, v = Lerp(from, to, factor);
        value = new Vector3(fixX ? now.X : v.X, fixY ? now.Y : v.Y, fixZ ? now.Z : v.Z);
    }
}

public sealed class YDTweenRotation : YDTweenBase
{
    public Vector3 from;
    public Vector3 to;
    public bool worldSpace;

    public Vector3 value
    {
        get
        {
            Vector3 e = worldSpace ? Transform.EulerAnglesWorld : Transform.LocalEulerAngles;
            return new Vector3(Positive(e.X), Positive(e.Y), Positive(e.Z));
        }
        set
        {
            if (worldSpace) Transform.EulerAnglesWorld = value;
            else Transform.LocalEulerAngles = value;
        }
    }

    private static float Positive(float deg) => ((deg % 360f) + 360f) % 360f;

    public override void OnUpdateFactor(float factor) => value = Lerp(from, to, factor);
}

public sealed class YDTweenScale : YDTweenBase
{
    public Vector3 from = Vector3.One;
    public Vector3 to = Vector3.One;

    public Vector3 value
    {
        get => Transform.LocalScale;
        set => Transform.LocalScale = value;
    }

    public override void OnUpdateFactor(float factor) => value = Lerp(from, to, factor);
}

/// <summary>Turns the object to look at a moving point, with the world up axis as up.</summary>
public sealed class YDTweenVector : YDTweenBase
{
    public Vector3 from;
    public Vector3 to;

    public Vector3 value { get; private set; }

    public override void OnUpdateFactor(float factor)
    {
        value = Lerp(from, to, factor);
        Vector3 dir = value - Transform.Position;
        if (dir.LengthSquared() < 1e-8f) return;
        Transform.Rotation = LookRotation(Vector3.Normalize(dir), Vector3.UnitY);
    }

    private static Quaternion LookRotation(Vector3 forward, Vector3 up)
    {
        Vector3 right = Vector3.Cross(up, forward);
        if (right.LengthSquared() < 1e-8f) right = Vector3.UnitX;
        right = Vector3.Normalize(right);
        Vector3 u = Vector3.Cross(forward, right);
        var m = new Matrix4x4(right.X, right.Y, right.Z, 0, u.X, u.Y, u.Z, 0, forward.X, forward.Y, forward.Z, 0, 0, 0, 0, 1);
        return Quaternion.Normalize(Quaternion.CreateFromRotationMatrix(m));
    }
}

/// <summary>Moves the object along a cubic Bezier curve from position1 to position4.</summary>
public sealed class YDTweenBezier : YDTweenPlaceBase
{
    public Vector3 position1, position2, position3, position4;

    public Vector3 GetBezierPosition(float t)
    {
        float u = 1f - t;
        return u * u * u * position1 + 3f * u * u * t * position2 + 3f * u * t * t * position3 + t * t * t * position4;
    }

    public override void OnUpdateFactor(float factor) => value = GetBezierPosition(factor);
}

/// <summary>A named curve record for the curve table; animates nothing.</summary>
public sealed class YDTweenData : YDTweenBase
{
    public string desc = "";

    public override void OnUpdateFactor(float factor) { }
}

/// <summary>
/// A launch-and-collect flight (rewards flying to their counter): the object leaves at an angle
/// with a launch speed that dies away while a pull towards the target grows, by a fixed step
/// per update. <c>from</c> is the moving current point and changes with every step.
/// </summary>
public sealed class YDTweenSpread : YDTweenPlaceBase
{
    public Vector3 from;
    public Vector3 to;
    public float startSpeed;
    public float angle;

    public override void OnUpdateFactor(float factor)
    {
        Vector3 towards = to - from;
        float distance = towards.Length();
        float rad = angle * MathF.PI / 180f;
        Vector3 launch = new Vector3(MathF.Cos(rad) * startSpeed, MathF.Sin(rad) * startSpeed, 0) * Math.Max(1f - factor, 0f);
        // At the very end the pull is taken as zero rather than divided by nothing.
        Vector3 pull = factor < 1f && distance > 0.00001f ? towards / distance * factor * distance / (1f - factor) : Vector3.Zero;
        Vector3 step = (launch + pull) * (float)App.GameManager._UnscaledDeltaTime;
        if (distance >= step.Length())
        {
            from += step;
            value = from;
        }
        else
        {
            value = to;
        }
    }
}
