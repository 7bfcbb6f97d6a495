// The station camp is wider than the screen: a sideways drag slides the lobby's camera along the
// camp's path (with a glide after the release), and the board with its buildings follows the
// camera. The other camps keep their board zoom into a building.
using Vorlinge.Battle.Presentation;

namespace Vorlinge.Screens.Lobby;

public partial class UI_LobbyMap
{
    /// <summary>The places along the station camp the camera can stand, in board units, with their path times:
    /// one path second per 100 board units, so that the camp follows the finger one to one.</summary>
    public static readonly (float X, float PlayTime)[] StationPath = [(-260f, 2.6f), (0f, 2.6f), (260f, 2.6f)];

    /// <summary>The waypoint the camera starts at: the camp's middle.</summary>
    public const int StationStartWaypoint = 1;

    public CameraHandler_X? _MapCamera;

    private void InitMapCamera()
    {
        var holder = new GameObject("LobbyMapCamera");
        var path = holder.AddComponent<CameraPath>();
        foreach (var (x, time) in StationPath)
            path.Waypoints.Add(new CameraPathWaypoint { Position = new Vector3(x, 0, 0), PlayTime = time });
        path.Camera = new GameObject("LobbyMapCameraEye").Transform;
        path.Camera.SetParent(holder.Transform, false);
        _MapCamera = holder.AddComponent<CameraHandler_X>();
        _MapCamera._cameraPath = path;
        _MapCamera.Init(StationStartWaypoint, [], []);
    }

    private bool MapCameraActive => _MapCamera != null && __CurrentPage == LOBBY_TYPE.STATIONCAMP && !_isMoveCameraOn;

    public override void OnDragStart(GameObject go)
    {
        base.OnDragStart(go);
        if (MapCameraActive) _MapCamera!.DragStart();
    }

    public override void OnDrag(GameObject go, Vector3 position, ref Vector2 delta)
    {
        base.OnDrag(go, position, ref delta);
        if (go.Name == "monRotation") TurnChief(delta.X);
        else if (MapCameraActive && !IsChiefWindowOpen) _MapCamera!.DragProcess(delta.X, delta.Y);
    }

    public override void OnDragEnd(GameObject go)
    {
        base.OnDragEnd(go);
        _MapCamera?.DragEnd();
    }

    private Vector3? _stationHome;

    /// <summary>Each frame: the station page stands opposite the camera, so its board and buildings slide together with a drag.</summary>
    public void ApplyMapCamera()
    {
        if (!MapCameraActive || GetPage(LOBBY_TYPE.STATIONCAMP) is not { } station || _MapCamera!._cameraPath?.Camera is not { } eye) return;
        _stationHome ??= station.Transform.LocalPosition;
        station.Transform.LocalPosition = _stationHome.Value - new Vector3(eye.Position.X, 0, 0);
    }
}
