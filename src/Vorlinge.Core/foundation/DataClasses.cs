// The allow-list of classes that a data file may name: an XML document chooses its class by its
// root element only among these, so a downloaded file can never have an arbitrary class built.
using System.Reflection;

namespace Vorlinge.Foundation;

public static class DataClasses
{
    private static Dictionary<string, Type> ByName => InRealm.ByName;

    /// <summary>Every public concrete class of the assembly that stores itself in the row format.</summary>
    private static Dictionary<string, Type> Scan(Assembly assembly)
    {
        var found = new Dictionary<string, Type>();
        foreach (Type t in assembly.GetExportedTypes())
        {
            if (IsDataClass(t) && typeof(IPackable).IsAssignableFrom(t))
                found.TryAdd(t.Name, t);
        }
        return found;
    }

    private static bool IsDataClass(Type t) =>
        t is { IsClass: true, IsAbstract: false, ContainsGenericParameters: false }
        && t.GetConstructor(Type.EmptyTypes) != null;

    /// <summary>Adds a class, for records that are XML-only (settings) or live outside the game assembly.</summary>
    public static void Register(Type type)
    {
        if (!IsDataClass(type))
            throw new ArgumentException($"{type.Name} is not a concrete class with a constructor without arguments");
        lock (ByName)
            ByName[type.Name] = type;
    }

    public static void Register<T>() where T : class, new() => Register(typeof(T));

    /// <summary>The allowed class of that name, or none.</summary>
    public static Type? Find(string name)
    {
        lock (ByName)
            return ByName.GetValueOrDefault(name);
    }

    sealed partial class RealmState
    {
        public Dictionary<string, Type> ByName = Scan(typeof(DataClasses).Assembly);
    }

    static RealmState InRealm => Realm.Current.Get<RealmState>();
}
