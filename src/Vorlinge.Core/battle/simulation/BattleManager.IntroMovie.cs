// The co-op boss's intro cut-scene as part of the battle: stepped once per simulated frame with
// the unit delta, before anything else of the frame, so its "IntroCamEnd" event (which starts
// the battle) falls on the same frame for every peer, drawn or headless.

using Vorlinge.Battle.Movies;

namespace Vorlinge.Battle.Simulation;

public partial class BattleManager
{
    /// <summary>The intro cut-scene stepped by the frame loop while set.</summary>
    public YeldMovie? _intro_movie;

    /// <summary>Plays the boss's intro cut-scene when its model carries one; false when it carries none.</summary>
    bool PlayIntroMovie(Units.UnitController boss)
    {
        if (CoopIntroMovie.For(boss) is not { } movie)
            return false;
        _intro_movie = movie;
        movie.OnEvent += OnMovieEvent;
        movie.OnComplete += OnMovieComplete;
        movie.Play();
        return true;
    }

    // The boss's intro camera clip as the battle times it: the boss, the clip, its length and the
    // time it has run. The battle starts when the clip has run its length, counted here on the frame
    // loop's unit time; the camera only follows this clock, so a battle with no camera (or a camera
    // that cannot play the clip) starts on the same frame as a drawn one.
    Units.UnitController? _introCamBoss;
    string _introCamClip = "";
    decimal _introCamTimes;
    decimal _introCamTime;

    /// <summary>The boss's "_intro_cam" clip, when its model has one with a length: the battle waits for it.</summary>
    bool PlayIntroCamera(Units.UnitController boss, Units.UnitAnimation3D anim)
    {
        if (anim._AnimationNameList.Find(n => n.Contains("_intro_cam", StringComparison.Ordinal)) is not { } clip
            || anim.GetClip(clip) is not { } source || anim.GetLength(clip) <= 0 || source.frameRate <= 0f)
            return false;
        _introCamBoss = boss;
        _introCamClip = clip;
        _introCamTimes = anim.GetLength(clip) / (decimal)source.frameRate;
        _introCamTime = 0m;
        View.Camera?.BattleStart_TargetCameraScript(boss, clip);
        return true;
    }

    void StepIntroMovie(decimal unitDelta)
    {
        if (_intro_movie != null)
        {
            _intro_movie.OnUpdateMovieFixedUpdate(unitDelta);
            return;
        }
        if (_introCamBoss is not { } boss)
            return;
        _introCamTime += unitDelta;
        if (_introCamTime < _introCamTimes)
        {
            View.Camera?.OnUpdate_BattleStartClip(boss, _introCamClip, _introCamTime);
            return;
        }
        StartBattleCamera(null);
    }

    /// <summary>Whether the boss's intro camera clip still holds the battle's start.</summary>
    public bool IntroCameraRuns => _introCamBoss != null;

    public void OnMovieEvent(string eventName, string arg)
    {
        if (eventName == CoopIntroMovie.EventIntroCamEnd)
            StartBattleCamera(arg);
    }

    /// <summary>
    /// The intro's camera is done: the camera lets the third side's first unit go, the battle-start
    /// camera takes over and the battle starts. (The cut-scene names a start animation of its own,
    /// which our battle camera has no use for.)
    /// </summary>
    public void StartBattleCamera(string? cameraAnim)
    {
        _ = cameraAnim;
        if (_Comm._UnitControllers is [{ } first, ..])
            View.Camera?.OnComplete_BattleStart_TargetCameraScript(first);
        _introCamBoss = null;
        View.SetBattleStartCamera(true);
        OnStart();
    }

    public void OnMovieComplete()
    {
        if (_intro_movie != null)
            _intro_movie.OnEvent -= OnMovieEvent;
        _intro_movie = null;
    }
}
