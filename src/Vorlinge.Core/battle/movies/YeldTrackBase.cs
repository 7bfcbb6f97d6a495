// The common part of every cut-scene track: its actor, its timing in float seconds (story pages)
// and in whole frames turned into decimal time (battles, where a track's start is lockstep
// state), and the start, update and end a player calls.
using Vorlinge.Battle.Map;

namespace Vorlinge.Battle.Movies;

public abstract class YeldTrackBase
{
    public YeldMovie? _Movie;
    GameObject? __Actor;
    public float _StartTime;
    public float _Duration = 1f;
    public int _StartFrame;
    public int _DurationFrame = 33;
    public int _ListPos;
    public string _ActorInTrack = "";
    public bool _isPlaying;
    public decimal _StartTimeD;
    public decimal _DurationD;

    public GameObject? _Actor
    {
        get => __Actor;
        set => __Actor = value;
    }

    public float _ProcessedTime => (_Movie?._ProcessedTime ?? 0f) - _StartTime;

    public float GetRemainTime() => _Duration - _ProcessedTime;

    /// <summary>The decimal start and length from the frames, at the game's frame length.</summary>
    public void ResetTimeD()
    {
        decimal frame = GameRuntime._UnscaledDeltaTime;
        _StartTimeD = _StartFrame * frame;
        _DurationD = _DurationFrame * frame;
    }

    public void ResetActor() => _Actor = _Movie?.GetActor(_ActorInTrack);

    public virtual void Start()
    {
        ResetActor();
        _isPlaying = true;
    }

    public virtual void Update(float deltaTime, float movieTime) { }

    public virtual void End() => _isPlaying = false;

    public virtual void CloneProps(YeldTrackBase newTrack)
    {
        newTrack._ActorInTrack = _ActorInTrack;
        newTrack._StartTime = _StartTime;
        newTrack._Duration = _Duration;
        newTrack._StartFrame = _StartFrame;
        newTrack._DurationFrame = _DurationFrame;
        newTrack._Actor = null;
    }

    /// <summary>A new track of the same kind with this one's settings.</summary>
    public abstract YeldTrackBase Clone();

    /// <summary>A fresh track of a kind, given this track's common properties by <see cref="CloneProps"/>.</summary>
    protected T WithProps<T>(T fresh) where T : YeldTrackBase
    {
        CloneProps(fresh);
        return fresh;
    }
}

/// <summary>Raises the movie's event with its name and argument when it starts.</summary>
public sealed class YeldEventTrack : YeldTrackBase
{
    public string _Event = "";
    public string _Arg = "";

    public override void Start()
    {
        base.Start();
        _Movie?.OnEvent?.Invoke(_Event, _Arg);
    }

    public override void CloneProps(YeldTrackBase newTrack)
    {
        base.CloneProps(newTrack);
        if (newTrack is YeldEventTrack e)
        {
            e._Event = _Event;
            e._Arg = _Arg;
        }
    }

    public override YeldTrackBase Clone() => WithProps(new YeldEventTrack());
}

/// <summary>
/// Plays a clip on its actor when it starts: a unit's own animation (with its frame callbacks, and
/// left running after the track), else the first clip player on the actor or below it, stopped at
/// the track's end.
/// </summary>
public sealed class YeldAnimPlayTrack : YeldTrackBase
{
    public string _AnimName = "";
    public Units.UnitAnimation3D? _anim3d;

    public override void Start()
    {
        base.Start();
        _anim3d = null;
        if (_Actor == null)
            return;
        _anim3d = _Actor.GetComponent<Units.UnitController>()?._Animation3D;
        if (_anim3d != null)
            _anim3d.SetAnimation(_AnimName, 0, true);
        else
            _Actor.GetComponentInChildren<IMovieClipAnimation>(true)?.Play(_AnimName);
    }

    public override void End()
    {
        base.End();
        if (_anim3d == null)
            _Actor?.GetComponentInChildren<IMovieClipAnimation>(true)?.Stop();
    }

    public override YeldTrackBase Clone() => WithProps(new YeldAnimPlayTrack { _AnimName = _AnimName });
}

/// <summary>Shows or hides its actor for the track's length.</summary>
public sealed class YeldToggleObjectTrack : YeldTrackBase
{
    public bool _Active = true;

    public override void Start()
    {
        base.Start();
        if (_Actor != null)
            YeldExtensions.SetActiveX(_Actor, _Active);
    }

    public override void End()
    {
        base.End();
        if (_Actor != null)
            YeldExtensions.SetActiveX(_Actor, !_Active);
    }

    public override YeldTrackBase Clone() => WithProps(new YeldToggleObjectTrack { _Active = _Active });
}

/// <summary>
/// Moves the battle camera over the track: from its start pose to a point at a distance and
/// height from the actor, looking at the actor. Presentation only; a drawn battle shows it.
/// </summary>
public sealed class YeldCameraAnimPlayTrack : YeldTrackBase
{
    public System.Numerics.Vector3 _From = new(0f, 3f, 10f);
    public System.Numerics.Vector3 _To = new(0f, 6f, 14f);

    public override void Update(float deltaTime, float movieTime)
    {
        if (BattleCamera._Current is not { } camera || _Actor == null)
            return;
        float f = _Duration > 0f ? Math.Clamp((movieTime - _StartTime) / _Duration, 0f, 1f) : 1f;
        if (_Movie?._UpdateMode is YeldMovie.UpdateMode.FixedUpdate or YeldMovie.UpdateMode.CustomFixedUpdate && _DurationD > 0m)
            f = (float)Math.Clamp(((_Movie._ProcessedTimeD) - _StartTimeD) / _DurationD, 0m, 1m);
        System.Numerics.Vector3 target = _Actor.Transform.Position + new System.Numerics.Vector3(0f, 2f, 0f);
        camera.PlaceForCutScene(_Actor.Transform.Position + System.Numerics.Vector3.Lerp(_From, _To, f), target);
    }

    public override void End()
    {
        base.End();
        BattleCamera._Current?.EndCutScene();
    }

    public override YeldTrackBase Clone() => WithProps(new YeldCameraAnimPlayTrack { _From = _From, _To = _To });
}
