// Base of managers that survive scene loads: found in a loaded scene, or created on
// first use on an object named after the type and kept across loads.

namespace Vorlinge.Foundation;

public class SingletonEx<T> : SingletonOf<T, PersistentLife> where T : MonoRoot
{
}
