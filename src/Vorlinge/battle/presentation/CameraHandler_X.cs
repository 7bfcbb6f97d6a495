// The lobby map's camera: it slides along the map's authored camera path when the player drags
// sideways (and glides on after the release), flies in to a selected building with short eased
// tweens and back out to the path, or out to a quest area or the best view of a quest building.
// Presentation only: float arithmetic, nothing of the battle simulation.

namespace Vorlinge.Battle.Presentation;

/// <summary>
/// Keeps the camera's place as one number, _move_position, in path time, and turns it into a
/// waypoint and a fraction of that waypoint's segment. Drags and the glide change the number
/// through MovePosition and SetData, while zooms leave the path and move the camera with a pair of
/// tweens started in Fly. _zoomState and _isZoom decide who may act: drags and glide stand still
/// while a building is zoomed or a zoom out plays. A zoom out notes its goal in
/// _currentWaypointIndex and _selectedTimeInWaypoint, which its finish callback turns back into
/// _move_position. Init comes first, since it fills the building lists and their waypoints.
/// </summary>
public sealed class CameraHandler_X : ScriptComponent
{
    public enum ZOOMOUTMODE { MATCHED_CAMERAPATH = 0, BEFORE_CAMERAPOS = 1 }

    public enum ZOOMSTATE { NONE = -1, ZOOMIN_START = 0, ZOOMIN_PLAYING = 1, ZOOMIN_END = 2, ZOOMOUT_START = 3, ZOOMOUT_PLAYING = 4, ZOOMOUT_END = 5 }

    /// <summary>Waypoints the quest areas 0 to 6 fly to.</summary>
    public static readonly int[] QuestAreaWaypoints = [2, 3, 4, 0, 1, 5, 6];

    public CameraPath? _cameraPath;
    public float _camfov = 48f;
    public float _speedWeight = 0.01f;
    public bool _isDragMove;
    /// <summary>
    /// The last drag step in path time, kept after the release as the speed that InertiaStep wears
    /// down.
    /// </summary>
    public float _move_x;
    public float _move_position;
    public List<GameObject?> _buildingObjList = [];
    public List<GameObject?> _zoomInList = [];
    /// <summary>
    /// Runs parallel to _buildingObjList, with -1 for a missing building, so one index serves both
    /// lists.
    /// </summary>
    public List<int> _buildingWaypointList = [];
    public Vector3 _originPos;
    public Quaternion _originRot = Quaternion.Identity;
    public int _originWaypointIndex = -1;
    public float _originCurrentTimeInWayPoint;
    public int _currentWaypointIndex = -1;
    public bool _existRight;
    public bool _existLeft;
    /// <summary>
    /// Picks the entry in the building, zoom target and waypoint lists; set it before
    /// ZoomInToSelectObj, and keep it until ZoomOutMatchedCameraPath has read it.
    /// </summary>
    public int _buildingIndex;
    public YDTweenPosition? _zoomInTweenPos;
    public YDTweenRotation? _zoomInTweenRot;
    public YDTweenPosition? _zoomOutTweenPos;
    public YDTweenRotation? _zoomOutTweenRot;
    /// <summary>
    /// A fraction of the segment from 0 to 1, not seconds; the zoom out's finish multiplies it by
    /// the waypoint's PlayTime.
    /// </summary>
    public float _selectedTimeInWaypoint;
    public float _aniDuration = 0.35f;

    /// <summary>
    /// Only ZoomInToSelectObj reads it, to choose the waypoint it remembers; the zoom out itself is
    /// chosen by which method is called.
    /// </summary>
    public ZOOMOUTMODE _zoomOutMode { get; set; }
    public ZOOMSTATE _zoomState { get; set; } = ZOOMSTATE.NONE;
    public bool _isZoom { get; set; }

    /// <summary>
    /// True only while this handler holds the touch lock it took itself, so a lock taken elsewhere
    /// is not released here.
    /// </summary>
    private bool _touchLocked;

    /// <summary>
    /// Without a path this is an empty list, so the count checks in the methods below also cover a
    /// missing path.
    /// </summary>
    private List<CameraPathWaypoint> Points => _cameraPath?.Waypoints ?? [];

