// A cut-scene asset: its tracks by kind, in the order the player gathers them. The player plays
// clones, never the asset's own tracks.
namespace Vorlinge.Battle.Movies;

/// <summary>
/// Holds one cut-scene's tracks in a separate list per kind, under the name the player looks it up
/// by. Lists presents them as one sequence for YeldMovie.GatherTracks, which clones and sorts them,
/// so playing leaves these tracks untouched. A new kind of track has to be added to Lists, Clear,
/// RemoveTrack and Clone alike, since each names the lists itself.
/// </summary>
public sealed class YeldMovieData
{
    public string Name { get; set; } = "";

    public List<YeldEventTrack> _EventTrack = [];
    public List<YeldAnimPlayTrack> _AnimPlayTracks = [];
    public List<YeldTextBubbleTrack> _TextBubbleTracks = [];
    public List<YeldFadeEffectTrack> _FadeEffectTracks = [];
    public List<YeldSoundPlayTrack> _SoundPlayTracks = [];
    public List<YeldTextBoxTrack> _TextBoxTracks = [];
    public List<YeldToggleObjectTrack> _ToggleObjectTracks = [];
    public List<YeldCameraAnimPlayTrack> _CameraAnimPlayTrack = [];

    /// <summary>The track lists in gathering order.</summary>
    public IEnumerable<IEnumerable<YeldTrackBase>> Lists()
    {
        // This order breaks ties between equal starts, because the player's sort is stable: an
        // event and an animation both starting at 0 run event first. Reordering the lines changes
        // that sequence.
        yield return _EventTrack;
        yield return _AnimPlayTracks;
        yield return _TextBubbleTracks;
        yield return _FadeEffectTracks;
        yield return _SoundPlayTracks;
        yield return _TextBoxTracks;
        yield return _ToggleObjectTracks;
        yield return _CameraAnimPlayTrack;
    }

    /// <summary>
    /// Empties the lists but keeps the name.
    /// </summary>
    public void Clear()
    {
        _EventTrack.Clear();
        _AnimPlayTracks.Clear();
        _TextBubbleTracks.Clear();
        _FadeEffectTracks.Clear();
        _SoundPlayTracks.Clear();
        _TextBoxTracks.Clear();
        _ToggleObjectTracks.Clear();
        _CameraAnimPlayTrack.Clear();
    }

    /// <summary>Removes this very track from the first list that holds it.</summary>
    public void RemoveTrack(YeldTrackBase track)
    {
        // The kind picks the list, and the track classes shown define no equality of their own, so
        // a clone with equal settings is not matched. A null or a kind without a list removes
        // nothing.
        _ = track switch
        {
            YeldEventTrack e => _EventTrack.Remove(e),
            YeldAnimPlayTrack a => _AnimPlayTracks.Remove(a),
            YeldTextBubbleTrack b => _TextBubbleTracks.Remove(b),
            YeldFadeEffectTrack f => _FadeEffectTracks.Remove(f),
            YeldSoundPlayTrack s => _SoundPlayTracks.Remove(s),
            YeldTextBoxTrack x => _TextBoxTracks.Remove(x),
            YeldToggleObjectTrack t => _ToggleObjectTracks.Remove(t),
            YeldCameraAnimPlayTrack c => _CameraAnimPlayTrack.Remove(c),
            _ => false,
        };
    }

    /// <summary>
    /// Copies the tracks as well as the lists, so edits to the copy's timing leave this movie
    /// alone. The casts require a track's Clone to return its own kind.
    /// </summary>
    public YeldMovieData Clone() => new()
    {
        Name = Name,
        _EventTrack = _EventTrack.Select(t => (YeldEventTrack)t.Clone()).ToList(),
        _AnimPlayTracks = _AnimPlayTracks.Select(t => (YeldAnimPlayTrack)t.Clone()).ToList(),
        _TextBubbleTracks = _TextBubbleTracks.Select(t => (YeldTextBubbleTrack)t.Clone()).ToList(),
        _FadeEffectTracks = _FadeEffectTracks.Select(t => (YeldFadeEffectTrack)t.Clone()).ToList(),
        _SoundPlayTracks = _SoundPlayTracks.Select(t => (YeldSoundPlayTrack)t.Clone()).ToList(),
        _TextBoxTracks = _TextBoxTracks.Select(t => (YeldTextBoxTrack)t.Clone()).ToList(),
        _ToggleObjectTracks = _ToggleObjectTracks.Select(t => (YeldToggleObjectTrack)t.Clone()).ToList(),
        _CameraAnimPlayTrack = _CameraAnimPlayTrack.Select(t => (YeldCameraAnimPlayTrack)t.Clone()).ToList(),
    };
}
