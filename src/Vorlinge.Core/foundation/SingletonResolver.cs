// The resolution step shared by the four manager-singleton bases: find the manager in the
// loaded scenes, else create it on a new object named after its type, then call OnCreateX.

namespace Vorlinge.Foundation;

internal static class SingletonResolver
{
    public static T? Resolve<T>(ref T? instance, bool persistent) where T : MonoRoot
    {
        if (IsAlive(instance))
            return instance;
        instance = null;
        if (!EngineApp.IsPlaying)
            return null;
        T? found = SceneManager.FindObjectOfType<T>(includeInactive: true);
        if (found == null)
        {
            // A static step of the loader that never resolves the loader's own manager, so
            // creating the resource manager itself goes through it too.
            GameObject go = ResourceManager.CreateUI(typeof(T).Name, null);
            if (persistent)
                EngineObject.DontDestroyOnLoad(go);
            found = (T)go.AddComponent(typeof(T));
        }
        instance = found;
        found.OnCreateX();
        return instance;
    }

    // An instance whose scene object has been destroyed counts as none.
    public static bool IsAlive(MonoRoot? instance) =>
        instance != null && !instance.IsDestroyed;

    public static bool IsInstance(MonoRoot? instance) => IsAlive(instance) && !instance!._isDestroy;

    public static void Destroy<T>(ref T? instance) where T : MonoRoot
    {
        if (IsAlive(instance))
            EngineObject.DestroyImmediate(instance!.GameObject);
        instance = null;
    }

    public static void Load(MonoRoot? instance)
    {
        if (instance != null)
            YeldExtensions.SetActiveX(instance.GameObject, true);
    }
}