    private Transform? MainCamera => _cameraPath?.Camera;

    /// <summary>Start of a waypoint's segment in path time.</summary>
    public float StartOf(int index)
    {
        float t = 0;
        // With play times 2, 3 and 4, index 2 starts at 2 + 3 = 5; an index past the end gives the
        // whole sum, 9.
        for (int i = 0; i < index && i < Points.Count; i++) t += Points[i].PlayTime;
        return t;
    }

    /// <summary>The furthest place along the path: the start of the last waypoint.</summary>
    public float MaxPosition => Points.Count == 0 ? 0 : StartOf(Points.Count - 1);

    /// <param name="buildings">the map's buildings ("on_list"); a missing one keeps its index</param>
    /// <param name="zoomTargets">where the camera stands to look at each building ("zoomin_list")</param>
    public void Init(int node, IEnumerable<GameObject?> buildings, IEnumerable<GameObject?> zoomTargets)
    {
        _buildingObjList = [.. buildings];
        _zoomInList = [.. zoomTargets];
        // Needs _buildingObjList filled just above, and reads the path's waypoints as they stand
        // now; waypoints moved later are not taken in until it runs again.
        SettingNodeNumEachBuilding();
        _isZoom = false;
        _zoomOutMode = ZOOMOUTMODE.BEFORE_CAMERAPOS;
        InitCameraPosition(node);
    }

    public void InitCameraPosition(int nodeindex)
    {
        if (Points.Count == 0) return;
        nodeindex = Math.Clamp(nodeindex, 0, Points.Count - 1);
        if (MainCamera is { } cam)
        {
            cam.Position = Points[nodeindex].Position;
            cam.Rotation = Points[nodeindex].Rotation;
        }
        // The path time must match the waypoint the camera was just put on, or SetData would place
        // it somewhere else.
        _move_position = StartOf(nodeindex);
        _originWaypointIndex = nodeindex;
        _originCurrentTimeInWayPoint = 0;
        SetData();
    }

    /// <summary>Gives each building the waypoint whose side of it changes: the waypoint before the change, or an end when all lie on one side.</summary>
    public void SettingNodeNumEachBuilding()
    {
        _buildingWaypointList.Clear();
        foreach (GameObject? building in _buildingObjList)
        {
            if (building == null)
            {
                _buildingWaypointList.Add(-1);
                continue;
            }
            // The flags gather over one building's walk along the waypoints; left standing, they
            // would report a change of side at the next building's first waypoint.
            ResetDirectionValues();
            int found = -1;
            for (int i = 0; i < Points.Count; i++)
            {
                Vector3 d = building.Transform.Position - Points[i].Position;
                // The angle between world +X and the direction to the building: under 90 degrees
                // the building lies on the +X side of the waypoint. A waypoint exactly at the
                // building has no direction and counts as 0; the clamp keeps rounding from giving
                // Acos a value outside its range.
                float angle = d.LengthSquared() > 0 ? MathF.Acos(Math.Clamp(Vector3.Dot(Vector3.Normalize(d), Vector3.UnitX), -1f, 1f)) * 180f / MathF.PI : 0f;
                if (angle >= 90f) _existRight = true;
                else _existLeft = true;
                if (_existLeft && _existRight)
                {
                    // With waypoints at x 0, 10 and 20 and a building at x 15, the side changes at
                    // i = 2, so the building gets waypoint 1.
                    found = Math.Max(0, i - 1);
                    break;
                }
            }
            // Without a change, a building on the -X side of all waypoints gets the last one, and
            // one on the +X side gets the first.
            _buildingWaypointList.Add(found >= 0 ? found : _existRight ? Points.Count - 1 : 0);
        }
    }

    public void ResetDirectionValues() => _existRight = _existLeft = false;

    public void SettingBuildingIndex(int selected2di) => _ = selected2di;

    // ---- drags and inertia ----

    public void DragStart()
    {
        // InertiaStep leaves _move_x untouched during a zoom out, so an old glide would go on once
        // the camera arrives; clearing it here prevents that.
        if (_zoomState == ZOOMSTATE.ZOOMOUT_PLAYING) _move_x = 0;
    }

