// Where a cut-scene's sound tracks play: the game's sound service attaches itself when it is
// made. Without one (a headless battle, the judge) sound tracks play nothing and change nothing.

namespace Vorlinge.Battle.Movies;

public interface IMovieSounds
{
    /// <summary>A sound effect by name, not tied to a place.</summary>
    void PlayMovieSound(string name);

    /// <summary>Switches the background music to the named one, without a fade-out.</summary>
    void PlayMovieMusic(string name);
}

public static class MovieSounds
{
    public static IMovieSounds? Current => InRealm.Sounds;

    public static void Attach(IMovieSounds sounds) => InRealm.Sounds = sounds;

    sealed class RealmState
    {
        public IMovieSounds? Sounds;
    }

    static RealmState InRealm => Realm.Current.Get<RealmState>();
}
