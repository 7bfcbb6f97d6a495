// The scale factor an effect template carries; the effect pool applies it when it places the
// effect, after dividing out the parent's world scale.

namespace Vorlinge.Battle.Map;

public class WorldScaleFX : MonoRoot
{
    public float _WorldScale = 1f;
}
