// A camera path of a scene: ordered waypoints, each with a place, a turn and a play time (the
// length of its segment in path time). It places its camera at a waypoint and a fraction of that
// waypoint's segment, on a smooth curve through the waypoints, turning between their rotations.

namespace Vorlinge.Engine;

public sealed class CameraPathWaypoint
{
    public Vector3 Position;
    public Quaternion Rotation = Quaternion.Identity;
    public float PlayTime = 1f;
}

public sealed class CameraPath : ScriptComponent
{
    public readonly List<CameraPathWaypoint> Waypoints = [];

    /// <summary>The camera the path places; none leaves the path answering only.</summary>
    public Transform? Camera { get; set; }

    public int CurrentWaypoint { get; set; }

    /// <summary>The fraction, 0 to 1, within the current waypoint's segment.</summary>
    public float CurrentTimeInWaypoint { get; set; }

    private CameraPathWaypoint At(int index) => Waypoints[Math.Clamp(index, 0, Waypoints.Count - 1)];

    /// <summary>The place at a waypoint and a fraction of its segment: a cubic Bézier whose handles follow the neighbouring waypoints.</summary>
    public Vector3 GetPathPosition(int index, float t)
    {
        if (Waypoints.Count == 0) return Vector3.Zero;
        Vector3 p0 = At(index).Position, p3 = At(index + 1).Position;
        Vector3 c1 = p0 + (p3 - At(index - 1).Position) / 6f;
        Vector3 c2 = p3 - (At(index + 2).Position - p0) / 6f;
        t = Math.Clamp(t, 0f, 1f);
        float u = 1f - t;
        return u * u * u * p0 + 3f * u * u * t * c1 + 3f * u * t * t * c2 + t * t * t * p3;
    }

    /// <summary>The turn at a waypoint and a fraction of its segment, between the two waypoints' rotations.</summary>
    public Quaternion GetPathRotation(int index, float t) =>
        Waypoints.Count == 0 ? Quaternion.Identity : Quaternion.Slerp(At(index).Rotation, At(index + 1).Rotation, Math.Clamp(t, 0f, 1f));

    /// <summary>Puts the camera at the current waypoint and fraction.</summary>
    public void Place()
    {
        if (Camera == null || Waypoints.Count == 0) return;
        Camera.Position = GetPathPosition(CurrentWaypoint, CurrentTimeInWaypoint);
        Camera.Rotation = GetPathRotation(CurrentWaypoint, CurrentTimeInWaypoint);
    }
}