    public void DragProcess(float move_x, float move_y)
    {
        _ = move_y;
        // Both checks are needed: _isZoom is already false while a zoom out plays, and moving the
        // path then would pull against the tween.
        if (_zoomState == ZOOMSTATE.ZOOMOUT_PLAYING || _isZoom)
        {
            _move_x = 0;
            return;
        }
        _isDragMove = true;
        // With the default weight, a move_x of 50 becomes 0.5 of path time, taken off
        // _move_position.
        _move_x = _speedWeight * move_x;
        MovePosition(_move_x);
    }

    /// <summary>
    /// _move_x is kept on purpose: with the flag down, InertiaStep starts gliding from the last
    /// drag step.
    /// </summary>
    public void DragEnd() => _isDragMove = false;

    public void GetData() => _isDragMove = true;

    /// <summary>Dragging to the right moves the camera back along the path; the place stays on the path.</summary>
    public void MovePosition(float move)
    {
        _move_position = Math.Clamp(_move_position - move, 0f, MaxPosition);
        SetData();
    }

    public void SetData()
    {
        if (_cameraPath == null) return;
        UpdateDataUseCurrentTime(_move_position, _cameraPath);
        _cameraPath.Place();
    }

    public static void UpdateDataUseCurrentTime(float move, CameraPath path)
    {
        float start = 0;
        for (int i = 0; i < path.Waypoints.Count; i++)
        {
            float length = path.Waypoints[i].PlayTime;
            // The strict comparison gives a boundary to the later segment: with play times 2 and
            // 3, a move of 2 is waypoint 1 at fraction 0, and 3.5 is waypoint 1 at 0.5. A move at
            // or past the sum of all play times matches nothing and leaves the path's place as it
            // was.
            if (start + length > move)
            {
                path.CurrentWaypoint = i;
                path.CurrentTimeInWaypoint = length > 0 ? (move - start) / length : 0;
                return;
            }
            start += length;
        }
    }

    protected override void FixedUpdate() => InertiaStep();

    /// <summary>One fixed step of the glide after a release: a tenth slower each step, until a step is 0.01 or less.</summary>
    public void InertiaStep()
    {
        if (_zoomState == ZOOMSTATE.ZOOMOUT_PLAYING) return;
        if (_isZoom)
        {
            _move_x = 0;
            return;
        }
        // A speed of 0.05 takes 16 steps to fall to 0.01 or less; the small rest stays in _move_x
        // but no longer moves anything.
        if (_zoomState != ZOOMSTATE.NONE || _isDragMove || MathF.Abs(_move_x) <= 0.01f) return;
        _move_x *= 0.9f;
        MovePosition(_move_x);
    }

    // ---- zooms ----

    public void ZoomInSelectedBuilding(int index2d)
    {
        _ = index2d;
        ZoomInToSelectObj();
    }

    public void ZoomInToSelectObj()
    {
        _zoomState = ZOOMSTATE.ZOOMIN_START;
        // Stored only when coming from the path, so going from one zoomed building straight to
        // another still leads back to the place on the path.
        if (!_isZoom && MainCamera is { } cam && _cameraPath != null)
        {
            _originPos = cam.Position;
            _originRot = cam.Rotation;
            _originWaypointIndex = _cameraPath.CurrentWaypoint;
            _originCurrentTimeInWayPoint = _cameraPath.CurrentTimeInWaypoint;
        }
        GameObject? target = _buildingIndex >= 0 && _buildingIndex < _zoomInList.Count ? _zoomInList[_buildingIndex] : null;
        if (target == null || MainCamera == null)
        {
            _zoomState = ZOOMSTATE.NONE;
            return;
        }
        // In the matched mode the waypoint follows each newly selected building; in the other mode
        // it is set only on the first zoom in from the path.
        if (_zoomOutMode == ZOOMOUTMODE.MATCHED_CAMERAPATH || !_isZoom)
            _currentWaypointIndex = _buildingIndex < _buildingWaypointList.Count ? _buildingWaypointList[_buildingIndex] : -1;
        OnZoomInTweenStartProcess();
        Vector3 from = EulerAngles.FromQuaternion(MainCamera.Rotation);
        (_zoomInTweenPos, _zoomInTweenRot) = Fly(target.Transform.Position, Positive(EulerAngles.FromQuaternion(target.Transform.Rotation)),
            Signed(Positive(from), true), null, OnZoomInTweenFinishProcess);
        // Set last, because the checks above still need to know whether the camera came from the
        // path.
        _isZoom = true;
    }

