// The sound service as the cut-scenes' sound: a sound track plays an effect or switches the music.
using Vorlinge.Battle.Movies;

namespace Vorlinge.App.Sound;

public partial class SoundManager : IMovieSounds
{
    public override void OnCreateX()
    {
        base.OnCreateX();
        MovieSounds.Attach(this);
    }

    void IMovieSounds.PlayMovieSound(string name) => PlaySound(name, 1f, Vector3.Zero, GAME_SOUND_TYPE.UnitController);

    void IMovieSounds.PlayMovieMusic(string name) => PlayBGMByName(name, -1f, false);
}
