// Base of every component that owns a simulated transform (battle unit controller, bullet):
// its TransformX is made on first use from where the scene object stands.

namespace Vorlinge.Foundation;

public class TransformXHelper : MonoBase
{
    private TransformX? _transformX;

    /// <summary>
    /// The object's TransformX; on first use it takes the engine transform's position (7
    /// significant digits) and yaw, and writes back a pure yaw.
    /// </summary>
    public TransformX transformX => _transformX ??= TransformX.FromEngine(Transform);

    /// <summary>Deliberately empty: the simulated object's engine transform is reached through transformX.</summary>
    public Transform? transform => null;
}
