// The lobby map's camera on its path: a drag moves it back along the path and the release glides
// on a tenth slower each step, the place never leaves the path, zooms fly in and out under a
// touch lock released once, and the station camp's board follows a drag made with the pointer.
using ZOOM = Vorlinge.Battle.Presentation.CameraHandler_X.ZOOMSTATE;

namespace Vorlinge.Tests.UI.Lobby;

public sealed class LobbyMapCameraTests : IDisposable
{
    private readonly UIFrame _ui = new();

    public void Dispose() => _ui.Dispose();

    // Five waypoints along x, one path second each: places 0 to 4 along the path.
    private static CameraHandler_X Handler(params GameObject?[] buildings)
    {
        var holder = new GameObject("path");
        var path = holder.AddComponent<CameraPath>();
        for (int i = 0; i < 5; i++)
            path.Waypoints.Add(new CameraPathWaypoint { Position = new Vector3(i * 10, 5, 0), Rotation = Quaternion.CreateFromYawPitchRoll(0, -0.3f, 0), PlayTime = 1f });
        path.Camera = new GameObject("eye").Transform;
        var handler = holder.AddComponent<CameraHandler_X>();
        handler._cameraPath = path;
        List<GameObject?> targets = [.. buildings.Select(b => b == null ? null : At("target", b.Transform.Position + new Vector3(0, 2, 3)))];
        handler.Init(2, buildings, targets);
        return handler;
    }

    private static GameObject At(string name, Vector3 p)
    {
        var go = new GameObject(name);
        go.Transform.Position = p;
        return go;
    }

    [Fact]
    public void ADragMovesBackAlongThePathAndTheReleaseGlidesATenthSlowerEachStep()
    {
        CameraHandler_X h = Handler();
        h.DragStart();
        h.DragProcess(10f, 3f);
        Assert.Equal(1.9f, h._move_position, 4);
        h.DragEnd();
        var steps = new List<float>();
        for (int i = 0; i < 40; i++)
        {
            float before = h._move_position;
            h.InertiaStep();
            if (h._move_position != before) steps.Add(before - h._move_position);
        }
        Assert.Equal(0.09f, steps[0], 4);
        Assert.Equal(0.081f, steps[1], 4);
        // The glide ends with the first step of 0.01 or less.
        Assert.True(steps[^1] <= 0.01f && steps[^2] > 0.01f, $"last steps {steps[^2]}, {steps[^1]}");
        Assert.Equal(1, h._cameraPath!.CurrentWaypoint);
        Assert.Equal(h._cameraPath.GetPathPosition(1, h._cameraPath.CurrentTimeInWaypoint), h._cameraPath.Camera!.Position);
    }

    [Theory]
    [InlineData(5000f, 0f)]
    [InlineData(-5000f, 4f)]
    public void ThePlaceNeverLeavesThePath(float drag, float expected)
    {
        CameraHandler_X h = Handler();
        h.DragProcess(drag, 0);
        h.DragEnd();
        for (int i = 0; i < 30; i++) h.InertiaStep();
        Assert.Equal(expected, h._move_position);
    }

    [Theory]
    [InlineData(3, 0)]
    [InlineData(0, 2)]
    [InlineData(6, 6)]
    [InlineData(7, -1)]
    public void QuestAreasFlyToTheirWaypoints(int area, int waypoint)
    {
        CameraHandler_X h = Handler();
        int before = h._currentWaypointIndex;
        h.ToGoQuestAreaObj(area);
        // Waypoint 6 is past this path's end: nothing flies.
        Assert.Equal(waypoint is >= 0 and < 5 ? waypoint : before, h._currentWaypointIndex);
    }

    [Fact]
    public void AZoomInLocksTouchForItsFlightAndAZoomOutReturnsToTheFirstOrigin()
    {
        GameObject building = At("building", new Vector3(31, 0, -8));
        CameraHandler_X h = Handler(building);
        Vector3 origin = h._cameraPath!.Camera!.Position;
        h.ZoomInToSelectObj();
        Assert.Equal(ZOOM.ZOOMIN_PLAYING, h._zoomState);
        Assert.True(GameManager.IsTouchLock());
        _ui.Run(0.2f);
        Assert.True(GameManager.IsTouchLock());
        _ui.Run(0.2f);
        Assert.False(GameManager.IsTouchLock());
        Assert.Equal((ZOOM.NONE, true), (h._zoomState, h._isZoom));
        Assert.Equal(building.Transform.Position + new Vector3(0, 2, 3), h._cameraPath.Camera.Position);

        // A second zoom-in while zoomed keeps the first origin and return waypoint.
        int back = h._currentWaypointIndex;
        h.ZoomInToSelectObj();
        _ui.Run(0.4f);
        Assert.Equal((origin, back), (h._originPos, h._currentWaypointIndex));
        h.DragProcess(50f, 0);
        Assert.Equal(0f, h._move_x);

        h.ZoomOutBeforeCameraPos();
        Assert.Equal(ZOOM.ZOOMOUT_PLAYING, h._zoomState);
        _ui.Run(0.4f);
        Assert.Equal((ZOOM.NONE, false), (h._zoomState, h._isZoom));
        Assert.True(Vector3.Distance(origin, h._cameraPath.Camera.Position) < 1e-3f);
        Assert.Equal(2f, h._move_position);
    }

    [Fact]
    public void AMissingZoomTargetCancelsWithoutLockingAndBuildingsGetTheirWaypoints()
    {
        GameObject left = At("left", new Vector3(-50, 0, 0)), middle = At("middle", new Vector3(22, 0, 0)), right = At("right", new Vector3(90, 0, 0));
        CameraHandler_X h = Handler(left, null, middle, right);
        // Every waypoint sees the far-left building on its right: the last; the far right: the first; between: before the change.
        Assert.Equal([4, -1, 2, 0], h._buildingWaypointList);
        h._buildingIndex = 1;
        h.ZoomInToSelectObj();
        Assert.Equal(ZOOM.NONE, h._zoomState);
        Assert.False(GameManager.IsTouchLock());
    }
}

public sealed class LobbyStationDragTests : IDisposable
{
    private readonly LobbyFrame _f = new();

    public void Dispose() => _f.Dispose();

    [Fact]
    public void DraggingTheStationSlidesItsBuildingsAndTheyGlideOnAfterTheRelease()
    {
        UI_LobbyMap lobby = _f.Open();
        GameObject station = lobby.GetPage(Vorlinge.Data.Progression.LOBBY_TYPE.STATIONCAMP)!;
        float home = station.Transform.LocalPosition.X;
        Vector2 at = _f.Widget(lobby._CurrentPage, "Texture_bg").WorldRect.Center + new Vector2(0, 250);
        _f.UI.Down(at);
        _f.UI.Frame();
        for (int i = 1; i <= 6; i++)
        {
            _f.UI.Move(at + new Vector2(20 * i, 0));
            _f.UI.Frame();
        }
        float dragged = station.Transform.LocalPosition.X - home;
        _f.UI.Up(at + new Vector2(120, 0));
        _f.UI.Run(1f);
        float glided = station.Transform.LocalPosition.X - home;
        // Dragged to the right: the camera went back along the path and the camp slid right, then further.
        Assert.True(dragged > 0, $"dragged {dragged}");
        Assert.True(glided > dragged, $"glided {glided} after {dragged}");
        Assert.Same(lobby, Vorlinge.UI.Framework.Pages.UiManager.GetCurrentPage());
    }
}