    public void OnZoomInTweenStartProcess()
    {
        _zoomState = ZOOMSTATE.ZOOMIN_PLAYING;
        if (!GameManager.IsTouchLock())
        {
            GameManager.SetTouchLock();
            _touchLocked = true;
        }
    }

    public void OnZoomInTweenFinishProcess()
    {
        _zoomState = ZOOMSTATE.ZOOMIN_END;
        if (_touchLocked)
        {
            _touchLocked = false;
            GameManager.SetTouchUnLock();
        }
        _zoomState = ZOOMSTATE.NONE;
    }

    public void ToGoArea(int node)
    {
        if (node < 0 || node >= Points.Count) return;
        _zoomState = ZOOMSTATE.ZOOMOUT_PLAYING;
        FlyOut(Points[node].Position, Points[node].Rotation);
        _currentWaypointIndex = node;
        _isZoom = false;
        // Fraction 0 makes the finish callback record the very start of the waypoint's segment.
        _selectedTimeInWaypoint = 0;
    }

    public void ToGoQuestAreaObj(int areaIndex)
    {
        if (areaIndex >= 0 && areaIndex < QuestAreaWaypoints.Length) ToGoArea(QuestAreaWaypoints[areaIndex]);
    }

    public void ToGoQuestBuildingObj(int buildingIndex)
    {
        if (buildingIndex < 0 || buildingIndex >= _buildingWaypointList.Count || _buildingObjList[buildingIndex] is not { } building) return;
        _currentWaypointIndex = _buildingWaypointList[buildingIndex];
        FlyToBestView(building, _currentWaypointIndex);
    }

    public void ZoomOutMatchedCameraPath()
    {
        if (_buildingIndex < 0 || _buildingIndex >= _buildingObjList.Count || _buildingObjList[_buildingIndex] is not { } building) return;
        FlyToBestView(building, _currentWaypointIndex);
    }

    /// <summary>The sample of the waypoint's segment (fractions 0, 0.2 ... 1) whose viewing line passes closest to the building.</summary>
    public int BestViewSample(Vector3 building, int waypoint)
    {
        int best = 0;
        float bestDistance = float.MaxValue;
        for (int k = 0; k <= 5; k++)
        {
            float t = 0.2f * k;
            Vector3 p = _cameraPath!.GetPathPosition(waypoint, t);
            Vector3 look = Vector3.Transform(-Vector3.UnitZ, _cameraPath.GetPathRotation(waypoint, t));
            Vector3 to = building - p;
            float d = 0;
            if (to.LengthSquared() > 0)
            {
                // The sine of the angle times the distance is how far the building lies from the
                // viewing line: 10 units away at 30 degrees off gives 5.
                float a = MathF.Acos(Math.Clamp(Vector3.Dot(Vector3.Normalize(look), Vector3.Normalize(to)), -1f, 1f));
                d = MathF.Abs(MathF.Sin(a) * to.Length());
            }
            // On a tie the earlier sample stays.
            if (d < bestDistance)
            {
                bestDistance = d;
                best = k;
            }
        }
        return best;
    }

    private void FlyToBestView(GameObject building, int waypoint)
    {
        _zoomState = ZOOMSTATE.ZOOMOUT_START;
        if (_cameraPath == null || waypoint < 0 || waypoint >= Points.Count)
        {
            // Without a usable waypoint, such as the -1 of a missing building, no flight starts
            // and _isZoom keeps its value.
            _zoomState = ZOOMSTATE.NONE;
            return;
        }
        int k = BestViewSample(building.Transform.Position, waypoint);
        _zoomState = ZOOMSTATE.ZOOMOUT_PLAYING;
        FlyOut(_cameraPath.GetPathPosition(waypoint, 0.2f * k), _cameraPath.GetPathRotation(waypoint, 0.2f * k));
        _isZoom = false;
        // The same fraction the camera flies to, so sample 3 on a segment starting at 4 with play
        // time 2 ends as path time 4 + 0.6 * 2 = 5.2.
        _selectedTimeInWaypoint = 0.2f * k;
    }

