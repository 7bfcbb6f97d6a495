// The cut-scene track kinds that need more than the battle: sounds, the screen fade, the text box
// and the speech bubbles. The last three reach the screen only through the movie's host (a story
// page); without one they do nothing. The text box and bubbles time their disappearing on float
// time, so they belong to story pages; the fade reads the movie time and works in both clocks.

namespace Vorlinge.Battle.Movies;

/// <summary>What a cut-scene's host shows for the overlay tracks.</summary>
public interface IYeldMoviePlayer
{
    /// <summary>Shows (false) or hides (true) the full-screen fade panel; the object carries a UI panel.</summary>
    GameObject? ToggleFadeEffect(YeldFadeEffectTrack track, bool IsEnd);

    /// <summary>Shows (false) or hides (true) the text box; its panel carries an alpha tween and an index with the label "text".</summary>
    GameObject? ToggleTextBox(YeldTextBoxTrack track, bool IsEnd);

    /// <summary>A bubble shown for the track, with an alpha tween among its children.</summary>
    MonoRoot? GetTextBubble(YeldTextBubbleTrack track);

    void RetrieveTextBubble(YeldTextBubbleTrack textBubble);

    CameraComponent? GetPlayCamera();
}

/// <summary>The alpha tween an overlay's widget carries: played forward as it shows and back before it ends.</summary>
public interface IMovieAlphaTween
{
    float Duration { get; set; }

    void PlayForward(bool resetPosition);

    void PlayReverse(bool resetPosition);
}

/// <summary>A model's clip player, as an animation track starts and stops it by clip name.</summary>
public interface IMovieClipAnimation
{
    void Play(string name);

    void Stop();
}

/// <summary>A widget container that finds its named widgets, as the host's text box is.</summary>
public interface IWidgetIndex
{
    T? GetData<T>(string name) where T : class;
}

/// <summary>Plays a sound or switches the music when it starts; the sound is not stopped at its end.</summary>
public sealed class YeldSoundPlayTrack : YeldTrackBase
{
    public string _SoundName = "";
    public bool _isBGM;

    public override void Start()
    {
        base.Start();
        if (_isBGM)
            MovieSounds.Current?.PlayMovieMusic(_SoundName);
        else
            MovieSounds.Current?.PlayMovieSound(_SoundName);
    }

    public override YeldTrackBase Clone() => WithProps(new YeldSoundPlayTrack { _SoundName = _SoundName, _isBGM = _isBGM });
}

/// <summary>Fades the host's full-screen panel along a curve of the track's normalised time.</summary>
public sealed class YeldFadeEffectTrack : YeldTrackBase
{
    public enum FadeEffectType
    {
        FADE_IN = 0,
        FADE_OUT = 1,
    }

    public KeyframeCurve? _Curve;
    public FadeEffectType _type;
    public GameObject? _fadeObject;
    public UIPanel? _relPanel;

    public override void Start()
    {
        base.Start();
        _fadeObject = _Movie?._MoviePlayer?.ToggleFadeEffect(this, false);
        _relPanel = _fadeObject?.GetComponent<UIPanel>();
        if (_relPanel != null)
            _relPanel.Alpha = _type == FadeEffectType.FADE_IN ? 1f : 0f;
    }

    public override void Update(float deltaTime, float movieTime)
    {
        if (_relPanel == null)
            return;
        float a = _Curve?.Evaluate(_Duration > 0f ? (movieTime - _StartTime) / _Duration : 1f) ?? 1f;
        _relPanel.Alpha = _type == FadeEffectType.FADE_IN ? 1f - a : a;
    }

    public override void End()
    {
        base.End();
        if (_fadeObject != null)
            _fadeObject.Transform.LocalPosition = Vector3.Zero;
        _Movie?._MoviePlayer?.ToggleFadeEffect(this, true);
    }

    public override YeldTrackBase Clone() => WithProps(new YeldFadeEffectTrack { _Curve = _Curve, _type = _type });
}

/// <summary>A track that only carries a local position for its host.</summary>
public class YeldPositionTrack : YeldTrackBase
{
    public Vector3 _Position;

    public override void CloneProps(YeldTrackBase newTrack)
    {
        base.CloneProps(newTrack);
        if (newTrack is YeldPositionTrack p)
            p._Position = _Position;
    }

    public override YeldTrackBase Clone() => WithProps(new YeldPositionTrack());
}

