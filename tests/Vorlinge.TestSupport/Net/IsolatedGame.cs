// A fresh copy of the game and the tests loaded from the test folder, so each relay client of a
// test has its own statics while they share one process.
using System.Reflection;
using System.Runtime.Loader;

namespace Vorlinge.Tests.Net;

internal sealed class IsolatedGame() : AssemblyLoadContext("relay client", isCollectible: true)
{
    protected override Assembly? Load(AssemblyName name)
    {
        string path = Path.Combine(AppContext.BaseDirectory, name.Name + ".dll");
        return name.Name!.StartsWith("Vorlinge", StringComparison.Ordinal) || name.Name == "Engine" || name.Name == "Google.FlatBuffers"
            ? File.Exists(path) ? LoadFromAssemblyPath(path) : null
            : null;
    }

    /// <summary>A public static method of a test type, as loaded in this copy.</summary>
    public MethodInfo Method(Type type, string name) =>
        LoadFromAssemblyPath(type.Assembly.Location).GetType(type.FullName!)!.GetMethod(name)!;
}
