// The engine-side transform that a TransformX mirrors its decimal position and yaw into,
// as floats, for drawing. The simulation never reads it back except where noted.
using System.Numerics;

namespace Vorlinge.Foundation;

public interface ITransformXMirror
{
    /// <summary>World position.</summary>
    Vector3 Position { get; set; }

    /// <summary>World orientation.</summary>
    Quaternion Rotation { get; set; }

    /// <summary>Turns to face a world point (may pitch when the point is higher or lower).</summary>
    void LookAt(Vector3 worldPoint);
}