/// <summary>A speech bubble the host shows at the track's position; it fades out over its last 0.2 s.</summary>
public sealed class YeldTextBubbleTrack : YeldPositionTrack
{
    public enum BubbleType
    {
        NORMAL = 0,
        SHOUT = 1,
        NORMAL_TAIL = 2,
        NORMAL_1 = 3,
        NORMAL_2 = 4,
        NORMAL_STROKE_1 = 5,
        NORMAL_STROKE_2 = 6,
    }

    public enum BubbleTailType
    {
        LEFT = 0,
        RIGHT = 1,
        LEFT_LONG = 2,
        RIGHT_LONG = 3,
        NO_TAIL = 4,
    }

    public enum AppearEffect
    {
        ALPHA = 0,
        SCALE = 1,
    }

    public const float _EffectDuration = 0.2f;
    public string _Text = "";
    public BubbleType _Type;
    public BubbleTailType _TailType;
    public AppearEffect _AppearEffect;
    public int _FontSize = 20;
    public bool _Bold;
    public MonoRoot? _RelResource;
    public IMovieAlphaTween? _RelTweener;
    public bool _DisappearAnimStart;

    public override void Start()
    {
        base.Start();
        _DisappearAnimStart = false;
        _RelTweener = null;
        _RelResource = _Movie?._MoviePlayer?.GetTextBubble(this);
        if (_AppearEffect == AppearEffect.ALPHA && _RelResource?.GetComponentInChildren<IMovieAlphaTween>(true) is { } tween)
        {
            _RelTweener = tween;
            tween.PlayForward(true);
            tween.Duration = _EffectDuration;
        }
    }

    public override void Update(float deltaTime, float movieTime) => YeldTextBoxTrack.Disappear(this, _EffectDuration, ref _DisappearAnimStart, _RelTweener);

    public override void End()
    {
        base.End();
        _Movie?._MoviePlayer?.RetrieveTextBubble(this);
    }

    public override YeldTrackBase Clone() => WithProps(new YeldTextBubbleTrack
    {
        _Type = _Type, _TailType = _TailType, _AppearEffect = _AppearEffect, _FontSize = _FontSize, _Text = _Text, _Bold = _Bold,
    });
}

/// <summary>The host's text box with a string-table text; it fades in and out over 0.8 s.</summary>
public sealed class YeldTextBoxTrack : YeldTrackBase
{
    public const float _EffectDuration = 0.8f;
    public string _Text = "";
    public bool _DisappearAnimStart;
    public IMovieAlphaTween? _RelTweener;
    public GameObject? _textboxObject;
    public UIPanel? _relPanel;

    public override void Start()
    {
        base.Start();
        _DisappearAnimStart = false;
        _textboxObject = _Movie?._MoviePlayer?.ToggleTextBox(this, false);
        _relPanel = _textboxObject?.GetComponent<UIPanel>();
        _RelTweener = null;
        if (_relPanel != null)
        {
            _relPanel.Alpha = 0f;
            if (_relPanel.GetComponent<IMovieAlphaTween>() is { } tween)
            {
                _RelTweener = tween;
                tween.PlayForward(true);
                tween.Duration = _EffectDuration;
            }
        }
        // A box without its panel still shows its text.
        if (_textboxObject?.GetComponent<IWidgetIndex>()?.GetData<UILabel>("text") is { } label)
            label.Text = TextOf(_Text);
    }

    public override void Update(float deltaTime, float movieTime) => Disappear(this, _EffectDuration, ref _DisappearAnimStart, _RelTweener);

    public override void End()
    {
        base.End();
        _Movie?._MoviePlayer?.ToggleTextBox(this, true);
    }

    /// <summary>Plays the appear tween back once, at the first step within the track's last <paramref name="seconds"/>.</summary>
    internal static void Disappear(YeldTrackBase track, float seconds, ref bool started, IMovieAlphaTween? tween)
    {
        if (started || track.GetRemainTime() > seconds)
            return;
        started = true;
        tween?.PlayReverse(false);
    }

    /// <summary>The string-table text of a key, or the key itself when the table has none.</summary>
    public static string TextOf(string key) => TableStore._StringTable?.GetData(key, key) ?? key;

    public override YeldTrackBase Clone() => WithProps(new YeldTextBoxTrack { _Text = _Text });
}
