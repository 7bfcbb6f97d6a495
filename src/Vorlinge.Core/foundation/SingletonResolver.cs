// The resolution step shared by the four manager-singleton bases: find the manager in the
// loaded scenes, else create it on a new object named after its type, then call OnCreateX.

using System.Runtime.CompilerServices;

namespace Vorlinge.Foundation;

internal static class SingletonResolver
{
    // The realm's manager of a type. A manager type derives from one base only, so the slot is its own.
    sealed class Manager<T> where T : MonoRoot
    {
        public T? Instance;
    }

    // The managers are read on most steps of a battle. These reads are optimised from their first
    // call and inlined into optimised callers, as the realm's are (see Realm.Current); finding or
    // creating a manager stays apart.
    [MethodImpl(MethodImplOptions.AggressiveOptimization | MethodImplOptions.AggressiveInlining)]
    public static ref T? Slot<T>() where T : MonoRoot => ref Realm.Current.Get<Manager<T>>().Instance;

    /// <summary>The realm's manager of the type: the one it has, else one found in the loaded scenes or created.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization | MethodImplOptions.AggressiveInlining)]
    public static T? Resolve<T>(bool persistent) where T : MonoRoot
    {
        ref T? instance = ref Slot<T>();
        return IsAlive(instance) ? instance : FindOrCreate(ref instance, persistent);
    }

    [MethodImpl(MethodImplOptions.AggressiveOptimization | MethodImplOptions.AggressiveInlining)]
    public static bool IsInstance<T>() where T : MonoRoot => IsInstance(Slot<T>());

    /// <summary>The realm's manager of the type when it is one (as IsInstance tells), else none; never creates one.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization | MethodImplOptions.AggressiveInlining)]
    public static T? Existing<T>() where T : MonoRoot
    {
        T? instance = Slot<T>();
        return IsInstance(instance) ? instance : null;
    }

    public static T? Resolve<T>(ref T? instance, bool persistent) where T : MonoRoot =>
        IsAlive(instance) ? instance : FindOrCreate(ref instance, persistent);

    static T? FindOrCreate<T>(ref T? instance, bool persistent) where T : MonoRoot
    {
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
    [MethodImpl(MethodImplOptions.AggressiveOptimization | MethodImplOptions.AggressiveInlining)]
    public static bool IsAlive(MonoRoot? instance) =>
        instance != null && !instance.IsDestroyed;

    [MethodImpl(MethodImplOptions.AggressiveOptimization | MethodImplOptions.AggressiveInlining)]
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
