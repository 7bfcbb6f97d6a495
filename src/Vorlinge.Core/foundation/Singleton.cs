// Base of managers that live in one scene: found there, or created on first use,
// and gone with the scene.

namespace Vorlinge.Foundation;

public class Singleton<T> : SingletonOf<T, SceneLife> where T : MonoRoot
{
}