    /// <summary>
    /// Relies on an earlier zoom in from the path, which is what stores _originPos and _originRot.
    /// </summary>
    public void ZoomOutBeforeCameraPos()
    {
        _zoomState = ZOOMSTATE.ZOOMOUT_PLAYING;
        _currentWaypointIndex = _originWaypointIndex;
        _selectedTimeInWaypoint = _originCurrentTimeInWayPoint;
        FlyOut(_originPos, _originRot);
        _isZoom = false;
    }

    public void OnZoomOutTweenStartProcess() => _zoomState = ZOOMSTATE.ZOOMOUT_PLAYING;

    /// <summary>The camera stays where the tween left it; the path place is recorded so the next drag goes on from there.</summary>
    public void OnZoomOutTweenFinishProcess()
    {
        if (_currentWaypointIndex >= 0 && _currentWaypointIndex < Points.Count)
            _move_position = StartOf(_currentWaypointIndex) + _selectedTimeInWaypoint * Points[_currentWaypointIndex].PlayTime;
        _zoomState = ZOOMSTATE.NONE;
    }

    public void ResetCameraState()
    {
        _zoomState = ZOOMSTATE.NONE;
        _isZoom = false;
    }

    private void FlyOut(Vector3 position, Quaternion rotation)
    {
        if (MainCamera == null) return;
        // Both ends get the signed x angle, so a pitch from 350 to 20 runs from -10 to 20, not
        // back through 330 degrees.
        Vector3 from = Signed(Positive(EulerAngles.FromQuaternion(MainCamera.Rotation)), true);
        (_zoomOutTweenPos, _zoomOutTweenRot) = Fly(position, Signed(Positive(EulerAngles.FromQuaternion(rotation)), true), from, null, OnZoomOutTweenFinishProcess);
    }

    // Both tweens on the camera, eased over the zoom's duration and started at once; only the
    // place tween reports its end.
    private (YDTweenPosition, YDTweenRotation) Fly(Vector3 to, Vector3 toEuler, Vector3 fromEuler, Action? start, Action finished)
    {
        _ = start;
        GameObject cam = MainCamera!.GameObject;
        // The camera's tweens are reused, so a new flight takes over the old pair instead of
        // adding a second one that would fight over the same transform.
        YDTweenPosition pos = cam.GetComponent<YDTweenPosition>() ?? cam.AddComponent<YDTweenPosition>();
        YDTweenRotation rot = cam.GetComponent<YDTweenRotation>() ?? cam.AddComponent<YDTweenRotation>();
        foreach (YDTweenBase t in new YDTweenBase[] { pos, rot })
        {
            t.Enabled = true;
            t.curve = YDCurve.EaseInOut();
            t.duration = _aniDuration;
            t.delay = 0f;
            t.style = YDTweenBase.Style.Once;
            t.timeScale = YDTweenBase.TimeScale.Unscaled;
            // Drops the callback of the previous flight before the new one is set on the place
            // tween.
            t.SetOnFinished(null);
        }
        pos.transformStyle = YDTweenBase.TransformStyle.WorldStyle;
        // Starts from where the camera is now, so a flight begun in the middle of another does not
        // jump.
        pos.from = MainCamera.Position;
        pos.to = to;
        rot.worldSpace = true;
        rot.from = fromEuler;
        rot.to = toEuler;
        pos.SetOnFinished(_ => finished());
        pos.PlayForward(true);
        rot.PlayForward(true);
        return (pos, rot);
    }

    private static Vector3 Positive(Vector3 e) => new(Wrap(e.X), Wrap(e.Y), Wrap(e.Z));

    /// <summary>
    /// The remainder keeps the sign of a negative angle, hence the added turn and the second
    /// remainder: -30 becomes 330, and 725 becomes 5.
    /// </summary>
    private static float Wrap(float deg) => ((deg % 360f) + 360f) % 360f;

    // An x angle above 180 is turned the short way round; y and z stay in [0, 360).
    private static Vector3 Signed(Vector3 e, bool x) => x && e.X > 180f ? e with { X = e.X - 360f } : e;
}
