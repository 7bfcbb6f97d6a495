// A cut-scene asset: its tracks by kind, in the order the player gathers them. The player plays
// clones, never the asset's own tracks.
namespace Vorlinge.Battle.Presentation;

public sealed class YeldMovieData
{
    public string Name { get; set; } = "";

    public List<YeldEventTrack> _EventTrack = [];
    public List<YeldAnimPlayTrack> _AnimPlayTracks = [];
    public List<YeldToggleObjectTrack> _ToggleObjectTracks = [];
    public List<YeldCameraAnimPlayTrack> _CameraAnimPlayTrack = [];

    /// <summary>The track lists in gathering order.</summary>
    public IEnumerable<IEnumerable<YeldTrackBase>> Lists()
    {
        yield return _EventTrack;
        yield return _AnimPlayTracks;
        yield return _ToggleObjectTracks;
        yield return _CameraAnimPlayTrack;
    }

    public void Clear()
    {
        _EventTrack.Clear();
        _AnimPlayTracks.Clear();
        _ToggleObjectTracks.Clear();
        _CameraAnimPlayTrack.Clear();
    }

    /// <summary>Removes this very track from the first list that holds it.</summary>
    public void RemoveTrack(YeldTrackBase track)
    {
        _ = track switch
        {
            YeldEventTrack e => _EventTrack.Remove(e),
            YeldAnimPlayTrack a => _AnimPlayTracks.Remove(a),
            YeldToggleObjectTrack t => _ToggleObjectTracks.Remove(t),
            YeldCameraAnimPlayTrack c => _CameraAnimPlayTrack.Remove(c),
            _ => false,
        };
    }

    public YeldMovieData Clone() => new()
    {
        Name = Name,
        _EventTrack = _EventTrack.Select(t => (YeldEventTrack)t.Clone()).ToList(),
        _AnimPlayTracks = _AnimPlayTracks.Select(t => (YeldAnimPlayTrack)t.Clone()).ToList(),
        _ToggleObjectTracks = _ToggleObjectTracks.Select(t => (YeldToggleObjectTrack)t.Clone()).ToList(),
        _CameraAnimPlayTrack = _CameraAnimPlayTrack.Select(t => (YeldCameraAnimPlayTrack)t.Clone()).ToList(),
    };
}
