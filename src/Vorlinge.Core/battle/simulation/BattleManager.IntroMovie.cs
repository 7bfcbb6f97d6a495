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

    void StepIntroMovie(decimal unitDelta) => _intro_movie?.OnUpdateMovieFixedUpdate(unitDelta);

    public void OnMovieEvent(string eventName, string arg)
    {
        if (eventName == CoopIntroMovie.EventIntroCamEnd)
            StartBattleCamera(arg);
    }

    /// <summary>The intro's camera is done: the battle starts.</summary>
    public void StartBattleCamera(string? cameraAnim)
    {
        _ = cameraAnim;
        OnStart();
    }

    public void OnMovieComplete()
    {
        if (_intro_movie != null)
            _intro_movie.OnEvent -= OnMovieEvent;
        _intro_movie = null;
    }
}
